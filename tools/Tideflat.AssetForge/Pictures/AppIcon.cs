using SkiaSharp;
using Tideflat.Game.Scene.Art;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>
/// The game's own icon, for the window and for desktop notifications: a round plate with sky
/// over sea and a sandbank, and Kivo's head big in the middle, looking at whoever sees it.
/// </summary>
/// <remarks>
/// It is seen as small as 48 pixels, so it keeps to few big shapes and a strong outline; the
/// sandbank is one clear light band, and Kivo's bust is drawn by Kivo's own code, scaled.
/// </remarks>
internal static class AppIcon
{
    public static Picture Picture { get; } = new(PictureManifest.AppIcon, Opaque: false, Draw);

    private static readonly int Size = PictureManifest.AppIcon.Width;

    /// <summary>A thicker rim and outline than on the buttons: the icon is shown much smaller.</summary>
    private const float Line = 5f;

    private static readonly SKPoint Center = new(64, 64);
    private const float Radius = 60f;

    /// <summary>How big Kivo's drawing is on the plate, and where its head's middle lands.</summary>
    private const float KivoScale = 0.4f;
    private static readonly SKPoint KivoHead = new(52, 60);

    private const float Horizon = 66f;

    private static void Draw(SKCanvas canvas, ForgeContext context)
    {
        using SKPath plate = Circle(Center.X, Center.Y, Radius);
        IconKit.Shadow(canvas, plate);
        Fill(canvas, plate, Vertical(Center.Y - Radius, Horizon, Palette.Sky, Palette.SkyLight));
        Inside(canvas, plate, () =>
        {
            DrawSea(canvas);
            DrawSandbank(canvas);
            IconKit.Shine(canvas, plate);
            DrawKivo(canvas);
        });
        Stroke(canvas, plate, Palette.Outline, Line);
    }

    private static void DrawSea(SKCanvas canvas)
    {
        SKPoint[] surface = Pts(-4, Horizon, 30, Horizon - 2, 64, Horizon, 98, Horizon - 2, 132, Horizon);
        using SKPath sea = Band(surface, Size + 4);
        Fill(canvas, sea, Vertical(Horizon, Size, Palette.SeaLight, Palette.Sea));
        using SKPath surfaceLine = SmoothOpen(surface);
        Stroke(canvas, surfaceLine, Palette.White.Alpha(0.8f), 3f);
    }

    /// <summary>A long low sandbank across the sea, wet and darker at its foot.</summary>
    private static void DrawSandbank(SKCanvas canvas)
    {
        using SKPath bank = Band(Pts(-4, 96, 24, 89, 64, 86, 104, 88, 132, 95), Size + 4);
        Fill(canvas, bank, Vertical(86, 124, Palette.DrySand, Palette.DrySand, Palette.WetSand));
        Stroke(canvas, bank, Palette.Outline, Line * 0.7f);
    }

    private static void DrawKivo(SKCanvas canvas)
    {
        canvas.Save();
        canvas.Translate(KivoHead.X, KivoHead.Y);
        canvas.Scale(KivoScale);
        canvas.Translate(-Kivo.HeadMiddle.X, -Kivo.HeadMiddle.Y);
        Kivo.DrawBust(canvas, Line * 0.8f / KivoScale);
        canvas.Restore();
    }
}
