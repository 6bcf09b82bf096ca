using SkiaSharp;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>
/// The litter lying on the mud flat, waiting to be picked up. Every piece is a plain thing with a
/// clear silhouette (a bottle, a can, a net...) in clean bright colours, so the dirty coast still
/// looks cheerful and each kind is known by its shape before its colour. None of them has
/// anything like eyes or a face: trash must never be mistaken for an animal.
/// Each is drawn around the middle of its 150 × 110 box, lying on a soft shadow. The kinds are in
/// the Litter.*.cs files by family; this one holds what they share.
/// </summary>
internal static partial class Litter
{
    private const float Line = OutlineWidth;

    // --- shared ----------------------------------------------------------------------------

    /// <summary>The soft shadow a thing casts on wet ground, so it lies on the flat rather than floating.</summary>
    private static void GroundShadow(SKCanvas canvas, float x, float y, float radiusX, float radiusY)
    {
        using SKPath shadow = Ellipse(x, y, radiusX, radiusY);
        Soft(canvas, shadow, Palette.Outline.Alpha(0.32f), 4f);
    }

    /// <summary>A long soft gleam, the mark of something shiny (plastic, glass, metal).</summary>
    private static void Gleam(SKCanvas canvas, SKPath clip, SKRect rect, float alpha = 0.7f)
    {
        Inside(canvas, clip, () =>
        {
            using SKPath gleam = RoundRect(rect, rect.Height / 2f);
            Soft(canvas, gleam, Palette.White.Alpha(alpha), 1.5f);
        });
    }
}
