/*
 * Subscribes to the global Initialize event while enabled, and plays the effect on each dispatch,
 * such as the one after the beach's start count-down.
 */
using Tideflat.Engine.Particles;
using Tideflat.Engine.Scene;
using Tideflat.Game.Core;

namespace Tideflat.Game.MiniGame1;

/// <summary>Starts its object's particle effect when play starts.</summary>
public sealed class particleStarter : Component
{
    /// <summary>
    /// One stored delegate, so OnDisable unsubscribes the very instance OnEnable subscribed.
    /// </summary>
    private readonly Action<object?> onInitialize;

    public particleStarter() => onInitialize = InitializeParticle;

    /// <summary>
    /// Ignores the payload; an object without an effect does nothing.
    /// </summary>
    public void InitializeParticle(object? payload) => GetComponent<ParticleEffect>()?.Play();

    protected override void OnEnable() => EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.Initialize, onInitialize);

    protected override void OnDisable() => EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.Initialize, onInitialize);
}
