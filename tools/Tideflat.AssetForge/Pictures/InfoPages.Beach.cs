using SkiaSharp;
using Tideflat.Game.Scene.Art;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>
/// The last page, what children can do: a child on the beach with a bucket picks up a bottle for
/// the recycling bin, their footprints behind them and a happy crab beside them, and a badge in
/// the corner that says to take your trash home. The one person in the game, drawn as friendly
/// and as round as the animals.
/// </summary>
internal static partial class InfoPages
{
    // --- what a designer would change: the colours --------------------------------------
    private static readonly SKColor Skin = Palette.Mix(Palette.DrySand, Palette.Coral, 0.3f).Tint(0.3f);
    private static readonly SKColor Hair = Palette.Mix(Palette.MudFlat, Palette.Outline, 0.35f);
    private static readonly SKColor Shirt = Palette.UiPrimary;
    private static readonly SKColor Shorts = Palette.Sea;
    private static readonly SKColor Hat = Palette.Sun;
    private static readonly SKColor Sandals = Palette.Coral;
    private static readonly SKColor FootprintSand = Palette.DrySand.Shade(0.22f).Alpha(0.7f);

    private const float BeachHorizon = 160f;

    /// <summary>Where the child stands (between the feet) and how big the bucket in their hand is.</summary>
    private static readonly SKPoint ChildFeet = new(270, 440);

    private const float BucketSize = 0.68f;

    /// <summary>The child's hands in their own frame (feet at the origin): one on the bucket's handle, one holding the bottle up.</summary>
    private static readonly SKPoint BucketHand = new(-66, -142 * BucketSize);

    private static readonly SKPoint BottleHand = new(92, -136);

    private static void DrawBeach(SKCanvas canvas, ForgeContext context)
    {
        FairCoast(canvas, BeachHorizon, 232, new SKPoint(676, 70), 300, seed: 641);
        Beach(canvas, Pts(-20, 228, 220, 220, 460, 234, 780, 224), Pts(-20, 292, 240, 282, 480, 296, 780, 286));
        Shells(canvas, (40, 330, 11, -10), (420, 470, 12, 14), (730, 470, 11, 6), (150, 470, 10, 20));

        ChildFootprints(canvas, new SKPoint(-10, 482), new SKPoint(ChildFeet.X - 46, ChildFeet.Y + 4), 6);

        // The bin stands a little back; the bottle's hop from the hand into it is dotted in.
        canvas.Save();
        canvas.Translate(600, 420);
        canvas.Scale(0.86f);
        Stories.RecyclingBin(canvas, SKPoint.Empty);
        canvas.Restore();
        using (var dots = SKPathEffect.CreateDash([2f, 14f], 0f))
        using (SKPaint trail = StrokePaint(Palette.Outline.Alpha(0.5f), 5f))
        {
            trail.PathEffect = dots;
            using SKPath hop = SmoothOpen(Pts(ChildFeet.X + BottleHand.X + 20, ChildFeet.Y + BottleHand.Y - 40, 440, 200, 530, 196, 588, 252));
            canvas.DrawPath(hop, trail);
        }

        Child(canvas, ChildFeet);

        ShoreThings.DrawCrab(canvas, new SKPoint(456, 452), 30f, Line);
        Stories.Heart(canvas, new SKPoint(486, 392), 11f);
        foreach ((float x, float y, float scale) in new[] { (700f, 250f, 0.5f), (410f, 330f, 0.36f), (120f, 380f, 0.32f), (530f, 470f, 0.3f) })
        {
            Stories.Place(canvas, context, Effects.Sparkle, new SKPoint(x, y), scale);
        }

        TakeHomeBadge(canvas, context, new SKPoint(72, 72));
    }

    /// <summary>
    /// Take your trash home: the little house with a full bin bag at its door, on the page's badge.
    /// </summary>
    private static void TakeHomeBadge(SKCanvas canvas, ForgeContext context, SKPoint at)
    {
        const float r = 46f;
        Badge(canvas, at, r, () =>
        {
            using SKPath grass = Band(Pts(at.X - r, at.Y + 24, at.X, at.Y + 20, at.X + r, at.Y + 24), at.Y + r + 4);
            Fill(canvas, grass, Vertical(at.Y + 20, at.Y + r, Marsh.Tint(0.3f), Marsh));
            Stories.Place(canvas, context, ProgressIcons.Home, new SKPoint(at.X + 8, at.Y - 6), 0.44f);
            Stories.Place(canvas, context, ProgressIcons.TrashBag, new SKPoint(at.X - 22, at.Y + 12), 0.3f);
        });
    }

    /// <summary>
    /// A row of a child's bare footprints over the dry sand from <paramref name="from"/> to <paramref name="to"/>:
    /// an oval sole and five round toes each, left and right by turns, bigger as they come nearer.
    /// </summary>
    private static void ChildFootprints(SKCanvas canvas, SKPoint from, SKPoint to, int count)
    {
        float angle = MathF.Atan2(to.Y - from.Y, to.X - from.X);
        float degrees = angle * 180f / MathF.PI;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)(count - 1);
            float side = i % 2 == 0 ? 1f : -1f;
            float size = 0.8f + (t * 0.25f);
            var at = new SKPoint(
                from.X + ((to.X - from.X) * t) - (MathF.Sin(angle) * side * 9f),
                from.Y + ((to.Y - from.Y) * t) + (MathF.Cos(angle) * side * 9f));
            canvas.Save();
            canvas.Translate(at.X, at.Y);
            canvas.RotateDegrees(degrees);
            canvas.Scale(size);
            using SKPath sole = Build(p =>
            {
                p.AddOval(new SKRect(-14, -7, 8, 7), SKPathDirection.Clockwise);
                p.AddOval(new SKRect(-22, -5.5f, -8, 5.5f), SKPathDirection.Clockwise);
            });
            Fill(canvas, sole, FootprintSand);
            for (int toe = 0; toe < 5; toe++)
            {
                float spread = (toe - 2f) * 3.6f * side;
                using SKPath dent = Circle(12 - (MathF.Abs(toe - 1.2f) * 1.2f), spread, toe == 0 ? 2.8f : 2.1f);
                Fill(canvas, dent, FootprintSand);
            }

            canvas.Restore();
        }
    }

    /// <summary>
    /// The child, feet at <paramref name="feet"/>, facing us with a big smile: a sun hat, a teal
    /// T-shirt with a starfish on it, the bucket in one hand and the bottle just picked up in the other.
    /// </summary>
    private static void Child(SKCanvas canvas, SKPoint feet)
    {
        canvas.Save();
        canvas.Translate(feet.X, feet.Y);

        using (SKPath shadow = Ellipse(4, 2, 58, 9))
        {
            Soft(canvas, shadow, Palette.Outline.Alpha(0.28f), 4f);
        }

        foreach (float side in new[] { -1f, 1f })
        {
            using SKPath bone = Build(p =>
            {
                p.MoveTo(side * 13, -80);
                p.LineTo(side * 16, -10);
            });
            using SKPath leg = Thick(bone, 20f);
            Outlined(canvas, leg, Skin, Line);
            using SKPath sandal = Ellipse(side * 21, -5, 16, 8);
            Outlined(canvas, sandal, IconKit.Lit(sandal.Bounds, Sandals), Line);
        }

        // The bucket stands on the sand beside the child, a hand on its handle.
        canvas.Save();
        canvas.Translate(BucketHand.X, 0);
        canvas.Scale(BucketSize);
        Stories.BeachBucket(canvas, SKPoint.Empty);
        canvas.Restore();

        using SKPath shorts = RoundedPolygon(Pts(-34, -124, 34, -124, 40, -70, 4, -68, 0, -86, -4, -68, -40, -70), [6, 6, 6, 3, 4, 3, 6]);
        Outlined(canvas, shorts, IconKit.Lit(shorts.Bounds, Shorts), Line);

        using SKPath shirt = Union([
            RoundedPolygon(Pts(-36, -190, 36, -190, 40, -112, -40, -112), [14, 14, 6, 6]),
            Transformed(Ellipse(0, 0, 16, 13), SKMatrix.CreateRotationDegrees(-40).PostConcat(SKMatrix.CreateTranslation(-40, -174))),
            Transformed(Ellipse(0, 0, 16, 13), SKMatrix.CreateRotationDegrees(40).PostConcat(SKMatrix.CreateTranslation(40, -174))),
        ]);
        Outlined(canvas, shirt, IconKit.Lit(shirt.Bounds, Shirt), Line);
        ShoreThings.DrawStarfish(canvas, new SKPoint(0, -148), 14f, 10f, 2.5f);

        // The held bottle goes in first, so the fingers close round its neck.
        canvas.Save();
        canvas.Translate(BottleHand.X + 6, BottleHand.Y + 30);
        canvas.RotateDegrees(76);
        canvas.Scale(0.5f);
        canvas.Translate(-PictureManifest.ItemWidth / 2f, -PictureManifest.ItemHeight / 2f);
        Litter.DrawPlasticBottle(canvas);
        canvas.Restore();

        Arm(canvas, Pts(-40, -170, -58, -140, BucketHand.X, BucketHand.Y + 6));
        Arm(canvas, Pts(40, -170, 66, -154, BottleHand.X, BottleHand.Y));

        Head(canvas, new SKPoint(0, -236));
        canvas.Restore();
    }

    /// <summary>An arm from the shoulder along <paramref name="course"/>, a round hand at its end.</summary>
    private static void Arm(SKCanvas canvas, SKPoint[] course)
    {
        using SKPath arm = Thick(SmoothOpen(course), 15f);
        Outlined(canvas, arm, Skin, Line);
        using SKPath hand = Circle(course[^1].X, course[^1].Y, 10.5f);
        Outlined(canvas, hand, Vertical(hand.Bounds.Top, hand.Bounds.Bottom, Skin.Tint(0.2f), Skin), Line);
    }

    /// <summary>A round head with a bob of hair, big kind eyes, rosy cheeks, an open happy smile and a sun hat.</summary>
    private static void Head(SKCanvas canvas, SKPoint c)
    {
        const float r = 44f;
        using SKPath neck = RoundRect(new SKRect(c.X - 10, c.Y + 30, c.X + 10, c.Y + 50), 4);
        Outlined(canvas, neck, Skin.Shade(0.08f), Line);

        using SKPath bob = Union([Ellipse(c.X, c.Y - 4, r + 8, r + 2), RoundRect(new SKRect(c.X - r - 8, c.Y - 10, c.X + r + 8, c.Y + 22), 16)]);
        Outlined(canvas, bob, Vertical(c.Y - r, c.Y + 22, Hair.Tint(0.2f), Hair), Line);
        foreach (float side in new[] { -1f, 1f })
        {
            using SKPath ear = Circle(c.X + (side * (r - 2)), c.Y + 6, 9);
            Outlined(canvas, ear, Skin, Line);
        }

        using SKPath face = Circle(c.X, c.Y, r);
        Fill(canvas, face, Radial(new SKPoint(c.X - (r * 0.3f), c.Y - (r * 0.35f)), r * 1.5f, [Skin.Tint(0.25f), Skin, Skin.Shade(0.06f)]));
        Inside(canvas, face, () =>
        {
            using SKPath fringe = Ellipse(c.X, c.Y - r - 2, r * 1.05f, r * 0.5f);
            Fill(canvas, fringe, Hair);
        });
        Stroke(canvas, face, Palette.Outline, Line);

        foreach (float side in new[] { -1f, 1f })
        {
            Swimmers.DrawEye(canvas, new SKPoint(c.X + (side * 15), c.Y + 2), 6.5f, 8f, 2f);
            using SKPath cheek = Ellipse(c.X + (side * 27), c.Y + 16, 7, 4.5f);
            Soft(canvas, cheek, Palette.Coral.Alpha(0.55f), 1.5f);
        }

        using SKPath mouth = Build(p =>
        {
            p.MoveTo(c.X - 11, c.Y + 18);
            p.QuadTo(c.X, c.Y + 22, c.X + 11, c.Y + 18);
            p.QuadTo(c.X + 8, c.Y + 32, c.X, c.Y + 32);
            p.QuadTo(c.X - 8, c.Y + 32, c.X - 11, c.Y + 18);
            p.Close();
        });
        Outlined(canvas, mouth, Palette.Coral.Shade(0.3f), 2.5f);
        Inside(canvas, mouth, () =>
        {
            using SKPath tongue = Ellipse(c.X, c.Y + 32, 7, 5);
            Fill(canvas, tongue, Palette.Coral.Tint(0.3f));
        });

        // The sun hat: a round crown and a wide soft brim, with a coral band.
        using SKPath brim = Ellipse(c.X, c.Y - 30, r + 22, 12);
        Outlined(canvas, brim, Vertical(c.Y - 42, c.Y - 18, Hat.Tint(0.2f), Hat.Shade(0.12f)), Line);
        using SKPath crown = RoundedPolygon(Pts(c.X - 34, c.Y - 32, c.X - 28, c.Y - 70, c.X + 28, c.Y - 70, c.X + 34, c.Y - 32), [4, 16, 16, 4]);
        Fill(canvas, crown, IconKit.Lit(crown.Bounds, Hat));
        Inside(canvas, crown, () =>
        {
            using SKPath band = Rect(new SKRect(c.X - 40, c.Y - 46, c.X + 40, c.Y - 36));
            Fill(canvas, band, Palette.Coral);
        });
        Stroke(canvas, crown, Palette.Outline, Line);
    }
}
