/*
 * Supplies the rectangle's part of a collider: bounds, point test and solver polygon, all computed
 * from the same half extents around the offset. The base class passes the object's own frame to
 * the first two, but a frame relative to the body when it rebuilds the polygon.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using Vector2 = System.Numerics.Vector2;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Tideflat.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> local units around <see cref="Collider2D.Offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = new(100f, 100f);

    public Vector2 Size
    {
        get => size;
        set
        {
            if (size != value)
            {
                size = value;
                // Only raises a flag, so several size changes before a step cost one rebuild.
                MarkShapeChanged();
            }
        }
    }

    internal override Rect ComputeBounds(in Frame2D frame)
    {
        // The absolute value makes a negative size harmless to the box: (-100, 40) gives half
        // extents (50, 20).
        Vector2 half = Vector2.Abs(size) / 2f;
        Vector2 a = frame.Apply(Offset + new Vector2(-half.X, -half.Y));
        Vector2 b = frame.Apply(Offset + new Vector2(half.X, -half.Y));
        Vector2 c = frame.Apply(Offset + new Vector2(half.X, half.Y));
        Vector2 d = frame.Apply(Offset + new Vector2(-half.X, half.Y));
        // A turned rectangle needs all four corners: a 100 by 100 square at 45 degrees has bounds
        // about 141 wide.
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    internal override bool ContainsPoint(in Frame2D frame, Vector2 worldPoint)
    {
        if (!frame.TryInverse(worldPoint, out Vector2 local))
        {
            return false;
        }

        // Measured in local units, where the sides stay parallel to the axes however the object is
        // turned.
        Vector2 fromCentre = Vector2.Abs(local - Offset);
        Vector2 half = Vector2.Abs(size) / 2f;
        return fromCentre.X <= half.X && fromCentre.Y <= half.Y;
    }

    internal override bool CreateShapes(in Frame2D bodyFrame, float density, List<Shape> into)
    {
        Vector2 half = Vector2.Abs(size) / 2f;
        var outline = new Vertices(4)
        {
            PhysicsUnits.ToMetres(bodyFrame.Apply(Offset + new Vector2(-half.X, -half.Y))),
            PhysicsUnits.ToMetres(bodyFrame.Apply(Offset + new Vector2(half.X, -half.Y))),
            PhysicsUnits.ToMetres(bodyFrame.Apply(Offset + new Vector2(half.X, half.Y))),
            PhysicsUnits.ToMetres(bodyFrame.Apply(Offset + new Vector2(-half.X, half.Y))),
        };
        // A false result makes the base class rebuild on the next frame change instead of moving
        // corners.
        return ShapeMath.AddConvex(outline, density, into);
    }
}
