using System.Buffers.Binary;
using System.IO.Compression;

namespace Tideflat.Engine.Services;

/// <summary>How much smaller than stored a picture is decoded.</summary>
public enum PictureShrink
{
    None,

    /// <summary>Half: pictures stored at twice their design size, in a window no larger than the design space.</summary>
    Half,

    /// <summary>Two thirds: pictures stored at their design size, in a window two thirds of it (1280 × 720).</summary>
    TwoThirds,

    /// <summary>A third: pictures stored at twice their design size, in a window two thirds of it.</summary>
    Third,
}

/// <summary>What each level of <see cref="PictureShrink"/> keeps of the stored picture.</summary>
public static class PictureShrinks
{
    /// <summary>The share of the stored size a level decodes to along each side.</summary>
    public static float Share(this PictureShrink shrink) => shrink switch
    {
        PictureShrink.Half => 1f / 2f,
        PictureShrink.TwoThirds => 2f / 3f,
        PictureShrink.Third => 1f / 3f,
        _ => 1f,
    };
}

/// <summary>A decoded picture: premultiplied RGBA, top row first.</summary>
public sealed record DecodedPicture(int Width, int Height, byte[] Rgba)
{
    /// <summary>True when every pixel is known to be fully opaque (a picture stored without alpha).</summary>
    public bool Opaque { get; init; }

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

        return new DecodedPicture(width, height, half) { Opaque = Opaque };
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

    public static DecodedPicture? TryDecode(byte[] file) => TryDecode(file, halfSize: false);

    /// <summary>
    /// Decodes the file, at half its size when <paramref name="halfSize"/> is set: the same pixels as
    /// <see cref="DecodedPicture.HalfSize"/> of the whole picture, but rows are inflated and averaged
    /// as they come, so the full-size picture never exists in memory (a background is 33 MB at full
    /// size and 8 MB at half).
    /// </summary>
    public static DecodedPicture? TryDecode(byte[] file, bool halfSize) => TryDecode(file, halfSize ? PictureShrink.Half : PictureShrink.None);

    /// <summary>
    /// Decodes the file at its full size, at half of it, or at two thirds: each as rows come, so the
    /// full-size picture is never held when it is shrunk.
    /// </summary>
    public static DecodedPicture? TryDecode(byte[] file, PictureShrink shrink)
    {
        ArgumentNullException.ThrowIfNull(file);
        if (file.Length < 33 || !file.AsSpan(0, 8).SequenceEqual(Signature))
        {
            return null;
        }

        int width = 0, height = 0, channels = 0;
        var pixelChunks = new List<(int Start, int Length)>();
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
                pixelChunks.Add((at + 8, length));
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

        try
        {
            using var inflater = new ZLibStream(new ChunkStream(file, pixelChunks), CompressionMode.Decompress);
            return shrink switch
            {
                PictureShrink.Half => DecodeBlocks(inflater, width, height, channels, block: 2),
                PictureShrink.TwoThirds => DecodeTwoThirds(inflater, width, height, channels),
                PictureShrink.Third => DecodeBlocks(inflater, width, height, channels, block: 3),
                _ => DecodeFull(inflater, width, height, channels),
            };
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            return null; // cut off or damaged: the general decoder says what is wrong
        }
    }

    private static DecodedPicture? DecodeFull(Stream inflater, int width, int height, int channels)
    {
        var rows = new RowReader(inflater, width, channels);
        byte[] rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            if (!rows.Next(rgba.AsSpan(y * width * 4, width * 4)))
            {
                return null;
            }
        }

        return new DecodedPicture(width, height, rgba) { Opaque = channels == 3 };
    }

    // Each output pixel is the mean of a block of `block` by `block` source pixels (premultiplied
    // colour averages correctly): a last row or column cut short of a block is left out, and a
    // picture fewer rows high than a block counts its last row again. At two it gives exactly
    // DecodedPicture.HalfSize.
    private static DecodedPicture? DecodeBlocks(Stream inflater, int width, int height, int channels, int block)
    {
        var rows = new RowReader(inflater, width, channels);
        int outWidth = Math.Max(1, width / block), outHeight = Math.Max(1, height / block);
        int area = block * block;
        byte[] shrunk = new byte[outWidth * outHeight * 4];
        byte[] source = new byte[width * 4];
        int[] sums = new int[width * 4];
        for (int y = 0; y < outHeight; y++)
        {
            Array.Clear(sums);
            for (int r = 0; r < block; r++)
            {
                if (r < height && !rows.Next(source))
                {
                    return null;
                }

                for (int i = 0; i < sums.Length; i++)
                {
                    sums[i] += source[i];
                }
            }

            int target = y * outWidth * 4;
            for (int x = 0; x < outWidth; x++)
            {
                int first = x * block;
                for (int c = 0; c < 4; c++)
                {
                    int sum = 0;
                    for (int dx = 0; dx < block; dx++)
                    {
                        sum += sums[(Math.Min(first + dx, width - 1) * 4) + c];
                    }

                    shrunk[target + (x * 4) + c] = (byte)((sum + (area / 2)) / area);
                }
            }
        }

        return new DecodedPicture(outWidth, outHeight, shrunk) { Opaque = channels == 3 };
    }

    // Every three source pixels make two, in both directions, each an area mean: the first of a pair
    // takes two thirds of the first source pixel and a third of the middle one, the second the
    // other way round (premultiplied colour averages correctly). A last row or column group that is
    // cut short repeats its last source pixel. A picture shown at two thirds of its stored size is
    // then drawn texel for pixel.
    private static DecodedPicture? DecodeTwoThirds(Stream inflater, int width, int height, int channels)
    {
        var rows = new RowReader(inflater, width, channels);
        int outWidth = Math.Max(1, width * 2 / 3), outHeight = Math.Max(1, height * 2 / 3);
        byte[] shrunk = new byte[outWidth * outHeight * 4];
        byte[][] source = [new byte[width * 4], new byte[width * 4], new byte[width * 4]];
        int[] upper = new int[width * 4], lower = new int[width * 4];
        int read = 0;
        for (int y = 0; y < outHeight; y += 2)
        {
            // Source rows 3k, 3k + 1, 3k + 2 for output rows 2k and 2k + 1; past the end the last is repeated.
            for (int r = 0; r < 3; r++)
            {
                if (read < height)
                {
                    if (!rows.Next(source[r]))
                    {
                        return null;
                    }

                    read++;
                }
                else
                {
                    source[r - 1].CopyTo(source[r], 0);
                }
            }

            for (int i = 0; i < upper.Length; i++)
            {
                upper[i] = (2 * source[0][i]) + source[1][i];
                lower[i] = source[1][i] + (2 * source[2][i]);
            }

            ShrinkRow(upper, shrunk, y * outWidth * 4, width, outWidth);
            if (y + 1 < outHeight)
            {
                ShrinkRow(lower, shrunk, (y + 1) * outWidth * 4, width, outWidth);
            }
        }

        return new DecodedPicture(outWidth, outHeight, shrunk) { Opaque = channels == 3 };
    }

    /// <summary>One output row from a row of column sums (each three times a pixel): the same two-to-one weights across.</summary>
    private static void ShrinkRow(int[] sums, byte[] target, int at, int width, int outWidth)
    {
        for (int x = 0; x < outWidth; x++)
        {
            int group = (x / 2) * 3;
            int near = Math.Min(group + ((x & 1) == 0 ? 0 : 2), width - 1) * 4;
            int middle = Math.Min(group + 1, width - 1) * 4;
            for (int c = 0; c < 4; c++)
            {
                int sum = (2 * sums[near + c]) + sums[middle + c];
                target[at + (x * 4) + c] = (byte)((sum + 4) / 9);
            }
        }
    }

    /// <summary>Inflated rows one at a time, unfiltered and written out as premultiplied RGBA.</summary>
    private sealed class RowReader(Stream inflater, int width, int channels)
    {
        private readonly byte[] filterByte = new byte[1];
        private byte[] previous = new byte[width * channels];
        private byte[] current = new byte[width * channels];

        public bool Next(Span<byte> rgbaRow)
        {
            inflater.ReadExactly(filterByte);
            inflater.ReadExactly(current);
            if (!UnfilterRow(filterByte[0], current, previous, channels))
            {
                return false;
            }

            WriteRow(current, rgbaRow, channels);
            (previous, current) = (current, previous);
            return true;
        }
    }

    /// <summary>The pixel chunks of a PNG read one after the other in place, without copying them together.</summary>
    private sealed class ChunkStream(byte[] file, List<(int Start, int Length)> chunks) : Stream
    {
        private int chunk;
        private int read;

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => throw new NotSupportedException();
            set => throw new NotSupportedException();
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            while (chunk < chunks.Count && read >= chunks[chunk].Length)
            {
                chunk++;
                read = 0;
            }

            if (chunk >= chunks.Count || buffer.IsEmpty)
            {
                return 0;
            }

            (int start, int length) = chunks[chunk];
            int n = Math.Min(buffer.Length, length - read);
            file.AsSpan(start + read, n).CopyTo(buffer);
            read += n;
            return n;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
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
