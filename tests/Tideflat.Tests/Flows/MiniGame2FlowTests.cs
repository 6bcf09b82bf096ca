/*
 * Plays the beach game in the real scene, once from the menu to the saved score and once through a
 * replay. BeachGame sets up the scene and turns a piece of trash into a tap on it. The first test
 * steps frame by frame and taps whatever lies outside the spawn box until the time is up, then
 * checks the save against the manager's count. The second brings a level-up and the end of the
 * game close together, to see that the level text is gone when the next game begins.
 */
using System.Text.Json;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.MiniGame2;
using Tideflat.Tests.Game.MiniGame2;
using Xunit;

namespace Tideflat.Tests.Flows;

public sealed class MiniGame2FlowTests
{
    [Fact]
    public void A_whole_beach_game_with_taps_on_the_landed_pieces_ends_with_the_score_in_the_save_and_the_table()
    {
        using var game = new BeachGame();
        game.Host.Tap(215f, -345f); // the beach button on the menu
        Assert.True(game.Selection.selectionParent!.ActiveSelf);
        game.TapOn(game.Selection.selectionParent.GetChild(0).GetComponentInChildren<Button>()!.SceneObject);
        Assert.Equal("Strandkorb", game.Selection.selectedObject);
        game.TapOn(game.Game.FindObject(BeachGame.PanelPath + "/IntroOverlay/Sheet/Start"));
        game.Host.RunFor(4.05);
        MiniGameManager2 m = game.Manager;
        Assert.True(m.isRunning);

        // A child who picks up every dry piece once the water has gone back.
        int tapped = 0;
        while (m.isRunning)
        {
            game.Host.Step();
            // Goes through a copy, because a tap may take its piece out of ActiveTrash, and a list
            // must not change while it is being enumerated.
            foreach (Trash piece in m.ActiveTrash.ToList())
            {
                // A piece still inside the spawn box has not landed yet and is left for a later
                // step.
                if (!m.SpawnBox!.Bounds.Contains(piece.SceneObject.Position))
                {
                    game.TapPiece(piece);
                    tapped++;
                }
            }
        }

        // Each tap must count exactly once; an ignored tap or a piece counted twice would part the
        // two numbers.
        Assert.Equal(tapped, m.CollectedTrash);
        Assert.True(m.CollectedTrash > 20, "collected " + m.CollectedTrash);
        SceneObject end = game.Game.FindObject("PopUps/EndGameScreen");
        Assert.True(end.ActiveSelf);

        EndScreen.WaitForItsControls(game.Host);
        InputField name = end.GetComponentInChildren<InputField>()!;
        game.TapOn(name.SceneObject);
        // No Enter follows, so the name has to be taken over by the tap on the menu button alone.
        game.Host.Type("Ben");
        var buttons = new List<Button>();
        end.GetComponentsInChildren(buttons);
        game.TapOn(buttons.First(b => b.SceneObject.Name == "Menu").SceneObject);

        Assert.False(game.Game.FindObject(BeachGame.PanelPath).ActiveSelf);
        using JsonDocument save = JsonDocument.Parse(game.Game.SavedText!);
        JsonElement progress = save.RootElement.GetProperty("UserProgressData");
        Assert.Equal(m.CollectedTrash, progress.GetProperty("Game2CollectedTrash").GetInt32());
        Assert.Equal(100f - (m.CollectedTrash / 10f), progress.GetProperty("WasteState").GetSingle(), 3);
        JsonElement first = progress.GetProperty("HighScoresGame2")[0];
        Assert.Equal("Ben", first.GetProperty("Name").GetString());
        Assert.Equal(m.CollectedTrash, first.GetProperty("Value").GetInt32());
        // The other game's count must stay untouched.
        Assert.Equal(0, progress.GetProperty("Game1CollectedTrash").GetInt32());
    }

    [Fact]
    public void A_level_up_in_the_last_second_of_a_game_does_not_follow_the_child_into_the_next_game()
    {
        using var game = new BeachGame();
        // One short of 50, so that a single piece brings level 1.
        game.Game.Save.UserProgressData!.Game2CollectedTrash = 49;
        game.Open(m =>
        {
            m.ObjectiveCap = 5f;
            m.TimeBetweenWaves = 30f; // one wave: the beach stays dry to the end
        });
        MiniGameManager2 m = game.Manager;
        game.Host.RunFor(4.05);
        game.RunToLowWater();
        // Waits for the last second on the clock. The limit of 600 steps keeps the test from
        // hanging if the label never gets there.
        for (int i = 0; i < 600 && m.EndCountDownText!.Text != "0s"; i++)
        {
            game.Host.Step();
        }

        // Cleared so that the list below holds just the sounds of this one tap.
        game.Sounds.Clear();
        game.TapPiece(m.ActiveTrash[0]);
        Assert.Equal(1, game.Levels.level);
        Assert.True(game.Levels.LevelText!.SceneObject.ActiveSelf);
        Assert.Equal(["MiniGame2CollectTrash", "MiniGameLevelUp"], game.Sounds);

        // The game must end within 120 steps of the level-up.
        for (int i = 0; i < 120 && m.isRunning; i++)
        {
            game.Host.Step();
        }

        SceneObject end = game.Game.FindObject("PopUps/EndGameScreen");
        Assert.True(end.ActiveSelf);
        Assert.Contains("EndGameFanfare", game.Sounds);
        EndScreen.WaitForItsControls(game.Host);
        var buttons = new List<Button>();
        end.GetComponentsInChildren(buttons);
        game.TapOn(buttons.First(b => b.SceneObject.Name == "Replay").SceneObject);

        Assert.True(game.Game.FindObject(BeachGame.PanelPath).ActiveSelf);
        Assert.False(game.Levels.LevelText.SceneObject.ActiveSelf);
        game.Selection.onClick();
        // The text is checked again after the choice and two more seconds, as a leftover from the
        // last game might show up only once time has passed.
        game.Host.RunFor(2.0);
        Assert.False(game.Levels.LevelText.SceneObject.ActiveSelf);
    }
}
