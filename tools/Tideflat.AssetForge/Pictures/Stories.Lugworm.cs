using SkiaSharp;
using Tideflat.Game.Scene.Art;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>
/// The story of the lugworm and the mud: a flat full of little sand curls, the worm at home in its
/// U-shaped burrow, how it eats sand at one end and leaves the curl at the other, and the bird and
/// the flatfish who would like to eat it.
/// </summary>
internal static partial class Stories
{
    public static IReadOnlyList<Picture> Lugworm { get; } =
    [
        Page(PictureManifest.StoryLugworm[0], DrawCurlyFlat),
        Page(PictureManifest.StoryLugworm[1], (canvas, _) => DrawBurrow(canvas, eating: false)),
        Page(PictureManifest.StoryLugworm[2], (canvas, _) => DrawBurrow(canvas, eating: true)),
        Page(PictureManifest.StoryLugworm[3], DrawWormEaters),
    ];

    // --- what a designer would change: the colours --------------------------------------
    private static readonly SKColor BurrowSand = Palette.Mix(Palette.MudFlat, Palette.DrySand, 0.45f);
    private static readonly SKColor SandGrain = Palette.DrySand.Shade(0.08f);
    private static readonly SKColor FlowArrow = Palette.UiSecondary;

    // --- page 1: a flat full of curls ------------------------------------------------------

    private static void DrawCurlyFlat(SKCanvas canvas, ForgeContext context)
    {
        Sky(canvas, 96);
        CoastBackground.DrawCloud(canvas, 90, 70, 120, far: true);
        CoastBackground.DrawSun(canvas, new SKPoint(620, 50), 26);
        Sea(canvas, 96, 112, seed: 301, wavelets: 5);
        MudFlat(canvas, Pts(-20, 110, 240, 106, 480, 114, 740, 108),
            (140, 150, 160), (520, 170, 130), (330, 250, 120), (600, 330, 140), (110, 390, 110));

        // Rows of casts, small and close together far off, big at the front: a flat covered in them.
        var random = new Random(302);
        for (int row = 0; row < 7; row++)
        {
            float near = row / 6f;
            float y = 140 + (MathF.Pow(near, 1.3f) * 300);
            float size = 0.5f + (near * 1.4f);
            float step = 90 + (near * 130);
            for (float x = -20 + ((float)random.NextDouble() * step); x < Width + 20; x += step * (0.8f + ((float)random.NextDouble() * 0.4f)))
            {
                float dy = ((float)random.NextDouble() - 0.5f) * 14f * size;
                ShoreThings.DrawLugwormCast(canvas, x, y + dy, size, CloseCast);

                // Now and then a little sunken hole by itself: the worm's other end, where it draws the sand in.
                if (random.NextDouble() < 0.5)
                {
                    float hx = x + (step * 0.45f);
                    using SKPath funnel = Ellipse(hx, y + dy + (8 * size), 9f * size, 3.2f * size);
                    Fill(canvas, funnel, Vertical(y + dy, y + dy + (12 * size), MudDeep, Mud.Tint(0.1f)));
                    Stroke(canvas, funnel, Palette.Outline.Alpha(0.6f), 1.6f);
                }
            }
        }

        SunkCockle(canvas, new SKPoint(250, 430), 14f, -10f, Palette.Panel);
        SunkCockle(canvas, new SKPoint(560, 250), 9f, 6f, Palette.Coral.Tint(0.55f));
    }

    // --- pages 2 and 3: the burrow, cut open -----------------------------------------------

    /// <summary>The mud's surface in the cut, with the dip above the eating end of the burrow.</summary>
    private static readonly SKPoint[] SectionSurface = Pts(-20, 150, 100, 148, 168, 152, 200, 168, 232, 152, 360, 150, 560, 148, 740, 152);

    /// <summary>The U of the burrow: down the left shaft, round the bottom and up the right shaft.</summary>
    private static readonly SKPoint[] BurrowCourse = Pts(200, 168, 204, 260, 214, 330, 260, 382, 350, 396, 440, 380, 486, 330, 494, 240, 492, 150);

    private static void DrawBurrow(SKCanvas canvas, bool eating)
    {
        Sky(canvas, 150);
        CoastBackground.DrawSun(canvas, new SKPoint(630, 64), 32);
        CoastBackground.DrawCloud(canvas, 60, 100, 130, far: true);

        // The mud cut open: lighter at the top where air and water reach, darker below.
        using SKPath mud = Band(SectionSurface, Height + 20);
        Fill(canvas, mud, Vertical(150, Height, Mud.Tint(0.2f), Mud, MudDeep));
        Inside(canvas, mud, () =>
        {
            var random = new Random(303);
            for (int i = 0; i < 90; i++)
            {
                float x = (float)random.NextDouble() * Width;
                float y = 170 + ((float)random.NextDouble() * 310);
                using SKPath speck = Circle(x, y, 1.5f + ((float)random.NextDouble() * 2f));
                Fill(canvas, speck, Mud.Shade(0.3f).Alpha(0.35f));
            }

            foreach ((float x, float y, float size, float tilt) in new[] { (80f, 250f, 13f, 160f), (620f, 300f, 15f, 30f), (110f, 420f, 12f, 200f) })
            {
                ShoreThings.DrawCockle(canvas, new SKPoint(x, y), size, tilt, Palette.Panel, 2.5f);
            }

            using SKPath burrow = SmoothOpen(BurrowCourse);
            Stroke(canvas, burrow, Palette.Outline.Alpha(0.75f), 50f);
            Stroke(canvas, burrow, BurrowSand, 46f);
        });
        using SKPath rim = SmoothOpen(SectionSurface);
        Stroke(canvas, rim, Palette.Outline, Line);

        if (eating)
        {
            // Sand slides down the left shaft into the worm's mouth; what it has eaten comes out at the top on the right.
            SandGrains(canvas, 196, 176, 290, 303);
            SandGrains(canvas, 490, 170, 250, 304);
            Worm(canvas, Pts(208, 290, 214, 340, 256, 380, 350, 394, 438, 380, 484, 330, 492, 262, 492, 200), 24f, eating: true);
            FlowArrowAlong(canvas, Pts(150, 190, 148, 240, 156, 290));
            FlowArrowAlong(canvas, Pts(548, 300, 552, 240, 546, 184));
            ShoreThings.DrawLugwormCast(canvas, 510, 144, 2.4f, CloseCast);
        }
        else
        {
            Worm(canvas, Pts(212, 312, 230, 362, 300, 392, 380, 392, 446, 372, 482, 324, 490, 282), 26f, eating: false);
            ShoreThings.DrawLugwormCast(canvas, 510, 146, 2f, CloseCast);
        }
    }

    /// <summary>A loose column of sand grains along a shaft of the burrow.</summary>
    private static void SandGrains(SKCanvas canvas, float x, float top, float bottom, int seed)
    {
        var random = new Random(seed);
        for (float y = top; y < bottom; y += 9f)
        {
            float dx = ((float)random.NextDouble() - 0.5f) * 22f;
            using SKPath grain = Circle(x + dx, y, 2.6f + ((float)random.NextDouble() * 1.4f));
            Outlined(canvas, grain, SandGrain, 1.2f);
        }
    }

    /// <summary>A fat arrow along a short curve, showing which way the sand (or the water, in <paramref name="colour"/>) moves.</summary>
    internal static void FlowArrowAlong(SKCanvas canvas, SKPoint[] course, SKColor? colour = null)
    {
        SKColor fill = colour ?? FlowArrow;
        SKPoint tip = course[^1];
        SKPoint from = course[^2];
        float angle = MathF.Atan2(tip.Y - from.Y, tip.X - from.X);
        var back = new SKPoint(tip.X - (MathF.Cos(angle) * 22f), tip.Y - (MathF.Sin(angle) * 22f));
        var side = new SKPoint(-MathF.Sin(angle) * 14f, MathF.Cos(angle) * 14f);

        // The shaft runs into the head's base, so the two read as one arrow.
        using SKPath shaft = SmoothOpen([.. course[..^1], Lerp(back, tip, 0.3f)]);
        Stroke(canvas, shaft, Palette.Outline, 14f);
        Stroke(canvas, shaft, fill, 8f);
        using SKPath head = RoundedPolygon([tip, new SKPoint(back.X + side.X, back.Y + side.Y), new SKPoint(back.X - side.X, back.Y - side.Y)], 3f);
        Outlined(canvas, head, fill, 3f);
    }

    private static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + ((b.X - a.X) * t), a.Y + ((b.Y - a.Y) * t));

    // --- page 4: who likes to eat lugworms -------------------------------------------------

    /// <summary>The flat seen from the side: high and dry at the left, sloping down under the incoming water at the right.</summary>
    private static readonly SKPoint[] SlopedFloor = Pts(-20, 262, 120, 264, 250, 276, 400, 336, 560, 380, 740, 396);

    private const float SlopeWater = 262f;

    private static void DrawWormEaters(SKCanvas canvas, ForgeContext context)
    {
        Sky(canvas, SlopeWater);
        CoastBackground.DrawSun(canvas, new SKPoint(90, 70), 34);
        CoastBackground.DrawCloud(canvas, 430, 110, 150, far: false);

        using SKPath water = Rect(new SKRect(150, SlopeWater, Width, Height));
        Fill(canvas, water, Vertical(SlopeWater, Height, Palette.SeaLight.Tint(0.1f), Palette.Sea));
        Wavelets(canvas, new SKRect(300, SlopeWater + 12, Width, SlopeWater + 50), 305, 8);
        using SKPath surface = Build(p =>
        {
            p.MoveTo(150, SlopeWater);
            p.LineTo(Width + 10, SlopeWater);
        });
        Stroke(canvas, surface, Palette.White.Alpha(0.85f), 5f);
        Stroke(canvas, surface, Palette.Outline, 2.5f);

        Ground(canvas, SlopedFloor, Mud.Tint(0.2f), Mud.Shade(0.1f));
        foreach ((float x, float size) in new[] { (40f, 1f), (210f, 0.9f), (330f, 1.1f), (470f, 1f), (640f, 1.2f) })
        {
            ShoreThings.DrawLugwormCast(canvas, x, FloorAt(SlopedFloor, x) + 2, size * 1.3f, CloseCast);
        }

        // At low water the bird probes the curls; at high water the flatfish comes over them.
        Oystercatcher(canvas, new SKPoint(120, FloorAt(SlopedFloor, 120) + 6), 0.5f, 58f);
        Place(canvas, context, Fish.Plaice, new SKPoint(560, 320), 0.85f, turn: -6f);
        Bubble(canvas, 470, 300, 4f);
        Bubble(canvas, 478, 282, 3f);
    }

    /// <summary>The height of a ground line at <paramref name="x"/>, straight between its points: close enough to place things on it.</summary>
    private static float FloorAt(SKPoint[] floor, float x)
    {
        for (int i = 1; i < floor.Length; i++)
        {
            if (x <= floor[i].X)
            {
                float t = (x - floor[i - 1].X) / (floor[i].X - floor[i - 1].X);
                return floor[i - 1].Y + ((floor[i].Y - floor[i - 1].Y) * t);
            }
        }

        return floor[^1].Y;
    }
}
