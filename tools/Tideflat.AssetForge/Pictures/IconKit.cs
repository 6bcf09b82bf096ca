using SkiaSharp;
using Tideflat.Game.Scene.Art;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>
/// What all button icons share. An icon sits on a tinted button plate of any colour, so it
/// carries its own outline and full colour, and a soft shadow lifts it off the plate.
/// </summary>
internal static class IconKit
{
    /// <summary>Icons are square: 160 units, the size of a button plate.</summary>
    public const int Size = PictureManifest.IconSize;

    /// <summary>Icons are shown smaller than the background, so they keep the full house outline.</summary>
    public const float Line = 4f;

    /// <summary>How far below an icon its shadow falls.</summary>
    private const float ShadowDrop = 4f;

    /// <summary>The warm white of signs (arrow, pause, play): the same light as the title letters.</summary>
    public static SKShader SignFill(SKRect bounds) => Linear(
        new SKPoint(0, bounds.Top), new SKPoint(0, bounds.Bottom),
        [Palette.White, Palette.Panel, Palette.Panel.Shade(0.1f)],
        [0f, 0.55f, 1f]);

    /// <summary>A colour with light from above: lighter on top, a touch deeper at the bottom.</summary>
    public static SKShader Lit(SKRect bounds, SKColor color) => Linear(
        new SKPoint(0, bounds.Top), new SKPoint(0, bounds.Bottom),
        [color.Tint(0.35f), color, color.Shade(0.15f)],
        [0f, 0.5f, 1f]);

    /// <summary>The soft shadow an icon casts on its plate.</summary>
    public static void Shadow(SKCanvas canvas, SKPath shape)
    {
        using SKPath shadow = Moved(shape, 0, ShadowDrop);
        using var blur = SKImageFilter.CreateBlur(3f, 3f);
        using var layer = new SKPaint { ImageFilter = blur };
        canvas.SaveLayer(layer);
        using (SKPaint fill = FillPaint(Palette.Outline.Alpha(0.3f)))
        {
            canvas.DrawPath(shadow, fill);
        }

        using (SKPaint rim = StrokePaint(Palette.Outline.Alpha(0.3f), Line))
        {
            canvas.DrawPath(shadow, rim);
        }

        canvas.Restore();
    }

    /// <summary>
    /// One solid sign: shadow, fill, a soft shine along the top and the outline, in that order.
    /// </summary>
    public static void Sign(SKCanvas canvas, SKPath shape, SKShader fill)
    {
        Shadow(canvas, shape);
        Fill(canvas, shape, fill);
        Shine(canvas, shape);
        Stroke(canvas, shape, Palette.Outline, Line);
    }

    /// <summary>A soft white gleam across the top of a shape, as on the title letters.</summary>
    public static void Shine(SKCanvas canvas, SKPath shape)
    {
        SKRect b = shape.Bounds;
        Inside(canvas, shape, () =>
        {
            using SKPath gleam = Ellipse(b.MidX - (b.Width * 0.08f), b.Top + (b.Height * 0.12f), b.Width * 0.42f, b.Height * 0.14f);
            Soft(canvas, gleam, Palette.White.Alpha(0.65f), 4f);
        });
    }
}
