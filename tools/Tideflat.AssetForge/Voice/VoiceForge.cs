using System.Globalization;
using System.Text;
using Tideflat.AssetForge.Synth;
using Tideflat.Game.Guide;

namespace Tideflat.AssetForge.Voice;

/// <summary>
/// Makes Kivo's voice files: every voiced line in every language, spoken by espeak-ng and shaped here,
/// into <c>voice/&lt;language&gt;/&lt;line&gt;.wav</c> with a manifest of the text each was made from.
/// Voices are not made in the byte-for-byte check of the assets, as they need espeak-ng; the
/// manifest's fingerprints are what tells a changed text from its old voice.
/// </summary>
internal static class VoiceForge
{
    public const string ManifestHeader = "line\tlanguage\tfingerprint\tsamples";

    /// <summary>
    /// Makes the voices of one line (<paramref name="only"/>) or of all; with <paramref name="analyse"/>
    /// measures the written ones instead, with <paramref name="list"/> prints what espeak-ng would be given.
    /// </summary>
    public static int Run(string repository, string assets, string? only, bool analyse, bool list)
    {
        string tablePath = Path.Combine(repository, "assets", "text", "localisation.csv");
        SpokenText table = SpokenText.Parse(File.ReadAllBytes(tablePath));
        string folder = Path.Combine(assets, "voice");

        List<VoicedLine> lines = [.. VoicedTexts.Lines.Where(l => only is null || l.Name == only)];
        if (lines.Count == 0)
        {
            Console.Error.WriteLine($"No voiced line named '{only}'. Known: {string.Join(", ", VoicedTexts.Lines.Select(l => l.Name))}");
            return 2;
        }

        if (analyse)
        {
            Console.WriteLine(VoiceCheck.Report(folder, lines, table));
            return 0;
        }

        var jobs = new List<(VoicedLine Line, int Language, string Text, string Fingerprint)>();
        foreach (VoicedLine line in lines)
        {
            for (int language = 0; language < VoicedTexts.LanguageFolders.Length; language++)
            {
                (IReadOnlyList<string>? cells, string? problem) = table.Cells(line, language);
                if (cells is null)
                {
                    Console.Error.WriteLine(problem);
                    return 1;
                }

                jobs.Add((line, language, SpokenText.ForSpeech(cells), VoicedTexts.Fingerprint(cells)));
            }
        }

        if (list)
        {
            foreach ((VoicedLine line, int language, string text, _) in jobs)
            {
                Console.WriteLine($"{VoicedTexts.LanguageFolders[language]}/{line.Name}\t{text}");
            }

            return 0;
        }

        (string? espeak, string? missing) = Speaker.Find();
        if (espeak is null)
        {
            Console.Error.WriteLine(missing);
            return 1;
        }

        var rows = ReadManifest(Path.Combine(folder, "manifest.tsv"));
        var made = new (string Row, string Report)[jobs.Count];
        // Each line is its own espeak-ng process; a few at once, as the machine is shared.
        try
        {
            Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = 4 }, j => made[j] = Make(espeak, folder, jobs[j]));
        }
        catch (AggregateException failed)
        {
            // The manifest is left as it was: a voice it does not describe fails the tests, not the game.
            foreach (Exception reason in failed.InnerExceptions)
            {
                Console.Error.WriteLine(reason.Message);
            }

            return 1;
        }

        foreach ((string row, string report) in made)
        {
            Console.WriteLine(report);
            string[] fields = row.Split('\t');
            rows[(fields[0], fields[1])] = row;
        }

        foreach (string removed in RemoveLeftovers(folder, rows))
        {
            Console.WriteLine("removed " + removed);
        }

        WriteManifest(Path.Combine(folder, "manifest.tsv"), rows.Values);
        return 0;
    }

    /// <summary>Speaks, shapes and writes one line in one language; returns its manifest row and what to print.</summary>
    private static (string Row, string Report) Make(string espeak, string folder, (VoicedLine Line, int Language, string Text, string Fingerprint) job)
    {
        VoiceSetting voice = Speaker.Voices[job.Language];
        (double[] speech, int rate) = Speaker.Speak(espeak, voice, job.Text);
        double[] samples = VoiceShaping.Shape(speech, rate);
        byte[] file = WavWriter.Encode(samples, VoiceShaping.Rate);
        string path = Path.Combine(folder, voice.Folder, job.Line.Name + ".wav");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, file);
        double seconds = (double)samples.Length / VoiceShaping.Rate;
        return (
            string.Join('\t', job.Line.Name, voice.Folder, job.Fingerprint, samples.Length.ToString(CultureInfo.InvariantCulture)),
            string.Create(CultureInfo.InvariantCulture, $"{voice.Folder}/{job.Line.Name}.wav  {seconds:0.00} s  {file.Length} bytes"));
    }

    /// <summary>The manifest's rows by line and language; an absent manifest has none.</summary>
    private static Dictionary<(string Line, string Language), string> ReadManifest(string path)
    {
        var rows = new Dictionary<(string, string), string>();
        if (!File.Exists(path))
        {
            return rows;
        }

        foreach (string row in File.ReadAllLines(path).Skip(1))
        {
            string[] fields = row.Split('\t');
            if (fields.Length == 4)
            {
                rows[(fields[0], fields[1])] = row;
            }
        }

        return rows;
    }

    /// <summary>
    /// Deletes voice files of lines that are no longer voiced (or of no language the game has), and
    /// drops their manifest rows, so assets/voice holds exactly the voiced lines.
    /// </summary>
    private static List<string> RemoveLeftovers(string folder, Dictionary<(string Line, string Language), string> rows)
    {
        var voiced = new HashSet<string>(VoicedTexts.Lines.Select(l => l.Name), StringComparer.Ordinal);
        var languages = new HashSet<string>(VoicedTexts.LanguageFolders, StringComparer.Ordinal);
        var removed = new List<string>();
        foreach ((string line, string language) in rows.Keys.ToList())
        {
            if (!voiced.Contains(line) || !languages.Contains(language))
            {
                rows.Remove((line, language));
            }
        }

        foreach (string file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).ToList())
        {
            string relative = Path.GetRelativePath(folder, file).Replace('\\', '/');
            string[] parts = relative.Split('/');
            bool belongs = relative == "manifest.tsv"
                || (parts.Length == 2 && languages.Contains(parts[0]) && parts[1].EndsWith(".wav", StringComparison.Ordinal)
                    && voiced.Contains(parts[1][..^4]));
            if (!belongs)
            {
                File.Delete(file);
                removed.Add(relative);
            }
        }

        return removed;
    }

    private static void WriteManifest(string path, IEnumerable<string> rows)
    {
        var text = new StringBuilder(ManifestHeader).Append('\n');
        foreach (string row in rows.Order(StringComparer.Ordinal))
        {
            text.Append(row).Append('\n');
        }

        File.WriteAllText(path, text.ToString(), new UTF8Encoding(false));
    }
}
