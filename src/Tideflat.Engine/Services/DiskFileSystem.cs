/*
 * Passes file calls on to the platform's file functions, taking each path as given; the two base
 * folders are only stored, for callers to build paths from. Text goes out as UTF-8 bytes through
 * the same routes as raw bytes. Writes and copies create the target's folder first and flush to
 * disk before returning, while replacing text is left to DurableFile.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Tideflat.Engine.Services;

/// <summary>The real file system, rooted at the data and cache folders the host chose.</summary>
[SuppressMessage("ApiDesign", "RS0030", Justification = "the service behind which every file of the game sits")]
public sealed class DiskFileSystem : IFileSystem
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public DiskFileSystem(string persistentDataPath, string temporaryCachePath)
    {
        PersistentDataPath = persistentDataPath;
        TemporaryCachePath = temporaryCachePath;
    }

    public string PersistentDataPath { get; }

    public string TemporaryCachePath { get; }

    public bool Exists(string path) => File.Exists(path);

    public long GetLength(string path) => new FileInfo(path).Length;

    public string ReadAllText(string path) => File.ReadAllText(path, Encoding.UTF8);

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public void WriteAllText(string path, string contents) => WriteAllBytes(path, Utf8NoBom.GetBytes(contents));

    /// <summary>
    /// Truncates an existing file before writing, so a failure midway loses the old content;
    /// ReplaceAllText keeps it.
    /// </summary>
    public void WriteAllBytes(string path, byte[] contents)
    {
        EnsureFolder(path);
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(contents);
        stream.Flush(flushToDisk: true);
    }

    public void ReplaceAllText(string path, string contents, Action? beforeRename = null) =>
        DurableFile.Replace(path, Utf8NoBom.GetBytes(contents), beforeRename);

    public void Copy(string source, string destination, bool overwrite)
    {
        EnsureFolder(destination);
        File.Copy(source, destination, overwrite);
        // File.Copy doesn't force its bytes to disk, so the copy is reopened to flush it; the
        // flush needs a writable handle.
        using var stream = new FileStream(destination, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        stream.Flush(flushToDisk: true);
    }

    public void Move(string source, string destination, bool overwrite)
    {
        EnsureFolder(destination);
        File.Move(source, destination, overwrite);
    }

    /// <summary>
    /// A missing file is no error, but a missing folder throws.
    /// </summary>
    public void Delete(string path) => File.Delete(path);

    public string Combine(string first, string second) => Path.Combine(first, second);

    private static void EnsureFolder(string path)
    {
        // A bare name such as "a.txt" gives an empty folder and a root gives null; CreateDirectory
        // would throw on either.
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
    }
}
