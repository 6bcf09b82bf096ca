using Tideflat.Engine.Physics;
using Tideflat.Game.Core;
using Tideflat.Game.Shared;

namespace Tideflat.Game.MiniGame1;

/// <summary>
/// A fish or a piece of trash drifting towards the swimmer. Its trigger collider reports what it
/// touches to whoever listens on the event hub; the controller decides what the touch means.
/// </summary>
public sealed class Obstacle : PlacedItem, ITriggerListener2D
{
    public bool ObstacleTrash = true;

    /// <summary>Set once the item has been taken; a taken item no longer drifts or counts.</summary>
    public bool UpdatePaused;

    // One record per item, made with it (as the game loads its pools) and filled anew for every
    // touch: handlers read it during the dispatch only, so touches make no garbage.
    private readonly CollisionInfo contact;

    public Obstacle() => contact = new CollisionInfo(this, null);

    public void OnTriggerEnter2D(Collider2D other) =>
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.ObstacleTriggerEnter, Contact(other));

    public void OnTriggerExit2D(Collider2D other) =>
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.ObstacleTriggerExit, Contact(other));

    private CollisionInfo Contact(Collider2D other)
    {
        contact.Other = other;
        return contact;
    }
}
