using SkiaSharp;
using Tideflat.Game.Scene.Art;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>
/// The animals the player can choose to swim in the under-water game: the harbour seal, the
/// porpoise and the grey seal. Each faces right, towards what drifts at it, and comes in two
/// poses that the game flips between for a swim stroke: gliding with the tail raised, and
/// kicking with the tail swept down and the front flipper pulled in.
/// </summary>
/// <remarks>
/// The head and face never move between the two poses; only the rear half bends. So the frames
/// swap without a jump and the eyes stay where the child is looking.
/// </remarks>
internal static class Swimmers
{
    private const int Height = PictureManifest.SwimmerHeight;
    private const float Line = OutlineWidth;

    /// <summary>Where the body starts to bend: everything to the right of it stays still.</summary>
    private const float BendFrom = 236f;

    /// <summary>The far end of the bend, at the tail.</summary>
    private const float BendTo = 40f;

    /// <summary>
    /// One pose of the stroke. <paramref name="Bend"/> is how far the tail end moves down (up if
    /// negative); the turns are extra rotations in degrees, positive turning a part clockwise.
    /// </summary>
    private readonly record struct Pose(float Bend, float TailTurn, float FlipperTurn);

    private static readonly Pose Glide = new(-8f, 10f, 0f);
    private static readonly Pose Kick = new(10f, -10f, 24f);

    // --- the bend --------------------------------------------------------------------------

    /// <summary>How far a point at <paramref name="x"/> is moved down by the pose's bend.</summary>
    private static float Drop(float x, Pose pose)
    {
        float t = Math.Clamp((BendFrom - x) / (BendFrom - BendTo), 0f, 1.3f);
        return pose.Bend * t * t;
    }

    /// <summary>The angle in degrees of the body's line at <paramref name="x"/>, looking towards the tail.</summary>
    private static float Slope(float x, Pose pose)
    {
        float t = Math.Clamp((BendFrom - x) / (BendFrom - BendTo), 0f, 1.3f);
        float rise = 2f * pose.Bend * t / (BendFrom - BendTo);
        return -MathF.Atan(rise) * 180f / MathF.PI;
    }

    private static SKPoint Bent(SKPoint point, Pose pose) => new(point.X, point.Y + Drop(point.X, pose));

    private static SKPoint[] Bent(SKPoint[] points, Pose pose)
    {
        var bent = new SKPoint[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            bent[i] = Bent(points[i], pose);
        }

        return bent;
    }

    /// <summary>Draws a part that hangs on the body at <paramref name="root"/>, turned with the bent body.</summary>
    private static void Attached(SKCanvas canvas, SKPoint root, Pose pose, float turn, Action draw)
    {
        SKPoint at = Bent(root, pose);
        canvas.Save();
        canvas.Translate(at.X, at.Y);
        canvas.RotateDegrees(Slope(root.X, pose) + turn);
        draw();
        canvas.Restore();
    }

    // --- seals -----------------------------------------------------------------------------

    /// <summary>What tells the two seals apart: outline, face, colours and markings.</summary>
    private sealed record Seal(
        SKPoint[] Silhouette,
        SKPoint[] BellyEdge,
        SKPoint HeadCenter,
        SKPoint NearEye,
        SKPoint FarEye,
        float EyeSize,
        SKPoint NearPad,
        SKPoint FarPad,
        float PadSize,
        SKPoint Nose,
        SKPoint TailRoot,
        float TailSize,
        SKPoint FlipperRoot,
        float FlipperSize,
        SKColor Fur,
        SKColor Belly,
        SKColor Markings,
        (float X, float Y, float Rx, float Ry)[] Spots);

    /// <summary>
    /// The young harbour seal: a round head with a short muzzle, a plump little body, grey-brown
    /// with soft darker spots.
    /// </summary>
    private static readonly Seal HarbourSeal = new(
        Silhouette: Pts(
            72, 100, 102, 84, 142, 70, 180, 62, 204, 54,
            220, 42, 248, 30, 280, 35, 298, 51,
            312, 66, 322, 82, 322, 98, 312, 110,
            294, 122, 272, 134, 248, 144, 212, 154,
            168, 156, 126, 146, 96, 130, 72, 112),
        BellyEdge: Pts(40, 118, 96, 120, 150, 134, 206, 136, 244, 130, 276, 124, 300, 122, 334, 116),
        HeadCenter: new SKPoint(252, 86),
        NearEye: new SKPoint(248, 78),
        FarEye: new SKPoint(288, 73),
        EyeSize: 14f,
        NearPad: new SKPoint(283, 104),
        FarPad: new SKPoint(305, 100),
        PadSize: 12f,
        Nose: new SKPoint(295, 91),
        TailRoot: new SKPoint(76, 106),
        TailSize: 0.95f,
        FlipperRoot: new SKPoint(220, 142),
        FlipperSize: 1f,
        Fur: Palette.Mix(Palette.Disabled, Palette.MudFlat, 0.5f),
        Belly: Palette.Mix(Palette.Disabled, Palette.DrySand, 0.35f).Tint(0.45f),
        Markings: Palette.Mix(Palette.Disabled, Palette.MudFlat, 0.5f).Shade(0.38f),
        Spots: [
            (110, 104, 6, 4.5f), (134, 86, 7, 5), (156, 108, 8, 5.5f), (172, 78, 6, 4.5f),
            (194, 98, 7, 5), (206, 66, 5, 4), (142, 126, 5, 3.5f), (218, 114, 5, 4),
            (232, 46, 4.5f, 3.5f), (182, 124, 5, 3.5f), (94, 112, 4, 3)]);

    /// <summary>
    /// The grey seal: bigger and rounder in the body, with the long, gently arched nose that gives
    /// it its name in some languages, darker grey with lighter blotches.
    /// </summary>
    private static readonly Seal GreySeal = new(
        Silhouette: Pts(
            64, 98, 94, 76, 136, 58, 176, 46, 204, 38,
            226, 30, 252, 26, 278, 32, 298, 42,
            314, 54, 326, 68, 332, 84, 330, 100, 318, 112,
            298, 120, 278, 128, 256, 140, 228, 154, 190, 164,
            148, 166, 108, 154, 82, 134, 64, 114),
        BellyEdge: Pts(34, 122, 90, 126, 146, 144, 200, 148, 240, 138, 272, 128, 302, 124, 336, 118),
        HeadCenter: new SKPoint(250, 78),
        NearEye: new SKPoint(240, 65),
        FarEye: new SKPoint(275, 59),
        EyeSize: 13f,
        NearPad: new SKPoint(293, 105),
        FarPad: new SKPoint(314, 101),
        PadSize: 12f,
        Nose: new SKPoint(308, 91),
        TailRoot: new SKPoint(68, 104),
        TailSize: 1.05f,
        FlipperRoot: new SKPoint(214, 150),
        FlipperSize: 1.1f,
        Fur: Palette.Mix(Palette.Disabled, Palette.Outline, 0.5f),
        Belly: Palette.Disabled.Tint(0.3f),
        Markings: Palette.Disabled.Tint(0.35f),
        Spots: [
            (110, 96, 10, 6), (146, 72, 8, 5.5f), (156, 112, 12, 7), (190, 66, 7, 5),
            (204, 104, 9, 6), (222, 52, 6, 4.5f), (124, 126, 7, 4.5f), (210, 130, 6, 4f),
            (178, 134, 8, 4.5f), (86, 108, 5, 3.5f), (256, 40, 5, 3.5f)]);

    public static Picture Robbe { get; } = new(PictureManifest.Robbe, Opaque: false, (c, _) => DrawSeal(c, HarbourSeal, Glide));

    public static Picture RobbeSwim { get; } = new(PictureManifest.RobbeSwim, Opaque: false, (c, _) => DrawSeal(c, HarbourSeal, Kick));

    public static Picture Schweinswal { get; } = new(PictureManifest.Schweinswal, Opaque: false, (c, _) => DrawPorpoise(c, Glide));

    public static Picture SchweinswalSwim { get; } = new(PictureManifest.SchweinswalSwim, Opaque: false, (c, _) => DrawPorpoise(c, Kick));

    public static Picture Kegelrobbe { get; } = new(PictureManifest.Kegelrobbe, Opaque: false, (c, _) => DrawSeal(c, GreySeal, Glide));

    public static Picture KegelrobbeSwim { get; } = new(PictureManifest.KegelrobbeSwim, Opaque: false, (c, _) => DrawSeal(c, GreySeal, Kick));

    /// <summary>
    /// A seal resting on the sand in another picture, drawn in the swimmer's own frame: the harbour
    /// seal or the grey seal, its tail raised by <paramref name="tailLift"/> in the curve resting
    /// seals lie in; <paramref name="line"/> is the outline as the picture draws it at this frame's size.
    /// </summary>
    internal static void DrawResting(SKCanvas canvas, bool grey, float tailLift, float line) =>
        DrawSeal(canvas, grey ? GreySeal : HarbourSeal, new Pose(-tailLift, 10f + (tailLift * 0.5f), 30f), line / Line);

    /// <summary>One seal in one pose; <paramref name="k"/> makes every line that much heavier, for pictures that show it small.</summary>
    private static void DrawSeal(SKCanvas canvas, Seal seal, Pose pose, float k = 1f)
    {
        SKColor fur = seal.Fur;

        // The hind flippers first, so the body covers their roots.
        Attached(canvas, seal.TailRoot, pose, pose.TailTurn, () => DrawSealTail(canvas, fur, seal.TailSize, k));

        using SKPath body = SmoothClosed(Bent(seal.Silhouette, pose));
        SKRect b = body.Bounds;
        Fill(canvas, body, Vertical(b.Top, b.Bottom, fur.Tint(0.28f), fur, fur.Shade(0.08f)));
        Inside(canvas, body, () =>
        {
            using SKPath belly = Band(Bent(seal.BellyEdge, pose), Height + 40);
            Fill(canvas, belly, Vertical(b.MidY, b.Bottom, seal.Belly, seal.Belly.Shade(0.06f)));

            foreach ((float x, float y, float rx, float ry) in seal.Spots)
            {
                SKPoint at = Bent(new SKPoint(x, y), pose);
                using SKPath spot = Transformed(Ellipse(at.X, at.Y, rx, ry), SKMatrix.CreateRotationDegrees(-12, at.X, at.Y));
                Soft(canvas, spot, seal.Markings.Alpha(0.55f), 1.2f);
            }

            // Light from above on the round head and back, a soft shade under the chin.
            SKPoint head = seal.HeadCenter;
            using SKPath gleam = Ellipse(head.X - 16, head.Y - 36, 30, 13);
            Soft(canvas, gleam, Palette.White.Alpha(0.35f), 7f);
            using SKPath back = Transformed(Ellipse(150, Bent(new SKPoint(150, 60), pose).Y, 70, 10), SKMatrix.CreateRotationDegrees(-10, 150, 60));
            Soft(canvas, back, Palette.White.Alpha(0.18f), 8f);
            using SKPath chin = Ellipse(head.X + 16, head.Y + 52, 42, 12);
            Soft(canvas, chin, Palette.Outline.Alpha(0.16f), 8f);
        });
        Stroke(canvas, body, Palette.Outline, Line * k);

        Attached(canvas, seal.FlipperRoot, pose, pose.FlipperTurn, () => DrawFrontFlipper(canvas, fur, seal.FlipperSize, k));
        DrawSealFace(canvas, seal, k);
    }

    /// <summary>The two hind flippers held together as a tail, toes fanned, pointing back (left) from the root.</summary>
    private static void DrawSealTail(SKCanvas canvas, SKColor fur, float size, float weight)
    {
        canvas.Save();
        canvas.Scale(size);
        SKColor skin = fur.Shade(0.14f);
        foreach (float side in new[] { 1f, -1f })
        {
            using SKPath flipper = SmoothClosed(Pts(
                6, -3 * side, -12, -9 * side, -30, -20 * side, -44, -25 * side,
                -50, -16 * side, -44, -6 * side, -30, 0, -8, 2 * side), 0.9f);
            Fill(canvas, flipper, Linear(new SKPoint(0, 0), new SKPoint(-48, 0), [skin, skin.Tint(0.12f)]));
            Inside(canvas, flipper, () =>
            {
                // Toe ridges fanning out to the scalloped edge.
                foreach (float k in new[] { 0.3f, 0.62f })
                {
                    using SKPath ridge = Build(p =>
                    {
                        p.MoveTo(-10, -3 * side);
                        p.QuadTo(-30, (-6 - (12 * k)) * side, -48, (-6 - (18 * k)) * side);
                    });
                    Stroke(canvas, ridge, skin.Shade(0.3f).Alpha(0.7f), 1.8f * weight);
                }
            });
            Stroke(canvas, flipper, Palette.Outline, Line * weight / size);
        }

        canvas.Restore();
    }

    /// <summary>A small paddle of a front flipper, hanging back and down from the root, with tiny claws.</summary>
    private static void DrawFrontFlipper(SKCanvas canvas, SKColor fur, float size, float k)
    {
        canvas.Save();
        canvas.Scale(size);
        using SKPath flipper = SmoothClosed(Pts(8, -6, -8, -8, -26, 0, -40, 14, -40, 24, -28, 24, -10, 16, 6, 6), 0.95f);
        Fill(canvas, flipper, Vertical(-8, 24, fur.Tint(0.1f), fur.Shade(0.12f)));
        Stroke(canvas, flipper, Palette.Outline, Line * k / size);
        foreach ((float x, float y) in new[] { (-35f, 23f), (-29f, 25f), (-41f, 19f) })
        {
            using SKPath claw = Build(p =>
            {
                p.MoveTo(x + 3, y - 3);
                p.LineTo(x, y);
            });
            Stroke(canvas, claw, Palette.Outline.Alpha(0.8f), 2f * k / size);
        }

        canvas.Restore();
    }

    /// <summary>
    /// The face, turned a little towards the player: two big dark eyes (the far one narrower),
    /// whisker pads, a dark nose, a small smile and whiskers.
    /// </summary>
    private static void DrawSealFace(SKCanvas canvas, Seal seal, float k)
    {
        SKColor pad = seal.Belly.Tint(0.25f);
        float r = seal.PadSize;

        // Whiskers behind the pads, fanning back from the near one and forward from the far one.
        using (SKPath whiskers = Build(p =>
        {
            foreach (float dy in new[] { -4f, 2f, 8f })
            {
                p.MoveTo(seal.NearPad.X - 4, seal.NearPad.Y + (dy * 0.6f));
                p.QuadTo(seal.NearPad.X - 22, seal.NearPad.Y + dy, seal.NearPad.X - 34, seal.NearPad.Y + (dy * 1.8f) + 2);
                p.MoveTo(seal.FarPad.X + 4, seal.FarPad.Y + (dy * 0.6f));
                p.QuadTo(seal.FarPad.X + 13, seal.FarPad.Y + dy - 2, seal.FarPad.X + 20, seal.FarPad.Y + (dy * 1.6f) - 2);
            }
        }))
        {
            Stroke(canvas, whiskers, Palette.Outline.Alpha(0.75f), 1.6f * k);
        }

        using SKPath pads = Union([
            Ellipse(seal.NearPad.X, seal.NearPad.Y, r * 1.15f, r),
            Ellipse(seal.FarPad.X, seal.FarPad.Y, r * 0.9f, r * 0.92f),
        ]);
        Fill(canvas, pads, Vertical(seal.NearPad.Y - r, seal.NearPad.Y + r, pad, pad.Shade(0.06f)));
        Stroke(canvas, pads, Palette.Outline.Alpha(0.55f), 2f * k);
        foreach ((float x, float y) in new[] { (-5f, -2f), (1f, 3f), (-7f, 5f) })
        {
            using SKPath dot = Circle(seal.NearPad.X + x, seal.NearPad.Y + y, 1.3f);
            Fill(canvas, dot, Palette.Outline.Alpha(0.5f));
            using SKPath farDot = Circle(seal.FarPad.X - (x * 0.6f) + 1, seal.FarPad.Y + y, 1.1f);
            Fill(canvas, farDot, Palette.Outline.Alpha(0.5f));
        }

        // The mouth: a little upturned line under the join of the pads.
        float mx = (seal.NearPad.X + seal.FarPad.X) / 2f;
        float my = Math.Max(seal.NearPad.Y, seal.FarPad.Y) + (r * 0.8f);
        using (SKPath mouth = Build(p =>
        {
            p.MoveTo(mx - 9, my - 3);
            p.QuadTo(mx - 1, my + 4, mx + 7, my - 3);
        }))
        {
            Stroke(canvas, mouth, Palette.Outline, 2.2f * k);
        }

        SKPoint n = seal.Nose;
        using SKPath nose = RoundedPolygon(Pts(n.X - 9, n.Y - 5, n.X + 9, n.Y - 6, n.X + 1, n.Y + 6), 4f);
        Fill(canvas, nose, Palette.Text);
        using SKPath noseShine = Ellipse(n.X - 2, n.Y - 2.5f, 2.6f, 1.3f);
        Fill(canvas, noseShine, Palette.White.Alpha(0.6f));

        DrawEye(canvas, seal.NearEye, seal.EyeSize * 0.92f, seal.EyeSize, 2.5f * k);
        DrawEye(canvas, seal.FarEye, seal.EyeSize * 0.7f, seal.EyeSize * 0.95f, 2.5f * k);

        using SKPath cheek = Ellipse(seal.NearEye.X - 8, seal.NearEye.Y + 24, 10, 5.5f);
        Soft(canvas, cheek, Palette.Coral.Alpha(0.5f), 2.5f);
    }

    /// <summary>A big dark eye with a large catch-light and a small one: a kind, wet look.</summary>
    internal static void DrawEye(SKCanvas canvas, SKPoint at, float rx, float ry, float line = 2.5f)
    {
        using SKPath ball = Ellipse(at.X, at.Y, rx, ry);
        Fill(canvas, ball, Radial(new SKPoint(at.X, at.Y + (ry * 0.3f)), ry * 1.1f, [Palette.Text.Tint(0.18f), Palette.Text, Palette.Text.Shade(0.4f)], [0f, 0.6f, 1f]));
        Stroke(canvas, ball, Palette.Outline, line);
        using SKPath shine = Ellipse(at.X - (rx * 0.3f), at.Y - (ry * 0.36f), rx * 0.42f, ry * 0.4f);
        Fill(canvas, shine, Palette.White);
        using SKPath glint = Circle(at.X + (rx * 0.38f), at.Y + (ry * 0.4f), ry * 0.16f);
        Fill(canvas, glint, Palette.White);
    }

    // --- porpoise --------------------------------------------------------------------------

    private static readonly SKColor PorpoiseBack = Palette.Mix(Palette.Outline, Palette.Disabled, 0.5f);
    private static readonly SKColor PorpoiseBelly = Palette.Mix(Palette.Panel, Palette.Disabled, 0.3f);

    /// <summary>
    /// The harbour porpoise: a small round whale without a beak, dark grey above and pale below,
    /// a low triangular back fin and a gentle smile along its short snout.
    /// </summary>
    private static void DrawPorpoise(SKCanvas canvas, Pose pose)
    {
        SKColor back = PorpoiseBack;

        Attached(canvas, new SKPoint(80, 101), pose, pose.TailTurn, () => DrawFlukes(canvas));

        // The back fin stands on the body; its foot is hidden under the body's outline.
        using SKPath fin = RoundedPolygon(Bent(Pts(148, 70, 178, 30, 192, 30, 208, 58), pose), [4, 9, 5, 4]);
        Outlined(canvas, fin, Vertical(30, 70, back.Tint(0.12f), back));

        SKPoint[] outline = Pts(
            78, 96, 108, 80, 150, 62, 196, 50, 240, 46,
            278, 52, 304, 66, 320, 84, 324, 102, 318, 116,
            300, 128, 264, 142, 216, 148, 168, 142, 126, 126, 96, 112, 78, 106);
        using SKPath body = SmoothClosed(Bent(outline, pose));
        SKRect b = body.Bounds;
        Fill(canvas, body, Vertical(b.Top, b.Bottom, back.Tint(0.22f), back, back.Shade(0.1f)));
        Inside(canvas, body, () =>
        {
            // The pale belly rises to the chin in a soft wave, as on the real animal.
            using SKPath belly = Band(Bent(Pts(30, 110, 90, 108, 140, 116, 190, 110, 236, 118, 272, 112, 302, 108, 340, 104), pose), Height + 40);
            Fill(canvas, belly, Vertical(100, 142, PorpoiseBelly.Tint(0.4f), PorpoiseBelly));
            using SKPath edge = SmoothOpen(Bent(Pts(30, 110, 90, 108, 140, 116, 190, 110, 236, 118, 272, 112, 302, 108, 340, 104), pose));
            Stroke(canvas, edge, back.Tint(0.3f).Alpha(0.8f), 2f);

            using SKPath gleam = Transformed(Ellipse(230, 66, 58, 10), SKMatrix.CreateRotationDegrees(4, 230, 66));
            Soft(canvas, gleam, Palette.White.Alpha(0.3f), 6f);
            using SKPath head = Ellipse(292, 76, 18, 9);
            Soft(canvas, head, Palette.White.Alpha(0.3f), 5f);
        });
        Stroke(canvas, body, Palette.Outline, Line);

        Attached(canvas, new SKPoint(262, 132), pose, pose.FlipperTurn * 0.8f, () =>
        {
            using SKPath flipper = SmoothClosed(Pts(8, -6, -10, -6, -28, 6, -38, 20, -30, 24, -12, 16, 6, 6), 0.95f);
            Outlined(canvas, flipper, Vertical(-6, 24, back.Tint(0.1f), back.Shade(0.1f)));
        });

        // The smile runs back from the snout and curls up at the corner.
        using (SKPath smile = SmoothOpen(Pts(320, 110, 308, 114, 294, 113, 286, 108)))
        {
            Stroke(canvas, smile, Palette.Outline, 2.6f);
        }

        DrawEye(canvas, new SKPoint(278, 86), 12f, 13f);
        DrawEye(canvas, new SKPoint(307, 83), 8f, 12f);
        using SKPath cheek = Ellipse(284, 118, 9, 4.5f);
        Soft(canvas, cheek, Palette.Coral.Alpha(0.55f), 2.5f);
    }

    /// <summary>The tail flukes seen from the side, two rounded lobes swept back from the root.</summary>
    private static void DrawFlukes(SKCanvas canvas)
    {
        SKColor back = PorpoiseBack;
        using SKPath flukes = SmoothClosed(Pts(
            8, -6, -10, -10, -26, -24, -42, -32, -44, -22, -32, -4,
            -32, 4, -44, 22, -42, 32, -26, 24, -10, 10, 8, 6), 0.9f);
        Outlined(canvas, flukes, Linear(new SKPoint(0, 0), new SKPoint(-44, 0), [back, back.Tint(0.15f)]));
    }
}
