using System.Globalization;
using Tideflat.Bench.Reporting;

namespace Tideflat.Bench.Startup;

/// <summary>
/// The bare window's own frame figures, measured as the game measures its own (the same clock
/// around update and drawing, the same count of bytes and draw calls, the same frames left out at
/// the start), from the same kind of build as the game's run beside it: the floor under the game's.
/// </summary>
internal static class BareFrames
{
    /// <summary>The frames a game's bench scene leaves out before it measures (40 s of play).</summary>
    public const int GameWarmUpFrames = 2400;

    private static readonly TimeSpan RunTimeout = TimeSpan.FromMinutes(5);

    private static string? builtIn;

    /// <summary>The bare window's figures over as many frames as the game drew, or null with the reason.</summary>
    public static FrameFigures? Measure(string root, string display, int frames, out string problem)
    {
        if (builtIn != root)
        {
            if (StartupBench.Build(root, StartupBench.BaselineProject, out _) is string failure)
            {
                problem = "the Release build of the bare window failed: " + failure;
                return null;
            }

            builtIn = root;
        }

        string[] args =
        [
            "--exit-after-frames", frames.ToString(CultureInfo.InvariantCulture),
            "--warm-up-frames", Math.Min(GameWarmUpFrames, frames / 2).ToString(CultureInfo.InvariantCulture),
        ];
        ChildRun run = LongGameRun.Run(Path.Combine(root, StartupBench.BaselineOutput), args, root, display, RunTimeout);
        FrameFigures? figures = FrameStatsLine.Find(run.Output);
        problem = figures is null ? "the bare window gave no frame stats: " + run.Problem() : string.Empty;
        return figures;
    }

    /// <summary>The bare window's line under the game's figures, or why there is none.</summary>
    public static void Print(FrameFigures? bare, string problem)
    {
        if (bare is FrameFigures b)
        {
            Report.Value("bare window, as many frames", Report.Ms(b.Update) + " + " + Report.Ms(b.Draw) + ", " + Report.Number(b.Bytes, "0.#") + " B/frame, "
                + b.DrawCalls.ToString(CultureInfo.InvariantCulture) + " draw calls");
        }
        else
        {
            Report.Note(problem);
        }
    }

    /// <summary>One figure of the bare window for the closing table, or a dash when it could not be had.</summary>
    public static string Describe(FrameFigures? bare, Func<FrameFigures, string> value) => bare is FrameFigures b ? value(b) : "-";

    /// <summary>The game's figure over the bare window's, or a dash when there is nothing to divide by.</summary>
    public static string Ratio(double game, FrameFigures? bare, Func<FrameFigures, double> value) => bare is FrameFigures b ? RatioTable.Ratio(game, value(b)) : "-";
}
