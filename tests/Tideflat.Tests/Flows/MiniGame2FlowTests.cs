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
            foreach (Trash piece in m.ActiveTrash.ToList())
            {
                if (!m.SpawnBox!.Bounds.Contains(piece.SceneObject.Position))
                {
                    game.TapPiece(piece);
                    tapped++;
                }
            }
        }

        Assert.Equal(tapped, m.CollectedTrash);
        Assert.True(m.CollectedTrash > 20, "collected " + m.CollectedTrash);
        SceneObject end = game.Game.FindObject("PopUps/EndGameScreen");
        Assert.True(end.ActiveSelf);

        InputField name = end.GetComponentInChildren<InputField>()!;
        game.TapOn(name.SceneObject);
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
        Assert.Equal(0, progress.GetProperty("Game1CollectedTrash").GetInt32());
    }
}
