using SkiaSharp;
using Tideflat.Game.Scene.Art;

namespace Tideflat.AssetForge;

/// <summary>Renders pictures to PNG files.</summary>
internal static class Forge
{
    /// <summary>Pictures are drawn at twice the size they are shown, unless they choose a scale of their own.</summary>
    public const int Supersample = (int)PictureManifest.Supersample;

    /// <summary>Draws one picture and writes it as PNG; returns the number of bytes written.</summary>
    public static long Render(Picture picture, ForgeContext context, string path)
    {
        int width = picture.PixelWidth;
        int height = picture.PixelHeight;
        SKAlphaType alpha = picture.Opaque ? SKAlphaType.Opaque : SKAlphaType.Premul;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, alpha);

        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(picture.Scale);
            picture.Draw(canvas, context);
            canvas.Flush();
        }

        using SKPixmap pixmap = bitmap.PeekPixels();
        // Fixed encoder settings: the file depends only on the pixels, never on defaults that could drift.
        var options = new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9);
        using SKData data = pixmap.Encode(options)
            ?? throw new InvalidOperationException($"PNG encoding failed for {picture.Name}");

        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using (FileStream file = File.Create(path))
        {
            data.SaveTo(file);
        }

        return data.Size;
    }
}
