using System.Diagnostics;
using Tideflat.Bench.Machine;

namespace Tideflat.Bench.Startup;

/// <summary>
/// A program the bench starts and then measures while it runs: its id for /proc, its log as it
/// comes, a wait for a line, and a polite close (as a logout asks) or, failing that, a hard one.
/// </summary>
internal sealed class LiveRun : IDisposable
{
    private static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(20);

    private readonly Process process;
    private readonly List<string> output = [];
    private readonly List<string> errors = [];
    private readonly object gate = new();

    private LiveRun(Process process) => this.process = process;

    public int Pid => process.Id;

    public bool HasExited => process.HasExited;

    /// <summary>Starts the program on the display.</summary>
    public static LiveRun Start(string executable, IReadOnlyList<string> args, string workingDirectory, string display)
    {
        ProcessStartInfo info = StartInfo(executable, args, workingDirectory, display);
        var run = new LiveRun(Process.Start(info) ?? throw new InvalidOperationException(executable + " could not be started"));
        run.process.OutputDataReceived += (_, e) => run.Keep(run.output, e.Data);
        run.process.ErrorDataReceived += (_, e) => run.Keep(run.errors, e.Data);
        run.process.BeginOutputReadLine();
        run.process.BeginErrorReadLine();
        return run;
    }

    /// <summary>
    /// How the bench starts every program it measures: on the display, its output read by the bench,
    /// OpenAL's null output, as a build machine has no sound card and drawing a frame needs none, and
    /// a configuration folder of the bench's own.
    /// </summary>
    public static ProcessStartInfo StartInfo(string executable, IReadOnlyList<string> args, string workingDirectory, string display)
    {
        var info = new ProcessStartInfo(executable)
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        info.Environment["DISPLAY"] = display;
        info.Environment["ALSOFT_DRIVERS"] = "null";

        // The game writes the reminder helper's login entry under the configuration folder: a
        // measurement's throw-away data folder must not end up in the autostart of whoever runs it.
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(Path.GetTempPath(), "tideflat-bench-config");
        return info;
    }

    /// <summary>The first log line containing <paramref name="text"/>, waiting up to <paramref name="timeout"/>; null if it never came or the program ended first.</summary>
    public string? WaitForLine(string text, TimeSpan timeout)
    {
        long start = Stopwatch.GetTimestamp();
        int seen = 0;
        while (true)
        {
            lock (gate)
            {
                for (; seen < output.Count; seen++)
                {
                    if (output[seen].Contains(text, StringComparison.Ordinal))
                    {
                        return output[seen];
                    }
                }
            }

            if (process.HasExited || Stopwatch.GetElapsedTime(start) > timeout)
            {
                return null;
            }

            Thread.Sleep(20);
        }
    }

    public List<string> Output()
    {
        lock (gate)
        {
            return [.. output];
        }
    }

    /// <summary>The last lines of both streams and the exit code, for a note on a failed run.</summary>
    public string Problem()
    {
        lock (gate)
        {
            string tail = string.Join(" | ", errors.TakeLast(3).Concat(output.TakeLast(3)));
            return (process.HasExited ? "exit code " + process.ExitCode.ToString(System.Globalization.CultureInfo.InvariantCulture) : "still running")
                + (tail.Length > 0 ? ": " + tail : string.Empty);
        }
    }

    /// <summary>Asks it to close (SIGTERM) and waits; a program that does not listen is killed. True when it closed by itself.</summary>
    public bool Close()
    {
        if (process.HasExited)
        {
            return true;
        }

        ProcFigures.AskToClose(process.Id);
        if (process.WaitForExit(CloseTimeout))
        {
            process.WaitForExit();
            return true;
        }

        Kill();
        return false;
    }

    /// <summary>Waits for it to end by itself; one that is still there after the timeout is killed. True when it ended in time.</summary>
    public bool WaitForExit(TimeSpan timeout)
    {
        if (process.WaitForExit(timeout))
        {
            // The second wait lets the last lines through the asynchronous readers.
            process.WaitForExit();
            return true;
        }

        Kill();
        return false;
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }

    private void Kill()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }
        }
        catch (InvalidOperationException)
        {
            // It has gone already.
        }
    }

    private void Keep(List<string> into, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (gate)
        {
            into.Add(line);
        }
    }
}
