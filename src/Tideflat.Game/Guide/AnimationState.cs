namespace Tideflat.Game.Guide;

/// <summary>What happened to a reported animation state.</summary>
public enum AnimationState
{
    Entered = 0,
    Left = 1,

    /// <summary>The state has played once through (normalised time reached 1).</summary>
    Ended = 2,
}
