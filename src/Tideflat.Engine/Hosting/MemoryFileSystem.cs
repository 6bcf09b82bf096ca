using System.Text;
using Tideflat.Engine.Services;

namespace Tideflat.Engine.Hosting;

/// <summary>
/// Files in memory for the headless host. A test can make writes fail, as a full disk or a
/// read-only folder would, and look at every file the game left.
/// </summary>
public sealed class MemoryFileSystem : IFileSystem
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);
    private readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);

    public MemoryFileSystem(string persistentDataPath = "/data", string temporaryCachePath = "/cache")
    {
        PersistentDataPath = persistentDataPath;
        TemporaryCachePath = temporaryCachePath;
    }

    public string PersistentDataPath { get; }

    public string TemporaryCachePath { get; }

    /// <summary>When set, every write, copy and move fails with this message, like a full disk.</summary>
    public string? FailWritesWith { get; set; }

    /// <summary>When set, reading this one file fails, like a file the game may not open.</summary>
    public string? UnreadablePath { get; set; }

    public IEnumerable<string> Paths => files.Keys;

    public bool Exists(string path) => files.ContainsKey(path);

    public long GetLength(string path) => Get(path).LongLength;

    public string ReadAllText(string path)
    {
        byte[] bytes = ReadAllBytes(path);

        // Like File.ReadAllText: a byte-order mark is skipped.
        return new UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF');
    }

    public byte[] ReadAllBytes(string path)
    {
        if (path == UnreadablePath)
        {
            throw new UnauthorizedAccessException("Access to the path '" + path + "' is denied.");
        }

        return (byte[])Get(path).Clone();
    }

    public void WriteAllText(string path, string contents) => WriteAllBytes(path, Utf8NoBom.GetBytes(contents));

    public void WriteAllBytes(string path, byte[] contents)
    {
        ThrowIfWritesFail();
        files[path] = (byte[])contents.Clone();
    }

    public void ReplaceAllText(string path, string contents, Action? beforeRename = null)
    {
        string temporary = path + DurableFile.TemporarySuffix;
        try
        {
            WriteAllText(temporary, contents);
            beforeRename?.Invoke();
            Move(temporary, path, overwrite: true);
        }
        catch
        {
            // As on a disk: removing the temporary file is a write too, and may fail as well.
            if (FailWritesWith is null)
            {
                files.Remove(temporary);
            }

            throw;
        }
    }

    public void Copy(string source, string destination, bool overwrite)
    {
        ThrowIfWritesFail();
        byte[] bytes = Get(source);
        if (!overwrite && files.ContainsKey(destination))
        {
            throw new IOException("The file exists: " + destination);
        }

        files[destination] = (byte[])bytes.Clone();
    }

    public void Move(string source, string destination, bool overwrite)
    {
        ThrowIfWritesFail();
        byte[] bytes = Get(source);
        if (!overwrite && files.ContainsKey(destination))
        {
            throw new IOException("The file exists: " + destination);
        }

        files.Remove(source);
        files[destination] = bytes;
    }

    public void Delete(string path)
    {
        ThrowIfWritesFail();
        files.Remove(path);
    }

    public string Combine(string first, string second) => Path.Combine(first, second);

    public string? ReadTextOrNull(string path) => files.TryGetValue(path, out byte[]? bytes) ? Utf8NoBom.GetString(bytes) : null;

    private byte[] Get(string path)
    {
        return files.TryGetValue(path, out byte[]? bytes) ? bytes : throw new FileNotFoundException("No such file: " + path, path);
    }

    private void ThrowIfWritesFail()
    {
        if (FailWritesWith is not null)
        {
            throw new IOException(FailWritesWith);
        }
    }
}
