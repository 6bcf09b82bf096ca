using Tideflat.Engine.Animation;

namespace Tideflat.Game.Guide;

/// <summary>
/// Clears triggers that were set while they could not be taken (an "Idle" at the end of a talk that a
/// hop already ended), so they do not fire the next time Kivo could take them and cut a new talk short.
/// </summary>
public sealed class ResetTriggersOnEnter : StateMachineBehaviour
{
    private readonly string[] triggers;

    public ResetTriggersOnEnter(params string[] triggers) => this.triggers = triggers;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo info, int layer)
    {
        for (int i = 0; i < triggers.Length; i++)
        {
            animator.ResetTrigger(triggers[i]);
        }
    }
}
