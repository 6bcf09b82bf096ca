namespace Tideflat.Engine.Animation;

/// <summary>
/// Code told about a state: when a layer enters it, every frame it plays, and when the layer leaves
/// it. Within a frame a layer first takes a transition, then tells the old state's behaviours of the
/// exit, the new state's of the enter, and then the playing state's of the update. Each animator gets
/// its own instances (see <see cref="AnimatorState.AddBehaviour(Func{StateMachineBehaviour})"/>).
/// Disabling the animator stops its states without any exit being told.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo info, int layer)
    {
    }

    /// <summary>Every frame the state plays, after the transitions; <paramref name="info"/> holds its normalised time.</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo info, int layer)
    {
    }

    /// <summary>When the layer leaves the state (a fade out of it may still be showing).</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo info, int layer)
    {
    }
}
