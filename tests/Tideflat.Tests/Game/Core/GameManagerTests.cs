/*
 * Drives a GameManager inside a GameHost and checks what can be seen from outside: the pause flag
 * and the world's time scale, the payloads sent through the EventHub, the saved text and the log.
 * Each test builds its own host, acts through the manager, the host or the hub, and then compares.
 * A recorder hears only what is dispatched after it subscribes, so tests that need one subscribe
 * it before they act.
 */
using Tideflat.Engine.Scene;
using Tideflat.Game.Core;
using Tideflat.Game.Scene;
using Tideflat.Tests.Support;
using Xunit;

namespace Tideflat.Tests.Game.Core;

public sealed class GameManagerTests
{
    /// <summary>
    /// A step that shows or hides a screen publishes twice when it changes the pause state and once
    /// when it does not, while the toggle publishes once. In the first case the toggle gives true,
    /// "confirm on" finds the game already paused and gives one more true, and "confirm off"
    /// resumes it and gives false twice. Hiding one screen keeps the pause as long as the other is
    /// still shown.
    /// </summary>
    public static TheoryData<string, string[], bool, bool[]> PauseCases() => new()
    {
        // case, steps, paused at the end, every UpdatePauseButton payload in order
        { "pause by hand, then the confirm pop-up opens and closes", ["toggle", "confirm on", "confirm off"], false, [true, true, false, false] },
        { "selection screen shown under a shown confirm pop-up", ["confirm on", "selection on", "confirm off"], true, [true, true, true, true] },
        { "then the selection screen hides too", ["confirm on", "selection on", "confirm off", "selection off"], false, [true, true, true, true, false, false] },
        { "confirm shown twice pauses once", ["confirm on", "confirm on"], true, [true, true, true] },
        { "selection screen shown and hidden", ["selection on", "selection off"], false, [true, true, false, false] },
        { "hiding what was never shown while running", ["confirm off"], false, [false] },
        { "paused by hand, then a pop-up shows and hides", ["toggle", "selection on", "selection off"], false, [true, true, false, false] },
    };

    [Theory]
    [MemberData(nameof(PauseCases))]
    public void Pause_follows_the_pause_button_the_selection_screen_and_the_pop_ups(string name, string[] steps, bool pausedAtEnd, bool[] published)
    {
        using var game = new GameHost();
        var seen = new List<bool>();
        // The cast is strict: a payload that is null or no bool throws instead of being recorded
        // as a pause state.
        Action<object?> record = payload => seen.Add((bool)payload!);
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.UpdatePauseButton, record);

        foreach (string step in steps)
        {
            switch (step)
            {
                case "toggle": game.Manager.TogglePause(); break;
                case "confirm on": game.Manager.ConfirmPopUpActive = true; break;
                case "confirm off": game.Manager.ConfirmPopUpActive = false; break;
                case "selection on": game.Manager.SelectionScreenActive = true; break;
                case "selection off": game.Manager.SelectionScreenActive = false; break;
                // A misspelt step in the table fails here with its case name, instead of passing
                // as a step that did nothing.
                default: throw new ArgumentOutOfRangeException(nameof(steps), step, name);
            }
        }

        Assert.Equal(pausedAtEnd, game.Manager.Paused);
        // The clock is checked apart from the flag, because Paused alone would not show that time
        // really stops and runs at normal speed again.
        Assert.Equal(pausedAtEnd ? 0f : 1f, game.Host.World.Time.TimeScale);
        // Compares order and count as well as values, so one extra or missing announcement fails
        // the case.
        Assert.Equal(published, seen);
    }

    [Fact]
    public void While_paused_scaled_time_stands_still()
    {
        using var game = new GameHost();
        game.Manager.TogglePause();
        double before = game.Host.World.Time.TimeSinceStart;

        game.Host.RunFor(3.0);

        // Exact equality holds for these doubles because a time scale of 0 adds nothing in any
        // frame.
        Assert.Equal(before, game.Host.World.Time.TimeSinceStart);
        // Shows that frames did run: without this, the check above would also pass if RunFor had
        // done nothing.
        Assert.True(game.Host.World.Time.UnscaledTime >= 3.0);
    }

    [Fact]
    public void A_second_game_manager_destroys_itself_and_leaves_the_first_one_and_its_save()
    {
        using var game = new GameHost();
        GameManager first = game.Manager;
        SaveGame save = first.CurrentSaveState;
        // Changed in memory only, as a marker: had the second manager put a freshly loaded save in
        // place of this one, the 40 would be gone.
        first.CurrentSaveState.UserProgressData!.WasteState = 40f;

        // As when another scene with its own manager is loaded.
        game.Host.World.ReloadScene(Tideflat.Game.Scene.TideflatScene.Build);
        // The checks below describe the world after a full frame has passed over the reloaded
        // scene.
        game.Host.Step();

        Assert.Same(first, GameManager.Instance);
        Assert.Same(save, GameManager.Instance!.CurrentSaveState);
        Assert.Equal(40f, GameManager.Instance.CurrentSaveState.UserProgressData!.WasteState);
        int managers = 0;
        for (int i = 0; i < game.Host.World.RootCount; i++)
        {
            // Looks at root objects only; a manager on a child object would not be counted.
            managers += game.Host.World.GetRoot(i).GetComponent<GameManager>() is null ? 0 : 1;
        }

        Assert.Equal(1, managers);
        // The second manager must give way before it reaches the point where this line is logged.
        Assert.Equal(1, game.Host.Log.Lines.Count(l => l == "Initialized Game Manager"));
    }

    [Fact]
    public void Losing_focus_and_quitting_write_the_save_and_regaining_focus_does_not_reload_it()
    {
        using var game = new GameHost();
        game.Host.Step();
        game.Save.UserProgressData!.WasteState = 73f;
        // Saves may already have been logged during start-up, so only the difference from this
        // count is compared at the end.
        int savesBefore = game.Host.Log.Lines.Count(l => l == "Save");

        game.Host.SetFocus(false);
        // The comma after the number pins the whole value: 730 or 73.5 would not match.
        Assert.Contains("\"WasteState\":73,", game.SavedText, StringComparison.Ordinal);

        // Makes file and memory disagree, 5 against 73, so that a reload on regaining focus would
        // show. The check above has already proved that the text to replace is there.
        game.Memory.WriteAllText(game.SavePath, game.SavedText!.Replace("\"WasteState\":73,", "\"WasteState\":5,", StringComparison.Ordinal));
        game.Host.SetFocus(true);
        Assert.Equal(73f, game.Save.UserProgressData.WasteState);

        // Changed after the save on losing focus, so only a save made by quitting can hold the 9.
        game.Save.UserProgressData.CollectedTrash = 9;
        game.Host.Quit();
        Assert.Contains("\"CollectedTrash\":9,", game.SavedText, StringComparison.Ordinal);
        // Exactly two more: one for losing focus, one for quitting, none for regaining focus.
        Assert.Equal(savesBefore + 2, game.Host.Log.Lines.Count(l => l == "Save"));
    }

    /// <summary>
    /// A null in the last column means that no sound command may be sent at all. Opening a
    /// mini-game and closing it name the same music and differ only in the behaviour.
    /// </summary>
    [Theory]
    [InlineData(EGlobalEvent.OpenedPanel, UIWindow.MiniGame1, AudioPlayBehaviour.CancelPlay)]
    [InlineData(EGlobalEvent.OpenedPanel, UIWindow.MiniGame2, AudioPlayBehaviour.CancelPlay)]
    [InlineData(EGlobalEvent.ClosedPanel, UIWindow.MiniGame1, AudioPlayBehaviour.InterruptCurrenSoundOnlyIfDiffers)]
    [InlineData(EGlobalEvent.ClosedPanel, UIWindow.MiniGame2, AudioPlayBehaviour.InterruptCurrenSoundOnlyIfDiffers)]
    [InlineData(EGlobalEvent.OpenedPanel, UIWindow.Options, null)]
    [InlineData(EGlobalEvent.ClosedPanel, UIWindow.Info, null)]
    [InlineData(EGlobalEvent.ClosedPanel, UIWindow.MainMenu, null)]
    public void Mini_game_panels_stop_and_restart_the_menu_music_and_other_panels_leave_it(EGlobalEvent panelEvent, UIWindow panel, AudioPlayBehaviour? expected)
    {
        using var game = new GameHost();
        var commands = new List<PlayAudioCommand>();
        Action<object?> record = payload => commands.Add((PlayAudioCommand)payload!);
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.PlaySound, record);

        EventHub.Instance.DispatchGlobalEvent(panelEvent, panel);

        if (expected is null)
        {
            Assert.Empty(commands);
            return;
        }

        PlayAudioCommand command = Assert.Single(commands);
        // Comparing one tuple shows every differing part in a single failure message.
        Assert.Equal((Sound.MainMenuBGMusic, AudioSourceType.Music, true, 1f, 1f, expected.Value), (command.SoundType, command.SourceType, command.Loop, command.Volume, command.Pitch, command.Behaviour));
    }

    [Fact]
    public void The_manager_comes_up_first_loads_the_save_and_leaves_full_screen()
    {
        using var game = new GameHost();

        Assert.False(game.Host.Display.FullScreen);
        // Being the very first log line shows that nothing else in the scene logged anything
        // before the manager came up.
        Assert.Equal("Initialized Game Manager", game.Host.Log.Lines[0]);
        SceneObject first = game.Host.World.GetRoot(0);
        Assert.NotNull(first.GetComponent<GameManager>());
        Assert.True(first.KeepAcrossLoads);
        Assert.Equal(TideflatScene.CollectedTrashToUnlockAllPictures, game.Manager.CollectedTrashToUnlockAllAchievments);
        Assert.Equal(1f, game.Manager.GameSpeedModifier);
        Assert.False(game.Manager.Paused);
    }

    [Fact]
    public void A_disabled_manager_no_longer_hears_panel_events()
    {
        using var game = new GameHost();
        int plays = 0;
        Action<object?> record = _ => plays++;
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.PlaySound, record);

        game.Manager.Enabled = false;
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.OpenedPanel, UIWindow.MiniGame1);
        game.Manager.Enabled = true;
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.OpenedPanel, UIWindow.MiniGame1);

        // Only the dispatch after re-enabling counts. A 2 would mean that the disabled manager
        // still listened or that it was subscribed twice; a 0 would mean that enabling it did not
        // subscribe it again.
        Assert.Equal(1, plays);
    }
}
