/*
 * Checks the pictures screen: which pictures the collected trash opens, how the overview and the
 * big view switch and page, and how sharing saves a picture and asks a grown-up first.
 * PicturesWorld supplies the headless game, with real picture files, a text table and the grown-up
 * check, and builds a hidden gallery with BuildGallery. A test sets the progress, calls
 * Gallery.Open to activate the screen, acts on the Gallerie component or swipes, and compares the
 * result. The event hub and the managers are shared through static instances, so each world
 * discards the hub when it starts and tears everything down in Dispose.
 */
using System.Numerics;
using System.Text;
using Tideflat.Engine;
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Services;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.Progression;
using Tideflat.Game.Scene;
using Tideflat.Game.Ui;
using Xunit;

namespace Tideflat.Tests.Game.Progression;

public sealed class GallerieTests : IDisposable
{
    /// <summary>
    /// One fixed path for any shared picture, so a later share overwrites the one before.
    /// </summary>
    private const string SharedPath = "/cache/shared img.png";

    private readonly PicturesWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The first picture needs one piece; with n pictures, number i counted from 0 needs i/(n-1) of
    /// the goal. Of nine pictures, number 1 needs 1/8 of 10000, which is 1250, so 1249 still leaves
    /// it closed. Number 8 needs the full goal, so 9999 opens eight.
    /// </summary>
    public static TheoryData<string, int, uint, int> Unlocks() => new()
    {
        // case, pictures, trash collected in all (goal 10000), how many pictures are open (always the first ones)
        { "nothing collected opens nothing", 9, 0, 0 },
        { "the first piece opens the first picture", 9, 1, 1 },
        { "just under an eighth of the goal still only the first", 9, 1249, 1 },
        { "an eighth of the goal opens the second", 9, 1250, 2 },
        { "three eighths open four", 9, 3750, 4 },
        { "one short of the goal leaves the last closed", 9, 9999, 8 },
        { "the goal opens all", 9, 10000, 9 },
        { "past the goal all stay open", 9, 12000, 9 },
        { "a single picture is closed with nothing", 1, 0, 0 },
        { "a single picture opens with the first piece", 1, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void The_trash_collected_opens_the_pictures_one_after_another(string name, int pictures, uint collected, int open)
    {
        // The amount is set while the gallery is still hidden, because the locks and the bar are
        // worked out when it opens.
        w.Progress.CollectedTrash = collected;
        PicturesWorld.Gallery g = w.BuildGallery(pictures);
        g.Open();
        Gallerie gallery = g.Component;

        // Worked out in float and compared with ==, so the component has to arrive at exactly this
        // value. 12000 gives 1.2, which is capped at 1.
        float progress = Math.Min(collected / 10000f, 1f);
        Assert.True(progress == gallery.Progress, name);
        Assert.Equal(progress, g.Slider.Value);
        // Only the bar is capped; past the goal the text goes on counting, as in "12000/10000".
        Assert.Equal(collected + "/10000", g.Count.Text);
        for (int i = 0; i < pictures; i++)
        {
            // Pictures open from the front, so the expected state follows from the index alone.
            // The button, the tint, the lock mark, the padlock and the thumbnail must then all
            // agree on it.
            bool unlocked = i < open;
            Assert.True(unlocked == gallery.IsUnlocked(i, gallery.Progress), name + ": picture " + i);
            Assert.Equal(unlocked, gallery.CreatedOverviwItems[i].Interactable);
            Assert.Equal(unlocked ? Color.White : gallery.LockedColor, gallery.CreatedDetailedItems[i].Color);
            Assert.Equal(unlocked, gallery.LockMarks[i].Unlocked);
            Assert.Equal(!unlocked, g.Padlocks[i].ActiveSelf);
            Assert.Equal(unlocked ? "pictures/thumb" + i : "pictures/thumb_locked", gallery.LockMarks[i].Target!.Sprite);
        }
    }

    [Fact]
    public void Lists_of_different_lengths_are_reported_and_leave_the_pictures_as_they_were()
    {
        PicturesWorld.Gallery g = w.BuildGallery(9);
        // Leaves 8 overview buttons against 9 big pictures. With the pairs no longer matching, the
        // gallery logs both counts and touches no lock, tint or padlock.
        g.Component.CreatedOverviwItems.RemoveAt(8);
        g.Open();

        Assert.Contains("DetailItem count: 9 Overview item Count: 8", w.Host.Log.Lines);
        Assert.All(g.Component.CreatedOverviwItems, b => Assert.True(b.Interactable));
        Assert.All(g.Component.CreatedDetailedItems, p => Assert.Equal(Color.White, p.Color));
        Assert.All(g.Padlocks, p => Assert.False(p.ActiveSelf));
    }

    [Fact]
    public void Opening_a_picture_shows_the_big_view_on_it_and_hides_the_overview()
    {
        PicturesWorld.Gallery g = w.BuildGallery(9);
        g.Open();
        Assert.True(g.OverviewView.ActiveSelf);
        Assert.False(g.DetailView.ActiveSelf);

        g.Component.OnPageItemClicked(6);

        Assert.False(g.OverviewView.ActiveSelf);
        Assert.True(g.DetailView.ActiveSelf);
        Assert.Equal(6, g.Details.currentPage);
        // Nine pages of 1920 are centred on page 4, which lies at offset 0, so page 6 needs the
        // strip at -3840.
        Assert.Equal(new Vector2((4 - 6) * 1920f, 0f), PicturesWorld.Content(g.Details).AnchoredPosition);
    }

    /// <summary>
    /// Four pictures share an overview page, so the page is the whole part of item / 4: 3 gives 0,
    /// 4 gives 1, 8 gives 2. Item 9 lies one past the last picture and still lands on page 2.
    /// </summary>
    [Theory]
    [InlineData(9, 2)]
    [InlineData(8, 2)]
    [InlineData(4, 1)]
    [InlineData(3, 0)]
    [InlineData(0, 0)]
    public void Closing_a_picture_shows_the_overview_page_that_holds_it(int item, int page)
    {
        PicturesWorld.Gallery g = w.BuildGallery(9);
        g.Open();
        g.Component.OnPageItemClicked(1);

        g.Component.CloseDeteiledItem(item);

        Assert.True(g.OverviewView.ActiveSelf);
        Assert.False(g.DetailView.ActiveSelf);
        Assert.Equal(page, g.Overview.currentPage);
        // The overview has three pages centred on page 1, so page 0 puts the strip at +1920 and
        // page 2 at -1920.
        Assert.Equal(new Vector2((1 - page) * 1920, 0f), PicturesWorld.Content(g.Overview).AnchoredPosition);
    }

    [Fact]
    public void The_share_control_follows_the_big_views_page_and_not_the_overviews()
    {
        // 1250 opens exactly pictures 0 and 1, so the border between a page that can be shared and
        // one that cannot lies between pages 1 and 2.
        w.Progress.CollectedTrash = 1250;
        PicturesWorld.Gallery g = w.BuildGallery(9);
        g.Open();
        Button share = g.Component.ShareButton!;

        g.Component.OnPageItemClicked(1);
        Assert.True(share.Interactable);

        // A quick move to the left, 415 units in all with the first 15, turns the big view from
        // page 1 to page 2.
        w.Swipe(new Vector2(300f, 0f), new Vector2(-1f, 0f), 400f, 0.2f);
        Assert.Equal(2, g.Details.currentPage);
        Assert.False(share.Interactable);

        g.Details.PreviousScreen();
        Assert.True(share.Interactable);
        g.Details.NextScreen();
        Assert.False(share.Interactable);

        // The overview's own pages are no pictures: its page 0 must not open the control.
        g.Overview.ForcePageSelection(0);
        // The big view is still on the closed picture 2, so no page change of the overview may
        // switch the control on.
        g.Overview.LerpToPage(1);
        Assert.False(share.Interactable);
    }

    [Fact]
    public void A_share_waits_for_the_drawn_frame_then_saves_the_picture_as_a_jpeg_and_asks_a_grown_up_first()
    {
        PicturesWorld.Gallery g = w.BuildGallery(9);
        g.Open();
        var window = new RenderTexture(1920, 1080);
        // A target of the test's own is made active, so that the check further down can tell
        // whether the share put the former target back.
        w.Host.RenderTargets.Active = window;
        // Starts as true so that the assertion fails if the probe did not run at all; a late
        // update during the frame has to set it to false.
        bool savedBeforeTheFrameEnded = true;
        w.EveryLateUpdate(() => savedBeforeTheFrameEnded = w.Host.Files.Exists(SharedPath));

        // The call only starts the share: no file exists straight after it, and the next host step
        // brings the frame whose end it waits for.
        g.Component.ShareImage(0);
        Assert.False(w.Host.Files.Exists(SharedPath));
        w.Host.Step();

        Assert.False(savedBeforeTheFrameEnded, "the picture is read back only once the frame is drawn");
        byte[] saved = w.Host.Files.ReadAllBytes(SharedPath);
        // A JPEG begins with the marker FF D8, and the FF after it opens the next marker.
        Assert.Equal(new byte[] { 0xFF, 0xD8, 0xFF }, saved[..3]);
        Assert.True(ManifestPictureSizes.Instance.TryGet(PicturesWorld.ImageNames[0], out PictureSize size));
        Assert.Equal((size.PixelWidth, size.PixelHeight), PicturesWorld.JpegSize(saved));
        // Every byte must match the picture's own file encoded at quality 75, so a wrong size,
        // wrong pixels or another quality would each fail.
        Assert.Equal(PicturesWorld.Jpeg(PicturesWorld.ImageNames[0], 75), saved);
        Assert.True(saved.Length < PicturesWorld.Jpeg(PicturesWorld.ImageNames[0], 100).Length * 0.8, "quality 75 is clearly smaller than 100");

        Assert.Equal([PicturesWorld.ImageNames[0]], w.Host.RenderTargets.Blits);
        // The temporary target has been given back; one left in Live would pile up with each
        // share.
        Assert.Empty(w.Host.RenderTargets.Live);
        Assert.Same(window, w.Host.RenderTargets.Active);

        // The grown-up check is up; the desktop has been offered nothing yet.
        Assert.Same(w.Check, w.PopUps.ActivePopUp);
        Assert.True(w.Check.PadView!.ActiveSelf);
        Assert.Empty(w.Host.ShareSheet.Requests);
        // Thirty more frames show that the request waits for the answer and not just for time to
        // pass.
        w.Host.StepFrames(30);
        Assert.Empty(w.Host.ShareSheet.Requests);

        w.AnswerCheck();
        ShareRequest request = Assert.Single(w.Host.ShareSheet.Requests);
        Assert.Equal(SharedPath, Assert.Single(request.Files).Path);
    }

    [Fact]
    public void The_next_share_replaces_the_saved_picture()
    {
        PicturesWorld.Gallery g = w.BuildGallery(9);
        g.Open();

        g.Component.ShareImage(0);
        w.Host.Step();
        // Closes the check that the first share brought up, so that the second share starts with
        // no pop-up open.
        w.Check.OnClose();
        g.Component.ShareImage(5);
        w.Host.Step();

        Assert.Equal(PicturesWorld.Jpeg(PicturesWorld.ImageNames[5], 75), w.Host.Files.ReadAllBytes(SharedPath));
        // Listing what lies under the cache folder shows that the second share left no extra file
        // beside the first.
        Assert.Equal([SharedPath], ((MemoryFileSystem)w.Host.Files).Paths.Where(p => p.StartsWith("/cache", StringComparison.Ordinal)));
        Assert.Empty(w.Host.RenderTargets.Live);
    }

    [Fact]
    public void A_picture_that_cannot_be_saved_is_reported_and_nothing_is_shared()
    {
        PicturesWorld.Gallery g = w.BuildGallery(9);
        g.Open();
        ((MemoryFileSystem)w.Host.Files).FailWritesWith = "No space left on device";

        g.Component.ShareImage(0);
        w.Host.Step();

        Assert.False(w.Host.Files.Exists(SharedPath));
        Assert.Empty(w.Host.RenderTargets.Live);
        // The failure is told in the same pop-up that would ask the question, but in its message
        // view, with the digit pad hidden.
        Assert.Same(w.Check, w.PopUps.ActivePopUp);
        Assert.True(w.Check.MessageView!.ActiveSelf);
        Assert.False(w.Check.PadView!.ActiveSelf);
        Assert.Equal("The picture could not be saved.", w.Check.Message!.Text);

        // No question is asked, so no answer can send anything.
        w.Host.Type("0123456789");
        w.Host.StepFrames(5);
        Assert.Empty(w.Host.ShareSheet.Requests);
    }
}

/// <summary>
/// A small world for the pictures screen: the game manager with a fresh save, a text table with the
/// grown-up check's, the share's and the links' words, a canvas, the pop-up manager with the grown-up check and
/// the game's share sheet. Real picture sizes and the real picture files, so a share reads back real
/// pixels. Torn down afterwards so the next test starts without singletons.
/// </summary>
internal sealed class PicturesWorld : IDisposable
{
    /// <summary>
    /// The placeholder takes the asked digits as words joined by ", ", which QuestionFor repeats
    /// for the tests.
    /// </summary>
    public const string Question = "Grown-ups: please tap {0}.";

    /// <summary>
    /// The position is the digit, so the order must stay from zero to nine. Table writes the rows
    /// LOC_DIGIT_0 to LOC_DIGIT_9 from it.
    /// </summary>
    public static readonly string[] DigitWords = ["zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine"];

    /// <summary>
    /// Names of real files in the assets folder, without the ending. BuildGallery takes them from
    /// the front, so it can build at most nine pictures.
    /// </summary>
    public static readonly string[] ImageNames =
    [
        "pictures/stories/tides_1", "pictures/stories/tides_2", "pictures/stories/tides_3", "pictures/stories/tides_4",
        "pictures/stories/seals_1", "pictures/stories/seals_2", "pictures/stories/seals_3", "pictures/stories/seals_4",
        "pictures/stories/lugworm_1",
    ];

    /// <summary>
    /// The order matters: a hub left by another test is dropped before anything can register with
    /// it, and the game manager and the texts exist before the pop-ups that use them. The check is
    /// built before the pop-up manager, which receives it in its window list.
    /// </summary>
    public PicturesWorld()
    {
        EventHub.DiscardInstance();
        Host = new HeadlessHost(pictures: ManifestPictureSizes.Instance, assets: new DirectoryAssetSource(AssetsFolder()));
        World.CreateObject("GameManager").AddComponent(new GameManager());
        World.CreateObject("Texts").AddComponent(new LocalisationManager { TxtAssetLocalizationCSV = Encoding.UTF8.GetBytes(Table()) });

        Canvas = World.CreateObject("Canvas");
        Canvas.AddComponent(new Canvas());
        Canvas.AddComponent(new RectTransform().Fill());

        SceneObject popUps = World.CreateObject("PopUps");
        popUps.AddComponent(new RectTransform().Fill());
        Check = BuildCheck(popUps);
        PopUps = popUps.AddComponent(new PopUpManager { PopUpWindows = [Check] });
        Sheet = World.CreateObject("ShareSheet").AddComponent(new ShareSheet());
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public SceneObject Canvas { get; }

    public PopUpManager PopUps { get; }

    public GrownUpCheckPopUp Check { get; }

    public ShareSheet Sheet { get; }

    /// <summary>
    /// Reads through the game manager's current save on each call, so a test changes the same data
    /// the gallery sees.
    /// </summary>
    public UserProgressData Progress => GameManager.Instance!.CurrentSaveState.UserProgressData!;

    public static RectTransform Content(ScrollSnapRect carousel) => carousel.SceneObject.GetComponent<ScrollRect>()!.Content!;

    /// <summary>The question as the check should word <paramref name="digits"/>.</summary>
    public static string QuestionFor(IReadOnlyList<int> digits) =>
        Question.Replace("{0}", string.Join(", ", digits.Select(d => DigitWords[d])), StringComparison.Ordinal);

    /// <summary>The picture's file, decoded and written as the share should write it.</summary>
    public static byte[] Jpeg(string picture, int quality)
    {
        DecodedPicture decoded = PngDecoder.TryDecode(File.ReadAllBytes(Path.Combine(AssetsFolder(), picture + ".png")))!;
        using var pixels = new PixelTexture(decoded.Width, decoded.Height);
        decoded.Rgba.CopyTo(pixels.Rgba, 0);
        return pixels.EncodeToJPG(quality);
    }

    /// <summary>Width and height from a JPEG's frame header.</summary>
    public static (int Width, int Height) JpegSize(byte[] jpeg)
    {
        // Skips the two bytes of the start marker, so that i points at the first segment.
        int i = 2;
        while (i + 9 < jpeg.Length && jpeg[i] == 0xFF)
        {
            byte marker = jpeg[i + 1];
            // Segment lengths are stored high byte first and count their own two bytes but not the
            // two of the marker. That is why the loop steps on by 2 + length.
            int length = (jpeg[i + 2] << 8) | jpeg[i + 3];
            if (marker is 0xC0 or 0xC1 or 0xC2)
            {
                // After marker, length and one byte of precision come the height at i + 5 and the
                // width at i + 7, so the order is turned round for the result. The bytes 07 80
                // read as 7 * 256 + 128 = 1920.
                return ((jpeg[i + 7] << 8) | jpeg[i + 8], (jpeg[i + 5] << 8) | jpeg[i + 6]);
            }

            i += 2 + length;
        }

        throw new InvalidDataException("No frame header in the JPEG.");
    }

    /// <summary>
    /// A carousel as the scene builds one: a view of <paramref name="viewSize"/> that takes the
    /// pointer, a content strip and <paramref name="pages"/> empty pages; the scroll view first, then
    /// the carousel, without inertia. Not yet initialised.
    /// </summary>
    public ScrollSnapRect BuildCarousel(string name, Vector2 viewSize, int pages, bool horizontal = true, SceneObject? parent = null)
    {
        SceneObject view = Node(name, parent ?? Canvas, new RectTransform().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, viewSize));
        view.AddComponent(new Picture());
        // The strip stretches with the view across the paging direction and has no size of its own
        // along it.
        RectTransform strip = horizontal
            ? new RectTransform { AnchorMin = new Vector2(0.5f, 0f), AnchorMax = new Vector2(0.5f, 1f), SizeDelta = Vector2.Zero }
            : new RectTransform { AnchorMin = new Vector2(0f, 0.5f), AnchorMax = new Vector2(1f, 0.5f), SizeDelta = Vector2.Zero };
        SceneObject content = Node("Content", view, strip);
        for (int i = 0; i < pages; i++)
        {
            Node("Page" + i, content, new RectTransform().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, viewSize));
        }

        view.AddComponent(new ScrollRect { Content = strip, Horizontal = horizontal, Vertical = !horizontal, Inertia = false });
        return view.AddComponent(new ScrollSnapRect());
    }

    /// <summary>
    /// Presses at <paramref name="at"/>, moves 15 units along <paramref name="direction"/> (past the
    /// drag threshold: the drag starts and makes its first move), then <paramref name="distance"/>
    /// more over <paramref name="seconds"/> of real time up to and with the release. Optionally the
    /// finger rests before the first move, or after it.
    /// </summary>
    public void Swipe(Vector2 at, Vector2 direction, float distance, float seconds, float restBefore = 0f, float restAfterFirstMove = 0f)
    {
        const int moves = 4;
        // Four moves and the release share the time, so 0.2 s makes five frames of 0.04 s. The
        // frames before them, for the press and the first 15 units, come on top.
        float frame = seconds / (moves + 1);
        ScriptedInput input = Host.Input;
        input.PointerDesignPosition = at;
        input.PointerHeld = true;
        // The press needs a frame of its own at the starting point; otherwise press and first move
        // would fall together and there would be no distance to measure.
        Host.Step();
        if (restBefore > 0f)
        {
            Host.RunFor(restBefore);
        }

        Vector2 started = at + (direction * 15f);
        input.PointerDesignPosition = started;
        Host.Step();
        if (restAfterFirstMove > 0f)
        {
            Host.RunFor(restAfterFirstMove);
        }

        for (int i = 1; i <= moves; i++)
        {
            // Each place is worked out from where the drag started, not added up, so a distance of
            // 400 gives 100, 200, 300 and 400 without rounding drift.
            input.PointerDesignPosition = started + (direction * (distance * i / moves));
            Host.Step(frame);
        }

        // The pointer is let go where the last move left it, so the release adds time but no
        // distance.
        input.PointerHeld = false;
        Host.Step(frame);
    }

    /// <summary>Runs <paramref name="action"/> in every frame's late update, after every update and routine step.</summary>
    public void EveryLateUpdate(Action action) => World.CreateObject("Probe").AddComponent(new LateProbe(action));

    /// <summary>Types the digits the open check asks for.</summary>
    public void AnswerCheck() => Host.Type(string.Concat(Check.Asked));

    /// <summary>
    /// The pictures screen with <paramref name="pictures"/> pictures, four buttons an overview page
    /// and one picture a page in the big view, each with a lock mark; hidden until <see cref="Gallery.Open"/>.
    /// </summary>
    public Gallery BuildGallery(int pictures)
    {
        SceneObject root = Node("Pictures", Canvas, new RectTransform().Fill());
        // Switched off before its children and components are added, so nothing on the screen
        // starts until Gallery.Open activates a finished tree.
        root.SetActive(false);
        var screen = new Vector2(1920f, 1080f);

        SceneObject overviewView = Node("Overview", root, new RectTransform().Fill());
        // Adding 3 before dividing rounds up to whole pages: 9 pictures give 3 pages, 8 give 2 and
        // 1 gives 1.
        ScrollSnapRect overview = BuildCarousel("OverviewScroll", screen, (pictures + 3) / 4, parent: overviewView);
        SceneObject detailView = Node("Detail", root, new RectTransform().Fill());
        ScrollSnapRect details = BuildCarousel("DetailScroll", screen, pictures, parent: detailView);
        SceneObject overviewPages = Content(overview).SceneObject;
        SceneObject detailPages = Content(details).SceneObject;

        var gallery = new Gallerie
        {
            GalleryOverviewScrollRec = overview,
            GalleryDetailsScrollRec = details,
            PageContainer = overviewPages,
            DetailItemContainer = detailPages,
            CVScaler = Canvas.GetComponent<Canvas>(),
            Sheet = Sheet,
            Images = [.. ImageNames.Take(pictures)],
        };

        var padlocks = new List<SceneObject>();
        for (int i = 0; i < pictures; i++)
        {
            // i / 4 picks the page and i % 4 the column, which puts four buttons at x -600, -200,
            // 200 and 600.
            SceneObject button = Node("Item" + i, overviewPages.GetChild(i / 4), new RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(((i % 4) - 1.5f) * 400f, 0f), new Vector2(360f, 360f)));
            Picture thumb = button.AddComponent(new Picture { Sprite = "pictures/thumb" + i });
            gallery.CreatedOverviwItems.Add(button.AddComponent(new Button()));
            SceneObject padlock = Node("Padlock", button, new RectTransform().Fill());
            padlock.SetActive(false);
            padlocks.Add(padlock);
            // ItemIndex ties the mark to the picture at the same position in the other lists. The
            // button, the padlock, the mark and the big picture are added in the same pass so that
            // the indexes stay in step.
            gallery.LockMarks.Add(button.AddComponent(new LockMark { ItemIndex = i, Target = thumb, UnlockedSprite = "pictures/thumb" + i, LockedSprite = "pictures/thumb_locked", Padlock = padlock }));

            SceneObject big = Node("Picture", detailPages.GetChild(i), new RectTransform().Fill(100f));
            gallery.CreatedDetailedItems.Add(big.AddComponent(new Picture { Sprite = ImageNames[i] }));
        }

        // The share control belongs to the big view, while the bar and the count belong to the
        // overview; each is hidden along with its view.
        gallery.ShareButton = Node("Share", detailView, new RectTransform().Place(new Vector2(1f, 0f), new Vector2(-150f, 150f), new Vector2(200f, 200f))).AddComponent(new Button());
        gallery.ProgressSlider = Node("Bar", overviewView, new RectTransform().Place(new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(1000f, 60f))).AddComponent(new Slider());
        gallery.ProgressText = Node("Count", overviewView, new RectTransform().Place(new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(400f, 60f))).AddComponent(new TextLabel());
        // The component is attached last, when its lists and references are filled.
        root.AddComponent(gallery);
        return new Gallery(gallery, root, overviewView, detailView, overview, details, padlocks);
    }

    public void Dispose()
    {
        // The objects go first, while the hub they may have registered with still exists; then the
        // hub is dropped so that no listener reaches the next test.
        World.DestroyAll();
        EventHub.DiscardInstance();
    }

    private static string Table()
    {
        // One row for each key, with a semicolon between key and English text, so no text here may
        // contain a semicolon itself. The places marked {0} are filled in by the code that shows
        // the text.
        var table = new StringBuilder("Key;English\n");
        table.Append("LOC_GROWNUP_QUESTION;").Append(Question).Append('\n');
        table.Append("LOC_GROWNUP_WRONG;Not quite. Here are new numbers.\n");
        for (int d = 0; d < 10; d++)
        {
            table.Append("LOC_DIGIT_").Append(d).Append(';').Append(DigitWords[d]).Append('\n');
        }

        table.Append("LOC_SHARE_WORKING;One moment …\n");
        table.Append("LOC_SHARE_CHOOSER;Saved as {0}. Pick where it goes.\n");
        table.Append("LOC_SHARE_FOLDER;Saved as {0}. The folder is open.\n");
        table.Append("LOC_SHARE_SAVED;Saved here: {0}.\n");
        table.Append("LOC_SHARE_FAILED;The picture could not be saved.\n");
        table.Append("LOC_LINK_OPENED;The page opens in the browser.\n");
        table.Append("LOC_LINK_FAILED;The page could not be opened. Here is the address: {0}\n");
        return table.ToString();
    }

    private static string AssetsFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the folder of the test binaries until one holds the solution file, so the
        // tests work from any build output below it. At the root Parent is null, the loop ends and
        // the return line throws.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tideflat.sln")))
        {
            dir = dir.Parent;
        }

        return Path.Combine(dir?.FullName ?? throw new InvalidOperationException("Tideflat.sln not found"), "assets");
    }

    /// <summary>The check as the scene lays it out: question, typed digits, feedback, a pad of ten keys, the message with its OK, the close control.</summary>
    private GrownUpCheckPopUp BuildCheck(SceneObject parent)
    {
        SceneObject root = Node("GrownUpCheck", parent, new RectTransform().Fill());
        var check = new GrownUpCheckPopUp { popUpID = PopupID.GrownUpCheck };
        SceneObject pad = Node("Pad", root, new RectTransform().Fill());
        check.PadView = pad;
        check.TextComp = Node("Question", pad, new RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(-360f, 170f), new Vector2(620f, 300f))).AddComponent(new TextLabel());
        check.Entered = Node("Entered", pad, new RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(-360f, -60f), new Vector2(480f, 130f))).AddComponent(new TextLabel());
        check.Feedback = Node("Wrong", pad, new RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(-360f, -250f), new Vector2(620f, 150f))).AddComponent(new TextLabel());
        for (int digit = 0; digit <= 9; digit++)
        {
            // The lambda needs a copy for each pass. The loop variable is shared by all passes, so
            // without the copy every key would report 10, its value after the loop.
            int pressed = digit;
            // Three keys to a row, from the top: digit 0 sits at (160, 215), digit 5 at (500, 45),
            // and digit 9 is alone in the fourth row at (160, -295).
            Button key = Node("Key" + digit, pad, new RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(330f + (((digit % 3) - 1) * 170f), 215f - ((digit / 3) * 170f)), new Vector2(150f, 150f))).AddComponent(new Button());
            key.OnClick.AddListener(() => check.OnDigit(pressed));
            check.DigitButtons.Add(key);
        }

        SceneObject message = Node("Message", root, new RectTransform().Fill());
        // Pad and message cover the same area, so the check starts with only the pad showing.
        message.SetActive(false);
        check.MessageView = message;
        check.Message = Node("Words", message, new RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 70f), new Vector2(1260f, 440f))).AddComponent(new TextLabel());
        check.OkButton = Node("Ok", message, new RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -330f), new Vector2(320f, 200f))).AddComponent(new Button());
        check.OkButton.OnClick.AddListener(check.OnClose);
        check.CloseButton = Node("Close", root, new RectTransform().Place(new Vector2(1f, 1f), new Vector2(-90f, -90f), new Vector2(150f, 150f))).AddComponent(new Button());
        check.CloseButton.OnClick.AddListener(check.OnClose);
        // Attached only after the views, labels and buttons are set, so the check does not come to
        // life with empty references.
        return root.AddComponent(check);
    }

    /// <summary>
    /// Creates the object under its parent and attaches the given rectangle before anything else,
    /// so components added later find one in place.
    /// </summary>
    private SceneObject Node(string name, SceneObject parent, RectTransform rect)
    {
        SceneObject o = World.CreateObject(name, parent);
        o.AddComponent(rect);
        return o;
    }

    /// <summary>The parts of a built pictures screen a test looks at.</summary>
    public sealed record Gallery(Gallerie Component, SceneObject Root, SceneObject OverviewView, SceneObject DetailView, ScrollSnapRect Overview, ScrollSnapRect Details, List<SceneObject> Padlocks)
    {
        public Slider Slider => Component.ProgressSlider!;

        public TextLabel Count => Component.ProgressText!;

        /// <summary>
        /// Activating the root is what starts the gallery, so progress and lists have to be set up
        /// before this call.
        /// </summary>
        public void Open() => Root.SetActive(true);
    }

    private sealed class LateProbe(Action action) : Component
    {
        protected override void LateUpdate() => action();
    }
}
