using SkiaSharp;
using Tideflat.Game.Scene.Art;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>The fishing gear: a piece of net, a tangled ball of it, net with a float and a coil of rope, all of one rope strand.</summary>
internal static partial class Litter
{
    public static Picture Net { get; } = new(PictureManifest.Net, Opaque: false, DrawNet);

    public static Picture Rope { get; } = new(PictureManifest.Rope, Opaque: false, DrawRope);

    public static Picture NetTangle { get; } = new(PictureManifest.NetTangle, Opaque: false, DrawNetTangle);

    public static Picture NetFloat { get; } = new(PictureManifest.NetFloat, Opaque: false, DrawNetFloat);

    // --- what a designer would change: the colours --------------------------------------
    private static readonly SKColor NetOrange = Palette.UiSecondary;
    private static readonly SKColor NetGreen = Palette.DuneGrass;
    internal static readonly SKColor Hemp = Palette.DrySand.Tint(0.15f);
    private static readonly SKColor NetTangleBlue = Palette.Mix(Palette.UiPrimary, Palette.Sea, 0.5f);
    internal static readonly SKColor NetFloatMesh = Palette.DuneGrass.Tint(0.25f);
    private static readonly SKColor NetFloatOrange = Palette.UiSecondary;

    // --- fishing net -----------------------------------------------------------------------

    private static void DrawNet(SKCanvas canvas, ForgeContext context)
    {
        GroundShadow(canvas, 74, 84, 58, 10);

        using SKPath tangle = SmoothClosed(Pts(
            20, 66, 26, 48, 44, 40, 60, 46, 76, 36, 96, 40, 110, 52, 124, 62, 118, 78, 96, 84, 70, 80, 46, 86, 26, 80), 0.9f);
        Fill(canvas, tangle, Vertical(36, 86, NetOrange.Tint(0.35f).Alpha(0.7f), NetOrange.Alpha(0.7f)));
        Inside(canvas, tangle, () =>
        {
            // Meshes in two colours, slanting both ways and bent, as a net that was balled up.
            for (int i = -3; i <= 7; i++)
            {
                float x = i * 17f;
                SKColor strand = i % 2 == 0 ? NetOrange : NetGreen;
                using SKPath rising = SmoothOpen(Pts(x, 96, x + 20, 62, x + 30, 50, x + 52, 24));
                using SKPath falling = SmoothOpen(Pts(x, 24, x + 24, 56, x + 30, 66, x + 52, 96));
                foreach (SKPath mesh in new[] { rising, falling })
                {
                    Stroke(canvas, mesh, Palette.Outline.Alpha(0.8f), 4.4f);
                    Stroke(canvas, mesh, strand.Tint(0.15f), 2.6f);
                }
            }
        });
        Stroke(canvas, tangle, Palette.Outline, Line);

        // Loose ends trailing out of the bundle.
        foreach (SKPoint[] end in new[] { Pts(24, 74, 12, 82, 6, 78), Pts(96, 84, 104, 94, 116, 94) })
        {
            using SKPath loose = SmoothOpen(end);
            Stroke(canvas, loose, Palette.Outline, 5.5f);
            Stroke(canvas, loose, NetGreen.Tint(0.1f), 2.4f);
        }

        // A float still tied on: round, bright, and clearly a fishing thing.
        using SKPath ball = Circle(112, 46, 14);
        Fill(canvas, ball, Radial(new SKPoint(107, 40), 20, [Palette.Coral.Tint(0.45f), Palette.Coral, Palette.Coral.Shade(0.2f)]));
        Inside(canvas, ball, () =>
        {
            using SKPath band = Rect(new SKRect(96, 42, 130, 50));
            Fill(canvas, band, Palette.Panel);
        });
        Gleam(canvas, ball, new SKRect(102, 35, 114, 39), 0.8f);
        Stroke(canvas, ball, Palette.Outline, Line);
    }

    // --- coil of rope ----------------------------------------------------------------------

    private static void DrawRope(SKCanvas canvas, ForgeContext context)
    {
        GroundShadow(canvas, 70, 72, 52, 22);
        const float ropeWidth = 7.5f;
        var center = new SKPoint(68, 60);

        // An outward spiral, squashed because we look at it from the side, ending in a loose tail.
        var points = new List<SKPoint>();
        const int steps = 40;
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            float angle = t * MathF.PI * 2f * 2.2f;
            float radius = 10f + (t * 32f);
            points.Add(new SKPoint(center.X + (MathF.Cos(angle) * radius), center.Y + (MathF.Sin(angle) * radius * 0.58f)));
        }

        SKPoint last = points[^1];
        points.Add(new SKPoint(last.X + 8, last.Y + 7));
        points.Add(new SKPoint(last.X + 18, last.Y + 11));
        points.Add(new SKPoint(last.X + 28, last.Y + 10));
        using SKPath rope = SmoothOpen([.. points]);

        // Frayed fibres fanning out of the cut end.
        SKPoint end = points[^1];
        using SKPath fibres = Build(p =>
        {
            foreach ((float dx, float dy) in new[] { (10f, -8f), (12f, -2f), (12f, 4f), (9f, 9f) })
            {
                p.MoveTo(end);
                p.QuadTo(end.X + (dx * 0.6f), end.Y + (dy * 0.3f), end.X + dx, end.Y + dy);
            }
        });
        Stroke(canvas, fibres, Palette.Outline, 4.5f);
        Stroke(canvas, fibres, Hemp, 1.6f);

        Stroke(canvas, rope, Palette.Outline, ropeWidth + (2 * Line));
        Stroke(canvas, rope, Linear(new SKPoint(0, 30), new SKPoint(0, 90), [Hemp.Tint(0.3f), Hemp, Palette.WetSand]), ropeWidth);

        // Slanted twist marks along the strand, the way a laid rope looks.
        using SKPath twist = Build(p =>
        {
            p.MoveTo(-0.8f, -3.2f);
            p.LineTo(1.8f, -3.2f);
            p.LineTo(0.8f, 3.2f);
            p.LineTo(-1.8f, 3.2f);
            p.Close();
        });
        using var twists = SKPathEffect.Create1DPath(twist, 5f, 0f, SKPath1DPathEffectStyle.Rotate);
        using SKPaint marks = FillPaint(Palette.WetSand.Shade(0.25f).Alpha(0.75f));
        marks.PathEffect = twists;
        canvas.DrawPath(rope, marks);
    }

    // --- a strand of rope, for the nets ----------------------------------------------------

    /// <summary>A laid rope along <paramref name="path"/>: outlined, shaded, with slanted twist marks.</summary>
    internal static void RopeStrand(SKCanvas canvas, SKPath path, float width, SKColor color)
    {
        Stroke(canvas, path, Palette.Outline, width + (2 * Line));
        SKRect b = path.Bounds;
        Stroke(canvas, path, Linear(new SKPoint(0, b.Top - width), new SKPoint(0, b.Bottom + width), [color.Tint(0.3f), color, color.Shade(0.2f)]), width);
        using SKPath twist = Build(p =>
        {
            p.MoveTo(-0.8f, -width * 0.42f);
            p.LineTo(1.8f, -width * 0.42f);
            p.LineTo(0.8f, width * 0.42f);
            p.LineTo(-1.8f, width * 0.42f);
            p.Close();
        });
        using var twists = SKPathEffect.Create1DPath(twist, 5f, 0f, SKPath1DPathEffectStyle.Rotate);
        using SKPaint marks = FillPaint(color.Shade(0.35f).Alpha(0.7f));
        marks.PathEffect = twists;
        canvas.DrawPath(path, marks);
    }

    /// <summary>Frayed fibres fanning out of a cut rope end.</summary>
    private static void Frayed(SKCanvas canvas, SKPoint end, (float Dx, float Dy)[] fibres, SKColor color)
    {
        using SKPath strands = Build(p =>
        {
            foreach ((float dx, float dy) in fibres)
            {
                p.MoveTo(end);
                p.QuadTo(end.X + (dx * 0.6f), end.Y + (dy * 0.3f), end.X + dx, end.Y + dy);
            }
        });
        Stroke(canvas, strands, Palette.Outline, 4.5f);
        Stroke(canvas, strands, color, 1.6f);
    }

    // --- tangled ball of net ---------------------------------------------------------------

    private static void DrawNetTangle(SKCanvas canvas, ForgeContext context)
    {
        GroundShadow(canvas, 72, 88, 52, 9);

        // A rope trailing out of the ball, drawn first so the ball lies over its root.
        using (SKPath rope = SmoothOpen(Pts(84, 62, 104, 70, 116, 84, 130, 86, 138, 78)))
        {
            RopeStrand(canvas, rope, 6.5f, Hemp);
        }

        Frayed(canvas, new SKPoint(138, 78), [(6f, -8f), (9f, -4f), (9f, 1f)], Hemp);

        using SKPath ball = SmoothClosed(Pts(
            34, 60, 36, 42, 50, 28, 70, 24, 90, 30, 104, 44, 106, 62, 98, 78, 80, 88, 58, 88, 40, 78), 0.95f);
        Fill(canvas, ball, Radial(new SKPoint(62, 44), 48, [NetTangleBlue.Tint(0.55f).Alpha(0.8f), NetTangleBlue.Tint(0.25f).Alpha(0.75f), NetTangleBlue.Shade(0.2f).Alpha(0.8f)], [0f, 0.6f, 1f]));
        Inside(canvas, ball, () =>
        {
            // Open meshes underneath, then strands wound round and round in every direction
            // over them, as a net that rolled and rolled in the tide.
            for (int i = -2; i <= 8; i++)
            {
                float x = i * 14f;
                using SKPath rising = SmoothOpen(Pts(x, 96, x + 26, 60, x + 50, 20));
                using SKPath falling = SmoothOpen(Pts(x, 20, x + 24, 60, x + 50, 96));
                foreach (SKPath strand in new[] { rising, falling })
                {
                    Stroke(canvas, strand, NetTangleBlue.Shade(0.35f).Alpha(0.7f), 2.2f);
                }
            }

            for (int i = 0; i < 6; i++)
            {
                float angle = (i * 30f) - 10f;
                using SKPath loop = Transformed(Ellipse(70, 57, 40, 15 + (i % 3 * 4)), SKMatrix.CreateRotationDegrees(angle, 70, 57));
                Stroke(canvas, loop, Palette.Outline.Alpha(0.8f), 4.2f);
                Stroke(canvas, loop, (i % 2 == 0 ? NetTangleBlue : Palette.Panel).Tint(0.1f), 2.4f);
            }

            using SKPath shade = Ellipse(74, 96, 50, 18);
            Soft(canvas, shade, Palette.Outline.Alpha(0.3f), 8f);
        });
        Gleam(canvas, ball, new SKRect(48, 31, 76, 36), 0.6f);
        Stroke(canvas, ball, Palette.Outline, Line);

        // A loose end of net lying out of the bundle.
        foreach (SKPoint[] end in new[] { Pts(40, 80, 30, 88, 18, 86, 10, 90) })
        {
            using SKPath loose = SmoothOpen(end);
            Stroke(canvas, loose, Palette.Outline, 5.5f);
            Stroke(canvas, loose, NetTangleBlue.Tint(0.2f), 2.4f);
        }
    }

    // --- net piece with a float ------------------------------------------------------------

    private static void DrawNetFloat(SKCanvas canvas, ForgeContext context)
    {
        GroundShadow(canvas, 74, 88, 58, 9);
        canvas.Save();
        canvas.RotateDegrees(-4, 75, 60);


        // A torn piece of net, hanging from its top rope, ragged along the bottom.
        using SKPath panel = SmoothClosed(Pts(
            20, 40, 70, 38, 126, 42, 130, 58, 122, 74, 114, 86, 96, 80, 80, 90, 60, 82, 42, 90, 26, 80, 18, 62), 0.9f);
        Fill(canvas, panel, Vertical(38, 90, NetFloatMesh.Alpha(0.35f), NetFloatMesh.Shade(0.2f).Alpha(0.35f)));
        Inside(canvas, panel, () =>
        {
            // Diamond meshes, sagging a little between the knots.
            for (int i = -6; i <= 10; i++)
            {
                float x = i * 12f;
                using SKPath rising = SmoothOpen(Pts(x, 100, x + 28, 66, x + 52, 30));
                using SKPath falling = SmoothOpen(Pts(x, 30, x + 24, 66, x + 52, 100));
                foreach (SKPath strand in new[] { rising, falling })
                {
                    Stroke(canvas, strand, Palette.Outline.Alpha(0.8f), 4f);
                    Stroke(canvas, strand, NetFloatMesh, 2.2f);
                }
            }
        });
        Stroke(canvas, panel, Palette.Outline.Alpha(0.7f), 2.5f);

        // A broken mesh end dangling loose.
        using (SKPath loose = SmoothOpen(Pts(114, 86, 120, 96, 130, 96)))
        {
            Stroke(canvas, loose, Palette.Outline, 5f);
            Stroke(canvas, loose, NetFloatMesh, 2.2f);
        }

        using (SKPath headRope = SmoothOpen(Pts(14, 42, 50, 38, 90, 38, 132, 42)))
        {
            RopeStrand(canvas, headRope, 5.5f, Hemp);
        }

        // The float: a fat orange barrel threaded on the rope, bright so a child spots it first.
        using SKPath buoy = RoundRect(new SKRect(56, 26, 96, 50), 12);
        Fill(canvas, buoy, Vertical(26, 50, NetFloatOrange.Tint(0.4f), NetFloatOrange, NetFloatOrange.Shade(0.2f)));
        Inside(canvas, buoy, () =>
        {
            using SKPath ribs = Build(p =>
            {
                p.MoveTo(66, 24);
                p.QuadTo(63, 38, 66, 52);
                p.MoveTo(86, 24);
                p.QuadTo(89, 38, 86, 52);
            });
            Stroke(canvas, ribs, NetFloatOrange.Shade(0.3f), 2f);
        });
        Gleam(canvas, buoy, new SKRect(62, 29, 90, 34), 0.8f);
        Stroke(canvas, buoy, Palette.Outline, Line);
        foreach (float x in new[] { 56f, 96f })
        {
            using SKPath end = Ellipse(x, 38, 3, 7);
            Outlined(canvas, end, NetFloatOrange.Shade(0.15f), 2.5f);
        }

        canvas.Restore();
    }
}
