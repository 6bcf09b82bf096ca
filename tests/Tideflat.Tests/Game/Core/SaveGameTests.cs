/*
 * Starts the game through GameHost over an in-memory file system and checks both the loaded values
 * and the exact text of the save file. Loading, and the fresh start when there is no usable file,
 * are over by the time the GameHost constructor returns, so a test that needs a given save must
 * put it into the MemoryFileSystem first. After that, game.Save gives the live records and
 * game.SavedText the JSON last written, and the log lines tell a reset from a plain load. The two
 * JSON constants serve as expected output, and GameInProgress also as input.
 */
using Tideflat.Engine.Hosting;
using Tideflat.Game.Core;
using Tideflat.Tests.Support;
using Xunit;

namespace Tideflat.Tests.Game.Core;

public sealed class SaveGameTests
{
    /// <summary>
    /// Its fields come back in the time stamp of FreshDutchGame (hour 10, day 15, month 6, year
    /// 2026), so the two have to change together.
    /// </summary>
    private static readonly DateTime Start = new(2026, 6, 15, 10, 0, 0, DateTimeKind.Local);

    // Written by hand from the save file's key table: a fresh game on a Dutch device.
    // The guided first start begins with the game and counts as done from its first moment.
    private const string FreshDutchGame =
        "{\"SavegameVersion\":1," +
        "\"UserSettingsData\":{\"MusicVolume\":0,\"AudioMuted\":false,\"SoundVolume\":0,\"MasterVolume\":0,\"Language\":2,\"EnableNotifications\":true}," +
        "\"UserProgressData\":{\"IsFirstStartDone\":true,\"CollectedTrash\":0,\"TotalCollectedTrash\":0,\"Game1CollectedTrash\":0,\"Game1Level\":0," +
        "\"Game2CollectedTrash\":0,\"Game2Level\":0,\"WasteState\":100," +
        "\"WasteStateIncreaseTimeStamp\":{\"second\":0,\"minute\":0,\"hour\":10,\"day\":15,\"month\":6,\"year\":2026}," +
        "\"HighScoresGame1\":[],\"HighScoresGame2\":[],\"TriggeredKivoStorys\":[]}}";

    // A game in progress, with every kind of value the file holds.
    private const string GameInProgress =
        "{\"SavegameVersion\":1," +
        "\"UserSettingsData\":{\"MusicVolume\":-12.5,\"AudioMuted\":true,\"SoundVolume\":-80,\"MasterVolume\":-3.25,\"Language\":1,\"EnableNotifications\":false}," +
        "\"UserProgressData\":{\"IsFirstStartDone\":true,\"CollectedTrash\":412,\"TotalCollectedTrash\":412,\"Game1CollectedTrash\":250,\"Game1Level\":3," +
        "\"Game2CollectedTrash\":162,\"Game2Level\":2,\"WasteState\":58.8," +
        "\"WasteStateIncreaseTimeStamp\":{\"second\":7,\"minute\":45,\"hour\":23,\"day\":31,\"month\":12,\"year\":2026}," +
        "\"HighScoresGame1\":[{\"Name\":\"Jürgen\",\"Value\":41},{\"Name\":\"\",\"Value\":12}]," +
        "\"HighScoresGame2\":[{\"Name\":\"Maaike \\\"M\\\"\",\"Value\":30}],\"TriggeredKivoStorys\":[5,7]}}";

    [Fact]
    public void A_fresh_game_writes_exactly_the_layout_of_the_key_table()
    {
        using var game = new GameHost("Dutch", start: Start);

        // Compares the whole string, so key order, number format and the absence of white space
        // are all part of the layout that is checked.
        Assert.Equal(FreshDutchGame, game.SavedText);
        Assert.Equal(["Initialized Game Manager", "Reset", "Save"], game.Host.Log.Lines.Take(3));
        // The fresh file, then the first start marked as done.
        Assert.Equal(2, game.Host.Log.Lines.Count(l => l == "Save"));
    }

    /// <summary>
    /// The last three rows all fall back to English: "French" is no language of the game, "dutch"
    /// differs from "Dutch" only in case, and an empty name matches nothing.
    /// </summary>
    [Theory]
    [InlineData("English", Language.English)]
    [InlineData("German", Language.German)]
    [InlineData("Dutch", Language.Dutch)]
    [InlineData("French", Language.English)]
    [InlineData("dutch", Language.English)]
    [InlineData("", Language.English)]
    public void A_first_start_takes_the_device_language_only_by_its_exact_name(string device, Language expected)
    {
        using var game = new GameHost(device);

        Assert.Equal(expected, game.Save.UserSettingsData!.Language);
        Assert.True(game.Save.UserSettingsData.EnableNotifications);
        Assert.Equal(1, game.Save.SavegameVersion);
        Assert.Equal(100f, game.Save.UserProgressData!.WasteState);
    }

    [Fact]
    public void A_game_in_progress_is_written_in_the_same_layout_and_reads_back_to_an_equal_record()
    {
        var files = new MemoryFileSystem();
        files.WriteAllText("/data/saveload.json", GameInProgress);
        using var game = new GameHost(files: files);

        UserSettingsData settings = game.Save.UserSettingsData!;
        UserProgressData progress = game.Save.UserProgressData!;
        // The expected values are float literals compared without tolerance: the text 58.8 has to
        // become the same float as 58.8f.
        Assert.Equal((-12.5f, true, -80f, -3.25f, Language.German, false), (settings.MusicVolume, settings.AudioMuted, settings.SoundVolume, settings.MasterVolume, settings.Language, settings.EnableNotifications));
        Assert.Equal((412u, 250u, 3u, 162u, 2u, 58.8f), (progress.CollectedTrash, progress.Game1CollectedTrash, progress.Game1Level, progress.Game2CollectedTrash, progress.Game2Level, progress.WasteState));
        Assert.Equal("Jürgen", progress.HighScoresGame1[0].Name);
        Assert.Equal("Maaike \"M\"", progress.HighScoresGame2[0].Name);
        Assert.Equal([5, 7], progress.TriggeredKivoStorys);
        Assert.Equal(new DateTime(2026, 12, 31, 23, 45, 7), progress.WasteStateIncreaseTimeStamp!.GetTime());

        // Saving the loaded records has to give back the input character for character. That also
        // covers what the checks above leave out, such as TotalCollectedTrash and the score with
        // an empty name, and it pins the text forms: "ü" stays unescaped, a quote is written as
        // \", and 58.8 gains no extra digits.
        game.Save.Save();
        Assert.Equal(GameInProgress, game.SavedText);
    }

    [Fact]
    public void Any_number_form_is_read_unknown_keys_are_ignored_and_absent_keys_keep_their_defaults()
    {
        // Whole numbers come here as 1.0, 2.0 and 1E2 for integer and enum fields, and 1E2 has to
        // load as 100. The unknown keys hold a nested array and a string, so the reader must skip
        // a complete value of whatever shape to reach the next key.
        const string odd =
            "{\"Extra\":[1,2,{\"deep\":true}],\"SavegameVersion\":1.0," +
            "\"UserSettingsData\":{\"MusicVolume\":-6,\"Language\":2.0,\"Volume\":\"loud\"}," +
            "\"UserProgressData\":{\"Game1Level\":4.0,\"CollectedTrash\":1E2,\"WasteState\":42}}";
        var files = new MemoryFileSystem();
        files.WriteAllText("/data/saveload.json", odd);
        using var game = new GameHost(files: files);

        Assert.Equal(1, game.Save.SavegameVersion);
        Assert.Equal(Language.Dutch, game.Save.UserSettingsData!.Language);
        Assert.Equal(-6f, game.Save.UserSettingsData.MusicVolume);
        // An absent key takes the default of the record, not the value a fresh game sets: a first
        // start turns notifications on, but here they stay false. In the same way the missing time
        // stamp below stays null, so code that reads it must allow for that.
        Assert.False(game.Save.UserSettingsData.EnableNotifications);
        Assert.Equal(4u, game.Save.UserProgressData!.Game1Level);
        Assert.Equal(100u, game.Save.UserProgressData.CollectedTrash);
        Assert.Equal(42f, game.Save.UserProgressData.WasteState);
        Assert.Empty(game.Save.UserProgressData.HighScoresGame1);
        Assert.Null(game.Save.UserProgressData.WasteStateIncreaseTimeStamp);
    }

    [Fact]
    public void A_save_of_another_version_is_used_unchanged_and_a_version_zero_file_is_replaced_by_a_fresh_game()
    {
        string seven = GameInProgress.Replace("\"SavegameVersion\":1", "\"SavegameVersion\":7", StringComparison.Ordinal);
        var files = new MemoryFileSystem();
        files.WriteAllText("/data/saveload.json", seven);
        // The block disposes the first game before the same file system is given the next save, so
        // the two games in this test never run over it at once.
        using (var game = new GameHost(files: files))
        {
            Assert.Equal(7, game.Save.SavegameVersion);
            // The version is neither raised nor lowered: after start-up the file still reads 7
            // with the rest untouched.
            Assert.Equal(seven, game.SavedText);
            Assert.DoesNotContain("Reset", game.Host.Log.Lines);
        }

        // WasteState 3 is a marker: finding 100 afterwards shows that nothing of the version zero
        // file was carried over.
        files.WriteAllText("/data/saveload.json", "{\"SavegameVersion\":0,\"UserProgressData\":{\"WasteState\":3}}");
        using (var game = new GameHost(files: files))
        {
            Assert.Equal(1, game.Save.SavegameVersion);
            Assert.Equal(100f, game.Save.UserProgressData!.WasteState);
            Assert.Contains("Reset", game.Host.Log.Lines);
        }
    }

    [Fact]
    public void Reset_starts_over_and_ResetGame1_and_ResetGame2_clear_only_their_counters()
    {
        var files = new MemoryFileSystem();
        files.WriteAllText("/data/saveload.json", GameInProgress);
        using var game = new GameHost(files: files);

        game.Save.ResetGame1();
        UserProgressData progress = game.Save.UserProgressData!;
        // CollectedTrash stays 412, the sum of 250 and 162, although the 250 of game 1 is gone:
        // the total is kept on its own and is not worked out again from the two games.
        Assert.Equal((0u, 0u, 162u, 2u, 412u), (progress.Game1CollectedTrash, progress.Game1Level, progress.Game2CollectedTrash, progress.Game2Level, progress.CollectedTrash));
        // No Save call comes before this check, so ResetGame1 has to write the file itself.
        Assert.Contains("\"Game1CollectedTrash\":0,\"Game1Level\":0,\"Game2CollectedTrash\":162", game.SavedText, StringComparison.Ordinal);

        game.Save.ResetGame2();
        // Reads through game.Save again instead of the earlier variable, so the check holds even
        // if a reset puts a new record in place.
        Assert.Equal((0u, 0u, 58.8f), (game.Save.UserProgressData!.Game2CollectedTrash, game.Save.UserProgressData.Game2Level, game.Save.UserProgressData.WasteState));

        game.Save.Reset();
        Assert.Equal(1, game.Save.SavegameVersion);
        Assert.Equal(100f, game.Save.UserProgressData!.WasteState);
        Assert.Empty(game.Save.UserProgressData.HighScoresGame1);
        Assert.False(game.Save.UserSettingsData!.AudioMuted);
        // The comma closes the number in the search text; without it, 1 would also match 10, and
        // 100 below would match 1000.
        Assert.Contains("\"SavegameVersion\":1,", game.SavedText, StringComparison.Ordinal);
        Assert.Contains("\"WasteState\":100,", game.SavedText, StringComparison.Ordinal);
    }

    [Fact]
    public void The_time_stamp_keeps_every_field_to_the_second_and_drops_the_fraction()
    {
        // With 999 milliseconds, rounding would give second 59; the expected 58 shows that the
        // fraction is cut off.
        var now = new DateTime(2027, 2, 28, 23, 59, 58, 999, DateTimeKind.Local);
        using var game = new GameHost(start: now);
        var files = game.Memory;

        // Starts a second game on the file the first one wrote, so the stamp is checked after a
        // full trip through the text.
        using var reread = new GameHost(files: files);
        SerializedDateTime stamp = reread.Save.UserProgressData!.WasteStateIncreaseTimeStamp!;
        Assert.Equal((58, 59, 23, 28, 2, 2027), (stamp.second, stamp.minute, stamp.hour, stamp.day, stamp.month, stamp.year));
        Assert.Equal(new DateTime(2027, 2, 28, 23, 59, 58), stamp.GetTime());
        // A local time went in, but the six stored fields carry no kind. The equality check above
        // passes all the same, because DateTime compares ticks and ignores Kind.
        Assert.Equal(DateTimeKind.Unspecified, stamp.GetTime().Kind);
    }
}
