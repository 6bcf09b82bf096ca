using System.Diagnostics;

namespace Tideflat.Desktop.Tests.Support;

/// <summary>A private Xvfb server for the tests, started once and stopped at the end.</summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process server;

    public VirtualScreen()
    {
        string? xvfb = FindOnPath("Xvfb") ?? throw new InvalidOperationException(
            "Xvfb is not installed; the desktop tests need it (Debian: apt-get install xvfb libgl1-mesa-dri). The README's test command installs it when run as root.");

        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };

        // -displayfd 1: the server picks a free display and writes its number to standard output.
        foreach (string arg in new[] { "-displayfd", "1", "-screen", "0", "1600x900x24", "-nolisten", "tcp", "-noreset" })
        {
            start.ArgumentList.Add(arg);
        }

        server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        Task<string?> line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result))
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb did not report its display.");
        }

        Display = ":" + line.Result.Trim();
    }

    public string Display { get; }

    public void Dispose()
    {
        try
        {
            server.Kill();
            server.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        server.Dispose();
    }

    private static string? FindOnPath(string program)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':'))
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

/// <summary>One virtual screen for the tests of one class; classes that run side by side each have their own.</summary>
public sealed class VirtualScreenFixture : IDisposable
{
    public VirtualScreenFixture() => Screen = new VirtualScreen();

    public VirtualScreen Screen { get; }

    public void Dispose() => Screen.Dispose();
}
