/*
 * Plays the main menu by taps and key presses at fixed screen positions, then checks which panels
 * are up and what was announced through EventHub. A test that judges events calls Listen first and
 * clears the shared list just before the step it looks at, so that start-up events do not count.
 * The first Step comes before any tap. As taps go by position and not by object, moving a button
 * in the scene means changing the numbers here as well.
 */
using Tideflat.Engine.Input;
using Tideflat.Engine.Scene;
using Tideflat.Game.Core;
using Tideflat.Game.Ui;
using Tideflat.Tests.Support;
using Xunit;

namespace Tideflat.Tests.Flows;

public sealed class MainMenuFlowTests
{
    /// <summary>
    /// Filled by the handlers from Listen alone. xUnit builds a new instance for each test, so
    /// every test starts with an empty list.
    /// </summary>
    private readonly List<string> events = [];

    [Fact]
    public void The_options_button_opens_the_options_and_Escape_goes_back_to_the_menu()
    {
        using var game = new GameHost();
        Listen();
        game.Host.Step();
        events.Clear();

        game.Host.Tap(-810f, 420f);
        Assert.True(game.FindObject("Canvas/OptionsPanel").ActiveSelf);
        // The whole list is compared, so a second event or one of another kind would fail here
        // too.
        Assert.Equal(["Opened Options"], events);

        events.Clear();
        game.Host.PressKey(Key.Escape);
        Assert.False(game.FindObject("Canvas/OptionsPanel").ActiveSelf);
        // The order counts: the old panel must report closing before the menu reports opening.
        Assert.Equal(["Closed Options", "Opened MainMenu"], events);
    }

    [Theory]
    [InlineData(-215f, -345f, "MiniGame1")]
    [InlineData(215f, -345f, "MiniGame2")]
    [InlineData(650f, -360f, "Achievments")]
    [InlineData(-540f, 420f, "Info")]
    public void Every_menu_button_opens_its_panel_and_its_back_button_returns(float x, float y, string window)
    {
        using var game = new GameHost();
        game.Host.Step();

        game.Host.Tap(x, y);
        // The window's name is used twice, for the panel's path and as a UIWindow member: "Info"
        // gives "Canvas/InfoPanel" and UIWindow.Info. A new row needs a spelling that fits both.
        SceneObject panel = game.FindObject("Canvas/" + window + "Panel");
        Assert.True(panel.ActiveSelf);
        Assert.Equal(Enum.Parse<UIWindow>(window), game.Find<UIManager>("UIManagers").ActiveUIWindow);

        game.Host.Tap(-960f + 150f, 540f - 110f); // the back button's corner
        if (window.StartsWith("MiniGame", StringComparison.Ordinal))
        {
            // A game asks first; yes leaves.
            Assert.True(game.FindObject("PopUps/ConfirmDialogue").ActiveSelf);
            game.Host.Tap(-210f, -130f);
        }

        Assert.False(panel.ActiveSelf);
        Assert.Equal(UIWindow.MainMenu, game.Find<UIManager>("UIManagers").ActiveUIWindow);
    }

    [Fact]
    public void The_question_pauses_the_game_no_and_Escape_stay_yes_leaves_and_the_menu_music_comes_back()
    {
        using var game = new GameHost();
        Listen();
        game.Host.Step();
        game.Host.Tap(-215f, -345f);
        // Opening the panel leaves the game paused until a choice is made. Without this call the
        // pause checked after the question would prove nothing.
        game.Find<Tideflat.Game.Progression.ObjectSelection>("Canvas/MiniGame1Panel").onClick(); // a swimmer chosen: the game runs
        Assert.False(game.Manager.Paused);
        SceneObject question = game.FindObject("PopUps/ConfirmDialogue");

        game.Host.Tap(-800f, 430f);
        Assert.True(question.ActiveSelf);
        Assert.True(game.Manager.ConfirmPopUpActive);
        Assert.True(game.Manager.Paused);
        // The pause has to reach the world's clock, not just the manager's flag.
        Assert.Equal(0f, game.Host.World.Time.TimeScale);

        game.Host.Tap(210f, -130f); // no
        Assert.False(question.ActiveSelf);
        Assert.False(game.Manager.Paused);
        Assert.Contains("Decline", game.Host.Log.Lines);
        Assert.True(game.FindObject("Canvas/MiniGame1Panel").ActiveSelf);

        game.Host.Tap(-800f, 430f);
        game.Host.PressKey(Key.Escape); // Escape answers "no" as well
        Assert.False(question.ActiveSelf);
        Assert.True(game.FindObject("Canvas/MiniGame1Panel").ActiveSelf);

        game.Host.Tap(-800f, 430f);
        game.Host.Tap(700f, 400f); // beside the question: "no" too
        Assert.False(question.ActiveSelf);
        Assert.True(game.FindObject("Canvas/MiniGame1Panel").ActiveSelf);

        // Cleared here so that the earlier "no" answers cannot supply the events expected from
        // "yes".
        events.Clear();
        game.Host.Tap(-800f, 430f);
        game.Host.Tap(-210f, -130f); // yes
        Assert.False(game.FindObject("Canvas/MiniGame1Panel").ActiveSelf);
        Assert.Contains("Closed MiniGame1", events);
        Assert.Contains("Music InterruptCurrenSoundOnlyIfDiffers", events);
        // Only the menu's opening has a fixed place, at the very end; the closing and the music
        // may come in either order before it.
        Assert.Equal("Opened MainMenu", events[^1]);
    }

    [Fact]
    public void The_menu_is_under_every_panel_so_a_tap_on_a_panel_never_reaches_a_menu_button()
    {
        using var game = new GameHost();
        game.Host.Step();
        game.Host.Tap(-540f, 420f); // info
        game.Host.Tap(215f, -345f); // where the beach game's button is, under the info panel

        // Both are checked: the tap must neither close the info panel nor fall through and open
        // the beach game.
        Assert.True(game.FindObject("Canvas/InfoPanel").ActiveSelf);
        Assert.False(game.FindObject("Canvas/MiniGame2Panel").ActiveSelf);
    }

    [Fact]
    public void F11_switches_full_screen_on_and_off()
    {
        using var game = new GameHost();
        Assert.False(game.Host.Display.FullScreen);

        game.Host.PressKey(Key.F11);
        Assert.True(game.Host.Display.FullScreen);
        game.Host.PressKey(Key.F11);
        Assert.False(game.Host.Display.FullScreen);
    }

    /// <summary>
    /// Writes three kinds of event into one list, so a test can compare their order across kinds.
    /// The payload is added as its text, which turns the opened options window into "Opened
    /// Options".
    /// </summary>
    private void Listen()
    {
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.OpenedPanel, p => events.Add("Opened " + p));
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.ClosedPanel, p => events.Add("Closed " + p));
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.PlaySound, p =>
        {
            // Other sounds are dropped; otherwise they would turn up in the exact lists that the
            // options test compares.
            if (p is PlayAudioCommand { SoundType: Sound.MainMenuBGMusic } music)
            {
                events.Add("Music " + music.Behaviour);
            }
        });
    }
}
