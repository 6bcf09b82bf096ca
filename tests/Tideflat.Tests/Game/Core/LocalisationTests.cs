using System.Text;
using System.Text.RegularExpressions;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Tests.Support;
using Xunit;

namespace Tideflat.Tests.Game.Core;

public sealed partial class LocalisationTests
{
    public static TheoryData<string, string, Language, string> LookUps() => new()
    {
        // name, table (header first), language, text for the key "A"
        { "a row in each language", "Key;EN;DE;NL\nA;a;b;c\n", Language.Dutch, "c" },
        { "no final line feed loses the last row", "Key;EN;DE;NL\nB;x;y;z\nA;a;b;c", Language.English, LocalisationManager.KeyNotFound },
        { "an empty German text falls back to English", "Key;EN;DE;NL\nA;hello;;hallo\n", Language.German, "hello" },
        { "quotes wrap the text and a doubled quote is one", "Key;EN\nA;\"Say \"\"hi\"\"!\"\n", Language.English, "Say \"hi\"!" },
        { "[NL] is a line break", "Key;EN\nA;one[NL]two\n", Language.English, "one\ntwo" },
        { "a quoted last field before a carriage return keeps its closing quote", "Key;EN\r\nA;\"x\"\r\n", Language.English, "x\"" },
        { "every semicolon separates, also inside quotes", "Key;EN;DE\nA;\"a;b\";c\n", Language.German, "b" },
        { "keys are matched exactly", "Key;EN\na;lower\nA ;spaced\n", Language.English, LocalisationManager.KeyNotFound },
        { "the first of two equal keys wins", "Key;EN\nA;first\nA;second\n", Language.English, "first" },
        { "a missing key", "Key;EN\nB;b\n", Language.English, LocalisationManager.KeyNotFound },
        { "a header alone has no rows", "Key;EN\n", Language.English, LocalisationManager.KeyNotFound },
    };

    [Theory]
    [MemberData(nameof(LookUps))]
    public void The_table_is_read_with_its_quirks(string name, string table, Language language, string expected)
    {
        var texts = new LocalisationManager { localizedCSVRows = LocalisationManager.ParseTable(Encoding.UTF8.GetBytes(table)) };

        Assert.True(expected == texts.GetLocalizedText("A", language), name + ": got \"" + texts.GetLocalizedText("A", language) + "\"");
    }

    [Theory]
    [InlineData(11, 10)]
    [InlineData(12, 11)]
    [InlineData(13, 11)]
    public void A_row_fills_as_many_of_the_eleven_translation_slots_as_it_has_fields(int fields, int filled)
    {
        string row = "A;" + string.Join(";", Enumerable.Range(1, fields - 1).Select(i => "t" + i));
        List<LocalisationCSVRow> rows = LocalisationManager.ParseTable(Encoding.UTF8.GetBytes("Key\n" + row + "\n"));

        string[] translations = Assert.Single(rows).Translations;
        Assert.Equal(11, translations.Length);
        Assert.Equal(Enumerable.Range(1, filled).Select(i => "t" + i), translations.Take(filled));
        Assert.All(translations.Skip(filled), t => Assert.Equal(string.Empty, t));
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("   \t\n ", 0)]
    [InlineData("  two   words  ", 2)]
    [InlineData("one", 1)]
    [InlineData("Kivo\u00A0sagt:\nHallo!", 3)]
    public void Words_are_runs_of_non_blank_characters(string text, int words)
    {
        Assert.Equal(words, text.CountWords());
    }

    [Fact]
    public void Changing_to_Dutch_stores_2_saves_and_refreshes_every_shown_label_and_hidden_ones_when_shown()
    {
        using var game = new GameHost("English");
        TextLabel menuLabel = game.Find<TextLabel>("Canvas/MainMenu/MiniGame1Button/Label");
        TextLabel hiddenTitle = game.Find<TextLabel>("Canvas/OptionsPanel/Sheet/Title");
        Assert.Equal("Under water", menuLabel.Text);

        LocalisationManager.Instance!.ChangeLanguage(Language.Dutch);

        Assert.Equal(Language.Dutch, game.Save.UserSettingsData!.Language);
        Assert.Contains("\"Language\":2,", game.SavedText, StringComparison.Ordinal);
        Assert.Equal("Onder water", menuLabel.Text);
        game.Host.Tap(-810f, 420f); // the options button
        Assert.Equal("Instellingen", hiddenTitle.Text);
    }

    [Fact]
    public void A_saved_language_is_used_from_the_start()
    {
        using (var first = new GameHost("German"))
        {
            Assert.Equal("Unter Wasser", first.Find<TextLabel>("Canvas/MainMenu/MiniGame1Button/Label").Text);
            Assert.Equal(Language.German, LocalisationManager.Instance!.PreviousLanguage);
        }
    }

    [Fact]
    public void The_table_has_every_key_the_code_uses_in_all_three_languages()
    {
        string root = RepoRoot();
        var table = new LocalisationManager { localizedCSVRows = LocalisationManager.ParseTable(File.ReadAllBytes(Path.Combine(root, "assets", "text", "localisation.csv"))) };
        byte[] raw = File.ReadAllBytes(Path.Combine(root, "assets", "text", "localisation.csv"));
        Assert.Equal((byte)'\n', raw[^1]);

        var used = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string file in Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                continue;
            }

            foreach (Match key in KeyLiteral().Matches(File.ReadAllText(file)))
            {
                // A literal ending in "_" is the start of a key the code composes, not a key.
                if (!key.Groups[1].Value.EndsWith('_'))
                {
                    used.Add(key.Groups[1].Value);
                }
            }
        }

        Assert.NotEmpty(used);
        foreach (string key in used)
        {
            foreach (Language language in Enum.GetValues<Language>())
            {
                LocalisationCSVRow? row = table.localizedCSVRows.FirstOrDefault(r => r.Key == key);
                Assert.True(row is not null, "the table lacks " + key);
                Assert.False(string.IsNullOrWhiteSpace(row!.Translations[(int)language]), key + " has no " + language + " text");
            }
        }

        foreach (LocalisationCSVRow row in table.localizedCSVRows)
        {
            Assert.All(Enum.GetValues<Language>(), l => Assert.False(string.IsNullOrWhiteSpace(row.Translations[(int)l]), row.Key + " lacks " + l));
        }
    }

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tideflat.sln")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("Tideflat.sln not found");
    }

    [GeneratedRegex("\"(LOC_[A-Za-z0-9_]*)\"")]
    private static partial Regex KeyLiteral();
}
