/*
 * Runs a paged story from events rather than from a fixed script. Enabling the object hides the
 * pages, locks the close control and triggers Kivo's entrance; the forwarded report that an
 * entrance was left then shows page 0 and starts the talk. From there the next and previous
 * controls move through ShowPage, which restarts the talk for each page. The iterator ties these
 * steps together and must stay the index of the visible page, because ShowPage hides whatever it
 * points at. Disabling the object drops the subscription and the pending end of the talk.
 */
using System.Collections;
using Tideflat.Engine;
using Tideflat.Engine.Animation;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Timing;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.Ui;

namespace Tideflat.Game.Guide;

/// <summary>
/// One of Kivo's stories: Kivo hops in and tells it page by page, talking while a page is new. The
/// close control stays locked until Kivo has arrived; next on the last page closes the story.
/// </summary>
public sealed class KivoStoryPopup : PopUpController
{
    public const string EnterTrigger = "Enter";
    public const string TalkTrigger = "Talk";
    public const string IdleTrigger = "Idle";

    public Button? CloseButton;
    public Animator? KivoAnimator;
    public List<SceneObject> Pages = [];
    public int iterator;
    public SceneObject? KivoButton;
    public bool FadeInImageBG;
    public Color StartColor;
    public Color TargetColor;
    public float FadeTime = 1f;
    public Routine? DelayedStopTalk;

    public void HandleAnimationEvent(object? payload)
    {
        if (payload is not EventObject report)
        {
            return;
        }

        Services.Log.Info("Animationevent: " + report.eventType + " / " + report.eventObject);
        if (report.eventType is AnimationType.KivoEnters && report.eventObject is AnimationState.Left)
        {
            // The index keeps its value from an earlier showing, so a story opened again has to be
            // reset to match the page shown next.
            iterator = 0;
            if (Pages.Count > 0)
            {
                Pages[0].SetActive(true);
            }
            else if (KivoAnimator is not null)
            {
                // Nothing to tell and nothing to time the talk by: the story stays as it is.
                Services.Log.Info("Story without pages: " + Name);
                return;
            }

            StartTalk(0);
            if (CloseButton is not null)
            {
                CloseButton.Interactable = true;
            }
        }
    }

    public void OnClickNextPage()
    {
        Services.Log.Info("Click next: " + iterator.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // With three pages, indexes 0 and 1 move on and index 2 closes. With no pages the test is
        // 0 < -1, so the first tap closes.
        if (iterator < Pages.Count - 1)
        {
            ShowPage(iterator + 1);
        }
        else
        {
            EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.ClosePopUp, popUpID);
        }
    }

    public void OnClickPrevPage()
    {
        Services.Log.Info("Click prev: " + iterator.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (iterator <= 0)
        {
            return;
        }

        ShowPage(iterator - 1);
    }

    public void StartTalk(int page)
    {
        // The previous page's timer must go first, or it would set the idle trigger in the middle
        // of the new page's talk.
        StopRoutine(DelayedStopTalk);
        DelayedStopTalk = null;

        if (KivoAnimator is null)
        {
            return;
        }

        Services.Log.Info("Talk");
        KivoAnimator.SetTrigger(TalkTrigger);

        bool shown = page >= 0 && page < Pages.Count;
        TextLabel? text = shown ? Pages[page].GetComponentInChildren<TextLabel>() : null;
        VoicedText? voice = shown ? Pages[page].GetComponentInChildren<VoicedText>() : null;
        voice?.Say(KivoAnimator);
        DelayedStopTalk = StartRoutine(StopTalk(TalkTiming.Seconds(text?.Text)));
    }

    public IEnumerator StopTalk(float delay)
    {
        Services.Log.Info("Stop Talk in " + delay.ToString(System.Globalization.CultureInfo.InvariantCulture) + "Seconds");
        // This wait runs on game time, so it does not advance while game time is paused.
        yield return new WaitForSeconds(delay);

        // Words read aloud take longer than the reading time: the talk ends with them, never before.
        yield return ReadAloud.WhileSpeaking(KivoAnimator);

        KivoAnimator?.SetTrigger(IdleTrigger);
        DelayedStopTalk = null;
    }

    public IEnumerator FadeInImage(Graphic? image)
    {
        float t = 0f;
        // With a FadeTime of 1 and frames of 0.25 s, the blend is 0, 0.25, 0.5 and 0.75, and the
        // loop ends at 1. A FadeTime of zero skips the loop, so nothing is divided by it.
        while (t < FadeTime)
        {
            if (image is not null)
            {
                image.Color = Color.Lerp(StartColor, TargetColor, t / FadeTime);
            }

            yield return WaitForNextFrame.Instance;
            t += Time.DeltaTime;
        }

        if (image is not null)
        {
            // The loop stops short of a full blend, so the exact target is set here.
            image.Color = TargetColor;
        }
    }

    protected override void OnEnable()
    {
        KivoButton?.SetActive(false);
        for (int i = 0; i < Pages.Count; i++)
        {
            Pages[i].SetActive(false);
        }

        KivoAnimator?.SetTrigger(EnterTrigger);
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.AnimationEventForwarded, HandleAnimationEvent);
        if (FadeInImageBG)
        {
            StartRoutine(FadeInImage(GetComponent<Graphic>()));
        }

        if (CloseButton is not null)
        {
            // Unlocked again in HandleAnimationEvent, once the entrance is reported as left.
            CloseButton.Interactable = false;
        }
    }

    protected override void OnDisable()
    {
        EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.AnimationEventForwarded, HandleAnimationEvent);
        KivoAnimator?.SetTrigger(EnterTrigger);
        KivoButton?.SetActive(true);
        StopRoutine(DelayedStopTalk);
        DelayedStopTalk = null;
    }

    /// <summary>
    /// Both the current iterator and the new page must be valid indexes; the two click handlers
    /// check the range before calling. The old page is hidden before the iterator changes, since
    /// afterwards its index is lost.
    /// </summary>
    private void ShowPage(int page)
    {
        Pages[iterator].SetActive(false);
        iterator = page;
        Pages[iterator].SetActive(true);
        StartTalk(iterator);
    }
}
