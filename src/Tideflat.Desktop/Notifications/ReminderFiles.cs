using System.Text;
using System.Text.Json;
using Tideflat.Desktop.Services;
using Tideflat.Engine.Services;
using Entry = Tideflat.Desktop.Services.ReminderSchedule.Entry;

namespace Tideflat.Desktop.Notifications;

/// <summary>
/// The reminder files in the data folder, shared by the game and the reminder helper: the schedule
/// and the ids of the notifications on show. Both processes change them only while holding
/// reminders.lock, so a read-change-write of one never loses the other's write.
/// </summary>
internal sealed class ReminderFiles(string dataDir, ILog log)
{
    public const string ShownFileName = "reminders-shown.json";
    public const string LockFileName = "reminders.lock";

    public string SchedulePath { get; } = Path.Combine(dataDir, ReminderSchedule.FileName);

    public string ShownPath { get; } = Path.Combine(dataDir, ShownFileName);

    /// <summary>Runs <paramref name="action"/> while holding the lock (without it when the folder is gone).</summary>
    public T Locked<T>(Func<T> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        using FileStream? gate = TakeLock();
        return action();
    }

    public void Locked(Action action) => Locked(() =>
    {
        action();
        return true;
    });

    public Dictionary<int, Entry> ReadSchedule()
    {
        List<Entry>? entries = ReadJson<List<Entry>>(SchedulePath, "Reminder schedule unreadable, starting it anew: ");
        return entries?.Where(e => e is not null).GroupBy(e => e.Id).ToDictionary(g => g.Key, g => g.Last()) ?? [];
    }

    public void WriteSchedule(IEnumerable<Entry> entries) => WriteJson(SchedulePath, entries.OrderBy(e => e.Id).ToList());

    public List<uint> ReadShown() => ReadJson<List<uint>>(ShownPath, "Shown reminders unreadable, forgetting them: ") ?? [];

    public void WriteShown(List<uint> ids) => WriteJson(ShownPath, ids);

    private FileStream? TakeLock()
    {
        string path = Path.Combine(dataDir, LockFileName);
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (DirectoryNotFoundException)
            {
                // No data folder: nothing to protect, and the lock must not bring back a folder someone removed.
                return null;
            }
            catch (IOException) when (attempt < 200)
            {
                // The other process holds it for one small read or write.
                Thread.Sleep(10);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Info("Reminder files changed without their lock: " + e.Message);
                return null;
            }
        }
    }

    private T? ReadJson<T>(string path, string complaint)
        where T : class
    {
        try
        {
            return File.Exists(path) ? JsonSerializer.Deserialize<T>(File.ReadAllText(path, Encoding.UTF8)) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            // A broken file is only reminders; the next write makes a good one.
            log.Info(complaint + e.Message);
            return null;
        }
    }

    private static void WriteJson<T>(string path, T value) => DurableFile.Replace(path, JsonSerializer.SerializeToUtf8Bytes(value));
}
