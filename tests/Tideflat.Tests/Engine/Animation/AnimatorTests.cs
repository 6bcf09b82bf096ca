/*
 * Builds small animator controllers, runs them in a headless host in steps of an eighth of a
 * second, and checks the transforms, pictures, state info and log lines that come out. A typical
 * test adds parameters, layers, states and transitions to a controller, puts an Animator holding
 * it on an object, sets parameters and then steps the host, since transitions are taken during a
 * step and not when a parameter is set. Recorder behaviours write their hooks into the shared
 * journal, which shows the order of calls across states and layers. Tests that look only at a
 * later stretch clear the journal first.
 */
using System.Numerics;
using Tideflat.Engine;
using Tideflat.Engine.Animation;
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Xunit;

namespace Tideflat.Tests.Engine.Animation;

public sealed class AnimatorTests
{
    // An eighth of a second adds up exactly in floats, so times land on keys.
    private const float Eighth = 1f / 8f;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every inline data row starts
    /// with an empty world, an empty log and an empty journal.
    /// </summary>
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Recorders of all states and layers append to this one list, so the order of its lines is the
    /// order in which the hooks ran.
    /// </summary>
    private readonly List<string> journal = [];

    private World World => host.World;

    // frames of an eighth, where in the one-second loop that is, the picture showing
    [Theory]
    [InlineData(2, 0.25f, "pictures/eyes/open")]
    [InlineData(6, 0.75f, "pictures/eyes/shut")]
    [InlineData(8, 0f, "pictures/eyes/open")]    // the end of a loop is the start of the next
    [InlineData(10, 0.25f, "pictures/eyes/open")]
    [InlineData(14, 0.75f, "pictures/eyes/shut")]
    public void A_looping_clip_keys_a_childs_transform_colour_and_picture_at_the_right_times(int frames, float phase, string sprite)
    {
        SceneObject guide = World.CreateObject("Guide");
        SceneObject eyes = World.CreateObject("Eyes", World.CreateObject("Body", guide));
        // The y scale of 3 differs from any value the clip could write; it shows that keying
        // ScaleX alone leaves y as it was.
        eyes.LocalScale = new Vector2(1f, 3f);
        Picture picture = eyes.AddComponent(new Picture { Sprite = "pictures/eyes/start" });
        SceneObject badge = World.CreateObject("Badge", guide);
        badge.LocalPosition = new Vector2(7f, 7f);
        RectTransform badgeRect = badge.AddComponent(new RectTransform());

        // Curve paths run from the animator's object downwards and leave out its own name:
        // "Body/Eyes" is the grandchild of Guide.
        var clip = new AnimationClip("Idle", 1f, loop: true)
            .AddPosition("Body/Eyes", (0f, new Vector2(0f, 0f)), (1f, new Vector2(80f, 40f)))
            .AddRotation("Body/Eyes", (0f, 0f), (1f, 90f))
            .AddCurve("Body/Eyes", AnimatedProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(1f, 2f))
            .AddColor("Body/Eyes", (0f, Color.White), (1f, new Color(0f, 0.5f, 1f, 0f)))
            .AddSprites("Body/Eyes", (0f, "pictures/eyes/open"), (0.5f, "pictures/eyes/shut"))
            .AddPosition("Badge", (0f, new Vector2(0f, -100f)), (1f, new Vector2(100f, -100f)));
        var controller = new AnimatorController();
        controller.AddLayer("Base").AddState("Idle", clip);
        Animator animator = guide.AddComponent(new Animator { Controller = controller });

        // The clip lasts one second, so 10 frames are 1.25 s, which is a quarter into the second
        // loop: phase 0.25, position (20, 10), rotation 22.5.
        host.StepFrames(frames, Eighth);

        Assert.Equal(new Vector2(80f * phase, 40f * phase), eyes.LocalPosition);
        Assert.Equal(90f * phase, eyes.LocalRotation, 4);
        Assert.Equal(new Vector2(1f + phase, 3f), eyes.LocalScale); // y not keyed: left alone
        // Each channel blends separately from white to (0, 0.5, 1, 0). At phase 0.75 that gives
        // (0.25, 0.625, 1, 0.25).
        Assert.Equal(new Color(1f - phase, 1f - (0.5f * phase), 1f, 1f - phase), picture.Color);
        Assert.Equal(sprite, picture.Sprite);

        // On a widget, position is the anchored position; its local position is not touched.
        Assert.Equal(new Vector2(100f * phase, -100f), badgeRect.AnchoredPosition);
        Assert.Equal(new Vector2(7f, 7f), badge.LocalPosition);

        AnimatorStateInfo info = animator.GetCurrentStateInfo(0);
        Assert.True(info.IsName("Idle"));
        Assert.Equal(frames * Eighth, info.NormalizedTime, 5); // keeps counting past 1
        Assert.Equal(1f, info.Length);
    }

    /// <summary>
    /// Two opposite transitions test the same bool. Each state holds x at its own constant, so the
    /// position tells which state posed the object, and the unkeyed y must stay 9 throughout.
    /// </summary>
    [Fact]
    public void A_bool_switches_a_swimmer_between_idle_and_swim_each_frame_it_changes()
    {
        var controller = new AnimatorController().AddBool("Enabled");
        AnimatorLayer layer = controller.AddLayer("Base");
        AnimatorState idle = layer.AddState("Idle", Hold("Idle", 0f));
        AnimatorState swim = layer.AddState("Swim", Hold("Swim", 50f));
        idle.AddTransition(swim).WhenTrue("Enabled");
        swim.AddTransition(idle).WhenFalse("Enabled");
        SceneObject swimmer = World.CreateObject("Swimmer");
        swimmer.LocalPosition = new Vector2(-3f, 9f);
        Animator animator = swimmer.AddComponent(new Animator { Controller = controller });

        host.StepFrames(3, Eighth);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.Equal(new Vector2(0f, 9f), swimmer.LocalPosition);

        animator.SetBool("Enabled", true);
        Assert.True(animator.GetBool("Enabled"));
        host.Step(Eighth);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Swim"));
        // The step that takes the transition spends its time on the old state. The new one begins
        // at 0 but is already posed, so x is 50 in the same frame.
        Assert.Equal(0f, animator.GetCurrentStateInfo(0).NormalizedTime); // entered this frame
        Assert.Equal(new Vector2(50f, 9f), swimmer.LocalPosition);

        host.StepFrames(5, Eighth); // a bool stays true: no flapping back
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Swim"));

        animator.SetBool("Enabled", false);
        host.Step(Eighth);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.Equal(new Vector2(0f, 9f), swimmer.LocalPosition);
    }

    /// <summary>
    /// A trigger stays set until a transition that tests it is taken, and taking that transition
    /// clears it. The steps below count frames exactly: Wave lasts four eighths and leaves at
    /// normalised time 1.
    /// </summary>
    [Fact]
    public void A_trigger_is_used_by_one_transition_and_waits_while_no_transition_wants_it()
    {
        var controller = new AnimatorController().AddTrigger("Wave");
        AnimatorLayer layer = controller.AddLayer("Base");
        AnimatorState idle = layer.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        AnimatorState wave = layer.AddState("Wave", new AnimationClip("Wave", 0.5f));
        idle.AddTransition(wave).WhenTrigger("Wave");
        wave.AddTransition(idle).WithExitTime(1f);
        Animator animator = World.CreateObject("Guide").AddComponent(new Animator { Controller = controller });

        animator.SetTrigger("Wave");
        host.Step(Eighth);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Wave"));
        Assert.False(animator.IsTriggerSet("Wave")); // used up

        // Set again while waving: nothing out of Wave tests it, so it waits for the way back.
        animator.SetTrigger("Wave");
        // Three eighths of the half-second clip bring Wave to 0.75, one frame short of its exit
        // time.
        host.StepFrames(3, Eighth);
        Assert.True(animator.IsTriggerSet("Wave"));
        // Only one transition is taken in this frame. Idle could use the waiting trigger at once,
        // but it does so in the next step.
        host.Step(Eighth); // the wave ends: back to idle
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
        host.Step(Eighth); // ... where the waiting trigger is used
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Wave"));
        Assert.False(animator.IsTriggerSet("Wave"));

        // Four frames finish the second wave. Eight more would be enough for another one to start,
        // so ending in Idle proves the trigger was used only once.
        host.StepFrames(4, Eighth);
        host.StepFrames(8, Eighth);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle")); // once only

        // A reset trigger is gone.
        animator.SetTrigger("Wave");
        animator.ResetTrigger("Wave");
        host.Step(Eighth);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
    }

    // clip length, loop, exit time, frames of an eighth until the switch
    [Theory]
    [InlineData(0.5f, false, 1f, 4)]
    [InlineData(1f, false, 0.5f, 4)]
    [InlineData(0.5f, true, 2f, 8)]   // two loops
    [InlineData(0.5f, false, 0f, 1)]  // at once, at the first frame
    public void An_exit_time_without_conditions_moves_on_when_the_state_reaches_it(float length, bool loop, float exitTime, int framesToSwitch)
    {
        // Exit time is counted in lengths of the clip, not in seconds: 2 on a looping clip of 0.5
        // s means 1 s, or eight frames. This works because normalised time goes on past 1 in a
        // loop.
        var controller = new AnimatorController();
        AnimatorLayer layer = controller.AddLayer("Base");
        AnimatorState intro = layer.AddState("Intro", new AnimationClip("Intro", length, loop));
        AnimatorState idle = layer.AddState("Idle");
        intro.AddTransition(idle).WithExitTime(exitTime);
        Animator animator = World.CreateObject("Guide").AddComponent(new Animator { Controller = controller });

        // Stops one frame short to catch a switch that comes too early. For the exit time of 0
        // this steps no frames, so Intro must be current as soon as the component is added.
        host.StepFrames(framesToSwitch - 1, Eighth);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Intro"));
        host.Step(Eighth);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
    }

    /// <summary>
    /// Startled is reached from Calm and then from Happy by the same any-state transition. After
    /// that the trigger is set while Startled is already current, which is where AllowingSelf makes
    /// the difference.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_any_state_transition_leaves_every_state_and_restarts_its_own_only_if_allowed(bool canTransitionToSelf)
    {
        var controller = new AnimatorController().AddTrigger("Bump").AddInteger("Mood");
        AnimatorLayer layer = controller.AddLayer("Base");
        AnimatorState calm = layer.AddState("Calm");
        AnimatorState happy = layer.AddState("Happy");
        AnimatorState startled = layer.AddState("Startled");
        calm.AddTransition(happy).WhenGreater("Mood", 2f);
        layer.AddAnyStateTransition(startled).WhenTrigger("Bump").AllowingSelf(canTransitionToSelf);
        startled.AddBehaviour(() => new Recorder(journal, "Startled"));
        Animator animator = World.CreateObject("Crab").AddComponent(new Animator { Controller = controller });

        // From the default state, and from a state reached otherwise.
        animator.SetTrigger("Bump");
        host.Step(Eighth);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Startled"));
        // Play puts the layer back in Calm, so that Happy is then reached through its own
        // transition: Mood 3 is greater than 2.
        animator.Play("Calm");
        animator.SetInteger("Mood", 3);
        host.Step(Eighth);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Happy"));
        animator.SetTrigger("Bump");
        host.Step(Eighth);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Startled"));

        // Startled has no clip and its time runs as if it were one second long: three frames make
        // 0.375, and the step after the trigger makes 0.5.
        host.StepFrames(3, Eighth);
        journal.Clear();
        animator.SetTrigger("Bump");
        host.Step(Eighth);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Startled"));
        if (canTransitionToSelf)
        {
            // The order within a frame shows here: time moves on to 0.5, the transition is tested,
            // the old run exits, the new one enters at 0 and gets its update in the same frame.
            Assert.Equal(["Startled.Exit@0.5", "Startled.Enter@0", "Startled.Update@0"], journal);
            Assert.False(animator.IsTriggerSet("Bump"));
        }
        else
        {
            Assert.Equal(["Startled.Update@0.5"], journal);
            Assert.True(animator.IsTriggerSet("Bump")); // not used: still waiting
        }
    }

    /// <summary>
    /// Play is tried twice: on an inactive object, where the request has to wait until the animator
    /// starts, and on a running one, where it takes effect inside the call.
    /// </summary>
    [Fact]
    public void Play_switches_at_once_part_way_in_and_before_enabling_it_replaces_the_default_state()
    {
        var controller = new AnimatorController();
        AnimatorLayer body = controller.AddLayer("Body");
        body.AddState("Idle", Hold("Idle", 0f)).AddBehaviour(() => new Recorder(journal, "Idle"));
        body.AddState("Swim", new AnimationClip("Swim", 2f, loop: true).AddCurve(string.Empty, AnimatedProperty.PositionX, new Keyframe(0f, 0f), new Keyframe(2f, 200f)));
        controller.AddLayer("Face").AddState("Blink").AddBehaviour(() => new Recorder(journal, "Blink"));

        // The object is created inactive so that adding the Animator does not start it. Otherwise
        // Idle would be entered before Play could replace it.
        SceneObject fish = World.CreateObject("Fish", active: false);
        Animator animator = fish.AddComponent(new Animator { Controller = controller });
        animator.Play("Swim", 0, 0.5f);
        Assert.Equal(string.Empty, animator.GetCurrentStateInfo(0).Name); // not running yet
        fish.SetActive(true);
        // Activating the object enters the first state of every layer without a frame being
        // stepped. Swim has no recorder and so leaves no line; an "Idle.Enter" would mean the
        // default state had been entered first.
        Assert.Equal(["Blink.Enter@0"], journal); // Idle never entered

        AnimatorStateInfo info = animator.GetCurrentStateInfo(0);
        Assert.True(info.IsName("Swim"));
        Assert.Equal(0.5f, info.NormalizedTime);
        host.Step(Eighth);
        // An eighth of a second is 0.0625 of the two-second clip, which makes 0.5625. The curve
        // rises to 200 over the clip, so x is 112.5.
        Assert.Equal(0.5625f, animator.GetCurrentStateInfo(0).NormalizedTime);
        Assert.Equal(112.5f, fish.LocalPosition.X, 3);

        // While running, Play tells exit and enter now; layer -1 is the first layer with the state.
        animator.Play("Idle", -1, 0.25f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.Equal(0.25f, animator.GetCurrentStateInfo(0).NormalizedTime);
        Assert.Equal(["Blink.Enter@0", "Blink.Update@0.125", "Idle.Enter@0.25"], journal);
        Assert.True(animator.HasState(1, "Blink"));
        Assert.False(animator.HasState(0, "Blink"));
    }

    // state speed, speed parameter, animator speed, normalised time after four eighths of a second
    [Theory]
    [InlineData(1f, 1f, 1f, 0.5f)]
    [InlineData(1f, 2f, 1f, 1f)]
    [InlineData(2f, 0.5f, 1f, 0.5f)]
    [InlineData(1f, 2f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, 1f, 0f)]
    public void A_float_parameter_multiplies_the_states_speed(float stateSpeed, float parameter, float animatorSpeed, float expected)
    {
        // The three speeds are multiplied and the result is divided by the clip length. With state
        // 1, parameter 2 and animator 0.5, half a second gives 0.5 * 1 * 2 * 0.5 = 0.5; a
        // parameter of 0 stops the clock altogether.
        var controller = new AnimatorController().AddFloat("StrokeRate", 1f);
        AnimatorState swim = controller.AddLayer("Base").AddState("Swim", new AnimationClip("Swim", 1f, loop: true), stateSpeed);
        swim.SpeedParameter = "StrokeRate";
        Animator animator = World.CreateObject("Swimmer").AddComponent(new Animator { Controller = controller, Speed = animatorSpeed });
        animator.SetFloat("StrokeRate", parameter);

        host.StepFrames(4, Eighth);

        Assert.Equal(expected, animator.GetCurrentStateInfo(0).NormalizedTime, 5);
        Assert.Equal(parameter, animator.GetFloat("StrokeRate"));
    }

    /// <summary>
    /// One controller is shared by two animators, while each animator gets behaviours of its own
    /// from the factories. A behaviour can therefore keep data about its animator without mixing it
    /// with another's.
    /// </summary>
    [Fact]
    public void Behaviours_hear_enter_update_and_exit_in_order_each_animator_its_own_and_disabling_tells_nothing()
    {
        var controller = new AnimatorController().AddTrigger("Talk");
        AnimatorLayer layer = controller.AddLayer("Base");
        AnimatorState idle = layer.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        AnimatorState talk = layer.AddState("Talk", new AnimationClip("Talk", 0.5f));
        idle.AddTransition(talk).WhenTrigger("Talk");
        talk.AddTransition(idle).WithExitTime(1f);
        var made = new List<Recorder>();
        idle.AddBehaviour(() => Made(made, new Recorder(journal, "Idle")));
        talk.AddBehaviour(() => Made(made, new Recorder(journal, "Talk")));

        SceneObject guide = World.CreateObject("Guide");
        Animator animator = guide.AddComponent(new Animator { Controller = controller });
        Animator other = World.CreateObject("Other").AddComponent(new Animator { Controller = controller });
        // Two states times two animators. The factories run when the component starts, also for
        // Talk, which has not been entered yet.
        Assert.Equal(4, made.Count); // one per state per animator
        Assert.All(made, r => Assert.Single(made, m => ReferenceEquals(m, r)));
        // Drops the Idle.Enter lines that both animators wrote when they were added.
        journal.Clear();

        other.Enabled = false;
        host.Step(Eighth);
        // The disabled animator writes neither an exit nor an update, so this single line comes
        // from the first one.
        Assert.Equal(["Idle.Update@0.125"], journal);

        animator.SetTrigger("Talk");
        host.StepFrames(5, Eighth);
        Assert.Equal(
            [
                "Idle.Update@0.125",
                "Idle.Exit@0.25", "Talk.Enter@0", "Talk.Update@0",
                "Talk.Update@0.25", "Talk.Update@0.5", "Talk.Update@0.75",
                "Talk.Exit@1", "Idle.Enter@0", "Idle.Update@0",
            ],
            journal);
        Assert.DoesNotContain(made, r => r.Shared);

        journal.Clear();
        animator.Enabled = false;
        host.StepFrames(2, Eighth);
        Assert.Empty(journal);
        Assert.Equal(string.Empty, animator.GetCurrentStateInfo(0).Name);

        // Setting Enabled enters the default state immediately, before any step. The earlier run
        // never got an exit, so a behaviour has to cope with a second enter that follows no exit.
        animator.Enabled = true; // starts over in the default state
        Assert.Equal(["Idle.Enter@0"], journal);
    }

    // weight of the upper layer, x expected (base keys 0, the upper layer 100)
    [Theory]
    [InlineData(1f, 100f)]
    [InlineData(0.5f, 50f)]
    [InlineData(0.25f, 25f)]
    [InlineData(0f, 0f)]
    public void An_upper_layer_blends_over_the_base_by_its_weight_and_leaves_what_it_does_not_key(float weight, float x)
    {
        var controller = new AnimatorController().AddBool("Happy");
        AnimatorLayer body = controller.AddLayer("Body");
        // A clip of length 0 with a single key is a fixed pose: it gives the same values however
        // long the state runs.
        body.AddState("Bob", new AnimationClip("Bob", 0f)
            .AddPosition(string.Empty, (0f, new Vector2(0f, 30f)))
            .AddSprites(string.Empty, (0f, "pictures/body/plain")));
        AnimatorLayer mood = controller.AddLayer("Mood");
        AnimatorState neutral = mood.AddState("Neutral");
        AnimatorState happy = mood.AddState("Happy", new AnimationClip("Happy", 0f)
            .AddCurve(string.Empty, AnimatedProperty.PositionX, new Keyframe(0f, 100f))
            .AddSprites(string.Empty, (0f, "pictures/body/smile")));
        neutral.AddTransition(happy).WhenTrue("Happy");
        SceneObject crab = World.CreateObject("Crab");
        Picture picture = crab.AddComponent(new Picture());
        Animator animator = crab.AddComponent(new Animator { Controller = controller });
        // The weight belongs to the running animator and is set through the layer's index, so the
        // name is looked up first.
        animator.SetLayerWeight(animator.GetLayerIndex("Mood"), weight);

        animator.SetBool("Happy", true);
        // The blend has to start from the base layer's value in each frame. At weight 0.5 x stays
        // 50; if it started from the last result it would go 50, 75, 87.5 and creep towards 100.
        host.StepFrames(6, Eighth); // several frames: a part weight must not creep

        Assert.True(animator.GetCurrentStateInfo(1).IsName("Happy"));
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Bob"));
        Assert.Equal(x, crab.LocalPosition.X, 4);
        Assert.Equal(30f, crab.LocalPosition.Y); // only the base keys y
        // A picture cannot be mixed, so the upper layer's one is shown from weight 0.5 upwards and
        // the base's below that.
        Assert.Equal(weight >= 0.5f ? "pictures/body/smile" : "pictures/body/plain", picture.Sprite);
    }

    /// <summary>
    /// No layer beneath keys the rotation, so the value found on the object serves as the base. The
    /// animator must tell a value set by the game from its own last output.
    /// </summary>
    [Fact]
    public void A_half_weight_layer_over_an_unkeyed_value_blends_from_where_the_game_left_it()
    {
        var controller = new AnimatorController();
        controller.AddLayer("Base").AddState("Still");
        controller.AddLayer("Lean", 0.5f).AddState("Lean", new AnimationClip("Lean", 0f).AddRotation(string.Empty, (0f, 40f)));
        SceneObject reed = World.CreateObject("Reed");
        reed.LocalRotation = 10f;
        reed.AddComponent(new Animator { Controller = controller });

        // Half way from 10 to 40 is 25, and it is still 25 after five frames. Taking its own 25 as
        // the new base would give 32.5 in the second frame.
        host.StepFrames(5, Eighth);
        Assert.Equal(25f, reed.LocalRotation, 4);

        reed.LocalRotation = -20f; // the game turns it: the layer goes on from there
        // The new base is -20, and half way from there to 40 is 10.
        host.StepFrames(3, Eighth);
        Assert.Equal(10f, reed.LocalRotation, 4);
    }

    [Fact]
    public void A_transition_with_a_duration_cross_fades_the_pose()
    {
        var controller = new AnimatorController().AddTrigger("Go");
        AnimatorLayer layer = controller.AddLayer("Base");
        AnimatorState idle = layer.AddState("Idle", new AnimationClip("Idle", 1f, loop: true)
            .AddCurve(string.Empty, AnimatedProperty.PositionX, new Keyframe(0f, 0f))
            .AddCurve(string.Empty, AnimatedProperty.PositionY, new Keyframe(0f, 70f)));
        AnimatorState swim = layer.AddState("Swim", Hold("Swim", 100f));
        // The second argument is the fade time in seconds, here four frames.
        idle.AddTransition(swim, 0.5f).WhenTrigger("Go");
        SceneObject fish = World.CreateObject("Fish");
        Animator animator = fish.AddComponent(new Animator { Controller = controller });
        host.Step(Eighth);

        animator.SetTrigger("Go");
        host.Step(Eighth);
        // The target counts as the current state from the first frame of the fade, although its
        // share of the pose is still 0 and x has not moved.
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Swim"));
        Assert.True(animator.IsInTransition(0));
        Assert.Equal(0f, fish.LocalPosition.X, 4);

        host.StepFrames(2, Eighth);
        // Two eighths are half of the fade, so x is half way from 0 to 100.
        Assert.Equal(50f, fish.LocalPosition.X, 4);
        Assert.Equal(70f, fish.LocalPosition.Y); // only the old state keys y: it holds

        host.StepFrames(2, Eighth);
        Assert.False(animator.IsInTransition(0));
        // Swim has x to itself now. Nothing keys y any more, and it keeps the 70 that Idle wrote
        // last.
        Assert.Equal(new Vector2(100f, 70f), fish.LocalPosition);
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Scaled, "Idle")]
    [InlineData(AnimatorUpdateMode.Unscaled, "Swim")] // half way through Idle it leaves, then plays two eighths of Swim
    public void A_time_scale_of_zero_freezes_a_scaled_animator_but_not_an_unscaled_one(AnimatorUpdateMode mode, string state)
    {
        var controller = new AnimatorController().AddBool("Enabled");
        AnimatorLayer layer = controller.AddLayer("Base");
        AnimatorState idle = layer.AddState("Idle", new AnimationClip("Idle", 1f, loop: true)
            .AddCurve(string.Empty, AnimatedProperty.Rotation, new Keyframe(0f, 0f), new Keyframe(1f, 360f)));
        AnimatorState swim = layer.AddState("Swim", new AnimationClip("Swim", 1f, loop: true));
        // The bool and the exit time must both be met: with Enabled set at 0.25, Idle still runs
        // on to 0.5 before it leaves.
        idle.AddTransition(swim).WhenTrue("Enabled").WithExitTime(0.5f);
        idle.AddBehaviour(() => new Recorder(journal, "Idle"));
        SceneObject fish = World.CreateObject("Fish");
        Animator animator = fish.AddComponent(new Animator { Controller = controller, UpdateMode = mode });
        // Brings both cases to 0.25 of Idle and a rotation of 90 before time is stopped.
        host.StepFrames(2, Eighth);
        journal.Clear();

        World.Time.TimeScale = 0f;
        animator.SetBool("Enabled", true);
        host.StepFrames(4, Eighth);

        Assert.True(animator.GetCurrentStateInfo(0).IsName(state));
        // Both cases read 0.25 for different reasons. The scaled animator is stuck where Idle
        // stood; the unscaled one reaches 0.5 in two frames, enters Swim at 0 and plays two
        // eighths of it.
        Assert.Equal(0.25f, animator.GetCurrentStateInfo(0).NormalizedTime);
        if (mode == AnimatorUpdateMode.Scaled)
        {
            Assert.Equal(90f, fish.LocalRotation, 4);
            Assert.Empty(journal); // no updates while frozen
        }
        else
        {
            Assert.Equal(["Idle.Update@0.375", "Idle.Exit@0.5"], journal);
            Assert.Equal(135f, fish.LocalRotation, 4); // Swim keys no rotation: left where Idle's last shown frame put it
        }
    }

    /// <summary>
    /// Every wrong name is used in each of three rounds, so a message per call or per frame would
    /// show up as repeated log lines.
    /// </summary>
    [Fact]
    public void Unknown_names_change_nothing_never_throw_and_are_logged_once_each()
    {
        var controller = new AnimatorController().AddBool("Enabled").AddFloat("Rate", 1f);
        AnimatorLayer layer = controller.AddLayer("Base");
        AnimatorState idle = layer.AddState("Idle", new AnimationClip("Idle", 1f, loop: true)
            .AddRotation("Body/Missing", (0f, 0f), (1f, 90f))
            .AddColor(string.Empty, (0f, Color.Black)));
        // Names no parameter of this controller; the state then runs at its own speed, and three
        // frames make 0.375.
        idle.SpeedParameter = "Tempo";
        idle.AddTransition(layer.AddState("Gone")).WhenTrue("Ghost");
        SceneObject guide = World.CreateObject("Guide");
        Animator animator = guide.AddComponent(new Animator { Controller = controller });

        for (int i = 0; i < 3; i++)
        {
            animator.SetBool("Nope", true);
            animator.SetTrigger("Nope");
            animator.SetFloat("Enabled", 5f); // a bool, not a float
            Assert.False(animator.GetBool("Nope"));
            Assert.Equal(0, animator.GetInteger("Nope"));
            animator.Play("Nowhere");
            animator.Play("Idle", 7);
            Assert.Equal(string.Empty, animator.GetCurrentStateInfo(4).Name);
            host.Step(Eighth);
        }

        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle")); // the unknown speed parameter: its own speed
        Assert.Equal(0.375f, animator.GetCurrentStateInfo(0).NormalizedTime);
        Assert.False(animator.GetBool("Enabled"));
        Assert.Equal(1f, animator.GetFloat("Rate"));
        // The quotes are part of the search text, so a name is matched only where the log quotes
        // it whole. "Nope" goes through four different methods and still gets one line: messages
        // are counted by name, not by method.
        string[] expected = ["\"Tempo\"", "\"Nope\"", "\"Enabled\"", "\"Nowhere\"", "\"Idle\"", "layer 4", "\"Ghost\"", "\"Body/Missing\"", "\"\" has no graphic"];
        foreach (string name in expected)
        {
            Assert.Single(host.Log.Lines, line => line.Contains(name, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// A single key holds x for the whole loop. The position then identifies the state, and y stays
    /// free for checking that unkeyed values are left alone.
    /// </summary>
    private static AnimationClip Hold(string name, float x) =>
        new AnimationClip(name, 1f, loop: true).AddCurve(string.Empty, AnimatedProperty.PositionX, new Keyframe(0f, x));

    /// <summary>
    /// Hands the recorder back so that a behaviour factory can note it and return it in one
    /// expression.
    /// </summary>
    private static Recorder Made(List<Recorder> made, Recorder recorder)
    {
        made.Add(recorder);
        return recorder;
    }

    private sealed class Recorder(List<string> journal, string label) : StateMachineBehaviour
    {
        /// <summary>
        /// The animator of the latest hook, or null before the first one.
        /// </summary>
        private Animator? seen;

        /// <summary>Told about more than one animator: an instance was shared.</summary>
        public bool Shared { get; private set; }

        public override void OnStateEnter(Animator animator, AnimatorStateInfo info, int layer) => Write(animator, "Enter", info);

        public override void OnStateUpdate(Animator animator, AnimatorStateInfo info, int layer) => Write(animator, "Update", info);

        public override void OnStateExit(Animator animator, AnimatorStateInfo info, int layer) => Write(animator, "Exit", info);

        private void Write(Animator animator, string hook, AnimatorStateInfo info)
        {
            // Has to compare before seen is overwritten. The |= keeps the flag set once two
            // animators have been noticed, even if later calls all come from one of them.
            Shared |= seen is not null && !ReferenceEquals(seen, animator);
            seen = animator;
            // The invariant culture keeps the decimal point a dot, so the expected strings match
            // on machines with other regional settings.
            journal.Add(label + "." + hook + "@" + info.NormalizedTime.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}
