using SkiaSharp;
using Tideflat.Game.Scene.Art;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>The scoop net the swimmer holds out in front to catch the trash.</summary>
internal static partial class UnderWater
{
    public static Picture Scoop { get; } = new(PictureManifest.Scoop, Opaque: false, DrawScoop);

    // --- what a designer would change ----------------------------------------------------
    /// <summary>The colour of the handle.</summary>
    private static readonly SKColor HandleWood = Palette.Mix(Palette.UiSecondary, Palette.MudFlat, 0.45f);

    /// <summary>The colour of the hoop.</summary>
    private static readonly SKColor HoopColour = Palette.Coral;

    /// <summary>The hoop's middle and its half width and height: seen nearly edge on, so narrow and tall.</summary>
    private static readonly SKPoint HoopCenter = new(180, 90);
    private const float HoopRadiusX = 26f;
    private const float HoopRadiusY = 76f;

    /// <summary>
    /// The swimmer's landing net, side on with its mouth to the right: the hoop seen nearly edge
    /// on, the mesh bag trailing behind it to the left, and a short wooden handle from the hoop's
    /// foot down to the lower left, where the swimmer holds it.
    /// </summary>
    private static void DrawScoop(SKCanvas canvas, ForgeContext context)
    {
        // Handle first: the bag hangs in front of it.
        using SKPath stick = Build(p =>
        {
            p.MoveTo(HoopCenter.X - 4, HoopCenter.Y + HoopRadiusY - 6);
            p.LineTo(92, 188);
        });
        using SKPath handle = Thick(stick, 15f);
        Fill(canvas, handle, Linear(new SKPoint(0, 150), new SKPoint(16, 196), [HandleWood.Tint(0.3f), HandleWood, HandleWood.Shade(0.15f)]));
        Inside(canvas, handle, () =>
        {
            using SKPath grain = Moved(stick, 0, -2.5f);
            Stroke(canvas, grain, HandleWood.Tint(0.45f).Alpha(0.8f), 2.5f);
            // A grip wrapped round the end.
            using SKPath grip = Circle(98, 186, 24);
            Fill(canvas, grip, Palette.UiPrimary.Shade(0.05f));
            foreach (float d in new[] { 0f, 9f })
            {
                using SKPath turn = Build(p =>
                {
                    p.MoveTo(104 + d, 170 + (d * 0.4f));
                    p.LineTo(116 + d, 196 + (d * 0.4f));
                });
                Stroke(canvas, turn, Palette.UiPrimary.Shade(0.3f), 2f);
            }
        });
        Stroke(canvas, handle, Palette.Outline, OutlineWidth);

        // The bag takes in the whole hoop, so its see-through film has no edge inside the mouth.
        using SKPath bag = Union([
            Build(p =>
            {
                p.MoveTo(HoopCenter.X, HoopCenter.Y - HoopRadiusY);
                p.CubicTo(126, 12, 52, 54, 36, 104);
                p.CubicTo(26, 138, 52, 158, 86, 152);
                p.CubicTo(124, 146, 152, 166, HoopCenter.X, HoopCenter.Y + HoopRadiusY);
                p.Close();
            }),
            Ellipse(HoopCenter.X, HoopCenter.Y, HoopRadiusX, HoopRadiusY),
        ]);
        Fill(canvas, bag, Palette.White.Alpha(0.3f));
        Inside(canvas, bag, () =>
        {
            DrawMesh(canvas, bag.Bounds, Palette.Outline.Alpha(0.45f), 1.6f, 14f);
            // The bag deepens towards its tip.
            using SKPath depth = Ellipse(60, 110, 50, 44);
            Soft(canvas, depth, Palette.Outline.Alpha(0.12f), 20f);
        });
        using SKPath bagEdge = Build(p =>
        {
            p.MoveTo(HoopCenter.X, HoopCenter.Y - HoopRadiusY);
            p.CubicTo(126, 12, 52, 54, 36, 104);
            p.CubicTo(26, 138, 52, 158, 86, 152);
            p.CubicTo(124, 146, 152, 166, HoopCenter.X, HoopCenter.Y + HoopRadiusY);
        });
        Stroke(canvas, bagEdge, Palette.Outline, OutlineWidth);

        // Looking into the mouth: the far side of the bag shows inside the hoop.
        using SKPath mouth = Ellipse(HoopCenter.X, HoopCenter.Y, HoopRadiusX, HoopRadiusY);
        Fill(canvas, mouth, Palette.White.Alpha(0.2f));
        Inside(canvas, mouth, () => DrawMesh(canvas, mouth.Bounds, Palette.Outline.Alpha(0.3f), 1.4f, 14f));

        Stroke(canvas, mouth, Palette.Outline, 12f);
        Stroke(canvas, mouth, Vertical(HoopCenter.Y - HoopRadiusY, HoopCenter.Y + HoopRadiusY, HoopColour.Tint(0.35f), HoopColour, HoopColour.Shade(0.15f)), 12f - (2 * OutlineWidth));
        using SKPath shine = Build(p => p.AddArc(new SKRect(HoopCenter.X - HoopRadiusX, HoopCenter.Y - HoopRadiusY, HoopCenter.X + HoopRadiusX, HoopCenter.Y + HoopRadiusY), 200, 50));
        Stroke(canvas, shine, Palette.White.Alpha(0.75f), 2f);
    }

    /// <summary>A diamond mesh of knotted string across a rectangle, for a clip to cut to shape.</summary>
    private static void DrawMesh(SKCanvas canvas, SKRect area, SKColor colour, float width, float spacing)
    {
        using SKPaint mesh = StrokePaint(colour, width);
        float reach = area.Height;
        for (float d = area.Left - reach; d <= area.Right + reach; d += spacing)
        {
            canvas.DrawLine(d, area.Top, d + reach, area.Bottom, mesh);
            canvas.DrawLine(d + reach, area.Top, d, area.Bottom, mesh);
        }
    }
}
