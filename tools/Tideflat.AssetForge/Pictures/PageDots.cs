using SkiaSharp;
using Tideflat.Game.Scene.Art;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>
/// The dots under a row of pages: a small grey one for each page and a bigger green one for the
/// page shown, so the place in the row reads by size as well as colour.
/// </summary>
internal static class PageDots
{
    public static Picture Dot { get; } = new(PictureManifest.Dot, Opaque: false, (canvas, _) => DrawDot(canvas, PictureManifest.Dot.Width, Palette.Disabled));

    public static Picture Selected { get; } = new(PictureManifest.DotSelected, Opaque: false, (canvas, _) => DrawDot(canvas, PictureManifest.DotSelected.Width, Palette.UiPrimary));

    private static void DrawDot(SKCanvas canvas, float size, SKColor colour)
    {
        const float outline = 3f;
        float center = size / 2f;
        using SKPath dot = Circle(center, center, center - (outline / 2f) - 0.5f);
        Fill(canvas, dot, Radial(new SKPoint(center * 0.75f, center * 0.7f), size, [colour.Tint(0.35f), colour, colour.Shade(0.12f)], [0f, 0.5f, 1f]));
        Stroke(canvas, dot, Palette.Outline, outline);
    }
}
