using SkiaSharp;
using Tideflat.Game.Scene.Art;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>The under-water game's friendly animals: the hovering jellyfish and the starfish on the floor.</summary>
internal static partial class UnderWater
{
    public static Picture Jellyfish { get; } = new(PictureManifest.Jellyfish, Opaque: false, DrawJellyfish);

    public static Picture Starfish { get; } = new(PictureManifest.Starfish, Opaque: false, DrawStarfish);

    // --- what a designer would change ----------------------------------------------------
    /// <summary>The colour of the jellyfish's bell.</summary>
    private static readonly SKColor JellyPink = Palette.Coral.Tint(0.45f);

    /// <summary>The colour of its see-through edge.</summary>
    private static readonly SKColor JellyLilac = Palette.Mix(JellyPink, Palette.Sky, 0.34f);

    /// <summary>The colour of the four rings on its top.</summary>
    private static readonly SKColor JellyRing = Palette.Mix(Palette.Coral, Palette.Sea, 0.35f).Tint(0.1f);

    /// <summary>The colour of the starfish.</summary>
    private static readonly SKColor StarfishOrange = Palette.Mix(Palette.UiSecondary, Palette.Coral, 0.35f);

    /// <summary>
    /// A moon jelly with a happy face: a pale pink-lilac bell you can almost see through, the four
    /// rings on its top, a fringe of fine threads and four frilly arms trailing below.
    /// </summary>
    private static void DrawJellyfish(SKCanvas canvas, ForgeContext context)
    {
        // The four mouth arms hang from under the middle of the bell.
        foreach ((float x, float sway, float length) in new[] { (54f, -1f, 96f), (76f, 1f, 110f), (96f, -1f, 106f), (118f, 1f, 92f) })
        {
            using SKPath arm = Ribbon(Pts(x, 90, x + (sway * 6), 90 + (length * 0.35f), x - (sway * 5), 90 + (length * 0.7f), x + (sway * 3), 90 + length), 16, 24, 0.16f);
            Fill(canvas, arm, Vertical(90, 200, JellyLilac.Alpha(0.9f), JellyPink.Alpha(0.75f)));
            Stroke(canvas, arm, Palette.Outline.Alpha(0.75f), 2.5f);
        }

        // Fine threads all round the rim.
        using (SKPaint thread = StrokePaint(Palette.Mix(JellyPink, Palette.Outline, 0.25f).Alpha(0.8f), 2f))
        {
            for (int i = 0; i < 11; i++)
            {
                float x = 20 + (i * 13f);
                float length = 18f + ((i % 3) * 6f);
                using SKPath hair = SmoothOpen(Pts(x, 94, x - 3, 94 + (length * 0.5f), x + 2, 94 + length));
                canvas.DrawPath(hair, thread);
            }
        }

        using SKPath bell = Build(p =>
        {
            p.MoveTo(14, 92);
            p.CubicTo(8, 34, 46, 8, 85, 8);
            p.CubicTo(124, 8, 162, 34, 156, 92);
            // A soft scalloped rim, right to left.
            const int scallops = 7;
            float step = (156f - 14f) / scallops;
            for (int i = 0; i < scallops; i++)
            {
                float x0 = 156f - (i * step);
                p.QuadTo(x0 - (step / 2f), 104, x0 - step, 92);
            }

            p.Close();
        });
        Fill(canvas, bell, Vertical(8, 100, JellyLilac.Tint(0.3f).Alpha(0.93f), JellyLilac.Alpha(0.88f), JellyPink.Alpha(0.9f)));
        Inside(canvas, bell, () =>
        {
            // Four rings showing through the top of the bell, the mark of a moon jelly.
            foreach ((float x, float y) in new[] { (85f, 24f), (64f, 38f), (106f, 38f), (85f, 52f) })
            {
                using SKPath loop = Ellipse(x, y, 10, 7.5f);
                Stroke(canvas, loop, JellyRing.Alpha(0.9f), 5f);
            }

            using SKPath gleam = Ellipse(48, 30, 20, 9);
            using SKPath tilted = Transformed(gleam, SKMatrix.CreateRotationDegrees(-30, 48, 30));
            Soft(canvas, tilted, Palette.White.Alpha(0.8f), 3f);
            using SKPath rim = Ellipse(85, 100, 80, 14);
            Soft(canvas, rim, JellyPink.Shade(0.1f).Alpha(0.45f), 6f);
        });
        Stroke(canvas, bell, Palette.Outline, OutlineWidth);

        DrawFace(canvas, new SKPoint(85, 74), 11f, 31f);
    }

    /// <summary>
    /// A chubby orange starfish with a happy face, lying on its front; the arm tips curl a touch
    /// lighter, where the sun falls on them.
    /// </summary>
    private static void DrawStarfish(SKCanvas canvas, ForgeContext context)
    {
        var center = new SKPoint(70, 73);
        const float radius = 64f;
        const int arms = 5;
        var points = new SKPoint[arms * 2];
        for (int i = 0; i < points.Length; i++)
        {
            float angle = (-90f * MathF.PI / 180f) + (i * MathF.PI / arms);
            float r = i % 2 == 0 ? radius : radius * 0.5f;
            points[i] = new SKPoint(center.X + (MathF.Cos(angle) * r), center.Y + (MathF.Sin(angle) * r));
        }

        using SKPath star = SmoothClosed(points, 0.8f);
        using (SKPath shadow = Moved(star, 2, 5))
        {
            Soft(canvas, shadow, Palette.Outline.Alpha(0.25f), 4f);
        }

        Fill(canvas, star, Radial(new SKPoint(center.X - 10, center.Y - 14), radius * 1.2f,
            [StarfishOrange.Tint(0.45f), StarfishOrange, StarfishOrange.Shade(0.12f)], [0f, 0.6f, 1f]));
        Inside(canvas, star, () =>
        {
            for (int i = 0; i < points.Length; i += 2)
            {
                foreach (float along in new[] { 0.55f, 0.78f })
                {
                    float x = center.X + ((points[i].X - center.X) * along);
                    float y = center.Y + ((points[i].Y - center.Y) * along);
                    using SKPath bump = Circle(x, y, along > 0.7f ? 3f : 4f);
                    Fill(canvas, bump, Palette.Panel.Alpha(0.85f));
                }
            }
        });
        Stroke(canvas, star, Palette.Outline, OutlineWidth);

        DrawFace(canvas, new SKPoint(center.X, center.Y + 2), 7.5f, 22f);
    }

    /// <summary>
    /// A friendly face: two big dark eyes with catch-lights, rosy cheeks and a small smile.
    /// <paramref name="eye"/> is the eye's half height, <paramref name="apart"/> the distance between the eyes.
    /// </summary>
    private static void DrawFace(SKCanvas canvas, SKPoint at, float eye, float apart)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            var e = new SKPoint(at.X + (side * apart / 2f), at.Y - (eye * 0.4f));
            using SKPath ball = Ellipse(e.X, e.Y, eye * 0.85f, eye);
            Fill(canvas, ball, Palette.Text);
            using SKPath shine = Circle(e.X - (eye * 0.28f), e.Y - (eye * 0.36f), eye * 0.34f);
            Fill(canvas, shine, Palette.White);
            using SKPath glint = Circle(e.X + (eye * 0.3f), e.Y + (eye * 0.34f), eye * 0.15f);
            Fill(canvas, glint, Palette.White);

            using SKPath cheek = Ellipse(at.X + (side * apart * 0.86f), at.Y + (eye * 0.55f), eye * 0.6f, eye * 0.36f);
            Fill(canvas, cheek, Palette.Coral.Alpha(0.5f));
        }

        using SKPath smile = Build(p =>
        {
            p.MoveTo(at.X - (eye * 0.55f), at.Y + (eye * 0.5f));
            p.QuadTo(at.X, at.Y + (eye * 1.05f), at.X + (eye * 0.55f), at.Y + (eye * 0.5f));
        });
        Stroke(canvas, smile, Palette.Outline, Math.Max(2.2f, eye * 0.26f));
    }
}
