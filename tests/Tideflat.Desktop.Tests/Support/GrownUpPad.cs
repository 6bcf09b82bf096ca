using Xunit;

namespace Tideflat.Desktop.Tests.Support;

/// <summary>
/// The grown-up check as a grown-up answers it in the window: the digits it asks for, read from the
/// event lines, and the pad's buttons clicked one by one.
/// </summary>
public static class GrownUpPad
{
    private const string AsksPrefix = "grownup asks ";

    /// <summary>The three digits the check asks for now, once it has asked.</summary>
    public static string WaitForAsked(GameWindow game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return Poll.For(() => game.Events.LastDetail(AsksPrefix), TimeSpan.FromSeconds(90), () => "the grown-up check asked nothing; events:\n" + game.Events.Text);
    }

    /// <summary>The answer that is wrong in every digit: each one off by one.</summary>
    public static string Wrong(string digits)
    {
        ArgumentNullException.ThrowIfNull(digits);
        return string.Concat(digits.Select(d => (char)('0' + ((d - '0' + 1) % 10))));
    }

    /// <summary>Clicks the digits on the pad: 1 2 3 / 4 5 6 / 7 8 9 / 0, 174 apart, the first at design (156, 215).</summary>
    public static void Enter(GameWindow game, string digits)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(digits);
        foreach (char digit in digits)
        {
            Assert.True(char.IsAsciiDigit(digit), "the pad has digits only");
            int slot = digit == '0' ? 10 : digit - '1';
            float x = 330f + (((slot % 3) - 1) * 174f);
            float y = 215f - ((slot / 3) * 174f);
            game.Click((int)((x + 960f) * 2f / 3f), (int)((540f - y) * 2f / 3f));
        }
    }
}
