using SkiaSharp;
using Tideflat.Game.Scene.Art;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>
/// The plates every control is built from: buttons, panels, tracks, knobs and fields. The game
/// stretches most of them by nine-slice scaling and tints them by multiplying with a colour, so
/// they are drawn light and every bit of shading that is not a straight, even band sits in the
/// corners, inside the slice border. The outline's outer edge sits half a unit inside the picture
/// so the stretched edges keep their anti-aliasing.
/// </summary>
internal static class UiPlates
{
    /// <summary>Slice border of the button plate, in design units.</summary>
    public const int ButtonSlice = 56;

    /// <summary>Slice border of the paper panel.</summary>
    public const int PanelSlice = 72;

    /// <summary>Slice border of the bar track, on every side.</summary>
    public const int TrackSlice = 20;

    /// <summary>Slice border of the text field.</summary>
    public const int FieldSlice = 32;

    private const float PlateOutline = 4f;
    private const float ThinOutline = 3.5f;
    private const float Lip = 8f;

    // Light greys that tint well: the face stays close to white so the tint colour shows true,
    // the lip is a clear step darker so a tinted button still has a darker underside.
    private static readonly SKColor FaceTop = Palette.White;
    private static readonly SKColor Face = Palette.Mix(Palette.White, Palette.Disabled, 0.12f);
    private static readonly SKColor FaceBottom = Palette.Mix(Palette.White, Palette.Disabled, 0.3f);
    private static readonly SKColor LipColor = Palette.Disabled.Tint(0.12f);

    public static Picture ButtonPlate { get; } = new(PictureManifest.ButtonPlate, Opaque: false, DrawButtonPlate);

    public static Picture Panel { get; } = new(PictureManifest.Panel, Opaque: false, DrawPanel);

    public static Picture RoundPlate { get; } = new(PictureManifest.RoundPlate, Opaque: false, DrawRoundPlate);

    public static Picture BarTrack { get; } = new(PictureManifest.BarTrack, Opaque: false, DrawBarTrack);

    public static Picture Knob { get; } = new(PictureManifest.Knob, Opaque: false, DrawKnob);

    public static Picture Field { get; } = new(PictureManifest.Field, Opaque: false, DrawField);

    public static Picture CardGlass { get; } = new(PictureManifest.CardGlass, Opaque: false, DrawCardGlass);

    public static Picture CardFrame { get; } = new(PictureManifest.CardFrame, Opaque: false, DrawCardFrame);

    // --- what a designer would change: the colours --------------------------------------
    private static readonly SKColor CardGlassBrass = Palette.Mix(Palette.Sun, Palette.UiSecondary, 0.35f);
    private static readonly SKColor CardFrameWood = Palette.Mix(Palette.DrySand, Palette.Disabled, 0.4f);
    private static readonly SKColor LashingRope = Palette.Mix(Palette.UiSecondary, Palette.DrySand, 0.45f);

    /// <summary>The card frames are laid over a card's picture at its full size and never stretched.</summary>
    private static readonly int CardSize = PictureManifest.CardGlass.Width;

    /// <summary>
    /// A pressable plate: a light face over a darker lip along the bottom. The face's gradient
    /// changes only inside the top and bottom borders, so the middle band is one flat colour.
    /// </summary>
    private static void DrawButtonPlate(SKCanvas canvas, ForgeContext context)
    {
        const float size = 160f;
        const float inset = (PlateOutline / 2f) + 0.5f;
        const float radius = 44f - inset;
        var bounds = new SKRect(inset, inset, size - inset, size - inset);

        using SKPath plate = RoundRect(bounds, radius);
        using SKPath face = RoundRect(new SKRect(bounds.Left, bounds.Top, bounds.Right, bounds.Bottom - Lip), radius);

        Fill(canvas, plate, Vertical(size - ButtonSlice, size, LipColor.Tint(0.1f), LipColor));
        Inside(canvas, plate, () =>
        {
            Fill(canvas, face, Linear(new SKPoint(0, 0), new SKPoint(0, size),
                [FaceTop, Face, Face, FaceBottom],
                [0f, ButtonSlice / size, (size - ButtonSlice) / size, (size - Lip) / size]));

            // A shine across the top, ending inside the corners so it stretches evenly.
            using SKPath shine = RoundRect(new SKRect(20, 10, size - 20, 24), 7);
            Fill(canvas, shine, Palette.White.Alpha(0.9f));
        });
        Stroke(canvas, plate, Palette.Outline, PlateOutline);
    }

    /// <summary>
    /// The paper of dialogs and cards, in its own warm colour (never tinted), lifted off the screen
    /// by a soft shadow that stays inside the picture.
    /// </summary>
    private static void DrawPanel(SKCanvas canvas, ForgeContext context)
    {
        const float size = 240f;
        const float inset = (PlateOutline / 2f) + 0.5f;
        const float radius = 56f - inset;
        const float shadowDrop = 7f;
        var bounds = new SKRect(inset, inset, size - inset, size - 12.5f);

        using (SKPath shadow = RoundRect(new SKRect(bounds.Left + 2, bounds.Top + shadowDrop, bounds.Right - 2, bounds.Bottom + shadowDrop), radius))
        {
            Soft(canvas, shadow, Palette.Outline.Alpha(0.28f), 2.5f);
        }

        using SKPath panel = RoundRect(bounds, radius);
        Fill(canvas, panel, Linear(new SKPoint(0, bounds.Top), new SKPoint(0, bounds.Bottom),
            [Palette.Panel.Tint(0.6f), Palette.Panel, Palette.Panel, Palette.Panel.Shade(0.05f)],
            [0f, 40f / bounds.Height, (size - PanelSlice - bounds.Top) / bounds.Height, 1f]));
        Stroke(canvas, panel, Palette.Outline, PlateOutline);
    }

    /// <summary>The button plate's round sister, for the small round buttons: same face, same lip.</summary>
    private static void DrawRoundPlate(SKCanvas canvas, ForgeContext context)
    {
        const float center = 70f;
        const float radius = center - (PlateOutline / 2f) - 0.5f;

        using SKPath plate = Circle(center, center, radius);
        using SKPath face = Circle(center, center - Lip, radius);
        Fill(canvas, plate, LipColor);
        Inside(canvas, plate, () =>
        {
            Fill(canvas, face, Vertical(center - radius - Lip, center + radius - Lip, FaceTop, Face, Face, FaceBottom));
            using SKPath shine = Ellipse(center, 24, 34, 9);
            Fill(canvas, shine, Palette.White.Alpha(0.9f));
        });
        Stroke(canvas, plate, Palette.Outline, PlateOutline);
    }

    /// <summary>A pill-shaped groove: slider track, toggle track, scroll bar.</summary>
    private static void DrawBarTrack(SKCanvas canvas, ForgeContext context)
    {
        const float inset = (ThinOutline / 2f) + 0.5f;
        var bounds = new SKRect(inset, inset, 120 - inset, 40 - inset);

        using SKPath track = RoundRect(bounds, bounds.Height / 2f);
        Fill(canvas, track, Palette.Mix(Palette.White, Palette.Disabled, 0.42f));
        Inside(canvas, track, () =>
        {
            // Sunk in: shade under the top rim, a little light on the bottom.
            using SKPath band = Rect(new SKRect(0, 0, 120, 40));
            Fill(canvas, band, Vertical(inset, 40 - inset,
                Palette.Outline.Alpha(0.22f), Palette.Outline.Alpha(0f), Palette.White.Alpha(0f), Palette.White.Alpha(0.45f)));
        });
        Stroke(canvas, track, Palette.Outline, ThinOutline);
    }

    /// <summary>A round handle that sits on a track: white, with light from the top left.</summary>
    private static void DrawKnob(SKCanvas canvas, ForgeContext context)
    {
        const float center = 32f;
        const float radius = center - (ThinOutline / 2f) - 0.5f;

        using SKPath knob = Circle(center, center, radius);
        Fill(canvas, knob, Radial(new SKPoint(center - 8, center - 10), radius * 1.7f,
            [Palette.White, Palette.White, Face, FaceBottom, LipColor],
            [0f, 0.25f, 0.55f, 0.8f, 1f]));
        Inside(canvas, knob, () =>
        {
            using SKPath shine = Ellipse(center - 7, center - 12, 12, 7);
            Soft(canvas, shine, Palette.White, 2.5f);
        });
        Stroke(canvas, knob, Palette.Outline, ThinOutline);
    }

    /// <summary>A box to type in or pick from: white, with a faint shade under the top edge.</summary>
    private static void DrawField(SKCanvas canvas, ForgeContext context)
    {
        const float inset = (ThinOutline / 2f) + 0.5f;
        const float radius = 24f - inset;
        var bounds = new SKRect(inset, inset, 160 - inset, 100 - inset);

        using SKPath field = RoundRect(bounds, radius);
        Fill(canvas, field, Palette.White);
        Inside(canvas, field, () =>
        {
            using SKPath band = Rect(new SKRect(0, 0, 160, FieldSlice));
            Fill(canvas, band, Vertical(inset, 16, Palette.Outline.Alpha(0.14f), Palette.Outline.Alpha(0f)));
        });
        Stroke(canvas, field, Palette.Outline, ThinOutline);
    }

    // --- card frames -----------------------------------------------------------------------
    // Unlike the plates above these are not sliced or tinted: each is laid over a card's
    // picture as it is, and the picture shows through the middle.

    /// <summary>
    /// A ship's porthole: a round brass rim with bolts, and a clear glass in it with a bright arc
    /// of light, so the card's picture looks like the sea seen through a window.
    /// </summary>
    private static void DrawCardGlass(SKCanvas canvas, ForgeContext context)
    {
        float c = CardSize / 2f;
        float outer = c - (PlateOutline / 2f) - 0.5f;
        const float glass = 150f;

        using SKPath rimDisc = Circle(c, c, outer);
        using SKPath hole = Circle(c, c, glass);
        using SKPath rim = rimDisc.Op(hole, SKPathOp.Difference) ?? throw new InvalidOperationException("The rim could not be cut.");

        // The glass first: barely tinted, lighter towards the top left where the light comes from.
        Fill(canvas, hole, Linear(new SKPoint(c - glass, c - glass), new SKPoint(c + glass, c + glass),
            [Palette.White.Alpha(0.3f), Palette.SkyLight.Alpha(0.1f), Palette.SkyLight.Alpha(0f), Palette.Sea.Alpha(0.1f)],
            [0f, 0.35f, 0.7f, 1f]));
        Inside(canvas, hole, () =>
        {
            // The rim throws a soft shade onto the glass along its inner edge.
            using SKPaint shade = StrokePaint(Palette.Outline.Alpha(0.3f), 18f);
            using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8f);
            shade.MaskFilter = blur;
            canvas.DrawCircle(c, c + 4, glass, shade);

            using SKPath arc = Build(p => p.AddArc(new SKRect(c - 124, c - 124, c + 124, c + 124), 198, 58));
            Stroke(canvas, arc, Palette.White.Alpha(0.8f), 15f);
            using SKPath dash = Build(p => p.AddArc(new SKRect(c - 124, c - 124, c + 124, c + 124), 266, 10));
            Stroke(canvas, dash, Palette.White.Alpha(0.8f), 15f);
            using SKPath glint = Build(p => p.AddArc(new SKRect(c - 128, c - 128, c + 128, c + 128), 18, 34));
            Stroke(canvas, glint, Palette.White.Alpha(0.45f), 7f);
        });

        Fill(canvas, rim, Radial(new SKPoint(c - 90, c - 110), outer * 1.7f,
            [CardGlassBrass.Tint(0.55f), CardGlassBrass.Tint(0.15f), CardGlassBrass, CardGlassBrass.Shade(0.2f)], [0f, 0.3f, 0.6f, 1f]));
        Inside(canvas, rim, () =>
        {
            // A raised seat round the glass, a step darker, gives the rim its depth.
            using SKPaint seat = StrokePaint(CardGlassBrass.Shade(0.25f), 14f);
            canvas.DrawCircle(c, c, glass + 5, seat);
            using SKPaint seatLight = StrokePaint(CardGlassBrass.Tint(0.3f), 3f);
            canvas.DrawCircle(c, c, glass + 13, seatLight);
            using SKPath gleam = Build(p => p.AddArc(new SKRect(c - 178, c - 178, c + 178, c + 178), 200, 60));
            Stroke(canvas, gleam, Palette.White.Alpha(0.7f), 6f);
        });
        Stroke(canvas, rim, Palette.Outline, PlateOutline);

        for (int i = 0; i < 8; i++)
        {
            float angle = (i + 0.5f) * MathF.Tau / 8f;
            var at = new SKPoint(c + (MathF.Cos(angle) * 176f), c + (MathF.Sin(angle) * 176f));
            using SKPath bolt = Circle(at.X, at.Y, 8.5f);
            Fill(canvas, bolt, Radial(new SKPoint(at.X - 3, at.Y - 3), 12, [CardGlassBrass.Tint(0.6f), CardGlassBrass.Shade(0.1f)]));
            Stroke(canvas, bolt, Palette.Outline, 3f);
            using SKPath shine = Circle(at.X - 2.5f, at.Y - 2.5f, 2.2f);
            Fill(canvas, shine, Palette.White.Alpha(0.85f));
        }
    }

    /// <summary>
    /// Four planks of sea-bleached driftwood, lashed with rope at the corners, with a starfish and
    /// a shell resting on them: a picture frame found on the beach. The middle stays open.
    /// </summary>
    private static void DrawCardFrame(SKCanvas canvas, ForgeContext context)
    {
        using (SKPath shadow = RoundRect(new SKRect(14, 20, 388, 394), 30))
        using (SKPath middle = RoundRect(new SKRect(70, 76, 332, 330), 16))
        using (SKPath ring = shadow.Op(middle, SKPathOp.Difference) ?? throw new InvalidOperationException("The shadow could not be cut."))
        {
            Soft(canvas, ring, Palette.Outline.Alpha(0.25f), 5f);
        }

        DrawPlank(canvas, new SKPoint(38, 22), new SKPoint(36, 380), 46f, CardFrameWood.Shade(0.04f), 11);
        DrawPlank(canvas, new SKPoint(362, 20), new SKPoint(364, 378), 44f, CardFrameWood.Shade(0.04f), 12);
        DrawPlank(canvas, new SKPoint(10, 40), new SKPoint(390, 36), 48f, CardFrameWood, 13);
        DrawPlank(canvas, new SKPoint(12, 362), new SKPoint(388, 366), 46f, CardFrameWood, 14);

        foreach ((float x, float y, float turn) in new[] { (38f, 39f, 0f), (362f, 36f, 90f), (37f, 363f, 90f), (363f, 365f, 0f) })
        {
            DrawLashing(canvas, new SKPoint(x, y), turn);
        }

        ShoreThings.DrawStarfish(canvas, new SKPoint(346, 56), 30, 12, 3.5f);
        ShoreThings.DrawCockle(canvas, new SKPoint(64, 352), 18, -16, Palette.Coral.Tint(0.5f), 3f);
    }

    /// <summary>
    /// One plank from <paramref name="from"/> to <paramref name="to"/>: worn round at both ends,
    /// a little uneven along its edges, with grain lines and a knot.
    /// </summary>
    private static void DrawPlank(SKCanvas canvas, SKPoint from, SKPoint to, float thickness, SKColor wood, int seed)
    {
        var random = new Random(seed);
        float dx = to.X - from.X;
        float dy = to.Y - from.Y;
        float length = MathF.Sqrt((dx * dx) + (dy * dy));
        var along = new SKPoint(dx / length, dy / length);
        var across = new SKPoint(-along.Y, along.X);
        float half = thickness / 2f;

        // Edge points in the plank's own frame: u along, v across; the ends are rounded caps.
        var frame = new List<(float U, float V)>();
        const int sides = 7;
        for (int i = 0; i <= sides; i++)
        {
            float u = half + ((length - thickness) * i / sides);
            frame.Add((u, -half + ((float)random.NextDouble() * 3f)));
        }

        frame.Add((length - (half * 0.25f), -half * 0.55f));
        frame.Add((length, 0));
        frame.Add((length - (half * 0.2f), half * 0.6f));
        for (int i = sides; i >= 0; i--)
        {
            float u = half + ((length - thickness) * i / sides);
            frame.Add((u, half - ((float)random.NextDouble() * 3f)));
        }

        frame.Add((half * 0.25f, half * 0.55f));
        frame.Add((0, 0));
        frame.Add((half * 0.2f, -half * 0.6f));

        SKPoint Map(float u, float v) => new(from.X + (along.X * u) + (across.X * v), from.Y + (along.Y * u) + (across.Y * v));
        using SKPath plank = SmoothClosed([.. frame.Select(f => Map(f.U, f.V))], 0.85f);

        SKPoint lit = Map(length / 2, -half);
        SKPoint dark = Map(length / 2, half);
        // Light comes from above: a horizontal plank's top edge is lit, a vertical one's left edge.
        if (MathF.Abs(along.X) < 0.5f)
        {
            (lit, dark) = (Map(length / 2, half), Map(length / 2, -half));
        }

        Fill(canvas, plank, Linear(lit, dark, [wood.Tint(0.45f), wood, wood.Shade(0.14f)], [0f, 0.45f, 1f]));
        Inside(canvas, plank, () =>
        {
            SKColor grain = Palette.Mix(wood, Palette.MudFlat, 0.6f).Alpha(0.7f);
            foreach (float v in new[] { -0.5f, -0.1f, 0.35f })
            {
                float start = 20 + ((float)random.NextDouble() * 40);
                float end = length - 20 - ((float)random.NextDouble() * 40);
                var points = new List<SKPoint>();
                for (float u = start; u <= end; u += (end - start) / 6f)
                {
                    points.Add(Map(u, (v * half) + (((float)random.NextDouble() - 0.5f) * 4f)));
                }

                using SKPath line = SmoothOpen([.. points]);
                Stroke(canvas, line, grain, 2.2f);
            }

            float knotAt = length * (0.3f + ((float)random.NextDouble() * 0.4f));
            SKPoint knot = Map(knotAt, half * 0.15f);
            float angle = MathF.Atan2(along.Y, along.X) * 180f / MathF.PI;
            using SKPath eye = Transformed(Ellipse(0, 0, 9, 4.5f), SKMatrix.CreateRotationDegrees(angle).PostConcat(SKMatrix.CreateTranslation(knot.X, knot.Y)));
            Fill(canvas, eye, Palette.Mix(wood, Palette.MudFlat, 0.5f));
            using SKPath ring = Transformed(Ellipse(0, 0, 15, 8), SKMatrix.CreateRotationDegrees(angle).PostConcat(SKMatrix.CreateTranslation(knot.X, knot.Y)));
            Stroke(canvas, ring, grain, 2f);
        });
        Stroke(canvas, plank, Palette.Outline, PlateOutline);
    }

    /// <summary>Three turns of rope wrapped diagonally round a corner where two planks cross.</summary>
    private static void DrawLashing(SKCanvas canvas, SKPoint at, float turn)
    {
        canvas.Save();
        canvas.Translate(at.X, at.Y);
        canvas.RotateDegrees(45 + turn);
        foreach (float offset in new[] { -11f, 0f, 11f })
        {
            using SKPath wrap = RoundRect(new SKRect(-30, offset - 5.5f, 30, offset + 5.5f), 5.5f);
            Fill(canvas, wrap, Vertical(offset - 5.5f, offset + 5.5f, LashingRope.Tint(0.35f), LashingRope, LashingRope.Shade(0.15f)));
            Inside(canvas, wrap, () =>
            {
                // The twist of the rope: short slanted strokes along each turn.
                using SKPaint twist = StrokePaint(LashingRope.Shade(0.3f).Alpha(0.7f), 1.6f);
                for (float x = -30; x < 30; x += 6)
                {
                    canvas.DrawLine(x, offset + 5.5f, x + 5, offset - 5.5f, twist);
                }
            });
            Stroke(canvas, wrap, Palette.Outline, 3f);
        }

        canvas.Restore();
    }
}
