using System.Globalization;
using System.Text;
using Tideflat.Engine.Audio;
using Tideflat.Engine.Services;
using Tideflat.Game.Progression;
using Tideflat.Game.Scene;

namespace Tideflat.Game.Core;

/// <summary>
/// Brings the values of a loaded save that could crash the game or break a screen back into range:
/// a number too large for a float, a volume or waste state outside its scale, a language the game
/// does not speak, a name with line breaks or longer than the name field, a table longer than the
/// screen shows. Everything else in a readable file is taken as it stands (an unsorted table stays
/// unsorted). Each change is logged, so a grown-up can see what the file held.
/// </summary>
internal static class SaveRanges
{
    public const float MinWasteState = 0f;
    public const float MaxWasteState = 100f;

    /// <summary>Volumes are mixer levels: silence to full.</summary>
    public const float MinVolume = Decibels.Silence;
    public const float MaxVolume = 0f;

    /// <summary>The longest name the end screen lets a player type.</summary>
    public const int NameLimit = EndGameScreen.NameLimit;

    /// <summary>The rows a high-score table has on screen.</summary>
    public const int TableSize = EndGamePopUpController.TableSize;

    public static void Apply(SaveGame record, string? deviceLanguage, ILog log)
    {
        if (record.UserSettingsData is UserSettingsData settings)
        {
            settings.MusicVolume = InRange(settings.MusicVolume, MinVolume, MaxVolume, MaxVolume, "MusicVolume", log);
            settings.SoundVolume = InRange(settings.SoundVolume, MinVolume, MaxVolume, MaxVolume, "SoundVolume", log);
            settings.MasterVolume = InRange(settings.MasterVolume, MinVolume, MaxVolume, MaxVolume, "MasterVolume", log);
            if (!Enum.IsDefined(settings.Language))
            {
                Language chosen = SaveGame.LanguageOfDevice(deviceLanguage);
                log.Info("Save value out of range: Language " + ((int)settings.Language).ToString(CultureInfo.InvariantCulture) + " is none the game speaks, using " + chosen
                    + (chosen == Language.English && deviceLanguage != nameof(Language.English) ? " (the device's language is none of them either)" : " (the device's language)"));
                settings.Language = chosen;
            }
        }

        if (record.UserProgressData is UserProgressData progress)
        {
            // A fresh coast is fully dirty, so a value that is no number at all starts there again.
            progress.WasteState = InRange(progress.WasteState, MinWasteState, MaxWasteState, MaxWasteState, "WasteState", log);
            CheckTable(progress.HighScoresGame1, "HighScoresGame1", log);
            CheckTable(progress.HighScoresGame2, "HighScoresGame2", log);
        }
    }

    /// <summary>A name as the end screen could have taken it: no control characters or line breaks, at most the field's length.</summary>
    public static string CleanName(string name)
    {
        StringBuilder? cleaned = null;
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            bool pair = char.IsHighSurrogate(c) && i + 1 < name.Length && char.IsLowSurrogate(name[i + 1]);
            bool usable = pair || !(char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029');
            if (!usable)
            {
                cleaned ??= new StringBuilder(name, 0, i, name.Length);
            }
            else if (pair)
            {
                cleaned?.Append(c).Append(name[i + 1]);
                i++;
            }
            else
            {
                cleaned?.Append(c);
            }
        }

        string text = cleaned?.ToString() ?? name;
        if (text.Length <= NameLimit)
        {
            return text;
        }

        // Never cut between the two halves of one character.
        int length = char.IsHighSurrogate(text[NameLimit - 1]) ? NameLimit - 1 : NameLimit;
        return text[..length];
    }

    private static float InRange(float value, float min, float max, float ifNoNumber, string field, ILog log)
    {
        float inRange = float.IsNaN(value) ? ifNoNumber : Math.Clamp(value, min, max);
        if (!inRange.Equals(value))
        {
            log.Info("Save value out of range: " + field + " " + value.ToString(CultureInfo.InvariantCulture) + ", now " + inRange.ToString(CultureInfo.InvariantCulture));
        }

        return inRange;
    }

    private static void CheckTable(List<Score> table, string field, ILog log)
    {
        if (table.Count > TableSize)
        {
            log.Info("Save value out of range: " + field + " has " + table.Count.ToString(CultureInfo.InvariantCulture) + " rows, the first " + TableSize.ToString(CultureInfo.InvariantCulture) + " are kept");
            table.RemoveRange(TableSize, table.Count - TableSize);
        }

        for (int i = 0; i < table.Count; i++)
        {
            string name = CleanName(table[i].Name);
            if (!string.Equals(name, table[i].Name, StringComparison.Ordinal))
            {
                log.Info("Save value out of range: a name in " + field + " held control characters or was longer than " + NameLimit.ToString(CultureInfo.InvariantCulture) + ", now \"" + name + "\"");
                table[i].Name = name;
            }
        }
    }
}
