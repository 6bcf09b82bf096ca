using System.Globalization;
using Tideflat.Bench.Baseline;

// The same option as the game's, so the bench starts both the same way.
int? exitAfterFrames = null;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--exit-after-frames"
        && i + 1 < args.Length
        && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int frames)
        && frames > 0)
    {
        exitAfterFrames = frames;
        i++;
    }
    else
    {
        Console.Error.WriteLine("Tideflat.Bench.Baseline: unknown option \"" + args[i] + "\"; only --exit-after-frames N is known.");
        return 2;
    }
}

using var game = new BlankGame(exitAfterFrames);
game.Run();
return 0;
