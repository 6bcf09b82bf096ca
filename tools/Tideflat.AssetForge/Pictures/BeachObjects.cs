/*
 * Paints a wicker chair, a sandcastle and a lighthouse as see-through pictures on a Skia canvas.
 * Each static Picture pairs a name from PictureManifest with a draw method, and that method works
 * from back to front, so the order of its calls decides what covers what. Textured shapes are
 * filled first, then given their pattern through Inside with the same path, and stroked last so
 * that the pattern cannot run over the outline. Positions are literal numbers with y growing
 * downwards, so parts that touch must be moved together. Specks and grass come from seeded random
 * numbers, which keeps their layout the same from run to run.
 */
using SkiaSharp;
using Tideflat.Game.Scene.Art;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>
/// The things a child can win for the beach: a roofed wicker beach chair, a sandcastle and a
/// little lighthouse on its rock. Each stands on the dry sand at the lower right of the beach, so
/// each is drawn standing on a soft shadow at the bottom of its box.
/// </summary>
internal static class BeachObjects
{
    /// <summary>
    /// Sets how wide the hood's stripes are laid and, through their middle, where they are centred.
    /// The shapes themselves use literal positions around x = 150, so changing the width does not
    /// scale or recentre them.
    /// </summary>
    private const int Width = PictureManifest.BeachObjectWidth;

    /// <summary>The game finds a beach thing by its picture name, so these names are fixed.</summary>
    public static Picture Strandkorb { get; } = new(PictureManifest.Strandkorb, Opaque: false, DrawStrandkorb);

    public static Picture Sandburg { get; } = new(PictureManifest.Sandburg, Opaque: false, DrawSandburg);

    public static Picture Leuchtturm { get; } = new(PictureManifest.Leuchtturm, Opaque: false, DrawLeuchtturm);

    /// <summary>
    /// Static initialisers run in textual order, so these colours are set after the pictures above.
    /// That works because the pictures are handed their draw methods rather than the result of
    /// calling them; a colour read while a Picture is being built would still be empty.
    /// </summary>
    private static readonly SKColor Wicker = Palette.Mix(Palette.DrySand, Palette.UiSecondary, 0.3f);
    private static readonly SKColor Wood = Palette.Mix(Palette.MudFlat, Palette.UiSecondary, 0.25f);
    private static readonly SKColor Red = Palette.Coral.Shade(0.06f);
    private static readonly SKColor Stone = Palette.Mix(Palette.Disabled, Palette.MudFlat, 0.25f);

    /// <summary>
    /// Has to come first in a drawing, since whatever is painted later must cover the shadow's
    /// upper half.
    /// </summary>
    private static void GroundShadow(SKCanvas canvas, float x, float y, float radiusX, float radiusY)
    {
        using SKPath shadow = Ellipse(x, y, radiusX, radiusY);
        Soft(canvas, shadow, Palette.Outline.Alpha(0.28f), 6f);
    }

    // --- beach chair -----------------------------------------------------------------------

    private static void DrawStrandkorb(SKCanvas canvas, ForgeContext context)
    {
        GroundShadow(canvas, 152, 336, 136, 14);

        // Wooden runners it stands on.
        foreach (float x in new[] { 54f, 196f })
        {
            using SKPath runner = RoundRect(new SKRect(x, 312, x + 52, 334), 6);
            // The runners start at 312 but the seat box reaches down to 318, so the box, drawn
            // next, hides their top edges.
            Outlined(canvas, runner, Vertical(312, 334, Wood.Tint(0.2f), Wood));
        }

        // The seat box below the hood.
        using SKPath box = RoundedPolygon(Pts(40, 200, 260, 200, 264, 318, 36, 318), 12);
        Fill(canvas, box, Vertical(200, 318, Wicker.Tint(0.15f), Wicker, Wicker.Shade(0.12f)));
        // The woven area is a little wider than the box, 30 to 270 against 36 to 264 at its foot,
        // so the strands run right up to the slanted sides.
        Inside(canvas, box, () => Weave(canvas, new SKRect(30, 200, 270, 320)));
        Stroke(canvas, box, Palette.Outline, OutlineWidth);

        // The pull-out footrest, with its little handle.
        using SKPath drawer = RoundRect(new SKRect(76, 248, 224, 300), 10);
        Fill(canvas, drawer, Vertical(248, 300, Wicker.Tint(0.05f), Wicker.Shade(0.1f)));
        Inside(canvas, drawer, () => Weave(canvas, new SKRect(70, 248, 230, 300)));
        Stroke(canvas, drawer, Palette.Outline, 3f);
        using SKPath handle = RoundRect(new SKRect(130, 266, 170, 276), 5);
        Outlined(canvas, handle, Wood.Tint(0.1f), 2.5f);

        // Comes after the box because the hood's foot at 214 overlaps the box's top at 200, and
        // before the armrests, which lie across the hood's sides.
        DrawHood(canvas);

        // Armrests stick out at seat height on both sides.
        foreach ((float left, float right) in new[] { (16f, 76f), (224f, 284f) })
        {
            using SKPath arm = RoundRect(new SKRect(left, 182, right, 204), 11);
            Fill(canvas, arm, Vertical(182, 204, Wicker.Tint(0.3f), Wicker.Shade(0.05f)));
            Inside(canvas, arm, () =>
            {
                using SKPaint line = StrokePaint(Wicker.Shade(0.3f).Alpha(0.6f), 2f);
                // Slanted strokes 10 apart, each leaning 5 to the left over the arm's height. For
                // the left arm, 16 to 76, they start at 24, 34, 44, 54, 64 and 74.
                for (float x = left + 8; x < right; x += 10)
                {
                    canvas.DrawLine(x, 182, x - 5, 204, line);
                }
            });
            Stroke(canvas, arm, Palette.Outline, OutlineWidth);
        }

        // Last, because the towel starts at 178, just above the armrest's top at 182, and must
        // cover the arm it hangs over.
        DrawTowel(canvas);
    }

    /// <summary>
    /// The roofed hood: blue and white striped cloth outside, a striped lining and a cushion in
    /// the opening, and a wicker rim round it.
    /// </summary>
    private static void DrawHood(SKCanvas canvas)
    {
        using SKPath hood = RoundedPolygon(Pts(32, 214, 26, 92, 72, 24, 228, 24, 274, 92, 268, 214), [10, 56, 60, 60, 56, 10]);
        // The hood's path takes one corner radius for each of its six points, in the same order:
        // small at the foot, large round the roof. A point added or removed needs its radius
        // changed too.
        Fill(canvas, hood, Palette.White);
        Inside(canvas, hood, () =>
        {
            Stripes(canvas, new SKRect(0, 20, Width, 220), 26f, Palette.Sea, Palette.Panel);

            // Light from the upper left, a soft shade on the right: a round roof, not a flat board.
            using SKPath light = Ellipse(110, 54, 110, 34);
            Soft(canvas, light, Palette.White.Alpha(0.35f), 16);
            using SKPath shade = Ellipse(276, 140, 40, 120);
            Soft(canvas, shade, Palette.DeepWater.Alpha(0.2f), 18);
        });
        Stroke(canvas, hood, Palette.Outline, OutlineWidth);

        using SKPath opening = RoundedPolygon(Pts(64, 206, 60, 112, 98, 66, 202, 66, 240, 112, 236, 206), [6, 44, 40, 40, 44, 6]);
        Fill(canvas, opening, Palette.Panel);
        Inside(canvas, opening, () =>
        {
            // This area runs from 40 to 260, so its middle is 150, the same as the opening's, and
            // the lining comes out symmetrical.
            Stripes(canvas, new SKRect(40, 60, 260, 210), 22f, Palette.Sea.Tint(0.25f), Palette.Panel);

            // The inside of a hood is in its own shade, deepest under the roof.
            using SKPath dusk = Rect(new SKRect(40, 60, 260, 210));
            // Laid over the stripes as a see-through tint, so both stripe colours darken together,
            // from 0.3 at the roof to 0.06 near the seat.
            Fill(canvas, dusk, Vertical(66, 200, Palette.DeepWater.Alpha(0.3f), Palette.DeepWater.Alpha(0.06f)));

        });

        // The wicker rim framing the opening.
        using (SKPath rim = Thick(opening, 12f))
        {
            // The rim is a path with an area of its own, made from the opening's outline, so it
            // can carry a gradient and an outline. It also covers the line where the lining is cut
            // off.
            Fill(canvas, rim, Vertical(70, 210, Wicker.Tint(0.25f), Wicker));
            Stroke(canvas, rim, Palette.Outline, 2.5f);
        }

        using SKPath seat = RoundRect(new SKRect(64, 182, 236, 208), 10);
        // Drawn after the rim so that the cushion lies over the rim's lower edge; the pillow
        // follows and overlaps the cushion's top in turn.
        Outlined(canvas, seat, Vertical(182, 208, Palette.SeaLight.Tint(0.45f), Palette.SeaLight), 3f);

        // A plump little pillow leaning in the corner.
        using SKPath pillow = RoundedPolygon(Pts(180, 148, 224, 140, 230, 188, 176, 190), 13);
        Outlined(canvas, pillow, Vertical(140, 190, Palette.Sun.Tint(0.4f), Palette.Sun), 3f);
        using SKPath tuft = Circle(203, 166, 3.5f);
        // Sits close to the average of the pillow's four corners, about (202.5, 166.5), so it has
        // to move along with them.
        Outlined(canvas, tuft, Palette.UiSecondary, 2f);
    }

    /// <summary>A coral and white towel hung over the left armrest: somebody's day at the beach.</summary>
    private static void DrawTowel(SKCanvas canvas)
    {
        using SKPath towel = RoundedPolygon(Pts(22, 178, 70, 178, 66, 252, 52, 246, 40, 256, 26, 248), 6);
        Fill(canvas, towel, Palette.Coral.Tint(0.1f));
        Inside(canvas, towel, () =>
        {
            foreach (float y in new[] { 204f, 226f })
            {
                using SKPath band = Rect(new SKRect(10, y, 80, y + 9));
                // The lower band ends at 235, above the highest point of the uneven hem at 246, so
                // the hem does not cut into it.
                Fill(canvas, band, Palette.Panel);
            }
        });
        Stroke(canvas, towel, Palette.Outline, 3f);
    }

    /// <summary>Vertical stripes of two colours across a rectangle, for the clipped cloth parts.</summary>
    private static void Stripes(SKCanvas canvas, SKRect area, float width, SKColor first, SKColor second)
    {
        using SKPath all = Rect(area);
        // The second colour covers the whole area, and the first is then laid over every other
        // stripe.
        Fill(canvas, all, second);
        float middle = area.MidX;
        // Starts a whole number of stripes left of a stripe centred on the middle. For the lining,
        // 40 to 260 with width 22, that is 150 - 11 - 10 * 22 = -81, and steps of 44 reach 139, a
        // stripe from 139 to 161 centred on 150. An odd number of stripes would put the second
        // colour in the middle instead. Stripes may spill past either side of the area, so callers
        // draw them through Inside.
        for (float x = middle - (width / 2f) - (MathF.Ceiling(area.Width / width) * width); x < area.Right; x += width * 2f)
        {
            using SKPath stripe = Rect(new SKRect(x, area.Top, x + width, area.Bottom));
            Fill(canvas, stripe, first);
        }
    }

    /// <summary>Wicker: strands crossing on the slant both ways, each with a lit edge beside its dark one.</summary>
    private static void Weave(SKCanvas canvas, SKRect area)
    {
        using SKPaint strand = StrokePaint(Wicker.Shade(0.3f).Alpha(0.5f), 2f);
        using SKPaint light = StrokePaint(Wicker.Tint(0.45f).Alpha(0.55f), 2f);
        const float gap = 14f;
        // Each strand moves as far sideways as the area is high, so it lies at 45 degrees.
        // Starting one height left of the area is what fills its left corners: for the footrest,
        // 70 to 230 and 52 high, x runs from 18 to 270.
        float reach = area.Height;
        for (float x = area.Left - reach; x < area.Right + reach; x += gap)
        {
            // The light line goes first and 2.5 to the right, so the dark strand of the same pair
            // stays on top and the light shows beside it.
            canvas.DrawLine(x + 2.5f, area.Top, x + 2.5f + reach, area.Bottom, light);
            canvas.DrawLine(x, area.Top, x + reach, area.Bottom, strand);
            canvas.DrawLine(x + 2.5f, area.Bottom, x + 2.5f + reach, area.Top, light);
            canvas.DrawLine(x, area.Bottom, x + reach, area.Top, strand);
        }
    }

    // --- sandcastle ------------------------------------------------------------------------

    private static readonly SKColor CastleSand = Palette.Mix(Palette.DrySand, Palette.WetSand, 0.35f);

    private static void DrawSandburg(SKCanvas canvas, ForgeContext context)
    {
        GroundShadow(canvas, 150, 334, 140, 14);

        // The heap of sand it is built on.
        using (SKPath heap = SmoothClosed(Pts(14, 330, 40, 296, 110, 282, 190, 280, 262, 292, 288, 326, 150, 340)))
        {
            Outlined(canvas, heap, Vertical(280, 340, Palette.DrySand.Tint(0.1f), CastleSand));
        }

        // The middle tower's foot is at 112 + 110 + 18 = 240, well below the wall's top at 196.
        // Drawing it before the wall hides the foot and makes the tower stand behind.
        DrawTower(canvas, 150, 112, 80, 110, merlons: 3, shade: 0.06f);

        // The wall between the outer towers, with its arched gate.
        using SKPath wall = Union([
            RoundRect(new SKRect(76, 196, 224, 312), 8),
            RoundRect(new SKRect(80, 180, 104, 204), 4),
            RoundRect(new SKRect(116, 180, 140, 204), 4),
            RoundRect(new SKRect(160, 180, 184, 204), 4),
            RoundRect(new SKRect(196, 180, 220, 204), 4),
        ]);
        // The battlements reach down to 204, 8 into the wall, so their rounded lower corners
        // vanish in the union and the outline runs round wall and battlements as one shape.
        Fill(canvas, wall, Vertical(180, 312, Palette.DrySand.Tint(0.15f), CastleSand));
        Inside(canvas, wall, () => Grains(canvas, new SKRect(76, 180, 224, 312), 11));
        Stroke(canvas, wall, Palette.Outline, OutlineWidth);

        using (SKPath gate = Build(p =>
        {
            p.MoveTo(128, 312);
            p.LineTo(128, 262);
            // Half a circle of radius 22, from the left end at (128, 262) over the top to (172,
            // 262). The line before it ends exactly where the arc starts, so no extra edge
            // appears; moving one means moving the other.
            p.ArcTo(new SKRect(128, 240, 172, 284), 180, 180, false);
            p.LineTo(172, 312);
            p.Close();
        }))
        {
            Outlined(canvas, gate, Vertical(240, 312, Palette.MudFlat.Shade(0.2f), Palette.MudFlat.Shade(0.05f)), 3f);
        }

        // The two outer towers differ in top and height, but both come down to 332: 218 + 96 + 18
        // and 226 + 88 + 18. They follow the wall so that they cover its ends.
        DrawTower(canvas, 58, 218, 62, 96, merlons: 3, shade: 0f);
        DrawTower(canvas, 242, 226, 60, 88, merlons: 3, shade: 0.1f);

        // The middle tower's centre battlement spans 142 to 158 with its top at 112, so a pole
        // foot at (150, 114) is planted in it.
        DrawFlag(canvas, 150, 114);

        // Shells pressed into the walls, and one on the heap.
        ShoreThings.DrawCockle(canvas, new SKPoint(104, 236), 10, -10, Palette.Panel, 2.2f);
        // Shells come after walls, towers and flag, since anything drawn later at the same place
        // would bury them.
        ShoreThings.DrawCockle(canvas, new SKPoint(198, 240), 9, 14, Palette.Coral.Tint(0.5f), 2.2f);
        ShoreThings.DrawCockle(canvas, new SKPoint(50, 296), 9, 6, Palette.Sun.Tint(0.5f), 2.2f);
        ShoreThings.DrawCockle(canvas, new SKPoint(172, 170), 8, 10, Palette.Sun.Tint(0.55f), 2f);
        ShoreThings.DrawCockle(canvas, new SKPoint(232, 292), 9, -16, Palette.Panel, 2.2f);
        ShoreThings.DrawStarfish(canvas, new SKPoint(266, 312), 16, 18, 2.4f);
        ShoreThings.DrawCockle(canvas, new SKPoint(34, 318), 9, 24, Palette.Coral.Tint(0.55f), 2.2f);
    }

    /// <summary>
    /// A tower turned out of a bucket: a little wider at the foot, with the bucket's ridges and
    /// a row of battlements on top. <paramref name="top"/> is the top of the battlements.
    /// </summary>
    private static void DrawTower(SKCanvas canvas, float x, float top, float width, float height, int merlons, float shade)
    {
        float half = width / 2f;
        float foot = half + 6f;
        float body = top + 18f;
        // The height counts the body alone; the 18 for the battlements is added on top of it.
        float bottom = top + height + 18f;
        var parts = new List<SKPath>
        {
            RoundedPolygon(Pts(x - half, body, x + half, body, x + foot, bottom, x - foot, bottom), 6),
        };

        // Battlements and the spaces between them are equally wide, and n battlements have n - 1
        // spaces. Width 80 with three gives 80 / 5 = 16, so they start at 110, 142 and 174 for a
        // tower at 150. An odd number puts one in the centre.
        float gap = width / ((merlons * 2) - 1);
        for (int i = 0; i < merlons; i++)
        {
            float left = x - half + (i * gap * 2f);
            // Reaching 6 into the body, more than the corner radius of 4, buries the lower corners
            // and lets the union join the pieces.
            parts.Add(RoundRect(new SKRect(left, top, left + gap, body + 6), 4));
        }

        using SKPath tower = Union(parts);
        SKColor sand = CastleSand.Shade(shade);
        Fill(canvas, tower, Vertical(top, bottom, Palette.DrySand.Tint(0.2f).Shade(shade), sand));
        Inside(canvas, tower, () =>
        {
            // The bucket's ridges, and the shade on the side away from the light.
            using SKPaint ridge = StrokePaint(sand.Shade(0.25f).Alpha(0.6f), 2.5f);
            // For the middle tower, with its body from 130 to 240, the ridges fall at 152, 172,
            // 192 and 212. The first passes through the window's height and is covered when the
            // window is drawn afterwards.
            for (float y = body + 22; y < bottom - 8; y += 20)
            {
                canvas.DrawLine(x - foot, y, x + foot, y, ridge);
            }

            using SKPath side = Rect(new SKRect(x + (half * 0.45f), top, x + foot + 2, bottom));
            Fill(canvas, side, Palette.WetSand.Shade(0.2f).Alpha(0.25f));
            // Using x as the seed gives the three towers different specks while each tower keeps
            // its own pattern.
            Grains(canvas, new SKRect(x - foot, top, x + foot, bottom), (int)x);
        });
        Stroke(canvas, tower, Palette.Outline, OutlineWidth);

        using SKPath window = RoundRect(new SKRect(x - 6, body + 12, x + 6, body + 32), 6);
        Outlined(canvas, window, Palette.MudFlat.Shade(0.15f), 2.5f);
    }

    /// <summary>A few darker and lighter specks: sand, not plaster.</summary>
    private static void Grains(SKCanvas canvas, SKRect area, int seed)
    {
        var random = new Random(seed);
        using SKPaint dark = FillPaint(Palette.WetSand.Shade(0.2f).Alpha(0.45f));
        using SKPaint light = FillPaint(Palette.White.Alpha(0.5f));
        // One speck for each 500 square units, rounded down: the wall's 148 by 132 gives 39, and
        // an area under 500 gets none. The rectangle is larger than the shape, so some specks may
        // fall outside it and not show.
        int count = (int)(area.Width * area.Height / 500f);
        for (int i = 0; i < count; i++)
        {
            // Each speck takes three random numbers, for x, y and size. Adding or reordering a
            // draw shifts all the specks after it.
            float x = area.Left + ((float)random.NextDouble() * area.Width);
            float y = area.Top + ((float)random.NextDouble() * area.Height);
            canvas.DrawCircle(x, y, 1.2f + ((float)random.NextDouble() * 1.2f), i % 3 == 0 ? light : dark);
        }
    }

    private static void DrawFlag(SKCanvas canvas, float x, float foot)
    {
        using (SKPath pole = Build(p =>
        {
            p.MoveTo(x, foot);
            // The pole's top is fixed at 24, as are the heights of the pennant and knob, so
            // changing the foot makes the pole longer or shorter without moving the flag.
            p.LineTo(x, 24);
        }))
        {
            Stroke(canvas, pole, Palette.Outline, 6f);
            // The thinner wood line over the 6 wide dark one leaves 1.75 of outline on each side.
            Stroke(canvas, pole, Wood.Tint(0.3f), 2.5f);
        }

        // A little pennant, waving: one soft bend in its edge.
        using SKPath flag = Build(p =>
        {
            p.MoveTo(x + 2, 26);
            p.CubicTo(x + 24, 20, x + 40, 36, x + 62, 34);
            p.CubicTo(x + 46, 44, x + 30, 52, x + 2, 60);
            p.Close();
        });
        Fill(canvas, flag, Vertical(22, 60, Palette.Coral.Tint(0.2f), Palette.Coral));
        Inside(canvas, flag, () =>
        {
            using SKPath band = Build(p =>
            {
                p.MoveTo(x, 40);
                p.CubicTo(x + 20, 36, x + 36, 44, x + 60, 38);
                p.LineTo(x + 60, 44);
                p.CubicTo(x + 36, 50, x + 20, 42, x, 48);
                p.Close();
            });
            // Towards the tip the band runs below the pennant's edge, and Inside trims it to the
            // waving shape.
            Fill(canvas, band, Palette.Panel);
        });
        Stroke(canvas, flag, Palette.Outline, 3f);
        using SKPath knob = Circle(x, 22, 5);
        Outlined(canvas, knob, Palette.Sun, 2.5f);
    }

    // --- lighthouse ------------------------------------------------------------------------

    private static void DrawLeuchtturm(SKCanvas canvas, ForgeContext context)
    {
        GroundShadow(canvas, 150, 336, 132, 13);
        // The beams start at the lamp's centre and go behind the tower, so the glass covers where
        // they meet. The tower code repeats (150, 74) for its glow, so both must change together.
        DrawBeams(canvas, new SKPoint(150, 74));
        DrawLighthouseTower(canvas);
        // Comes last so that the middle boulder hides the tower's straight foot at 290 and the
        // bottom of the door.
        DrawRocks(canvas);
    }

    /// <summary>Two soft beams of light from the lamp, reaching out to the sides.</summary>
    private static void DrawBeams(SKCanvas canvas, SKPoint lamp)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            using SKPath beam = Build(p =>
            {
                p.MoveTo(lamp.X, lamp.Y - 8);
                // The side of -1 or 1 mirrors the beam. It widens from 16 at the lamp to 66 at its
                // far end, where the colour has faded to nothing and leaves no visible edge.
                p.LineTo(lamp.X + (side * 150), lamp.Y - 40);
                p.LineTo(lamp.X + (side * 150), lamp.Y + 26);
                p.LineTo(lamp.X, lamp.Y + 8);
                p.Close();
            });
            Fill(canvas, beam, Linear(lamp, new SKPoint(lamp.X + (side * 150), lamp.Y),
                [Palette.Sun.Tint(0.55f).Alpha(0.85f), Palette.Sun.Tint(0.7f).Alpha(0f)]));
        }
    }

    private static void DrawLighthouseTower(SKCanvas canvas)
    {
        const float baseY = 290f;
        const float topY = 112f;
        using SKPath tower = RoundedPolygon(Pts(92, baseY, 114, topY, 186, topY, 208, baseY), [8, 4, 4, 8]);
        Fill(canvas, tower, Palette.Panel);
        Inside(canvas, tower, () =>
        {
            // Three red bands on white: the classic tower, a few wide stripes so it reads at once.
            foreach (float y in new[] { 136f, 196f, 256f })
            {
                using SKPath band = Rect(new SKRect(80, y, 220, y + 30));
                // The bands are 30 high with 30 of white between them, and wider than the tower,
                // so Inside cuts them to its slanting sides.
                Fill(canvas, band, Red);
            }

            // Round like a tower: light on the left, shade on the right.
            using SKPath light = RoundRect(new SKRect(112, 100, 128, 300), 8);
            Soft(canvas, light, Palette.White.Alpha(0.45f), 5);
            using SKPath shade = Rect(new SKRect(170, 100, 230, 300));
            Soft(canvas, shade, Palette.Outline.Alpha(0.16f), 8);
        });
        Stroke(canvas, tower, Palette.Outline, OutlineWidth);

        using (SKPath door = Build(p =>
        {
            p.MoveTo(136, 276);
            p.LineTo(136, 246);
            p.ArcTo(new SKRect(136, 232, 164, 260), 180, 180, false);
            p.LineTo(164, 276);
            p.Close();
        }))
        {
            Outlined(canvas, door, Vertical(232, 276, Wood.Tint(0.15f), Wood.Shade(0.1f)), 3f);
        }

        foreach (float y in new[] { 150f, 204f })
        {
            using SKPath window = RoundRect(new SKRect(142, y - 6, 158, y + 12), 7);
            // The windows cover 144 to 162 and 198 to 216, which keeps each of them within one red
            // band.
            Outlined(canvas, window, Vertical(y - 6, y + 12, Palette.Sky.Tint(0.3f), Palette.Sea.Tint(0.2f)), 2.5f);
        }

        // The lamp room: warm glass between dark posts, under a red dome.
        using (SKPath glow = Circle(150, 74, 40))
        {
            // The colour reaches zero at the circle's own radius of 40, so the glow has no rim.
            Fill(canvas, glow, Radial(new SKPoint(150, 74), 40, [Palette.Sun.Tint(0.4f).Alpha(0.8f), Palette.Sun.Alpha(0f)]));
        }

        using (SKPath glass = RoundRect(new SKRect(122, 54, 178, 100), 5))
        {
            Fill(canvas, glass, Radial(new SKPoint(150, 76), 34, [Palette.White, Palette.Sun.Tint(0.35f), Palette.Sun]));
            Inside(canvas, glass, () =>
            {
                using SKPaint post = StrokePaint(Palette.Outline, 3f);
                canvas.DrawLine(136, 54, 136, 100, post);
                canvas.DrawLine(164, 54, 164, 100, post);
            });
            Stroke(canvas, glass, Palette.Outline, 3f);
        }

        using (SKPath railing = Build(p =>
        {
            p.MoveTo(98, 92);
            p.LineTo(202, 92);
            for (float x = 104; x <= 196; x += 12)
            {
                // Each MoveTo begins a separate line, so rail and posts are one path with one
                // stroke. The posts end at 106, and the gallery, drawn next from 104, covers their
                // feet.
                p.MoveTo(x, 92);
                p.LineTo(x, 106);
            }
        }))
        {
            Stroke(canvas, railing, Palette.Outline, 3f);
        }

        using (SKPath gallery = RoundRect(new SKRect(94, 104, 206, 116), 6))
        {
            Outlined(canvas, gallery, Vertical(104, 116, Palette.Outline.Tint(0.35f), Palette.Outline.Tint(0.15f)), 3f);
        }

        using (SKPath dome = Build(p =>
        {
            p.MoveTo(114, 56);
            // The curve stays below its control points: its top is (56 + 28 * 3 + 28 * 3 + 56) / 8
            // = 35, and the finial, reaching down to 32, sits just above it.
            p.CubicTo(116, 28, 184, 28, 186, 56);
            p.Close();
        }))
        {
            Outlined(canvas, dome, Vertical(30, 56, Red.Tint(0.25f), Red), 3f);
        }

        using SKPath cap = RoundRect(new SKRect(110, 52, 190, 60), 4);
        // Covers both the dome's flat base at 56 and the top of the glass at 54, so it has to
        // follow them.
        Outlined(canvas, cap, Red.Shade(0.1f), 3f);
        using SKPath finial = Circle(150, 26, 6);
        Outlined(canvas, finial, Palette.Sun, 2.5f);
    }

    /// <summary>One round grey boulder, lit from the top left; <paramref name="shade"/> darkens it a little.</summary>
    internal static void DrawBoulder(SKCanvas canvas, float x, float y, float rx, float ry, float shade, float outline = OutlineWidth)
    {
        using SKPath rock = SmoothClosed(Pts(x - rx, y + (ry * 0.6f), x - (rx * 0.8f), y - (ry * 0.5f), x - (rx * 0.2f), y - ry, x + (rx * 0.5f), y - (ry * 0.8f), x + rx, y, x + (rx * 0.6f), y + (ry * 0.8f), x, y + ry));
        SKColor colour = Stone.Shade(shade);
        // The outline's points and this gradient are fractions of the two radii around the centre,
        // so a boulder keeps its form at any size.
        Fill(canvas, rock, Vertical(y - ry, y + ry, colour.Tint(0.3f), colour));
        Inside(canvas, rock, () =>
        {
            using SKPath light = Ellipse(x - (rx * 0.3f), y - (ry * 0.55f), rx * 0.45f, ry * 0.22f);
            Soft(canvas, light, Palette.White.Alpha(0.45f), 4);
        });
        Stroke(canvas, rock, Palette.Outline, outline);
    }

    /// <summary>The rock the lighthouse stands on: a few round boulders, a tuft of grass, a shell.</summary>
    private static void DrawRocks(SKCanvas canvas)
    {
        (float X, float Y, float Rx, float Ry, float Shade)[] boulders =
        [
            (70, 306, 56, 30, 0.08f), (232, 308, 54, 28, 0.12f), (150, 296, 78, 30, 0f), (112, 322, 50, 18, 0.04f), (196, 324, 52, 17, 0.1f),
        ];
        foreach ((float x, float y, float rx, float ry, float shade) in boulders)
        {
            // Array order is depth: the side boulders lie behind the broad middle one, and the two
            // low ones lie in front.
            DrawBoulder(canvas, x, y, rx, ry, shade);
        }

        var random = new Random(77);
        for (int i = 0; i < 6; i++)
        {
            // Runs from -1 for the leftmost blade to 1 for the rightmost, through -0.6, -0.2, 0.2
            // and 0.6.
            float spread = (i - 2.5f) / 2.5f;
            // Outer blades lose up to 8, so they come out between 18 and 32 long, while the inner
            // pair lies between about 24 and 38.
            float length = 26f + ((float)random.NextDouble() * 14f) - (MathF.Abs(spread) * 8f);
            // Straight up is minus a quarter turn because y grows downwards; the outermost blades
            // lean 0.7 radians, about 40 degrees, to either side.
            float angle = (-MathF.PI / 2f) + (spread * 0.7f);
            var root = new SKPoint(46 + (spread * 8f), 286);
            using SKPath blade = Build(p =>
            {
                p.MoveTo(root.X - 3.5f, root.Y);
                // The tip is turned a further 0.3 of the spread, which bends the blade outwards.
                // Both sides meet at this tip, and their middle points lie 4 apart, so the blade
                // narrows from 7 at the root to nothing.
                p.QuadTo(root.X + (MathF.Cos(angle) * length * 0.5f) - 2f, root.Y + (MathF.Sin(angle) * length * 0.5f), root.X + (MathF.Cos(angle + (spread * 0.3f)) * length), root.Y + (MathF.Sin(angle + (spread * 0.3f)) * length));
                p.QuadTo(root.X + (MathF.Cos(angle) * length * 0.5f) + 2f, root.Y + (MathF.Sin(angle) * length * 0.5f), root.X + 3.5f, root.Y);
                p.Close();
            });
            Outlined(canvas, blade, i % 2 == 0 ? Palette.DuneGrass : Palette.DuneGrass.Shade(0.15f), 2.2f);
        }

        ShoreThings.DrawCockle(canvas, new SKPoint(252, 330), 10, 18, Palette.Coral.Tint(0.5f), 2.2f);
        ShoreThings.DrawStarfish(canvas, new SKPoint(110, 316), 12, -10, 2.2f);
    }
}
