/*
 * Launches the game as a child process once in quick mode or three times otherwise, and turns the
 * frame statistics it prints into one Figure for the report. Run asks StartupBench for the built
 * game and a display, gives each launch its own data folder under a scratch directory, and
 * collects the numbers in parallel lists. Medians of those lists become the printed values and the
 * verdict. When preparation fails or no launch yields statistics, Skipped returns a figure without
 * a pass or fail.
 */
using System.Globalization;
using Tideflat.Bench.Machine;
using Tideflat.Bench.Reporting;
using Tideflat.Bench.Startup;

namespace Tideflat.Bench.MainMenu;

/// <summary>
/// The main menu in the real window, standing still: the main thread's CPU time for the engine
/// update and for drawing, the bytes a frame allocates and the draw calls, as the game itself
/// measures them over the frames after its first 120 (loading and first use of code are over).
/// </summary>
internal static class MainMenuFrameBench
{
    /// <summary>
    /// The game leaves its first 120 frames out, so 720 gives 600 frames to average; keep this well
    /// above 120.
    /// </summary>
    private const int Frames = 720;

    public static Figure Run(bool quick)
    {
        int runs = quick ? 1 : 3;
        Report.Heading(5, "Main menu, steady state, in the real window");
        Report.Explain("The game runs its main menu for " + Frames.ToString(Report.Invariant) + " frames and reports the mean "
            + "CPU time of the engine update and of drawing on its main thread (software GL under Xvfb counts some of the "
            + "GPU's work here), the bytes allocated per frame (target 0) and the draw calls of a frame. Median of "
            + runs.ToString(Report.Invariant) + " runs.");

        // A returned string is the reason for giving up; null means success, and that is why
        // prepared is taken as non-null below.
        if (StartupBench.PrepareGame(out string root, out XDisplay? prepared) is string cannot)
        {
            return Skipped(cannot);
        }

        using XDisplay display = prepared!;

        var update = new List<double>();
        var draw = new List<double>();
        var bytes = new List<double>();
        int drawCalls = 0;
        string scratch = Path.Combine(Path.GetTempPath(), "tideflat-bench-menu-" + Guid.NewGuid().ToString("N"));
        try
        {
            for (int i = 0; i < runs; i++)
            {
                ChildRun run = StartupBench.RunOnce(Path.Combine(root, StartupBench.GameOutput), ["--data-dir", Path.Combine(scratch, i.ToString(CultureInfo.InvariantCulture)), "--exit-after-frames", Frames.ToString(CultureInfo.InvariantCulture)], root, display.Name);
                FrameFigures? stats = FrameStatsLine.Find(run.Output);
                // A run without statistics is noted and left out, so the medians cover the
                // remaining runs and one good run is enough for a result.
                if (stats is null)
                {
                    Report.Note("run " + (i + 1).ToString(Report.Invariant) + " gave no frame stats: " + run.Problem());
                    continue;
                }

                update.Add(stats.Value.Update);
                draw.Add(stats.Value.Draw);
                bytes.Add(stats.Value.Bytes);
                // Each good run overwrites this, so the reported count is the last good run's, not
                // a median.
                drawCalls = stats.Value.DrawCalls;
            }
        }
        finally
        {
            ProcFigures.EndRemindersFor(scratch);
            if (Directory.Exists(scratch))
            {
                Directory.Delete(scratch, recursive: true);
            }
        }

        if (update.Count == 0)
        {
            return Skipped("no run reported its frame stats");
        }

        // The medians are taken separately, so the three numbers may come from different runs.
        // Allocations of 0, 0 and 8 bytes give 0 and meet the target.
        double u = Stats.Median(update), d = Stats.Median(draw), b = Stats.Median(bytes);
        Report.Value("update per frame (median)", Report.Ms(u));
        Report.Value("draw per frame (median)", Report.Ms(d));
        Report.Value("allocated per frame", Report.Number(b, "0.#") + " bytes");
        Report.Value("draw calls per frame", drawCalls.ToString(Report.Invariant));
        var figure = new Figure(
            "Main menu frame (update + draw)",
            Report.Ms(u) + " + " + Report.Ms(d) + ", " + Report.Number(b, "0.#") + " B/frame, " + drawCalls.ToString(Report.Invariant) + " draw calls",
            b == 0,
            "0 B/frame");
        Report.Verdict(figure);
        return figure;
    }

    private static Figure Skipped(string reason)
    {
        var figure = new Figure("Main menu frame", "not measured: " + reason, null, "0 B/frame");
        Report.Verdict(figure);
        return figure;
    }

}
