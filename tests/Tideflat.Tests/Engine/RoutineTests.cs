/*
 * Checks when routines started on a component resume, stop or are refused, using a headless host
 * that the tests step by hand. Each routine writes to the journal once it gets past a wait, so the
 * order of the journal's entries is the result being checked. Host and journal serve one test
 * only, because xUnit builds a new instance for each; within a test, the journal is cleared
 * between phases.
 */
using System.Collections;
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Timing;
using Xunit;

namespace Tideflat.Tests.Engine;

public sealed class RoutineTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = [];

    [Fact]
    public void Scaled_waits_stand_still_at_time_scale_zero_while_unscaled_waits_run_on()
    {
        var owner = host.World.CreateObject("o").AddComponent<Owner>();
        // Both waits have begun before the time scale drops to 0, so the scaled one has to follow
        // the scale while it runs, not just at its start.
        owner.StartRoutine(After(new WaitForSeconds(1f), "scaled"));
        owner.StartRoutine(After(new WaitForSecondsRealtime(1f), "unscaled"));
        host.World.Time.TimeScale = 0f;

        host.RunFor(5.0);
        Assert.Equal(["unscaled"], journal);

        host.World.Time.TimeScale = 1f;
        host.RunFor(0.9);
        Assert.Equal(["unscaled"], journal);
        // 0.9 + 0.2 gives 1.1 scaled seconds, just past the 1-second wait; the five seconds at
        // scale 0 count for nothing.
        host.RunFor(0.2);
        Assert.Equal(["unscaled", "scaled"], journal);
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait_and_then_once_per_frame_with_end_of_frame_after_late_update()
    {
        var owner = host.World.CreateObject("o").AddComponent<Owner>();
        owner.Journal = journal;
        owner.StartRoutine(Frames());
        Assert.Equal(["begin"], journal);

        host.Step();
        host.Step();
        // The end-of-frame wait is passed in frame 1 itself, after LateUpdate. The wait that
        // follows holds until frame 2 and resumes between Update and LateUpdate, exactly as the
        // null wait did.
        Assert.Equal(["begin", "Update 1", "next frame 1", "LateUpdate 1", "end of frame 1", "Update 2", "next frame 2", "LateUpdate 2"], journal);

        IEnumerator Frames()
        {
            journal.Add("begin");
            yield return null;
            journal.Add("next frame " + host.World.Time.FrameCount);
            yield return WaitForEndOfFrame.Instance;
            journal.Add("end of frame " + host.World.Time.FrameCount);
            yield return WaitForNextFrame.Instance;
            journal.Add("next frame " + host.World.Time.FrameCount);
        }
    }

    [Fact]
    public void Routines_stop_by_handle_all_at_once_and_when_their_object_is_hidden_but_not_when_only_disabled()
    {
        var owner = host.World.CreateObject("o").AddComponent<Owner>();
        Routine a = owner.StartRoutine(Forever("a"));
        owner.StartRoutine(Forever("b"));
        host.Step();
        Assert.Equal(["a", "b"], journal);

        owner.StopRoutine(a);
        journal.Clear();
        host.Step();
        Assert.Equal(["b"], journal);
        Assert.False(a.IsRunning);

        owner.Enabled = false;
        journal.Clear();
        host.Step();
        Assert.Equal(["b"], journal);

        owner.Enabled = true;
        // Hiding ends a routine for good: "b" does not resume when the object is shown again.
        owner.SceneObject.SetActive(false);
        owner.SceneObject.SetActive(true);
        journal.Clear();
        host.StepFrames(2);
        Assert.Empty(journal);

        owner.StartRoutine(Forever("c"));
        owner.StartRoutine(Forever("d"));
        owner.StopAllRoutines();
        journal.Clear();
        host.Step();
        Assert.Empty(journal);
    }

    [Fact]
    public void A_routine_can_wait_for_a_nested_routine_and_a_hidden_object_cannot_start_one()
    {
        var owner = host.World.CreateObject("o").AddComponent<Owner>();
        owner.StartRoutine(Outer());
        host.RunFor(1.1);
        Assert.Equal(["inner done", "outer done"], journal);

        owner.SceneObject.SetActive(false);
        // A refused start still returns a handle, so callers can read IsRunning without a null
        // check.
        Routine refused = owner.StartRoutine(Forever("never"));
        Assert.False(refused.IsRunning);
        Assert.Contains(host.Log.Lines, l => l.StartsWith("Routine not started", StringComparison.Ordinal));

        IEnumerator Outer()
        {
            // Yielding the bare enumerator is enough; Outer resumes only when Inner has run to its
            // end.
            yield return Inner();
            journal.Add("outer done");
        }

        IEnumerator Inner()
        {
            yield return new WaitForSeconds(1f);
            journal.Add("inner done");
        }
    }

    private IEnumerator After(object wait, string label)
    {
        yield return wait;
        journal.Add(label);
    }

    private IEnumerator Forever(string label)
    {
        while (true)
        {
            // The wait comes before the entry, so starting this routine journals nothing until the
            // next frame.
            yield return null;
            journal.Add(label);
        }
    }

    private sealed class Owner : Component
    {
        /// <summary>
        /// While this is null the frame callbacks stay silent and the journal holds only routine
        /// entries.
        /// </summary>
        public List<string>? Journal { get; set; }

        protected override void Update() => Journal?.Add("Update " + Time.FrameCount);

        protected override void LateUpdate() => Journal?.Add("LateUpdate " + Time.FrameCount);
    }
}
