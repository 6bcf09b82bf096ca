using Tideflat.Engine.Animation;
using Tideflat.Engine.Scene;
using Tideflat.Game.Core;

namespace Tideflat.Game.Guide;

/// <summary>
/// Kivo on the menu answers every tap: a little hop and a chirp, whether or not a story is due, so a
/// tap on Kivo is never a tap on nothing. Talking or hopping in, Kivo only chirps.
/// </summary>
public sealed class KivoTapReaction : Component
{
    public const string HopTrigger = "Hop";

    public Animator? KivoAnimator;

    /// <summary>The states a hop may start from: Kivo at rest.</summary>
    public string[] RestingStates = [];

    private readonly PlayAudioCommand hop = new(false, 1f, 1f, Sound.KivoHop, AudioPlayBehaviour.InterruptCurrenSound, AudioSourceType.Kivo);

    public void OnTap()
    {
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.PlaySound, hop);
        if (KivoAnimator is null || !KivoAnimator.IsPlaying)
        {
            return;
        }

        AnimatorStateInfo now = KivoAnimator.GetCurrentStateInfo(0);
        for (int i = 0; i < RestingStates.Length; i++)
        {
            if (now.IsName(RestingStates[i]))
            {
                KivoAnimator.SetTrigger(HopTrigger);
                return;
            }
        }
    }
}
