using System.Globalization;
using Tideflat.Engine.Services;

namespace Tideflat.Desktop.Services;

/// <summary>The user's language (from LANGUAGE, LC_ALL, LC_MESSAGES or LANG) by its English name.</summary>
internal sealed class SystemDeviceLanguage : IDeviceLanguage
{
    // The variables .NET itself reads for the process's culture, in the order it reads them.
    private static readonly string[] CultureVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    public SystemDeviceLanguage()
        : this(Environment.GetEnvironmentVariable)
    {
    }

    public SystemDeviceLanguage(Func<string, string?> variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        Name = Detect(variable);
    }

    public string Name { get; }

    /// <summary>
    /// Keeps .NET from reading a locale setting it cannot take: given "de_DE!" or "en_US:de", its
    /// own culture lookup fails while it looks up the text of its error, which ends the process
    /// before any of the game runs. Such a setting leaves the process in the invariant (English)
    /// culture. Runs before anything that formats a number, a date or a time.
    /// </summary>
    /// <returns>The variable that was refused, or null when all were fine.</returns>
    public static string? SettleProcessCulture(Func<string, string?> variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        foreach (string name in CultureVariables)
        {
            string? value = variable(name);
            if (!string.IsNullOrEmpty(value) && !IsWellFormed(value))
            {
                CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
                CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
                CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
                CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
                return name;
            }
        }

        return null;
    }

    /// <summary>
    /// A POSIX locale name: "C", "POSIX", or language[_territory][.codeset][@modifier], with a
    /// language of two or three letters and nothing but letters, digits, '-' and '_' in the rest.
    /// </summary>
    public static bool IsWellFormed(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal))
        {
            return true;
        }

        int at = value.IndexOf('@', StringComparison.Ordinal);
        string modifier = at < 0 ? string.Empty : value[(at + 1)..];
        string rest = at < 0 ? value : value[..at];
        int dot = rest.IndexOf('.', StringComparison.Ordinal);
        string codeset = dot < 0 ? string.Empty : rest[(dot + 1)..];
        string name = dot < 0 ? rest : rest[..dot];
        int underscore = name.IndexOf('_', StringComparison.Ordinal);
        string language = underscore < 0 ? name : name[..underscore];
        string territory = underscore < 0 ? string.Empty : name[(underscore + 1)..];
        return language.Length is 2 or 3 && IsLetters(language)
            && (underscore < 0 || (territory.Length is >= 2 and <= 8 && IsCodeChars(territory)))
            && (dot < 0 || (codeset.Length > 0 && IsCodeChars(codeset)))
            && (at < 0 || (modifier.Length > 0 && IsCodeChars(modifier)));
    }

    private static bool IsLetters(string text)
    {
        foreach (char c in text)
        {
            if (!char.IsAsciiLetter(c))
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsCodeChars(string text)
    {
        foreach (char c in text)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c is not '-' and not '_')
            {
                return false;
            }
        }

        return true;
    }

    private static string Detect(Func<string, string?> variable)
    {
        foreach (string name in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? value = variable(name);
            if (string.IsNullOrWhiteSpace(value))
            {
                continue;
            }

            // LANGUAGE lists several ("de:en") and the first counts; the others hold one locale name.
            // A name that is not one ("de_DE!") says nothing sure about the language: it is passed over.
            string first = name == "LANGUAGE" ? value.Split(':')[0] : value;
            if (!IsWellFormed(first))
            {
                continue;
            }

            string code = first.Split('.', '@')[0].Split('_')[0];
            if (code is "C" or "POSIX" || code.Length is < 2 or > 3)
            {
                continue;
            }

            try
            {
                return CultureInfo.GetCultureInfo(code).EnglishName;
            }
            catch (CultureNotFoundException)
            {
                continue;
            }
        }

        // Nothing set (or only "C"): the system speaks English.
        return "English";
    }
}
