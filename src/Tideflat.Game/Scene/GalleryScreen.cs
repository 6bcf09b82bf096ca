using System.Numerics;
using Tideflat.Engine;
using Tideflat.Engine.Particles;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.Progression;
using Tideflat.Game.Scene.Art;
using Tideflat.Game.Ui;

namespace Tideflat.Game.Scene;

/// <summary>
/// The pictures screen: on paper over the coast, pages of four picture cards that a finger pushes
/// sideways, with big arrows and dots for the page; the trash bag and its bar below show how far the
/// collected trash has come. A card opens its picture big, one page each, with its title, a share
/// button and the same arrows. Locked pictures show as a silhouette with a padlock.
/// </summary>
public static class GalleryScreen
{
    /// <summary>Every picture of this screen lives below this folder (they load on demand).</summary>
    public const string PictureFolder = PictureManifest.Folder + "gallery/";

    public const int ItemsPerPage = 4;

    /// <summary>A locked picture in the big view: seen through dusk, so it is there but not given away.</summary>
    public static readonly Color LockedColor = new(0.2f, 0.24f, 0.3f, 1f);

    /// <summary>Where the first card's middle is on its page; the others follow in a two by two grid.</summary>
    private static readonly Vector2[] CardPlaces = [new(-270f, 195f), new(270f, 195f), new(-270f, -175f), new(270f, -175f)];

    private static readonly Vector2 LonePlace = new(0f, 10f);

    private static readonly Vector2 CardSize = new(480f, 340f);
    private static readonly Vector2 ThumbSize = new(PictureManifest.GallerySmallWidth, PictureManifest.GallerySmallHeight);
    private static readonly Vector2 DetailSize = new(PictureManifest.GalleryWidth, PictureManifest.GalleryHeight);
    private static readonly Vector2 DetailCentre = new(0f, 60f);

    private static readonly string SelectedDot = PictureManifest.DotSelected.AssetName();
    private static readonly string Dot = PictureManifest.Dot.AssetName();

    /// <summary>The unlock sound, a little softer: it greets a picture rather than ends a game.</summary>
    private static readonly PlayAudioCommand NewPictureSound = new(false, 0.8f, 1.1f, Sound.UnlockObject, AudioPlayBehaviour.InterruptCurrenSound, AudioSourceType.UISounds);

    public static string TitleKey(int index) => "LOC_GALLERY_PICTURE_" + index;

    /// <summary>The carousel in view: the big pictures when one is open, else the cards.</summary>
    private static ScrollSnapRect? Shown(Gallerie gallery) =>
        gallery.GalleryDetailsScrollRec is { SceneObject.ActiveInHierarchy: true } detail ? detail : gallery.GalleryOverviewScrollRec;

    public static SceneObject Build(World world, SceneObject canvas, UIManager panels)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(panels);
        SceneObject panel = Widgets.FullScreenPanel(world, canvas, UIWindow.Achievments + "Panel", out SceneObject sheet);

        int count = PictureManifest.Gallery.Length;
        var gallery = new Gallerie
        {
            ItemsPerPage = ItemsPerPage,
            LockedColor = LockedColor,
            CVScaler = canvas.GetComponent<Canvas>(),
            Sheet = panel.AddComponent(new ShareSheet()),
        };
        for (int i = 0; i < count; i++)
        {
            gallery.Images.Add(PictureManifest.Gallery[i].AssetName());
        }

        var glow = new NewPictureGlow { Gallery = gallery, Sound = NewPictureSound };
        BuildOverview(world, panel, panels, gallery, glow, count);
        BuildDetail(world, panel, gallery, count);

        // The gallery sets itself up each time the panel shows; the glow follows it, as it reads its progress.
        panel.AddComponent(gallery);
        panel.AddComponent(glow);
        panel.AddComponent(new PageKeys { Previous = () => Shown(gallery)?.PreviousScreen(), Next = () => Shown(gallery)?.NextScreen() });
        glow.RememberOpenPictures();
        return panel;
    }

    private static void BuildOverview(World world, SceneObject panel, UIManager panels, Gallerie gallery, NewPictureGlow glow, int count)
    {
        SceneObject view = Widgets.Node(world, "Overview", panel, Widgets.Filling());
        Widgets.Label(world, view, "Title", "LOC_PANEL_GALLERY_TITLE", Widgets.At(0f, 430f, 1100f, 110f), 80f);

        int pages = (count + ItemsPerPage - 1) / ItemsPerPage;
        (ScrollSnapRect carousel, SceneObject content) = Carousel(world, view, "Pages", pages);
        gallery.GalleryOverviewScrollRec = carousel;
        gallery.PageContainer = content;

        for (int p = 0; p < pages; p++)
        {
            SceneObject page = Widgets.Node(world, "Page" + p, content, Widgets.At(0f, 0f, ScreenFit.DesignWidth, ScreenFit.DesignHeight));
            for (int slot = 0; slot < ItemsPerPage; slot++)
            {
                int index = (p * ItemsPerPage) + slot;
                if (index < count)
                {
                    // A card alone on the last page (the last, biggest reward) stands in the middle.
                    bool alone = slot == 0 && index == count - 1;
                    Card(world, page, gallery, glow, index, alone ? LonePlace : CardPlaces[slot]);
                }
            }
        }

        Arrows(world, view, carousel, new Vector2(760f, 10f));
        carousel.pageSelectionIcons = Widgets.DotRow(world, view, pages, new Vector2(0f, -385f), 56f, 36f, Dot);

        // How far the collected trash has come: the trash bag, a bar and the count.
        Widgets.Image(world, view, "TrashBag", "pictures/icons/trash_bag", Widgets.At(-560f, -448f, 110f, 110f));
        Slider bar = Widgets.LevelSlider(world, view, "Progress", Widgets.At(-30f, -448f, 860f, 90f), 0f, 1f);
        bar.Interactable = false;
        bar.SceneObject.Find("Track/Handle")?.SetActive(false);
        gallery.ProgressSlider = bar;
        // Numbers only: the gallery writes them, the same in every language.
        SceneObject counter = Widgets.Node(world, "Count", view, Widgets.At(590f, -448f, 340f, 80f));
        gallery.ProgressText = counter.AddComponent(new TextLabel { FontSize = 50f, Bold = true, Color = Palette.Text });

        Widgets.BackButton(world, view, () => panels.TogglePanel((int)UIWindow.MainMenu));
    }

    /// <summary>One picture card: the small picture (or its silhouette and a padlock) with its title; it opens the picture.</summary>
    private static void Card(World world, SceneObject page, Gallerie gallery, NewPictureGlow glow, int index, Vector2 at)
    {
        // The glow sits behind the card and swells slowly while the picture is new.
        SceneObject halo = Widgets.Node(world, "Glow" + index, page, Widgets.At(at.X, at.Y, CardSize.X + 56f, CardSize.Y + 56f), active: false);
        halo.AddComponent(new Picture { Sprite = Widgets.ButtonPlate, Slice = Widgets.ButtonSlice, Color = Palette.Sun.WithAlpha(0.9f) });
        SceneObject badge = Widgets.Node(world, "New", halo, new RectTransform().Place(new Vector2(1f, 1f), new Vector2(-40f, -10f), new Vector2(170f, 76f)));
        badge.AddComponent(new Picture { Sprite = Widgets.ButtonPlate, Slice = Widgets.ButtonSlice, Color = Palette.Coral });
        Widgets.Label(world, badge, "Word", "LOC_GALLERY_NEW", Widgets.Filling(8f), 38f, color: Palette.Panel);
        glow.Glows.Add(halo);

        Button card = Widgets.Button(world, page, "Item" + index, Widgets.At(at.X, at.Y, CardSize.X, CardSize.Y), Palette.Panel, icon: null, labelKey: null);
        Picture thumb = Widgets.Image(world, card.SceneObject, "Picture", PictureManifest.GallerySmall[index].AssetName(), Widgets.At(0f, 30f, ThumbSize.X, ThumbSize.Y));
        Widgets.Label(world, card.SceneObject, "Title", TitleKey(index), Widgets.At(0f, -135f, CardSize.X - 30f, 56f), 36f);
        Picture padlock = Widgets.Image(world, card.SceneObject, "Lock", "pictures/icons/lock", Widgets.At(0f, 30f, 130f, 130f));
        card.OnClick.AddListener(() =>
        {
            glow.Opened(index);
            gallery.OnPageItemClicked(index);
        });
        gallery.CreatedOverviwItems.Add(card);
        gallery.LockMarks.Add(card.SceneObject.AddComponent(new LockMark
        {
            ItemIndex = index,
            Target = thumb,
            UnlockedSprite = PictureManifest.GallerySmall[index].AssetName(),
            LockedSprite = PictureManifest.GalleryLocked[index].AssetName(),
            Padlock = padlock.SceneObject,
        }));

        ParticleEffect sparkle = Widgets.SparkleBurst(world, page, "Sparkle" + index, at, 14, 60f);
        sparkle.PlayOnEnable = false;
        glow.Sparkles.Add(sparkle);
    }

    private static void BuildDetail(World world, SceneObject panel, Gallerie gallery, int count)
    {
        SceneObject view = Widgets.Node(world, "Detail", panel, Widgets.Filling(), active: false);
        (ScrollSnapRect carousel, SceneObject content) = Carousel(world, view, "Pictures", count);
        gallery.GalleryDetailsScrollRec = carousel;
        gallery.DetailItemContainer = content;

        for (int i = 0; i < count; i++)
        {
            SceneObject page = Widgets.Node(world, "Page" + i, content, Widgets.At(0f, 0f, ScreenFit.DesignWidth, ScreenFit.DesignHeight));

            // A frame that takes the picture's shape, the picture in it, its title on a ribbon below.
            SceneObject frame = Widgets.Node(world, "Frame", page, Widgets.At(DetailCentre.X, DetailCentre.Y, DetailSize.X + 40f, DetailSize.Y + 40f));
            frame.AddComponent(new Picture { Sprite = Widgets.ButtonPlate, Slice = Widgets.ButtonSlice, Color = Palette.Outline });
            Picture picture = Widgets.Image(world, page, "Picture", PictureManifest.Gallery[i].AssetName(), Widgets.At(DetailCentre.X, DetailCentre.Y, DetailSize.X, DetailSize.Y));
            var fitter = frame.AddComponent(new ImageFitter { FitImage = picture, Border = new Vector2(40f, 40f) });
            page.AddComponent(new GalleryDetailedItem { imageFitter = fitter });
            Widgets.Label(world, page, "Title", TitleKey(i), Widgets.At(0f, -370f, 960f, 80f), 54f);

            Picture padlock = Widgets.Image(world, page, "Lock", "pictures/icons/lock", Widgets.At(DetailCentre.X, DetailCentre.Y + 60f, 220f, 220f));
            SceneObject hint = Widgets.Node(world, "Hint", page, Widgets.At(DetailCentre.X, DetailCentre.Y - 150f, 900f, 110f));
            hint.AddComponent(new Picture { Sprite = Widgets.ButtonPlate, Slice = Widgets.ButtonSlice, Color = Palette.Panel });
            Widgets.Label(world, hint, "Words", "LOC_GALLERY_LOCKED", Widgets.Filling(14f), 44f);
            gallery.CreatedDetailedItems.Add(picture);
            gallery.LockMarks.Add(page.AddComponent(new LockMark { ItemIndex = i, Padlock = padlock.SceneObject, Hint = hint }));
        }

        Arrows(world, view, carousel, new Vector2(800f, 60f));
        carousel.pageSelectionIcons = Widgets.DotRow(world, view, count, new Vector2(0f, -450f), 56f, 36f, Dot);

        Button share = Widgets.Button(world, view, "Share", Widgets.At(640f, -405f, 290f, 150f), Palette.Primary, "icons/share", "LOC_UI_SHARE", 40f, gallery.ShareCurrentDetailedItem);
        share.SceneObject.Find("Icon")!.AddComponent(new ShareButton { AndroidSprite = PictureManifest.IconShare.AssetName(), IOsSprite = PictureManifest.IconShare.AssetName() });
        gallery.ShareButton = share;

        // The way back from a picture is the same corner as every other way back: to the cards.
        Widgets.BackButton(world, view, gallery.CloseCurrentDetailedItem);
    }

    /// <summary>A scroll view over the whole design space with its row of pages; the finger moves it sideways only.</summary>
    private static (ScrollSnapRect Carousel, SceneObject Content) Carousel(World world, SceneObject view, string name, int pages)
    {
        // Straight in the view: the gallery shows and hides a carousel's parent as its view.
        SceneObject scroller = Widgets.Node(world, name, view, Widgets.At(0f, 0f, ScreenFit.DesignWidth, ScreenFit.DesignHeight));
        scroller.AddComponent(new RectMask());

        // The whole area takes the finger, between the cards too.
        scroller.AddComponent(new Picture { Color = Color.Clear, RaycastTarget = true });
        SceneObject content = Widgets.Node(world, "Content", scroller, Widgets.At(0f, 0f, pages * ScreenFit.DesignWidth, ScreenFit.DesignHeight));
        scroller.AddComponent(new ScrollRect
        {
            Content = content.GetComponent<RectTransform>(),
            Horizontal = true,
            Vertical = false,
            Inertia = false,
            MovementType = ScrollMovement.Elastic,
        });
        ScrollSnapRect carousel = scroller.AddComponent(new ScrollSnapRect { unselectedPage = Dot, selectedPage = SelectedDot });
        return (carousel, content);
    }

    private static void Arrows(World world, SceneObject view, ScrollSnapRect carousel, Vector2 right)
    {
        carousel.prevButton = Widgets.ArrowButton(world, view, "Previous", "pictures/icons/prev", new Vector2(-right.X, right.Y)).SceneObject;
        carousel.nextButton = Widgets.ArrowButton(world, view, "Next", "pictures/icons/next", right).SceneObject;
        view.AddComponent(new PageArrows { Carousel = carousel, Previous = carousel.prevButton.GetComponent<Button>(), Next = carousel.nextButton.GetComponent<Button>() });
    }
}
