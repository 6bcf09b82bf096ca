using SkiaSharp;
using Tideflat.Game.Scene.Art;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>
/// The two waves that run up the beach, each as a run of see-through frames laid over the lower
/// part of <see cref="Beach"/>: the water starts at the sea's edge, rolls up the wet sand behind
/// a bubbly foam line to its furthest reach at the middle frame, and slides back, leaving a dark
/// shine on the sand that fades. The water is thin and clear, so litter under it stays visible.
/// </summary>
/// <remarks>
/// Every frame draws its edge afresh, with its own wobble and bubbles, so the wave looks drawn
/// by hand rather than a stiff shape sliding. Frames are kept at half the design size: they are
/// soft, there are many of them, and memory matters more than a crisp bubble.
/// </remarks>
internal static class BeachWaves
{
    /// <summary>Frames in one run; the furthest reach is at <see cref="PeakFrame"/>.</summary>
    public const int FrameCount = PictureManifest.WaveFrames;

    public const int PeakFrame = 12;

    /// <summary>Where the overlay's top edge sits on the screen, in design units from the top.</summary>
    public const float Top = 220f;

    private const int Width = PictureManifest.ScreenWidth;
    private const int Height = PictureManifest.WaveHeight;
    private const float Step = 16f;

    private static readonly SKColor FoamLine = Palette.Mix(Palette.Outline, Palette.DeepWater, 0.45f);

    private static readonly WaveKind Broad = new(PictureManifest.Wave1, 328f, 9f, 1f, 1f, 3101, BroadProfile);
    private static readonly WaveKind Tongues = new(PictureManifest.Wave2, 384f, 16f, 1.5f, 1.8f, 3202, TonguesProfile);

    public static IReadOnlyList<Picture> Wave1 { get; } = Frames(Broad);

    public static IReadOnlyList<Picture> Wave2 { get; } = Frames(Tongues);

    /// <summary>
    /// One kind of wave: how far it reaches at most (<paramref name="Reach"/>, units up the sand),
    /// how its reach is shared along the beach (<paramref name="Profile"/>, about 0 to 1), how
    /// unevenly it surges along the beach (<paramref name="Surge"/>, units), and how much foam and
    /// how many bubbles it carries.
    /// </summary>
    private sealed record WaveKind(PictureEntry Entry, float Reach, float Surge, float Foam, float Bubbles, int Seed, Func<float, float> Profile);

    /// <summary>A broad, even wave: nearly the same reach along the whole beach.</summary>
    private static float BroadProfile(float x) =>
        0.97f + (MathF.Sin((x * MathF.Tau / 2300f) + 0.9f) * 0.035f);

    /// <summary>Two tongues of water: the longer one on the left, a shorter one on the right.</summary>
    private static float TonguesProfile(float x) =>
        0.55f + (0.47f * Bump(x, 560f, 290f)) + (0.36f * Bump(x, 1400f, 260f));

    /// <summary>A round-topped bump: the tongues end in a rounded lobe rather than a point.</summary>
    private static float Bump(float x, float centre, float width)
    {
        float d = (x - centre) / width;
        return MathF.Exp(-d * d * MathF.Sqrt(MathF.Abs(d) + 0.3f));
    }

    private static Picture[] Frames(WaveKind kind)
    {
        float[][] edges = Edges(kind);
        var pictures = new Picture[FrameCount];
        for (int f = 0; f < FrameCount; f++)
        {
            int frame = f;
            pictures[f] = new Picture(kind.Entry, Opaque: false, (canvas, _) => DrawFrame(canvas, kind, edges, frame), frame);
        }

        return pictures;
    }

    // --- motion ----------------------------------------------------------------------------

    /// <summary>
    /// How far up its reach the water is, 0 at the sea's edge to 1 at the peak: fast at first and
    /// slowing to a stop on the way up, then a slow start and a quickening slide back down.
    /// </summary>
    private static float Progress(int frame)
    {
        if (frame <= PeakFrame)
        {
            return MathF.Sin(frame / (float)PeakFrame * MathF.PI / 2f);
        }

        float back = (frame - PeakFrame) / (float)(FrameCount - 1 - PeakFrame);
        return MathF.Cos(back * MathF.PI / 2f);
    }

    /// <summary>0 on the way up, rising to 1 as the water runs back.</summary>
    private static float Backwash(int frame) =>
        frame <= PeakFrame ? 0f : (frame - PeakFrame) / (float)(FrameCount - 1 - PeakFrame);

    private static int Samples => (int)((Width + 80) / Step) + 1;

    private static float SampleX(int i) => -40f + (i * Step);

    /// <summary>
    /// The water's leading edge for every frame, in design y from the top of the screen, at
    /// every sample along the beach. All frames are worked out first: the wet shine of a frame
    /// needs to know how far the earlier frames reached.
    /// </summary>
    private static float[][] Edges(WaveKind kind)
    {
        var edges = new float[FrameCount][];
        for (int f = 0; f < FrameCount; f++)
        {
            var random = new Random(kind.Seed + (f * 31));
            float p = Progress(f);
            float back = Backwash(f);
            float wobble = 0.3f + (0.7f * p) + (0.5f * back * p);
            edges[f] = new float[Samples];
            for (int i = 0; i < Samples; i++)
            {
                float x = SampleX(i);
                float waves =
                    (MathF.Sin((x * MathF.Tau / 430f) + (0.55f * f) + 0.3f) * 9f) +
                    (MathF.Sin((x * MathF.Tau / 235f) - (0.8f * f) + 1.1f) * 5.5f) +
                    (MathF.Sin((x * MathF.Tau / 128f) + (1.3f * f) + 2f) * 3f * (1f + back));
                // A slow surge along the beach: some stretches lead on the way up, others on the way back.
                float surge = MathF.Sin((x * MathF.Tau / 980f) + (0.32f * f) + kind.Seed) * kind.Surge * p;
                float jitter = ((float)random.NextDouble() - 0.5f) * 3.5f;
                edges[f][i] = Beach.ShoreY(x) + (kind.Reach * p * kind.Profile(x)) + ((waves + jitter) * wobble) + surge;
            }
        }

        // The wobble alone could carry a frame next to the peak past it; fit every frame's
        // furthest point to the run's curve, so the peak frame really is the furthest and the
        // reach grows and shrinks steadily.
        float peak = Furthest(edges[PeakFrame]);
        for (int f = 1; f < FrameCount - 1; f++)
        {
            if (f != PeakFrame)
            {
                FitFurthest(edges[f], Beach.SeaEdge + ((peak - Beach.SeaEdge) * Progress(f)));
            }
        }

        return edges;
    }

    /// <summary>The furthest the edge comes down the screen within the picture's width.</summary>
    private static float Furthest(float[] edge)
    {
        float most = float.MinValue;
        for (int i = 0; i < edge.Length; i++)
        {
            float x = SampleX(i);
            if (x >= 0f && x <= Width)
            {
                most = MathF.Max(most, edge[i]);
            }
        }

        return most;
    }

    /// <summary>Stretches or squeezes how far the edge has come from the shore until its furthest point is at <paramref name="target"/>.</summary>
    private static void FitFurthest(float[] edge, float target)
    {
        var advance = new float[edge.Length];
        for (int i = 0; i < edge.Length; i++)
        {
            advance[i] = edge[i] - Beach.ShoreY(SampleX(i));
        }

        float low = 0f;
        float high = 4f;
        for (int step = 0; step < 40; step++)
        {
            float mid = (low + high) / 2f;
            for (int i = 0; i < edge.Length; i++)
            {
                edge[i] = Beach.ShoreY(SampleX(i)) + (advance[i] * mid);
            }

            if (Furthest(edge) > target)
            {
                high = mid;
            }
            else
            {
                low = mid;
            }
        }

        for (int i = 0; i < edge.Length; i++)
        {
            edge[i] = Beach.ShoreY(SampleX(i)) + (advance[i] * low);
        }
    }

    /// <summary>The furthest each point of the beach has been wetted so far in this run.</summary>
    private static float[] Wetted(float[][] edges, int frame)
    {
        var most = new float[Samples];
        for (int i = 0; i < Samples; i++)
        {
            float m = float.MinValue;
            for (int f = 0; f <= frame; f++)
            {
                m = MathF.Max(m, edges[f][i]);
            }

            most[i] = m;
        }

        return most;
    }

    private static SKPoint[] Shore(float drop)
    {
        var points = new SKPoint[Samples];
        for (int i = 0; i < Samples; i++)
        {
            points[i] = new SKPoint(SampleX(i), Beach.ShoreY(SampleX(i)) + drop);
        }

        return points;
    }

    private static SKPoint[] Curve(float[] ys, float lift = 0f)
    {
        var points = new SKPoint[ys.Length];
        for (int i = 0; i < ys.Length; i++)
        {
            points[i] = new SKPoint(SampleX(i), ys[i] - lift);
        }

        return points;
    }

    // --- drawing ---------------------------------------------------------------------------

    private static void DrawFrame(SKCanvas canvas, WaveKind kind, float[][] edges, int frame)
    {
        // Drawn in screen units, so the shared shore line fits the beach exactly.
        canvas.Translate(0, -Top);

        float[] edge = edges[frame];
        float[] wetted = Wetted(edges, frame);
        var random = new Random((kind.Seed * 7) + frame);

        DrawShine(canvas, edge, wetted, frame, random);
        DrawSheet(canvas, kind, edge, frame);
        DrawLace(canvas, kind, edge, frame, random);
        DrawFoam(canvas, kind, edge, frame, random);
        if (frame <= 3)
        {
            DrawIncomingCrest(canvas, frame);
        }
    }

    /// <summary>
    /// The sand the water has just left: darker and glossy, fading as it dries. Between the edge
    /// the water has pulled back to and the furthest it came.
    /// </summary>
    private static void DrawShine(SKCanvas canvas, float[] edge, float[] wetted, int frame, Random random)
    {
        float back = Backwash(frame);
        if (back <= 0f)
        {
            return;
        }

        float fade = 1f - (back * 0.8f);
        using SKPath wet = Build(p =>
        {
            AppendSmooth(p, Curve(edge, 2f), 1f, moveFirst: true);
            SKPoint[] far = Curve(wetted);
            Array.Reverse(far);
            AppendSmooth(p, far, 1f, moveFirst: false);
            p.Close();
        });

        float highest = Max(wetted);
        float lowest = Min(edge);
        Fill(canvas, wet, Vertical(lowest, highest,
            Palette.WetSand.Shade(0.4f).Alpha(0.34f * fade), Palette.WetSand.Shade(0.35f).Alpha(0.2f * fade)));

        Inside(canvas, wet, () =>
        {
            // Sky caught in the wet film: a few pale streaks lying along the beach.
            for (int i = 0; i < 9; i++)
            {
                int at = 2 + random.Next(Samples - 4);
                float gap = wetted[at] - edge[at];
                if (gap < 24f)
                {
                    continue;
                }

                float y = edge[at] + (gap * (0.3f + ((float)random.NextDouble() * 0.5f)));
                float w = 40f + ((float)random.NextDouble() * 70f);
                using SKPath glint = Ellipse(SampleX(at), y, w, 4.5f);
                Soft(canvas, glint, Palette.SkyLight.Alpha(0.5f * fade), 3f);
            }
        });

        // The line where the wave turned: a thin trail of left-behind bubbles that bursts away.
        using SKPaint bubble = FillPaint(Palette.White.Alpha(0.85f * (1f - back)));
        using SKPaint rim = StrokePaint(FoamLine.Alpha(0.45f * (1f - back)), 1.5f);
        for (int i = 1; i < Samples - 1; i++)
        {
            if (random.NextDouble() > 0.55 * (1f - back))
            {
                continue;
            }

            float x = SampleX(i) + (((float)random.NextDouble() - 0.5f) * Step);
            float y = wetted[i] - 3f - ((float)random.NextDouble() * 6f);
            float r = 2.5f + ((float)random.NextDouble() * 3f);
            canvas.DrawCircle(x, y, r, bubble);
            canvas.DrawCircle(x, y, r, rim);
        }
    }

    /// <summary>
    /// The water itself: clear over the sea, where it only joins the sea, fuller just past the
    /// shore, and thin and light towards its edge.
    /// </summary>
    private static void DrawSheet(SKCanvas canvas, WaveKind kind, float[] edge, int frame)
    {
        float back = Backwash(frame);
        using SKPath sheet = Build(p =>
        {
            p.MoveTo(-40, Top - 10);
            p.LineTo(-40, edge[0]);
            AppendSmooth(p, Curve(edge), 1f, moveFirst: false);
            p.LineTo(Width + 40, Top - 10);
            p.Close();
        });

        float far = Beach.SeaEdge + (kind.Reach * 1.05f);
        float body = 1f - (0.2f * back);
        Fill(canvas, sheet, Linear(new SKPoint(0, Top), new SKPoint(0, far),
            [
                Palette.SeaLight.Tint(0.3f).Alpha(0f),
                Palette.SeaLight.Tint(0.3f).Alpha(0f),
                Palette.Mix(Palette.Sea, Palette.SeaLight, 0.3f).Alpha(0.7f * body),
                Palette.Mix(Palette.Sea, Palette.SeaLight, 0.6f).Alpha(0.62f * body),
                Palette.SeaLight.Tint(0.1f).Alpha(0.5f * body),
            ],
            [0f, (Beach.SeaEdge - 34f - Top) / (far - Top), (Beach.SeaEdge + 12f - Top) / (far - Top), 0.62f, 1f]));

        Inside(canvas, sheet, () =>
        {
            // Where the water runs thin over the sand it turns paler, just behind the foam.
            using SKPath rim = SmoothOpen(Curve(edge, 10f));
            using SKPaint paint = StrokePaint(Palette.SeaLight.Tint(0.5f).Alpha(0.4f), 46f);
            using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 9f);
            paint.MaskFilter = blur;
            canvas.DrawPath(rim, paint);
        });
    }

    /// <summary>Thin broken lines of foam and a few bubble rings trailing behind the edge.</summary>
    private static void DrawLace(SKCanvas canvas, WaveKind kind, float[] edge, int frame, Random random)
    {
        float back = Backwash(frame);
        int rows = kind.Foam > 1.2f ? 3 : 2;

        // Lace belongs to the water running over the sand; out on the sea it would only be clutter.
        using SKPath sand = Build(p =>
        {
            AppendSmooth(p, Shore(4f), 1f, moveFirst: true);
            p.LineTo(Width + 40, Beach.SeaEdge + Height);
            p.LineTo(-40, Beach.SeaEdge + Height);
            p.Close();
        });
        canvas.Save();
        canvas.ClipPath(sand, SKClipOperation.Intersect, true);
        for (int row = 0; row < rows; row++)
        {
            float lift = (30f + (row * 26f)) * kind.Foam * (1f - (0.35f * back));
            using SKPath line = SmoothOpen(Curve(edge, lift));
            using SKPaint paint = StrokePaint(Palette.White.Alpha((0.6f - (row * 0.14f)) * (1f - (0.55f * back))), 3f - (row * 0.5f));
            float phase = (frame * 37f) + (row * 113f);
            using var dashes = SKPathEffect.CreateDash([70f + (row * 20f), 34f, 26f, 48f], phase);
            paint.PathEffect = dashes;
            canvas.DrawPath(line, paint);
        }

        canvas.Restore();

        using SKPaint ring = StrokePaint(Palette.White.Alpha(0.75f), 2f);
        using SKPaint inside = FillPaint(Palette.White.Alpha(0.18f));
        int count = (int)(34 * kind.Bubbles);
        for (int i = 0; i < count; i++)
        {
            int at = random.Next(Samples);
            float x = SampleX(at) + (((float)random.NextDouble() - 0.5f) * Step);
            float y = edge[at] - (22f * kind.Foam) - ((float)random.NextDouble() * 80f * kind.Foam);
            if (y < Beach.ShoreY(x) + 6f)
            {
                continue;
            }

            float r = 3f + ((float)random.NextDouble() * 4f);
            canvas.DrawCircle(x, y, r, inside);
            canvas.DrawCircle(x, y, r, ring);
        }
    }

    /// <summary>
    /// The foam at the front: a white band, thick and bubbly on the way up, thinning and breaking
    /// into patches as the water slides back, with a soft blue line round it so it reads on
    /// light sand.
    /// </summary>
    private static void DrawFoam(SKCanvas canvas, WaveKind kind, float[] edge, int frame, Random random)
    {
        float p = Progress(frame);
        float back = Backwash(frame);
        float amount = kind.Foam * (back > 0f ? 0.95f - (0.55f * back) : 0.75f + (0.3f * p));

        var widths = new float[Samples];
        for (int i = 0; i < Samples; i++)
        {
            float x = SampleX(i);
            float lumpy = 0.75f + (0.25f * MathF.Sin((x * MathF.Tau / 190f) + (frame * 1.1f) + kind.Seed));
            // Going back, the foam tears: gaps open where this slow pattern dips below zero.
            float tear = 1f;
            if (back > 0f)
            {
                float pattern = MathF.Sin((x * MathF.Tau / 270f) - (frame * 0.7f)) + (0.6f * MathF.Sin((x * MathF.Tau / 115f) + (frame * 1.4f)));
                tear = Math.Clamp(((pattern + 1.6f) / 1.6f) - (back * 0.8f), 0f, 1f);
                tear = MathF.Sqrt(tear);
            }

            widths[i] = 19f * amount * lumpy * tear;
        }

        var parts = new List<SKPath>();
        AddFoamBands(parts, edge, widths);

        // Round bubbles along the band make its back edge bubbly instead of a smooth ribbon.
        int bubbles = (int)(95 * kind.Bubbles);
        for (int i = 0; i < bubbles; i++)
        {
            int at = 1 + random.Next(Samples - 2);
            if (widths[at] < MinFoam)
            {
                continue;
            }

            float x = SampleX(at) + (((float)random.NextDouble() - 0.5f) * Step);
            float r = (4f + ((float)random.NextDouble() * 7f)) * MathF.Min(1f, widths[at] / 14f);
            float y = edge[at] - (widths[at] * (0.4f + ((float)random.NextDouble() * 0.7f)));
            parts.Add(Circle(x, y, r));
        }

        if (parts.Count == 0)
        {
            return;
        }

        using SKPath foam = Union(parts);
        Fill(canvas, foam, Palette.White.Alpha(0.95f));
        Inside(canvas, foam, () =>
        {
            // A hint of blue in the foam's back half, so it looks like froth rather than paint.
            using SKPath shade = SmoothOpen(Curve(edge, 20f * amount));
            using SKPaint paint = StrokePaint(Palette.SeaLight.Tint(0.55f).Alpha(0.6f), 8f * amount);
            canvas.DrawPath(shade, paint);

            using SKPaint dot = StrokePaint(Palette.SeaLight.Tint(0.3f).Alpha(0.7f), 1.6f);
            for (int i = 0; i < 60 * kind.Bubbles; i++)
            {
                int at = random.Next(Samples);
                float y = edge[at] - (widths[at] * (0.3f + ((float)random.NextDouble() * 0.6f)));
                canvas.DrawCircle(SampleX(at) + (((float)random.NextDouble() - 0.5f) * Step), y, 2f + ((float)random.NextDouble() * 2.5f), dot);
            }
        });
        Stroke(canvas, foam, FoamLine.Alpha(0.7f - (0.25f * back)), 2.6f);
    }

    /// <summary>Foam thinner than this is left out: thin slivers with an outline look like sticks.</summary>
    private const float MinFoam = 7f;

    /// <summary>Foam bands, one per stretch of the edge where there is foam at all.</summary>
    private static void AddFoamBands(List<SKPath> parts, float[] edge, float[] widths)
    {
        int start = -1;
        for (int i = 0; i <= Samples; i++)
        {
            bool foamy = i < Samples && widths[i] >= MinFoam;
            if (foamy && start < 0)
            {
                start = i;
            }
            else if (!foamy && start >= 0)
            {
                if (i - start >= 3)
                {
                    parts.Add(FoamBand(edge, widths, start, i - 1));

                    // Round ends: a torn-off patch of froth, not a splinter.
                    foreach (int end in new[] { start, i - 1 })
                    {
                        float r = widths[end] / 2f;
                        parts.Add(Circle(SampleX(end), edge[end] - (widths[end] / 2f), r));
                    }
                }

                start = -1;
            }
        }
    }

    private static SKPath FoamBand(float[] edge, float[] widths, int first, int last)
    {
        int n = last - first + 1;
        var front = new SKPoint[n];
        var rear = new SKPoint[n];
        for (int k = 0; k < n; k++)
        {
            int i = first + k;
            front[k] = new SKPoint(SampleX(i), edge[i]);
            rear[n - 1 - k] = new SKPoint(SampleX(i), edge[i] - widths[i]);
        }

        return Build(p =>
        {
            AppendSmooth(p, front, 1f, moveFirst: true);
            AppendSmooth(p, rear, 1f, moveFirst: false);
            p.Close();
        });
    }

    /// <summary>
    /// At the start of a run the wave is still arriving: a curling white crest comes in over the
    /// sea and melts into the foam at the shore.
    /// </summary>
    private static void DrawIncomingCrest(SKCanvas canvas, int frame)
    {
        float t = frame / 3f;
        var points = new SKPoint[Samples];
        for (int i = 0; i < Samples; i++)
        {
            float x = SampleX(i);
            points[i] = new SKPoint(x, Beach.ShoreY(x) - 46f + (t * 38f) + (MathF.Sin((x * MathF.Tau / 360f) + frame) * 4f));
        }

        using SKPath crest = SmoothOpen(points);
        using SKPaint paint = StrokePaint(Palette.White.Alpha(0.75f * (1f - t)), 4.5f * (1f - (0.5f * t)));
        using var dashes = SKPathEffect.CreateDash([120f, 46f, 70f, 38f], frame * 20f);
        paint.PathEffect = dashes;
        canvas.DrawPath(crest, paint);
    }

    private static float Max(float[] values)
    {
        float m = float.MinValue;
        foreach (float v in values)
        {
            m = MathF.Max(m, v);
        }

        return m;
    }

    private static float Min(float[] values)
    {
        float m = float.MaxValue;
        foreach (float v in values)
        {
            m = MathF.Min(m, v);
        }

        return m;
    }
}
