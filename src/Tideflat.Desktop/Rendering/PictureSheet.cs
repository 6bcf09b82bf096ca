using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tideflat.Engine.Services;

namespace Tideflat.Desktop.Rendering;

/// <summary>
/// One texture shared by many small pictures (icons, plates, trash, Kivo's parts), so that a screen
/// of them is drawn in a few batches instead of one per picture change. Pictures are placed on
/// shelves as they are first used and stay until the game ends. Each is framed by two texels
/// copied from its own edge, so filtering at its edge reads what it read when the picture was a
/// texture of its own.
/// </summary>
internal sealed class PictureSheet : IDisposable
{
    public const int Padding = 2;

    private readonly ShelfPacker packer;

    public PictureSheet(GraphicsDevice device, int size)
    {
        Texture = new Texture2D(device, size, size);
        packer = new ShelfPacker(size, size);
    }

    public Texture2D Texture { get; }

    /// <summary>Puts the picture on the sheet; false when there is no room left for it.</summary>
    public bool TryPut(DecodedPicture picture, out Rectangle source)
    {
        ArgumentNullException.ThrowIfNull(picture);
        int paddedWidth = picture.Width + (2 * Padding), paddedHeight = picture.Height + (2 * Padding);
        if (!packer.TryPlace(paddedWidth, paddedHeight, out Point at))
        {
            source = Rectangle.Empty;
            return false;
        }

        byte[] padded = WithEdges(picture);
        Texture.SetData(0, new Rectangle(at.X, at.Y, paddedWidth, paddedHeight), padded, 0, padded.Length);
        source = new Rectangle(at.X + Padding, at.Y + Padding, picture.Width, picture.Height);
        return true;
    }

    public void Dispose() => Texture.Dispose();

    /// <summary>The picture with its edge texels repeated <see cref="Padding"/> times all around.</summary>
    internal static byte[] WithEdges(DecodedPicture picture)
    {
        int width = picture.Width, height = picture.Height;
        int paddedWidth = width + (2 * Padding), paddedHeight = height + (2 * Padding);
        byte[] padded = new byte[paddedWidth * paddedHeight * 4];
        for (int y = 0; y < paddedHeight; y++)
        {
            int sourceRow = Math.Clamp(y - Padding, 0, height - 1) * width * 4;
            int row = y * paddedWidth * 4;
            Buffer.BlockCopy(picture.Rgba, sourceRow, padded, row + (Padding * 4), width * 4);
            for (int p = 0; p < Padding; p++)
            {
                Buffer.BlockCopy(picture.Rgba, sourceRow, padded, row + (p * 4), 4);
                Buffer.BlockCopy(picture.Rgba, sourceRow + ((width - 1) * 4), padded, row + ((Padding + width + p) * 4), 4);
            }
        }

        return padded;
    }
}

/// <summary>
/// Places rectangles in rows ("shelves") from the top: a rectangle goes on the first shelf it fits
/// in height and width (the lowest such shelf, wasting the least height), or opens a new shelf below.
/// </summary>
internal sealed class ShelfPacker(int width, int height)
{
    private readonly List<Shelf> shelves = [];
    private int nextTop;

    public bool TryPlace(int w, int h, out Point at)
    {
        at = Point.Zero;
        if (w <= 0 || h <= 0 || w > width || h > height)
        {
            return false;
        }

        int best = -1;
        for (int i = 0; i < shelves.Count; i++)
        {
            Shelf shelf = shelves[i];
            if (shelf.Height >= h && width - shelf.Used >= w && (best < 0 || shelf.Height < shelves[best].Height))
            {
                best = i;
            }
        }

        if (best < 0)
        {
            if (nextTop + h > height)
            {
                return false;
            }

            // A shelf a little taller than its first picture also takes the next ones of about its height.
            int shelfHeight = Math.Min(height - nextTop, (h + 15) / 16 * 16);
            shelves.Add(new Shelf(nextTop, shelfHeight, 0));
            nextTop += shelfHeight;
            best = shelves.Count - 1;
        }

        Shelf chosen = shelves[best];
        at = new Point(chosen.Used, chosen.Top);
        shelves[best] = chosen with { Used = chosen.Used + w };
        return true;
    }

    private readonly record struct Shelf(int Top, int Height, int Used);
}
