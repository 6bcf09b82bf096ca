using System.Globalization;
using Tideflat.Engine.Services;

namespace Tideflat.Desktop.Services;

/// <summary>The user's language (from LANGUAGE, LC_ALL, LC_MESSAGES or LANG) by its English name.</summary>
internal sealed class SystemDeviceLanguage : IDeviceLanguage
{
    public string Name { get; } = Detect();

    private static string Detect()
    {
        foreach (string variable in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? value = Environment.GetEnvironmentVariable(variable);
            if (string.IsNullOrWhiteSpace(value))
            {
                continue;
            }

            // "de_DE.UTF-8", "nl_BE@euro", "de:en" (LANGUAGE lists several): the first language code counts.
            string code = value.Split(':')[0].Split('.', '@')[0].Split('_', '-')[0];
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
