using StbImageSharp;
using Tideflat.Desktop.Tests.Support;
using Xunit;

namespace Tideflat.Desktop.Tests;

/// <summary>
/// A running beach game paused with the real pause control in the real window: the scene dims under
/// the big play button, a click on that button resumes it, and the game then quits cleanly.
/// </summary>
public sealed class PauseWindowTests : WindowTest, IClassFixture<VirtualScreenFixture>
{
    public PauseWindowTests(VirtualScreenFixture screen)
        : base(screen, "pause")
    {
    }

    [Fact]
    public void A_paused_beach_game_dims_under_the_big_play_button_which_resumes_it()
    {
        using var game = GameWindow.Start(Display, Folder, "--data-dir", Saves.ReturningPlayer(Path.Combine(Folder, "data")));

        // Window pixels in the 1280 × 720 window: ((x + 960) × 2/3, (540 − y) × 2/3) of design (x, y).
        // Each click is repeated until the game says it arrived: a screen takes clicks once it is in.
        game.ClickUntilEvent("panel shown MiniGame2", (783, 590)); // the beach button at (215, -345)
        // The first card (the beach chair), then the intro's start control; the game starts after its 4 s count-down.
        game.ClickUntilEvent("game start", 6.0, (333, 390), (640, 513));
        game.WaitFrames(4);
        ImageResult running = game.Shoot("beach-running");

        game.ClickUntilLog("Paused overlay shown", (1180, 73));    // the pause control at (810, 430)
        game.WaitFrames(4);
        ImageResult paused = game.Shoot("beach-paused");

        // The dry sand at (-330, -435) is darker under the dim; the big button's plate beside its
        // picture, at (-120, -40), is teal.
        Assert.True(Brightness(paused, 420, 650) < Brightness(running, 420, 650) * 0.75, "the scene is not dimmed");
        (int r, int g, int b) = Pixel(paused, 560, 387);
        Assert.True(g > r + 40 && b > r + 20, "no play button in the middle: " + r + ", " + g + ", " + b);

        game.ClickUntilLog("Paused overlay hidden", (640, 387));   // the big play button at (0, -40)
        Assert.Equal(1, game.Game.CountLines("Paused overlay shown"));

        Assert.Equal(0, game.Close());
    }

    private static (int R, int G, int B) Pixel(ImageResult image, int x, int y)
    {
        int i = ((y * image.Width) + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    /// <summary>The mean of red, green and blue over a 60 × 40 patch around a point.</summary>
    private static double Brightness(ImageResult image, int cx, int cy)
    {
        long sum = 0;
        for (int y = cy - 20; y < cy + 20; y++)
        {
            for (int x = cx - 30; x < cx + 30; x++)
            {
                (int r, int g, int b) = Pixel(image, x, y);
                sum += r + g + b;
            }
        }

        return sum / (60.0 * 40.0 * 3.0);
    }
}
