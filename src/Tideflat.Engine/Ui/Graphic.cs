using Tideflat.Engine.Scene;

namespace Tideflat.Engine.Ui;

/// <summary>
/// Something drawn: a picture, an image or text. Its rectangle is the object's
/// <see cref="RectTransform"/> when it has one. A raycast target can be hit by the pointer.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplied into <see cref="Color"/> by a look (hover, pressed, disabled); white otherwise.</summary>
    public Color StateTint { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    public RectTransform? Rect => rect ??= SceneObject.GetComponent<RectTransform>();

    /// <summary>The colour as drawn.</summary>
    public Color DrawColor => new(Color.R * StateTint.R, Color.G * StateTint.G, Color.B * StateTint.B, Color.A * StateTint.A);

    /// <summary>Where the graphic is, in design units; without a rectangle, <paramref name="fallbackSize"/> around the object.</summary>
    protected Rect AreaOr(System.Numerics.Vector2 fallbackSize, System.Numerics.Vector2 pivot)
    {
        if (Rect is not null)
        {
            return Rect.WorldRect;
        }

        System.Numerics.Vector2 size = fallbackSize * SceneObject.LossyScale;
        System.Numerics.Vector2 min = SceneObject.Position - (size * pivot);
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The area the graphic covers, in design units.</summary>
    public abstract Rect Area { get; }

    /// <summary>Whether a design point lies on the graphic as the pointer sees it; by default its area.</summary>
    public virtual bool Covers(System.Numerics.Vector2 point) => Area.Contains(point);

    /// <summary>
    /// Whether a design point lies on the graphic as it is drawn: its rectangle, or without one
    /// <paramref name="fallbackSize"/> around the object, turned with it (a piece lying at 90 degrees
    /// is tall, so a tap above its middle hits it and one beside it misses).
    /// </summary>
    protected bool CoversTurned(System.Numerics.Vector2 fallbackSize, System.Numerics.Vector2 pivot, System.Numerics.Vector2 point)
    {
        if (Rect is not null)
        {
            return Rect.WorldRect.Contains(point);
        }

        // Into the object's own frame: there the box stands upright again.
        System.Numerics.Vector2 local = SceneObject.InverseTransformPoint(point);
        System.Numerics.Vector2 min = -fallbackSize * pivot;
        return new Rect(min.X, min.Y, fallbackSize.X, fallbackSize.Y).Contains(local);
    }
}
