using System.Globalization;
using System.Text;
using System.Text.Json;
using Tideflat.Engine.Services;

namespace Tideflat.Desktop.Services;

/// <summary>
/// The reminders the game asked for, kept in reminders.json in the data folder with their due time
/// in UTC (so a clock change or a new time zone does not move them): a new schedule under an id
/// replaces the old one. The file is written whole through a temporary file and a rename.
/// </summary>
internal sealed class ReminderSchedule : INotificationService
{
    public const string FileName = "reminders.json";

    private readonly string path;
    private readonly ILog log;
    private readonly Func<DateTime> utcNow;

    public ReminderSchedule(string dataDir, ILog log, Func<DateTime>? utcNow = null)
    {
        path = Path.Combine(dataDir, FileName);
        this.log = log;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public void Schedule(LocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        Dictionary<int, Entry> entries = Read();
        entries[notification.Id] = new Entry
        {
            Id = notification.Id,
            DueUtc = (utcNow() + notification.Delay).ToString("o", CultureInfo.InvariantCulture),
            PeriodSeconds = notification.Period?.TotalSeconds,
            Title = notification.Title,
            Body = notification.Body,
            Icon = notification.LargeIcon,
            Channel = notification.ChannelId,
        };
        Write(entries);
    }

    public void ClearShown()
    {
        // Shown reminders belong to the reminder process; the game's own file only holds what is due.
    }

    public IReadOnlyList<Entry> Pending() => [.. Read().Values.OrderBy(e => e.Id)];

    private Dictionary<int, Entry> Read()
    {
        try
        {
            if (!File.Exists(path))
            {
                return [];
            }

            List<Entry>? entries = JsonSerializer.Deserialize<List<Entry>>(File.ReadAllText(path, Encoding.UTF8));
            return entries?.Where(e => e is not null).GroupBy(e => e.Id).ToDictionary(g => g.Key, g => g.Last()) ?? [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            // A broken schedule is only reminders; the next departure writes a good one.
            log.Info("Reminder schedule unreadable, starting it anew: " + e.Message);
            return [];
        }
    }

    private void Write(Dictionary<int, Entry> entries)
    {
        string temporary = path + ".tmp";
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            JsonSerializer.Serialize(stream, entries.Values.OrderBy(e => e.Id).ToList());
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, path, overwrite: true);
    }

    internal sealed class Entry
    {
        public int Id { get; set; }

        public string DueUtc { get; set; } = string.Empty;

        public double? PeriodSeconds { get; set; }

        public string Title { get; set; } = string.Empty;

        public string Body { get; set; } = string.Empty;

        public string Icon { get; set; } = string.Empty;

        public string Channel { get; set; } = string.Empty;
    }
}
