using SkiaSharp;

namespace Tideflat.AssetForge;

/// <summary>
/// The drawing vocabulary every picture shares: filled shapes with the dark rounded outline, soft
/// gradients, and smooth paths through a few points. Sizes are in design units (the canvas is
/// already scaled to the drawing size). Methods that take a shader own it and dispose it.
/// </summary>
internal static class Shapes
{
    /// <summary>The house outline: 3.5 units at display size, 7 px in the drawn file.</summary>
    public const float OutlineWidth = 3.5f;

    /// <summary>A thinner outline for things far away, so the distance reads as distance.</summary>
    public const float FarOutlineWidth = 2.5f;

    // --- filling and outlining -------------------------------------------------------------

    public static void Fill(SKCanvas canvas, SKPath path, SKColor color)
    {
        using SKPaint paint = FillPaint(color);
        canvas.DrawPath(path, paint);
    }

    public static void Fill(SKCanvas canvas, SKPath path, SKShader shader)
    {
        using (shader)
        {
            using SKPaint paint = FillPaint(SKColors.White);
            paint.Shader = shader;
            canvas.DrawPath(path, paint);
        }
    }

    public static void Stroke(SKCanvas canvas, SKPath path, SKColor color, float width = OutlineWidth)
    {
        using SKPaint paint = StrokePaint(color, width);
        canvas.DrawPath(path, paint);
    }

    public static void Stroke(SKCanvas canvas, SKPath path, SKShader shader, float width)
    {
        using (shader)
        {
            using SKPaint paint = StrokePaint(SKColors.White, width);
            paint.Shader = shader;
            canvas.DrawPath(path, paint);
        }
    }

    /// <summary>Fill, then the dark outline over the edge: the look of every object in the game.</summary>
    public static void Outlined(SKCanvas canvas, SKPath path, SKColor fill, float outline = OutlineWidth)
    {
        Fill(canvas, path, fill);
        Stroke(canvas, path, Palette.Outline, outline);
    }

    public static void Outlined(SKCanvas canvas, SKPath path, SKShader fill, float outline = OutlineWidth)
    {
        Fill(canvas, path, fill);
        Stroke(canvas, path, Palette.Outline, outline);
    }

    /// <summary>A blurred copy of a shape, for soft shadows and glows.</summary>
    public static void Soft(SKCanvas canvas, SKPath path, SKColor color, float blur)
    {
        using SKPaint paint = FillPaint(color);
        using var filter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        paint.MaskFilter = filter;
        canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// Paints inside a shape only, for shading and shine that must not spill over the outline.
    /// </summary>
    public static void Inside(SKCanvas canvas, SKPath clip, Action draw)
    {
        canvas.Save();
        canvas.ClipPath(clip, SKClipOperation.Intersect, true);
        draw();
        canvas.Restore();
    }

    public static SKPaint FillPaint(SKColor color) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Fill,
        Color = color,
    };

    public static SKPaint StrokePaint(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        Color = color,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    // --- gradients -------------------------------------------------------------------------

    /// <summary>A top-to-bottom gradient, colours spread evenly from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static SKShader Vertical(float top, float bottom, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, SKShaderTileMode.Clamp);

    public static SKShader Linear(SKPoint from, SKPoint to, SKColor[] colors, float[]? positions = null) =>
        SKShader.CreateLinearGradient(from, to, colors, positions, SKShaderTileMode.Clamp);

    public static SKShader Radial(SKPoint center, float radius, SKColor[] colors, float[]? positions = null) =>
        SKShader.CreateRadialGradient(center, radius, colors, positions, SKShaderTileMode.Clamp);

    // --- paths -----------------------------------------------------------------------------

    /// <summary>Builds a path with the builder, for shapes made of lines and curves.</summary>
    public static SKPath Build(Action<SKPathBuilder> draw)
    {
        using var builder = new SKPathBuilder();
        draw(builder);
        return builder.Detach();
    }

    public static SKPath Circle(float x, float y, float radius) =>
        Build(p => p.AddCircle(x, y, radius, SKPathDirection.Clockwise));

    public static SKPath Ellipse(float x, float y, float radiusX, float radiusY) =>
        Build(p => p.AddOval(new SKRect(x - radiusX, y - radiusY, x + radiusX, y + radiusY), SKPathDirection.Clockwise));

    public static SKPath Rect(SKRect rect) =>
        Build(p => p.AddRect(rect, SKPathDirection.Clockwise));

    public static SKPath RoundRect(SKRect rect, float radius) =>
        Build(p => p.AddRoundRect(rect, radius, radius, SKPathDirection.Clockwise));

    /// <summary>A moved copy of a path.</summary>
    public static SKPath Moved(SKPath path, float dx, float dy) =>
        Build(p => p.AddPath(path, dx, dy, SKPathAddMode.Append));

    /// <summary>A transformed copy of a path.</summary>
    public static SKPath Transformed(SKPath path, SKMatrix matrix) =>
        Build(p => p.AddPath(path, in matrix, SKPathAddMode.Append));

    /// <summary>
    /// The area a round-capped stroke of <paramref name="width"/> would cover, as a shape of its
    /// own: fat lines (a check mark, a cross) can then be shaded inside and outlined like any body.
    /// </summary>
    public static SKPath Thick(SKPath line, float width)
    {
        using SKPaint paint = StrokePaint(SKColors.White, width);
        using var builder = new SKPathBuilder();
        if (!paint.GetFillPath(line, builder, Forge.Supersample))
        {
            throw new InvalidOperationException("A stroke could not be turned into a shape.");
        }

        using SKPath raw = builder.Detach();
        // The stroker leaves overlapping pieces at joins; one clean contour outlines without seams.
        return raw.Simplify() ?? throw new InvalidOperationException("A stroke shape could not be simplified.");
    }

    /// <summary>
    /// A closed polygon whose every corner is rounded with the same radius, inside corners too:
    /// arrows, triangles and teeth that have no sharp point anywhere.
    /// </summary>
    public static SKPath RoundedPolygon(SKPoint[] corners, float radius) =>
        RoundedPolygon(corners, [.. corners.Select(_ => radius)]);

    /// <summary>
    /// A closed polygon with a radius of its own at each corner, for shapes whose short edges
    /// cannot take the rounding of the long ones.
    /// </summary>
    public static SKPath RoundedPolygon(SKPoint[] corners, float[] radii) => Build(p =>
    {
        int n = corners.Length;
        SKPoint last = corners[n - 1];
        SKPoint first = corners[0];
        p.MoveTo((last.X + first.X) / 2f, (last.Y + first.Y) / 2f);
        for (int i = 0; i < n; i++)
        {
            p.ArcTo(corners[i], corners[(i + 1) % n], radii[i]);
        }

        p.Close();
    });

    /// <summary>One shape from many: overlapping circles become a single cloud with one outline.</summary>
    public static SKPath Union(IEnumerable<SKPath> parts)
    {
        SKPath? result = null;
        foreach (SKPath part in parts)
        {
            if (result is null)
            {
                result = part;
                continue;
            }

            SKPath merged = result.Op(part, SKPathOp.Union)
                ?? throw new InvalidOperationException("Shapes could not be joined.");
            result.Dispose();
            part.Dispose();
            result = merged;
        }

        return result ?? new SKPath();
    }

    /// <summary>A closed, rounded shape through the given points (a Catmull-Rom curve).</summary>
    public static SKPath SmoothClosed(SKPoint[] points, float tension = 1f) => Build(p =>
    {
        int n = points.Length;
        p.MoveTo(points[0]);
        for (int i = 0; i < n; i++)
        {
            AddSegment(p, points[(i - 1 + n) % n], points[i], points[(i + 1) % n], points[(i + 2) % n], tension);
        }

        p.Close();
    });

    /// <summary>An open smooth curve through the given points.</summary>
    public static SKPath SmoothOpen(SKPoint[] points, float tension = 1f) =>
        Build(p => AppendSmooth(p, points, tension, moveFirst: true));

    /// <summary>
    /// A ground band: a smooth top edge through the points, filled down to <paramref name="bottom"/>.
    /// Points may lie outside the picture so the band's sides never show.
    /// </summary>
    public static SKPath Band(SKPoint[] topEdge, float bottom, float tension = 1f) => Build(p =>
    {
        AppendSmooth(p, topEdge, tension, moveFirst: true);
        p.LineTo(topEdge[^1].X, bottom);
        p.LineTo(topEdge[0].X, bottom);
        p.Close();
    });

    /// <summary>Continues a path smoothly through the given points.</summary>
    public static void AppendSmooth(SKPathBuilder path, SKPoint[] points, float tension, bool moveFirst)
    {
        int n = points.Length;
        if (moveFirst)
        {
            path.MoveTo(points[0]);
        }
        else
        {
            path.LineTo(points[0]);
        }

        for (int i = 0; i < n - 1; i++)
        {
            AddSegment(path, points[Math.Max(i - 1, 0)], points[i], points[i + 1], points[Math.Min(i + 2, n - 1)], tension);
        }
    }

    private static void AddSegment(SKPathBuilder path, SKPoint p0, SKPoint p1, SKPoint p2, SKPoint p3, float tension)
    {
        float k = tension / 6f;
        var c1 = new SKPoint(p1.X + ((p2.X - p0.X) * k), p1.Y + ((p2.Y - p0.Y) * k));
        var c2 = new SKPoint(p2.X - ((p3.X - p1.X) * k), p2.Y - ((p3.Y - p1.Y) * k));
        path.CubicTo(c1, c2, p2);
    }

    /// <summary>Shorthand for point lists: <c>Pts(x0, y0, x1, y1, ...)</c>.</summary>
    public static SKPoint[] Pts(params float[] coordinates)
    {
        var points = new SKPoint[coordinates.Length / 2];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = new SKPoint(coordinates[2 * i], coordinates[(2 * i) + 1]);
        }

        return points;
    }
}
