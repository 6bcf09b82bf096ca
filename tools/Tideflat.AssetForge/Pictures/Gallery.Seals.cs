using SkiaSharp;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>
/// The seal scenes: harbour seals resting on a sandbank in summer sun, and a grey seal's white
/// pup beside its mother on a winter sandbank.
/// </summary>
internal static partial class Gallery
{
    // --- what a designer would change: the colours --------------------------------------
    private static readonly SKColor WinterSky = Palette.Mix(Palette.SkyLight, Palette.Disabled, 0.3f);
    private static readonly SKColor WinterGlow = Palette.Mix(Palette.Sun, Palette.Coral, 0.25f).Tint(0.55f);
    private static readonly SKColor WinterSea = Palette.Mix(Palette.Sea, Palette.Disabled, 0.4f);
    private static readonly SKColor Frost = Palette.Mix(Palette.DrySand, Palette.SkyLight, 0.45f).Tint(0.35f);
    private static readonly SKColor PupCoat = Palette.Panel.Tint(0.4f);

    // --- 1: the seals on the sandbank ------------------------------------------------------

    private static void SealsBackdrop(SKCanvas canvas, ForgeContext context, float line)
    {
        const float horizon = 250f;
        Sky(canvas, horizon);
        FairWeather(canvas, new SKPoint(1090, 104), 60, (110, 170, 260), (660, 110, 160), line);
        Gulls(canvas, line, (520, 86, 20), (560, 106, 14), (880, 170, 16));
        Sea(canvas, horizon, Height, 9011, 70, line);

        // A little far-off sandbank with two more seals dozing on it.
        Stories.Sandbank(canvas, Pts(960, 300, 1040, 284, 1160, 282, 1250, 296, 1160, 312, 1020, 314), line * 0.8f);
        CoastBackground.DrawSeal(canvas, new SKPoint(1060, 300), 0.34f, facingRight: true, line * 0.8f);
        CoastBackground.DrawSeal(canvas, new SKPoint(1170, 298), 0.28f, facingRight: false, line * 0.8f);

        Stories.Sandbank(canvas, Pts(60, 560, 170, 440, 380, 392, 640, 384, 900, 396, 1140, 448, 1240, 540, 1120, 640, 840, 672, 480, 676, 200, 650), line);
        foreach ((float x, float y, float size, float tilt, SKColor colour) in new[]
        {
            (220f, 610f, 12f, -14f, Palette.Panel), (1120f, 600f, 11f, 16f, Palette.Coral.Tint(0.55f)), (660f, 640f, 10f, 4f, Palette.Sun.Tint(0.5f)),
        })
        {
            ShoreThings.DrawCockle(canvas, new SKPoint(x, y), size, tilt, colour, line * 0.7f);
        }

        ShoreThings.DrawStarfish(canvas, new SKPoint(980, 640), 16, 12, line * 0.7f);
    }

    private static void SealsSubject(SKCanvas canvas, ForgeContext context, float line)
    {
        // At the back, two dozing in the sun; in front the one that has lifted its head to look,
        // and beside it a young one resting in the typical curve, head and tail up.
        RestingSeal(canvas, new SKPoint(380, 452), 0.8f, grey: false, facingLeft: false, tailLift: 22f, headLift: 0f, line);
        RestingSeal(canvas, new SKPoint(870, 450), 0.85f, grey: false, facingLeft: true, tailLift: 14f, headLift: 4f, line);
        RestingSeal(canvas, new SKPoint(560, 590), 1.3f, grey: false, facingLeft: false, tailLift: 26f, headLift: 12f, line);
        RestingSeal(canvas, new SKPoint(1000, 580), 0.95f, grey: false, facingLeft: true, tailLift: 30f, headLift: 8f, line);
    }

    // --- 7: the grey seal pup --------------------------------------------------------------

    private static void SealPupBackdrop(SKCanvas canvas, ForgeContext context, float line)
    {
        // Winter: a pale sky warming to the low sun, a calm grey-blue sea, frost on the sand.
        const float horizon = 300f;
        using (SKPath sky = Rect(new SKRect(0, 0, Width, horizon + 4)))
        {
            Fill(canvas, sky, Vertical(0, horizon, Palette.Sky.Tint(0.25f), WinterSky, WinterGlow));
        }

        FairWeather(canvas, new SKPoint(930, 236), 54, (80, 150, 240), (500, 96, 150), line);
        Gulls(canvas, line, (640, 170, 16), (680, 186, 11));

        using (SKPath sea = Rect(new SKRect(0, horizon, Width, Height)))
        {
            Fill(canvas, sea, Vertical(horizon, 460, WinterSea.Shade(0.1f), WinterSea, WinterSea.Tint(0.3f)));
        }

        // The low sun lays a path of light on the calm water.
        foreach ((float y, float w) in new[] { (312f, 120f), (330f, 170f), (352f, 210f), (378f, 150f), (402f, 110f) })
        {
            using SKPath glint = Ellipse(930, y, w / 2, 4 + (line * 0.4f));
            Soft(canvas, glint, Palette.Sun.Tint(0.5f).Alpha(0.8f), 3);
        }

        Stories.Wavelets(canvas, new SKRect(0, 320, Width, 440), 9071, 30, 1.5f * Weight(line));
        using (SKPath horizonLine = Build(p =>
        {
            p.MoveTo(-10, horizon);
            p.LineTo(Width + 10, horizon);
        }))
        {
            Stroke(canvas, horizonLine, WinterSea.Shade(0.3f), line * 0.6f);
        }

        SKPoint[] bank = Pts(-20, 452, 200, 430, 520, 420, 860, 432, 1100, 426, 1300, 440);
        Ground(canvas, bank, Frost, Palette.Mix(Palette.WetSand, Palette.SkyLight, 0.3f), line);
        using SKPath sand = Band(bank, Height + 20);
        Inside(canvas, sand, () =>
        {
            // Patches of frost, soft at the edges, and a few frozen puddles.
            foreach ((float x, float y, float rx, float ry) in new[] { (140f, 520f, 160f, 26f), (760f, 470f, 200f, 18f), (1120f, 560f, 180f, 30f), (520f, 690f, 240f, 30f) })
            {
                using SKPath patch = Ellipse(x, y, rx, ry);
                Soft(canvas, patch, Palette.White.Alpha(0.7f), ry * 0.6f);
            }
        });
        CoastBackground.DrawPuddle(canvas, 1150, 660, 90, 16, sunGlint: true, line * 0.8f);
        ShoreThings.DrawCockle(canvas, new SKPoint(230, 650), 13, -12, Palette.Panel, line * 0.7f);
        ShoreThings.DrawCockle(canvas, new SKPoint(980, 690), 12, 14, Palette.Coral.Tint(0.55f), line * 0.7f);

        foreach ((float x, float y, float size) in new[] { (90f, 470f, 9f), (1230f, 480f, 11f), (700f, 660f, 8f), (370f, 700f, 10f), (880f, 520f, 7f) })
        {
            Twinkle(canvas, new SKPoint(x, y), size * (0.6f + (0.4f * Weight(line))), line, Palette.White);
        }

        // A few soft flakes drifting down: a winter's day, not a storm.
        var random = new Random(9072);
        for (int i = 0; i < 26; i++)
        {
            float x = (float)random.NextDouble() * Width;
            float y = (float)random.NextDouble() * 420f;
            float r = (2.5f + ((float)random.NextDouble() * 3f)) * (0.6f + (0.4f * Weight(line)));
            using SKPath flake = Circle(x, y, r);
            Fill(canvas, flake, Palette.White.Alpha(0.9f));
            Stroke(canvas, flake, Palette.Outline.Alpha(0.25f), line * 0.3f);
        }
    }

    private static void SealPupSubject(SKCanvas canvas, ForgeContext context, float line)
    {
        // The mother, with the grey seal's long straight nose, turned to her pup; the pup, round and
        // white in its first fluffy coat, looks up at the child with big dark eyes.
        RestingSeal(canvas, new SKPoint(860, 560), 1.45f, grey: true, facingLeft: true, tailLift: 18f, headLift: 6f, line);
        CoastBackground.DrawSeal(canvas, new SKPoint(400, 600), 2.4f, facingRight: true, line, PupCoat);
        Stories.Heart(canvas, new SKPoint(620, 372), 24f, line);
    }
}
