using SkiaSharp;

namespace Tideflat.AssetForge;

/// <summary>
/// What a picture may need besides its canvas: the shipped fonts. Typefaces are loaded once and
/// kept for the whole run.
/// </summary>
internal sealed class ForgeContext(string fontDirectory) : IDisposable
{
    private readonly Dictionary<string, SKTypeface> typefaces = new(StringComparer.Ordinal);

    /// <summary>Andika Bold, the typeface of titles.</summary>
    public SKTypeface AndikaBold => Typeface("Andika-Bold.ttf");

    /// <summary>Andika Regular, the typeface of body text.</summary>
    public SKTypeface AndikaRegular => Typeface("Andika-Regular.ttf");

    private SKTypeface Typeface(string fileName)
    {
        if (typefaces.TryGetValue(fileName, out SKTypeface? cached))
        {
            return cached;
        }

        string path = Path.Combine(fontDirectory, fileName);
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"Font not found: {path}", path);
        }

        // FromFile quietly falls back to nothing on a broken file; a null here means the font is unusable.
        SKTypeface typeface = SKTypeface.FromFile(path)
            ?? throw new InvalidDataException($"Font could not be read: {path}");
        typefaces[fileName] = typeface;
        return typeface;
    }

    public void Dispose()
    {
        foreach (SKTypeface typeface in typefaces.Values)
        {
            typeface.Dispose();
        }

        typefaces.Clear();
    }
}
