using SkiaSharp;

namespace Tideflat.AssetForge;

/// <summary>
/// One named picture: its size in design units and the code that draws it in those units.
/// The forge renders it at <see cref="Forge.Supersample"/> times that size, so every picture stays
/// sharp when the game scales the window up; soft, large pictures that are kept many times over
/// (animation frames) may choose a smaller <paramref name="Scale"/> to save memory.
/// </summary>
/// <param name="Name">File name without extension, as the game's scene set-up refers to it.</param>
/// <param name="Width">Width as shown in the 1920 × 1080 design space.</param>
/// <param name="Height">Height as shown in the design space.</param>
/// <param name="Opaque">True for full-screen pictures with no see-through parts; they are stored without alpha.</param>
/// <param name="Draw">Draws the picture in design units, origin top left, y down.</param>
/// <param name="Scale">Pixels per design unit in the written file.</param>
internal sealed record Picture(string Name, int Width, int Height, bool Opaque, Action<SKCanvas, ForgeContext> Draw, float Scale = Forge.Supersample)
{
    /// <summary>Width of the written file in pixels.</summary>
    public int PixelWidth => (int)MathF.Round(Width * Scale);

    /// <summary>Height of the written file in pixels.</summary>
    public int PixelHeight => (int)MathF.Round(Height * Scale);
}
