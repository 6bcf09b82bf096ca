/*
 * Moves a content rectangle behind a view by changing its anchored position, and keeps two
 * optional scrollbars and a value event in step. While a drag runs, OnDrag works out the position
 * from the start points stored by OnBeginDrag, so it does nothing until a begin has been accepted.
 * LateUpdate measures the drag's speed each frame and, once the drag ends, uses that speed to
 * glide or springs the content back to the edge. Each position change goes through
 * SetContentPosition, which refreshes the scrollbars and then raises the event.
 */
using System.Numerics;
using Tideflat.Engine.Scene;

namespace Tideflat.Engine.Ui;

/// <summary>
/// Chooses what happens past an edge: Unrestricted applies no correction, Elastic lets a drag
/// overshoot with growing resistance and springs back afterwards, Clamped removes the overshoot at
/// once.
/// </summary>
public enum ScrollMovement
{
    Unrestricted = 0,
    Elastic = 1,
    Clamped = 2,
}

/// <summary>
/// A window onto a larger <see cref="Content"/> that the finger drags, horizontally and/or
/// vertically. Let go, it glides on (<see cref="Inertia"/>, slowing by <see cref="DecelerationRate"/>
/// per second) and, past an edge, springs back within about <see cref="Elasticity"/> seconds.
/// Other components on the same object hear the same begin-drag, drag and end-drag calls.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Content and pointer positions at the start of the drag; OnDrag adds the whole pointer
    /// movement to them, so rounding and rubber-band corrections do not pile up from call to call.
    /// </summary>
    private Vector2 dragStartContent;
    private Vector2 dragStartPointer;
    private Vector2 previousPosition;
    /// <summary>
    /// Speed of the spring on each axis, carried from frame to frame because SmoothDamp needs its
    /// previous result.
    /// </summary>
    private Vector2 springVelocity;
    private bool dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the object's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>
    /// Share of the speed left after one second: at 0.135, a glide of 1000 units per second is down
    /// to 135 a second later.
    /// </summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Design units per second the content moves by itself.</summary>
    public Vector2 Velocity { get; set; }

    public Scrollbar? HorizontalScrollbar { get; set; }

    public Scrollbar? VerticalScrollbar { get; set; }

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public bool IsDragging => dragging;

    /// <summary>Where the content is, 0 to 1 on each axis (0 = left / bottom edge in view).</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            (Rect view, Rect content) = Areas();
            // A view from 0 to 100 over content from -50 to 250 gives 50 / 200 = 0.25. Content
            // that fits gives 0, which also avoids dividing by zero; an overshoot gives values
            // below 0 or above 1.
            float x = content.Width > view.Width ? (view.X - content.X) / (content.Width - view.Width) : 0f;
            float y = content.Height > view.Height ? (view.Y - content.Y) / (content.Height - view.Height) : 0f;
            return new Vector2(x, y);
        }

        set
        {
            if (Content is null)
            {
                return;
            }

            (Rect view, Rect content) = Areas();
            Vector2 position = Content.AnchoredPosition;
            if (content.Width > view.Width)
            {
                // Shifts by the difference between the wanted and present left edge, so the result
                // does not depend on how the content is anchored.
                position.X += view.X - (value.X * (content.Width - view.Width)) - content.X;
            }

            if (content.Height > view.Height)
            {
                position.Y += view.Y - (value.Y * (content.Height - view.Height)) - content.Y;
            }

            SetContentPosition(position);
        }
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null || !IsActiveAndEnabled)
        {
            return;
        }

        dragging = true;
        // Catching gliding content stops it, and the speed is then measured afresh from this drag.
        Velocity = Vector2.Zero;
        dragStartContent = Content.AnchoredPosition;
        dragStartPointer = eventData.DesignPosition;
        previousPosition = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content is null)
        {
            return;
        }

        Vector2 wanted = dragStartContent + Axes(eventData.DesignPosition - dragStartPointer);
        // Areas sees the content where it is now, so the test passes only the step from there to
        // the wanted place.
        Vector2 offset = OffsetOutside(wanted - Content.AnchoredPosition);
        if (MovementType == ScrollMovement.Elastic)
        {
            // Past the edge the content follows less and less, like a rubber band.
            (Rect view, _) = Areas();
            // Taking off the offset puts the content exactly on the edge; the smaller rubber
            // distance is then added back.
            wanted -= offset - new Vector2(RubberDelta(offset.X, view.Width), RubberDelta(offset.Y, view.Height));
        }
        else if (MovementType == ScrollMovement.Clamped)
        {
            wanted -= offset;
        }

        SetContentPosition(wanted);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    protected override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }

        float dt = Time.UnscaledDeltaTime;
        // Without elapsed time there is nothing to move, and the speed measurement below would
        // divide by zero.
        if (dt <= 0f)
        {
            return;
        }

        Vector2 position = Content.AnchoredPosition;
        if (dragging)
        {
            if (Inertia)
            {
                Vector2 measured = (position - previousPosition) / dt;
                // Blends about a sixth of the new reading in per frame at 60 frames a second,
                // which evens out jerky input and lets the speed fade when the finger rests before
                // release.
                Velocity = Vector2.Lerp(Velocity, measured, MathF.Min(1f, dt * 10f));
            }
        }
        else
        {
            Vector2 offset = OffsetOutside(Vector2.Zero);
            Vector2 v = Velocity;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float p = axis == 0 ? position.X : position.Y;
                float vel = axis == 0 ? v.X : v.Y;
                if (MovementType == ScrollMovement.Elastic && off != 0f)
                {
                    float sv = axis == 0 ? springVelocity.X : springVelocity.Y;
                    p = SmoothDamp(p, p - off, ref sv, MathF.Max(0.01f, Elasticity), dt);
                    // The spring replaces the glide on this axis, so no leftover speed carries on
                    // after it settles.
                    vel = 0f;
                    springVelocity = axis == 0 ? new Vector2(sv, springVelocity.Y) : new Vector2(springVelocity.X, sv);
                }
                else if (Inertia)
                {
                    // Raising the rate to the frame time makes the slowdown the same at any frame
                    // rate.
                    vel *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(vel) < 1f)
                    {
                        vel = 0f;
                    }

                    p += vel * dt;
                }
                else
                {
                    vel = 0f;
                }

                if (axis == 0)
                {
                    position.X = p;
                    v.X = vel;
                }
                else
                {
                    position.Y = p;
                    v.Y = vel;
                }
            }

            // Stored before the position is set, so a listener that calls StopMovement from the
            // event is not overwritten.
            Velocity = v;
            if (MovementType == ScrollMovement.Clamped)
            {
                position -= OffsetOutside(position - Content.AnchoredPosition);
            }

            if (position != Content.AnchoredPosition)
            {
                SetContentPosition(position);
            }
        }

        previousPosition = Content.AnchoredPosition;
        // Repeated every frame because the view or content can change size without the content
        // being moved here.
        UpdateScrollbars();
    }

    /// <summary>
    /// Resistance curve that keeps the sign and stays below the view's size: 100 units past the
    /// edge of a 1000-unit view shows as about 52.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - (1f / ((MathF.Abs(overStretching) * 0.55f / MathF.Max(1f, viewSize)) + 1f))) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// Critically damped spring, with a polynomial standing in for the exponential decay. With a
    /// smooth time of 0.1 and a 0.016 s frame, content at rest 100 units out moves to about 95.9
    /// first, then faster.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        float change = current - target;
        float temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * exp;
        float result = target + ((change + temp) * exp);
        // Snaps within half a unit, since the decay alone would only creep towards the target.
        return MathF.Abs(result - target) < 0.5f ? target : result;
    }

    private Vector2 Axes(Vector2 delta) => new(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);

    private (Rect View, Rect Content) Areas()
    {
        RectTransform? viewport = Viewport ?? SceneObject.GetComponent<RectTransform>();
        Rect view = viewport?.WorldRect ?? ScreenFit.DesignRect;
        // Without content the view stands in for it, so offsets and normalized position come out
        // as zero.
        Rect content = Content?.WorldRect ?? view;
        return (view, content);
    }

    /// <summary>How far the content (moved by <paramref name="move"/>) would be past the view's edges.</summary>
    private Vector2 OffsetOutside(Vector2 move)
    {
        (Rect view, Rect content) = Areas();
        Vector2 min = content.Min + move, max = content.Max + move;
        var offset = Vector2.Zero;
        // An axis that is switched off reports no offset, so it is neither clamped nor sprung.
        if (Horizontal)
        {
            offset.X = Edge(min.X, max.X, view.X, view.X + view.Width);
        }

        if (Vertical)
        {
            offset.Y = Edge(min.Y, max.Y, view.Y, view.Y + view.Height);
        }

        return offset;
    }

    // Content smaller than the view keeps its lower-left edge on the view's; larger content must cover it.
    private static float Edge(float contentMin, float contentMax, float viewMin, float viewMax)
    {
        if (contentMax - contentMin <= viewMax - viewMin)
        {
            return contentMin - viewMin;
        }

        if (contentMin > viewMin)
        {
            return contentMin - viewMin;
        }

        // Negative when the far edge falls short: content -250 to 50 in a view 0 to 100 gives -50,
        // and subtracting that moves it 50 back.
        return contentMax < viewMax ? contentMax - viewMax : 0f;
    }

    private void SetContentPosition(Vector2 position)
    {
        // An unchanged position raises no event.
        if (Content is null || position == Content.AnchoredPosition)
        {
            return;
        }

        Content.AnchoredPosition = position;
        UpdateScrollbars();
        OnValueChanged.Invoke(NormalizedPosition);
    }

    private void UpdateScrollbars()
    {
        Vector2 normalized = NormalizedPosition;
        (Rect view, Rect content) = Areas();
        if (HorizontalScrollbar is not null)
        {
            // The visible share, such as 200 / 800 = 0.25; it exceeds 1 when the content is
            // smaller than the view.
            HorizontalScrollbar.HandleSize = content.Width <= 0f ? 1f : view.Width / content.Width;
            HorizontalScrollbar.SetValueWithoutNotify(normalized.X);
        }

        if (VerticalScrollbar is not null)
        {
            VerticalScrollbar.HandleSize = content.Height <= 0f ? 1f : view.Height / content.Height;
            VerticalScrollbar.SetValueWithoutNotify(normalized.Y);
        }
    }
}
