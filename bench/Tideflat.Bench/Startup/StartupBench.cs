/*
 * Measures start-up by running the game and a bare window as child processes and comparing the
 * medians of their self-reported first-frame times. Run finds the repository, takes a display,
 * publishes and builds both programs, then has MeasurePairs time each kind of build. RunOnce
 * starts one child, gathers its output on reader threads and hands it to ReadTimeline, which turns
 * log lines into labelled times and the first-frame figure. Prepare, Build and Dotnet also serve
 * other measurements; they return null for success and a reason for failure.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Tideflat.Bench.Machine;
using Tideflat.Bench.Reporting;

namespace Tideflat.Bench.Startup;

/// <summary>
/// Process start to the first frame on screen, for the real game and for a bare MonoGame program
/// that only clears its window. The bare program is the floor that the runtime, SDL and GL set by
/// themselves; the ratio says what the game adds on top. Both are built in Release first and started
/// in turns, so a busy moment on the machine falls on both alike.
/// </summary>
internal static partial class StartupBench
{
    /// <summary>
    /// Handed to both programs as --exit-after-frames, so they end by themselves and RunTimeout
    /// only catches a child that hangs.
    /// </summary>
    private const int FramesBeforeExit = 3;
    /// <summary>
    /// The verdicts compare against this number, but the "&lt;= 1.5" texts in Run and Skipped are
    /// written out by hand, so change them together.
    /// </summary>
    private const double TargetRatio = 1.5;
    /// <summary>
    /// Project paths are relative to the repository root, which works because Dotnet uses the root
    /// as its working directory. PlayBuild publishes the same two projects.
    /// </summary>
    internal const string GameProject = "src/Tideflat.Desktop/Tideflat.Desktop.csproj";
    internal const string BaselineProject = "bench/Tideflat.Bench.Baseline/Tideflat.Bench.Baseline.csproj";
    /// <summary>
    /// The executables that Build leaves behind, relative to the root. The path names the
    /// configuration and target framework, so it has to follow when either changes.
    /// </summary>
    internal const string GameOutput = "src/Tideflat.Desktop/bin/Release/net10.0/Tideflat";
    internal const string BaselineOutput = "bench/Tideflat.Bench.Baseline/bin/Release/net10.0/Tideflat.Bench.Baseline";

    /// <summary>
    /// The limit for one child from start to exit, not for a whole set of pairs.
    /// </summary>
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(60);
    /// <summary>
    /// The limit for one dotnet command; each build and each publish gets its own.
    /// </summary>
    private static readonly TimeSpan BuildTimeout = TimeSpan.FromMinutes(4);

    /// <summary>
    /// A missing repository, display, publish or build ends in Skipped, which still returns a
    /// figure. The pass or fail result rests on the published builds alone; the plain builds only
    /// add a second row and some text.
    /// </summary>
    public static Figure Run(bool quick)
    {
        int pairs = quick ? 3 : 10;

        Report.Heading(4, "Start-up: process start to the first presented frame");
        Report.Explain("Milliseconds from the moment the process was created (its start time as the system keeps it, "
            + "to 10 ms) to the end of the first Present, as each program reports it itself, for the game (fresh "
            + "data folder, so it also writes a first save) and for a bare MonoGame window of the same size that "
            + "only clears. The ratio game/baseline is what the game adds to the floor set by .NET, SDL and GL. "
            + "Both are published as ./play.sh publishes the game for a player (ReadyToRun for this machine, into "
            + PlayBuild.Folder + "), and started in turns; the same for the plain Release builds (dotnet build) "
            + "follows as a second figure. The wall figures are the bench's own clock, from just before the start "
            + "until it read the line.");

        string? root = RepoRoot.Find();
        if (root is null)
        {
            return Skipped("no " + RepoRoot.SolutionFile + " above " + Environment.CurrentDirectory + " or " + AppContext.BaseDirectory);
        }

        using XDisplay? display = XDisplay.Acquire(out string noDisplay);
        // The using declaration closes the display on each way out from here, skips included. It
        // has to stay open through both MeasurePairs calls, since the children draw on it.
        if (display is null)
        {
            return Skipped(noDisplay);
        }

        Report.Value("display", display.Description);
        // Prepare returns null on success, so the pattern matches only when there is a reason to
        // skip.
        if (PlayBuild.Prepare(root, out string playGame, out string playBaseline) is string noPublish)
        {
            return Skipped(noPublish);
        }

        // Both plain builds finish before the first timed run, so no compiling of the bench's own
        // competes with the programs being measured.
        foreach (string project in new[] { GameProject, BaselineProject })
        {
            string? failure = Build(root, project, out double buildSeconds);
            if (failure is not null)
            {
                return Skipped("the Release build of " + project + " failed: " + failure);
            }

            Report.Value("built (Release)", project + " in " + Report.Number(buildSeconds, "0.0") + " s");
        }

        // Both sets are measured and printed before either result is judged. Without a published
        // pair the figure is skipped, even when the plain builds gave one.
        Pairs? published = MeasurePairs(root, display.Name, playGame, playBaseline, pairs, "ReadyToRun publish, as ./play.sh");
        Pairs? built = MeasurePairs(root, display.Name, Path.Combine(root, GameOutput), Path.Combine(root, BaselineOutput), pairs, "plain Release build (dotnet build)");
        if (published is not Pairs r2r)
        {
            return Skipped("no successful pair of the published builds");
        }

        RatioTable.Add(new RatioRow("start-up, ReadyToRun (" + r2r.Count.ToString(CultureInfo.InvariantCulture) + " pairs)", Report.Number(r2r.Game, "0") + " ms", Report.Number(r2r.Baseline, "0") + " ms", RatioTable.Ratio(r2r.Game, r2r.Baseline), "<= 1.5×", r2r.Ratio <= TargetRatio));
        if (built is Pairs plain)
        {
            RatioTable.Add(new RatioRow("start-up, dotnet build (" + plain.Count.ToString(CultureInfo.InvariantCulture) + " pairs, secondary)", Report.Number(plain.Game, "0") + " ms", Report.Number(plain.Baseline, "0") + " ms", RatioTable.Ratio(plain.Game, plain.Baseline), "<= 1.5×", plain.Ratio <= TargetRatio));
        }

        // Left empty when the plain builds gave no result, so the figure's text then speaks only
        // of the published builds.
        string secondary = built is Pairs b ? "; dotnet build: game " + Report.Number(b.Game, "0") + " ms, ratio " + Report.Number(b.Ratio, "0.00") : string.Empty;
        var figure = new Figure(
            "Start-up to first frame",
            "game " + Report.Number(r2r.Game, "0") + " ms, baseline " + Report.Number(r2r.Baseline, "0") + " ms, ratio " + Report.Number(r2r.Ratio, "0.00") + " (ReadyToRun)" + secondary,
            r2r.Ratio <= TargetRatio,
            "ratio <= 1.5");
        Report.Verdict(figure);
        return figure;
    }

    /// <summary>Game and baseline started in turns, one uncounted pair first; their medians, or null when either never started well.</summary>
    private static Pairs? MeasurePairs(string root, string display, string game, string baseline, int pairs, string what)
    {
        Report.Note(string.Empty);
        Report.Note(what + ":");
        // A new name for each call, so no run finds a save or cache that an earlier set left
        // behind.
        string scratch = Path.Combine(Path.GetTempPath(), "tideflat-bench-startup-" + Guid.NewGuid().ToString("N"));
        var gameRuns = new List<ChildRun>();
        var baselineRuns = new List<ChildRun>();
        var problems = new List<string>();
        try
        {
            // One pair first that is not counted: it fills the disk cache after the build.
            for (int i = 0; i <= pairs; i++)
            {
                // Each round has its own folder, which makes the game start without a save each
                // time, not just in the first round.
                string runFolder = Path.Combine(scratch, "run-" + i.ToString(CultureInfo.InvariantCulture));
                ChildRun g = RunOnce(game, ["--data-dir", Path.Combine(runFolder, "data"), "--cache-dir", Path.Combine(runFolder, "cache"), "--exit-after-frames", FramesBeforeExit.ToString(CultureInfo.InvariantCulture)], root, display);
                ChildRun b = RunOnce(baseline, ["--exit-after-frames", FramesBeforeExit.ToString(CultureInfo.InvariantCulture)], root, display);
                // Round 0 is dropped before Collect, so its failures are not reported either. With
                // 3 pairs the loop runs four rounds and counts rounds 1 to 3.
                if (i == 0)
                {
                    continue;
                }

                // The two halves of a pair are kept or rejected separately: a failed game run does
                // not remove the baseline run beside it.
                Collect(g, "game", gameRuns, problems);
                Collect(b, "baseline", baselineRuns, problems);
            }
        }
        finally
        {
            ProcFigures.EndRemindersFor(scratch);
            try
            {
                Directory.Delete(scratch, recursive: true);
            }
            catch (DirectoryNotFoundException)
            {
                // The game never got as far as making its folder.
            }
            catch (IOException e)
            {
                Report.Note("could not remove " + scratch + ": " + e.Message);
            }
        }

        foreach (string problem in problems)
        {
            Report.Note("failed run: " + problem);
        }

        // One side without a good run is enough to give up, as there would be no ratio. The
        // failures have already been printed above.
        if (gameRuns.Count == 0 || baselineRuns.Count == 0)
        {
            Report.Note("no successful run of the " + (gameRuns.Count == 0 ? "game" : "baseline"));
            return null;
        }

        // Only runs that Collect accepted are in these lists. The ! depends on ChildRun.Succeeded
        // being true only when FirstFrameMs is set; keep that so if you change either.
        double gameMedian = Stats.Median(gameRuns.Select(r => r.FirstFrameMs!.Value));
        double baselineMedian = Stats.Median(baselineRuns.Select(r => r.FirstFrameMs!.Value));
        // The count is the smaller side: 10 good game runs and 8 good baseline runs are reported
        // as 8 pairs.
        var result = new Pairs(gameMedian, baselineMedian, Math.Min(gameRuns.Count, baselineRuns.Count));

        Report.Value("runs", gameRuns.Count.ToString(CultureInfo.InvariantCulture) + " of each, in turns, after 1 uncounted pair; exit after " + FramesBeforeExit.ToString(CultureInfo.InvariantCulture) + " frames");
        Report.Value("game, first frame (median)", Report.Number(gameMedian, "0") + " ms   [" + Join(gameRuns, r => r.FirstFrameMs!.Value) + "]");
        Report.Value("baseline, first frame (median)", Report.Number(baselineMedian, "0") + " ms   [" + Join(baselineRuns, r => r.FirstFrameMs!.Value) + "]");
        Report.Value("ratio game/baseline", Report.Number(result.Ratio, "0.00"));
        Report.Value("wall to first frame (median)", "game " + WallMedian(gameRuns, r => r.WallToFirstFrameMs) + ", baseline " + WallMedian(baselineRuns, r => r.WallToFirstFrameMs));
        Report.Value("wall to exit (median)", "game " + WallMedian(gameRuns, r => r.WallToExitMs) + ", baseline " + WallMedian(baselineRuns, r => r.WallToExitMs));
        PrintTimeline("game timeline (median ms after process start, from its log):", gameRuns);
        PrintTimeline("baseline timeline:", baselineRuns);

        return result;
    }

    /// <summary>The medians of one set of paired start-ups.</summary>
    private readonly record struct Pairs(double Game, double Baseline, int Count)
    {
        /// <summary>
        /// A ratio of medians, not the median of each pair's ratio. A game at 600 ms over a
        /// baseline at 400 ms gives 1.5, which still meets the target because the test is &lt;=.
        /// </summary>
        public double Ratio => Game / Baseline;
    }

    /// <summary>
    /// Matches a message such as "First frame shown 412 ms after start", giving the label "First
    /// frame shown" and 412. The milliseconds must be whole digits: "412.5 ms" does not match.
    /// </summary>
    [GeneratedRegex(@"^(?<label>.*?) (?<ms>\d+) ms after start$")]
    private static partial Regex AfterStartLine();

    /// <summary>
    /// Splits a log line such as "12:34:56.789 Data folder: /tmp/x" into its time of day and its
    /// message. The stamp needs exactly three decimals, as ReadTimeline parses it with the same
    /// shape.
    /// </summary>
    [GeneratedRegex(@"^(?<time>\d\d:\d\d:\d\d\.\d\d\d) (?<message>.*)$")]
    private static partial Regex StampedLine();

    /// <summary>
    /// Reports the reason in the notes, the ratio table and the verdict, so a skipped measurement
    /// stays visible. The null in the figure stands for neither passed nor failed.
    /// </summary>
    private static Figure Skipped(string reason)
    {
        Report.Note("start-up figure skipped: " + reason);
        RatioTable.NotMeasured("start-up, ReadyToRun", "<= 1.5×", reason);
        var figure = new Figure("Start-up to first frame", "not measured: " + reason, null, "ratio <= 1.5");
        Report.Verdict(figure);
        return figure;
    }

    /// <summary>
    /// A failed run leaves only its problem text, so the medians never include it.
    /// </summary>
    private static void Collect(ChildRun run, string what, List<ChildRun> into, List<string> problems)
    {
        if (run.Succeeded)
        {
            into.Add(run);
        }
        else
        {
            problems.Add(what + ": " + run.Problem());
        }
    }

    /// <summary>
    /// Values stay in the order of the runs, unsorted, so a drift over the rounds can be seen
    /// beside the median.
    /// </summary>
    private static string Join(List<ChildRun> runs, Func<ChildRun, double> value) =>
        string.Join(" ", runs.Select(r => Report.Number(value(r), "0")));

    /// <summary>
    /// Runs that lack the value are left out rather than counted as zero. WallToFirstFrameMs, for
    /// instance, stays null when the bench never read a first-frame line.
    /// </summary>
    private static string WallMedian(List<ChildRun> runs, Func<ChildRun, double?> value)
    {
        double[] known = [.. runs.Select(value).Where(v => v is not null).Select(v => v!.Value)];
        return known.Length == 0 ? "n/a" : Report.Number(Stats.Median(known), "0") + " ms";
    }

    /// <summary>The log lines of the runs in the order written, each at its median time after the start.</summary>
    private static void PrintTimeline(string title, List<ChildRun> runs)
    {
        // The dictionary gathers the times for each label, while this list remembers the order in
        // which labels first appeared. A label first met in a later run goes to the end.
        var order = new List<string>();
        var times = new Dictionary<string, List<double>>(StringComparer.Ordinal);
        foreach (ChildRun run in runs)
        {
            foreach ((string label, double at) in run.Timeline)
            {
                if (!times.TryGetValue(label, out List<double>? list))
                {
                    list = [];
                    times[label] = list;
                    order.Add(label);
                }

                list.Add(at);
            }
        }

        // Runs without timed lines print nothing, not even the title.
        if (order.Count == 0)
        {
            return;
        }

        Report.Note(title);
        double previous = 0;
        foreach (string label in order)
        {
            double at = Stats.Median(times[label]);
            // The bracket holds the difference from the line before. As each time is a median of
            // its own, it can be negative: medians of 100, 250 and 240 show +100, +150 and -10.
            Report.Note("  " + Report.Number(at, "0").PadLeft(6) + " ms  (+" + Report.Number(at - previous, "0").PadLeft(4) + ")  " + label);
            previous = at;
        }
    }

    /// <summary>
    /// What every measurement of the real game needs first: the repository, a screen to draw on and a
    /// Release build of the game. Null when all is there (the caller disposes the display), else why not.
    /// </summary>
    internal static string? PrepareGame(out string root, out XDisplay? display) =>
        Prepare(out root, out display, found => Build(found, GameProject, out _) is string failure ? "the Release build failed: " + failure : null);

    /// <summary>
    /// The repository and a screen, then the build step the measurement needs; null when all is
    /// there (the caller disposes the display), else why not (and no display is left open).
    /// </summary>
    internal static string? Prepare(out string root, out XDisplay? display, Func<string, string?> build)
    {
        // The out values are set first, so an early return leaves an empty root and no display.
        root = string.Empty;
        display = null;
        if (RepoRoot.Find() is not string found)
        {
            return "no " + RepoRoot.SolutionFile + " found";
        }

        root = found;
        // The display comes before the build, so a machine without one fails at once instead of
        // after minutes of building.
        display = XDisplay.Acquire(out string noDisplay);
        if (display is null)
        {
            return noDisplay;
        }

        // The step runs to its end before Prepare returns. PlayBuild.PrepareRun depends on this,
        // because its lambda fills local variables that it reads straight afterwards.
        string? failure = build(root);
        if (failure is null)
        {
            return null;
        }

        // On failure the caller gets null and has nothing to dispose, so a private Xvfb must be
        // stopped here.
        display.Dispose();
        display = null;
        return failure;
    }

    /// <summary>Null when the build succeeded, else the end of its output.</summary>
    internal static string? Build(string root, string project, out double seconds) =>
        Dotnet(root, ["build", "-c", "Release", "-nologo", "-v", "q", project], out seconds);

    /// <summary>Runs the dotnet command line in the repository; null when it succeeded, else the end of its output.</summary>
    internal static string? Dotnet(string root, IReadOnlyList<string> args, out double seconds)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = root,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Each argument is passed as its own entry, so a path with spaces needs no quoting.
        foreach (string arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        long start = Stopwatch.GetTimestamp();
        using Process process = Process.Start(info) ?? throw new InvalidOperationException("dotnet could not be started");
        // Both streams are read while the process runs. If one were left unread, its pipe could
        // fill, block dotnet and turn a working build into a timeout.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(BuildTimeout))
        {
            // Ends the processes dotnet started as well, which could otherwise go on building in
            // the background.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            return "no result within " + BuildTimeout.TotalMinutes.ToString(CultureInfo.InvariantCulture) + " minutes";
        }

        seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        if (process.ExitCode == 0)
        {
            return null;
        }

        // Result waits until both streams are fully read. Standard output comes first, then
        // errors, and only the last 2000 characters are kept: of 5000, those from index 3000 on.
        string text = (output.Result + errors.Result).Trim();
        return text.Length > 2000 ? text[^2000..] : text;
    }

    /// <summary>
    /// Starts one program on the given display and returns its record whether it went well or not;
    /// only a process that cannot be started throws. A run that exceeds RunTimeout is killed and
    /// gets no ExitCode, but keeps the lines read so far.
    /// </summary>
    internal static ChildRun RunOnce(string executable, IReadOnlyList<string> args, string workingDirectory, string display)
    {
        ProcessStartInfo info = LiveRun.StartInfo(executable, args, workingDirectory, display);

        var run = new ChildRun();
        // The output and error handlers run on other threads, so they and the later ReadTimeline
        // call touch the record only under this lock.
        var gate = new object();
        // Taken before Process.Start, so the wall figures include the creation of the process.
        long started = Stopwatch.GetTimestamp();
        using Process process = Process.Start(info) ?? throw new InvalidOperationException(executable + " could not be started");
        DateTime? startTime = null;
        try
        {
            // Needed to turn the log's times of day into milliseconds after the start.
            startTime = process.StartTime;
        }
        catch (InvalidOperationException)
        {
            // Already gone; its own figure still stands, only the log's time line is lost.
        }

        process.OutputDataReceived += (_, e) =>
        {
            // A null line marks the end of the stream and carries no text.
            if (e.Data is null)
            {
                return;
            }

            // Read before taking the lock, so waiting for the other handler does not add to the
            // figure.
            double at = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            lock (gate)
            {
                run.Output.Add(e.Data);
                // Only the first such line counts. This is the moment the bench read it; the
                // program's own figure is set in ReadTimeline.
                if (run.WallToFirstFrameMs is null && e.Data.Contains("First frame shown", StringComparison.Ordinal))
                {
                    run.WallToFirstFrameMs = at;
                }
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (gate)
                {
                    run.Errors.Add(e.Data);
                }
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        if (process.WaitForExit(RunTimeout))
        {
            // The second wait lets the last lines through the asynchronous readers.
            process.WaitForExit();
            run.ExitCode = process.ExitCode;
        }
        else
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        // Taken after the last output has been read, so it can lie slightly after the exit itself.
        run.WallToExitMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        lock (gate)
        {
            ReadTimeline(run, startTime);
        }

        return run;
    }

    /// <summary>
    /// Gives each line a label and a time. A time the program states itself ("... 412 ms after
    /// start") replaces the one worked out from the stamp. Without a start time only such lines can
    /// be placed.
    /// </summary>
    private static void ReadTimeline(ChildRun run, DateTime? startTime)
    {
        // Counts labels within this one run, to tell repeats apart.
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (string line in run.Output)
        {
            string message = line;
            double? at = null;
            Match stamped = StampedLine().Match(line);
            if (stamped.Success)
            {
                message = stamped.Groups["message"].Value;
                if (startTime is DateTime start
                    && TimeSpan.TryParseExact(stamped.Groups["time"].Value, @"hh\:mm\:ss\.fff", CultureInfo.InvariantCulture, out TimeSpan timeOfDay))
                {
                    // Started at 12:00:00.000, a line stamped 12:00:00.250 lies at 250 ms.
                    double ms = (timeOfDay - start.TimeOfDay).TotalMilliseconds;
                    // A stamp more than twelve hours before the start means midnight passed. Start
                    // 23:59:59.900 and stamp 00:00:00.150 give -86,399,750 ms; adding a day makes
                    // 250. Small negative values are left as they are.
                    at = ms < -12 * 3600 * 1000 ? ms + (24 * 3600 * 1000) : ms;
                }
            }

            Match reported = AfterStartLine().Match(message);
            string label;
            if (reported.Success)
            {
                label = reported.Groups["label"].Value;
                at = double.Parse(reported.Groups["ms"].Value, CultureInfo.InvariantCulture);
                if (label == "First frame shown")
                {
                    // The first report wins. This is the figure that the medians and the ratio are
                    // built on.
                    run.FirstFrameMs ??= at;
                }
            }
            else
            {
                // "Data folder: /tmp/..." differs from run to run only in its detail.
                int colon = message.IndexOf(": ", StringComparison.Ordinal);
                // "Data folder: /tmp/x" becomes "Data folder", so PrintTimeline can match it
                // across runs. A message without ": " is its own label.
                label = colon > 0 ? message[..colon] : message;
            }

            // Lines without a time are left out and do not count as a repeat.
            if (at is null)
            {
                continue;
            }

            int count = seen.GetValueOrDefault(label) + 1;
            seen[label] = count;
            // A second "Saved" in the same run becomes "Saved (2)", so PrintTimeline takes its
            // median apart from the first one.
            run.Timeline.Add((count == 1 ? label : label + " (" + count.ToString(CultureInfo.InvariantCulture) + ")", at.Value));
        }
    }
}
