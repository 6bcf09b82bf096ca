using SkiaSharp;
using Tideflat.Game.Scene.Art;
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
    private const float Line = OutlineWidth;

    public static Picture Bottle { get; } = new(PictureManifest.Bottle, Opaque: false, DrawBottle);

    public static Picture Can { get; } = new(PictureManifest.Can, Opaque: false, DrawCan);

    public static Picture Bag { get; } = new(PictureManifest.Bag, Opaque: false, DrawBag);

    public static Picture Net { get; } = new(PictureManifest.Net, Opaque: false, DrawNet);

    public static Picture Cup { get; } = new(PictureManifest.Cup, Opaque: false, DrawCup);

    public static Picture Shoe { get; } = new(PictureManifest.Shoe, Opaque: false, DrawShoe);

    public static Picture Canister { get; } = new(PictureManifest.Canister, Opaque: false, DrawCanister);

    public static Picture GlassBottle { get; } = new(PictureManifest.GlassBottle, Opaque: false, DrawGlassBottle);

    public static Picture JuiceBox { get; } = new(PictureManifest.JuiceBox, Opaque: false, DrawJuiceBox);

    public static Picture Rope { get; } = new(PictureManifest.Rope, Opaque: false, DrawRope);

    public static Picture NetTangle { get; } = new(PictureManifest.NetTangle, Opaque: false, DrawNetTangle);

    public static Picture NetFloat { get; } = new(PictureManifest.NetFloat, Opaque: false, DrawNetFloat);

    public static Picture CarrierBag { get; } = new(PictureManifest.CarrierBag, Opaque: false, DrawCarrierBag);

    public static Picture SmallCanister { get; } = new(PictureManifest.SmallCanister, Opaque: false, DrawSmallCanister);

    public static Picture CrushedCan { get; } = new(PictureManifest.CrushedCan, Opaque: false, DrawCrushedCan);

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

    // --- a strand of rope, for the nets ----------------------------------------------------

    /// <summary>A laid rope along <paramref name="path"/>: outlined, shaded, with slanted twist marks.</summary>
    private static void RopeStrand(SKCanvas canvas, SKPath path, float width, SKColor color)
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
        SKColor blue = Palette.Mix(Palette.UiPrimary, Palette.Sea, 0.5f);
        SKColor hemp = Palette.DrySand.Tint(0.15f);

        // A rope trailing out of the ball, drawn first so the ball lies over its root.
        using (SKPath rope = SmoothOpen(Pts(84, 62, 104, 70, 116, 84, 130, 86, 138, 78)))
        {
            RopeStrand(canvas, rope, 6.5f, hemp);
        }

        Frayed(canvas, new SKPoint(138, 78), [(6f, -8f), (9f, -4f), (9f, 1f)], hemp);

        using SKPath ball = SmoothClosed(Pts(
            34, 60, 36, 42, 50, 28, 70, 24, 90, 30, 104, 44, 106, 62, 98, 78, 80, 88, 58, 88, 40, 78), 0.95f);
        Fill(canvas, ball, Radial(new SKPoint(62, 44), 48, [blue.Tint(0.55f).Alpha(0.8f), blue.Tint(0.25f).Alpha(0.75f), blue.Shade(0.2f).Alpha(0.8f)], [0f, 0.6f, 1f]));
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
                    Stroke(canvas, strand, blue.Shade(0.35f).Alpha(0.7f), 2.2f);
                }
            }

            for (int i = 0; i < 6; i++)
            {
                float angle = (i * 30f) - 10f;
                using SKPath loop = Transformed(Ellipse(70, 57, 40, 15 + (i % 3 * 4)), SKMatrix.CreateRotationDegrees(angle, 70, 57));
                Stroke(canvas, loop, Palette.Outline.Alpha(0.8f), 4.2f);
                Stroke(canvas, loop, (i % 2 == 0 ? blue : Palette.Panel).Tint(0.1f), 2.4f);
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
            Stroke(canvas, loose, blue.Tint(0.2f), 2.4f);
        }
    }

    // --- net piece with a float ------------------------------------------------------------

    private static void DrawNetFloat(SKCanvas canvas, ForgeContext context)
    {
        GroundShadow(canvas, 74, 88, 58, 9);
        canvas.Save();
        canvas.RotateDegrees(-4, 75, 60);

        SKColor mesh = Palette.DuneGrass.Tint(0.25f);
        SKColor hemp = Palette.DrySand.Tint(0.15f);

        // A torn piece of net, hanging from its top rope, ragged along the bottom.
        using SKPath panel = SmoothClosed(Pts(
            20, 40, 70, 38, 126, 42, 130, 58, 122, 74, 114, 86, 96, 80, 80, 90, 60, 82, 42, 90, 26, 80, 18, 62), 0.9f);
        Fill(canvas, panel, Vertical(38, 90, mesh.Alpha(0.35f), mesh.Shade(0.2f).Alpha(0.35f)));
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
                    Stroke(canvas, strand, mesh, 2.2f);
                }
            }
        });
        Stroke(canvas, panel, Palette.Outline.Alpha(0.7f), 2.5f);

        // A broken mesh end dangling loose.
        using (SKPath loose = SmoothOpen(Pts(114, 86, 120, 96, 130, 96)))
        {
            Stroke(canvas, loose, Palette.Outline, 5f);
            Stroke(canvas, loose, mesh, 2.2f);
        }

        using (SKPath headRope = SmoothOpen(Pts(14, 42, 50, 38, 90, 38, 132, 42)))
        {
            RopeStrand(canvas, headRope, 5.5f, hemp);
        }

        // The float: a fat orange barrel threaded on the rope, bright so a child spots it first.
        SKColor orange = Palette.UiSecondary;
        using SKPath buoy = RoundRect(new SKRect(56, 26, 96, 50), 12);
        Fill(canvas, buoy, Vertical(26, 50, orange.Tint(0.4f), orange, orange.Shade(0.2f)));
        Inside(canvas, buoy, () =>
        {
            using SKPath ribs = Build(p =>
            {
                p.MoveTo(66, 24);
                p.QuadTo(63, 38, 66, 52);
                p.MoveTo(86, 24);
                p.QuadTo(89, 38, 86, 52);
            });
            Stroke(canvas, ribs, orange.Shade(0.3f), 2f);
        });
        Gleam(canvas, buoy, new SKRect(62, 29, 90, 34), 0.8f);
        Stroke(canvas, buoy, Palette.Outline, Line);
        foreach (float x in new[] { 56f, 96f })
        {
            using SKPath end = Ellipse(x, 38, 3, 7);
            Outlined(canvas, end, orange.Shade(0.15f), 2.5f);
        }

        canvas.Restore();
    }

    // --- carrier bag -----------------------------------------------------------------------

    private static void DrawCarrierBag(SKCanvas canvas, ForgeContext context)
    {
        GroundShadow(canvas, 74, 90, 50, 9);
        canvas.Save();
        canvas.RotateDegrees(-10, 75, 60);

        SKColor film = Palette.Coral.Tint(0.35f);

        // The two handles stand up from the top: loops of the same film, the way a shop bag is cut.
        foreach ((float x0, float x1, float top) in new[] { (40f, 64f, 12f), (84f, 108f, 14f) })
        {
            using SKPath handle = Build(p =>
            {
                p.MoveTo(x0, 36);
                p.CubicTo(x0 - 2, top, x1 + 2, top, x1, 36);
            });
            Stroke(canvas, handle, Palette.Outline, 10f);
            Stroke(canvas, handle, film.Shade(0.05f), 10f - (2 * Line));
        }

        using SKPath body = SmoothClosed(Pts(
            36, 36, 58, 40, 74, 36, 92, 40, 112, 34, 116, 58, 114, 78, 118, 92, 96, 94, 74, 90, 52, 94, 32, 90, 34, 64), 0.9f);
        Fill(canvas, body, Vertical(34, 94, film.Tint(0.2f), film, film.Shade(0.12f)));
        Inside(canvas, body, () =>
        {
            // A simple printed shop sign, and the creases of thin film.
            using SKPath sign = Circle(74, 64, 13);
            Fill(canvas, sign, Palette.White.Alpha(0.9f));
            using SKPath star = RoundedPolygon(StarPoints(new SKPoint(74, 65), 8.5f, 4f), 1.2f);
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
                Stroke(canvas, crease, film.Shade(0.3f).Alpha(0.8f), 2f);
            }

            using SKPath opening = SmoothOpen(Pts(36, 40, 58, 44, 74, 40, 92, 44, 112, 38));
            Stroke(canvas, opening, film.Shade(0.25f), 3f);
        });
        Gleam(canvas, body, new SKRect(40, 46, 54, 74), 0.5f);
        Stroke(canvas, body, Palette.Outline, Line);
        canvas.Restore();
    }

    /// <summary>The corners of a five-pointed star, point up.</summary>
    private static SKPoint[] StarPoints(SKPoint center, float outer, float inner)
    {
        var points = new SKPoint[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = (-90f + (i * 36f)) * MathF.PI / 180f;
            points[i] = new SKPoint(center.X + (MathF.Cos(a) * r), center.Y + (MathF.Sin(a) * r));
        }

        return points;
    }

    // --- small oil canister ----------------------------------------------------------------

    private static void DrawSmallCanister(SKCanvas canvas, ForgeContext context)
    {
        GroundShadow(canvas, 74, 90, 40, 8);
        canvas.Save();
        canvas.RotateDegrees(12, 75, 60);

        SKColor red = Palette.Coral.Shade(0.05f);

        // Standing up, narrow and tall, with the grip moulded into its top corner.
        using SKPath outer = RoundedPolygon(Pts(52, 34, 78, 24, 98, 24, 100, 90, 50, 90), [8, 8, 8, 8, 8]);
        using SKPath hole = RoundRect(new SKRect(80, 30, 92, 44), 4);
        using SKPath body = outer.Op(hole, SKPathOp.Difference) ?? throw new InvalidOperationException("Grip could not be cut.");
        Fill(canvas, body, Linear(new SKPoint(50, 0), new SKPoint(100, 0), [red.Tint(0.3f), red, red.Shade(0.18f)]));
        Inside(canvas, body, () =>
        {
            // A light label with a dark drop: oil, readable without any word.
            using SKPath label = RoundRect(new SKRect(56, 52, 94, 82), 5);
            Fill(canvas, label, Vertical(52, 82, Palette.Panel, Palette.Panel.Shade(0.1f)));
            Stroke(canvas, label, Palette.Outline.Alpha(0.6f), 1.8f);
            using SKPath drop = Build(p =>
            {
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
        Gleam(canvas, body, new SKRect(54, 40, 60, 84), 0.6f);
        Stroke(canvas, body, Palette.Outline, Line);
        Stroke(canvas, hole, Palette.Outline, Line);

        // The screw cap on the sloping shoulder.
        using SKPath cap = RoundedPolygon(Pts(52, 30, 66, 24, 71, 36, 57, 42), 3.5f);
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

    // --- crushed can -----------------------------------------------------------------------

    private static void DrawCrushedCan(SKCanvas canvas, ForgeContext context)
    {
        GroundShadow(canvas, 74, 86, 46, 9);
        canvas.Save();
        canvas.RotateDegrees(-14, 75, 60);

        SKColor gold = Palette.Sun.Shade(0.05f);

        // Squashed from end to end into folds, so the sides zigzag.
        using SKPath body = SmoothClosed(Pts(
            46, 40, 36, 50, 48, 58, 36, 66, 48, 74, 40, 84,
            76, 90, 110, 84,
            102, 74, 114, 66, 102, 58, 114, 50, 104, 40,
            76, 46), 0.5f);
        Fill(canvas, body, Linear(new SKPoint(40, 0), new SKPoint(112, 0), [gold.Tint(0.35f), gold, gold.Shade(0.25f)]));
        Inside(canvas, body, () =>
        {
            // A printed band, broken up by the folds.
            using SKPath band = SmoothOpen(Pts(30, 62, 52, 70, 76, 72, 100, 70, 120, 62));
            Stroke(canvas, band, Palette.White, 7f);
            using SKPath leaf = Ellipse(76, 72, 5, 2.6f);
            Fill(canvas, leaf, Palette.DuneGrass);

            foreach (SKPoint[] fold in new[]
            {
                Pts(48, 58, 62, 63, 76, 64, 90, 63, 102, 58),
                Pts(48, 74, 62, 79, 76, 80, 90, 79, 102, 74),
            })
            {
                using SKPath crease = SmoothOpen(fold);
                Stroke(canvas, crease, gold.Shade(0.45f).Alpha(0.75f), 2.2f);
                using SKPath ridge = Moved(crease, 0, 2.6f);
                Stroke(canvas, ridge, Palette.White.Alpha(0.5f), 1.4f);
            }
        });
        Gleam(canvas, body, new SKRect(50, 50, 56, 82), 0.6f);
        Stroke(canvas, body, Palette.Outline, Line);

        // The silver lid on top, dented, with its ring pull.
        using SKPath lid = Ellipse(75, 41, 30, 8.5f);
        Fill(canvas, lid, Vertical(32, 50, Palette.Disabled.Tint(0.6f), Palette.Disabled, Palette.Disabled.Shade(0.2f)));
        using SKPath rim = Ellipse(75, 41, 24, 5.5f);
        Stroke(canvas, rim, Palette.Disabled.Shade(0.35f), 1.8f);
        using SKPath ring = RoundRect(new SKRect(78, 36, 92, 43), 3.5f);
        Stroke(canvas, ring, Palette.Disabled.Shade(0.55f), 1.8f);
        using SKPath mouth = RoundRect(new SKRect(64, 38, 74, 43), 2.5f);
        Fill(canvas, mouth, Palette.Outline.Tint(0.2f));
        Stroke(canvas, lid, Palette.Outline, Line);
        canvas.Restore();
    }
}
