using System.Buffers.Binary;
using System.IO.Compression;

namespace Tideflat.Engine.Services;

/// <summary>A decoded picture: premultiplied RGBA, top row first.</summary>
public sealed record DecodedPicture(int Width, int Height, byte[] Rgba)
{
    /// <summary>
    /// The picture at half its size, each pixel the mean of four (premultiplied colour averages
    /// correctly). Pictures are drawn at twice their design size; a window no larger than the
    /// design space needs no more than this.
    /// </summary>
    public DecodedPicture HalfSize()
    {
        int width = Math.Max(1, Width / 2), height = Math.Max(1, Height / 2);
        byte[] half = new byte[width * height * 4];
        int sourceStride = Width * 4;
        for (int y = 0; y < height; y++)
        {
            int top = Math.Min(y * 2, Height - 1) * sourceStride;
            int bottom = Math.Min((y * 2) + 1, Height - 1) * sourceStride;
            int target = y * width * 4;
            for (int x = 0; x < width; x++)
            {
                int left = Math.Min(x * 2, Width - 1) * 4;
                int right = Math.Min((x * 2) + 1, Width - 1) * 4;
                for (int c = 0; c < 4; c++)
                {
                    int sum = Rgba[top + left + c] + Rgba[top + right + c] + Rgba[bottom + left + c] + Rgba[bottom + right + c];
                    half[target + (x * 4) + c] = (byte)((sum + 2) >> 2);
                }
            }
        }

        return new DecodedPicture(width, height, half);
    }
}

/// <summary>
/// Decodes the PNGs the picture generator writes (8-bit RGB or RGBA, not interlaced) straight to
/// premultiplied RGBA. It inflates with the runtime's native zlib, which is several times faster
/// than a managed decoder on our large backgrounds; any other kind of PNG returns null and is left
/// to the general decoder.
/// </summary>
public static class PngDecoder
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static DecodedPicture? TryDecode(byte[] file)
    {
        ArgumentNullException.ThrowIfNull(file);
        if (file.Length < 33 || !file.AsSpan(0, 8).SequenceEqual(Signature))
        {
            return null;
        }

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream(file.Length); // never more than the file: no growing copies
        int at = 8;
        while (at + 12 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            if (length < 0 || at + 12 + (long)length > file.Length)
            {
                return null;
            }

            ReadOnlySpan<byte> type = file.AsSpan(at + 4, 4);
            ReadOnlySpan<byte> data = file.AsSpan(at + 8, length);
            if (type.SequenceEqual("IHDR"u8))
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                byte bitDepth = data[8], colourType = data[9], interlace = data[12];
                channels = colourType switch { 2 => 3, 6 => 4, _ => 0 };
                if (bitDepth != 8 || channels == 0 || interlace != 0 || width <= 0 || height <= 0 || (long)width * height > 64L * 1024 * 1024)
                {
                    return null;
                }
            }
            else if (type.SequenceEqual("tRNS"u8) || type.SequenceEqual("PLTE"u8))
            {
                return null; // transparency keys and palettes go to the general decoder
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                compressed.Write(data);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }

            at += 12 + length;
        }

        if (channels == 0)
        {
            return null;
        }

        int stride = width * channels;
        byte[] filtered = new byte[(stride + 1) * height];
        compressed.Position = 0;
        try
        {
            using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
            inflater.ReadExactly(filtered);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            return null; // cut off or damaged: the general decoder says what is wrong
        }

        return Unfilter(filtered, width, height, channels);
    }

    private static DecodedPicture? Unfilter(byte[] filtered, int width, int height, int channels)
    {
        int stride = width * channels;
        byte[] rgba = new byte[width * height * 4];
        byte[] previous = new byte[stride];
        byte[] current = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int rowStart = y * (stride + 1);
            byte filter = filtered[rowStart];
            filtered.AsSpan(rowStart + 1, stride).CopyTo(current);
            if (!UnfilterRow(filter, current, previous, channels))
            {
                return null;
            }

            WriteRow(current, rgba.AsSpan(y * width * 4, width * 4), channels);
            (previous, current) = (current, previous);
        }

        return new DecodedPicture(width, height, rgba);
    }

    private static bool UnfilterRow(byte filter, Span<byte> row, ReadOnlySpan<byte> above, int bpp)
    {
        switch (filter)
        {
            case 0:
                return true;
            case 1:
                for (int x = bpp; x < row.Length; x++)
                {
                    row[x] += row[x - bpp];
                }

                return true;
            case 2:
                for (int x = 0; x < row.Length; x++)
                {
                    row[x] += above[x];
                }

                return true;
            case 3:
                for (int x = 0; x < row.Length; x++)
                {
                    int left = x >= bpp ? row[x - bpp] : 0;
                    row[x] += (byte)((left + above[x]) >> 1);
                }

                return true;
            case 4:
                for (int x = 0; x < bpp; x++)
                {
                    row[x] += above[x];
                }

                for (int x = bpp; x < row.Length; x++)
                {
                    int a = row[x - bpp], b = above[x], c = above[x - bpp];
                    int pa = Math.Abs(b - c), pb = Math.Abs(a - c), pc = Math.Abs(a + b - c - c);
                    row[x] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }

                return true;
            default:
                return false;
        }
    }

    private static void WriteRow(ReadOnlySpan<byte> row, Span<byte> target, int channels)
    {
        if (channels == 3)
        {
            for (int x = 0, o = 0; x < row.Length; x += 3, o += 4)
            {
                target[o] = row[x];
                target[o + 1] = row[x + 1];
                target[o + 2] = row[x + 2];
                target[o + 3] = 255;
            }

            return;
        }

        // Premultiply as we go: every draw blends premultiplied colour.
        for (int o = 0; o < row.Length; o += 4)
        {
            int alpha = row[o + 3];
            target[o] = Premultiply(row[o], alpha);
            target[o + 1] = Premultiply(row[o + 1], alpha);
            target[o + 2] = Premultiply(row[o + 2], alpha);
            target[o + 3] = (byte)alpha;
        }
    }

    // value × alpha ÷ 255, rounded, without a division.
    private static byte Premultiply(int value, int alpha)
    {
        int product = (value * alpha) + 128;
        return (byte)((product + (product >> 8)) >> 8);
    }
}
