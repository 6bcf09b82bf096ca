namespace Tideflat.Engine.Timing;

/// <summary>
/// The world's clocks. Scaled time stands still at a time scale of 0; unscaled time always runs.
/// Running totals are doubles so that a timer of days does not drift.
/// </summary>
public sealed class Time
{
    /// <summary>The fixed physics step: 50 steps a second.</summary>
    public const float DefaultFixedDeltaTime = 1f / 50f;

    private float timeScale = 1f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double TimeSinceStart { get; internal set; }

    /// <summary>Real seconds since the world started.</summary>
    public double UnscaledTime { get; internal set; }

    /// <summary>Scaled seconds of the fixed steps run so far.</summary>
    public double FixedTime { get; internal set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>A frame longer than this (a stall, a debugger) counts as this long in scaled time.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public int FrameCount { get; internal set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }
}
