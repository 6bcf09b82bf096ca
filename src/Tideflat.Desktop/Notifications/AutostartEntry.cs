using System.Text;
using Tideflat.Engine.Services;

namespace Tideflat.Desktop.Notifications;

/// <summary>
/// The desktop's autostart entry that brings the reminder helper back after the next login, there
/// only while reminders are pending. Every value is written as a key file's string, so no path, however
/// named, can end its line and add keys of its own.
/// </summary>
internal sealed class AutostartEntry(string autostartDir, IReadOnlyList<string> command, string dataDir, ILog? log = null)
{
    public const string FileName = "tideflat-reminders.desktop";

    // The characters after which the Desktop Entry rules want an argument quoted, and a carriage
    // return, which no reader should have to split on.
    private const string Reserved = " \t\n\r\"'\\><~|&;$*?#()`";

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
    /// <c>"</c>, <c>`</c>, <c>$</c> and <c>\</c> escaped by a backslash; a literal % is written %%
    /// (field codes); then the key file's own string escaping doubles every backslash and writes a
    /// newline, tab and carriage return as <c>\n</c>, <c>\t</c> and <c>\r</c>.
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

        return text.ToString()
            .Replace("\\", "\\\\", StringComparison.Ordinal)
            .Replace("\n", "\\n", StringComparison.Ordinal)
            .Replace("\t", "\\t", StringComparison.Ordinal)
            .Replace("\r", "\\r", StringComparison.Ordinal);
    }

    /// <summary>
    /// True when every part of the command can stand in the entry: a key file has escapes for a
    /// newline, a tab and a carriage return, but none for any other control character.
    /// </summary>
    public bool CanBeWritten() => command.Append(dataDir).All(part => !part.Any(c => char.IsControl(c) && c is not ('\n' or '\t' or '\r')));

    public void Write()
    {
        if (!CanBeWritten())
        {
            log?.Info("Autostart entry not written: the game's or its data folder's path holds a control character, so reminders come back only when the game runs again");
            return;
        }

        string text = Text();
        if (File.Exists(FilePath) && File.ReadAllText(FilePath, Encoding.UTF8) == text)
        {
            return;
        }

        DurableFile.Replace(FilePath, new UTF8Encoding(false).GetBytes(text));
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
