/*
 * Tests a carousel that snaps to whole pages: its layout, swipes, glides, buttons, page
 * announcements and selection dots. A test builds a carousel in a PicturesWorld, sets its starting
 * page and other fields, calls Init, and then drives it by method calls or by simulated pointer
 * input while the host steps frames. The constructor's listener stores announcements in heard,
 * which tests clear after Init so that they count just their own. Many cases use five pages and
 * start on page 2, the middle one, where the content rests at 0.
 */
using System.Numerics;
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.Progression;
using Xunit;

namespace Tideflat.Tests.Game.Progression;

public sealed class ScrollSnapRectTests : IDisposable
{
    private const string Dot = "pictures/ui/dot";
    private const string DotOn = "pictures/ui/dot_on";

    /// <summary>
    /// A page of this view is 1080 units wide, so in a row of five, page p rests with the content
    /// at (2 - p) * 1080: 2160 for page 0 and -2160 for page 4.
    /// </summary>
    private static readonly Vector2 Wide = new(1080f, 600f);

    private readonly PicturesWorld w = new();

    /// <summary>Each page announcement: the carousel, the page and where the content was when it was heard.</summary>
    private readonly List<(object? Carousel, object? Page, Vector2 Content)> heard = [];

    public ScrollSnapRectTests()
    {
        // Copies the content's position when the announcement arrives, since the content may move
        // on afterwards. The event carries the carousel in eventType and the page in eventObject.
        Action<object?> listener = p =>
        {
            var e = (EventObject)p!;
            heard.Add((e.eventType, e.eventObject, PicturesWorld.Content((ScrollSnapRect)e.eventType!).AnchoredPosition));
        };
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.ActiveScrollRectItemChanged, listener);
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Pages are centred around 0, one view apart, and the content moves by the opposite of a
    /// page's place. Two pages of 1000 lie at -500 and 500, so page 0 needs the content at 500. In
    /// a column the first page is on top, which turns the signs round. A width of 1080.6 counts as
    /// 1080.
    /// </summary>
    public static TheoryData<string, bool, float, float, int, Vector2, float[], float[]> Layouts() => new()
    {
        // case, horizontal, view width and height, pages, content size, pages' places along the axis, content's place for each page
        { "a row of three", true, 1080f, 600f, 3, new Vector2(3240f, 0f), [-1080f, 0f, 1080f], [1080f, 0f, -1080f] },
        { "a column of three, the first on top", false, 1080f, 600f, 3, new Vector2(0f, 1800f), [600f, 0f, -600f], [-600f, 0f, 600f] },
        { "a part of a unit is dropped", true, 1080.6f, 600f, 3, new Vector2(3240f, 0f), [-1080f, 0f, 1080f], [1080f, 0f, -1080f] },
        { "two pages sit either side of the middle", true, 1000f, 600f, 2, new Vector2(2000f, 0f), [-500f, 500f], [500f, -500f] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Pages_are_laid_out_a_view_apart_in_whole_units(string name, bool horizontal, float width, float height, int pages, Vector2 contentSize, float[] places, float[] positions)
    {
        ScrollSnapRect carousel = w.BuildCarousel("View", new Vector2(width, height), pages, horizontal);
        carousel.Init();
        RectTransform content = PicturesWorld.Content(carousel);

        Assert.True(contentSize == content.SizeDelta, name + ": content " + content.SizeDelta);
        Assert.Equal(pages, carousel.PageCount);
        for (int i = 0; i < pages; i++)
        {
            Vector2 place = content.SceneObject.GetChild(i).GetComponent<RectTransform>()!.AnchoredPosition;
            Assert.Equal(horizontal ? new Vector2(places[i], 0f) : new Vector2(0f, places[i]), place);
            // No frame runs between this call and the check, so the content has to jump to its
            // place at once.
            carousel.SetPage(i);
            Assert.Equal(horizontal ? new Vector2(positions[i], 0f) : new Vector2(0f, positions[i]), content.AnchoredPosition);
        }
    }

    /// <summary>
    /// The cases pin down a flick: more than 100 units, less than the view's size along the axis,
    /// and quick. Anything else settles on the nearest page: 400 of 1080 is under half and stays,
    /// 600 is over half and moves one, and 1700 / 1080 = 1.57 moves two. For the limit, 950 in a
    /// view 600 wide is no flick and 950 / 600 = 1.58 reaches page 4; measured against the height
    /// of 1080 it would be a flick to page 3.
    /// </summary>
    public static TheoryData<string, bool, float, float, float, float, float, float, int> Swipes() => new()
    {
        // case, horizontal, view width and height, distance towards the following pages, seconds from the first move to the
        // release, rest before the first move, rest after it, page after letting go (five pages, from the middle one)
        { "a quick flick of 150 turns one page though it is under half a page", true, 1080f, 600f, 150f, 0.2f, 0f, 0f, 3 },
        { "a quick flick back turns back", true, 1080f, 600f, -150f, 0.2f, 0f, 0f, 1 },
        { "90 units settle back however quick", true, 1080f, 600f, 90f, 0.2f, 0f, 0f, 2 },
        { "exactly 100 units is no flick", true, 1080f, 600f, 100f, 0.2f, 0f, 0f, 2 },
        { "101 units is", true, 1080f, 600f, 101f, 0.2f, 0f, 0f, 3 },
        { "400 units over half a second settle on the nearest", true, 1080f, 600f, 400f, 0.5f, 0f, 0f, 2 },
        { "600 units over half a second reach the nearest, the next", true, 1080f, 600f, 600f, 0.5f, 0f, 0f, 3 },
        { "1200 units quickly are no flick and settle on the nearest", true, 1080f, 600f, 1200f, 0.2f, 0f, 0f, 3 },
        { "1700 units quickly are no flick: two pages on", true, 1080f, 600f, 1700f, 0.2f, 0f, 0f, 4 },
        { "1700 units quickly back: two pages back", true, 1080f, 600f, -1700f, 0.2f, 0f, 0f, 0 },
        { "a rest before the first move does not count", true, 1080f, 600f, 150f, 0.2f, 1f, 0f, 3 },
        { "a rest after the first move counts", true, 1080f, 600f, 150f, 0.2f, 0f, 0.5f, 2 },
        { "the upper limit is the view's width, not its height", true, 600f, 1080f, 950f, 0.2f, 0f, 0f, 4 },
        { "a column flicks up to the next page", false, 1080f, 600f, 150f, 0.2f, 0f, 0f, 3 },
        { "a column flicks down to the one before", false, 1080f, 600f, -150f, 0.2f, 0f, 0f, 1 },
        { "a column's upper limit is its height", false, 1080f, 600f, 950f, 0.2f, 0f, 0f, 4 },
        { "a column settles on the nearest after a slow drag", false, 1080f, 600f, 400f, 0.5f, 0f, 0f, 3 },
    };

    /// <summary>
    /// Swipes from the middle page, checks the page chosen on release, then lets the glide finish
    /// and checks where the content rests.
    /// </summary>
    [Theory]
    [MemberData(nameof(Swipes))]
    public void Letting_go_turns_one_page_after_a_quick_flick_and_settles_on_the_nearest_otherwise(
        string name, bool horizontal, float width, float height, float distance, float seconds, float restBefore, float restAfter, int page)
    {
        ScrollSnapRect carousel = w.BuildCarousel("View", new Vector2(width, height), 5, horizontal);
        carousel.startingPage = 2;
        carousel.Init();
        w.Host.Step();

        // Towards the following pages the content moves left in a row and up in a column.
        Vector2 towards = horizontal ? new Vector2(-MathF.Sign(distance), 0f) : new Vector2(0f, MathF.Sign(distance));
        // Starts half the distance back from the middle, so that the swipe is centred, but at
        // least 20 units inside the view's edge so that the press lands on it. A swipe of 150 to
        // the left starts at x = 75; one of 1700 in a view 1080 wide is held at 520 instead of
        // 850.
        Vector2 at = -towards * MathF.Min(MathF.Abs(distance) / 2f, (horizontal ? width : height) / 2f - 20f);
        w.Swipe(at, towards, MathF.Abs(distance), seconds, restBefore, restAfter);

        // The page is settled on release, before the glide has run.
        Assert.True(page == carousel.currentPage, name + ": page " + carousel.currentPage);
        w.Host.RunFor(2.0);
        float pageSize = MathF.Floor(horizontal ? width : height);
        // In a row, page 3 rests at (2 - 3) * 1080 = -1080; in a column 600 high it rests at (3 -
        // 2) * 600 = 600. The size is floored because pages are laid out in whole units.
        Vector2 resting = horizontal ? new Vector2((2 - page) * pageSize, 0f) : new Vector2(0f, (page - 2) * pageSize);
        Assert.Equal(resting, PicturesWorld.Content(carousel).AnchoredPosition);
        Assert.False(carousel.IsGliding);
    }

    [Fact]
    public void A_flick_is_timed_on_the_real_clock_not_the_slowed_game_clock()
    {
        ScrollSnapRect carousel = w.BuildCarousel("View", Wide, 5);
        carousel.startingPage = 2;
        carousel.Init();
        w.World.Time.TimeScale = 0.25f;
        w.Host.Step();

        // 0.4 s of real time is only 0.1 s of game time: still too slow for a flick.
        w.Swipe(new Vector2(100f, 0f), new Vector2(-1f, 0f), 150f, 0.4f);

        // A distance of 150 is under half a page, so a slow swipe falls back to page 2. Timed on
        // the game clock it would count as a flick and give page 3.
        Assert.Equal(2, carousel.currentPage);
    }

    /// <summary>
    /// The way from page 2 to page 3 is 1080 units, and a frame covers the share 10 * frameTime of
    /// it. One sixtieth of a second gives a sixth, 180; 0.05 s gives half, 540; 0.1 s gives the
    /// whole way. At 0.25 s the share would be 2.5, so it has to be held at 1 or the content would
    /// overshoot.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, -180f)]
    [InlineData(0.05f, -540f)]
    [InlineData(0.1f, -1080f)]
    [InlineData(0.25f, -1080f)]
    public void A_glide_covers_ten_times_the_frame_time_of_the_way_and_ends_exactly_on_the_page(float frameTime, float afterOneFrame)
    {
        ScrollSnapRect carousel = w.BuildCarousel("View", Wide, 5);
        carousel.startingPage = 2;
        carousel.Init();
        RectTransform content = PicturesWorld.Content(carousel);
        ScrollRect scroll = carousel.SceneObject.GetComponent<ScrollRect>()!;

        carousel.LerpToPage(3);
        w.Host.Step(frameTime);
        Assert.Equal(afterOneFrame, content.AnchoredPosition.X, 3);

        float last = content.AnchoredPosition.X;
        // The frame limit makes a glide that does not end fail the test instead of hanging it. In
        // every frame the content may neither turn back nor pass the page at -1080.
        for (int frame = 0; frame < 600 && carousel.IsGliding; frame++)
        {
            w.Host.Step();
            Assert.InRange(content.AnchoredPosition.X, -1080f, last);
            last = content.AnchoredPosition.X;
        }

        Assert.False(carousel.IsGliding);
        Assert.Equal(new Vector2(-1080f, 0f), content.AnchoredPosition);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    /// <summary>
    /// With inertia a released scroll view can keep some speed of its own, which would carry the
    /// content off the page. The test therefore expects an exact resting place and zero velocity.
    /// </summary>
    [Fact]
    public void With_inertia_on_the_glide_still_ends_exactly_on_the_page_and_stops_the_scroll_view()
    {
        ScrollSnapRect carousel = w.BuildCarousel("View", Wide, 5);
        ScrollRect scroll = carousel.SceneObject.GetComponent<ScrollRect>()!;
        scroll.Inertia = true;
        carousel.startingPage = 2;
        carousel.Init();
        w.Host.Step();

        w.Swipe(new Vector2(200f, 0f), new Vector2(-1f, 0f), 400f, 0.2f);
        Assert.Equal(3, carousel.currentPage);
        // Much longer than a glide needs, so that any speed left over would show as drift.
        w.Host.RunFor(10.0);

        Assert.Equal(new Vector2(-1080f, 0f), PicturesWorld.Content(carousel).AnchoredPosition);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    /// <summary>
    /// The last two cases ask for a page beyond either end: the page stays the same, yet it is
    /// still announced.
    /// </summary>
    [Theory]
    [InlineData("next", 2, 3)]
    [InlineData("previous", 2, 1)]
    [InlineData("next", 4, 4)]
    [InlineData("previous", 0, 0)]
    public void Next_and_previous_glide_one_page_stay_at_the_ends_and_always_announce(string way, int from, int to)
    {
        ScrollSnapRect carousel = w.BuildCarousel("View", Wide, 5);
        carousel.startingPage = from;
        carousel.Init();
        heard.Clear();

        if (way == "next")
        {
            carousel.NextScreen();
        }
        else
        {
            carousel.PreviousScreen();
        }

        w.Host.RunFor(2.0);
        // Compares the whole list after two seconds, so a second announcement on arrival would
        // fail as well.
        Assert.Equal(new (object?, object?)[] { (carousel, to) }, heard.Select(h => (h.Carousel, h.Page)));
        Assert.Equal(to, carousel.currentPage);
        Assert.Equal(new Vector2((2 - to) * 1080f, 0f), PicturesWorld.Content(carousel).AnchoredPosition);
    }

    /// <summary>
    /// The last number is the content's position at the moment of the announcement. Set and force
    /// have already moved it, so page 7, held at 4, is heard at (2 - 4) * 1080 = -2160. A glide has
    /// not started moving, so it is heard at 0, the place of page 2.
    /// </summary>
    [Theory]
    [InlineData("set", 3, 3, -1080f)]
    [InlineData("set", 7, 4, -2160f)]
    [InlineData("set", -3, 0, 2160f)]
    [InlineData("force", 1, 1, 1080f)]
    [InlineData("force", -1, 0, 2160f)]
    [InlineData("glide", 4, 4, 0f)]
    [InlineData("glide", 9, 4, 0f)]
    [InlineData("glide", -2, 0, 0f)]
    public void Every_page_set_is_announced_once_with_the_page_held_in_range(string how, int asked, int page, float contentWhenHeard)
    {
        ScrollSnapRect carousel = w.BuildCarousel("View", Wide, 5);
        carousel.startingPage = 2;
        carousel.Init();
        heard.Clear();

        switch (how)
        {
            case "set": carousel.SetPage(asked); break;
            case "force": carousel.ForcePageSelection(asked); break;
            default: carousel.LerpToPage(asked); break;
        }

        // A glide is announced at once, while the content is still where it was.
        (object? who, object? what, Vector2 content) = Assert.Single(heard);
        Assert.Same(carousel, who);
        Assert.Equal(page, Assert.IsType<int>(what));
        Assert.Equal(new Vector2(contentWhenHeard, 0f), content);
        // Gives a glide time to arrive, which must not cause another announcement.
        w.Host.RunFor(2.0);
        Assert.Single(heard);
    }

    [Fact]
    public void After_a_second_init_the_buttons_still_turn_one_page_a_click()
    {
        ScrollSnapRect carousel = w.BuildCarousel("View", Wide, 5);
        Button next = w.World.CreateObject("Next", w.Canvas).AddComponent(new Button());
        Button previous = w.World.CreateObject("Previous", w.Canvas).AddComponent(new Button());
        carousel.nextButton = next.SceneObject;
        carousel.prevButton = previous.SceneObject;
        carousel.startingPage = 2;
        carousel.Init();
        // If the second call hooked the buttons up again, one click on next would go from page 2
        // to page 4.
        carousel.Init();
        w.Host.Step();

        next.Press();
        Assert.Equal(3, carousel.currentPage);
        w.Host.RunFor(1.0);
        previous.Press();
        // Pressed twice with no frame between. The second press counts from the page already set
        // by the first, not from where the content is, so page 3 becomes 1.
        previous.Press();
        Assert.Equal(1, carousel.currentPage);
        w.Host.RunFor(1.0);
        Assert.Equal(new Vector2(1080f, 0f), PicturesWorld.Content(carousel).AnchoredPosition);
    }

    public static TheoryData<string, int, bool[]> Resting() => new()
    {
        // how the carousel got there, the page it rests on, which pages are active
        { "starting there", 2, [false, true, true, true, false] },
        { "forced there", 2, [false, true, true, true, false] },
        { "glided there", 2, [false, true, true, true, false] },
        { "swiped there", 2, [false, true, true, true, false] },
        { "starting on the first", 0, [true, true, false, false, false] },
        { "glided to the last", 4, [false, false, false, true, true] },
    };

    /// <summary>
    /// Reaches the page in different ways and expects the same end state: the page and its direct
    /// neighbours active, the rest hidden. The first and last pages have one neighbour, so two
    /// pages stay active there.
    /// </summary>
    [Theory]
    [MemberData(nameof(Resting))]
    public void Only_the_page_shown_and_its_neighbours_are_active_and_only_its_dot_is_marked(string how, int page, bool[] active)
    {
        ScrollSnapRect carousel = WithDots(5, 5);
        // The swipe starts on page 1 because a flick turns a single page. The other moves start on
        // page 0, so they also show that the pages left behind are switched off.
        carousel.startingPage = how switch { "starting there" => 2, "swiped there" => 1, _ => 0 };
        carousel.Init();
        w.Host.Step();

        switch (how)
        {
            case "forced there": carousel.ForcePageSelection(page); break;
            case "glided there" or "glided to the last": carousel.LerpToPage(page); break;
            case "swiped there": w.Swipe(new Vector2(100f, 0f), new Vector2(-1f, 0f), 150f, 0.2f); break;
            default: break;
        }

        // Pages and dots are compared after any glide has ended, since the rule tested is about a
        // carousel at rest.
        w.Host.RunFor(2.0);
        Assert.True(carousel.currentPage == page, how);
        Assert.Equal(active, Pages(carousel).Select(p => p.ActiveSelf));
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i == page ? DotOn : Dot), Dots(carousel).Select(d => d.Sprite));
    }

    /// <summary>
    /// One dot too few and one too many for five pages. Both must log the warning, leave the
    /// pictures unset and not hinder turning pages.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    public void Dots_that_do_not_match_the_pages_are_left_alone_and_the_pages_still_turn(int dots)
    {
        ScrollSnapRect carousel = WithDots(5, dots);
        carousel.Init();
        heard.Clear();

        string warning = "Different count of pages and selection icons - will not show page selection, Child Count is: " + dots;
        // Compares the start of the line, so the log may carry more text after the count.
        Assert.Contains(w.Host.Log.Lines, l => l.StartsWith(warning, StringComparison.Ordinal));
        carousel.NextScreen();
        w.Host.RunFor(2.0);

        Assert.Equal(1, carousel.currentPage);
        Assert.Equal(new Vector2(1080f, 0f), PicturesWorld.Content(carousel).AnchoredPosition);
        Assert.Equal(new (object?, object?)[] { (carousel, 1) }, heard.Select(h => (h.Carousel, h.Page)));
        Assert.All(Dots(carousel), d => Assert.Null(d.Sprite));
    }

    /// <summary>
    /// Page 4 is hidden beforehand and has to stay hidden, while pages 2 and 3 stay active. With
    /// dots, the same start would hide pages 2 to 4.
    /// </summary>
    [Fact]
    public void Without_dots_a_start_on_the_first_page_leaves_the_pages_shown_as_they_were()
    {
        ScrollSnapRect carousel = w.BuildCarousel("View", Wide, 5);
        Pages(carousel)[4].SetActive(false);

        carousel.Init();
        w.Host.Step();

        Assert.Equal([true, true, true, true, false], Pages(carousel).Select(p => p.ActiveSelf));
    }

    [Fact]
    public void A_new_drag_stops_a_glide_where_it_is_and_a_forced_page_ends_one_on_that_page()
    {
        ScrollSnapRect carousel = w.BuildCarousel("View", Wide, 5);
        carousel.startingPage = 2;
        carousel.Init();
        RectTransform content = PicturesWorld.Content(carousel);
        ScriptedInput input = w.Host.Input;

        carousel.LerpToPage(4);
        w.Host.StepFrames(3);
        input.PointerDesignPosition = Vector2.Zero;
        input.PointerHeld = true;
        w.Host.Step();
        // Read after the frame with the press. The range shows that the glide was caught on its
        // way from 0 to -2160, not at either end.
        float caught = content.AnchoredPosition.X;
        Assert.InRange(caught, -2000f, -100f);

        // Past the threshold the drag begins, and the finger then rests.
        input.PointerDesignPosition = new Vector2(-15f, 0f);
        w.Host.Step();
        Assert.False(carousel.IsGliding);
        // Thirty frames with a resting finger: a glide still running would move the content, hence
        // the exact comparison.
        w.Host.StepFrames(30);
        Assert.Equal(caught, content.AnchoredPosition.X);
        input.PointerHeld = false;
        // This frame lets the carousel handle the release before the next glide is asked for.
        w.Host.Step();

        carousel.LerpToPage(0);
        w.Host.StepFrames(3);
        // Cuts off a glide towards page 0, which would end at 2160. Resting at -1080 two seconds
        // later shows that the old glide did not go on.
        carousel.ForcePageSelection(3);
        w.Host.RunFor(2.0);
        Assert.Equal(new Vector2(-1080f, 0f), content.AnchoredPosition);
        Assert.Equal(3, carousel.currentPage);
    }

    /// <summary>
    /// Lists hidden pages too, so the index in the list equals the page number.
    /// </summary>
    private static List<SceneObject> Pages(ScrollSnapRect carousel)
    {
        SceneObject content = PicturesWorld.Content(carousel).SceneObject;
        var pages = new List<SceneObject>();
        for (int i = 0; i < content.ChildCount; i++)
        {
            pages.Add(content.GetChild(i));
        }

        return pages;
    }

    /// <summary>
    /// Needs pageSelectionIcons to be set, so it is meant for carousels from WithDots.
    /// </summary>
    private static List<Picture> Dots(ScrollSnapRect carousel)
    {
        var dots = new List<Picture>();
        for (int i = 0; i < carousel.pageSelectionIcons!.ChildCount; i++)
        {
            dots.Add(carousel.pageSelectionIcons.GetChild(i).GetComponent<Picture>()!);
        }

        return dots;
    }

    /// <summary>A row of <paramref name="pages"/> pages with a row of <paramref name="dots"/> dots under it.</summary>
    private ScrollSnapRect WithDots(int pages, int dots)
    {
        ScrollSnapRect carousel = w.BuildCarousel("View", Wide, pages);
        SceneObject row = w.World.CreateObject("Dots", w.Canvas);
        row.AddComponent(new RectTransform().Place(new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(600f, 60f)));
        for (int i = 0; i < dots; i++)
        {
            SceneObject dot = w.World.CreateObject("Dot" + i, row);
            // Dots stand 80 units apart with the third in the middle: five run from -160 to 160.
            // Other counts are off centre, which does not matter to the tests.
            dot.AddComponent(new RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 80f, 0f), new Vector2(40f, 40f)));
            dot.AddComponent(new Picture());
        }

        // Set before the carousel is returned, because the caller runs Init afterwards and the
        // dots are compared with the pages there.
        carousel.pageSelectionIcons = row;
        carousel.unselectedPage = Dot;
        carousel.selectedPage = DotOn;
        return carousel;
    }
}
