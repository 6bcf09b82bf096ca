/*
 * Accepts two frame-count options, ending with exit code 2 before a window opens on anything else,
 * then runs the blank window until it closes and returns 0.
 */
using System.Globalization;
using Tideflat.Bench.Baseline;

// The same options as the game's, so the bench starts both the same way.
int? exitAfterFrames = null;
int warmUpFrames = BlankGame.DefaultWarmUpFrames;
for (int i = 0; i < args.Length; i++)
{
    // N must be plain digits above zero, so "0", "-5" or a missing value lands in the error
    // branch.
    if (args[i] is "--exit-after-frames" or "--warm-up-frames"
        && i + 1 < args.Length
        && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int frames)
        && frames > 0)
    {
        if (args[i] == "--exit-after-frames")
        {
            exitAfterFrames = frames;
        }
        else
        {
            warmUpFrames = frames;
        }

        i++;
    }
    else
    {
        Console.Error.WriteLine("Tideflat.Bench.Baseline: unknown option \"" + args[i] + "\"; only --exit-after-frames N and --warm-up-frames N are known.");
        return 2;
    }
}

using var game = new BlankGame(exitAfterFrames, warmUpFrames);
game.Run();
return 0;
