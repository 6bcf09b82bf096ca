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

    // How much of the outline's area (as a fraction) the convex parts may miss through rounding alone.
    private const float PartitionAreaTolerance = 1e-4f;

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

    /// <summary>An edge from <paramref name="a"/> to <paramref name="b"/> (metres) the build would keep rather than weld.</summary>
    public static bool IsLongEnough(AetherVector2 a, AetherVector2 b)
    {
        float dx = b.X - a.X, dy = b.Y - a.Y;
        return (dx * dx) + (dy * dy) >= WeldDistance * WeldDistance;
    }

    /// <summary>A part of this signed area (m²) the build would keep rather than drop.</summary>
    public static bool IsLargeEnough(float signedArea) => MathF.Abs(signedArea) >= MinimumArea;

    /// <summary>A convex outline of at most the solver's vertex limit as one polygon; true when it went in whole.</summary>
    public static bool AddConvex(Vertices outline, float density, List<Shape> into)
    {
        bool whole = !Weld(outline);
        if (outline.Count < 3 || !IsLargeEnough(outline.GetSignedArea()))
        {
            return false;
        }

        outline.ForceCounterClockWise();
        into.Add(new PolygonShape(outline, density));
        return whole;
    }

    /// <summary>Any simple outline: split into convex parts the solver accepts; true when they cover all of it.</summary>
    public static bool AddAny(Vertices outline, float density, List<Shape> into)
    {
        bool whole = !Weld(outline);
        float area = outline.Count < 3 ? 0f : outline.GetSignedArea();
        if (outline.Count < 3 || !IsLargeEnough(area))
        {
            return false;
        }

        outline.ForceCounterClockWise();
        if (outline.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && outline.IsConvex())
        {
            into.Add(new PolygonShape(outline, density));
            return whole;
        }

        List<Vertices> parts = Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Bayazit, true, 0.001f, false);
        float covered = 0f;
        for (int i = 0; i < parts.Count; i++)
        {
            covered += MathF.Abs(parts[i].GetSignedArea());
            whole &= AddConvex(parts[i], density, into);
        }

        // The partition may leave out what it cannot split cleanly; the parts then miss some area.
        return whole && MathF.Abs(covered - MathF.Abs(area)) <= PartitionAreaTolerance * MathF.Abs(area);
    }

    /// <summary>Welds points closer than the weld distance; true when any went.</summary>
    private static bool Weld(Vertices outline)
    {
        bool welded = false;
        for (int i = outline.Count - 1; i >= 0 && outline.Count > 1; i--)
        {
            AetherVector2 next = outline[(i + 1) % outline.Count];
            AetherVector2 here = outline[i];
            if (!IsLongEnough(here, next))
            {
                outline.RemoveAt(i);
                welded = true;
            }
        }

        return welded;
    }
}
