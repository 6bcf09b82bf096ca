using FontStashSharp;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using Tideflat.Engine.Services;

namespace Tideflat.Desktop.Rendering;

/// <summary>The game's typeface, Andika, regular and bold, rendered at any size on demand.</summary>
internal sealed class FontStore : IDisposable
{
    /// <summary>Smaller type is not worth rasterising: it cannot be read at any distance.</summary>
    public const int MinimumPixelSize = 4;

    private readonly FontSystem regular = new();
    private readonly FontSystem bold = new();

    public FontStore(string assetsRoot, ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        string regularPath = Path.Combine(assetsRoot, "fonts", "Andika-Regular.ttf");
        string boldPath = Path.Combine(assetsRoot, "fonts", "Andika-Bold.ttf");
        byte[]? regularBytes = ReadChecked(regularPath, log);
        byte[]? boldBytes = ReadChecked(boldPath, log);

        // One face standing in for the other keeps every text readable, if plainer.
        if (regularBytes is null && boldBytes is not null)
        {
            log.Info("Font stand-in: bold text in place of regular");
        }
        else if (boldBytes is null && regularBytes is not null)
        {
            log.Info("Font stand-in: regular text in place of bold");
        }

        byte[]? regularUsed = regularBytes ?? boldBytes;
        byte[]? boldUsed = boldBytes ?? regularBytes;
        Available = regularUsed is not null && boldUsed is not null
            && TryAdd(regular, regularUsed, log) & TryAdd(bold, boldUsed, log);
    }

    /// <summary>False when no font file can be used: text is then left out rather than crashing.</summary>
    public bool Available { get; }

    /// <summary>The font at a pixel size; sizes are rounded so the glyph cache stays small.</summary>
    public SpriteFontBase Get(bool isBold, float pixelSize) => Get(isBold, (int)MathF.Round(pixelSize));

    public SpriteFontBase Get(bool isBold, int pixelSize) => (isBold ? bold : regular).GetFont(Math.Max(MinimumPixelSize, pixelSize));

    /// <summary>
    /// Rasterises a few letters once, off the main thread (the store is made on a worker while the
    /// window opens), so the first frame's text does not wait for the rasteriser's code to be ready.
    /// </summary>
    private static void WarmUpRasteriser(byte[] fontBytes)
    {
        IFontLoader loader = FontSystemDefaults.FontLoader ?? new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings());
        IFontSource source = loader.Load(fontBytes);
        byte[] bitmap = new byte[128 * 128];
        foreach (char letter in "Aaeoüß!,'")
        {
            int? glyph = source.GetGlyphId(letter);
            if (glyph is null)
            {
                continue;
            }

            source.GetGlyphMetrics(glyph.Value, 48f, out _, out int x0, out int y0, out int x1, out int y1);
            int width = Math.Clamp(x1 - x0, 1, 128), height = Math.Clamp(y1 - y0, 1, 128);
            source.RasterizeGlyphBitmap(glyph.Value, 48f, bitmap, 0, width, height, width);
        }
    }

    public void Dispose()
    {
        regular.Dispose();
        bold.Dispose();
    }

    /// <summary>The file's bytes when it is a whole font, else null (and the log says why).</summary>
    private static byte[]? ReadChecked(string path, ILog log)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info("Font missing: " + path + " (" + e.Message + ")");
            return null;
        }

        string? problem = FontCheck.Problem(bytes);
        if (problem is not null)
        {
            log.Info("Font damaged, not used: " + path + " (" + bytes.Length + " bytes, " + problem + ")");
            return null;
        }

        return bytes;
    }

    private static bool TryAdd(FontSystem system, byte[] bytes, ILog log)
    {
        try
        {
            system.AddFont(bytes);
            try
            {
                WarmUpRasteriser(bytes);

                // Measuring needs no graphics device, so the layout code can get ready here too.
                _ = system.GetFont(48f).MeasureString("Come on, let's clean up the coast! Äöüß ë");
            }
            catch (Exception e)
            {
                // Only a head start; the real rasterising works (or fails) on its own.
                log.Info("Font warm-up skipped: " + e.Message);
            }

            return true;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            log.Info("Font not taken, text is not shown (" + e.Message + ")");
            return false;
        }
    }
}
