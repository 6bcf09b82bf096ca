namespace Tideflat.Engine.Physics;

/// <summary>A notification waiting to be delivered to both colliders of a pair.</summary>
internal readonly record struct PhysicsEvent(PhysicsEventKind Kind, ColliderPair Pair);
