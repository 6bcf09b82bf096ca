using Tideflat.Engine.Services;

namespace Tideflat.Engine.Hosting;

/// <summary>Notifications for the headless host: what is scheduled under each id, and how often the shown ones were cleared.</summary>
public sealed class RecordingNotifications : INotificationService
{
    private readonly Dictionary<int, LocalNotification> scheduled = [];

    public IReadOnlyDictionary<int, LocalNotification> Scheduled => scheduled;

    public int ScheduleCalls { get; private set; }

    public int Clears { get; private set; }

    /// <summary>When set, scheduling fails like a system service that refuses.</summary>
    public bool Refuse { get; set; }

    public void Schedule(LocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        if (Refuse)
        {
            throw new InvalidOperationException("The notification service refused.");
        }

        ScheduleCalls++;
        scheduled[notification.Id] = notification;
    }

    public void ClearShown() => Clears++;
}
