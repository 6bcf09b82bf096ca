using SkiaSharp;
using Tideflat.Game.Scene.Art;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>
/// The story of the seals on the sandbank: harbour seals resting at low water, how a harbour
/// seal and a grey seal differ, a mother with her pup in summer, and the seals hunting at high
/// water while a boat keeps well away.
/// </summary>
internal static partial class Stories
{
    public static IReadOnlyList<Picture> Seals { get; } =
    [
        Page(PictureManifest.StorySeals[0], DrawSealsResting),
        Page(PictureManifest.StorySeals[1], DrawTwoKindsOfSeal),
        Page(PictureManifest.StorySeals[2], DrawMotherAndPup),
        Page(PictureManifest.StorySeals[3], DrawSealsHunting),
    ];

    // --- what a designer would change: the colours --------------------------------------
    private static readonly SKColor BoatHull = Palette.Coral.Shade(0.05f);
    private static readonly SKColor BoatCabin = Palette.Panel;

    // --- page 1: resting on the sandbank ---------------------------------------------------

    private static void DrawSealsResting(SKCanvas canvas, ForgeContext context)
    {
        Sky(canvas, 170);
        CoastBackground.DrawSun(canvas, new SKPoint(600, 74), 38);
        CoastBackground.DrawCloud(canvas, 90, 110, 160, far: false);
        CoastBackground.DrawGull(canvas, 300, 70, 14);
        Sea(canvas, 170, Height, seed: 201, wavelets: 40);
        Sandbank(canvas, Pts(40, 360, 130, 290, 300, 262, 480, 266, 640, 300, 700, 372, 560, 420, 330, 430, 140, 414));

        CoastBackground.DrawSeal(canvas, new SKPoint(210, 330), 1.05f, facingRight: true);
        CoastBackground.DrawSeal(canvas, new SKPoint(520, 318), 0.9f, facingRight: false);
        CoastBackground.DrawSeal(canvas, new SKPoint(380, 392), 1f, facingRight: false);
        CoastBackground.DrawSeal(canvas, new SKPoint(600, 388), 0.65f, facingRight: true);
    }

    /// <summary>A sandbank in the sea: a ring of bright shallow water round a low hump of sand.</summary>
    internal static void Sandbank(SKCanvas canvas, SKPoint[] outline, float line = Line)
    {
        using SKPath bank = SmoothClosed(outline);
        using SKPath shallows = Transformed(bank, SKMatrix.CreateScale(1.08f, 1.16f, bank.Bounds.MidX, bank.Bounds.MidY));
        Soft(canvas, shallows, Palette.SeaLight.Tint(0.45f).Alpha(0.9f), 8f);
        Outlined(canvas, bank, Vertical(bank.Bounds.Top, bank.Bounds.Bottom, Palette.DrySand.Tint(0.1f), Palette.WetSand), line);
        Inside(canvas, bank, () =>
        {
            // The wet rim of the bank, where the water has only just gone.
            using SKPath wet = Transformed(bank, SKMatrix.CreateScale(0.92f, 0.8f, bank.Bounds.MidX, bank.Bounds.MidY - 8));
            Soft(canvas, wet, Palette.DrySand.Tint(0.25f).Alpha(0.8f), 10f);
        });
    }

    // --- page 2: harbour seal and grey seal ------------------------------------------------

    private static void DrawTwoKindsOfSeal(SKCanvas canvas, ForgeContext context)
    {
        Sky(canvas, 140);
        CoastBackground.DrawCloud(canvas, 470, 100, 150, far: false);
        Sea(canvas, 140, 260, seed: 202, wavelets: 18);
        Ground(canvas, Pts(-20, 250, 180, 240, 400, 256, 600, 244, 740, 252), Palette.DrySand.Tint(0.1f), Palette.WetSand);

        // Face to face, so the noses can be compared: the round, short one and the long, straight one.
        foreach ((float x, float y, float rx) in new[] { (180f, 404f, 140f), (530f, 404f, 170f) })
        {
            using SKPath shadow = Ellipse(x, y, rx, 12);
            Soft(canvas, shadow, Palette.Outline.Alpha(0.25f), 5f);
        }

        Place(canvas, context, Swimmers.Robbe, new SKPoint(175, 330), 0.85f);
        Place(canvas, context, Swimmers.Kegelrobbe, new SKPoint(530, 318), 1.1f, mirror: true);
    }

    // --- page 3: mother and pup ------------------------------------------------------------

    private static void DrawMotherAndPup(SKCanvas canvas, ForgeContext context)
    {
        Sky(canvas, 190);
        CoastBackground.DrawSun(canvas, new SKPoint(110, 84), 46);
        CoastBackground.DrawCloud(canvas, 470, 96, 130, far: true);
        Sea(canvas, 190, 300, seed: 203, wavelets: 16);
        Ground(canvas, Pts(-20, 290, 200, 280, 420, 294, 600, 282, 740, 290), Palette.DrySand.Tint(0.12f), Palette.WetSand.Tint(0.1f));
        foreach ((float x, float y, float tilt) in new[] { (80f, 440f, -10f), (650f, 330f, 14f) })
        {
            ShoreThings.DrawCockle(canvas, new SKPoint(x, y), 10f, tilt, Palette.Panel, 2.5f);
        }

        CoastBackground.DrawSeal(canvas, new SKPoint(290, 410), 1.8f, facingRight: true);
        CoastBackground.DrawSeal(canvas, new SKPoint(560, 420), 0.95f, facingRight: false);
        Heart(canvas, new SKPoint(430, 268), 18f);
    }

    /// <summary>A small coral heart with a white shine.</summary>
    internal static void Heart(SKCanvas canvas, SKPoint at, float size, float line = 3f)
    {
        using SKPath heart = Build(p =>
        {
            p.MoveTo(at.X, at.Y + size);
            p.CubicTo(at.X - (size * 1.6f), at.Y, at.X - (size * 0.9f), at.Y - (size * 1.2f), at.X, at.Y - (size * 0.45f));
            p.CubicTo(at.X + (size * 0.9f), at.Y - (size * 1.2f), at.X + (size * 1.6f), at.Y, at.X, at.Y + size);
            p.Close();
        });
        Outlined(canvas, heart, Vertical(at.Y - size, at.Y + size, Palette.Coral.Tint(0.3f), Palette.Coral), line);
        using SKPath shine = Ellipse(at.X - (size * 0.45f), at.Y - (size * 0.3f), size * 0.18f, size * 0.12f);
        Fill(canvas, shine, Palette.White.Alpha(0.85f));
    }

    // --- page 4: hunting at high water -----------------------------------------------------

    private static void DrawSealsHunting(SKCanvas canvas, ForgeContext context)
    {
        const float surface = 140f;
        Sky(canvas, surface);
        CoastBackground.DrawSun(canvas, new SKPoint(90, 66), 32);
        CoastBackground.DrawCloud(canvas, 250, 92, 130, far: true);

        // The boat is small and far off to the right: people who watch seals keep their distance.
        Boat(canvas, new SKPoint(610, surface - 2), 0.55f);
        UnderWaterSide(canvas, surface, seed: 204);
        Ground(canvas, Pts(-20, 440, 200, 432, 420, 444, 740, 436), Palette.Mix(Palette.WetSand, Palette.Sea, 0.2f), Palette.WetSand.Shade(0.15f));

        Place(canvas, context, Swimmers.RobbeSwim, new SKPoint(220, 280), 0.85f, turn: -6f);
        Place(canvas, context, Swimmers.Robbe, new SKPoint(330, 390), 0.6f, turn: -10f);
        foreach ((float x, float y, float scale) in new[] { (540f, 250f, 0.5f), (600f, 300f, 0.45f), (560f, 350f, 0.5f), (650f, 230f, 0.4f) })
        {
            Place(canvas, context, Fish.Herring, new SKPoint(x, y), scale, mirror: true);
        }

        foreach ((float x, float y, float r) in new[] { (360f, 240f, 5f), (370f, 216f, 3.5f), (420f, 350f, 4f), (426f, 330f, 3f) })
        {
            Bubble(canvas, x, y, r);
        }
    }

    /// <summary>A little boat far away on the water: a coral hull, a white cabin, a mast with a flag.</summary>
    private static void Boat(SKCanvas canvas, SKPoint waterline, float size)
    {
        canvas.Save();
        canvas.Translate(waterline.X, waterline.Y);
        canvas.Scale(size);
        float line = FarOutlineWidth / size;

        using SKPath mast = Build(p =>
        {
            p.MoveTo(10, -34);
            p.LineTo(10, -80);
        });
        Stroke(canvas, mast, Palette.Outline, line);
        using SKPath flag = RoundedPolygon(Pts(10, -80, 32, -73, 10, -66), 2f);
        Outlined(canvas, flag, Palette.UiSecondary, line);
        using SKPath cabin = RoundRect(new SKRect(-30, -44, 14, -14), 5);
        Outlined(canvas, cabin, BoatCabin, line);
        foreach (float x in new[] { -22f, -6f })
        {
            using SKPath window = RoundRect(new SKRect(x, -36, x + 10, -26), 2);
            Outlined(canvas, window, Palette.Sky, line * 0.7f);
        }

        using SKPath hull = Build(p =>
        {
            p.MoveTo(-60, -18);
            p.LineTo(62, -18);
            p.QuadTo(56, 6, 36, 8);
            p.LineTo(-40, 8);
            p.QuadTo(-56, 4, -60, -18);
            p.Close();
        });
        Outlined(canvas, hull, Vertical(-18, 8, BoatHull.Tint(0.2f), BoatHull), line);
        using SKPath stripe = Build(p =>
        {
            p.MoveTo(-56, -9);
            p.LineTo(58, -9);
        });
        Inside(canvas, hull, () => Stroke(canvas, stripe, Palette.White, 4f));
        canvas.Restore();
    }
}
