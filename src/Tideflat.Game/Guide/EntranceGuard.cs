using Tideflat.Engine.Scene;
using Tideflat.Game.Core;

namespace Tideflat.Game.Guide;

/// <summary>
/// Takes every tap while Kivo hops in at the start of the tutorial, when no step is up yet to say what
/// to tap; once Kivo has arrived it steps aside for good and the steps decide.
/// </summary>
public sealed class EntranceGuard : Component
{
    public void HandleAnimationEvent(object? payload)
    {
        if (payload is EventObject { eventType: AnimationType.KivoEnters, eventObject: AnimationState.Left })
        {
            SceneObject.SetActive(false);
        }
    }

    protected override void OnEnable() => EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.AnimationEventForwarded, HandleAnimationEvent);

    protected override void OnDisable() => EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.AnimationEventForwarded, HandleAnimationEvent);
}
