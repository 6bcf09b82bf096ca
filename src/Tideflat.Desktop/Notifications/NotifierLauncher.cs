using System.Diagnostics;
using System.Reflection;

namespace Tideflat.Desktop.Notifications;

/// <summary>Makes sure a reminder helper runs for the data folder, now and after the next login.</summary>
internal sealed class NotifierLauncher(IReadOnlyList<string> command, string dataDir, AutostartEntry autostart)
{
    // The game schedules both reminders at once; one start covers them, the helper's lock covers the rest.
    private const long QuietMilliseconds = 5000;

    private long lastStart = long.MinValue;

    /// <summary>The command that started this program: the apphost, or dotnet with the game's assembly.</summary>
    public static IReadOnlyList<string> ThisProgram()
    {
        string entry = Assembly.GetEntryAssembly()?.Location is { Length: > 0 } location ? location : Path.Combine(AppContext.BaseDirectory, "Tideflat.dll");
        string? host = Environment.ProcessPath;
        if (string.IsNullOrEmpty(host))
        {
            return ["dotnet", entry];
        }

        return Path.GetFileNameWithoutExtension(host) == "dotnet" ? [host, entry] : [host];
    }

    public void EnsureRunning()
    {
        autostart.Write();
        long now = Environment.TickCount64;
        if (lastStart != long.MinValue && now - lastStart < QuietMilliseconds)
        {
            return;
        }

        lastStart = now;
        using Process? helper = Process.Start(StartInfo(command, dataDir));
    }

    /// <summary>
    /// The helper goes through a shell that points its standard streams at /dev/null and gives it a
    /// session of its own: it outlives the game, so it must neither keep the game's terminal or
    /// pipes open nor die with a Ctrl+C meant for the game.
    /// </summary>
    public static ProcessStartInfo StartInfo(IReadOnlyList<string> command, string dataDir)
    {
        ArgumentNullException.ThrowIfNull(command);
        var start = new ProcessStartInfo("/bin/sh") { UseShellExecute = false };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add("if command -v setsid >/dev/null 2>&1; then exec setsid \"$@\" </dev/null >/dev/null 2>&1; fi; exec \"$@\" </dev/null >/dev/null 2>&1");
        start.ArgumentList.Add("tideflat-notifier");
        foreach (string part in command)
        {
            start.ArgumentList.Add(part);
        }

        start.ArgumentList.Add("--notifier");
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDir);
        return start;
    }
}
