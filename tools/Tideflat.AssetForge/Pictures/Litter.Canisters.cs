/*
 * Draws two fuel and oil containers, a jerry can and a tall oil canister, each from a few rounded
 * polygons. Both have a grip opening that is truly cut out by subtracting one path from another,
 * so what lies behind the picture can show through it. The jerry can gets its grip as a separate
 * piece laid over the finished body, while the oil canister has the hole in the body itself,
 * before filling. Markings go inside the body, the outline follows, and cap or spout come last so
 * they sit on top of that outline.
 */
using SkiaSharp;
using Tideflat.Game.Scene.Art;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>The canisters: a jerry can and a small oil canister.</summary>
internal static partial class Litter
{
    /// <summary>
    /// Opaque is false because the drawing covers only part of its box, and the grip opening is
    /// empty as well.
    /// </summary>
    public static Picture Canister { get; } = new(PictureManifest.Canister, Opaque: false, DrawCanister);

    public static Picture SmallCanister { get; } = new(PictureManifest.SmallCanister, Opaque: false, DrawSmallCanister);

    // --- what a designer would change: the colours --------------------------------------
    private static readonly SKColor CanisterYellow = Palette.Sun;
    private static readonly SKColor SmallCanisterRed = Palette.Coral.Shade(0.05f);

    // --- jerry can -------------------------------------------------------------------------

    private static void DrawCanister(SKCanvas canvas, ForgeContext context)
    {
        GroundShadow(canvas, 76, 88, 48, 9);
        canvas.Save();
        canvas.RotateDegrees(-8, 75, 60);

        using SKPath body = RoundedPolygon(Pts(42, 38, 92, 38, 108, 50, 108, 88, 42, 88), [8, 6, 8, 8, 8]);
        // The radii above pair with the five corners in order, so adding a corner means adding a
        // radius. The gradient starts at y = 30, 8 above the body's top, so the lightest tint
        // falls outside and the top edge is already a little deeper in colour.
        Fill(canvas, body, Vertical(30, 88, CanisterYellow.Tint(0.35f), CanisterYellow, Palette.UiSecondary));
        Inside(canvas, body, () =>
        {
            // The pressed cross on its flank is what makes a jerry can a jerry can.
            using SKPath panel = RoundRect(new SKRect(50, 48, 100, 80), 5);
            Stroke(canvas, panel, Palette.UiSecondary.Shade(0.2f), 2.2f);
            using SKPath cross = Build(p =>
            {
                p.MoveTo(54, 52);
                p.LineTo(96, 76);
                p.MoveTo(96, 52);
                p.LineTo(54, 76);
            });
            Stroke(canvas, cross, Palette.UiSecondary.Shade(0.2f), 3.2f);
            // The light line is laid over the middle of the dark one. Widths 3.2 and 1.2 leave 1
            // of dark on each side, which makes the cross look pressed into the metal.
            Stroke(canvas, cross, CanisterYellow.Tint(0.4f), 1.2f);
        });
        Gleam(canvas, body, new SKRect(46, 41, 90, 45), 0.75f);
        Stroke(canvas, body, Palette.Outline, Line);

        // Handle on top with its three bars, and the spout cap on the sloped corner.
        using SKPath handle = RoundRect(new SKRect(44, 24, 84, 40), 6);
        using SKPath hole = RoundRect(new SKRect(50, 29, 78, 36), 3.5f);
        using SKPath grip = handle.Op(hole, SKPathOp.Difference) ?? throw new InvalidOperationException("Handle could not be cut.");
        // Op gives null when Skia can't work out the result, so the code above stops with an error
        // instead of drawing a can without its grip. The cut leaves sides 6 wide, a top of 5 and a
        // foot of 4. The foot reaches y = 40, 2 below the body's top at 38, so the handle joins
        // the can without a gap.
        Outlined(canvas, grip, Vertical(24, 40, CanisterYellow.Tint(0.3f), CanisterYellow.Shade(0.05f)));
        using SKPath spout = RoundedPolygon(Pts(96, 36, 106, 30, 114, 42, 104, 48), 3);
        // The spout straddles the slope between (92, 38) and (108, 50), and covers the body
        // outline there because it is drawn later.
        Outlined(canvas, spout, Vertical(30, 48, Palette.Coral.Tint(0.25f), Palette.Coral.Shade(0.1f)));
        canvas.Restore();
    }

    // --- small oil canister ----------------------------------------------------------------

    private static void DrawSmallCanister(SKCanvas canvas, ForgeContext context)
    {
        GroundShadow(canvas, 74, 90, 40, 8);
        canvas.Save();
        canvas.RotateDegrees(12, 75, 60);


        // Standing up, narrow and tall, with the grip moulded into its top corner.
        using SKPath outer = RoundedPolygon(Pts(52, 34, 78, 24, 98, 24, 100, 90, 50, 90), [8, 8, 8, 8, 8]);
        using SKPath hole = RoundRect(new SKRect(80, 30, 92, 44), 4);
        using SKPath body = outer.Op(hole, SKPathOp.Difference) ?? throw new InvalidOperationException("Grip could not be cut.");
        // The two gradient points differ only in x, so the shade runs from left to right across
        // the body's full width, 50 to 100. Light on one side and dark on the other makes it look
        // upright and solid.
        Fill(canvas, body, Linear(new SKPoint(50, 0), new SKPoint(100, 0), [SmallCanisterRed.Tint(0.3f), SmallCanisterRed, SmallCanisterRed.Shade(0.18f)]));
        Inside(canvas, body, () =>
        {
            // A light label with a dark drop: oil, readable without any word.
            using SKPath label = RoundRect(new SKRect(56, 52, 94, 82), 5);
            Fill(canvas, label, Vertical(52, 82, Palette.Panel, Palette.Panel.Shade(0.1f)));
            Stroke(canvas, label, Palette.Outline.Alpha(0.6f), 1.8f);
            using SKPath drop = Build(p =>
            {
                // The drop mirrors about x = 75, which is also the middle of the label: 79 pairs
                // with 71 and 84 with 66. Move both halves together.
                p.MoveTo(75, 56);
                p.CubicTo(79, 63, 84, 68, 84, 72);
                p.CubicTo(84, 78, 79, 80, 75, 80);
                p.CubicTo(71, 80, 66, 78, 66, 72);
                p.CubicTo(66, 68, 71, 63, 75, 56);
                p.Close();
            });
            Fill(canvas, drop, Palette.Text.Tint(0.15f));
            using SKPath shine = Ellipse(71.5f, 71, 1.8f, 3);
            Fill(canvas, shine, Palette.White.Alpha(0.8f));
        });
        // This tall, narrow gleam follows the left side. It comes after the label and crosses its
        // first 4 units, from x = 56 to 60, so label and metal seem to share one surface.
        Gleam(canvas, body, new SKRect(54, 40, 60, 84), 0.6f);
        Stroke(canvas, body, Palette.Outline, Line);
        Stroke(canvas, hole, Palette.Outline, Line);

        // The screw cap on the sloping shoulder.
        using SKPath cap = RoundedPolygon(Pts(52, 30, 66, 24, 71, 36, 57, 42), 3.5f);
        // The cap's corners are tilted by hand to sit along the shoulder from (52, 34) to (78,
        // 24). If the shoulder's slope changes, these points and the grip lines below must turn
        // with it.
        Fill(canvas, cap, Vertical(24, 42, Palette.Panel, Palette.Disabled));
        Inside(canvas, cap, () =>
        {
            using SKPath grip = Build(p =>
            {
                p.MoveTo(58, 26);
                p.LineTo(62, 38);
                p.MoveTo(63, 24);
                p.LineTo(67, 36);
            });
            Stroke(canvas, grip, Palette.Disabled.Shade(0.35f), 1.5f);
        });
        Stroke(canvas, cap, Palette.Outline, Line);
        canvas.Restore();
    }
}
