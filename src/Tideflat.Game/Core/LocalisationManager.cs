using System.Text;
using Tideflat.Engine.Scene;

namespace Tideflat.Game.Core;

/// <summary>
/// Every text the player reads, from one semicolon-separated table in English, German and Dutch.
/// Parsed once when the manager is created; look-ups go by key in the current language, falling
/// back to English; a language change is saved and announced with LanguageChanged.
/// </summary>
public sealed class LocalisationManager : Component
{
    public const string KeyNotFound = "<Localization key not found!>";

    public byte[]? TxtAssetLocalizationCSV;

    /// <summary>The table's file, as the log names it; the scene gives its asset name.</summary>
    public string TableName = "text table";
    public List<LocalisationCSVRow> localizedCSVRows = [];
    public Language CurrentSelectedLanguage = Language.English;

    private Language prevLanguage;

    private static LocalisationManager? instance;

    public static LocalisationManager? Instance => instance;

    /// <summary>The language the save held when the game started.</summary>
    public Language PreviousLanguage => prevLanguage;

    /// <summary>
    /// Parses the table: the first line is a header, every other line up to the last line feed is
    /// a row (text after the last line feed is not a row), and every semicolon separates fields.
    /// </summary>
    public static List<LocalisationCSVRow> ParseTable(byte[] table)
    {
        ArgumentNullException.ThrowIfNull(table);
        string[] lines = Encoding.UTF8.GetString(table).Split('\n');
        var rows = new List<LocalisationCSVRow>(Math.Max(0, lines.Length - 2));
        for (int i = 1; i <= lines.Length - 2; i++)
        {
            rows.Add(LocalisationCSVRow.FromFields(lines[i].Split(';')));
        }

        return rows;
    }

    /// <summary>Quotes off the ends, doubled quotes made single, carriage returns out, "[NL]" to line breaks — in that order.</summary>
    public static string formatLocalizedString(string val)
    {
        ArgumentNullException.ThrowIfNull(val);
        string text = val.TrimStart('"');
        text = text.TrimEnd('"');
        text = text.Replace("\"\"", "\"", StringComparison.Ordinal);
        text = text.Replace("\r", string.Empty, StringComparison.Ordinal);
        return text.Replace("[NL]", "\n", StringComparison.Ordinal);
    }

    public void Initialize()
    {
        localizedCSVRows = ParseTable(TxtAssetLocalizationCSV ?? []);
        SaveGame? save = GameManager.Instance?.CurrentSaveState;
        if (GameManager.Instance is null || save?.UserSettingsData is null)
        {
            return;
        }

        CurrentSelectedLanguage = save.UserSettingsData.Language;
        prevLanguage = CurrentSelectedLanguage;
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.LanguageChanged, CurrentSelectedLanguage);
    }

    /// <summary>
    /// What makes the table useless, or null when it is fine: it is not UTF-8 text, or no row holds
    /// an English text (empty, cut off after the header, or damaged past reading). A missing table
    /// is reported where it is read.
    /// </summary>
    public string? TableProblem()
    {
        byte[]? table = TxtAssetLocalizationCSV;
        if (table is null)
        {
            return null;
        }

        try
        {
            _ = new UTF8Encoding(false, throwOnInvalidBytes: true).GetCharCount(table);
        }
        catch (DecoderFallbackException)
        {
            return "not UTF-8 text";
        }

        for (int i = 0; i < localizedCSVRows.Count; i++)
        {
            LocalisationCSVRow row = localizedCSVRows[i];
            if (row.Key.Length > 0 && formatLocalizedString(row.Translations[0]).Length > 0)
            {
                return null;
            }
        }

        return "no row holds a text";
    }

    public string GetLocalizedText(string key) => GetLocalizedText(key, CurrentSelectedLanguage);

    public string GetLocalizedText(string key, Language language)
    {
        LocalisationCSVRow? row = null;
        for (int i = 0; i < localizedCSVRows.Count; i++)
        {
            if (string.Equals(localizedCSVRows[i].Key, key, StringComparison.Ordinal))
            {
                row = localizedCSVRows[i];
                break;
            }
        }

        if (row is null)
        {
            return KeyNotFound;
        }

        int slot = (int)language;
        string text = slot >= 0 && slot < row.Translations.Length ? formatLocalizedString(row.Translations[slot]) : string.Empty;
        return text.Length > 0 ? text : formatLocalizedString(row.Translations[0]);
    }

    public void ChangeLanguage(Language newLanguage)
    {
        SaveGame? save = GameManager.Instance?.CurrentSaveState;
        if (GameManager.Instance is null || save is null)
        {
            return;
        }

        save.UserSettingsData ??= new UserSettingsData();
        save.UserSettingsData.Language = newLanguage;
        CurrentSelectedLanguage = newLanguage;
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.LanguageChanged, CurrentSelectedLanguage);
        save.Save();
    }

    protected override void Awake()
    {
        if (Singleton.Claim(ref instance, this))
        {
            Initialize();
            if (TableProblem() is string problem)
            {
                // Every label would show its key; once here is where a grown-up can see why.
                Services.Log.Info("Text table unusable: " + TableName + " (" + (TxtAssetLocalizationCSV?.Length ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture)
                    + " bytes, " + localizedCSVRows.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " rows read): " + problem);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }
}
