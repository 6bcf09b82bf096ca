using System.Globalization;
using System.Text.Json;
using Tideflat.Desktop.Tests.Support;
using Xunit;

namespace Tideflat.Desktop.Tests;

/// <summary>
/// The beach game played in the real window with real clicks: into a game, a picture of a wave at
/// its highest, pieces picked up from the sand once the water has gone back, the end-of-game screen.
/// </summary>
[Collection(WholeGames.Beach)]
public sealed class BeachWindowTests : WindowTest, IClassFixture<VirtualScreenFixture>
{
    // A game of 61 s has 14 waves, one every 4.5 s; the sweeps after the last two would run into
    // the end screen, so they stop after the twelfth.
    private const int Sweeps = 12;

    public BeachWindowTests(VirtualScreenFixture screen)
        : base(screen, "beach")
    {
    }

    [Fact]
    public void A_whole_beach_game_in_the_window_collects_pieces_and_ends_on_the_end_screen()
    {
        string data = Saves.ReturningPlayer(Path.Combine(Folder, "data"));
        using var game = GameWindow.Start(Display, Folder, "--data-dir", data);

        // Window pixels in the 1280 × 720 window: ((x + 960) × 2/3, (540 − y) × 2/3) of design (x, y).
        game.ClickUntilEvent("panel shown MiniGame2", (783, 590)); // the beach button at design (215, -345)
        // The first card (the beach chair), then the intro's start control; the game starts after its 4 s count-down.
        game.ClickUntilEvent("game start", 6.0, (333, 390), (640, 513));

        // Just after the peak: the pieces have landed under the water.
        game.WaitForEvent("wave peak");
        game.WaitFrames(4);
        game.Shoot("beach-peak");

        // After every wave: sweep the wet sand with clicks closer together than a piece is big (150 × 110).
        string[] sweep = Sweep(game.Window);
        for (int wave = 1; wave <= Sweeps && game.Events.Count("game end") == 0; wave++)
        {
            game.WaitForEvent("wave end", wave);
            if (wave == 1)
            {
                game.WaitFrames(4);
                game.Shoot("beach-low-water");
            }

            game.Xdo(sweep);
        }

        game.WaitForEvent("popup active EndGameScreen");
        game.WaitFrames(4);
        game.Shoot("beach-end-stars");

        // The end screen takes no tap in its first moment; it says when it does.
        game.WaitForLog("EndGameScreen | Controls ready");
        game.WaitFrames(4);
        game.Shoot("beach-end");
        game.ClickUntilLog("Dispatch collected trash event with", (253, 573)); // back to the menu at design (-580, -320)

        // The coast got cleaner: Kivo hops in, says how it looks now and the meter slides; "yay" closes.
        game.WaitForEvent("popup active KivoWelcome");
        game.WaitForEvent("kivo KivoEnters Left");
        game.WaitGameSeconds(1.0);
        game.Shoot("beach-welcome-back");
        game.ClickUntilEvent("popup closed KivoWelcome", (1013, 320)); // the yay button at design (560, 60)
        game.WaitFrames(4);

        Assert.Equal(0, game.Close());
        using JsonDocument save = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "saveload.json")));
        int collected = save.RootElement.GetProperty("UserProgressData").GetProperty("Game2CollectedTrash").GetInt32();
        Assert.True(collected > 0, "no piece was picked up");

        // Every wave that peaked went back, but the last may be stopped on the sand by the end of
        // the game; the score reported last is the one kept.
        int peaks = game.Events.Count("wave peak");
        Assert.True(peaks >= Sweeps, "the game reported " + peaks + " wave peaks");
        Assert.InRange(game.Events.Count("wave end"), peaks - 1, peaks);
        Assert.Equal(collected.ToString(CultureInfo.InvariantCulture), game.Events.LastDetail("score beach "));
    }

    /// <summary>One xdotool run that clicks a grid over the wet sand, 140 × 100 design units apart.</summary>
    internal static string[] Sweep(nuint window)
    {
        var args = new List<string>();
        string id = window.ToString(CultureInfo.InvariantCulture);
        for (float y = 110f; y >= -215f; y -= 100f)
        {
            for (float x = -860f; x <= 860f; x += 140f)
            {
                int wx = (int)((x + 960f) * 2f / 3f), wy = (int)((540f - y) * 2f / 3f);
                args.AddRange(["mousemove", "--window", id, wx.ToString(CultureInfo.InvariantCulture), wy.ToString(CultureInfo.InvariantCulture), "click", "1"]);
            }
        }

        return [.. args];
    }
}
