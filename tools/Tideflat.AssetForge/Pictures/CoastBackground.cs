/*
 * Paints one layered picture, back to front, on a single canvas: Picture hands the Draw method to
 * the forge, and Draw runs the layer steps in the order that decides what hides what. Three edge
 * arrays shape the mud, wet sand and dry sand, and each of these layers paints over the foot of
 * the one behind it. Layers are placed in fixed pixel coordinates chosen to fit each other, so
 * moving one shape often means moving its neighbours too. The internal helpers take position, size
 * and usually a line width instead, so they can be called for other scenes. Random detail comes
 * from fixed seeds, so the picture repeats from run to run.
 */
using SkiaSharp;
using Tideflat.Game.Scene.Art;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>
/// The main-menu coast at low tide, full screen. Far to near: sky and sun, the sea with a
/// sandbank of resting seals, the shining mud flat, wet sand, and an open dry beach in front
/// with a grassy dune at the right. The top third stays calm for the title, and the front beach
/// stays empty and clean: buttons, the guide and (on a dirty coast) the litter are laid on it.
/// </summary>
internal static class CoastBackground
{
    /// <summary>
    /// Static initialisers run in textual order, so this one runs before the edge arrays below are
    /// filled. Handing over Draw as a delegate works because its body reads those arrays later,
    /// once the class has been initialised.
    /// </summary>
    public static Picture Picture { get; } = new(PictureManifest.CoastBackground, Opaque: true, Draw);

    private const int Width = PictureManifest.ScreenWidth;
    private const int Height = PictureManifest.ScreenHeight;
    /// <summary>
    /// The sky, the sea and the waves are measured from this height. The island, the low clouds and
    /// the sandbank use plain numbers and would not follow if it changed.
    /// </summary>
    private const float Horizon = 440f;

    // Edges of the ground bands, left to right; they reach past the picture so no side shows.
    private static readonly SKPoint[] MudEdge = Pts(
        -60, 612, 180, 600, 420, 616, 660, 606, 900, 622, 1140, 614, 1380, 632, 1640, 622, 1980, 638);

    /// <summary>
    /// Its points lie between y 770 and 800, well below the mud edge at 600 to 638, which leaves a
    /// strip of open mud between them. The same array shapes both the fill and the outline, so the
    /// line sits on the border of the colour.
    /// </summary>
    private static readonly SKPoint[] WetSandEdge = Pts(
        -60, 782, 260, 770, 560, 790, 860, 778, 1160, 796, 1460, 786, 1980, 800);

    private static readonly SKPoint[] DrySandEdge = Pts(
        -60, 852, 300, 838, 700, 856, 1100, 842, 1500, 858, 1980, 846);

    /// <summary>
    /// The order is the depth. Waves come before the island and sandbank that stand in them, the
    /// creeks come before the wet sand that covers their near ends, and the dune comes before the
    /// dry sand that hides its foot. Swapping such a pair would show unfinished edges.
    /// </summary>
    private static void Draw(SKCanvas canvas, ForgeContext context)
    {
        DrawSky(canvas);
        DrawSun(canvas, new SKPoint(1726, 148), 78);
        DrawClouds(canvas);
        DrawSea(canvas);
        DrawWaves(canvas);
        DrawLighthouseIsland(canvas);
        DrawSandbank(canvas);
        DrawMudFlat(canvas);
        DrawCreeks(canvas);
        DrawPuddles(canvas);
        DrawLugwormCasts(canvas);
        DrawSamphire(canvas);
        DrawWetSand(canvas);
        DrawShells(canvas);
        DrawDune(canvas);
        DrawDrySand(canvas);
        DrawGulls(canvas);
    }

    // --- sky -------------------------------------------------------------------------------

    private static void DrawSky(SKCanvas canvas)
    {
        using SKPath sky = Rect(new SKRect(0, 0, Width, Horizon + 10));
        // The sky reaches 10 pixels below the horizon and the sea is painted over that overlap, so
        // no gap can open between the two.
        Fill(canvas, sky, Vertical(0, Horizon, Palette.Sky, Palette.Sky.Tint(0.2f), Palette.SkyLight));
    }

    /// <summary>
    /// Works from the glow inwards: glow, rays, disc, face. The sizes follow the radius, so the sun
    /// keeps its proportions at any scale; the line argument sets the outline of the disc alone.
    /// </summary>
    internal static void DrawSun(SKCanvas canvas, SKPoint center, float radius, float line = OutlineWidth)
    {
        using SKPath glow = Circle(center.X, center.Y, radius * 3f);
        // The stops are fractions of a glow three radii wide. The strongest colour therefore holds
        // to 0.9 radius, hidden under the disc, fades through 1.8 and reaches zero alpha at 3, so
        // the glow has no visible rim.
        Fill(canvas, glow, Radial(center, radius * 3f,
            [Palette.Sun.Tint(0.4f).Alpha(0.7f), Palette.Sun.Tint(0.6f).Alpha(0.25f), Palette.SkyLight.Alpha(0f)],
            [0.3f, 0.6f, 1f]));

        DrawSunRays(canvas, center, radius);

        using SKPath disc = Circle(center.X, center.Y, radius);
        // Moving the centre of the gradient up and to the left lights the disc from that side. The
        // far edge is then about 1.53 radii away, so a gradient of 1.5 radii reaches its darkest
        // colour just at that rim.
        var lit = new SKPoint(center.X - (radius * 0.35f), center.Y - (radius * 0.4f));
        Outlined(canvas, disc, Radial(lit, radius * 1.5f,
            [Palette.Sun.Tint(0.55f), Palette.Sun, Palette.Mix(Palette.Sun, Palette.UiSecondary, 0.35f)],
            [0f, 0.55f, 1f]), line);

        DrawSunFace(canvas, center, radius, radius * 0.075f);
    }

    private static void DrawSunRays(SKCanvas canvas, SKPoint center, float radius)
    {
        using SKPaint ray = StrokePaint(Palette.Sun.Tint(0.25f).Alpha(0.85f), radius * 0.16f);
        const int rays = 12;
        for (int i = 0; i < rays; i++)
        {
            // The half step turns the ring by 15 degrees, so the rays stand at 15, 45, 75 and so
            // on, and none points straight up or sideways.
            float angle = (i + 0.5f) * MathF.Tau / rays;
            float inner = radius * 1.22f;
            // Even rays are long and odd ones short. At radius 78 they start about 95 pixels from
            // the centre, clear of the disc, and end at about 121 or 111.
            float outer = radius * (i % 2 == 0 ? 1.55f : 1.42f);
            canvas.DrawLine(
                center.X + (MathF.Cos(angle) * inner), center.Y + (MathF.Sin(angle) * inner),
                center.X + (MathF.Cos(angle) * outer), center.Y + (MathF.Sin(angle) * outer),
                ray);
        }
    }

    /// <summary>The sun's face, also on the beach: it is the same content sun on the same day.</summary>
    internal static void DrawSunFace(SKCanvas canvas, SKPoint c, float r, float lineWidth)
    {
        // Closed, smiling eyes: a sun that is content, not one that stares at the player.
        using SKPaint line = StrokePaint(Palette.Outline, lineWidth);
        // The side factor mirrors one set of offsets, so both eyes and both cheeks come from the
        // same numbers and stay symmetrical.
        foreach (float side in new[] { -1f, 1f })
        {
            float ex = c.X + (side * r * 0.34f);
            float ey = c.Y - (r * 0.08f);
            using SKPath eye = Build(p =>
            {
                p.MoveTo(ex - (r * 0.14f), ey + (r * 0.03f));
                // Y grows downwards, so a control point above the two ends bends the line into an
                // upward arc, which reads as a closed eye. The smile below uses the opposite: its
                // control point lies under its ends.
                p.QuadTo(ex, ey - (r * 0.16f), ex + (r * 0.14f), ey + (r * 0.03f));
            });
            canvas.DrawPath(eye, line);

            using SKPath cheek = Ellipse(c.X + (side * r * 0.52f), c.Y + (r * 0.22f), r * 0.15f, r * 0.09f);
            Fill(canvas, cheek, Palette.Coral.Alpha(0.45f));
        }

        using SKPath smile = Build(p =>
        {
            p.MoveTo(c.X - (r * 0.24f), c.Y + (r * 0.2f));
            p.QuadTo(c.X, c.Y + (r * 0.48f), c.X + (r * 0.24f), c.Y + (r * 0.2f));
        });
        canvas.DrawPath(smile, line);
    }

    private static void DrawClouds(SKCanvas canvas)
    {
        // Clouds keep to the sides and the low sky: the middle of the top third belongs to the title.
        DrawCloud(canvas, 80, 196, 290, far: false);
        DrawCloud(canvas, 1574, 252, 190, far: true);
        DrawCloud(canvas, 1500, 398, 120, far: true);
        DrawCloud(canvas, 470, 404, 150, far: true);
    }

    /// <summary>
    /// The baseline is the flat underside and left is the left edge of the cloud. An explicit line
    /// width wins; without one, far clouds get the thin far outline and near clouds get 3.
    /// </summary>
    internal static void DrawCloud(SKCanvas canvas, float left, float baseline, float width, bool far, float? line = null)
    {
        // This is a unit for the puffs, not the full height: the middle puff peaks at 1.18 times
        // h. A cloud 290 wide has h of about 104 and stands about 123 pixels above its baseline.
        float h = width * 0.36f;
        var parts = new List<SKPath>
        {
            RoundRect(new SKRect(left, baseline - (h * 0.5f), left + width, baseline), h * 0.25f),
            Circle(left + (width * 0.24f), baseline - (h * 0.48f), h * 0.42f),
            Circle(left + (width * 0.5f), baseline - (h * 0.62f), h * 0.56f),
            Circle(left + (width * 0.76f), baseline - (h * 0.44f), h * 0.38f),
        };
        using SKPath cloud = Union(parts);
        // The overlapping parts were merged into one path first, so the fill and the later outline
        // follow the outer shape and no circle shows through inside the cloud.
        Fill(canvas, cloud, Vertical(baseline - h, baseline, Palette.White, Palette.White, Palette.SkyLight.Shade(0.04f)));

        // A faint blue belly gives the puff its roundness without another hard line.
        Inside(canvas, cloud, () =>
        {
            using SKPath belly = Ellipse(left + (width * 0.55f), baseline + (h * 0.05f), width * 0.55f, h * 0.22f);
            Soft(canvas, belly, Palette.Sky.Alpha(0.35f), h * 0.08f);
        });
        // Stroked after the belly so that the shading cannot cover the inner half of the outline.
        Stroke(canvas, cloud, Palette.Outline, line ?? (far ? FarOutlineWidth : 3f));
    }

    private static void DrawGulls(SKCanvas canvas)
    {
        DrawGull(canvas, 560, 338, 20);
        DrawGull(canvas, 604, 356, 14);
        DrawGull(canvas, 1420, 322, 18);
    }

    /// <summary>
    /// The span is the reach of one wing, so the bird is twice that wide. The point x, y is where
    /// the wings meet, and both control points lie above it to arch them.
    /// </summary>
    internal static void DrawGull(SKCanvas canvas, float x, float y, float span, float line = 3f)
    {
        // Gulls this far away are just two wing arcs; a face would only be a speck.
        using SKPath wings = Build(p =>
        {
            p.MoveTo(x - span, y - (span * 0.1f));
            p.QuadTo(x - (span * 0.5f), y - (span * 0.55f), x, y);
            p.QuadTo(x + (span * 0.5f), y - (span * 0.55f), x + span, y - (span * 0.1f));
        });
        Stroke(canvas, wings, Palette.Outline, line);
    }

    // --- sea -------------------------------------------------------------------------------

    private static void DrawSea(SKCanvas canvas)
    {
        using SKPath sea = Rect(new SKRect(0, Horizon, Width, 700));
        // The water is filled down to 700 although the mud begins at 600 to 638. The mud covers
        // the surplus, and the wavy edge never uncovers an empty strip.
        Fill(canvas, sea, Linear(new SKPoint(0, Horizon), new SKPoint(0, 640),
            [Palette.DeepWater.Tint(0.15f), Palette.Sea, Palette.SeaLight],
            [0f, 0.25f, 1f]));

        using SKPath horizon = Build(p =>
        {
            p.MoveTo(-10, Horizon);
            p.LineTo(Width + 10, Horizon);
        });
        // The line runs 10 pixels past both sides of the picture, so its ends stay out of view.
        Stroke(canvas, horizon, Palette.DeepWater, 2f);
    }

    private static void DrawWaves(SKCanvas canvas)
    {
        // Fixed seed: the same little waves every time the forge runs.
        var random = new Random(4411);
        int placed = 0;
        // Counts waves that were drawn, not attempts. A rejected position still uses up two random
        // numbers, so changing the blocked areas or the order of the random calls moves the waves
        // that follow.
        while (placed < 46)
        {
            // The power pulls values towards zero and so crowds the waves near the horizon. A draw
            // of 0.5 becomes about 0.38, which gives y of about 511 and a length of about 27;
            // waves nearer the viewer come out longer, thicker and less transparent.
            float depth = MathF.Pow((float)random.NextDouble(), 1.4f);
            float y = Horizon + 14 + (depth * 150);
            float x = (float)random.NextDouble() * Width;
            if (IsNearSandbankOrIsland(x, y))
            {
                continue;
            }

            float length = 14 + (depth * 34);
            DrawWave(canvas, x, y, length, 1.6f + (depth * 2.2f), 0.35f + (depth * 0.35f));
            placed++;
        }
    }

    private static bool IsNearSandbankOrIsland(float x, float y)
    {
        // These boxes repeat by hand the outlines drawn for the sandbank and island, with a margin
        // around them. The test looks at the middle of a wave, and the longest wave reaches 24
        // pixels to each side, less than the 40 or more left beside the bank. Move a shape and its
        // box together.
        bool sandbank = x > 780 && x < 1380 && y > 480 && y < 580;
        bool island = x < 470 && y < 470;
        return sandbank || island;
    }

    internal static void DrawWave(SKCanvas canvas, float x, float y, float length, float width, float alpha)
    {
        // This is the height of the control points. A curve of this kind rises half as far, so a
        // wave 48 long has h of about 8.6 and crests of about 4.3 pixels.
        float h = length * 0.18f;
        using SKPath wave = Build(p =>
        {
            p.MoveTo(x - (length * 0.5f), y);
            p.QuadTo(x - (length * 0.25f), y - h, x, y);
            p.QuadTo(x + (length * 0.25f), y - h, x + (length * 0.5f), y);
        });
        Stroke(canvas, wave, Palette.White.Alpha(alpha), width);
    }

    private static void DrawLighthouseIsland(SKCanvas canvas)
    {
        using SKPath island = SmoothClosed(Pts(-40, 450, 40, 430, 150, 424, 270, 426, 380, 436, 440, 450, 200, 456));
        // The island straddles the horizon, from 424 to 456, so it covers the horizon line and
        // appears to stand in the water. Its left end lies outside the picture.
        Outlined(canvas, island, Vertical(424, 456, Palette.DuneGrass.Tint(0.3f), Palette.WetSand.Tint(0.25f)), FarOutlineWidth);

        DrawCottage(canvas, 244, 430);
        DrawLighthouse(canvas, 176, 430, 108);
    }

    /// <summary>
    /// Everything is stacked up from the baseline as a share of the height, apart from a few fixed
    /// pixel overlaps. The roof curve peaks halfway to its control point, at 0.98 of the height, so
    /// the parameter is close to the real total.
    /// </summary>
    internal static void DrawLighthouse(SKCanvas canvas, float x, float baseline, float height)
    {
        float bottomHalf = height * 0.17f;
        float topHalf = height * 0.115f;
        float towerTop = baseline - (height * 0.72f);

        using SKPath tower = Build(p =>
        {
            p.MoveTo(x - bottomHalf, baseline);
            p.LineTo(x - topHalf, towerTop);
            p.LineTo(x + topHalf, towerTop);
            p.LineTo(x + bottomHalf, baseline);
            p.Close();
        });
        Fill(canvas, tower, Palette.Panel);

        // Two coral bands: the classic striped tower, kept to a few wide stripes so it reads when small.
        Inside(canvas, tower, () =>
        {
            // The tower is cut into five equal bands, and the loop paints numbers 1 and 3, leaving
            // pale bands at the top, middle and foot. At height 108 a band is about 15.6 pixels.
            // The stripes are far wider than the tower and rely on the clip to follow its slanting
            // sides.
            float band = (baseline - towerTop) / 5f;
            for (int i = 1; i < 5; i += 2)
            {
                using SKPath stripe = Rect(new SKRect(x - height, towerTop + (band * i), x + height, towerTop + (band * (i + 1))));
                Fill(canvas, stripe, Palette.Coral);
            }
        });
        Stroke(canvas, tower, Palette.Outline, FarOutlineWidth);

        float lampBottom = towerTop - 2;
        float lampTop = baseline - (height * 0.9f);
        using SKPath lamp = RoundRect(new SKRect(x - (topHalf * 0.8f), lampTop, x + (topHalf * 0.8f), lampBottom), 2);
        Outlined(canvas, lamp, Palette.Sun.Tint(0.3f), FarOutlineWidth);

        using SKPath gallery = RoundRect(new SKRect(x - (topHalf * 1.35f), towerTop - 3, x + (topHalf * 1.35f), towerTop + 3), 2.5f);
        // Drawn after the tower and the lamp because it covers the joint between them: it spans 3
        // pixels either side of the tower top, and the lamp ends 2 above it.
        Outlined(canvas, gallery, Palette.Outline.Tint(0.25f), FarOutlineWidth);

        using SKPath roof = Build(p =>
        {
            p.MoveTo(x - (topHalf * 1.15f), lampTop);
            p.QuadTo(x, baseline - (height * 1.06f), x + (topHalf * 1.15f), lampTop);
            p.Close();
        });
        Outlined(canvas, roof, Palette.Coral, FarOutlineWidth);
    }

    /// <summary>
    /// Unlike the lighthouse, the cottage has a fixed size in pixels. The roof starts 2 pixels
    /// below the top of the wall and overhangs it by 4 on each side, which hides the upper edge of
    /// the wall.
    /// </summary>
    internal static void DrawCottage(SKCanvas canvas, float x, float baseline)
    {
        using SKPath wall = RoundRect(new SKRect(x - 15, baseline - 16, x + 15, baseline + 2), 2);
        Outlined(canvas, wall, Palette.Panel, FarOutlineWidth);
        using SKPath roof = Build(p =>
        {
            p.MoveTo(x - 19, baseline - 14);
            p.LineTo(x, baseline - 28);
            p.LineTo(x + 19, baseline - 14);
            p.Close();
        });
        Outlined(canvas, roof, Palette.Coral.Shade(0.1f), FarOutlineWidth);
    }

    // --- sandbank and seals ----------------------------------------------------------------

    private static void DrawSandbank(SKCanvas canvas)
    {
        using SKPath shallows = Ellipse(1072, 536, 290, 30);
        // Painted before the bank and wider than it by roughly 40 pixels at each end, so what
        // remains visible is a pale fringe of shallow water.
        Soft(canvas, shallows, Palette.SeaLight.Tint(0.45f).Alpha(0.9f), 6);

        using SKPath bank = SmoothClosed(Pts(820, 540, 900, 520, 1010, 510, 1130, 508, 1240, 515, 1322, 538, 1230, 552, 1060, 556, 900, 552));
        Outlined(canvas, bank, Vertical(508, 556, Palette.DrySand.Tint(0.1f), Palette.WetSand), 3f);

        // The two seals face each other, and their belly lines rest within the outline of the
        // bank.
        DrawSeal(canvas, new SKPoint(1000, 532), 0.8f, facingRight: true);
        DrawSeal(canvas, new SKPoint(1168, 536), 0.6f, facingRight: false);
    }

    /// <summary>
    /// A resting seal lying on its belly with the head raised, drawn facing left around the
    /// middle of its belly line, mirrored when it faces right. A pup wears a <paramref name="coat"/>
    /// of its own; <paramref name="line"/> is the outline as it ends up after the scale. A
    /// <paramref name="worried"/> seal lifts its brows and purses its mouth: unsure, never hurt.
    /// </summary>
    internal static void DrawSeal(SKCanvas canvas, SKPoint at, float scale, bool facingRight, float line = 3f, SKColor? coat = null, bool worried = false)
    {
        // Pairs with the Restore at the end. Without it, the shift, scale and mirroring would
        // carry over to whatever is drawn next.
        canvas.Save();
        canvas.Translate(at.X, at.Y);
        // Shapes are scaled around the local origin and then moved to the given point. The head at
        // local x -46 with scale 0.8, facing right at x 1000, therefore lands at about 1037.
        canvas.Scale(facingRight ? -scale : scale, scale);

        SKColor fur = coat ?? Palette.Disabled;
        // The canvas scale also multiplies stroke widths, so the width is divided by it first: 3
        // at scale 0.8 becomes 3.75 and is drawn as 3 again. The scale must be above zero, since
        // negative values would upset both this width and the facing.
        float outline = line / scale;

        using SKPath shadow = Ellipse(4, 2, 78, 7);
        Fill(canvas, shadow, Palette.WetSand.Shade(0.3f).Alpha(0.45f));

        // The tail goes under the body, which overlaps its root and hides where the two shapes
        // meet.
        DrawSealTail(canvas, fur, outline);

        using SKPath body = SmoothClosed(Pts(
            74, -10, 50, 0, 0, 2, -42, 1, -64, -10, -72, -32, -74, -58, -56, -82, -30, -80, -14, -60, 10, -46, 44, -34));
        Fill(canvas, body, Vertical(-82, 2, fur.Tint(0.3f), fur, fur.Shade(0.18f)));
        Inside(canvas, body, () =>
        {
            using SKPath belly = Ellipse(-18, 4, 60, 14);
            Fill(canvas, belly, fur.Tint(0.45f));

            // A few soft speckles: enough to say "seal", not so many that it looks dirty.
            foreach ((float x, float y, float r) in new[] { (20f, -32f, 4f), (34f, -24f, 3f), (6f, -40f, 3f), (-8f, -30f, 2.5f) })
            {
                using SKPath spot = Circle(x, y, r);
                Fill(canvas, spot, fur.Shade(0.35f).Alpha(0.5f));
            }
        });
        Stroke(canvas, body, Palette.Outline, outline);

        using SKPath flipper = SmoothClosed(Pts(-36, -20, -20, -24, -8, -12, -12, -2, -28, -6));
        // Drawn after the outline of the body because the flipper lies on top of it.
        Outlined(canvas, flipper, fur.Shade(0.12f), outline);

        DrawSealFace(canvas, new SKPoint(-46, -58), outline, worried);
        canvas.Restore();
    }

    private static void DrawSealTail(SKCanvas canvas, SKColor fur, float outline)
    {
        using SKPath upper = SmoothClosed(Pts(66, -16, 84, -34, 96, -32, 88, -18, 74, -8));
        using SKPath lower = SmoothClosed(Pts(66, -10, 90, -12, 100, -2, 86, 2, 68, -2));
        Outlined(canvas, upper, fur.Shade(0.15f), outline);
        Outlined(canvas, lower, fur.Shade(0.1f), outline);
    }

    /// <summary>
    /// Runs inside the transform set by DrawSeal, so positions are in the seal's own units and a
    /// seal facing right has its face mirrored too, catch-lights included.
    /// </summary>
    private static void DrawSealFace(SKCanvas canvas, SKPoint head, float outline, bool worried)
    {
        // Big round eyes with two catch-lights each: the look that makes a child say "aww".
        foreach (float dx in new[] { -11f, 11f })
        {
            var eye = new SKPoint(head.X + dx, head.Y - 6);
            using SKPath ball = Ellipse(eye.X, eye.Y, 7.5f, 8.5f);
            Fill(canvas, ball, Palette.Text);
            using SKPath shine = Circle(eye.X - 2.2f, eye.Y - 3f, 2.8f);
            Fill(canvas, shine, Palette.White);
            using SKPath glint = Circle(eye.X + 2.6f, eye.Y + 2.8f, 1.3f);
            Fill(canvas, glint, Palette.White);
        }

        foreach (float dx in new[] { -7f, 7f })
        {
            using SKPath muzzle = Ellipse(head.X + dx, head.Y + 10, 8.5f, 6.5f);
            // The muzzle takes its tint from the default fur colour rather than from the coat, so
            // a pup with its own coat keeps the same pale muzzle.
            Fill(canvas, muzzle, Palette.Disabled.Tint(0.55f));
            // Multiplying by the sign of dx mirrors the dots from one pad to the other: an offset
            // of -2.5 lands 4.5 from the middle of the face on both sides.
            foreach ((float wx, float wy) in new[] { (-2.5f, -1f), (1.5f, 1.5f), (3f, -2f) })
            {
                using SKPath dot = Circle(head.X + dx + (wx * MathF.Sign(dx)), head.Y + 10 + wy, 0.9f);
                Fill(canvas, dot, Palette.Outline.Alpha(0.6f));
            }
        }

        using SKPath cheekLeft = Ellipse(head.X - 19, head.Y + 6, 5, 3.2f);
        using SKPath cheekRight = Ellipse(head.X + 19, head.Y + 6, 5, 3.2f);
        Fill(canvas, cheekLeft, Palette.Coral.Alpha(0.4f));
        Fill(canvas, cheekRight, Palette.Coral.Alpha(0.4f));

        using SKPath nose = SmoothClosed(Pts(head.X - 4.5f, head.Y + 3, head.X + 4.5f, head.Y + 3, head.X, head.Y + 8));
        Fill(canvas, nose, Palette.Text);

        if (worried)
        {
            // The worried face brings its own mouth, so the return keeps the smile from being
            // drawn over it.
            DrawWorry(canvas, head, outline);
            return;
        }

        using SKPath mouth = Build(p =>
        {
            p.MoveTo(head.X - 4, head.Y + 14);
            p.QuadTo(head.X, head.Y + 17, head.X + 4, head.Y + 14);
        });
        Stroke(canvas, mouth, Palette.Outline, outline * 0.55f);
    }

    /// <summary>Brows raised towards the middle and a small round mouth: the face of "oh, what is this?".</summary>
    private static void DrawWorry(SKCanvas canvas, SKPoint head, float outline)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            using SKPath brow = Build(p =>
            {
                // The outer end sits 15 above the head point and the inner end 21.5, so the brows
                // climb towards the middle. Reversing that slope would make the seal look angry.
                p.MoveTo(head.X + (side * 19), head.Y - 15);
                p.QuadTo(head.X + (side * 12), head.Y - 19, head.X + (side * 4), head.Y - 21.5f);
            });
            Stroke(canvas, brow, Palette.Outline, outline * 0.8f);
        }

        using SKPath mouth = Ellipse(head.X, head.Y + 15, 2.8f, 3.2f);
        Outlined(canvas, mouth, Palette.Coral.Shade(0.3f), outline * 0.45f);
    }

    // --- mud flat --------------------------------------------------------------------------

    private static void DrawMudFlat(SKCanvas canvas)
    {
        // A bright rim of shallow water where the sea has just left the mud.
        using SKPath rim = SmoothOpen(MudEdge);
        // The stroke is centred on the edge and the mud then covers its lower half, which leaves
        // about 7 pixels of bright water above the line. Painted after the mud, it would lie
        // across the flat as well.
        Stroke(canvas, rim, Palette.SeaLight.Tint(0.5f), 14f);

        using SKPath mud = Band(MudEdge, Height + 20);
        // The band runs 20 pixels below the picture so that its lower side stays out of sight. The
        // gradient can end at 800 because the wet sand takes over around there.
        Fill(canvas, mud, Vertical(610, 800, Palette.MudFlat.Tint(0.24f), Palette.MudFlat.Tint(0.04f)));
        Inside(canvas, mud, () => DrawMudShine(canvas));
        // Reuses the path of the rim, so the dark line falls exactly on the boundary between water
        // and mud.
        Stroke(canvas, rim, Palette.Outline, 3f);
    }

    private static void DrawMudShine(SKCanvas canvas)
    {
        // Wet mud shines: long pale streaks that follow the flat's own lines.
        foreach ((float x, float y, float w) in new[]
        {
            (140f, 650f, 150f), (1010f, 640f, 120f), (1540f, 664f, 170f), (720f, 700f, 90f), (1160f, 726f, 130f), (360f, 730f, 110f),
            (860f, 672f, 70f), (560f, 650f, 60f), (120f, 716f, 60f),
        })
        {
            using SKPath streak = Ellipse(x, y, w / 2, 5);
            Soft(canvas, streak, Palette.SkyLight.Alpha(0.4f), 3);
        }
    }

    private static void DrawCreeks(SKCanvas canvas)
    {
        // Courses are listed from near to far. Both start at y 800, just below the wet sand edge,
        // so the sand painted later hides the rounded near ends.
        DrawCreek(canvas, Pts(470, 800, 520, 760, 460, 716, 560, 672, 650, 640, 700, 616), 38, 12);
        DrawCreek(canvas, Pts(1300, 800, 1240, 764, 1290, 720, 1200, 680, 1180, 650, 1230, 626), 30, 10);
    }

    /// <summary>A winding creek from near (first point) to far, narrowing with distance.</summary>
    internal static void DrawCreek(SKCanvas canvas, SKPoint[] course, float nearWidth, float farWidth, float line = FarOutlineWidth)
    {
        using SKPath creek = CreekShape(course, nearWidth, farWidth);
        // Still water mirrors the sky: light at the far end, deeper blue close by.
        Fill(canvas, creek, Vertical(course[^1].Y, course[0].Y, Palette.SkyLight, Palette.Sky.Tint(0.15f), Palette.SeaLight.Tint(0.1f)));
        // The streak keeps one width along the whole course. A quarter of the far width, 3 pixels
        // for a creek that narrows to 12, still fits at the thinnest end.
        Inside(canvas, creek, () =>
        {
            using SKPath middle = SmoothOpen(course);
            Stroke(canvas, middle, Palette.White.Alpha(0.5f), farWidth * 0.25f);
        });
        Stroke(canvas, creek, Palette.Outline, line);
    }

    /// <summary>The outline of a creek along <paramref name="course"/>, <paramref name="nearWidth"/> wide at its first point and <paramref name="farWidth"/> at its last.</summary>
    internal static SKPath CreekShape(SKPoint[] course, float nearWidth, float farWidth)
    {
        // The course needs at least two points, because the width is spread over n - 1 steps. The
        // two neighbours used for a point's direction must not coincide, or their distance is zero
        // and the division below gives no usable position.
        int n = course.Length;
        var outline = new SKPoint[n * 2];
        for (int i = 0; i < n; i++)
        {
            // The direction at a point is taken from the points on either side of it, which
            // smooths the bends. The limits make the first and last point use themselves in place
            // of a missing neighbour.
            SKPoint before = course[Math.Max(i - 1, 0)];
            SKPoint after = course[Math.Min(i + 1, n - 1)];
            float dx = after.X - before.X;
            float dy = after.Y - before.Y;
            float length = MathF.Sqrt((dx * dx) + (dy * dy));
            // Half the width, changing evenly by point number and not by distance. With six points
            // from 38 to 12 it runs 19, 16.4 and so on down to 6.
            float half = (nearWidth + ((farWidth - nearWidth) * i / (n - 1))) / 2f;
            var normal = new SKPoint(-dy / length * half, dx / length * half);
            outline[i] = course[i] + normal;
            // One bank fills the array from the front and the other from the back: with six
            // points, index 0 pairs with 11 and 5 with 6. The outline thus goes up one side and
            // returns down the other without crossing itself.
            outline[(2 * n) - 1 - i] = course[i] - normal;
        }

        // The caller owns the returned path and has to dispose of it, as DrawCreek does.
        return SmoothClosed(outline, 0.9f);
    }

    private static void DrawPuddles(SKCanvas canvas)
    {
        DrawPuddle(canvas, 240, 700, 74, 14, sunGlint: false);
        DrawPuddle(canvas, 880, 726, 58, 12, sunGlint: false);
        DrawPuddle(canvas, 1110, 756, 52, 11, sunGlint: true);
        DrawPuddle(canvas, 1020, 664, 34, 7, sunGlint: false);
    }

    /// <summary>
    /// Here rx and ry are half the width and half the height. The outline is a fixed, slightly
    /// uneven ring of six points, so puddles differ in proportion but not in basic shape.
    /// </summary>
    internal static void DrawPuddle(SKCanvas canvas, float x, float y, float rx, float ry, bool sunGlint, float line = FarOutlineWidth)
    {
        using SKPath puddle = SmoothClosed(Pts(
            x - rx, y, x - (rx * 0.6f), y - ry, x + (rx * 0.3f), y - (ry * 0.9f), x + rx, y - (ry * 0.1f),
            x + (rx * 0.5f), y + ry, x - (rx * 0.4f), y + (ry * 0.85f)));
        Fill(canvas, puddle, Vertical(y - ry, y + ry, Palette.SkyLight, Palette.Sky.Tint(0.1f)));
        Inside(canvas, puddle, () =>
        {
            using SKPath glint = RoundRect(new SKRect(x - (rx * 0.5f), y - (ry * 0.35f), x + (rx * 0.1f), y - (ry * 0.05f)), ry);
            Fill(canvas, glint, Palette.White.Alpha(0.75f));
            // The reflection is sized from ry alone, so a wider puddle does not stretch it. For
            // the puddle at 1110, 756 it sits near 1131, 758.
            if (sunGlint)
            {
                using SKPath sun = Ellipse(x + (rx * 0.4f), y + (ry * 0.2f), ry * 0.9f, ry * 0.4f);
                Fill(canvas, sun, Palette.Sun.Tint(0.3f));
            }
        });
        Stroke(canvas, puddle, Palette.Outline, line);
    }

    /// <summary>The casts on the open mud: small, low coils of dry sand by a dark hole.</summary>
    private static readonly ShoreThings.LugwormCastLook LugwormCast = new(
        HoleLeft: 24f, HoleDrop: 2f, HoleWidth: 4.5f, HoleHeight: 2f, HoleColour: Palette.MudFlat.Shade(0.45f),
        CoilRadius: 15f, CoilRise: 6f, Thickness: 3.4f, Sand: Palette.DrySand.Shade(0.05f));

    private static void DrawLugwormCasts(SKCanvas canvas)
    {
        // Sizes grow roughly with y, from 0.75 at 664 to 1.1 at 772, so the casts seem to shrink
        // with distance. Keep to that when adding one.
        foreach ((float x, float y, float size) in new[]
        {
            (120f, 742f, 1f), (360f, 676f, 0.8f), (610f, 736f, 1.05f), (760f, 664f, 0.75f), (960f, 772f, 1.1f),
            (1090f, 694f, 0.9f), (1360f, 668f, 0.8f), (780f, 770f, 1f), (1300f, 760f, 1f), (290f, 752f, 1.1f),
        })
        {
            ShoreThings.DrawLugwormCast(canvas, x, y, size, LugwormCast);
        }
    }

    private static void DrawSamphire(SKCanvas canvas)
    {
        DrawSamphireClump(canvas, 50, 764, 1.2f, 3);
        DrawSamphireClump(canvas, 846, 768, 1f, 5);
        DrawSamphireClump(canvas, 1160, 778, 1.1f, 7);
    }

    /// <summary>
    /// Samphire, the little jointed plant of the upper flats: a clump of chubby green stems, some
    /// with a blush of red.
    /// </summary>
    internal static void DrawSamphireClump(SKCanvas canvas, float x, float y, float size, int seed)
    {
        // The seed fixes the stem heights, so a clump looks the same on each run while clumps with
        // different seeds vary.
        var random = new Random(seed);
        const int stems = 6;
        for (int i = 0; i < stems; i++)
        {
            // Runs evenly from -1 at the left stem to 1 at the right. It spaces the stems, makes
            // the outer ones lean outwards and leaves the middle ones tallest.
            float spread = (i - ((stems - 1) / 2f)) / ((stems - 1) / 2f);
            // Before scaling, an outer stem is 16 high and the two middle ones, at a spread of 0.2
            // either way, are 24; chance adds up to 6 more.
            float height = size * (16f + ((1f - MathF.Abs(spread)) * 10f) + ((float)random.NextDouble() * 6f));
            float stemX = x + (spread * 13f * size);
            float lean = spread * 4f * size;
            // Stems 1 and 4 get the red blush. Of the rest, 0 and 2 keep the plain green while 3
            // and 5 are darker, so neighbouring stems stay distinct where they overlap.
            SKColor color = i % 3 == 1 ? Palette.Mix(Palette.DuneGrass, Palette.Coral, 0.3f) : Palette.DuneGrass.Shade(i % 2 == 0 ? 0f : 0.12f);
            using SKPath stem = SmoothClosed(Pts(
                stemX - (3.2f * size), y,
                stemX - (3f * size) + lean, y - (height * 0.6f),
                stemX + lean, y - height,
                stemX + (3f * size) + lean, y - (height * 0.6f),
                stemX + (3.2f * size), y));
            Outlined(canvas, stem, color, 2f);
            using SKPath joint = Build(p =>
            {
                // The joint moves sideways by half the lean because it crosses the stem below the
                // point where the full lean is reached.
                p.MoveTo(stemX - (2.4f * size) + (lean * 0.5f), y - (height * 0.45f));
                p.LineTo(stemX + (2.4f * size) + (lean * 0.5f), y - (height * 0.45f));
            });
            Stroke(canvas, joint, Palette.Outline.Alpha(0.6f), 1.5f);
        }
    }

    // --- beach -----------------------------------------------------------------------------

    private static void DrawWetSand(SKCanvas canvas)
    {
        using SKPath wet = Band(WetSandEdge, Height + 20);
        // The gradient is finished by 860, since the dry sand covers the band from about there
        // down.
        Fill(canvas, wet, Vertical(780, 860, Palette.WetSand, Palette.Mix(Palette.WetSand, Palette.DrySand, 0.4f)));
        using SKPath edge = SmoothOpen(WetSandEdge);
        Stroke(canvas, edge, Palette.Outline, 3f);
    }

    private static void DrawDrySand(SKCanvas canvas)
    {
        using SKPath dry = Band(DrySandEdge, Height + 20);
        // Filled before the ripples and outlined after them, so the line along the top edge stays
        // on top.
        Fill(canvas, dry, Vertical(840, Height, Palette.DrySand, Palette.DrySand.Tint(0.3f)));

        // Wind ripples, faint and few, so the beach has a surface but stays calm and empty.
        Inside(canvas, dry, () =>
        {
            // Here w is the full width of a ripple, which rises by 5 pixels at its two quarter
            // points to form a pair of low humps.
            foreach ((float x, float y, float w) in new[]
            {
                (220f, 910f, 160f), (640f, 968f, 200f), (1060f, 915f, 150f), (420f, 1040f, 180f), (1300f, 1010f, 170f),
            })
            {
                using SKPath ripple = SmoothOpen(Pts(x - (w / 2), y, x - (w / 4), y - 5, x, y, x + (w / 4), y - 5, x + (w / 2), y));
                Stroke(canvas, ripple, Palette.WetSand.Alpha(0.35f), 3f);
            }
        });

        using SKPath edge = SmoothOpen(DrySandEdge);
        Stroke(canvas, edge, Palette.Outline, OutlineWidth);
    }

    /// <summary>
    /// Has to run after the wet sand, which would otherwise bury the shells and the crab lying at y
    /// 806 to 822. The cockle at y 700 lies further out on the mud.
    /// </summary>
    private static void DrawShells(SKCanvas canvas)
    {
        ShoreThings.DrawCockle(canvas, new SKPoint(700, 812), 14, -12, Palette.Panel, 2.5f);
        ShoreThings.DrawCockle(canvas, new SKPoint(1110, 822), 12, 18, Palette.Coral.Tint(0.55f), 2.5f);
        ShoreThings.DrawCockle(canvas, new SKPoint(180, 820), 13, 8, Palette.Sun.Tint(0.5f), 2.5f);
        ShoreThings.DrawCockle(canvas, new SKPoint(560, 700), 10, -20, Palette.Panel, 2.2f);
        ShoreThings.DrawCrab(canvas, new SKPoint(392, 806), 17, 2.5f);
    }

    // --- dune ------------------------------------------------------------------------------

    /// <summary>The dune's grass: its longest blades, at size 1.</summary>
    private const float DuneBladeLength = 70f;

    private static void DrawDune(SKCanvas canvas)
    {
        // The dune stands behind the dry beach: its foot is hidden by the sand in front, so it
        // frames the right side without walling off the open beach.
        SKPoint[] crest = Pts(1150, 880, 1290, 812, 1420, 728, 1560, 650, 1700, 600, 1830, 578, 1990, 570);
        using SKPath dune = Build(p =>
        {
            // Starts the path at the first crest point; without that move, the curve would have no
            // defined starting place of its own.
            AppendSmooth(p, crest, 1f, moveFirst: true);
            // The closing side runs from y 900 back to 880, below the dry sand edge at 838 to 858,
            // so the sand hides it.
            p.LineTo(1990, 900);
            p.Close();
        });

        Fill(canvas, dune, Vertical(570, 870, Palette.DrySand.Tint(0.3f), Palette.DrySand, Palette.Mix(Palette.DrySand, Palette.WetSand, 0.3f)));
        Inside(canvas, dune, () =>
        {
            // Soft light on the windward slope, so the dune is round rather than a flat cut-out.
            using SKPath light = Ellipse(1640, 690, 260, 46);
            Soft(canvas, light, Palette.White.Alpha(0.22f), 24);
        });
        using SKPath edge = SmoothOpen(crest);
        // Strokes the crest curve rather than the closed shape, which would also draw a line down
        // the right side and along the foot.
        Stroke(canvas, edge, Palette.Outline, OutlineWidth);

        // Tufts and roses are placed by hand with their base a little below the crest line, so
        // they appear rooted in the slope. If the crest changes, these positions must change with
        // it.
        ShoreThings.DrawGrassTuft(canvas, 1360, 780, 0.6f, 17, DuneBladeLength);
        ShoreThings.DrawGrassTuft(canvas, 1490, 700, 0.8f, 23, DuneBladeLength);
        DrawBeachRose(canvas, 1540, 676, 0.9f);
        ShoreThings.DrawGrassTuft(canvas, 1630, 632, 0.95f, 29, DuneBladeLength);
        ShoreThings.DrawGrassTuft(canvas, 1760, 596, 1.1f, 31, DuneBladeLength);
        DrawBeachRose(canvas, 1712, 606, 1f);
        ShoreThings.DrawGrassTuft(canvas, 1880, 580, 1.15f, 37, DuneBladeLength);
    }

    /// <summary>A little beach rose in the grass: the one spot of coral on the dune.</summary>
    private static void DrawBeachRose(SKCanvas canvas, float x, float y, float size)
    {
        for (int i = 0; i < 5; i++)
        {
            // The quarter turn puts the first petal straight up, and the others follow at 72
            // degrees. At size 1 neighbouring centres are about 8.2 apart with a radius of 6.5, so
            // the petals overlap into a closed flower.
            float angle = (i * MathF.Tau / 5f) - (MathF.PI / 2f);
            using SKPath petal = Circle(x + (MathF.Cos(angle) * 7f * size), y + (MathF.Sin(angle) * 7f * size), 6.5f * size);
            Outlined(canvas, petal, Palette.Coral.Tint(0.15f), 2.2f);
        }

        using SKPath heart = Circle(x, y, 4.5f * size);
        // Drawn last to cover the middle, where the petal outlines crowd together. Its outline,
        // like theirs, has a fixed width that does not follow the size.
        Outlined(canvas, heart, Palette.Sun, 2f);
    }
}
