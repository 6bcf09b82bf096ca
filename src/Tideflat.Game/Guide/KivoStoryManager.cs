using Tideflat.Engine.Scene;
using Tideflat.Game.Core;
using Tideflat.Game.Ui;

namespace Tideflat.Game.Guide;

/// <summary>
/// Decides, each time the child arrives at the main menu with no pop-up open, whether Kivo has a
/// story to tell: a chance of <see cref="PercentToTriggerStory"/> per cent to raise the mark on Kivo's button.
/// </summary>
public sealed class KivoStoryManager : Component
{
    public KivoButton? kivoButton;
    public List<PopupID> KivoStorys = [];
    public List<PopupID> NotTirggeredYet = [];
    public UIWindow activeUiWindow = UIWindow.MainMenu;
    public UIWindow prevUiWindow = UIWindow.MainMenu;
    public PopUpController? activePopUp;
    public float PercentToTriggerStory = 30f;

    public void OnOpenedPanel(object? payload)
    {
        if (payload is not UIWindow window)
        {
            return;
        }

        activeUiWindow = window;
        Services.Log.Info("Returned to main menu, Open popup is: " + (activePopUp is null ? string.Empty : activePopUp.Name));
        if (activeUiWindow == UIWindow.MainMenu && activePopUp is null)
        {
            int r = Services.Random.Range(0, 100);
            if (PercentToTriggerStory > r)
            {
                kivoButton?.ToggleExclamation(true);
            }
        }

        prevUiWindow = activeUiWindow;
    }

    public void OnActivePopUpChanged(object? payload) => activePopUp = payload as PopUpController;

    protected override void OnEnable()
    {
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.OpenedPanel, OnOpenedPanel);
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.ActivePopUpChanged, OnActivePopUpChanged);
    }

    protected override void OnDisable()
    {
        EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.OpenedPanel, OnOpenedPanel);
        EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.ActivePopUpChanged, OnActivePopUpChanged);
    }

    protected override void Start()
    {
        // Nothing reads these yet: which stories were told is not remembered, and stories repeat freely.
        List<int> told = GameManager.Instance?.CurrentSaveState.UserProgressData?.TriggeredKivoStorys ?? [];
        var found = new List<PopUpController>();
        SceneObject.GetComponentsInChildren(found);
        for (int i = 0; i < found.Count; i++)
        {
            PopupID id = found[i].popUpID;
            KivoStorys.Add(id);
            if (!told.Contains((int)id))
            {
                NotTirggeredYet.Add(id);
            }
        }
    }
}
