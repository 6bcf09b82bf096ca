using System.Globalization;

namespace Tideflat.Game.Core;

/// <summary>
/// The texts of small whole numbers, made once: the score, the seconds left and the pieces still
/// missing change while a child plays, and showing them must not make garbage every time.
/// </summary>
public static class NumberText
{
    private const int Cached = 1000;
    private static readonly string[] Plain = Make(string.Empty);
    private static readonly string[] WithSeconds = Make("s");

    /// <summary>The number in decimal, as "12".</summary>
    public static string Of(long value) =>
        value is >= 0 and < Cached ? Plain[value] : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A number of seconds, as "59s"; fractions and negative times are written out in full.</summary>
    public static string Seconds(float value) =>
        value is >= 0f and < Cached && value == MathF.Floor(value)
            ? WithSeconds[(int)value]
            : value.ToString(CultureInfo.InvariantCulture) + "s";

    private static string[] Make(string unit)
    {
        var texts = new string[Cached];
        for (int i = 0; i < Cached; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture) + unit;
        }

        return texts;
    }
}
