/*
 * Runs SettingsFile on an in-memory file system, a recording log and a fixed clock, so results
 * depend on neither disk nor time. A test places text at the settings path, calls Read or Write,
 * and then checks the setting, the files that are left and the log. Read also decides what a later
 * Write may do: after a broken file that could not be moved away, Write refuses.
 */
using Tideflat.Engine.Hosting;
using Tideflat.Game.Core;
using Xunit;

namespace Tideflat.Tests.Game.Core;

/// <summary>The settings beside the save: read back as written, and a file that cannot be used kept aside while the defaults stand in.</summary>
public sealed class SettingsFileTests
{
    /// <summary>
    /// The fixed time makes the name of a file kept aside predictable. Its single-digit parts show
    /// the zero padding: month 6 becomes 06 and second 5 becomes 05.
    /// </summary>
    private static readonly DateTime Now = new(2026, 6, 15, 10, 30, 5, DateTimeKind.Local);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void What_is_written_is_read_back(bool readAloud)
    {
        var files = new MemoryFileSystem();
        var written = new SettingsFile(files, new RecordingLog(), new FakeClock(Now)) { ReadAloud = readAloud };

        Assert.True(written.Write());
        // A second instance shares nothing with the first but the file system, so the value can
        // only come from the file.
        var read = new SettingsFile(files, new RecordingLog(), new FakeClock(Now));
        read.Read();

        Assert.Equal(readAloud, read.ReadAloud);
        // The full list of paths also shows that writing leaves no temporary file behind.
        Assert.Equal(["/data/settings.json"], files.Paths.Order());
    }

    // what the file holds, what reading aloud is then
    [Theory]
    [InlineData(null, true)] // no file: a new game reads aloud
    [InlineData("{\"ReadAloud\":false}", false)]
    [InlineData("{\"ReadAloud\":true}", true)]
    [InlineData("{}", true)]
    [InlineData("{\"ReadAloud\":false,\"SomethingLater\":3}", false)]
    public void A_usable_file_gives_its_setting_and_stays_where_it_is(string? contents, bool readAloud)
    {
        var files = new MemoryFileSystem();
        if (contents is not null)
        {
            files.WriteAllText("/data/settings.json", contents);
        }

        // Starts from the opposite of the expected value, so Read has to set it; with no file or
        // an empty object it must return to true.
        var settings = new SettingsFile(files, new RecordingLog(), new FakeClock(Now)) { ReadAloud = !readAloud };
        settings.Read();

        Assert.Equal(readAloud, settings.ReadAloud);
        Assert.Equal(contents, files.ReadTextOrNull("/data/settings.json"));
        Assert.Equal(contents is null ? 0 : 1, files.Paths.Count());
    }

    /// <summary>
    /// The contents fail in different ways: cut off, no JSON, text in place of a bool, an array in
    /// place of an object, and empty. An empty file is kept aside too, unlike a missing one, which
    /// simply gives the defaults.
    /// </summary>
    [Theory]
    [InlineData("{\"ReadAloud\":fal")]
    [InlineData("not a settings file at all")]
    [InlineData("{\"ReadAloud\":\"no\"}")]
    [InlineData("[false]")]
    [InlineData("")]
    public void An_unusable_file_is_kept_aside_untouched_and_the_defaults_are_used(string contents)
    {
        var files = new MemoryFileSystem();
        files.WriteAllText("/data/settings.json", contents);
        var log = new RecordingLog();
        var settings = new SettingsFile(files, log, new FakeClock(Now));

        settings.Read();

        Assert.True(settings.ReadAloud);
        Assert.False(files.Exists("/data/settings.json"));
        Assert.Equal(contents, files.ReadTextOrNull("/data/settings.json.corrupt-20260615-103005"));
        Assert.Contains(log.Lines, l => l.Contains("kept as /data/settings.json.corrupt-20260615-103005", StringComparison.Ordinal));

        // The next write makes a good file beside the one kept aside.
        settings.ReadAloud = false;
        Assert.True(settings.Write());
        Assert.Equal("{\"ReadAloud\":false}\n", files.ReadTextOrNull("/data/settings.json"));
        Assert.Equal(contents, files.ReadTextOrNull("/data/settings.json.corrupt-20260615-103005"));
    }

    [Fact]
    public void A_file_that_cannot_be_moved_aside_is_neither_read_nor_written_over()
    {
        var files = new MemoryFileSystem();
        files.WriteAllText("/data/settings.json", "{broken");
        // Set only after the broken file is in place, since it would refuse that write too. It
        // also makes moving the file fail.
        files.FailWritesWith = "read-only disk";
        var settings = new SettingsFile(files, new RecordingLog(), new FakeClock(Now));

        settings.Read();
        // The file system accepts writes again, so the refusal below comes from SettingsFile
        // remembering the failed move.
        files.FailWritesWith = null;
        settings.ReadAloud = false;

        Assert.False(settings.Write());
        Assert.Equal("{broken", files.ReadTextOrNull("/data/settings.json"));
    }

    [Fact]
    public void A_refused_write_leaves_the_old_file_and_says_so()
    {
        var files = new MemoryFileSystem();
        files.WriteAllText("/data/settings.json", "{\"ReadAloud\":true}");
        var log = new RecordingLog();
        var settings = new SettingsFile(files, log, new FakeClock(Now)) { ReadAloud = false };
        files.FailWritesWith = "disk full";

        Assert.False(settings.Write());
        Assert.Equal("{\"ReadAloud\":true}", files.ReadTextOrNull("/data/settings.json"));
        // The reason given by the file system has to reach the log, not just the fact that writing
        // failed.
        Assert.Contains(log.Lines, l => l.Contains("disk full", StringComparison.Ordinal));
    }
}
