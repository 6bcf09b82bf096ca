using System.Numerics;
using Tideflat.Engine.Scene;

namespace Tideflat.Engine.Ui;

/// <summary>What a pointer (a finger or the mouse) is doing, handed to the widgets' handlers.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }

    /// <summary>Screen pixels, origin lower left, y up.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>The same point in design units.</summary>
    public Vector2 DesignPosition { get; internal set; }

    /// <summary>Movement since the last frame, in design units.</summary>
    public Vector2 DesignDelta { get; internal set; }

    /// <summary>Where the press began, in design units.</summary>
    public Vector2 PressDesignPosition { get; internal set; }

    /// <summary>The object that took the press (pointer down / click), if any.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object being dragged, if any.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The first widget under the press.</summary>
    public SceneObject? PointerPressRaycast { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Whether the press should still end in a click (it has not moved into a drag).</summary>
    public bool EligibleForClick { get; internal set; }

    internal bool Active { get; set; }

    internal void Reset(int pointerId)
    {
        PointerId = pointerId;
        PointerPress = null;
        PointerDrag = null;
        PointerPressRaycast = null;
        Dragging = false;
        EligibleForClick = false;
        DesignDelta = Vector2.Zero;
        Active = true;
    }
}
