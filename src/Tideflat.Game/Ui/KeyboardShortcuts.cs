using Tideflat.Engine.Input;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;

namespace Tideflat.Game.Ui;

/// <summary>
/// Keys for those who do not use the mouse: Escape takes the same way out as the screen's own back
/// or "no" control (an open drop-down list first, then the open pop-up, then the open panel); F11
/// switches full screen on and off.
/// </summary>
public sealed class KeyboardShortcuts : Component
{
    private readonly List<Dropdown> dropdowns = [];

    public PopUpManager? PopUps;
    public UIManager? Panels;

    protected override void Update()
    {
        InputState input = World.Input;
        if (input.GetKeyDown(Key.F11))
        {
            Services.Display.FullScreen = !Services.Display.FullScreen;
        }

        // While a text field takes the keys, Escape belongs to the typing, not to the screen.
        if (input.GetKeyDown(Key.Escape) && World.EventSystem.CurrentSelected?.GetComponent<InputField>() is not { IsFocused: true })
        {
            GoBack();
        }
    }

    /// <summary>Closes an open drop-down list, or else presses the escape control of the active pop-up, or else of the shown panel.</summary>
    public bool GoBack()
    {
        // An open list lies over its screen, so it is what the child is looking at: it goes first, alone.
        if (CloseOpenList())
        {
            return true;
        }

        PopUpController? popUp = PopUps?.ActivePopUp;
        if (popUp is not null && !popUp.IsDestroyed && popUp.SceneObject.ActiveInHierarchy && Press(popUp.SceneObject))
        {
            return true;
        }

        SceneObject? panel = Panels?.ShownPanel();
        return panel is not null && Press(panel);
    }

    private bool CloseOpenList()
    {
        for (int i = 0; i < World.RootCount; i++)
        {
            World.GetRoot(i).GetComponentsInChildren(dropdowns);
        }

        bool closed = false;
        for (int k = 0; k < dropdowns.Count; k++)
        {
            if (dropdowns[k].IsExpanded)
            {
                dropdowns[k].Hide();
                closed = true;
            }
        }

        dropdowns.Clear();
        return closed;
    }

    private static bool Press(SceneObject screen)
    {
        EscapeTarget? target = screen.GetComponentInChildren<EscapeTarget>();
        if (target?.Button is null || !target.Button.IsActiveAndEnabled || !target.Button.Interactable)
        {
            return false;
        }

        target.Button.Press();
        return true;
    }
}
