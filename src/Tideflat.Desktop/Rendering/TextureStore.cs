using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tideflat.Engine.Services;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Tideflat.Desktop.Rendering;

/// <summary>
/// Pictures from assets/, loaded on first use. PNGs carry straight alpha; they are premultiplied on
/// load because every draw blends premultiplied. A missing or broken picture shows a clear
/// placeholder (a pink and white check) and is logged once.
/// Small pictures share a few sheets, so a screen of them costs a few draw calls. Large ones are
/// textures of their own; those of one game go again once nothing of that game has been drawn for
/// a while (the player is back on the menu), and are decoded ahead when its screen is opened.
/// Pictures only one screen needs (the gallery's) load on demand instead: decoded on a worker when
/// first asked for, a stand-in drawn meanwhile, and released again once nothing has drawn them for
/// a while, so they cost no memory while their screen is closed.
/// </summary>
internal sealed class TextureStore : IDisposable
{
    /// <summary>Sheets are this many texels square (every graphics device of this profile takes 4096).</summary>
    public const int SheetSize = 2048;

    /// <summary>A picture no wider and no higher than this, as loaded, goes on a sheet.</summary>
    public const int LargestOnSheet = 512;

    /// <summary>Frames a game's large pictures stay after the last of them was drawn (two seconds).</summary>
    public const int GroupKeepFrames = 120;

    /// <summary>Decoded bytes after which the arrays left behind are collected.</summary>
    private const long CollectAfterBytes = 6L * 1024 * 1024;

    /// <summary>Pictures a frame makes ready from what was decoded ahead, so that none waits for its first draw.</summary>
    private const int ReadiedPerFrame = 4;

    private readonly GraphicsDevice device;
    private readonly string assetsRoot;
    private readonly ILog log;
    private readonly PicturePreloader? preloader;
    private readonly Dictionary<string, Entry> loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D> alone = new(StringComparer.Ordinal);
    private readonly List<PictureSheet> sheets = [];
    private readonly Dictionary<string, Task<DecodedPicture?>> decoding = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> lastDrawn = new(StringComparer.Ordinal);
    private readonly List<string> released = new(16);
    private readonly Dictionary<string, string> standInNames = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> groupOf = new(StringComparer.Ordinal);
    private readonly IReadOnlyList<string>[] groups;
    private readonly int[] groupLastUse;
    private readonly bool[] groupHeld;
    private readonly Queue<string> toReady = new();
    private float detailScale = 1f;
    private Texture2D? placeholder;
    private Texture2D? clear;
    private int frame;
    private long decodedSinceCollection;

    public TextureStore(GraphicsDevice device, string assetsRoot, ILog log, PicturePreloader? preloader = null)
    {
        this.device = device;
        this.assetsRoot = assetsRoot;
        this.log = log;
        this.preloader = preloader;
        White = new Texture2D(device, 1, 1);
        White.SetData([XnaColor.White]);
        groups = [.. ReleasedTogether];
        groupLastUse = new int[groups.Length];
        groupHeld = new bool[groups.Length];
        for (int g = 0; g < groups.Length; g++)
        {
            foreach (string name in groups[g])
            {
                groupOf.TryAdd(name, g);
            }
        }
    }

    /// <summary>A single white pixel, for flat rectangles.</summary>
    public Texture2D White { get; }

    /// <summary>
    /// Window pixels per design unit, which decides how much of their stored detail pictures load
    /// with (<see cref="PicturePreloader.Level"/>): in the 1280 × 720 window every picture is drawn
    /// texel for pixel, in a window up to 1920 × 1080 at no less than the screen's detail, above it
    /// in full. Pictures decoded ahead follow it too.
    /// </summary>
    public float DetailScale
    {
        get => detailScale;
        set
        {
            detailScale = value;
            if (preloader is not null)
            {
                preloader.DetailScale = value;
            }
        }
    }

    /// <summary>
    /// Pictures loaded on demand and released when unused: names that start with one of these.
    /// </summary>
    public static IReadOnlyList<string> LoadedOnDemand { get; set; } = [];

    /// <summary>
    /// The pictures of each game: the large ones among them are released together once none of them
    /// has been drawn for <see cref="GroupKeepFrames"/>.
    /// </summary>
    public static IReadOnlyList<IReadOnlyList<string>> ReleasedTogether { get; set; } = [];

    /// <summary>
    /// Frames an on-demand picture stays loaded after it was last drawn (half a second). The pages
    /// beside the one shown are drawn all the time, so this only lets go of pages left behind; one
    /// paged back to decodes again on a worker, its small version standing in meanwhile.
    /// </summary>
    public int KeepFrames { get; set; } = 30;

    /// <summary>On-demand pictures in texture memory now.</summary>
    public int OnDemandLoaded => lastDrawn.Count;

    /// <summary>Textures of their own in memory now (large pictures, not the sheets).</summary>
    public int TexturesAlone => alone.Count;

    /// <summary>Sheets of small pictures made so far.</summary>
    public int Sheets => sheets.Count;

    /// <summary>What the pictures hold now, for the log: textures of their own and sheets, in texture memory.</summary>
    public string Describe()
    {
        long bytes = 0;
        foreach (Texture2D texture in alone.Values)
        {
            bytes += (long)texture.Width * texture.Height * 4;
        }

        long sheetBytes = (long)sheets.Count * SheetSize * SheetSize * 4;
        return alone.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " textures of their own ("
            + (bytes >> 20).ToString(System.Globalization.CultureInfo.InvariantCulture) + " MiB) and "
            + sheets.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " sheets of small ones ("
            + (sheetBytes >> 20).ToString(System.Globalization.CultureInfo.InvariantCulture) + " MiB)";
    }

    public static bool IsOnDemand(string name) => PicturePreloader.StartsWithAny(name, LoadedOnDemand);

    /// <summary>Whether the picture is loaded and known to have no transparent pixel (it hides what lies under it).</summary>
    public bool IsOpaque(string name) => loaded.TryGetValue(name, out Entry? entry) && entry.Opaque;

    /// <summary>
    /// Decodes the pictures on workers now and makes them ready over the next frames, a few a frame,
    /// so the screen that shows them (a game, from its selection screen) starts without waiting.
    /// </summary>
    public void Prepare(IEnumerable<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        if (preloader is null)
        {
            return;
        }

        foreach (string name in names)
        {
            if (loaded.ContainsKey(name) || IsOnDemand(name))
            {
                continue;
            }

            // Decoded already (the first screen's, while the window opened) but not yet drawn: made
            // ready all the same, so that the first frame showing it (Kivo's raised wing in the middle
            // of a game) uploads nothing.
            if (!preloader.Has(name))
            {
                preloader.Add([name], ahead: true);
            }

            toReady.Enqueue(name);
            if (groupOf.TryGetValue(name, out int g))
            {
                groupLastUse[g] = frame;
                groupHeld[g] = true;
            }
        }
    }

    /// <summary>
    /// Once per drawn frame: makes a few prepared pictures ready, releases the on-demand pictures
    /// nothing has drawn for <see cref="KeepFrames"/> and the games' pictures none of whose have been
    /// drawn for <see cref="GroupKeepFrames"/>.
    /// </summary>
    public void EndFrame()
    {
        frame++;
        bool readying = toReady.Count > 0;
        ReadyPrepared();

        // The last of a game's pictures made ready: what is left of its decoding goes too. A
        // collection started while pictures were still waiting to be taken keeps those, and on the
        // game's screen, which allocates nothing, no later one would come (13 MiB all game long).
        bool batchDone = readying && toReady.Count == 0;
        if (decodedSinceCollection > CollectAfterBytes || (batchDone && decodedSinceCollection > 0))
        {
            // Decoding leaves its large arrays behind once they are textures. Collected in the
            // background now, the memory goes back instead of waiting for the collector's own
            // moment, which on a screen that allocates nothing may never come.
            decodedSinceCollection = 0;
            GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        }

        if (frame % 10 != 0)
        {
            return;
        }

        ReleaseGroups();
        if (lastDrawn.Count == 0)
        {
            return;
        }

        released.Clear();
        foreach (KeyValuePair<string, int> drawn in lastDrawn)
        {
            if (frame - drawn.Value > KeepFrames)
            {
                released.Add(drawn.Key);
            }
        }

        for (int i = 0; i < released.Count; i++)
        {
            string name = released[i];
            lastDrawn.Remove(name);
            Unload(name);
        }
    }

    /// <summary>The picture, loaded now if need be.</summary>
    public PictureFrame Get(string name)
    {
        if (IsOnDemand(name))
        {
            return PictureFrame.Whole(GetOnDemand(name));
        }

        PictureShrink wanted = PicturePreloader.Level(name, DetailScale);
        if (loaded.TryGetValue(name, out Entry? entry))
        {
            if (entry.Group >= 0)
            {
                groupLastUse[entry.Group] = frame;
            }

            if (entry.Level.Share() >= wanted.Share())
            {
                return entry.Frame;
            }

            // The window grew: this picture needs more of its detail now. A place on a sheet is
            // left empty; that happens at most twice a picture.
            Unload(name);
        }

        entry = Load(name, wanted);
        loaded[name] = entry;
        if (entry.Group >= 0)
        {
            groupLastUse[entry.Group] = frame;
            groupHeld[entry.Group] = true;
        }

        return entry.Frame;
    }

    /// <summary>The picture as a texture of its own, whole (to repeat it across a strip); loaded now if need be.</summary>
    public Texture2D GetAlone(string name)
    {
        PictureFrame frame = Get(name);
        if (frame.IsWholeTexture)
        {
            return frame.Texture;
        }

        string key = "\u0001" + name;
        if (!alone.TryGetValue(key, out Texture2D? texture))
        {
            DecodedPicture? decoded = PicturePreloader.Decode(Path.Combine(assetsRoot, name + ".png"), PicturePreloader.Level(name, DetailScale));
            texture = decoded is null ? Placeholder() : Upload(decoded);
            alone[key] = texture;
        }

        return texture;
    }

    public void Dispose()
    {
        foreach (Texture2D texture in alone.Values)
        {
            if (!ReferenceEquals(texture, placeholder))
            {
                texture.Dispose();
            }
        }

        foreach (PictureSheet sheet in sheets)
        {
            sheet.Dispose();
        }

        placeholder?.Dispose();
        clear?.Dispose();
        White.Dispose();
    }

    /// <summary>The picture at its stored detail, loaded now if need be (for a copy off the screen, not for drawing).</summary>
    public Texture2D GetFull(string name)
    {
        if (!IsOnDemand(name))
        {
            return GetAlone(name);
        }

        lastDrawn[name] = frame;
        if (!loaded.TryGetValue(name, out Entry? entry))
        {
            Texture2D texture = LoadAlone(name, PictureShrink.None, out _);
            entry = new Entry(PictureFrame.Whole(texture), PictureShrink.None, Opaque: false, Group: -1);
            loaded[name] = entry;
            alone[name] = texture;
        }

        return entry.Frame.Texture;
    }

    private void ReadyPrepared()
    {
        for (int n = 0; n < ReadiedPerFrame && toReady.Count > 0; n++)
        {
            string name = toReady.Peek();
            if (preloader is not null && preloader.Has(name) && !preloader.IsReady(name))
            {
                return; // in order: the rest wait for this one
            }

            toReady.Dequeue();
            if (!loaded.ContainsKey(name) && preloader?.Has(name) == true)
            {
                _ = Get(name);
            }
        }
    }

    private void ReleaseGroups()
    {
        for (int g = 0; g < groups.Length; g++)
        {
            if (!groupHeld[g] || frame - groupLastUse[g] <= GroupKeepFrames)
            {
                continue;
            }

            groupHeld[g] = false;
            IReadOnlyList<string> names = groups[g];
            for (int i = 0; i < names.Count; i++)
            {
                string name = names[i];
                // Pixels decoded ahead but never drawn go too; small pictures stay on their sheet.
                preloader?.Forget(name);
                if (alone.ContainsKey(name))
                {
                    Unload(name);
                }
            }

            // The textures' memory is free in the C heap now; hand it back rather than keep it.
            Hosting.NativeHeap.GiveBack();
        }
    }

    private void Unload(string name)
    {
        loaded.Remove(name);
        if (alone.Remove(name, out Texture2D? texture) && !ReferenceEquals(texture, placeholder))
        {
            texture.Dispose();
        }
    }

    private Texture2D GetOnDemand(string name)
    {
        lastDrawn[name] = frame;
        if (loaded.TryGetValue(name, out Entry? entry))
        {
            return entry.Frame.Texture;
        }

        if (!decoding.TryGetValue(name, out Task<DecodedPicture?>? task))
        {
            string path = Path.Combine(assetsRoot, name + ".png");
            PictureShrink shrink = PicturePreloader.Level(name, DetailScale);
            decoding[name] = Task.Run(() => PicturePreloader.Decode(path, shrink));
            return StandIn(name);
        }

        if (!task.IsCompleted)
        {
            return StandIn(name);
        }

        decoding.Remove(name);
        DecodedPicture? decoded = task.IsCompletedSuccessfully ? task.Result : null;
        Texture2D texture = decoded is null ? LoadAlone(name, PictureShrink.None, out _) : Upload(decoded);
        loaded[name] = new Entry(PictureFrame.Whole(texture), PictureShrink.None, Opaque: false, Group: -1);
        alone[name] = texture;
        return texture;
    }

    // Until a picture is ready: its small version when that is loaded (the same picture, softer),
    // else nothing at all rather than a flash of something else.
    private Texture2D StandIn(string name)
    {
        if (!standInNames.TryGetValue(name, out string? standIn))
        {
            standIn = name + "_small";
            standInNames[name] = standIn;
        }

        if (loaded.TryGetValue(standIn, out Entry? small) && small.Frame.IsWholeTexture)
        {
            return small.Frame.Texture;
        }

        if (clear is null)
        {
            clear = new Texture2D(device, 1, 1);
            clear.SetData([XnaColor.Transparent]);
        }

        return clear;
    }

    private Entry Load(string name, PictureShrink level)
    {
        int group = groupOf.TryGetValue(name, out int g) ? g : -1;
        PreparedPicture? prepared = null;
        if (preloader?.TryTake(name, level, out prepared) != true)
        {
            prepared = PicturePreloader.Prepare(Path.Combine(assetsRoot, name + ".png"), level, PicturePreloader.StartsWithAny(name, PicturePreloader.CutToContent));
        }

        if (prepared is null)
        {
            Texture2D fallback = LoadAlone(name, level, out _);
            alone[name] = fallback;
            return new Entry(PictureFrame.Whole(fallback), level, Opaque: false, group);
        }

        DecodedPicture pixels = prepared.Pixels;
        bool whole = prepared.Width == pixels.Width && prepared.Height == pixels.Height;
        if (whole && pixels.Width <= LargestOnSheet && pixels.Height <= LargestOnSheet && TryPutOnSheet(pixels, out PictureFrame onSheet))
        {
            return new Entry(onSheet, level, pixels.Opaque, group);
        }

        Texture2D texture = Upload(pixels);
        alone[name] = texture;
        var frame = new PictureFrame(texture, texture.Bounds, prepared.Width, prepared.Height, prepared.Left, prepared.Top);
        return new Entry(frame, level, pixels.Opaque && whole, group);
    }

    private bool TryPutOnSheet(DecodedPicture pixels, out PictureFrame frame)
    {
        for (int i = 0; i <= sheets.Count; i++)
        {
            if (i == sheets.Count)
            {
                sheets.Add(new PictureSheet(device, SheetSize));
            }

            if (sheets[i].TryPut(pixels, out Rectangle source))
            {
                frame = new PictureFrame(sheets[i].Texture, source, pixels.Width, pixels.Height, 0, 0);
                return true;
            }
        }

        frame = default;
        return false;
    }

    private Texture2D Upload(DecodedPicture pixels)
    {
        var texture = new Texture2D(device, pixels.Width, pixels.Height);
        texture.SetData(pixels.Rgba);
        decodedSinceCollection += pixels.Rgba.Length;
        return texture;
    }

    // A texture of its own, decoded here: what the fast decoder leaves (another kind of PNG) goes to
    // the general one; what nothing can read becomes the placeholder.
    private Texture2D LoadAlone(string name, PictureShrink level, out bool opaque)
    {
        opaque = false;
        string path = Path.Combine(assetsRoot, name + ".png");
        DecodedPicture? decoded = PicturePreloader.Decode(path, level);
        if (decoded is not null)
        {
            opaque = decoded.Opaque;
            return Upload(decoded);
        }

        try
        {
            using FileStream stream = File.OpenRead(path);
            return Texture2D.FromStream(device, stream, DefaultColorProcessors.PremultiplyAlpha);
        }
        catch (Exception e)
        {
            // Whatever is wrong with the file (missing, cut off, not a picture), the game goes on without it.
            log.Info("Picture missing, showing a placeholder: " + path + " (" + e.Message + ")");
            return Placeholder();
        }
    }

    private Texture2D Placeholder()
    {
        if (placeholder is not null)
        {
            return placeholder;
        }

        const int size = 16;
        var pixels = new XnaColor[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                pixels[(y * size) + x] = ((x / 4) + (y / 4)) % 2 == 0 ? new XnaColor(255, 64, 160) : XnaColor.White;
            }
        }

        placeholder = new Texture2D(device, size, size);
        placeholder.SetData(pixels);
        return placeholder;
    }

    /// <summary>A loaded picture: where it is, at which detail, whether it hides what is under it, and the game it belongs to (−1 for none).</summary>
    private sealed record Entry(PictureFrame Frame, PictureShrink Level, bool Opaque, int Group);
}
