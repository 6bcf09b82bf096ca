using SkiaSharp;
using Tideflat.Game.Scene.Art;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>
/// The shallow sea of the under-water game, back to front: the far water with light falling in,
/// the rocks and weed of the middle distance and the sandy floor; the single plants, the animals and
/// the scoop net laid over them are in the other UnderWater.*.cs files, which share the helpers here. It is a bright, friendly sea with the sun just above it: the
/// water never gets darker than a clear blue, so nothing down here feels deep or scary.
/// </summary>
/// <remarks>
/// The middle layer and the floor scroll as repeating strips, so whatever crosses their left or
/// right edge is drawn a second time one strip width over, and their ground lines are sums of
/// waves that fit the strip width a whole number of times: the two ends always join.
/// </remarks>
internal static partial class UnderWater
{
    private const int ScreenWidth = PictureManifest.ScreenWidth;
    private const int ScreenHeight = PictureManifest.ScreenHeight;
    private static readonly int MidHeight = PictureManifest.SeaMid.Height;
    private static readonly int FloorHeight = PictureManifest.Seabed.Height;

    /// <summary>Far things are seen through water: outlines go bluish and thin, not dark.</summary>
    private static readonly SKColor HazeLine = Palette.Mix(Palette.Outline, Palette.DeepWater, 0.45f);

    public static Picture SeaFar { get; } = new(PictureManifest.SeaFar, Opaque: true, DrawSeaFar);

    public static Picture SeaMid { get; } = new(PictureManifest.SeaMid, Opaque: false, DrawSeaMid);

    public static Picture Seabed { get; } = new(PictureManifest.Seabed, Opaque: false, DrawSeabed);

    // --- what a designer would change: the colours --------------------------------------
    private static readonly SKColor FarRidgeHaze = Palette.Mix(Palette.Mix(Palette.SeaLight, Palette.Sea, 0.75f), Palette.DeepWater, 0.12f);
    private static readonly SKColor FarKelpWeed = Palette.Mix(Palette.Mix(Palette.SeaLight, Palette.Sea, 0.7f), Palette.DuneGrass, 0.18f);
    private static readonly SKColor FarShoalFish = Palette.Mix(Palette.SeaLight, Palette.Sea, 0.85f).Shade(0.08f);
    private static readonly SKColor SeaMidGround = Palette.Mix(Palette.Sea, Palette.DeepWater, 0.22f);
    private static readonly SKColor MidRocksRock = Palette.Mix(Palette.Sea, Palette.DeepWater, 0.32f);
    private static readonly SKColor MidKelpWeed = Palette.Mix(Palette.DuneGrass, Palette.Sea, 0.62f).Tint(0.05f);
    private static readonly SKColor MidTuftGrass = Palette.Mix(Palette.DuneGrass, Palette.Sea, 0.55f);
    private static readonly SKColor SeabedLit = Palette.Mix(Palette.WetSand, Palette.DrySand, 0.45f);
    private static readonly SKColor RipplesGroove = Palette.WetSand.Shade(0.22f).Alpha(0.55f);
    private static readonly SKColor RipplesCrest = Palette.DrySand.Tint(0.3f).Alpha(0.6f);
    private static readonly SKColor RazorShellColour = Palette.Mix(Palette.DrySand, Palette.MudFlat, 0.35f);

    // --- far water -------------------------------------------------------------------------

    private static void DrawSeaFar(SKCanvas canvas, ForgeContext context)
    {
        using (SKPath water = Rect(new SKRect(0, 0, ScreenWidth, ScreenHeight)))
        {
            Fill(canvas, water, Linear(new SKPoint(0, 0), new SKPoint(0, ScreenHeight),
                [Palette.SeaLight.Tint(0.35f), Palette.SeaLight, Palette.Mix(Palette.SeaLight, Palette.Sea, 0.55f), Palette.Sea, Palette.Mix(Palette.Sea, Palette.DeepWater, 0.3f)],
                [0f, 0.1f, 0.4f, 0.72f, 1f]));
        }

        // Where the sun stands over the water, the water glows.
        using (SKPath glow = Ellipse(1380, 40, 620, 300))
        {
            Soft(canvas, glow, Palette.White.Alpha(0.22f), 90f);
        }

        DrawFarKelp(canvas);
        DrawFarRidge(canvas);
        DrawFarShoal(canvas, new SKPoint(430, 430), 7);
        DrawFarShoal(canvas, new SKPoint(1530, 560), 11);
        DrawLightRays(canvas);
        DrawFarBubbles(canvas);
        DrawSurface(canvas);
    }

    /// <summary>Sunlight falling in from the upper right in soft slanted beams, fading with depth.</summary>
    private static void DrawLightRays(SKCanvas canvas)
    {
        foreach ((float x, float top, float spread, float alpha) in new[]
        {
            (260f, 34f, 90f, 0.16f), (520f, 46f, 150f, 0.2f), (760f, 28f, 70f, 0.14f), (1010f, 40f, 170f, 0.22f),
            (1290f, 30f, 110f, 0.2f), (1520f, 44f, 190f, 0.24f), (1780f, 36f, 80f, 0.16f),
        })
        {
            const float slant = 0.28f;
            const float bottom = 980f;
            float drift = (bottom - 40f) * slant;
            using SKPath beam = Build(p =>
            {
                p.MoveTo(x - (top / 2f), 40);
                p.LineTo(x + (top / 2f), 40);
                p.LineTo(x + (top / 2f) + spread - drift, bottom);
                p.LineTo(x - (top / 2f) - spread - drift, bottom);
                p.Close();
            });
            using SKShader shade = Vertical(40, bottom, Palette.White.Alpha(alpha), Palette.White.Alpha(alpha * 0.45f), Palette.White.Alpha(0f));
            using SKPaint paint = FillPaint(Palette.White);
            using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14f);
            paint.Shader = shade;
            paint.MaskFilter = blur;
            canvas.DrawPath(beam, paint);
        }
    }

    /// <summary>
    /// The underside of the sea's surface: a bright shimmering band with a wavy lower edge, the
    /// sky showing through it.
    /// </summary>
    private static void DrawSurface(SKCanvas canvas)
    {
        var edge = new List<SKPoint>();
        for (float x = -40; x <= ScreenWidth + 40; x += 16)
        {
            float y = 62 + (MathF.Sin(x * MathF.Tau / 160f) * 7f) + (MathF.Sin((x * MathF.Tau / 520f) + 1.3f) * 5f);
            edge.Add(new SKPoint(x, y));
        }

        SKPoint[] edgePoints = [.. edge];
        using SKPath band = Build(p =>
        {
            AppendSmooth(p, edgePoints, 1f, moveFirst: true);
            p.LineTo(ScreenWidth + 40, -10);
            p.LineTo(-40, -10);
            p.Close();
        });
        Fill(canvas, band, Vertical(0, 70, Palette.SkyLight, Palette.SkyLight, Palette.Sky.Tint(0.35f)));

        // Little glints on the surface, where the waves catch the sun.
        Inside(canvas, band, () =>
        {
            var random = new Random(2107);
            for (int i = 0; i < 22; i++)
            {
                float x = (i * 92f) + ((float)random.NextDouble() * 50f);
                float y = (i % 2 == 0 ? 18 : 34) + ((float)random.NextDouble() * 6);
                float w = 40 + ((float)random.NextDouble() * 30);
                using SKPath glint = Build(p =>
                {
                    p.MoveTo(x - (w / 2), y);
                    p.QuadTo(x, y - 12, x + (w / 2), y);
                });
                Stroke(canvas, glint, Palette.White.Alpha(0.85f), 4.5f);
            }
        });

        using SKPath line = SmoothOpen(edgePoints);
        Stroke(canvas, line, Palette.White, 9f);
        Stroke(canvas, line, HazeLine.Alpha(0.8f), FarOutlineWidth);

        // A second, fainter shimmer just below the surface.
        for (float x = -60; x < ScreenWidth + 60; x += 150)
        {
            float y = 100 + (MathF.Sin(x * 0.013f) * 10f);
            using SKPath shimmer = Build(p =>
            {
                p.MoveTo(x, y);
                p.QuadTo(x + 45, y - 12, x + 90, y);
            });
            Stroke(canvas, shimmer, Palette.White.Alpha(0.35f), 4f);
        }
    }

    /// <summary>A far, hazy slope of sand and rock behind everything, barely darker than the water.</summary>
    private static void DrawFarRidge(SKCanvas canvas)
    {
        // Rocks first: the slope in front hides their feet, so they stand in it rather than on it.
        foreach ((float x, float y, float w, float h) in new[] { (300f, 744f, 120f, 60f), (1100f, 706f, 90f, 70f), (1650f, 716f, 150f, 56f) })
        {
            using SKPath rock = SmoothClosed(Pts(x - w, y + 40, x - (w * 0.8f), y - (h * 0.5f), x - (w * 0.1f), y - h, x + (w * 0.6f), y - (h * 0.7f), x + w, y + 40));
            Fill(canvas, rock, Vertical(y - h, y + 20, FarRidgeHaze.Tint(0.1f), FarRidgeHaze.Shade(0.05f)));
            Stroke(canvas, rock, HazeLine.Alpha(0.25f), FarOutlineWidth);
        }

        using SKPath ridge = Band(Pts(-60, 760, 160, 720, 420, 748, 700, 690, 980, 730, 1240, 680, 1500, 722, 1760, 700, 1980, 736), ScreenHeight + 20);
        Fill(canvas, ridge, Vertical(680, 900, FarRidgeHaze.Tint(0.08f), FarRidgeHaze));
        Stroke(canvas, ridge, HazeLine.Alpha(0.25f), FarOutlineWidth);
    }

    /// <summary>Faraway weed: pale swaying strands, no more than a hint of a forest in the blue.</summary>
    private static void DrawFarKelp(SKCanvas canvas)
    {
        foreach ((float x, float root, float height, float sway) in new[]
        {
            (120f, 760f, 300f, 1f), (170f, 770f, 220f, -1f), (860f, 740f, 260f, 1f), (900f, 744f, 340f, -1f),
            (1380f, 726f, 240f, -1f), (1840f, 740f, 320f, 1f), (1880f, 746f, 200f, -1f),
        })
        {
            using SKPath strand = Ribbon(Pts(x, root, x + (sway * 18), root - (height * 0.35f), x - (sway * 14), root - (height * 0.7f), x + (sway * 10), root - height), 8, 22, 0f);
            Fill(canvas, strand, FarKelpWeed.Alpha(0.75f));
            Stroke(canvas, strand, HazeLine.Alpha(0.2f), FarOutlineWidth);
        }
    }

    /// <summary>A little school of fish far away: small pale shapes all heading the same way.</summary>
    private static void DrawFarShoal(SKCanvas canvas, SKPoint center, int seed)
    {
        var random = new Random(seed);
        for (int i = 0; i < 9; i++)
        {
            float x = center.X + (((float)random.NextDouble() - 0.5f) * 220f);
            float y = center.Y + (((float)random.NextDouble() - 0.5f) * 90f);
            float size = 9f + ((float)random.NextDouble() * 5f);
            using SKPath body = Union([
                Ellipse(x, y, size, size * 0.45f),
                RoundedPolygon(Pts(x + (size * 0.7f), y, x + (size * 1.6f), y - (size * 0.5f), x + (size * 1.6f), y + (size * 0.5f)), size * 0.15f),
            ]);
            Fill(canvas, body, FarShoalFish.Alpha(0.55f));
        }
    }

    private static void DrawFarBubbles(SKCanvas canvas)
    {
        foreach ((float x, float y, float r) in new[]
        {
            (640f, 520f, 7f), (652f, 470f, 5f), (636f, 428f, 4f), (660f, 392f, 3f),
            (1190f, 610f, 6f), (1180f, 560f, 4.5f), (1196f, 520f, 3.5f),
        })
        {
            using SKPath bubble = Circle(x, y, r);
            Fill(canvas, bubble, Palette.White.Alpha(0.25f));
            Stroke(canvas, bubble, Palette.White.Alpha(0.55f), 1.5f);
        }
    }

    // --- middle distance (repeating strip) -------------------------------------------------

    private static void DrawSeaMid(SKCanvas canvas, ForgeContext context)
    {
        // Weed behind the rocks first, so the rocks hold it at its root.
        var random = new Random(3301);
        foreach (float x in new[] { 90f, 150f, 430f, 610f, 660f, 980f, 1210f, 1260f, 1520f, 1770f, 1830f })
        {
            float height = 150f + ((float)random.NextDouble() * 150f);
            float sway = random.Next(2) == 0 ? -1f : 1f;
            float root = MidGround(x) + 10;
            bool darker = random.Next(3) == 0;
            Tiled(x, at => DrawMidKelp(canvas, at, root, height, sway, darker));
        }

        foreach ((float x, float width, float height, int seed) in new[]
        {
            (220f, 170f, 130f, 1), (520f, 110f, 80f, 2), (820f, 220f, 170f, 3), (1100f, 120f, 80f, 4),
            (1380f, 190f, 120f, 5), (1660f, 140f, 100f, 6), (1900f, 150f, 110f, 7),
        })
        {
            Tiled(x, at => DrawMidRocks(canvas, at, MidGround(x) + 14, width, height, seed));
        }

        using SKPath floor = Band(PeriodicEdge(MidBase, MidWaves), MidHeight + 20);
        Fill(canvas, floor, Vertical(MidBase - 30, MidHeight, SeaMidGround.Tint(0.1f), SeaMidGround));
        using SKPath floorLine = SmoothOpen(PeriodicEdge(MidBase, MidWaves));
        Stroke(canvas, floorLine, HazeLine.Alpha(0.7f), FarOutlineWidth);

        // Short tufts of eelgrass along the floor line.
        var tufts = new Random(3302);
        for (float x = 40; x < ScreenWidth; x += 130 + (float)(tufts.NextDouble() * 80))
        {
            float y = MidGround(x) + 6;
            int seed = tufts.Next(1000);
            Tiled(x, at => DrawMidTuft(canvas, at, y, seed));
        }
    }

    /// <summary>
    /// The middle ground line sits well up the strip: the sea floor in front covers the strip's
    /// lower part, and the rocks and weed have to show above it.
    /// </summary>
    private const float MidBase = 330f;

    private static readonly (float Amplitude, int Waves, float Phase)[] MidWaves = [(18f, 2, 0.4f), (10f, 5, 2.1f), (4f, 11, 0.9f)];

    private static float MidGround(float x) => PeriodicY(x, MidBase, MidWaves);

    private static void DrawMidRocks(SKCanvas canvas, float x, float ground, float width, float height, int seed)
    {
        var random = new Random(seed * 97);
        var parts = new List<SKPath>();
        int lumps = 3 + random.Next(2);
        for (int i = 0; i < lumps; i++)
        {
            float spread = lumps == 1 ? 0 : (i / (float)(lumps - 1)) - 0.5f;
            float cx = x + (spread * width * 1.1f);
            float h = height * (1f - (MathF.Abs(spread) * 0.9f)) * (0.75f + ((float)random.NextDouble() * 0.35f));
            float w = width * (0.35f + ((float)random.NextDouble() * 0.15f));
            parts.Add(SmoothClosed(Pts(cx - w, ground + 30, cx - (w * 0.9f), ground - (h * 0.5f), cx - (w * 0.3f), ground - h, cx + (w * 0.5f), ground - (h * 0.85f), cx + w, ground - (h * 0.2f), cx + (w * 0.8f), ground + 30)));
        }

        using SKPath rocks = Union(parts);
        Fill(canvas, rocks, Vertical(ground - height, ground + 20, MidRocksRock.Tint(0.22f), MidRocksRock, MidRocksRock.Shade(0.1f)));
        Inside(canvas, rocks, () =>
        {
            // Light from above on the rounded tops.
            using SKPath light = Ellipse(x - (width * 0.15f), ground - height, width * 0.6f, height * 0.35f);
            Soft(canvas, light, Palette.SeaLight.Alpha(0.35f), 18f);
        });
        Stroke(canvas, rocks, HazeLine.Alpha(0.75f), FarOutlineWidth);
    }

    private static void DrawMidKelp(SKCanvas canvas, float x, float root, float height, float sway, bool darker)
    {
        SKColor weed = darker ? Palette.Mix(MidKelpWeed, Palette.DeepWater, 0.2f) : MidKelpWeed;

        using SKPath strand = Ribbon(Pts(
            x, root, x + (sway * 20), root - (height * 0.3f), x - (sway * 16), root - (height * 0.62f), x + (sway * 14), root - height), 10, 26, 0f);
        Fill(canvas, strand, Vertical(root - height, root, weed.Tint(0.12f), weed));
        Stroke(canvas, strand, HazeLine.Alpha(0.7f), FarOutlineWidth);
    }

    private static void DrawMidTuft(SKCanvas canvas, float x, float y, int seed)
    {
        var random = new Random(seed);
        for (int i = 0; i < 4; i++)
        {
            float lean = (i - 1.5f) * 9f;
            float height = 30f + ((float)random.NextDouble() * 26f);
            using SKPath blade = Ribbon(Pts(x + (i * 5) - 8, y, x + (i * 5) - 8 + (lean * 0.5f), y - (height * 0.5f), x + (i * 5) - 8 + lean, y - height), 5, 7, 0f);
            Fill(canvas, blade, MidTuftGrass.Shade(i % 2 == 0 ? 0f : 0.08f));
            Stroke(canvas, blade, HazeLine.Alpha(0.6f), 2f);
        }
    }

    // --- sea floor (repeating strip) -------------------------------------------------------

    private const float FloorBase = 78f;

    private static readonly (float Amplitude, int Waves, float Phase)[] FloorWaves = [(10f, 3, 1.1f), (6f, 7, 0.3f), (3f, 13, 2.4f)];

    private static float FloorTop(float x) => PeriodicY(x, FloorBase, FloorWaves);

    private static void DrawSeabed(SKCanvas canvas, ForgeContext context)
    {
        // Eelgrass first, so the sand covers its roots and it grows out of the floor.
        foreach ((float x, int seed) in new[] { (290f, 41), (960f, 42), (1330f, 43), (1760f, 44) })
        {
            float y = FloorTop(x) + 16;
            Tiled(x, at => DrawEelgrass(canvas, at, y, seed));
        }

        SKPoint[] edge = PeriodicEdge(FloorBase, FloorWaves);
        using SKPath sand = Band(edge, FloorHeight + 20);
        Fill(canvas, sand, Vertical(FloorBase - 20, FloorHeight,
            SeabedLit, Palette.WetSand, Palette.Mix(Palette.WetSand, Palette.MudFlat, 0.35f)));

        Inside(canvas, sand, () =>
        {
            DrawMudPatches(canvas);
            DrawSandDapples(canvas);
            DrawRipples(canvas);
        });

        using SKPath line = SmoothOpen(edge);
        Stroke(canvas, line, Palette.Outline, OutlineWidth);

        DrawFloorThings(canvas);
    }

    /// <summary>Patches of darker, muddier sand, so the floor is not one flat colour.</summary>
    private static void DrawMudPatches(SKCanvas canvas)
    {
        foreach ((float x, float y, float w, float h) in new[]
        {
            (200f, 210f, 190f, 30f), (760f, 250f, 240f, 34f), (1230f, 190f, 150f, 24f), (1700f, 240f, 220f, 32f), (1900f, 150f, 120f, 18f),
        })
        {
            Tiled(x, at =>
            {
                using SKPath patch = Ellipse(at, y, w, h);
                Soft(canvas, patch, Palette.MudFlat.Alpha(0.22f), 14f);
            });
        }
    }

    /// <summary>Sunlight flickering on the floor: pale soft blobs, brightest near the top.</summary>
    private static void DrawSandDapples(SKCanvas canvas)
    {
        var random = new Random(5120);
        for (int i = 0; i < 26; i++)
        {
            float x = (float)random.NextDouble() * ScreenWidth;
            float y = FloorTop(x) + 18 + ((float)random.NextDouble() * 110);
            float w = 40 + ((float)random.NextDouble() * 70);
            Tiled(x, at =>
            {
                using SKPath dapple = Ellipse(at, y, w, w * 0.14f);
                Soft(canvas, dapple, Palette.White.Alpha(0.22f), 8f);
            });
        }
    }

    /// <summary>Ripple marks the waves leave in the sand, in loose rows, larger towards the front.</summary>
    private static void DrawRipples(SKCanvas canvas)
    {
        var random = new Random(5121);
        for (int row = 0; row < 6; row++)
        {
            float depth = row / 5f;
            float size = 0.6f + (depth * 0.8f);
            for (float x = (float)random.NextDouble() * 160; x < ScreenWidth; x += (230 + ((float)random.NextDouble() * 140)) * size)
            {
                float y = FloorTop(x) + 30 + (depth * 175) + ((float)random.NextDouble() * 14);
                float w = (110 + ((float)random.NextDouble() * 70)) * size;
                float lift = 7f * size;
                Tiled(x, at =>
                {
                    // One long, low ridge of sand: a lit crest over a soft groove.
                    using SKPath ripple = SmoothOpen(Pts(at - (w / 2), y + (lift * 0.3f), at - (w / 4), y - lift, at + (w / 5), y - (lift * 0.6f), at + (w / 2), y + (lift * 0.3f)));
                    using SKPath light = Moved(ripple, 0, -3f * size);
                    Stroke(canvas, light, RipplesCrest, 3f * size);
                    Stroke(canvas, ripple, RipplesGroove, 2.8f * size);
                });
            }
        }
    }

    /// <summary>The casts on the sea floor: a little bigger and higher than on the flats, of wet sand.</summary>
    private static readonly ShoreThings.LugwormCastLook LugwormCast = new(
        HoleLeft: 26f, HoleDrop: 3f, HoleWidth: 5.5f, HoleHeight: 2.4f, HoleColour: Palette.MudFlat.Shade(0.4f),
        CoilRadius: 17f, CoilRise: 8f, Thickness: 4f, Sand: Palette.Mix(Palette.WetSand, Palette.DrySand, 0.6f));

    private static readonly (float X, float Dy, float Size)[] Casts =
    [
        (130f, 80f, 1.1f), (610f, 160f, 1.45f), (1040f, 66f, 1f), (1450f, 176f, 1.5f), (1860f, 120f, 1.3f),
    ];

    private static readonly (float X, float Dy, float Size, float Tilt, int Colour)[] Shells =
    [
        (330f, 96f, 19f, -14f, 0), (880f, 180f, 24f, 20f, 1), (1210f, 120f, 18f, -6f, 2), (1640f, 60f, 15f, 12f, 0),
        (40f, 190f, 23f, 8f, 2), (1300f, 200f, 22f, -22f, 1),
    ];

    private static readonly (float X, float Dy, float Length, float Tilt)[] RazorShells = [(500f, 60f, 46f, -8f), (1560f, 150f, 58f, 10f)];

    private static void DrawFloorThings(SKCanvas canvas)
    {
        DrawPebbles(canvas);

        foreach ((float x, float dy, float size) in Casts)
        {
            float y = FloorTop(x) + dy;
            Tiled(x, at => ShoreThings.DrawLugwormCast(canvas, at, y, size, LugwormCast));
        }

        foreach ((float x, float dy, float size, float tilt, int colour) in Shells)
        {
            float y = FloorTop(x) + dy;
            SKColor shell = colour switch
            {
                0 => Palette.Panel,
                1 => Palette.Coral.Tint(0.5f),
                _ => Palette.Sun.Tint(0.45f),
            };
            Tiled(x, at =>
            {
                using SKPath shadow = Ellipse(at, y + (size * 0.6f), size * 1.1f, size * 0.3f);
                Soft(canvas, shadow, Palette.Outline.Alpha(0.25f), 3f);
                ShoreThings.DrawCockle(canvas, new SKPoint(at, y), size, tilt, shell, 2.5f);
            });
        }

        foreach ((float x, float dy, float length, float tilt) in RazorShells)
        {
            float y = FloorTop(x) + dy;
            Tiled(x, at => DrawRazorShell(canvas, at, y, length, tilt));
        }
    }

    /// <summary>Pebbles strewn at random, but never on top of a shell or a sand curl.</summary>
    private static void DrawPebbles(SKCanvas canvas)
    {
        var taken = new List<(float X, float Y, float Radius)>();
        foreach ((float x, float dy, float size) in Casts)
        {
            taken.Add((x - (10 * size), FloorTop(x) + dy, 36 * size));
        }

        foreach ((float x, float dy, float size, _, _) in Shells)
        {
            taken.Add((x, FloorTop(x) + dy, size * 1.6f));
        }

        foreach ((float x, float dy, float length, _) in RazorShells)
        {
            taken.Add((x, FloorTop(x) + dy, length * 0.6f));
        }

        var random = new Random(5122);
        for (int i = 0; i < 18; i++)
        {
            float x = (float)random.NextDouble() * ScreenWidth;
            float depth = (float)random.NextDouble();
            float y = FloorTop(x) + 30 + (depth * 190);
            float size = (5f + ((float)random.NextDouble() * 5f)) * (0.7f + depth);
            int tone = random.Next(3);
            if (IsTaken(taken, x, y, size * 1.3f))
            {
                continue;
            }

            taken.Add((x, y, size * 1.3f));
            Tiled(x, at => DrawPebble(canvas, at, y, size, tone));
        }
    }

    /// <summary>Whether a spot overlaps one already used, measured round the repeating strip.</summary>
    private static bool IsTaken(List<(float X, float Y, float Radius)> taken, float x, float y, float radius)
    {
        foreach ((float tx, float ty, float tr) in taken)
        {
            float dx = MathF.Abs(x - tx);
            dx = Math.Min(dx, ScreenWidth - dx);
            float dy = y - ty;
            float reach = radius + tr + 6f;
            if ((dx * dx) + (dy * dy) < reach * reach)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A little tuft of eelgrass growing out of the sand: a few long soft blades leaning with the water.</summary>
    private static void DrawEelgrass(SKCanvas canvas, float x, float y, int seed)
    {
        var random = new Random(seed);
        for (int i = 0; i < 5; i++)
        {
            float spread = (i - 2) / 2f;
            float height = 54f + ((1f - MathF.Abs(spread)) * 22f) + ((float)random.NextDouble() * 14f);
            float root = x + (spread * 12f);
            float lean = (spread * 16f) + 10f + ((float)random.NextDouble() * 8f);
            SKColor colour = i % 2 == 0 ? Palette.DuneGrass : Palette.DuneGrass.Shade(0.12f);
            using SKPath blade = Ribbon(Pts(root, y, root + (lean * 0.3f), y - (height * 0.5f), root + lean, y - height), 7, 9, 0f);
            Outlined(canvas, blade, Vertical(y - height, y, colour.Tint(0.2f), colour), 2.5f);
        }
    }

    /// <summary>A round pebble with a soft shadow and a gleam of wet stone.</summary>
    private static void DrawPebble(SKCanvas canvas, float x, float y, float size, int tone)
    {
        SKColor stone = tone switch
        {
            0 => Palette.Disabled,
            1 => Palette.Mix(Palette.Disabled, Palette.MudFlat, 0.5f),
            _ => Palette.Mix(Palette.Disabled, Palette.WetSand, 0.35f),
        };
        using SKPath shadow = Ellipse(x + 1, y + (size * 0.55f), size * 1.2f, size * 0.35f);
        Soft(canvas, shadow, Palette.Outline.Alpha(0.25f), 2f);
        using SKPath pebble = Ellipse(x, y, size * 1.25f, size * 0.8f);
        Fill(canvas, pebble, Vertical(y - size, y + size, stone.Tint(0.4f), stone, stone.Shade(0.12f)));
        using SKPath gleam = Ellipse(x - (size * 0.4f), y - (size * 0.35f), size * 0.4f, size * 0.2f);
        Fill(canvas, gleam, Palette.White.Alpha(0.7f));
        Stroke(canvas, pebble, Palette.Outline, size < 6 ? 2f : 2.5f);
    }

    /// <summary>A razor shell: a long, narrow shell with growth bands, lying flat.</summary>
    private static void DrawRazorShell(SKCanvas canvas, float x, float y, float length, float tilt)
    {
        canvas.Save();
        canvas.Translate(x, y);
        canvas.RotateDegrees(tilt);
        float h = length * 0.18f;
        using SKPath shadow = Ellipse(2, h * 0.8f, length * 0.52f, h * 0.4f);
        Soft(canvas, shadow, Palette.Outline.Alpha(0.25f), 3f);
        using SKPath shell = RoundRect(new SKRect(-length / 2, -h / 2, length / 2, h / 2), h / 2);
        Fill(canvas, shell, Vertical(-h / 2, h / 2, RazorShellColour.Tint(0.4f), RazorShellColour));
        Inside(canvas, shell, () =>
        {
            for (int i = 1; i < 4; i++)
            {
                using SKPath band = Build(p =>
                {
                    p.MoveTo(-length / 2, (-h / 2) + (i * h / 4));
                    p.LineTo(length / 2, (-h / 2) + (i * h / 4));
                });
                Stroke(canvas, band, RazorShellColour.Shade(0.2f).Alpha(0.6f), 1.4f);
            }
        });
        Stroke(canvas, shell, Palette.Outline, 2.5f);
        canvas.Restore();
    }

    // --- helpers ---------------------------------------------------------------------------

    /// <summary>
    /// Draws something of a repeating strip three times, one strip width apart, so a thing
    /// sticking out over one edge comes back in over the other.
    /// </summary>
    private static void Tiled(float x, Action<float> draw)
    {
        draw(x - ScreenWidth);
        draw(x);
        draw(x + ScreenWidth);
    }

    /// <summary>
    /// A ground line made of waves that each fit the strip width a whole number of times, so its
    /// height at the right edge is its height at the left.
    /// </summary>
    private static float PeriodicY(float x, float baseY, (float Amplitude, int Waves, float Phase)[] waves)
    {
        float y = baseY;
        foreach ((float amplitude, int count, float phase) in waves)
        {
            y += amplitude * MathF.Sin((x * count * MathF.Tau / ScreenWidth) + phase);
        }

        return y;
    }

    /// <summary>Points on a periodic ground line, evenly spaced and reaching past both edges.</summary>
    private static SKPoint[] PeriodicEdge(float baseY, (float Amplitude, int Waves, float Phase)[] waves)
    {
        // The spacing divides the width, so the points at the left edge repeat exactly at the right.
        const float step = 24f;
        var points = new List<SKPoint>();
        for (int i = -3; i <= (ScreenWidth / step) + 3; i++)
        {
            float x = i * step;
            points.Add(new SKPoint(x, PeriodicY(x, baseY, waves)));
        }

        return [.. points];
    }

    /// <summary>
    /// A blade, leaf or strand along a smooth spine: narrow at the root, widest a third of the
    /// way up, then tapering to a round tip. <paramref name="ruffle"/> makes the edges wavy, as
    /// on a lettuce leaf.
    /// </summary>
    private static SKPath Ribbon(SKPoint[] spine, float rootWidth, float width, float ruffle)
    {
        using SKPath line = SmoothOpen(spine);
        using var measure = new SKPathMeasure(line, false, 1f);
        float length = measure.Length;
        const int steps = 40;
        var left = new List<SKPoint>();
        var right = new List<SKPoint>();
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            if (!measure.GetPositionAndTangent(length * Math.Min(t, 0.999f), out SKPoint at, out SKPoint tangent))
            {
                continue;
            }

            float half;
            if (t < 0.35f)
            {
                float u = t / 0.35f;
                half = (rootWidth + ((width - rootWidth) * u * (2 - u))) / 2f;
            }
            else
            {
                float u = (t - 0.35f) / 0.65f;
                half = width / 2f * MathF.Sqrt(Math.Max(0f, 1f - (u * u)));
            }

            half *= 1f + (ruffle * MathF.Sin(t * 38f));
            half = Math.Max(half, 1.5f);
            left.Add(new SKPoint(at.X - (tangent.Y * half), at.Y + (tangent.X * half)));
            right.Add(new SKPoint(at.X + (tangent.Y * half), at.Y - (tangent.X * half)));
        }

        right.Reverse();
        return SmoothClosed([.. left, .. right], 0.9f);
    }
}
