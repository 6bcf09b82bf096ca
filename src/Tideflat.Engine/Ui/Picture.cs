using System.Numerics;

namespace Tideflat.Engine.Ui;

/// <summary>
/// Shows a picture from the assets ("pictures/coast_background" is assets/pictures/coast_background.png),
/// tinted by its colour; with no picture it is a flat rectangle of its colour. It fills its
/// rectangle, or — on an object without one — <see cref="Size"/> units around the object.
/// </summary>
public sealed class Picture : Graphic
{
    public string? Sprite { get; set; }

    /// <summary>Size on an object without a rectangle, in design units.</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Which point sits on the object when it has no rectangle: (0, 0) lower left, (0.5, 0.5) centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Nine-slice stretching, for plates and panels of any size.</summary>
    public SpriteSlice? Slice { get; set; }

    /// <summary>Keep the picture's proportions inside the rectangle (centred), rather than stretching it.</summary>
    public bool PreserveAspect { get; set; }

    public override Rect Area => AreaOr(Size, Pivot);

    /// <summary>Gives the widget the size its picture is meant to be shown at; an unknown picture keeps its size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null || !Services.Pictures.TryGet(Sprite, out Tideflat.Engine.Services.PictureSize size))
        {
            return;
        }

        var native = new Vector2(size.Width, size.Height);
        if (Rect is RectTransform rect)
        {
            rect.SizeDelta = native;
        }
        else
        {
            Size = native;
        }
    }

    public override bool Covers(System.Numerics.Vector2 point) => CoversTurned(Size, Pivot, point);
}
