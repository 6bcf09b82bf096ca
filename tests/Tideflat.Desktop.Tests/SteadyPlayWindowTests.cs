using System.Text.RegularExpressions;
using Tideflat.Desktop.Tests.Support;
using Xunit;

namespace Tideflat.Desktop.Tests;

/// <summary>
/// Each game played by itself in the real window, drawn with the real pictures and type, once it
/// has warmed up (every kind of piece seen, every sound made, a few levels reached): by the game's
/// own figures it allocates under a byte a frame. New digits, the level banner and Kivo's other poses
/// show up in the middle of play and must have been made ready before it; one of them drawn for the
/// first time there makes tens of bytes a frame over the run. What the game logic alone does is held
/// to exactly nothing headless; here some runs make a one-off of about a kilobyte, not yet traced.
/// </summary>
public sealed partial class SteadyPlayWindowTests : WindowTest, IClassFixture<VirtualScreenFixture>
{
    public SteadyPlayWindowTests(VirtualScreenFixture screen)
        : base(screen, "steady-play")
    {
    }

    [Theory]
    [InlineData("underwater-busy")]
    [InlineData("beach-busy")]
    public void A_game_drawn_in_the_window_allocates_nothing_once_warmed_up(string scene)
    {
        // A returning child: the guided first start does not run under the game.
        string data = Saves.ReturningPlayer(Path.Combine(Folder, "data"));
        using var game = new GameProcess(Display, "--data-dir", data, "--cache-dir", Path.Combine(Folder, "cache"), "--bench-scene", scene, "--exit-after-frames", "6000");

        Assert.Equal(0, game.WaitForExit(Limit));

        Match stats = FrameStats().Match(game.Output);
        Assert.True(stats.Success, "no frame stats in the output:\n" + game.Output);
        Assert.True(int.Parse(stats.Groups["frames"].Value, System.Globalization.CultureInfo.InvariantCulture) >= 3000, stats.Value);
        double bytes = double.Parse(stats.Groups["bytes"].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(bytes < 1.0, stats.Value);
    }

    [GeneratedRegex(@"Frame stats: .*allocated (?<bytes>[0-9.]+) bytes per frame.* over (?<frames>[0-9]+) frames")]
    private static partial Regex FrameStats();
}
