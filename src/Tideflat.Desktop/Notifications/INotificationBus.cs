namespace Tideflat.Desktop.Notifications;

/// <summary>The desktop's notification service, kept this small so tests can stand in for the session bus.</summary>
internal interface INotificationBus : IDisposable
{
    /// <summary>Puts a notification on screen and returns the id the service gave it.</summary>
    uint Notify(string appName, string icon, string summary, string body);

    void Close(uint id);
}
