using SkiaSharp;
using Tideflat.Game.Scene.Art;

namespace Tideflat.AssetForge;

/// <summary>
/// One picture file: its entry in the game's <see cref="PictureManifest"/> (name, design size, stored
/// scale) and the code that draws it in design units. The forge renders it at the entry's scale,
/// twice the shown size unless the entry chooses less (soft pictures kept many times over).
/// </summary>
/// <param name="Entry">The manifest entry: what the game expects this file to be.</param>
/// <param name="Opaque">True for full-screen pictures with no see-through parts; they are stored without alpha.</param>
/// <param name="Draw">Draws the picture in design units, origin top left, y down.</param>
/// <param name="Frame">Which frame of an animated entry this file is; 0 for a still picture.</param>
internal sealed record Picture(PictureEntry Entry, bool Opaque, Action<SKCanvas, ForgeContext> Draw, int Frame = 0)
{
    /// <summary>File name below pictures/ without extension, as the game's scene refers to it.</summary>
    public string Name => Entry.FrameName(Frame);

    /// <summary>Pixels per design unit in the written file.</summary>
    public float Scale => Entry.Scale;

    /// <summary>Width of the written file in pixels.</summary>
    public int PixelWidth => Entry.PixelWidth;

    /// <summary>Height of the written file in pixels.</summary>
    public int PixelHeight => Entry.PixelHeight;
}
