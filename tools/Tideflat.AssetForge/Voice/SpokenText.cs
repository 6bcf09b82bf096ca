using System.Text;
using Tideflat.Game.Guide;

namespace Tideflat.AssetForge.Voice;

/// <summary>
/// The text table as the game reads it, and the texts of a voiced line as espeak-ng should read them.
/// The table is parsed with the game's own rules (every line feed ends a row, text after the last one
/// is no row, every semicolon separates, quotes only trimmed off the ends), so a voice is made from
/// exactly the cells the game shows, and its fingerprint is the one the game computes.
/// </summary>
internal sealed class SpokenText
{
    private readonly Dictionary<string, string[]> rows = new(StringComparer.Ordinal);

    private SpokenText()
    {
    }

    /// <summary>Reads the table from its bytes; the first of two equal keys wins, as in the game.</summary>
    public static SpokenText Parse(byte[] table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var text = new SpokenText();
        string[] lines = Encoding.UTF8.GetString(table).Split('\n');
        for (int i = 1; i <= lines.Length - 2; i++)
        {
            string[] fields = lines[i].Split(';');
            text.rows.TryAdd(fields[0], fields[1..]);
        }

        return text;
    }

    /// <summary>
    /// The raw cells of a line's keys in one language (its column among <see cref="VoicedTexts.LanguageFolders"/>),
    /// or the reason there are none: a key missing from the table or without a text in that language.
    /// </summary>
    public (IReadOnlyList<string>? Cells, string? Problem) Cells(VoicedLine line, int language)
    {
        var cells = new List<string>(line.Keys.Count);
        foreach (string key in line.Keys)
        {
            if (!rows.TryGetValue(key, out string[]? fields))
            {
                return (null, $"{line.Name}: the text table has no row {key}");
            }

            string cell = language < fields.Length ? fields[language] : string.Empty;
            if (Shown(cell).Trim().Length == 0)
            {
                return (null, $"{line.Name}: {key} has no {VoicedTexts.LanguageFolders[language]} text");
            }

            cells.Add(cell);
        }

        return (cells, null);
    }

    /// <summary>
    /// What espeak-ng is given: the cells as the game shows them, each of their lines (and a heading
    /// before its text) made a sentence of its own, so the voice pauses where the eye would; curly
    /// apostrophes straight, since espeak reads "I’m" as two words; quote marks out, as nobody says
    /// them; a dash between words a comma, the short breath a reader takes there.
    /// </summary>
    public static string ForSpeech(IReadOnlyList<string> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        var spoken = new StringBuilder();
        foreach (string cell in cells)
        {
            foreach (string part in Shown(cell).Split('\n'))
            {
                string sentence = Typeset(part);
                if (sentence.Length == 0)
                {
                    continue;
                }

                if (spoken.Length > 0)
                {
                    spoken.Append(' ');
                }

                spoken.Append(sentence);
                if (!".!?:;…".Contains(sentence[^1], StringComparison.Ordinal))
                {
                    spoken.Append('.');
                }
            }
        }

        return spoken.ToString();
    }

    /// <summary>How many words a listener hears: runs of non-blank characters, as the game counts them.</summary>
    public static int Words(string text)
    {
        int words = 0;
        bool inWord = false;
        foreach (char c in text)
        {
            bool blank = char.IsWhiteSpace(c);
            if (!blank && !inWord)
            {
                words++;
            }

            inWord = !blank;
        }

        return words;
    }

    /// <summary>A cell as the game shows it: quotes off the ends, doubled quotes single, no carriage returns, "[NL]" a line break.</summary>
    private static string Shown(string cell)
    {
        string text = cell.TrimStart('"').TrimEnd('"');
        text = text.Replace("\"\"", "\"", StringComparison.Ordinal);
        text = text.Replace("\r", string.Empty, StringComparison.Ordinal);
        return text.Replace("[NL]", "\n", StringComparison.Ordinal);
    }

    private static string Typeset(string text)
    {
        var output = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            switch (c)
            {
                case '’' or '‘' or '‚' or '′':
                    output.Append('\'');
                    break;
                case '"' or '“' or '”' or '„' or '«' or '»' or '‹' or '›':
                    break;
                case '–' or '—' or '―':
                    output.Append(',');
                    break;
                case '\u00A0' or '\u202F' or '\t':
                    output.Append(' ');
                    break;
                default:
                    output.Append(c);
                    break;
            }
        }

        // A dash stood between spaces ("lots of trash – let’s"): the comma belongs to the word before it.
        string result = output.ToString().Replace(" ,", ",", StringComparison.Ordinal);
        while (result.Contains("  ", StringComparison.Ordinal))
        {
            result = result.Replace("  ", " ", StringComparison.Ordinal);
        }

        return result.Trim();
    }
}
