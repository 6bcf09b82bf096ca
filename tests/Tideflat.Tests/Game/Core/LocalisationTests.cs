/*
 * Checks the path of a text from the bytes of the table, through ParseTable and GetLocalizedText,
 * to the labels on screen. Small tables written in the tests pin the parsing rules, a GameHost
 * shows language changes in the running game, and the table in the repository is held against the
 * keys found in the source code. A last group runs the whole scene on tables that hold nothing
 * usable and reads the log. The repository checks need the tests to run from a folder below
 * Tideflat.sln.
 */
using System.Text;
using System.Text.RegularExpressions;
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Services;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.Scene;
using Tideflat.Tests.Support;
using Xunit;

namespace Tideflat.Tests.Game.Core;

public sealed partial class LocalisationTests
{
    /// <summary>
    /// Field 0 is the key and the language picks one of the fields after it, so Dutch reads the
    /// third text. In the row with a semicolon inside quotes the fields are A, "a, b" and c; German
    /// takes the second text, b", and the quote is stripped. A row counts only once a line feed
    /// ends it.
    /// </summary>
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
        // Setting the rows directly lets the look-up run without a scene or an asset source.
        var texts = new LocalisationManager { localizedCSVRows = LocalisationManager.ParseTable(Encoding.UTF8.GetBytes(table)) };

        // Uses True with a message instead of Equal, so that a failure names the case.
        Assert.True(expected == texts.GetLocalizedText("A", language), name + ": got \"" + texts.GetLocalizedText("A", language) + "\"");
    }

    /// <summary>
    /// The key takes one field: 11 fields fill 10 slots, 12 fill all 11, and with 13 the twelfth
    /// text is dropped.
    /// </summary>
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
        // Unfilled slots hold an empty string, not null, so callers can read their length without
        // a null check.
        Assert.All(translations.Skip(filled), t => Assert.Equal(string.Empty, t));
    }

    /// <summary>
    /// The last case counts 3 because a no-break space and a line feed part words just as a space
    /// does: Kivo, sagt: and Hallo!
    /// </summary>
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
        // The language is saved as its number, so reordering the Language enum would change the
        // meaning of saves already written.
        Assert.Contains("\"Language\":2,", game.SavedText, StringComparison.Ordinal);
        // No frame runs after ChangeLanguage, so a label on screen must carry the new text by the
        // time the call returns.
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
            // Nothing here calls ChangeLanguage; the language has to be in place from start-up
            // alone.
            Assert.Equal(Language.German, LocalisationManager.Instance!.PreviousLanguage);
        }
    }

    [Fact]
    public void The_table_has_every_key_the_code_uses_in_all_three_languages()
    {
        string root = RepoRoot();
        var table = new LocalisationManager { localizedCSVRows = LocalisationManager.ParseTable(File.ReadAllBytes(Path.Combine(root, "assets", "text", "localisation.csv"))) };
        byte[] raw = File.ReadAllBytes(Path.Combine(root, "assets", "text", "localisation.csv"));
        // The parser drops a last row without a line feed, so a table saved without one would lose
        // its final key.
        Assert.Equal((byte)'\n', raw[^1]);

        var used = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string file in Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories))
        {
            // Build output under obj also holds .cs files, which are not part of the source being
            // checked.
            if (file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                continue;
            }

            foreach (Match key in KeyLiteral().Matches(File.ReadAllText(file)))
            {
                // A literal ending in "_", or one that a number is added to ("LOC_STORY" + n), is the
                // start of a key the code composes, not a key.
                if (!key.Groups[1].Value.EndsWith('_') && !key.Groups[2].Success)
                {
                    used.Add(key.Groups[1].Value);
                }
            }
        }

        // Without this, a wrong folder or a pattern that matches nothing would let the loop below
        // pass with no key checked.
        Assert.NotEmpty(used);
        foreach (string key in used)
        {
            foreach (Language language in Enum.GetValues<Language>())
            {
                // Takes the first row with the key, as the look-up in the game does when a key
                // occurs twice.
                LocalisationCSVRow? row = table.localizedCSVRows.FirstOrDefault(r => r.Key == key);
                Assert.True(row is not null, "the table lacks " + key);
                Assert.False(string.IsNullOrWhiteSpace(row!.Translations[(int)language]), key + " has no " + language + " text");
            }
        }

        // Goes the other way, from the table, and so also covers rows whose keys are composed in
        // code and were skipped above.
        foreach (LocalisationCSVRow row in table.localizedCSVRows)
        {
            Assert.All(Enum.GetValues<Language>(), l => Assert.False(string.IsNullOrWhiteSpace(row.Translations[(int)l]), row.Key + " lacks " + l));
        }
    }

    /// <summary>
    /// The sizes count every byte, line feeds included: the header alone is 24 characters and a
    /// line feed, 25 bytes. Rows without a text are still counted as read, which gives the 2 in the
    /// third case.
    /// </summary>
    public static TheoryData<string, byte[], string> UnusableTables() => new()
    {
        // name, table bytes, what the log line ends with
        { "empty", [], "(0 bytes, 0 rows read): no row holds a text" },
        { "a header alone", Encoding.UTF8.GetBytes("Key;English;German;Dutch\n"), "(25 bytes, 0 rows read): no row holds a text" },
        { "keys without texts", Encoding.UTF8.GetBytes("Key;EN\nLOC_MENU_MINIGAME1\nLOC_MENU_MINIGAME2;\n"), "(46 bytes, 2 rows read): no row holds a text" },
        { "not UTF-8", [0x4B, 0x3B, 0x45, 0x0A, 0x41, 0x3B, 0xC3, 0x28, 0xFF, 0x0A], "(10 bytes, 1 rows read): not UTF-8 text" },
    };

    [Theory]
    [MemberData(nameof(UnusableTables))]
    public void An_unusable_text_table_is_logged_once_with_its_file_size_and_rows(string name, byte[] table, string ending)
    {
        // The hub is one shared instance, so subscriptions left by an earlier test would otherwise
        // hear this scene.
        EventHub.DiscardInstance();
        // A HeadlessHost is built by hand because the asset source has to be swapped, which is why
        // the test also does its own clean-up.
        var host = new HeadlessHost(assets: new OneTable(table));
        try
        {
            TideflatScene.Build(host.World);
            host.StepFrames(3);
            host.Tap(-810f, 420f); // the options panel: more labels look their texts up

            string[] lines = host.Log.Lines.Where(l => l.StartsWith("Text table unusable", StringComparison.Ordinal)).ToArray();
            // Many labels look up texts over the three frames and in the opened panel, yet the
            // complaint may appear only once.
            string line = Assert.Single(lines);
            Assert.True(line == "Text table unusable: text/localisation.csv " + ending, name + ": " + line);
        }
        finally
        {
            // Runs even when a check fails, and destroys the objects while the hub they used is
            // still in place.
            host.World.DestroyAll();
            EventHub.DiscardInstance();
        }
    }

    [Fact]
    public void The_shipped_table_logs_no_complaint()
    {
        using var game = new GameHost();
        game.Host.StepFrames(3);

        // The shorter prefix catches any message about the text table, not just the unusable one.
        Assert.DoesNotContain(game.Host.Log.Lines, l => l.StartsWith("Text table", StringComparison.Ordinal));
    }

    /// <summary>
    /// Climbs from the folder of the test program until it finds the solution file. Above the
    /// topmost folder Parent is null, which ends the loop and leads to the exception.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tideflat.sln")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("Tideflat.sln not found");
    }

    /// <summary>The shipped assets with the text table swapped for other bytes.</summary>
    private sealed class OneTable(byte[] table) : IAssetSource
    {
        private readonly DirectoryAssetSource shipped = DirectoryAssetSource.BesideProgram();

        /// <summary>
        /// Only the text table is replaced; the scene gets its other assets as shipped.
        /// </summary>
        public byte[]? Read(string name) => name == TideflatScene.TextTable ? table : shipped.Read(name);
    }

    /// <summary>
    /// Group 1 is the key and group 2 is set when a plus follows, even on the next line. A literal
    /// with any other character between its quotes, such as a space, does not match.
    /// </summary>
    [GeneratedRegex("\"(LOC_[A-Za-z0-9_]*)\"(\\s*\\+)?")]
    private static partial Regex KeyLiteral();
}
