using StbImageWriteSharp;

namespace Tideflat.Engine.Services;

/// <summary>
/// A picture held as pixels in memory (RGBA, 8 bits each, top row first), as read back from a render
/// target; it can be written out as a JPEG. Large: free it as soon as it is written.
/// </summary>
public sealed class PixelTexture : IDisposable
{
    public PixelTexture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Rgba = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixels; empty once the texture is freed.</summary>
    public byte[] Rgba { get; private set; }

    /// <summary>True once the pixels written into <see cref="Rgba"/> have been taken as the texture's content.</summary>
    public bool Applied { get; private set; }

    public bool IsFreed => Rgba.Length == 0;

    public void Apply() => Applied = true;

    /// <summary>The pixels as a baseline JPEG (no alpha: a JPEG has none) at a quality of 1 to 100.</summary>
    public byte[] EncodeToJPG(int quality)
    {
        ObjectDisposedException.ThrowIf(IsFreed, this);
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(Rgba, Width, Height, ColorComponents.RedGreenBlueAlpha, stream, Math.Clamp(quality, 1, 100));
        return stream.ToArray();
    }

    public void Dispose() => Rgba = [];
}
