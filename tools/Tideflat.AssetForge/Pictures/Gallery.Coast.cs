using SkiaSharp;
using Tideflat.Game.Scene.Art;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>
/// The last picture, the reward for the whole clean-up: the coast at sunset, clean and shining,
/// the lighthouse lit, seals on the sandbank, birds going home, and Kivo with the friends from the
/// other pictures on the beach together. Also the share sign that sends a picture on.
/// </summary>
internal static partial class Gallery
{
    // --- what a designer would change: the colours --------------------------------------
    private static readonly SKColor SunsetHigh = Palette.Sun.Tint(0.45f);
    private static readonly SKColor SunsetLow = Palette.Mix(Palette.UiSecondary, Palette.Coral, 0.4f).Tint(0.35f);
    private static readonly SKColor EveningGold = Palette.Sun.Tint(0.35f);

    // --- 8: the clean coast ----------------------------------------------------------------

    private const float CoastHorizon = 330f;

    /// <summary>The top of the flat and of the dry beach in front of it.</summary>
    private static readonly SKPoint[] CoastFlat = Pts(-20, 446, 260, 436, 560, 450, 860, 440, 1300, 452);

    private static readonly SKPoint[] CoastBeach = Pts(-20, 612, 300, 600, 640, 616, 960, 604, 1300, 614);

    /// <summary>The worm's hole on the clean beach.</summary>
    private static readonly SKPoint CoastWormHole = new(880, 660);

    private static void CleanCoastBackdrop(SKCanvas canvas, ForgeContext context, float line)
    {
        using (SKPath sky = Rect(new SKRect(0, 0, Width, CoastHorizon + 4)))
        {
            Fill(canvas, sky, Linear(new SKPoint(0, 0), new SKPoint(0, CoastHorizon),
                [Palette.Sky, Palette.SkyLight, SunsetHigh, SunsetLow], [0f, 0.4f, 0.75f, 1f]));
        }

        FairWeather(canvas, new SKPoint(840, 262), 62, (360, 150, 240), (1050, 110, 180), line);
        Gulls(canvas, line, (620, 90, 20), (660, 110, 14), (1170, 230, 16));

        using (SKPath sea = Rect(new SKRect(0, CoastHorizon, Width, 470)))
        {
            Fill(canvas, sea, Vertical(CoastHorizon, 460, Palette.DeepWater.Tint(0.2f), Palette.Sea, Palette.SeaLight));
        }

        // The sun's path on the water, golden and broken by little waves.
        foreach ((float y, float w) in new[] { (342f, 130f), (358f, 190f), (376f, 230f), (396f, 190f), (418f, 150f), (436f, 110f) })
        {
            using SKPath glint = Ellipse(840, y, w / 2, 4 + (line * 0.4f));
            Soft(canvas, glint, EveningGold.Alpha(0.85f), 3);
        }

        Stories.Wavelets(canvas, new SKRect(0, CoastHorizon + 10, Width, 440), 9081, 34, 1.5f * Weight(line));
        using (SKPath horizon = Build(p =>
        {
            p.MoveTo(-10, CoastHorizon);
            p.LineTo(Width + 10, CoastHorizon);
        }))
        {
            Stroke(canvas, horizon, Palette.DeepWater, line * 0.6f);
        }

        Stories.Sandbank(canvas, Pts(900, 420, 990, 396, 1120, 388, 1240, 400, 1280, 428, 1140, 444, 980, 444), line);

        // The flat shines with the evening light, every puddle and creek a little mirror.
        Ground(canvas, CoastFlat, Mud.Tint(0.32f), Mud.Tint(0.08f), line);
        using (SKPath flat = Band(CoastFlat, Height + 20))
        {
            Shine(canvas, flat, EveningGold.Alpha(0.7f), (840, 470, 300), (840, 500, 200), (300, 480, 200), (1100, 530, 220), (520, 560, 160), (840, 540, 140));
        }

        CoastBackground.DrawCreek(canvas, Pts(700, 640, 760, 580, 700, 520, 780, 470, 760, 446), 60, 14, line * 0.8f);
        CoastBackground.DrawPuddle(canvas, 220, 540, 80, 14, sunGlint: true, line * 0.8f);
        CoastBackground.DrawPuddle(canvas, 1130, 560, 60, 11, sunGlint: true, line * 0.8f);
        foreach ((float x, float y, float size) in new[] { (80f, 470f, 0.8f), (460f, 480f, 0.9f), (1000f, 480f, 0.8f), (560f, 590f, 1.3f), (1220f, 510f, 1f) })
        {
            ShoreThings.DrawLugwormCast(canvas, x, y, size, Cast, line * 0.8f);
        }

        Ground(canvas, CoastBeach, Palette.DrySand, Palette.DrySand.Tint(0.3f), line);
        using (SKPath dune = Band(Pts(1000, 740, 1080, 640, 1160, 590, 1240, 570, 1300, 566), Height + 20))
        {
            Outlined(canvas, dune, Vertical(566, Height, Palette.DrySand.Tint(0.25f), Palette.DrySand), line);
        }

        foreach ((float x, float y, float size, int seed) in new[] { (1120f, 622f, 0.8f, 81), (1210f, 584f, 1f, 82), (1280f, 574f, 0.9f, 83), (60f, 612f, 0.6f, 84) })
        {
            ShoreThings.DrawGrassTuft(canvas, x, y, size, seed, 70f, line * 0.7f);
        }

        foreach ((float x, float y, float size, float tilt, SKColor colour) in new[]
        {
            (120f, 680f, 14f, -10f, Palette.Panel), (660f, 700f, 13f, 16f, Palette.Coral.Tint(0.55f)), (1000f, 700f, 12f, -6f, Palette.Sun.Tint(0.5f)),
        })
        {
            ShoreThings.DrawCockle(canvas, new SKPoint(x, y), size, tilt, colour, line * 0.7f);
        }

        // Nothing left lying about: only the sparkle of a clean coast.
        foreach ((float x, float y, float size) in new[]
        {
            (640f, 470f, 13f), (1040f, 452f, 10f), (150f, 500f, 11f), (400f, 560f, 9f), (980f, 580f, 12f), (760f, 360f, 10f), (60f, 380f, 9f), (1200f, 360f, 11f),
        })
        {
            Twinkle(canvas, new SKPoint(x, y), size * (0.7f + (0.3f * Weight(line))), line, Palette.White);
        }
    }

    private static void CleanCoastSubject(SKCanvas canvas, ForgeContext context, float line)
    {
        Stories.Place(canvas, context, BeachObjects.Leuchtturm, new SKPoint(190, 300), 0.98f);
        CoastBackground.DrawSeal(canvas, new SKPoint(1040, 414), 0.5f, facingRight: true, line * 0.9f);
        CoastBackground.DrawSeal(canvas, new SKPoint(1170, 412), 0.42f, facingRight: false, line * 0.9f);
        CoastBackground.DrawSeal(canvas, new SKPoint(1110, 436), 0.28f, facingRight: false, line * 0.9f, PupCoat);

        FlyingOystercatcher(canvas, new SKPoint(540, 190), 0.34f, 10f, 90f, facingLeft: true, line);
        FlyingOystercatcher(canvas, new SKPoint(660, 236), 0.28f, 14f, 50f, facingLeft: true, line);

        // Everyone together on the clean beach: Kivo, the spoonbill and the knot, the crab, and the lugworm at home.
        Wader(canvas, Spoonbill, new SKPoint(470, 520), 0.62f, 0f, facingLeft: false, line);
        Oystercatcher(canvas, new SKPoint(330, 690), 0.7f, 0f, facingLeft: false, line);
        Wader(canvas, Knot, new SKPoint(1040, 690), 0.85f, 0f, facingLeft: true, line);
        ShoreThings.DrawCrab(canvas, new SKPoint(600, 668), 38, line);
        WormAtHome(canvas, CoastWormHole, 0.5f, line);
        HoleLip(canvas, CoastWormHole, 0.5f, line);
    }

    // --- the share sign ----------------------------------------------------------------------

    /// <summary>
    /// Send a picture on: the gallery's framed picture, a little smaller, with a fat curved arrow
    /// leaving its corner for the upper right.
    /// </summary>
    public static Picture ShareIcon { get; } = new(PictureManifest.IconShare, Opaque: false, (canvas, _) =>
    {
        canvas.Save();
        canvas.Translate(0, 46);
        canvas.Scale(0.74f);
        MenuIcons.DrawFramedPicture(canvas);
        canvas.Restore();

        // The arrow sets off from the frame's corner, so the picture itself stays in view.
        DrawOutArrow(canvas);
    });

    /// <summary>
    /// The fat teal arrow curving off to the upper right corner: something leaves the game from
    /// here. The share sign and the web link carry the same one, so a child learns it once.
    /// </summary>
    internal static void DrawOutArrow(SKCanvas canvas)
    {
        using SKPath curve = SmoothOpen(Pts(92, 78, 104, 50, 128, 32));
        using SKPath shaft = Thick(curve, 22f);
        using SKPath head = RoundedPolygon(Pts(154, 12, 114, 8, 144, 50), 6f);
        using SKPath arrow = Union([Build(p => p.AddPath(shaft, SKPathAddMode.Append)), Build(p => p.AddPath(head, SKPathAddMode.Append))]);
        IconKit.Sign(canvas, arrow, IconKit.Lit(arrow.Bounds, Palette.UiPrimary));
    }
}
