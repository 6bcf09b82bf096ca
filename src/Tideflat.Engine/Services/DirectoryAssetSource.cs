using System.Diagnostics.CodeAnalysis;

namespace Tideflat.Engine.Services;

/// <summary>Assets from a folder on disk (the assets folder beside the executable).</summary>
[SuppressMessage("ApiDesign", "RS0030", Justification = "the asset service that reads the assets folder")]
public sealed class DirectoryAssetSource : IAssetSource
{
    private readonly string root;

    public DirectoryAssetSource(string root) => this.root = Path.GetFullPath(root);

    /// <summary>The assets folder beside the running program.</summary>
    public static DirectoryAssetSource BesideProgram() => new(Path.Combine(AppContext.BaseDirectory, "assets"));

    public byte[]? Read(string name)
    {
        string? path = PathOf(name);
        if (path is null)
        {
            return null;
        }

        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public bool Exists(string name) => PathOf(name) is string path && File.Exists(path);

    private string? PathOf(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        string path = Path.GetFullPath(Path.Combine(root, name));

        // Asset names come from the scene set-up, but a name must never reach outside the folder.
        return path.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? path : null;
    }
}
