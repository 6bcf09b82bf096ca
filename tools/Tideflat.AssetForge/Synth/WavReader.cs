using System.Buffers.Binary;

namespace Tideflat.AssetForge.Synth;

/// <summary>Reads 16-bit PCM RIFF/WAVE files back into samples in [-1, 1), one array per channel.</summary>
internal static class WavReader
{
    public static (int Channels, int Rate, double[][] Data) Read(byte[] file)
    {
        ArgumentNullException.ThrowIfNull(file);
        ReadOnlySpan<byte> span = file;
        if (file.Length < 12 || !span[..4].SequenceEqual("RIFF"u8) || !span.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("Not a RIFF/WAVE file.");
        }

        int channels = 0;
        int rate = 0;
        int bits = 0;
        int at = 12;
        while (at + 8 <= file.Length)
        {
            int size = BinaryPrimitives.ReadInt32LittleEndian(span.Slice(at + 4, 4));
            ReadOnlySpan<byte> id = span.Slice(at, 4);
            int body = at + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                channels = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(span.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 14, 2));
            }
            else if (id.SequenceEqual("data"u8) && channels > 0)
            {
                if (bits != 16)
                {
                    throw new InvalidDataException($"Only 16-bit PCM is read, not {bits}-bit.");
                }

                int frames = Math.Min(size, file.Length - body) / (2 * channels);
                var data = new double[channels][];
                for (int c = 0; c < channels; c++)
                {
                    data[c] = new double[frames];
                    for (int i = 0; i < frames; i++)
                    {
                        data[c][i] = BinaryPrimitives.ReadInt16LittleEndian(span.Slice(body + (2 * ((i * channels) + c)), 2)) / 32768.0;
                    }
                }

                return (channels, rate, data);
            }

            at = body + size + (size & 1);
        }

        throw new InvalidDataException("No PCM data found.");
    }
}
