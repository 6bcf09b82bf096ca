using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common.Decomposition;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Tideflat.Engine.Physics;

/// <summary>Geometry shared by the colliders: exact tests in design units, solver shapes in metres.</summary>
internal static class ShapeMath
{
    // Points closer than this (in metres) are one point: the solver needs edges of real length.
    private const float WeldDistance = 0.0005f;

    // Slivers below this area (m²) are dropped rather than handed to the solver.
    private const float MinimumArea = 1e-5f;

    /// <summary>Even-odd rule, so it holds for concave outlines as well.</summary>
    public static bool ContainsPoint(IReadOnlyList<Vector2> points, Vector2 offset, Vector2 p)
    {
        bool inside = false;
        int count = points.Count;
        for (int i = 0, j = count - 1; i < count; j = i++)
        {
            Vector2 a = points[i] + offset;
            Vector2 b = points[j] + offset;
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    /// <summary>A convex outline of at most the solver's vertex limit as one polygon.</summary>
    public static void AddConvex(Vertices outline, float density, List<Shape> into)
    {
        Weld(outline);
        if (outline.Count < 3 || MathF.Abs(outline.GetSignedArea()) < MinimumArea)
        {
            return;
        }

        outline.ForceCounterClockWise();
        into.Add(new PolygonShape(outline, density));
    }

    /// <summary>Any simple outline: split into convex parts the solver accepts.</summary>
    public static void AddAny(Vertices outline, float density, List<Shape> into)
    {
        Weld(outline);
        if (outline.Count < 3 || MathF.Abs(outline.GetSignedArea()) < MinimumArea)
        {
            return;
        }

        outline.ForceCounterClockWise();
        if (outline.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && outline.IsConvex())
        {
            into.Add(new PolygonShape(outline, density));
            return;
        }

        List<Vertices> parts = Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Bayazit, true, 0.001f, false);
        for (int i = 0; i < parts.Count; i++)
        {
            AddConvex(parts[i], density, into);
        }
    }

    private static void Weld(Vertices outline)
    {
        for (int i = outline.Count - 1; i >= 0 && outline.Count > 1; i--)
        {
            AetherVector2 next = outline[(i + 1) % outline.Count];
            AetherVector2 here = outline[i];
            float dx = next.X - here.X, dy = next.Y - here.Y;
            if ((dx * dx) + (dy * dy) < WeldDistance * WeldDistance)
            {
                outline.RemoveAt(i);
            }
        }
    }
}
