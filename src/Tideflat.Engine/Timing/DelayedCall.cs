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

    // Bodies made for runs that came while this one was still in use, kept for the next such run:
    // waits that overlap (every Kivo hears every Kivo settle into its idle) then make nothing either.
    private List<DelayedCall>? spares;

    public DelayedCall(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        this.call = call;
    }

    public object? Current => step == 1 ? wait : null;

    /// <summary>
    /// Starts a run on the owner, on the handle of its last run when that one is free. Should this
    /// body still be in use (its run goes on, or it is making its call right now), the new run gets a
    /// body of its own, so neither run disturbs the other: a spare one left free by an earlier such
    /// run, else a new spare kept for later.
    /// </summary>
    public Routine Run(Component owner, Routine? last, object? waitFor)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (!InUse)
        {
            run = owner.RestartRoutine(last, Arm(waitFor));
            return run;
        }

        spares ??= [];
        for (int i = 0; i < spares.Count; i++)
        {
            if (!spares[i].InUse)
            {
                return spares[i].Run(owner, spares[i].run, waitFor);
            }
        }

        var spare = new DelayedCall(call);
        spares.Add(spare);
        return spare.Run(owner, null, waitFor);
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

    private bool InUse => calling || run is { IsRunning: true };

    private DelayedCall Arm(object? waitFor)
    {
        wait = waitFor;
        step = 0;
        return this;
    }
}
