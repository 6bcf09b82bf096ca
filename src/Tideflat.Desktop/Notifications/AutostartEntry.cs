using System.Text;

namespace Tideflat.Desktop.Notifications;

/// <summary>
/// The desktop's autostart entry that brings the reminder helper back after the next login, there
/// only while reminders are pending.
/// </summary>
internal sealed class AutostartEntry(string autostartDir, IReadOnlyList<string> command, string dataDir)
{
    public const string FileName = "tideflat-reminders.desktop";

    // The characters after which the Desktop Entry rules want an argument quoted.
    private const string Reserved = " \t\n\"'\\><~|&;$*?#()`";

    public string FilePath { get; } = Path.Combine(autostartDir, FileName);

    /// <summary>$XDG_CONFIG_HOME/autostart, else ~/.config/autostart (a relative XDG value is ignored, as the rules say).</summary>
    public static string DefaultDir()
    {
        string? config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrWhiteSpace(config) || !Path.IsPathRooted(config))
        {
            config = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        }

        return Path.Combine(config, "autostart");
    }

    public string Text() =>
        "[Desktop Entry]\n"
        + "Type=Application\n"
        + "Name=Tideflat reminders\n"
        + "Exec=" + ExecLine([.. command, "--notifier", "--data-dir", dataDir]) + "\n"
        + "X-GNOME-Autostart-enabled=true\n"
        + "NoDisplay=true\n";

    public static string ExecLine(IEnumerable<string> args) => string.Join(' ', args.Select(Quote));

    /// <summary>
    /// One argument of an Exec line: in double quotes when it holds a reserved character, with
    /// <c>"</c>, <c>`</c>, <c>$</c> and <c>\</c> escaped by a backslash; then the key file's own
    /// string escaping doubles every backslash, and a literal % is written %% (field codes).
    /// </summary>
    public static string Quote(string arg)
    {
        ArgumentNullException.ThrowIfNull(arg);
        var text = new StringBuilder();
        bool quote = arg.Length == 0 || arg.Any(c => Reserved.Contains(c, StringComparison.Ordinal));
        if (quote)
        {
            text.Append('"');
        }

        foreach (char c in arg)
        {
            if (quote && c is '"' or '`' or '$' or '\\')
            {
                text.Append('\\');
            }

            text.Append(c == '%' ? "%%" : c.ToString());
        }

        if (quote)
        {
            text.Append('"');
        }

        return text.ToString().Replace("\\", "\\\\", StringComparison.Ordinal);
    }

    public void Write()
    {
        string text = Text();
        if (File.Exists(FilePath) && File.ReadAllText(FilePath, Encoding.UTF8) == text)
        {
            return;
        }

        Directory.CreateDirectory(autostartDir);
        string temporary = FilePath + ".tmp";
        File.WriteAllText(temporary, text, new UTF8Encoding(false));
        File.Move(temporary, FilePath, overwrite: true);
    }

    /// <summary>Takes the entry away, unless it belongs to another data folder.</summary>
    public void Remove()
    {
        if (File.Exists(FilePath) && File.ReadAllText(FilePath, Encoding.UTF8).Contains(" --data-dir " + Quote(dataDir) + "\n", StringComparison.Ordinal))
        {
            File.Delete(FilePath);
        }
    }
}
