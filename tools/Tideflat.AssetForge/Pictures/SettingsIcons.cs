using SkiaSharp;
using Tideflat.Game.Scene.Art;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>
/// The pictures at the start of the settings rows: sound on and off, the overall level, music,
/// the game's sounds, the language, the reminder and a link out. A row is found by its picture
/// before its word, so the sound pictures share one speaker and differ only in what comes out
/// of it, and the two bells differ in what stands beside them (sparkles, a clock).
/// </summary>
internal static class SettingsIcons
{
    private const float Line = IconKit.Line;

    /// <summary>Where the big speaker of the sound pictures stands, and how much bigger than the options sign's it is.</summary>
    private static readonly SKPoint SpeakerAt = new(58, 80);

    private const float SpeakerSize = 2f;

    public static Picture SoundOn { get; } = new(PictureManifest.IconSoundOn, Opaque: false, DrawSoundOn);

    public static Picture SoundOff { get; } = new(PictureManifest.IconSoundOff, Opaque: false, DrawSoundOff);

    public static Picture Volume { get; } = new(PictureManifest.IconVolume, Opaque: false, DrawVolume);

    public static Picture Music { get; } = new(PictureManifest.IconMusic, Opaque: false, DrawMusic);

    public static Picture SoundEffects { get; } = new(PictureManifest.IconEffects, Opaque: false, DrawEffects);

    public static Picture Language { get; } = new(PictureManifest.IconLanguage, Opaque: false, DrawLanguage);

    public static Picture Reminder { get; } = new(PictureManifest.IconReminder, Opaque: false, DrawReminder);

    public static Picture Link { get; } = new(PictureManifest.IconLink, Opaque: false, DrawLink);

    public static Picture ReadAloud { get; } = new(PictureManifest.IconReadAloud, Opaque: false, DrawReadAloud);

    // --- sound on and off ------------------------------------------------------------------

    private static void DrawSoundOn(SKCanvas canvas, ForgeContext context)
    {
        MenuIcons.DrawSpeakerBox(canvas, SpeakerAt, SpeakerSize);
        MenuIcons.DrawSoundWaves(canvas, SpeakerAt, SpeakerSize, 2);
    }

    /// <summary>The same speaker gone quiet: a small, round coral cross where the waves were, nothing stern.</summary>
    private static void DrawSoundOff(SKCanvas canvas, ForgeContext context)
    {
        MenuIcons.DrawSpeakerBox(canvas, SpeakerAt, SpeakerSize);
        var c = new SKPoint(120, 80);
        const float arm = 17f;
        using SKPath lines = Build(p =>
        {
            p.MoveTo(c.X - arm, c.Y - arm);
            p.LineTo(c.X + arm, c.Y + arm);
            p.MoveTo(c.X + arm, c.Y - arm);
            p.LineTo(c.X - arm, c.Y + arm);
        });
        using SKPath cross = Thick(lines, 17f);
        IconKit.Sign(canvas, cross, IconKit.Lit(cross.Bounds, Palette.Coral));
    }

    // --- reading aloud ---------------------------------------------------------------------

    /// <summary>
    /// The speaker of the sound pictures in a round speech bubble like Kivo's, three waves coming out:
    /// "this is said to you". The bubble sets it apart from "all sound on", which has no words to say.
    /// </summary>
    private static void DrawReadAloud(SKCanvas canvas, ForgeContext context)
    {
        using SKPath body = RoundRect(new SKRect(8, 14, 152, 126), 34);
        using SKPath tail = RoundedPolygon(Pts(30, 110, 64, 120, 22, 150), [4, 4, 6]);
        using SKPath bubble = Union([body, tail]);
        IconKit.Shadow(canvas, bubble);
        Fill(canvas, bubble, IconKit.SignFill(bubble.Bounds));
        Stroke(canvas, bubble, Palette.Outline, Line);

        var at = new SKPoint(52, 70);
        MenuIcons.DrawSpeakerBox(canvas, at, 1.45f);
        MenuIcons.DrawSoundWaves(canvas, at, 1.45f, 3);
    }

    // --- the overall level -----------------------------------------------------------------

    /// <summary>
    /// A smaller speaker and a wedge that rises to the right, filled teal most of the way: how loud
    /// everything is, the way a slider beside it shows it.
    /// </summary>
    private static void DrawVolume(SKCanvas canvas, ForgeContext context)
    {
        MenuIcons.DrawSpeakerBox(canvas, new SKPoint(34, 80), 1.3f);

        const float left = 62f;
        const float right = 148f;
        const float bottom = 124f;
        const float top = 36f;
        const float level = 124f;
        using SKPath wedge = RoundedPolygon(Pts(left, bottom, right, bottom, right, top), [6, 8, 8]);
        IconKit.Shadow(canvas, wedge);
        Fill(canvas, wedge, IconKit.SignFill(wedge.Bounds));
        Inside(canvas, wedge, () =>
        {
            using SKPath filled = Rect(new SKRect(left - 10, top - 10, level, bottom + 10));
            Fill(canvas, filled, IconKit.Lit(wedge.Bounds, Palette.UiPrimary));
            using SKPath edge = Build(p =>
            {
                p.MoveTo(level, top - 10);
                p.LineTo(level, bottom + 10);
            });
            Stroke(canvas, edge, Palette.Outline, 3f);
        });
        IconKit.Shine(canvas, wedge);
        Stroke(canvas, wedge, Palette.Outline, Line);
    }

    // --- music -----------------------------------------------------------------------------

    /// <summary>Two notes joined by a beam, as one fat shape: a tune, not a sign.</summary>
    private static void DrawMusic(SKCanvas canvas, ForgeContext context)
    {
        var low = new SKPoint(50, 120);
        var high = new SKPoint(114, 104);
        const float stem = 9f;
        using SKPath notes = Union([
            Transformed(Ellipse(0, 0, 22, 16), SKMatrix.CreateRotationDegrees(-22).PostConcat(SKMatrix.CreateTranslation(low.X, low.Y))),
            Transformed(Ellipse(0, 0, 22, 16), SKMatrix.CreateRotationDegrees(-22).PostConcat(SKMatrix.CreateTranslation(high.X, high.Y))),
            RoundRect(new SKRect(low.X + 20 - stem, 40, low.X + 20, low.Y - 4), 3),
            RoundRect(new SKRect(high.X + 20 - stem, 24, high.X + 20, high.Y - 4), 3),
            RoundedPolygon(Pts(low.X + 11, 36, high.X + 20, 20, high.X + 20, 44, low.X + 11, 60), 5),
        ]);
        IconKit.Sign(canvas, notes, IconKit.Lit(notes.Bounds, Palette.UiPrimary));
    }

    // --- the game's sounds and the reminder ------------------------------------------------

    /// <summary>A little bell ringing, with sparkles round it: the small sounds of taps, catches and stars.</summary>
    private static void DrawEffects(SKCanvas canvas, ForgeContext context)
    {
        DrawBell(canvas, new SKPoint(72, 84), -16f);
        DrawSparkle(canvas, new SKPoint(130, 40), 20f);
        DrawSparkle(canvas, new SKPoint(22, 40), 12f);
        DrawSparkle(canvas, new SKPoint(136, 112), 13f);
    }

    /// <summary>The bell again, upright, with a small clock at its foot: something the game tells you at a time you chose.</summary>
    private static void DrawReminder(SKCanvas canvas, ForgeContext context)
    {
        DrawBell(canvas, new SKPoint(70, 78), 0f);
        ProgressIcons.DrawSmallClock(canvas, new SKPoint(118, 116), 28f, 0f, Palette.UiPrimary);
    }

    /// <summary>
    /// A round sun-yellow bell, its middle at <paramref name="at"/> and leaning by <paramref name="tilt"/>
    /// degrees: a knob on top, a flared rim, the coral clapper peeping out and a ring line on each side.
    /// </summary>
    private static void DrawBell(SKCanvas canvas, SKPoint at, float tilt)
    {
        canvas.Save();
        canvas.Translate(at.X, at.Y);
        canvas.RotateDegrees(tilt);

        using SKPath clapper = Circle(0, 40, 11);
        Outlined(canvas, clapper, IconKit.Lit(clapper.Bounds, Palette.Coral), 3.5f);

        using SKPath knob = Circle(0, -46, 9);
        IconKit.Sign(canvas, knob, IconKit.Lit(knob.Bounds, Palette.UiSecondary));

        using SKPath raw = Build(p =>
        {
            p.MoveTo(-46, 30);
            p.CubicTo(-34, 22, -34, 0, -32, -14);
            p.CubicTo(-28, -48, 28, -48, 32, -14);
            p.CubicTo(34, 0, 34, 22, 46, 30);
            p.CubicTo(46, 40, -46, 40, -46, 30);
            p.Close();
        });
        using SKPath bell = ProgressIcons.Rounded(raw, 6f);
        IconKit.Sign(canvas, bell, IconKit.Lit(bell.Bounds, Palette.Sun));
        using SKPath rim = Build(p =>
        {
            p.MoveTo(-38, 24);
            p.QuadTo(0, 34, 38, 24);
        });
        Stroke(canvas, rim, Palette.Mix(Palette.Sun, Palette.UiSecondary, 0.6f), 4f);

        // Short lines to the sides: the bell is ringing, softly.
        foreach (float side in new[] { -1f, 1f })
        {
            using SKPath ring = Build(p =>
            {
                p.MoveTo(side * 52, -24);
                p.QuadTo(side * 60, -8, side * 56, 8);
            });
            Stroke(canvas, ring, Palette.Outline, 9f);
            Stroke(canvas, ring, Palette.White, 3.5f);
        }

        canvas.Restore();
    }

    private static void DrawSparkle(SKCanvas canvas, SKPoint at, float reach)
    {
        using SKPath star = Effects.FourPointStar(at, reach, reach * 0.22f);
        Outlined(canvas, star, Radial(at, reach, [Palette.White, Palette.Sun.Tint(0.4f), Palette.Sun], [0f, 0.35f, 1f]), 3f);
    }

    // --- language and the link out ---------------------------------------------------------

    /// <summary>A speech bubble with the globe in it: the words the game speaks, from wherever you are.</summary>
    private static void DrawLanguage(SKCanvas canvas, ForgeContext context)
    {
        using SKPath bubble = Union([
            RoundRect(new SKRect(12, 18, 148, 124), 34),
            RoundedPolygon(Pts(30, 108, 64, 112, 22, 150), [4, 4, 5]),
        ]);
        IconKit.Sign(canvas, bubble, IconKit.SignFill(bubble.Bounds));
        DrawGlobe(canvas, new SKPoint(80, 71), 38f, 3.5f);
    }

    /// <summary>The globe with the arrow that leaves the game: this opens a page on the web.</summary>
    private static void DrawLink(SKCanvas canvas, ForgeContext context)
    {
        var c = new SKPoint(66, 96);
        using SKPath shadow = Circle(c.X, c.Y, 52);
        IconKit.Shadow(canvas, shadow);
        DrawGlobe(canvas, c, 52f, Line);
        Gallery.DrawOutArrow(canvas);
    }

    /// <summary>
    /// A friendly globe: the sea lit from the top left, round green lands, the lines of the map in
    /// soft white and a gleam on top; <paramref name="line"/> is its outline.
    /// </summary>
    internal static void DrawGlobe(SKCanvas canvas, SKPoint c, float r, float line)
    {
        using SKPath ball = Circle(c.X, c.Y, r);
        Fill(canvas, ball, Radial(new SKPoint(c.X - (r * 0.35f), c.Y - (r * 0.4f)), r * 1.6f,
            [Palette.SeaLight.Tint(0.35f), Palette.SeaLight, Palette.Sea, Palette.DeepWater.Tint(0.1f)], [0f, 0.3f, 0.7f, 1f]));
        Inside(canvas, ball, () =>
        {
            SKPoint At(float x, float y) => new(c.X + (x * r), c.Y + (y * r));
            foreach (SKPoint[] land in new[]
            {
                new[] { At(-0.78f, -0.42f), At(-0.42f, -0.78f), At(-0.02f, -0.62f), At(-0.08f, -0.24f), At(-0.36f, 0.02f), At(-0.7f, -0.06f) },
                new[] { At(0.12f, 0.06f), At(0.5f, -0.16f), At(0.86f, 0.18f), At(0.56f, 0.62f), At(0.22f, 0.48f) },
                new[] { At(-0.56f, 0.42f), At(-0.28f, 0.36f), At(-0.18f, 0.64f), At(-0.44f, 0.8f) },
            })
            {
                using SKPath shape = SmoothClosed(land, 0.9f);
                Outlined(canvas, shape, Vertical(shape.Bounds.Top, shape.Bounds.Bottom, Palette.DuneGrass.Tint(0.3f), Palette.DuneGrass.Shade(0.1f)), line * 0.6f);
            }

            using SKPaint map = StrokePaint(Palette.White.Alpha(0.55f), line * 0.55f);
            canvas.DrawOval(new SKRect(c.X - (r * 0.45f), c.Y - r, c.X + (r * 0.45f), c.Y + r), map);
            canvas.DrawLine(c.X, c.Y - r, c.X, c.Y + r, map);
            canvas.DrawLine(c.X - r, c.Y, c.X + r, c.Y, map);
            foreach (float y in new[] { -0.5f, 0.5f })
            {
                float half = MathF.Sqrt(1f - (y * y)) * r;
                canvas.DrawLine(c.X - half, c.Y + (y * r), c.X + half, c.Y + (y * r), map);
            }

            using SKPath gleam = Ellipse(c.X - (r * 0.3f), c.Y - (r * 0.55f), r * 0.42f, r * 0.2f);
            Soft(canvas, gleam, Palette.White.Alpha(0.6f), r * 0.08f);
        });
        Stroke(canvas, ball, Palette.Outline, line);
    }
}
