using System.Diagnostics;

namespace Tideflat.Bench.Startup;

/// <summary>
/// The X display the windows open on: the session's own when there is one, else a private Xvfb that
/// lives as long as this object. Xvfb picks a free display number itself and writes it to the
/// descriptor given with -displayfd once it accepts connections, so there is no guessing and no race.
/// </summary>
internal sealed class XDisplay : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);

    private readonly Process? server;

    private XDisplay(string name, Process? server, string description)
    {
        Name = name;
        this.server = server;
        Description = description;
        if (server is not null)
        {
            // Ctrl+C in the middle of the start-up runs must not leave a stray X server behind.
            Console.CancelKeyPress += StopOnCancel;
        }
    }

    /// <summary>The value for DISPLAY, such as ":97".</summary>
    public string Name { get; }

    public string Description { get; }

    /// <summary>A display to use, or null with the reason there is none.</summary>
    public static XDisplay? Acquire(out string reason)
    {
        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrWhiteSpace(existing))
        {
            reason = string.Empty;
            return new XDisplay(existing, null, "the session's display " + existing);
        }

        string? xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            reason = "DISPLAY is not set and Xvfb is not installed (apt-get install xvfb)";
            return null;
        }

        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { "-displayfd", "1", "-screen", "0", "1600x900x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }

        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            reason = "Xvfb could not be started: " + e.Message;
            return null;
        }

        if (process is null)
        {
            reason = "Xvfb could not be started";
            return null;
        }

        // Its complaints go to standard error; read them so a chatty server never blocks on a full pipe.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();

        Task<string?> firstLine = process.StandardOutput.ReadLineAsync();
        if (!firstLine.Wait(StartTimeout) || string.IsNullOrWhiteSpace(firstLine.Result))
        {
            Stop(process);
            reason = "Xvfb did not report a display within " + StartTimeout.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s";
            return null;
        }

        string name = ":" + firstLine.Result.Trim();
        reason = string.Empty;
        return new XDisplay(name, process, "a private Xvfb on " + name + " (pid " + process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")");
    }

    public void Dispose()
    {
        if (server is not null)
        {
            Console.CancelKeyPress -= StopOnCancel;
            Stop(server);
        }
    }

    private void StopOnCancel(object? sender, ConsoleCancelEventArgs e)
    {
        if (server is not null)
        {
            Stop(server);
        }
    }

    private static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // It has gone already.
        }

        process.Dispose();
    }

    private static string? FindOnPath(string program)
    {
        string[] folders = (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        foreach (string folder in folders)
        {
            string candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
