namespace Tideflat.Engine.Services;

/// <summary>What is known about a picture before it is drawn: the size of its file and the size it is shown at.</summary>
public interface IPictureSizes
{
    /// <summary>False for a picture nobody knows (a missing one); <paramref name="size"/> is then empty.</summary>
    bool TryGet(string sprite, out PictureSize size);
}

/// <param name="PixelWidth">Width of the stored picture in pixels.</param>
/// <param name="PixelHeight">Height of the stored picture in pixels.</param>
/// <param name="Width">Width it is meant to be shown at, in design units (its native size).</param>
/// <param name="Height">Height it is meant to be shown at, in design units.</param>
public readonly record struct PictureSize(int PixelWidth, int PixelHeight, float Width, float Height);

/// <summary>Knows no picture: every widget keeps the size the scene gave it.</summary>
public sealed class NoPictureSizes : IPictureSizes
{
    public static NoPictureSizes Instance { get; } = new();

    public bool TryGet(string sprite, out PictureSize size)
    {
        size = default;
        return false;
    }
}
