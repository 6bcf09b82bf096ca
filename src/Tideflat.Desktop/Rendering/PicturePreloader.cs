namespace Tideflat.Desktop.Rendering;

/// <summary>
/// Decodes the first screen's pictures on worker threads while the window and the graphics device
/// are still being made, so the first frame does not wait for them. Only decoding happens off the
/// main thread; textures are made on the main thread when first drawn.
/// </summary>
internal sealed class PicturePreloader
{
    private readonly Dictionary<string, Task<DecodedPicture?>> pending = new(StringComparer.Ordinal);

    /// <summary>Starts decoding; <paramref name="halfSize"/> prepares the smaller level a design-size window draws.</summary>
    public PicturePreloader(string assetsRoot, IEnumerable<string> names, bool halfSize)
    {
        ArgumentNullException.ThrowIfNull(names);
        foreach (string name in names)
        {
            string path = Path.Combine(assetsRoot, name + ".png");
            pending[name] = Task.Run(() =>
            {
                DecodedPicture? full = Decode(path);
                return halfSize ? full?.HalfSize() : full;
            });
        }

        HalfSize = halfSize;
    }

    public bool HalfSize { get; }

    /// <summary>The decoded picture if it was preloaded at the wanted level and could be decoded; waits for it if need be.</summary>
    public bool TryTake(string name, bool halfSize, out DecodedPicture? picture)
    {
        picture = null;
        if (halfSize != HalfSize || !pending.Remove(name, out Task<DecodedPicture?>? task))
        {
            return false;
        }

        picture = task.GetAwaiter().GetResult();
        return picture is not null;
    }

    public static DecodedPicture? Decode(string path)
    {
        try
        {
            return PngDecoder.TryDecode(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // Missing or broken: the texture store tries again on the main thread and shows its placeholder.
            return null;
        }
    }
}
