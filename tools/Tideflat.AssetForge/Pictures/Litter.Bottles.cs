/*
 * Draws two bottles lying on their sides, necks to the right, one in see-through plastic and one
 * in amber glass. The plastic bottle is split in two: the picture's own method lays the ground
 * shadow and then calls a shared method that paints only the bottle, which other code can call for
 * a bottle without ground. Both bottles fill a single silhouette, add label and light effects
 * inside it, stroke the outline, and then set the cap or crown over the open end. Each tilts the
 * canvas for its own drawing and restores it afterwards.
 */
using SkiaSharp;
using Tideflat.Game.Scene.Art;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>The bottles: a clear plastic one and a brown glass one.</summary>
internal static partial class Litter
{
    public static Picture Bottle { get; } = new(PictureManifest.Bottle, Opaque: false, DrawBottle);

    public static Picture GlassBottle { get; } = new(PictureManifest.GlassBottle, Opaque: false, DrawGlassBottle);

    // --- what a designer would change: the colours --------------------------------------
    internal static readonly SKColor BottlePlastic = Palette.Mix(Palette.SeaLight, Palette.UiPrimary, 0.3f).Tint(0.25f);
    /// <summary>
    /// Both bottle colours are mixed from Palette alone. Keep it that way rather than borrowing a
    /// colour from another part of this class, because C# does not define the order in which static
    /// fields in different files of a partial class are set.
    /// </summary>
    private static readonly SKColor GlassBottleAmber = Palette.Mix(Palette.UiSecondary, Palette.Coral, 0.35f).Shade(0.35f);

    // --- plastic bottle --------------------------------------------------------------------

    private static void DrawBottle(SKCanvas canvas, ForgeContext context)
    {
        GroundShadow(canvas, 76, 84, 58, 9);
        DrawPlasticBottle(canvas);
    }

    /// <summary>The plastic bottle alone, without the ground under it, in the item's box: for a bottle held up in a hand.</summary>
    internal static void DrawPlasticBottle(SKCanvas canvas)
    {
        // Save and Restore bracket the tilt, so the caller gets its own transform back. A
        // transform set by the caller beforehand still applies, which lets the bottle be placed
        // elsewhere.
        canvas.Save();
        canvas.RotateDegrees(-6, 75, 60);

        using SKPath body = Union([
            RoundRect(new SKRect(18, 40, 104, 80), 14),
            RoundedPolygon(Pts(96, 40, 116, 51, 116, 69, 96, 80), 6),
            RoundRect(new SKRect(110, 50, 126, 70), 3),
        ]);
        // A touch see-through: the shadow shows faintly, as through clear plastic.
        Fill(canvas, body, Vertical(40, 80, BottlePlastic.Tint(0.45f).Alpha(0.92f), BottlePlastic.Alpha(0.88f), BottlePlastic.Shade(0.2f).Alpha(0.92f)));
        Inside(canvas, body, () =>
        {
            // Moulded rings near the bottom end of the bottle.
            foreach (float x in new[] { 28f, 36f })
            {
                using SKPath ring = Build(p =>
                {
                    // The ring starts above the body's top at 40 and ends below its bottom at 80,
                    // so no loose end shows. The control point shifts the middle by half of 3, so
                    // the ring at x = 28 bows to 29.5 and suggests a round bottle.
                    p.MoveTo(x, 38);
                    p.QuadTo(x + 3, 60, x, 82);
                });
                Stroke(canvas, ring, BottlePlastic.Shade(0.3f).Alpha(0.6f), 2f);
            }

            using SKPath label = Rect(new SKRect(50, 36, 84, 84));
            Fill(canvas, label, Vertical(40, 80, Palette.Panel, Palette.Panel.Shade(0.1f)));
            using SKPath stripe = Rect(new SKRect(50, 54, 84, 64));
            Fill(canvas, stripe, Palette.Sea);
            using SKPath edgeL = Build(p =>
            {
                p.MoveTo(50, 36);
                p.LineTo(50, 84);
                p.MoveTo(84, 36);
                p.LineTo(84, 84);
            });
            // Despite its name, this path holds both label edges, at x = 50 and x = 84, as
            // separate lines. The label overshoots the body above and below, so the body outline
            // finishes those two sides.
            Stroke(canvas, edgeL, Palette.Outline.Alpha(0.6f), 2f);
        });
        Gleam(canvas, body, new SKRect(24, 44, 112, 50));
        Stroke(canvas, body, Palette.Outline, Line);

        using SKPath cap = RoundRect(new SKRect(124, 47, 136, 73), 3.5f);
        // The cap starts at x = 124, 2 short of the neck's end at 126, and comes after the body
        // outline, so it hides the neck's end line. It stands 3 proud of the neck above and below.
        Fill(canvas, cap, Vertical(47, 73, Palette.Coral.Tint(0.3f), Palette.Coral, Palette.Coral.Shade(0.2f)));
        Inside(canvas, cap, () =>
        {
            using SKPath grip = Build(p =>
            {
                p.MoveTo(130, 46);
                p.LineTo(130, 74);
            });
            Stroke(canvas, grip, Palette.Coral.Shade(0.35f), 1.6f);
        });
        Stroke(canvas, cap, Palette.Outline, Line);
        canvas.Restore();
    }

    // --- brown glass bottle ----------------------------------------------------------------

    private static void DrawGlassBottle(SKCanvas canvas, ForgeContext context)
    {
        GroundShadow(canvas, 76, 82, 60, 8);
        canvas.Save();
        canvas.RotateDegrees(5, 75, 60);

        // Amber glass, warmer and redder than the mud so it never sinks into it.
        using SKPath body = Build(p =>
        {
            // The silhouette mirrors about y = 61: 44 pairs with 78, 54 with 68 and 55 with 67.
            // Change a point on the upper side and its partner must move too, or the bottle goes
            // lopsided.
            p.MoveTo(26, 44);
            p.LineTo(76, 44);
            p.CubicTo(92, 44, 96, 54, 112, 55);
            p.LineTo(128, 55);
            p.LineTo(128, 67);
            p.LineTo(112, 67);
            p.CubicTo(96, 68, 92, 78, 76, 78);
            p.LineTo(26, 78);
            // The control points at x = 16 are not reached: halfway along, the curve is at 0.25 *
            // 26 + 0.75 * 16 = 18.5, the bottle's leftmost point.
            p.CubicTo(16, 78, 16, 44, 26, 44);
            p.Close();
        });
        Fill(canvas, body, Vertical(44, 78, GlassBottleAmber.Tint(0.35f), GlassBottleAmber, GlassBottleAmber.Shade(0.25f)));
        Inside(canvas, body, () =>
        {
            // Light passing through the glass glows along the lower edge.
            using SKPath glow = SmoothOpen(Pts(22, 74, 60, 74, 84, 72, 110, 64));
            using SKPath glowBand = Thick(glow, 5f);
            // The glow goes down before the label, so the paper hides it between x = 40 and x = 70
            // and only bare glass lights up.
            Soft(canvas, glowBand, GlassBottleAmber.Tint(0.5f).Alpha(0.8f), 2f);

            using SKPath label = Rect(new SKRect(40, 40, 70, 82));
            Fill(canvas, label, Vertical(44, 78, Palette.Panel, Palette.DrySand));
            using SKPath mark = Ellipse(55, 61, 8, 7);
            Outlined(canvas, mark, Palette.Coral, 1.6f);
            using SKPath edges = Build(p =>
            {
                p.MoveTo(40, 40);
                p.LineTo(40, 82);
                p.MoveTo(70, 40);
                p.LineTo(70, 82);
            });
            Stroke(canvas, edges, Palette.Outline.Alpha(0.6f), 2f);
        });
        Gleam(canvas, body, new SKRect(24, 48, 38, 53), 0.85f);
        // Two gleams leave out the label between them, so the glass shines and the paper stays
        // matt.
        Gleam(canvas, body, new SKRect(74, 48, 124, 58), 0.75f);
        Stroke(canvas, body, Palette.Outline, Line);

        using SKPath crown = RoundRect(new SKRect(126, 52, 134, 70), 2.5f);
        // The crown overlaps the neck's end at x = 128 by 2 and must come after the body outline
        // to cover that line.
        Outlined(canvas, crown, Vertical(52, 70, Palette.Sun.Tint(0.3f), Palette.Sun.Shade(0.2f)));
        canvas.Restore();
    }
}
