using System.Numerics;
using Tideflat.Engine.Animation;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Guide;
using Tideflat.Game.Scene.Art;

namespace Tideflat.Game.Scene;

/// <summary>
/// Kivo as the screens show it: the parts of the rig stacked back to front (legs, tail, body, wing,
/// head with beak and eyes), the state machine that moves them, the blinks and idle variations, the
/// voice and the beak that follows words read aloud. Every place Kivo appears (the menu, the welcome back, the stories, the tutorial) builds
/// its own, so each Kivo has its own state.
/// </summary>
public static class KivoFigure
{
    public const string RigPath = "Rig";
    public const string BodyPath = "Rig/Body";
    public const string WingPath = "Rig/Wing";
    public const string HeadPath = "Rig/Head";
    public const string BeakPath = "Rig/Head/Beak";
    public const string EyesPath = "Rig/Head/Eyes";

    /// <summary>Every picture of the rig, for reading them ahead.</summary>
    public static readonly string[] Pictures =
    [
        KivoRig.Legs.Picture.AssetName(), KivoRig.Tail.Picture.AssetName(), KivoRig.Body.Picture.AssetName(),
        KivoRig.Wing.Picture.AssetName(), KivoRig.WingRaised.AssetName(), KivoRig.Head.Picture.AssetName(),
        KivoRig.Beak.Picture.AssetName(), KivoRig.BeakOpen.AssetName(),
        KivoRig.Eyes.Picture.AssetName(), KivoRig.EyesHalf.AssetName(), KivoRig.EyesClosed.AssetName(),
    ];

    /// <summary>
    /// Builds Kivo with the middle of its 320 × 400 frame at <paramref name="center"/> (design units,
    /// in the parent's space) and <paramref name="scale"/> times its drawn size.
    /// </summary>
    /// <param name="realTime">Moves on real time: for a Kivo that talks over a paused game.</param>
    public static Animator Build(World world, SceneObject parent, string name, Vector2 center, float scale = 1f, bool realTime = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        SceneObject root = world.CreateObject(name, parent);
        root.LocalPosition = center;
        root.LocalScale = new Vector2(scale, scale);

        SceneObject rig = world.CreateObject(RigPath, root);
        rig.LocalPosition = Feet;
        Part(world, rig, "Legs", KivoRig.Legs, Feet);
        Part(world, rig, "Tail", KivoRig.Tail, Feet);
        Part(world, rig, "Body", KivoRig.Body, Feet);
        Part(world, rig, "Wing", KivoRig.Wing, Feet);
        SceneObject head = Part(world, rig, "Head", KivoRig.Head, Feet);
        Vector2 neck = PivotInFrame(KivoRig.Head);
        Picture beak = Part(world, head, "Beak", KivoRig.Beak, neck).GetComponent<Picture>()!;
        Part(world, head, "Eyes", KivoRig.Eyes, neck);

        var animator = new Animator
        {
            Controller = KivoAnimation.Build(),
            UpdateMode = realTime ? AnimatorUpdateMode.Unscaled : AnimatorUpdateMode.Scaled,
        };
        root.AddComponent(animator);
        root.AddComponent(new RandomIdle());
        root.AddComponent(new KivoVoice { Animator = animator });
        root.AddComponent(new KivoBeak { Animator = animator, Beak = beak, OpenSprite = KivoRig.BeakOpen.AssetName(), ClosedSprite = KivoRig.Beak.Picture.AssetName() });
        return animator;
    }

    /// <summary>
    /// Where the rig stands in Kivo's frame (from the middle, y up): on the ground between the feet, so
    /// a hop's squash keeps the feet on the ground and the hop itself is a plain move of the rig.
    /// </summary>
    public static readonly Vector2 Feet = new(0f, -(KivoRig.FrameHeight / 2f) + 18f);

    /// <summary>A part's turning point in the rig's space (from the feet, y up): its place at rest.</summary>
    public static Vector2 InRig(KivoPart part) => PivotInFrame(part) - Feet;

    /// <summary>Where the tip of the beak is, in the parent's space, for a Kivo built at <paramref name="center"/>.</summary>
    public static Vector2 BeakTip(Vector2 center, float scale = 1f) =>
        center + (scale * new Vector2(KivoRig.BeakTipX - (KivoRig.FrameWidth / 2f), (KivoRig.FrameHeight / 2f) - KivoRig.BeakTipY));

    /// <summary>A part's turning point in Kivo's frame, from the frame's middle, y up.</summary>
    public static Vector2 PivotInFrame(KivoPart part)
    {
        ArgumentNullException.ThrowIfNull(part);
        float x = part.Left + (part.PivotX * part.Picture.Width);
        float yDown = part.Top + ((1f - part.PivotY) * part.Picture.Height);
        return new Vector2(x - (KivoRig.FrameWidth / 2f), (KivoRig.FrameHeight / 2f) - yDown);
    }

    // Pictures without rectangles: only those turn with their objects (a tilted head, a raised wing).
    private static SceneObject Part(World world, SceneObject parent, string name, KivoPart part, Vector2 parentPivot)
    {
        SceneObject o = world.CreateObject(name, parent);
        o.LocalPosition = PivotInFrame(part) - parentPivot;
        o.AddComponent(new Picture
        {
            Sprite = part.Picture.AssetName(),
            Size = part.Picture.Size,
            Pivot = new Vector2(part.PivotX, part.PivotY),
            RaycastTarget = false,
        });
        return o;
    }
}
