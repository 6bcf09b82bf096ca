/*
 * Decides whether two placed solver shapes overlap, choosing the test by their types. Two polygons
 * go through a separating-axis search run from each side, a polygon and a circle through a
 * nearest-point search, and two circles through a distance comparison. The polygon tests bring the
 * other shape into one polygon's local space, so its stored vertices and normals are used
 * unchanged.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Tideflat.Engine.Physics;

/// <summary>
/// Exact overlap of two convex solver shapes (polygons without their contact skin, circles), for the
/// trigger pass. The solver's own test allocates on every call; this one does not. Touching counts.
/// </summary>
internal static class ConvexOverlap
{
    public static bool Test(Shape a, in AetherTransform ta, Shape b, in AetherTransform tb)
    {
        if (a is PolygonShape polygonA)
        {
            // Both directions are needed, because the separating axis may be an edge normal of
            // only one of the two polygons.
            return b is PolygonShape polygonB
                ? !Separates(polygonA, ta, polygonB, tb) && !Separates(polygonB, tb, polygonA, ta)
                : b is CircleShape circleB && PolygonTouchesCircle(polygonA, ta, circleB, tb);
        }

        if (a is CircleShape circleA)
        {
            if (b is PolygonShape polygon)
            {
                return PolygonTouchesCircle(polygon, tb, circleA, ta);
            }

            if (b is CircleShape circleB)
            {
                float r = circleA.Radius + circleB.Radius;
                return Vector2.DistanceSquared(ToWorld(circleA.Position, ta), ToWorld(circleB.Position, tb)) <= r * r;
            }
        }

        // Any other shape type counts as no overlap.
        return false;
    }

    /// <summary>True when one of <paramref name="a"/>'s edge normals is an axis that keeps all of <paramref name="b"/> outside.</summary>
    private static bool Separates(PolygonShape a, in AetherTransform ta, PolygonShape b, in AetherTransform tb)
    {
        var verticesA = a.Vertices;
        var normalsA = a.Normals;
        var verticesB = b.Vertices;
        for (int i = 0; i < verticesA.Count; i++)
        {
            Vector2 normal = Of(normalsA[i]);
            Vector2 edgePoint = Of(verticesA[i]);
            float nearest = float.MaxValue;
            for (int k = 0; k < verticesB.Count; k++)
            {
                Vector2 inA = ToLocal(ToWorld(verticesB[k], tb), ta);
                // The smallest signed distance from this edge's line to a corner of b; a negative
                // value means that corner lies on the inner side.
                nearest = MathF.Min(nearest, Vector2.Dot(normal, inA - edgePoint));
            }

            // Strictly greater, so a corner exactly on the edge line, at distance 0, does not
            // separate the shapes.
            if (nearest > 0f)
            {
                return true;
            }
        }

        return false;
    }

    private static bool PolygonTouchesCircle(PolygonShape polygon, in AetherTransform tp, CircleShape circle, in AetherTransform tc)
    {
        Vector2 centre = ToLocal(ToWorld(circle.Position, tc), tp);
        float r = circle.Radius;
        var vertices = polygon.Vertices;
        var normals = polygon.Normals;

        // A centre within the polygon touches at any radius, even when every edge is farther away
        // than the radius, so this is settled before the edge search.
        bool inside = true;
        for (int i = 0; i < vertices.Count; i++)
        {
            if (Vector2.Dot(Of(normals[i]), centre - Of(vertices[i])) > 0f)
            {
                inside = false;
                break;
            }
        }

        if (inside)
        {
            return true;
        }

        for (int i = 0; i < vertices.Count; i++)
        {
            Vector2 start = Of(vertices[i]);
            Vector2 edge = Of(vertices[(i + 1) % vertices.Count]) - start;
            float lengthSquared = edge.LengthSquared();
            // Clamping keeps the nearest point on the edge: from (0,0) to (4,0) with the centre at
            // (6,1), 24 / 16 = 1.5 becomes 1, giving the corner (4,0) and a squared distance of 5.
            // A zero-length edge uses its start and avoids dividing by zero.
            float t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(centre - start, edge) / lengthSquared, 0f, 1f) : 0f;
            if (Vector2.DistanceSquared(centre, start + (edge * t)) <= r * r)
            {
                return true;
            }
        }

        return false;
    }

    private static Vector2 Of(AetherVector2 v) => new(v.X, v.Y);

    /// <summary>
    /// Rotates first, then translates; q holds the cosine in R and the sine in i.
    /// </summary>
    private static Vector2 ToWorld(AetherVector2 local, in AetherTransform t) =>
        new((t.q.R * local.X) - (t.q.i * local.Y) + t.p.X, (t.q.i * local.X) + (t.q.R * local.Y) + t.p.Y);

    private static Vector2 ToLocal(Vector2 world, in AetherTransform t)
    {
        // Reverses ToWorld in the opposite order: the translation comes off first, then the
        // rotation is undone by negating the sine, which holds only while q has unit length.
        float dx = world.X - t.p.X, dy = world.Y - t.p.Y;
        return new Vector2((t.q.R * dx) + (t.q.i * dy), (-t.q.i * dx) + (t.q.R * dy));
    }
}
