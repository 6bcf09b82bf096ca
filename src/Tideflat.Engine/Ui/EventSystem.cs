using System.Numerics;
using Tideflat.Engine.Input;
using Tideflat.Engine.Scene;

namespace Tideflat.Engine.Ui;

/// <summary>
/// Turns fingers and the mouse into widget notifications, once per frame right after the input is
/// read: it finds the widgets under a point (front to back), sends down / up / click to the nearest
/// listening object, starts a drag once a press has moved past <see cref="DragThreshold"/>, tracks
/// hover for the mouse and keeps the selected widget. Everything is reused, nothing allocated.
/// </summary>
public sealed class EventSystem
{
    private readonly World world;
    private readonly List<PointerEventData> pointers = [];
    private readonly List<Graphic> hits = new(32);
    private readonly List<SceneObject> roots = new(16);
    private readonly PointerEventData hover = new();
    private SceneObject? hovered;

    internal EventSystem(World world) => this.world = world;

    /// <summary>How far (design units) a press must move before it becomes a drag instead of a tap.</summary>
    public float DragThreshold { get; set; } = 14f;

    /// <summary>The widget that has the keyboard (a text field being typed into), if any.</summary>
    public SceneObject? CurrentSelected { get; private set; }

    /// <summary>Every raycast-target widget under a design-space point, front to back, clipped by masks.</summary>
    public void RaycastAll(Vector2 designPoint, List<Graphic> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        world.GetRootsInDrawOrder(roots);
        for (int i = 0; i < roots.Count; i++)
        {
            Collect(roots[i], designPoint, ScreenFit.DesignRect, results);
        }

        results.Reverse();
    }

    /// <summary>Whether the mouse (or, on a touch screen, any finger) is over a widget.</summary>
    public bool IsPointerOverWidget()
    {
        InputState input = world.Input;
        if (!input.TouchScreenSeen)
        {
            return IsOverWidget(world.Screen.ScreenToDesign(input.MousePosition));
        }

        for (int i = 0; i < input.TouchCount; i++)
        {
            if (IsOverWidget(world.Screen.ScreenToDesign(input.GetTouch(i).Position)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether the given finger is over a widget.</summary>
    public bool IsPointerOverWidget(int fingerId)
    {
        InputState input = world.Input;
        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch touch = input.GetTouch(i);
            if (touch.FingerId == fingerId)
            {
                return IsOverWidget(world.Screen.ScreenToDesign(touch.Position));
            }
        }

        return false;
    }

    public bool IsOverWidget(Vector2 designPoint)
    {
        RaycastAll(designPoint, hits);
        return hits.Count > 0;
    }

    /// <summary>Gives the keyboard to a widget (or to none), telling the old and the new one.</summary>
    public void SetSelected(SceneObject? selected)
    {
        if (ReferenceEquals(selected, CurrentSelected))
        {
            return;
        }

        SceneObject? old = CurrentSelected;
        CurrentSelected = selected;
        if (old is not null && IsLive(old))
        {
            Execute<IDeselectHandler>(old, null, static (h, _) => h.OnDeselect());
        }

        if (selected is not null)
        {
            Execute<ISelectHandler>(selected, null, static (h, _) => h.OnSelect());
        }
    }

    /// <summary>The nearest object from <paramref name="start"/> up that has a live component with handler <typeparamref name="T"/>.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? start)
        where T : class
    {
        for (SceneObject? o = start; o is not null; o = o.Parent)
        {
            for (int k = 0; k < o.ComponentCount; k++)
            {
                Component c = o.GetComponentAt(k);
                if (c is T && c.IsActiveAndEnabled)
                {
                    return o;
                }
            }
        }

        return null;
    }

    internal void Process()
    {
        if (CurrentSelected is not null && !IsLive(CurrentSelected))
        {
            CurrentSelected = null;
        }

        InputState input = world.Input;
        if (!input.TouchScreenSeen)
        {
            ProcessHover(world.Screen.ScreenToDesign(input.MousePosition));
        }

        for (int i = 0; i < input.TouchCount; i++)
        {
            ProcessTouch(input.GetTouch(i));
        }
    }

    private static bool IsLive(SceneObject o) => !o.IsDestroyed && o.ActiveInHierarchy;

    private static void Execute<T>(SceneObject target, PointerEventData? data, Action<T, PointerEventData?> call)
        where T : class
    {
        for (int k = 0; k < target.ComponentCount; k++)
        {
            Component c = target.GetComponentAt(k);
            if (c is T handler && c.IsActiveAndEnabled)
            {
                call(handler, data);
            }
        }
    }

    private static void Collect(SceneObject o, Vector2 point, Rect clip, List<Graphic> results)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        // A mask clips what is below it, as drawing does; its own graphics are clipped by the masks above.
        Rect childClip = clip;
        for (int k = 0; k < o.ComponentCount; k++)
        {
            Component c = o.GetComponentAt(k);
            // A graphic without a rectangle (a piece lying on the beach) is hit where it is drawn, turned with it.
            if (c is Graphic g && g.RaycastTarget && g.IsActiveAndEnabled)
            {
                if (g.Covers(point) && clip.Contains(point))
                {
                    results.Add(g);
                }
            }
            else if (c is RectMask && c.IsActiveAndEnabled && o.GetComponent<RectTransform>() is RectTransform maskRect)
            {
                childClip = clip.Intersect(maskRect.WorldRect);
            }
        }

        for (int i = 0; i < o.ChildCount; i++)
        {
            Collect(o.GetChild(i), point, childClip, results);
        }
    }

    private void ProcessHover(Vector2 designPoint)
    {
        RaycastAll(designPoint, hits);
        SceneObject? target = hits.Count > 0 ? FindHandler<IPointerEnterHandler>(hits[0].SceneObject) ?? FindHandler<IPointerExitHandler>(hits[0].SceneObject) : null;
        if (ReferenceEquals(target, hovered))
        {
            return;
        }

        hover.Reset(0);
        hover.DesignPosition = designPoint;
        if (hovered is not null && IsLive(hovered))
        {
            Execute<IPointerExitHandler>(hovered, hover, static (h, d) => h.OnPointerExit(d!));
        }

        hovered = target;
        if (target is not null)
        {
            Execute<IPointerEnterHandler>(target, hover, static (h, d) => h.OnPointerEnter(d!));
        }
    }

    private PointerEventData PointerFor(int fingerId)
    {
        for (int i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].PointerId == fingerId)
            {
                return pointers[i];
            }
        }

        var data = new PointerEventData();
        data.Reset(fingerId);
        data.Active = false;
        pointers.Add(data);
        return data;
    }

    private void ProcessTouch(Touch touch)
    {
        PointerEventData data = PointerFor(touch.FingerId);
        Vector2 design = world.Screen.ScreenToDesign(touch.Position);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Press(data, touch, design);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (!data.Active)
                {
                    Press(data, touch, design);
                    break;
                }

                Move(data, touch, design);
                break;
            default:
                if (data.Active)
                {
                    Move(data, touch, design);
                    Release(data, touch.Phase == TouchPhase.Ended);
                }

                break;
        }
    }

    private void Press(PointerEventData data, Touch touch, Vector2 design)
    {
        data.Reset(touch.FingerId);
        data.Position = touch.Position;
        data.DesignPosition = design;
        data.PressDesignPosition = design;
        RaycastAll(design, hits);
        SceneObject? hit = hits.Count > 0 ? hits[0].SceneObject : null;
        data.PointerPressRaycast = hit;

        SetSelected(FindHandler<ISelectHandler>(hit));

        SceneObject? press = FindHandler<IPointerDownHandler>(hit);
        if (press is not null)
        {
            Execute<IPointerDownHandler>(press, data, static (h, d) => h.OnPointerDown(d!));
        }

        data.PointerPress = press ?? FindHandler<IPointerClickHandler>(hit);
        data.EligibleForClick = true;
        data.PointerDrag = FindHandler<IDragHandler>(hit) ?? FindHandler<IBeginDragHandler>(hit);
    }

    private void Move(PointerEventData data, Touch touch, Vector2 design)
    {
        data.DesignDelta = design - data.DesignPosition;
        data.Position = touch.Position;
        data.DesignPosition = design;
        SceneObject? drag = data.PointerDrag;
        if (drag is null || !IsLive(drag))
        {
            return;
        }

        if (!data.Dragging && Vector2.Distance(design, data.PressDesignPosition) > DragThreshold)
        {
            data.Dragging = true;
            data.EligibleForClick = false;
            Execute<IBeginDragHandler>(drag, data, static (h, d) => h.OnBeginDrag(d!));
        }

        if (data.Dragging && data.DesignDelta != Vector2.Zero)
        {
            Execute<IDragHandler>(drag, data, static (h, d) => h.OnDrag(d!));
        }
    }

    private void Release(PointerEventData data, bool ended)
    {
        SceneObject? press = data.PointerPress;
        if (press is not null && IsLive(press))
        {
            Execute<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d!));
        }

        if (ended && data.EligibleForClick && press is not null && IsLive(press))
        {
            RaycastAll(data.DesignPosition, hits);
            SceneObject? releaseClick = FindHandler<IPointerClickHandler>(hits.Count > 0 ? hits[0].SceneObject : null);
            if (ReferenceEquals(releaseClick, FindHandler<IPointerClickHandler>(press)) && releaseClick is not null)
            {
                Execute<IPointerClickHandler>(releaseClick, data, static (h, d) => h.OnPointerClick(d!));
            }
        }

        if (data.Dragging && data.PointerDrag is not null && IsLive(data.PointerDrag))
        {
            Execute<IEndDragHandler>(data.PointerDrag, data, static (h, d) => h.OnEndDrag(d!));
        }

        data.Dragging = false;
        data.Active = false;
        data.PointerPress = null;
        data.PointerDrag = null;
    }
}
