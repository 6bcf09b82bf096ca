using Tideflat.Game.Core;

namespace Tideflat.Game.Shared;

/// <summary>
/// The sound commands of the mini games. The count-down ticks are the same in both games; the
/// ambience and the one-shot sounds are made here once per game, kept by it and sent again and
/// again, so playing a sound makes no garbage.
/// </summary>
public static class MiniGameSounds
{
    /// <summary>One tick of the start count-down; each tick cuts off the one before.</summary>
    public static readonly PlayAudioCommand CountDown = OneShot(Sound.MiniGameCountDown, AudioSourceType.GameSounds);

    /// <summary>The sound of "go" at the end of the start count-down.</summary>
    public static readonly PlayAudioCommand CountDownFinish = OneShot(Sound.MiniGameCountDownFinish, AudioSourceType.GameSounds);

    /// <summary>A game's ambience, looping; a second start of the same loop lets it run on.</summary>
    public static PlayAudioCommand AmbientLoop(Sound ambience) =>
        new(true, 1f, 1f, ambience, AudioPlayBehaviour.InterruptCurrenSoundOnlyIfDiffers, AudioSourceType.Ambient);

    /// <summary>Stops a game's ambience.</summary>
    public static PlayAudioCommand AmbientStop(Sound ambience) =>
        new(true, 1f, 1f, ambience, AudioPlayBehaviour.CancelPlay, AudioSourceType.Ambient);

    /// <summary>A sound played once on a channel, cutting off what that channel played before.</summary>
    public static PlayAudioCommand OneShot(Sound sound, AudioSourceType channel, float volume = 1f) =>
        new(false, volume, 1f, sound, AudioPlayBehaviour.InterruptCurrenSound, channel);
}
