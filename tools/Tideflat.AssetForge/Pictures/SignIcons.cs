using SkiaSharp;
using Tideflat.Game.Scene.Art;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>
/// The plain signs of the controls: back, yes, no, pause and play. Fat, round and without a
/// single sharp corner, so they read at a glance and feel soft to press. Yes and no are told
/// apart by shape first (a tick, a cross) and by colour second.
/// </summary>
internal static class SignIcons
{
    /// <summary>Thickness of the tick and the cross strokes.</summary>
    private const float Stroke = 30f;

    public static Picture Back { get; } = new(PictureManifest.IconBack, Opaque: false, DrawBack);

    public static Picture Yes { get; } = new(PictureManifest.IconYes, Opaque: false, DrawYes);

    public static Picture No { get; } = new(PictureManifest.IconNo, Opaque: false, DrawNo);

    public static Picture Pause { get; } = new(PictureManifest.IconPause, Opaque: false, DrawPause);

    public static Picture Play { get; } = new(PictureManifest.IconPlay, Opaque: false, DrawPlay);

    private static void DrawBack(SKCanvas canvas, ForgeContext context)
    {
        // The head's back edges are short: their corners get smaller radii so the roundings never meet.
        using SKPath arrow = RoundedPolygon(
            Pts(14, 78, 80, 16, 80, 52, 146, 52, 146, 104, 80, 104, 80, 140),
            [14, 10, 8, 16, 16, 8, 10]);
        IconKit.Sign(canvas, arrow, IconKit.SignFill(arrow.Bounds));
    }

    private static void DrawYes(SKCanvas canvas, ForgeContext context)
    {
        using SKPath line = Polyline(Pts(36, 84, 66, 114, 126, 46));
        using SKPath tick = Thick(line, Stroke);
        IconKit.Sign(canvas, tick, IconKit.Lit(tick.Bounds, Palette.UiPrimary));
    }

    private static void DrawNo(SKCanvas canvas, ForgeContext context)
    {
        using SKPath lines = Build(p =>
        {
            p.MoveTo(46, 44);
            p.LineTo(114, 112);
            p.MoveTo(114, 44);
            p.LineTo(46, 112);
        });
        using SKPath cross = Thick(lines, Stroke);
        IconKit.Sign(canvas, cross, IconKit.Lit(cross.Bounds, Palette.Coral));
    }

    private static void DrawPause(SKCanvas canvas, ForgeContext context)
    {
        using SKPath bars = Build(p =>
        {
            p.AddRoundRect(new SKRect(40, 30, 74, 126), 15, 15, SKPathDirection.Clockwise);
            p.AddRoundRect(new SKRect(86, 30, 120, 126), 15, 15, SKPathDirection.Clockwise);
        });
        IconKit.Sign(canvas, bars, IconKit.SignFill(bars.Bounds));
    }

    private static void DrawPlay(SKCanvas canvas, ForgeContext context)
    {
        // The triangle's centre of weight sits on the picture's centre, so it looks centred on the button.
        using SKPath triangle = RoundedPolygon(Pts(52, 28, 136, 78, 52, 128), 16);
        IconKit.Sign(canvas, triangle, IconKit.SignFill(triangle.Bounds));
    }

    /// <summary>A polyline with straight legs; the stroke's round join makes its bend soft.</summary>
    private static SKPath Polyline(SKPoint[] points) => Build(p => p.AddPoly(points, false));
}
