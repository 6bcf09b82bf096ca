using Microsoft.Xna.Framework.Graphics;
using Tideflat.Engine.Services;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Tideflat.Desktop.Rendering;

/// <summary>
/// Pictures from assets/, loaded on first use. PNGs carry straight alpha; they are premultiplied on
/// load because every draw blends premultiplied. A missing or broken picture shows a clear
/// placeholder (a pink and white check) and is logged once.
/// </summary>
internal sealed class TextureStore : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly string assetsRoot;
    private readonly ILog log;
    private readonly PicturePreloader? preloader;
    private readonly Dictionary<string, Texture2D> loaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> halfSize = new(StringComparer.Ordinal);
    private Texture2D? placeholder;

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

    public Texture2D Get(string name)
    {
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
        White.Dispose();
    }

    private Texture2D Load(string name, bool half)
    {
        string path = Path.Combine(assetsRoot, name + ".png");
        DecodedPicture? decoded = null;
        if (preloader?.TryTake(name, half, out decoded) != true)
        {
            decoded = PicturePreloader.Decode(path);
            if (half)
            {
                decoded = decoded?.HalfSize();
            }
        }

        if (decoded is not null)
        {
            var texture = new Texture2D(device, decoded.Width, decoded.Height);
            texture.SetData(decoded.Rgba);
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
