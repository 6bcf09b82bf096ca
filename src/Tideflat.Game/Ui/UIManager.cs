using Tideflat.Engine.Scene;
using Tideflat.Game.Core;

namespace Tideflat.Game.Ui;

/// <summary>
/// Shows and hides the full-screen panels over the main menu so that at most one is open, and
/// announces every change. The main menu is the screen under the panels: when a toggle leaves
/// every panel hidden, the manager says so with OpenedPanel for MainMenu.
/// </summary>
public sealed class UIManager : Component
{
    public UIWindowDicitonary UIWindows = new();
    public UIWindow ActiveUIWindow = UIWindow.MainMenu;

    /// <summary>Toggles a panel given as a plain number, so a button can be bound to it directly.</summary>
    public void TogglePanel(int window)
    {
        var target = (UIWindow)window;
        Services.Log.Info("Toggle Panel: " + target);
        for (int i = 0; i < UIWindows.Count; i++)
        {
            UIWindow key = UIWindows[i].Key;

            // Looked up afresh each time: once the target was shown, every panel ends hidden.
            bool targetShown = UIWindows.TryGetValue(target, out SceneObject? targetPanel) && targetPanel!.ActiveSelf;
            if (key != target || targetShown)
            {
                ClosePanel(key);
            }
            else
            {
                OpenPanel(key);
            }
        }

        if (!AnyPanelShown())
        {
            EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.OpenedPanel, UIWindow.MainMenu);
            ActiveUIWindow = UIWindow.MainMenu;
        }
    }

    public void OpenPanelCloseOthers(int window)
    {
        var target = (UIWindow)window;
        for (int i = 0; i < UIWindows.Count; i++)
        {
            UIWindow key = UIWindows[i].Key;
            if (key == target)
            {
                OpenPanel(key);
            }
            else
            {
                ClosePanel(key);
            }
        }
    }

    public void OpenPanel(UIWindow panel)
    {
        if (!UIWindows.TryGetValue(panel, out SceneObject? shown) || shown!.ActiveSelf)
        {
            return;
        }

        // Shown first, so the panel's own components are set up before anyone hears of it.
        shown.SetActive(true);
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.OpenedPanel, panel);
        ActiveUIWindow = panel;
    }

    public void ClosePanel(UIWindow panel)
    {
        if (!UIWindows.TryGetValue(panel, out SceneObject? shown) || !shown!.ActiveSelf)
        {
            return;
        }

        shown.SetActive(false);
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.ClosedPanel, panel);
    }

    /// <summary>The panel that is shown now, if any (the main menu otherwise).</summary>
    public SceneObject? ShownPanel()
    {
        for (int i = 0; i < UIWindows.Count; i++)
        {
            if (UIWindows[i].Value.ActiveInHierarchy)
            {
                return UIWindows[i].Value;
            }
        }

        return null;
    }

    public void HandleTogglePanelEvent(object? payload)
    {
        if (payload is UIWindow window)
        {
            TogglePanel((int)window);
        }
    }

    protected override void OnEnable() => EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.TogglePanel, HandleTogglePanelEvent);

    protected override void OnDisable() => EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.TogglePanel, HandleTogglePanelEvent);

    private bool AnyPanelShown() => ShownPanel() is not null;
}
