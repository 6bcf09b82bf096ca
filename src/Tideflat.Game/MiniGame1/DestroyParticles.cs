using Tideflat.Engine.Particles;
using Tideflat.Engine.Scene;

namespace Tideflat.Game.MiniGame1;

/// <summary>A one-shot effect that removes its own object when its particles stop or when it is hidden.</summary>
public sealed class DestroyParticles : Component, IParticleStopListener
{
    public void OnParticleSystemStopped(ParticleEffect effect) => World.Destroy(SceneObject);

    protected override void OnDisable()
    {
        if (!SceneObject.IsDestroyed)
        {
            World.Destroy(SceneObject);
        }
    }
}
