using Tideflat.Engine.Physics;

namespace Tideflat.Game.MiniGame1;

/// <summary>What an item touched: the item itself and the other collider.</summary>
public sealed class CollisionInfo
{
    public Obstacle Self;
    /// <summary>Empty only in an item's own record before its first touch.</summary>
    public Collider2D? Other;

    public CollisionInfo(Obstacle self, Collider2D? other)
    {
        Self = self;
        Other = other;
    }
}
