/*
 * Checks that damaged, missing or versionless saves and failing writes never cost the player a
 * file that could still be of use. Most tests put chosen files into a MemoryFileSystem, start a
 * GameHost on it, and then compare the live save, the files and the log. The save, its .bak copy
 * and the names ending in .corrupt- or .old- plus a time are told apart by path, so the fixed
 * start time matters. One test repeats the replacement on a real disk, and one drives SaveFile
 * alone to reach a backup that cannot be moved.
 */
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Services;
using Tideflat.Game.Core;
using Tideflat.Tests.Support;
using Xunit;

namespace Tideflat.Tests.Game.Core;

public sealed class SaveFileSafetyTests
{
    private const string SavePath = "/data/saveload.json";
    private const string BackupPath = "/data/saveload.json.bak";
    /// <summary>
    /// Its values differ from those of a fresh game, which has 0 trash and a waste state of 100, so
    /// 77 and 31.5 show that the backup was used.
    /// </summary>
    private const string GoodBackup =
        "{\"SavegameVersion\":1,\"UserSettingsData\":{\"Language\":1,\"EnableNotifications\":true}," +
        "\"UserProgressData\":{\"IsFirstStartDone\":true,\"CollectedTrash\":77,\"WasteState\":31.5,\"HighScoresGame1\":[{\"Name\":\"Ida\",\"Value\":9}]}}";

    /// <summary>
    /// Gives the names of files kept aside the fixed ending 20260615-100000, which several tests
    /// look for.
    /// </summary>
    private static readonly DateTime Start = new(2026, 6, 15, 10, 0, 0, DateTimeKind.Local);

    public static TheoryData<string, bool> UnusableFiles()
    {
        var data = new TheoryData<string, bool>();
        // Each name must have a case in BadFile. Pairing it with and without a backup makes 20
        // runs from these ten names.
        foreach (string name in new[] { "not JSON", "cut off", "empty", "JSON null", "an array", "no settings", "no progress", "wrong type", "over 16 MiB", "cannot be read" })
        {
            data.Add(name, true);
            data.Add(name, false);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void An_unusable_save_is_kept_aside_and_the_game_goes_on_from_the_backup_or_afresh(string kind, bool withBackup)
    {
        var files = new MemoryFileSystem();
        byte[] bad = BadFile(kind);
        files.WriteAllBytes(SavePath, bad);
        if (withBackup)
        {
            files.WriteAllText(BackupPath, GoodBackup);
        }

        // The path is unreadable only while the game starts; it is cleared below so that the test
        // itself can read the files.
        files.UnreadablePath = kind == "cannot be read" ? SavePath : null;
        using var game = new GameHost(files: files, start: Start);
        files.UnreadablePath = null;

        // The bad file is kept, byte for byte, under a name with the time.
        string aside = Assert.Single(files.Paths, p => p.StartsWith(SavePath + ".corrupt-20260615-100000", StringComparison.Ordinal));
        // For the unreadable file this shows that it was set aside whole although its contents
        // could not be read at the start.
        Assert.Equal(bad, files.ReadAllBytes(aside));

        // And the game has a valid save in place again.
        SaveGame reread = ReadBack(files);
        Assert.Equal(1, reread.SavegameVersion);
        Assert.NotNull(reread.UserSettingsData);
        if (withBackup)
        {
            // The trash count is read from the running game and the waste state from the file, so
            // the recovery must have reached both.
            Assert.Equal(77u, game.Save.UserProgressData!.CollectedTrash);
            Assert.Equal(31.5f, reread.UserProgressData!.WasteState);
            Assert.Equal("Ida", reread.UserProgressData.HighScoresGame1[0].Name);
            Assert.Contains(game.Host.Log.Lines, l => l.StartsWith("Save recovered from backup", StringComparison.Ordinal));
            // Looks for a log line that is exactly this word, not for one that contains it.
            Assert.DoesNotContain("Reset", game.Host.Log.Lines);
        }
        else
        {
            Assert.Equal(100f, reread.UserProgressData!.WasteState);
            Assert.Contains("Starting a fresh game", game.Host.Log.Lines);
            Assert.Contains("Reset", game.Host.Log.Lines);
        }

        // The log must name the path of the kept file, so that a player or maintainer can find it.
        Assert.Contains(game.Host.Log.Lines, l => l.StartsWith("Save file unusable", StringComparison.Ordinal) && l.Contains(aside, StringComparison.Ordinal));
    }

    [Fact]
    public void A_bad_backup_beside_a_bad_save_is_kept_aside_too_and_the_game_starts_afresh()
    {
        var files = new MemoryFileSystem();
        files.WriteAllText(SavePath, "{oops");
        files.WriteAllText(BackupPath, "also broken");
        using var game = new GameHost(files: files, start: Start);

        Assert.Single(files.Paths, p => p.StartsWith(SavePath + ".corrupt-", StringComparison.Ordinal));
        // The backup gets the same treatment as the save, under its own name, so both broken files
        // remain for inspection.
        string backupAside = Assert.Single(files.Paths, p => p.StartsWith(BackupPath + ".corrupt-", StringComparison.Ordinal));
        Assert.Equal("also broken", files.ReadAllText(backupAside));
        Assert.Equal(100f, ReadBack(files).UserProgressData!.WasteState);
    }

    [Fact]
    public void A_second_bad_file_in_the_same_second_does_not_replace_the_first_one_kept_aside()
    {
        var files = new MemoryFileSystem();
        // Occupies the name that the game would give to a file kept aside at the start time. The
        // second file must then take the same name with -2 added.
        files.WriteAllText(SavePath + ".corrupt-20260615-100000", "the first bad file");
        files.WriteAllText(SavePath, "the second bad file");
        using var game = new GameHost(files: files, start: Start);

        Assert.Equal("the first bad file", files.ReadAllText(SavePath + ".corrupt-20260615-100000"));
        Assert.Equal("the second bad file", files.ReadAllText(SavePath + ".corrupt-20260615-100000-2"));
    }

    [Fact]
    public void A_failing_disk_is_logged_the_old_file_stays_and_the_game_goes_on_with_what_it_has()
    {
        using var game = new GameHost(start: Start);
        string before = game.SavedText!;
        game.Save.UserProgressData!.WasteState = 12f;

        // From here on writes fail with this message, which must turn up in the log behind "Save
        // failed: ".
        game.Memory.FailWritesWith = "No space left on device";
        game.Save.Save();
        // Losing focus while the disk still fails must not stop the game or disturb the old file
        // either.
        game.Host.SetFocus(false);
        game.Host.Step();

        Assert.Equal(before, game.SavedText);
        // The unsaved value stays in memory, so the save made after the disk recovers can still
        // write it.
        Assert.Equal(12f, game.Save.UserProgressData.WasteState);
        Assert.Contains("Save failed: No space left on device", game.Host.Log.Lines);
        Assert.DoesNotContain(game.Memory.Paths, p => p.EndsWith(".tmp", StringComparison.Ordinal));

        game.Memory.FailWritesWith = null;
        game.Save.Save();
        Assert.Contains("\"WasteState\":12,", game.SavedText, StringComparison.Ordinal);
    }

    [Fact]
    public void Each_save_keeps_the_one_before_as_the_backup_and_leaves_no_temporary_file()
    {
        using var game = new GameHost(start: Start);
        // Starting a new game already writes a save, and this is the text expected in the backup
        // after the next one.
        string first = game.SavedText!;

        game.Save.UserProgressData!.CollectedTrash = 5;
        game.Save.Save();

        Assert.Equal(first, game.Memory.ReadAllText(BackupPath));
        Assert.Contains("\"CollectedTrash\":5,", game.SavedText, StringComparison.Ordinal);
        Assert.DoesNotContain(game.Memory.Paths, p => p.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void On_a_real_disk_a_save_replaces_the_file_whole_and_keeps_the_previous_one()
    {
        // The random name keeps runs that overlap from sharing a folder.
        string folder = Path.Combine(Path.GetTempPath(), "tideflat-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            var disk = new DiskFileSystem(Path.Combine(folder, "data"), Path.Combine(folder, "cache"));
            using var game = new GameHost(files: disk, start: Start);
            string path = Path.Combine(folder, "data", "saveload.json");
            string first = File.ReadAllText(path);

            game.Save.UserProgressData!.WasteState = 64f;
            game.Save.Save();

            Assert.Contains("\"WasteState\":64,", File.ReadAllText(path), StringComparison.Ordinal);
            Assert.Equal(first, File.ReadAllText(path + ".bak"));
            // The exact list of names also proves that no temporary file was left in the folder.
            Assert.Equal(["saveload.json", "saveload.json.bak"], Directory.GetFiles(Path.Combine(folder, "data")).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        }
        finally
        {
            // The game was declared inside the try block, so it is disposed before its folder is
            // deleted here.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The version is absent, zero, or written under a misspelt name, and all three must come out
    /// the same although the rest of the save is readable.
    /// </summary>
    [Theory]
    [InlineData("{\"UserSettingsData\":{\"Language\":1},\"UserProgressData\":{\"CollectedTrash\":500,\"WasteState\":20}}")]
    [InlineData("{\"SavegameVersion\":0,\"UserSettingsData\":{\"Language\":1},\"UserProgressData\":{\"CollectedTrash\":500,\"WasteState\":20}}")]
    [InlineData("{\"SavegameVersoin\":1,\"UserSettingsData\":{\"Language\":1},\"UserProgressData\":{\"CollectedTrash\":500,\"WasteState\":20}}")]
    public void A_save_without_a_usable_version_gives_a_fresh_game_but_neither_it_nor_the_backup_is_lost(string withoutVersion)
    {
        var files = new MemoryFileSystem();
        files.WriteAllText(SavePath, withoutVersion);
        files.WriteAllText(BackupPath, GoodBackup);
        using var game = new GameHost(files: files, start: Start);

        // The specified outcome: a fresh game.
        Assert.Equal(1, game.Save.SavegameVersion);
        Assert.Equal(100f, game.Save.UserProgressData!.WasteState);
        Assert.Equal(0u, game.Save.UserProgressData.CollectedTrash);
        Assert.Contains("Reset", game.Host.Log.Lines);

        // A few saves of the fresh game later, both earlier files are still there byte for byte.
        for (int i = 0; i < 3; i++)
        {
            // Each save replaces the .bak file with the save before it, so a backup left under
            // that name would already be gone. Three rounds show that the copies kept aside are
            // out of its reach.
            game.Save.UserProgressData.CollectedTrash = (uint)i;
            game.Save.Save();
        }

        string aside = Assert.Single(files.Paths, p => p.StartsWith(SavePath + ".corrupt-20260615-100000", StringComparison.Ordinal));
        Assert.Equal(withoutVersion, files.ReadAllText(aside));
        string backupAside = Assert.Single(files.Paths, p => p.StartsWith(BackupPath + ".old-20260615-100000", StringComparison.Ordinal));
        Assert.Equal(GoodBackup, files.ReadAllText(backupAside));
        Assert.Contains(game.Host.Log.Lines, l => l.Contains("no usable SavegameVersion", StringComparison.Ordinal) && l.Contains(aside, StringComparison.Ordinal));
        Assert.Contains(game.Host.Log.Lines, l => l.Contains(backupAside, StringComparison.Ordinal));
    }

    [Fact]
    public void A_backup_that_cannot_be_moved_aside_is_not_written_over_by_a_fresh_game()
    {
        var files = new MemoryFileSystem();
        files.WriteAllText(BackupPath, GoodBackup);
        // Supplies only a log and a clock. It gets a separate file system so that the one under
        // test is touched by SaveFile alone.
        var host = new HeadlessHost(Start, files: new MemoryFileSystem());
        var file = new Tideflat.Game.Core.SaveFile(files, host.Log, host.Clock);

        files.FailWritesWith = "Read-only file system";
        // The move fails here because writes are refused. SaveFile has to remember that after the
        // disk works again.
        file.KeepBackupAside();
        files.FailWritesWith = null;
        Assert.True(file.Write("{\"SavegameVersion\":1,\"UserSettingsData\":{},\"UserProgressData\":{}}"));
        // The second write matters: only now is there an earlier save that would normally become
        // the backup and replace the good one.
        Assert.True(file.Write("{\"SavegameVersion\":1,\"UserSettingsData\":{},\"UserProgressData\":{\"WasteState\":99}}"));

        Assert.Equal(GoodBackup, files.ReadAllText(BackupPath));
        Assert.Contains("The backup of the earlier game could not be moved aside; it is not written over", host.Log.Lines);
    }

    [Fact]
    public void A_missing_save_beside_a_good_backup_is_recovered_from_the_backup()
    {
        var files = new MemoryFileSystem();
        files.WriteAllText(BackupPath, GoodBackup);
        using var game = new GameHost(files: files, start: Start);

        Assert.Equal(77u, game.Save.UserProgressData!.CollectedTrash);
        Assert.Equal(31.5f, ReadBack(files).UserProgressData!.WasteState);
        // The backup must survive its own recovery unchanged, even though the game has written a
        // new save by then.
        Assert.Equal(GoodBackup, files.ReadAllText(BackupPath));
        Assert.Contains("Save file missing, trying the backup", game.Host.Log.Lines);
        Assert.Contains(game.Host.Log.Lines, l => l.StartsWith("Save recovered from backup", StringComparison.Ordinal));
        Assert.DoesNotContain("Reset", game.Host.Log.Lines);
    }

    [Fact]
    public void A_deliberate_reset_starts_afresh_instead_of_going_back_to_the_backup_and_keeps_it_aside()
    {
        var files = new MemoryFileSystem();
        files.WriteAllText(BackupPath, GoodBackup);
        using var game = new GameHost(files: files, start: Start);
        // Saves the recovered progress first, so that the reset has a current save to turn away
        // from.
        game.Save.Save();

        game.Save.Reset();
        game.Save.Save();

        Assert.Equal(0u, game.Save.UserProgressData!.CollectedTrash);
        Assert.Equal(100f, ReadBack(files).UserProgressData!.WasteState);
        // Searches for the trash count and not the whole text, because the save made above may
        // have put a newly written backup in place of the first.
        Assert.Contains(files.Paths, p => p.StartsWith(BackupPath + ".old-", StringComparison.Ordinal) && files.ReadAllText(p).Contains("\"CollectedTrash\":77", StringComparison.Ordinal));
    }

    /// <summary>
    /// Returns the bytes for one named case. Some are not JSON, some are JSON of the wrong shape
    /// and some lack a required part. For "cannot be read" the failure comes from UnreadablePath,
    /// which the test sets. An unknown name throws, so a typing error in the list of cases cannot
    /// pass unnoticed.
    /// </summary>
    private static byte[] BadFile(string kind) => kind switch
    {
        "not JSON" => "Tideflat save? no."u8.ToArray(),
        "cut off" => "{\"SavegameVersion\":1,\"UserSettingsData\":{\"MusicVol"u8.ToArray(),
        "empty" => [],
        "JSON null" => "null"u8.ToArray(),
        "an array" => "[1,2,3]"u8.ToArray(),
        "no settings" => "{\"SavegameVersion\":1,\"UserProgressData\":{\"WasteState\":5}}"u8.ToArray(),
        "no progress" => "{\"SavegameVersion\":2,\"UserSettingsData\":{\"Language\":1}}"u8.ToArray(),
        "wrong type" => "{\"SavegameVersion\":1,\"UserSettingsData\":{\"AudioMuted\":\"yes\"},\"UserProgressData\":{}}"u8.ToArray(),
        "over 16 MiB" => OverSixteenMiB(),
        "cannot be read" => "{\"SavegameVersion\":1}"u8.ToArray(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No such case."),
    };

    private static byte[] OverSixteenMiB()
    {
        // A valid save padded with spaces past the limit: the size alone makes it unusable.
        byte[] bytes = new byte[(16 * 1024 * 1024) + 1];
        // Spaces after the closing brace are allowed in JSON, so the padding leaves the text valid
        // and only the 16,777,217 bytes, one over 16 MiB, are at fault.
        Array.Fill(bytes, (byte)' ');
        "{\"SavegameVersion\":1,\"UserSettingsData\":{},\"UserProgressData\":{}}"u8.CopyTo(bytes);
        return bytes;
    }

    /// <summary>
    /// Parses what is stored under the save path, so the callers check the file itself and not the
    /// object the game holds in memory.
    /// </summary>
    private static SaveGame ReadBack(MemoryFileSystem files) =>
        Tideflat.Game.Core.SaveFile.Parse(files.ReadAllText(SavePath)) ?? throw new InvalidOperationException("No save.");
}
