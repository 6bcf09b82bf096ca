/*
 * Keeps each target's pixels in a byte array held in its HostHandle, which GetTemporary creates,
 * Blit fills and ReadPixels copies out. ReadPixels takes its source from Active, so the caller
 * must set that first. ReleaseTemporary drops the array, after which both copies leave that target
 * alone.
 */
using Tideflat.Engine.Services;

namespace Tideflat.Engine.Hosting;

/// <summary>
/// Render targets in memory for the headless host: a copy decodes the picture from the assets and
/// scales it into the target (nearest pixel), so a read-back holds the picture's real pixels.
/// </summary>
public sealed class HeadlessRenderTargets(IAssetSource assets) : IRenderTargets
{
    private readonly List<RenderTexture> live = [];

    public RenderTexture? Active { get; set; }

    /// <summary>Temporary targets handed out and not yet released.</summary>
    public IReadOnlyList<RenderTexture> Live => live;

    /// <summary>The pictures copied, in order.</summary>
    public List<string> Blits { get; } = [];

    public RenderTexture GetTemporary(int width, int height)
    {
        // Four bytes a pixel, rows packed without padding: pixel (x, y) starts at (y * width + x)
        // * 4, which both copies rely on.
        var target = new RenderTexture(width, height) { HostHandle = new byte[width * height * 4] };
        live.Add(target);
        return target;
    }

    public void Blit(string sprite, RenderTexture target)
    {
        ArgumentNullException.ThrowIfNull(target);
        // Noted before the picture is read, so a missing or undecodable one is still listed though
        // the target stays unchanged.
        Blits.Add(sprite);
        byte[]? file = assets.Read(sprite + ".png");
        DecodedPicture? picture = file is null ? null : PngDecoder.TryDecode(file);
        if (picture is null || target.HostHandle is not byte[] pixels)
        {
            return;
        }

        for (int y = 0; y < target.Height; y++)
        {
            // Integer division picks the source row: 4 picture rows into 8 target rows give 0, 0,
            // 1, 1, 2, 2, 3, 3.
            int sy = Math.Min(picture.Height - 1, y * picture.Height / target.Height);
            for (int x = 0; x < target.Width; x++)
            {
                int sx = Math.Min(picture.Width - 1, x * picture.Width / target.Width);
                Array.Copy(picture.Rgba, ((sy * picture.Width) + sx) * 4, pixels, ((y * target.Width) + x) * 4, 4);
            }
        }
    }

    public void ReadPixels(PixelTexture destination, int x, int y, int width, int height, int destinationX, int destinationY)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (Active?.HostHandle is not byte[] pixels)
        {
            return;
        }

        for (int row = 0; row < height; row++)
        {
            int sy = y + row, dy = destinationY + row;
            // A row outside either picture is skipped alone; the others are still copied.
            if (sy < 0 || sy >= Active.Height || dy < 0 || dy >= destination.Height)
            {
                continue;
            }

            // Cut at both right edges: 10 columns from x = 60 of a 64-wide target leave 4.
            int columns = Math.Min(Math.Min(width, Active.Width - x), destination.Width - destinationX);
            if (columns > 0)
            {
                Array.Copy(pixels, ((sy * Active.Width) + x) * 4, destination.Rgba, ((dy * destination.Width) + destinationX) * 4, columns * 4);
            }
        }
    }

    public void ReleaseTemporary(RenderTexture target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.Released = true;
        target.HostHandle = null;
        live.Remove(target);
    }
}
