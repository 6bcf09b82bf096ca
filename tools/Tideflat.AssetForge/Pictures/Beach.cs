using SkiaSharp;
using Tideflat.Game.Scene.Art;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>
/// The beach of the clean-up game, seen from a little above: a thin strip of sky, the sea, a wide
/// band of wet sand where the waves run up and the litter lies, and dry sand in front. The wet
/// sand is kept plain on purpose: everything the child has to find lies on it, and the wave
/// overlays (<see cref="BeachWaves"/>) roll over it.
/// </summary>
internal static class Beach
{
    public static Picture Picture { get; } = new(PictureManifest.Beach, Opaque: true, Draw);

    private const int Width = PictureManifest.ScreenWidth;
    private const int Height = PictureManifest.ScreenHeight;
    private const float Horizon = 150f;

    /// <summary>Where the sea meets the sand, about 400 units from the top.</summary>
    public const float SeaEdge = 400f;

    /// <summary>Where the wet sand gives way to dry sand, about 780 units from the top.</summary>
    public const float DryEdge = 780f;

    /// <summary>
    /// The sea's edge at <paramref name="x"/>, a gently curving line: the waves start from exactly
    /// this line, so both pictures share it.
    /// </summary>
    public static float ShoreY(float x) =>
        SeaEdge + (MathF.Sin((x * MathF.Tau / 760f) + 0.5f) * 6f) + (MathF.Sin((x * MathF.Tau / 330f) + 1.7f) * 3.5f);

    private static float DryY(float x) =>
        DryEdge + (MathF.Sin((x * MathF.Tau / 900f) + 2.2f) * 9f) + (MathF.Sin((x * MathF.Tau / 410f) + 0.4f) * 4f);

    private static void Draw(SKCanvas canvas, ForgeContext context)
    {
        DrawSky(canvas);
        DrawSun(canvas, new SKPoint(1480, 74), 46);
        DrawClouds(canvas);
        DrawSea(canvas);
        DrawWetSand(canvas);
        DrawDrySand(canvas);
        DrawShells(canvas);
        DrawCornerDunes(canvas);
    }

    // --- sky -------------------------------------------------------------------------------

    private static void DrawSky(SKCanvas canvas)
    {
        using SKPath sky = Rect(new SKRect(0, 0, Width, Horizon + 10));
        Fill(canvas, sky, Vertical(0, Horizon, Palette.Sky, Palette.Sky.Tint(0.3f), Palette.SkyLight));
    }

    private static void DrawSun(SKCanvas canvas, SKPoint c, float r)
    {
        using (SKPath glow = Circle(c.X, c.Y, r * 2.6f))
        {
            Fill(canvas, glow, Radial(c, r * 2.6f,
                [Palette.Sun.Tint(0.4f).Alpha(0.7f), Palette.Sun.Tint(0.6f).Alpha(0.25f), Palette.SkyLight.Alpha(0f)],
                [0.3f, 0.6f, 1f]));
        }

        using (SKPaint ray = StrokePaint(Palette.Sun.Tint(0.25f).Alpha(0.85f), r * 0.16f))
        {
            const int rays = 12;
            for (int i = 0; i < rays; i++)
            {
                float angle = (i + 0.5f) * MathF.Tau / rays;
                float inner = r * 1.24f;
                float outer = r * (i % 2 == 0 ? 1.55f : 1.42f);
                canvas.DrawLine(
                    c.X + (MathF.Cos(angle) * inner), c.Y + (MathF.Sin(angle) * inner),
                    c.X + (MathF.Cos(angle) * outer), c.Y + (MathF.Sin(angle) * outer),
                    ray);
            }
        }

        using SKPath disc = Circle(c.X, c.Y, r);
        var lit = new SKPoint(c.X - (r * 0.35f), c.Y - (r * 0.4f));
        Outlined(canvas, disc, Radial(lit, r * 1.5f,
            [Palette.Sun.Tint(0.55f), Palette.Sun, Palette.Mix(Palette.Sun, Palette.UiSecondary, 0.35f)],
            [0f, 0.55f, 1f]), 3f);

        // The same content, closed-eyed sun as on the coast: the beach belongs to the same day.
        CoastBackground.DrawSunFace(canvas, c, r, r * 0.08f);
    }

    private static void DrawClouds(SKCanvas canvas)
    {
        // Low, flat clouds: the sky strip is thin, and the corners above them hold the game's buttons.
        DrawCloud(canvas, 330, 112, 210);
        DrawCloud(canvas, 860, 78, 150);
        DrawCloud(canvas, 1160, 128, 120);
        DrawCloud(canvas, 1640, 134, 170);
    }

    private static void DrawCloud(SKCanvas canvas, float left, float baseline, float width)
    {
        float h = width * 0.32f;
        using SKPath cloud = Union([
            RoundRect(new SKRect(left, baseline - (h * 0.5f), left + width, baseline), h * 0.25f),
            Circle(left + (width * 0.27f), baseline - (h * 0.46f), h * 0.4f),
            Circle(left + (width * 0.52f), baseline - (h * 0.6f), h * 0.54f),
            Circle(left + (width * 0.76f), baseline - (h * 0.42f), h * 0.36f),
        ]);
        Fill(canvas, cloud, Vertical(baseline - h, baseline, Palette.White, Palette.White, Palette.SkyLight.Shade(0.04f)));
        Inside(canvas, cloud, () =>
        {
            using SKPath belly = Ellipse(left + (width * 0.55f), baseline + (h * 0.05f), width * 0.55f, h * 0.22f);
            Soft(canvas, belly, Palette.Sky.Alpha(0.35f), h * 0.08f);
        });
        Stroke(canvas, cloud, Palette.Outline, FarOutlineWidth);
    }

    // --- sea -------------------------------------------------------------------------------

    private static void DrawSea(SKCanvas canvas)
    {
        using (SKPath sea = Rect(new SKRect(0, Horizon, Width, SeaEdge + 30)))
        {
            // Deep blue at the horizon, turning light and clear as it comes in over the sand.
            Fill(canvas, sea, Linear(new SKPoint(0, Horizon), new SKPoint(0, SeaEdge),
                [Palette.DeepWater.Tint(0.15f), Palette.Sea, Palette.SeaLight, Palette.SeaLight.Tint(0.3f)],
                [0f, 0.3f, 0.78f, 1f]));
        }

        using (SKPath horizon = Build(p =>
        {
            p.MoveTo(-10, Horizon);
            p.LineTo(Width + 10, Horizon);
        }))
        {
            Stroke(canvas, horizon, Palette.DeepWater, 2f);
        }

        DrawSwells(canvas);
        DrawCrests(canvas);
    }

    /// <summary>Two long, faint swells running in towards the beach: the next waves on their way.</summary>
    private static void DrawSwells(SKCanvas canvas)
    {
        foreach ((float y, float alpha, float width) in new[] { (296f, 0.22f, 2.5f), (356f, 0.3f, 3f) })
        {
            var points = new List<SKPoint>();
            for (float x = -40; x <= Width + 40; x += 60)
            {
                points.Add(new SKPoint(x, y + (MathF.Sin((x * 0.011f) + y) * 6f)));
            }

            using SKPath swell = SmoothOpen([.. points]);
            using SKPaint paint = StrokePaint(Palette.White.Alpha(alpha), width);
            using var dashes = SKPathEffect.CreateDash([160f, 130f, 100f, 150f], y);
            paint.PathEffect = dashes;
            canvas.DrawPath(swell, paint);
        }
    }

    private static void DrawCrests(SKCanvas canvas)
    {
        // Fixed seed: the same little crests every time the forge runs. Nearer ones are larger.
        var random = new Random(6120);
        for (int i = 0; i < 54; i++)
        {
            float depth = MathF.Pow((float)random.NextDouble(), 1.2f);
            float y = Horizon + 14 + (depth * 200);
            float x = (float)random.NextDouble() * Width;
            float length = 14 + (depth * 38);
            float h = length * 0.18f;
            using SKPath crest = Build(p =>
            {
                p.MoveTo(x - (length * 0.5f), y);
                p.QuadTo(x - (length * 0.25f), y - h, x, y);
                p.QuadTo(x + (length * 0.25f), y - h, x + (length * 0.5f), y);
            });
            Stroke(canvas, crest, Palette.White.Alpha(0.4f + (depth * 0.35f)), 1.6f + (depth * 2.4f));
        }
    }

    // --- sand ------------------------------------------------------------------------------

    private static SKPoint[] Edge(Func<float, float> y, float step)
    {
        var points = new List<SKPoint>();
        for (float x = -40; x <= Width + 40; x += step)
        {
            points.Add(new SKPoint(x, y(x)));
        }

        return [.. points];
    }

    private static void DrawWetSand(SKCanvas canvas)
    {
        SKPoint[] shore = Edge(ShoreY, 20f);
        using SKPath wet = Band(shore, Height + 20);
        Fill(canvas, wet, Vertical(SeaEdge, DryEdge,
            Palette.WetSand.Shade(0.07f), Palette.WetSand, Palette.Mix(Palette.WetSand, Palette.DrySand, 0.22f)));

        Inside(canvas, wet, () =>
        {
            // A soft shine where the water has just left, and a few faint ripple marks: enough
            // for the sand to read as wet, not enough to hide a bottle cap.
            using (SKPath shine = Build(p =>
            {
                AppendSmooth(p, shore, 1f, moveFirst: true);
                p.LineTo(Width + 40, SeaEdge + 60);
                p.LineTo(-40, SeaEdge + 60);
                p.Close();
            }))
            {
                Fill(canvas, shine, Vertical(SeaEdge - 10, SeaEdge + 60, Palette.SkyLight.Alpha(0.35f), Palette.SkyLight.Alpha(0f)));
            }

            foreach ((float x, float y, float w) in new[]
            {
                (170f, 520f, 150f), (620f, 470f, 120f), (1080f, 540f, 170f), (1520f, 480f, 130f), (1790f, 600f, 110f),
                (380f, 660f, 140f), (900f, 690f, 120f), (1340f, 650f, 150f),
            })
            {
                using SKPath streak = Ellipse(x, y, w / 2, 5);
                Soft(canvas, streak, Palette.SkyLight.Alpha(0.22f), 4);
            }

            SKColor groove = Palette.WetSand.Shade(0.12f).Alpha(0.35f);
            foreach ((float x, float y, float w) in new[]
            {
                (300f, 580f, 130f), (760f, 610f, 110f), (1240f, 590f, 140f), (1660f, 700f, 120f), (520f, 740f, 100f), (1040f, 745f, 90f),
            })
            {
                using SKPath ripple = SmoothOpen(Pts(x - (w / 2), y, x - (w / 4), y - 4, x, y, x + (w / 4), y - 4, x + (w / 2), y));
                Stroke(canvas, ripple, groove, 2.5f);
            }
        });

        // The sea's own bright rim, then the line of the shore.
        using SKPath edge = SmoothOpen(shore);
        Stroke(canvas, edge, Palette.White.Alpha(0.7f), 8f);
        Stroke(canvas, edge, Palette.Outline.Alpha(0.75f), 3f);
    }

    private static void DrawDrySand(SKCanvas canvas)
    {
        SKPoint[] edgePoints = Edge(DryY, 24f);
        using SKPath dry = Band(edgePoints, Height + 20);
        Fill(canvas, dry, Vertical(DryEdge - 10, Height, Palette.DrySand, Palette.DrySand.Tint(0.28f)));

        Inside(canvas, dry, () =>
        {
            // Light along the edge, where the dry sand rises a touch over the wet.
            using (SKPath rise = Build(p =>
            {
                AppendSmooth(p, edgePoints, 1f, moveFirst: true);
                p.LineTo(Width + 40, DryEdge + 40);
                p.LineTo(-40, DryEdge + 40);
                p.Close();
            }))
            {
                Fill(canvas, rise, Vertical(DryEdge - 14, DryEdge + 40, Palette.White.Alpha(0.3f), Palette.White.Alpha(0f)));
            }

            foreach ((float x, float y, float w) in new[]
            {
                (260f, 880f, 180f), (700f, 960f, 200f), (1140f, 890f, 170f), (460f, 1040f, 170f), (1000f, 1030f, 150f), (1440f, 960f, 160f),
            })
            {
                using SKPath ripple = SmoothOpen(Pts(x - (w / 2), y, x - (w / 4), y - 5, x, y, x + (w / 4), y - 5, x + (w / 2), y));
                Stroke(canvas, ripple, Palette.WetSand.Alpha(0.35f), 3f);
            }
        });

        using SKPath edge = SmoothOpen(edgePoints);
        Stroke(canvas, edge, Palette.Outline, OutlineWidth);
    }

    private static void DrawShells(SKCanvas canvas)
    {
        // Shells keep to the dry sand: on the wet band they could be taken for litter.
        ShoreThings.DrawCockle(canvas, new SKPoint(420, 860), 15, -14, Palette.Panel, 2.5f);
        ShoreThings.DrawCockle(canvas, new SKPoint(880, 908), 13, 20, Palette.Coral.Tint(0.55f), 2.5f);
        ShoreThings.DrawCockle(canvas, new SKPoint(1230, 862), 12, 6, Palette.Sun.Tint(0.5f), 2.5f);
        ShoreThings.DrawCockle(canvas, new SKPoint(300, 990), 14, 28, Palette.Sun.Tint(0.55f), 2.5f);
        ShoreThings.DrawCockle(canvas, new SKPoint(1110, 1000), 12, -24, Palette.Panel, 2.5f);
        ShoreThings.DrawStarfish(canvas, new SKPoint(760, 1030), 20, 12, 2.5f);
        DrawPebble(canvas, 640, 872, 9, 6);
        DrawPebble(canvas, 1360, 1040, 11, 7);
        DrawPebble(canvas, 1010, 860, 7, 5);
    }

    private static void DrawPebble(SKCanvas canvas, float x, float y, float rx, float ry)
    {
        using SKPath pebble = Ellipse(x, y, rx, ry);
        Outlined(canvas, pebble, Vertical(y - ry, y + ry, Palette.Disabled.Tint(0.35f), Palette.Disabled), 2.2f);
    }

    // --- dunes at the corners --------------------------------------------------------------

    /// <summary>The grass on the corner dunes: its longest blades, at size 1, a little longer than on the coast's dune.</summary>
    private const float CornerBladeLength = 74f;

    private static void DrawCornerDunes(SKCanvas canvas)
    {
        // Small mounds kept tight into the corners: the lower right is where the beach things stand.
        DrawCornerMound(canvas, Pts(-40, 890, 60, 900, 160, 950, 250, 1010, 300, 1100), -40);
        DrawCornerMound(canvas, Pts(1960, 930, 1880, 936, 1810, 980, 1760, 1040, 1730, 1100), 1960);

        ShoreThings.DrawGrassTuft(canvas, 40, 940, 1f, 51, CornerBladeLength);
        ShoreThings.DrawGrassTuft(canvas, 150, 990, 0.8f, 52, CornerBladeLength);
        ShoreThings.DrawGrassTuft(canvas, 80, 1060, 1.05f, 53, CornerBladeLength);
        ShoreThings.DrawGrassTuft(canvas, 1880, 980, 0.95f, 54, CornerBladeLength);
        ShoreThings.DrawGrassTuft(canvas, 1820, 1060, 0.8f, 55, CornerBladeLength);
    }

    private static void DrawCornerMound(SKCanvas canvas, SKPoint[] crest, float outerX)
    {
        using SKPath mound = Build(p =>
        {
            AppendSmooth(p, crest, 1f, moveFirst: true);
            p.LineTo(outerX, Height + 20);
            p.Close();
        });
        Fill(canvas, mound, Vertical(crest[0].Y, Height, Palette.DrySand.Tint(0.4f), Palette.DrySand, Palette.Mix(Palette.DrySand, Palette.WetSand, 0.25f)));
        Inside(canvas, mound, () =>
        {
            // Light on the mound's top, so it rises out of the beach instead of lying flat.
            using SKPath light = Ellipse(crest[1].X, crest[1].Y + 40, 120, 40);
            Soft(canvas, light, Palette.White.Alpha(0.35f), 20);
        });
        using SKPath edge = SmoothOpen(crest);
        Stroke(canvas, edge, Palette.Outline, OutlineWidth);
    }
}
