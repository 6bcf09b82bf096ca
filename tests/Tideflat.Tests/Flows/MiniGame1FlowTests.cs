/*
 * Plays the first mini game from the menu button to each of its three ways out: the end screen's
 * menu button, its replay button, and the return control in mid-game. UnderWaterGame sets up the
 * scene and records events and sounds, while ScriptedDiver does the catching. The order is fixed:
 * open the panel, choose a swimmer, start, and let the countdown run out before playing. What
 * differs between the exits is what reaches the save, so each test ends by comparing the progress
 * data with the score.
 */
using System.Numerics;
using System.Text.Json;
using Tideflat.Engine.Input;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.MiniGame1;
using Tideflat.Tests.Game.MiniGame1;
using Xunit;

namespace Tideflat.Tests.Flows;

public sealed class MiniGame1FlowTests
{
    private static readonly Vector2 MenuButton = new(-215f, -345f);

    [Fact]
    public void A_whole_game_from_the_menu_and_back_lowers_the_waste_state_and_keeps_the_score()
    {
        using var game = new UnderWaterGame();
        game.Host.Tap(MenuButton);
        Assert.True(game.Panel.ActiveSelf);
        Assert.True(game.Selection.selectionParent!.ActiveSelf);
        Assert.True(game.Game.Manager.Paused);

        game.Choose();
        Assert.False(game.Game.Manager.Paused);
        Assert.Equal("Robbe", game.Selection.selectedObject);

        game.TapOn(game.Game.FindObject(UnderWaterGame.PanelPath + "/IntroOverlay/Sheet/Start"));
        // Just over four seconds, enough for the four countdown sounds and the finishing one
        // checked below.
        game.Host.RunFor(4.05);
        // The "@" ends the sound's name. Without it the prefix would match MiniGameCountDownFinish
        // as well and the count would be 5.
        Assert.Equal(4, game.Sounds.Count(s => s.StartsWith("MiniGameCountDown@", StringComparison.Ordinal)));
        Assert.Single(game.Sounds, s => s.StartsWith("MiniGameCountDownFinish@", StringComparison.Ordinal));
        Assert.True(game.Manager.IsRunning);
        // The label is already one below the cap when the game starts running: a cap of 60 would
        // read "59s".
        Assert.Equal((game.Manager.ObjectiveCap - 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "s", game.Manager.EndCountDownText!.Text);

        int score = PlayUntilTheEnd(game);

        SceneObject end = game.Game.FindObject("PopUps/EndGameScreen");
        Assert.True(end.ActiveSelf);
        // A score of 0 would look the same as an untouched save, so the bot must have caught
        // something for the checks below to mean anything.
        Assert.True(score >= 5, "the bot caught " + score);
        Assert.Contains(score.ToString(System.Globalization.CultureInfo.InvariantCulture), end.GetComponentInChildren<Tideflat.Game.Progression.EndGamePopUpController>()!.TextComp!.Text);

        EndScreen.WaitForItsControls(game.Host);
        InputField name = end.GetComponentInChildren<InputField>()!;
        // The field is tapped first so that the typed letters go to it.
        game.TapOn(name.SceneObject);
        game.Host.Type("Mia");
        game.Host.PressKey(Key.Enter);
        game.Events.Clear();
        game.TapOn(FindButton(end, "Menu"));

        Assert.False(game.Panel.ActiveSelf);
        Assert.Contains("CollectedTrash", game.Events);
        Assert.Contains("OpenPopUp KivoWelcome", game.Events);
        using JsonDocument save = JsonDocument.Parse(game.Game.SavedText!);
        JsonElement progress = save.RootElement.GetProperty("UserProgressData");
        Assert.Equal(score, progress.GetProperty("Game1CollectedTrash").GetInt32());
        Assert.Equal(score, progress.GetProperty("TotalCollectedTrash").GetInt32());
        // Ten pieces lower the waste state by one: a score of 12 gives 100 - 1.2 = 98.8. The value
        // is a float, hence the comparison to three decimals.
        Assert.Equal(100f - (score / 10f), progress.GetProperty("WasteState").GetSingle(), 3);
        JsonElement first = progress.GetProperty("HighScoresGame1")[0];
        Assert.Equal("Mia", first.GetProperty("Name").GetString());
        Assert.Equal(score, first.GetProperty("Value").GetInt32());
    }

    [Fact]
    public void Playing_again_keeps_the_waste_state_counts_the_trash_and_opens_the_selection_anew()
    {
        using var game = new UnderWaterGame();
        game.Host.Tap(MenuButton);
        game.Choose().Start();
        int score = PlayUntilTheEnd(game);
        game.Events.Clear();
        EndScreen.WaitForItsControls(game.Host);

        game.TapOn(FindButton(game.Game.FindObject("PopUps/EndGameScreen"), "Replay"));

        Assert.Contains("SaveCollectedTrash", game.Events);
        // Whole entries are compared, so the "SaveCollectedTrash" found above does not count as
        // "CollectedTrash". Replaying raises only the former, and the waste state stays at 100
        // while the trash is still counted.
        Assert.DoesNotContain("CollectedTrash", game.Events);
        Assert.Equal(100f, game.Game.Save.UserProgressData!.WasteState);
        Assert.Equal((uint)score, game.Game.Save.UserProgressData.Game1CollectedTrash);
        Assert.True(game.Panel.ActiveSelf);
        Assert.True(game.Selection.selectionParent!.ActiveSelf);
        // The manager is back at zero by now, which is why the score was taken before the replay
        // button was tapped.
        Assert.Equal(0, game.Manager.CollectedTrash);
        Assert.Empty(game.Manager.ActiveObstacles);
    }

    [Fact]
    public void The_return_control_asks_first_and_leaving_saves_nothing()
    {
        using var game = new UnderWaterGame();
        game.Host.Tap(MenuButton);
        game.Choose().Start();
        game.Host.RunFor(10);
        MiniGameManager1 m = game.Manager;
        // One catch is reported by hand, so that there is something to lose when the child leaves.
        m.OnObstacleTriggerEnter(new CollisionInfo(game.Place(trash: true, new Vector2(300f, 0f)), game.ScoopCollider));
        // Taken after the catch and before leaving; the saved text must still be the same,
        // character for character, at the end.
        string before = game.Game.SavedText!;

        game.Host.Tap(-810f, 430f);
        Assert.True(game.Game.FindObject("PopUps/ConfirmDialogue").ActiveSelf);
        Assert.True(game.Game.Manager.Paused);
        game.Host.Tap(-210f, -130f); // yes

        Assert.False(game.Panel.ActiveSelf);
        Assert.False(m.IsRunning);
        Assert.Empty(m.ActiveObstacles);
        Assert.Equal(before, game.Game.SavedText);
        Assert.Equal(0u, game.Game.Save.UserProgressData!.Game1CollectedTrash);
    }

    /// <summary>A child who taps at the next piece of trash coming at the net, until the game is over.</summary>
    private static int PlayUntilTheEnd(UnderWaterGame game)
    {
        int score = new ScriptedDiver(game) { TapInterval = 0.25 }.PlayOneGame();
        // Makes sure the bot stopped because the game was over, since the callers go straight on
        // to the end screen.
        Assert.False(game.Manager.IsRunning);
        return score;
    }

    /// <summary>
    /// Takes the first button whose object name contains the given text, upper and lower case told
    /// apart. First throws when there is none, so a missing button fails the test right here.
    /// </summary>
    private static SceneObject FindButton(SceneObject root, string name)
    {
        var buttons = new List<Button>();
        root.GetComponentsInChildren(buttons);
        return buttons.First(b => b.SceneObject.Name.Contains(name, StringComparison.Ordinal)).SceneObject;
    }
}
