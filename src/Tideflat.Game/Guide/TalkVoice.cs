using Tideflat.Engine.Animation;

namespace Tideflat.Game.Guide;

/// <summary>On Kivo's talk state: the voice babbles while the beak moves.</summary>
public sealed class TalkVoice : StateMachineBehaviour
{
    private KivoVoice? voice;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo info, int layer)
    {
        voice ??= animator.GetComponent<KivoVoice>();
        voice?.StartTalking();
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo info, int layer) => voice?.StopTalking();
}
