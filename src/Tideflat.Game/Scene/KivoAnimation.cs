using System.Numerics;
using Tideflat.Engine.Animation;
using Tideflat.Game.Guide;
using Tideflat.Game.Scene.Art;

namespace Tideflat.Game.Scene;

/// <summary>
/// Kivo's state machine. Layer 0: idle (breathing, looking about) by default; "Enter" hops Kivo in
/// from the left from anywhere; "Talk" opens and closes the beak with a little bob of the head until
/// "Idle"; "RandomIdle" with "IdleIndex" 0 tilts the head, 1 flaps the wing; "Hop" is the answer to a
/// tap. Layer 1 blinks ("KivoBlink", at "BlinkSpeed"). The entrance, the talk and the idle tell the
/// game about themselves through forwarders.
/// </summary>
public static class KivoAnimation
{
    public const string Enter = "Enter";
    public const string Talk = "Talk";
    public const string Idle = "Idle";
    public const string Hop = KivoTapReaction.HopTrigger;
    public const string HeadTilt = "HeadTilt";
    public const string WingFlap = "WingFlap";

    /// <summary>The states a tap may start a hop from.</summary>
    public static readonly string[] RestingStates = [Idle, HeadTilt, WingFlap];

    /// <summary>How far left of its place Kivo starts the entrance: off the screen for a Kivo at the left edge.</summary>
    public const float EntranceDistance = 460f;

    public const float EntranceSeconds = 1.05f;

    public static AnimatorController Build()
    {
        Vector2 head = KivoFigure.InRig(KivoRig.Head);
        Vector2 wing = KivoFigure.InRig(KivoRig.Wing);
        string beakClosed = KivoRig.Beak.Picture.AssetName();
        string beakOpen = KivoRig.BeakOpen.AssetName();
        string wingFolded = KivoRig.Wing.Picture.AssetName();
        string wingRaised = KivoRig.WingRaised.AssetName();

        // Breathing: the body swells from the feet, head and wing ride up on it; the head looks about.
        var idle = new AnimationClip(Idle, 3.2f, loop: true)
            .AddScale(KivoFigure.BodyPath, (0f, Vector2.One), (1.6f, new Vector2(1.015f, 1.03f)), (3.2f, Vector2.One))
            .AddPosition(KivoFigure.HeadPath, (0f, head), (1.6f, head + new Vector2(0f, 5f)), (3.2f, head))
            .AddPosition(KivoFigure.WingPath, (0f, wing), (1.6f, wing + new Vector2(0f, 3f)), (3.2f, wing))
            .AddRotation(KivoFigure.HeadPath, (0f, 0f), (0.8f, -3f), (1.6f, 0f), (2.4f, 3f), (3.2f, 0f))
            .AddSprites(KivoFigure.BeakPath, (0f, beakClosed))
            .AddSprites(KivoFigure.WingPath, (0f, wingFolded));

        // Beak open and shut about four times a second, the head bobbing with each word.
        var talk = new AnimationClip(Talk, 0.48f, loop: true)
            .AddSprites(KivoFigure.BeakPath, (0f, beakOpen), (0.12f, beakClosed), (0.24f, beakOpen), (0.36f, beakClosed))
            .AddRotation(KivoFigure.HeadPath, (0f, 0f), (0.12f, 4f), (0.24f, 0f), (0.36f, 2.5f), (0.48f, 0f))
            .AddPosition(KivoFigure.HeadPath, (0f, head), (0.12f, head + new Vector2(0f, 4f)), (0.24f, head), (0.36f, head + new Vector2(0f, 3f)), (0.48f, head))
            .AddSprites(KivoFigure.WingPath, (0f, wingFolded));

        var enter = Hops(new AnimationClip(Enter, EntranceSeconds), EntranceDistance, [70f, 58f, 44f], wingFolded, wingRaised)
            .AddSprites(KivoFigure.BeakPath, (0f, beakClosed), (EntranceSeconds - 0.1f, beakOpen));

        var tilt = new AnimationClip(HeadTilt, 1.8f)
            .AddRotation(KivoFigure.HeadPath, (0f, 0f), (0.3f, 16f), (1.4f, 16f), (1.8f, 0f))
            .AddPosition(KivoFigure.HeadPath, (0f, head), (1.8f, head));

        var flap = new AnimationClip(WingFlap, 1.2f)
            .AddSprites(KivoFigure.WingPath, (0f, wingRaised), (0.2f, wingFolded), (0.4f, wingRaised), (0.6f, wingFolded), (0.8f, wingRaised), (1.0f, wingFolded))
            .AddRotation(KivoFigure.WingPath, (0f, 0f), (0.2f, 10f), (0.4f, 0f), (0.6f, 10f), (0.8f, 0f), (1.0f, 0f))
            .AddScale(KivoFigure.BodyPath, (0f, Vector2.One), (0.3f, new Vector2(1.02f, 1.04f)), (0.6f, Vector2.One), (0.9f, new Vector2(1.02f, 1.04f)), (1.2f, Vector2.One));

        var hop = Hops(new AnimationClip(Hop, 0.5f), 0f, [60f], wingFolded, wingRaised);

        // Eyes half shut, shut, half shut, open: quick, never a fast flicker.
        var blink = new AnimationClip(RandomIdle.BlinkState, 0.24f)
            .AddSprites(KivoFigure.EyesPath, (0f, KivoRig.EyesHalf.AssetName()), (0.05f, KivoRig.EyesClosed.AssetName()), (0.15f, KivoRig.EyesHalf.AssetName()), (0.21f, KivoRig.Eyes.Picture.AssetName()));

        var controller = new AnimatorController()
            .AddTrigger(Enter).AddTrigger(Talk).AddTrigger(Idle).AddTrigger(RandomIdle.RandomIdleTrigger).AddTrigger(Hop)
            .AddInteger(RandomIdle.IdleIndexParameter)
            .AddFloat(RandomIdle.BlinkSpeedParameter, 1f);

        AnimatorLayer layer = controller.AddLayer("Base");
        AnimatorState resting = layer.AddState(Idle, idle)
            .AddBehaviour(() => new AnimationStateForwarder { AnimType = AnimationType.KivoIdles });
        AnimatorState entering = layer.AddState(Enter, enter)
            .AddBehaviour(() => new AnimationStateForwarder { AnimType = AnimationType.KivoEnters })
            .AddBehaviour(() => new ResetTriggersOnEnter(Idle, Hop, RandomIdle.RandomIdleTrigger));
        AnimatorState talking = layer.AddState(Talk, talk)
            .AddBehaviour(() => new AnimationStateForwarder { AnimType = AnimationType.KivoTallks })
            .AddBehaviour(() => new TalkVoice())
            .AddBehaviour(() => new ResetTriggersOnEnter(Idle, Hop));
        AnimatorState tilting = layer.AddState(HeadTilt, tilt);
        AnimatorState flapping = layer.AddState(WingFlap, flap);
        AnimatorState hopping = layer.AddState(Hop, hop);
        layer.DefaultState = resting;

        layer.AddAnyStateTransition(entering).WhenTrigger(Enter);
        layer.AddAnyStateTransition(talking, 0.08f).WhenTrigger(Talk).AllowingSelf();
        entering.AddTransition(resting, 0.1f).WithExitTime(1f);
        talking.AddTransition(resting, 0.12f).WhenTrigger(Idle);
        resting.AddTransition(tilting, 0.15f).WhenTrigger(RandomIdle.RandomIdleTrigger).WhenEquals(RandomIdle.IdleIndexParameter, 0);
        resting.AddTransition(flapping, 0.1f).WhenTrigger(RandomIdle.RandomIdleTrigger).WhenEquals(RandomIdle.IdleIndexParameter, 1);
        tilting.AddTransition(resting, 0.15f).WithExitTime(1f);
        flapping.AddTransition(resting, 0.1f).WithExitTime(1f);
        foreach (AnimatorState from in new[] { resting, tilting, flapping })
        {
            from.AddTransition(hopping, 0.05f).WhenTrigger(Hop);
        }

        hopping.AddTransition(resting, 0.1f).WithExitTime(1f);

        AnimatorLayer eyes = controller.AddLayer("Blink");
        eyes.DefaultState = eyes.AddState("Open");
        AnimatorState blinking = eyes.AddState(RandomIdle.BlinkState, blink);
        blinking.SpeedParameter = RandomIdle.BlinkSpeedParameter;
        blinking.AddTransition(eyes.DefaultState).WithExitTime(1f);
        return controller;
    }

    /// <summary>
    /// Hops of the given heights spread evenly over the clip, travelling <paramref name="distance"/>
    /// from the left to Kivo's place; a squash on every landing and the wing up in the air.
    /// </summary>
    private static AnimationClip Hops(AnimationClip clip, float distance, float[] heights, string wingFolded, string wingRaised)
    {
        int n = heights.Length;
        float each = clip.Length / n;
        var position = new List<(float, Vector2)>();
        var scale = new List<(float, Vector2)>();
        var wing = new List<(float, string?)>();
        for (int i = 0; i < n; i++)
        {
            float t0 = i * each;
            float x0 = -distance * (1f - ((float)i / n));
            float x1 = -distance * (1f - ((float)(i + 1) / n));
            float h = heights[i];

            // A parabola through five points: ground, three-quarters up, the top, three-quarters, ground.
            Vector2 feet = KivoFigure.Feet;
            position.Add((t0, feet + new Vector2(x0, 0f)));
            position.Add((t0 + (each * 0.25f), feet + new Vector2(x0 + ((x1 - x0) * 0.25f), h * 0.75f)));
            position.Add((t0 + (each * 0.5f), feet + new Vector2(x0 + ((x1 - x0) * 0.5f), h)));
            position.Add((t0 + (each * 0.75f), feet + new Vector2(x0 + ((x1 - x0) * 0.75f), h * 0.75f)));
            scale.Add((t0, new Vector2(1.08f, 0.92f)));
            scale.Add((t0 + (each * 0.2f), new Vector2(0.96f, 1.05f)));
            scale.Add((t0 + (each * 0.8f), Vector2.One));
            wing.Add((t0, wingFolded));
            wing.Add((t0 + (each * 0.15f), wingRaised));
            wing.Add((t0 + (each * 0.8f), wingFolded));
        }

        position.Add((clip.Length, KivoFigure.Feet));
        scale.Add((clip.Length - 0.06f, new Vector2(1.06f, 0.94f)));
        scale.Add((clip.Length, Vector2.One));
        return clip.AddPosition(KivoFigure.RigPath, [.. position])
            .AddScale(KivoFigure.RigPath, [.. scale])
            .AddSprites(KivoFigure.WingPath, [.. wing]);
    }
}
