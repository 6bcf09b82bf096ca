/*
 * Supplies the circle's part of a collider, taking its centre from the transformed offset and its
 * radius from one scale factor, so a frame never turns it into an ellipse. Bounds and point tests
 * work in design units, and only the solver shape is converted to metres.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using Vector2 = System.Numerics.Vector2;

namespace Tideflat.Engine.Physics;

/// <summary>A circle of <see cref="Radius"/> local units; it grows with the larger scale factor and stays round.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 50f;

    public float Radius
    {
        get => radius;
        set
        {
            if (radius != value)
            {
                radius = value;
                MarkShapeChanged();
            }
        }
    }

    internal override Rect ComputeBounds(in Frame2D frame)
    {
        Vector2 centre = frame.Apply(Offset);
        float r = MathF.Abs(radius) * frame.RadiusScale;
        return new Rect(centre.X - r, centre.Y - r, 2f * r, 2f * r);
    }

    internal override bool ContainsPoint(in Frame2D frame, Vector2 worldPoint)
    {
        // Needs no inverse frame: the radius is scaled instead, so -50 at a scale of 2 tests
        // against 100.
        float r = MathF.Abs(radius) * frame.RadiusScale;
        return Vector2.DistanceSquared(worldPoint, frame.Apply(Offset)) <= r * r;
    }

    internal override bool CreateShapes(in Frame2D bodyFrame, float density, List<Shape> into)
    {
        float r = MathF.Abs(radius) * bodyFrame.RadiusScale;
        if (r <= 0f)
        {
            // Adds no shape for a zero radius or scale; false also makes the next frame change
            // rebuild the collider, so the circle can return.
            return false;
        }

        into.Add(new CircleShape(PhysicsUnits.ToMetres(r), density) { Position = PhysicsUnits.ToMetres(bodyFrame.Apply(Offset)) });
        return true;
    }
}
