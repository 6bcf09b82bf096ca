using Tideflat.Desktop.Tests.Support;
using Xunit;

namespace Tideflat.Desktop.Tests;

/// <summary>
/// The game draws no faster than needed: the calm main menu 30 frames a second (a game 60, as a
/// screen shows), 20 once it is left alone, and only a couple of frames a second while its window
/// has lost the focus;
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

    [Fact]
    public void The_menu_left_alone_rests_at_twenty_frames_a_second_and_a_moving_pointer_wakes_it()
    {
        // A returning child: no guide, no pop-up, nobody talking; only the menu breathing.
        using var game = GameWindow.Start(Display, Folder, "--data-dir", Saves.ReturningPlayer(Path.Combine(Folder, "returning")));
        game.WaitGameSeconds(3.0);

        double resting = FramesPerSecond(game, 2.0);
        Assert.True(resting <= 22, "the menu left alone drew " + resting + " frames a second");

        (int frame, double at) = game.Events.Latest;
        for (int i = 0; i < 45; i++)
        {
            game.Xdo("mousemove", "--window", game.Window.ToString(System.Globalization.CultureInfo.InvariantCulture), (500 + (i % 2 * 40)).ToString(System.Globalization.CultureInfo.InvariantCulture), "300");
            game.WaitFrames(1);
        }

        (int frameAfter, double atAfter) = game.Events.Latest;
        double woken = Math.Round((frameAfter - frame) / (atAfter - at), 1);
        // Awake it draws half as often again as at rest (30 against 20); measured against its own rest, so a busy machine slowing both does not decide it.
        Assert.True(woken > resting * 1.2, "with the pointer moving the menu drew only " + woken + " frames a second, at rest " + resting);
        Assert.Equal(0, game.Close());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("1")]
    public void Software_drawing_runs_on_at_most_four_threads_unless_the_starter_chose_a_number(string? chosen)
    {
        var environment = new Dictionary<string, string>();
        if (chosen is not null)
        {
            environment["LP_NUM_THREADS"] = chosen;
        }

        using var game = new GameProcess(Display, environment, "--data-dir", Path.Combine(Folder, "data"), "--cache-dir", Path.Combine(Folder, "cache"));
        game.WaitForOutput("First frame shown", Limit);

        int drawing = Directory.GetDirectories("/proc/" + game.Id + "/task")
            .Count(task => File.ReadAllText(Path.Combine(task, "comm")).StartsWith("llvmpipe-", StringComparison.Ordinal));
        int expected = chosen is null ? Math.Min(Environment.ProcessorCount, 4) : int.Parse(chosen, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected, drawing);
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
