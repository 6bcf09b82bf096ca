namespace Tideflat.Engine.Timing;

/// <summary>What a routine yields to wait. A yielded <c>null</c> waits for the next frame.</summary>
public abstract class YieldInstruction
{
    private protected YieldInstruction()
    {
    }
}

/// <summary>Waits scaled seconds: stands still while the game is paused. Safe to keep and reuse.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    /// <summary>
    /// Read when a routine yields it, so one kept wait can serve waits of different lengths: set it
    /// before each yield (a blink every few seconds, each after a wait of its own, makes nothing).
    /// </summary>
    public float Seconds { get; set; }
}

/// <summary>Waits real seconds, whatever the time scale. Safe to keep and reuse.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Waits until the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();

    private WaitForEndOfFrame()
    {
    }
}

/// <summary>Waits for the next frame; the same as yielding <c>null</c>, but says so.</summary>
public sealed class WaitForNextFrame : YieldInstruction
{
    public static readonly WaitForNextFrame Instance = new();

    private WaitForNextFrame()
    {
    }
}
