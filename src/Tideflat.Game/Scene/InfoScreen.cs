using System.Numerics;
using Tideflat.Engine;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.Scene.Art;
using Tideflat.Game.Ui;

namespace Tideflat.Game.Scene;

/// <summary>
/// "Learn more": five pages about the flats, each a picture and a few sentences, turned by a swipe,
/// by its header in the strip at the top, by the big arrows or the arrow keys. The last page ends
/// with a few web pages for grown-ups, each behind the grown-up check.
/// </summary>
public static class InfoScreen
{
    public const int PageCount = 5;

    /// <summary>Width of one header in the strip, as the strip's glide counts it.</summary>
    public const float HeaderWidth = 250f;

    /// <summary>How quickly the strip glides to its place: most of the way in about a fifth of a second.</summary>
    public const float StripSpeed = 10f;

    /// <summary>
    /// Web pages of public bodies that look after the flats and the sea, at their front pages (which
    /// stay put when a site is rebuilt): the shared World Heritage site of the three countries, the
    /// German national parks, and the United Nations' environment programme, which leads the work on
    /// litter in the sea.
    /// </summary>
    public static readonly string[] Addresses =
    [
        "https://www.waddensea-worldheritage.org/",
        "https://www.nationalpark-wattenmeer.de/",
        "https://www.unep.org/",
    ];

    /// <summary>
    /// The tabs are nearly black: the shown tab's word is white and the others' words a mid grey, and
    /// only on so dark a plate does that grey still read (4.8:1; on the deep-water blue it was 1.8:1).
    /// </summary>
    private static readonly Color TabColour = new(0.03f, 0.06f, 0.08f, 1f);

    private static readonly Vector2 PictureSize = new(PictureManifest.InfoPageWidth, PictureManifest.InfoPageHeight);

    /// <summary>The speaker's place on a page: at the picture's lower right corner, between the picture and the words.</summary>
    private static readonly Vector2 SpeakerPlace = new(-370f + (PictureSize.X * 0.46f) - 40f, -20f - (PictureSize.Y * 0.46f) + 40f);
    private static readonly string Dot = PictureManifest.Dot.AssetName();
    private static readonly string SelectedDot = PictureManifest.DotSelected.AssetName();

    /// <summary>
    /// The shortest swipe that turns a page: 150 of the picture's 1920 units, about a thumb's sweep;
    /// that is 100 pixels in the window the game opens with, and grows and shrinks with the window.
    /// </summary>
    public const float SwipeLength = 150f;

    /// <summary>The swipes of the first finger, for every screen that turns pages by them.</summary>
    public static void AddSwipes(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        SceneObject o = world.CreateObject("Swipes");
        SwipeManager swipes = o.AddComponent(new SwipeManager());
        o.AddComponent(new SwipeLengthFollowsScreen { Swipes = swipes, DesignLength = SwipeLength });
    }

    public static SceneObject Build(World world, SceneObject canvas, UIManager panels)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(panels);
        SceneObject panel = Widgets.FullScreenPanel(world, canvas, UIWindow.Info + "Panel", out SceneObject sheet);

        var info = new InfoPanelController { HeaderSizeX = HeaderWidth, LerpSpeed = StripSpeed, SelectedSprite = SelectedDot, UnselectedSprite = Dot };

        // The strip of headers, in a window four headers wide: the shown page's header keeps one to its left.
        SceneObject window = Widgets.Node(world, "Headers", sheet, Widgets.At(20f, 405f, 4f * HeaderWidth, 120f));
        window.AddComponent(new RectMask());
        SceneObject strip = Widgets.Node(world, "Strip", window, new RectTransform().Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(PageCount * HeaderWidth, 120f)));
        strip.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        info.HeaderContent = strip.GetComponent<RectTransform>();

        SceneObject pages = Widgets.Node(world, "Pages", sheet, Widgets.Filling());
        SceneObject dots = Widgets.DotRow(world, sheet, PageCount, new Vector2(0f, -470f), 60f, 40f, Dot);
        for (int i = 0; i < PageCount; i++)
        {
            int tab = i;
            info.PanelContent.Add(Page(world, strip, pages, i, () => info.SwitchTab(tab)));
            info.SelectionIndicators.Add(dots.GetChild(i).GetComponent<Picture>()!);
        }

        Widgets.ArrowButton(world, sheet, "Previous", "pictures/icons/prev", new Vector2(-835f, -20f)).OnClick.AddListener(info.PreviousTab);
        Widgets.ArrowButton(world, sheet, "Next", "pictures/icons/next", new Vector2(835f, -20f)).OnClick.AddListener(info.NextTab);

        panel.AddComponent(info);
        panel.AddComponent(new PageKeys { Previous = info.PreviousTab, Next = info.NextTab });
        Widgets.BackButton(world, panel, () => panels.TogglePanel((int)UIWindow.MainMenu));
        return panel;
    }

    private static InfoPage Page(World world, SceneObject strip, SceneObject pages, int index, Action show)
    {
        // The header: a dark tab whose word lights up white on its page and greys out on the others.
        SceneObject tab = Widgets.Node(world, "Tab" + index, strip, new RectTransform().Place(new Vector2(0f, 0.5f), new Vector2((index * HeaderWidth) + (HeaderWidth / 2f), 0f), new Vector2(HeaderWidth - 16f, 110f)));
        Picture plate = tab.AddComponent(new Picture { Sprite = Widgets.ButtonPlate, Slice = Widgets.ButtonSlice, Color = TabColour });
        Button button = tab.AddComponent(new Button { TargetGraphic = plate });
        tab.AddComponent(new SelectableLook());
        button.OnClick.AddListener(show);
        SceneObject header = Widgets.Node(world, "Header", tab, Widgets.Filling());
        Widgets.Label(world, header, "Word", "LOC_INFO_HEADER_" + index, Widgets.Filling(12f), 40f, color: Color.White);

        SceneObject content = Widgets.Node(world, "Page" + index, pages, Widgets.Filling(), active: false);
        // A little smaller than drawn, so the arrows at the sides keep their room.
        Widgets.Image(world, content, "Picture", PictureManifest.InfoPages[index].AssetName(), Widgets.At(-370f, -20f, PictureSize.X * 0.92f, PictureSize.Y * 0.92f));
        bool last = index == PageCount - 1;
        if (last)
        {
            // The beach tips share the page with the web pages: their words scroll in a smaller window.
            ScrollingWords(world, content, "LOC_INFO_TEXT_" + index);
            Links(world, content);
        }
        else
        {
            TextLabel words = Widgets.Label(world, content, "Words", "LOC_INFO_TEXT_" + index, Widgets.At(370f, -20f, 640f, 500f), 44f, bold: false);
            words.Alignment = TextAlignment.Left;
        }

        // The page reads itself aloud, heading and text, as it shows; the speaker under its picture says it again.
        GuideParts.Speaker(world, content, "LOC_INFO_TEXT_" + index, SpeakerPlace, speakWhenShown: true);

        // The shown page's tab gets a sun-yellow bar under it: the page in view is told by more than colour.
        SceneObject mark = Widgets.Node(world, "Shown", tab, new RectTransform().Place(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(HeaderWidth - 70f, 12f)), active: false);
        mark.AddComponent(new Picture { Sprite = Widgets.BarTrack, Slice = Widgets.BarSlice, Color = Palette.Sun });
        content.AddComponent(new EnableForwarder { ForwardTo = mark });

        return content.AddComponent(new InfoPage { Header = header, Content = content });
    }

    /// <summary>
    /// Words that may be longer than their window (in some languages they are): a scroll view a finger
    /// pushes up, and a thin bar at its side that starts at the top each time the page shows.
    /// </summary>
    private static void ScrollingWords(World world, SceneObject content, string key)
    {
        SceneObject view = Widgets.Node(world, "Words", content, Widgets.At(345f, 200f, 590f, 250f));
        view.AddComponent(new Picture { Color = Color.Clear, RaycastTarget = true });
        view.AddComponent(new RectMask());
        SceneObject text = Widgets.Node(world, "Text", view, new RectTransform().Place(new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(590f, 320f)));
        text.AddComponent(new TextLabel { FontSize = 44f, Color = Palette.Text, Alignment = TextAlignment.Left, AlignTop = true, MinimumShrink = 1f });
        text.AddComponent(new UILocalizedTextController { LocalizationKey = key });
        ScrollRect scroll = view.AddComponent(new ScrollRect { Content = text.GetComponent<RectTransform>(), Horizontal = false, Vertical = true, Inertia = true, MovementType = ScrollMovement.Clamped });

        SceneObject bar = Widgets.Node(world, "Bar", content, Widgets.At(678f, 200f, 22f, 250f));
        bar.AddComponent(new Picture { Sprite = Widgets.BarTrack, Slice = Widgets.BarSlice, Color = Palette.Disabled });
        SceneObject handle = Widgets.Node(world, "Handle", bar, Widgets.Filling());
        handle.AddComponent(new Picture { Sprite = Widgets.BarTrack, Slice = Widgets.BarSlice, Color = Palette.Primary });
        Scrollbar scrollbar = bar.AddComponent(new Scrollbar { Direction = ScrollbarDirection.BottomToTop, HandleRect = handle.GetComponent<RectTransform>() });
        bar.AddComponent(new FakeScrollBar());

        // The bar and the words follow each other: the bar at 1 is the top of the text.
        scrollbar.OnValueChanged.AddListener(v => scroll.NormalizedPosition = new Vector2(0f, v));
        scroll.OnValueChanged.AddListener(p => scrollbar.SetValueWithoutNotify(p.Y));
    }

    /// <summary>
    /// The web pages for grown-ups: a row each, with the globe of "opens a web page" and the page's name
    /// as a link (it lights up under the pointer); the row and the name both open it.
    /// </summary>
    private static void Links(World world, SceneObject content)
    {
        Widgets.Label(world, content, "LinksTitle", "LOC_INFO_LINKS_TITLE", Widgets.At(370f, -35f, 640f, 60f), 40f);
        for (int i = 0; i < Addresses.Length; i++)
        {
            string address = Addresses[i];
            Button row = Widgets.Button(world, content, "Link" + i, Widgets.At(370f, -115f - (i * 130f), 640f, 100f), Palette.Panel, icon: null, labelKey: null);
            URLButton opener = row.SceneObject.AddComponent(new URLButton());
            row.OnClick.AddListener(() => opener.OpenURL(address));
            Widgets.Image(world, row.SceneObject, "Globe", PictureManifest.IconLink.AssetName(), Widgets.At(-260f, 0f, 84f, 84f));
            SceneObject name = Widgets.Node(world, "Name", row.SceneObject, Widgets.At(60f, 0f, 500f, 90f));
            // The words take no tap of their own: a tap anywhere on the row, words or not, opens the page.
            name.AddComponent(new RichTextLabel { FontSize = 40f, Bold = true, Alignment = TextAlignment.Left, Color = Palette.Text });
            name.AddComponent(new LinkText { LocalizationKey = "LOC_INFO_LINK_" + i, Address = address });
            name.AddComponent(new OpenHyperlinks());
        }
    }
}
