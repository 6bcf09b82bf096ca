namespace Tideflat.Engine.Services;

/// <summary>
/// Files in the game's folders. Writes are durable: when a write returns, the bytes are on the
/// disk, so a rename after it never exposes a half-written file.
/// </summary>
public interface IFileSystem
{
    string PersistentDataPath { get; }

    string TemporaryCachePath { get; }

    bool Exists(string path);

    long GetLength(string path);

    string ReadAllText(string path);

    byte[] ReadAllBytes(string path);

    void WriteAllText(string path, string contents);

    void WriteAllBytes(string path, byte[] contents);

    /// <summary>
    /// Replaces the file's text so that it is never found half-written: the text goes to a temporary
    /// file that reaches the disk before it is renamed over <paramref name="path"/>.
    /// <paramref name="beforeRename"/> runs between the two, with the old file still in place. On a
    /// failure the temporary file goes and the old file is as it was.
    /// </summary>
    void ReplaceAllText(string path, string contents, Action? beforeRename = null);

    void Copy(string source, string destination, bool overwrite);

    void Move(string source, string destination, bool overwrite);

    void Delete(string path);

    string Combine(string first, string second);
}
