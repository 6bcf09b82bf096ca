using SkiaSharp;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>
/// The long-legged birds of the gallery that are not oystercatchers: the knot and the spoonbill,
/// drawn by one piece of code that takes each bird's build and colours. Round bodies, big dark
/// eyes with two catch-lights, soft blush: the same friendly family as Kivo.
/// </summary>
internal static partial class Gallery
{
    /// <summary>
    /// How one kind of wader is built, in units at size 1 with its feet at the origin: the body's
    /// half sizes, how long the legs and neck are, the head's radius and the bill's length; a
    /// spoon at the bill's end and a crest at the back of the head where the bird has them.
    /// </summary>
    internal sealed record WaderLook(
        SKColor Plumage, SKColor Breast, SKColor Wing, SKColor Bill, SKColor BillTip, SKColor Legs,
        float BodyX, float BodyY, float LegLength, float NeckLength, float HeadRadius, float BillLength,
        bool Spoon, bool Crest, bool Speckled);

    /// <summary>The knot in summer: a plump little wader, rusty red below, speckled grey and brown above, a short dark bill.</summary>
    internal static readonly WaderLook Knot = new(
        Plumage: Palette.Mix(Palette.Disabled, Palette.MudFlat, 0.55f),
        Breast: Palette.Mix(Palette.Coral, Palette.UiSecondary, 0.45f),
        Wing: Palette.Mix(Palette.Disabled, Palette.MudFlat, 0.55f).Shade(0.2f),
        Bill: Palette.Outline.Tint(0.12f),
        BillTip: Palette.Outline.Tint(0.12f),
        Legs: Palette.Mix(Palette.Outline, Palette.DuneGrass, 0.35f),
        BodyX: 52f, BodyY: 36f, LegLength: 34f, NeckLength: 12f, HeadRadius: 25f, BillLength: 34f,
        Spoon: false, Crest: false, Speckled: true);

    /// <summary>
    /// The spoonbill: a tall white bird on black legs, the long black bill widening into a round
    /// spoon with a yellow tip, a crest of soft plumes and a warm yellow collar in spring.
    /// </summary>
    private static readonly WaderLook Spoonbill = new(
        Plumage: Palette.White,
        Breast: Palette.Mix(Palette.Sun, Palette.UiSecondary, 0.3f).Tint(0.35f),
        Wing: Palette.Panel.Shade(0.06f),
        Bill: Palette.Outline.Tint(0.15f),
        BillTip: Palette.Sun,
        Legs: Palette.Outline.Tint(0.12f),
        BodyX: 70f, BodyY: 44f, LegLength: 120f, NeckLength: 84f, HeadRadius: 27f, BillLength: 118f,
        Spoon: true, Crest: true, Speckled: false);

    /// <summary>
    /// A wader standing at <paramref name="feet"/>, facing right unless mirrored. <paramref name="stoop"/>
    /// bends the neck from upright (0) down to the bill's tip at the ground (1), the way these birds
    /// feed. Where <paramref name="water"/> is more than 0 the bird wades: its legs are under water
    /// from that height above the feet down, seen faintly through it, with rings round them.
    /// </summary>
    internal static void Wader(SKCanvas canvas, WaderLook look, SKPoint feet, float size, float stoop, bool facingLeft, float line, float water = 0f)
    {
        canvas.Save();
        canvas.Translate(feet.X, feet.Y);
        canvas.Scale(facingLeft ? -size : size, size);
        float ink = line / size;
        float hipY = -look.LegLength;
        var body = new SKPoint(0, hipY - (look.BodyY * 0.7f));

        if (water <= 0f)
        {
            using SKPath shadow = Ellipse(4, 0, look.BodyX * 0.9f, look.BodyX * 0.12f);
            Soft(canvas, shadow, Palette.Outline.Alpha(0.25f), 3f);
            WaderLegs(canvas, look, hipY, ink);
        }
        else
        {
            // Above the water the legs as they are, below it faint, as if seen through the water.
            using SKPath dry = Rect(new SKRect(-200, -400, 200, -water));
            Inside(canvas, dry, () => WaderLegs(canvas, look, hipY, ink));
            using SKPath wet = Rect(new SKRect(-200, -water, 200, 60));
            using var faint = new SKPaint { Color = SKColors.White.WithAlpha(90) };
            canvas.SaveLayer(faint);
            Inside(canvas, wet, () => WaderLegs(canvas, look, hipY, ink));
            canvas.Restore();
        }

        // Where the head is: above the shoulder when upright, down in front of the feet when feeding.
        var shoulder = new SKPoint(body.X + (look.BodyX * 0.55f), body.Y - (look.BodyY * 0.55f));
        var upright = new SKPoint(shoulder.X + (look.HeadRadius * 0.5f), shoulder.Y - look.NeckLength - look.HeadRadius);
        var feeding = new SKPoint(shoulder.X + (look.BillLength * 0.35f) + look.HeadRadius, -water - (look.BillLength * 0.72f) - (look.HeadRadius * 0.4f));
        SKPoint head = Lerp(upright, feeding, stoop);
        var bend = new SKPoint(Lerp(shoulder, head, 0.5f).X - (look.NeckLength * 0.25f * (1f - stoop)), Lerp(shoulder, head, 0.5f).Y - (look.NeckLength * 0.2f * stoop));

        // The bill points ahead, a little down when upright, straight down into the water or mud when feeding.
        float billAngle = 14f + (stoop * 62f);
        if (look.Crest)
        {
            WaderCrest(canvas, look, head, stoop, ink);
        }

        using SKPath bird = Union([
            Transformed(Ellipse(body.X, body.Y, look.BodyX, look.BodyY), SKMatrix.CreateRotationDegrees(-10, body.X, body.Y)),
            RoundedPolygon(Pts(body.X - (look.BodyX * 0.7f), body.Y - (look.BodyY * 0.5f), body.X - (look.BodyX * 1.45f), body.Y + (look.BodyY * 0.05f), body.X - (look.BodyX * 0.6f), body.Y + (look.BodyY * 0.4f)), look.BodyY * 0.2f),
            Thick(SmoothOpen([shoulder, bend, head]), look.HeadRadius * 1.05f),
            Circle(head.X, head.Y, look.HeadRadius),
        ]);
        SKRect b = bird.Bounds;
        Fill(canvas, bird, Vertical(b.Top, b.Bottom, look.Plumage.Tint(0.25f), look.Plumage, look.Plumage.Shade(0.1f)));
        Inside(canvas, bird, () =>
        {
            // The knot is red all down the front; the spoonbill has only a warm collar at the foot of its neck.
            float r = look.HeadRadius;
            using SKPath breast = look.Speckled
                ? Transformed(Ellipse(body.X + (look.BodyX * 0.5f), body.Y + (look.BodyY * 0.1f), look.BodyX * 0.75f, look.BodyY * 1.1f), SKMatrix.CreateRotationDegrees(-20, body.X, body.Y))
                : Ellipse(shoulder.X + (r * 0.1f), shoulder.Y + (r * 0.55f), r * 1.15f, r * 0.75f);
            Soft(canvas, breast, look.Breast, look.Speckled ? 0.5f : r * 0.2f);
            if (look.Speckled)
            {
                // The knot's face and breast are red right up to the eye.
                using SKPath face = Circle(head.X + (look.HeadRadius * 0.3f), head.Y + (look.HeadRadius * 0.35f), look.HeadRadius * 0.95f);
                Fill(canvas, face, look.Breast);
                using SKPath neck = Thick(SmoothOpen([shoulder, bend, head]), look.HeadRadius * 0.8f);
                Fill(canvas, neck, look.Breast);
                using SKPath cap = Circle(head.X - (look.HeadRadius * 0.35f), head.Y - (look.HeadRadius * 0.7f), look.HeadRadius * 0.85f);
                Fill(canvas, cap, look.Plumage.Shade(0.08f));
            }

            using SKPath gleam = Ellipse(head.X - (look.HeadRadius * 0.3f), head.Y - (look.HeadRadius * 0.55f), look.HeadRadius * 0.5f, look.HeadRadius * 0.25f);
            Soft(canvas, gleam, Palette.White.Alpha(0.35f), look.HeadRadius * 0.15f);
            using SKPath under = Ellipse(body.X, body.Y + look.BodyY, look.BodyX, look.BodyY * 0.35f);
            Soft(canvas, under, Palette.Outline.Alpha(0.16f), look.BodyY * 0.2f);
        });
        Stroke(canvas, bird, Palette.Outline, ink);

        WaderWing(canvas, look, body, ink);
        WaderBill(canvas, look, head, billAngle, ink);

        var eye = new SKPoint(head.X + (look.HeadRadius * 0.2f), head.Y - (look.HeadRadius * 0.12f));
        Swimmers.DrawEye(canvas, eye, look.HeadRadius * 0.3f, look.HeadRadius * 0.34f, ink * 0.7f);
        using SKPath cheek = Ellipse(eye.X - (look.HeadRadius * 0.1f), eye.Y + (look.HeadRadius * 0.5f), look.HeadRadius * 0.26f, look.HeadRadius * 0.14f);
        Soft(canvas, cheek, Palette.Coral.Alpha(0.55f), look.HeadRadius * 0.06f);

        if (water > 0f)
        {
            foreach (float x in new[] { -10f, 12f })
            {
                using SKPath ring = Ellipse(x, -water, 16, 4);
                Stroke(canvas, ring, Palette.White.Alpha(0.85f), ink * 0.7f);
            }
        }

        canvas.Restore();
    }

    private static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + ((b.X - a.X) * t), a.Y + ((b.Y - a.Y) * t));

    /// <summary>Two thin legs from the hip, the knee a little back, with three toes each.</summary>
    private static void WaderLegs(SKCanvas canvas, WaderLook look, float hipY, float ink)
    {
        float thickness = 5f + (look.LegLength * 0.02f);
        foreach ((float hipX, float footX) in new[] { (-8f, -14f), (8f, 12f) })
        {
            using SKPath bones = Build(p =>
            {
                p.MoveTo(hipX, hipY);
                p.LineTo(footX - 3, hipY * 0.48f);
                p.LineTo(footX, -3);
                p.LineTo(footX + 16, 0);
                p.MoveTo(footX, -3);
                p.LineTo(footX - 10, 0);
            });
            using SKPath leg = Thick(bones, thickness);
            Outlined(canvas, leg, look.Legs, ink * 0.8f);
        }
    }

    /// <summary>The folded wing along the back, a shade darker, with two feather lines.</summary>
    private static void WaderWing(SKCanvas canvas, WaderLook look, SKPoint body, float ink)
    {
        float x = look.BodyX;
        float y = look.BodyY;
        using SKPath wing = SmoothClosed(Pts(
            body.X + (x * 0.45f), body.Y - (y * 0.6f),
            body.X + (x * 0.1f), body.Y - (y * 0.85f),
            body.X - (x * 0.7f), body.Y - (y * 0.55f),
            body.X - (x * 1.3f), body.Y + (y * 0.05f),
            body.X - (x * 0.4f), body.Y + (y * 0.35f),
            body.X + (x * 0.35f), body.Y + (y * 0.05f)));
        SKRect b = wing.Bounds;
        Fill(canvas, wing, Vertical(b.Top, b.Bottom, look.Wing.Tint(0.2f), look.Wing));
        Inside(canvas, wing, () =>
        {
            if (look.Speckled)
            {
                // The knot's back: pale-edged feathers with dark middles.
                for (int i = 0; i < 9; i++)
                {
                    float fx = body.X - (x * 0.9f) + (i % 5 * x * 0.32f);
                    float fy = body.Y - (y * 0.45f) + (i / 5 * y * 0.32f);
                    using SKPath spot = Ellipse(fx, fy, x * 0.1f, y * 0.08f);
                    Fill(canvas, spot, look.Wing.Shade(0.45f).Alpha(0.7f));
                }
            }

            foreach (float k in new[] { 0.25f, 0.55f })
            {
                using SKPath feather = SmoothOpen(Pts(body.X - (x * (0.5f + k)), body.Y + (y * 0.2f), body.X - (x * k * 0.6f), body.Y - (y * 0.05f), body.X + (x * 0.2f), body.Y - (y * 0.35f)));
                Stroke(canvas, feather, Palette.Outline.Alpha(0.45f), ink * 0.6f);
            }
        });
        Stroke(canvas, wing, Palette.Outline, ink);
    }

    /// <summary>The bill from the front of the head at <paramref name="angle"/> degrees below straight ahead; a spoon at its end where the bird has one.</summary>
    private static void WaderBill(SKCanvas canvas, WaderLook look, SKPoint head, float angle, float ink)
    {
        canvas.Save();
        canvas.Translate(head.X, head.Y);
        canvas.RotateDegrees(angle);
        float r = look.HeadRadius;
        float length = look.BillLength;
        float root = r * 0.3f;
        using SKPath bill = look.Spoon
            ? Union([
                Build(p =>
                {
                    p.MoveTo(r * 0.6f, -root);
                    p.LineTo(r + (length * 0.75f), -root * 0.45f);
                    p.LineTo(r + (length * 0.75f), root * 0.45f);
                    p.LineTo(r * 0.6f, root);
                    p.Close();
                }),
                Ellipse(r + (length * 0.84f), 0, length * 0.17f, root * 1.3f),
            ])
            : Build(p =>
            {
                p.MoveTo(r * 0.6f, -root);
                p.QuadTo(r + (length * 0.6f), -root * 0.6f, r + length, root * 0.2f);
                p.QuadTo(r + (length * 0.6f), root * 0.9f, r * 0.6f, root);
                p.Close();
            });
        Fill(canvas, bill, Linear(new SKPoint(r, 0), new SKPoint(r + length, 0), [look.Bill.Tint(0.15f), look.Bill, look.BillTip], [0f, 0.7f, 1f]));
        Inside(canvas, bill, () =>
        {
            using SKPath gleam = Build(p =>
            {
                p.MoveTo(r * 0.9f, -root * 0.5f);
                p.LineTo(r + (length * 0.6f), -root * 0.3f);
            });
            Stroke(canvas, gleam, Palette.White.Alpha(0.35f), ink * 0.8f);
        });
        Stroke(canvas, bill, Palette.Outline, ink);
        canvas.Restore();
    }

    /// <summary>The spoonbill's crest: soft plumes swept back off the nape.</summary>
    private static void WaderCrest(SKCanvas canvas, WaderLook look, SKPoint head, float stoop, float ink)
    {
        float r = look.HeadRadius;
        float droop = stoop * r * 0.6f;
        var parts = new List<SKPath>();
        foreach ((float reach, float lift) in new[] { (2.5f, -0.35f), (2.3f, 0f), (1.9f, 0.3f) })
        {
            using SKPath plume = SmoothOpen([
                new SKPoint(head.X - (r * 0.2f), head.Y - (r * 0.4f)),
                new SKPoint(head.X - (r * reach * 0.6f), head.Y + (r * lift * 0.5f) - (r * 0.5f) + droop),
                new SKPoint(head.X - (r * reach), head.Y + (r * lift) + droop),
            ]);
            parts.Add(Thick(plume, r * 0.26f));
        }

        using SKPath crest = Union(parts);
        Outlined(canvas, crest, Vertical(crest.Bounds.Top, crest.Bounds.Bottom, look.Plumage, look.Breast.Tint(0.4f)), ink * 0.85f);
    }
}
