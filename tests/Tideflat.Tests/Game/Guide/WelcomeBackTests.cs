/*
 * Follows the welcome-back pop-up from choosing its sentence to its closing. The sentence tests
 * call Initialize directly with an old and a new waste state, while the timing tests use the
 * nested Welcome helper, which opens the pop-up by event and notes when Kivo's entry animation has
 * been left. That arrival is the turning point: talking, the close control and the meter's slide
 * all wait for it. The last test starts from a written save and lets a finished game set off the
 * whole chain.
 */
using Tideflat.Engine.Animation;
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.Guide;
using Tideflat.Game.Scene;
using Tideflat.Game.Ui;
using Tideflat.Game.Waste;
using Tideflat.Tests.Support;
using Xunit;

namespace Tideflat.Tests.Game.Guide;

/// <summary>Kivo's welcome back after a game: which sentence, how long Kivo talks, when it may be closed.</summary>
public sealed class WelcomeBackTests
{
    private const string PopUpPath = "PopUps/KivoWelcome";

    // new waste state, the row whose sentence is said, of rows (fallback, below 75, below 50, below 25)
    [Theory]
    [InlineData(10f, 3)]
    [InlineData(25f, 2)] // equal to a threshold is not below it
    [InlineData(30f, 2)]
    [InlineData(60f, 1)]
    [InlineData(80f, 0)]
    [InlineData(100f, 0)]
    public void The_sentence_is_the_row_with_the_smallest_threshold_above_the_new_state(float next, int row)
    {
        using var game = new GameHost();
        game.Host.Step();
        KivoWelcomePopUp popUp = game.Find<KivoWelcomePopUp>(PopUpPath);
        // At 30 the thresholds 100, 75 and 50 lie above the state and 50 is the smallest, so row 2
        // is said. At 100 no threshold lies above it, and the first row is the fallback.
        popUp.LocaKeys = [new(100f, "LOC_WELCOME_0"), new(75f, "LOC_WELCOME_1"), new(50f, "LOC_WELCOME_2"), new(25f, "LOC_WELCOME_3")];

        popUp.Initialize(new EventObject(100f, next));

        Assert.Equal(LocalisationManager.Instance!.GetLocalizedText("LOC_WELCOME_" + row), popUp.TextComp!.Text);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(99f)]
    public void A_table_of_only_the_fallback_row_always_says_it(float next)
    {
        using var game = new GameHost();
        game.Host.Step();
        KivoWelcomePopUp popUp = game.Find<KivoWelcomePopUp>(PopUpPath);
        // The state 99 is above this row's threshold of 50, so the row is said as the fallback and
        // not through a match.
        popUp.LocaKeys = [new(50f, "LOC_WELCOME_4")];

        popUp.Initialize(new EventObject(100f, next));

        Assert.Equal(LocalisationManager.Instance!.GetLocalizedText("LOC_WELCOME_4"), popUp.TextComp!.Text);
    }

    [Fact]
    public void Twenty_two_words_keep_Kivo_talking_for_six_seconds_of_game_time()
    {
        using var game = new GameHost();
        var welcome = new Welcome(game);
        welcome.Open(string.Join(' ', Enumerable.Range(1, 22).Select(i => "word" + i)));
        welcome.RunUntilKivoHasArrived();
        game.Host.Step();
        Assert.True(welcome.Kivo.GetCurrentStateInfo(0).IsName(KivoAnimation.Talk));

        // Together with the frame stepped above this stays just short of six seconds, and the 0.2
        // below goes past them. The end of the talk is thus pinned to a narrow window.
        game.Host.RunFor(5.9);
        Assert.NotNull(welcome.PopUp.DelayedStopTalk);
        Assert.True(welcome.Kivo.GetCurrentStateInfo(0).IsName(KivoAnimation.Talk));

        game.Host.RunFor(0.2);
        Assert.Null(welcome.PopUp.DelayedStopTalk);
        Assert.True(welcome.Kivo.GetCurrentStateInfo(0).IsName(KivoAnimation.Idle));
    }

    [Fact]
    public void Without_words_the_talk_ends_in_the_next_frame()
    {
        using var game = new GameHost();
        var welcome = new Welcome(game);
        welcome.Open(string.Empty);
        welcome.RunUntilKivoHasArrived();
        // Even an empty sentence goes through the delayed stop, so there is something pending for
        // one frame.
        Assert.NotNull(welcome.PopUp.DelayedStopTalk);

        game.Host.Step();
        Assert.Null(welcome.PopUp.DelayedStopTalk);

        // The talk's start and its end close together must still leave Kivo resting, not talking on.
        game.Host.RunFor(1.0);
        Assert.True(welcome.Kivo.GetCurrentStateInfo(0).IsName(KivoAnimation.Idle), welcome.Kivo.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void Closing_while_Kivo_talks_drops_the_pending_stop_and_gets_Kivo_ready_to_hop_in_again()
    {
        using var game = new GameHost();
        var welcome = new Welcome(game);
        // Twice the 22 words that take six seconds, so closing after two seconds falls well inside
        // the talk.
        welcome.Open(string.Join(' ', Enumerable.Repeat("word", 44)));
        welcome.RunUntilKivoHasArrived();
        game.Host.RunFor(2.0);
        Assert.NotNull(welcome.PopUp.DelayedStopTalk);

        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.ClosePopUp, PopupID.KivoWelcome);
        Assert.False(welcome.PopUp.SceneObject.ActiveSelf);
        Assert.Null(welcome.PopUp.DelayedStopTalk);
        // The trigger is set while the pop-up is still hidden and waits there for the next
        // opening.
        Assert.True(welcome.Kivo.IsTriggerSet(GuidedTutorial.EnterTrigger));

        // Long enough for the dropped stop to have come due. Had it still fired, the idle trigger
        // would now be set and could disturb the next entry.
        game.Host.RunFor(15.0);
        Assert.False(welcome.Kivo.IsTriggerSet(GuidedTutorial.IdleTrigger));

        welcome.Open("Hello again.");
        game.Host.Step();
        Assert.True(welcome.Kivo.GetCurrentStateInfo(0).IsName(KivoAnimation.Enter));
    }

    [Fact]
    public void The_close_control_takes_no_tap_until_Kivo_has_hopped_in()
    {
        using var game = new GameHost();
        var welcome = new Welcome(game);
        welcome.Open("Look how clean it is.");

        // The same point is tapped again after the arrival and then closes the pop-up, which
        // proves that this first tap was aimed at the control.
        game.Host.Tap(560f, 60f);
        Assert.True(welcome.PopUp.SceneObject.ActiveSelf);
        Assert.False(welcome.PopUp.CloseButton!.Interactable);

        welcome.RunUntilKivoHasArrived();
        Assert.True(welcome.PopUp.CloseButton.Interactable);
        game.Host.Tap(560f, 60f);
        Assert.False(welcome.PopUp.SceneObject.ActiveSelf);
        Assert.Null(game.Find<PopUpManager>("PopUps").ActivePopUp);
    }

    [Fact]
    public void A_game_that_cleans_the_coast_brings_Kivo_with_the_new_band_the_meter_sliding_and_the_litter_fading()
    {
        var files = new MemoryFileSystem();
        // The save has to be in place before the GameHost is built with these files, so that the
        // game starts from a waste state of 50.
        files.WriteAllText(files.Combine(files.PersistentDataPath, "saveload.json"), SaveAt(50f));
        using var game = new GameHost(files: files);
        var welcome = new Welcome(game);
        game.Host.Step();
        game.Host.Step();
        KivoWelcomePopUp popUp = welcome.PopUp;
        RectTransform fill = popUp.Meter!.Fill!;
        SceneObject ghosts = game.FindObject("Canvas/MainMenu/FadingLitter/Ghosts");
        SceneObject litter = game.FindObject("Canvas/MainMenu/TrashRow");
        Assert.Equal(40, ActiveChildren(litter)); // 80 pieces, half of them

        // 100 pieces from the under-water game: 10 points off, 50 to 40.
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.CollectedTrash, new EventObject(MiniGame._1, 100, 1));

        Assert.True(popUp.SceneObject.ActiveSelf);
        Assert.Equal(40f, game.Save.UserProgressData!.WasteState);
        // This sentence comes from the game's own table. With the four rows used in the theory
        // above, a state of 40 would give row 2.
        Assert.Equal(LocalisationManager.Instance!.GetLocalizedText("LOC_WELCOME_3"), popUp.TextComp!.Text);
        Assert.Equal(32, ActiveChildren(litter));
        // The fill shows the clean share, 1 - state / 100. The state is already 40, yet the fill
        // still stands at the old 0.5 and is to reach 0.6 only after Kivo's arrival.
        Assert.Equal(0.5f, fill.AnchorMax.X, 4);

        // Ghosts need not all be visible in the same frame, so each one seen is collected over the
        // whole run. The expected 8 are the pieces lost between 40 and 32.
        var everShown = new HashSet<SceneObject>();
        float widest = 0.5f;
        bool slidBeforeArrival = false;
        while (!welcome.Arrived)
        {
            game.Host.Step();
            // Any difference counts, however small, and the flag stays set, so a move that was
            // taken back would be noticed too.
            slidBeforeArrival |= fill.AnchorMax.X != 0.5f;
            Note(ghosts, everShown);
        }

        Assert.False(slidBeforeArrival);
        for (int i = 0; i < 300; i++)
        {
            game.Host.Step();
            // The tolerance allows for float rounding only. The limit moves up with the fill, so a
            // step back from any height reached fails.
            Assert.True(fill.AnchorMax.X >= widest - 1e-5f, "the fill never goes back");
            widest = fill.AnchorMax.X;
            Note(ghosts, everShown);
        }

        Assert.Equal(0.6f, fill.AnchorMax.X, 4);
        Assert.Equal(8, everShown.Count);
        Assert.Equal(0, ActiveChildren(ghosts));
    }

    /// <summary>
    /// Counts direct children by their own flag, so pieces under a hidden parent still count.
    /// </summary>
    private static int ActiveChildren(SceneObject parent)
    {
        int n = 0;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            n += parent.GetChild(i).ActiveSelf ? 1 : 0;
        }

        return n;
    }

    private static void Note(SceneObject ghosts, HashSet<SceneObject> shown)
    {
        for (int i = 0; i < ghosts.ChildCount; i++)
        {
            if (ghosts.GetChild(i).ActiveSelf)
            {
                shown.Add(ghosts.GetChild(i));
            }
        }
    }

    /// <summary>
    /// The waste state is written with the invariant culture, because a decimal comma would break
    /// the JSON on some machines.
    /// </summary>
    private static string SaveAt(float wasteState)
    {
        DateTime t = new(2026, 6, 15, 10, 0, 0, DateTimeKind.Local);
        string stamp = "{\"second\":0,\"minute\":0,\"hour\":" + t.Hour + ",\"day\":" + t.Day + ",\"month\":" + t.Month + ",\"year\":" + t.Year + "}";
        return "{\"SavegameVersion\":1,\"UserSettingsData\":{\"EnableNotifications\":true},\"UserProgressData\":{\"IsFirstStartDone\":true,\"WasteState\":"
            + wasteState.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",\"WasteStateIncreaseTimeStamp\":" + stamp + "}}";
    }

    /// <summary>The welcome-back pop-up of a running scene, with word of when its Kivo has hopped in.</summary>
    private sealed class Welcome
    {
        private readonly GameHost game;

        public Welcome(GameHost game)
        {
            this.game = game;
            // Other Kivos can send the same animation event, so it counts only while this pop-up
            // is visible.
            EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.AnimationEventForwarded, p =>
            {
                if (p is EventObject { eventType: AnimationType.KivoEnters, eventObject: AnimationState.Left } && PopUp.SceneObject.ActiveInHierarchy)
                {
                    Arrived = true;
                }
            });
        }

        public KivoWelcomePopUp PopUp => game.Find<KivoWelcomePopUp>(PopUpPath);

        public Animator Kivo => PopUp.KivoAnimator!;

        public bool Arrived { get; private set; }

        /// <summary>Opens it as the coast manager does, then puts <paramref name="words"/> in the bubble.</summary>
        public void Open(string words)
        {
            game.Host.Step();
            // Reset before the event goes out, so an arrival from an earlier opening is not taken
            // for this one.
            Arrived = false;
            // The inner object carries the old and the new waste state, 60 and 50, as Initialize
            // expects them.
            EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.OpenPopUp, new EventObject(PopupID.KivoWelcome, new EventObject(60f, 50f)));
            // Replaces the sentence chosen on opening. This works because the length of the talk
            // is taken from the text when Kivo arrives, not when the pop-up opens.
            PopUp.TextComp!.Text = words;
        }

        public void RunUntilKivoHasArrived()
        {
            // The limit of 600 frames turns a Kivo that never arrives into a failed test instead
            // of an endless loop.
            for (int i = 0; i < 600 && !Arrived; i++)
            {
                game.Host.Step();
            }

            Assert.True(Arrived, "Kivo never arrived");
        }
    }
}
