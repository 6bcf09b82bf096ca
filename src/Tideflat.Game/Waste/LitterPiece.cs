using System.Collections;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Timing;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;

namespace Tideflat.Game.Waste;

/// <summary>
/// One piece of litter on the menu's mud flat. A tap makes it wiggle with a little rattle (it is not
/// collected here, the games do that); when the coast gets cleaner and the waste state hides it, its
/// stand-in fades away with a sparkle where it lay.
/// </summary>
public sealed class LitterPiece : Component, IPointerClickHandler
{
    public float WiggleSeconds = 0.45f;
    public float WiggleDegrees = 12f;

    /// <summary>The picture that fades out in this piece's place once it is hidden; may be unassigned.</summary>
    public SceneObject? Ghost;

    /// <summary>Runs the fade: this piece's own object is hidden by then.</summary>
    public LitterFadeOut? FadeOut;

    private static readonly PlayAudioCommand Rattle = new(false, 1f, 1f, Sound.LitterWiggle, AudioPlayBehaviour.InterruptCurrenSound, AudioSourceType.UISounds);

    private float restRotation;
    private Routine? wiggling;

    public void OnPointerClick(PointerEventData eventData)
    {
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.PlaySound, Rattle);
        StopRoutine(wiggling);
        SceneObject.LocalRotation = restRotation;
        wiggling = StartRoutine(Wiggle());
    }

    protected override void Awake() => restRotation = SceneObject.LocalRotation;

    protected override void OnDisable()
    {
        if (wiggling is not null)
        {
            SceneObject.LocalRotation = restRotation;
            wiggling = null;
        }

        // Hidden itself while the flat stays in view: the coast got cleaner right now.
        if (!SceneObject.ActiveSelf && SceneObject.Parent is { ActiveInHierarchy: true } && Ghost is not null)
        {
            FadeOut?.Fade(Ghost);
        }
    }

    private IEnumerator Wiggle()
    {
        float t = 0f;
        while (t < WiggleSeconds)
        {
            float left = 1f - (t / WiggleSeconds);
            SceneObject.LocalRotation = restRotation + (WiggleDegrees * left * MathF.Sin(t * 40f));
            yield return WaitForNextFrame.Instance;
            t += Time.UnscaledDeltaTime;
        }

        SceneObject.LocalRotation = restRotation;
        wiggling = null;
    }
}
