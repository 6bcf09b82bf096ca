/*
 * Draws a paper cup lying on its side and a juice box with a straw. Each is assembled from
 * overlapping flat pieces rather than one silhouette, so the order of drawing decides which piece
 * seems nearer. The cup goes from spill to paper body, base, lid and lip; the box goes from straw
 * to top face, front and a last edge line. Prints are held inside the paper they belong to. Both
 * tilt the canvas after laying the shadow and restore it at the end.
 */
using SkiaSharp;
using Tideflat.Game.Scene.Art;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>The paper things: a takeaway cup and a juice box with its straw.</summary>
internal static partial class Litter
{
    public static Picture Cup { get; } = new(PictureManifest.Cup, Opaque: false, DrawCup);

    public static Picture JuiceBox { get; } = new(PictureManifest.JuiceBox, Opaque: false, DrawJuiceBox);

    // --- what a designer would change: the colours --------------------------------------
    private static readonly SKColor CupPaper = Palette.Panel;
    /// <summary>
    /// One green serves the whole carton: the top strip is a lighter tint, and the front runs from
    /// light to dark around it.
    /// </summary>
    private static readonly SKColor JuiceBoxCarton = Palette.DuneGrass;

    // --- paper cup -------------------------------------------------------------------------

    private static void DrawCup(SKCanvas canvas, ForgeContext context)
    {
        GroundShadow(canvas, 74, 84, 54, 9);
        canvas.Save();
        canvas.RotateDegrees(-5, 75, 60);

        // A last drop of coffee has run out of the lid.
        using SKPath spill = Ellipse(120, 84, 16, 5.5f);
        // The spill goes down first, so the lid, which reaches x = 114, covers its left part and
        // the coffee seems to come from underneath.
        Outlined(canvas, spill, Palette.Mix(Palette.WetSand, Palette.Outline, 0.45f), 2.5f);

        using SKPath cup = RoundedPolygon(Pts(30, 44, 104, 36, 104, 84, 30, 76), 5);
        // The cup widens from 32 high at x = 30 to 48 at x = 104. The gradient covers the wide
        // end, 36 to 84, so the narrow end shows only its middle range.
        Fill(canvas, cup, Vertical(36, 84, Palette.White, CupPaper, CupPaper.Shade(0.12f)));
        Inside(canvas, cup, () =>
        {
            // The cardboard sleeve round the middle.
            using SKPath sleeve = Rect(new SKRect(52, 30, 84, 90));
            // The sleeve is a plain rectangle taller than the cup. Inside trims it to the sloping
            // sides, so it follows the taper without slanted corners of its own.
            Fill(canvas, sleeve, Vertical(36, 84, Palette.UiSecondary.Tint(0.2f), Palette.UiSecondary.Shade(0.15f)));
            using SKPath sleeveEdges = Build(p =>
            {
                p.MoveTo(52, 30);
                p.LineTo(52, 90);
                p.MoveTo(84, 30);
                p.LineTo(84, 90);
            });
            Stroke(canvas, sleeveEdges, Palette.Outline.Alpha(0.7f), 2f);
            using SKPath bean = Ellipse(68, 60, 6, 8);
            Fill(canvas, bean, Palette.UiSecondary.Shade(0.45f));
        });
        Gleam(canvas, cup, new SKRect(34, 44, 100, 49), 0.8f);
        Stroke(canvas, cup, Palette.Outline, Line);

        // The base is a flat disc seen edge on.
        using SKPath bottom = Ellipse(31, 60, 4.5f, 16);
        // The ellipse spans y = 44 to 76, the same as the cup's narrow end, and covers the
        // straight outline there.
        Outlined(canvas, bottom, CupPaper.Shade(0.18f), 2.5f);

        using SKPath lid = RoundRect(new SKRect(100, 30, 114, 90), 5);
        // The lid overlaps the cup by 4 and stands 6 beyond its wide end above and below, as a lid
        // that grips the rim would.
        Fill(canvas, lid, Linear(new SKPoint(100, 0), new SKPoint(114, 0), [Palette.UiPrimary.Tint(0.3f), Palette.UiPrimary.Shade(0.15f)]));
        Stroke(canvas, lid, Palette.Outline, Line);
        using SKPath lip = RoundRect(new SKRect(112, 40, 120, 80), 4);
        // The lip overlaps the lid by 2, so it must follow the lid's outline to look joined to it.
        Outlined(canvas, lip, Palette.UiPrimary.Shade(0.1f), Line);
        canvas.Restore();
    }

    // --- juice box -------------------------------------------------------------------------

    private static void DrawJuiceBox(SKCanvas canvas, ForgeContext context)
    {
        GroundShadow(canvas, 72, 84, 46, 9);
        canvas.Save();
        canvas.RotateDegrees(-10, 75, 60);

        // The bendy straw, still stuck in the top.
        using (SKPath straw = Build(p =>
        {
            p.MoveTo(100, 48);
            p.LineTo(116, 48);
            p.QuadTo(124, 48, 128, 40);
            p.LineTo(134, 30);
        }))
        {
            Stroke(canvas, straw, Palette.Outline, 8f);
            // The white core is 8 - 2 * 2.5 = 3 wide, leaving 2.5 of outline on each side. The
            // coral stripes below use the same width, so change all of these together.
            Stroke(canvas, straw, Palette.White, 8f - (2 * 2.5f));
            using SKPaint stripes = StrokePaint(Palette.Coral, 8f - (2 * 2.5f));
            using var dash = SKPathEffect.CreateDash([3f, 4f], 0);
            stripes.PathEffect = dash;
            // Butt caps keep the dashes at 3 on and 4 off. Round or square caps would add half the
            // width, 1.5, at both ends of a dash, leaving gaps of only 1.
            stripes.StrokeCap = SKStrokeCap.Butt;
            canvas.DrawPath(straw, stripes);
        }

        // Lying on its side, with the narrow top face showing as a lighter strip.
        using SKPath side = RoundedPolygon(Pts(34, 40, 98, 40, 106, 34, 42, 34), 3);
        // The top face shares the line y = 40 with the front and leans 8 right and 6 up from it.
        // The front comes later, so its outline covers the shared line.
        Outlined(canvas, side, JuiceBoxCarton.Tint(0.35f));
        using SKPath front = RoundRect(new SKRect(34, 40, 100, 84), 5);
        Fill(canvas, front, Vertical(40, 84, JuiceBoxCarton.Tint(0.2f), JuiceBoxCarton, JuiceBoxCarton.Shade(0.2f)));
        Inside(canvas, front, () =>
        {
            using SKPath window = RoundRect(new SKRect(44, 48, 90, 76), 8);
            Fill(canvas, window, Palette.Panel);
            // An orange on the pack says "juice" to a child who cannot read the words.
            using SKPath fruit = Circle(67, 63, 10);
            // The light centre sits 3 left of and 4 above the fruit's middle at (67, 63), so the
            // orange looks round and lit from the upper left.
            Outlined(canvas, fruit, Radial(new SKPoint(64, 59), 13, [Palette.UiSecondary.Tint(0.4f), Palette.UiSecondary]), 2f);
            using SKPath leaf = SmoothClosed(Pts(68, 53, 74, 48, 80, 50, 74, 54));
            Outlined(canvas, leaf, Palette.DuneGrass.Shade(0.1f), 1.6f);
        });
        Gleam(canvas, front, new SKRect(38, 43, 60, 47), 0.6f);
        Stroke(canvas, front, Palette.Outline, Line);
        using SKPath edge = Build(p =>
        {
            // This short line links the front's right side to the far corner of the top face, and
            // goes last so that neither face covers it.
            p.MoveTo(100, 42);
            p.LineTo(106, 36);
        });
        Stroke(canvas, edge, Palette.Outline, Line);
        canvas.Restore();
    }
}
