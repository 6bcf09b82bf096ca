using SkiaSharp;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>
/// The scenes of the open mud at low tide: the lugworm at its hole among its sand curls, the
/// oystercatchers feeling for cockles, and the cockles themselves with a knot come to look.
/// </summary>
internal static partial class Gallery
{
    // --- what a designer would change: the colours --------------------------------------
    private static readonly SKColor Mud = Palette.MudFlat;
    private static readonly SKColor MudHole = Palette.MudFlat.Shade(0.55f);
    private static readonly SKColor MudShine = Palette.SkyLight.Alpha(0.45f);
    private static readonly SKColor SiphonPeach = Palette.Mix(Palette.Coral, Palette.Panel, 0.6f);

    /// <summary>The casts of the flat: coils of pale sand by a small dark hole, sized per cast.</summary>
    private static readonly ShoreThings.LugwormCastLook Cast = new(
        HoleLeft: 24f, HoleDrop: 3f, HoleWidth: 6f, HoleHeight: 2.6f, HoleColour: MudHole,
        CoilRadius: 15f, CoilRise: 8f, Thickness: 4f, Sand: Palette.DrySand.Shade(0.04f));

    /// <summary>
    /// The cast by the worm's own hole: its hole is wide enough for the worm to look out of. At
    /// size 1 the hole is 14 × 4 units, 24 units left of the coil.
    /// </summary>
    private static readonly ShoreThings.LugwormCastLook HomeCast = Cast with { HoleWidth = 14f, HoleHeight = 4.2f };

    /// <summary>The low-tide horizon of the mud scenes.</summary>
    private const float MudHorizon = 236f;

    /// <summary>
    /// A fair sky (<see cref="FairWeather"/>), a far strip of sea and the bare mud, wet and shining,
    /// from <paramref name="edge"/> down: the ground the lugworm and the oystercatchers live on.
    /// </summary>
    private static void LowTide(
        SKCanvas canvas, SKPoint sun, (float Left, float Bottom, float Width) near, (float Left, float Bottom, float Width) far,
        SKPoint[] edge, float line, int seed, params (float X, float Y, float Width)[] shine)
    {
        Sky(canvas, MudHorizon);
        FairWeather(canvas, sun, 56, near, far, line);
        Sea(canvas, MudHorizon, edge.Max(p => p.Y) + 4, seed, 12, line);
        Ground(canvas, edge, Mud.Tint(0.28f), Mud.Tint(0.02f), line);
        using SKPath flat = Band(edge, Height + 20);
        Shine(canvas, flat, MudShine, shine);
    }

    // --- 0: the lugworm --------------------------------------------------------------------

    /// <summary>Where the worm looks out: the middle of its hole.</summary>
    private static readonly SKPoint WormHole = new(600, 512);

    private const float WormCastSize = 4f;

    private static void LugwormBackdrop(SKCanvas canvas, ForgeContext context, float line)
    {
        LowTide(canvas, new SKPoint(1110, 110), (90, 172, 250), (640, 118, 170), Pts(-20, 258, 260, 252, 560, 262, 860, 254, 1300, 260), line, 9001,
            (180, 300, 220), (700, 290, 180), (1060, 330, 240), (420, 372, 170), (1180, 452, 200), (140, 470, 150), (880, 640, 260));
        Gulls(canvas, line, (420, 96, 20), (458, 118, 14));

        CoastBackground.DrawCreek(canvas, Pts(1010, 760, 1070, 640, 990, 540, 1068, 430, 1020, 336, 1060, 262), 120, 14, line * 0.8f);
        Stories.Ripples(canvas, new SKRect(-20, 590, 420, 700), 4, 4f, 1.4f * Weight(line));
        Stories.Ripples(canvas, new SKRect(760, 296, 940, 372), 3, 2.5f, Weight(line));
        CoastBackground.DrawPuddle(canvas, 250, 418, 96, 18, sunGlint: true, line * 0.8f);
        CoastBackground.DrawPuddle(canvas, 770, 330, 52, 9, sunGlint: false, line * 0.8f);

        // A flat covered in curls: small and close together far off, bigger near the front.
        foreach ((float x, float y, float size) in new[]
        {
            (60f, 282f, 0.7f), (200f, 276f, 0.6f), (360f, 290f, 0.75f), (520f, 280f, 0.6f), (660f, 294f, 0.7f), (900f, 280f, 0.6f), (1180f, 290f, 0.7f),
            (120f, 336f, 1f), (470f, 330f, 0.95f), (880f, 344f, 1f), (1220f, 350f, 1.05f),
            (90f, 410f, 1.3f), (1180f, 420f, 1.35f), (420f, 450f, 1.4f), (880f, 430f, 1.3f),
            (180f, 540f, 1.9f), (1150f, 560f, 2f), (420f, 640f, 2.2f),
        })
        {
            ShoreThings.DrawLugwormCast(canvas, x, y, size, Cast, line * 0.8f);
        }

        // An oystercatcher walked by earlier; the worm was safe at home.
        Stories.Footprints(canvas, new SKPoint(40, 700), new SKPoint(60, -22), 6, 2.6f);
        Stories.SunkCockle(canvas, new SKPoint(980, 620), 22, 12, Palette.Panel, line * 0.75f);
        Stories.SunkCockle(canvas, new SKPoint(300, 372), 13, -8, Palette.Coral.Tint(0.55f), line * 0.7f);
        ShoreThings.DrawCrab(canvas, new SKPoint(1210, 650), 36, line * 0.8f);
    }

    private static void LugwormSubject(SKCanvas canvas, ForgeContext context, float line) => WormAtHome(canvas, WormHole, 1f, line);

    /// <summary>
    /// The worm at home: its cast of sand with the hole beside it at <paramref name="hole"/>, and the
    /// worm looking out of that hole; the lip in front comes after whatever stands behind it.
    /// </summary>
    internal static void WormAtHome(SKCanvas canvas, SKPoint hole, float size, float line)
    {
        float cast = WormCastSize * size;
        ShoreThings.DrawLugwormCast(canvas, hole.X + (HomeCast.HoleLeft * cast), hole.Y - (HomeCast.HoleDrop * cast), cast, HomeCast, line);
        PeekingWorm(canvas, hole, size, line);
    }

    private static void LugwormFront(SKCanvas canvas, ForgeContext context, float line) => HoleLip(canvas, WormHole, 1f, line);

    /// <summary>
    /// The friendly lugworm looking out of its hole, at <paramref name="hole"/>: a plump ringed body
    /// leaning out in a curve, the round face turned to the child. Its lower end is hidden by the
    /// lip drawn over it (<see cref="HoleLip"/>).
    /// </summary>
    private static void PeekingWorm(SKCanvas canvas, SKPoint hole, float size, float line)
    {
        SKPoint At(float dx, float dy) => new(hole.X + (dx * size), hole.Y + (dy * size));
        Stories.Worm(canvas, [At(-16, -148), At(-30, -108), At(-22, -62), At(-6, -24), At(2, 6)], 48 * size, eating: false, line);
    }

    /// <summary>The front rim of a worm's hole: a lip of mud over the worm's lower end.</summary>
    internal static void HoleLip(SKCanvas canvas, SKPoint hole, float size, float line)
    {
        var inner = new SKRect(hole.X - (56 * size), hole.Y - (17 * size), hole.X + (56 * size), hole.Y + (17 * size));
        var outer = new SKRect(hole.X - (74 * size), hole.Y - (24 * size), hole.X + (74 * size), hole.Y + (30 * size));
        using SKPath lip = Build(p =>
        {
            p.MoveTo(inner.Right, hole.Y);
            p.ArcTo(inner, 0, 180, false);
            p.LineTo(outer.Left, hole.Y);
            p.ArcTo(outer, 180, -180, false);
            p.Close();
        });
        Fill(canvas, lip, Vertical(hole.Y, outer.Bottom, Mud.Tint(0.32f), Mud.Tint(0.14f)));
        Stroke(canvas, lip, Palette.Outline, line);
    }

    // --- 2: the oystercatchers -------------------------------------------------------------

    private static void OystercatchersBackdrop(SKCanvas canvas, ForgeContext context, float line)
    {
        LowTide(canvas, new SKPoint(150, 104), (820, 160, 260), (420, 108, 150), Pts(-20, 262, 300, 256, 640, 266, 960, 254, 1300, 262), line, 9002,
            (300, 300, 260), (860, 296, 200), (1160, 352, 220), (560, 380, 160), (120, 420, 180), (1000, 480, 240), (260, 690, 300));
        CoastBackground.DrawPuddle(canvas, 1000, 336, 70, 12, sunGlint: true, line * 0.8f);
        Stories.Ripples(canvas, new SKRect(520, 300, 760, 360), 3, 2.5f, Weight(line));
        Stories.Ripples(canvas, new SKRect(980, 560, 1300, 700), 4, 4f, 1.4f * Weight(line));
        CoastBackground.DrawCreek(canvas, Pts(-40, 540, 80, 500, 160, 420, 110, 340, 190, 292, 240, 262), 90, 12, line * 0.8f);
        Gulls(canvas, line, (1120, 84, 18), (1160, 100, 12));
        foreach ((float x, float y, float size) in new[]
        {
            (330f, 286f, 0.7f), (620f, 296f, 0.6f), (820f, 284f, 0.7f), (1220f, 300f, 0.8f), (420f, 420f, 1.2f), (900f, 370f, 1f), (1240f, 470f, 1.4f),
        })
        {
            ShoreThings.DrawLugwormCast(canvas, x, y, size, Cast, line * 0.8f);
        }

        // The cockle bed the birds have found: shells half sunk all over the front of the flat.
        foreach ((float x, float y, float size, float tilt, bool pink) in new[]
        {
            (90f, 610f, 18f, -8f, false), (200f, 680f, 22f, 10f, true), (520f, 650f, 20f, -14f, false), (600f, 560f, 15f, 6f, true),
            (700f, 690f, 24f, 4f, false), (900f, 610f, 17f, -6f, false), (1200f, 660f, 21f, 12f, true), (350f, 500f, 13f, 8f, false),
            (760f, 470f, 12f, -10f, true), (1050f, 560f, 14f, 0f, false),
        })
        {
            Stories.SunkCockle(canvas, new SKPoint(x, y), size, tilt, pink ? Palette.Coral.Tint(0.55f) : Palette.Panel, line * 0.75f);
        }

        Stories.Footprints(canvas, new SKPoint(820, 720), new SKPoint(-34, -26), 6, 2.4f);
    }

    private static void OystercatchersSubject(SKCanvas canvas, ForgeContext context, float line)
    {
        // Far off, a fourth one busy on its own.
        Oystercatcher(canvas, new SKPoint(1180, 500), 0.42f, 58f, facingLeft: true, line);

        // Two grown-ups feeling for cockles, one looking up, and the young one close behind its parent.
        Oystercatcher(canvas, new SKPoint(250, 560), 0.95f, 58f, facingLeft: false, line);
        Oystercatcher(canvas, new SKPoint(760, 590), 1.02f, 0f, facingLeft: true, line);
        Oystercatcher(canvas, new SKPoint(1010, 640), 0.56f, 12f, facingLeft: true, line);

        // What the one looking up has just eaten: an empty cockle, open like a book.
        foreach (float side in new[] { -1f, 1f })
        {
            ShoreThings.DrawCockle(canvas, new SKPoint(580 + (side * 22), 640), 20, 180 + (side * 24), Palette.Panel, line * 0.8f);
        }
    }

    // --- 4: the cockles --------------------------------------------------------------------

    private static void CocklesBackdrop(SKCanvas canvas, ForgeContext context, float line)
    {
        // The tide is just coming back: a thin sheet of water over the sand, which is when cockles open.
        const float horizon = 212f;
        Sky(canvas, horizon);
        FairWeather(canvas, new SKPoint(980, 92), 52, (120, 150, 230), (560, 96, 150), line);
        Sea(canvas, horizon, 300, 9004, 20, line);

        SKPoint[] edge = Pts(-20, 296, 320, 286, 700, 300, 1000, 290, 1300, 296);
        SKColor sand = Palette.Mix(Palette.WetSand, Palette.DrySand, 0.35f);
        Ground(canvas, edge, sand.Tint(0.12f), Palette.WetSand, line);
        using SKPath flat = Band(edge, Height + 20);
        Inside(canvas, flat, () =>
        {
            // Water shallow enough to see through, in soft tongues with bright edges.
            foreach (SKPoint[] sheet in new[]
            {
                Pts(-40, 300, 400, 300, 620, 340, 420, 390, 120, 420, -40, 400),
                Pts(700, 300, 1320, 300, 1320, 470, 1100, 440, 900, 380),
                Pts(-40, 560, 300, 520, 620, 560, 900, 540, 1320, 580, 1320, 760, -40, 760),
            })
            {
                using SKPath water = SmoothClosed(sheet, 0.8f);
                Fill(canvas, water, Vertical(sheet[0].Y, sheet[0].Y + 160, Palette.Sea.Tint(0.3f).Alpha(0.75f), Palette.SeaLight.Tint(0.2f).Alpha(0.7f)));
                Stroke(canvas, water, Palette.White.Alpha(0.8f), line * 1.2f);
            }

            Stories.Wavelets(canvas, new SKRect(0, 560, Width, 700), 9005, 16, 1.5f * Weight(line));
            Stories.Ripples(canvas, new SKRect(420, 400, 900, 500), 4, 3f, 1.3f * Weight(line));
        });
        Shine(canvas, flat, MudShine, (200, 330, 200), (1000, 340, 260), (640, 470, 200));

        foreach ((float x, float y, float size, float tilt) in new[] { (80f, 470f, 14f, 20f), (1200f, 520f, 16f, -12f), (520f, 330f, 10f, 4f), (860f, 330f, 9f, -8f) })
        {
            ShoreThings.DrawCockle(canvas, new SKPoint(x, y), size, tilt, Palette.Panel.Shade(0.05f), line * 0.7f);
        }

        ShoreThings.DrawLugwormCast(canvas, 1000, 470, 1.6f, Cast, line * 0.8f);
        ShoreThings.DrawLugwormCast(canvas, 260, 330, 0.9f, Cast, line * 0.8f);
    }

    private static void CocklesSubject(SKCanvas canvas, ForgeContext context, float line)
    {
        // Some shut and half sunk, some open with their two little tubes up to drink the water.
        Stories.SunkCockle(canvas, new SKPoint(150, 640), 34, -10, Palette.Panel, line * 0.85f);
        Stories.SunkCockle(canvas, new SKPoint(690, 660), 30, 14, Palette.Coral.Tint(0.55f), line * 0.85f);
        Stories.SunkCockle(canvas, new SKPoint(300, 452), 20, 6, Palette.Sun.Tint(0.55f), line * 0.8f);
        OpenCockle(canvas, new SKPoint(420, 600), 52, -6, Palette.Panel, line);
        OpenCockle(canvas, new SKPoint(880, 590), 40, 8, Palette.Sun.Tint(0.5f), line);
        OpenCockle(canvas, new SKPoint(560, 470), 28, 4, Palette.Coral.Tint(0.55f), line);
        OpenCockle(canvas, new SKPoint(120, 430), 22, -4, Palette.Panel, line);

        // A knot in its red summer coat has come to see: it swallows small cockles whole.
        Wader(canvas, Knot, new SKPoint(1080, 560), 1.5f, 0.15f, facingLeft: true, line);
        Wader(canvas, Knot, new SKPoint(800, 400), 0.8f, 0.9f, facingLeft: false, line);
    }

    /// <summary>
    /// A cockle just under the sand with its two short tubes up into the water: a shell standing
    /// on its hinge, half in the sand, and from its top edge the tubes it breathes and feeds through,
    /// their rims frilled.
    /// </summary>
    private static void OpenCockle(SKCanvas canvas, SKPoint at, float size, float tilt, SKColor colour, float line)
    {
        canvas.Save();
        canvas.Translate(at.X, at.Y);
        canvas.RotateDegrees(tilt);
        foreach ((float x, float height, float width) in new[] { (-0.28f, 1.05f, 0.3f), (0.3f, 0.8f, 0.26f) })
        {
            var root = new SKPoint(x * size, -size * 0.6f);
            var tip = new SKPoint((x * size * 1.25f) + (x * size * 0.2f), -size * (0.6f + height));
            using SKPath tube = Thick(SmoothOpen([root, new SKPoint((root.X + tip.X) / 2 + (x * size * 0.1f), (root.Y + tip.Y) / 2), tip]), width * size);
            Outlined(canvas, tube, Linear(root, tip, [SiphonPeach.Shade(0.1f), SiphonPeach.Tint(0.25f)]), line * 0.8f);

            // The frill of tiny feelers round each opening, and the dark opening itself.
            for (int i = 0; i < 7; i++)
            {
                float a = (i / 6f * MathF.PI) + MathF.PI;
                using SKPath feeler = Circle(tip.X + (MathF.Cos(a) * width * size * 0.55f), tip.Y + (MathF.Sin(a) * width * size * 0.3f) - (size * 0.02f), size * 0.05f);
                Outlined(canvas, feeler, SiphonPeach.Tint(0.4f), line * 0.45f);
            }

            using SKPath mouth = Ellipse(tip.X, tip.Y, width * size * 0.36f, width * size * 0.15f);
            Outlined(canvas, mouth, SiphonPeach.Shade(0.55f), line * 0.5f);
        }

        canvas.Restore();
        Stories.SunkCockle(canvas, at, size, tilt, colour, line * 0.85f);
    }
}
