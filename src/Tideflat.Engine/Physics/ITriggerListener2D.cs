namespace Tideflat.Engine.Physics;

/// <summary>
/// A component that hears when a trigger collider starts or stops overlapping another collider.
/// Both objects of the pair hear it (and the object of each collider's rigidbody, if that is
/// another object), during the fixed step, each with the collider of the other side.
/// </summary>
public interface ITriggerListener2D
{
    void OnTriggerEnter2D(Collider2D other);

    void OnTriggerExit2D(Collider2D other);
}
