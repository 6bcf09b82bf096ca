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

    // The parts the game animates. Each is drawn by the same code as the still, in the still's
    // frame, and only moved so that its own corner is the origin: at rest they stack into the still.
    public static Picture Legs { get; } = Part(KivoRig.Legs, KivoRig.Legs.Picture, DrawLegs);

    public static Picture Tail { get; } = Part(KivoRig.Tail, KivoRig.Tail.Picture, canvas => DrawTail(canvas, Line));

    public static Picture Body { get; } = Part(KivoRig.Body, KivoRig.Body.Picture, DrawBody);

    public static Picture WingFolded { get; } = Part(KivoRig.Wing, KivoRig.Wing.Picture, canvas => DrawWing(canvas, 1f, 0f));

    public static Picture WingRaised { get; } = Part(KivoRig.Wing, KivoRig.WingRaised, canvas => DrawWing(canvas, 1f, WingLift));

    public static Picture Head { get; } = Part(KivoRig.Head, KivoRig.Head.Picture, DrawHead);

    public static Picture EyesOpen { get; } = Part(KivoRig.Eyes, KivoRig.Eyes.Picture, canvas => DrawEyes(canvas, 1f, Lids.Open));

    public static Picture EyesHalf { get; } = Part(KivoRig.Eyes, KivoRig.EyesHalf, canvas => DrawEyes(canvas, 1f, Lids.Half));

    public static Picture EyesClosed { get; } = Part(KivoRig.Eyes, KivoRig.EyesClosed, canvas => DrawEyes(canvas, 1f, Lids.Closed));

    public static Picture BeakClosed { get; } = Part(KivoRig.Beak, KivoRig.Beak.Picture, canvas => DrawBeak(canvas, 1f));

    public static Picture BeakOpen { get; } = Part(KivoRig.Beak, KivoRig.BeakOpen, DrawOpenBeak);

    /// <summary>How far the eyelids are down.</summary>
    private enum Lids
    {
        Open,
        Half,
        Closed,
    }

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

    /// <summary>
    /// How far past the round head the head part reaches down into the body, so the two overlap
    /// and no seam shows between them.
    /// </summary>
    private const float HeadOverlap = 2f;

    /// <summary>Above this line the body part keeps only what hides under the head at every tilt.</summary>
    private const float NeckSidesTop = 186f;

    /// <summary>The body part reaches this high under the head, to fill the neck when the head tilts.</summary>
    private const float UnderHeadTop = 150f;

    /// <summary>Where the wing hangs from the body, and how far the happy flap lifts it (degrees, clockwise).</summary>
    private static readonly SKPoint Shoulder = new(KivoRig.Wing.FramePivotX, KivoRig.Wing.FramePivotY);
    private const float WingLift = 96f;

    /// <summary>Where the beak's halves are hinged, and how far each turns when Kivo talks (degrees).</summary>
    private static readonly SKPoint BeakHinge = new(184, 170);
    private const float UpperBeakOpen = -4f;
    private const float LowerBeakOpen = 7f;

    private static void Draw(SKCanvas canvas, ForgeContext context)
    {
        DrawLegs(canvas);
        DrawTail(canvas, Line);
        DrawBust(canvas, Line);
    }

    /// <summary>A part's picture: the frame's drawing, moved so the part's own top-left corner is the origin.</summary>
    private static Picture Part(KivoPart part, PictureEntry picture, Action<SKCanvas> draw) =>
        new(picture, Opaque: false, (canvas, _) =>
        {
            canvas.Translate(-part.Left, -part.Top);
            draw(canvas);
        });

    private static void DrawLegs(SKCanvas canvas)
    {
        DrawShadow(canvas);
        DrawLeg(canvas, new SKPoint(132, 316), Feet.Y - 12);
        DrawLeg(canvas, new SKPoint(186, 312), Feet.Y - 10);
    }

    /// <summary>
    /// Kivo without legs, tail and shadow: head, tuft, body, wing, beak and eyes, in Kivo's own
    /// units. Other pictures scale it down and pass a thicker <paramref name="line"/>, so the
    /// outline stays as strong as theirs; every finer line keeps its share of it. A bird in
    /// flight lifts its wing by <paramref name="wingLift"/> degrees, as far as the happy flap at most.
    /// </summary>
    internal static void DrawBust(SKCanvas canvas, float line, float wingLift = 0f)
    {
        float k = line / Line;
        DrawBodyAndHead(canvas, k);
        DrawWing(canvas, k, Math.Clamp(wingLift, 0f, WingLift));
        DrawBeak(canvas, k);
        DrawEyes(canvas, k, Lids.Open);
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
    internal static void DrawTail(SKCanvas canvas, float line)
    {
        using SKPath tail = SmoothClosed(Pts(80, 286, 44, 300, 18, 316, 26, 328, 64, 326, 94, 312));
        Fill(canvas, tail, Black);
        Inside(canvas, tail, () =>
        {
            using SKPath root = Ellipse(76, 308, 26, 24);
            Fill(canvas, root, Palette.White);
        });
        Stroke(canvas, tail, Palette.Outline, line);
    }

    private static void DrawBodyAndHead(SKCanvas canvas, float k)
    {
        using SKPath bird = Bird();
        Fill(canvas, bird, Plumage());
        Inside(canvas, bird, () =>
        {
            DrawBelly(canvas, k);
            DrawHeadGleam(canvas);
            DrawUnderside(canvas);
        });
        Stroke(canvas, bird, Palette.Outline, Line * k);
    }

    /// <summary>
    /// The body part: the still's body, reaching up under the head just as far as the head hides
    /// at any tilt. Its outline is only the part of the bird's outline below the head; where the
    /// body meets the head there is none, so the two read as one bird.
    /// </summary>
    private static void DrawBody(SKCanvas canvas)
    {
        using SKPath silhouette = SilhouetteWithoutTuft();
        using SKPath body = BodyShape(silhouette);
        Fill(canvas, body, Plumage());
        Inside(canvas, body, () =>
        {
            DrawBelly(canvas, 1f);
            DrawUnderside(canvas);
        });

        // A unit clear of the head's outer edge, so no faint trace of the head's outline is left in the
        // body; low on the sides the outline goes on up the neck, so a tilted head never leaves it open.
        using SKPath head = Combine(
            Circle(HeadCenter.X, HeadCenter.Y, HeadRadius + HeadOverlap + 1f),
            Below(NeckSidesTop),
            SKPathOp.Difference);
        canvas.Save();
        canvas.ClipPath(head, SKClipOperation.Difference, true);
        Stroke(canvas, silhouette, Palette.Outline, Line);
        canvas.Restore();
    }

    /// <summary>
    /// The head part: the still's round head and tuft, reaching a little into the body; its outline
    /// stops where the body's takes over.
    /// </summary>
    private static void DrawHead(SKCanvas canvas)
    {
        using SKPath bird = Bird();
        using SKPath head = Combine(
            Union([SilhouetteWithoutTuft(), Tuft()]),
            Union([Circle(HeadCenter.X, HeadCenter.Y, HeadRadius + HeadOverlap), Rect(new SKRect(0, 0, KivoRig.FrameWidth, HeadCenter.Y))]),
            SKPathOp.Intersect);
        Fill(canvas, head, Plumage());
        Inside(canvas, head, () => DrawHeadGleam(canvas));

        using SKPath reach = Union([
            Circle(HeadCenter.X, HeadCenter.Y, HeadRadius + HeadOverlap + (Line / 2f)),
            Rect(new SKRect(0, 0, KivoRig.FrameWidth, HeadCenter.Y)),
        ]);
        Inside(canvas, reach, () => Stroke(canvas, bird, Palette.Outline, Line));
    }

    /// <summary>
    /// What the body part covers: the bird below the head, plus the part of the head that stays
    /// under the head at both ends of its tilt, so a tilted head never opens a gap at the neck and
    /// never shows a bit of body sticking out above it.
    /// </summary>
    private static SKPath BodyShape(SKPath silhouette)
    {
        SKMatrix tip = SKMatrix.CreateRotationDegrees(BodyTilt, BodyCenter.X, BodyCenter.Y);
        SKMatrix tiltLeft = SKMatrix.CreateRotationDegrees(-KivoRig.HeadTiltLimit, KivoRig.NeckX, KivoRig.NeckY);
        SKMatrix tiltRight = SKMatrix.CreateRotationDegrees(KivoRig.HeadTiltLimit, KivoRig.NeckX, KivoRig.NeckY);
        const float inner = HeadRadius - 3f;

        using SKPath underHead = Combine(
            Combine(Circle(HeadCenter.X, HeadCenter.Y, inner), Below(UnderHeadTop), SKPathOp.Intersect),
            Combine(
                Transformed(Circle(HeadCenter.X, HeadCenter.Y, inner), tiltLeft),
                Transformed(Circle(HeadCenter.X, HeadCenter.Y, inner), tiltRight),
                SKPathOp.Intersect),
            SKPathOp.Intersect);
        using SKPath reach = Union([
            Transformed(Ellipse(BodyCenter.X, BodyCenter.Y, BodyRadiusX + 3f, BodyRadiusY + 3f), tip),
            Below(NeckSidesTop),
            Build(p => p.AddPath(underHead, SKPathAddMode.Append)),
        ]);
        return reach.Op(silhouette, SKPathOp.Intersect) ?? throw new InvalidOperationException("Kivo's body could not be cut.");
    }

    /// <summary>The two shapes joined by <paramref name="op"/>; both are used up.</summary>
    private static SKPath Combine(SKPath first, SKPath second, SKPathOp op)
    {
        using (first)
        using (second)
        {
            return first.Op(second, op) ?? throw new InvalidOperationException("Kivo's shapes could not be joined.");
        }
    }

    private static SKPath Below(float y) => Rect(new SKRect(0, y, KivoRig.FrameWidth, KivoRig.FrameHeight));

    /// <summary>The deep blue-grey of the plumage, lighter at the top of the head.</summary>
    private static SKShader Plumage() => Vertical(20, 350, BlackLight, Black, Black);

    /// <summary>The tuft: two soft feathers curling back off the crown, round at the tips like the rest of Kivo.</summary>
    private static SKPath Tuft() => Union([
        Thick(SmoothOpen(Pts(150, 76, 146, 52, 130, 40)), 20f),
        Thick(SmoothOpen(Pts(164, 72, 168, 48, 158, 30)), 17f),
    ]);

    /// <summary>Head, body and tuft as one shape.</summary>
    private static SKPath Bird() => Union([SilhouetteWithoutTuft(), Tuft()]);

    /// <summary>The white belly, its top edge a clean curve across the breast.</summary>
    private static void DrawBelly(SKCanvas canvas, float k)
    {
        using SKPath belly = Transformed(Ellipse(BodyCenter.X + 26, BodyCenter.Y + 36, 92, 62), SKMatrix.CreateRotationDegrees(BodyTilt, BodyCenter.X, BodyCenter.Y));
        Fill(canvas, belly, Vertical(BodyCenter.Y - 30, BodyCenter.Y + 80, Palette.White, Palette.White, Palette.Disabled.Tint(0.3f)));
        Stroke(canvas, belly, Palette.Outline.Alpha(0.55f), 2.5f * k);
    }

    /// <summary>Light from the top left on the round head.</summary>
    private static void DrawHeadGleam(SKCanvas canvas)
    {
        using SKPath gleam = Ellipse(HeadCenter.X - 34, HeadCenter.Y - 50, 40, 22);
        Soft(canvas, gleam, Palette.White.Alpha(0.22f), 10f);
    }

    /// <summary>A shade under the belly.</summary>
    private static void DrawUnderside(SKCanvas canvas)
    {
        using SKPath underside = Ellipse(BodyCenter.X + 10, BodyCenter.Y + 86, 110, 26);
        Soft(canvas, underside, Palette.Outline.Alpha(0.22f), 12f);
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
    /// the real bird along its lower edge; <paramref name="lift"/> turns it up about the shoulder
    /// for the happy flap.
    /// </summary>
    private static void DrawWing(SKCanvas canvas, float k, float lift)
    {
        canvas.Save();
        canvas.RotateDegrees(lift, Shoulder.X, Shoulder.Y);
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
        canvas.Restore();
    }

    /// <summary>
    /// The long, straight beak, orange-red at the root and warmer towards the tip. The line
    /// between its halves curls up at the root: Kivo's smile.
    /// </summary>
    private static void DrawBeak(SKCanvas canvas, float k)
    {
        using SKPath beak = BeakShape();
        Fill(canvas, beak, BeakFill());
        Inside(canvas, beak, () =>
        {
            using SKPath lower = LowerBeakArea();
            Fill(canvas, lower, LowerBeakShade);
            DrawBeakGleam(canvas, k);
        });
        Stroke(canvas, beak, Palette.Outline, Line * k);

        using SKPath mouth = SmoothOpen(Pts(182, 156, 190, 168, 204, 173, 250, 175, 300, 177));
        Stroke(canvas, mouth, Palette.Outline, 3f * k);
        DrawNostril(canvas, k);
    }

    /// <summary>
    /// The beak while Kivo talks: the halves turned apart about their hinge at the root, the
    /// lower one further, over a small dark mouth. Open just a little, like a smile that speaks.
    /// </summary>
    private static void DrawOpenBeak(SKCanvas canvas)
    {
        using SKPath beak = BeakShape();
        using SKPath lowerArea = LowerBeakArea();
        using SKPath lower = beak.Op(lowerArea, SKPathOp.Intersect) ?? throw new InvalidOperationException("The beak could not be split.");
        using SKPath upper = beak.Op(lowerArea, SKPathOp.Difference) ?? throw new InvalidOperationException("The beak could not be split.");

        using SKPath mouth = RoundedPolygon(Pts(BeakHinge.X - 4, BeakHinge.Y - 5, 262, 167, 262, 185, BeakHinge.X - 4, BeakHinge.Y + 7), 6);
        Fill(canvas, mouth, Vertical(160, 190, Palette.Coral.Shade(0.6f), Palette.Coral.Shade(0.45f)));
        Inside(canvas, mouth, () =>
        {
            using SKPath tongue = Ellipse(214, 186, 26, 7);
            Fill(canvas, tongue, Palette.Coral.Tint(0.25f));
        });
        Stroke(canvas, mouth, Palette.Outline, Line);

        canvas.Save();
        canvas.RotateDegrees(LowerBeakOpen, BeakHinge.X, BeakHinge.Y);
        Fill(canvas, lower, BeakFill());
        Fill(canvas, lower, LowerBeakShade);
        Stroke(canvas, lower, Palette.Outline, Line);
        canvas.Restore();

        canvas.Save();
        canvas.RotateDegrees(UpperBeakOpen, BeakHinge.X, BeakHinge.Y);
        Fill(canvas, upper, BeakFill());
        Inside(canvas, upper, () => DrawBeakGleam(canvas, 1f));
        Stroke(canvas, upper, Palette.Outline, Line);
        DrawNostril(canvas, 1f);
        canvas.Restore();
    }

    private static SKPath BeakShape() => Build(p =>
    {
        p.MoveTo(180, 146);
        p.QuadTo(240, 148, 294, 164);
        p.CubicTo(310, 168, 310, 186, 294, 186);
        p.QuadTo(236, 188, 184, 184);
        p.CubicTo(168, 180, 166, 150, 180, 146);
        p.Close();
    });

    private static SKShader BeakFill() =>
        Linear(new SKPoint(176, 0), new SKPoint(306, 0), [BeakRed, BeakRed, BeakOrange], [0f, 0.3f, 1f]);

    /// <summary>The lower half of the beak, a shade deeper than the upper.</summary>
    private static SKPath LowerBeakArea() => Build(p =>
    {
        p.MoveTo(170, 200);
        p.LineTo(170, 170);
        p.QuadTo(240, 174, 310, 176);
        p.LineTo(310, 200);
        p.Close();
    });

    private static readonly SKColor LowerBeakShade = Palette.Coral.Shade(0.15f).Alpha(0.35f);

    private static void DrawBeakGleam(SKCanvas canvas, float k)
    {
        using SKPath gleam = SmoothOpen(Pts(194, 157, 240, 158, 282, 166));
        Stroke(canvas, gleam, Palette.White.Alpha(0.55f), 4f * k);
    }

    private static void DrawNostril(SKCanvas canvas, float k)
    {
        using SKPath nostril = Build(p =>
        {
            p.MoveTo(204, 158);
            p.LineTo(216, 159);
        });
        Stroke(canvas, nostril, Palette.Outline.Alpha(0.7f), 2.5f * k);
    }

    /// <summary>
    /// Big round eyes: a dark pupil with two catch-lights, in the orange-red ring the real bird
    /// has; the far eye is a little narrower because the head is turned. Blinking, the lids are
    /// the ring's own warm colour, so a closed eye is still a friendly round spot with a smile-curved
    /// lash line, never a dark hole.
    /// </summary>
    private static void DrawEyes(SKCanvas canvas, float k, Lids lids)
    {
        DrawEye(canvas, new SKPoint(146, 124), 22, 23, k, lids);
        DrawEye(canvas, new SKPoint(214, 120), 18, 22, k, lids);

        foreach ((float x, float y) in new[] { (124f, 156f), (240f, 146f) })
        {
            using SKPath cheek = Ellipse(x, y, 12, 7);
            Soft(canvas, cheek, Palette.Coral.Tint(0.2f).Alpha(0.75f), 2.5f);
        }
    }

    private static void DrawEye(SKCanvas canvas, SKPoint at, float rx, float ry, float k, Lids lids)
    {
        using SKPath ring = Ellipse(at.X, at.Y, rx, ry);
        Outlined(canvas, ring, RingFill(at, ry), 3f * k);

        if (lids == Lids.Closed)
        {
            using SKPath lash = Build(p =>
            {
                p.MoveTo(at.X - (rx * 0.62f), at.Y - (ry * 0.1f));
                p.QuadTo(at.X, at.Y + (ry * 0.62f), at.X + (rx * 0.62f), at.Y - (ry * 0.1f));
            });
            Stroke(canvas, lash, Palette.Outline, 3.5f * k);
            return;
        }

        float px = rx - 4.5f;
        float py = ry - 4.5f;
        using SKPath pupil = Ellipse(at.X + 1.5f, at.Y + 1, px, py);
        Fill(canvas, pupil, Radial(new SKPoint(at.X, at.Y), py, [Palette.Text, Palette.Text, Palette.Coral.Shade(0.55f)], [0f, 0.7f, 1f]));

        using SKPath shine = Circle(at.X - (px * 0.3f), at.Y - (py * 0.35f), py * 0.4f);
        Fill(canvas, shine, Palette.White);
        using SKPath glint = Circle(at.X + (px * 0.45f), at.Y + (py * 0.4f), py * 0.17f);
        Fill(canvas, glint, Palette.White);

        if (lids == Lids.Half)
        {
            // The upper lid down to just past the middle, its edge curving gently with the eye.
            float edge = at.Y + (ry * 0.05f);
            using SKPath lid = Build(p =>
            {
                p.MoveTo(at.X - rx - 2, at.Y - ry - 2);
                p.LineTo(at.X + rx + 2, at.Y - ry - 2);
                p.LineTo(at.X + rx + 2, edge - (ry * 0.12f));
                p.QuadTo(at.X, edge + (ry * 0.22f), at.X - rx - 2, edge - (ry * 0.12f));
                p.Close();
            });
            Inside(canvas, ring, () =>
            {
                Fill(canvas, lid, RingFill(at, ry));
                using SKPath lidEdge = Build(p =>
                {
                    p.MoveTo(at.X + rx + 2, edge - (ry * 0.12f));
                    p.QuadTo(at.X, edge + (ry * 0.22f), at.X - rx - 2, edge - (ry * 0.12f));
                });
                Stroke(canvas, lidEdge, Palette.Outline, 3.5f * k);
            });
            Stroke(canvas, ring, Palette.Outline, 3f * k);
        }
    }

    private static SKShader RingFill(SKPoint at, float ry) => Vertical(at.Y - ry, at.Y + ry, EyeRing.Tint(0.2f), EyeRing, Palette.Coral);
}
