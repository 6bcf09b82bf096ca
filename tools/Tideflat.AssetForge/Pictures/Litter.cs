using SkiaSharp;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>
/// The litter lying on the mud flat, waiting to be picked up. Every piece is a plain thing with a
/// clear silhouette (a bottle, a can, a net...) in clean bright colours, so the dirty coast still
/// looks cheerful and each kind is known by its shape before its colour. None of them has
/// anything like eyes or a face: trash must never be mistaken for an animal.
/// Each is drawn around the middle of its 150 × 110 box, lying on a soft shadow.
/// </summary>
internal static class Litter
{
    private const int Width = 150;
    private const int Height = 110;
    private const float Line = OutlineWidth;

    public static Picture Bottle { get; } = new("trash/bottle", Width, Height, Opaque: false, DrawBottle);

    public static Picture Can { get; } = new("trash/can", Width, Height, Opaque: false, DrawCan);

    public static Picture Bag { get; } = new("trash/bag", Width, Height, Opaque: false, DrawBag);

    public static Picture Net { get; } = new("trash/net", Width, Height, Opaque: false, DrawNet);

    public static Picture Cup { get; } = new("trash/cup", Width, Height, Opaque: false, DrawCup);

    public static Picture Shoe { get; } = new("trash/shoe", Width, Height, Opaque: false, DrawShoe);

    public static Picture Canister { get; } = new("trash/canister", Width, Height, Opaque: false, DrawCanister);

    public static Picture GlassBottle { get; } = new("trash/bottle_glass", Width, Height, Opaque: false, DrawGlassBottle);

    public static Picture JuiceBox { get; } = new("trash/straw_box", Width, Height, Opaque: false, DrawJuiceBox);

    public static Picture Rope { get; } = new("trash/rope", Width, Height, Opaque: false, DrawRope);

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

    // --- plastic bottle --------------------------------------------------------------------

    private static void DrawBottle(SKCanvas canvas, ForgeContext context)
    {
        GroundShadow(canvas, 76, 84, 58, 9);
        canvas.Save();
        canvas.RotateDegrees(-6, 75, 60);

        SKColor plastic = Palette.Mix(Palette.SeaLight, Palette.UiPrimary, 0.3f).Tint(0.25f);
        using SKPath body = Union([
            RoundRect(new SKRect(18, 40, 104, 80), 14),
            RoundedPolygon(Pts(96, 40, 116, 51, 116, 69, 96, 80), 6),
            RoundRect(new SKRect(110, 50, 126, 70), 3),
        ]);
        // A touch see-through: the shadow shows faintly, as through clear plastic.
        Fill(canvas, body, Vertical(40, 80, plastic.Tint(0.45f).Alpha(0.92f), plastic.Alpha(0.88f), plastic.Shade(0.2f).Alpha(0.92f)));
        Inside(canvas, body, () =>
        {
            // Moulded rings near the bottom end of the bottle.
            foreach (float x in new[] { 28f, 36f })
            {
                using SKPath ring = Build(p =>
                {
                    p.MoveTo(x, 38);
                    p.QuadTo(x + 3, 60, x, 82);
                });
                Stroke(canvas, ring, plastic.Shade(0.3f).Alpha(0.6f), 2f);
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
            Stroke(canvas, edgeL, Palette.Outline.Alpha(0.6f), 2f);
        });
        Gleam(canvas, body, new SKRect(24, 44, 112, 50));
        Stroke(canvas, body, Palette.Outline, Line);

        using SKPath cap = RoundRect(new SKRect(124, 47, 136, 73), 3.5f);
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

    // --- squashed can ----------------------------------------------------------------------

    private static void DrawCan(SKCanvas canvas, ForgeContext context)
    {
        GroundShadow(canvas, 76, 84, 50, 9);
        canvas.Save();
        canvas.RotateDegrees(8, 75, 60);

        SKColor red = Palette.Mix(Palette.Coral, new SKColor(0xE0, 0x3E, 0x3E), 0.5f);
        // Stepped on in the middle: the waist is pinched and the top dented.
        using SKPath body = RoundedPolygon(
            Pts(38, 38, 62, 40, 76, 52, 90, 42, 116, 40, 116, 80, 92, 77, 76, 69, 60, 79, 38, 82),
            [6, 8, 6, 8, 8, 8, 8, 6, 8, 6]);
        Fill(canvas, body, Vertical(38, 82, red.Tint(0.3f), red, red.Shade(0.25f)));
        Inside(canvas, body, () =>
        {
            using SKPath stripe = SmoothOpen(Pts(30, 58, 60, 60, 76, 61, 92, 59, 124, 58));
            Stroke(canvas, stripe, Palette.White, 9f);
            foreach ((float x0, float y0, float x1, float y1) in new[] { (66f, 44f, 76f, 60f), (86f, 44f, 78f, 58f), (68f, 78f, 76f, 64f) })
            {
                using SKPath crease = Build(p =>
                {
                    p.MoveTo(x0, y0);
                    p.LineTo(x1, y1);
                });
                Stroke(canvas, crease, red.Shade(0.45f).Alpha(0.7f), 2f);
            }
        });
        Gleam(canvas, body, new SKRect(44, 43, 112, 48), 0.55f);
        Stroke(canvas, body, Palette.Outline, Line);

        // The open end with its silver lid and ring pull, so it reads as a drink can at once.
        using SKPath lid = Ellipse(38, 60, 9, 22);
        Fill(canvas, lid, Vertical(38, 82, Palette.Disabled.Tint(0.6f), Palette.Disabled, Palette.Disabled.Shade(0.2f)));
        using SKPath inner = Ellipse(38.5f, 60, 5.5f, 17);
        Stroke(canvas, inner, Palette.Disabled.Shade(0.35f), 1.8f);
        using SKPath tab = RoundRect(new SKRect(35, 49, 41, 60), 3);
        Stroke(canvas, tab, Palette.Disabled.Shade(0.5f), 1.6f);
        Stroke(canvas, lid, Palette.Outline, Line);
        canvas.Restore();
    }

    // --- plastic bag -----------------------------------------------------------------------

    private static void DrawBag(SKCanvas canvas, ForgeContext context)
    {
        GroundShadow(canvas, 72, 84, 56, 10);
        SKColor film = Palette.White;
        SKColor fold = Palette.Disabled;

        // The handles come first, so the crumpled body lies over their roots.
        foreach ((float y, float reach) in new[] { (44f, 0f), (56f, 6f) })
        {
            using SKPath loop = Build(p =>
            {
                p.MoveTo(104, y);
                p.CubicTo(130 + reach, y - 22, 146 + reach, y + 2, 112, y + 14);
            });
            Stroke(canvas, loop, Palette.Outline, 10f);
            Stroke(canvas, loop, film.Shade(0.08f), 10f - (2 * Line));
        }

        using SKPath body = SmoothClosed(Pts(
            22, 62, 28, 44, 46, 36, 62, 42, 78, 34, 98, 38, 112, 48, 110, 62, 116, 74, 98, 84, 76, 80, 56, 86, 34, 82), 0.9f);
        Fill(canvas, body, Vertical(34, 86, film, film.Shade(0.05f), fold.Tint(0.2f)));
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
                Stroke(canvas, crease, fold.Shade(0.2f), 2f);
            }
        });
        Gleam(canvas, body, new SKRect(40, 40, 80, 45), 0.9f);
        Stroke(canvas, body, Palette.Outline, Line);
    }

    // --- fishing net -----------------------------------------------------------------------

    private static void DrawNet(SKCanvas canvas, ForgeContext context)
    {
        GroundShadow(canvas, 74, 84, 58, 10);
        SKColor orange = Palette.UiSecondary;
        SKColor green = Palette.DuneGrass;

        using SKPath tangle = SmoothClosed(Pts(
            20, 66, 26, 48, 44, 40, 60, 46, 76, 36, 96, 40, 110, 52, 124, 62, 118, 78, 96, 84, 70, 80, 46, 86, 26, 80), 0.9f);
        Fill(canvas, tangle, Vertical(36, 86, orange.Tint(0.35f).Alpha(0.7f), orange.Alpha(0.7f)));
        Inside(canvas, tangle, () =>
        {
            // Meshes in two colours, slanting both ways and bent, as a net that was balled up.
            for (int i = -3; i <= 7; i++)
            {
                float x = i * 17f;
                SKColor strand = i % 2 == 0 ? orange : green;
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
            Stroke(canvas, loose, green.Tint(0.1f), 2.4f);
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

    // --- paper cup -------------------------------------------------------------------------

    private static void DrawCup(SKCanvas canvas, ForgeContext context)
    {
        GroundShadow(canvas, 74, 84, 54, 9);
        canvas.Save();
        canvas.RotateDegrees(-5, 75, 60);

        // A last drop of coffee has run out of the lid.
        using SKPath spill = Ellipse(120, 84, 16, 5.5f);
        Outlined(canvas, spill, Palette.Mix(Palette.WetSand, Palette.Outline, 0.45f), 2.5f);

        SKColor paper = Palette.Panel;
        using SKPath cup = RoundedPolygon(Pts(30, 44, 104, 36, 104, 84, 30, 76), 5);
        Fill(canvas, cup, Vertical(36, 84, Palette.White, paper, paper.Shade(0.12f)));
        Inside(canvas, cup, () =>
        {
            // The cardboard sleeve round the middle.
            using SKPath sleeve = Rect(new SKRect(52, 30, 84, 90));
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
        Outlined(canvas, bottom, paper.Shade(0.18f), 2.5f);

        using SKPath lid = RoundRect(new SKRect(100, 30, 114, 90), 5);
        Fill(canvas, lid, Linear(new SKPoint(100, 0), new SKPoint(114, 0), [Palette.UiPrimary.Tint(0.3f), Palette.UiPrimary.Shade(0.15f)]));
        Stroke(canvas, lid, Palette.Outline, Line);
        using SKPath lip = RoundRect(new SKRect(112, 40, 120, 80), 4);
        Outlined(canvas, lip, Palette.UiPrimary.Shade(0.1f), Line);
        canvas.Restore();
    }

    // --- old sneaker -----------------------------------------------------------------------

    private static void DrawShoe(SKCanvas canvas, ForgeContext context)
    {
        GroundShadow(canvas, 76, 86, 58, 9);
        canvas.Save();
        canvas.RotateDegrees(4, 75, 60);

        SKColor canvasCloth = Palette.Sea;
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
        Fill(canvas, upper, Vertical(30, 78, canvasCloth.Tint(0.3f), canvasCloth, canvasCloth.Shade(0.15f)));
        Inside(canvas, upper, () =>
        {
            using SKPath toeCap = Ellipse(122, 72, 20, 14);
            Fill(canvas, toeCap, Palette.Panel);
            using SKPath heel = Ellipse(22, 58, 12, 22);
            Fill(canvas, heel, Palette.Coral);
            using SKPath patch = RoundRect(new SKRect(86, 60, 100, 70), 3);
            Fill(canvas, patch, canvasCloth.Shade(0.3f));
            using SKPath stitches = Build(p =>
            {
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

    // --- jerry can -------------------------------------------------------------------------

    private static void DrawCanister(SKCanvas canvas, ForgeContext context)
    {
        GroundShadow(canvas, 76, 88, 48, 9);
        canvas.Save();
        canvas.RotateDegrees(-8, 75, 60);

        SKColor yellow = Palette.Sun;
        using SKPath body = RoundedPolygon(Pts(42, 38, 92, 38, 108, 50, 108, 88, 42, 88), [8, 6, 8, 8, 8]);
        Fill(canvas, body, Vertical(30, 88, yellow.Tint(0.35f), yellow, Palette.UiSecondary));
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
            Stroke(canvas, cross, yellow.Tint(0.4f), 1.2f);
        });
        Gleam(canvas, body, new SKRect(46, 41, 90, 45), 0.75f);
        Stroke(canvas, body, Palette.Outline, Line);

        // Handle on top with its three bars, and the spout cap on the sloped corner.
        using SKPath handle = RoundRect(new SKRect(44, 24, 84, 40), 6);
        using SKPath hole = RoundRect(new SKRect(50, 29, 78, 36), 3.5f);
        using SKPath grip = handle.Op(hole, SKPathOp.Difference) ?? throw new InvalidOperationException("Handle could not be cut.");
        Outlined(canvas, grip, Vertical(24, 40, yellow.Tint(0.3f), yellow.Shade(0.05f)));
        using SKPath spout = RoundedPolygon(Pts(96, 36, 106, 30, 114, 42, 104, 48), 3);
        Outlined(canvas, spout, Vertical(30, 48, Palette.Coral.Tint(0.25f), Palette.Coral.Shade(0.1f)));
        canvas.Restore();
    }

    // --- brown glass bottle ----------------------------------------------------------------

    private static void DrawGlassBottle(SKCanvas canvas, ForgeContext context)
    {
        GroundShadow(canvas, 76, 82, 60, 8);
        canvas.Save();
        canvas.RotateDegrees(5, 75, 60);

        // Amber glass, warmer and redder than the mud so it never sinks into it.
        SKColor amber = Palette.Mix(Palette.UiSecondary, Palette.Coral, 0.35f).Shade(0.35f);
        using SKPath body = Build(p =>
        {
            p.MoveTo(26, 44);
            p.LineTo(76, 44);
            p.CubicTo(92, 44, 96, 54, 112, 55);
            p.LineTo(128, 55);
            p.LineTo(128, 67);
            p.LineTo(112, 67);
            p.CubicTo(96, 68, 92, 78, 76, 78);
            p.LineTo(26, 78);
            p.CubicTo(16, 78, 16, 44, 26, 44);
            p.Close();
        });
        Fill(canvas, body, Vertical(44, 78, amber.Tint(0.35f), amber, amber.Shade(0.25f)));
        Inside(canvas, body, () =>
        {
            // Light passing through the glass glows along the lower edge.
            using SKPath glow = SmoothOpen(Pts(22, 74, 60, 74, 84, 72, 110, 64));
            using SKPath glowBand = Thick(glow, 5f);
            Soft(canvas, glowBand, amber.Tint(0.5f).Alpha(0.8f), 2f);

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
        Gleam(canvas, body, new SKRect(74, 48, 124, 58), 0.75f);
        Stroke(canvas, body, Palette.Outline, Line);

        using SKPath crown = RoundRect(new SKRect(126, 52, 134, 70), 2.5f);
        Outlined(canvas, crown, Vertical(52, 70, Palette.Sun.Tint(0.3f), Palette.Sun.Shade(0.2f)));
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
            Stroke(canvas, straw, Palette.White, 8f - (2 * 2.5f));
            using SKPaint stripes = StrokePaint(Palette.Coral, 8f - (2 * 2.5f));
            using var dash = SKPathEffect.CreateDash([3f, 4f], 0);
            stripes.PathEffect = dash;
            stripes.StrokeCap = SKStrokeCap.Butt;
            canvas.DrawPath(straw, stripes);
        }

        SKColor box = Palette.DuneGrass;
        // Lying on its side, with the narrow top face showing as a lighter strip.
        using SKPath side = RoundedPolygon(Pts(34, 40, 98, 40, 106, 34, 42, 34), 3);
        Outlined(canvas, side, box.Tint(0.35f));
        using SKPath front = RoundRect(new SKRect(34, 40, 100, 84), 5);
        Fill(canvas, front, Vertical(40, 84, box.Tint(0.2f), box, box.Shade(0.2f)));
        Inside(canvas, front, () =>
        {
            using SKPath window = RoundRect(new SKRect(44, 48, 90, 76), 8);
            Fill(canvas, window, Palette.Panel);
            // An orange on the pack says "juice" to a child who cannot read the words.
            using SKPath fruit = Circle(67, 63, 10);
            Outlined(canvas, fruit, Radial(new SKPoint(64, 59), 13, [Palette.UiSecondary.Tint(0.4f), Palette.UiSecondary]), 2f);
            using SKPath leaf = SmoothClosed(Pts(68, 53, 74, 48, 80, 50, 74, 54));
            Outlined(canvas, leaf, Palette.DuneGrass.Shade(0.1f), 1.6f);
        });
        Gleam(canvas, front, new SKRect(38, 43, 60, 47), 0.6f);
        Stroke(canvas, front, Palette.Outline, Line);
        using SKPath edge = Build(p =>
        {
            p.MoveTo(100, 42);
            p.LineTo(106, 36);
        });
        Stroke(canvas, edge, Palette.Outline, Line);
        canvas.Restore();
    }

    // --- coil of rope ----------------------------------------------------------------------

    private static void DrawRope(SKCanvas canvas, ForgeContext context)
    {
        GroundShadow(canvas, 70, 72, 52, 22);
        SKColor hemp = Palette.DrySand.Tint(0.15f);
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
        Stroke(canvas, fibres, hemp, 1.6f);

        Stroke(canvas, rope, Palette.Outline, ropeWidth + (2 * Line));
        Stroke(canvas, rope, Linear(new SKPoint(0, 30), new SKPoint(0, 90), [hemp.Tint(0.3f), hemp, Palette.WetSand]), ropeWidth);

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
}
