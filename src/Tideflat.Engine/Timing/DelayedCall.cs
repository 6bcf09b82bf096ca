using System.Collections;
using Tideflat.Engine.Scene;

namespace Tideflat.Engine.Timing;

/// <summary>
/// A routine body that waits once and then makes one call, made once and run again and again: a
/// pause that comes back all game long (before every wave, under every banner) then makes neither a
/// new iterator nor a new handle. Each run steps exactly as <c>yield return wait; call();</c> would.
/// </summary>
public sealed class DelayedCall : IEnumerator
{
    private readonly Action call;
    private object? wait;
    private int step = 2;
    private bool calling;

    // The routine that steps this body now or stepped it last.
    private Routine? run;

    public DelayedCall(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        this.call = call;
    }

    public object? Current => step == 1 ? wait : null;

    /// <summary>
    /// Starts a run on the owner, on the handle of its last run when that one is free. Should this
    /// body still be in use (its run goes on, or it is making its call right now), the new run gets a
    /// body of its own, so neither run disturbs the other.
    /// </summary>
    public Routine Run(Component owner, Routine? last, object? waitFor)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (calling || run is { IsRunning: true })
        {
            return owner.StartRoutine(new DelayedCall(call).Arm(waitFor));
        }

        run = owner.RestartRoutine(last, Arm(waitFor));
        return run;
    }

    public bool MoveNext()
    {
        switch (step)
        {
            case 0:
                step = 1;
                return true;
            case 1:
                step = 2;
                calling = true;
                try
                {
                    call();
                }
                finally
                {
                    calling = false;
                }

                return false;
            default:
                return false;
        }
    }

    public void Reset() => step = 0;

    private DelayedCall Arm(object? waitFor)
    {
        wait = waitFor;
        step = 0;
        return this;
    }
}
