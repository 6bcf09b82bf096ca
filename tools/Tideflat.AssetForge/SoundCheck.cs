using System.Buffers.Binary;
using System.Globalization;
using Tideflat.AssetForge.Synth;

namespace Tideflat.AssetForge;

/// <summary>
/// Measures written sounds, since nobody at the forge can listen: length, levels, DC, how much sits
/// above 6 kHz (where harshness lives), the edges of one-shots, and for loops how big the jump from
/// the last sample to the first is next to the ordinary steps between samples.
/// </summary>
internal static class SoundCheck
{
    public const string Header =
        "file                     secs  ch  peak dB  true dB   rms dB   dc dB  >6k %  edges / loop seam";

    public static string Describe(Sound sound, string path)
    {
        string file = Path.GetFileName(path);
        if (!File.Exists(path))
        {
            return $"{file,-22}  missing";
        }

        (int channels, int rate, double[][] data) = Read(File.ReadAllBytes(path));
        int frames = data[0].Length;
        double peak = 0;
        double squares = 0;
        double sum = 0;
        double high = 0;
        double truePeak = 0;
        foreach (double[] channel in data)
        {
            foreach (double v in channel)
            {
                peak = Math.Max(peak, Math.Abs(v));
                squares += v * v;
                sum += v;
            }

            double[] top = Filter.High(Filter.High(channel, 6000), 6000);
            foreach (double v in top)
            {
                high += v * v;
            }

            truePeak = Math.Max(truePeak, Mastering.TruePeak(channel, sound.Loops));
        }

        double count = (double)frames * channels;
        string edges = sound.Loops ? Seam(data) : Edges(data);
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{file,-22} {(double)frames / rate,6:0.000} {channels,3} {Db(peak),8:0.00} {Db(truePeak),8:0.00} {Db(Math.Sqrt(squares / count)),8:0.00} {Db(Math.Abs(sum / count)),7:0.0} {100 * high / Math.Max(squares, 1e-30),6:0.00}  {edges}");
    }

    private static string Edges(double[][] data)
    {
        double first = 0;
        double last = 0;
        foreach (double[] channel in data)
        {
            first = Math.Max(first, Math.Abs(channel[0]));
            last = Math.Max(last, Math.Abs(channel[^1]));
        }

        return string.Create(CultureInfo.InvariantCulture, $"first {first * 32768:0} last {last * 32768:0} (of 32768)");
    }

    private static string Seam(double[][] data)
    {
        double worstJump = 0;
        double median = 0;
        double rank = 0;
        foreach (double[] channel in data)
        {
            int n = channel.Length;
            var steps = new double[n - 1];
            for (int i = 1; i < n; i++)
            {
                steps[i - 1] = Math.Abs(channel[i] - channel[i - 1]);
            }

            double jump = Math.Abs(channel[0] - channel[n - 1]);
            Array.Sort(steps);
            int below = Array.BinarySearch(steps, jump);
            below = below < 0 ? ~below : below;
            if (jump >= worstJump)
            {
                worstJump = jump;
                median = steps[steps.Length / 2];
                rank = 100.0 * below / steps.Length;
            }
        }

        return string.Create(
            CultureInfo.InvariantCulture,
            $"seam {worstJump * 32768:0}, median step {median * 32768:0}, larger than {rank:0}% of steps");
    }

    private static double Db(double amplitude) => amplitude <= 0 ? double.NegativeInfinity : 20 * Math.Log10(amplitude);

    private static (int Channels, int Rate, double[][] Data) Read(byte[] file)
    {
        ReadOnlySpan<byte> span = file;
        if (file.Length < 12 || !span[..4].SequenceEqual("RIFF"u8) || !span.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("Not a RIFF/WAVE file.");
        }

        int channels = 0;
        int rate = 0;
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
            }
            else if (id.SequenceEqual("data"u8) && channels > 0)
            {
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
