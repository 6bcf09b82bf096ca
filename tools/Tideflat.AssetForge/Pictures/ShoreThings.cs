using SkiaSharp;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>
/// Small things of the shore that more than one picture uses: shells, starfish, a crab, a lugworm's
/// cast, a tuft of dune grass.
/// Each is drawn around a centre point so it can be placed, turned and sized freely.
/// </summary>
internal static class ShoreThings
{
    /// <summary>A cockle: a rounded fan with ribs running out from the hinge.</summary>
    public static void DrawCockle(SKCanvas canvas, SKPoint at, float size, float tilt, SKColor color, float outline)
    {
        canvas.Save();
        canvas.Translate(at.X, at.Y);
        canvas.RotateDegrees(tilt);

        using SKPath shell = Build(p =>
        {
            p.MoveTo(0, size * 0.55f);
            p.CubicTo(-size * 1.3f, size * 0.2f, -size * 1.1f, -size * 1.05f, 0, -size * 0.95f);
            p.CubicTo(size * 1.1f, -size * 1.05f, size * 1.3f, size * 0.2f, 0, size * 0.55f);
            p.Close();
        });
        Fill(canvas, shell, Vertical(-size, size * 0.6f, color.Tint(0.5f), color));
        Inside(canvas, shell, () =>
        {
            using SKPaint rib = StrokePaint(color.Shade(0.28f), size * 0.09f);
            for (int i = -2; i <= 2; i++)
            {
                canvas.DrawLine(0, size * 0.6f, i * size * 0.42f, -size * 1.1f, rib);
            }
        });
        Stroke(canvas, shell, Palette.Outline, outline);

        using SKPath hinge = Ellipse(0, size * 0.5f, size * 0.3f, size * 0.17f);
        Outlined(canvas, hinge, color.Shade(0.12f), outline * 0.7f);
        canvas.Restore();
    }

    /// <summary>A chubby starfish with rounded arms and a few pale bumps.</summary>
    public static void DrawStarfish(SKCanvas canvas, SKPoint center, float radius, float tilt, float outline)
    {
        const int arms = 5;
        var points = new SKPoint[arms * 2];
        for (int i = 0; i < points.Length; i++)
        {
            float angle = ((tilt - 90f) * MathF.PI / 180f) + (i * MathF.PI / arms);
            float r = i % 2 == 0 ? radius : radius * 0.6f;
            points[i] = new SKPoint(center.X + (MathF.Cos(angle) * r), center.Y + (MathF.Sin(angle) * r));
        }

        using SKPath star = SmoothClosed(points, 0.75f);
        Fill(canvas, star, Radial(new SKPoint(center.X - (radius * 0.2f), center.Y - (radius * 0.25f)), radius * 1.2f,
            [Palette.Sun.Tint(0.45f), Palette.Sun, Palette.UiSecondary]));
        for (int i = 0; i < points.Length; i += 2)
        {
            float x = center.X + ((points[i].X - center.X) * 0.5f);
            float y = center.Y + ((points[i].Y - center.Y) * 0.5f);
            using SKPath bump = Circle(x, y, radius * 0.08f);
            Fill(canvas, bump, Palette.Panel.Alpha(0.9f));
        }

        Stroke(canvas, star, Palette.Outline, outline);
    }

    /// <summary>
    /// A little shore crab seen from the front: round coral shell, eyes on stalks, claws up as
    /// if waving hello.
    /// </summary>
    public static void DrawCrab(SKCanvas canvas, SKPoint at, float size, float outline)
    {
        canvas.Save();
        canvas.Translate(at.X, at.Y);
        canvas.Scale(size / 20f);
        float line = outline * 20f / size;
        SKColor shell = Palette.Coral;

        using (SKPaint legs = StrokePaint(Palette.Outline, 4.2f))
        using (SKPaint legFill = StrokePaint(shell.Shade(0.15f), 2f))
        {
            foreach (float side in new[] { -1f, 1f })
            {
                for (int i = 0; i < 3; i++)
                {
                    using SKPath leg = Build(p =>
                    {
                        p.MoveTo(side * 12, 2 + (i * 3));
                        p.QuadTo(side * (24 + (i * 2)), -2 + (i * 4), side * (27 + (i * 2)), 8 + (i * 3));
                    });
                    canvas.DrawPath(leg, legs);
                    canvas.DrawPath(leg, legFill);
                }
            }
        }

        foreach (float side in new[] { -1f, 1f })
        {
            using SKPath arm = Build(p =>
            {
                p.MoveTo(side * 14, -2);
                p.QuadTo(side * 24, -8, side * 24, -18);
            });
            Stroke(canvas, arm, Palette.Outline, 6.5f);
            Stroke(canvas, arm, shell.Shade(0.1f), 3.2f);

            using SKPath claw = SmoothClosed(Pts(
                side * 18, -20, side * 22, -30, side * 30, -31, side * 31, -24, side * 27, -24, side * 28, -18));
            Outlined(canvas, claw, shell, line);

            using SKPath stalk = Build(p =>
            {
                p.MoveTo(side * 5, -10);
                p.LineTo(side * 7, -19);
            });
            Stroke(canvas, stalk, Palette.Outline, line * 1.2f);
            using SKPath eye = Circle(side * 7, -22, 5.2f);
            Outlined(canvas, eye, Palette.White, line * 0.8f);
            using SKPath pupil = Circle((side * 7) + 0.6f, -21.4f, 2.8f);
            Fill(canvas, pupil, Palette.Text);
            using SKPath shine = Circle((side * 7) - 0.4f, -22.6f, 0.9f);
            Fill(canvas, shine, Palette.White);
        }

        using SKPath body = Ellipse(0, 0, 16, 11);
        Outlined(canvas, body, Vertical(-11, 11, shell.Tint(0.25f), shell.Shade(0.08f)), line);
        using SKPath smile = Build(p =>
        {
            p.MoveTo(-4, 2);
            p.QuadTo(0, 5.5f, 4, 2);
        });
        Stroke(canvas, smile, Palette.Outline, line * 0.6f);
        canvas.Restore();
    }

    /// <summary>
    /// How a lugworm's cast looks in one picture, in units at size 1: where the breathing hole lies
    /// beside the coil and how big and dark it is, how wide and high the coil winds, how thick its
    /// sand is and of which colour.
    /// </summary>
    internal sealed record LugwormCastLook(
        float HoleLeft, float HoleDrop, float HoleWidth, float HoleHeight, SKColor HoleColour,
        float CoilRadius, float CoilRise, float Thickness, SKColor Sand);

    /// <summary>
    /// The little sand curl a lugworm pushes out of its burrow: a coil of sand like squeezed
    /// toothpaste lying flat on the ground, with the worm's breathing hole beside it.
    /// </summary>
    public static void DrawLugwormCast(SKCanvas canvas, float x, float y, float size, LugwormCastLook look, float outline = OutlineWidth)
    {
        using SKPath hole = Ellipse(x - (look.HoleLeft * size), y + (look.HoleDrop * size), look.HoleWidth * size, look.HoleHeight * size);
        Outlined(canvas, hole, look.HoleColour, 2f * (outline / OutlineWidth));

        const int steps = 120;
        const float turns = 2.25f;
        using SKPath coil = Build(p =>
        {
            for (int i = 0; i <= steps; i++)
            {
                // From the outside inwards, each turn a little higher: a flat spiral seen from the side.
                float t = i / (float)steps;
                float angle = t * turns * MathF.Tau;
                float radius = look.CoilRadius * size * (1f - (0.78f * t));
                var point = new SKPoint(
                    x + (MathF.Cos(angle) * radius),
                    y - (t * look.CoilRise * size) + (MathF.Sin(angle) * radius * 0.42f));
                if (i == 0)
                {
                    p.MoveTo(point);
                }
                else
                {
                    p.LineTo(point);
                }
            }
        });

        float thickness = look.Thickness * size;
        Stroke(canvas, coil, Palette.Outline, thickness + outline);
        Stroke(canvas, coil, look.Sand, thickness);
    }

    /// <summary>
    /// A tuft of dune grass: blades fanning out from one root, each with its own bend, the middle ones
    /// longest (<paramref name="longest"/> at size 1).
    /// </summary>
    public static void DrawGrassTuft(SKCanvas canvas, float x, float y, float size, int seed, float longest, float outline = 2.5f)
    {
        var random = new Random(seed);
        const int blades = 9;
        for (int i = 0; i < blades; i++)
        {
            float spread = (i - ((blades - 1) / 2f)) / ((blades - 1) / 2f);
            float angle = (-MathF.PI / 2f) + (spread * 0.75f) + (((float)random.NextDouble() - 0.5f) * 0.2f);
            float length = size * (longest - (MathF.Abs(spread) * 28f) + ((float)random.NextDouble() * 18f));
            float bend = (spread * 0.5f) + 0.15f;
            SKColor color = (i % 3) switch
            {
                0 => Palette.DuneGrass,
                1 => Palette.DuneGrass.Shade(0.15f),
                _ => Palette.DuneGrass.Tint(0.18f),
            };
            DrawGrassBlade(canvas, new SKPoint(x + (spread * 10f * size), y), angle, length, 6.5f * size, bend, color, outline);
        }
    }

    /// <summary>One blade of grass from its root, leaning by <paramref name="angle"/> and bending further by <paramref name="bend"/> towards its tip.</summary>
    public static void DrawGrassBlade(SKCanvas canvas, SKPoint root, float angle, float length, float width, float bend, SKColor color, float outline = 2.5f)
    {
        var tip = new SKPoint(root.X + (MathF.Cos(angle + bend) * length), root.Y + (MathF.Sin(angle + bend) * length));
        var middle = new SKPoint(root.X + (MathF.Cos(angle) * length * 0.55f), root.Y + (MathF.Sin(angle) * length * 0.55f));
        var side = new SKPoint(-MathF.Sin(angle) * width, MathF.Cos(angle) * width);

        using SKPath blade = Build(p =>
        {
            p.MoveTo(root.X - side.X, root.Y - side.Y);
            p.QuadTo(middle.X - (side.X * 0.6f), middle.Y - (side.Y * 0.6f), tip.X, tip.Y);
            p.QuadTo(middle.X + (side.X * 0.6f), middle.Y + (side.Y * 0.6f), root.X + side.X, root.Y + side.Y);
            p.Close();
        });
        Outlined(canvas, blade, color, outline);
    }
}
