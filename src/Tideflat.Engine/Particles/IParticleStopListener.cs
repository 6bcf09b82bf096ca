namespace Tideflat.Engine.Particles;

/// <summary>
/// Told when a <see cref="ParticleEffect"/> on the same object has stopped: it emits no more and
/// its last particle has died. The listener may hide or destroy the object from inside the call.
/// </summary>
public interface IParticleStopListener
{
    void OnParticleSystemStopped(ParticleEffect effect);
}
