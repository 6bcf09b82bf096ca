using SkiaSharp;
using Tideflat.Game.Scene.Art;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>
/// Kivo, the young oystercatcher who guides the player: a round black-and-white bird with a big
/// head, big kind eyes in orange rings, a long orange-red beak and pink legs. Standing, turned a
/// little to the right so Kivo faces the middle of the screen when standing at its left side.
/// </summary>
/// <remarks>
/// The "black" is a deep blue-grey a shade lighter than the outline, so the outline still shows
/// and the shading can give the head and body their roundness.
/// </remarks>
internal static class Kivo
{
    public static Picture Still { get; } = new(PictureManifest.KivoStill, Opaque: false, Draw);

    private const float Line = Shapes.OutlineWidth;

    /// <summary>
    /// Where Kivo stands: the middle of the shadow, on the line the soles touch. The game places
    /// Kivo by this point, so it must stay put when the drawing changes.
    /// </summary>
    private static readonly SKPoint Feet = new(158, 382);

    private static readonly SKPoint HeadCenter = new(168, 140);
    private const float HeadRadius = 84f;
    private static readonly SKPoint BodyCenter = new(156, 262);
    private const float BodyRadiusX = 104f;
    private const float BodyRadiusY = 72f;
    private const float BodyTilt = -14f;

    private static readonly SKColor Black = Palette.Outline.Tint(0.1f);
    private static readonly SKColor BlackLight = Palette.Outline.Tint(0.26f);
    private static readonly SKColor Pink = Palette.Coral.Tint(0.5f);
    private static readonly SKColor BeakRed = Palette.Mix(Palette.Coral, Palette.UiSecondary, 0.2f);
    private static readonly SKColor BeakOrange = Palette.Mix(Palette.UiSecondary, Palette.Sun, 0.25f);
    private static readonly SKColor EyeRing = Palette.Mix(Palette.Coral, Palette.UiSecondary, 0.45f);

    private static void Draw(SKCanvas canvas, ForgeContext context)
    {
        DrawShadow(canvas);
        DrawLeg(canvas, new SKPoint(132, 316), Feet.Y - 12);
        DrawLeg(canvas, new SKPoint(186, 312), Feet.Y - 10);
        DrawTail(canvas);
        DrawBust(canvas, Line);
    }

    /// <summary>
    /// Kivo without legs, tail and shadow: head, tuft, body, wing, beak and eyes, in Kivo's own
    /// units. Other pictures scale it down and pass a thicker <paramref name="line"/>, so the
    /// outline stays as strong as theirs; every finer line keeps its share of it.
    /// </summary>
    internal static void DrawBust(SKCanvas canvas, float line)
    {
        float k = line / Line;
        DrawBodyAndHead(canvas, k);
        DrawWings(canvas, k);
        DrawBeak(canvas, k);
        DrawEyes(canvas, k);
    }

    /// <summary>The middle of Kivo's round head, for pictures that place Kivo by the face.</summary>
    internal static SKPoint HeadMiddle => HeadCenter;

    private static void DrawShadow(SKCanvas canvas)
    {
        using SKPath shadow = Ellipse(Feet.X, Feet.Y, 88, 10);
        Soft(canvas, shadow, Palette.Outline.Alpha(0.28f), 3f);
    }

    /// <summary>A short pink leg with three chubby toes spread forward.</summary>
    private static void DrawLeg(SKCanvas canvas, SKPoint hip, float toeLevel)
    {
        var ankle = new SKPoint(hip.X + 2, toeLevel - 6);
        using SKPath bones = Build(p =>
        {
            p.MoveTo(hip);
            p.LineTo(ankle);
            p.MoveTo(ankle);
            p.LineTo(ankle.X - 14, toeLevel + 1);
            p.MoveTo(ankle);
            p.LineTo(ankle.X + 6, toeLevel + 4);
            p.MoveTo(ankle);
            p.LineTo(ankle.X + 24, toeLevel);
        });
        using SKPath leg = Thick(bones, 11f);
        Outlined(canvas, leg, Vertical(hip.Y, toeLevel + 6, Pink.Tint(0.2f), Pink, Pink.Shade(0.12f)), Line);
    }

    /// <summary>A short tail poking out behind, white at the root and black at the tip as on the real bird.</summary>
    private static void DrawTail(SKCanvas canvas)
    {
        using SKPath tail = SmoothClosed(Pts(80, 286, 44, 300, 18, 316, 26, 328, 64, 326, 94, 312));
        Fill(canvas, tail, Black);
        Inside(canvas, tail, () =>
        {
            using SKPath root = Ellipse(76, 308, 26, 24);
            Fill(canvas, root, Palette.White);
        });
        Stroke(canvas, tail, Palette.Outline, Line);
    }

    private static void DrawBodyAndHead(SKCanvas canvas, float k)
    {
        // The tuft: two soft feathers curling back off the crown, round at the tips like the rest of Kivo.
        using SKPath tuft = Union([
            Thick(SmoothOpen(Pts(150, 76, 146, 52, 130, 40)), 20f),
            Thick(SmoothOpen(Pts(164, 72, 168, 48, 158, 30)), 17f),
        ]);

        using SKPath bird = Union([SilhouetteWithoutTuft(), Build(p => p.AddPath(tuft, SKPathAddMode.Append))]);

        Fill(canvas, bird, Vertical(20, 350, BlackLight, Black, Black));
        Inside(canvas, bird, () =>
        {
            // The white belly, its top edge a clean curve across the breast.
            using SKPath belly = Transformed(Ellipse(BodyCenter.X + 26, BodyCenter.Y + 36, 92, 62), SKMatrix.CreateRotationDegrees(BodyTilt, BodyCenter.X, BodyCenter.Y));
            Fill(canvas, belly, Vertical(BodyCenter.Y - 30, BodyCenter.Y + 80, Palette.White, Palette.White, Palette.Disabled.Tint(0.3f)));
            Stroke(canvas, belly, Palette.Outline.Alpha(0.55f), 2.5f * k);

            // Light from the top left on the round head, and a shade under the belly.
            using SKPath gleam = Ellipse(HeadCenter.X - 34, HeadCenter.Y - 50, 40, 22);
            Soft(canvas, gleam, Palette.White.Alpha(0.22f), 10f);
            using SKPath underside = Ellipse(BodyCenter.X + 10, BodyCenter.Y + 86, 110, 26);
            Soft(canvas, underside, Palette.Outline.Alpha(0.22f), 12f);
        });
        Stroke(canvas, bird, Palette.Outline, Line * k);
    }

    /// <summary>
    /// Head and body as one smooth contour: round over the head, then around the body, which is
    /// an egg tipped forward, breast high under the head and rear low towards the tail, the way a
    /// shore bird stands. One curve through both, so there is no pinch at the neck.
    /// </summary>
    private static SKPath SilhouetteWithoutTuft()
    {
        var points = new List<SKPoint>();
        for (int degrees = 140; degrees <= 400; degrees += 20)
        {
            float a = degrees * MathF.PI / 180f;
            points.Add(new SKPoint(HeadCenter.X + (HeadRadius * MathF.Cos(a)), HeadCenter.Y + (HeadRadius * MathF.Sin(a))));
        }

        SKMatrix tip = SKMatrix.CreateRotationDegrees(BodyTilt, BodyCenter.X, BodyCenter.Y);
        for (int degrees = -10; degrees <= 230; degrees += 20)
        {
            float t = degrees * MathF.PI / 180f;
            points.Add(tip.MapPoint(BodyCenter.X + (BodyRadiusX * MathF.Cos(t)), BodyCenter.Y + (BodyRadiusY * MathF.Sin(t))));
        }

        return SmoothClosed([.. points]);
    }

    /// <summary>
    /// The folded wing along the back, from the shoulder down to the tail, with the white bar of
    /// the real bird along its lower edge.
    /// </summary>
    private static void DrawWings(SKCanvas canvas, float k)
    {
        using SKPath wing = SmoothClosed(Pts(104, 216, 140, 228, 150, 262, 128, 296, 84, 318, 34, 326, 46, 300, 70, 252));
        SKRect b = wing.Bounds;
        Fill(canvas, wing, Vertical(b.Top, b.Bottom, BlackLight.Tint(0.08f), Black));
        Inside(canvas, wing, () =>
        {
            using SKPath stripe = SmoothOpen(Pts(40, 322, 86, 310, 126, 290, 148, 262));
            Stroke(canvas, stripe, Palette.Outline.Alpha(0.6f), 12f + (5f * k));
            Stroke(canvas, stripe, Palette.White, 12f);

            // Two feather tips on the folded wing, just enough to read as feathers.
            foreach ((float x, float y) in new[] { (92f, 268f), (112f, 252f) })
            {
                using SKPath feather = SmoothOpen(Pts(x - 26, y + 24, x - 8, y + 10, x, y - 10));
                Stroke(canvas, feather, Palette.Outline.Alpha(0.7f), 2.5f * k);
            }
        });
        Stroke(canvas, wing, Palette.Outline, Line * k);
    }

    /// <summary>
    /// The long, straight beak, orange-red at the root and warmer towards the tip. The line
    /// between its halves curls up at the root: Kivo's smile.
    /// </summary>
    private static void DrawBeak(SKCanvas canvas, float k)
    {
        using SKPath beak = Build(p =>
        {
            p.MoveTo(180, 146);
            p.QuadTo(240, 148, 294, 164);
            p.CubicTo(310, 168, 310, 186, 294, 186);
            p.QuadTo(236, 188, 184, 184);
            p.CubicTo(168, 180, 166, 150, 180, 146);
            p.Close();
        });
        Fill(canvas, beak, Linear(new SKPoint(176, 0), new SKPoint(306, 0), [BeakRed, BeakRed, BeakOrange], [0f, 0.3f, 1f]));
        Inside(canvas, beak, () =>
        {
            using SKPath lower = Build(p =>
            {
                p.MoveTo(170, 200);
                p.LineTo(170, 170);
                p.QuadTo(240, 174, 310, 176);
                p.LineTo(310, 200);
                p.Close();
            });
            Fill(canvas, lower, Palette.Coral.Shade(0.15f).Alpha(0.35f));
            using SKPath gleam = SmoothOpen(Pts(194, 157, 240, 158, 282, 166));
            Stroke(canvas, gleam, Palette.White.Alpha(0.55f), 4f * k);
        });
        Stroke(canvas, beak, Palette.Outline, Line * k);

        using SKPath mouth = SmoothOpen(Pts(182, 156, 190, 168, 204, 173, 250, 175, 300, 177));
        Stroke(canvas, mouth, Palette.Outline, 3f * k);

        using SKPath nostril = Build(p =>
        {
            p.MoveTo(204, 158);
            p.LineTo(216, 159);
        });
        Stroke(canvas, nostril, Palette.Outline.Alpha(0.7f), 2.5f * k);
    }

    /// <summary>
    /// Big round eyes: a dark pupil with two catch-lights, in the orange-red ring the real bird
    /// has; the far eye is a little narrower because the head is turned.
    /// </summary>
    private static void DrawEyes(SKCanvas canvas, float k)
    {
        DrawEye(canvas, new SKPoint(146, 124), 22, 23, k);
        DrawEye(canvas, new SKPoint(214, 120), 18, 22, k);

        foreach ((float x, float y) in new[] { (124f, 156f), (240f, 146f) })
        {
            using SKPath cheek = Ellipse(x, y, 12, 7);
            Soft(canvas, cheek, Palette.Coral.Tint(0.2f).Alpha(0.75f), 2.5f);
        }
    }

    private static void DrawEye(SKCanvas canvas, SKPoint at, float rx, float ry, float k)
    {
        using SKPath ring = Ellipse(at.X, at.Y, rx, ry);
        Outlined(canvas, ring, Vertical(at.Y - ry, at.Y + ry, EyeRing.Tint(0.2f), EyeRing, Palette.Coral), 3f * k);

        float px = rx - 4.5f;
        float py = ry - 4.5f;
        using SKPath pupil = Ellipse(at.X + 1.5f, at.Y + 1, px, py);
        Fill(canvas, pupil, Radial(new SKPoint(at.X, at.Y), py, [Palette.Text, Palette.Text, Palette.Coral.Shade(0.55f)], [0f, 0.7f, 1f]));

        using SKPath shine = Circle(at.X - (px * 0.3f), at.Y - (py * 0.35f), py * 0.4f);
        Fill(canvas, shine, Palette.White);
        using SKPath glint = Circle(at.X + (px * 0.45f), at.Y + (py * 0.4f), py * 0.17f);
        Fill(canvas, glint, Palette.White);
    }
}
