using System.Globalization;
using Tideflat.AssetForge.Synth;

namespace Tideflat.AssetForge;

/// <summary>
/// Measures written sounds, since nobody at the forge can listen: length, true peak, loudness
/// (integrated and the loudest 400 ms), the share of energy in 300 Hz–4 kHz (what laptop speakers
/// play), how much sits above 3 kHz (where a pitched-up wash turns bright), DC, the edges of one-shots,
/// and for loops how big the jump from the last sample to the first is next to the ordinary steps.
/// </summary>
internal static class SoundCheck
{
    public const string Header =
        "file                     secs  true dB     LUFS    M max  300-4k %  >3k %   dc dB  edges / loop seam";

    public static string Describe(Sound sound, string path)
    {
        string file = Path.GetFileName(path);
        if (!File.Exists(path))
        {
            return $"{file,-22}  missing";
        }

        (int channels, int rate, double[][] data) = WavReader.Read(File.ReadAllBytes(path));
        if (channels != 1)
        {
            return $"{file,-22}  {channels} channels (the game's sounds are mono)";
        }

        double[] x = data[0];
        bool loop = sound.Loops;
        double sum = 0;
        foreach (double v in x)
        {
            sum += v;
        }

        (double integrated, double momentary) = Loudness.Measure(x, loop, rate);
        double speakers = Loudness.Share(x, 300, 4000, loop, rate);
        double bright = Loudness.ShareAbove(x, 3000, loop, rate);
        string edges = loop ? Seam(data) : Edges(data);
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{file,-22} {(double)x.Length / rate,6:0.000} {Loudness.Decibels(Loudness.TruePeak(x, loop)),8:0.00} {integrated,8:0.00} {momentary,8:0.00} {100 * speakers,9:0.0} {100 * bright,6:0.00} {Loudness.Decibels(Math.Abs(sum / x.Length)),7:0.0}  {edges}");
    }

    /// <summary>
    /// A recording, as OpenAL's wave writer makes of what the game played: its loudness as a whole, its
    /// loudest moment, and its short-term loudness every half second, so a jump in level (from the
    /// menu into a game) can be read off.
    /// </summary>
    public static string Recording(string path)
    {
        (int channels, int rate, double[][] data) = WavReader.Read(File.ReadAllBytes(path));
        (double integrated, double momentary) = Loudness.Measure(data, loop: false, rate);
        double[] timeline = Loudness.Timeline(data, rate, 3.0, 0.5);
        var text = new System.Text.StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{Path.GetFileName(path)}: {channels} ch, {rate} Hz, {(double)data[0].Length / rate:0.00} s, integrated {integrated:0.0} LUFS, loudest moment {momentary:0.0} LUFS");
        text.AppendLine().Append("short-term (3 s) loudness, window start in s: LUFS");
        for (int j = 0; j < timeline.Length; j++)
        {
            text.AppendLine().Append(CultureInfo.InvariantCulture, $"{j * 0.5,6:0.0}: {timeline[j],6:0.0}");
        }

        return text.ToString();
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
}
