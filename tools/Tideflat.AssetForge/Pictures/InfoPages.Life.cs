using SkiaSharp;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>
/// The two pages about the flat's animals: everybody who lives there at once, and why trash
/// hurts them, told by a seal caught in a loop of net and a bottle and a bag that stay for years.
/// </summary>
internal static partial class InfoPages
{
    // --- who lives there -------------------------------------------------------------------

    private const float AnimalsHorizon = 120f;

    private static readonly SKPoint[] AnimalsMud = Pts(-20, 184, 200, 178, 420, 188, 600, 180, 780, 186);

    /// <summary>Where the lugworm looks out of its hole, and how big it is.</summary>
    private static readonly SKPoint AnimalsWormHole = new(372, 318);

    private const float AnimalsWormSize = 0.5f;

    private static void DrawAnimals(SKCanvas canvas, ForgeContext context)
    {
        Stories.Sky(canvas, AnimalsHorizon, Width);
        CoastBackground.DrawSun(canvas, new SKPoint(72, 58), 28);
        CoastBackground.DrawCloud(canvas, 470, 78, 120, far: false);
        CoastBackground.DrawCloud(canvas, 230, 50, 80, far: true);
        Gallery.FlyingOystercatcher(canvas, new SKPoint(330, 70), 0.16f, 10f, 86f, facingLeft: true, 2.5f);
        Gallery.FlyingOystercatcher(canvas, new SKPoint(392, 92), 0.13f, 14f, 50f, facingLeft: true, 2.2f);
        CoastBackground.DrawGull(canvas, 640, 50, 12);
        CoastBackground.DrawGull(canvas, 668, 64, 9);

        // Harbour seals resting on a sandbank out in the channel.
        Stories.Sea(canvas, AnimalsHorizon, 190, seed: 621, wavelets: 12, Width);
        Stories.Sandbank(canvas, Pts(470, 166, 540, 146, 640, 140, 730, 148, 770, 168, 640, 178, 520, 178));
        CoastBackground.DrawSeal(canvas, new SKPoint(570, 164), 0.5f, facingRight: true, 2.5f);
        CoastBackground.DrawSeal(canvas, new SKPoint(690, 162), 0.42f, facingRight: false, 2.5f);

        Stories.MudFlat(canvas, AnimalsMud, Height, (200, 210, 150), (620, 220, 120), (120, 420, 110), (560, 430, 130));
        Stories.Ripples(canvas, new SKRect(440, 208, 620, 250), rows: 3, wave: 2f);
        Casts(canvas, Line, (60, 214, 0.6f), (250, 206, 0.5f), (700, 226, 0.6f), (470, 276, 0.9f), (80, 440, 1.2f), (720, 330, 1f));

        // A pool left by the tide, with brown shrimp and a goby in it.
        CoastBackground.DrawPuddle(canvas, 160, 300, 128, 40, sunGlint: false);
        Stories.Shrimp(canvas, new SKPoint(120, 300), 0.8f);
        Stories.Shrimp(canvas, new SKPoint(226, 292), 0.65f, mirror: true);
        Stories.Place(canvas, context, Fish.Goby, new SKPoint(170, 318), 0.38f);
        Stories.Bubble(canvas, 96, 282, 4f);
        Stories.Bubble(canvas, 102, 268, 2.6f);

        // The lugworm at home, cockles half in the mud, the birds that feed on them, and the crab.
        Gallery.WormAtHome(canvas, AnimalsWormHole, AnimalsWormSize, Line);
        Gallery.HoleLip(canvas, AnimalsWormHole, AnimalsWormSize, Line);
        foreach ((float x, float y, float size, float tilt, SKColor colour) in new[]
        {
            (300f, 420f, 15f, -10f, Palette.Panel), (350f, 456f, 12f, 12f, Palette.Coral.Tint(0.55f)), (250f, 470f, 13f, 4f, Palette.Sun.Tint(0.5f)),
            (470f, 350f, 11f, -6f, Palette.Panel), (640f, 270f, 10f, 8f, Palette.Coral.Tint(0.55f)),
        })
        {
            Stories.SunkCockle(canvas, new SKPoint(x, y), size, tilt, colour);
        }

        Stories.Footprints(canvas, new SKPoint(430, 470), new SKPoint(40, -14), 4, 1.4f);
        Gallery.Wader(canvas, Gallery.Knot, new SKPoint(714, 292), 0.5f, 0.6f, facingLeft: true, Line);
        Stories.Oystercatcher(canvas, new SKPoint(596, 396), 0.46f, 0f, mirror: true);
        ShoreThings.DrawCrab(canvas, new SKPoint(690, 452), 30f, Line);
        ShoreThings.DrawCrab(canvas, new SKPoint(60, 376), 20f, 3f);
    }

    // --- why trash hurts -------------------------------------------------------------------

    private const float TrashHorizon = 170f;

    /// <summary>The seal lying on the sand: where its belly rests and how big it is.</summary>
    private static readonly SKPoint TrashSeal = new(250, 378);

    private const float TrashSealSize = 1.45f;

    private static void DrawTrash(SKCanvas canvas, ForgeContext context)
    {
        FairCoast(canvas, TrashHorizon, 262, new SKPoint(620, 70), 90, seed: 631);
        Beach(canvas, Pts(-20, 258, 200, 250, 420, 262, 780, 254), Pts(-20, 318, 220, 308, 460, 322, 780, 312));
        Shells(canvas, (60, 470, 11, -10), (420, 470, 12, 14), (720, 476, 10, 0));

        // The seal first, then the loop over its neck and the net it trails in front of it.
        CoastBackground.DrawSeal(canvas, TrashSeal, TrashSealSize, facingRight: true, Line, worried: true);
        NetOnSeal(canvas, context);

        // The bottle and the bag on the sand, and over them what they do: stay, for years and years.
        Stories.Place(canvas, context, Litter.Bottle, new SKPoint(528, 432), 0.95f, turn: 8f);
        Stories.Place(canvas, context, Litter.Bag, new SKPoint(664, 420), 0.95f, turn: -4f);
        YearsLabel(canvas, context, new SKRect(472, 214, 728, 346), new SKPoint(598, 380));
    }

    /// <summary>
    /// A loop of green net laid loosely round the seal's neck, one strand hanging down to a torn
    /// piece of net with its float on the sand. The loop is drawn in the seal's own frame, so it
    /// sits on the neck whatever size the seal is.
    /// </summary>
    private static void NetOnSeal(SKCanvas canvas, ForgeContext context)
    {
        // The seal's frame: it faces left and is mirrored to face right, belly line at y = 0.
        SKMatrix seal = SKMatrix.CreateScale(-TrashSealSize, TrashSealSize).PostConcat(SKMatrix.CreateTranslation(TrashSeal.X, TrashSeal.Y));
        using SKPath neck = Ellipse(2, -24, 8, 29);
        using SKPath tilted = Transformed(neck, SKMatrix.CreateRotationDegrees(-12, 2, -24));
        using SKPath loop = Transformed(tilted, seal);

        Stories.Place(canvas, context, Litter.NetFloat, new SKPoint(160, 436), 0.95f, turn: -6f);
        SKPoint bottom = seal.MapPoint(8, 4);
        using SKPath strand = SmoothOpen([bottom, new SKPoint(bottom.X - 22, bottom.Y + 26), new SKPoint(bottom.X - 60, bottom.Y + 30), new SKPoint(206, 410)]);
        Litter.RopeStrand(canvas, strand, 4.5f, Litter.NetFloatMesh);
        Litter.RopeStrand(canvas, loop, 5f, Litter.NetFloatMesh);
    }

    /// <summary>
    /// A paper label over the trash with a tail pointing down to it: a stack of calendar pages and
    /// the clock, the way a child sees "a very, very long time".
    /// </summary>
    private static void YearsLabel(SKCanvas canvas, ForgeContext context, SKRect box, SKPoint points)
    {
        using SKPath label = Union([
            RoundRect(box, 26),
            RoundedPolygon(Pts(points.X - 24, box.Bottom - 6, points.X + 24, box.Bottom - 6, points.X, points.Y), [4, 4, 6]),
        ]);
        using SKPath shadow = Moved(label, 3, 5);
        Soft(canvas, shadow, Palette.Outline.Alpha(0.25f), 4f);
        Outlined(canvas, label, Vertical(box.Top, box.Bottom, Palette.White, Palette.Panel, Palette.Panel.Shade(0.05f)), Line);

        var calendar = new SKPoint(box.Left + 78, box.MidY + 4);
        for (int i = 2; i >= 0; i--)
        {
            CalendarPage(canvas, new SKPoint(calendar.X + (i * 9), calendar.Y - (i * 9)), i == 0);
        }

        Stories.Place(canvas, context, ProgressIcons.Clock, new SKPoint(box.Right - 62, box.MidY), 0.62f);
    }

    /// <summary>One calendar page: a coral top with two rings, a grid of days; only the front one shows its days.</summary>
    private static void CalendarPage(SKCanvas canvas, SKPoint c, bool front)
    {
        var page = new SKRect(c.X - 42, c.Y - 38, c.X + 42, c.Y + 40);
        using SKPath sheet = RoundRect(page, 10);
        Outlined(canvas, sheet, front ? Palette.White : Palette.Panel.Shade(0.06f), 3f);
        Inside(canvas, sheet, () =>
        {
            using SKPath top = Rect(new SKRect(page.Left, page.Top, page.Right, page.Top + 22));
            Fill(canvas, top, Vertical(page.Top, page.Top + 22, Palette.Coral.Tint(0.25f), Palette.Coral));
            using SKPath edge = Build(p =>
            {
                p.MoveTo(page.Left, page.Top + 22);
                p.LineTo(page.Right, page.Top + 22);
            });
            Stroke(canvas, edge, Palette.Outline, 2.5f);
        });
        Stroke(canvas, sheet, Palette.Outline, 3f);

        foreach (float dx in new[] { -20f, 20f })
        {
            using SKPath ring = RoundRect(new SKRect(c.X + dx - 4, page.Top - 8, c.X + dx + 4, page.Top + 8), 4);
            Outlined(canvas, ring, Palette.Disabled.Tint(0.3f), 2.5f);
        }

        if (!front)
        {
            return;
        }

        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 4; col++)
            {
                var cell = new SKRect(page.Left + 10 + (col * 17), page.Top + 30 + (row * 14), page.Left + 22 + (col * 17), page.Top + 40 + (row * 14));
                using SKPath day = RoundRect(cell, 3);
                Fill(canvas, day, (row + col) % 5 == 3 ? Palette.UiPrimary.Tint(0.2f) : Palette.Disabled.Tint(0.35f));
            }
        }
    }
}
