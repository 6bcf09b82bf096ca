namespace Tideflat.Desktop.Services;

/// <summary>
/// The user's pictures folder as the desktop names it in user-dirs.dirs (written by the desktop's
/// first-login tool, in the user's language: "Bilder", "Afbeeldingen"), else ~/Pictures.
/// </summary>
internal static class PicturesFolder
{
    private const string Key = "XDG_PICTURES_DIR";
    private const string HomeVariable = "$HOME";

    /// <summary>
    /// The pictures folder, or null when there is no home folder and the desktop names no absolute one.
    /// <paramref name="readFile"/> gives a file's text, or null when it cannot be read.
    /// </summary>
    public static string? Resolve(Func<string, string?> variable, Func<string, string?> readFile)
    {
        ArgumentNullException.ThrowIfNull(variable);
        ArgumentNullException.ThrowIfNull(readFile);
        string? home = variable("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
        {
            home = null;
        }

        string? configHome = variable("XDG_CONFIG_HOME");
        string? file = !string.IsNullOrEmpty(configHome) && Path.IsPathRooted(configHome)
            ? Path.Combine(configHome, "user-dirs.dirs")
            : home is null ? null : Path.Combine(home, ".config", "user-dirs.dirs");
        string? named = file is null ? null : Parse(readFile(file), home);
        return named ?? (home is null ? null : Path.Combine(home, "Pictures"));
    }

    /// <summary>The file's text, or null when it is missing or cannot be read.</summary>
    public static string? ReadOrNull(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>
    /// The folder the last well-formed pictures line names. The format allows only a double-quoted
    /// "$HOME/…" or an absolute path, with backslash escapes; anything else is ignored as the desktop
    /// itself ignores it.
    /// </summary>
    private static string? Parse(string? text, string? home)
    {
        if (text is null)
        {
            return null;
        }

        string? found = null;
        foreach (string rawLine in text.Split('\n'))
        {
            ReadOnlySpan<char> line = rawLine.AsSpan().Trim();
            if (!line.StartsWith(Key, StringComparison.Ordinal))
            {
                continue;
            }

            line = line[Key.Length..].TrimStart();
            if (line.IsEmpty || line[0] != '=')
            {
                continue;
            }

            string? value = Unquote(line[1..].TrimStart());
            string? folder = value is null ? null : ToFolder(value, home);
            if (folder is not null)
            {
                found = folder;
            }
        }

        return found;
    }

    private static string? Unquote(ReadOnlySpan<char> quoted)
    {
        if (quoted.IsEmpty || quoted[0] != '"')
        {
            return null;
        }

        var value = new System.Text.StringBuilder(quoted.Length);
        for (int i = 1; i < quoted.Length; i++)
        {
            char c = quoted[i];
            if (c == '\\' && i + 1 < quoted.Length)
            {
                value.Append(quoted[++i]);
            }
            else if (c == '"')
            {
                return value.ToString(); // what follows the closing quote, a remark say, does not count
            }
            else
            {
                value.Append(c);
            }
        }

        return null; // no closing quote
    }

    private static string? ToFolder(string value, string? home)
    {
        if (value.StartsWith(HomeVariable, StringComparison.Ordinal))
        {
            string rest = value[HomeVariable.Length..];
            if (home is null || (rest.Length > 0 && rest[0] != '/'))
            {
                return null; // "$HOMEWORK/…" is no home path
            }

            return Path.TrimEndingDirectorySeparator(Path.GetFullPath(home + rest));
        }

        return value.Length > 0 && value[0] == '/' ? Path.TrimEndingDirectorySeparator(Path.GetFullPath(value)) : null;
    }
}
