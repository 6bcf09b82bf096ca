using System.Globalization;
using System.Text.Json;
using Tideflat.Desktop.Tests.Support;
using Xunit;

namespace Tideflat.Desktop.Tests;

/// <summary>
/// The beach game played in the real window with real clicks: into a game, a picture of a wave at
/// its highest, pieces picked up from the sand once the water has gone back, the end-of-game screen.
/// </summary>
public sealed class BeachWindowTests : WindowTest, IClassFixture<VirtualScreenFixture>
{
    // One wave rolls up and back in 2 s and the next follows 2.5 s later.
    private const int WaveMs = 2000;
    private const int CycleMs = 4500;

    public BeachWindowTests(VirtualScreenFixture screen)
        : base(screen, "beach")
    {
    }

    [Fact]
    public void A_whole_beach_game_in_the_window_collects_pieces_and_ends_on_the_end_screen()
    {
        string data = Path.Combine(Folder, "data");
        using var game = new GameProcess(Display, "--data-dir", data);
        game.WaitForOutput("First frame shown", Limit);
        using var x = new X11(Display);
        nuint window = x.WaitForWindow("Tideflat");

        Assert.NotEqual<nuint>(0, window);
        Thread.Sleep(500);

        // Window pixels in the 1280 × 720 window: ((x + 960) × 2/3, (540 − y) × 2/3) of design (x, y).
        Xdotool.Click(window, 783, 590); // the beach button at design (215, -345)
        game.WaitForOutput("Toggle Panel: MiniGame2", Limit);
        Thread.Sleep(600);
        Xdotool.Click(window, 333, 390); // the first card: the beach chair
        Thread.Sleep(600);
        Xdotool.Click(window, 640, 513); // the intro's start control
        game.WaitForOutput("MiniGameManager2 | CountDown | Event Initialize called", Limit);
        var firstWave = DateTime.UtcNow;

        Thread.Sleep((WaveMs / 2) + 100); // just after the peak: the pieces have landed under the water
        Xdotool.ShootDrawn(window, Folder, "beach-peak");

        // After every wave: sweep the wet sand with clicks closer together than a piece is big (150 × 110).
        string[] sweep = Sweep(window);
        // The game lasts 61 s from the first wave; the last sweeps stop short of the end screen.
        for (int cycle = 0; (cycle * CycleMs) + WaveMs + 300 < 56000; cycle++)
        {
            WaitUntil(firstWave.AddMilliseconds((cycle * CycleMs) + WaveMs + 300));
            if (cycle == 0)
            {
                Xdotool.ShootDrawn(window, Folder, "beach-low-water");
            }

            Xdotool.Run(sweep);
        }

        game.WaitForOutput("Active Popup changed to: EndGameScreen", Limit);
        Thread.Sleep(250);
        Xdotool.ShootDrawn(window, Folder, "beach-end-stars");

        // The end screen takes no tap in its first moment; it says when it does.
        game.WaitForOutput("EndGameScreen | Controls ready", Limit);
        Thread.Sleep(300);
        Xdotool.ShootDrawn(window, Folder, "beach-end");
        Xdotool.Click(window, 253, 573); // back to the menu at design (-580, -320)
        game.WaitForOutput("Dispatch collected trash event with", Limit);
        Thread.Sleep(400);

        x.RequestClose(window);
        Assert.Equal(0, game.WaitForExit(Limit));
        using JsonDocument save = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "saveload.json")));
        int collected = save.RootElement.GetProperty("UserProgressData").GetProperty("Game2CollectedTrash").GetInt32();
        Assert.True(collected > 0, "no piece was picked up");
    }

    /// <summary>One xdotool run that clicks a grid over the wet sand, 140 × 100 design units apart.</summary>
    private static string[] Sweep(nuint window)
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

    private static void WaitUntil(DateTime when)
    {
        TimeSpan left = when - DateTime.UtcNow;
        if (left > TimeSpan.Zero)
        {
            Thread.Sleep(left);
        }
    }
}
