using SkiaSharp;
using Tideflat.Game.Scene.Art;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>
/// What Kivo shows while guiding: the speech bubble and its tail, the "look here" badge, the
/// pointing hand and the highlight ring that show a move without words, the page arrows, and
/// the two ends of the meter that tells how clean the coast is.
/// </summary>
internal static class GuideUi
{
    /// <summary>
    /// Slice border of the speech bubble on every side, in design units: the rounded corners and
    /// every bit of shading that is not an even band lie inside it.
    /// </summary>
    public const int BubbleSlice = 64;

    /// <summary>The bubble's outline, as thick as the paper panel's, so a bubble sits well beside it.</summary>
    public const float BubbleOutline = 4f;

    private const float Line = IconKit.Line;

    public static Picture SpeechBubble { get; } = new(PictureManifest.SpeechBubble, Opaque: false, DrawSpeechBubble);

    public static Picture SpeechTail { get; } = new(PictureManifest.SpeechTail, Opaque: false, DrawSpeechTail);

    public static Picture Exclamation { get; } = new(PictureManifest.Exclamation, Opaque: false, DrawExclamation);

    public static Picture Hand { get; } = new(PictureManifest.Hand, Opaque: false, DrawHand);

    public static Picture Ring { get; } = new(PictureManifest.Ring, Opaque: false, DrawRing);

    /// <summary>The dimming the ring sits in: solid outside the ring's middle line, clear inside it.</summary>
    public static Picture SpotMask { get; } = new(PictureManifest.SpotMask, Opaque: false, DrawSpotMask);

    public static Picture Next { get; } = new(PictureManifest.IconNext, Opaque: false, (canvas, _) => DrawPageArrow(canvas, pointsLeft: false));

    public static Picture Prev { get; } = new(PictureManifest.IconPrev, Opaque: false, (canvas, _) => DrawPageArrow(canvas, pointsLeft: true));

    public static Picture CoastClean { get; } = new(PictureManifest.IconCoastClean, Opaque: false, DrawCoastClean);

    public static Picture CoastDirty { get; } = new(PictureManifest.IconCoastDirty, Opaque: false, DrawCoastDirty);

    /// <summary>The round window both coast pictures look through, like the menu's game pictures.</summary>
    private static readonly SKPoint CoastCenter = new(80, 80);
    private const float CoastRadius = 64f;

    // --- the speech bubble ---------------------------------------------------------------

    /// <summary>
    /// A round-cornered paper bubble. Its fill is the panel colour, even everywhere but a soft
    /// light under the top edge, so the tail (drawn in the same colour) joins its left side
    /// without a seam at any height.
    /// </summary>
    private static void DrawSpeechBubble(SKCanvas canvas, ForgeContext context)
    {
        const float width = 240f;
        const float height = 160f;
        const float inset = (BubbleOutline / 2f) + 0.5f;
        const float radius = 46f - inset;
        var bounds = new SKRect(inset, inset, width - inset, height - inset);

        using SKPath bubble = RoundRect(bounds, radius);
        Fill(canvas, bubble, Linear(new SKPoint(0, bounds.Top), new SKPoint(0, height),
            [Palette.Panel.Tint(0.6f), Palette.Panel, Palette.Panel],
            [0f, 36f / height, 1f]));
        Stroke(canvas, bubble, Palette.Outline, BubbleOutline);
    }

    /// <summary>
    /// The bubble's tail, a soft curved point from the bubble's left side down to Kivo's beak.
    /// Only its two pointed sides are outlined; its right edge is open paper that is laid over
    /// the bubble's left border, so the bubble's outline stops where the tail begins.
    /// </summary>
    private static void DrawSpeechTail(SKCanvas canvas, ForgeContext context)
    {
        const float edge = 90f;
        var tip = new SKPoint(4.5f, 85.5f);
        using SKPath tail = Build(p =>
        {
            p.MoveTo(edge + 2, 8);
            p.CubicTo(58, 12, 24, 44, tip.X, tip.Y);
            p.CubicTo(34, 74, 62, 64, edge + 2, 62);
            p.Close();
        });
        Fill(canvas, tail, Palette.Panel);

        using SKPath sides = Build(p =>
        {
            p.MoveTo(edge + 2, 8);
            p.CubicTo(58, 12, 24, 44, tip.X, tip.Y);
            p.CubicTo(34, 74, 62, 64, edge + 2, 62);
        });
        Stroke(canvas, sides, Palette.Outline, BubbleOutline);
    }

    // --- look here -------------------------------------------------------------------------

    /// <summary>A round sun-yellow badge with a fat, round "!" in it: something to look at, never a warning.</summary>
    private static void DrawExclamation(SKCanvas canvas, ForgeContext context)
    {
        var c = new SKPoint(60, 58);
        using SKPath badge = Circle(c.X, c.Y, 52);
        IconKit.Shadow(canvas, badge);
        Fill(canvas, badge, IconKit.Lit(badge.Bounds, Palette.Sun));
        IconKit.Shine(canvas, badge);
        Stroke(canvas, badge, Palette.Outline, Line);

        // The bar narrows towards the dot, and both are round at every end.
        using SKPath bar = Build(p =>
        {
            p.MoveTo(c.X - 11, c.Y - 30);
            p.CubicTo(c.X - 11, c.Y - 42, c.X + 11, c.Y - 42, c.X + 11, c.Y - 30);
            p.LineTo(c.X + 6.5f, c.Y + 10);
            p.CubicTo(c.X + 6, c.Y + 17, c.X - 6, c.Y + 17, c.X - 6.5f, c.Y + 10);
            p.Close();
        });
        Fill(canvas, bar, Palette.Text);
        using SKPath dot = Circle(c.X, c.Y + 30, 9);
        Fill(canvas, dot, Palette.Text);
        using SKPath glint = RoundRect(new SKRect(c.X - 6, c.Y - 34, c.X - 1, c.Y - 20), 2.5f);
        Fill(canvas, glint, Palette.White.Alpha(0.35f));
    }

    // --- showing a move ----------------------------------------------------------------------

    /// <summary>
    /// A chubby white glove pointing straight up, the fingertip at the middle of the top edge,
    /// the other fingers curled in and the thumb resting on the side: the hand that shows a child
    /// where to tap.
    /// </summary>
    private static void DrawHand(SKCanvas canvas, ForgeContext context)
    {
        SKColor glove = Palette.White;
        SKColor gloveShade = Palette.Panel.Shade(0.1f);

        using SKPath finger = RoundRect(new SKRect(74, 6, 106, 110), 16);
        using SKPath palm = RoundRect(new SKRect(60, 76, 140, 152), 28);
        using SKPath hand = finger.Op(palm, SKPathOp.Union) ?? throw new InvalidOperationException("The hand could not be joined.");
        using SKPath thumb = Transformed(Ellipse(62, 112, 13, 25), SKMatrix.CreateRotationDegrees(-28, 62, 112));

        IconKit.Shadow(canvas, hand);
        Outlined(canvas, thumb, Vertical(88, 136, glove, gloveShade), Line);
        Outlined(canvas, hand, Linear(new SKPoint(60, 0), new SKPoint(140, 0), [glove, glove, gloveShade], [0f, 0.55f, 1f]), Line);
        Inside(canvas, hand, () =>
        {
            using SKPath gleam = RoundRect(new SKRect(81, 16, 88, 64), 3.5f);
            Fill(canvas, gleam, Palette.White.Alpha(0.9f));
        });

        // The three curled fingers, each a round knuckle on the palm.
        foreach (float y in new[] { 90f, 110f, 130f })
        {
            using SKPath knuckle = RoundRect(new SKRect(100, y - 10, 146, y + 10), 10);
            Outlined(canvas, knuckle, Vertical(y - 10, y + 10, glove, gloveShade), Line);
        }

        // Three stitched lines on the back of the glove, as on a cartoon glove.
        using SKPath stitches = Build(p =>
        {
            foreach (float x in new[] { 72f, 84f, 96f })
            {
                p.MoveTo(x, 126);
                p.LineTo(x, 140);
            }
        });
        Stroke(canvas, stitches, Palette.Outline.Alpha(0.55f), 2.5f);

        using SKPath cuff = RoundRect(new SKRect(58, 146, 142, 174), 12);
        Outlined(canvas, cuff, IconKit.Lit(cuff.Bounds, Palette.UiPrimary), Line);
    }

    /// <summary>
    /// A fat, soft sun-yellow ring laid round whatever Kivo wants the child to look at, outlined on
    /// both sides so it shows on the sky, the sand and the sea alike. The middle stays clear.
    /// </summary>
    private static void DrawRing(SKCanvas canvas, ForgeContext context)
    {
        const float c = 110f;
        const float outer = c - (Line / 2f) - 2f;
        const float inner = outer - 26f;

        using SKPath band = Combine(Circle(c, c, outer), Circle(c, c, inner));
        Fill(canvas, band, Radial(new SKPoint(c, c), outer,
            [Palette.Sun.Shade(0.08f), Palette.Sun, Palette.Sun.Tint(0.45f), Palette.Sun, Palette.Sun.Shade(0.06f)],
            [inner / outer, (inner + 6) / outer, (inner + 13) / outer, (outer - 6) / outer, 1f]));
        Inside(canvas, band, () =>
        {
            using SKPath gleam = Build(p => p.AddArc(new SKRect(c - outer + 13, c - outer + 13, c + outer - 13, c + outer - 13), 200, 55));
            Stroke(canvas, gleam, Palette.White.Alpha(0.75f), 6f);
        });
        Stroke(canvas, band, Palette.Outline, Line);
    }

    /// <summary>
    /// White (the game tints it with its dimming colour) everywhere but a disc as big as the ring's
    /// middle, so a round hole can be cut into a dimmed screen and its soft edge hides under the ring.
    /// </summary>
    private static void DrawSpotMask(SKCanvas canvas, ForgeContext context)
    {
        const float c = 110f;
        const float middle = c - (Line / 2f) - 2f - 13f;
        using SKPath mask = Combine(Build(p => p.AddRect(new SKRect(0, 0, 2 * c, 2 * c))), Circle(c, c, middle));
        Fill(canvas, mask, Palette.White);
    }

    private static SKPath Combine(SKPath disc, SKPath hole)
    {
        using (disc)
        using (hole)
        {
            return disc.Op(hole, SKPathOp.Difference) ?? throw new InvalidOperationException("The ring could not be cut.");
        }
    }

    // --- page arrows -------------------------------------------------------------------------

    /// <summary>
    /// A short, fat arrow: a round-cornered head on a stubby shaft, rounder than the back sign
    /// so turning a page never looks like leaving the screen.
    /// </summary>
    private static void DrawPageArrow(SKCanvas canvas, bool pointsLeft)
    {
        if (pointsLeft)
        {
            canvas.Scale(-1, 1, IconKit.Size / 2f, 0);
        }

        using SKPath arrow = Union([
            RoundRect(new SKRect(20, 58, 96, 102), 18),
            RoundedPolygon(Pts(80, 24, 144, 80, 80, 136), [9, 14, 9]),
        ]);
        IconKit.Sign(canvas, arrow, IconKit.SignFill(arrow.Bounds));
    }

    // --- how clean the coast is ------------------------------------------------------------

    /// <summary>The clean end: the sun out over a tidy beach, a sparkle on the water.</summary>
    private static void DrawCoastClean(SKCanvas canvas, ForgeContext context)
    {
        DrawCoast(canvas, () =>
        {
            DrawSun(canvas, new SKPoint(98, 44), 12);
            DrawSparkle(canvas, new SKPoint(52, 84), 13);
            DrawSparkle(canvas, new SKPoint(80, 112), 8);
        });
    }

    /// <summary>
    /// The other end: the same bright beach, a small cloud where the sun was, and a bottle, a can
    /// and a bag lying on the sand, big and plain so they read as the things to pick up.
    /// </summary>
    private static void DrawCoastDirty(SKCanvas canvas, ForgeContext context)
    {
        DrawCoast(canvas, () =>
        {
            using SKPath cloud = Union([Circle(88, 44, 10), Circle(101, 38, 12), Circle(114, 45, 8), RoundRect(new SKRect(80, 42, 120, 53), 5.5f)]);
            Outlined(canvas, cloud, Vertical(26, 53, Palette.White, Palette.SkyLight), 3f);
        });
        DrawBag(canvas, new SKPoint(42, 112));
        DrawLyingBottle(canvas, new SKPoint(84, 126), -10f);
        DrawStandingCan(canvas, new SKPoint(122, 112));
    }

    /// <summary>Sky, sea and sand in the round window; <paramref name="scenery"/> adds the rest inside it.</summary>
    private static void DrawCoast(SKCanvas canvas, Action scenery)
    {
        using SKPath window = Circle(CoastCenter.X, CoastCenter.Y, CoastRadius);
        IconKit.Shadow(canvas, window);
        Fill(canvas, window, Vertical(16, 80, Palette.Sky, Palette.SkyLight));
        Inside(canvas, window, () =>
        {
            using SKPath sea = Band(Pts(0, 70, 40, 67, 80, 70, 120, 67, 160, 70), 170);
            Outlined(canvas, sea, Vertical(67, 104, Palette.SeaLight, Palette.Sea), 3f);
            using SKPath foam = SmoothOpen(Pts(10, 100, 50, 95, 90, 100, 130, 95, 160, 99));
            Stroke(canvas, foam, Palette.White, 6f);
            using SKPath sand = Band(Pts(0, 102, 40, 97, 80, 102, 120, 97, 160, 102), 170);
            Outlined(canvas, sand, Vertical(97, 144, Palette.DrySand, Palette.DrySand.Shade(0.08f)), 3f);
            scenery();
        });
        Stroke(canvas, window, Palette.Outline, Line);
    }

    private static void DrawSun(SKCanvas canvas, SKPoint at, float radius)
    {
        using SKPath rays = Build(p =>
        {
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.Tau / 8f;
                p.MoveTo(at.X + (MathF.Cos(a) * (radius + 5)), at.Y + (MathF.Sin(a) * (radius + 5)));
                p.LineTo(at.X + (MathF.Cos(a) * (radius + 11)), at.Y + (MathF.Sin(a) * (radius + 11)));
            }
        });
        Stroke(canvas, rays, Palette.Outline, 7f);
        Stroke(canvas, rays, Palette.Sun, 3f);
        using SKPath sun = Circle(at.X, at.Y, radius);
        Outlined(canvas, sun, Radial(new SKPoint(at.X - 4, at.Y - 4), radius * 1.4f, [Palette.Sun.Tint(0.5f), Palette.Sun]), 3f);
    }

    /// <summary>A soft four-pointed twinkle: what clean water does in the sun.</summary>
    private static void DrawSparkle(SKCanvas canvas, SKPoint at, float radius)
    {
        float waist = radius * 0.3f;
        using SKPath star = RoundedPolygon(Pts(
            at.X, at.Y - radius, at.X + waist, at.Y - waist, at.X + radius, at.Y, at.X + waist, at.Y + waist,
            at.X, at.Y + radius, at.X - waist, at.Y + waist, at.X - radius, at.Y, at.X - waist, at.Y - waist), radius * 0.12f);
        Outlined(canvas, star, Palette.White, 2.5f);
    }

    /// <summary>A see-through drinks bottle lying on its side, a coral cap at its neck.</summary>
    private static void DrawLyingBottle(SKCanvas canvas, SKPoint at, float tilt)
    {
        canvas.Save();
        canvas.Translate(at.X, at.Y);
        canvas.RotateDegrees(tilt);
        using SKPath cap = RoundRect(new SKRect(18, -6, 27, 6), 2.5f);
        Outlined(canvas, cap, Palette.Coral, 3f);
        using SKPath bottle = Union([RoundRect(new SKRect(-24, -10, 10, 10), 8), RoundedPolygon(Pts(6, -9, 20, -5, 20, 5, 6, 9), 3)]);
        Fill(canvas, bottle, Vertical(-10, 10, Palette.SeaLight.Tint(0.7f), Palette.SeaLight.Tint(0.35f)));
        Inside(canvas, bottle, () =>
        {
            using SKPath label = Rect(new SKRect(-14, -11, 0, 11));
            Fill(canvas, label, Palette.UiPrimary.Tint(0.25f));
        });
        Stroke(canvas, bottle, Palette.Outline, 3f);
        canvas.Restore();
    }

    /// <summary>A drinks can standing in the sand: a coral tin with a silver top.</summary>
    private static void DrawStandingCan(SKCanvas canvas, SKPoint at)
    {
        using SKPath can = RoundRect(new SKRect(at.X - 10, at.Y - 14, at.X + 10, at.Y + 14), 4);
        Fill(canvas, can, Linear(new SKPoint(at.X - 10, 0), new SKPoint(at.X + 10, 0), [Palette.Coral.Tint(0.35f), Palette.Coral, Palette.Coral.Shade(0.15f)]));
        Inside(canvas, can, () =>
        {
            using SKPath stripe = Rect(new SKRect(at.X - 10, at.Y - 2, at.X + 10, at.Y + 3));
            Fill(canvas, stripe, Palette.Panel);
        });
        Stroke(canvas, can, Palette.Outline, 3f);
        using SKPath top = Ellipse(at.X, at.Y - 14, 10, 3.5f);
        Outlined(canvas, top, Palette.Disabled.Tint(0.4f), 2.5f);
    }

    /// <summary>A plastic carrier bag slumped on the sand, its two handles up: plainly a bag, not a jellyfish.</summary>
    private static void DrawBag(SKCanvas canvas, SKPoint at)
    {
        using SKPath handles = Build(p =>
        {
            p.AddArc(new SKRect(at.X - 13, at.Y - 26, at.X - 1, at.Y - 8), 180, 180);
            p.AddArc(new SKRect(at.X + 1, at.Y - 26, at.X + 13, at.Y - 8), 180, 180);
        });
        Stroke(canvas, handles, Palette.Outline, 8f);
        Stroke(canvas, handles, Palette.White.Alpha(0.95f), 3f);
        using SKPath bag = SmoothClosed(Pts(at.X - 14, at.Y - 16, at.X + 14, at.Y - 16, at.X + 20, at.Y + 12, at.X, at.Y + 16, at.X - 20, at.Y + 12));
        Outlined(canvas, bag, Vertical(at.Y - 16, at.Y + 16, Palette.White, Palette.SkyLight), 3f);
        using SKPath crease = SmoothOpen(Pts(at.X - 6, at.Y - 8, at.X - 3, at.Y + 2, at.X - 6, at.Y + 10));
        Stroke(canvas, crease, Palette.Outline.Alpha(0.45f), 2f);
    }
}
