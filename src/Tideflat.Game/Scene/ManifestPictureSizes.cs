/*
 * Expands the picture manifest once into a table from asset name to size, which the shared
 * instance then answers lookups from.
 */
using Tideflat.Engine.Services;
using Tideflat.Game.Scene.Art;

namespace Tideflat.Game.Scene;

/// <summary>The pictures' sizes as the manifest gives them, for hosts to hand the engine.</summary>
public sealed class ManifestPictureSizes : IPictureSizes
{
    private readonly Dictionary<string, PictureSize> sizes = new(StringComparer.Ordinal);

    public ManifestPictureSizes()
    {
        foreach (PictureEntry entry in PictureManifest.All)
        {
            var size = new PictureSize(entry.PixelWidth, entry.PixelHeight, entry.Width, entry.Height);
            // Each frame has its own asset name but shares the entry's size; an entry with zero
            // frames adds nothing.
            for (int frame = 0; frame < entry.Frames; frame++)
            {
                // The indexer lets a repeated name overwrite the earlier size, where Add would
                // throw.
                sizes[entry.AssetName(frame)] = size;
            }
        }
    }

    public static ManifestPictureSizes Instance { get; } = new();

    /// <summary>
    /// Names match by exact case; an unlisted one returns false.
    /// </summary>
    public bool TryGet(string sprite, out PictureSize size) => sizes.TryGetValue(sprite, out size);
}
