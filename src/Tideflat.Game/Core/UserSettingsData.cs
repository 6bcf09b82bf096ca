namespace Tideflat.Game.Core;

/// <summary>The player's settings. Volumes are mixer levels in decibels: 0 is full, -80 is silence.</summary>
public sealed class UserSettingsData
{
    public float MusicVolume;
    public bool AudioMuted;
    public float SoundVolume;
    public float MasterVolume;
    public Language Language;
    public bool EnableNotifications;
}
