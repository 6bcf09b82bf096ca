using SkiaSharp;
using Tideflat.Game.Scene.Art;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>
/// The pictures on the main menu's buttons: the two games, the gallery, the options and the
/// information pages. Each is a tiny scene rather than a symbol, because many players cannot
/// read the word under it yet: the picture alone has to say where the button leads.
/// </summary>
internal static class MenuIcons
{
    private const float Line = IconKit.Line;

    /// <summary>Both game pictures look through the same round window, so they read as a pair.</summary>
    private static readonly SKPoint WindowCenter = new(80, 80);
    private const float WindowRadius = 64f;

    public static Picture UnderWater { get; } = new(PictureManifest.IconUnderWater, Opaque: false, DrawUnderWater);

    public static Picture Beach { get; } = new(PictureManifest.IconBeach, Opaque: false, DrawBeach);

    public static Picture Gallery { get; } = new(PictureManifest.IconGallery, Opaque: false, DrawGallery);

    public static Picture Options { get; } = new(PictureManifest.IconOptions, Opaque: false, DrawOptions);

    public static Picture Info { get; } = new(PictureManifest.IconInfo, Opaque: false, DrawInfo);

    // --- game 1: under water ---------------------------------------------------------------

    private static void DrawUnderWater(SKCanvas canvas, ForgeContext context)
    {
        using SKPath window = Circle(WindowCenter.X, WindowCenter.Y, WindowRadius);
        IconKit.Shadow(canvas, window);
        Fill(canvas, window, Vertical(16, 144, Palette.SeaLight.Tint(0.2f), Palette.Sea, Palette.DeepWater));
        Inside(canvas, window, () =>
        {
            // The surface seen from below, with a strip of sky above it.
            SKPoint[] surface = Pts(0, 38, 24, 34, 48, 39, 72, 34, 96, 39, 120, 34, 144, 39, 168, 34);
            using SKPath sky = Build(p =>
            {
                AppendSmooth(p, surface, 1f, moveFirst: true);
                p.LineTo(168, 0);
                p.LineTo(0, 0);
                p.Close();
            });
            Fill(canvas, sky, Vertical(14, 40, Palette.Sky, Palette.SkyLight));
            using SKPath surfaceLine = SmoothOpen(surface);
            Stroke(canvas, surfaceLine, Palette.White, 5f);
            Stroke(canvas, surfaceLine, Palette.Outline, 2.5f);

            // Sunlight falling in, in a few soft slanted beams.
            foreach (float x in new[] { 40f, 78f, 118f })
            {
                using SKPath beam = Build(p =>
                {
                    p.MoveTo(x - 8, 38);
                    p.LineTo(x + 8, 38);
                    p.LineTo(x - 10, 150);
                    p.LineTo(x - 34, 150);
                    p.Close();
                });
                Fill(canvas, beam, Vertical(38, 150, Palette.White.Alpha(0.28f), Palette.White.Alpha(0f)));
            }

            using SKPath sand = Band(Pts(0, 130, 40, 124, 84, 132, 124, 124, 168, 130), 170);
            Outlined(canvas, sand, Vertical(124, 150, Palette.DrySand, Palette.WetSand), 3f);
            DrawSeaweed(canvas, new SKPoint(128, 128), 36, 1f);
            DrawSeaweed(canvas, new SKPoint(138, 130), 24, -1f);
            DrawFish(canvas, new SKPoint(122, 104), 11, facingLeft: true);
            DrawSwimmingSeal(canvas);
        });
        Stroke(canvas, window, Palette.Outline, Line);

        // The bubbles rise out of the window: a cheerful hint that this game is under water.
        DrawBubble(canvas, new SKPoint(34, 50), 8);
        DrawBubble(canvas, new SKPoint(22, 28), 5.5f);
    }

    /// <summary>
    /// Robbe the seal, swimming towards the viewer with the head up, the scoop net held in a
    /// front flipper.
    /// </summary>
    private static void DrawSwimmingSeal(SKCanvas canvas)
    {
        SKColor fur = Palette.Disabled;
        var head = new SKPoint(74, 80);

        // Net behind the flipper, so the flipper seems to grip the stick.
        DrawScoopNet(canvas, new SKPoint(98, 116), new SKPoint(122, 62), 15f);

        using SKPath tail = Union([
            SmoothClosed(Pts(30, 112, 18, 104, 14, 112, 22, 120)),
            SmoothClosed(Pts(30, 116, 18, 122, 20, 130, 30, 124)),
        ]);
        Outlined(canvas, tail, fur.Shade(0.15f), 3f);

        using SKPath body = Union([
            Circle(head.X, head.Y, 28),
            Transformed(Ellipse(54, 106, 30, 17), SKMatrix.CreateRotationDegrees(-24, 54, 106)),
        ]);
        Fill(canvas, body, Vertical(52, 124, fur.Tint(0.35f), fur, fur.Shade(0.15f)));
        Inside(canvas, body, () =>
        {
            using SKPath belly = Transformed(Ellipse(60, 116, 26, 10), SKMatrix.CreateRotationDegrees(-24, 60, 116));
            Fill(canvas, belly, fur.Tint(0.5f));
            foreach ((float x, float y, float r) in new[] { (46f, 98f, 2.5f), (38f, 106f, 2f), (54f, 96f, 1.8f) })
            {
                using SKPath spot = Circle(x, y, r);
                Fill(canvas, spot, fur.Shade(0.35f).Alpha(0.5f));
            }
        });
        Stroke(canvas, body, Palette.Outline, 3.5f);

        using SKPath flipper = SmoothClosed(Pts(88, 102, 100, 106, 104, 116, 96, 120, 88, 112));
        Outlined(canvas, flipper, fur.Shade(0.1f), 3f);

        DrawSealFace(canvas, head);
    }

    private static void DrawSealFace(SKCanvas canvas, SKPoint head)
    {
        foreach (float dx in new[] { -10f, 10f })
        {
            var eye = new SKPoint(head.X + dx, head.Y - 5);
            using SKPath ball = Ellipse(eye.X, eye.Y, 6f, 7f);
            Fill(canvas, ball, Palette.Text);
            using SKPath shine = Circle(eye.X - 1.8f, eye.Y - 2.5f, 2.3f);
            Fill(canvas, shine, Palette.White);
            using SKPath glint = Circle(eye.X + 2f, eye.Y + 2.4f, 1.1f);
            Fill(canvas, glint, Palette.White);

            using SKPath cheek = Ellipse(head.X + (dx * 1.75f), head.Y + 6, 4.5f, 2.8f);
            Fill(canvas, cheek, Palette.Coral.Alpha(0.45f));
        }

        foreach (float dx in new[] { -5.5f, 5.5f })
        {
            using SKPath muzzle = Ellipse(head.X + dx, head.Y + 9, 6.5f, 5f);
            Fill(canvas, muzzle, Palette.Disabled.Tint(0.6f));
        }

        using SKPath nose = SmoothClosed(Pts(head.X - 4, head.Y + 3, head.X + 4, head.Y + 3, head.X, head.Y + 7));
        Fill(canvas, nose, Palette.Text);
        using SKPath mouth = Build(p =>
        {
            p.MoveTo(head.X - 4, head.Y + 12);
            p.QuadTo(head.X, head.Y + 15.5f, head.X + 4, head.Y + 12);
        });
        Stroke(canvas, mouth, Palette.Outline, 2f);
    }

    /// <summary>
    /// A small scoop net: a stick, a hoop seen a little from above, and a mesh bag hanging from
    /// it, so it reads as a net and not as a racket.
    /// </summary>
    private static void DrawScoopNet(SKCanvas canvas, SKPoint grip, SKPoint hoopBottom, float radius)
    {
        using SKPath stick = Build(p =>
        {
            p.MoveTo(grip);
            p.LineTo(hoopBottom);
        });
        Stroke(canvas, stick, Palette.Outline, 8f);
        Stroke(canvas, stick, Palette.UiSecondary, 3.5f);

        var center = new SKPoint(hoopBottom.X + (radius * 0.55f), hoopBottom.Y - (radius * 0.45f));
        float rx = radius;
        float ry = radius * 0.5f;
        using SKPath bag = Build(p =>
        {
            p.MoveTo(center.X - rx, center.Y);
            p.CubicTo(center.X - rx, center.Y + (radius * 1.3f), center.X + (rx * 0.2f), center.Y + (radius * 2.1f), center.X + (rx * 0.45f), center.Y + (radius * 1.9f));
            p.CubicTo(center.X + (rx * 0.9f), center.Y + (radius * 1.6f), center.X + rx, center.Y + (radius * 0.8f), center.X + rx, center.Y);
            p.Close();
        });
        Fill(canvas, bag, Palette.White.Alpha(0.3f));
        Inside(canvas, bag, () =>
        {
            using SKPaint mesh = StrokePaint(Palette.Outline.Alpha(0.75f), 1.4f);
            float reach = radius * 3f;
            for (float d = -reach; d <= reach; d += 5.5f)
            {
                canvas.DrawLine(center.X + d - reach, center.Y - reach, center.X + d + reach, center.Y + reach, mesh);
                canvas.DrawLine(center.X + d + reach, center.Y - reach, center.X + d - reach, center.Y + reach, mesh);
            }
        });
        Stroke(canvas, bag, Palette.Outline, 2.5f);

        using SKPath hoop = Ellipse(center.X, center.Y, rx, ry);
        Stroke(canvas, hoop, Palette.Outline, 7f);
        Stroke(canvas, hoop, Palette.Coral, 3f);
    }

    private static void DrawBubble(SKCanvas canvas, SKPoint at, float radius)
    {
        using SKPath bubble = Circle(at.X, at.Y, radius);
        Fill(canvas, bubble, Palette.SkyLight.Alpha(0.85f));
        using SKPath shine = Circle(at.X - (radius * 0.35f), at.Y - (radius * 0.35f), radius * 0.3f);
        Fill(canvas, shine, Palette.White);
        Stroke(canvas, bubble, Palette.Outline, 3f);
    }

    /// <summary>A tiny round fish with a big eye: alive and cute, clearly not a piece of trash.</summary>
    private static void DrawFish(SKCanvas canvas, SKPoint at, float size, bool facingLeft)
    {
        canvas.Save();
        canvas.Translate(at.X, at.Y);
        canvas.Scale(facingLeft ? size / 10f : -size / 10f, size / 10f);
        float line = 3f * 10f / size;

        using SKPath tail = RoundedPolygon(Pts(6, 0, 16, -7, 16, 7), 2.5f);
        Outlined(canvas, tail, Palette.UiSecondary.Shade(0.08f), line);
        using SKPath body = Ellipse(0, 0, 10, 7.5f);
        Outlined(canvas, body, Vertical(-7.5f, 7.5f, Palette.Sun.Tint(0.3f), Palette.Sun, Palette.UiSecondary), line);
        using SKPath eye = Circle(-4.5f, -1.5f, 2.4f);
        Fill(canvas, eye, Palette.Text);
        using SKPath glint = Circle(-5.2f, -2.3f, 0.9f);
        Fill(canvas, glint, Palette.White);
        canvas.Restore();
    }

    private static void DrawSeaweed(SKCanvas canvas, SKPoint root, float height, float sway)
    {
        using SKPath stem = SmoothOpen(Pts(
            root.X, root.Y, root.X + (sway * 5), root.Y - (height * 0.35f), root.X - (sway * 3), root.Y - (height * 0.7f), root.X + (sway * 3), root.Y - height));
        Stroke(canvas, stem, Palette.Outline, 9f);
        Stroke(canvas, stem, Palette.DuneGrass, 4f);
    }

    // --- game 2: the beach -----------------------------------------------------------------

    private static void DrawBeach(SKCanvas canvas, ForgeContext context)
    {
        using SKPath window = Circle(WindowCenter.X, WindowCenter.Y, WindowRadius);
        IconKit.Shadow(canvas, window);
        Fill(canvas, window, Vertical(16, 80, Palette.Sky, Palette.SkyLight));
        Inside(canvas, window, () =>
        {
            using SKPath sun = Circle(112, 40, 13);
            Outlined(canvas, sun, Radial(new SKPoint(108, 36), 18, [Palette.Sun.Tint(0.5f), Palette.Sun]), 3f);

            using SKPath sea = Band(Pts(0, 66, 40, 64, 80, 66, 120, 64, 160, 66), 170);
            Outlined(canvas, sea, Vertical(64, 110, Palette.Sea, Palette.SeaLight), 3f);

            using SKPath sand = Band(Pts(0, 102, 30, 96, 70, 104, 110, 98, 160, 104), 170);
            Outlined(canvas, sand, Vertical(96, 144, Palette.DrySand, Palette.DrySand.Shade(0.08f)), 3f);

            DrawRollingWave(canvas);
        });
        Stroke(canvas, window, Palette.Outline, Line);

        // The litter lies in front, over the window's edge: the thing to pick up, big and clear.
        DrawBottle(canvas, new SKPoint(58, 126), -14f);
        DrawCan(canvas, new SKPoint(114, 124), 12f);
    }

    /// <summary>A wave rolling in from the right, its crest curling over with foam on top.</summary>
    private static void DrawRollingWave(SKCanvas canvas)
    {
        using SKPath wave = Build(p =>
        {
            p.MoveTo(170, 100);
            p.LineTo(170, 70);
            p.CubicTo(140, 66, 112, 40, 76, 46);
            p.CubicTo(52, 50, 40, 66, 48, 80);
            p.CubicTo(54, 90, 68, 86, 66, 76);
            p.CubicTo(78, 78, 84, 96, 96, 102);
            p.CubicTo(120, 110, 150, 102, 170, 100);
            p.Close();
        });
        Fill(canvas, wave, Linear(new SKPoint(80, 44), new SKPoint(120, 104),
            [Palette.SeaLight.Tint(0.35f), Palette.SeaLight, Palette.Sea],
            [0f, 0.45f, 1f]));
        Inside(canvas, wave, () =>
        {
            using SKPath foam = SmoothOpen(Pts(150, 68, 118, 54, 86, 48, 62, 54, 52, 66));
            Stroke(canvas, foam, Palette.White, 6f);
            using SKPath streak = SmoothOpen(Pts(100, 76, 118, 86, 140, 88));
            Stroke(canvas, streak, Palette.White.Alpha(0.6f), 3f);
        });
        Stroke(canvas, wave, Palette.Outline, 3f);

        // Foam where the wave runs up the sand.
        using SKPath wash = SmoothOpen(Pts(18, 104, 40, 99, 62, 104, 84, 100));
        Stroke(canvas, wash, Palette.Outline, 7f);
        Stroke(canvas, wash, Palette.White, 3f);
    }

    /// <summary>A plastic drinks bottle lying on its side: clear blue body, a label and a coral cap.</summary>
    private static void DrawBottle(SKCanvas canvas, SKPoint at, float tilt)
    {
        canvas.Save();
        canvas.Translate(at.X, at.Y);
        canvas.RotateDegrees(tilt);

        using SKPath bottle = Union([
            RoundRect(new SKRect(-30, -13, 16, 13), 10),
            RoundedPolygon(Pts(10, -12, 24, -6, 24, 6, 10, 12), 4),
        ]);
        IconKit.Shadow(canvas, bottle);
        using SKPath cap = RoundRect(new SKRect(22, -7.5f, 33, 7.5f), 3);
        Outlined(canvas, cap, Palette.Coral, 3.5f);
        Fill(canvas, bottle, Vertical(-13, 13, Palette.SeaLight.Tint(0.65f), Palette.SeaLight.Tint(0.3f)));
        Inside(canvas, bottle, () =>
        {
            using SKPath label = Rect(new SKRect(-18, -14, 2, 14));
            Fill(canvas, label, Palette.UiPrimary.Tint(0.2f));
            using SKPath gleam = RoundRect(new SKRect(-26, -9, 14, -5), 2);
            Fill(canvas, gleam, Palette.White.Alpha(0.8f));
        });
        Stroke(canvas, bottle, Palette.Outline, 3.5f);
        canvas.Restore();
    }

    /// <summary>A drinks can lying on its side: a coral tin with silver rims.</summary>
    private static void DrawCan(SKCanvas canvas, SKPoint at, float tilt)
    {
        canvas.Save();
        canvas.Translate(at.X, at.Y);
        canvas.RotateDegrees(tilt);

        using SKPath can = RoundRect(new SKRect(-20, -13, 18, 13), 5);
        IconKit.Shadow(canvas, can);
        Fill(canvas, can, Vertical(-13, 13, Palette.Coral.Tint(0.3f), Palette.Coral, Palette.Coral.Shade(0.12f)));
        Inside(canvas, can, () =>
        {
            using SKPath stripe = Rect(new SKRect(-20, -2.5f, 18, 3.5f));
            Fill(canvas, stripe, Palette.Panel);
            using SKPath gleam = RoundRect(new SKRect(-14, -9, 10, -6), 1.5f);
            Fill(canvas, gleam, Palette.White.Alpha(0.7f));
        });
        Stroke(canvas, can, Palette.Outline, 3.5f);

        using SKPath end = Ellipse(18, 0, 6, 13);
        Outlined(canvas, end, Vertical(-13, 13, Palette.Disabled.Tint(0.5f), Palette.Disabled), 3.5f);
        using SKPath rim = Ellipse(18, 0, 2.5f, 8);
        Stroke(canvas, rim, Palette.Outline.Alpha(0.6f), 1.5f);
        canvas.Restore();
    }

    // --- gallery ---------------------------------------------------------------------------

    private static void DrawGallery(SKCanvas canvas, ForgeContext context)
    {
        DrawFramedPicture(canvas);
        ShoreThings.DrawStarfish(canvas, new SKPoint(134, 30), 22, 14, 3.5f);
    }

    /// <summary>
    /// The gallery's picture in its golden frame: a seal on a sandbank under a smiling sun. The
    /// share sign shows the same picture, so a child knows it is that picture that goes.
    /// </summary>
    internal static void DrawFramedPicture(SKCanvas canvas)
    {
        var outer = new SKRect(14, 24, 142, 140);
        var inner = new SKRect(30, 40, 126, 124);

        using SKPath frame = RoundRect(outer, 16);
        IconKit.Shadow(canvas, frame);
        Fill(canvas, frame, IconKit.Lit(outer, Palette.UiSecondary));
        IconKit.Shine(canvas, frame);
        Stroke(canvas, frame, Palette.Outline, Line);

        using SKPath picture = RoundRect(inner, 6);
        Fill(canvas, picture, Vertical(inner.Top, 96, Palette.Sky, Palette.SkyLight));
        Inside(canvas, picture, () =>
        {
            using SKPath sun = Circle(104, 62, 12);
            Outlined(canvas, sun, Radial(new SKPoint(100, 58), 16, [Palette.Sun.Tint(0.5f), Palette.Sun]), 2.5f);
            // The same content sun as over the coast: closed, smiling eyes.
            using SKPath face = Build(p =>
            {
                p.MoveTo(98, 60);
                p.QuadTo(100, 57, 102, 60);
                p.MoveTo(106, 60);
                p.QuadTo(108, 57, 110, 60);
                p.MoveTo(100, 65);
                p.QuadTo(104, 69, 108, 65);
            });
            Stroke(canvas, face, Palette.Outline, 1.8f);

            using SKPath sea = Band(Pts(20, 90, 60, 88, 100, 90, 140, 88), 140);
            Outlined(canvas, sea, Vertical(88, 124, Palette.Sea, Palette.SeaLight), 2.5f);
            using SKPath bank = SmoothClosed(Pts(38, 104, 58, 96, 84, 95, 104, 100, 92, 106, 54, 108));
            Outlined(canvas, bank, Vertical(95, 108, Palette.DrySand, Palette.WetSand), 2.5f);

            // A seal resting on the bank: a grey bean with a raised round head and a dot of an eye.
            using SKPath seal = Union([
                Ellipse(70, 97, 13, 5.5f),
                Circle(60, 91, 6.5f),
                SmoothClosed(Pts(82, 96, 89, 92, 88, 98)),
            ]);
            Outlined(canvas, seal, Vertical(84, 102, Palette.Disabled.Tint(0.35f), Palette.Disabled), 2f);
            using SKPath eye = Circle(58.5f, 90, 1.5f);
            Fill(canvas, eye, Palette.Text);
            using SKPath nose = Circle(54.5f, 92.5f, 1.1f);
            Fill(canvas, nose, Palette.Text);

            using SKPath sand = Band(Pts(20, 114, 60, 110, 100, 114, 140, 110), 140);
            Outlined(canvas, sand, Vertical(110, 124, Palette.DrySand.Tint(0.2f), Palette.DrySand), 2.5f);
        });
        Stroke(canvas, picture, Palette.Outline, 3f);

        // Gold corner studs, so the frame looks like something kept and treasured.
        foreach ((float x, float y) in new[] { (22f, 32f), (134f, 132f), (22f, 132f) })
        {
            using SKPath stud = Circle(x, y, 3.5f);
            Outlined(canvas, stud, Palette.Sun, 2f);
        }
    }

    // --- options ---------------------------------------------------------------------------

    private static void DrawOptions(SKCanvas canvas, ForgeContext context)
    {
        var center = new SKPoint(70, 72);
        using SKPath gear = BuildGear(center, 8, 40, 57);
        IconKit.Shadow(canvas, gear);
        Fill(canvas, gear, IconKit.Lit(gear.Bounds, Palette.Disabled));
        IconKit.Shine(canvas, gear);
        Stroke(canvas, gear, Palette.Outline, Line);

        // The hub is a little face: settings are friendly here, nothing to be afraid of.
        using SKPath hub = Circle(center.X, center.Y, 24);
        Outlined(canvas, hub, Vertical(48, 96, Palette.White, Palette.Panel), 3.5f);
        using SKPaint line = StrokePaint(Palette.Outline, 3f);
        foreach (float dx in new[] { -9f, 9f })
        {
            using SKPath eye = Build(p =>
            {
                p.MoveTo(center.X + dx - 4.5f, center.Y - 2);
                p.QuadTo(center.X + dx, center.Y - 8, center.X + dx + 4.5f, center.Y - 2);
            });
            canvas.DrawPath(eye, line);
            using SKPath cheek = Ellipse(center.X + (dx * 1.45f), center.Y + 6, 4, 2.5f);
            Fill(canvas, cheek, Palette.Coral.Alpha(0.5f));
        }

        using SKPath smile = Build(p =>
        {
            p.MoveTo(center.X - 7, center.Y + 6);
            p.QuadTo(center.X, center.Y + 13, center.X + 7, center.Y + 6);
        });
        canvas.DrawPath(smile, line);

        DrawSpeaker(canvas, new SKPoint(104, 120));
    }

    /// <summary>A gear with chubby, round-cornered teeth, as one shape with one outline.</summary>
    private static SKPath BuildGear(SKPoint center, int teeth, float rootRadius, float tipRadius)
    {
        var parts = new List<SKPath> { Circle(center.X, center.Y, rootRadius + 2) };
        for (int i = 0; i < teeth; i++)
        {
            float angle = (i + 0.5f) * 360f / teeth;
            SKPath tooth = RoundedPolygon(
                Pts(-11, -(rootRadius - 6), -8, -tipRadius, 8, -tipRadius, 11, -(rootRadius - 6)),
                [3, 6, 6, 3]);
            SKMatrix turn = SKMatrix.CreateRotationDegrees(angle).PostConcat(SKMatrix.CreateTranslation(center.X, center.Y));
            parts.Add(Transformed(tooth, turn));
            tooth.Dispose();
        }

        return Union(parts);
    }

    /// <summary>A little loudspeaker with two sound waves, for the sound settings.</summary>
    private static void DrawSpeaker(SKCanvas canvas, SKPoint at)
    {
        DrawSpeakerBox(canvas, at, 1f);
        DrawSoundWaves(canvas, at, 1f, 2);
    }

    /// <summary>
    /// The sun-yellow loudspeaker of the sound settings, its cone facing right from <paramref name="at"/>;
    /// <paramref name="size"/> makes it bigger without making its outline heavier.
    /// </summary>
    internal static void DrawSpeakerBox(SKCanvas canvas, SKPoint at, float size)
    {
        float S(float units) => units * size;
        using SKPath speaker = RoundedPolygon(Pts(
            at.X - S(18), at.Y - S(10), at.X - S(6), at.Y - S(10), at.X + S(10), at.Y - S(24),
            at.X + S(10), at.Y + S(24), at.X - S(6), at.Y + S(10), at.X - S(18), at.Y + S(10)), [S(5), S(3), S(5), S(5), S(3), S(5)]);
        IconKit.Shadow(canvas, speaker);
        Fill(canvas, speaker, IconKit.Lit(speaker.Bounds, Palette.Sun));
        Stroke(canvas, speaker, Palette.Outline, Line);
    }

    /// <summary>
    /// White sound waves leaving the speaker's cone, the first <paramref name="count"/> of them; at a
    /// bigger <paramref name="size"/> the white band grows and its rim stays three units.
    /// </summary>
    internal static void DrawSoundWaves(SKCanvas canvas, SKPoint at, float size, int count)
    {
        float[] radii = [20f, 32f, 44f];
        for (int i = 0; i < count; i++)
        {
            float r = radii[i] * size;
            float band = 4f * size;
            using SKPath wave = Build(p => p.AddArc(new SKRect(at.X + (4 * size) - r, at.Y - r, at.X + (4 * size) + r, at.Y + r), -42, 84));
            Stroke(canvas, wave, Palette.Outline, band + 6f);
            Stroke(canvas, wave, Palette.White, band);
        }
    }

    // --- information -----------------------------------------------------------------------

    private static void DrawInfo(SKCanvas canvas, ForgeContext context)
    {
        using SKPath cover = Build(p =>
        {
            p.MoveTo(80, 62);
            p.QuadTo(46, 42, 10, 52);
            p.LineTo(10, 134);
            p.QuadTo(46, 124, 80, 142);
            p.QuadTo(114, 124, 150, 134);
            p.LineTo(150, 52);
            p.QuadTo(114, 42, 80, 62);
            p.Close();
        });
        IconKit.Shadow(canvas, cover);
        Outlined(canvas, cover, IconKit.Lit(cover.Bounds, Palette.Sea), Line);

        // A ribbon bookmark hanging out below: a book that is being read right now.
        using SKPath ribbon = RoundedPolygon(Pts(92, 120, 104, 120, 104, 152, 98, 146, 92, 152), [1, 1, 2, 2, 2]);
        Outlined(canvas, ribbon, Palette.Coral, 3f);

        using SKPath left = Build(p =>
        {
            p.MoveTo(80, 50);
            p.QuadTo(50, 30, 18, 40);
            p.LineTo(18, 124);
            p.QuadTo(50, 114, 80, 132);
            p.Close();
        });
        using SKPath right = Build(p =>
        {
            p.MoveTo(80, 50);
            p.QuadTo(110, 30, 142, 40);
            p.LineTo(142, 124);
            p.QuadTo(110, 114, 80, 132);
            p.Close();
        });
        foreach (SKPath page in new[] { left, right })
        {
            Fill(canvas, page, Palette.Panel);
            Inside(canvas, page, () =>
            {
                // Pages darken towards the spine, so the book opens in a soft curve.
                using SKPath fade = Rect(new SKRect(62, 20, 98, 140));
                Fill(canvas, fade, Linear(new SKPoint(62, 0), new SKPoint(98, 0),
                    [Palette.Panel.Alpha(0f), Palette.WetSand.Alpha(0.45f), Palette.Panel.Alpha(0f)]));
            });
            Stroke(canvas, page, Palette.Outline, 3.5f);
        }

        using (SKPaint text = StrokePaint(Palette.Disabled, 3f))
        {
            foreach (float y in new[] { 100f, 110f })
            {
                using SKPath row = Build(p =>
                {
                    p.MoveTo(28, y - 4);
                    p.QuadTo(50, y - 10, 68, y);
                });
                canvas.DrawPath(row, text);
            }
        }

        ShoreThings.DrawCockle(canvas, new SKPoint(48, 72), 17, -10, Palette.Coral.Tint(0.4f), 3f);

        using SKPath dot = Circle(111, 58, 8.5f);
        Outlined(canvas, dot, IconKit.Lit(dot.Bounds, Palette.UiPrimary), 3.5f);
        using SKPath stem = RoundRect(new SKRect(103, 72, 119, 114), 8);
        Outlined(canvas, stem, IconKit.Lit(stem.Bounds, Palette.UiPrimary), 3.5f);
    }
}
