using System.Buffers.Binary;

namespace Tideflat.Desktop.Tests.Support;

/// <summary>Small WAV files made in the test: any format, with samples that tell their place apart.</summary>
public static class TestWave
{
    /// <summary>
    /// A RIFF/WAVE file of <paramref name="frames"/> sample frames. The data bytes count up (mod 251,
    /// so no run of them repeats at a power of two), and a "LIST" chunk before the data moves it off
    /// the usual 44 bytes when <paramref name="listChunk"/> is set.
    /// </summary>
    public static byte[] Bytes(int frames, int rate = 44100, int channels = 1, int bits = 16, bool listChunk = false)
    {
        int frameBytes = channels * (bits / 8);
        byte[] data = new byte[frames * frameBytes];
        for (int i = 0; i < data.Length; i++)
        {
            data[i] = (byte)(i % 251);
        }

        return Bytes(data, rate, channels, bits, listChunk);
    }

    /// <summary>As above, with the given data bytes.</summary>
    public static byte[] Bytes(byte[] data, int rate, int channels, int bits, bool listChunk)
    {
        byte[] list = listChunk ? [.. "LIST"u8, 6, 0, 0, 0, .. "INFOab"u8] : [];
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream))
        {
            writer.Write("RIFF"u8);
            writer.Write(4 + 24 + list.Length + 8 + data.Length);
            writer.Write("WAVEfmt "u8);
            writer.Write(16);
            writer.Write((short)1);
            writer.Write((short)channels);
            writer.Write(rate);
            writer.Write(rate * channels * (bits / 8));
            writer.Write((short)(channels * (bits / 8)));
            writer.Write((short)bits);
            writer.Write(list);
            writer.Write("data"u8);
            writer.Write(data.Length);
            writer.Write(data);
        }

        return stream.ToArray();
    }

    /// <summary>A mono 16-bit tone of <paramref name="seconds"/> at 44.1 kHz, loud enough to be heard.</summary>
    public static byte[] Tone(double seconds)
    {
        int samples = (int)(44100 * seconds);
        byte[] data = new byte[samples * 2];
        for (int i = 0; i < samples; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), (short)(Math.Sin(i * 0.05) * 8000));
        }

        return Bytes(data, 44100, 1, 16, listChunk: false);
    }
}
