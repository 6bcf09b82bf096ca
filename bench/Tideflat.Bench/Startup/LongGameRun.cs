using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tideflat.Bench.Startup;

/// <summary>Runs the game for a measurement that plays for minutes, keeping its log.</summary>
internal static partial class LongGameRun
{
    /// <summary>
    /// Starts the game and keeps its log. Unlike the start-up runs this one plays for minutes, so it
    /// waits much longer before it gives up on the process.
    /// </summary>
    public static ChildRun Run(string executable, IReadOnlyList<string> args, string workingDirectory, string display, TimeSpan timeout)
    {
        ProcessStartInfo info = LiveRun.StartInfo(executable, args, workingDirectory, display);

        var run = new ChildRun();
        var gate = new object();
        long started = Stopwatch.GetTimestamp();
        using Process process = Process.Start(info) ?? throw new InvalidOperationException(executable + " could not be started");
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (gate)
                {
                    run.Output.Add(e.Data);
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

        if (process.WaitForExit(timeout))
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

        run.WallToExitMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        lock (gate)
        {
            Match? first = run.Output.Select(l => FirstFrameLine().Match(l)).FirstOrDefault(m => m.Success);
            if (first is not null)
            {
                run.FirstFrameMs = double.Parse(first.Groups["ms"].Value, CultureInfo.InvariantCulture);
            }
        }

        return run;
    }

    [GeneratedRegex(@"First frame shown (?<ms>[0-9]+) ms after start")]
    private static partial Regex FirstFrameLine();
}
