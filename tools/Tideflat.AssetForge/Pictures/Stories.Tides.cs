using SkiaSharp;
using Tideflat.Game.Scene.Art;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>
/// The story of the tides: the same bit of coast at high water and at low water, the birds that
/// feed on the bare flat, and the water coming back about six hours later with shrimp and fish.
/// The dune on the right stays put on the first two pages, so a child sees the water go, not the place change.
/// </summary>
internal static partial class Stories
{
    public static IReadOnlyList<Picture> Tides { get; } =
    [
        Page(PictureManifest.StoryTides[0], DrawHighWater),
        Page(PictureManifest.StoryTides[1], DrawLowWater),
        Page(PictureManifest.StoryTides[2], DrawBirdsFeeding),
        Page(PictureManifest.StoryTides[3], DrawWaterBack),
    ];

    private const float CoastHorizon = 150f;

    /// <summary>The dune's crest, the same on both pages of the coast.</summary>
    private static readonly SKPoint[] CoastDune = Pts(420, 500, 500, 420, 560, 330, 630, 282, 700, 268, 760, 266);

    private static readonly (float X, float Y, float Size, int Seed)[] CoastGrass =
        [(600, 300, 0.9f, 11), (668, 276, 1f, 12), (540, 360, 0.75f, 13)];

    // --- page 1: high water ----------------------------------------------------------------

    private static void DrawHighWater(SKCanvas canvas, ForgeContext context)
    {
        Sky(canvas, CoastHorizon);
        CoastBackground.DrawSun(canvas, new SKPoint(470, 72), 36);
        CoastBackground.DrawCloud(canvas, 170, 112, 150, far: false);
        CoastBackground.DrawGull(canvas, 330, 60, 14);
        CoastBackground.DrawGull(canvas, 360, 76, 10);
        Sea(canvas, CoastHorizon, Height, seed: 101, wavelets: 44);

        // High water reaches right up to the dune: a bright line of foam at its foot.
        Dune(canvas, CoastDune, CoastGrass);
        using SKPath foam = SmoothOpen(Pts(420, 500, 470, 452, 510, 404, 548, 350));
        Stroke(canvas, foam, Palette.White.Alpha(0.85f), 9f);
        Stroke(canvas, foam, Palette.SeaLight.Tint(0.6f), 3f);

        TideBadge(canvas, new SKPoint(72, 72), rising: true);
    }

    // --- page 2: low water -----------------------------------------------------------------

    private static void DrawLowWater(SKCanvas canvas, ForgeContext context)
    {
        Sky(canvas, CoastHorizon);
        CoastBackground.DrawSun(canvas, new SKPoint(470, 72), 36);
        CoastBackground.DrawCloud(canvas, 170, 112, 150, far: false);

        // The sea is only a strip far out; everything in front of it is bare, wet mud.
        Sea(canvas, CoastHorizon, 190, seed: 102, wavelets: 12);
        MudFlat(canvas, Pts(-20, 188, 160, 184, 340, 192, 520, 186, 740, 192),
            (120, 230, 120), (380, 250, 90), (200, 330, 110), (90, 420, 80));
        CoastBackground.DrawCreek(canvas, Pts(250, 500, 300, 430, 240, 340, 310, 260, 300, 192), 46, 10);
        Ripples(canvas, new SKRect(360, 300, 560, 470), rows: 6, wave: 3f);
        Ripples(canvas, new SKRect(-10, 220, 200, 290), rows: 3, wave: 2f);
        CoastBackground.DrawPuddle(canvas, 110, 380, 60, 13, sunGlint: true);
        CoastBackground.DrawPuddle(canvas, 430, 232, 40, 8, sunGlint: false);
        CoastBackground.DrawPuddle(canvas, 470, 300, 26, 6, sunGlint: false);
        Footprints(canvas, new SKPoint(30, 310), new SKPoint(40, -12), 6, 1.6f);
        foreach ((float x, float y, float size) in new[] { (400f, 420f, 1f), (150f, 262f, 0.6f), (500f, 250f, 0.6f) })
        {
            ShoreThings.DrawLugwormCast(canvas, x, y, size, CloseCast);
        }

        Dune(canvas, CoastDune, CoastGrass);
        TideBadge(canvas, new SKPoint(72, 72), rising: false);
    }

    // --- page 3: the birds feed ------------------------------------------------------------

    private static void DrawBirdsFeeding(SKCanvas canvas, ForgeContext context)
    {
        Sky(canvas, 110);
        CoastBackground.DrawCloud(canvas, 480, 80, 140, far: true);
        Sea(canvas, 110, 132, seed: 103, wavelets: 6);
        MudFlat(canvas, Pts(-20, 130, 200, 128, 420, 134, 740, 128),
            (560, 170, 140), (160, 200, 110), (420, 250, 90), (640, 420, 120));
        Ripples(canvas, new SKRect(-10, 150, 730, 210), rows: 3, wave: 2f);

        foreach ((float x, float y, float size) in new[] { (610f, 250f, 0.9f), (70f, 300f, 1f), (330f, 190f, 0.7f) })
        {
            ShoreThings.DrawLugwormCast(canvas, x, y, size, CloseCast);
        }

        SKColor[] shells = [Palette.Panel, Palette.DrySand, Palette.Coral.Tint(0.55f)];
        foreach ((float x, float y, float size, float tilt, int colour) in new[]
        {
            (300f, 300f, 13f, -10f, 0), (470f, 430f, 15f, 12f, 1), (120f, 420f, 14f, -6f, 2), (560f, 330f, 11f, 8f, 0),
            (660f, 450f, 13f, -14f, 2), (250f, 440f, 10f, 4f, 1), (430f, 210f, 9f, -4f, 2),
        })
        {
            SunkCockle(canvas, new SKPoint(x, y), size, tilt, shells[colour]);
        }

        Footprints(canvas, new SKPoint(560, 440), new SKPoint(-40, -12), 5, 1.5f);
        ShoreThings.DrawCrab(canvas, new SKPoint(600, 392), 24f, 3f);

        // Two birds at work: one near with its beak deep in the mud, one further off, just dipping in.
        Oystercatcher(canvas, new SKPoint(200, 380), 0.62f, 58f);
        Oystercatcher(canvas, new SKPoint(470, 250), 0.4f, 40f, mirror: true);
    }

    // --- page 4: the water comes back ------------------------------------------------------

    /// <summary>Where the water's surface lies when the flat is flooded again, seen from the side.</summary>
    private const float FloodSurface = 130f;

    private static void DrawWaterBack(SKCanvas canvas, ForgeContext context)
    {
        Sky(canvas, FloodSurface);
        CoastBackground.DrawSun(canvas, new SKPoint(620, 60), 30);
        CoastBackground.DrawCloud(canvas, 320, 90, 120, far: true);

        // The flat under the new water: the same casts and cockles, now with the sea over them.
        UnderWaterSide(canvas, FloodSurface, seed: 104);
        SKPoint[] floor = Pts(-20, 388, 160, 380, 360, 392, 560, 382, 740, 390);
        MudFloor(canvas, floor);

        Place(canvas, context, Fish.Goby, new SKPoint(560, 230), 0.6f);
        Place(canvas, context, Fish.SandEel, new SKPoint(200, 196), 0.55f, turn: -6f);
        Place(canvas, context, Fish.Herring, new SKPoint(380, 300), 0.5f, turn: 4f);
        Shrimp(canvas, new SKPoint(250, 346), 1.1f);
        Shrimp(canvas, new SKPoint(470, 352), 0.9f, mirror: true);
        Shrimp(canvas, new SKPoint(640, 320), 0.75f);
        foreach ((float x, float y, float r) in new[] { (270f, 312f, 5f), (278f, 290f, 3.5f), (600f, 190f, 4f), (606f, 170f, 3f) })
        {
            Bubble(canvas, x, y, r);
        }

        // The water has come back: the clock says time has passed, the badge says which way the water went.
        Place(canvas, context, ProgressIcons.Clock, new SKPoint(72, 72), 0.55f);
        TideBadge(canvas, new SKPoint(162, 72), rising: true);
    }

    /// <summary>The sea seen from the side below its surface: wavy top, light rays, darker with depth.</summary>
    private static void UnderWaterSide(SKCanvas canvas, float surface, int seed)
    {
        SKPoint[] top = Pts(-20, surface, 100, surface - 5, 220, surface + 2, 340, surface - 4, 460, surface + 3, 580, surface - 3, 740, surface + 2);
        using SKPath water = Band(top, Height + 20);
        Fill(canvas, water, Vertical(surface, Height, Palette.SeaLight.Tint(0.15f), Palette.Sea, Palette.DeepWater.Tint(0.1f)));
        Inside(canvas, water, () =>
        {
            foreach ((float x, float w) in new[] { (120f, 40f), (300f, 60f), (520f, 46f), (660f, 30f) })
            {
                using SKPath ray = Build(p =>
                {
                    p.MoveTo(x, surface - 10);
                    p.LineTo(x + w, surface - 10);
                    p.LineTo(x + w - 70, Height);
                    p.LineTo(x - 100, Height);
                    p.Close();
                });
                Fill(canvas, ray, Vertical(surface, Height, Palette.White.Alpha(0.2f), Palette.White.Alpha(0f)));
            }

            Wavelets(canvas, new SKRect(0, surface + 14, Width, surface + 60), seed, 10);
        });
        using SKPath rim = SmoothOpen(top);
        Stroke(canvas, rim, Palette.White.Alpha(0.8f), 6f);
        Stroke(canvas, rim, Palette.Outline, Line);
    }

    /// <summary>The mud floor under water, seen from the side, with a few casts and cockles on it.</summary>
    private static void MudFloor(SKCanvas canvas, SKPoint[] floor)
    {
        Ground(canvas, floor, Palette.Mix(Mud, Palette.Sea, 0.15f).Tint(0.15f), Mud.Shade(0.12f));
        float y = floor[0].Y;
        foreach ((float x, float size) in new[] { (90f, 0.9f), (330f, 1f), (610f, 0.8f) })
        {
            ShoreThings.DrawLugwormCast(canvas, x, y + 18, size, CloseCast);
        }

        SunkCockle(canvas, new SKPoint(200, y + 30), 12f, -8f, Palette.Panel);
        SunkCockle(canvas, new SKPoint(480, y + 40), 13f, 10f, Palette.DrySand);
        SunkCockle(canvas, new SKPoint(700, y + 26), 10f, 0f, Palette.Coral.Tint(0.55f));
    }
}
