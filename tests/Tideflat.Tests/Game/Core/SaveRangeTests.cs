/*
 * Feeds the game save files that parse but hold values it can't use, and checks that loading
 * repairs them one by one instead of dropping the save. File builds the JSON, GameHost loads it,
 * and the repaired values are read from game.Save. Several tests then save and read the text back
 * with SaveFile.Parse, so a repair has to reach the file as well as memory. The last test goes the
 * other way and puts unwritable values into memory before saving.
 */
using Tideflat.Engine.Hosting;
using Tideflat.Game.Core;
using Tideflat.Game.Scene;
using Tideflat.Tests.Support;
using Xunit;

namespace Tideflat.Tests.Game.Core;

public sealed class SaveRangeTests
{
    private const string SavePath = "/data/saveload.json";

    /// <summary>
    /// Each argument is the body of one JSON section, without its braces. A comma follows settings
    /// and progress, so neither may be empty, while scores may. CollectedTrash 88 is always
    /// written, as a marker that the rest of the save survived.
    /// </summary>
    private static string File(string settings = "\"MusicVolume\":-6,\"SoundVolume\":-6,\"MasterVolume\":-6,\"Language\":1", string progress = "\"WasteState\":40", string scores = "") =>
        "{\"SavegameVersion\":1,\"UserSettingsData\":{" + settings + ",\"EnableNotifications\":true},\"UserProgressData\":{\"CollectedTrash\":88," + progress
        + ",\"HighScoresGame1\":[" + scores + "]}}";

    /// <summary>
    /// WasteState has to end up within 0 to 100 and the volumes within -80 to 0. The largest float
    /// is about 3.4e38, so 3.5e38 and 1e39 don't fit one, while 1e308 still fits a double; such
    /// numbers must go to the nearer bound by their sign, not make the file unreadable.
    /// </summary>
    public static TheoryData<string, string, float> NumbersOutOfRange() => new()
    {
        // field, number as written in the file, the value the game goes on with
        { "WasteState", "1e39", 100f },
        { "WasteState", "3.5e38", 100f },
        { "WasteState", "-1e308", 0f },
        { "WasteState", "150", 100f },
        { "WasteState", "-0.5", 0f },
        { "MusicVolume", "1e308", 0f },
        { "MusicVolume", "-1e39", -80f },
        { "SoundVolume", "12", 0f },
        { "MasterVolume", "-200", -80f },
    };

    [Theory]
    [MemberData(nameof(NumbersOutOfRange))]
    public void A_number_out_of_range_is_brought_into_range_on_load_and_the_game_saves_again(string field, string number, float expected)
    {
        // For a volume, only the named field's -6 is swapped for the number under test; the other
        // two stay in range.
        string text = field == "WasteState"
            ? File(progress: "\"WasteState\":" + number)
            : File(settings: "\"MusicVolume\":-6,\"SoundVolume\":-6,\"MasterVolume\":-6,\"Language\":1".Replace("\"" + field + "\":-6", "\"" + field + "\":" + number, StringComparison.Ordinal));
        var files = new MemoryFileSystem();
        files.WriteAllText(SavePath, text);
        using var game = new GameHost(files: files);

        UserSettingsData settings = game.Save.UserSettingsData!;
        float loaded = field switch
        {
            "WasteState" => game.Save.UserProgressData!.WasteState,
            "MusicVolume" => settings.MusicVolume,
            "SoundVolume" => settings.SoundVolume,
            _ => settings.MasterVolume,
        };
        Assert.Equal(expected, loaded);
        // A fresh game would have 0 here, so 88 proves the file was repaired and not replaced.
        Assert.Equal(88u, game.Save.UserProgressData!.CollectedTrash);
        Assert.Contains(game.Host.Log.Lines, l => l.StartsWith("Save value out of range: " + field, StringComparison.Ordinal));

        // Losing focus triggers the save whose text is parsed below.
        game.Host.SetFocus(false);
        game.Host.Step();
        SaveGame reread = SaveFile.Parse(game.SavedText!)!;
        Assert.Equal(88u, reread.UserProgressData!.CollectedTrash);
        Assert.InRange(reread.UserProgressData.WasteState, 0f, 100f);
        Assert.InRange(reread.UserSettingsData!.MusicVolume, -80f, 0f);
    }

    /// <summary>
    /// The known languages are 0 to 2, so 3 is the first number past the end and -1 the one before
    /// the start. With 3 stored on a French device neither source gives a known language, which
    /// leaves English.
    /// </summary>
    [Theory]
    [InlineData(7, "German", Language.German)]
    [InlineData(-1, "Dutch", Language.Dutch)]
    [InlineData(3, "French", Language.English)]
    public void A_language_the_game_does_not_speak_becomes_the_device_language_or_English(int stored, string device, Language expected)
    {
        var files = new MemoryFileSystem();
        files.WriteAllText(SavePath, File(settings: "\"Language\":" + stored));
        using var game = new GameHost(device, files: files);

        Assert.Equal(expected, game.Save.UserSettingsData!.Language);
        // The text system must have taken the repaired language too, not the number stored in the
        // file.
        Assert.Equal(expected, LocalisationManager.Instance!.CurrentSelectedLanguage);
        Assert.Contains(game.Host.Log.Lines, l => l.StartsWith("Save value out of range: Language " + stored, StringComparison.Ordinal) && l.Contains("using " + expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// U+2028 is a line separator that char.IsControl doesn't report, yet it has to go as well. The
    /// fish takes two chars: after NameLimit - 1 letters only its first half would fit, so it is
    /// dropped whole and the name ends one char short of the limit.
    /// </summary>
    public static TheoryData<string, string> Names() => new()
    {
        // name as stored (JSON string body), name the game shows and keeps
        { "Ida\\r\\nBob", "IdaBob" },
        { "Tab\\tand\\u0000zero", "Tabandzero" },
        { "Line\\u2028break", "Linebreak" },
        { new string('W', 10_000), new string('W', EndGameScreen.NameLimit) },
        { new string('a', EndGameScreen.NameLimit - 1) + "\U0001F41F", new string('a', EndGameScreen.NameLimit - 1) },
        { "Jürgen", "Jürgen" },
        { "Maaike \\\"M\\\"", "Maaike \"M\"" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_name_is_cut_to_the_name_field_and_loses_its_control_characters(string stored, string expected)
    {
        var files = new MemoryFileSystem();
        files.WriteAllText(SavePath, File(scores: "{\"Name\":\"" + stored + "\",\"Value\":9}"));
        using var game = new GameHost(files: files);

        Assert.Equal(expected, game.Save.UserProgressData!.HighScoresGame1[0].Name);
        game.Save.Save();
        Assert.Equal(expected, SaveFile.Parse(game.SavedText!)!.UserProgressData!.HighScoresGame1[0].Name);
    }

    [Fact]
    public void A_table_longer_than_ten_keeps_its_first_ten_rows_in_the_order_read()
    {
        // Unsorted on purpose: a readable table is shown as it was read, only its length is checked.
        string rows = string.Join(',', Enumerable.Range(1, 25).Select(i => "{\"Name\":\"P" + i + "\",\"Value\":" + ((i * 7) % 25) + "}"));
        // The first values are 7, 14, 21, 3, 10, 17, 24, so sorting by score would bring P7 to the
        // top and fail the test.
        var files = new MemoryFileSystem();
        files.WriteAllText(SavePath, File(scores: rows));
        using var game = new GameHost(files: files);

        List<Score> table = game.Save.UserProgressData!.HighScoresGame1;
        Assert.Equal(Enumerable.Range(1, 10).Select(i => "P" + i), table.Select(s => s.Name));
        Assert.Equal(Enumerable.Range(1, 10).Select(i => (i * 7) % 25), table.Select(s => s.Value));
    }

    /// <summary>
    /// JSON has no number for NaN or the infinities, so the save has to put something finite in
    /// their place.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_value_no_file_can_hold_never_makes_a_save_throw(float value)
    {
        using var game = new GameHost();
        game.Save.UserProgressData!.WasteState = value;
        game.Save.UserSettingsData!.MusicVolume = value;
        game.Save.UserProgressData.CollectedTrash = 31;

        game.Save.Save();

        // The last log line has to be the plain "Save", with no message after it.
        Assert.Equal("Save", game.Host.Log.Lines[^1]);
        SaveGame reread = SaveFile.Parse(game.SavedText!)!;
        Assert.Equal(31u, reread.UserProgressData!.CollectedTrash);
        // Only finiteness is checked; which number stands in for the bad one is left open.
        Assert.True(float.IsFinite(reread.UserProgressData.WasteState));
        Assert.True(float.IsFinite(reread.UserSettingsData!.MusicVolume));
    }
}
