using Tideflat.Engine.Services;

namespace Tideflat.Desktop.Rendering;

/// <summary>
/// Decodes the first screen's pictures on worker threads while the window and the graphics device
/// are still being made, so the first frame does not wait for them. Only decoding happens off the
/// main thread; textures are made on the main thread when first drawn.
/// </summary>
internal sealed class PicturePreloader
{
    private readonly Dictionary<string, Task<DecodedPicture?>> pending = new(StringComparer.Ordinal);

    private readonly string assetsRoot;

    /// <summary>Starts decoding; <paramref name="halfSize"/> prepares the smaller level a design-size window draws.</summary>
    public PicturePreloader(string assetsRoot, IEnumerable<string> names, bool halfSize)
    {
        this.assetsRoot = assetsRoot;
        HalfSize = halfSize;
        Add(names);
    }

    public bool HalfSize { get; }

    /// <summary>
    /// Pictures stored at the size they are shown (the wave frames) and never loaded at half size:
    /// names that start with one of these.
    /// </summary>
    public static IReadOnlyList<string> StoredAtShownSize { get; set; } = [];

    /// <summary>Whether a picture loads at half size when the window wants half the detail.</summary>
    public static bool Halved(string name, bool halfDetail) => halfDetail && !StartsWithAny(name, StoredAtShownSize);

    /// <summary>Whether a picture's name starts with one of <paramref name="prefixes"/> (folders, or an animation's frames).</summary>
    public static bool StartsWithAny(string name, IReadOnlyList<string> prefixes)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(prefixes);
        for (int i = 0; i < prefixes.Count; i++)
        {
            if (name.StartsWith(prefixes[i], StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Starts decoding more pictures (on the main thread only, like every other call).</summary>
    public void Add(IEnumerable<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        foreach (string name in names)
        {
            if (pending.ContainsKey(name))
            {
                continue;
            }

            string path = Path.Combine(assetsRoot, name + ".png");
            bool half = Halved(name, HalfSize);
            pending[name] = Task.Run(() => Decode(path, half));
        }
    }

    /// <summary>The decoded picture if it was preloaded at the wanted level and could be decoded; waits for it if need be.</summary>
    public bool TryTake(string name, bool halfSize, out DecodedPicture? picture)
    {
        picture = null;
        if (halfSize != Halved(name, HalfSize) || !pending.Remove(name, out Task<DecodedPicture?>? task))
        {
            return false;
        }

        picture = task.GetAwaiter().GetResult();
        return picture is not null;
    }

    /// <summary>The picture in a file, at half its size if asked (never decoded at full size first).</summary>
    public static DecodedPicture? Decode(string path, bool halfSize)
    {
        try
        {
            return PngDecoder.TryDecode(File.ReadAllBytes(path), halfSize);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // Missing or broken: the texture store tries again on the main thread and shows its placeholder.
            return null;
        }
    }
}
