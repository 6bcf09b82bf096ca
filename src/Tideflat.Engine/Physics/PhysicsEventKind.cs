/*
 * Tells PhysicsWorld2D which listener method to call for a queued pair.
 */
namespace Tideflat.Engine.Physics;

internal enum PhysicsEventKind
{
    TriggerEnter,
    TriggerExit,
    CollisionEnter,
}
