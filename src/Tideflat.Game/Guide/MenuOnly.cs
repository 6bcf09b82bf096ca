using Tideflat.Engine.Scene;
using Tideflat.Game.Core;

namespace Tideflat.Game.Guide;

/// <summary>
/// Shows its object only while the main menu is the panel in front: Kivo on the menu rests (no
/// animation, no blinking, nothing drawn) while a game or another panel covers the whole screen.
/// </summary>
public sealed class MenuOnly : Component
{
    public SceneObject? Target;

    public void OnOpenedPanel(object? payload)
    {
        if (payload is UIWindow window)
        {
            Target?.SetActive(window == UIWindow.MainMenu);
        }
    }

    protected override void OnEnable() => EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.OpenedPanel, OnOpenedPanel);

    protected override void OnDisable() => EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.OpenedPanel, OnOpenedPanel);
}
