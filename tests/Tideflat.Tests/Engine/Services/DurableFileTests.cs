/*
 * Checks that replacing a file is all or nothing: the new bytes go to a temporary file beside the
 * target, are flushed and closed, and only then take the target's name. The tests hand
 * DurableFile.Replace a WatchedStream through its open parameter, which journals each operation
 * and can fail at a chosen one. The beforeRename callback gives a look at the disk just before the
 * switch. Every test works in its own folder, made in the constructor and deleted in Dispose.
 */
using System.Text;
using Tideflat.Engine.Services;
using Xunit;

namespace Tideflat.Tests.Engine.Services;

public sealed class DurableFileTests : IDisposable
{
    private static readonly byte[] OldBytes = Encoding.UTF8.GetBytes("{\"old\":true}");
    private static readonly byte[] NewBytes = Encoding.UTF8.GetBytes("{\"new\":true,\"longer\":\"than the old file\"}");

    /// <summary>
    /// The random name keeps tests and parallel runs out of each other's files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tideflat-durable-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> journal = [];

    public DurableFileTests() => Directory.CreateDirectory(folder);

    public enum Fault
    {
        TemporaryCannotBeMade,
        WriteFails,
        FlushFails,
        StepBeforeRenameFails,
    }

    private string Target => Path.Combine(folder, "state.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_new_bytes_are_flushed_to_the_disk_and_closed_before_the_rename_and_only_then_replace_the_file()
    {
        File.WriteAllBytes(Target, OldBytes);
        byte[]? temporaryAtRename = null;
        byte[]? targetAtRename = null;

        DurableFile.Replace(Target, NewBytes, beforeRename: () =>
        {
            journal.Add("before rename");
            // The stream is opened with FileShare.None, so this read also depends on it having
            // been closed already.
            temporaryAtRename = File.ReadAllBytes(Target + DurableFile.TemporarySuffix);
            targetAtRename = File.ReadAllBytes(Target);
        }, open: path => new WatchedStream(path, journal, fault: null));

        Assert.Equal(["write", "flush to disk", "close", "before rename"], journal);
        Assert.Equal(NewBytes, temporaryAtRename);
        Assert.Equal(OldBytes, targetAtRename);
        Assert.Equal(NewBytes, File.ReadAllBytes(Target));
        Assert.Equal(["state.json"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_file_in_a_folder_not_made_yet_is_written_with_its_folder_and_no_leftover()
    {
        string path = Path.Combine(folder, "autostart", "entry.desktop");

        // There is neither a target nor a folder yet, and no stream is passed in, so this takes
        // the default way of opening the file.
        DurableFile.Replace(path, NewBytes);

        Assert.Equal(NewBytes, File.ReadAllBytes(path));
        Assert.Equal(["entry.desktop"], Directory.GetFiles(Path.Combine(folder, "autostart")).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData(Fault.TemporaryCannotBeMade)]
    [InlineData(Fault.WriteFails)]
    [InlineData(Fault.FlushFails)]
    [InlineData(Fault.StepBeforeRenameFails)]
    public void A_failed_replace_throws_and_leaves_the_old_file_as_it_was_without_a_temporary_file(Fault fault)
    {
        File.WriteAllBytes(Target, OldBytes);
        if (fault == Fault.TemporaryCannotBeMade)
        {
            // A folder where the temporary file should go: opening it fails as on a read-only disk.
            Directory.CreateDirectory(Target + DurableFile.TemporarySuffix);
        }

        // By this point the temporary file is complete and closed, so this case checks that even a
        // finished one is removed when the rename is called off.
        Action? beforeRename = fault == Fault.StepBeforeRenameFails ? () => throw new IOException("backup refused") : null;

        // ThrowsAny accepts derived types, which is needed because the exception's type differs
        // with the fault: a folder in the way may give UnauthorizedAccessException, the others
        // give IOException.
        Exception thrown = Assert.ThrowsAny<Exception>(() => DurableFile.Replace(Target, NewBytes, beforeRename, open: path => new WatchedStream(path, journal, fault)));

        Assert.True(thrown is IOException or UnauthorizedAccessException, thrown.ToString());

        Assert.Equal(OldBytes, File.ReadAllBytes(Target));
        // File.Exists is false for a folder, so this also holds in the case where a folder blocks
        // the temporary path.
        Assert.False(File.Exists(Target + DurableFile.TemporarySuffix));
        Assert.DoesNotContain("state.json.tmp", Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    /// <summary>The temporary file's stream, telling what was done to it and failing where the case says.</summary>
    private sealed class WatchedStream(string path, List<string> journal, Fault? fault)
        : FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None)
    {
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (fault == Fault.WriteFails)
            {
                throw new IOException("No space left on device");
            }

            journal.Add("write");
            base.Write(buffer);
        }

        public override void Flush(bool flushToDisk)
        {
            if (fault == Fault.FlushFails)
            {
                throw new IOException("Input/output error");
            }

            // Flush(true) asks the system to write its own buffers to the disk too; a plain flush
            // gets a different entry, so it could not pass for one.
            journal.Add(flushToDisk ? "flush to disk" : "flush");
            base.Flush(flushToDisk);
        }

        protected override void Dispose(bool disposing)
        {
            // A finalizer passes false here, and only a deliberate close should reach the journal.
            if (disposing)
            {
                journal.Add("close");
            }

            base.Dispose(disposing);
        }
    }
}
