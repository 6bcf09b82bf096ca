/*
 * Measures the CPU share of the game's menu and of a bare window, each with focus and without it,
 * and judges the game against two limits. Run prepares the builds and a display, starts the game
 * once to fill a scratch data folder, then measures the game and the bare window one after the
 * other through Measure. Measure steers the focus with Xdo and takes its shares from CpuShare,
 * which compares two readings of the process's CPU time. A step that fails goes through Skipped,
 * so the ratio table still gets its two rows, marked as not measured.
 */
using System.Diagnostics;
using System.Globalization;
using Tideflat.Bench.Machine;
using Tideflat.Bench.Reporting;
using Tideflat.Bench.Startup;

namespace Tideflat.Bench.Idle;

/// <summary>
/// What the main menu costs while nobody plays: the CPU time (utime + stime of every thread, from
/// /proc/PID/stat) the game uses over a stretch of wall time on its menu, first with its window
/// focused, then with the focus moved away as when a child switches to another window, against the
/// bare window measured the same way in the same run. Both are published as ./play.sh does.
/// </summary>
internal static class IdleCpuBench
{
    private const string FocusedName = "idle menu CPU, focused";
    private const string UnfocusedName = "idle menu CPU, unfocused";
    /// <summary>
    /// The two limits are repeated as text in the goals below and in the goal of both figures, so a
    /// change here has to be made there too.
    /// </summary>
    private const double FocusedRatio = 0.25;
    private const double UnfocusedShare = 5.0;
    private const string FocusedGoal = "<= 0.25×";
    private const string UnfocusedGoal = "<= 5 % of a core";
    /// <summary>
    /// Both titles are matched whole against the real windows, so they must equal what each program
    /// sets; the bare one is set in BlankGame.
    /// </summary>
    private const string GameTitle = "Tideflat";
    private const string BareTitle = "Tideflat baseline";

    /// <summary>
    /// Bounds two waits: for the first start to end, and for a measured run to show its first
    /// frame.
    /// </summary>
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    public static Figure Run(bool quick)
    {
        // The first seconds load and decode; the figure is the menu after it has settled.
        TimeSpan settle = TimeSpan.FromSeconds(quick ? 3 : 5);
        TimeSpan window = TimeSpan.FromSeconds(quick ? 8 : 20);
        string seconds = window.TotalSeconds.ToString(CultureInfo.InvariantCulture);
        Report.Heading(11, "CPU while idle on the main menu, against the bare window");
        Report.Explain("The game (ReadyToRun, as ./play.sh publishes it) starts once in a fresh data folder, so Kivo's "
            + "first walk is behind it, and again on its plain menu. After " + settle.TotalSeconds.ToString(CultureInfo.InvariantCulture)
            + " s to settle, its CPU time (utime + stime of all threads, /proc/PID/stat) over " + seconds + " s of wall time "
            + "is taken with its window focused, then again after the focus has moved to the root window (xdotool), as when a "
            + "child switches away. The bare window (uncapped: it draws as fast as it can) is measured the same way. Shown "
            + "as the share of one core; software GL under Xvfb draws on the CPU, in threads of the process, so drawing "
            + "counts here in full." + (quick ? " Quick mode: 8 s stretches instead of 20 s." : string.Empty));

        if (PlayBuild.PrepareRun(out string root, out XDisplay? prepared, out string game, out string baseline) is string cannot)
        {
            // Nothing has been created in the scratch folder yet, so returning outside the try
            // leaves nothing to clean up.
            return Skipped(cannot);
        }

        using XDisplay display = prepared!;

        // The random part makes the path unique, which also lets the cleanup recognise this run's
        // helper processes by their command lines.
        string scratch = Path.Combine(Path.GetTempPath(), "tideflat-bench-idle-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Both game starts share these folders: the second must find the data the first one
            // left, or it would not open on the plain menu.
            string[] folders = ["--data-dir", Path.Combine(scratch, "data"), "--cache-dir", Path.Combine(scratch, "cache")];
            using (LiveRun first = LiveRun.Start(game, [.. folders, "--exit-after-frames", "60"], root, display.Name))
            {
                if (!first.WaitForExit(StartTimeout))
                {
                    return Skipped("the first start did not end: " + first.Problem());
                }
            }

            Idle? gameIdle;
            using (LiveRun run = LiveRun.Start(game, folders, root, display.Name))
            {
                gameIdle = Measure(run, display.Name, GameTitle, settle, window, out string problem);
                // Closed before the result is checked, so that it happens on failure too; the
                // reason was already put into words inside Measure.
                run.Close();
                if (gameIdle is null)
                {
                    return Skipped("game: " + problem);
                }
            }

            Idle? bareIdle;
            // Started without options, the bare window has no frame limit and keeps drawing for as
            // long as it is measured.
            using (LiveRun run = LiveRun.Start(baseline, [], root, display.Name))
            {
                bareIdle = Measure(run, display.Name, BareTitle, settle, window, out string problem);
                if (bareIdle is null)
                {
                    return Skipped("bare window: " + problem);
                }
            }

            Idle g = gameIdle.Value, b = bareIdle.Value;
            // For example, 12 % against 60 % gives 0.20 and meets the 0.25 limit. A bare share of
            // zero gives infinity or NaN, and neither passes the comparison below.
            double ratio = g.Focused / b.Focused;
            Report.Value("game, focused", Percent(g.Focused) + " of one core");
            Report.Value("game, unfocused", Percent(g.Unfocused) + " of one core" + (g.SawFocusLeave ? string.Empty : " (it never logged the focus leaving)"));
            Report.Value("bare window, focused", Percent(b.Focused) + " of one core");
            Report.Value("bare window, unfocused", Percent(b.Unfocused) + " of one core");
            Report.Value("ratio game/bare, focused", Report.Number(ratio, "0.00"));
            Report.Value("ratio game/bare, unfocused", Report.Number(g.Unfocused / b.Unfocused, "0.00"));
            bool focusedMet = ratio <= FocusedRatio;
            // A low share counts only if the game logged that it lost the focus; otherwise the
            // figure may still describe a focused window.
            bool unfocusedMet = g.Unfocused <= UnfocusedShare && g.SawFocusLeave;
            RatioTable.Add(new RatioRow(FocusedName + " (" + seconds + " s)", Percent(g.Focused), Percent(b.Focused), RatioTable.Ratio(g.Focused, b.Focused), FocusedGoal, focusedMet));
            // This row shows the ratio as well, but whether it is met depends on the game's own
            // share of a core.
            RatioTable.Add(new RatioRow(UnfocusedName + " (" + seconds + " s)", Percent(g.Unfocused), Percent(b.Unfocused), RatioTable.Ratio(g.Unfocused, b.Unfocused), UnfocusedGoal, unfocusedMet));
            var figure = new Figure(
                "CPU idle on the main menu",
                "focused " + Percent(g.Focused) + " (bare " + Percent(b.Focused) + ", ratio " + Report.Number(ratio, "0.00") + "), unfocused " + Percent(g.Unfocused) + " of a core",
                focusedMet && unfocusedMet,
                "ratio <= 0.25; unfocused <= 5 %");
            Report.Verdict(figure);
            return figure;
        }
        finally
        {
            // Runs on skipped measurements too. The helpers are ended before the folder they work
            // with is deleted.
            ProcFigures.EndRemindersFor(scratch);
            if (Directory.Exists(scratch))
            {
                Directory.Delete(scratch, recursive: true);
            }
        }
    }

    /// <summary>Focused, then unfocused, each after the settling time; null with the reason when the window or its figures could not be had.</summary>
    private static Idle? Measure(LiveRun run, string display, string title, TimeSpan settle, TimeSpan window, out string problem)
    {
        if (run.WaitForLine("First frame shown", StartTimeout) is null)
        {
            problem = "no first frame: " + run.Problem();
            return null;
        }

        // The anchors keep "Tideflat" from also matching "Tideflat baseline". The search waits for
        // the window to appear, bounded by the time limit in Xdo.
        string? id = Xdo(display, "search", "--sync", "--name", "^" + title + "$");
        string? root = Xdo(display, "search", "--maxdepth", "0", "--name", string.Empty);
        if (id is null || root is null)
        {
            problem = "xdotool could not find the window or the root (apt-get install xdotool)";
            return null;
        }

        // Without a window manager the focus stays wherever it is put: on the window first.
        _ = Xdo(display, "windowfocus", "--sync", FirstLine(id));
        Thread.Sleep(settle);
        double? focused = CpuShare(run.Pid, window);

        _ = Xdo(display, "windowfocus", "--sync", FirstLine(root));
        // The bare window prints no such line, so it waits in vain here and its flag stays false;
        // Run reads only the game's flag.
        bool left = run.WaitForLine("Focus lost", TimeSpan.FromSeconds(5)) is not null;
        // Settles again, so that work set off by the focus change stays out of the second stretch.
        Thread.Sleep(settle);
        double? unfocused = CpuShare(run.Pid, window);
        if (focused is null || unfocused is null)
        {
            problem = "it ended while measured: " + run.Problem();
            return null;
        }

        problem = string.Empty;
        return new Idle(focused.Value, unfocused.Value, left);
    }

    /// <summary>The CPU time used over the stretch as a percentage of one core, or null when the process ended.</summary>
    private static double? CpuShare(int pid, TimeSpan window)
    {
        double? before = ProcFigures.CpuSeconds(pid);
        long start = Stopwatch.GetTimestamp();
        Thread.Sleep(window);
        double? after = ProcFigures.CpuSeconds(pid);
        // The elapsed time is measured because a sleep can overrun. 2 s of CPU time over 8 s gives
        // 25 %; several busy threads can exceed 100 %.
        double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        return before is double b && after is double a ? 100.0 * (a - b) / wall : null;
    }

    /// <summary>Runs xdotool on the display; its output, or null when it failed or is not there.</summary>
    private static string? Xdo(string display, params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in args)
        {
            // Passed one by one, so a title with a space reaches xdotool as a single argument.
            info.ArgumentList.Add(arg);
        }

        info.Environment["DISPLAY"] = display;
        try
        {
            using Process tool = Process.Start(info) ?? throw new InvalidOperationException("xdotool did not start");
            // Both streams are drained while the tool runs, since a full pipe would block it until
            // the time limit.
            Task<string> output = tool.StandardOutput.ReadToEndAsync();
            _ = tool.StandardError.ReadToEndAsync();
            if (!tool.WaitForExit(20_000))
            {
                tool.Kill();
                return null;
            }

            // Success with nothing printed gives an empty text, not null; callers take only null
            // as failure.
            return tool.ExitCode == 0 ? output.Result.Trim() : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Thrown when the executable cannot be started, as when xdotool is not installed.
            return null;
        }
    }

    /// <summary>
    /// A search prints one window id per line, and the focus command needs a single one.
    /// </summary>
    private static string FirstLine(string text) => text.Split('\n')[0].Trim();

    /// <summary>
    /// Small shares keep a decimal, as in "3.2 %", while larger ones are whole, as in "25 %".
    /// </summary>
    private static string Percent(double share) => Report.Number(share, share < 10 ? "0.0" : "0") + " %";

    private static Figure Skipped(string reason)
    {
        // Each skip returns before Run adds its own rows, so the table never holds a name twice
        // from one run. The null verdict marks the figure as neither met nor missed.
        RatioTable.NotMeasured(FocusedName, FocusedGoal, reason);
        RatioTable.NotMeasured(UnfocusedName, UnfocusedGoal, reason);
        var figure = new Figure("CPU idle on the main menu", "not measured: " + reason, null, "ratio <= 0.25; unfocused <= 5 %");
        Report.Verdict(figure);
        return figure;
    }

    /// <summary>The share of one core, in per cent, with the window focused and without.</summary>
    private readonly record struct Idle(double Focused, double Unfocused, bool SawFocusLeave);
}
