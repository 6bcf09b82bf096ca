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
    private static readonly TimeSpan Answer = TimeSpan.FromSeconds(3);

    public PauseWindowTests(VirtualScreenFixture screen)
        : base(screen, "pause")
    {
    }

    [Fact]
    public void A_paused_beach_game_dims_under_the_big_play_button_which_resumes_it()
    {
        using var game = new GameProcess(Display, "--data-dir", Path.Combine(Folder, "data"));
        game.WaitForOutput("First frame shown", Limit);
        using var x = new X11(Display);
        nuint window = x.WaitForWindow("Tideflat");

        Assert.NotEqual<nuint>(0, window);

        // Window pixels in the 1280 × 720 window: ((x + 960) × 2/3, (540 − y) × 2/3) of design (x, y).
        // Each click is repeated until the game says it arrived: a screen takes clicks once it is in.
        ClickUntil(game, window, "Toggle Panel: MiniGame2", Answer, (783, 590));  // the beach button at (215, -345)

        // The first card, then the intro's start bar; the game says nothing until its 4 s count-down is over.
        ClickUntil(game, window, "CountDown | Event Initialize called", TimeSpan.FromSeconds(6), (333, 390), (640, 513));
        ImageResult running = Shoot(window, "beach-running");

        ClickUntil(game, window, "Paused overlay shown", Answer, (1180, 73));      // the pause control at (810, 430)
        ImageResult paused = Shoot(window, "beach-paused");

        // The dry sand at (-330, -435) is darker under the dim; the big button's plate beside its
        // picture, at (-120, -40), is teal.
        Assert.True(Brightness(paused, 420, 650) < Brightness(running, 420, 650) * 0.75, "the scene is not dimmed");
        (int r, int g, int b) = Pixel(paused, 560, 387);
        Assert.True(g > r + 40 && b > r + 20, "no play button in the middle: " + r + ", " + g + ", " + b);

        ClickUntil(game, window, "Paused overlay hidden", Answer, (640, 387));     // the big play button at (0, -40)
        Assert.Equal(1, game.CountLines("Paused overlay shown"));

        x.RequestClose(window);
        Assert.Equal(0, game.WaitForExit(Limit));
    }

    /// <summary>Clicks the points in turn until the game writes the answer; a screen takes clicks only once it is in.</summary>
    private static void ClickUntil(GameProcess game, nuint window, string answer, TimeSpan wait, params (int X, int Y)[] points)
    {
        for (int attempt = 0; ; attempt++)
        {
            foreach ((int px, int py) in points)
            {
                Xdotool.Click(window, px, py);
            }

            try
            {
                game.WaitForOutput(answer, wait);
                return;
            }
            catch (TimeoutException) when (attempt < 5)
            {
                // Not in yet: again.
            }
        }
    }

    private ImageResult Shoot(nuint window, string name)
    {
        Xdotool.ShootDrawn(window, Folder, name);
        using FileStream file = File.OpenRead(Path.Combine(Folder, name + ".png"));
        return ImageResult.FromStream(file, ColorComponents.RedGreenBlue);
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
