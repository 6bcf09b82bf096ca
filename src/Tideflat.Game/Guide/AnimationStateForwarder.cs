using Tideflat.Engine.Animation;
using Tideflat.Game.Core;

namespace Tideflat.Game.Guide;

/// <summary>
/// Sits on a state of one of Kivo's state machines and tells the whole game when the state is
/// entered, when it has played once through and when it is left. The pop-ups and the tutorial wait
/// for the entrance to be left before Kivo starts to talk.
/// </summary>
public sealed class AnimationStateForwarder : StateMachineBehaviour
{
    public AnimationType AnimType;

    /// <summary>Set on entering; cleared once the <see cref="AnimationState.Ended"/> report has gone out.</summary>
    public bool active;

    // One payload per report kind.
    private EventObject? enteredReport;
    private EventObject? endedReport;
    private EventObject? leftReport;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo info, int layer)
    {
        active = true;
        Publish(ref enteredReport, AnimationState.Entered);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo info, int layer)
    {
        if (info.NormalizedTime >= 1f && active)
        {
            active = false;
            Publish(ref endedReport, AnimationState.Ended);
        }
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo info, int layer) => Publish(ref leftReport, AnimationState.Left);

    private void Publish(ref EventObject? report, AnimationState state)
    {
        // Made on the first report (the type is set by then) and kept: a report goes out with every
        // entry, and boxing two enums each time would allocate in steady play.
        report ??= new EventObject(AnimType, state);
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.AnimationEventForwarded, report);
    }
}
