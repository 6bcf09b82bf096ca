using System.Buffers.Binary;
using Tideflat.Engine.Services;

namespace Tideflat.Tests.Support;

/// <summary>
/// The shipped files beside the tests, with spoken lines the test makes itself: a tone whose loudness
/// follows a known shape, as a 16-bit mono WAV at the voices' rate. Only the lines given are there,
/// whatever voices lie beside the tests.
/// </summary>
public sealed class VoiceFiles : IAssetSource
{
    public const int Rate = 22050;

    private readonly DirectoryAssetSource shipped = DirectoryAssetSource.BesideProgram();
    private readonly Dictionary<string, byte[]> voices = new(StringComparer.Ordinal);

    /// <summary>Reads of voice files, in order, to tell when a line was loaded.</summary>
    public List<string> Reads { get; } = [];

    /// <summary>Adds the line <paramref name="line"/> in <paramref name="language"/> ("en"), <paramref name="seconds"/> long, loud as <paramref name="loudness"/> says (0..1, by seconds).</summary>
    public VoiceFiles With(string line, double seconds, Func<double, double>? loudness = null, string language = "en")
    {
        voices["voice/" + language + "/" + line + ".wav"] = Tone(seconds, loudness ?? (_ => 0.5));
        return this;
    }

    public byte[]? Read(string name)
    {
        if (name.StartsWith("voice/", StringComparison.Ordinal))
        {
            Reads.Add(name);
            return voices.TryGetValue(name, out byte[]? bytes) ? bytes : null;
        }

        return shipped.Read(name);
    }

    public bool Exists(string name) => name.StartsWith("voice/", StringComparison.Ordinal) ? voices.ContainsKey(name) : shipped.Exists(name);

    /// <summary>A 440 Hz tone of the given length whose amplitude follows <paramref name="loudness"/>.</summary>
    public static byte[] Tone(double seconds, Func<double, double> loudness)
    {
        ArgumentNullException.ThrowIfNull(loudness);
        int frames = (int)(seconds * Rate);
        byte[] file = new byte[44 + (frames * 2)];
        Span<byte> f = file;
        "RIFF"u8.CopyTo(f);
        BinaryPrimitives.WriteInt32LittleEndian(f[4..], 36 + (frames * 2));
        "WAVEfmt "u8.CopyTo(f[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(f[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(f[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(f[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(f[24..], Rate);
        BinaryPrimitives.WriteInt32LittleEndian(f[28..], Rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(f[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(f[34..], 16);
        "data"u8.CopyTo(f[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(f[40..], frames * 2);
        for (int i = 0; i < frames; i++)
        {
            double t = i / (double)Rate;
            double sample = loudness(t) * Math.Sin(2 * Math.PI * 440 * t);
            BinaryPrimitives.WriteInt16LittleEndian(f[(44 + (i * 2))..], (short)Math.Round(sample * 32767));
        }

        return file;
    }
}
