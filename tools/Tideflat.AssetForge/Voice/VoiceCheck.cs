/*
 * Reads finished WAV files back from disk and builds a plain-text report, writing nothing itself.
 * It goes language by language and, within each, line by line; a file that is found gives one
 * table row and adds to its language's sums, which then feed the overall ones. Word counts come
 * from the current text table, not the audio, so the pace of a file made from older wording is
 * worked out with the new words.
 */
using System.Globalization;
using System.Text;
using Tideflat.AssetForge.Synth;
using Tideflat.Game.Guide;

namespace Tideflat.AssetForge.Voice;

/// <summary>
/// Measures the written voices, since nobody at the forge can listen: each file's length, its pace in
/// words a minute, loudness (integrated and loudest moment), true peak and how much of it is left
/// above 5 kHz; then the size and length per language and in all.
/// </summary>
internal static class VoiceCheck
{
    private const double Mebibyte = 1024 * 1024;

    public static string Report(string folder, IReadOnlyList<VoicedLine> lines, SpokenText table)
    {
        var text = new StringBuilder();
        text.Append("file                          secs  words   wpm     LUFS    M max  true dB  >5k %");
        long allBytes = 0;
        double allSeconds = 0;
        // Held apart so the language summaries can follow all the file rows, though both are built
        // in the same pass.
        var totals = new StringBuilder();
        for (int language = 0; language < VoicedTexts.LanguageFolders.Length; language++)
        {
            string name = VoicedTexts.LanguageFolders[language];
            long bytes = 0;
            double seconds = 0;
            int words = 0;
            foreach (VoicedLine line in lines)
            {
                string path = Path.Combine(folder, name, line.Name + ".wav");
                string file = name + "/" + line.Name;
                if (!File.Exists(path))
                {
                    // A missing file gets a row but adds nothing to the sums, so its words cannot
                    // inflate the pace.
                    text.AppendLine().Append(CultureInfo.InvariantCulture, $"{file,-28}  missing");
                    continue;
                }

                byte[] wave = File.ReadAllBytes(path);
                (_, int rate, double[][] data) = WavReader.Read(wave);
                double[] x = data[0];
                (IReadOnlyList<string>? cells, _) = table.Cells(line, language);
                // Counted on the speech text, where a spaced dash has become a comma: "trash –
                // let’s" is two words, not three. Without cells the count is 0, yet the audio is
                // still measured.
                int count = cells is null ? 0 : SpokenText.Words(SpokenText.ForSpeech(cells));
                double length = (double)x.Length / rate;
                (double integrated, double momentary) = Loudness.Measure(x, loop: false, rate);
                double top = Loudness.ShareAbove(x, 5000, loop: false, rate);
                text.AppendLine().Append(
                    CultureInfo.InvariantCulture,
                    $"{file,-28} {length,6:0.00} {count,6} {60 * count / length,5:0} {integrated,8:0.00} {momentary,8:0.00} {Loudness.Decibels(Loudness.TruePeak(x, loop: false)),8:0.00} {100 * top,6:0.00}");
                bytes += wave.Length;
                seconds += length;
                words += count;
            }

            // The pace is total words over total seconds, so long lines weigh more: 10 words in 5
            // s and 30 in 10 s give 160, not the 150 their separate paces average.
            totals.AppendLine().Append(
                CultureInfo.InvariantCulture,
                $"{name}: {bytes / Mebibyte:0.00} MiB ({bytes} bytes), {seconds:0.0} s, {words} words, {(seconds > 0 ? 60 * words / seconds : 0):0} words a minute (about {Speaker.WordsPerMinute} wanted)");
            allBytes += bytes;
            allSeconds += seconds;
        }

        text.AppendLine().Append(totals);
        text.AppendLine().Append(CultureInfo.InvariantCulture, $"all: {allBytes / Mebibyte:0.00} MiB ({allBytes} bytes), {allSeconds:0.0} s");
        return text.ToString();
    }
}
