/*
 * Paints the five pages of the bottle story, each by its own draw method that takes the canvas and
 * a forge context. A page is built from back to front: sky, distance, ground or water, then the
 * bottle and whatever lies in front of it, so the order of the calls decides what hides what.
 * Helpers such as Swell, Tree and BeachBucket paint at a given point and leave the canvas
 * transform as they found it. Random details come from fixed seeds, and the shared colours are
 * static fields that nothing changes after start-up.
 */
using SkiaSharp;
using Tideflat.Game.Scene.Art;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>
/// The long journey of a plastic bottle: down a river, out on the open sea, slowly breaking into
/// tiny bits that a fish wonders about, washed up by a storm, and at last picked up and put in
/// the recycling bin. The last page is a win and looks like one.
/// </summary>
internal static partial class Stories
{
    /// <summary>
    /// The order here is the order of the pages, and each index must match its entry in
    /// StoryBottle. Static initialisers run from top to bottom, so the colours below are still
    /// unset while this list is built. The draw methods are handed over as delegates for that
    /// reason; a colour read directly in this list would be the default value.
    /// </summary>
    public static IReadOnlyList<Picture> Bottle { get; } =
    [
        Page(PictureManifest.StoryBottle[0], DrawRiver),
        Page(PictureManifest.StoryBottle[1], DrawOpenSea),
        Page(PictureManifest.StoryBottle[2], DrawBreakingUp),
        Page(PictureManifest.StoryBottle[3], DrawStorm),
        Page(PictureManifest.StoryBottle[4], DrawCleanUp),
    ];

    // --- what a designer would change: the colours --------------------------------------
    private static readonly SKColor Meadow = Palette.DuneGrass.Tint(0.2f);
    private static readonly SKColor FarHill = Palette.Mix(Palette.DuneGrass, Palette.Sky, 0.35f);
    private static readonly SKColor TreeGreen = Palette.DuneGrass.Shade(0.1f);
    private static readonly SKColor Bark = Palette.Mix(Palette.MudFlat, Palette.UiSecondary, 0.2f).Shade(0.15f);
    /// <summary>
    /// Both the strands and their bladders are tinted from this one colour, so they change
    /// together.
    /// </summary>
    private static readonly SKColor Wrack = Palette.Mix(Palette.DuneGrass, Palette.MudFlat, 0.55f);
    private static readonly SKColor CuriousFish = Palette.Mix(Palette.UiSecondary, Palette.Sun, 0.35f);
    /// <summary>
    /// Body and lid of the bin derive their gradients from this colour, while the arrows stay
    /// white.
    /// </summary>
    private static readonly SKColor Bin = Palette.UiPrimary;
    private static readonly SKColor Bucket = Palette.Coral;
    private static readonly SKColor StormSky = Palette.Mix(Palette.Sky, Palette.Disabled, 0.55f);

    // --- page 1: down the river ------------------------------------------------------------

    private static void DrawRiver(SKCanvas canvas, ForgeContext context)
    {
        Sky(canvas, 190);
        CoastBackground.DrawSun(canvas, new SKPoint(600, 70), 34);
        CoastBackground.DrawCloud(canvas, 110, 96, 140, far: false);
        Ground(canvas, Pts(-20, 190, 120, 150, 260, 176, 420, 140, 560, 170, 740, 150), FarHill.Tint(0.15f), FarHill, FarOutlineWidth);
        // The meadow's edge lies lower than the hills', which keeps a strip of hill in view: at x
        // 420 the hill stands at y 140 and the meadow near 205. Raising these points would bury
        // the hills, because the meadow is painted over them.
        Ground(canvas, Pts(-20, 214, 180, 196, 380, 210, 560, 194, 740, 206), Meadow.Tint(0.15f), Meadow.Shade(0.08f));

        // The course runs from the foreground up to y 206, about where the meadow's edge lies at x
        // 350, so the creek seems to come from the horizon.
        CoastBackground.DrawCreek(canvas, Pts(300, 500, 250, 420, 380, 330, 300, 260, 350, 206), 210, 16);
        foreach ((float x, float y, float size) in new[] { (80f, 300f, 1f), (170f, 230f, 0.6f), (600f, 280f, 1.1f), (500f, 214f, 0.55f), (660f, 420f, 0.9f) })
        {
            // Size is set by hand and does not follow from y. The two trees rooted nearest the
            // meadow's edge, at y 230 and 214, get 0.6 and 0.55 so that they look far away; a tree
            // that is moved needs its size adjusted too.
            Tree(canvas, x, y, size);
        }

        foreach ((float x, float y) in new[] { (110f, 420f), (560f, 360f), (450f, 450f), (40f, 380f) })
        {
            Flower(canvas, x, y);
        }

        // The bottle floats with the current, a ring of ripples round it.
        FloatRings(canvas, new SKPoint(320, 398), 70);
        // The rings are painted first so that the bottle covers their far side. FloatRings lowers
        // its centre by 8, which puts the rings at y 406, 20 below the bottle's point.
        Place(canvas, context, Litter.Bottle, new SKPoint(320, 386), 0.9f, turn: -14f);
    }

    /// <summary>A round tree: a short trunk and a puffy crown with a sunny side.</summary>
    private static void Tree(SKCanvas canvas, float x, float ground, float size)
    {
        using SKPath shadow = Ellipse(x, ground, 34 * size, 7 * size);
        // Measures go upwards from the ground line and scale with size, but outline width and blur
        // do not, so a small tree has a relatively heavier line.
        Soft(canvas, shadow, Palette.Outline.Alpha(0.25f), 3f);
        using SKPath trunk = RoundRect(new SKRect(x - (7 * size), ground - (46 * size), x + (7 * size), ground + (2 * size)), 4 * size);
        // The trunk reaches up to 46 while the crown's lower edge is at 44 in the middle, so the
        // crown painted next hides the joint by just two units. Shortening the trunk would leave a
        // gap.
        Outlined(canvas, trunk, Bark, Line);
        using SKPath crown = Union([
            Circle(x, ground - (78 * size), 34 * size),
            Circle(x - (24 * size), ground - (58 * size), 24 * size),
            Circle(x + (24 * size), ground - (60 * size), 26 * size),
        ]);
        // The gradient spans the exact height of the three joined circles: 78 + 34 = 112 at the
        // top and 58 - 24 = 34 at the bottom. Change a circle and these two numbers must follow.
        Fill(canvas, crown, Vertical(ground - (112 * size), ground - (34 * size), TreeGreen.Tint(0.3f), TreeGreen));
        Inside(canvas, crown, () =>
        {
            using SKPath shine = Ellipse(x - (12 * size), ground - (92 * size), 16 * size, 10 * size);
            Soft(canvas, shine, Palette.White.Alpha(0.3f), 5f);
        });
        // The outline comes after the fill and the shine so that neither paints over its inner
        // half.
        Stroke(canvas, crown, Palette.Outline, Line);
    }

    /// <summary>A tiny meadow flower: five sun-yellow dots round a coral middle.</summary>
    internal static void Flower(SKCanvas canvas, float x, float y)
    {
        // The point given is the flower's centre. Petals sit 72 degrees apart at distance 5 with
        // radius 4, so neighbours overlap and leave only a small hole, which the middle dot covers
        // because it is painted last.
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            using SKPath petal = Circle(x + (MathF.Cos(a) * 5f), y + (MathF.Sin(a) * 5f), 4f);
            Outlined(canvas, petal, Palette.Panel, 1.5f);
        }

        using SKPath middle = Circle(x, y, 3.5f);
        Outlined(canvas, middle, Palette.Sun, 1.5f);
    }

    /// <summary>Flat rings of ripples round something floating.</summary>
    private static void FloatRings(SKCanvas canvas, SKPoint at, float radius)
    {
        foreach (float k in new[] { 0.7f, 1f })
        {
            using SKPath ring = Ellipse(at.X, at.Y + 8, radius * k, radius * k * 0.22f);
            // The inner ring is the stronger one: k 0.7 gives an alpha of 0.59 and k 1 gives 0.5.
            Stroke(canvas, ring, Palette.White.Alpha(0.8f - (k * 0.3f)), 3f);
        }
    }

    // --- page 2: out on the open sea -------------------------------------------------------

    private static void DrawOpenSea(SKCanvas canvas, ForgeContext context)
    {
        Sky(canvas, 170);
        CoastBackground.DrawSun(canvas, new SKPoint(120, 74), 34);
        CoastBackground.DrawCloud(canvas, 430, 100, 170, far: false);
        CoastBackground.DrawGull(canvas, 330, 80, 14);
        // The sea begins at 170, exactly where the sky ends; both numbers are the horizon and have
        // to move together.
        Sea(canvas, 170, Height, seed: 401, wavelets: 30);

        // Long rolling swells, one behind the other; the bottle rides the middle one, nothing else in sight.
        Swell(canvas, 250, 26f, 0.6f, Palette.Sea.Tint(0.1f));
        FloatRings(canvas, new SKPoint(380, 312), 60);
        Place(canvas, context, Litter.Bottle, new SKPoint(380, 300), 0.85f, turn: 18f);
        // This swell is painted after the bottle, and its band fills the page below its crest. At
        // x 380 the crest lies near y 328, so it laps over the lowest edge of the ripple rings and
        // the bottle seems to sit in the water.
        Swell(canvas, 340, 32f, 2.1f, Palette.Sea.Tint(0.2f));
        Swell(canvas, 430, 40f, 4.2f, Palette.SeaLight.Shade(0.05f));
    }

    /// <summary>One long wave across the page: a band of sea with a white crest line along its top.</summary>
    private static void Swell(SKCanvas canvas, float y, float height, float phase, SKColor colour)
    {
        var crest = new List<SKPoint>();
        // The samples start 40 before the page and run up to 40 past it, which keeps the ends of
        // the crest line out of sight.
        for (float x = -40; x <= Width + 40; x += 40)
        {
            // Cutting the sine off at zero gives separate humps with flat water between them,
            // about 524 units from one to the next. With y 250, height 26 and phase 0.6, x 80
            // gives a crest at about 224, while x 320 stays at 250. Different phases keep the
            // humps of several swells from lining up.
            crest.Add(new SKPoint(x, y - (MathF.Max(0f, MathF.Sin((x * 0.012f) + phase)) * height)));
        }

        SKPoint[] edge = [.. crest];
        using SKPath band = Band(edge, Height + 20);
        // The band reaches below the page, so a swell hides everything painted earlier beneath its
        // crest; swells must be drawn from far to near. Each one fades into the same sea colour 80
        // below its base line.
        Fill(canvas, band, Vertical(y - height, y + 80, colour, Palette.Sea));
        using SKPath foam = SmoothOpen(edge);
        Stroke(canvas, foam, Palette.Outline, 6f);
        // White at half the width over the dark stroke leaves a dark rim of 1.5 on either side.
        Stroke(canvas, foam, Palette.White, 3f);
    }

    // --- page 3: breaking into tiny bits ---------------------------------------------------

    private static void DrawBreakingUp(SKCanvas canvas, ForgeContext context)
    {
        UnderWaterSide(canvas, 40, seed: 402);
        Ground(canvas, Pts(-20, 430, 200, 420, 420, 434, 740, 424), Palette.Mix(Palette.WetSand, Palette.Sea, 0.2f), Palette.WetSand.Shade(0.15f));
        Place(canvas, context, UnderWater.SeaweedBush, new SKPoint(80, 400), 0.5f);

        // The old bottle, pale from the sun and the salt, cracked and shedding little bits.
        canvas.Save();
        using (var faded = new SKPaint { Color = Palette.White.Alpha(0.8f) })
        {
            // The layer collects the whole bottle and is then blended once at 80 percent. Fading
            // its parts one by one would let overlapping shapes show through each other.
            canvas.SaveLayer(faded);
            Place(canvas, context, Litter.Bottle, new SKPoint(250, 250), 1.6f, turn: -20f);
            // This ends only the layer; the outer Save stays open for the cracks and is closed
            // after them.
            canvas.Restore();
        }

        // Centre and angle repeat those given to Place, so the cracks can be written along the
        // bottle's own axes and must be changed with it. The scale of 1.6 is not repeated: crack
        // points are in page units. Being outside the layer, the cracks keep their full strength.
        canvas.Translate(250, 250);
        canvas.RotateDegrees(-20);
        using SKPath cracks = Build(p =>
        {
            p.MoveTo(-40, -30);
            p.LineTo(-30, -10);
            p.LineTo(-42, 6);
            p.LineTo(-32, 24);
            p.MoveTo(30, -26);
            p.LineTo(20, -6);
            p.LineTo(32, 10);
            p.MoveTo(-10, 30);
            p.LineTo(4, 18);
        });
        Stroke(canvas, cracks, Palette.Outline, 2.5f);
        canvas.Restore();

        // The fixed seed gives the same bits on every run. Each bit draws five numbers in a set
        // order, so adding, dropping or swapping a draw rearranges all the bits that follow.
        var random = new Random(403);
        SKColor[] bits = [Litter.BottlePlastic, Litter.BottlePlastic.Tint(0.3f), Palette.Panel, Palette.Sea, Palette.Coral];
        for (int i = 0; i < 26; i++)
        {
            // How far the bit has drifted from the bottle: 0 is close to it, 1 is close to the
            // fish. It steers position, spread and size together.
            float t = (float)random.NextDouble();
            float x = 330 + (t * 200) + (((float)random.NextDouble() - 0.5f) * 60);
            // The cloud fans out as it drifts, from 40 above and below y 230 at t 0 to 120 at t 1.
            float y = 230 + (((float)random.NextDouble() - 0.5f) * (80 + (t * 160)));
            // Bits shrink along the way: the largest possible radius falls from 7 at t 0 to 4.6 at
            // t 1, and none is smaller than 3.
            float r = 3f + ((float)random.NextDouble() * 4f * (1f - (t * 0.6f)));
            float turn = (float)random.NextDouble() * 360f;
            using SKPath bit = Transformed(RoundedPolygon(Pts(-r, -r * 0.6f, r, -r, r * 0.8f, r * 0.7f, -r * 0.7f, r), r * 0.3f), SKMatrix.CreateRotationDegrees(turn).PostConcat(SKMatrix.CreateTranslation(x, y)));
            // Each bit is shaped around zero, turned there and only then moved into place. Moving
            // first would swing it around the page's corner. The remainder lets five colours serve
            // all 26 bits.
            Outlined(canvas, bit, bits[i % bits.Length], 1.5f);
        }

        // Bits can drift as far as x 560 while the fish's body starts at 542, so the fish is
        // painted after them to stay in front.
        WorriedFish(canvas, new SKPoint(600, 250), 1f);
        Bubble(canvas, 540, 200, 4f);
        Bubble(canvas, 548, 180, 3f);
    }

    /// <summary>
    /// A round little fish looking left at something it does not understand: big eyes with
    /// raised brows and a small round mouth. Puzzled and a bit worried, never frightened.
    /// </summary>
    private static void WorriedFish(SKCanvas canvas, SKPoint at, float size)
    {
        canvas.Save();
        canvas.Translate(at.X, at.Y);
        canvas.Scale(size);

        using SKPath tail = SmoothClosed(Pts(44, 0, 78, -30, 84, -18, 74, 0, 84, 18, 78, 30), 0.8f);
        // Tail and back fin start inside the body's ellipse and are painted before it, so the body
        // covers their roots.
        Outlined(canvas, tail, CuriousFish.Shade(0.1f));
        using SKPath fin = SmoothClosed(Pts(-10, -40, 10, -62, 34, -56, 30, -36), 0.9f);
        Outlined(canvas, fin, CuriousFish.Shade(0.05f));

        using SKPath body = Ellipse(0, 0, 58, 44);
        Fill(canvas, body, Vertical(-44, 44, CuriousFish.Tint(0.3f), CuriousFish, CuriousFish.Shade(0.1f)));
        // Belly and stripe are larger than the body in places, such as the belly reaching y 54
        // where the body ends at 44. Drawing them inside the body's shape trims them, and the
        // outline afterwards tidies the edge.
        Inside(canvas, body, () =>
        {
            using SKPath belly = Ellipse(-6, 34, 50, 20);
            Fill(canvas, belly, Palette.Panel.Alpha(0.8f));
            using SKPath stripe = Ellipse(18, 0, 7, 48);
            Fill(canvas, stripe, Palette.Panel.Alpha(0.6f));
        });
        Stroke(canvas, body, Palette.Outline, Line);

        using SKPath side = SmoothClosed(Pts(4, 6, 22, 0, 30, 12, 14, 20), 0.9f);
        Outlined(canvas, side, CuriousFish.Shade(0.08f), 2.5f);

        // The eye further left is the larger one, and both lie left of the body's middle, which
        // turns the face to the left. Pupil, shine and brow are all measured from the radius r.
        foreach ((float x, float r) in new[] { (-30f, 13f), (-8f, 11f) })
        {
            using SKPath eye = Circle(x, -12, r);
            Outlined(canvas, eye, Palette.White, 2.5f);
            using SKPath pupil = Circle(x - (r * 0.3f), -12, r * 0.55f);
            // The pupil is shifted by 0.3 r and has a radius of 0.55 r, so it reaches 0.85 r at
            // most and stays within the white.
            Fill(canvas, pupil, Palette.Text);
            using SKPath shine = Circle(x - (r * 0.45f), -15, r * 0.2f);
            Fill(canvas, shine, Palette.White);

            // Brows up in the middle: "what is that?"
            using SKPath brow = Build(p =>
            {
                // For r 13 the brow runs from y -28.25 on the left to -31.5 on the right, clear of
                // the eye's top at -25.
                p.MoveTo(x - (r * 0.8f), -12 - (r * 1.25f));
                p.QuadTo(x, -12 - (r * 1.75f), x + (r * 0.8f), -12 - (r * 1.5f));
            });
            Stroke(canvas, brow, Palette.Outline, 2.5f);
        }

        using SKPath mouth = Ellipse(-44, 14, 4.5f, 5.5f);
        Outlined(canvas, mouth, Palette.Coral.Shade(0.3f), 2f);
        canvas.Restore();
    }

    // --- page 4: the storm brings it ashore ------------------------------------------------

    private static void DrawStorm(SKCanvas canvas, ForgeContext context)
    {
        using SKPath sky = Rect(new SKRect(0, 0, Width, 250));
        // The sky goes down to 250 although the sea starts at 230; the overlap rules out a gap at
        // the horizon.
        Fill(canvas, sky, Vertical(0, 250, StormSky, StormSky.Tint(0.4f)));

        using (SKPaint rain = StrokePaint(Palette.White.Alpha(0.55f), 2.5f))
        {
            var random = new Random(404);
            for (int i = 0; i < 40; i++)
            {
                // Streaks lean 10 to the left as they fall, and starting points extend 80 past the
                // right side so that this edge gets its share of rain. The lowest end at y 262,
                // where the sea painted later covers them.
                float x = (float)random.NextDouble() * (Width + 80);
                float y = 90 + ((float)random.NextDouble() * 150);
                canvas.DrawLine(x, y, x - 10, y + 22, rain);
            }
        }

        StormCloud(canvas, 400, 150, 270, face: true);
        StormCloud(canvas, 30, 110, 200, face: false);

        // The wind the cloud blows: soft curling lines towards the shore.
        foreach ((float x, float y, float length) in new[] { (200f, 170f, 150f), (250f, 204f, 110f), (120f, 222f, 120f) })
        {
            using SKPath gust = SmoothOpen(Pts(x + length, y, x + (length * 0.5f), y + 5, x, y, x - 12, y - 10, x - 2, y - 20, x + 8, y - 14));
            // Each gust runs from right to left and then hooks up and back. The length stretches
            // only the straight part; the hook keeps its size.
            Stroke(canvas, gust, Palette.White.Alpha(0.85f), 4f);
        }

        Sea(canvas, 230, 330, seed: 405, wavelets: 12);
        Swell(canvas, 300, 30f, 1.2f, Palette.Sea.Tint(0.15f));
        // The swell before it fills the page down to the bottom, so the beach has to be painted
        // after it to be seen.
        Ground(canvas, Pts(-20, 332, 200, 322, 420, 338, 600, 326, 740, 334), Palette.WetSand.Tint(0.15f), Palette.DrySand);
        using SKPath foam = SmoothOpen(Pts(-20, 336, 200, 326, 420, 342, 600, 330, 740, 338));
        // The foam repeats the beach's edge points, each 4 lower; reshaping one line means
        // reshaping the other.
        Stroke(canvas, foam, Palette.White.Alpha(0.9f), 7f);

        Seaweed(canvas, Pts(230, 420, 280, 404, 330, 416, 380, 400), 11f);
        Seaweed(canvas, Pts(460, 430, 510, 418, 570, 436, 610, 424), 10f);
        Seaweed(canvas, Pts(80, 390, 120, 380, 160, 394), 9f);
        Place(canvas, context, Litter.Bottle, new SKPoint(420, 404), 0.9f, turn: 8f);
        // This last strand comes after the bottle and crosses in front of it, while the earlier
        // ones lie behind, so the bottle looks caught in the wrack.
        Seaweed(canvas, Pts(360, 444, 410, 432, 460, 446), 10f);
        ShoreThings.DrawCockle(canvas, new SKPoint(650, 380), 10f, 12f, Palette.Panel, 2.5f);
    }

    /// <summary>A strand of washed-up wrack lying on the sand, with its little round air bladders.</summary>
    private static void Seaweed(SKCanvas canvas, SKPoint[] course, float width)
    {
        using SKPath strand = Thick(SmoothOpen(course), width);
        Outlined(canvas, strand, Vertical(strand.Bounds.Top, strand.Bounds.Bottom, Wrack.Tint(0.15f), Wrack), 2.5f);
        // One bladder goes between each pair of neighbouring points, so four points give three.
        // Between (230, 420) and (280, 404) at width 11 the midpoint is (255, 412), and the
        // bladder is lifted by 6.6 to sit on the strand's upper side.
        for (int i = 1; i < course.Length; i++)
        {
            SKPoint mid = Lerp(course[i - 1], course[i], 0.5f);
            using SKPath bladder = Ellipse(mid.X, mid.Y - (width * 0.6f), width * 0.7f, width * 0.55f);
            Outlined(canvas, bladder, Wrack.Tint(0.25f), 2f);
        }
    }

    // --- page 5: into the bin --------------------------------------------------------------

    private static void DrawCleanUp(SKCanvas canvas, ForgeContext context)
    {
        Sky(canvas, 150);
        CoastBackground.DrawSun(canvas, new SKPoint(90, 70), 38);
        CoastBackground.DrawCloud(canvas, 300, 90, 140, far: false);
        Sea(canvas, 150, 230, seed: 406, wavelets: 14);
        // The wet sand's edge, between 218 and 232, roughly meets the sea's lower end at 230, and
        // the dry sand then covers all but a strip of it.
        Ground(canvas, Pts(-20, 226, 200, 218, 420, 232, 740, 222), Palette.WetSand.Tint(0.2f), Palette.WetSand);
        Ground(canvas, Pts(-20, 290, 220, 280, 460, 296, 740, 284), Palette.DrySand.Tint(0.15f), Palette.DrySand);
        foreach ((float x, float y, float tilt, SKColor colour) in new[] { (60f, 440f, -10f, Palette.Panel), (320f, 450f, 14f, Palette.Coral.Tint(0.55f)), (660f, 450f, 0f, Palette.DrySand.Shade(0.05f)) })
        {
            ShoreThings.DrawCockle(canvas, new SKPoint(x, y), 11f, tilt, colour, 2.5f);
        }

        BeachBucket(canvas, new SKPoint(170, 400));
        RecyclingBin(canvas, new SKPoint(520, 410));

        // The bottle's last hop, from the bucket into the bin.
        using (var dots = SKPathEffect.CreateDash([2f, 14f], 0f))
        using (SKPaint trail = StrokePaint(Palette.Outline.Alpha(0.5f), 5f))
        {
            // The dash pattern draws 2 and skips 14. The path runs from just above the bucket's
            // rim at y 304 to beside the bin's opening at y 238, so moving either object means
            // moving these points.
            trail.PathEffect = dots;
            using SKPath hop = SmoothOpen(Pts(200, 300, 290, 200, 400, 180, 470, 230));
            canvas.DrawPath(hop, trail);
        }

        // Painted after the bin so that the bottle is in front of the lid, about to drop in.
        Place(canvas, context, Litter.Bottle, new SKPoint(490, 232), 0.8f, turn: 60f);
        foreach ((float x, float y, float scale) in new[] { (640f, 230f, 0.6f), (400f, 300f, 0.4f), (620f, 330f, 0.35f), (560f, 160f, 0.45f) })
        {
            Place(canvas, context, Effects.Sparkle, new SKPoint(x, y), scale);
        }
    }

    /// <summary>A child's sand bucket with its handle up and a little spade leaning in it.</summary>
    internal static void BeachBucket(SKCanvas canvas, SKPoint foot)
    {
        using SKPath shadow = Ellipse(foot.X + 6, foot.Y, 66, 10);
        Soft(canvas, shadow, Palette.Outline.Alpha(0.28f), 4f);

        using SKPath spade = Build(p =>
        {
            // The stick starts at 70 above the foot, below the rim at 96, and the bucket painted
            // later hides that end, so the spade stands in it.
            p.MoveTo(foot.X + 20, foot.Y - 70);
            p.LineTo(foot.X + 56, foot.Y - 150);
        });
        using SKPath stick = Thick(spade, 9f);
        Outlined(canvas, stick, Palette.Mix(Palette.DrySand, Palette.UiSecondary, 0.4f));
        using SKPath grip = Transformed(RoundRect(new SKRect(-14, -5, 14, 5), 5f), SKMatrix.CreateRotationDegrees(-66).PostConcat(SKMatrix.CreateTranslation(foot.X + 57, foot.Y - 152)));
        // The stick rises 80 over 36 sideways, an angle of about -66 degrees, and the grip is
        // turned by the same amount to lie along it. A new slope for the stick needs a new angle
        // here.
        Outlined(canvas, grip, Palette.UiSecondary);

        using SKPath handle = Build(p =>
        {
            p.MoveTo(foot.X - 50, foot.Y - 90);
            // The handle's ends lie 6 below the rim, behind the body. The curve does not reach its
            // control points at 160; it peaks at 90 + 0.75 × 70 = 142.5 above the foot.
            p.CubicTo(foot.X - 50, foot.Y - 160, foot.X + 50, foot.Y - 160, foot.X + 50, foot.Y - 90);
        });
        Stroke(canvas, handle, Palette.Outline, 7f);
        Stroke(canvas, handle, Palette.Sun, 3.5f);

        using SKPath body = RoundedPolygon(Pts(foot.X - 58, foot.Y - 96, foot.X + 58, foot.Y - 96, foot.X + 44, foot.Y, foot.X - 44, foot.Y), 8f);
        Fill(canvas, body, Linear(new SKPoint(foot.X - 58, 0), new SKPoint(foot.X + 58, 0), [Bucket.Tint(0.3f), Bucket, Bucket.Shade(0.15f)]));
        Inside(canvas, body, () =>
        {
            using SKPath rim = Rect(new SKRect(foot.X - 70, foot.Y - 100, foot.X + 70, foot.Y - 80));
            // The rim's rectangle is wider and taller than the bucket and is trimmed to its
            // slanting sides, which leaves a strip 16 high, from 96 down to 80.
            Fill(canvas, rim, Bucket.Tint(0.4f));
            ShoreThings.DrawStarfish(canvas, new SKPoint(foot.X - 4, foot.Y - 42), 20f, 10f, 2.5f);
        });
        Stroke(canvas, body, Palette.Outline, Line);
    }

    /// <summary>A friendly recycling bin: a teal body, a lid with a round opening and the three chasing arrows.</summary>
    internal static void RecyclingBin(SKCanvas canvas, SKPoint foot)
    {
        using SKPath shadow = Ellipse(foot.X + 6, foot.Y, 84, 12);
        Soft(canvas, shadow, Palette.Outline.Alpha(0.28f), 4f);

        using SKPath body = RoundedPolygon(Pts(foot.X - 70, foot.Y - 160, foot.X + 70, foot.Y - 160, foot.X + 58, foot.Y, foot.X - 58, foot.Y), 12f);
        Fill(canvas, body, Linear(new SKPoint(foot.X - 70, 0), new SKPoint(foot.X + 70, 0), [Bin.Tint(0.3f), Bin, Bin.Shade(0.15f)]));
        Stroke(canvas, body, Palette.Outline, Line);

        using SKPath lid = RoundRect(new SKRect(foot.X - 82, foot.Y - 182, foot.X + 82, foot.Y - 154), 12f);
        // The lid overlaps the body's top by 6, from 160 to 154 above the foot, and is painted
        // over it so that no gap shows.
        Outlined(canvas, lid, Vertical(foot.Y - 182, foot.Y - 154, Bin.Tint(0.15f), Bin.Shade(0.2f)));
        using SKPath opening = Ellipse(foot.X, foot.Y - 172, 40, 8);
        Outlined(canvas, opening, Palette.Outline.Tint(0.2f), 2.5f);

        var c = new SKPoint(foot.X, foot.Y - 80);
        const float r = 30f;
        for (int i = 0; i < 3; i++)
        {
            // Angles are in degrees, clockwise from the right. The arcs start at -80, 40 and 160
            // and sweep 80 each, which leaves gaps of 40 for the arrow heads.
            float start = (i * 120f) - 80f;
            using SKPath arc = Build(p => p.AddArc(new SKRect(c.X - r, c.Y - r, c.X + r, c.Y + r), start, 80f));
            Stroke(canvas, arc, Palette.Outline, 12f);
            Stroke(canvas, arc, Palette.White, 7f);

            // AddArc takes degrees but the cosine and sine need radians, hence the conversion.
            float end = (start + 80f) * MathF.PI / 180f;
            // The tip lies 0.28 radians, about 16 degrees, past the arc's end on the same circle,
            // so the head follows the curve. For the first arrow the end is at angle 0: the base
            // runs from 19 to 41 right of the centre and the tip points down at about (28.8, 8.3).
            var tip = new SKPoint(c.X + (MathF.Cos(end + 0.28f) * r), c.Y + (MathF.Sin(end + 0.28f) * r));
            var inner = new SKPoint(c.X + (MathF.Cos(end) * (r - 11)), c.Y + (MathF.Sin(end) * (r - 11)));
            var outer = new SKPoint(c.X + (MathF.Cos(end) * (r + 11)), c.Y + (MathF.Sin(end) * (r + 11)));
            using SKPath head = RoundedPolygon([tip, outer, inner], 2.5f);
            Outlined(canvas, head, Palette.White, 2.5f);
        }
    }
}
