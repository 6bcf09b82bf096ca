using System.Text.Json;
using Tideflat.Desktop.Tests.Support;
using Xunit;

namespace Tideflat.Desktop.Tests;

/// <summary>
/// The under-water game played in the real window with real clicks: from the menu to the swimmer
/// cards, the start, a minute of play, the end-of-game screen with a typed name, and back.
/// </summary>
[Collection(WholeGames.UnderWater)]
public sealed class UnderWaterWindowTests : WindowTest, IClassFixture<VirtualScreenFixture>
{
    public UnderWaterWindowTests(VirtualScreenFixture screen)
        : base(screen, "underwater")
    {
    }

    [Fact]
    public void A_whole_game_in_the_window_from_the_menu_and_back()
    {
        string data = Saves.ReturningPlayer(Path.Combine(Folder, "data"));
        using var game = GameWindow.Start(Display, Folder, "--data-dir", data);

        // Window pixels in the 1280 × 720 window: ((x + 960) × 2/3, (540 − y) × 2/3) of design (x, y).
        game.ClickUntilEvent("panel shown MiniGame1", (497, 590)); // the under-water button at design (-215, -345)
        game.WaitFrames(4);
        game.Shoot("underwater-selection");

        // The first card (the seal), then the intro's start control; the game starts after its 4 s count-down.
        game.ClickUntilEvent("game start", 6.0, (333, 390), (640, 513));
        game.WaitFrames(4);
        game.Shoot("underwater-play");

        // Tap into the water now and then until the minute is over.
        for (int i = 0; i < 2000 && game.Events.Count("game end") == 0; i++)
        {
            game.Click(900, 420 + (i % 3 * 40));
            game.WaitFrames(4);
        }

        game.WaitForEvent("popup active EndGameScreen");
        game.WaitFrames(4);
        game.Shoot("underwater-end-stars");

        // The end screen takes no tap in its first moment; it says when it does.
        game.WaitForLog("EndGameScreen | Controls ready");
        game.WaitFrames(4);
        game.Shoot("underwater-end");

        game.Click(380, 367); // the name field at design (-390, -10)
        game.WaitFrames(4);
        game.Type("Mia");
        game.ClickUntilLog("Dispatch collected trash event with", (253, 573)); // back to the menu at design (-580, -320)
        game.WaitFrames(4);

        Assert.Equal(0, game.Close());
        using JsonDocument save = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "saveload.json")));
        JsonElement first = save.RootElement.GetProperty("UserProgressData").GetProperty("HighScoresGame1")[0];
        Assert.Equal("Mia", first.GetProperty("Name").GetString());

        // The score the game reported as it changed is the one that was kept.
        Assert.Equal(first.GetProperty("Value").GetInt32().ToString(System.Globalization.CultureInfo.InvariantCulture), game.Events.LastDetail("score underwater ") ?? "0");
    }
}
