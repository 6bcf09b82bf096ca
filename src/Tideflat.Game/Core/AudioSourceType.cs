namespace Tideflat.Game.Core;

/// <summary>The sound channels; each plays one sound at a time.</summary>
public enum AudioSourceType
{
    Ambient = 0,
    Music = 1,
    GameSounds = 2,
    UISounds = 3,
    Wave = 4,
    Robbe = 5,
    Kivo = 6,
}
