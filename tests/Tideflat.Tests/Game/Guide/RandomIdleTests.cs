/*
 * Drives one Kivo figure frame by frame and reads the animator's parameters and states to see when
 * RandomIdle acts. The tests set its public wait and speed ranges to a single value, which takes
 * chance out of the timing, and send the IdleEntered event by hand where a variation is to be
 * scheduled. The event hub is discarded before the world is built and after it is destroyed, so no
 * subscription passes from one test to another.
 */
using Tideflat.Engine.Animation;
using Tideflat.Engine.Hosting;
using Tideflat.Game.Core;
using Tideflat.Game.Guide;
using Tideflat.Game.Scene;
using Xunit;

namespace Tideflat.Tests.Game.Guide;

/// <summary>A resting Kivo's blinks and idle variations, on a Kivo alone in a world.</summary>
public sealed class RandomIdleTests : IDisposable
{
    private static readonly EventObject IdleEntered = new(AnimationType.KivoIdles, AnimationState.Entered);

    private readonly HeadlessHost host;
    private readonly Animator animator;
    private readonly RandomIdle idle;

    public RandomIdleTests()
    {
        EventHub.DiscardInstance();
        host = new HeadlessHost(seed: 7);
        animator = KivoFigure.Build(host.World, host.World.CreateObject("Screen"), "Kivo", GuideParts.KivoPlace);
        idle = animator.GetComponent<RandomIdle>()!;
    }

    public void Dispose()
    {
        host.World.DestroyAll();
        EventHub.DiscardInstance();
    }

    [Fact]
    public void With_two_variations_the_index_drawn_is_only_ever_0_or_1_and_both_come_up()
    {
        idle.IdleCount = 2;
        (idle.minWaitTime, idle.maxWaitTime) = (0f, 0f);
        host.Step();
        var drawn = new HashSet<int>();

        for (int i = 0; i < 200; i++)
        {
            // The -1 wipes the last result: a round without a new draw would put -1 in the set and
            // fail the comparison.
            animator.SetInteger(RandomIdle.IdleIndexParameter, -1);
            idle.HandleAnimationEvent(IdleEntered);
            host.Step();
            drawn.Add(animator.GetInteger(RandomIdle.IdleIndexParameter));
        }

        Assert.Equal([0, 1], drawn.Order());
    }

    [Fact]
    public void Blinks_wait_while_the_game_is_paused_and_go_on_afterwards()
    {
        // The first wait (3 to 6 s) is drawn as Kivo appears; the blink's speed only when it comes,
        // so a speed of its own shows whether a blink has happened.
        (idle.blinkMinSpeed, idle.blinkMaxSpeed) = (1.25f, 1.25f);
        // Variations are put far beyond the 36 seconds or so that this test runs.
        idle.minWaitTime = idle.maxWaitTime = 1000f;
        host.Step();

        host.World.Time.TimeScale = 0f;
        host.RunFor(30.0);
        Assert.Equal(1f, animator.GetFloat(RandomIdle.BlinkSpeedParameter));

        host.World.Time.TimeScale = 1f;
        // The longest possible wait plus a margin, so the first blink is due whatever wait was
        // drawn.
        host.RunFor(idle.blinkMaxWaitTime + 0.1);
        Assert.Equal(1.25f, animator.GetFloat(RandomIdle.BlinkSpeedParameter));
    }

    [Fact]
    public void An_idle_variation_waits_while_the_game_is_paused_and_comes_afterwards()
    {
        (idle.minWaitTime, idle.maxWaitTime) = (3f, 3f);
        host.Step();
        idle.HandleAnimationEvent(IdleEntered);
        host.RunFor(1.0);

        host.World.Time.TimeScale = 0f;
        host.RunFor(30.0);
        Assert.True(animator.GetCurrentStateInfo(0).IsName(KivoAnimation.Idle));
        Assert.False(animator.IsTriggerSet(RandomIdle.RandomIdleTrigger));

        host.World.Time.TimeScale = 1f;
        // Of the 3 second wait 1 second passed before the pause and the 30 paused ones do not
        // count, so 2.1 more reach 3.1.
        host.RunFor(2.1);
        string now = animator.GetCurrentStateInfo(0).Name;
        Assert.True(now is KivoAnimation.HeadTilt or KivoAnimation.WingFlap, now);
    }
}
