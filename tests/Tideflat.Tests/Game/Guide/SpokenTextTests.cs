/*
 * Holds the forge's reading of the text table against the game's own, and pins down how a cell is
 * turned into words to speak. AssertSameCells parses the same bytes with LocalisationManager and
 * with SpokenText, then compares the cells of the given lines in each voice language; small
 * hand-made tables and the shipped one both go through it. The game's parser is the reference, so
 * a change there shows up here as a difference in the forge.
 */
using System.Text;
using Tideflat.AssetForge.Voice;
using Tideflat.Game.Core;
using Tideflat.Game.Guide;
using Tideflat.Tests.Support;
using Xunit;

namespace Tideflat.Tests.Game.Guide;

/// <summary>
/// The forge reads the text table on its own to make the voices. If it took other cells than the game
/// does, every voice would be fingerprinted from a text the game never shows, or spoken from one.
/// </summary>
public sealed class SpokenTextTests
{
    /// <summary>
    /// Each table exercises one quirk of the format. The first string only names the case in
    /// failure messages.
    /// </summary>
    public static TheoryData<string, string> Tables() => new()
    {
        // name, table (voiced keys of one line in the rows)
        { "plain rows", "Key;EN;DE;NL\nLOC_MG1_HOWTO;a;b;c\n" },
        { "quotes, doubled quotes and a semicolon inside them", "Key;EN;DE;NL\nLOC_MG1_HOWTO;\"Say \"\"hi\"\";\" now\";b;\"c\"\n" },
        { "carriage returns stay in the last cell", "Key;EN;DE;NL\r\nLOC_MG1_HOWTO;a;b;c\r\n" },
        { "the first of two equal keys", "Key;EN;DE;NL\nLOC_MG1_HOWTO;first;b;c\nLOC_MG1_HOWTO;second;y;z\n" },
        { "a missing Dutch cell", "Key;EN;DE\nLOC_MG1_HOWTO;a;b\n" },
        { "no final line feed: no row", "Key;EN;DE;NL\nLOC_MG1_HOWTO;a;b;c" },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void The_forge_takes_the_cells_the_game_takes(string name, string table)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(table);
        VoicedLine line = VoicedTexts.ForKey("LOC_MG1_HOWTO")!;
        AssertSameCells(name, bytes, [line]);
    }

    [Fact]
    public void The_forge_takes_the_cells_the_game_takes_from_the_shipped_table()
    {
        byte[] bytes = File.ReadAllBytes(Path.Combine(Repository.AssetsFolder(), "text", "localisation.csv"));
        // Covers every voiced line, including those made of several keys, which the small tables
        // leave out.
        AssertSameCells("the shipped table", bytes, VoicedTexts.Lines);
    }

    [Theory]
    [InlineData("one[NL]two", "one. two.")]
    [InlineData("Is it clean?[NL]Then go!", "Is it clean? Then go!")]
    [InlineData("That’s it ‘here’", "That's it 'here'.")]
    [InlineData("lots of trash – let’s go!", "lots of trash, let's go!")]
    [InlineData("Say \"\"hi\"\" — now", "Say hi, now.")]
    [InlineData("„Hallo“ und «salut»", "Hallo und salut.")]
    [InlineData("  spaced \u00A0 out  ", "spaced out.")]
    [InlineData("Fish are food: let them swim", "Fish are food: let them swim.")]
    public void A_cell_is_made_ready_to_speak(string cell, string spoken)
    {
        // A [NL] ends a sentence, adding a full stop only where no end mark stands: "one[NL]two"
        // gives "one. two.", while "clean?" keeps its question mark. Dashes become commas,
        // quotation marks go, curly apostrophes turn straight, and runs of spaces shrink to one.
        Assert.Equal(spoken, SpokenText.ForSpeech([cell]));
    }

    [Fact]
    public void A_heading_is_a_sentence_of_its_own_before_its_text()
    {
        // The heading has no end mark of its own, so it gains a full stop and does not run into
        // the text.
        Assert.Equal("Tidal flats. The sea goes out.", SpokenText.ForSpeech(["Tidal flats", "The sea goes out."]));
    }

    private static void AssertSameCells(string name, byte[] table, IEnumerable<VoicedLine> lines)
    {
        List<LocalisationCSVRow> rows = LocalisationManager.ParseTable(table);
        SpokenText forge = SpokenText.Parse(table);
        foreach (VoicedLine line in lines)
        {
            // The same index selects the folder name and the translation column, so both must keep
            // the same language order.
            for (int language = 0; language < VoicedTexts.LanguageFolders.Length; language++)
            {
                // The first row with the key wins, and a missing row or null cell counts as empty
                // text.
                var game = line.Keys.Select(k => rows.FirstOrDefault(r => r.Key == k)?.Translations[language] ?? string.Empty).ToList();
                (IReadOnlyList<string>? cells, string? problem) = forge.Cells(line, language);
                string what = $"{name}: {line.Name} ({VoicedTexts.LanguageFolders[language]})";
                // One cell that is blank after formatting is enough: the forge must then refuse
                // the whole line and give a reason, not return the remaining cells.
                if (game.Any(c => LocalisationManager.formatLocalizedString(c).Trim().Length == 0))
                {
                    Assert.True(cells is null && problem is not null, what + ": the game has no text, the forge should refuse");
                }
                else
                {
                    Assert.True(cells is not null, what + ": " + problem);
                    // The raw cells are compared, before any formatting, because fingerprints are
                    // taken from them.
                    Assert.Equal(game, cells);
                }
            }
        }
    }
}
