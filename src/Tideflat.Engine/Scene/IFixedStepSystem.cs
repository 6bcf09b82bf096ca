namespace Tideflat.Engine.Scene;

/// <summary>Runs once per fixed step, after the components' FixedUpdate (the physics world, for one).</summary>
public interface IFixedStepSystem
{
    void FixedStep(World world, float fixedDeltaTime);
}
