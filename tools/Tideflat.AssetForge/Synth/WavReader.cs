/*
 * Turns a WAVE file held in memory into one array of samples per channel. Read checks the 12-byte
 * header, then walks the chunks, keeping the format fields until a data chunk arrives, which it
 * passes to Samples to be split by channel. The format must therefore come before the data: a data
 * chunk met earlier is skipped, and running out of chunks throws.
 */
using System.Buffers.Binary;

namespace Tideflat.AssetForge.Synth;

/// <summary>
/// Reads RIFF/WAVE files back into samples in [-1, 1], one array per channel: the forge's own 16-bit
/// PCM, and the 32-bit float a recording of the running game comes in.
/// </summary>
internal static class WavReader
{
    private const int Pcm = 1;
    private const int Float = 3;
    private const int Extensible = 0xFFFE;

    public static (int Channels, int Rate, double[][] Data) Read(byte[] file)
    {
        ArgumentNullException.ThrowIfNull(file);
        ReadOnlySpan<byte> span = file;
        if (file.Length < 12 || !span[..4].SequenceEqual("RIFF"u8) || !span.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("Not a RIFF/WAVE file.");
        }

        int format = 0;
        int channels = 0;
        int rate = 0;
        int bits = 0;
        int at = 12;
        while (at + 8 <= file.Length)
        {
            // Read as signed, so a size of 0xFFFFFFFF becomes -1, which the data branch below
            // replaces with the rest of the file.
            int size = BinaryPrimitives.ReadInt32LittleEndian(span.Slice(at + 4, 4));
            ReadOnlySpan<byte> id = span.Slice(at, 4);
            int body = at + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(span.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 14, 2));
                if (format == Extensible && size >= 40)
                {
                    // The real format is the first two bytes of the sub-format's identifier.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 24, 2));
                }
            }
            else if (id.SequenceEqual("data"u8) && channels > 0)
            {
                // A recording cut off before its header was finished says nothing sensible about its size.
                int length = size <= 0 || body + size > file.Length ? file.Length - body : size;
                return (channels, rate, Samples(span.Slice(body, length), format, channels, bits));
            }

            // Chunks start on even offsets, so an odd size is followed by a pad byte: size 5
            // advances 8 + 5 + 1 = 14 bytes.
            at = body + size + (size & 1);
        }

        throw new InvalidDataException("No sound data found.");
    }

    private static double[][] Samples(ReadOnlySpan<byte> data, int format, int channels, int bits)
    {
        int width = (format, bits) switch
        {
            (Pcm, 16) => 2,
            (Float, 32) => 4,
            _ => throw new InvalidDataException($"Only 16-bit PCM and 32-bit float are read, not format {format} with {bits} bits."),
        };

        // Whole frames only: 10 bytes of 16-bit stereo give 10 / 4 = 2 frames, and the last 2
        // bytes are dropped.
        int frames = data.Length / (width * channels);
        var samples = new double[channels][];
        for (int c = 0; c < channels; c++)
        {
            samples[c] = new double[frames];
            for (int i = 0; i < frames; i++)
            {
                ReadOnlySpan<byte> sample = data.Slice(width * ((i * channels) + c), width);
                // Dividing by 32768 maps -32768 to exactly -1 and 32767 to just under 1. Floats
                // pass through unclamped, so they can lie outside [-1, 1].
                samples[c][i] = width == 2 ? BinaryPrimitives.ReadInt16LittleEndian(sample) / 32768.0 : BinaryPrimitives.ReadSingleLittleEndian(sample);
            }
        }

        return samples;
    }
}
