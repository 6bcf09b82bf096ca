using Tideflat.Desktop.Services;
using Tideflat.Engine.Services;
using Entry = Tideflat.Desktop.Services.ReminderSchedule.Entry;

namespace Tideflat.Desktop.Notifications;

/// <summary>
/// The reminder helper (<c>--notifier</c>): without a window, it waits for the reminders in the
/// data folder, shows each through the desktop's notification service when it is due, and ends
/// when none are left. One runs per data folder; a second one leaves at once.
/// </summary>
internal sealed class ReminderNotifier(
    string dataDir,
    ILog log,
    Func<INotificationBus?> connectBus,
    AutostartEntry autostart,
    Func<DateTime>? utcNow = null,
    string? iconPath = null)
{
    public const string InstanceLockFileName = "notifier.lock";

    // Sleeps are short so that a schedule the game rewrote, or a clock that was set, is noticed soon.
    private static readonly TimeSpan LongestSleep = TimeSpan.FromSeconds(60);

    private readonly ReminderFiles files = new(dataDir, log);
    private readonly Func<DateTime> clock = utcNow ?? (() => DateTime.UtcNow);
    private INotificationBus? bus;

    /// <summary>The helper as the executable runs it: real bus, real autostart folder, until SIGTERM or SIGINT.</summary>
    public static int RunFromCommandLine(string dataDir)
    {
        var autostart = new AutostartEntry(AutostartEntry.DefaultDir(), NotifierLauncher.ThisProgram(), dataDir);
        if (!Directory.Exists(dataDir))
        {
            // A data folder that is gone has no reminders; its log must not bring it back.
            autostart.Remove();
            return 0;
        }

        using var log = new DesktopLog(dataDir);
        using var stop = new CancellationTokenSource();
        using var term = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, Stop);
        using var interrupt = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGINT, Stop);
        string icon = Path.Combine(AppContext.BaseDirectory, "assets", "pictures", "app_icon.png");
        var notifier = new ReminderNotifier(dataDir, log, () => DBusNotificationBus.TryConnectSession(log), autostart, iconPath: File.Exists(icon) ? icon : string.Empty);
        return notifier.Run(stop.Token);

        void Stop(System.Runtime.InteropServices.PosixSignalContext context)
        {
            context.Cancel = true;
            stop.Cancel();
        }
    }

    public int Run(CancellationToken cancel)
    {
        FileStream? instance = TryTakeInstanceLock();
        if (instance is null)
        {
            log.Info("Reminder helper already running for " + dataDir);
            return 0;
        }

        log.Info("Reminder helper started");
        try
        {
            while (!cancel.IsCancellationRequested)
            {
                (bool changed, DateTime? next) = LookOnce();
                if (changed)
                {
                    // Read again at once: the game may have written while these were on their way.
                    continue;
                }

                if (next is null)
                {
                    // Let go of the instance lock before the last look, so a game that schedules
                    // right now can start a helper of its own, or this one carries on.
                    instance.Dispose();
                    instance = null;
                    if (files.Locked(RemoveAutostartIfNothingPending))
                    {
                        log.Info("No reminders left; reminder helper ends");
                        return 0;
                    }

                    instance = TryTakeInstanceLock();
                    if (instance is null)
                    {
                        return 0;
                    }

                    continue;
                }

                TryWriteAutostart();
                TimeSpan wait = next.Value - clock();
                cancel.WaitHandle.WaitOne(wait < TimeSpan.Zero ? TimeSpan.Zero : wait > LongestSleep ? LongestSleep : wait);
            }

            return 0;
        }
        finally
        {
            instance?.Dispose();
            bus?.Dispose();
        }
    }

    private (bool Changed, DateTime? Next) LookOnce()
    {
        DateTime now = clock();
        List<Entry> entries = files.Locked(() => files.ReadSchedule().Values.ToList());
        ReminderStep step = ReminderPlan.Step(entries, now);
        if (step.Changes.Count == 0)
        {
            return (false, step.NextDueUtc);
        }

        var shown = new List<uint>();
        foreach (Entry entry in step.Due)
        {
            if (Show(entry) is uint id)
            {
                shown.Add(id);
            }
        }

        try
        {
            files.Locked(() =>
            {
                Dictionary<int, Entry> current = files.ReadSchedule();
                ReminderPlan.Apply(current, step.Changes);
                files.WriteSchedule(current.Values);
                if (shown.Count > 0)
                {
                    files.WriteShown([.. files.ReadShown(), .. shown]);
                }
            });
            return (true, step.NextDueUtc);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Try again after a normal sleep rather than in a tight loop.
            log.Info("Reminder schedule not written: " + e.Message);
            return (false, now + LongestSleep);
        }
    }

    private uint? Show(Entry entry)
    {
        bus ??= connectBus();
        if (bus is null)
        {
            // Missed: the schedule still moves on, or the helper would try it again and again.
            return null;
        }

        try
        {
            uint id = bus.Notify("Tideflat", iconPath ?? string.Empty, entry.Title, entry.Body);
            log.Info("Reminder " + entry.Id + " shown");
            return id;
        }
        catch (Exception e)
        {
            // The service went away or refused; a fresh connection is tried for the next reminder.
            log.Info("Reminder " + entry.Id + " not shown: " + (e is AggregateException { InnerException: { } inner } ? inner : e).Message);
            bus.Dispose();
            bus = null;
            return null;
        }
    }

    private bool RemoveAutostartIfNothingPending()
    {
        if (files.ReadSchedule().Count > 0)
        {
            return false;
        }

        try
        {
            autostart.Remove();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info("Autostart entry not removed: " + e.Message);
        }

        return true;
    }

    private void TryWriteAutostart()
    {
        try
        {
            autostart.Write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info("Autostart entry not written: " + e.Message);
        }
    }

    private FileStream? TryTakeInstanceLock()
    {
        try
        {
            return new FileStream(Path.Combine(dataDir, InstanceLockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
