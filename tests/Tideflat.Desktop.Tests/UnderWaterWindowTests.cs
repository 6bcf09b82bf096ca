using System.Text.Json;
using Tideflat.Desktop.Tests.Support;
using Xunit;

namespace Tideflat.Desktop.Tests;

/// <summary>
/// The under-water game played in the real window with real clicks: from the menu to the swimmer
/// cards, the start, a minute of play, the end-of-game screen with a typed name, and back.
/// </summary>
public sealed class UnderWaterWindowTests : WindowTest, IClassFixture<VirtualScreenFixture>
{
    public UnderWaterWindowTests(VirtualScreenFixture screen)
        : base(screen, "underwater")
    {
    }

    [Fact]
    public void A_whole_game_in_the_window_from_the_menu_and_back()
    {
        string data = Path.Combine(Folder, "data");
        using var game = new GameProcess(Display, "--data-dir", data);
        game.WaitForOutput("First frame shown", Limit);
        using var x = new X11(Display);
        nuint window = x.WaitForWindow("Tideflat");

        Assert.NotEqual<nuint>(0, window);
        Thread.Sleep(500);

        // Window pixels in the 1280 × 720 window: ((x + 960) × 2/3, (540 − y) × 2/3) of design (x, y).
        Xdotool.Click(window, 497, 590); // the under-water button at design (-215, -345)
        game.WaitForOutput("Toggle Panel: MiniGame1", Limit);
        Thread.Sleep(600);
        Xdotool.ShootDrawn(window, Folder, "underwater-selection");

        Xdotool.Click(window, 333, 390); // the first card: the seal
        Thread.Sleep(600);
        Xdotool.Click(window, 640, 513); // the intro's start control
        Thread.Sleep(5000);              // the count-down: 3s, 2s, 1s, 0s
        Xdotool.ShootDrawn(window, Folder, "underwater-play");

        // Tap into the water now and then until the minute is over.
        for (int i = 0; i < 400 && game.CountLines("Active Popup changed to: EndGameScreen") == 0; i++)
        {
            Xdotool.Click(window, 900, 420 + (i % 3 * 40));
            Thread.Sleep(150);
        }

        game.WaitForOutput("Active Popup changed to: EndGameScreen", Limit);
        Thread.Sleep(250);
        Xdotool.ShootDrawn(window, Folder, "underwater-end-stars");

        // The end screen takes no tap in its first moment; it says when it does.
        game.WaitForOutput("EndGameScreen | Controls ready", Limit);
        Thread.Sleep(300);
        Xdotool.ShootDrawn(window, Folder, "underwater-end");

        Xdotool.Click(window, 380, 367); // the name field at design (-390, -10)
        Thread.Sleep(300);
        Xdotool.Run("type", "--delay", "60", "Mia");
        Thread.Sleep(400);
        Xdotool.Click(window, 253, 573); // back to the menu at design (-580, -320)
        game.WaitForOutput("Dispatch collected trash event with", Limit);
        Thread.Sleep(400);

        x.RequestClose(window);
        Assert.Equal(0, game.WaitForExit(Limit));
        using JsonDocument save = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "saveload.json")));
        JsonElement first = save.RootElement.GetProperty("UserProgressData").GetProperty("HighScoresGame1")[0];
        Assert.Equal("Mia", first.GetProperty("Name").GetString());
    }
}
