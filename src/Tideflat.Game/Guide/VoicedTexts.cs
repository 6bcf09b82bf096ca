using System.Security.Cryptography;
using System.Text;

namespace Tideflat.Game.Guide;

/// <summary>
/// Every text that is read aloud: what Kivo says (welcome-back sentences, tutorial steps, story
/// pages), the games' how-to cards and the information pages. Each line is made into one voice file
/// per language ahead of time, under <c>assets/voice/&lt;language&gt;/&lt;line&gt;.wav</c>.
/// The forge compiles this file in as it stands, so it needs nothing but the base library.
/// </summary>
public static class VoicedTexts
{
    /// <summary>The voice folders, in the order of the text table's language columns (English, German, Dutch).</summary>
    public static readonly string[] LanguageFolders = ["en", "de", "nl"];

    /// <summary>
    /// Every voiced line: its file name and the text keys spoken in it, in order. An information page
    /// says its heading, then its text, in one file.
    /// </summary>
    public static readonly IReadOnlyList<VoicedLine> Lines = MakeLines();

    /// <summary>The voiced line a text key starts, or none when the key is not read aloud on its own.</summary>
    public static VoicedLine? ForKey(string key) => IndexOf(key) is int i and >= 0 ? Lines[i] : null;

    /// <summary>The place in <see cref="Lines"/> of the line a text key starts, or −1.</summary>
    public static int IndexOf(string key)
    {
        for (int i = 0; i < Lines.Count; i++)
        {
            if (string.Equals(Lines[i].Name, key, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// The fingerprint of the texts a voice was made from: SHA-256 (hex, lower case) of the text
    /// table's cells of the line's keys, exactly as stored (markup included), joined by line feeds.
    /// A voice whose fingerprint differs was made from another text and must be made again.
    /// </summary>
    public static string Fingerprint(IReadOnlyList<string> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes(string.Join('\n', cells)));
        return Convert.ToHexStringLower(hash);
    }

    private static VoicedLine[] MakeLines()
    {
        var lines = new List<VoicedLine>();
        void Single(string key) => lines.Add(new VoicedLine(key, [key]));

        for (int i = 0; i <= 6; i++)
        {
            Single("LOC_WELCOME_" + i);
        }

        for (int i = 0; i <= 6; i++)
        {
            Single("LOC_TUTORIAL_" + i);
        }

        int[] pagesPerStory = [4, 4, 4, 5];
        for (int story = 0; story < pagesPerStory.Length; story++)
        {
            for (int page = 1; page <= pagesPerStory[story]; page++)
            {
                // One interpolation: a bare literal of the start of these keys would read as a key to the
                // check that every key the code names is in the text table.
                Single($"LOC_STORY{story + 1}_PAGE{page}");
            }
        }

        Single("LOC_MG1_HOWTO");
        Single("LOC_MG2_HOWTO");

        for (int i = 0; i <= 4; i++)
        {
            lines.Add(new VoicedLine("LOC_INFO_TEXT_" + i, ["LOC_INFO_HEADER_" + i, "LOC_INFO_TEXT_" + i]));
        }

        return [.. lines];
    }
}

/// <summary>One voice file: <paramref name="Name"/> is its file name (without ".wav"), <paramref name="Keys"/> the texts it says.</summary>
public sealed record VoicedLine(string Name, IReadOnlyList<string> Keys);
