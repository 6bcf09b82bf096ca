using System.Collections;
using Tideflat.Engine.Scene;

namespace Tideflat.Engine.Timing;

/// <summary>Keeps the running routines in start order and steps those whose wait is over.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> routines = new(64);
    private readonly Time time;
    private bool hasFinished;

    public RoutineScheduler(Time time) => this.time = time;

    public int Count => routines.Count;

    public Routine Start(Component owner, IEnumerator body, Routine? finished = null)
    {
        // A finished handle of the same owner that no list holds any more is as good as a new one;
        // one still listed (stopped this frame) would run in its old place, so a new one is made.
        Routine routine;
        if (finished is { IsRunning: false, Scheduled: false } && ReferenceEquals(finished.Owner, owner))
        {
            routine = finished;
            routine.Restart(body);
        }
        else
        {
            routine = new Routine(owner, body);
        }

        // Like a call: the routine runs at once up to its first wait.
        if (routine.Advance(time))
        {
            routines.Add(routine);
            routine.Scheduled = true;
        }

        return routine;
    }

    public static void Stop(Routine routine) => routine.Stop();

    public void StopAll(Component owner)
    {
        for (int i = 0; i < routines.Count; i++)
        {
            if (ReferenceEquals(routines[i].Owner, owner))
            {
                routines[i].Stop();
                hasFinished = true;
            }
        }
    }

    /// <summary>The pass after Update: every routine waiting for time, a frame or another routine.</summary>
    public void RunUpdatePass() => RunPass(endOfFrame: false);

    /// <summary>The pass after drawing: every routine waiting for the end of the frame.</summary>
    public void RunEndOfFramePass()
    {
        RunPass(endOfFrame: true);
        if (hasFinished)
        {
            routines.RemoveAll(static r =>
            {
                r.Scheduled = r.IsRunning;
                return !r.IsRunning;
            });
            hasFinished = false;
        }
    }

    private void RunPass(bool endOfFrame)
    {
        // Routines started during the pass ran up to their first wait already; they wait for the next pass.
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine routine = routines[i];
            if (!routine.IsRunning)
            {
                hasFinished = true;
                continue;
            }

            bool due = endOfFrame ? routine.Wait == Routine.WaitKind.EndOfFrame : routine.Wait != Routine.WaitKind.EndOfFrame && routine.IsDue(time);
            if (due && !routine.Advance(time))
            {
                hasFinished = true;
            }
        }
    }
}
