/*
 * Draws two ruined drink cans, one lying pinched at the waist and one standing crushed into folds.
 * Each builds a dented silhouette, fills it with a metallic gradient, and then adds the printed
 * band and dark creases inside, so that the dents seem to bend the print. The silver lid is
 * separate and goes on after the body outline, hiding the body's edge where the can opens. The
 * lid's own outline is the last stroke, over its inner details. Creases and lids are placed by
 * hand to match the silhouettes, so a change to one needs a change to the other.
 */
using SkiaSharp;
using Tideflat.Game.Scene.Art;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>The drink cans: one squashed flat, one crushed in the middle.</summary>
internal static partial class Litter
{
    public static Picture Can { get; } = new(PictureManifest.Can, Opaque: false, DrawCan);

    public static Picture CrushedCan { get; } = new(PictureManifest.CrushedCan, Opaque: false, DrawCrushedCan);

    // --- what a designer would change: the colours --------------------------------------
    private static readonly SKColor CanRed = Palette.Mix(Palette.Coral, new SKColor(0xE0, 0x3E, 0x3E), 0.5f);
    /// <summary>
    /// This is the middle tone only; the fill, creases and folds derive their lighter and darker
    /// shades from it, so one change recolours the whole can.
    /// </summary>
    private static readonly SKColor CrushedCanGold = Palette.Sun.Shade(0.05f);

    // --- squashed can ----------------------------------------------------------------------

    private static void DrawCan(SKCanvas canvas, ForgeContext context)
    {
        GroundShadow(canvas, 76, 84, 50, 9);
        canvas.Save();
        canvas.RotateDegrees(8, 75, 60);

        // Stepped on in the middle: the waist is pinched and the top dented.
        using SKPath body = RoundedPolygon(
            Pts(38, 38, 62, 40, 76, 52, 90, 42, 116, 40, 116, 80, 92, 77, 76, 69, 60, 79, 38, 82),
            [6, 8, 6, 8, 8, 8, 8, 6, 8, 6]);
        // The ten radii above match the ten corners in order. At x = 76 the body is only 17 high,
        // from 52 to 69, against 44 at the left end, and that difference is the pinch.
        Fill(canvas, body, Vertical(38, 82, CanRed.Tint(0.3f), CanRed, CanRed.Shade(0.25f)));
        Inside(canvas, body, () =>
        {
            using SKPath stripe = SmoothOpen(Pts(30, 58, 60, 60, 76, 61, 92, 59, 124, 58));
            Stroke(canvas, stripe, Palette.White, 9f);
            foreach ((float x0, float y0, float x1, float y1) in new[] { (66f, 44f, 76f, 60f), (86f, 44f, 78f, 58f), (68f, 78f, 76f, 64f) })
            {
                using SKPath crease = Build(p =>
                {
                    // All three creases run from the rim of a dent towards the waist near x = 76.
                    // Some start just outside the silhouette, such as (68, 78), where the edge
                    // lies at y = 74, and rely on Inside to trim them.
                    p.MoveTo(x0, y0);
                    p.LineTo(x1, y1);
                });
                Stroke(canvas, crease, CanRed.Shade(0.45f).Alpha(0.7f), 2f);
            }
        });
        Gleam(canvas, body, new SKRect(44, 43, 112, 48), 0.55f);
        Stroke(canvas, body, Palette.Outline, Line);

        // The open end with its silver lid and ring pull, so it reads as a drink can at once.
        using SKPath lid = Ellipse(38, 60, 9, 22);
        // The lid is centred on the body's left edge at x = 38, and its height radius of 22 spans
        // 38 to 82, exactly that edge. It therefore replaces the straight end with a round one,
        // and must be resized along with it.
        Fill(canvas, lid, Vertical(38, 82, Palette.Disabled.Tint(0.6f), Palette.Disabled, Palette.Disabled.Shade(0.2f)));
        using SKPath inner = Ellipse(38.5f, 60, 5.5f, 17);
        Stroke(canvas, inner, Palette.Disabled.Shade(0.35f), 1.8f);
        using SKPath tab = RoundRect(new SKRect(35, 49, 41, 60), 3);
        Stroke(canvas, tab, Palette.Disabled.Shade(0.5f), 1.6f);
        Stroke(canvas, lid, Palette.Outline, Line);
        canvas.Restore();
    }

    // --- crushed can -----------------------------------------------------------------------

    private static void DrawCrushedCan(SKCanvas canvas, ForgeContext context)
    {
        GroundShadow(canvas, 74, 86, 46, 9);
        canvas.Save();
        canvas.RotateDegrees(-14, 75, 60);


        // Squashed from end to end into folds, so the sides zigzag.
        using SKPath body = SmoothClosed(Pts(
            46, 40, 36, 50, 48, 58, 36, 66, 48, 74, 40, 84,
            76, 90, 110, 84,
            102, 74, 114, 66, 102, 58, 114, 50, 104, 40,
            76, 46), 0.5f);
        // On the left the points alternate between about x = 36 and x = 48, on the right between
        // about 114 and 102, which makes the zigzag. The gradient runs from left to right, so the
        // can still looks round despite its folds.
        Fill(canvas, body, Linear(new SKPoint(40, 0), new SKPoint(112, 0), [CrushedCanGold.Tint(0.35f), CrushedCanGold, CrushedCanGold.Shade(0.25f)]));
        Inside(canvas, body, () =>
        {
            // A printed band, broken up by the folds.
            using SKPath band = SmoothOpen(Pts(30, 62, 52, 70, 76, 72, 100, 70, 120, 62));
            // The band sags from y = 62 at the sides to 72 in the middle, like a ring round a can
            // seen from slightly above. The leaf sits at that lowest point.
            Stroke(canvas, band, Palette.White, 7f);
            using SKPath leaf = Ellipse(76, 72, 5, 2.6f);
            Fill(canvas, leaf, Palette.DuneGrass);

            // Both folds start and end at the inward corners of the zigzag, x = 48 and x = 102 at
            // heights 58 and 74. They are drawn after the band so that they break it up.
            foreach (SKPoint[] fold in new[]
            {
                Pts(48, 58, 62, 63, 76, 64, 90, 63, 102, 58),
                Pts(48, 74, 62, 79, 76, 80, 90, 79, 102, 74),
            })
            {
                using SKPath crease = SmoothOpen(fold);
                Stroke(canvas, crease, CrushedCanGold.Shade(0.45f).Alpha(0.75f), 2.2f);
                using SKPath ridge = Moved(crease, 0, 2.6f);
                // A light copy 2.6 below the dark crease reads as the lit lip of the fold. Half
                // widths of 1.1 and 0.7 add up to 1.8, so a thin strip of gold stays visible
                // between them.
                Stroke(canvas, ridge, Palette.White.Alpha(0.5f), 1.4f);
            }
        });
        Gleam(canvas, body, new SKRect(50, 50, 56, 82), 0.6f);
        Stroke(canvas, body, Palette.Outline, Line);

        // The silver lid on top, dented, with its ring pull.
        using SKPath lid = Ellipse(75, 41, 30, 8.5f);
        // The lid spans x = 45 to 105 and y = 32.5 to 49.5, which covers the dip in the body's top
        // edge and its outline.
        Fill(canvas, lid, Vertical(32, 50, Palette.Disabled.Tint(0.6f), Palette.Disabled, Palette.Disabled.Shade(0.2f)));
        using SKPath rim = Ellipse(75, 41, 24, 5.5f);
        Stroke(canvas, rim, Palette.Disabled.Shade(0.35f), 1.8f);
        using SKPath ring = RoundRect(new SKRect(78, 36, 92, 43), 3.5f);
        Stroke(canvas, ring, Palette.Disabled.Shade(0.55f), 1.8f);
        using SKPath mouth = RoundRect(new SKRect(64, 38, 74, 43), 2.5f);
        Fill(canvas, mouth, Palette.Outline.Tint(0.2f));
        // The rim, ring pull and mouth are already down, so this edge stays unbroken.
        Stroke(canvas, lid, Palette.Outline, Line);
        canvas.Restore();
    }
}
