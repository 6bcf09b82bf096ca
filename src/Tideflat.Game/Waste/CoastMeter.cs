using System.Collections;
using System.Numerics;
using Tideflat.Engine.Particles;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Timing;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.Guide;

namespace Tideflat.Game.Waste;

/// <summary>
/// How clean the coast is, as a bar from a littered beach to a sparkling one: it shows the state from
/// before the game, and when Kivo has hopped in it slides to the new state with a sparkle running
/// along its end and a happy sound, so the child sees what the game did without reading a number.
/// </summary>
public sealed class CoastMeter : Component
{
    /// <summary>The coloured part of the bar; its right anchor is the share of the coast that is clean.</summary>
    public RectTransform? Fill;

    /// <summary>Sparkles at the end of the fill, moved along with it; may be unassigned.</summary>
    public ParticleEffect? Sparkle;

    public float SlideSeconds = 1.6f;

    private readonly PlayAudioCommand better = new(false, 1f, 1f, Sound.CoastBetter, AudioPlayBehaviour.InterruptCurrenSound, AudioSourceType.UISounds);
    private float from = 100f;
    private float to = 100f;
    private Routine? sliding;

    /// <summary>The waste states before and after, 0 to 100: the bar stands at the first until Kivo arrives.</summary>
    public void Show(float previous, float next)
    {
        from = Math.Clamp(previous, 0f, 100f);
        to = Math.Clamp(next, 0f, 100f);
        StopRoutine(sliding);
        sliding = null;
        SetState(from);
    }

    /// <summary>The share of the bar that is filled for a waste state: a clean coast fills it.</summary>
    public static float CleanShare(float wasteState) => 1f - (Math.Clamp(wasteState, 0f, 100f) / 100f);

    public void HandleAnimationEvent(object? payload)
    {
        if (payload is EventObject { eventType: AnimationType.KivoEnters, eventObject: AnimationState.Left } && sliding is null && to < from)
        {
            sliding = StartRoutine(Slide());
        }
    }

    protected override void OnEnable() => EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.AnimationEventForwarded, HandleAnimationEvent);

    protected override void OnDisable()
    {
        EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.AnimationEventForwarded, HandleAnimationEvent);
        sliding = null;
    }

    private IEnumerator Slide()
    {
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.PlaySound, better);
        Sparkle?.Play();
        float t = 0f;
        while (t < SlideSeconds)
        {
            // Eased out: quick at first, settling gently on the new state.
            float f = t / SlideSeconds;
            float eased = 1f - ((1f - f) * (1f - f));
            SetState(from + ((to - from) * eased));
            yield return WaitForNextFrame.Instance;
            t += Time.DeltaTime;
        }

        SetState(to);
        Sparkle?.Play();
        sliding = null;
    }

    private void SetState(float wasteState)
    {
        if (Fill is not null)
        {
            Fill.AnchorMax = new Vector2(CleanShare(wasteState), Fill.AnchorMax.Y);
            if (Sparkle is not null)
            {
                Engine.Rect shown = Fill.WorldRect;
                Sparkle.SceneObject.Position = new Vector2(shown.Max.X, shown.Center.Y);
            }
        }
    }
}
