using System.Collections;
using System.Globalization;
using Tideflat.Engine;
using Tideflat.Engine.Animation;
using Tideflat.Engine.Timing;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.Guide;
using Tideflat.Game.Ui;

namespace Tideflat.Game.Waste;

/// <summary>
/// Kivo's welcome back after a game that made the coast cleaner: Kivo hops in and says one sentence
/// about how the coast looks now, chosen by the new waste state. The close control waits for Kivo.
/// </summary>
public sealed class KivoWelcomePopUp : PopUpController
{
    public const string EnterTrigger = "Enter";
    public const string TalkTrigger = "Talk";
    public const string IdleTrigger = "Idle";

    public Button? CloseButton;
    public Animator? KivoAnimator;
    public Routine? DelayedStopTalk;
    public List<WasteStateLocaKeys> LocaKeys = [];
    public bool FadeInImageBG;
    public Graphic? FadeImage;
    public TextLabel? FadeText;
    public Color StartColor;
    public Color TargetColor;
    public float FadeTime = 1f;

    /// <summary>The coast meter that slides from the old to the new state while Kivo talks; may be unassigned.</summary>
    public CoastMeter? Meter;

    /// <summary>The bubble's voice: the chosen sentence's line, said when Kivo starts talking; may be unassigned.</summary>
    public VoicedText? Voice;

    public override void Initialize(object initArgs)
    {
        // Anything but the two states leaves the pop-up as it was: there is nothing to say about it.
        if (initArgs is not EventObject { eventType: float previous, eventObject: float next })
        {
            Services.Log.Info("Welcome Back Popup without the waste states: " + initArgs);
            return;
        }

        Services.Log.Info("Init Welcome Back Popup with prev waste state of: " + previous.ToString(CultureInfo.InvariantCulture) + " and new waste state of: " + next.ToString(CultureInfo.InvariantCulture));
        Meter?.Show(previous, next);
        if (TextComp is null || LocalisationManager.Instance is null || LocaKeys.Count == 0)
        {
            return;
        }

        string key = LocaKeys[0].LocaKey;
        for (int i = LocaKeys.Count - 1; i >= 1; i--)
        {
            if (next < LocaKeys[i].newWasteStateSmalerThan)
            {
                key = LocaKeys[i].LocaKey;
                break;
            }
        }

        TextComp.Text = LocalisationManager.Instance.GetLocalizedText(key);
        if (Voice is not null)
        {
            Voice.Key = key;
            Voice.Refresh();
        }
    }

    /// <summary>
    /// Either argument may be null and is then skipped. A FadeTime of zero or less skips the loop
    /// and leaves both colours untouched.
    /// </summary>
    public IEnumerator FadeInImage(Graphic? image, TextLabel? text)
    {
        float t = 0f;
        var clearBlack = new Color(0f, 0f, 0f, 0f);
        var black = new Color(0f, 0f, 0f, 1f);
        while (t < FadeTime)
        {
            float f = t / FadeTime;
            if (image is not null)
            {
                image.Color = Color.Lerp(StartColor, TargetColor, f);
            }

            if (text is not null)
            {
                text.Color = Color.Lerp(clearBlack, black, f);
            }

            yield return WaitForNextFrame.Instance;
            t += Time.DeltaTime;
        }
    }

    public void HandleAnimationEvent(object? payload)
    {
        if (payload is EventObject { eventType: AnimationType.KivoEnters, eventObject: AnimationState.Left })
        {
            StartTalk();
            if (CloseButton is not null)
            {
                CloseButton.Interactable = true;
            }
        }
    }

    public void StartTalk()
    {
        StopRoutine(DelayedStopTalk);
        DelayedStopTalk = null;

        if (KivoAnimator is not null)
        {
            KivoAnimator.SetTrigger(TalkTrigger);
            Voice?.Say(KivoAnimator);
            DelayedStopTalk = StartRoutine(StopTalk(TalkTiming.Seconds(TextComp?.Text)));
        }
    }

    public IEnumerator StopTalk(float delay)
    {
        yield return new WaitForSeconds(delay);

        // Words read aloud take longer than the reading time: the talk ends with them, never before.
        yield return ReadAloud.WhileSpeaking(KivoAnimator);

        KivoAnimator?.SetTrigger(IdleTrigger);
        DelayedStopTalk = null;
    }

    public void OnClickNextPage() => EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.ClosePopUp, popUpID);

    protected override void OnEnable()
    {
        KivoAnimator?.SetTrigger(EnterTrigger);
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.AnimationEventForwarded, HandleAnimationEvent);
        if (FadeInImageBG)
        {
            StartRoutine(FadeInImage(FadeImage, FadeText));
        }

        // Stays locked until HandleAnimationEvent sees Kivo's entrance finish, so without that
        // event the button cannot be used.
        if (CloseButton is not null)
        {
            CloseButton.Interactable = false;
        }
    }

    protected override void OnDisable()
    {
        EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.AnimationEventForwarded, HandleAnimationEvent);
        KivoAnimator?.SetTrigger(EnterTrigger);
        StopRoutine(DelayedStopTalk);
        DelayedStopTalk = null;
    }
}
