using System.Globalization;
using System.Text.RegularExpressions;
using Tideflat.Bench.Machine;
using Tideflat.Bench.Reporting;
using Tideflat.Bench.Startup;

namespace Tideflat.Bench.MiniGame1;

/// <summary>
/// The under-water game at its busiest in the real window: the game plays it by itself (endless,
/// things coming as fast as they ever come, top speed from the first second, a player that keeps
/// the scoop catching) for two minutes of play after the count-down, and reports the CPU time of
/// the update and of drawing, the bytes a frame allocates and the draw calls, as it measures them
/// over the frames after its first 2400 (40 s of play: the pools have grown, every picture and sound is made), and what its pools of items and bubble bursts made.
/// </summary>
internal static partial class UnderWaterBusyBench
{
    private const int PlayFrames = 7200;
    private const int CountDownFrames = 240;
    private const int Frames = PlayFrames + CountDownFrames;

    // Two minutes of play take one to two minutes of wall time under a software GL; a run that takes
    // far longer than that has hung.
    private static readonly TimeSpan RunTimeout = TimeSpan.FromMinutes(8);

    private const string BytesName = "bytes per frame, under water";

    public static Figure Run(bool quick)
    {
        int runs = quick ? 1 : 3;
        Report.Heading(7, "Under-water game at its busiest, in the real window");
        Report.Explain("The game plays its under-water game by itself for " + PlayFrames.ToString(Report.Invariant) + " frames of "
            + "play at 60 Hz after the " + CountDownFrames.ToString(Report.Invariant) + " frames of the count-down: endless, the most things "
            + "a second and the top speed from the first second, and a player that kicks the scoop whenever the next piece of "
            + "trash is above it. It reports the mean CPU time of the engine update and of drawing on its main thread over "
            + "the frames after its first 2400, once every kind has been seen and made (software GL under Xvfb counts some of the GPU's work here), the bytes "
            + "allocated per frame (target 0), the draw calls of a frame, and how many item and bubble-burst copies its "
            + "pools ever made against the most on screen at once. Median of " + runs.ToString(Report.Invariant) + " runs.");

        if (StartupBench.PrepareGame(out string root, out XDisplay? prepared) is string cannot)
        {
            return Skipped(cannot);
        }

        using XDisplay display = prepared!;

        var update = new List<double>();
        var draw = new List<double>();
        var bytes = new List<double>();
        var pools = new List<PoolLine>();
        int drawCalls = 0;
        string scratch = Path.Combine(Path.GetTempPath(), "tideflat-bench-minigame1-" + Guid.NewGuid().ToString("N"));
        try
        {
            for (int i = 0; i < runs; i++)
            {
                string[] args =
                [
                    "--data-dir", Path.Combine(scratch, i.ToString(CultureInfo.InvariantCulture)),
                    "--bench-scene", "underwater-busy",
                    "--exit-after-frames", Frames.ToString(CultureInfo.InvariantCulture),
                ];
                ChildRun run = LongGameRun.Run(Path.Combine(root, StartupBench.GameOutput), args, root, display.Name, RunTimeout);
                FrameFigures? stats = FrameStatsLine.Find(run.Output);
                Match? pool = run.Output.Select(l => PoolsLine().Match(l)).FirstOrDefault(m => m.Success);
                if (stats is null || pool is null)
                {
                    Report.Note("run " + (i + 1).ToString(Report.Invariant) + " gave no " + (stats is null ? "frame stats" : "pool figures") + ": " + run.Problem());
                    continue;
                }

                update.Add(stats.Value.Update);
                draw.Add(stats.Value.Draw);
                bytes.Add(stats.Value.Bytes);
                drawCalls = stats.Value.DrawCalls;
                pools.Add(new PoolLine(Int(pool, "items"), Int(pool, "onScreen"), Int(pool, "bursts"), Int(pool, "playing"), Int(pool, "score")));
                Report.Note("run " + (i + 1).ToString(Report.Invariant) + ": " + Report.Number(run.WallToExitMs / 1000.0, "0.0") + " s of wall time");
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
            return Skipped("no run reported its frame stats and pool figures");
        }

        double u = Stats.Median(update), d = Stats.Median(draw), b = Stats.Median(bytes);
        Report.Value("update per frame (median)", Report.Ms(u) + "   [" + Join(update, "0.000") + "]");
        Report.Value("draw per frame (median)", Report.Ms(d) + "   [" + Join(draw, "0.000") + "]");
        Report.Value("allocated per frame (median)", Report.Number(b, "0.#") + " bytes   [" + Join(bytes, "0.#") + "]");
        Report.Value("draw calls per frame", drawCalls.ToString(Report.Invariant));
        Report.Value("item copies / most on screen", string.Join(", ", pools.Select(p => p.Items + " / " + p.OnScreen)));
        Report.Value("burst copies / most playing", string.Join(", ", pools.Select(p => p.Bursts + " / " + p.Playing)));
        Report.Value("score reached", string.Join(", ", pools.Select(p => p.Score.ToString(Report.Invariant))));

        FrameFigures? bare = BareFrames.Measure(root, display.Name, Frames, out string noBare);
        BareFrames.Print(bare, noBare);
        RatioTable.Add(new RatioRow(BytesName, Report.Number(b, "0.#") + " B", BareFrames.Describe(bare, f => Report.Number(f.Bytes, "0.#") + " B"), BareFrames.Ratio(b, bare, f => f.Bytes), "0 B", b == 0));

        // The pool figures of the headline come from the run with the median allocation, so they belong together.
        int middle = bytes.IndexOf(b);
        PoolLine typical = pools[middle >= 0 ? middle : pools.Count / 2];
        var figure = new Figure(
            "Under-water game at its busiest",
            Report.Ms(u) + " + " + Report.Ms(d) + ", " + Report.Number(b, "0.#") + " B/frame, " + drawCalls.ToString(Report.Invariant) + " draw calls; "
                + typical.Items + " item copies (" + typical.OnScreen + " at once), " + typical.Bursts + " burst copies (" + typical.Playing + " at once), score " + typical.Score,
            b == 0,
            "0 B/frame");
        Report.Verdict(figure);
        return figure;
    }


    [GeneratedRegex(@"Under-water bench: (?<items>[0-9]+) item copies, at most (?<onScreen>[0-9]+) on screen; (?<bursts>[0-9]+) burst copies, at most (?<playing>[0-9]+) playing; score (?<score>[0-9]+)")]
    private static partial Regex PoolsLine();


    private static int Int(Match match, string group) => int.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    private static string Join(List<double> values, string format) => string.Join(" ", values.Select(v => Report.Number(v, format)));

    private static Figure Skipped(string reason)
    {
        RatioTable.NotMeasured(BytesName, "0 B", reason);
        var figure = new Figure("Under-water game at its busiest", "not measured: " + reason, null, "0 B/frame");
        Report.Verdict(figure);
        return figure;
    }

    private sealed record PoolLine(int Items, int OnScreen, int Bursts, int Playing, int Score);
}
