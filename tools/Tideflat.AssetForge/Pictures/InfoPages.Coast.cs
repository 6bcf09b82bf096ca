using SkiaSharp;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>
/// The two pages about the place itself: the wide flat between the land and the islands, a world
/// heritage shown by its badge, and the water that comes and goes twice a day.
/// </summary>
internal static partial class InfoPages
{
    // --- the flats -------------------------------------------------------------------------

    private const float FlatsHorizon = 150f;

    /// <summary>The top of the mud, just below the far strip of sea.</summary>
    private static readonly SKPoint[] FlatsMud = Pts(-20, 198, 180, 194, 380, 202, 580, 196, 780, 200);

    /// <summary>The top of the grassy land in front, from which we look out over the flat.</summary>
    private static readonly SKPoint[] FlatsLand = Pts(-20, 424, 160, 410, 340, 428, 520, 414, 780, 424);

    private static void DrawFlats(SKCanvas canvas, ForgeContext context)
    {
        Stories.Sky(canvas, FlatsHorizon, Width);
        CoastBackground.DrawSun(canvas, new SKPoint(672, 64), 30);
        CoastBackground.DrawCloud(canvas, 250, 96, 140, far: false);
        CoastBackground.DrawCloud(canvas, 500, 70, 96, far: true);
        CoastBackground.DrawGull(canvas, 430, 110, 12);
        CoastBackground.DrawGull(canvas, 456, 122, 8);
        Stories.Sea(canvas, FlatsHorizon, 204, seed: 601, wavelets: 14, Width);

        // The islands out on the horizon, one with its lighthouse: the far side of the flat.
        Island(canvas, 96, 340, 176, 22);
        CoastBackground.DrawCottage(canvas, 232, 162);
        CoastBackground.DrawLighthouse(canvas, 180, 162, 64);
        Island(canvas, 470, 720, 174, 16);

        // Between them and us the flat lies bare and shining, as far as you can see.
        Stories.MudFlat(canvas, FlatsMud, Height,
            (120, 230, 160), (470, 226, 140), (660, 250, 100), (250, 290, 130), (560, 320, 150), (110, 360, 110), (420, 380, 120));
        CoastBackground.DrawCreek(canvas, Pts(300, 440, 360, 380, 290, 320, 360, 262, 330, 200), 74, 8);
        CoastBackground.DrawCreek(canvas, Pts(650, 440, 600, 370, 660, 300, 618, 240, 640, 200), 46, 6);
        Stories.Ripples(canvas, new SKRect(420, 272, 560, 340), rows: 3, wave: 2.5f);
        CoastBackground.DrawPuddle(canvas, 150, 300, 56, 11, sunGlint: true);
        CoastBackground.DrawPuddle(canvas, 500, 250, 36, 7, sunGlint: false);
        CoastBackground.DrawPuddle(canvas, 470, 372, 44, 9, sunGlint: true);
        Casts(canvas, FarOutlineWidth, (60, 232, 0.45f), (230, 226, 0.45f), (420, 236, 0.5f), (720, 236, 0.5f), (90, 330, 0.8f), (560, 280, 0.7f), (220, 380, 0.9f), (720, 350, 0.9f), (540, 400, 1f));
        Stories.Oystercatcher(canvas, new SKPoint(520, 272), 0.13f, 56f, outline: 1.8f);
        Stories.Oystercatcher(canvas, new SKPoint(590, 262), 0.11f, 0f, mirror: true, outline: 1.6f);

        // The land we stand on: salt marsh with samphire and a few flowers, and Kivo looking out.
        Ground(canvas, FlatsLand, Marsh.Tint(0.3f), Marsh.Shade(0.08f));
        foreach ((float x, float y, float size, int seed) in new[] { (200f, 430f, 0.9f, 61), (420f, 440f, 1f, 62), (640f, 436f, 0.9f, 63), (720f, 470f, 0.8f, 64) })
        {
            CoastBackground.DrawSamphireClump(canvas, x, y, size, seed);
        }

        foreach ((float x, float y) in new[] { (300f, 452f), (520f, 462f), (590f, 480f), (350f, 482f) })
        {
            Stories.Flower(canvas, x, y);
        }

        Stories.Oystercatcher(canvas, new SKPoint(110, 476), 0.4f, 0f);
        HeritageBadge(canvas, new SKPoint(70, 72));
    }

    /// <summary>
    /// A low island far out, from <paramref name="left"/> to <paramref name="right"/> on the water at
    /// <paramref name="waterline"/>: green dunes on top, a sandy foot in a rim of bright shallows.
    /// </summary>
    private static void Island(SKCanvas canvas, float left, float right, float waterline, float height)
    {
        float w = right - left;
        using SKPath island = SmoothClosed(Pts(
            left, waterline + 3, left + (w * 0.12f), waterline - (height * 0.55f), left + (w * 0.3f), waterline - height,
            left + (w * 0.55f), waterline - (height * 0.8f), left + (w * 0.8f), waterline - (height * 0.9f), right, waterline + 3,
            left + (w * 0.5f), waterline + 6));
        using SKPath shallows = Ellipse(left + (w / 2), waterline + 4, (w / 2) + 14, 8);
        Soft(canvas, shallows, Palette.SeaLight.Tint(0.45f).Alpha(0.9f), 5);
        Outlined(canvas, island, Vertical(waterline - height, waterline + 6, Marsh.Tint(0.3f), Marsh, Palette.DrySand), FarOutlineWidth);
    }

    /// <summary>
    /// The flats are a treasure of the whole world: the globe with a gold star over it, on the
    /// page's round badge. No words, so it reads the same in every language.
    /// </summary>
    private static void HeritageBadge(SKCanvas canvas, SKPoint at)
    {
        const float r = 44f;
        Badge(canvas, at, r, () =>
        {
            SettingsIcons.DrawGlobe(canvas, new SKPoint(at.X - 5, at.Y + 6), 26f, 3f);
            using SKPath star = ProgressIcons.Star(new SKPoint(at.X + 18, at.Y - 16), 17f, 8f);
            Outlined(canvas, star, IconKit.Lit(star.Bounds, Palette.Sun), 3f);
        });
    }

    // --- the tides -------------------------------------------------------------------------

    private const float TidesHorizon = 170f;

    /// <summary>The page is cut in two here: high water on the left, the same coast at low water on the right.</summary>
    private const float TidesSplit = Width / 2f;

    /// <summary>The dune's crest in the left half; the right half has the same dune, moved over by half the page.</summary>
    private static readonly SKPoint[] TidesDune = Pts(196, 520, 250, 440, 292, 352, 330, 306, 400, 294);

    private static readonly (float X, float Y, float Size, int Seed)[] TidesGrass = [(300, 330, 0.75f, 71), (350, 304, 0.8f, 72), (266, 392, 0.6f, 73)];

    private static void DrawTides(SKCanvas canvas, ForgeContext context)
    {
        // One sky over both halves, the day on the left going into the evening on the right.
        Stories.Sky(canvas, TidesHorizon, Width);
        using (SKPath evening = Rect(new SKRect(0, 0, Width, TidesHorizon + 4)))
        {
            Fill(canvas, evening, Linear(new SKPoint(TidesSplit - 100, 0), new SKPoint(TidesSplit + 110, 0), [Dusk.Alpha(0f), Dusk.Alpha(0.9f)]));
        }

        foreach ((float x, float y, float reach) in new[] { (560f, 56f, 7f), (720f, 46f, 9f), (620f, 140f, 6f), (742f, 132f, 6f), (500f, 110f, 5f) })
        {
            using SKPath star = Effects.FourPointStar(new SKPoint(x, y), reach, reach * 0.25f);
            Outlined(canvas, star, Palette.Panel, 1.5f);
        }

        DayArc(canvas);
        CoastBackground.DrawSun(canvas, new SKPoint(78, 104), 30);
        Moon(canvas, new SKPoint(684, 100), 28);

        using (SKPath left = Rect(new SKRect(0, TidesHorizon - 1, TidesSplit, Height)))
        {
            Inside(canvas, left, () => HighWater(canvas));
        }

        using (SKPath right = Rect(new SKRect(TidesSplit, TidesHorizon - 1, Width, Height)))
        {
            Inside(canvas, right, () => LowWater(canvas));
        }

        using SKPath cut = Build(p =>
        {
            p.MoveTo(TidesSplit, TidesHorizon);
            p.LineTo(TidesSplit, Height + 10);
        });
        Stroke(canvas, cut, Palette.Outline, 12f);
        Stroke(canvas, cut, Palette.Panel, 6f);

        // Out and back in, round and round: the water goes and comes again.
        Stories.FlowArrowAlong(canvas, Pts(318, 404, 352, 376, 408, 376, 442, 402), Palette.UiSecondary);
        Stories.FlowArrowAlong(canvas, Pts(442, 444, 408, 472, 352, 472, 318, 446), Palette.UiPrimary);
    }

    /// <summary>The way the sun goes to the moon over the day: a dotted arc with an arrow at its top.</summary>
    private static void DayArc(SKCanvas canvas)
    {
        using SKPath arc = SmoothOpen(Pts(110, 84, 240, 40, TidesSplit, 28, 520, 40, 650, 84));
        using (var dots = SKPathEffect.CreateDash([0.1f, 18f], 0f))
        using (SKPaint rim = StrokePaint(Palette.Outline.Alpha(0.7f), 9f))
        using (SKPaint dot = StrokePaint(Palette.Panel, 5f))
        {
            rim.PathEffect = dots;
            dot.PathEffect = dots;
            canvas.DrawPath(arc, rim);
            canvas.DrawPath(arc, dot);
        }

        using SKPath head = RoundedPolygon(Pts(TidesSplit + 16, 28, TidesSplit - 6, 16, TidesSplit - 6, 40), 3f);
        Outlined(canvas, head, Palette.Panel, 3f);
    }

    /// <summary>
    /// A smiling crescent moon with a soft glow, its face in the thick of the crescent, eyes
    /// closed like the sun's: the night is as friendly as the day.
    /// </summary>
    private static void Moon(SKCanvas canvas, SKPoint c, float r)
    {
        using SKPath glow = Circle(c.X, c.Y, r * 2.2f);
        Fill(canvas, glow, Radial(c, r * 2.2f, [MoonLight.Alpha(0.55f), MoonLight.Alpha(0.2f), MoonLight.Alpha(0f)], [0.35f, 0.65f, 1f]));

        using SKPath disc = Circle(c.X, c.Y, r);
        using SKPath bite = Circle(c.X + (r * 0.55f), c.Y - (r * 0.3f), r * 0.82f);
        using SKPath crescent = disc.Op(bite, SKPathOp.Difference) ?? throw new InvalidOperationException("The moon could not be cut.");
        Outlined(canvas, crescent, Radial(new SKPoint(c.X - (r * 0.5f), c.Y), r * 1.3f, [Palette.White, MoonLight, MoonLight.Shade(0.08f)]), 3f);

        using SKPaint face = StrokePaint(Palette.Outline, 2.2f);
        using SKPath eye = Build(p =>
        {
            p.MoveTo(c.X - (r * 0.66f), c.Y + (r * 0.02f));
            p.QuadTo(c.X - (r * 0.54f), c.Y - (r * 0.12f), c.X - (r * 0.42f), c.Y + (r * 0.04f));
        });
        canvas.DrawPath(eye, face);
        using SKPath smile = Build(p =>
        {
            p.MoveTo(c.X - (r * 0.56f), c.Y + (r * 0.34f));
            p.QuadTo(c.X - (r * 0.38f), c.Y + (r * 0.5f), c.X - (r * 0.2f), c.Y + (r * 0.4f));
        });
        canvas.DrawPath(smile, face);
        using SKPath cheek = Ellipse(c.X - (r * 0.74f), c.Y + (r * 0.26f), r * 0.12f, r * 0.08f);
        Fill(canvas, cheek, Palette.Coral.Alpha(0.5f));
    }

    /// <summary>The left half: the sea up to the dune's foot, with the badge of the rising water.</summary>
    private static void HighWater(SKCanvas canvas)
    {
        Stories.Sea(canvas, TidesHorizon, Height, seed: 611, wavelets: 26, Width);
        Stories.Dune(canvas, TidesDune, Height, TidesGrass);
        using SKPath foam = SmoothOpen(Pts(196, 520, 232, 466, 258, 420, 286, 364));
        Stroke(canvas, foam, Palette.White.Alpha(0.85f), 9f);
        Stroke(canvas, foam, Palette.SeaLight.Tint(0.6f), 3f);
        Stories.TideBadge(canvas, new SKPoint(62, 236), rising: true);
    }

    /// <summary>The right half: the same coast with the water gone far out, bare mud, a creek and puddles.</summary>
    private static void LowWater(SKCanvas canvas)
    {
        const float shift = TidesSplit;
        Stories.Sea(canvas, TidesHorizon, 206, seed: 612, wavelets: 8, Width);
        Stories.MudFlat(canvas, Pts(shift - 20, 204, shift + 120, 200, shift + 240, 208, shift + 400, 202), Height,
            (shift + 80, 240, 90), (shift + 200, 300, 80), (shift + 60, 440, 70));
        CoastBackground.DrawCreek(canvas, Pts(shift + 130, 520, shift + 170, 440, shift + 110, 360, shift + 170, 280, shift + 150, 206), 52, 8);
        CoastBackground.DrawPuddle(canvas, shift + 206, 306, 30, 7, sunGlint: true);
        CoastBackground.DrawPuddle(canvas, shift + 236, 240, 26, 6, sunGlint: false);
        Casts(canvas, Line, (shift + 30, 316, 0.7f), (shift + 250, 360, 0.7f), (shift + 100, 232, 0.5f));

        SKPoint[] dune = [.. TidesDune.Select(p => new SKPoint(p.X + shift, p.Y))];
        (float X, float Y, float Size, int Seed)[] grass = [.. TidesGrass.Select(g => (g.X + shift, g.Y, g.Size, g.Seed))];
        Stories.Dune(canvas, dune, Height, grass);
        Stories.TideBadge(canvas, new SKPoint(shift + 62, 256), rising: false);
    }
}
