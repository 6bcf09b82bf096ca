using SkiaSharp;
using Tideflat.Game.Scene.Art;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>
/// The game's name, lettered for the top of the main menu: light, bobbing letters with a thick
/// dark outline and a soft shadow, so they read on the bright sky, and a little wave underneath
/// with a starfish and a cockle at its ends.
/// </summary>
internal static class TitleLogo
{
    public static Picture Picture { get; } = new(PictureManifest.Title, Opaque: false, Draw);

    private static readonly int Width = PictureManifest.Title.Width;
    private const string Name = "Tideflat";

    /// <summary>How far the outline reaches outside each letter.</summary>
    private const float LetterOutline = 6f;

    private const float TextWidth = 820f;
    private const float Baseline = 212f;

    private static void Draw(SKCanvas canvas, ForgeContext context)
    {
        using SKPath letters = BuildLetters(context.AndikaBold);
        DrawWave(canvas);
        ShoreThings.DrawStarfish(canvas, new SKPoint(112, 250), 34, -12, LetterOutline * 0.85f);
        ShoreThings.DrawCockle(canvas, new SKPoint(986, 256), 30, 16, Palette.Coral.Tint(0.2f), LetterOutline * 0.85f);
        DrawShadow(canvas, letters);
        DrawLetters(canvas, letters);
    }

    /// <summary>
    /// The name as one outline path, each letter tipped and lifted a little as if bobbing on
    /// the water; centred on the picture.
    /// </summary>
    private static SKPath BuildLetters(SKTypeface typeface)
    {
        using var probe = new SKFont(typeface, 100f);
        float size = 100f * TextWidth / probe.MeasureText(Name);
        using var font = new SKFont(typeface, size);

        ushort[] glyphs = font.GetGlyphs(Name);
        float left = (Width - font.MeasureText(Name)) / 2f;
        SKPoint[] positions = font.GetGlyphPositions(Name, new SKPoint(left, Baseline));
        float[] widths = font.GetGlyphWidths(Name);

        using var builder = new SKPathBuilder();
        for (int i = 0; i < glyphs.Length; i++)
        {
            using SKPath glyph = font.GetGlyphPath(glyphs[i]);
            float phase = i * 1.15f;
            float lift = MathF.Sin(phase) * size * 0.03f;
            float tilt = MathF.Cos(phase) * 3.5f;
            var pivot = new SKPoint(positions[i].X + (widths[i] / 2f), positions[i].Y - (size * 0.3f));

            SKMatrix matrix = SKMatrix.CreateTranslation(positions[i].X, positions[i].Y + lift);
            matrix = matrix.PostConcat(SKMatrix.CreateRotationDegrees(tilt, pivot.X, pivot.Y + lift));
            builder.AddPath(glyph, in matrix, SKPathAddMode.Append);
        }

        using SKPath joined = builder.Detach();
        // Letters that touch after tipping become one shape, so their outlines never cross.
        return joined.Simplify() ?? throw new InvalidOperationException("Title letters could not be joined.");
    }

    private static void DrawShadow(SKCanvas canvas, SKPath letters)
    {
        using SKPath shadow = Moved(letters, 3, 10);
        SKColor color = Palette.Outline.Alpha(0.35f);

        // Drawn solid into one blurred layer, so where fill and outline overlap it does not get darker.
        using var blur = SKImageFilter.CreateBlur(6f, 6f);
        using var layer = new SKPaint { ImageFilter = blur };
        canvas.SaveLayer(layer);
        using (SKPaint fill = FillPaint(color))
        {
            canvas.DrawPath(shadow, fill);
        }

        using (SKPaint rim = StrokePaint(color, LetterOutline * 2f))
        {
            canvas.DrawPath(shadow, rim);
        }

        canvas.Restore();
    }

    private static void DrawLetters(SKCanvas canvas, SKPath letters)
    {
        // Stroked and filled in two steps: a combined stroke-and-fill closes the small eye of the "e".
        Stroke(canvas, letters, Palette.Outline, LetterOutline * 2f);

        SKRect bounds = letters.Bounds;
        Fill(canvas, letters, Linear(new SKPoint(0, bounds.Top), new SKPoint(0, bounds.Bottom),
            [Palette.White, Palette.Panel, Palette.Sun.Tint(0.25f), Palette.Sun],
            [0f, 0.4f, 0.8f, 1f]));

        // A soft shine across the tops, the light coming from the sun on the right.
        Inside(canvas, letters, () =>
        {
            using SKPath shine = Ellipse(bounds.MidX + 80, bounds.Top + 18, bounds.Width * 0.6f, 26);
            Soft(canvas, shine, Palette.White.Alpha(0.7f), 10);
        });
    }

    /// <summary>A band of sea under the name, its top rolling in round crests with foam.</summary>
    private static void DrawWave(SKCanvas canvas)
    {
        const float left = 180f;
        const float right = 920f;
        const float valley = 266f;
        const float crest = 246f;
        const float bottom = 286f;
        const int crests = 7;
        float step = (right - left) / crests;

        var edge = new List<SKPoint> { new(left - 16, 276) };
        for (int i = 0; i <= crests; i++)
        {
            float x = left + (i * step);
            edge.Add(new SKPoint(x, valley));
            if (i < crests)
            {
                edge.Add(new SKPoint(x + (step * 0.5f), crest));
            }
        }

        edge.Add(new SKPoint(right + 16, 276));
        // The underside sways a little, so the band reads as water rather than a tray.
        for (int i = 6; i >= 1; i--)
        {
            float x = left + ((right - left) * i / 7f);
            edge.Add(new SKPoint(x, bottom + (i % 2 == 0 ? 2f : -2f)));
        }

        using SKPath wave = SmoothClosed([.. edge], 1f);
        Outlined(canvas, wave, Vertical(crest, bottom, Palette.SeaLight.Tint(0.25f), Palette.SeaLight, Palette.Sea), LetterOutline);

        Inside(canvas, wave, () =>
        {
            for (int i = 0; i < crests; i++)
            {
                float x = left + (i * step);
                using SKPath foam = Build(p =>
                {
                    p.MoveTo(x + (step * 0.22f), valley - 4);
                    p.QuadTo(x + (step * 0.5f), crest - 2, x + (step * 0.78f), valley - 4);
                });
                Stroke(canvas, foam, Palette.White.Alpha(0.9f), 4.5f);
            }
        });
    }
}
