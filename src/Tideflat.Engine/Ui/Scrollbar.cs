/*
 * Turns presses and drags along a bar into a value from 0 to 1 and places the handle to match.
 * OnPointerDown records where the handle was grabbed, then it and OnDrag go through FollowPointer,
 * which converts the pointer's place into a Value. Value and SetValueWithoutNotify both end in
 * Set, which clamps, stores, moves the handle and, for Value, tells the listeners of a change.
 */
using System.Numerics;

namespace Tideflat.Engine.Ui;

public enum ScrollbarDirection
{
    LeftToRight = 0,
    BottomToTop = 1,
}

/// <summary>
/// A bar with a handle whose length is <see cref="HandleSize"/> (a fraction of the bar) and whose
/// place is <see cref="Value"/> (0 to 1). Dragging the handle, or pressing beside it, moves it.
/// </summary>
public sealed class Scrollbar : Selectable, IDragHandler, IBeginDragHandler
{
    private float value;
    private float handleSize = 0.2f;
    /// <summary>
    /// Pointer minus handle centre at the press; FollowPointer subtracts it for the whole drag, so
    /// a handle grabbed off-centre does not jump.
    /// </summary>
    private Vector2 grabOffset;

    public UiEvent<float> OnValueChanged { get; } = new();

    public ScrollbarDirection Direction { get; set; } = ScrollbarDirection.LeftToRight;

    public RectTransform? HandleRect { get; set; }

    public float HandleSize
    {
        get => handleSize;
        set
        {
            handleSize = Math.Clamp(value, 0.05f, 1f);
            // The value stays, but the handle's start depends on its size, so it must be placed
            // again.
            PlaceHandle();
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        Rect handle = HandleRect?.WorldRect ?? default;
        // Must be set before FollowPointer reads it. A press beside the handle gives zero, which
        // brings the handle's centre to the pointer as far as the ends allow.
        grabOffset = HandleRect is not null && handle.Contains(eventData.DesignPosition) ? eventData.DesignPosition - handle.Center : Vector2.Zero;
        FollowPointer(eventData);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData);

    /// <summary>
    /// Assigning HandleRect, Direction or the bar's value beforehand may leave the handle unplaced,
    /// so enabling places it.
    /// </summary>
    protected override void OnEnable() => PlaceHandle();

    private void FollowPointer(PointerEventData eventData)
    {
        if (!Interactable || SceneObject.GetComponent<RectTransform>() is not RectTransform bar)
        {
            return;
        }

        Rect area = bar.WorldRect;
        Vector2 point = eventData.DesignPosition - grabOffset;
        float along = Direction == ScrollbarDirection.LeftToRight ? (point.X - area.X) / MathF.Max(1f, area.Width) : (point.Y - area.Y) / MathF.Max(1f, area.Height);

        // The handle's centre travels between half a handle from either end.
        float free = 1f - handleSize;
        // With size 0.2, free is 0.8: a pointer at 0.5 gives (0.5 - 0.1) / 0.8 = 0.5, and one at
        // 0.1 gives 0. Set clamps anything beyond the ends. A handle filling the bar has no
        // travel, so the value is 0.
        Value = free <= 0f ? 0f : (along - (handleSize / 2f)) / free;
    }

    private void Set(float newValue, bool notify)
    {
        float clamped = float.IsNaN(newValue) ? 0f : Math.Clamp(newValue, 0f, 1f);
        bool changed = clamped != value;
        // Stored and shown before listeners run, so one that reads Value sees the new number.
        value = clamped;
        PlaceHandle();
        if (changed && notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void PlaceHandle()
    {
        if (HandleRect is null)
        {
            return;
        }

        // Value 0.5 with size 0.2 starts at 0.4 and ends at 0.6; value 1 ends exactly at 1.
        float start = value * (1f - handleSize);
        if (Direction == ScrollbarDirection.LeftToRight)
        {
            HandleRect.AnchorMin = new Vector2(start, 0f);
            HandleRect.AnchorMax = new Vector2(start + handleSize, 1f);
        }
        else
        {
            HandleRect.AnchorMin = new Vector2(0f, start);
            HandleRect.AnchorMax = new Vector2(1f, start + handleSize);
        }

        HandleRect.SizeDelta = Vector2.Zero;
        HandleRect.AnchoredPosition = Vector2.Zero;
    }
}
