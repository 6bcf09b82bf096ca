using SkiaSharp;
using Tideflat.Game.Scene.Art;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>
/// The fish of the North Sea that drift towards the swimmer under water. Each faces left, the
/// way it drifts, and is known by its outline first: the slim herring, the flat plaice, the
/// striped mackerel, the long sand eel, the big-headed cod and the little goby with eyes on top.
/// All have big bright eyes and a small smile, so they read as alive at a glance, never as trash.
/// Each fills most of the same 150 × 110 box as a piece of litter.
/// </summary>
internal static class Fish
{
    private const float Line = OutlineWidth;

    public static Picture Herring { get; } = new(PictureManifest.Herring, Opaque: false, DrawHerring);

    public static Picture Plaice { get; } = new(PictureManifest.Plaice, Opaque: false, DrawPlaice);

    public static Picture Mackerel { get; } = new(PictureManifest.Mackerel, Opaque: false, DrawMackerel);

    public static Picture SandEel { get; } = new(PictureManifest.SandEel, Opaque: false, DrawSandEel);

    public static Picture Cod { get; } = new(PictureManifest.Cod, Opaque: false, DrawCod);

    public static Picture Goby { get; } = new(PictureManifest.Goby, Opaque: false, DrawGoby);

    // --- what a designer would change: the colours --------------------------------------
    private static readonly SKColor HerringBack = Palette.Mix(Palette.Sea, Palette.DeepWater, 0.35f);
    private static readonly SKColor HerringSilver = Palette.Disabled.Tint(0.45f);
    private static readonly SKColor HerringFin = Palette.Mix(Palette.Disabled, Palette.SeaLight, 0.4f);
    private static readonly SKColor PlaiceSkin = Palette.Mix(Palette.MudFlat, Palette.DuneGrass, 0.35f);
    private static readonly SKColor PlaiceFrill = PlaiceSkin.Tint(0.2f);
    private static readonly SKColor MackerelBack = Palette.Mix(Palette.UiPrimary, Palette.Sea, 0.45f);
    private static readonly SKColor MackerelFin = Palette.Mix(MackerelBack, Palette.Disabled, 0.45f);
    private static readonly SKColor SandEelSand = Palette.Mix(Palette.DrySand, Palette.Disabled, 0.35f);
    private static readonly SKColor SandEelFin = Palette.DrySand.Tint(0.2f);
    private static readonly SKColor CodSkin = Palette.Mix(Palette.DuneGrass, Palette.MudFlat, 0.5f);
    private static readonly SKColor CodFin = CodSkin.Tint(0.15f);
    private static readonly SKColor GobySand = Palette.Mix(Palette.WetSand, Palette.DrySand, 0.4f);
    private static readonly SKColor GobyFin = Palette.DrySand.Tint(0.1f);

    // --- shared parts ----------------------------------------------------------------------

    /// <summary>
    /// A big round eye: white, with a dark pupil looking ahead (left) and two catch-lights.
    /// </summary>
    private static void Eye(SKCanvas canvas, SKPoint at, float radius, float line = 2.5f)
    {
        using SKPath ball = Circle(at.X, at.Y, radius);
        Fill(canvas, ball, Radial(new SKPoint(at.X - (radius * 0.3f), at.Y - (radius * 0.3f)), radius * 1.4f, [Palette.White, Palette.White, Palette.Disabled.Tint(0.4f)], [0f, 0.55f, 1f]));
        Stroke(canvas, ball, Palette.Outline, line);
        float pupil = radius * 0.66f;
        var p = new SKPoint(at.X - (radius * 0.2f), at.Y + (radius * 0.04f));
        using SKPath dark = Circle(p.X, p.Y, pupil);
        Fill(canvas, dark, Palette.Text);
        using SKPath shine = Circle(p.X - (pupil * 0.32f), p.Y - (pupil * 0.36f), pupil * 0.38f);
        Fill(canvas, shine, Palette.White);
        using SKPath glint = Circle(p.X + (pupil * 0.4f), p.Y + (pupil * 0.4f), pupil * 0.16f);
        Fill(canvas, glint, Palette.White);
    }

    /// <summary>A small happy mouth: a short upturned curve ending at <paramref name="corner"/>.</summary>
    private static void Smile(SKCanvas canvas, SKPoint tip, SKPoint corner, float lift = 2.5f, float line = 2f)
    {
        using SKPath mouth = Build(p =>
        {
            p.MoveTo(tip);
            p.QuadTo((tip.X + corner.X) / 2f, Math.Max(tip.Y, corner.Y) + lift, corner.X, corner.Y);
        });
        Stroke(canvas, mouth, Palette.Outline, line);
    }

    /// <summary>A soft pink cheek.</summary>
    private static void Cheek(SKCanvas canvas, SKPoint at, float radius = 5f)
    {
        using SKPath cheek = Ellipse(at.X, at.Y, radius, radius * 0.55f);
        Soft(canvas, cheek, Palette.Coral.Alpha(0.5f), 1.6f);
    }

    /// <summary>A fin: lighter than the body, with a few rays from its root, outlined.</summary>
    private static void Fin(SKCanvas canvas, SKPath fin, SKColor color, SKPoint root, SKPoint[] rayEnds, float line = Line)
    {
        SKRect b = fin.Bounds;
        Fill(canvas, fin, Linear(root, new SKPoint(b.MidX + ((b.MidX - root.X) * 0.5f), b.MidY + ((b.MidY - root.Y) * 0.5f)), [color, color.Tint(0.3f)]));
        Inside(canvas, fin, () =>
        {
            using SKPath rays = Build(p =>
            {
                foreach (SKPoint end in rayEnds)
                {
                    p.MoveTo(root);
                    p.LineTo(end);
                }
            });
            Stroke(canvas, rays, color.Shade(0.3f).Alpha(0.6f), 1.4f);
        });
        Stroke(canvas, fin, Palette.Outline, line);
    }

    /// <summary>A gill cover: a soft arc just behind the head.</summary>
    private static void Gill(SKCanvas canvas, SKPoint top, SKPoint middle, SKPoint bottom, SKColor color)
    {
        using SKPath gill = SmoothOpen([top, middle, bottom]);
        Stroke(canvas, gill, color, 2f);
    }

    /// <summary>A long soft gleam along the back, the sheen of wet scales.</summary>
    private static void Sheen(SKCanvas canvas, SKPath body, SKPoint[] line, float width, float alpha = 0.55f)
    {
        Inside(canvas, body, () =>
        {
            using SKPath spine = SmoothOpen(line);
            using SKPath band = Thick(spine, width);
            Soft(canvas, band, Palette.White.Alpha(alpha), width * 0.4f);
        });
    }

    /// <summary>A closed shape around a spine, as wide on each side as given at each spine point.</summary>
    private static SKPath Tapered(SKPoint[] spine, float[] halfWidths)
    {
        int n = spine.Length;
        var outline = new SKPoint[2 * n];
        for (int i = 0; i < n; i++)
        {
            SKPoint before = spine[Math.Max(i - 1, 0)];
            SKPoint after = spine[Math.Min(i + 1, n - 1)];
            float dx = after.X - before.X;
            float dy = after.Y - before.Y;
            float length = MathF.Sqrt((dx * dx) + (dy * dy));
            var normal = new SKPoint(-dy / length, dx / length);
            outline[i] = new SKPoint(spine[i].X + (normal.X * halfWidths[i]), spine[i].Y + (normal.Y * halfWidths[i]));
            outline[(2 * n) - 1 - i] = new SKPoint(spine[i].X - (normal.X * halfWidths[i]), spine[i].Y - (normal.Y * halfWidths[i]));
        }

        return SmoothClosed(outline);
    }

    // --- herring ---------------------------------------------------------------------------

    /// <summary>Slim and silver, blue on the back: the plain, shining fish of the shoals.</summary>
    private static void DrawHerring(SKCanvas canvas, ForgeContext context)
    {
        using SKPath tail = RoundedPolygon(Pts(108, 56, 136, 30, 130, 56, 138, 82), [4, 4, 6, 4]);
        Fin(canvas, tail, HerringFin, new SKPoint(110, 56), Pts(134, 36, 130, 46, 130, 66, 134, 76));
        using SKPath dorsal = RoundedPolygon(Pts(62, 42, 74, 24, 90, 40), [3, 4, 3]);
        Fin(canvas, dorsal, HerringFin, new SKPoint(74, 42), Pts(72, 28, 78, 30, 84, 36));
        using SKPath belly = RoundedPolygon(Pts(80, 68, 90, 82, 98, 66), 3);
        Fin(canvas, belly, HerringFin, new SKPoint(88, 66), Pts(88, 80, 94, 76));

        using SKPath body = SmoothClosed(Pts(14, 58, 22, 46, 42, 38, 70, 36, 96, 42, 116, 54, 96, 68, 70, 74, 42, 73, 22, 67), 0.95f);
        Fill(canvas, body, Vertical(36, 74, HerringBack.Tint(0.15f), HerringSilver, Palette.White));
        Inside(canvas, body, () =>
        {
            // The dark blue back, in a soft line above the silver flank.
            using SKPath top = Band(Pts(0, 48, 40, 47, 80, 48, 120, 52), -10);
            Fill(canvas, top, HerringBack.Alpha(0.85f));
            using SKPath edge = SmoothOpen(Pts(0, 48, 40, 47, 80, 48, 120, 52));
            Stroke(canvas, edge, Palette.SeaLight.Tint(0.4f).Alpha(0.8f), 2.5f);
            using SKPath blush = Ellipse(30, 64, 18, 8);
            Soft(canvas, blush, Palette.Sun.Tint(0.4f).Alpha(0.45f), 4f);
        });
        Sheen(canvas, body, Pts(34, 43, 64, 40, 94, 45), 3.5f);
        Stroke(canvas, body, Palette.Outline, Line);

        Gill(canvas, new SKPoint(42, 45), new SKPoint(46, 56), new SKPoint(42, 67), HerringBack.Shade(0.2f));
        Eye(canvas, new SKPoint(29, 53), 8.5f);
        Smile(canvas, new SKPoint(15, 60), new SKPoint(24, 62));
        Cheek(canvas, new SKPoint(34, 66));
    }

    // --- plaice ----------------------------------------------------------------------------

    /// <summary>
    /// The flatfish, seen from its upper side: a round, flat body with a fringe of fin all
    /// around, brown-olive with orange spots, and both eyes together on top of the head.
    /// </summary>
    private static void DrawPlaice(SKCanvas canvas, ForgeContext context)
    {
        using SKPath tail = SmoothClosed(Pts(108, 56, 126, 40, 140, 40, 138, 56, 140, 72, 126, 72), 0.9f);
        Fin(canvas, tail, PlaiceFrill, new SKPoint(110, 56), Pts(136, 44, 138, 52, 138, 62, 136, 70));

        // The fringe of fin runs round the body from behind the head to the tail.
        using SKPath fringe = PlaiceOutline(7f, 10f);
        Fill(canvas, fringe, PlaiceFrill);
        Inside(canvas, fringe, () =>
        {
            using SKPath rays = Build(p =>
            {
                for (int i = 0; i < 36; i++)
                {
                    float a = i / 36f * MathF.PI * 2f;
                    p.MoveTo(PlaiceCenter.X + (MathF.Cos(a) * 40), PlaiceCenter.Y + (MathF.Sin(a) * 24));
                    p.LineTo(PlaiceCenter.X + (MathF.Cos(a) * 70), PlaiceCenter.Y + (MathF.Sin(a) * 50));
                }
            });
            Stroke(canvas, rays, PlaiceSkin.Shade(0.2f).Alpha(0.4f), 1.3f);
        });
        Stroke(canvas, fringe, Palette.Outline, 2.8f);

        using SKPath body = PlaiceOutline(0f, 0f);
        Fill(canvas, body, Radial(new SKPoint(60, 46), 56, [PlaiceSkin.Tint(0.25f), PlaiceSkin, PlaiceSkin.Shade(0.12f)], [0f, 0.6f, 1f]));
        Inside(canvas, body, () =>
        {
            // The bright orange spots a plaice is known by.
            foreach ((float x, float y, float r) in new[]
            {
                (60f, 48f, 5f), (80f, 40f, 4.5f), (92f, 58f, 5.5f), (72f, 66f, 5f), (52f, 72f, 4f),
                (100f, 44f, 3.5f), (84f, 76f, 4f), (42f, 62f, 3.5f), (96f, 70f, 3f),
            })
            {
                using SKPath spot = Circle(x, y, r);
                Fill(canvas, spot, Radial(new SKPoint(x - (r * 0.3f), y - (r * 0.3f)), r * 1.2f, [Palette.UiSecondary.Tint(0.35f), Palette.UiSecondary]));
                Stroke(canvas, spot, Palette.UiSecondary.Shade(0.3f).Alpha(0.6f), 1.2f);
            }

            // The curved line along the middle, and the shine on top.
            using SKPath lateral = SmoothOpen(Pts(46, 56, 58, 54, 70, 48, 86, 54, 116, 56));
            Stroke(canvas, lateral, PlaiceSkin.Shade(0.25f).Alpha(0.6f), 1.6f);
            using SKPath gleam = Ellipse(60, 34, 26, 6);
            Soft(canvas, gleam, Palette.White.Alpha(0.35f), 3f);
        });
        Stroke(canvas, body, Palette.Outline, Line);

        // Both eyes sit on the upper side, one above the other, close by the mouth.
        Eye(canvas, new SKPoint(40, 38), 7.5f);
        Eye(canvas, new SKPoint(32, 51), 7f);
        Smile(canvas, new SKPoint(21, 60), new SKPoint(28, 64), 1.5f);
        Cheek(canvas, new SKPoint(38, 64));
    }

    private static readonly SKPoint PlaiceCenter = new(68, 56);

    /// <summary>
    /// The plaice's rounded-diamond outline, blunt at the head. <paramref name="growX"/> and
    /// <paramref name="growY"/> widen it everywhere but at the head, for the fin fringe.
    /// </summary>
    private static SKPath PlaiceOutline(float growX, float growY)
    {
        const int steps = 48;
        var points = new SKPoint[steps];
        for (int i = 0; i < steps; i++)
        {
            float a = i / (float)steps * MathF.PI * 2f;
            float c = MathF.Cos(a);
            float s = MathF.Sin(a);
            // The fringe fades out towards the head (cos = -1), where the fins begin behind the eyes.
            float fringe = 1f - MathF.Pow(MathF.Max(0f, -c), 2.2f);
            float rx = 48f + (growX * fringe);
            float ry = 31f + (growY * fringe);
            // A touch pointed at the head, a touch squarer at the tail end.
            float x = PlaiceCenter.X + (c * rx) - (MathF.Max(0f, -c) * MathF.Abs(s) * 6f);
            float y = PlaiceCenter.Y + (s * ry * (1f - (MathF.Max(0f, -c) * 0.18f)));
            points[i] = new SKPoint(x, y);
        }

        return SmoothClosed(points);
    }

    // --- mackerel --------------------------------------------------------------------------

    /// <summary>
    /// Built for speed: a pointed torpedo with a deeply forked tail and little finlets, its
    /// blue-green back crossed by dark wavy stripes above a silver belly.
    /// </summary>
    private static void DrawMackerel(SKCanvas canvas, ForgeContext context)
    {
        using SKPath tail = RoundedPolygon(Pts(110, 55, 138, 28, 128, 55, 138, 82), [4, 4, 6, 4]);
        Fin(canvas, tail, MackerelFin, new SKPoint(112, 55), Pts(136, 34, 130, 44, 130, 66, 136, 76));

        // Two back fins and the row of finlets towards the tail.
        using SKPath first = RoundedPolygon(Pts(46, 42, 54, 24, 64, 26, 72, 40), [3, 4, 4, 3]);
        Fin(canvas, first, MackerelFin, new SKPoint(58, 42), Pts(54, 28, 60, 28, 66, 32));
        using SKPath second = RoundedPolygon(Pts(82, 42, 88, 32, 96, 44), 2.5f);
        Fin(canvas, second, MackerelFin, new SKPoint(88, 44), Pts(88, 34, 92, 38));
        using SKPath anal = RoundedPolygon(Pts(82, 68, 88, 78, 96, 66), 2.5f);
        Fin(canvas, anal, MackerelFin, new SKPoint(88, 66), Pts(88, 76, 92, 72));
        foreach ((float x, float top) in new[] { (100f, 1f), (106f, 1f), (100f, -1f), (106f, -1f) })
        {
            float y = top > 0 ? 47 : 63;
            using SKPath finlet = RoundedPolygon(Pts(x - 3, y, x + 3, y - (7 * top), x + 4, y), 1.5f);
            Outlined(canvas, finlet, MackerelFin, 2f);
        }

        using SKPath body = SmoothClosed(Pts(12, 57, 20, 48, 40, 40, 66, 37, 92, 42, 114, 55, 92, 67, 66, 73, 40, 71, 20, 65), 0.95f);
        Fill(canvas, body, Vertical(37, 73, MackerelBack.Tint(0.15f), MackerelBack, Palette.Disabled.Tint(0.55f), Palette.White));
        Inside(canvas, body, () =>
        {
            using SKPath silver = Band(Pts(0, 57, 40, 56, 80, 55, 120, 56), 90);
            Fill(canvas, silver, Vertical(54, 74, Palette.Disabled.Tint(0.6f), Palette.White));
            using SKPath edge = SmoothOpen(Pts(0, 57, 40, 56, 80, 55, 120, 56));
            Stroke(canvas, edge, MackerelBack.Tint(0.5f), 2f);

            // The tiger stripes: dark wavy bands slanting back over the upper half.
            for (int i = 0; i < 8; i++)
            {
                float x = 42 + (i * 9f);
                using SKPath stripe = SmoothOpen(Pts(x, 32, x + 4, 38, x + 1, 44, x + 5, 50, x + 3, 56));
                Stroke(canvas, stripe, MackerelBack.Shade(0.55f), 2.6f);
            }
        });
        Sheen(canvas, body, Pts(30, 44, 60, 40, 90, 45), 3f, 0.45f);
        Stroke(canvas, body, Palette.Outline, Line);

        using SKPath pectoral = SmoothClosed(Pts(44, 56, 58, 52, 62, 56, 48, 62), 0.9f);
        Outlined(canvas, pectoral, MackerelFin.Tint(0.2f), 2f);
        Gill(canvas, new SKPoint(38, 45), new SKPoint(42, 56), new SKPoint(38, 67), MackerelBack.Shade(0.3f));
        Eye(canvas, new SKPoint(26, 53), 8f);
        Smile(canvas, new SKPoint(13, 59), new SKPoint(22, 61));
        Cheek(canvas, new SKPoint(30, 65));
    }

    // --- sand eel --------------------------------------------------------------------------

    /// <summary>
    /// Long and thin like a pencil, sandy silver, with a pointed chin: it wriggles through the
    /// water in a gentle wave.
    /// </summary>
    private static void DrawSandEel(SKCanvas canvas, ForgeContext context)
    {
        SKPoint[] spine = Pts(16, 60, 28, 56, 44, 53, 62, 55, 80, 62, 98, 66, 114, 61, 126, 54, 132, 50);
        float[] halves = [4f, 9f, 10.5f, 10.5f, 10f, 8.5f, 6.5f, 4.5f, 3.5f];

        using SKPath tail = SmoothClosed(Pts(122, 55, 132, 44, 140, 32, 142, 40, 137, 52, 144, 60, 148, 70, 138, 68), 0.8f);
        Fin(canvas, tail, SandEelFin, new SKPoint(124, 54), Pts(138, 34, 136, 44, 140, 58, 146, 66), 3f);

        using SKPath body = Tapered(spine, halves);
        SKRect b = body.Bounds;
        Fill(canvas, body, Vertical(b.Top, b.Bottom, Palette.WetSand, SandEelSand, Palette.Panel));
        Inside(canvas, body, () =>
        {
            using SKPath belly = Tapered(Pts(14, 66, 40, 62, 58, 64, 76, 72, 94, 76, 112, 70, 134, 58), [3, 5, 5, 5, 4, 3, 2]);
            Fill(canvas, belly, Palette.White.Alpha(0.7f));
            using SKPath line = SmoothOpen(Pts(28, 56, 40, 54, 58, 56, 76, 63, 94, 67, 112, 61, 128, 53));
            Stroke(canvas, line, Palette.Disabled.Tint(0.5f).Alpha(0.9f), 2f);
        });
        Sheen(canvas, body, Pts(30, 48, 46, 45, 60, 47, 76, 54), 2.5f, 0.6f);
        Stroke(canvas, body, Palette.Outline, Line);

        using SKPath chin = RoundedPolygon(Pts(8, 62, 22, 58, 24, 64), 2f);
        Outlined(canvas, chin, SandEelSand.Tint(0.3f), 2.5f);
        Eye(canvas, new SKPoint(29, 51), 7.5f, 2.4f);
        Smile(canvas, new SKPoint(17, 59), new SKPoint(24, 61), 1.5f, 1.8f);
        Cheek(canvas, new SKPoint(34, 61), 4f);
    }

    // --- cod -------------------------------------------------------------------------------

    /// <summary>
    /// A big head and a wide smile with one whisker hanging from the chin; speckled olive above a
    /// cream belly, with the pale line along the side and three round back fins.
    /// </summary>
    private static void DrawCod(SKCanvas canvas, ForgeContext context)
    {
        using SKPath tail = SmoothClosed(Pts(110, 56, 126, 38, 140, 36, 138, 56, 140, 76, 126, 74), 0.85f);
        Fin(canvas, tail, CodFin, new SKPoint(112, 56), Pts(136, 40, 136, 50, 136, 62, 136, 72));
        foreach ((float x0, float x1, float h) in new[] { (44f, 64f, 14f), (66f, 86f, 12f), (88f, 106f, 10f) })
        {
            using SKPath dorsal = SmoothClosed(Pts(x0, 40, x0 + 4, 40 - h, x1 - 6, 38 - h, x1, 40), 0.9f);
            Fin(canvas, dorsal, CodFin, new SKPoint((x0 + x1) / 2f, 42), Pts(x0 + 5, 30, (x0 + x1) / 2f, 28, x1 - 5, 30));
        }

        foreach ((float x0, float x1) in new[] { (64f, 84f), (88f, 104f) })
        {
            using SKPath anal = SmoothClosed(Pts(x0, 72, x0 + 4, 82, x1 - 4, 82, x1, 70), 0.9f);
            Fin(canvas, anal, CodFin, new SKPoint((x0 + x1) / 2f, 70), Pts(x0 + 5, 80, x1 - 5, 80));
        }

        using SKPath body = SmoothClosed(Pts(12, 58, 18, 42, 34, 32, 56, 32, 84, 38, 114, 54, 108, 62, 86, 72, 56, 80, 32, 80, 16, 72), 0.95f);
        Fill(canvas, body, Vertical(30, 80, CodSkin.Tint(0.2f), CodSkin, Palette.DrySand.Tint(0.3f)));
        Inside(canvas, body, () =>
        {
            using SKPath belly = Band(Pts(0, 66, 40, 64, 80, 62, 120, 58), 100);
            Fill(canvas, belly, Vertical(60, 80, Palette.DrySand.Tint(0.4f), Palette.Panel));

            // Speckles over the back and flanks, and the pale line that sweeps along the side.
            (float X, float Y)[] speckles =
            [
                (42, 40), (54, 46), (66, 40), (76, 50), (88, 46), (98, 52), (60, 56), (48, 54),
                (84, 58), (70, 62), (100, 58), (36, 48), (92, 40), (58, 38), (78, 42),
            ];
            foreach ((float x, float y) in speckles)
            {
                using SKPath speck = Ellipse(x, y, 2.4f, 1.8f);
                Fill(canvas, speck, CodSkin.Shade(0.35f).Alpha(0.7f));
            }

            using SKPath lateral = SmoothOpen(Pts(38, 44, 60, 48, 82, 54, 112, 56));
            Stroke(canvas, lateral, Palette.Panel.Alpha(0.9f), 2.4f);
        });
        Sheen(canvas, body, Pts(24, 40, 44, 35, 66, 36), 3.5f, 0.45f);
        Stroke(canvas, body, Palette.Outline, Line);

        using SKPath pectoral = SmoothClosed(Pts(48, 60, 64, 56, 68, 62, 52, 68), 0.9f);
        Outlined(canvas, pectoral, CodFin.Tint(0.2f), 2.2f);
        Gill(canvas, new SKPoint(42, 40), new SKPoint(47, 56), new SKPoint(42, 72), CodSkin.Shade(0.3f));

        // The chin whisker: a short line with a round tip.
        using (SKPath barbel = SmoothOpen(Pts(22, 74, 22.5f, 79, 25, 82)))
        {
            Stroke(canvas, barbel, Palette.Outline, 4.5f);
            Stroke(canvas, barbel, Palette.DrySand, 2f);
        }

        using SKPath tip = Circle(25.5f, 83, 2.2f);
        Outlined(canvas, tip, Palette.DrySand, 1.6f);
        Eye(canvas, new SKPoint(30, 48), 9f);
        Smile(canvas, new SKPoint(13, 62), new SKPoint(30, 64), 4f, 2.2f);
        Cheek(canvas, new SKPoint(36, 62), 5.5f);
    }

    // --- goby ------------------------------------------------------------------------------

    /// <summary>
    /// The little goby that rests on the sand: a round head with big eyes high on top, sandy and
    /// mottled, with two back fins and wide fan-shaped side fins.
    /// </summary>
    private static void DrawGoby(SKCanvas canvas, ForgeContext context)
    {
        using SKPath tail = SmoothClosed(Pts(106, 60, 120, 46, 134, 48, 136, 62, 132, 76, 118, 76), 0.9f);
        Fin(canvas, tail, GobyFin, new SKPoint(108, 62), Pts(132, 50, 134, 58, 134, 66, 130, 74));
        using SKPath first = SmoothClosed(Pts(52, 44, 56, 30, 66, 28, 72, 42), 0.9f);
        Fin(canvas, first, GobyFin, new SKPoint(62, 44), Pts(56, 32, 62, 30, 68, 32));
        using SKPath second = SmoothClosed(Pts(76, 46, 80, 36, 100, 40, 106, 54), 0.9f);
        Fin(canvas, second, GobyFin, new SKPoint(88, 48), Pts(82, 38, 92, 40, 102, 46));
        using SKPath anal = SmoothClosed(Pts(80, 74, 84, 84, 100, 80, 104, 68), 0.9f);
        Fin(canvas, anal, GobyFin, new SKPoint(90, 72), Pts(86, 82, 94, 80, 100, 76));

        using SKPath body = SmoothClosed(Pts(18, 64, 22, 50, 34, 42, 52, 42, 76, 46, 98, 54, 110, 62, 98, 70, 76, 76, 52, 80, 32, 80, 20, 74), 0.95f);
        Fill(canvas, body, Vertical(40, 80, GobySand.Tint(0.2f), GobySand, Palette.Panel));
        Inside(canvas, body, () =>
        {
            // Soft saddles of darker sand, the goby's camouflage.
            foreach ((float x, float y, float r) in new[] { (56f, 50f, 7f), (76f, 54f, 6.5f), (94f, 60f, 5f), (66f, 64f, 4f), (86f, 66f, 3.5f) })
            {
                using SKPath blot = Ellipse(x, y, r, r * 0.7f);
                Soft(canvas, blot, Palette.MudFlat.Alpha(0.6f), 1.5f);
            }

            using SKPath belly = Band(Pts(0, 72, 40, 72, 80, 68, 120, 64), 100);
            Fill(canvas, belly, Palette.Panel.Alpha(0.8f));
        });
        Sheen(canvas, body, Pts(30, 48, 48, 45, 66, 47), 3f, 0.5f);
        Stroke(canvas, body, Palette.Outline, Line);

        using SKPath pectoral = SmoothClosed(Pts(44, 66, 60, 58, 68, 66, 62, 78, 48, 76), 0.9f);
        Fin(canvas, pectoral, GobyFin.Tint(0.15f), new SKPoint(46, 68), Pts(60, 60, 66, 68, 60, 76), 2.5f);
        Gill(canvas, new SKPoint(40, 48), new SKPoint(43, 60), new SKPoint(40, 72), GobySand.Shade(0.3f));

        // Eyes high on the head, bulging over its outline, as a bottom fish looks up.
        Eye(canvas, new SKPoint(28, 44), 9f);
        Eye(canvas, new SKPoint(40, 40), 8f);
        Smile(canvas, new SKPoint(19, 67), new SKPoint(28, 69), 2f);
        Cheek(canvas, new SKPoint(32, 62));
    }
}
