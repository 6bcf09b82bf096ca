using System.Diagnostics.CodeAnalysis;

namespace Tideflat.Engine.Services;

/// <summary>
/// Replaces a file on disk so that a reader, or the next start after a power cut, finds either the
/// old file whole or the new one whole: the bytes go to a temporary file beside it, are flushed to
/// the disk, and only then is the temporary file renamed over the old one.
/// </summary>
[SuppressMessage("ApiDesign", "RS0030", Justification = "the one place that replaces real files, for the disk service and the desktop host")]
public static class DurableFile
{
    /// <summary>Added to the file's path for the temporary file the new bytes are written to first.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>
    /// Writes <paramref name="contents"/> as the new <paramref name="path"/>. <paramref name="beforeRename"/>
    /// runs once the new bytes are safe on disk and the old file is still in place (the save keeps its
    /// backup there). When anything fails the temporary file goes, the old file is as it was, and the
    /// error is thrown on.
    /// </summary>
    public static void Replace(string path, ReadOnlySpan<byte> contents, Action? beforeRename = null) =>
        Replace(path, contents, beforeRename, OpenNew);

    /// <summary>The same, with the temporary file opened by <paramref name="open"/> (a test watches the stream).</summary>
    internal static void Replace(string path, ReadOnlySpan<byte> contents, Action? beforeRename, Func<string, FileStream> open)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(open);
        string temporary = path + TemporarySuffix;
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            using (FileStream stream = open(temporary))
            {
                stream.Write(contents);

                // A rename is written to the disk's journal long before the file's bytes unless they
                // are flushed first; after a power cut that leaves an empty file under the old name.
                stream.Flush(flushToDisk: true);
            }

            beforeRename?.Invoke();
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static FileStream OpenNew(string path) => new(path, FileMode.Create, FileAccess.Write, FileShare.None);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a leftover temporary file; the next write replaces it.
        }
    }
}
