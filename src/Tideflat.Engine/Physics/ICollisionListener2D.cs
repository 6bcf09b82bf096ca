namespace Tideflat.Engine.Physics;

/// <summary>
/// A component that hears when a solid collider starts touching another solid collider (one of
/// them on a dynamic body). Both sides hear it once per new contact, during the fixed step.
/// </summary>
public interface ICollisionListener2D
{
    void OnCollisionEnter2D(Collider2D other);
}
