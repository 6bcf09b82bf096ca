using System.Text.Json;
using Tideflat.Desktop.Tests.Support;
using Xunit;

namespace Tideflat.Desktop.Tests;

/// <summary>
/// A very first start in the real window, played by following Kivo alone: the four steps on the
/// menu, into the under-water game and through it, into the beach game and through it, and the
/// pictures, until Kivo lets the child go. Screenshots of every step.
/// </summary>
[Collection(WholeGames.FirstStart)]
public sealed class FirstStartWindowTests : WindowTest, IClassFixture<VirtualScreenFixture>
{
    // Window pixels in the 1280 × 720 window: ((x + 960) × 2/3, (540 − y) × 2/3) of design (x, y).
    private static readonly (int X, int Y) Next = (1187, 647); // Kivo's next button at design (820, -430)
    private static readonly (int X, int Y) FirstCard = (333, 390);
    private static readonly (int X, int Y) Start = (640, 513);
    private static readonly (int X, int Y) BackToMenu = (253, 573);

    public FirstStartWindowTests(VirtualScreenFixture screen)
        : base(screen, "firststart")
    {
    }

    [Fact]
    public void A_first_start_is_walked_through_by_Kivo_from_the_menu_through_both_games_to_the_pictures()
    {
        string data = Path.Combine(Folder, "data");
        using var game = GameWindow.Start(Display, Folder, "--data-dir", data);

        game.WaitForLog("GuidedTutorial Initialized");
        game.WaitForEvent("kivo KivoEnters Left");
        game.WaitGameSeconds(0.5);
        game.Shoot("first-start-0-hello");
        for (int step = 1; step <= 3; step++)
        {
            game.ClickUntilLog("Talk", Next);
            game.WaitGameSeconds(0.5);
            game.Shoot("first-start-" + step);
        }

        // Step 3's next opens the under-water game, where Kivo shows the move over the choice screen.
        game.ClickUntilEvent("panel shown MiniGame1", Next);
        game.WaitForLog("entered Game 1");
        game.WaitGameSeconds(1.0);
        game.Shoot("first-start-4-underwater");
        game.Click(Next.X, Next.Y);
        game.ClickUntilEvent("game start", 6.0, FirstCard, Start);
        for (int i = 0; i < 2000 && game.Events.Count("game end") == 0; i++)
        {
            game.Click(900, 420 + (i % 3 * 40));
            game.WaitFrames(4);
        }

        LeaveEndScreen(game, "first-start-underwater-end", 1);

        // Back on the menu the tutorial goes on into the beach game.
        game.WaitForEvent("panel shown MiniGame2");
        game.WaitForLog("returned from  Game 1");
        game.WaitGameSeconds(1.0);
        game.Shoot("first-start-5-beach");
        game.Click(Next.X, Next.Y);
        game.ClickUntilEvent("game start", 6.0, FirstCard, Start);
        string[] sweep = BeachWindowTests.Sweep(game.Window);
        int wavesBefore = game.Events.Count("wave end");
        for (int wave = 1; wave <= 12 && game.Events.Count("game end") < 2; wave++)
        {
            game.WaitForEvent("wave end", wavesBefore + wave);
            game.Xdo(sweep);
        }

        LeaveEndScreen(game, "first-start-beach-end", 2);

        // And then the pictures; the last next lets the child go.
        game.WaitForEvent("panel shown Achievments");
        game.WaitForLog("returned from Game 2");
        game.WaitGameSeconds(1.0);
        game.Shoot("first-start-6-pictures");
        game.Click(Next.X, Next.Y);
        game.WaitGameSeconds(0.5);
        game.Shoot("first-start-done");

        Assert.Equal(0, game.Events.Count("popup opened KivoWelcome"));
        Assert.Equal(0, game.Close());
        using JsonDocument save = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "saveload.json")));
        JsonElement progress = save.RootElement.GetProperty("UserProgressData");
        Assert.True(progress.GetProperty("IsFirstStartDone").GetBoolean());
        Assert.True(progress.GetProperty("TotalCollectedTrash").GetInt32() > 0, "nothing was collected in the two games");
    }

    /// <summary>The end screen of a tutorial game offers only the way back to the menu.</summary>
    private static void LeaveEndScreen(GameWindow game, string shot, int games)
    {
        game.WaitForEvent("popup active EndGameScreen", games);
        game.WaitForLog("EndGameScreen | Controls ready", games);
        game.WaitFrames(4);
        game.Shoot(shot);
        game.ClickUntilLog("Dispatch collected trash event with", BackToMenu);
    }
}
