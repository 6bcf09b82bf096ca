namespace Tideflat.Desktop.Services;

/// <summary>Where the game keeps its files, following the XDG base-directory rules.</summary>
internal static class DesktopFolders
{
    public const string AppFolder = "tideflat";

    // Made once per start when there is no home folder to keep the files in.
    private static string? privateFolder;

    public static string DataDir(string? given) => DataDir(given, Environment.GetEnvironmentVariable, out _);

    /// <summary>The data folder; <paramref name="note"/> says why it is not the usual one, when it is not.</summary>
    public static string DataDir(string? given, Func<string, string?> variable, out string? note) =>
        Resolve(given, variable, "XDG_DATA_HOME", Path.Combine(".local", "share"), AppFolder, out note);

    public static string CacheDir(string? given) => CacheDir(given, Environment.GetEnvironmentVariable, out _);

    public static string CacheDir(string? given, Func<string, string?> variable, out string? note) =>
        Resolve(given, variable, "XDG_CACHE_HOME", ".cache", Path.Combine(AppFolder, "cache"), out note);

    private static string Resolve(string? given, Func<string, string?> variable, string xdgVariable, string homeRelative, string fallbackName, out string? note)
    {
        ArgumentNullException.ThrowIfNull(variable);
        note = null;
        if (!string.IsNullOrWhiteSpace(given))
        {
            return Path.GetFullPath(given);
        }

        // The XDG rules say a relative value is to be ignored.
        string? root = variable(xdgVariable);
        if (!string.IsNullOrWhiteSpace(root) && Path.IsPathRooted(root))
        {
            return Path.Combine(root, AppFolder);
        }

        string? home = variable("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        if (!string.IsNullOrEmpty(home) && Path.IsPathRooted(home) && Directory.Exists(home))
        {
            string inHome = Path.Combine(home, homeRelative, AppFolder);
            if (CanCreate(inHome))
            {
                return inHome;
            }
        }

        // No home to keep the files in. Never a fixed path in the shared temporary folder: another
        // user could make it first and read or swap the save. The runtime folder is the user's own
        // (made by the login, for nobody else); without one, a folder made afresh for this start,
        // under a name nobody can guess, and readable by this user alone.
        string? runtime = variable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrWhiteSpace(runtime) && Path.IsPathRooted(runtime) && Directory.Exists(runtime))
        {
            note = "No home folder to keep the game's files in; they go to the runtime folder and are gone after logging out";
            return Path.Combine(runtime, fallbackName);
        }

        privateFolder ??= Directory.CreateTempSubdirectory(AppFolder + "-").FullName;
        note = "No home folder to keep the game's files in; what is played now is not found again at the next start";
        return Path.Combine(privateFolder, fallbackName);
    }

    private static bool CanCreate(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
