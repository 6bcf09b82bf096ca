using Tideflat.Engine.Input;
using Tideflat.Engine.Scene;
using Tideflat.Game.Core;

namespace Tideflat.Game.Ui;

/// <summary>
/// The left and right arrow keys and the mouse wheel turn a screen's pages, one a press or a notch,
/// just as its arrow buttons do: for a child at a keyboard, or a grown-up with a mouse. The keys
/// belong to a pop-up while one is open over the screen.
/// </summary>
public sealed class PageKeys : Component
{
    public Action? Previous;
    public Action? Next;

    private Action<object?>? popUpChanged;
    private bool popUpOpen;

    protected override void OnEnable()
    {
        popUpChanged ??= payload => popUpOpen = payload is not null;
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.ActivePopUpChanged, popUpChanged);
    }

    protected override void OnDisable()
    {
        if (popUpChanged is not null)
        {
            EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.ActivePopUpChanged, popUpChanged);
        }
    }

    protected override void Update()
    {
        if (popUpOpen)
        {
            return;
        }

        InputState input = World.Input;
        int wheel = input.WheelDelta;
        if (input.GetKeyDown(Key.Left) || wheel > 0)
        {
            Previous?.Invoke();
        }
        else if (input.GetKeyDown(Key.Right) || wheel < 0)
        {
            Next?.Invoke();
        }
    }
}
