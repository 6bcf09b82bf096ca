/*
 * Keeps a list of pop-ups in step with open and close requests arriving as global events. The two
 * handlers check the payload and pass the id on to OpenPopUp or ClosePopUp, which switch the
 * windows and set ActivePopUp; its setter announces the change to listeners such as PageKeys.
 * Requests are heard only while this component is enabled.
 */
using Tideflat.Engine.Scene;
using Tideflat.Game.Core;

namespace Tideflat.Game.Ui;

/// <summary>
/// Shows exactly the pop-up asked for (hiding all others), hands it its start argument and tells
/// the game which pop-up is active. Other components only publish OpenPopUp and ClosePopUp.
/// </summary>
public sealed class PopUpManager : Component
{
    public List<PopUpController> PopUpWindows = [];

    private PopUpController? _activePopUp;

    /// <summary>The active pop-up or none; every write is logged and announced, changed or not.</summary>
    public PopUpController? ActivePopUp
    {
        get => _activePopUp;
        set
        {
            _activePopUp = value;
            Services.Log.Info("Active Popup changed to: " + (value is null ? string.Empty : value.Name));
            // The payload is the controller itself, or null when no pop-up is active; PageKeys
            // tells open from closed by that null.
            EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.ActivePopUpChanged, value);
        }
    }

    public void OpenPopUp(PopupID id, object? parameter)
    {
        for (int i = 0; i < PopUpWindows.Count; i++)
        {
            PopUpController popUp = PopUpWindows[i];
            if (popUp.popUpID == id)
            {
                popUp.Activate();
                // Announced before Initialize, so listeners hear of the pop-up before it has its
                // start argument.
                ActivePopUp = popUp;
                if (parameter is not null)
                {
                    popUp.Initialize(parameter);
                }
            }
            else
            {
                popUp.Deactivate();
            }
        }
    }

    public void ClosePopUp(PopupID id)
    {
        for (int i = 0; i < PopUpWindows.Count; i++)
        {
            PopUpController popUp = PopUpWindows[i];
            if (popUp.popUpID != id)
            {
                continue;
            }

            popUp.Deactivate();
            // Closing a pop-up that is not the active one hides it but leaves the active one in
            // place, without an announcement.
            if (_activePopUp is not null && !_activePopUp.IsDestroyed && _activePopUp.popUpID == id)
            {
                ActivePopUp = null;
            }
        }
    }

    public void ClosePopUPs()
    {
        for (int i = 0; i < PopUpWindows.Count; i++)
        {
            PopUpWindows[i].Deactivate();
        }

        ActivePopUp = null;
    }

    public void HandleOpenPopUpEvent(object? payload)
    {
        // The id travels as the event type and the start argument as the event object; a payload
        // of another shape is ignored.
        if (payload is EventObject { eventType: PopupID id } request)
        {
            OpenPopUp(id, request.eventObject);
        }
    }

    public void HandleClosePopUpEvent(object? payload)
    {
        if (payload is PopupID id)
        {
            ClosePopUp(id);
        }
    }

    /// <summary>
    /// Windows left visible in the scene start hidden, and listeners get a first null.
    /// </summary>
    protected override void Awake() => ClosePopUPs();

    protected override void OnEnable()
    {
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.OpenPopUp, HandleOpenPopUpEvent);
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.ClosePopUp, HandleClosePopUpEvent);
    }

    protected override void OnDisable()
    {
        EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.OpenPopUp, HandleOpenPopUpEvent);
        EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.ClosePopUp, HandleClosePopUpEvent);
    }
}
