namespace Tideflat.Game.Core;

/// <summary>The names of the mixer's groups that channels are routed to.</summary>
public enum MixerGroup
{
    BackgroundMusic = 0,
    AmbientSounds = 1,
    GameSounds = 2,
    Voices = 3,
}
