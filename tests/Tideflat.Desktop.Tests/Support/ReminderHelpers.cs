using System.Diagnostics;
using System.Globalization;

namespace Tideflat.Desktop.Tests.Support;

/// <summary>
/// The reminder helpers a game starts as it ends, in a session of their own so that they outlive it
/// as they should for a player. For a test's scratch folder they would only wait there, and write
/// into the folder while the test removes it.
/// </summary>
internal static class ReminderHelpers
{
    /// <summary>Ends every reminder helper whose data folder lies in <paramref name="folder"/>, and waits until each is gone.</summary>
    public static void EndFor(string folder)
    {
        foreach (string entry in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(entry), NumberStyles.None, CultureInfo.InvariantCulture, out int pid) || pid == Environment.ProcessId)
            {
                continue;
            }

            try
            {
                string command = File.ReadAllText(Path.Combine(entry, "cmdline"));
                if (!command.Contains("--notifier", StringComparison.Ordinal) || !command.Contains(folder, StringComparison.Ordinal))
                {
                    continue;
                }

                using Process helper = Process.GetProcessById(pid);
                helper.Kill();
                helper.WaitForExit(TimeSpan.FromSeconds(10));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
            {
                // Gone between the listing and the reading, or not ours to end: nothing to wait for.
            }
        }
    }
}
