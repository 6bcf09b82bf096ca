using FontStashSharp;
using Tideflat.Engine.Services;

namespace Tideflat.Desktop.Rendering;

/// <summary>The game's typeface, Andika, regular and bold, rendered at any size on demand.</summary>
internal sealed class FontStore : IDisposable
{
    private readonly FontSystem regular = new();
    private readonly FontSystem bold = new();

    public FontStore(string assetsRoot, ILog log)
    {
        Available = TryAdd(regular, Path.Combine(assetsRoot, "fonts", "Andika-Regular.ttf"), log)
            & TryAdd(bold, Path.Combine(assetsRoot, "fonts", "Andika-Bold.ttf"), log);
    }

    /// <summary>False when a font file is missing: text is then left out rather than crashing.</summary>
    public bool Available { get; }

    /// <summary>The font at a pixel size; sizes are rounded so the glyph cache stays small.</summary>
    public SpriteFontBase Get(bool isBold, float pixelSize) => (isBold ? bold : regular).GetFont(MathF.Max(4f, MathF.Round(pixelSize)));

    public void Dispose()
    {
        regular.Dispose();
        bold.Dispose();
    }

    private static bool TryAdd(FontSystem system, string path, ILog log)
    {
        try
        {
            system.AddFont(File.ReadAllBytes(path));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Info("Font missing, text is not shown: " + path + " (" + e.Message + ")");
            return false;
        }
    }
}
