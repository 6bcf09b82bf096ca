/*
 * Checks Kivo's stories at two levels. BareStories builds only the manager, the button and its
 * mark, with a random source that returns a fixed number, so the chance can be tested at its exact
 * limit. The other tests run the whole game through GameHost and tap the screen, following a story
 * from the mark through the pop-up and its pages back to the menu. Both ways rest on the shared
 * EventHub: showing the menu panel prompts the draw, and OpenPopUp events show which story was
 * asked for.
 */
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Services;
using Tideflat.Game.Core;
using Tideflat.Game.Guide;
using Tideflat.Game.Ui;
using Tideflat.Tests.Support;
using Xunit;

namespace Tideflat.Tests.Game.Guide;

/// <summary>When Kivo has a story, how a tap on Kivo opens one, and how its pages turn.</summary>
public sealed class StoryTests
{
    private const float KivoX = -720f;
    private const float KivoY = -250f;

    // the number drawn from 0 to 99, whether the mark goes up at 30 per cent
    [Theory]
    [InlineData(0, true)]
    [InlineData(29, true)]
    [InlineData(30, false)]
    [InlineData(99, false)]
    public void Coming_back_to_the_menu_raises_the_mark_for_draws_below_the_chance(int draw, bool raised)
    {
        // The comparison is strict: at 30 per cent the draws 0 to 29 raise the mark, which is 30
        // numbers of 100, and a draw of 30 does not.
        using var stories = new BareStories(draw);

        stories.ShowPanel(UIWindow.MainMenu);

        Assert.Equal(raised, stories.Button.ExclamationState);
        Assert.Equal(raised, stories.Mark.ActiveSelf);
    }

    [Fact]
    public void The_mark_never_goes_up_while_a_pop_up_is_open_or_another_panel_is_shown()
    {
        // A draw of 0 is below 30, so only the open pop-up or the wrong panel can keep the mark
        // down. The last step, with neither in the way, shows that the same draw does raise it.
        using var stories = new BareStories(draw: 0);
        SceneObject other = stories.World.CreateObject("Other", active: false);
        PopUpController open = other.AddComponent(new PopUpController());

        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.ActivePopUpChanged, open);
        stories.ShowPanel(UIWindow.MainMenu);
        Assert.False(stories.Button.ExclamationState);

        // A null payload means that no pop-up is open any more; without it the next check could
        // pass because of the pop-up and not the panel.
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.ActivePopUpChanged, null);
        stories.ShowPanel(UIWindow.MiniGame1);
        Assert.False(stories.Button.ExclamationState);

        stories.ShowPanel(UIWindow.MainMenu);
        Assert.True(stories.Button.ExclamationState);
    }

    [Fact]
    public void At_no_chance_the_mark_never_shows_and_at_a_sure_chance_every_return_shows_it()
    {
        using var game = new GameHost();
        game.Host.Step();
        KivoStoryManager manager = game.Find<KivoStoryManager>("PopUps/KivoStories");
        KivoButton button = game.Find<KivoButton>("Canvas/MainMenu/KivoButton");

        // No draw from 0 to 99 is below 0, and the visits are repeated because the draws are not
        // fixed here. At 100 even a draw of 99 is below the chance, so one visit is enough.
        manager.PercentToTriggerStory = 0f;
        for (int i = 0; i < 20; i++)
        {
            VisitInfoPanel(game);
            Assert.False(button.ExclamationState);
        }

        manager.PercentToTriggerStory = 100f;
        VisitInfoPanel(game);
        Assert.True(button.ExclamationState);
        Assert.True(button.ExclamationMark!.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_Kivo_without_the_mark_opens_nothing()
    {
        using var game = new GameHost();
        game.Host.Step();

        game.Host.Tap(KivoX, KivoY);
        game.Host.Step();

        // Both are checked, since a story could be active without the pop-up manager knowing of
        // it.
        Assert.Null(game.Find<PopUpManager>("PopUps").ActivePopUp);
        Assert.Null(OpenStory(game));
    }

    [Fact]
    public void Two_quick_taps_on_Kivo_with_the_mark_open_one_story_and_put_the_mark_away()
    {
        using var game = new GameHost();
        game.Host.Step();
        var opened = new List<object?>();
        // The popup's ID is kept for each request, so a second request shows up even if it opens
        // nothing new.
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.OpenPopUp, p => opened.Add((p as EventObject)?.eventType));
        KivoButton button = game.Find<KivoButton>("Canvas/MainMenu/KivoButton");
        // The mark is raised by hand, which keeps the test free of the random draw.
        button.ToggleExclamation(true);

        game.Host.Tap(KivoX, KivoY);
        game.Host.Tap(KivoX, KivoY);

        KivoStoryPopup? story = OpenStory(game);
        Assert.NotNull(story);
        Assert.Equal([story.popUpID], opened.Cast<PopupID>());
        Assert.False(button.ExclamationState);
        Assert.False(button.ExclamationMark!.ActiveSelf);
    }

    [Fact]
    public void Back_on_the_first_page_stays_there_and_next_on_the_last_page_closes_the_story_and_brings_the_menu_Kivo_back()
    {
        using var game = new GameHost();
        game.Host.Step();
        var turns = new List<Sound>();
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.PlaySound, p =>
        {
            if (p is PlayAudioCommand { SoundType: Sound.StoryPageTurn } c)
            {
                turns.Add(c.SoundType);
            }
        });
        // Looked up before the story opens, and kept, because the object is switched off and on
        // again during the test.
        SceneObject menuKivo = game.FindObject("Canvas/MainMenu/KivoButton");
        game.Find<KivoButton>("Canvas/MainMenu/KivoButton").ToggleExclamation(true);
        game.Host.Tap(KivoX, KivoY);
        KivoStoryPopup story = OpenStory(game)!;
        Assert.False(menuKivo.ActiveSelf);
        game.Host.RunFor(1.5); // Kivo hops in and shows the first page
        Assert.True(story.Pages[0].ActiveSelf);
        Assert.True(story.CloseButton!.Interactable);

        game.Host.Tap(-345f, 175f); // back
        Assert.Equal(0, story.iterator);
        Assert.True(story.Pages[0].ActiveSelf);
        Assert.Empty(turns);

        // Page 0 is already showing, so the loop starts at 1 and takes one tap fewer than there
        // are pages. Each tap must also hide the page before it.
        for (int page = 1; page < story.Pages.Count; page++)
        {
            game.Host.Tap(705f, 175f);
            Assert.Equal(page, story.iterator);
            Assert.True(story.Pages[page].ActiveSelf);
            Assert.False(story.Pages[page - 1].ActiveSelf);
        }

        // Reaching the last page must not close the story; that takes the one further tap below.
        Assert.True(story.SceneObject.ActiveSelf);
        Assert.False(menuKivo.ActiveSelf);
        game.Host.Tap(705f, 175f);

        Assert.False(story.SceneObject.ActiveSelf);
        Assert.Null(game.Find<PopUpManager>("PopUps").ActivePopUp);
        Assert.True(menuKivo.ActiveSelf);
        Assert.True(game.FindObject("Canvas/MainMenu/KivoButton/KivoImage").ActiveSelf);
        // With n pages there are n - 1 turns between them and one more sound for the tap that
        // closes the story. The tap on back at the first page adds none.
        Assert.Equal(story.Pages.Count, turns.Count);
    }

    /// <summary>
    /// Leaves the menu and comes back to it, which is what makes the manager draw again.
    /// </summary>
    private static void VisitInfoPanel(GameHost game)
    {
        game.Host.Tap(-540f, 420f);
        // Written as offsets from the top left corner at (-960, 540), which gives the point (-810,
        // 430).
        game.Host.Tap(-960f + 150f, 540f - 110f); // its back button
    }

    /// <summary>
    /// Goes through all the stories even after finding an active one, so that a second one trips
    /// the check. Returns null when none is open.
    /// </summary>
    private static KivoStoryPopup? OpenStory(GameHost game)
    {
        KivoStoryPopup? open = null;
        for (int n = 1; n <= KivoButton.StoryCount; n++)
        {
            KivoStoryPopup story = game.Find<KivoStoryPopup>("PopUps/KivoStories/KivoStory" + n);
            if (story.SceneObject.ActiveSelf)
            {
                Assert.Null(open); // never two at once
                open = story;
            }
        }

        return open;
    }

    /// <summary>The story manager and Kivo's button alone in a world whose every number drawn is <c>draw</c>.</summary>
    private sealed class BareStories : IDisposable
    {
        /// <summary>
        /// The hub is discarded before the components exist, so they subscribe to a fresh one. The
        /// frame at the end gives them their start before a test sends its first event.
        /// </summary>
        public BareStories(int draw)
        {
            EventHub.DiscardInstance();
            IAssetSource assets = DirectoryAssetSource.BesideProgram();
            World = new World(new EngineServices
            {
                Clock = new FakeClock(new DateTime(2026, 6, 15, 10, 0, 0, DateTimeKind.Local)),
                Random = new FixedDraw(draw),
                Files = new MemoryFileSystem(),
                Log = new RecordingLog(),
                DeviceLanguage = new FixedDeviceLanguage("English"),
                Display = new FakeDisplay(),
                Assets = assets,
                Audio = new HeadlessAudioOutput(assets),
                Notifications = new RecordingNotifications(),
            });
            SceneObject kivo = World.CreateObject("KivoButton");
            Mark = World.CreateObject("Exclamation", kivo);
            Button = kivo.AddComponent(new KivoButton { ExclamationMark = Mark });
            World.CreateObject("KivoStories").AddComponent(new KivoStoryManager { kivoButton = Button, PercentToTriggerStory = 30f });
            World.Frame(1f / 60f);
        }

        public World World { get; }

        public KivoButton Button { get; }

        public SceneObject Mark { get; }

        /// <summary>
        /// Announces a panel as opened without having one, then runs a frame so that the effects
        /// are in place when the test looks.
        /// </summary>
        public void ShowPanel(UIWindow window)
        {
            EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.OpenedPanel, window);
            World.Frame(1f / 60f);
        }

        public void Dispose()
        {
            World.DestroyAll();
            EventHub.DiscardInstance();
        }
    }

    private sealed class FixedDraw(int draw) : IRandom
    {
        /// <summary>
        /// The bounds are ignored, so a test must pass a draw that fits the range asked for, here 0
        /// to 99.
        /// </summary>
        public int Range(int minInclusive, int maxExclusive) => draw;

        public float Range(float min, float max) => min;
    }
}
