using System.Buffers.Binary;
using System.Text;
using Tideflat.AssetForge.Synth;
using Tideflat.Game.Core;
using Tideflat.Game.Guide;
using Tideflat.Tests.Support;
using Xunit;

namespace Tideflat.Tests.Game.Guide;

/// <summary>
/// Kivo's voice files are made ahead of time and committed, not made again by the asset check, so
/// these tests are what notices a text changed after its voice was made, a voice file that the game
/// cannot play as it expects, and a voice left over from a line that is no longer read aloud.
/// </summary>
public sealed class VoiceFilesTests
{
    private const int VoiceRate = 22050;

    /// <summary>A voice's RMS stays well above this (speech at the game's level is near −20 dBFS); a broken one falls under.</summary>
    private const double SilentRmsDecibels = -45;

    private const string Remake = "dotnet run --project tools/Tideflat.AssetForge -c Release -- --voice --only ";

    [Fact]
    public void Every_voiced_line_in_every_language_was_made_from_the_text_the_table_holds_now()
    {
        string assets = Repository.AssetsFolder();
        List<string> stale = Stale(File.ReadAllBytes(Path.Combine(assets, "text", "localisation.csv")), File.ReadAllText(Path.Combine(assets, "voice", "manifest.tsv")));

        Assert.True(stale.Count == 0, string.Join('\n', stale));
    }

    [Fact]
    public void A_text_changed_after_its_voice_was_made_is_named_with_its_language_and_the_command_that_makes_it_again()
    {
        string table = File.ReadAllText(Path.Combine(Repository.AssetsFolder(), "text", "localisation.csv"));
        // A manifest as the forge writes it from this very table, so only the change below can be stale.
        List<LocalisationCSVRow> rows = LocalisationManager.ParseTable(Encoding.UTF8.GetBytes(table));
        var manifest = new StringBuilder("line\tlanguage\tfingerprint\tsamples\n");
        foreach (VoicedLine line in VoicedTexts.Lines)
        {
            for (int language = 0; language < VoicedTexts.LanguageFolders.Length; language++)
            {
                manifest.Append($"{line.Name}\t{VoicedTexts.LanguageFolders[language]}\t{VoicedTexts.Fingerprint(Cells(rows, line, language))}\t1\n");
            }
        }

        // The German heading of an information page: part of the line of its text, not a line of its own.
        string row = table.Split('\n').Single(r => r.StartsWith("LOC_INFO_HEADER_2;", StringComparison.Ordinal));
        string[] fields = row.Split(';');
        fields[2] += "!";
        string changed = table.Replace(row, string.Join(';', fields), StringComparison.Ordinal);

        Assert.Empty(Stale(Encoding.UTF8.GetBytes(table), manifest.ToString()));
        string problem = Assert.Single(Stale(Encoding.UTF8.GetBytes(changed), manifest.ToString()));
        Assert.Contains("LOC_INFO_TEXT_2 (de)", problem, StringComparison.Ordinal);
        Assert.Contains(Remake + "LOC_INFO_TEXT_2", problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_voice_file_is_16_bit_mono_PCM_at_22050_Hz_as_long_as_the_manifest_says_and_not_silent()
    {
        string folder = Path.Combine(Repository.AssetsFolder(), "voice");
        var problems = new List<string>();
        foreach ((string line, string language, _, long samples) in Rows(File.ReadAllText(Path.Combine(folder, "manifest.tsv"))))
        {
            string name = language + "/" + line + ".wav";
            string path = Path.Combine(folder, language, line + ".wav");
            if (!File.Exists(path))
            {
                problems.Add($"{name}: no file; remake it: {Remake}{line}");
                continue;
            }

            byte[] file = File.ReadAllBytes(path);
            (int format, int channels, int rate, int bits, int dataBytes) = Header(file);
            if (format != 1 || channels != 1 || rate != VoiceRate || bits != 16)
            {
                problems.Add($"{name}: format {format}, {channels} channels, {rate} Hz, {bits} bits; the game plays 16-bit mono PCM at {VoiceRate} Hz");
                continue;
            }

            if (dataBytes / 2 != samples)
            {
                problems.Add($"{name}: {dataBytes / 2} samples, the manifest says {samples}");
            }

            double[] x = WavReader.Read(file).Data[0];
            double rms = Math.Sqrt(x.Sum(v => v * v) / Math.Max(1, x.Length));
            if (Loudness.Decibels(rms) < SilentRmsDecibels)
            {
                problems.Add($"{name}: RMS {Loudness.Decibels(rms):0.0} dBFS, silent or nearly");
            }
        }

        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    [Fact]
    public void The_voice_folder_and_the_manifest_hold_the_voiced_lines_and_nothing_else()
    {
        string folder = Path.Combine(Repository.AssetsFolder(), "voice");
        var wanted = new SortedSet<string>(StringComparer.Ordinal);
        foreach (VoicedLine line in VoicedTexts.Lines)
        {
            foreach (string language in VoicedTexts.LanguageFolders)
            {
                wanted.Add(language + "/" + line.Name);
            }
        }

        string manifest = File.ReadAllText(Path.Combine(folder, "manifest.tsv"));
        Assert.StartsWith("line\tlanguage\tfingerprint\tsamples\n", manifest, StringComparison.Ordinal);
        Assert.DoesNotContain('\r', manifest);
        List<string> inManifest = [.. Rows(manifest).Select(r => r.Language + "/" + r.Line)];
        Assert.Equal(wanted, inManifest.Order(StringComparer.Ordinal));

        var onDisk = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(folder, f).Replace('\\', '/'))
            .Where(f => f != "manifest.tsv")
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.Equal(wanted.Select(n => n + ".wav"), onDisk);
    }

    /// <summary>
    /// Every voiced line and language whose manifest row is missing or has another fingerprint than
    /// the table's cells give now, each with the command that makes its voice again.
    /// </summary>
    private static List<string> Stale(byte[] table, string manifest)
    {
        List<LocalisationCSVRow> rows = LocalisationManager.ParseTable(table);
        var made = Rows(manifest).ToDictionary(r => (r.Line, r.Language), r => r.Fingerprint);
        var stale = new List<string>();
        foreach (VoicedLine line in VoicedTexts.Lines)
        {
            for (int language = 0; language < VoicedTexts.LanguageFolders.Length; language++)
            {
                string folder = VoicedTexts.LanguageFolders[language];
                List<string> cells = Cells(rows, line, language);
                if (!made.TryGetValue((line.Name, folder), out string? fingerprint))
                {
                    stale.Add($"{line.Name} ({folder}): no voice in the manifest; make it: {Remake}{line.Name}");
                }
                else if (fingerprint != VoicedTexts.Fingerprint(cells))
                {
                    stale.Add($"{line.Name} ({folder}): the voice was made from another text; make it again: {Remake}{line.Name}");
                }
            }
        }

        return stale;
    }

    /// <summary>The raw cells of a line's keys in one language, as the fingerprint is taken of them.</summary>
    private static List<string> Cells(List<LocalisationCSVRow> rows, VoicedLine line, int language) =>
        [.. line.Keys.Select(k => rows.FirstOrDefault(r => r.Key == k)?.Translations[language] ?? string.Empty)];

    private static IEnumerable<(string Line, string Language, string Fingerprint, long Samples)> Rows(string manifest)
    {
        foreach (string row in manifest.Split('\n').Skip(1).Where(r => r.Length > 0))
        {
            string[] fields = row.Split('\t');
            Assert.True(fields.Length == 4 && long.TryParse(fields[3], out _), "a manifest row is not line, language, fingerprint, samples: " + row);
            yield return (fields[0], fields[1], fields[2], long.Parse(fields[3], System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The format chunk's fields and the size of the data chunk.</summary>
    private static (int Format, int Channels, int Rate, int Bits, int DataBytes) Header(byte[] file)
    {
        ReadOnlySpan<byte> span = file;
        Assert.True(file.Length >= 12 && span[..4].SequenceEqual("RIFF"u8) && span.Slice(8, 4).SequenceEqual("WAVE"u8), "not a RIFF/WAVE file");
        (int, int, int, int) format = default;
        for (int at = 12; at + 8 <= file.Length;)
        {
            int size = BinaryPrimitives.ReadInt32LittleEndian(span.Slice(at + 4, 4));
            if (span.Slice(at, 4).SequenceEqual("fmt "u8))
            {
                format = (
                    BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(at + 8, 2)),
                    BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(at + 10, 2)),
                    BinaryPrimitives.ReadInt32LittleEndian(span.Slice(at + 12, 4)),
                    BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(at + 22, 2)));
            }
            else if (span.Slice(at, 4).SequenceEqual("data"u8))
            {
                return (format.Item1, format.Item2, format.Item3, format.Item4, size);
            }

            at += 8 + size + (size & 1);
        }

        return (format.Item1, format.Item2, format.Item3, format.Item4, -1);
    }
}
