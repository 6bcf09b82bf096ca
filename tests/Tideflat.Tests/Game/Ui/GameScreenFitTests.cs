using Tideflat.Engine;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.MiniGame2;
using Tideflat.Tests.Game.MiniGame2;
using Tideflat.Tests.Support;
using Xunit;

namespace Tideflat.Tests.Game.Ui;

/// <summary>
/// What lies over a game leaves the child's own figures and the controls in view: the intro card and
/// the big play button do not cover the swimmer, the net's column, the beach object, the labels or
/// the corner controls, and the waves never leave a piece on the beach object.
/// </summary>
public sealed class GameScreenFitTests
{
    private const string Net = "ScoopColumn/Scoop";

    private static readonly string[] TopRow = ["Score", "Level", "Time", "Pause", "Back"];

    public static TheoryData<string, UIWindow, string, string[]> Covers() => new()
    {
        // case, game, what lies over the game, what it must leave in view (the net: its whole column)
        { "the intro card under water", UIWindow.MiniGame1, "IntroOverlay/Sheet", ["Swimmer/Body/Robbe", Net, .. TopRow] },
        { "the big play button under water", UIWindow.MiniGame1, "PausedOverlay/Layer/Resume", ["Swimmer/Body/Robbe", Net, .. TopRow] },
        { "the intro card on the beach", UIWindow.MiniGame2, "IntroOverlay/Sheet", ["Strandkorb", "Sandburg", "Leuchtturm", .. TopRow] },
        { "the big play button on the beach", UIWindow.MiniGame2, "PausedOverlay/Layer/Resume", ["Strandkorb", "Sandburg", "Leuchtturm", .. TopRow] },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void What_lies_over_a_game_leaves_the_figures_and_the_controls_in_view(string name, UIWindow game, string cover, string[] figures)
    {
        using var host = new GameHost();
        string panel = "Canvas/" + game + "Panel/";
        host.Host.Step();
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.TogglePanel, game);
        host.Host.Step();

        Rect over = host.FindObject(panel + cover).GetComponent<RectTransform>()!.WorldRect;
        Assert.Equal(over, over.Intersect(ScreenFit.DesignRect));
        foreach (string figure in figures)
        {
            Rect area = Area(host, panel + figure);
            if (figure == Net)
            {
                area = new Rect(area.X, -540f, area.Width, 1080f);
            }

            Assert.False(over.Overlaps(area), name + " covers " + figure + ": " + over + " over " + area);
        }
    }

    [Fact]
    public void The_waves_never_leave_a_piece_on_the_beach_object()
    {
        using BeachGame game = new BeachGame().Open(m =>
        {
            m.StartTrashPerWave = 25;
            m.IncreaseTrashOnlyOnSucceed = false;
        });
        MiniGameManager2 m = game.Manager;
        Rect chair = game.Game.Find<Picture>(BeachGame.PanelPath + "/Strandkorb").Area;
        game.Host.RunFor(4.05);

        // A full beach takes no more pieces, so it is cleaned after every wave.
        int landed = 0;
        for (int wave = 0; wave < 5; wave++)
        {
            game.RunToFrame(m.WaveAnim!.PeakIndex);
            foreach (Trash piece in m.ActiveTrash)
            {
                Rect drawn = Turned(piece);
                Assert.False(drawn.Overlaps(chair), "a piece on the beach chair: " + drawn);
            }

            landed += m.ActiveTrash.Count;
            game.RunToLowWater();
            foreach (Trash piece in m.ActiveTrash.ToList())
            {
                game.TapPiece(piece);
            }

            game.Host.RunFor(m.TimeBetweenWaves);
        }

        Assert.True(landed > 80, "pieces " + landed);
    }

    /// <summary>The box around a piece's picture as drawn, turned by its rotation.</summary>
    private static Rect Turned(Trash piece)
    {
        float turn = piece.SceneObject.LocalRotation * MathF.PI / 180f;
        float cos = MathF.Abs(MathF.Cos(turn)), sin = MathF.Abs(MathF.Sin(turn));
        var size = new System.Numerics.Vector2((piece.Size.X * cos) + (piece.Size.Y * sin), (piece.Size.X * sin) + (piece.Size.Y * cos));
        return new Rect(piece.SceneObject.Position.X - (size.X / 2f), piece.SceneObject.Position.Y - (size.Y / 2f), size.X, size.Y);
    }

    private static Rect Area(GameHost host, string path)
    {
        Tideflat.Engine.Scene.SceneObject o = host.FindObject(path);
        return o.GetComponent<RectTransform>()?.WorldRect ?? o.GetComponent<Picture>()!.Area;
    }
}
