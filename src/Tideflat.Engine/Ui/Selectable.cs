using Tideflat.Engine.Scene;

namespace Tideflat.Engine.Ui;

public enum SelectionState
{
    Normal = 0,
    Highlighted = 1,
    Pressed = 2,
    Disabled = 3,
}

/// <summary>
/// The part every control shares: whether it can be used, and whether the pointer is over it or
/// pressing it. How a state looks is not decided here (see <see cref="SelectableLook"/>). A press
/// selects the control, so that code can tell a tap meant for a control from a tap on the scene.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic a look tints; usually the control's plate.</summary>
    public Graphic? TargetGraphic { get; set; }

    public bool IsHovered { get; private set; }

    public bool IsPressed { get; private set; }

    public SelectionState State =>
        !Interactable ? SelectionState.Disabled
        : IsPressed ? SelectionState.Pressed
        : IsHovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    public void OnPointerEnter(PointerEventData eventData) => IsHovered = true;

    public void OnPointerExit(PointerEventData eventData)
    {
        IsHovered = false;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (Interactable)
        {
            IsPressed = true;
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    public virtual void OnSelect()
    {
    }

    public virtual void OnDeselect()
    {
    }

    protected override void Awake() => TargetGraphic ??= SceneObject.GetComponent<Graphic>();

    protected override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
    }
}
