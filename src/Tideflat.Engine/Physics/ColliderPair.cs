namespace Tideflat.Engine.Physics;

/// <summary>Two colliders in a fixed order (lower id first), so a pair is the same whichever side found it.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public ColliderPair(Collider2D first, Collider2D second)
    {
        if (first.Id <= second.Id)
        {
            A = first;
            B = second;
        }
        else
        {
            A = second;
            B = first;
        }
    }

    public Collider2D A { get; }

    public Collider2D B { get; }

    public bool Contains(Collider2D collider) => ReferenceEquals(A, collider) || ReferenceEquals(B, collider);

    public bool Equals(ColliderPair other) => ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B);

    public override bool Equals(object? obj) => obj is ColliderPair other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(A.Id, B.Id);
}
