/*
 * Builds a complete mono WAVE file in one array: Encode sizes it from the sample count, fills the
 * fixed header field by field, then writes the samples behind it.
 */
using System.Buffers.Binary;

namespace Tideflat.AssetForge.Synth;

/// <summary>Writes RIFF/WAVE files: 16-bit PCM, little-endian, the plainest form every player reads.</summary>
internal static class WavWriter
{
    private const int HeaderBytes = 44;

    /// <summary>Encodes mono samples in [-1, 1]; returns the file's bytes.</summary>
    public static byte[] Encode(double[] samples, int rate = Audio.Rate)
    {
        const short channels = 1;
        const short bits = 16;
        int dataBytes = samples.Length * channels * (bits / 8);
        var file = new byte[HeaderBytes + dataBytes];
        Span<byte> span = file;

        "RIFF"u8.CopyTo(span);
        // Counts everything after the first 8 bytes, so 100 samples give 36 + 200 = 236.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderBytes - 8 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], rate * channels * (bits / 8));
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], channels * (bits / 8));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], bits);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);

        for (int i = 0; i < samples.Length; i++)
        {
            // Clamping first keeps loud samples from wrapping round in the cast to short. Scaling
            // by 32767 sends 1 to 32767 and -1 to -32767, so -32768 is never written; WavReader
            // divides by 32768, so a full-scale sample reads back slightly below 1.
            double scaled = Math.Round(Math.Clamp(samples[i], -1, 1) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + (2 * i))..], (short)scaled);
        }

        return file;
    }
}
