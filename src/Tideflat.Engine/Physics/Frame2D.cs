using System.Numerics;
using Tideflat.Engine.Scene;

namespace Tideflat.Engine.Physics;

/// <summary>
/// Position, rotation and scale of a collider's object, in the same order as
/// <see cref="SceneObject.TransformPoint"/> applies them (scale, then turn, then move), computed
/// once so a shape's corners do not each walk the hierarchy.
/// </summary>
internal readonly struct Frame2D
{
    private readonly float cos;
    private readonly float sin;

    public Frame2D(Vector2 position, float rotationDegrees, Vector2 scale)
    {
        Position = position;
        RotationDegrees = rotationDegrees;
        Scale = scale;
        if (rotationDegrees == 0f)
        {
            cos = 1f;
            sin = 0f;
        }
        else
        {
            (sin, cos) = MathF.SinCos(PhysicsUnits.ToRadians(rotationDegrees));
        }
    }

    public Vector2 Position { get; }

    public float RotationDegrees { get; }

    public Vector2 Scale { get; }

    /// <summary>Circles stay round: they grow with the larger of the two scale factors.</summary>
    public float RadiusScale => MathF.Max(MathF.Abs(Scale.X), MathF.Abs(Scale.Y));

    /// <summary>The world frame of an object.</summary>
    public static Frame2D Of(SceneObject sceneObject) => new(sceneObject.Position, sceneObject.Rotation, sceneObject.LossyScale);

    /// <summary>
    /// The frame of <paramref name="sceneObject"/> seen from a physics body that sits at
    /// <paramref name="bodyObject"/>'s position and rotation (a body has no scale of its own).
    /// <paramref name="bodyObject"/> is the object itself or one of its parents. It is built from the
    /// local transforms in between, so it stays exactly the same while the body moves and turns.
    /// </summary>
    public static Frame2D Relative(SceneObject sceneObject, SceneObject bodyObject)
    {
        if (ReferenceEquals(sceneObject, bodyObject) || sceneObject.Parent is null)
        {
            return new Frame2D(Vector2.Zero, 0f, sceneObject.LossyScale);
        }

        // The same composition as SceneObject's Position, Rotation and LossyScale, one link at a time.
        Frame2D parent = Relative(sceneObject.Parent, bodyObject);
        return new Frame2D(
            parent.Apply(sceneObject.LocalPosition),
            parent.RotationDegrees + sceneObject.LocalRotation,
            parent.Scale * sceneObject.LocalScale);
    }

    public Vector2 Apply(Vector2 local)
    {
        Vector2 scaled = local * Scale;
        return Position + new Vector2((scaled.X * cos) - (scaled.Y * sin), (scaled.X * sin) + (scaled.Y * cos));
    }

    /// <summary>The local point under a world point; false when a zero scale flattens the frame.</summary>
    public bool TryInverse(Vector2 world, out Vector2 local)
    {
        if (Scale.X == 0f || Scale.Y == 0f)
        {
            local = default;
            return false;
        }

        local = Unrotate(world - Position) / Scale;
        return true;
    }

    public bool IsCloseTo(in Frame2D other)
    {
        const float positionTolerance = 1e-3f;
        const float rotationTolerance = 1e-3f;
        const float scaleTolerance = 1e-5f;
        return Vector2.DistanceSquared(Position, other.Position) <= positionTolerance * positionTolerance
            && MathF.Abs(RotationDegrees - other.RotationDegrees) <= rotationTolerance
            && MathF.Abs(Scale.X - other.Scale.X) <= scaleTolerance
            && MathF.Abs(Scale.Y - other.Scale.Y) <= scaleTolerance;
    }

    private Vector2 Unrotate(Vector2 v) => new((v.X * cos) + (v.Y * sin), (-v.X * sin) + (v.Y * cos));
}
