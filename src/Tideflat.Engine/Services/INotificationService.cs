namespace Tideflat.Engine.Services;

/// <summary>
/// One local reminder. <see cref="Delay"/> is from the moment it is scheduled; a repeating one comes
/// back every <see cref="Period"/>. A new schedule under an id takes the old one's place.
/// </summary>
public sealed record LocalNotification(
    int Id,
    TimeSpan Delay,
    TimeSpan? Period,
    string Title,
    string Body,
    Color Color,
    bool Sound,
    bool Vibrate,
    bool Lights,
    string LargeIcon,
    string? SoundName,
    string ChannelId);

/// <summary>The system's local notifications: shown later, also while the game is closed.</summary>
public interface INotificationService
{
    void Schedule(LocalNotification notification);

    /// <summary>Takes away the notifications on show; those scheduled for later stay.</summary>
    void ClearShown();
}
