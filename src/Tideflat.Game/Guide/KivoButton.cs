using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.Ui;

namespace Tideflat.Game.Guide;

/// <summary>
/// Kivo's button on the main menu: it shows an exclamation mark when Kivo has a story, opens one when
/// tapped while the mark shows, hides Kivo while a pop-up is open, and is locked while any Kivo hops in.
/// </summary>
public sealed class KivoButton : Component
{
    public const int StoryCount = 4;

    public SceneObject? ExclamationMark;
    public Button? button;
    public SceneObject? KivoImage;
    public bool ExclamationState;

    public void OnClick()
    {
        if (!ExclamationState)
        {
            return;
        }

        int n = Services.Random.Range(1, StoryCount + 1);
        PopupID story = Enum.Parse<PopupID>("KivoStory" + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Services.Log.Info("Start " + story);
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.OpenPopUp, new EventObject(story, string.Empty));
        ToggleExclamation(false);
    }

    public void ToggleExclamation(bool state)
    {
        ExclamationMark?.SetActive(state);
        ExclamationState = state;
    }

    public void HandleAnimationEvent(object? payload)
    {
        if (payload is not EventObject { eventType: AnimationType.KivoEnters } report || button is null)
        {
            return;
        }

        if (report.eventObject is AnimationState.Entered)
        {
            button.Interactable = false;
        }
        else if (report.eventObject is AnimationState.Left)
        {
            button.Interactable = true;
        }
    }

    public void OnActivePopUpChanged(object? payload)
    {
        if (payload is PopUpController)
        {
            ToggleExclamation(false);
            KivoImage?.SetActive(false);
        }
        else
        {
            KivoImage?.SetActive(true);

            // A pop-up closed during its Kivo's entrance never reports the entrance as left (a hidden
            // state machine tells nothing); with no pop-up open no entrance can still be running here.
            if (button is not null)
            {
                button.Interactable = true;
            }
        }
    }

    protected override void Awake()
    {
        button = GetComponent<Button>();
        ExclamationMark?.SetActive(false);
    }

    protected override void OnEnable()
    {
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.AnimationEventForwarded, HandleAnimationEvent);
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.ActivePopUpChanged, OnActivePopUpChanged);
    }

    protected override void OnDisable()
    {
        EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.AnimationEventForwarded, HandleAnimationEvent);
        EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.ActivePopUpChanged, OnActivePopUpChanged);
    }
}
