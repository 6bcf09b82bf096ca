using System.Numerics;

namespace Tideflat.Game.MiniGame1;

/// <summary>An axis-aligned box in world units, given by its centre and half extents; faces belong to it.</summary>
public readonly record struct AxisBox(Vector2 Center, Vector2 Extents)
{
    public Vector2 Min => Center - Extents;

    public Vector2 Max => Center + Extents;

    public bool Contains(Vector2 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;
}
