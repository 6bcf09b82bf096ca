using SkiaSharp;
using Tideflat.Game.Scene.Art;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>
/// The pictures of Kivo's stories, one per page: small scenes of the flats in a rounded frame, so
/// each sits on the paper panel like a picture in a book. The stories are in the Stories.*.cs
/// files; this one holds the frame and the pieces of scenery more than one story needs.
/// </summary>
/// <remarks>
/// A page is stored at the size it is shown, so everything here is drawn in page units (720 × 480)
/// with the house outline as it stands. Animals and things from other pictures are drawn by their
/// own code, moved and sized into the page, never drawn again here.
/// </remarks>
internal static partial class Stories
{
    private const float Width = PictureManifest.StoryPageWidth;
    private const float Height = PictureManifest.StoryPageHeight;

    /// <summary>The frame's corner, round like the corners of a board book.</summary>
    private const float Corner = 40f;

    /// <summary>The frame is a little heavier than the lines inside it, so the picture reads as one thing.</summary>
    private const float FrameLine = 4f;

    private const float Line = OutlineWidth;

    // --- what a designer would change: the colours --------------------------------------
    private static readonly SKColor Mud = Palette.MudFlat;
    private static readonly SKColor MudDeep = Palette.MudFlat.Shade(0.25f);
    private static readonly SKColor WormPink = Palette.Mix(Palette.Coral, Palette.MudFlat, 0.35f).Tint(0.15f);
    private static readonly SKColor ShrimpSand = Palette.Mix(Palette.DrySand, Palette.Coral, 0.2f).Tint(0.2f);
    private static readonly SKColor StormGrey = Palette.Mix(Palette.Disabled, Palette.Sky, 0.25f).Shade(0.12f);

    /// <summary>Casts seen close up on the open mud: big coils of pale sand beside a clear hole.</summary>
    internal static readonly ShoreThings.LugwormCastLook CloseCast = new(
        HoleLeft: 24f, HoleDrop: 3f, HoleWidth: 6f, HoleHeight: 2.6f, HoleColour: Palette.MudFlat.Shade(0.5f),
        CoilRadius: 15f, CoilRise: 8f, Thickness: 4f, Sand: Palette.DrySand.Shade(0.04f));

    /// <summary>
    /// A page picture: the scene clipped to the rounded page, then the frame drawn over its edge.
    /// The frame sits half a line inside the file so none of it is cut off. Any picture meant to
    /// sit on a paper panel like a book's page takes this frame, at its own entry's size.
    /// </summary>
    internal static Picture Page(PictureEntry entry, Action<SKCanvas, ForgeContext> scene) => new(entry, Opaque: false, (canvas, context) =>
    {
        using SKPath page = RoundRect(new SKRect(FrameLine / 2f, FrameLine / 2f, entry.Width - (FrameLine / 2f), entry.Height - (FrameLine / 2f)), Corner);
        Inside(canvas, page, () => scene(canvas, context));
        Stroke(canvas, page, Palette.Outline, FrameLine);
    });

    /// <summary>Draws another picture into the page, its middle at <paramref name="at"/>, sized, turned and mirrored as asked.</summary>
    internal static void Place(SKCanvas canvas, ForgeContext context, Picture picture, SKPoint at, float scale, float turn = 0f, bool mirror = false)
    {
        canvas.Save();
        canvas.Translate(at.X, at.Y);
        canvas.RotateDegrees(turn);
        canvas.Scale(mirror ? -scale : scale, scale);
        canvas.Translate(-picture.Entry.Width / 2f, -picture.Entry.Height / 2f);
        picture.Draw(canvas, context);
        canvas.Restore();
    }

    // --- sky and sea -----------------------------------------------------------------------

    internal static void Sky(SKCanvas canvas, float bottom, float width = Width)
    {
        using SKPath sky = Rect(new SKRect(0, 0, width, bottom + 4));
        Fill(canvas, sky, Vertical(0, bottom, Palette.Sky, Palette.Sky.Tint(0.2f), Palette.SkyLight));
    }

    /// <summary>
    /// The sea from its horizon down to <paramref name="bottom"/>, deeper blue far away, with a few
    /// white wavelets; a bigger picture passes its <paramref name="width"/> and a <paramref name="size"/> for the wavelets and the horizon line.
    /// </summary>
    internal static void Sea(SKCanvas canvas, float horizon, float bottom, int seed, int wavelets, float width = Width, float size = 1f)
    {
        using SKPath sea = Rect(new SKRect(0, horizon, width, bottom));
        Fill(canvas, sea, Vertical(horizon, bottom, Palette.DeepWater.Tint(0.15f), Palette.Sea, Palette.SeaLight));
        Wavelets(canvas, new SKRect(0, horizon + 8, width, bottom - 6), seed, wavelets, size);
        using SKPath line = Build(p =>
        {
            p.MoveTo(-10, horizon);
            p.LineTo(width + 10, horizon);
        });
        Stroke(canvas, line, Palette.DeepWater, 2f * size);
    }

    /// <summary>Little white wave arcs scattered over an area, larger towards its near (lower) side.</summary>
    internal static void Wavelets(SKCanvas canvas, SKRect area, int seed, int count, float size = 1f)
    {
        var random = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            float depth = (float)random.NextDouble();
            float x = area.Left + ((float)random.NextDouble() * area.Width);
            float y = area.Top + (depth * area.Height);
            CoastBackground.DrawWave(canvas, x, y, (12 + (depth * 22)) * size, (1.6f + (depth * 1.4f)) * size, 0.45f + (depth * 0.3f));
        }
    }

    /// <summary>A ground band whose top follows <paramref name="edge"/> down to <paramref name="depth"/>, with its outline along the top only.</summary>
    internal static void Ground(SKCanvas canvas, SKPoint[] edge, SKColor top, SKColor bottom, float line = Line, float depth = Height)
    {
        float highest = edge.Min(p => p.Y);
        using SKPath band = Band(edge, depth + 20);
        Fill(canvas, band, Vertical(highest, depth, top, bottom));
        using SKPath rim = SmoothOpen(edge);
        Stroke(canvas, rim, Palette.Outline, line);
    }

    /// <summary>The open mud flat from <paramref name="edge"/> down, wet and shining in long pale streaks.</summary>
    private static void MudFlat(SKCanvas canvas, SKPoint[] edge, params (float X, float Y, float Width)[] shine) =>
        MudFlat(canvas, edge, Height, shine);

    /// <summary>The open mud flat from <paramref name="edge"/> down to <paramref name="depth"/>, for a picture of another height.</summary>
    internal static void MudFlat(SKCanvas canvas, SKPoint[] edge, float depth, params (float X, float Y, float Width)[] shine)
    {
        float highest = edge.Min(p => p.Y);
        using SKPath mud = Band(edge, depth + 20);
        Fill(canvas, mud, Vertical(highest, depth, Mud.Tint(0.24f), Mud.Tint(0.04f)));
        Inside(canvas, mud, () =>
        {
            foreach ((float x, float y, float w) in shine)
            {
                using SKPath streak = Ellipse(x, y, w / 2, 4);
                Soft(canvas, streak, Palette.SkyLight.Alpha(0.45f), 3);
            }
        });
        using SKPath rim = SmoothOpen(edge);
        Stroke(canvas, rim, Palette.Outline, Line);
    }

    /// <summary>The little ridges the outgoing water leaves in the sand: rows of soft wavy lines, <paramref name="weight"/> times as heavy.</summary>
    internal static void Ripples(SKCanvas canvas, SKRect area, int rows, float wave, float weight = 1f)
    {
        for (int row = 0; row < rows; row++)
        {
            float y = area.Top + (row * area.Height / Math.Max(rows - 1, 1));
            float near = (y - area.Top) / Math.Max(area.Height, 1f);
            float amplitude = wave * (0.6f + (0.6f * near));
            var points = new List<SKPoint>();
            for (float x = area.Left; x <= area.Right; x += 18f)
            {
                points.Add(new SKPoint(x, y + (MathF.Sin((x * 0.06f) + row) * amplitude)));
            }

            using SKPath ripple = SmoothOpen([.. points]);
            Stroke(canvas, ripple, Mud.Shade(0.22f).Alpha(0.5f), (2f + near) * weight);
            using SKPath crest = Moved(ripple, 0, -2.5f * weight);
            Stroke(canvas, crest, Palette.DrySand.Tint(0.3f).Alpha(0.35f), 1.4f * weight);
        }
    }

    /// <summary>A dune from the right edge with grass on its crest, the one fixed place the tides come and go by.</summary>
    private static void Dune(SKCanvas canvas, SKPoint[] crest, params (float X, float Y, float Size, int Seed)[] grass) =>
        Dune(canvas, crest, Height, grass);

    /// <summary>A dune with grass on its crest, filled down to <paramref name="depth"/>, for a picture of another height.</summary>
    internal static void Dune(SKCanvas canvas, SKPoint[] crest, float depth, params (float X, float Y, float Size, int Seed)[] grass)
    {
        using SKPath dune = Band(crest, depth + 20);
        Fill(canvas, dune, Vertical(crest.Min(p => p.Y), depth, Palette.DrySand.Tint(0.2f), Palette.DrySand.Shade(0.05f)));
        using SKPath rim = SmoothOpen(crest);
        Stroke(canvas, rim, Palette.Outline, Line);
        foreach ((float x, float y, float size, int seed) in grass)
        {
            ShoreThings.DrawGrassTuft(canvas, x, y, size, seed, 70f);
        }
    }

    /// <summary>
    /// A round badge in a top corner that says which way the water goes: an arrow up for the
    /// tide coming in, down for the tide going out, over a little wave.
    /// </summary>
    internal static void TideBadge(SKCanvas canvas, SKPoint at, bool rising)
    {
        const float r = 38f;
        using SKPath disc = BadgeDisc(canvas, at, r);

        Inside(canvas, disc, () =>
        {
            using SKPath water = Band(Pts(at.X - r, at.Y + 16, at.X - (r / 2), at.Y + 12, at.X, at.Y + 16, at.X + (r / 2), at.Y + 12, at.X + r, at.Y + 16), at.Y + r + 4);
            Fill(canvas, water, Vertical(at.Y + 12, at.Y + r, Palette.SeaLight, Palette.Sea));
        });

        float dir = rising ? -1f : 1f;
        float tip = at.Y + (dir * 24f) - 4f;
        float tail = at.Y - (dir * 14f) - 4f;
        using SKPath arrow = RoundedPolygon(Pts(
            at.X, tip,
            at.X + 17, tip - (dir * 17),
            at.X + 7, tip - (dir * 17),
            at.X + 7, tail,
            at.X - 7, tail,
            at.X - 7, tip - (dir * 17),
            at.X - 17, tip - (dir * 17)), 3f);
        Outlined(canvas, arrow, rising ? Palette.UiPrimary : Palette.UiSecondary, 3f);
        Stroke(canvas, disc, Palette.Outline, Line);
    }

    /// <summary>
    /// The round paper disc a page badge is drawn on, lifted off the page by a soft shadow; the
    /// caller draws into the returned shape and outlines it once more at the end.
    /// </summary>
    internal static SKPath BadgeDisc(SKCanvas canvas, SKPoint at, float r)
    {
        using SKPath shadow = Circle(at.X + 2, at.Y + 4, r);
        Soft(canvas, shadow, Palette.Outline.Alpha(0.25f), 4f);
        SKPath disc = Circle(at.X, at.Y, r);
        Outlined(canvas, disc, Vertical(at.Y - r, at.Y + r, Palette.Panel, Palette.Panel.Shade(0.06f)));
        return disc;
    }

    // --- animals of the mud ----------------------------------------------------------------

    /// <summary>
    /// An oystercatcher standing on the mud, made of Kivo's head and body on a pair of pink
    /// legs. <paramref name="lean"/> tips the bird forward about its hips: at about 60 degrees
    /// the long beak reaches into the mud, the way the birds feel for worms and shells.
    /// </summary>
    internal static void Oystercatcher(SKCanvas canvas, SKPoint feet, float size, float lean, bool mirror = false, float outline = Line)
    {
        const float feetX = 158f;
        const float feetY = 382f;
        var hips = new SKPoint(160f, 314f);
        float line = outline / size;

        canvas.Save();
        canvas.Translate(feet.X, feet.Y);
        canvas.Scale(mirror ? -size : size, size);
        canvas.Translate(-feetX, -feetY);

        using SKPath shadow = Ellipse(feetX + 10, feetY, 96, 11);
        Soft(canvas, shadow, Palette.Outline.Alpha(0.28f), 3f);
        foreach ((float hipX, float toeX) in new[] { (134f, 128f), (184f, 190f) })
        {
            using SKPath bones = Build(p =>
            {
                p.MoveTo(hipX, hips.Y);
                p.LineTo(toeX, feetY - 6);
                p.LineTo(toeX - 14, feetY);
                p.MoveTo(toeX, feetY - 6);
                p.LineTo(toeX + 22, feetY);
            });
            using SKPath leg = Thick(bones, 11f);
            Outlined(canvas, leg, Palette.Coral.Tint(0.5f), line);
        }

        canvas.RotateDegrees(lean, hips.X, hips.Y);
        Kivo.DrawBust(canvas, line);
        canvas.Restore();

        if (lean < 50f)
        {
            return;
        }

        // Where the beak goes into the mud, a little ring of mud round its tip.
        SKPoint tip = SKMatrix.CreateRotationDegrees(lean, hips.X, hips.Y).MapPoint(300f, 177f);
        var inMud = new SKPoint(feet.X + ((mirror ? -1f : 1f) * (tip.X - feetX) * size), feet.Y + ((tip.Y - feetY) * size));
        using SKPath ring = Ellipse(inMud.X, inMud.Y, 16f * size * 1.4f, 5f * size * 1.4f);
        Outlined(canvas, ring, Mud.Shade(0.1f), 2.5f * (outline / Line));
    }

    /// <summary>A cockle half sunk in the mud, only its ribbed top showing above a dark rim.</summary>
    internal static void SunkCockle(SKCanvas canvas, SKPoint at, float size, float tilt, SKColor color, float outline = 2.5f)
    {
        using SKPath dip = Ellipse(at.X, at.Y + (size * 0.45f), size * 1.05f, size * 0.32f);
        Fill(canvas, dip, MudDeep.Alpha(0.6f));
        ShoreThings.DrawCockle(canvas, at, size, tilt, color, outline);
    }

    /// <summary>
    /// A brown shrimp seen from the side, swimming left: a curved, see-through body of ringed
    /// segments, a fan tail, long feelers and one round black eye.
    /// </summary>
    internal static void Shrimp(SKCanvas canvas, SKPoint at, float size, bool mirror = false, float outline = 2.5f)
    {
        canvas.Save();
        canvas.Translate(at.X, at.Y);
        canvas.Scale(mirror ? -size : size, size);
        float line = outline / size;
        float fine = 1.6f * (outline / 2.5f) / size;

        using SKPath feelers = Build(p =>
        {
            p.MoveTo(-18, -6);
            p.QuadTo(-40, -26, -58, -16);
            p.MoveTo(-18, -4);
            p.QuadTo(-44, -10, -60, 2);
        });
        Stroke(canvas, feelers, Palette.Outline.Alpha(0.8f), fine);

        using SKPath legs = Build(p =>
        {
            for (int i = 0; i < 4; i++)
            {
                p.MoveTo(-10 + (i * 7), 6);
                p.LineTo(-13 + (i * 7), 13);
            }
        });
        Stroke(canvas, legs, Palette.Outline.Alpha(0.7f), fine);

        using SKPath tail = SmoothClosed(Pts(26, 4, 38, 0, 44, 12, 36, 20, 28, 14), 0.9f);
        Outlined(canvas, tail, ShrimpSand.Shade(0.08f), line);
        using SKPath body = SmoothClosed(Pts(-22, -2, -10, -10, 6, -11, 20, -7, 30, 2, 30, 10, 18, 6, 4, 7, -12, 8, -22, 4), 0.9f);
        Fill(canvas, body, Vertical(-11, 8, ShrimpSand.Tint(0.3f), ShrimpSand));
        Inside(canvas, body, () =>
        {
            using SKPaint ring = StrokePaint(ShrimpSand.Shade(0.3f).Alpha(0.6f), 1.4f / size);
            foreach (float x in new[] { 0f, 8f, 15f, 22f })
            {
                canvas.DrawLine(x, -14, x - 3, 12, ring);
            }

            using SKPath spots = Circle(-4, -3, 1.6f);
            Fill(canvas, spots, ShrimpSand.Shade(0.4f).Alpha(0.5f));
        });
        Stroke(canvas, body, Palette.Outline, line);

        using SKPath eye = Circle(-16, -6, 3.6f);
        Fill(canvas, eye, Palette.Text);
        using SKPath shine = Circle(-17, -7.2f, 1.3f);
        Fill(canvas, shine, Palette.White);
        canvas.Restore();
    }

    /// <summary>
    /// A lugworm along <paramref name="body"/> (head first): a plump, ringed pink worm, thinner
    /// towards the tail, with a friendly face at the head end; an open mouth when it is eating.
    /// </summary>
    internal static void Worm(SKCanvas canvas, SKPoint[] body, float thickness, bool eating, float line = Line)
    {
        int split = (body.Length * 2) / 3;
        using SKPath front = SmoothOpen(body[..(split + 1)]);
        using SKPath back = SmoothOpen(body[split..]);

        // The tail end is thinner and sandier, as on the real worm.
        Stroke(canvas, back, Palette.Outline, (thickness * 0.6f) + line);
        Stroke(canvas, front, Palette.Outline, thickness + line);
        Stroke(canvas, back, WormPink.Tint(0.25f), thickness * 0.6f);
        Stroke(canvas, front, WormPink, thickness);
        using (var rings = SKPathEffect.CreateDash([2f, 9f], 0f))
        using (SKPaint ring = StrokePaint(WormPink.Shade(0.3f).Alpha(0.65f), thickness * 0.8f))
        {
            ring.PathEffect = rings;
            ring.StrokeCap = SKStrokeCap.Butt;
            canvas.DrawPath(front, ring);
        }

        using SKPath gleam = Moved(front, 0, -thickness * 0.22f);
        Stroke(canvas, gleam, Palette.White.Alpha(0.3f), thickness * 0.18f);

        SKPoint head = body[0];
        SKPoint next = body[1];
        float angle = MathF.Atan2(head.Y - next.Y, head.X - next.X) * 180f / MathF.PI;
        canvas.Save();
        canvas.Translate(head.X, head.Y);
        canvas.RotateDegrees(angle);
        float r = thickness * 0.72f;
        using SKPath face = Circle(0, 0, r);
        Outlined(canvas, face, WormPink.Tint(0.1f), line);
        canvas.Restore();

        // The face stays upright whichever way the worm turns.
        float side = MathF.Cos(angle * MathF.PI / 180f) >= 0 ? 1f : -1f;
        foreach (float dx in new[] { -0.35f, 0.3f })
        {
            using SKPath eye = Ellipse(head.X + (dx * r) + (side * r * 0.15f), head.Y - (r * 0.2f), r * 0.24f, r * 0.3f);
            Fill(canvas, eye, Palette.Text);
            using SKPath shine = Circle(head.X + (dx * r) + (side * r * 0.1f), head.Y - (r * 0.3f), r * 0.08f);
            Fill(canvas, shine, Palette.White);
        }

        using SKPath cheek = Ellipse(head.X + (side * r * 0.55f), head.Y + (r * 0.2f), r * 0.18f, r * 0.11f);
        Fill(canvas, cheek, Palette.Coral.Alpha(0.55f));
        if (eating)
        {
            using SKPath mouth = Ellipse(head.X + (side * r * 0.2f), head.Y + (r * 0.35f), r * 0.2f, r * 0.22f);
            Outlined(canvas, mouth, Palette.Outline.Tint(0.2f), 2f * (line / Line));
        }
        else
        {
            using SKPath smile = Build(p =>
            {
                p.MoveTo(head.X - (r * 0.2f) + (side * r * 0.15f), head.Y + (r * 0.3f));
                p.QuadTo(head.X + (side * r * 0.15f), head.Y + (r * 0.55f), head.X + (r * 0.2f) + (side * r * 0.15f), head.Y + (r * 0.3f));
            });
            Stroke(canvas, smile, Palette.Outline, 2f * (line / Line));
        }
    }

    /// <summary>A trail of three-toed footprints across the mud, as a walking bird leaves them.</summary>
    internal static void Footprints(SKCanvas canvas, SKPoint start, SKPoint step, int count, float size)
    {
        float angle = MathF.Atan2(step.Y, step.X);
        using SKPaint toe = StrokePaint(MudDeep.Alpha(0.75f), 2.6f * size);
        for (int i = 0; i < count; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            float grow = 1f + (i * 0.06f);
            var at = new SKPoint(
                start.X + (step.X * i) - (MathF.Sin(angle) * side * 6f * size),
                start.Y + (step.Y * i) + (MathF.Cos(angle) * side * 6f * size));
            foreach (float spread in new[] { -0.6f, 0f, 0.6f })
            {
                float a = angle + spread;
                float length = (spread == 0f ? 11f : 8f) * size * grow;
                canvas.DrawLine(at.X, at.Y, at.X + (MathF.Cos(a) * length), at.Y + (MathF.Sin(a) * length), toe);
            }

            canvas.DrawLine(at.X, at.Y, at.X - (MathF.Cos(angle) * 4f * size), at.Y - (MathF.Sin(angle) * 4f * size), toe);
        }
    }

    /// <summary>A soft see-through bubble rising in the water.</summary>
    internal static void Bubble(SKCanvas canvas, float x, float y, float r, float line = 1.6f)
    {
        using SKPath bubble = Circle(x, y, r);
        Fill(canvas, bubble, Palette.White.Alpha(0.25f));
        Stroke(canvas, bubble, Palette.White.Alpha(0.85f), line);
        using SKPath shine = Circle(x - (r * 0.35f), y - (r * 0.35f), r * 0.25f);
        Fill(canvas, shine, Palette.White.Alpha(0.9f));
    }

    /// <summary>
    /// A cloud in stormy grey, with a cheeky face puffing out the wind: a storm a child can laugh at.
    /// </summary>
    private static void StormCloud(SKCanvas canvas, float left, float baseline, float width, bool face)
    {
        float h = width * 0.4f;
        using SKPath cloud = Union([
            RoundRect(new SKRect(left, baseline - (h * 0.5f), left + width, baseline), h * 0.25f),
            Circle(left + (width * 0.22f), baseline - (h * 0.5f), h * 0.42f),
            Circle(left + (width * 0.5f), baseline - (h * 0.66f), h * 0.58f),
            Circle(left + (width * 0.78f), baseline - (h * 0.44f), h * 0.38f),
        ]);
        Fill(canvas, cloud, Vertical(baseline - h, baseline, StormGrey.Tint(0.25f), StormGrey, StormGrey.Shade(0.12f)));
        Inside(canvas, cloud, () =>
        {
            using SKPath top = Ellipse(left + (width * 0.45f), baseline - (h * 0.9f), width * 0.3f, h * 0.2f);
            Soft(canvas, top, Palette.White.Alpha(0.3f), h * 0.1f);
        });
        Stroke(canvas, cloud, Palette.Outline, 3f);
        if (!face)
        {
            return;
        }

        var c = new SKPoint(left + (width * 0.46f), baseline - (h * 0.4f));
        float r = h * 0.5f;
        using SKPaint stroke = StrokePaint(Palette.Outline, 3f);
        foreach (float side in new[] { -1f, 1f })
        {
            // Eyes squeezed shut with the effort of blowing.
            float ex = c.X + (side * r * 0.38f);
            using SKPath eye = Build(p =>
            {
                p.MoveTo(ex - (r * 0.14f), c.Y - (r * 0.18f));
                p.QuadTo(ex, c.Y - (r * 0.02f), ex + (r * 0.14f), c.Y - (r * 0.18f));
            });
            canvas.DrawPath(eye, stroke);
            using SKPath cheek = Ellipse(c.X + (side * r * 0.62f), c.Y + (r * 0.16f), r * 0.2f, r * 0.13f);
            Fill(canvas, cheek, Palette.Coral.Alpha(0.5f));
        }

        using SKPath mouth = Ellipse(c.X - (r * 0.8f), c.Y + (r * 0.28f), r * 0.13f, r * 0.12f);
        Outlined(canvas, mouth, Palette.Outline.Tint(0.15f), 2.5f);
    }
}
