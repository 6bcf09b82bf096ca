/*
 * Holds an outline of local points and uses a Frame2D to derive bounds, a point test and solver
 * shapes from it. Bounds and shapes carry each point, shifted by Offset, out through the frame,
 * while the point test brings the world point back into local space. SetPoints copies a new
 * outline in and then marks the shape changed.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using Vector2 = System.Numerics.Vector2;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Tideflat.Engine.Physics;

/// <summary>
/// Any simple outline in local units, concave too (the solver gets it in convex parts). Point tests
/// and bounds use the outline itself.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private readonly List<Vector2> points = [new(-50f, -50f), new(50f, -50f), new(50f, 50f), new(-50f, 50f)];

    public IReadOnlyList<Vector2> Points => points;

    /// <summary>Replaces the outline (either winding; the last point joins the first).</summary>
    public void SetPoints(ReadOnlySpan<Vector2> newPoints)
    {
        points.Clear();
        for (int i = 0; i < newPoints.Length; i++)
        {
            points.Add(newPoints[i]);
        }

        MarkShapeChanged();
    }

    internal override Rect ComputeBounds(in Frame2D frame)
    {
        // An empty outline has no first corner to start from, so it gives a zero-sized rectangle
        // at the frame's position.
        if (points.Count == 0)
        {
            return new Rect(frame.Position.X, frame.Position.Y, 0f, 0f);
        }

        Vector2 min = frame.Apply(points[0] + Offset);
        Vector2 max = min;
        for (int i = 1; i < points.Count; i++)
        {
            Vector2 p = frame.Apply(points[i] + Offset);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// Fewer than three points contain nothing, and a zero scale fails TryInverse, so neither
    /// reaches the polygon test.
    /// </summary>
    internal override bool ContainsPoint(in Frame2D frame, Vector2 worldPoint) =>
        points.Count >= 3 && frame.TryInverse(worldPoint, out Vector2 local) && ShapeMath.ContainsPoint(points, Offset, local);

    internal override bool CreateShapes(in Frame2D bodyFrame, float density, List<Shape> into)
    {
        var outline = new Vertices(points.Count);
        for (int i = 0; i < points.Count; i++)
        {
            // Scale is baked into the vertices: at scale 1, unturned and without offset, corner
            // (50, 50) lies (0.5, 0.5) m from the frame's position.
            outline.Add(PhysicsUnits.ToMetres(bodyFrame.Apply(points[i] + Offset)));
        }

        return ShapeMath.AddAny(outline, density, into);
    }
}
