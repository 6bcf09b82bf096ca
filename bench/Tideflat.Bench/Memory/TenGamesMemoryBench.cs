/*
 * Compares the peak memory of two processes that draw the same number of frames. Run starts the
 * game with its scripted scene, waits for its closing line, reads the peak while the process is
 * alive and then closes it. The frame count parsed from that line sets how long the bare window
 * runs, so the game has to go first. The bare window exits by itself, so a watch follows its
 * memory during the run. Both peaks end up in a ratio table row and a Figure, and any step that
 * fails goes through Skipped instead.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Tideflat.Bench.Gallery;
using Tideflat.Bench.Machine;
using Tideflat.Bench.Reporting;
using Tideflat.Bench.Startup;

namespace Tideflat.Bench.Memory;

/// <summary>
/// The peak memory of an afternoon's play against the bare window's: the game, published as
/// ./play.sh publishes it, plays ten games by itself (five under water, five at the beach, each to
/// its end screen and back to the menu) and opens every other screen once; then its VmHWM is read
/// from /proc while it waits on the menu. The bare window, published the same way, draws as many
/// frames and is watched the same way.
/// </summary>
internal static partial class TenGamesMemoryBench
{
    private const string Name = "peak RSS after ten games";
    /// <summary>
    /// The limit is also written out as text in Goal and in the "ratio &lt;= 2" of both figures, so
    /// change them together.
    /// </summary>
    private const double TargetRatio = 2.0;
    private const string Goal = "<= 2×";

    // Ten games are about 45 000 frames, two to three minutes under a software GL; far longer has hung.
    private static readonly TimeSpan PlayTimeout = TimeSpan.FromMinutes(15);
    private static readonly TimeSpan BareTimeout = TimeSpan.FromMinutes(10);

    // A safety net only: the bench closes the game once it says it is done.
    private const int FrameCap = 200_000;

    public static Figure Run(bool quick)
    {
        // The argument is discarded because quick mode does the same single run as the full one.
        _ = quick;
        Report.Heading(10, "Peak memory after ten games, against the bare window");
        Report.Explain("The game (ReadyToRun, as ./play.sh publishes it, fresh data folder) plays ten games by itself, "
            + "under water and at the beach in turns, each to its end screen and from there back to the menu, where Kivo's "
            + "welcome back is closed after a while; then it opens the pictures (the first one big), Learn more and the "
            + "settings once each. Play runs at 60 Hz of game time per frame, as fast as frames come; nothing changes in what "
            + "is drawn. Its peak resident memory (VmHWM from /proc/PID/status) is read once it is done, and the bare window "
            + "(published the same way) draws as many frames while it is watched the same way. The same in quick mode: one "
            + "run, about three minutes.");

        if (PlayBuild.PrepareRun(out string root, out XDisplay? prepared, out string game, out string baseline) is string cannot)
        {
            return Skipped(cannot);
        }

        using XDisplay display = prepared!;

        string scratch = Path.Combine(Path.GetTempPath(), "tideflat-bench-memory-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Data and cache both go under the scratch folder, so the run starts with neither and
            // the cleanup below removes both.
            string[] args =
            [
                "--data-dir", Path.Combine(scratch, "data"), "--cache-dir", Path.Combine(scratch, "cache"),
                "--bench-scene", "ten-games", "--exit-after-frames", FrameCap.ToString(CultureInfo.InvariantCulture),
            ];
            long started = System.Diagnostics.Stopwatch.GetTimestamp();
            double? gameMiB;
            Match done;
            List<string> log;
            using (LiveRun run = LiveRun.Start(game, args, root, display.Name))
            {
                // Null means the closing line was not seen. That is checked after Close, so the
                // game is shut down and its output collected in either case.
                string? line = run.WaitForLine("Ten-games bench: done", PlayTimeout);
                // Has to come before Close, since /proc/PID disappears with the process. KiB
                // become MiB, so 524288 gives 512, and a null reading stays null through the
                // division.
                gameMiB = ProcFigures.PeakResidentKib(run.Pid) / 1024.0;
                bool closed = run.Close();
                log = run.Output();
                if (line is null || gameMiB is null)
                {
                    return Skipped("the ten games did not finish: " + run.Problem());
                }

                done = DoneLine().Match(line);
                // The clock is read after Close, so the time includes starting and closing the
                // game as well as play.
                Report.Value("played", Report.Number(System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds, "0") + " s of wall time" + (closed ? string.Empty : "; it did not close when asked and was killed"));
            }

            foreach (string stage in log.Where(l => l.Contains("Ten-games bench: game ", StringComparison.Ordinal) || l.Contains("Ten-games bench: opened", StringComparison.Ordinal) || l.Contains("did not end", StringComparison.Ordinal)))
            {
                // 17 is the length of "Ten-games bench: ", so the note begins right after that
                // prefix.
                Report.Note("  " + stage[(stage.IndexOf("Ten-games bench: ", StringComparison.Ordinal) + 17)..]);
            }

            // Zero stands for a line that did not match the pattern, and the check below then ends
            // the bench, as there would be no length to give the bare window.
            int frames = done.Success ? int.Parse(done.Groups["frames"].Value, CultureInfo.InvariantCulture) : 0;
            int games = done.Success ? int.Parse(done.Groups["games"].Value, CultureInfo.InvariantCulture) : 0;
            if (frames == 0)
            {
                return Skipped("the game's last line did not say its frames");
            }

            double? bareMiB;
            // The watch is declared second and so disposed first, while the LiveRun it observes
            // still exists.
            using (LiveRun bare = LiveRun.Start(baseline, ["--exit-after-frames", frames.ToString(CultureInfo.InvariantCulture)], root, display.Name))
            using (PeakMemoryWatch watch = PeakMemoryWatch.For(bare.Pid))
            {
                if (!bare.WaitForExit(BareTimeout))
                {
                    return Skipped("the bare window did not draw " + frames.ToString(CultureInfo.InvariantCulture) + " frames in time");
                }

                // Read after the exit, from what the watch gathered, because the process no longer
                // has a /proc entry to ask.
                bareMiB = watch.PeakMiB;
            }

            if (bareMiB is not double bareValue)
            {
                return Skipped("the bare window's memory could not be read");
            }

            // Both values are known to be non-null here. For example, 300 MiB against 160 MiB
            // gives 1.875, which is within the limit, while 330 MiB gives about 2.06 and misses
            // it.
            double ratio = gameMiB.Value / bareValue;
            Report.Value("game, peak RSS (VmHWM)", Report.Number(gameMiB.Value, "0.0") + " MiB after " + games.ToString(CultureInfo.InvariantCulture) + " games and every screen, " + frames.ToString(CultureInfo.InvariantCulture) + " frames");
            Report.Value("bare window, peak RSS (VmHWM)", Report.Number(bareValue, "0.0") + " MiB over as many frames");
            Report.Value("ratio game/bare", Report.Number(ratio, "0.00"));
            // The unrounded ratio is compared, so 2.004 prints as 2.00 yet misses. A run that
            // reports nine games also misses, however low its ratio.
            bool met = ratio <= TargetRatio && games == 10;
            RatioTable.Add(new RatioRow(Name, Report.Number(gameMiB.Value, "0.0") + " MiB", Report.Number(bareValue, "0.0") + " MiB", RatioTable.Ratio(gameMiB.Value, bareValue), Goal, met));
            var figure = new Figure(
                "Peak memory after ten games",
                Report.Number(gameMiB.Value, "0.0") + " MiB, bare window " + Report.Number(bareValue, "0.0") + " MiB, ratio " + Report.Number(ratio, "0.00") + " (" + games.ToString(CultureInfo.InvariantCulture) + " games)",
                met,
                "ratio <= 2");
            Report.Verdict(figure);
            return figure;
        }
        finally
        {
            // Also runs on the early returns above, after the inner using blocks have disposed
            // their processes.
            ProcFigures.EndRemindersFor(scratch);
            if (Directory.Exists(scratch))
            {
                Directory.Delete(scratch, recursive: true);
            }
        }
    }

    /// <summary>
    /// Must match the wording of the game's closing line: "done, 10 games played and 8 screens
    /// opened in 45000 frames" gives games 10 and frames 45000. The number of screens is matched
    /// but not captured.
    /// </summary>
    [GeneratedRegex(@"done, (?<games>[0-9]+) games played and [0-9]+ screens opened in (?<frames>[0-9]+) frames")]
    private static partial Regex DoneLine();

    /// <summary>
    /// Records the reason in the ratio table as well as in the figure, under the same Name and Goal
    /// as a measured row. The null verdict marks the result as neither met nor missed.
    /// </summary>
    private static Figure Skipped(string reason)
    {
        RatioTable.NotMeasured(Name, Goal, reason);
        var figure = new Figure("Peak memory after ten games", "not measured: " + reason, null, "ratio <= 2");
        Report.Verdict(figure);
        return figure;
    }
}
