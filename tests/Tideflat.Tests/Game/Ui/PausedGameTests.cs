/*
 * Taps through either mini-game in the real scene and checks that the pause flag, the paused
 * overlay and the pause control agree afterwards. PlayedGame owns the host and puts relative paths
 * under the chosen game's panel, so one table of steps serves both games. A test first brings the
 * panel up with Open and Choose, or with Start, which includes both, and only then taps and
 * asserts. Two tests use the helpers UnderWaterGame and BeachGame instead, because they also need
 * to watch sounds and pieces.
 */
using System.Numerics;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.MiniGame2;
using Tideflat.Tests.Game.MiniGame1;
using Tideflat.Tests.Game.MiniGame2;
using Tideflat.Tests.Support;
using Xunit;

namespace Tideflat.Tests.Game.Ui;

/// <summary>
/// A game paused by its control looks paused (dimmed, a big play button, the control showing "play")
/// and the big button resumes it; the selection screen and the yes/no question pause the game with
/// their own look, so the control cannot be used and the paused look stays away.
/// </summary>
public sealed class PausedGameTests
{
    private const string Question = "PopUps/ConfirmDialogue";

    /// <summary>
    /// Eight tap sequences for each of the two games. The control is unusable only in the sequences
    /// that end with the question open.
    /// </summary>
    public static TheoryData<string, UIWindow, string[], bool, bool, bool> Steps()
    {
        var cases = new TheoryData<string, UIWindow, string[], bool, bool, bool>();
        foreach (UIWindow game in new[] { UIWindow.MiniGame1, UIWindow.MiniGame2 })
        {
            // case, game, taps after the start, then: paused, paused look shown, control usable
            cases.Add("the control pauses", game, ["pause"], true, true, true);
            cases.Add("the big button resumes", game, ["pause", "resume"], false, false, true);
            cases.Add("the control, now a play button, resumes too", game, ["pause", "pause"], false, false, true);
            cases.Add("a tap on the dim keeps it paused", game, ["pause", "dim"], true, true, true);
            cases.Add("the question hides the paused look", game, ["pause", "back"], true, false, false);
            // The answer no lifts a pause made by hand as well: the game runs afterwards instead
            // of returning to the paused look.
            cases.Add("saying no resumes, the paused look stays away", game, ["pause", "back", "no"], false, false, true);
            cases.Add("the question over a running game", game, ["back"], true, false, false);
            cases.Add("no over a running game", game, ["back", "no"], false, false, true);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_paused_look_follows_the_control_the_big_button_and_the_question(string name, UIWindow game, string[] taps, bool paused, bool shown, bool usable)
    {
        // Disposal through using also happens when an assertion throws.
        using var play = new PlayedGame(game);
        play.Start();

        foreach (string tap in taps)
        {
            // Each word becomes a tap on the scene, not a call to the manager, so whatever lies on
            // top at that point receives it. The point for the dim must miss the big button, or
            // the case would resume the game.
            switch (tap)
            {
                case "pause": play.TapOn(play.Path("Pause")); break;
                case "resume": play.TapOn(play.Path("PausedOverlay/Layer/Resume")); break;
                case "dim": play.Host.Host.Tap(new Vector2(-600f, -300f)); break;
                case "back": play.TapOn(play.Path("Back")); break;
                case "no": play.TapOn(Question + "/Sheet/No"); break;
                // A misspelt step fails the case by name instead of being skipped.
                default: throw new ArgumentOutOfRangeException(nameof(taps), tap, name);
            }
        }

        Assert.Equal(paused, play.Host.Manager.Paused);
        Assert.Equal(shown, play.Layer.ActiveInHierarchy);
        Assert.Equal(usable, play.PauseControl.Interactable);
        // Icon and word follow the pause flag, not the overlay: with the question open the overlay
        // is hidden, yet the control still shows play.
        Assert.Equal(paused ? "pictures/icons/play" : "pictures/icons/pause", play.PauseIcon.Sprite);
        Assert.Equal(paused ? "Play" : "Pause", play.PauseWord.Text);
        // The question is up exactly when the taps opened it and did not answer it, so "pause,
        // back" expects true and "pause, back, no" expects false.
        Assert.Equal(taps.Contains("back") && !taps.Contains("no"), play.Host.FindObject(Question).ActiveSelf);
    }

    [Theory]
    [InlineData(UIWindow.MiniGame1)]
    [InlineData(UIWindow.MiniGame2)]
    public void While_the_selection_screen_is_up_the_control_is_not_usable_and_the_paused_look_stays_away(UIWindow game)
    {
        using var play = new PlayedGame(game);

        // Open without Choose leaves the selection screen up, and that screen alone holds the
        // pause checked here.
        play.Open();
        Assert.True(play.Host.Manager.Paused);
        Assert.False(play.PauseControl.Interactable);
        Assert.False(play.Layer.ActiveInHierarchy);
        Assert.Equal("pictures/icons/play", play.PauseIcon.Sprite);

        // Choosing a card is enough to end the pause; the intro's start button has not been tapped
        // yet.
        play.Choose();
        Assert.False(play.Host.Manager.Paused);
        Assert.True(play.PauseControl.Interactable);
        Assert.False(play.Layer.ActiveInHierarchy);
        Assert.Equal("pictures/icons/pause", play.PauseIcon.Sprite);
    }

    [Fact]
    public void The_paused_look_shows_and_goes_in_the_same_frame_and_says_so_in_the_log()
    {
        using var play = new PlayedGame(UIWindow.MiniGame2);
        play.Start();

        // No frame is stepped between the toggle and the check, so the overlay has to change
        // within the call itself.
        play.Host.Manager.TogglePause();
        Assert.True(play.Layer.ActiveInHierarchy);
        play.Host.Manager.TogglePause();
        Assert.False(play.Layer.ActiveInHierarchy);

        // The log covers the whole run, including the pause by the selection screen during Start.
        // One line of each kind therefore also shows that this earlier pause did not bring up the
        // overlay.
        Assert.Single(play.Host.Host.Log.Lines, l => l == "Paused overlay shown");
        Assert.Single(play.Host.Host.Log.Lines, l => l == "Paused overlay hidden");
    }

    [Fact]
    public void Leaving_a_game_paused_by_hand_takes_the_paused_look_away_and_the_next_game_runs()
    {
        using var play = new PlayedGame(UIWindow.MiniGame1);
        play.Start();
        play.TapOn(play.Path("Pause"));

        play.TapOn(play.Path("Back"));
        play.TapOn(Question + "/Sheet/Yes");
        // An empty path gives the panel itself, which must be closed after the answer yes.
        Assert.False(play.Host.FindObject(play.Path("")).ActiveSelf);
        Assert.False(play.Host.Manager.Paused);

        // The second start runs on the same host, so a pause or overlay left over from the first
        // game would show up here.
        play.Start();
        Assert.False(play.Host.Manager.Paused);
        Assert.False(play.Layer.ActiveInHierarchy);
        Assert.Equal("pictures/icons/pause", play.PauseIcon.Sprite);
    }

    [Fact]
    public void Taps_on_the_dimmed_sea_and_on_the_big_button_do_not_kick_the_net()
    {
        using UnderWaterGame game = new UnderWaterGame().Open().Choose().Start();
        var openWater = new Vector2(300f, -150f);
        game.TapOn(game.Game.FindObject(UnderWaterGame.PanelPath + "/Pause"));
        // Sounds made by the start and by the pause tap are dropped, so the checks below see only
        // what the next taps cause.
        game.Sounds.Clear();

        game.Host.Tap(openWater);
        game.TapOn(game.Game.FindObject(UnderWaterGame.PanelPath + "/PausedOverlay/Layer/Resume"));
        // The extra frames give a late kick time to sound before its absence is checked.
        game.Host.StepFrames(3);
        Assert.False(game.Game.Manager.Paused);
        Assert.DoesNotContain("MiniGame1Scoop@1/GameSounds", game.Sounds);

        // The same tap once the game runs again does kick it.
        game.Host.Tap(openWater);
        // Shows that the point really is open water; otherwise the check above could pass because
        // the tap hit nothing.
        Assert.Contains("MiniGame1Scoop@1/GameSounds", game.Sounds);
    }

    [Fact]
    public void A_tap_on_a_piece_under_the_dim_does_not_pick_it_up()
    {
        using BeachGame game = new BeachGame().Open();
        game.RunToLowWater();
        Trash piece = game.Lay(new Vector2(-500f, -150f));
        game.TapOn(game.Game.FindObject(BeachGame.PanelPath + "/Pause"));
        // Read while already paused, so the later counts differ only by what the taps on the piece
        // do.
        int before = game.Manager.CollectedTrash;

        game.TapPiece(piece);
        Assert.True(piece.SceneObject.ActiveSelf);
        Assert.Equal(before, game.Manager.CollectedTrash);

        // Once the big button has resumed the game, the same tap picks it up.
        game.TapOn(game.Game.FindObject(BeachGame.PanelPath + "/PausedOverlay/Layer/Resume"));
        game.TapPiece(piece);
        // The same tap now succeeds, which proves that the dim stopped the first one and that it
        // did not simply miss the piece.
        Assert.False(piece.SceneObject.ActiveSelf);
        Assert.Equal(before + 1, game.Manager.CollectedTrash);
    }

    /// <summary>Either game in the real scene, reached the way a child reaches it: menu, card, start.</summary>
    private sealed class PlayedGame(UIWindow game) : IDisposable
    {
        private readonly string panel = game == UIWindow.MiniGame1 ? "Canvas/MiniGame1Panel" : "Canvas/MiniGame2Panel";

        public GameHost Host { get; } = new();

        /// <summary>
        /// Looked up again at each access, like the properties below, so a test sees the current
        /// scene and needs no refresh after a tap.
        /// </summary>
        public SceneObject Layer => Host.FindObject(Path("PausedOverlay/Layer"));

        public Button PauseControl => Host.Find<Button>(Path("Pause"));

        public Picture PauseIcon => Host.Find<Picture>(Path("Pause/Icon"));

        public TextLabel PauseWord => Host.Find<TextLabel>(Path("Pause/Label"));

        /// <summary>
        /// An empty argument returns the panel without a trailing slash; "Pause" in the first game
        /// gives "Canvas/MiniGame1Panel/Pause".
        /// </summary>
        public string Path(string below) => below.Length == 0 ? panel : panel + "/" + below;

        public void Open()
        {
            // One frame passes before the event and one after it, so the scene is up when the
            // event arrives and the panel has had a frame when the caller goes on.
            Host.Host.Step();
            EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.TogglePanel, game);
            Host.Host.Step();
        }

        public void Choose()
        {
            // Takes the first card, whichever it is; a card without a button would throw and fail
            // the test.
            SceneObject cards = Host.FindObject(Path("Selection"));
            TapOn(cards.GetChild(0).GetComponentInChildren<Button>()!.SceneObject);
        }

        public void Start()
        {
            Open();
            Choose();
            TapOn(Path("IntroOverlay/Sheet/Start"));
            // The wait belongs to reaching play: callers tap as soon as this returns and expect a
            // running game.
            Host.Host.RunFor(4.05);
        }

        public void TapOn(string path) => TapOn(Host.FindObject(path));

        /// <summary>
        /// Aims at the centre of the widget's rectangle, so the widget needs a RectTransform, and
        /// something covering that centre gets the tap instead.
        /// </summary>
        public void TapOn(SceneObject widget) => Host.Host.Tap(widget.GetComponent<RectTransform>()!.WorldRect.Center);

        public void Dispose() => Host.Dispose();
    }
}
