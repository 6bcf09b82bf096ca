/*
 * Draws two plastic bags in code, so their shape, colour and print all come from the numbers
 * below. Each public Picture pairs a manifest entry with a private drawing method, which receives
 * the canvas when the picture is drawn. Both methods paint from back to front: ground shadow,
 * handles, filled body, print and creases held inside the body, gleam, and the body outline last.
 * That order carries the look, since later paint hides the rough ends of earlier shapes. The
 * carrier bag is also tilted as a whole, and takes its star corners from the small geometry helper
 * at the end.
 */
using SkiaSharp;
using Tideflat.Game.Scene.Art;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>The plastic bags: a thin one and a carrier bag with its print.</summary>
internal static partial class Litter
{
    /// <summary>
    /// The drawing method is handed over, not called: static initializers run from top to bottom,
    /// so the colour fields below are still unset when this line runs.
    /// </summary>
    public static Picture Bag { get; } = new(PictureManifest.Bag, Opaque: false, DrawBag);

    public static Picture CarrierBag { get; } = new(PictureManifest.CarrierBag, Opaque: false, DrawCarrierBag);

    // --- what a designer would change: the colours --------------------------------------
    private static readonly SKColor BagFilm = Palette.White;
    private static readonly SKColor BagFold = Palette.Disabled;
    private static readonly SKColor CarrierBagFilm = Palette.Coral.Tint(0.35f);

    // --- plastic bag -----------------------------------------------------------------------

    private static void DrawBag(SKCanvas canvas, ForgeContext context)
    {
        GroundShadow(canvas, 72, 84, 56, 10);

        // The handles come first, so the crumpled body lies over their roots.
        foreach ((float y, float reach) in new[] { (44f, 0f), (56f, 6f) })
        {
            using SKPath loop = Build(p =>
            {
                // With y = 44 and reach = 0 the loop leaves (104, 44), bulges right towards x =
                // 146 and returns to (112, 58). The second pass starts 12 lower and bulges 6
                // further, so the two handles don't coincide.
                p.MoveTo(104, y);
                p.CubicTo(130 + reach, y - 22, 146 + reach, y + 2, 112, y + 14);
            });
            Stroke(canvas, loop, Palette.Outline, 10f);
            // The same path is stroked twice, wide and dark, then narrower by twice Line, which
            // leaves a rim of width Line on both sides. The 10 must stay larger than 2 * Line or
            // no film colour is left.
            Stroke(canvas, loop, BagFilm.Shade(0.08f), 10f - (2 * Line));
        }

        using SKPath body = SmoothClosed(Pts(
            22, 62, 28, 44, 46, 36, 62, 42, 78, 34, 98, 38, 112, 48, 110, 62, 116, 74, 98, 84, 76, 80, 56, 86, 34, 82), 0.9f);
        Fill(canvas, body, Vertical(34, 86, BagFilm, BagFilm.Shade(0.05f), BagFold.Tint(0.2f)));
        // The stripe runs from x = 18 to x = 120 while the body's points span 22 to 116, so it
        // relies on Inside to end at the film's edge. The outline stroked afterwards covers the
        // cut.
        Inside(canvas, body, () =>
        {
            // A printed stripe, wrinkled with the film, tells a bag from a stone.
            using SKPath stripe = SmoothOpen(Pts(18, 66, 40, 60, 58, 66, 78, 58, 98, 64, 120, 58));
            Stroke(canvas, stripe, Palette.UiPrimary.Tint(0.15f), 6f);
            foreach (SKPoint[] line in new[]
            {
                Pts(36, 48, 46, 58, 44, 72),
                Pts(66, 44, 70, 54, 64, 64),
                Pts(88, 44, 92, 56, 100, 62),
                Pts(54, 74, 70, 70, 82, 76),
            })
            {
                using SKPath crease = SmoothOpen(line);
                Stroke(canvas, crease, BagFold.Shade(0.2f), 2f);
            }
        });
        Gleam(canvas, body, new SKRect(40, 40, 80, 45), 0.9f);
        Stroke(canvas, body, Palette.Outline, Line);
    }

    // --- carrier bag -----------------------------------------------------------------------

    private static void DrawCarrierBag(SKCanvas canvas, ForgeContext context)
    {
        GroundShadow(canvas, 74, 90, 50, 9);
        // The shadow is already down, so it stays level while the bag tilts. Everything up to
        // Restore shares this rotation about (75, 60), so the coordinates below describe an
        // upright bag.
        canvas.Save();
        canvas.RotateDegrees(-10, 75, 60);


        // The two handles stand up from the top: loops of the same film, the way a shop bag is cut.
        foreach ((float x0, float x1, float top) in new[] { (40f, 64f, 12f), (84f, 108f, 14f) })
        {
            using SKPath handle = Build(p =>
            {
                p.MoveTo(x0, 36);
                // top is a control height, not the height reached: halfway along, the curve is at
                // 0.25 * 36 + 0.75 * top, so top = 12 peaks at y = 18.
                p.CubicTo(x0 - 2, top, x1 + 2, top, x1, 36);
            });
            Stroke(canvas, handle, Palette.Outline, 10f);
            Stroke(canvas, handle, CarrierBagFilm.Shade(0.05f), 10f - (2 * Line));
        }

        using SKPath body = SmoothClosed(Pts(
            36, 36, 58, 40, 74, 36, 92, 40, 112, 34, 116, 58, 114, 78, 118, 92, 96, 94, 74, 90, 52, 94, 32, 90, 34, 64), 0.9f);
        Fill(canvas, body, Vertical(34, 94, CarrierBagFilm.Tint(0.2f), CarrierBagFilm, CarrierBagFilm.Shade(0.12f)));
        Inside(canvas, body, () =>
        {
            // A simple printed shop sign, and the creases of thin film.
            using SKPath sign = Circle(74, 64, 13);
            Fill(canvas, sign, Palette.White.Alpha(0.9f));
            using SKPath star = RoundedPolygon(StarPoints(new SKPoint(74, 65), 8.5f, 4f), 1.2f);
            // The star's centre is 1 below the disc's because a star reaches further up than down:
            // 8.5 above its centre but only about 6.9 below. Its height then runs from 56.5 to
            // 71.9, close to centred on 64.
            Fill(canvas, star, Palette.Sun.Shade(0.05f));
            foreach (SKPoint[] line in new[]
            {
                Pts(46, 44, 50, 60, 44, 80),
                Pts(100, 42, 96, 60, 104, 82),
                Pts(60, 84, 74, 80, 88, 86),
                Pts(56, 46, 62, 52, 60, 58),
            })
            {
                using SKPath crease = SmoothOpen(line);
                Stroke(canvas, crease, CarrierBagFilm.Shade(0.3f).Alpha(0.8f), 2f);
            }

            using SKPath opening = SmoothOpen(Pts(36, 40, 58, 44, 74, 40, 92, 44, 112, 38));
            // These points repeat the body's top edge 4 lower, so a change to that edge needs the
            // same change here.
            Stroke(canvas, opening, CarrierBagFilm.Shade(0.25f), 3f);
        });
        Gleam(canvas, body, new SKRect(40, 46, 54, 74), 0.5f);
        Stroke(canvas, body, Palette.Outline, Line);
        canvas.Restore();
    }

    /// <summary>The corners of a five-pointed star, point up.</summary>
    private static SKPoint[] StarPoints(SKPoint center, float outer, float inner)
    {
        // Five tips and five notches alternate. The first corner isn't repeated at the end, so
        // whoever uses the array has to close the shape.
        var points = new SKPoint[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            // Starting at -90 degrees puts corner 0 straight up, because y grows downwards, and
            // steps of 36 degrees then run clockwise on screen. For centre (74, 65), outer 8.5 and
            // inner 4, corner 0 is (74, 56.5) and corner 1 is about (76.4, 61.8).
            float a = (-90f + (i * 36f)) * MathF.PI / 180f;
            points[i] = new SKPoint(center.X + (MathF.Cos(a) * r), center.Y + (MathF.Sin(a) * r));
        }

        return points;
    }
}
