using SkiaSharp;
using Tideflat.Game.Scene.Art;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>
/// Icons of play and progress: locked, again, home, the cup for a best result, and the two
/// labels of a game's top bar, time (a clock) and catch (a full trash bag). Same canvas, outline
/// and lifted shadow as the other button icons, so they sit on any plate.
/// </summary>
internal static class ProgressIcons
{
    private const float Line = IconKit.Line;

    public static Picture Lock { get; } = new(PictureManifest.IconLock, Opaque: false, DrawLock);

    public static Picture Replay { get; } = new(PictureManifest.IconReplay, Opaque: false, DrawReplay);

    public static Picture Home { get; } = new(PictureManifest.IconHome, Opaque: false, DrawHome);

    public static Picture Trophy { get; } = new(PictureManifest.IconTrophy, Opaque: false, DrawTrophy);

    public static Picture Clock { get; } = new(PictureManifest.IconClock, Opaque: false, DrawClock);

    public static Picture TrashBag { get; } = new(PictureManifest.IconTrashBag, Opaque: false, DrawTrashBag);

    // --- what a designer would change: the colours --------------------------------------
    private static readonly SKColor TrophyGold = Palette.Mix(Palette.Sun, Palette.UiSecondary, 0.2f);
    private static readonly SKColor TrashBagFilm = Palette.Mix(Palette.Sea, Palette.DeepWater, 0.45f);

    // --- lock ------------------------------------------------------------------------------

    /// <summary>A chunky golden padlock, closed: round shackle, fat body, a keyhole.</summary>
    private static void DrawLock(SKCanvas canvas, ForgeContext context)
    {
        using SKPath bow = Build(p =>
        {
            p.MoveTo(52, 84);
            p.LineTo(52, 62);
            p.CubicTo(52, 22, 108, 22, 108, 62);
            p.LineTo(108, 84);
        });
        using SKPath shackle = Thick(bow, 17f);
        IconKit.Sign(canvas, shackle, IconKit.Lit(shackle.Bounds, Palette.Disabled));

        using SKPath body = RoundRect(new SKRect(28, 68, 132, 144), 20);
        IconKit.Sign(canvas, body, IconKit.Lit(body.Bounds, Palette.Sun));

        using SKPath keyhole = Union([
            Circle(80, 98, 10),
            RoundedPolygon(Pts(74, 100, 86, 100, 90, 124, 70, 124), 4),
        ]);
        Fill(canvas, keyhole, Palette.Text);
    }

    // --- replay ----------------------------------------------------------------------------

    /// <summary>A fat round arrow going once round, the arrowhead closing the circle.</summary>
    private static void DrawReplay(SKCanvas canvas, ForgeContext context)
    {
        var c = new SKPoint(80, 82);
        const float r = 44f;
        const float start = -44f;
        const float sweep = -240f;
        using SKPath arc = Build(p => p.AddArc(new SKRect(c.X - r, c.Y - r, c.X + r, c.Y + r), start, sweep));
        using SKPath band = Thick(arc, 24f);

        // The head sits where the arc starts and points on round the circle (clockwise); its tip
        // lies on the circle too, so the head bends with the arrow instead of flying off it.
        float a = start * MathF.PI / 180f;
        float b = (start + 64f) * MathF.PI / 180f;
        var back = new SKPoint(c.X + (MathF.Cos(a) * r), c.Y + (MathF.Sin(a) * r));
        var tip = new SKPoint(c.X + (MathF.Cos(b) * r), c.Y + (MathF.Sin(b) * r));
        float dx = tip.X - back.X;
        float dy = tip.Y - back.Y;
        float length = MathF.Sqrt((dx * dx) + (dy * dy));
        var across = new SKPoint(-dy / length, dx / length);
        using SKPath head = RoundedPolygon([tip, back + Scale(across, 32f), back - Scale(across, 32f)], 6f);

        using SKPath arrow = Union([Build(p => p.AddPath(band, SKPathAddMode.Append)), Build(p => p.AddPath(head, SKPathAddMode.Append))]);
        IconKit.Sign(canvas, arrow, IconKit.SignFill(arrow.Bounds));
    }

    private static SKPoint Scale(SKPoint v, float k) => new(v.X * k, v.Y * k);

    // --- home ------------------------------------------------------------------------------

    /// <summary>A little beach house: coral roof with a chimney, warm walls, a teal door and a round window.</summary>
    private static void DrawHome(SKCanvas canvas, ForgeContext context)
    {
        using SKPath chimney = RoundRect(new SKRect(100, 26, 120, 66), 4);
        IconKit.Sign(canvas, chimney, IconKit.Lit(chimney.Bounds, Palette.Coral.Shade(0.1f)));

        using SKPath walls = RoundRect(new SKRect(32, 66, 128, 142), 10);
        IconKit.Sign(canvas, walls, IconKit.SignFill(walls.Bounds));

        using SKPath door = RoundedPolygon(Pts(66, 142, 66, 108, 94, 108, 94, 142), [2, 10, 10, 2]);
        Outlined(canvas, door, IconKit.Lit(door.Bounds, Palette.UiPrimary), 3.5f);
        using SKPath knob = Circle(87, 126, 3);
        Fill(canvas, knob, Palette.Sun);

        using SKPath window = Circle(52, 96, 11);
        Outlined(canvas, window, Vertical(85, 107, Palette.SkyLight, Palette.Sky), 3.5f);
        using SKPath bars = Build(p =>
        {
            p.MoveTo(52, 86);
            p.LineTo(52, 106);
            p.MoveTo(42, 96);
            p.LineTo(62, 96);
        });
        Stroke(canvas, bars, Palette.Outline, 2.5f);

        using SKPath roof = RoundedPolygon(Pts(14, 78, 80, 20, 146, 78), [9, 12, 9]);
        IconKit.Sign(canvas, roof, IconKit.Lit(roof.Bounds, Palette.Coral));
    }

    // --- trophy ----------------------------------------------------------------------------

    /// <summary>A shiny gold cup with two round handles on a wooden foot, a star on its front.</summary>
    private static void DrawTrophy(SKCanvas canvas, ForgeContext context)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            using SKPath loop = Build(p =>
            {
                p.MoveTo(80 + (side * 40), 38);
                p.CubicTo(80 + (side * 70), 36, 80 + (side * 70), 78, 80 + (side * 30), 84);
            });
            using SKPath handle = Thick(loop, 12f);
            IconKit.Sign(canvas, handle, IconKit.Lit(handle.Bounds, TrophyGold));
        }

        using SKPath foot = RoundRect(new SKRect(42, 120, 118, 144), 8);
        IconKit.Sign(canvas, foot, IconKit.Lit(foot.Bounds, Palette.Mix(Palette.UiSecondary, Palette.MudFlat, 0.4f)));

        using SKPath stem = RoundedPolygon(Pts(70, 92, 90, 92, 96, 122, 64, 122), 4);
        IconKit.Sign(canvas, stem, IconKit.Lit(stem.Bounds, TrophyGold));

        using SKPath cup = Build(p =>
        {
            p.MoveTo(36, 28);
            p.LineTo(124, 28);
            p.CubicTo(124, 78, 108, 102, 80, 102);
            p.CubicTo(52, 102, 36, 78, 36, 28);
            p.Close();
        });
        using SKPath rounded = Rounded(cup, 6f);
        IconKit.Sign(canvas, rounded, IconKit.Lit(rounded.Bounds, TrophyGold));

        using SKPath star = Star(new SKPoint(80, 60), 20f, 9f);
        Outlined(canvas, star, IconKit.SignFill(star.Bounds), 3f);
    }

    /// <summary>A chubby five-pointed star with soft points.</summary>
    internal static SKPath Star(SKPoint c, float outer, float inner)
    {
        var points = new SKPoint[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            float r = i % 2 == 0 ? outer : inner;
            points[i] = new SKPoint(c.X + (MathF.Cos(angle) * r), c.Y + (MathF.Sin(angle) * r));
        }

        return RoundedPolygon(points, [.. points.Select((_, i) => i % 2 == 0 ? 3f : 1.5f)]);
    }

    /// <summary>A shape with its corners softened: the path's own corner effect, baked into a new path.</summary>
    internal static SKPath Rounded(SKPath shape, float radius)
    {
        using var corners = SKPathEffect.CreateCorner(radius);
        using SKPaint paint = FillPaint(SKColors.White);
        paint.PathEffect = corners;
        using var builder = new SKPathBuilder();
        if (!paint.GetFillPath(shape, builder, Forge.Supersample))
        {
            throw new InvalidOperationException("Corners could not be rounded.");
        }

        return builder.Detach();
    }

    // --- clock -----------------------------------------------------------------------------

    /// <summary>
    /// A cheerful alarm clock: teal case on little feet, two bells on top, a white face with the
    /// hands at ten past ten, like a smile, and rosy cheeks.
    /// </summary>
    private static void DrawClock(SKCanvas canvas, ForgeContext context)
    {
        var c = new SKPoint(80, 86);

        foreach (float side in new[] { -1f, 1f })
        {
            using SKPath leg = Build(p =>
            {
                p.MoveTo(c.X + (side * 30), c.Y + 44);
                p.LineTo(c.X + (side * 42), c.Y + 60);
            });
            using SKPath foot = Thick(leg, 12f);
            IconKit.Sign(canvas, foot, IconKit.Lit(foot.Bounds, Palette.UiPrimary.Shade(0.15f)));

            using SKPath bell = Transformed(Build(p =>
            {
                p.MoveTo(-22, 8);
                p.CubicTo(-22, -16, 22, -16, 22, 8);
                p.Close();
            }), SKMatrix.CreateRotationDegrees(side * 38).PostConcat(SKMatrix.CreateTranslation(c.X + (side * 40), c.Y - 46)));
            using SKPath roundBell = Rounded(bell, 5f);
            IconKit.Sign(canvas, roundBell, IconKit.Lit(roundBell.Bounds, Palette.Sun));
        }

        using SKPath knobStem = RoundRect(new SKRect(c.X - 5, c.Y - 66, c.X + 5, c.Y - 48), 3);
        Outlined(canvas, knobStem, Palette.Disabled, 3f);
        using SKPath knob = RoundRect(new SKRect(c.X - 12, c.Y - 72, c.X + 12, c.Y - 62), 5);
        Outlined(canvas, knob, IconKit.Lit(knob.Bounds, Palette.Sun), 3f);

        using SKPath caseShape = Circle(c.X, c.Y, 52);
        IconKit.Sign(canvas, caseShape, IconKit.Lit(caseShape.Bounds, Palette.UiPrimary));

        DrawClockFace(canvas, c, 40f, Palette.UiPrimary, withFace: true, tilt: 0f);
    }

    /// <summary>The small clock the time badges carry: a round rim, a white face and two hands.</summary>
    internal static void DrawSmallClock(SKCanvas canvas, SKPoint c, float radius, float tilt, SKColor rim)
    {
        using SKPath body = Circle(c.X, c.Y, radius);
        IconKit.Shadow(canvas, body);
        Outlined(canvas, body, IconKit.Lit(body.Bounds, rim.Shade(0.1f)), 3.5f);

        using SKPath knob = RoundRect(new SKRect(c.X - 5, c.Y - radius - 7, c.X + 5, c.Y - radius + 1), 3);
        canvas.Save();
        canvas.RotateDegrees(tilt, c.X, c.Y);
        Outlined(canvas, knob, IconKit.Lit(knob.Bounds, Palette.Sun), 2.5f);
        canvas.Restore();

        DrawClockFace(canvas, c, radius * 0.74f, rim, withFace: false, tilt);
    }

    private static void DrawClockFace(SKCanvas canvas, SKPoint c, float radius, SKColor rim, bool withFace, float tilt)
    {
        float line = withFace ? 3.5f : 2.5f;
        using SKPath face = Circle(c.X, c.Y, radius);
        Outlined(canvas, face, Radial(new SKPoint(c.X - (radius * 0.3f), c.Y - (radius * 0.35f)), radius * 1.4f, [Palette.White, Palette.Panel, Palette.Panel.Shade(0.08f)]), line);

        canvas.Save();
        canvas.RotateDegrees(tilt, c.X, c.Y);
        using (SKPaint tick = StrokePaint(rim.Shade(0.2f), withFace ? 4f : 2.5f))
        {
            for (int i = 0; i < 4; i++)
            {
                float angle = i * MathF.PI / 2f;
                float inner = radius * 0.78f;
                float outer = radius * 0.9f;
                canvas.DrawLine(c.X + (MathF.Cos(angle) * inner), c.Y + (MathF.Sin(angle) * inner), c.X + (MathF.Cos(angle) * outer), c.Y + (MathF.Sin(angle) * outer), tick);
            }
        }

        if (withFace)
        {
            // Ten past ten: the hands lift like a smile's corners, the face sits under them.
            using SKPath hands = Build(p =>
            {
                p.MoveTo(c.X - (radius * 0.5f), c.Y - (radius * 0.3f));
                p.LineTo(c.X, c.Y);
                p.LineTo(c.X + (radius * 0.62f), c.Y - (radius * 0.36f));
            });
            Stroke(canvas, hands, Palette.Outline, 6f);

            foreach (float side in new[] { -1f, 1f })
            {
                var eye = new SKPoint(c.X + (side * radius * 0.36f), c.Y + (radius * 0.28f));
                using SKPath ball = Ellipse(eye.X, eye.Y, 4.2f, 5f);
                Fill(canvas, ball, Palette.Text);
                using SKPath shine = Circle(eye.X - 1.3f, eye.Y - 1.8f, 1.6f);
                Fill(canvas, shine, Palette.White);
                using SKPath cheek = Ellipse(c.X + (side * radius * 0.62f), c.Y + (radius * 0.5f), 5.5f, 3.2f);
                Fill(canvas, cheek, Palette.Coral.Alpha(0.5f));
            }

            using SKPath smile = Build(p =>
            {
                p.MoveTo(c.X - 6, c.Y + (radius * 0.52f));
                p.QuadTo(c.X, c.Y + (radius * 0.7f), c.X + 6, c.Y + (radius * 0.52f));
            });
            Stroke(canvas, smile, Palette.Outline, 2.8f);
        }
        else
        {
            using SKPath hands = Build(p =>
            {
                p.MoveTo(c.X, c.Y - (radius * 0.62f));
                p.LineTo(c.X, c.Y);
                p.LineTo(c.X + (radius * 0.45f), c.Y + (radius * 0.2f));
            });
            Stroke(canvas, hands, Palette.Outline, 3f);
        }

        using SKPath pin = Circle(c.X, c.Y, withFace ? 4.5f : 2.5f);
        Fill(canvas, pin, withFace ? Palette.Coral : Palette.Outline);
        canvas.Restore();
    }

    // --- trash bag -------------------------------------------------------------------------

    /// <summary>
    /// A full bin bag, tied at the top with two ears: fat and bulging, a touch lumpy where the
    /// things inside push out. Blue-grey, so it reads as a bag on any plate.
    /// </summary>
    private static void DrawTrashBag(SKCanvas canvas, ForgeContext context)
    {
        using SKPath ears = Union([
            Transformed(Ellipse(0, -13, 9, 15), SKMatrix.CreateRotationDegrees(-38).PostConcat(SKMatrix.CreateTranslation(74, 40))),
            Transformed(Ellipse(0, -13, 9, 15), SKMatrix.CreateRotationDegrees(38).PostConcat(SKMatrix.CreateTranslation(86, 40))),
        ]);
        IconKit.Sign(canvas, ears, IconKit.Lit(ears.Bounds, TrashBagFilm.Tint(0.1f)));

        using SKPath sack = SmoothClosed(Pts(
            72, 48, 50, 62, 30, 86, 22, 114, 32, 136, 58, 146, 102, 146, 128, 136, 138, 112, 130, 86, 110, 62, 88, 48), 0.95f);
        IconKit.Shadow(canvas, sack);
        Fill(canvas, sack, Radial(new SKPoint(62, 86), 90, [TrashBagFilm.Tint(0.35f), TrashBagFilm, TrashBagFilm.Shade(0.2f)], [0f, 0.55f, 1f]));
        Inside(canvas, sack, () =>
        {
            // Creases running down from the knot, and a lump where a bottle presses out.
            foreach (SKPoint[] fold in new[]
            {
                Pts(74, 56, 60, 84, 56, 110),
                Pts(88, 56, 100, 78, 112, 96),
            })
            {
                using SKPath crease = SmoothOpen(fold);
                Stroke(canvas, crease, TrashBagFilm.Shade(0.35f).Alpha(0.7f), 3f);
            }

            using SKPath gleam = Ellipse(50, 96, 9, 22);
            using SKPath tilted = Transformed(gleam, SKMatrix.CreateRotationDegrees(20, 50, 96));
            Soft(canvas, tilted, Palette.White.Alpha(0.55f), 3f);
            using SKPath spot = Circle(106, 118, 5);
            Soft(canvas, spot, Palette.White.Alpha(0.4f), 2f);
        });
        Stroke(canvas, sack, Palette.Outline, Line);

        using SKPath knot = Ellipse(80, 50, 11, 8);
        Outlined(canvas, knot, IconKit.Lit(knot.Bounds, TrashBagFilm.Tint(0.15f)), 3.5f);

        // A yellow tie, the kind that closes a bin bag.
        using SKPath tie = Build(p =>
        {
            p.MoveTo(70, 52);
            p.QuadTo(80, 58, 90, 52);
        });
        Stroke(canvas, tie, Palette.Outline, 8f);
        Stroke(canvas, tie, Palette.Sun, 4f);
    }
}
