using System.Collections;
using Tideflat.Engine.Animation;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Timing;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;

namespace Tideflat.Game.Guide;

/// <summary>
/// The very first start: Kivo hops in and walks the child through the menu, sends them into the
/// under-water game, then the beach, then the pictures. Each step is an object with a text; Kivo
/// talks while a step is new and a next control moves on. It runs once per save: it counts as done
/// from its first moment, so quitting half-way does not bring it back.
/// </summary>
public sealed class GuidedTutorial : Component
{
    public const string EnterTrigger = "Enter";
    public const string TalkTrigger = "Talk";
    public const string IdleTrigger = "Idle";

    public Animator? KivoAnimator;
    public SceneObject? Overlay;
    public List<SceneObject> Steps = [];
    public int iterator;
    public Routine? DelayedStopTalk;
    public UIWindow PrevUiWindow = UIWindow.MainMenu;
    public UIWindow CurrentUiWindow = UIWindow.MainMenu;

    /// <summary>
    /// Kivo's figure on the menu's guide button, off while the tutorial's own Kivo stands in its place.
    /// An object rather than one picture because the figure is made of several.
    /// </summary>
    public SceneObject? KivoButtonImage;

    /// <summary>
    /// Whether the end of a talk is timed in real seconds rather than game seconds. Two steps are shown
    /// inside the games while their choice screen pauses them; on game time Kivo would talk there forever.
    /// </summary>
    public bool TalkInRealTime;

    public void Initialize()
    {
        KivoButtonImage?.SetActive(false);
        Overlay?.SetActive(true);
        Services.Log.Info("GuidedTutorial Initialized");

        for (int i = 0; i < Steps.Count; i++)
        {
            Steps[i].SetActive(false);
        }

        KivoAnimator?.SetTrigger(EnterTrigger);

        GameManager? manager = GameManager.Instance;
        if (manager is not null)
        {
            manager.IntroTutorialActive = true;
            if (manager.CurrentSaveState.UserProgressData is UserProgressData progress)
            {
                progress.IsFirstStartDone = true;
            }

            manager.CurrentSaveState.Save();
        }

        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.AnimationEventForwarded, HandleAnimationEvent);
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.OpenedPanel, OnOpenedPanel);
    }

    public void HandleAnimationEvent(object? payload)
    {
        if (payload is EventObject { eventType: AnimationType.KivoEnters, eventObject: AnimationState.Left })
        {
            ActivateStep(0);
        }
    }

    public void OnOpenedPanel(object? payload)
    {
        if (payload is not UIWindow window)
        {
            return;
        }

        if (window != CurrentUiWindow)
        {
            PrevUiWindow = CurrentUiWindow;
            CurrentUiWindow = window;
        }

        // Toggling a panel delivers its OpenedPanel to this handler before the rest of a row runs.
        switch (CurrentUiWindow)
        {
            case UIWindow.MainMenu when PrevUiWindow == UIWindow.MiniGame1:
                EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.TogglePanel, UIWindow.MiniGame2);
                Overlay?.SetActive(true);
                ActivateStep(5);
                Services.Log.Info("returned from  Game 1");
                break;
            case UIWindow.MainMenu when PrevUiWindow == UIWindow.MiniGame2:
                EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.TogglePanel, UIWindow.Achievments);
                Overlay?.SetActive(true);
                ActivateStep(6);
                Services.Log.Info("returned from Game 2");
                break;
            case UIWindow.MiniGame1 when PrevUiWindow == UIWindow.MainMenu:
                ActivateStep(4);
                Services.Log.Info("entered Game 1");
                break;
            case UIWindow.MiniGame2 when PrevUiWindow == UIWindow.MainMenu:
                ActivateStep(5);
                Services.Log.Info("entered Game 2");
                break;
            case UIWindow.Achievments when PrevUiWindow == UIWindow.MainMenu:
                ActivateStep(5);
                Services.Log.Info("show achivements");
                break;
        }
    }

    public void OnClickNext()
    {
        if (CurrentUiWindow is UIWindow.MiniGame1 or UIWindow.MiniGame2)
        {
            // The child plays now.
            Overlay?.SetActive(false);
        }
        else if (iterator == 3)
        {
            EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.TogglePanel, UIWindow.MiniGame1);
            Services.Log.Info("Open correspnding game");
        }
        else
        {
            ActivateStep(iterator + 1);
        }
    }

    public void ActivateNextStep() => ActivateStep(iterator + 1);

    public void ActivateStep(int index)
    {
        iterator = index;
        for (int i = 0; i < Steps.Count; i++)
        {
            if (i == index)
            {
                Steps[i].SetActive(true);
                StartTalk(index);
            }
            else
            {
                Steps[i].SetActive(false);
            }
        }

        if (index >= Steps.Count)
        {
            SceneObject.SetActive(false);
            if (GameManager.Instance is GameManager manager)
            {
                manager.IntroTutorialActive = false;
            }

            KivoButtonImage?.SetActive(true);
            KivoAnimator?.SetTrigger(IdleTrigger);
        }
    }

    public void StartTalk(int step)
    {
        StopRoutine(DelayedStopTalk);
        DelayedStopTalk = null;

        if (KivoAnimator is null)
        {
            return;
        }

        Services.Log.Info("Talk");
        KivoAnimator.SetTrigger(TalkTrigger);
        bool shown = step >= 0 && step < Steps.Count;
        TextLabel? text = shown ? Steps[step].GetComponentInChildren<TextLabel>() : null;
        VoicedText? voice = shown ? Steps[step].GetComponentInChildren<VoicedText>() : null;
        voice?.Say(KivoAnimator);
        DelayedStopTalk = StartRoutine(StopTalk(TalkTiming.Seconds(text?.Text)));
    }

    public IEnumerator StopTalk(float delay)
    {
        yield return TalkInRealTime ? new WaitForSecondsRealtime(delay) : new WaitForSeconds(delay);

        // Words read aloud take longer than the reading time: the talk ends with them, never before.
        yield return ReadAloud.WhileSpeaking(KivoAnimator);

        Services.Log.Info("Stop Talk");
        KivoAnimator?.SetTrigger(IdleTrigger);
        DelayedStopTalk = null;
    }

    protected override void OnEnable()
    {
        if (GameManager.Instance?.CurrentSaveState.UserProgressData?.IsFirstStartDone == true)
        {
            Overlay?.SetActive(false);
            return;
        }

        Initialize();
    }

    protected override void OnDisable()
    {
        EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.AnimationEventForwarded, HandleAnimationEvent);
        EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.OpenedPanel, OnOpenedPanel);
        StopRoutine(DelayedStopTalk);
        DelayedStopTalk = null;
    }
}
