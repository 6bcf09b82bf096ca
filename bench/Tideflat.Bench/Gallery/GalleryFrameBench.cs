using System.Globalization;
using System.Text.RegularExpressions;
using Tideflat.Bench.Machine;
using Tideflat.Bench.Reporting;
using Tideflat.Bench.Startup;
using Tideflat.Game.Scene;
using Tideflat.Game.Scene.Art;

namespace Tideflat.Bench.Gallery;

/// <summary>
/// The pictures screen paged through in the real window: the game opens every picture, shows the
/// screen and pages there and back through the big pictures and the overview by itself, while the
/// big pictures load on a worker as they are first drawn and are let go once unseen for a while.
/// It reports the CPU time of the update and of drawing, the bytes a frame allocates and the draw
/// calls over the frames after its first round of both views, the most on-demand pictures the
/// texture store held at once, and the peak memory against the plain menu run for as many frames.
/// </summary>
internal static partial class GalleryFrameBench
{
    // The bench scene's page time, repeated since the executable is not referenced.
    private const int FramesPerPage = 20;

    // One round to warm up (the game measures after it), two measured.
    private const int Rounds = 3;

    // Paging runs as fast as frames come; the menu alone is paced at 60 Hz (22 s). A run taking
    // far longer than that has hung.
    private static readonly TimeSpan RunTimeout = TimeSpan.FromMinutes(3);

    /// <summary>
    /// A round as the bench scene plays it, from the pictures the screen has: there and back through
    /// the big pictures, there and back through the overview's pages, and a page's time for each
    /// change of view.
    /// </summary>
    private static int RoundFrames
    {
        get
        {
            int pictures = PictureManifest.Gallery.Length;
            int overviewPages = (pictures + GalleryScreen.ItemsPerPage - 1) / GalleryScreen.ItemsPerPage;
            return ((2 * (pictures - 1)) + 1 + (2 * (overviewPages - 1)) + 1) * FramesPerPage;
        }
    }

    private static int Frames => Rounds * RoundFrames;

    public static Figure Run(bool quick)
    {
        int runs = quick ? 1 : 3;
        Report.Heading(9, "Pictures screen paged through, in the real window");
        Report.Explain("The game gives the save every picture, opens the pictures screen as its menu button does and the first "
            + "picture big, then turns a page every " + FramesPerPage.ToString(Report.Invariant) + " frames, there and back through the "
            + PictureManifest.Gallery.Length.ToString(Report.Invariant) + " big pictures and then there "
            + "and back through the overview's pages, for " + Frames.ToString(Report.Invariant) + " frames at 60 Hz of play. The big "
            + "pictures decode on a worker when first drawn and are let go about 120 frames after they were last drawn. It "
            + "reports the mean CPU time of the engine update and of drawing on its main thread over the frames after the first "
            + "round (" + RoundFrames.ToString(Report.Invariant) + " frames; software GL under Xvfb counts some of the GPU's work here), "
            + "the bytes the main thread allocates per frame (target 0; the workers' decoding is not counted), the draw calls of a frame, "
            + "the most on-demand pictures (big ones and the cards' small ones) the texture store held at once, and the process's "
            + "peak resident memory (VmHWM) against a run of the plain menu for as many frames. Median of "
            + runs.ToString(Report.Invariant) + " runs.");

        if (StartupBench.PrepareGame(out string root, out XDisplay? prepared) is string cannot)
        {
            return Skipped(cannot);
        }

        using XDisplay display = prepared!;

        var paging = new List<PagingRun>();
        var menuPeak = new List<double>();
        string scratch = Path.Combine(Path.GetTempPath(), "tideflat-bench-gallery-" + Guid.NewGuid().ToString("N"));
        string executable = Path.Combine(root, StartupBench.GameOutput);
        try
        {
            for (int i = 0; i < runs; i++)
            {
                string number = (i + 1).ToString(Report.Invariant);
                (ChildRun run, double? watched) = Watched(executable, Path.Combine(scratch, "paging" + number), root, display.Name, ["--bench-scene", "gallery-paging"]);
                FrameFigures? stats = FrameStatsLine.Find(run.Output);
                Match? line = run.Output.Select(l => PagingPattern().Match(l)).FirstOrDefault(m => m.Success);
                if (stats is null || line is null)
                {
                    Report.Note("paging run " + number + " gave no " + (stats is null ? "frame stats" : "gallery figures") + ": " + run.Problem());
                }
                else
                {
                    paging.Add(new PagingRun(stats.Value, Int(line, "pictures"), Int(line, "overview"), Int(line, "most"), Int(line, "end"), Double(line, "peak"), watched));
                    Report.Note("paging run " + number + ": " + Report.Number(run.WallToExitMs / 1000.0, "0.0") + " s of wall time");
                }

                (ChildRun menu, double? menuWatched) = Watched(executable, Path.Combine(scratch, "menu" + number), root, display.Name, []);
                if (menu.ExitCode != 0 || menuWatched is null)
                {
                    Report.Note("menu run " + number + " gave no peak memory: " + menu.Problem());
                    continue;
                }

                menuPeak.Add(menuWatched.Value);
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

        if (paging.Count == 0)
        {
            return Skipped("no run reported its frame stats and gallery figures");
        }

        List<double> update = [.. paging.Select(p => p.Frame.Update)], draw = [.. paging.Select(p => p.Frame.Draw)], bytes = [.. paging.Select(p => p.Frame.Bytes)];
        List<double> watchedPaging = [.. paging.Select(p => p.WatchedMiB).OfType<double>()];
        double u = Stats.Median(update), d = Stats.Median(draw), b = Stats.Median(bytes);
        double peak = Stats.Median(paging.Select(p => p.PeakMiB));
        int most = paging.Max(p => p.MostLoaded);
        int drawCalls = paging[^1].Frame.DrawCalls;
        Report.Value("update per frame (median)", Report.Ms(u) + "   [" + Join(update, "0.000") + "]");
        Report.Value("draw per frame (median)", Report.Ms(d) + "   [" + Join(draw, "0.000") + "]");
        Report.Value("allocated per frame (median)", Report.Number(b, "0.#") + " bytes   [" + Join(bytes, "0.#") + "]");
        Report.Value("draw calls per frame", drawCalls.ToString(Report.Invariant));
        Report.Value("pages turned (big / overview)", string.Join(", ", paging.Select(p => p.Pictures + " / " + p.Overview)));
        Report.Value("on-demand pictures at most / end", string.Join(", ", paging.Select(p => p.MostLoaded + " / " + p.AtEnd)));
        Report.Value("peak RSS paging (game's own)", Report.Number(peak, "0.0") + " MiB   [" + Join(paging.Select(p => p.PeakMiB), "0.0") + "]");
        if (watchedPaging.Count > 0)
        {
            Report.Value("peak RSS paging (watched)", Report.Number(Stats.Median(watchedPaging), "0.0") + " MiB   [" + Join(watchedPaging, "0.0") + "]");
        }

        string memory = Report.Number(peak, "0.0") + " MiB peak";
        if (menuPeak.Count > 0)
        {
            double menu = Stats.Median(menuPeak);
            Report.Value("peak RSS menu only (watched)", Report.Number(menu, "0.0") + " MiB   [" + Join(menuPeak, "0.0") + "]");
            string more = Report.Number(peak - menu, "+0.0;-0.0");
            Report.Value("paging over menu only", more + " MiB");
            memory += " (menu only " + Report.Number(menu, "0.0") + ", " + more + ")";
        }

        var figure = new Figure(
            "Pictures screen paged through",
            Report.Ms(u) + " + " + Report.Ms(d) + ", " + Report.Number(b, "0.#") + " B/frame, " + drawCalls.ToString(Report.Invariant) + " draw calls; "
                + most.ToString(Report.Invariant) + " pictures loaded at most; " + memory,
            b == 0,
            "0 B/frame");
        Report.Verdict(figure);
        return figure;
    }

    /// <summary>One run of the game for <see cref="Frames"/> frames, its peak memory watched from outside.</summary>
    private static (ChildRun Run, double? PeakMiB) Watched(string executable, string dataDir, string root, string display, string[] scene)
    {
        string[] args = ["--data-dir", dataDir, "--cache-dir", Path.Combine(dataDir, "cache"), .. scene, "--exit-after-frames", Frames.ToString(CultureInfo.InvariantCulture)];
        using PeakMemoryWatch watch = PeakMemoryWatch.For(dataDir);
        ChildRun run = LongGameRun.Run(executable, args, root, display, RunTimeout);
        return (run, watch.PeakMiB);
    }

    [GeneratedRegex(@"Gallery bench: (?<pictures>[0-9]+) pages turned in the big pictures, (?<overview>[0-9]+) in the overview over [0-9]+ visits; at most (?<most>[0-9]+) on-demand pictures loaded at once, (?<end>[0-9]+) at the end; peak RSS (?<peak>[0-9.]+) MiB")]
    private static partial Regex PagingPattern();

    private static int Int(Match match, string group) => int.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    private static double Double(Match match, string group) => double.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    private static string Join(IEnumerable<double> values, string format) => string.Join(" ", values.Select(v => Report.Number(v, format)));

    private static Figure Skipped(string reason)
    {
        var figure = new Figure("Pictures screen paged through", "not measured: " + reason, null, "0 B/frame");
        Report.Verdict(figure);
        return figure;
    }

    /// <summary>One paging run: the game's frame figures and its own line, and the peak memory as watched from outside.</summary>
    private sealed record PagingRun(FrameFigures Frame, int Pictures, int Overview, int MostLoaded, int AtEnd, double PeakMiB, double? WatchedMiB);
}
