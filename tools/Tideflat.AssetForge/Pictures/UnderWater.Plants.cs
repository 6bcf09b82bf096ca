using SkiaSharp;
using Tideflat.Game.Scene.Art;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>The under-water game's single plants, each standing on its own and swayed by the game about its root.</summary>
internal static partial class UnderWater
{
    public static Picture SeaweedTall { get; } = new(PictureManifest.SeaweedTall, Opaque: false, DrawSeaweedTall);

    public static Picture SeaweedBush { get; } = new(PictureManifest.SeaweedBush, Opaque: false, DrawSeaweedBush);

    // --- what a designer would change ----------------------------------------------------
    /// <summary>The colour of the tall weed's middle blade.</summary>
    private static readonly SKColor TallWeedGreen = Palette.DuneGrass;

    /// <summary>The colour of its side blades.</summary>
    private static readonly SKColor TallWeedOlive = Palette.Mix(Palette.DuneGrass, Palette.WetSand, 0.3f);

    /// <summary>The colour of the bush's lettuce leaves.</summary>
    private static readonly SKColor BushLettuce = Palette.DuneGrass.Tint(0.15f);

    /// <summary>The colour of its red fronds.</summary>
    private static readonly SKColor BushRed = Palette.Mix(Palette.Coral, Palette.UiSecondary, 0.2f).Tint(0.1f);

    /// <summary>
    /// A tall weed standing on its own little stone: three long wavy blades from one root, the
    /// middle one tallest, with air bladders along the edges. Drawn upright about its root at the
    /// bottom middle, so the game can sway it from there.
    /// </summary>
    private static void DrawSeaweedTall(SKCanvas canvas, ForgeContext context)
    {
        var root = new SKPoint(90, 436);

        (SKPoint[] Spine, SKColor Colour, float Width)[] blades =
        [
            (Pts(root.X - 4, root.Y, 52, 330, 30, 230, 44, 140, 26, 70), TallWeedOlive, 34f),
            (Pts(root.X + 4, root.Y, 128, 340, 150, 260, 132, 180, 150, 110), TallWeedOlive.Shade(0.08f), 32f),
            (Pts(root.X, root.Y, 100, 330, 74, 220, 98, 110, 82, 14), TallWeedGreen, 40f),
        ];

        foreach ((SKPoint[] spine, SKColor colour, float width) in blades)
        {
            using SKPath blade = Ribbon(spine, 10, width, 0.1f);
            SKRect b = blade.Bounds;
            Fill(canvas, blade, Linear(new SKPoint(b.Left, 0), new SKPoint(b.Right, 0), [colour.Tint(0.25f), colour, colour.Shade(0.12f)]));
            Inside(canvas, blade, () =>
            {
                using SKPath rib = SmoothOpen(spine);
                Stroke(canvas, rib, colour.Tint(0.4f).Alpha(0.8f), 3f);
            });
            Stroke(canvas, blade, Palette.Outline, OutlineWidth);
            DrawBladders(canvas, spine, width, colour);
        }

        DrawHoldfast(canvas, root);
    }

    /// <summary>Round air bladders in pairs along a blade, the floats that hold the weed upright.</summary>
    private static void DrawBladders(SKCanvas canvas, SKPoint[] spine, float width, SKColor colour)
    {
        using SKPath line = SmoothOpen(spine);
        using var measure = new SKPathMeasure(line, false, 1f);
        // One at a time and long along the blade: a pair of round dots side by side would read as eyes.
        foreach ((float t, float side) in new[] { (0.34f, -1f), (0.5f, 1f), (0.66f, -1f) })
        {
            if (!measure.GetPositionAndTangent(measure.Length * t, out SKPoint at, out SKPoint tangent))
            {
                continue;
            }

            float offset = width * 0.14f * side;
            var centre = new SKPoint(at.X - (tangent.Y * offset), at.Y + (tangent.X * offset));
            float angle = (MathF.Atan2(tangent.Y, tangent.X) * 180f / MathF.PI) + 90f;
            using SKPath bladder = Transformed(Ellipse(0, 0, 5.5f, 11f), SKMatrix.CreateRotationDegrees(angle).PostConcat(SKMatrix.CreateTranslation(centre.X, centre.Y)));
            Outlined(canvas, bladder, Radial(new SKPoint(centre.X - 2, centre.Y - 4), 12, [colour.Tint(0.6f), colour.Tint(0.15f)]), 2.5f);
        }
    }

    /// <summary>The grip a weed holds on with: a knobbly root on a small round stone.</summary>
    private static void DrawHoldfast(SKCanvas canvas, SKPoint root)
    {
        using SKPath stone = SmoothClosed(Pts(root.X - 52, root.Y + 20, root.X - 44, root.Y - 6, root.X - 10, root.Y - 16, root.X + 30, root.Y - 12, root.X + 52, root.Y + 4, root.X + 44, root.Y + 20));
        Outlined(canvas, stone, Vertical(root.Y - 16, root.Y + 20, Palette.Disabled.Tint(0.35f), Palette.Disabled.Shade(0.1f)));
        using SKPath gleam = Ellipse(root.X - 22, root.Y - 6, 12, 4);
        Fill(canvas, gleam, Palette.White.Alpha(0.6f));

        using SKPath grip = Union([
            Ellipse(root.X, root.Y - 12, 16, 9),
            Ellipse(root.X - 14, root.Y - 8, 8, 5),
            Ellipse(root.X + 14, root.Y - 8, 8, 5),
        ]);
        Outlined(canvas, grip, Palette.Mix(Palette.DuneGrass, Palette.MudFlat, 0.55f));
    }

    /// <summary>
    /// A low, round bush of sea lettuce and red weed: wide ruffled leaves fanning out from the
    /// middle, with a few coral fronds between them for cheer.
    /// </summary>
    private static void DrawSeaweedBush(SKCanvas canvas, ForgeContext context)
    {
        var root = new SKPoint(130, 206);

        using (SKPath shadow = Ellipse(root.X, root.Y + 2, 110, 10))
        {
            Soft(canvas, shadow, Palette.Outline.Alpha(0.25f), 4f);
        }

        // Back row first, then the fronds, then the front leaves over their roots.
        (SKPoint[] Spine, float Width, SKColor Colour)[] back =
        [
            (Pts(root.X - 10, root.Y, 70, 150, 40, 100, 22, 66), 58f, BushLettuce.Shade(0.12f)),
            (Pts(root.X + 10, root.Y, 190, 150, 220, 104, 238, 70), 58f, BushLettuce.Shade(0.12f)),
            (Pts(root.X, root.Y, 124, 140, 140, 80, 128, 20), 62f, BushLettuce.Shade(0.05f)),
        ];
        foreach ((SKPoint[] spine, float width, SKColor colour) in back)
        {
            DrawLettuceLeaf(canvas, spine, width, colour);
        }

        foreach (SKPoint[] spine in new[]
        {
            Pts(root.X - 4, root.Y, 96, 150, 80, 100, 92, 48),
            Pts(root.X + 4, root.Y, 168, 156, 186, 112, 176, 62),
        })
        {
            DrawRedFrond(canvas, spine, BushRed);
        }

        (SKPoint[] Spine, float Width, SKColor Colour)[] front =
        [
            (Pts(root.X - 6, root.Y, 80, 184, 40, 170, 12, 150), 46f, BushLettuce),
            (Pts(root.X + 6, root.Y, 182, 186, 222, 174, 250, 156), 46f, BushLettuce),
            (Pts(root.X, root.Y, 112, 170, 104, 130, 116, 94), 50f, BushLettuce.Tint(0.1f)),
            (Pts(root.X, root.Y, 150, 172, 160, 138, 152, 104), 44f, BushLettuce),
        ];
        foreach ((SKPoint[] spine, float width, SKColor colour) in front)
        {
            DrawLettuceLeaf(canvas, spine, width, colour);
        }
    }

    private static void DrawLettuceLeaf(SKCanvas canvas, SKPoint[] spine, float width, SKColor colour)
    {
        using SKPath leaf = Ribbon(spine, 10, width, 0.14f);
        SKRect b = leaf.Bounds;
        Fill(canvas, leaf, Vertical(b.Top, b.Bottom, colour.Tint(0.3f), colour, colour.Shade(0.15f)));
        Inside(canvas, leaf, () =>
        {
            using SKPath vein = SmoothOpen(spine);
            Stroke(canvas, vein, colour.Tint(0.45f).Alpha(0.8f), 2.5f);
        });
        Stroke(canvas, leaf, Palette.Outline, OutlineWidth);
    }

    /// <summary>A branching red frond: a thin stem with round-tipped side twigs.</summary>
    private static void DrawRedFrond(SKCanvas canvas, SKPoint[] spine, SKColor colour)
    {
        using SKPath stem = SmoothOpen(spine);
        using var measure = new SKPathMeasure(stem, false, 1f);
        var parts = new List<SKPath> { Thick(stem, 8f) };
        foreach ((float t, float side) in new[] { (0.45f, -1f), (0.6f, 1f), (0.75f, -1f), (0.88f, 1f) })
        {
            if (!measure.GetPositionAndTangent(measure.Length * t, out SKPoint at, out SKPoint tangent))
            {
                continue;
            }

            var tip = new SKPoint(at.X + (tangent.X * 12) - (tangent.Y * 20 * side), at.Y + (tangent.Y * 12) + (tangent.X * 20 * side));
            using SKPath twig = Build(p =>
            {
                p.MoveTo(at);
                p.QuadTo(at.X - (tangent.Y * 14 * side), at.Y + (tangent.X * 14 * side), tip.X, tip.Y);
            });
            parts.Add(Thick(twig, 7f));
            parts.Add(Circle(tip.X, tip.Y, 5.5f));
        }

        SKPoint end = spine[^1];
        parts.Add(Circle(end.X, end.Y, 6.5f));
        using SKPath frond = Union(parts);
        Outlined(canvas, frond, Vertical(frond.Bounds.Top, frond.Bounds.Bottom, colour.Tint(0.2f), colour.Shade(0.1f)), 3f);
    }
}
