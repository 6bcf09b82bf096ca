using System.ComponentModel;
using System.Globalization;
using Tideflat.Desktop.Notifications;
using Tideflat.Engine.Services;

namespace Tideflat.Desktop.Services;

/// <summary>
/// The reminders the game asked for, kept in reminders.json in the data folder with their due time
/// in UTC (so a clock change or a new time zone does not move them): a new schedule under an id
/// replaces the old one. The file is written whole through a temporary file and a rename. The
/// reminder helper (<c>--notifier</c>) shows them when they are due, also while the game is closed.
/// </summary>
internal sealed class ReminderSchedule : INotificationService
{
    public const string FileName = "reminders.json";

    private readonly string dataDir;
    private readonly ILog log;
    private readonly Func<DateTime> utcNow;
    private readonly ReminderFiles files;
    private readonly Action ensureNotifier;
    private readonly Func<INotificationBus?> connectBus;

    /// <param name="ensureNotifier">Makes sure a reminder helper runs; by default this program started with --notifier.</param>
    /// <param name="connectBus">The desktop's notification service, for closing shown reminders; by default the session bus.</param>
    public ReminderSchedule(string dataDir, ILog log, Func<DateTime>? utcNow = null, Action? ensureNotifier = null, Func<INotificationBus?>? connectBus = null)
    {
        this.dataDir = dataDir;
        this.log = log;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        files = new ReminderFiles(dataDir, log);
        this.ensureNotifier = ensureNotifier
            ?? new NotifierLauncher(NotifierLauncher.ThisProgram(), dataDir, new AutostartEntry(AutostartEntry.DefaultDir(), NotifierLauncher.ThisProgram(), dataDir, log)).EnsureRunning;
        this.connectBus = connectBus ?? (() => DBusNotificationBus.TryConnectSession(log));
    }

    public void Schedule(LocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        Directory.CreateDirectory(dataDir);
        files.Locked(() =>
        {
            Dictionary<int, Entry> entries = files.ReadSchedule();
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
            files.WriteSchedule(entries.Values);
        });

        try
        {
            ensureNotifier();
        }
        catch (Exception e) when (e is Win32Exception or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            log.Info("Reminder helper not started: " + e.Message);
        }
    }

    /// <summary>Closes the reminders the helper put on screen; the desktop may already have taken some away.</summary>
    public void ClearShown()
    {
        try
        {
            List<uint> shown = files.Locked(() =>
            {
                List<uint> ids = files.ReadShown();
                if (ids.Count > 0)
                {
                    // Forgotten whether or not they can be closed: ids mean nothing to a later session's service.
                    files.WriteShown([]);
                }

                return ids;
            });
            if (shown.Count == 0)
            {
                return;
            }

            using INotificationBus? bus = connectBus();
            foreach (uint id in shown)
            {
                bus?.Close(id);
            }
        }
        catch (Exception e)
        {
            // Focus comes back to a game, not to an error about reminders.
            log.Info("Shown reminders not closed: " + (e is AggregateException { InnerException: { } inner } ? inner : e).Message);
        }
    }

    public IReadOnlyList<Entry> Pending() => [.. files.Locked(files.ReadSchedule).Values.OrderBy(e => e.Id)];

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
