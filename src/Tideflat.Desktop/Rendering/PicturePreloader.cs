using Tideflat.Engine.Services;

namespace Tideflat.Desktop.Rendering;

/// <summary>
/// A picture decoded and ready to become a texture: its pixels (perhaps only its visible part) and
/// the whole picture's size, with where the pixels sit in it.
/// </summary>
internal sealed record PreparedPicture(DecodedPicture Pixels, int Width, int Height, int Left, int Top)
{
    /// <summary>The whole decoded picture.</summary>
    public static PreparedPicture Whole(DecodedPicture pixels) => new(pixels, pixels.Width, pixels.Height, 0, 0);
}

/// <summary>
/// Decodes pictures on worker threads ahead of their first use: the first screen's while the window
/// and the graphics device are still being made, a game's while its selection screen shows. Only
/// decoding happens off the main thread; textures are made on the main thread.
/// </summary>
internal sealed class PicturePreloader
{
    /// <summary>Pictures decoded ahead of a game at once: each holds its whole picture while it is decoded.</summary>
    private const int AheadAtOnce = 2;

    private readonly Dictionary<string, (Task<PreparedPicture?> Task, PictureShrink Level)> pending = new(StringComparer.Ordinal);

    // A game's fifty wave frames decoded on every core at once would all hold their screen-sized
    // pixels together, for the moment that sets the game's peak memory; two at a time still have
    // them ready long before the first wave, while the child chooses.
    private readonly SemaphoreSlim aheadGate = new(AheadAtOnce);

    private readonly string assetsRoot;

    /// <summary>The window's size against the design space as it opens (1280 × 720).</summary>
    public const float OpeningDetail = 720f / 1080f;

    // Up to this scale a window needs no more than two thirds of the design size: a third of a
    // picture stored at twice it, two thirds of one stored at it.
    private const float TwoThirdsDetail = (2f / 3f) + 0.001f;

    /// <summary>Starts decoding: at the levels the opening window draws when <paramref name="windowed"/>, else in full.</summary>
    public PicturePreloader(string assetsRoot, IEnumerable<string> names, bool windowed)
    {
        this.assetsRoot = assetsRoot;
        DetailScale = windowed ? OpeningDetail : float.MaxValue;
        Add(names);
    }

    /// <summary>The window's size against the design space, which decides the level pictures are decoded at.</summary>
    public float DetailScale { get; set; }

    /// <summary>
    /// Pictures stored at the size they are shown (the wave frames), never loaded below two thirds of it:
    /// names that start with one of these.
    /// </summary>
    public static IReadOnlyList<string> StoredAtShownSize { get; set; } = [];

    /// <summary>
    /// Pictures kept only as their visible part (the wave frames, each a band across a screen-sized
    /// picture): names that start with one of these.
    /// </summary>
    public static IReadOnlyList<string> CutToContent { get; set; } = [];

    /// <summary>
    /// How much smaller than stored a picture loads in a window of <paramref name="detailScale"/> (its
    /// size against the design space), so that it is never coarser than the window and not much
    /// finer: pictures stored at twice their design size at a third up to two thirds of the design
    /// size, at half up to the design size (stretched ones at half from the start); those stored at it
    /// at two thirds up to two thirds of it.
    /// </summary>
    public static PictureShrink Level(string name, float detailScale)
    {
        if (StartsWithAny(name, StoredAtShownSize))
        {
            return detailScale <= TwoThirdsDetail ? PictureShrink.TwoThirds : PictureShrink.None;
        }

        // Stretched pictures are drawn larger than their design size in places; a third would soften their edges there.
        bool third = detailScale <= TwoThirdsDetail && !StartsWithAny(name, Stretched);
        return third ? PictureShrink.Third : detailScale <= 1f ? PictureShrink.Half : PictureShrink.None;
    }

    /// <summary>
    /// Pictures stretched over areas of any size (plates, bars, the speech bubble, drawn in nine
    /// parts), never loaded below half: names that start with one of these.
    /// </summary>
    public static IReadOnlyList<string> Stretched { get; set; } = [];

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

    /// <summary>
    /// Starts decoding more pictures (on the main thread only, like every other call); pictures
    /// wanted <paramref name="ahead"/> of their screen are decoded a couple at a time.
    /// </summary>
    public void Add(IEnumerable<string> names, bool ahead = false)
    {
        ArgumentNullException.ThrowIfNull(names);
        foreach (string name in names)
        {
            if (pending.ContainsKey(name))
            {
                continue;
            }

            string path = Path.Combine(assetsRoot, name + ".png");
            PictureShrink shrink = Level(name, DetailScale);
            bool cut = StartsWithAny(name, CutToContent);
            // Ahead ones go through the gate on a worker too: a free gate lets its waiter straight on,
            // which on the calling thread would decode the whole list there and then.
            Task<PreparedPicture?> task = ahead ? Task.Run(() => PrepareAhead(path, shrink, cut)) : Task.Run(() => Prepare(path, shrink, cut));
            pending[name] = (task, shrink);
        }
    }

    /// <summary>Whether the picture is being decoded or waits to be taken.</summary>
    public bool Has(string name) => pending.ContainsKey(name);

    /// <summary>Whether the picture's decoding has finished (well or not), so taking it does not wait.</summary>
    public bool IsReady(string name) => pending.TryGetValue(name, out (Task<PreparedPicture?> Task, PictureShrink Level) entry) && entry.Task.IsCompleted;

    /// <summary>Drops a decoded picture nobody took (its screen was left before it was drawn).</summary>
    public void Forget(string name) => pending.Remove(name);

    /// <summary>The decoded picture if it was preloaded at the wanted level and could be decoded; waits for it if need be.</summary>
    public bool TryTake(string name, PictureShrink level, out PreparedPicture? picture)
    {
        picture = null;
        if (!pending.TryGetValue(name, out (Task<PreparedPicture?> Task, PictureShrink Level) entry) || entry.Level != level)
        {
            return false;
        }

        pending.Remove(name);
        picture = entry.Task.GetAwaiter().GetResult();
        return picture is not null;
    }

    private async Task<PreparedPicture?> PrepareAhead(string path, PictureShrink shrink, bool cutToContent)
    {
        await aheadGate.WaitAsync().ConfigureAwait(false);
        try
        {
            return Prepare(path, shrink, cutToContent);
        }
        finally
        {
            aheadGate.Release();
        }
    }

    /// <summary>The picture in a file, shrunk as asked (never decoded at full size first), cut to its visible part if asked.</summary>
    public static PreparedPicture? Prepare(string path, PictureShrink shrink, bool cutToContent)
    {
        DecodedPicture? decoded = Decode(path, shrink);
        if (decoded is null)
        {
            return null;
        }

        return cutToContent ? VisiblePart.Cut(decoded) : PreparedPicture.Whole(decoded);
    }

    /// <summary>The picture in a file, shrunk as asked (never decoded at full size first).</summary>
    public static DecodedPicture? Decode(string path, PictureShrink shrink)
    {
        try
        {
            return PngDecoder.TryDecode(File.ReadAllBytes(path), shrink);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // Missing or broken: the texture store tries again on the main thread and shows its placeholder.
            return null;
        }
    }
}
