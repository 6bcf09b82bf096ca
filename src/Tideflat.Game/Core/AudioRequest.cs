namespace Tideflat.Game.Core;

/// <summary>What a settings change asks of the audio service.</summary>
public enum AudioRequest
{
    ToggleAudio = 0,
    ChangeMasterVolume = 1,
    ChangeMusicVolume = 2,
    ChangeSoundVolume = 3,
}
