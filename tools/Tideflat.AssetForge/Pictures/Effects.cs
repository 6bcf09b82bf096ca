using SkiaSharp;
using Tideflat.Game.Scene.Art;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>
/// Small pictures the games spawn, move and fade: bubbles, the time badges that pop up when a
/// catch gains or loses time, the sparkle of a good moment and the star that pops out of a piece
/// collected on the beach. They are light and soft, so many at once never clutter the screen, and
/// losing time looks like a funny little "oops".
/// </summary>
internal static class Effects
{
    public static Picture Bubble { get; } = new(PictureManifest.Bubble, Opaque: false, DrawBubble);

    public static Picture Plus { get; } = new(PictureManifest.Plus, Opaque: false, DrawPlus);

    public static Picture Minus { get; } = new(PictureManifest.Minus, Opaque: false, DrawMinus);

    public static Picture Sparkle { get; } = new(PictureManifest.Sparkle, Opaque: false, DrawSparkle);

    public static Picture StarPop { get; } = new(PictureManifest.StarPop, Opaque: false, DrawStarPop);

    private static readonly SKPoint BadgeCenter = new(56, 64);
    private const float BadgeRadius = 46f;

    /// <summary>A see-through bubble: clear in the middle, a bright rim, a window of light on top.</summary>
    private static void DrawBubble(SKCanvas canvas, ForgeContext context)
    {
        var c = new SKPoint(32, 32);
        const float r = 27f;
        using SKPath bubble = Circle(c.X, c.Y, r);
        Fill(canvas, bubble, Radial(c, r, [Palette.SkyLight.Alpha(0.12f), Palette.SkyLight.Alpha(0.25f), Palette.White.Alpha(0.7f)], [0f, 0.7f, 1f]));

        using SKPath highlight = Build(p => p.AddArc(new SKRect(c.X - r + 7, c.Y - r + 7, c.X + r - 7, c.Y + r - 7), 195, 70));
        Stroke(canvas, highlight, Palette.White, 5.5f);
        using SKPath dot = Circle(c.X + 10, c.Y - 15, 2.6f);
        Fill(canvas, dot, Palette.White);
        using SKPath glint = Build(p => p.AddArc(new SKRect(c.X - r + 6, c.Y - r + 6, c.X + r - 6, c.Y + r - 6), 20, 40));
        Stroke(canvas, glint, Palette.White.Alpha(0.7f), 3f);

        Stroke(canvas, bubble, Palette.Mix(Palette.Outline, Palette.DeepWater, 0.35f).Alpha(0.85f), 3f);
    }

    private static void DrawPlus(SKCanvas canvas, ForgeContext context)
    {
        using SKPath lines = Build(p =>
        {
            p.MoveTo(BadgeCenter.X - 22, BadgeCenter.Y);
            p.LineTo(BadgeCenter.X + 22, BadgeCenter.Y);
            p.MoveTo(BadgeCenter.X, BadgeCenter.Y - 22);
            p.LineTo(BadgeCenter.X, BadgeCenter.Y + 22);
        });
        DrawTimeBadge(canvas, Palette.UiPrimary, lines, -12f);
    }

    private static void DrawMinus(SKCanvas canvas, ForgeContext context)
    {
        using SKPath line = Build(p =>
        {
            p.MoveTo(BadgeCenter.X - 22, BadgeCenter.Y);
            p.LineTo(BadgeCenter.X + 22, BadgeCenter.Y);
        });
        // The little clock leans the other way: a wobble, not an alarm.
        DrawTimeBadge(canvas, Palette.Coral, line, 14f);
    }

    /// <summary>A round coloured badge with a fat white sign, and a small clock peeking over its shoulder.</summary>
    private static void DrawTimeBadge(SKCanvas canvas, SKColor colour, SKPath sign, float clockTilt)
    {
        using SKPath badge = Circle(BadgeCenter.X, BadgeCenter.Y, BadgeRadius);
        IconKit.Shadow(canvas, badge);
        Fill(canvas, badge, IconKit.Lit(badge.Bounds, colour));
        IconKit.Shine(canvas, badge);
        Stroke(canvas, badge, Palette.Outline, IconKit.Line);

        using SKPath mark = Thick(sign, 17f);
        Outlined(canvas, mark, IconKit.SignFill(mark.Bounds), 3.5f);

        ProgressIcons.DrawSmallClock(canvas, new SKPoint(94, 28), 21f, clockTilt, colour);
    }

    /// <summary>A soft four-pointed star in sun yellow, glowing, with a white heart.</summary>
    private static void DrawSparkle(SKCanvas canvas, ForgeContext context)
    {
        var c = new SKPoint(48, 48);
        using (SKPath glow = Circle(c.X, c.Y, 44))
        {
            Fill(canvas, glow, Radial(c, 44, [Palette.Sun.Tint(0.4f).Alpha(0.65f), Palette.Sun.Alpha(0.25f), Palette.Sun.Alpha(0f)], [0f, 0.45f, 1f]));
        }

        using SKPath star = FourPointStar(c, 40f, 7f);
        Fill(canvas, star, Radial(c, 36, [Palette.White, Palette.Sun.Tint(0.5f), Palette.Sun], [0f, 0.3f, 1f]));
        Stroke(canvas, star, Palette.Mix(Palette.UiSecondary, Palette.Outline, 0.35f), 2.5f);

        using SKPath small = FourPointStar(new SKPoint(78, 20), 10f, 2.2f);
        Fill(canvas, small, Palette.Sun.Tint(0.3f));
        Stroke(canvas, small, Palette.Mix(Palette.UiSecondary, Palette.Outline, 0.35f), 2f);
    }

    /// <summary>
    /// Four points joined by inward curves; <paramref name="waist"/> sets how thin the points
    /// are. The tips are rounded a little and the waists a lot, so the sparkle stays soft.
    /// </summary>
    internal static SKPath FourPointStar(SKPoint c, float reach, float waist)
    {
        SKPoint[] corners = Pts(
            c.X, c.Y - reach, c.X + waist, c.Y - waist, c.X + reach, c.Y, c.X + waist, c.Y + waist,
            c.X, c.Y + reach, c.X - waist, c.Y + waist, c.X - reach, c.Y, c.X - waist, c.Y - waist);
        float tip = reach * 0.08f;
        float bend = reach * 0.35f;
        return RoundedPolygon(corners, [tip, bend, tip, bend, tip, bend, tip, bend]);
    }

    // --- collect effect --------------------------------------------------------------------

    /// <summary>
    /// A sun-yellow star bursting out of a tapped piece: a chubby five-pointed star with short
    /// rays and dots flying off, all soft, so it cheers rather than flashes.
    /// </summary>
    private static void DrawStarPop(SKCanvas canvas, ForgeContext context)
    {
        var c = new SKPoint(48, 49);
        SKColor line = Palette.Mix(Palette.UiSecondary, Palette.Outline, 0.35f);

        using (SKPath glow = Circle(c.X, c.Y, 46))
        {
            Fill(canvas, glow, Radial(c, 46, [Palette.Sun.Tint(0.5f).Alpha(0.6f), Palette.Sun.Alpha(0.22f), Palette.Sun.Alpha(0f)], [0f, 0.5f, 1f]));
        }

        const int rays = 10;
        for (int i = 0; i < rays; i++)
        {
            float angle = ((i + 0.5f) * MathF.Tau / rays) - (MathF.PI / 2f);
            float inner = 31f;
            float outer = i % 2 == 0 ? 43f : 39f;
            using SKPath ray = Build(p =>
            {
                p.MoveTo(c.X + (MathF.Cos(angle) * inner), c.Y + (MathF.Sin(angle) * inner));
                p.LineTo(c.X + (MathF.Cos(angle) * outer), c.Y + (MathF.Sin(angle) * outer));
            });
            Stroke(canvas, ray, line, 7f);
            Stroke(canvas, ray, Palette.Sun.Tint(0.2f), 3.6f);
        }

        var corners = new SKPoint[10];
        var radii = new float[10];
        for (int i = 0; i < corners.Length; i++)
        {
            float angle = (i * MathF.PI / 5f) - (MathF.PI / 2f);
            float r = i % 2 == 0 ? 28f : 13.5f;
            corners[i] = new SKPoint(c.X + (MathF.Cos(angle) * r), c.Y + (MathF.Sin(angle) * r));
            radii[i] = i % 2 == 0 ? 4.5f : 3f;
        }

        using SKPath star = RoundedPolygon(corners, radii);
        Fill(canvas, star, Radial(new SKPoint(c.X - 4, c.Y - 6), 30, [Palette.White, Palette.Sun.Tint(0.45f), Palette.Sun, Palette.Mix(Palette.Sun, Palette.UiSecondary, 0.4f)], [0f, 0.25f, 0.7f, 1f]));
        Stroke(canvas, star, line, 2.6f);

        using SKPath shine = Ellipse(c.X - 6, c.Y - 8, 4.5f, 3f);
        Fill(canvas, shine, Palette.White.Alpha(0.9f));

        foreach ((float x, float y, float r) in new[] { (14f, 20f, 3.2f), (84f, 78f, 3f), (86f, 18f, 2.4f), (12f, 80f, 2.4f) })
        {
            using SKPath dot = Circle(x, y, r);
            Fill(canvas, dot, Palette.Sun.Tint(0.25f));
            Stroke(canvas, dot, line, 1.8f);
        }
    }
}
