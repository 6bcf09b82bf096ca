using Tideflat.Desktop.Tests.Support;
using Xunit;

namespace Tideflat.Desktop.Tests;

/// <summary>
/// The game draws no faster than needed: the calm main menu 30 frames a second (a game 60, as a
/// screen shows), and only a couple of frames a second while its window has lost the focus;
/// counted in frames per second of the game's own clock.
/// </summary>
public sealed class FramePacingTests : WindowTest, IClassFixture<VirtualScreenFixture>
{
    public FramePacingTests(VirtualScreenFixture screen)
        : base(screen, "pacing")
    {
    }

    [Fact]
    public void The_menu_draws_at_most_thirty_frames_a_second_and_two_while_the_window_has_no_focus()
    {
        using var game = GameWindow.Start(Display, Folder, "--data-dir", Path.Combine(Folder, "data"));

        double shown = FramesPerSecond(game, 2.0);
        Assert.True(shown <= 33, "the menu drew " + shown + " frames a second");

        game.X.Focus(game.X.Root);
        game.WaitForLog("Focus lost");
        game.WaitGameSeconds(0.5);
        double background = FramesPerSecond(game, 3.0);
        Assert.True(background <= 3, "without the focus the menu drew " + background + " frames a second");

        game.X.Focus(game.Window);
        game.WaitForLog("Focus regained");
        game.WaitGameSeconds(0.5);
        double back = FramesPerSecond(game, 2.0);
        Assert.True(back > 2 * background, "with the focus back the menu drew only " + back + " frames a second");

        Assert.Equal(0, game.Close());
    }

    /// <summary>Frames drawn per second of the game's own clock, over <paramref name="seconds"/> of it.</summary>
    private static double FramesPerSecond(GameWindow game, double seconds)
    {
        (int frame, double at) = game.Events.Latest;
        game.WaitGameSeconds(seconds);
        (int frameAfter, double atAfter) = game.Events.Latest;
        return Math.Round((frameAfter - frame) / (atAfter - at), 1);
    }
}
