using Microsoft.Xna.Framework.Graphics;
using Tideflat.Engine.Services;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Tideflat.Desktop.Rendering;

/// <summary>
/// Pictures from assets/, loaded on first use. PNGs carry straight alpha; they are premultiplied on
/// load because every draw blends premultiplied. A missing or broken picture shows a clear
/// placeholder (a pink and white check) and is logged once.
/// Pictures only one screen needs (the gallery's) load on demand instead: decoded on a worker when
/// first asked for, a stand-in drawn meanwhile, and released again once nothing has drawn them for
/// a while, so they cost no memory while their screen is closed.
/// </summary>
internal sealed class TextureStore : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly string assetsRoot;
    private readonly ILog log;
    private readonly PicturePreloader? preloader;
    private readonly Dictionary<string, Texture2D> loaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> halfSize = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Task<DecodedPicture?>> decoding = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> lastDrawn = new(StringComparer.Ordinal);
    private readonly List<string> released = new(16);
    private readonly Dictionary<string, string> standInNames = new(StringComparer.Ordinal);
    private readonly HashSet<string> opaque = new(StringComparer.Ordinal);
    private Texture2D? placeholder;
    private Texture2D? clear;
    private int frame;

    public TextureStore(GraphicsDevice device, string assetsRoot, ILog log, PicturePreloader? preloader = null)
    {
        this.device = device;
        this.assetsRoot = assetsRoot;
        this.log = log;
        this.preloader = preloader;
        White = new Texture2D(device, 1, 1);
        White.SetData([XnaColor.White]);
    }

    /// <summary>A single white pixel, for flat rectangles.</summary>
    public Texture2D White { get; }

    /// <summary>
    /// Window pixels per design unit. Up to 1 (a window no larger than 1920 × 1080) pictures load at
    /// half their drawn size, which is still finer than the screen; above it they load in full.
    /// </summary>
    public float DetailScale { get; set; } = 1f;

    /// <summary>
    /// Pictures loaded on demand and released when unused: names that start with one of these.
    /// </summary>
    public static IReadOnlyList<string> LoadedOnDemand { get; set; } = [];

    /// <summary>
    /// Frames an on-demand picture stays loaded after it was last drawn (half a second). The pages
    /// beside the one shown are drawn all the time, so this only lets go of pages left behind; one
    /// paged back to decodes again on a worker, its small version standing in meanwhile.
    /// </summary>
    public int KeepFrames { get; set; } = 30;

    /// <summary>On-demand pictures in texture memory now.</summary>
    public int OnDemandLoaded => lastDrawn.Count;

    /// <summary>Whether the picture is loaded and known to have no transparent pixel (it hides what lies under it).</summary>
    public bool IsOpaque(string name) => opaque.Contains(name);

    public static bool IsOnDemand(string name) => PicturePreloader.StartsWithAny(name, LoadedOnDemand);

    /// <summary>Once per drawn frame: releases the on-demand pictures nothing has drawn for <see cref="KeepFrames"/>.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 10 != 0 || lastDrawn.Count == 0)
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
            if (loaded.Remove(name, out Texture2D? texture) && !ReferenceEquals(texture, placeholder))
            {
                texture.Dispose();
            }

            halfSize.Remove(name);
            opaque.Remove(name);
        }
    }

    public Texture2D Get(string name)
    {
        if (IsOnDemand(name))
        {
            return GetOnDemand(name);
        }

        bool wantHalf = PicturePreloader.Halved(name, DetailScale <= 1f);
        if (loaded.TryGetValue(name, out Texture2D? texture))
        {
            if (wantHalf || !halfSize.Contains(name))
            {
                return texture;
            }

            // The window grew past the design size: this picture needs its full detail now.
            if (!ReferenceEquals(texture, placeholder))
            {
                texture.Dispose();
            }
        }

        texture = Load(name, wantHalf);
        loaded[name] = texture;
        if (wantHalf)
        {
            halfSize.Add(name);
        }
        else
        {
            halfSize.Remove(name);
        }

        return texture;
    }

    public void Dispose()
    {
        foreach (Texture2D texture in loaded.Values)
        {
            if (!ReferenceEquals(texture, placeholder))
            {
                texture.Dispose();
            }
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
            return Get(name);
        }

        lastDrawn[name] = frame;
        if (!loaded.TryGetValue(name, out Texture2D? texture))
        {
            texture = Load(name, half: false);
            loaded[name] = texture;
        }

        return texture;
    }

    private Texture2D GetOnDemand(string name)
    {
        lastDrawn[name] = frame;
        if (loaded.TryGetValue(name, out Texture2D? texture))
        {
            return texture;
        }

        if (!decoding.TryGetValue(name, out Task<DecodedPicture?>? task))
        {
            string path = Path.Combine(assetsRoot, name + ".png");
            bool half = PicturePreloader.Halved(name, DetailScale <= 1f);
            decoding[name] = Task.Run(() => PicturePreloader.Decode(path, half));
            return StandIn(name);
        }

        if (!task.IsCompleted)
        {
            return StandIn(name);
        }

        decoding.Remove(name);
        DecodedPicture? decoded = task.IsCompletedSuccessfully ? task.Result : null;
        if (decoded is null)
        {
            texture = Load(name, half: false);
        }
        else
        {
            texture = new Texture2D(device, decoded.Width, decoded.Height);
            texture.SetData(decoded.Rgba);
        }

        loaded[name] = texture;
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

        if (loaded.TryGetValue(standIn, out Texture2D? small))
        {
            return small;
        }

        if (clear is null)
        {
            clear = new Texture2D(device, 1, 1);
            clear.SetData([XnaColor.Transparent]);
        }

        return clear;
    }

    private Texture2D Load(string name, bool half)
    {
        string path = Path.Combine(assetsRoot, name + ".png");
        DecodedPicture? decoded = null;
        if (preloader?.TryTake(name, half, out decoded) != true)
        {
            decoded = PicturePreloader.Decode(path, half);
        }

        if (decoded is not null)
        {
            var texture = new Texture2D(device, decoded.Width, decoded.Height);
            texture.SetData(decoded.Rgba);
            if (decoded.Opaque)
            {
                opaque.Add(name);
            }

            return texture;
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
}
