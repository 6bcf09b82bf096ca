namespace Tideflat.Engine.Ui;

/// <summary>An on/off switch. A click flips it; <see cref="Graphic"/> (the tick or knob) is shown while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? Graphic { get; set; }

    /// <summary>Hidden while on, shown while off (a switch's "off" side), if any.</summary>
    public Graphic? OffGraphic { get; set; }

    /// <summary>A whole part (knob, colour, word) shown while on, if any.</summary>
    public Tideflat.Engine.Scene.SceneObject? OnObject { get; set; }

    /// <summary>A whole part shown while off, if any.</summary>
    public Tideflat.Engine.Scene.SceneObject? OffObject { get; set; }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
            {
                return;
            }

            isOn = value;
            ShowState();
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state without telling the listeners (when a screen shows saved settings).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowState();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Interactable && IsActiveAndEnabled)
        {
            IsOn = !IsOn;
        }
    }

    protected override void OnEnable() => ShowState();

    private void ShowState()
    {
        if (Graphic is not null)
        {
            Graphic.Enabled = isOn;
        }

        if (OffGraphic is not null)
        {
            OffGraphic.Enabled = !isOn;
        }

        OnObject?.SetActive(isOn);
        OffObject?.SetActive(!isOn);
    }
}
