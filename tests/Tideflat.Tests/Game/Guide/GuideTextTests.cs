using Tideflat.Engine.Services;
using Tideflat.Game.Core;
using Tideflat.Game.Scene;
using Xunit;

namespace Tideflat.Tests.Game.Guide;

/// <summary>
/// Kivo reads these aloud in a speech bubble to children of five to ten, many of whom read slowly:
/// every sentence has to stay short and every bubble or story page small, in all three languages.
/// </summary>
public sealed class GuideTextTests
{
    private const int MostWordsInASentence = 14;
    private const int MostSentencesInAText = 3;

    private static readonly Lazy<List<LocalisationCSVRow>> ShippedRows = new(() =>
        LocalisationManager.ParseTable(DirectoryAssetSource.BesideProgram().Read(TideflatScene.TextTable)
            ?? throw new InvalidOperationException("the text table is not beside the tests")));

    public static TheoryData<string> GuideKeys()
    {
        var keys = new TheoryData<string>();
        for (int band = 0; band <= 6; band++)
        {
            keys.Add("LOC_WELCOME_" + band);
        }

        for (int step = 0; step <= 6; step++)
        {
            keys.Add("LOC_TUTORIAL_" + step);
        }

        int[] pagesPerStory = [4, 4, 4, 5];
        for (int story = 1; story <= pagesPerStory.Length; story++)
        {
            for (int page = 1; page <= pagesPerStory[story - 1]; page++)
            {
                keys.Add("LOC_STORY" + story + "_PAGE" + page);
            }
        }

        keys.Add("LOC_WELCOME_OK");
        keys.Add("LOC_UI_NEXT");
        keys.Add("LOC_UI_PREV");
        keys.Add("LOC_UI_CLOSE");
        return keys;
    }

    [Theory]
    [MemberData(nameof(GuideKeys))]
    public void What_Kivo_says_is_there_once_in_every_language_and_short_enough_to_read_aloud(string key)
    {
        // A second row with the same key would be silently shadowed by the first, and a stray
        // semicolon inside a text pushes the next language into a column nobody reads.
        LocalisationCSVRow row = Assert.Single(ShippedRows.Value, r => r.Key == key);
        Assert.True(row.Translations.Skip(3).All(t => t.Length == 0), key + " has more than three texts: a semicolon inside one?");

        foreach (Language language in Enum.GetValues<Language>())
        {
            string text = LocalisationManager.formatLocalizedString(row.Translations[(int)language]);
            Assert.False(string.IsNullOrWhiteSpace(text), key + " has no " + language + " text");

            List<string> sentences = Sentences(text);
            Assert.True(sentences.Count <= MostSentencesInAText, key + " (" + language + ") has " + sentences.Count + " sentences: " + text);
            foreach (string sentence in sentences)
            {
                int words = Words(sentence);
                Assert.True(words <= MostWordsInASentence, key + " (" + language + ") has a sentence of " + words + " words: " + sentence);
            }
        }
    }

    public static TheoryData<string, string, int, int> Measures() => new()
    {
        // case, text, sentences, words in the longest sentence
        { "one exclamation", "Yay!", 1, 1 },
        { "each of . ! ? ends a sentence", "Hi. Ho! He? Ha.", 4, 1 },
        { "a last sentence without a stop still counts", "Look there. The sea comes back", 2, 4 },
        { "a dash is no word and ends nothing", "There's lots here – let's go!", 1, 5 },
        { "a line break ends no sentence", "Tap the net\nand catch the trash.", 1, 7 },
        { "a stop inside a word ends nothing", "Kivo says 3.5 times hello.", 1, 5 },
    };

    /// <summary>The measure itself: if it counted wrongly, the shipped texts could pass while too long.</summary>
    [Theory]
    [MemberData(nameof(Measures))]
    public void Sentences_end_at_a_stop_before_a_space_and_words_hold_a_letter_or_digit(string name, string text, int sentences, int longest)
    {
        List<string> found = Sentences(text);

        Assert.True(sentences == found.Count, name + ": " + found.Count + " sentences");
        Assert.True(longest == found.Max(Words), name + ": longest has " + found.Max(Words) + " words");
    }

    /// <summary>A sentence ends at '.', '!' or '?' followed by white space or the end of the text.</summary>
    private static List<string> Sentences(string text)
    {
        var sentences = new List<string>();
        int start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            bool stop = text[i] is '.' or '!' or '?';
            bool atEnd = i + 1 == text.Length || char.IsWhiteSpace(text[i + 1]);
            if (stop && atEnd)
            {
                AddIfWords(sentences, text[start..(i + 1)]);
                start = i + 1;
            }
        }

        AddIfWords(sentences, text[start..]);
        return sentences;
    }

    private static void AddIfWords(List<string> sentences, string part)
    {
        if (Words(part) > 0)
        {
            sentences.Add(part.Trim());
        }
    }

    /// <summary>Words as a child reads them: runs between white space that hold a letter or a digit (a dash is none).</summary>
    private static int Words(string sentence) =>
        sentence.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).Count(w => w.Any(char.IsLetterOrDigit));
}
