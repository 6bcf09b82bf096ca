using System.Collections;
using Tideflat.Engine.Scene;

namespace Tideflat.Engine.Timing;

/// <summary>
/// A running routine: an iterator stepped by the world. The handle stops it; a routine may also
/// yield another routine's handle (or an iterator) to wait for it to finish.
/// </summary>
public sealed class Routine
{
    // Made only by a routine that waits on an inner iterator: most never do.
    private Stack<IEnumerator>? nested;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Current = body;
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal IEnumerator Current { get; private set; }

    internal WaitKind Wait { get; private set; }

    internal double WakeAt { get; private set; }

    internal int ResumeFrame { get; private set; }

    internal Routine? Awaited { get; private set; }

    /// <summary>Whether the scheduler still lists it (a finished routine stays listed until the end of its frame).</summary>
    internal bool Scheduled { get; set; }

    internal void Stop() => IsRunning = false;

    /// <summary>The same handle, running a new body from its start as a new routine would.</summary>
    internal void Restart(IEnumerator body)
    {
        Current = body;
        IsRunning = true;
        Wait = WaitKind.NextFrame;
        WakeAt = 0;
        ResumeFrame = 0;
        Awaited = null;
        nested?.Clear();
    }

    /// <summary>Runs the routine up to its next wait. Returns false once it has finished.</summary>
    internal bool Advance(Time time)
    {
        while (IsRunning)
        {
            if (!Current.MoveNext())
            {
                if (nested is null || nested.Count == 0)
                {
                    IsRunning = false;
                    return false;
                }

                Current = nested.Pop();
                continue;
            }

            object? yielded = Current.Current;
            switch (yielded)
            {
                case null:
                case WaitForNextFrame:
                    SetWait(WaitKind.NextFrame, 0, time);
                    return true;
                case WaitForSeconds scaled:
                    SetWait(WaitKind.ScaledSeconds, time.TimeSinceStart + scaled.Seconds, time);
                    return true;
                case WaitForSecondsRealtime unscaled:
                    SetWait(WaitKind.UnscaledSeconds, time.UnscaledTime + unscaled.Seconds, time);
                    return true;
                case WaitForEndOfFrame:
                    SetWait(WaitKind.EndOfFrame, 0, time);
                    return true;
                case Routine other:
                    Awaited = other;
                    SetWait(WaitKind.Routine, 0, time);
                    return true;
                case IEnumerator inner:
                    nested ??= new Stack<IEnumerator>();
                    nested.Push(Current);
                    Current = inner;
                    continue;
                default:
                    // Anything else waits one frame, as a bare yield does.
                    SetWait(WaitKind.NextFrame, 0, time);
                    return true;
            }
        }

        return false;
    }

    /// <summary>Whether the routine's wait is over in the update phase of the current frame.</summary>
    internal bool IsDue(Time time)
    {
        // Never resume in the frame that set the wait: a zero wait still means "not before next frame".
        if (time.FrameCount <= ResumeFrame)
        {
            return false;
        }

        return Wait switch
        {
            WaitKind.NextFrame => true,
            WaitKind.ScaledSeconds => time.TimeSinceStart >= WakeAt,
            WaitKind.UnscaledSeconds => time.UnscaledTime >= WakeAt,
            WaitKind.Routine => Awaited is null || !Awaited.IsRunning,
            _ => false,
        };
    }

    private void SetWait(WaitKind kind, double wakeAt, Time time)
    {
        Wait = kind;
        WakeAt = wakeAt;
        ResumeFrame = time.FrameCount;
        if (kind != WaitKind.Routine)
        {
            Awaited = null;
        }
    }

    internal enum WaitKind
    {
        NextFrame,
        ScaledSeconds,
        UnscaledSeconds,
        EndOfFrame,
        Routine,
    }
}
