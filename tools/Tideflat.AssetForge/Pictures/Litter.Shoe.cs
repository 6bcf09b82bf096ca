/*
 * Draws the old sneaker from back to front, so each later shape covers the edges of the earlier
 * ones: ground shadow, cloth upper with its details, collar opening, laces and finally the sole.
 * Details are clipped to their shape with Inside, and that shape's outline is stroked afterwards
 * so they can't paint over it. Shadow, gleam and line width come from the helpers shared by the
 * whole class.
 */
using SkiaSharp;
using Tideflat.Game.Scene.Art;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>An old sneaker.</summary>
internal static partial class Litter
{
    /// <summary>
    /// DrawShoe is handed over as a delegate, so it reads ShoeCanvasCloth when it runs, not while
    /// this initializer does.
    /// </summary>
    public static Picture Shoe { get; } = new(PictureManifest.Shoe, Opaque: false, DrawShoe);

    // --- what a designer would change: the colours --------------------------------------
    private static readonly SKColor ShoeCanvasCloth = Palette.Sea;

    // --- old sneaker -----------------------------------------------------------------------

    private static void DrawShoe(SKCanvas canvas, ForgeContext context)
    {
        // Drawn before the rotation, so the shadow stays level while the shoe tilts.
        GroundShadow(canvas, 76, 86, 58, 9);
        canvas.Save();
        canvas.RotateDegrees(4, 75, 60);

        using SKPath upper = Build(p =>
        {
            p.MoveTo(24, 76);
            p.CubicTo(20, 60, 22, 46, 28, 38);
            p.CubicTo(38, 36, 48, 38, 54, 44);
            p.CubicTo(58, 40, 62, 34, 68, 30);
            p.CubicTo(72, 32, 76, 40, 80, 46);
            p.CubicTo(96, 52, 118, 56, 126, 66);
            p.CubicTo(130, 72, 128, 78, 122, 78);
            p.Close();
        });
        Fill(canvas, upper, Vertical(30, 78, ShoeCanvasCloth.Tint(0.3f), ShoeCanvasCloth, ShoeCanvasCloth.Shade(0.15f)));
        // The toe cap reaches x = 142 and the heel x = 10, both past the upper; the clip trims
        // them to its curve.
        Inside(canvas, upper, () =>
        {
            using SKPath toeCap = Ellipse(122, 72, 20, 14);
            Fill(canvas, toeCap, Palette.Panel);
            using SKPath heel = Ellipse(22, 58, 12, 22);
            Fill(canvas, heel, Palette.Coral);
            using SKPath patch = RoundRect(new SKRect(86, 60, 100, 70), 3);
            Fill(canvas, patch, ShoeCanvasCloth.Shade(0.3f));
            using SKPath stitches = Build(p =>
            {
                // The stitches run 2 units past the patch on each side, so they seem to sew it to
                // the cloth.
                p.MoveTo(84, 58);
                p.LineTo(102, 72);
                p.MoveTo(102, 58);
                p.LineTo(84, 72);
            });
            Stroke(canvas, stitches, Palette.Outline.Alpha(0.6f), 1.4f);
        });
        Gleam(canvas, upper, new SKRect(28, 42, 50, 46), 0.6f);
        Stroke(canvas, upper, Palette.Outline, Line);

        // The collar opening, dark inside.
        using SKPath opening = SmoothClosed(Pts(30, 40, 42, 38, 54, 44, 44, 46));
        Outlined(canvas, opening, Palette.Outline.Tint(0.25f), 2.5f);

        // Laces in crosses down the tongue, one end loose.
        using (SKPath laces = Build(p =>
        {
            for (int i = 0; i < 3; i++)
            {
                // Each cross sits 8 right and 4.5 down from the last, centred near (70, 42), (78,
                // 46.5) and (86, 51), following the slope of the upper.
                float x = 70 + (i * 8);
                float y = 42 + (i * 4.5f);
                p.MoveTo(x - 3.5f, y - 2);
                p.LineTo(x + 3.5f, y + 3);
                p.MoveTo(x + 3.5f, y - 2);
                p.LineTo(x - 3.5f, y + 3);
            }

            p.MoveTo(66, 40);
            p.QuadTo(56, 50, 60, 66);
        }))
        {
            // All laces share one path, so the white pass covers the dark one where they cross,
            // leaving a 1.4 unit rim.
            Stroke(canvas, laces, Palette.Outline, 5f);
            Stroke(canvas, laces, Palette.White, 2.2f);
        }

        using SKPath sole = RoundRect(new SKRect(18, 74, 132, 88), 7);
        Fill(canvas, sole, Vertical(74, 88, Palette.White, Palette.Disabled.Tint(0.3f)));
        Inside(canvas, sole, () =>
        {
            using SKPath tread = Build(p =>
            {
                p.MoveTo(14, 84);
                p.LineTo(136, 84);
            });
            Stroke(canvas, tread, Palette.Disabled.Shade(0.2f), 2f);
        });
        Stroke(canvas, sole, Palette.Outline, Line);
        canvas.Restore();
    }
}
