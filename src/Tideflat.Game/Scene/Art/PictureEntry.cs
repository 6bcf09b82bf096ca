using System.Globalization;
using System.Numerics;

namespace Tideflat.Game.Scene.Art;

/// <summary>
/// One picture as the game shows it and the forge draws it: its name under assets/pictures, its size
/// in the 1920 × 1080 design space, how many frames it has and how many pixels per design unit its
/// file holds. The game lays pictures out by these sizes and the forge draws them at them, so the two
/// can never disagree.
/// </summary>
/// <param name="Name">File name below assets/pictures without extension; for an animation, the frames' common stem.</param>
/// <param name="Width">Width as shown in the design space.</param>
/// <param name="Height">Height as shown in the design space.</param>
/// <param name="Frames">1 for a still picture; for an animation, frames named <c>NAME_00</c>, <c>NAME_01</c>, …</param>
/// <param name="Scale">Pixels per design unit in the written file.</param>
public sealed record PictureEntry(string Name, int Width, int Height, int Frames = 1, float Scale = PictureManifest.Supersample)
{
    /// <summary>The size it is shown at, in design units.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>Width of the written file in pixels.</summary>
    public int PixelWidth => (int)MathF.Round(Width * Scale);

    /// <summary>Height of the written file in pixels.</summary>
    public int PixelHeight => (int)MathF.Round(Height * Scale);

    /// <summary>The file name (below assets/pictures, no extension) of one frame; a still picture has only frame 0.</summary>
    public string FrameName(int frame)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frame);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(frame, Frames);
        return Frames == 1 ? Name : Name + "_" + frame.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>The asset name the scene loads one frame by: "pictures/" and the frame's file name.</summary>
    public string AssetName(int frame = 0) => PictureManifest.Folder + FrameName(frame);
}
