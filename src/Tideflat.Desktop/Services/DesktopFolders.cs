namespace Tideflat.Desktop.Services;

/// <summary>Where the game keeps its files, following the XDG base-directory rules.</summary>
internal static class DesktopFolders
{
    public const string AppFolder = "tideflat";

    public static string DataDir(string? given) => Resolve(given, "XDG_DATA_HOME", Path.Combine(".local", "share"));

    public static string CacheDir(string? given) => Resolve(given, "XDG_CACHE_HOME", ".cache");

    private static string Resolve(string? given, string variable, string homeRelative)
    {
        if (!string.IsNullOrWhiteSpace(given))
        {
            return Path.GetFullPath(given);
        }

        // The XDG rules say a relative value is to be ignored.
        string? root = Environment.GetEnvironmentVariable(variable);
        if (string.IsNullOrWhiteSpace(root) || !Path.IsPathRooted(root))
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (string.IsNullOrEmpty(home))
            {
                home = Path.GetTempPath();
            }

            root = Path.Combine(home, homeRelative);
        }

        return Path.Combine(root, AppFolder);
    }
}
