using System.Globalization;
using System.Runtime.InteropServices;

namespace Tideflat.Bench.Machine;

/// <summary>
/// What the kernel keeps about a running process in /proc: its peak resident memory (VmHWM in
/// status) and the CPU time all its threads have used (utime + stime in stat). Null wherever the
/// process has ended or the system has no /proc.
/// </summary>
internal static partial class ProcFigures
{
    private const int ClockTicksName = 2; // _SC_CLK_TCK
    private const int TerminateSignal = 15; // SIGTERM

    private static readonly Lazy<double> TicksPerSecond = new(ReadTicksPerSecond);

    /// <summary>VmHWM in KiB, or null once the process has ended (a finished process has no memory lines).</summary>
    public static long? PeakResidentKib(int pid)
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/" + pid.ToString(CultureInfo.InvariantCulture) + "/status"))
            {
                // "VmHWM:    123456 kB"
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    string[] parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    return parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long kib) ? kib : null;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // It has ended.
        }

        return null;
    }

    /// <summary>The seconds of CPU time (user and system, every thread) the process has used so far, or null once it has ended.</summary>
    public static double? CpuSeconds(int pid)
    {
        string text;
        try
        {
            text = File.ReadAllText("/proc/" + pid.ToString(CultureInfo.InvariantCulture) + "/stat");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        // "pid (comm) state ppid ..."; the name may hold spaces and brackets, so the fields are counted
        // from the last closing bracket: state is field 3, utime 14 and stime 15.
        int close = text.LastIndexOf(')');
        if (close < 0)
        {
            return null;
        }

        string[] fields = text[(close + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        const int first = 3;
        if (fields.Length <= 15 - first
            || !long.TryParse(fields[14 - first], NumberStyles.None, CultureInfo.InvariantCulture, out long user)
            || !long.TryParse(fields[15 - first], NumberStyles.None, CultureInfo.InvariantCulture, out long system))
        {
            return null;
        }

        return (user + system) / TicksPerSecond.Value;
    }

    /// <summary>The ids of the processes whose command line contains <paramref name="marker"/> (such as a data folder of their own).</summary>
    public static List<int> ProcessesWith(string marker)
    {
        var found = new List<int>();
        if (!Directory.Exists("/proc"))
        {
            return found;
        }

        foreach (string folder in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(folder), NumberStyles.None, CultureInfo.InvariantCulture, out int candidate))
            {
                continue;
            }

            try
            {
                // The arguments are separated by NUL characters; the marker lies inside one of them.
                if (File.ReadAllText(Path.Combine(folder, "cmdline")).Contains(marker, StringComparison.Ordinal))
                {
                    found.Add(candidate);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Gone between the listing and the reading, or somebody else's: not the one.
            }
        }

        return found;
    }

    /// <summary>
    /// Ends the reminder helpers the game started for a bench's own data folders. The game starts
    /// one in a session of its own, to outlive it as it should for a player; for a measurement's
    /// throw-away folder it would only wait there for reminders nobody will see.
    /// </summary>
    public static void EndRemindersFor(string scratch)
    {
        foreach (int pid in ProcessesWith(scratch))
        {
            if (pid != Environment.ProcessId && File.Exists("/proc/" + pid.ToString(CultureInfo.InvariantCulture) + "/cmdline")
                && File.ReadAllText("/proc/" + pid.ToString(CultureInfo.InvariantCulture) + "/cmdline").Contains("--notifier", StringComparison.Ordinal))
            {
                AskToClose(pid);
            }
        }
    }

    /// <summary>Asks the process to close as a logout would (SIGTERM); the game then saves and ends by itself.</summary>
    public static void AskToClose(int pid) => _ = Kill(pid, TerminateSignal);

    private static double ReadTicksPerSecond()
    {
        long ticks = SystemSetting(ClockTicksName);

        // Linux has counted these in hundredths of a second everywhere for decades.
        return ticks > 0 ? ticks : 100;
    }

    [LibraryImport("libc", EntryPoint = "sysconf")]
    private static partial long SystemSetting(int name);

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
