using System.Buffers.Binary;

namespace Tideflat.Engine.Audio;

/// <summary>What a 16-bit PCM WAV file holds, read from its header: enough to know how long it plays.</summary>
public readonly record struct WavInfo(int SampleRate, int Channels, int BitsPerSample, int DataOffset, int DataLength)
{
    public double Seconds => SampleRate <= 0 || Channels <= 0 || BitsPerSample <= 0 ? 0 : DataLength / (double)(SampleRate * Channels * (BitsPerSample / 8));

    /// <summary>The header of a RIFF/WAVE file, or null when the bytes are not one the game can play (PCM only).</summary>
    public static WavInfo? Read(ReadOnlySpan<byte> file) => Read(file, file.Length);

    /// <summary>
    /// The same from only the first bytes of a file of <paramref name="fileLength"/> bytes: a sound
    /// played from its file reads no more than its header to know where the samples are.
    /// </summary>
    public static WavInfo? Read(ReadOnlySpan<byte> file, long fileLength)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            return null;
        }

        int rate = 0, channels = 0, bits = 0, format = 0;
        int at = 12;
        while (at + 8 <= file.Length)
        {
            int size = BinaryPrimitives.ReadInt32LittleEndian(file.Slice(at + 4, 4));
            if (size < 0)
            {
                return null;
            }

            ReadOnlySpan<byte> id = file.Slice(at, 4);
            int body = at + 8;
            if (id.SequenceEqual("fmt "u8) && body + 16 <= file.Length)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(file.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(file.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(file.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(file.Slice(body + 14, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                int length = (int)Math.Min(size, Math.Max(0, fileLength - body));
                return format == 1 && channels > 0 && rate > 0 && bits == 16 ? new WavInfo(rate, channels, bits, body, length) : null;
            }

            at = body + size + (size & 1);
        }

        return null;
    }
}
