using SkiaSharp;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>
/// The scenes with water in them: a tide pool full of small lives, the tide coming back in
/// through the creeks while the birds lift off, and spoonbills wading in the shallows.
/// </summary>
internal static partial class Gallery
{
    // --- what a designer would change: the colours --------------------------------------
    private static readonly SKColor PoolFloor = Palette.Mix(Palette.WetSand, Palette.DrySand, 0.7f).Tint(0.1f);
    private static readonly SKColor MarshGreen = Palette.Mix(Palette.DuneGrass, Palette.WetSand, 0.25f);
    private static readonly SKColor KnotWing = Palette.Mix(Palette.Disabled, Palette.MudFlat, 0.4f);

    // --- 3: the tide pool ------------------------------------------------------------------

    /// <summary>The pool's edge, round and a little lopsided, filling most of the picture.</summary>
    private static readonly SKPoint[] PoolEdge = Pts(
        90, 470, 150, 320, 330, 246, 620, 226, 900, 236, 1110, 290, 1210, 420, 1170, 570, 1000, 668, 700, 700, 380, 690, 170, 620);

    private static void TidepoolBackdrop(SKCanvas canvas, ForgeContext context, float line)
    {
        const float horizon = 120f;
        Sky(canvas, horizon);
        FairWeather(canvas, new SKPoint(1150, 60), 40, (90, 96, 190), (560, 70, 120), line);
        Sea(canvas, horizon, 168, 9031, 10, line);
        SKPoint[] beach = Pts(-20, 164, 400, 158, 800, 168, 1300, 160);
        Ground(canvas, beach, Palette.WetSand.Tint(0.15f), Palette.Mix(Palette.WetSand, Palette.DrySand, 0.4f), line);

        using SKPath pool = SmoothClosed(PoolEdge);
        using SKPath wetRim = Transformed(pool, SKMatrix.CreateScale(1.06f, 1.09f, 650, 460));
        Soft(canvas, wetRim, Palette.WetSand.Shade(0.12f).Alpha(0.8f), 10f);

        // The floor of the pool first, then the water over it, so the sand shows through bluer.
        Fill(canvas, pool, Vertical(230, 700, PoolFloor.Tint(0.2f), PoolFloor));
        Inside(canvas, pool, () =>
        {
            Stories.Ripples(canvas, new SKRect(100, 280, 1200, 690), 8, 5f, 1.3f * Weight(line));
            Stories.Place(canvas, context, UnderWater.SeaweedBush, new SKPoint(230, 530), 1f);
            Stories.Place(canvas, context, UnderWater.SeaweedTall, new SKPoint(1090, 420), 0.72f, turn: 12f);
            Stories.Place(canvas, context, UnderWater.SeaweedTall, new SKPoint(300, 330), 0.5f, turn: -70f);
            foreach ((float x, float y, float size, float tilt, SKColor colour) in new[]
            {
                (560f, 640f, 18f, 20f, Palette.Panel), (760f, 300f, 14f, -14f, Palette.Coral.Tint(0.55f)), (1000f, 600f, 16f, 8f, Palette.Sun.Tint(0.5f)),
                (460f, 300f, 12f, 30f, Palette.Panel), (1140f, 480f, 13f, -20f, Palette.Panel),
            })
            {
                ShoreThings.DrawCockle(canvas, new SKPoint(x, y), size, tilt, colour, line * 0.75f);
            }

            foreach ((float x, float y, float rx, float ry, float shade) in new[] { (690f, 560f, 30f, 16f, 0.05f), (160f, 430f, 24f, 14f, 0.1f), (1000f, 300f, 26f, 14f, 0f) })
            {
                BeachObjects.DrawBoulder(canvas, x, y, rx, ry, shade, line * 0.8f);
            }

            using SKPath water = Rect(new SKRect(0, 200, Width, Height));
            Fill(canvas, water, Vertical(220, 700, Palette.SeaLight.Alpha(0.6f), Palette.Sea.Alpha(0.6f)));

            // Sunlight dancing on the floor: a loose net of bright wavy lines.
            var random = new Random(9032);
            for (int i = 0; i < 22; i++)
            {
                float x = 120 + ((float)random.NextDouble() * 1060f);
                float y = 260 + ((float)random.NextDouble() * 420f);
                using SKPath caustic = SmoothOpen(Pts(x - 40, y, x - 14, y - 10, x + 12, y - 2, x + 40, y - 12));
                Stroke(canvas, caustic, Palette.White.Alpha(0.35f), line * 0.9f);
            }
        });
        Stroke(canvas, pool, Palette.Outline, line);

        // Round stones along the rim, as the pool lies in a dip by the groyne.
        foreach ((float x, float y, float rx, float ry, float shade) in new[]
        {
            (110f, 600f, 60f, 34f, 0.05f), (60f, 420f, 44f, 28f, 0.12f), (1230f, 520f, 56f, 36f, 0f), (1200f, 330f, 40f, 26f, 0.1f),
            (840f, 700f, 62f, 30f, 0.08f), (470f, 712f, 48f, 26f, 0f), (260f, 250f, 44f, 24f, 0.06f), (1040f, 244f, 38f, 22f, 0.12f),
        })
        {
            BeachObjects.DrawBoulder(canvas, x, y, rx, ry, shade, line);
        }
    }

    private static void TidepoolSubject(SKCanvas canvas, ForgeContext context, float line)
    {
        // Who lives in the pool until the tide comes back: a goby resting on the sand, two brown
        // shrimp, a shore crab waving and a starfish.
        Stories.Place(canvas, context, Fish.Goby, new SKPoint(420, 600), 1.7f);
        Stories.Shrimp(canvas, new SKPoint(470, 380), 2.3f, mirror: false, line * 0.8f);
        Stories.Shrimp(canvas, new SKPoint(720, 470), 1.7f, mirror: true, line * 0.8f);
        ShoreThings.DrawCrab(canvas, new SKPoint(910, 560), 74, line);
        ShoreThings.DrawStarfish(canvas, new SKPoint(1040, 380), 46, 16, line);
    }

    private static void TidepoolFront(SKCanvas canvas, ForgeContext context, float line)
    {
        foreach ((float x, float y) in new[] { (330f, 470f), (350f, 454f), (370f, 440f) })
        {
            Stories.Bubble(canvas, x, y - ((x - 330) * 0.6f), 6f + ((x - 330) * 0.08f), line * 0.6f);
        }

        using SKPath pool = SmoothClosed(PoolEdge);
        Inside(canvas, pool, () =>
        {
            // The surface catches the sky in a few long soft gleams.
            foreach ((float x, float y, float w) in new[] { (600f, 268f, 260f), (260f, 400f, 140f), (1060f, 520f, 180f) })
            {
                using SKPath gleam = Ellipse(x, y, w / 2, 6);
                Soft(canvas, gleam, Palette.White.Alpha(0.55f), 5);
            }
        });
        foreach ((float x, float y, float size) in new[] { (640f, 250f, 14f), (300f, 300f, 10f), (1150f, 440f, 11f) })
        {
            Twinkle(canvas, new SKPoint(x, y), size, line, Palette.White);
        }
    }

    // --- 5: the flood tide -----------------------------------------------------------------

    /// <summary>The creeks the water comes in by, near end first, with their widths near and far and how far up them the water has come.</summary>
    private static readonly (SKPoint[] Course, float Near, float Far, float Flooded)[] Creeks =
    [
        (Pts(520, 760, 600, 660, 540, 560, 640, 470, 600, 390, 660, 318), 40f, 130f, 0.75f),
        (Pts(140, 700, 230, 620, 200, 540, 300, 470, 380, 410, 520, 380), 26f, 60f, 0.55f),
        (Pts(1180, 720, 1090, 640, 1120, 560, 1010, 480, 880, 430, 760, 384), 30f, 70f, 0.6f),
        (Pts(980, 560, 1040, 500, 1180, 470, 1300, 450), 14f, 30f, 0.4f),
    ];

    private static void FloodTideBackdrop(SKCanvas canvas, ForgeContext context, float line)
    {
        const float horizon = 190f;
        Sky(canvas, horizon);
        FairWeather(canvas, new SKPoint(1120, 90), 52, (60, 140, 230), (760, 100, 170), line);

        SKPoint[] flatEdge = Pts(-20, 330, 200, 318, 460, 336, 700, 322, 980, 340, 1300, 326);
        Sea(canvas, horizon, 360, 9051, 30, line);
        Ground(canvas, flatEdge, Mud.Tint(0.26f), Mud.Tint(0.04f), line);
        using SKPath flat = Band(flatEdge, Height + 20);
        Shine(canvas, flat, MudShine, (300, 420, 200), (900, 560, 220), (380, 640, 160), (1100, 380, 180));

        // The new water spreads over the flat from the sea in thin tongues edged with foam.
        Inside(canvas, flat, () =>
        {
            foreach (SKPoint[] tongue in new[]
            {
                Pts(-40, 300, 300, 300, 340, 352, 220, 380, 80, 372, -40, 392),
                Pts(820, 300, 1320, 300, 1320, 400, 1160, 382, 980, 376, 860, 350),
            })
            {
                using SKPath sheet = SmoothClosed(tongue, 0.8f);
                Fill(canvas, sheet, Vertical(300, 400, Palette.SeaLight, Palette.SeaLight.Tint(0.4f)));
                Stroke(canvas, sheet, Palette.White.Alpha(0.9f), line * 1.6f);
            }

            foreach ((SKPoint[] course, float near, float far, float flooded) in Creeks)
            {
                FloodingCreek(canvas, course, near, far, flooded, line);
            }
        });

        Stories.Ripples(canvas, new SKRect(700, 600, 1000, 700), 3, 4f, 1.4f * Weight(line));
        foreach ((float x, float y, float size) in new[] { (260f, 560f, 1.3f), (900f, 640f, 1.6f), (420f, 470f, 1f), (1200f, 600f, 1.4f), (800f, 470f, 0.9f) })
        {
            ShoreThings.DrawLugwormCast(canvas, x, y, size, Cast, line * 0.8f);
        }

        Gulls(canvas, line, (880, 60, 20), (920, 80, 14), (1000, 200, 16));
    }

    /// <summary>
    /// A creek filling from the sea: sea-blue from its far end down to <paramref name="flooded"/>
    /// of its length, with little white arrows of current running inland and foam at the front;
    /// beyond that still, sky-coloured water, as the creeks hold it at low tide.
    /// </summary>
    private static void FloodingCreek(SKCanvas canvas, SKPoint[] course, float near, float far, float flooded, float line)
    {
        CoastBackground.DrawCreek(canvas, course, near, far, line * 0.8f);
        using SKPath creek = CoastBackground.CreekShape(course, near, far);
        using SKPath centre = SmoothOpen(course);
        using var measure = new SKPathMeasure(centre, false, 1f);
        float length = measure.Length;

        // The point along the creek where the incoming water has got to, measured from the near end.
        float frontAt = length * (1f - flooded);
        if (!measure.GetPositionAndTangent(frontAt, out SKPoint front, out SKPoint tangent))
        {
            return;
        }

        var normal = new SKPoint(-tangent.Y, tangent.X);
        using SKPath reach = Build(p =>
        {
            // Everything on the sea's side of a line across the creek at the front.
            p.MoveTo(front.X + (normal.X * 400), front.Y + (normal.Y * 400));
            p.LineTo(front.X + (normal.X * 400) + (tangent.X * 2000), front.Y + (normal.Y * 400) + (tangent.Y * 2000));
            p.LineTo(front.X - (normal.X * 400) + (tangent.X * 2000), front.Y - (normal.Y * 400) + (tangent.Y * 2000));
            p.LineTo(front.X - (normal.X * 400), front.Y - (normal.Y * 400));
            p.Close();
        });
        Inside(canvas, creek, () =>
        {
            Inside(canvas, reach, () =>
            {
                Fill(canvas, creek, Vertical(course[^1].Y, course[0].Y, Palette.Sea, Palette.SeaLight));

                // Current arrows, pointing the way the water runs: in from the sea.
                for (float d = frontAt + 40; d < length - 10; d += 70)
                {
                    if (!measure.GetPositionAndTangent(d, out SKPoint at, out SKPoint dir))
                    {
                        continue;
                    }

                    float w = Math.Min(near + ((far - near) * (d / length)), 60f) * 0.3f;
                    using SKPath arrow = Build(p =>
                    {
                        p.MoveTo(at.X + (dir.Y * w) + (dir.X * w * 0.6f), at.Y - (dir.X * w) + (dir.Y * w * 0.6f));
                        p.LineTo(at.X, at.Y);
                        p.LineTo(at.X - (dir.Y * w) + (dir.X * w * 0.6f), at.Y + (dir.X * w) + (dir.Y * w * 0.6f));
                    });
                    Stroke(canvas, arrow, Palette.White.Alpha(0.85f), line * 0.9f);
                }
            });

            float half = (near + ((far - near) * (frontAt / length))) * 0.7f;
            using SKPath foam = Union([
                Circle(front.X + (normal.X * half * 0.6f), front.Y + (normal.Y * half * 0.6f), half * 0.5f),
                Circle(front.X, front.Y, half * 0.6f),
                Circle(front.X - (normal.X * half * 0.6f), front.Y - (normal.Y * half * 0.6f), half * 0.5f),
            ]);
            Fill(canvas, foam, Palette.White.Alpha(0.9f));
        });
        Stroke(canvas, creek, Palette.Outline, line * 0.8f);
    }

    private static void FloodTideSubject(SKCanvas canvas, ForgeContext context, float line)
    {
        // The last ones still on the flat, and the rest already up: oystercatchers and a flock of knots.
        Oystercatcher(canvas, new SKPoint(330, 660), 0.62f, 0f, facingLeft: false, line);
        Oystercatcher(canvas, new SKPoint(780, 690), 0.5f, 40f, facingLeft: true, line);
        FlyingOystercatcher(canvas, new SKPoint(200, 250), 0.5f, 20f, 80f, facingLeft: false, line);
        FlyingOystercatcher(canvas, new SKPoint(430, 170), 0.44f, 14f, 96f, facingLeft: false, line);
        FlyingOystercatcher(canvas, new SKPoint(640, 110), 0.36f, 10f, 60f, facingLeft: false, line);

        // The knots rise in a loose swirl from the right.
        var random = new Random(9052);
        for (int i = 0; i < 18; i++)
        {
            float t = i / 17f;
            float x = 1160 - (t * 360) + (((float)random.NextDouble() - 0.5f) * 110f);
            float y = 520 - (t * 380) + (((float)random.NextDouble() - 0.5f) * 70f);
            FlyingKnot(canvas, new SKPoint(x, y), 0.7f + ((float)random.NextDouble() * 0.35f) - (t * 0.25f), (float)random.NextDouble(), line);
        }
    }

    /// <summary>
    /// A knot in flight, seen from the side as it climbs away to the left: a round rusty body, a
    /// short bill, and two pointed wings beating (<paramref name="beat"/> from down, 0, to up, 1),
    /// the far one a little behind the near one.
    /// </summary>
    private static void FlyingKnot(SKCanvas canvas, SKPoint at, float size, float beat, float line)
    {
        canvas.Save();
        canvas.Translate(at.X, at.Y);
        canvas.Scale(-size, size);
        canvas.RotateDegrees(-24);
        float ink = line / size * 0.8f;
        float lift = 16f - (beat * 56f);
        using (SKPath far = RoundedPolygon(Pts(2, -4, -14, lift - 14, -30, lift - 18, -8, 4), 4f))
        {
            Outlined(canvas, far, KnotWing.Shade(0.15f), ink);
        }

        using (SKPath body = Union([Ellipse(0, 0, 20, 11), Circle(17, -5, 8.5f), RoundedPolygon(Pts(-16, -5, -30, -2, -16, 6), 2f)]))
        {
            Fill(canvas, body, Vertical(-14, 11, Knot.Breast.Tint(0.1f), Knot.Breast, Knot.Breast.Shade(0.1f)));
            Stroke(canvas, body, Palette.Outline, ink);
        }

        using (SKPath bill = RoundedPolygon(Pts(24, -8, 36, -4, 24, -2), 1.5f))
        {
            Outlined(canvas, bill, Knot.Bill, ink * 0.7f);
        }

        using (SKPath near = RoundedPolygon(Pts(6, -4, -8, lift - 10, -26, lift - 12, -6, 6), 4f))
        {
            Outlined(canvas, near, Vertical(lift - 12, 6, KnotWing.Tint(0.25f), KnotWing), ink);
        }

        using SKPath eye = Circle(19, -7, 2.8f);
        Fill(canvas, eye, Palette.Text);
        canvas.Restore();
    }

    // --- 6: the spoonbills -----------------------------------------------------------------

    private const float ShallowsTop = 292f;

    /// <summary>Where each spoonbill stands, how big, how far bent to feed, which way and how deep in the water.</summary>
    private static readonly (SKPoint Feet, float Size, float Stoop, bool FacingLeft, float Water)[] Spoonbills =
    [
        (new SKPoint(1050, 452), 0.72f, 0.55f, true, 46f),
        (new SKPoint(330, 640), 1.15f, 1f, false, 52f),
        (new SKPoint(760, 600), 1.22f, 0f, true, 48f),
    ];

    private static void SpoonbillsBackdrop(SKCanvas canvas, ForgeContext context, float line)
    {
        Sky(canvas, ShallowsTop);
        FairWeather(canvas, new SKPoint(170, 100), 54, (760, 150, 240), (420, 90, 140), line);
        Gulls(canvas, line, (1100, 90, 18), (1140, 110, 12));

        // Across the water, the green salt marsh of an island and its dunes.
        using (SKPath dunes = Band(Pts(-20, 276, 140, 250, 300, 262, 480, 230, 640, 258, 820, 266, 1000, 240, 1160, 256, 1300, 250), ShallowsTop + 10))
        {
            Outlined(canvas, dunes, Vertical(228, ShallowsTop, Palette.DrySand.Tint(0.2f), Palette.DrySand), line * 0.8f);
        }

        foreach ((float x, float y, float size, int seed) in new[] { (120f, 262f, 0.5f, 61), (470f, 246f, 0.55f, 62), (990f, 254f, 0.5f, 63), (1200f, 262f, 0.45f, 64) })
        {
            ShoreThings.DrawGrassTuft(canvas, x, y, size, seed, 70f, line * 0.7f);
        }

        using (SKPath marsh = Band(Pts(-20, 284, 300, 278, 640, 286, 980, 278, 1300, 284), ShallowsTop + 10))
        {
            Outlined(canvas, marsh, Vertical(276, ShallowsTop, MarshGreen.Tint(0.2f), MarshGreen), line * 0.8f);
        }

        using SKPath shallows = Rect(new SKRect(0, ShallowsTop, Width, Height));
        Fill(canvas, shallows, Vertical(ShallowsTop, Height, Palette.Sea.Tint(0.25f), Palette.SeaLight.Tint(0.2f), Palette.SeaLight.Tint(0.45f)));
        Inside(canvas, shallows, () =>
        {
            // Sand bars just under the surface, paler where the water is only ankle-deep.
            foreach ((float x, float y, float rx, float ry) in new[] { (300f, 660f, 420f, 70f), (900f, 560f, 360f, 50f), (1150f, 470f, 220f, 30f), (500f, 420f, 260f, 26f) })
            {
                using SKPath bar = Ellipse(x, y, rx, ry);
                Soft(canvas, bar, Palette.DrySand.Alpha(0.45f), ry * 0.5f);
            }

            // The birds mirrored in the still water, faint and upside down.
            foreach ((SKPoint feet, float size, float stoop, bool facingLeft, float water) in Spoonbills)
            {
                float surface = feet.Y - (water * size);
                using var faint = new SKPaint { Color = SKColors.White.WithAlpha(48) };
                canvas.Save();
                canvas.Scale(1, -1, 0, surface);
                canvas.SaveLayer(faint);
                Wader(canvas, Spoonbill, feet, size, stoop, facingLeft, line, water);
                canvas.Restore();
                canvas.Restore();
            }

            Stories.Wavelets(canvas, new SKRect(0, ShallowsTop + 10, Width, Height - 10), 9061, 50, 1.5f * Weight(line));
        });
        using (SKPath shore = Build(p =>
        {
            p.MoveTo(-10, ShallowsTop);
            p.LineTo(Width + 10, ShallowsTop);
        }))
        {
            Stroke(canvas, shore, Palette.White.Alpha(0.8f), line * 1.4f);
            Stroke(canvas, shore, Palette.Outline, line * 0.6f);
        }
    }

    private static void SpoonbillsSubject(SKCanvas canvas, ForgeContext context, float line)
    {
        foreach ((SKPoint feet, float size, float stoop, bool facingLeft, float water) in Spoonbills)
        {
            Wader(canvas, Spoonbill, feet, size, stoop, facingLeft, line, water);
        }
    }

    private static void SpoonbillsFront(SKCanvas canvas, ForgeContext context, float line)
    {
        // The one feeding sweeps its bill through the water: rings spread where the spoon goes in.
        (SKPoint feet, float size, _, _, float water) = Spoonbills[1];
        float surface = feet.Y - (water * size);
        foreach (float r in new[] { 30f, 52f })
        {
            using SKPath ring = Ellipse(feet.X + (150 * size), surface, r * size, r * size * 0.22f);
            Stroke(canvas, ring, Palette.White.Alpha(0.85f), line * 0.7f);
        }

        foreach ((float x, float y, float sparkle) in new[] { (560f, 470f, 11f), (1000f, 640f, 13f), (160f, 480f, 9f) })
        {
            Twinkle(canvas, new SKPoint(x, y), sparkle, line, Palette.White);
        }
    }
}
