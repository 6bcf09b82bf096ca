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

    void Copy(string source, string destination, bool overwrite);

    void Move(string source, string destination, bool overwrite);

    void Delete(string path);

    string Combine(string first, string second);
}
