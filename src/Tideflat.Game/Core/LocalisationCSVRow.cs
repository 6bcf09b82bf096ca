namespace Tideflat.Game.Core;

/// <summary>One row of the text table: a key and the raw texts of its eleven translation slots.</summary>
public sealed class LocalisationCSVRow
{
    public const int TranslationSlots = 11;

    public string Key = string.Empty;
    public string[] Translations = new string[TranslationSlots];

    /// <summary>Builds a row from the fields of a line: the first is the key, the next eleven the texts.</summary>
    public static LocalisationCSVRow FromFields(string[] fields)
    {
        ArgumentNullException.ThrowIfNull(fields);
        var row = new LocalisationCSVRow { Key = fields.Length > 0 ? fields[0] : string.Empty };
        for (int i = 0; i < TranslationSlots; i++)
        {
            row.Translations[i] = fields.Length >= i + 2 ? fields[i + 1] : string.Empty;
        }

        return row;
    }
}
