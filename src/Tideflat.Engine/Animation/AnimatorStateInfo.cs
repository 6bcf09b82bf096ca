namespace Tideflat.Engine.Animation;

/// <summary>Where a layer is: which state, and how far into it.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly string? name;

    internal AnimatorStateInfo(string name, float normalizedTime, float length, bool loop, float speed)
    {
        this.name = name;
        NormalizedTime = normalizedTime;
        Length = length;
        Loop = loop;
        Speed = speed;
    }

    /// <summary>The state's name; empty when the layer plays nothing.</summary>
    public string Name => name ?? string.Empty;

    /// <summary>Plays of the state so far: 0.5 is half way through, 2.25 a quarter into the third loop. It keeps growing past 1, also for a clip that holds its last pose.</summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds of one play (one second for a state without a clip).</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>The speed the state plays at this frame: the animator's, the state's and its speed parameter's together.</summary>
    public float Speed { get; }

    public bool IsName(string stateName) => name is not null && string.Equals(name, stateName, StringComparison.Ordinal);

    public override string ToString() => Name + " @ " + NormalizedTime.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
}
