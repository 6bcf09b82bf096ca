namespace Tideflat.Game.Ui;

/// <summary>What a notification settings change is about.</summary>
public enum NotificationRequest
{
    ToggleNotifications = 0,
}
