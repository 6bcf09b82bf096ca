using System.Numerics;

namespace Tideflat.Engine.Ui;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> picked along a track, left to
/// right: pressing on the track jumps there, dragging follows the finger. The fill and the handle
/// are placed from the value by anchors, so any picture can be the track, the fill or the knob.
/// Letting go tells <see cref="OnReleased"/>, for what should happen once a choice is made rather
/// than at every step of the finger (a sample of the new level).
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float value;

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>Once when the finger that pressed the slider lets go, with the value it was left at.</summary>
    public UiEvent<float> OnReleased { get; } = new();

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    /// <summary>Stretched from the left end to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Centred on the value.</summary>
    public RectTransform? HandleRect { get; set; }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : (value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + ((MaxValue - MinValue) * Math.Clamp(value, 0f, 1f));
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        FollowPointer(eventData);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        // Only a press the slider took: one made while it could not be used moved nothing.
        bool pressed = IsPressed;
        base.OnPointerUp(eventData);
        if (pressed && Interactable && IsActiveAndEnabled)
        {
            OnReleased.Invoke(value);
        }
    }

    public void OnBeginDrag(PointerEventData eventData) => FollowPointer(eventData);

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData);

    protected override void OnEnable() => PlaceParts();

    private void FollowPointer(PointerEventData eventData)
    {
        if (!Interactable || !IsActiveAndEnabled || SceneObject.GetComponent<RectTransform>() is not RectTransform track)
        {
            return;
        }

        Rect area = track.WorldRect;
        if (area.Width <= 0f)
        {
            return;
        }

        NormalizedValue = (eventData.DesignPosition.X - area.X) / area.Width;
    }

    private void Set(float newValue, bool notify)
    {
        float low = MathF.Min(MinValue, MaxValue), high = MathF.Max(MinValue, MaxValue);
        float clamped = float.IsNaN(newValue) ? low : Math.Clamp(newValue, low, high);
        if (WholeNumbers)
        {
            clamped = MathF.Round(clamped);
        }

        if (clamped == value)
        {
            PlaceParts();
            return;
        }

        value = clamped;
        PlaceParts();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void PlaceParts()
    {
        float t = NormalizedValue;
        if (FillRect is not null)
        {
            FillRect.AnchorMin = new Vector2(0f, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new Vector2(t, FillRect.AnchorMax.Y);
        }

        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = new Vector2(t, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(t, HandleRect.AnchorMax.Y);
        }
    }
}
