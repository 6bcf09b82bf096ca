using System.Numerics;
using Tideflat.Engine.Scene;

namespace Tideflat.Engine.Ui;

/// <summary>
/// A widget's rectangle, laid out inside its parent's rectangle (or the whole design space at the
/// top): anchors are fractions of the parent, the pivot a fraction of this rectangle, the anchored
/// position the pivot's offset from the anchors, and the size delta what is added to the anchors'
/// span. The object's scale (and its parents') scales the rectangle about the pivot, so a button
/// that dips takes its icon and label with it.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The rectangle before any scale, in design units.</summary>
    public Rect LayoutRect
    {
        get
        {
            Rect parent = ParentLayoutRect();
            Vector2 anchorMin = parent.Min + (parent.Size * AnchorMin);
            Vector2 anchorMax = parent.Min + (parent.Size * AnchorMax);
            Vector2 size = anchorMax - anchorMin + SizeDelta;
            Vector2 pivotPoint = anchorMin + ((anchorMax - anchorMin) * Pivot) + AnchoredPosition;
            Vector2 min = pivotPoint - (size * Pivot);
            return new Rect(min.X, min.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle as shown, scales of this object and its parents applied.</summary>
    public Rect WorldRect
    {
        get
        {
            Rect rect = LayoutRect;
            for (RectTransform? r = this; r is not null; r = r.ParentRect())
            {
                Vector2 scale = r.SceneObject.LocalScale;
                if (scale != Vector2.One)
                {
                    Rect layout = r.LayoutRect;
                    rect = rect.ScaledAbout(layout.Min + (layout.Size * r.Pivot), scale);
                }
            }

            return rect;
        }
    }

    /// <summary>Anchors in one place, at a fraction of the parent; the rectangle keeps its own size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, less <paramref name="inset"/> on every side.</summary>
    public RectTransform Fill(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return this;
    }

    /// <summary>The nearest rectangle above this one, or null at the top.</summary>
    public RectTransform? ParentRect()
    {
        for (SceneObject? o = SceneObject.Parent; o is not null; o = o.Parent)
        {
            RectTransform? rect = o.GetComponent<RectTransform>();
            if (rect is not null)
            {
                return rect;
            }
        }

        return null;
    }

    private Rect ParentLayoutRect() => ParentRect()?.LayoutRect ?? ScreenFit.DesignRect;
}
