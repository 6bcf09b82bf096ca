namespace Tideflat.Game.Core;

/// <summary>What a sound request does when its channel is busy.</summary>
public enum AudioPlayBehaviour
{
    /// <summary>Play now, replacing what plays.</summary>
    InterruptCurrenSound = 0,

    /// <summary>Play now unless this very sound is playing.</summary>
    InterruptCurrenSoundOnlyIfDiffers = 1,

    /// <summary>Play after the current sound.</summary>
    QueAfterCurrentSound = 2,

    /// <summary>Stop this very sound if it plays; never plays.</summary>
    CancelPlay = 3,
}
