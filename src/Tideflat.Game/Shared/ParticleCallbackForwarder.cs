using Tideflat.Engine.Particles;
using Tideflat.Engine.Scene;
using Tideflat.Game.Core;

namespace Tideflat.Game.Shared;

/// <summary>Tells the hub when its pooled effect has finished, so the effect goes back to its pool.</summary>
public sealed class ParticleCallbackForwarder : Component, IParticleStopListener
{
    public void OnParticleSystemStopped(ParticleEffect effect) =>
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.ForwardParticleSystemStop, effect);
}
