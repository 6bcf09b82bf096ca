using System.Globalization;

namespace Tideflat.Game.Ui;

/// <summary>
/// Which texts may leave the game as a web address: only absolute http or https addresses with a
/// proper host. Anything that could make the desktop run, read or send something instead (a
/// <c>file:</c> or <c>javascript:</c> address, a mail, a relative path) stays in the game, and so does
/// anything that reads differently to different programs (spaces, invisible or control characters,
/// backslashes, a name and password before the host).
/// </summary>
public static class LinkSafety
{
    /// <summary>Longer addresses are no page of ours; they are data stuffed into an address.</summary>
    public const int MostCharacters = 2000;

    /// <summary>
    /// Reads <paramref name="text"/> as a web address, trimmed of surrounding whitespace only. On
    /// success <paramref name="address"/> is the parsed address and <paramref name="why"/> null;
    /// otherwise <paramref name="address"/> is null and <paramref name="why"/> says in a few words
    /// why it was refused, without repeating the text (which may be long or made to mislead).
    /// </summary>
    public static bool TryParse(string? text, out Uri? address, out string? why)
    {
        why = Refusal(text?.Trim(), out address);
        return why is null;
    }

    private static string? Refusal(string? text, out Uri? address)
    {
        address = null;
        if (string.IsNullOrEmpty(text))
        {
            return "no address given";
        }

        if (text.Length > MostCharacters)
        {
            return "longer than " + MostCharacters.ToString(CultureInfo.InvariantCulture) + " characters";
        }

        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsControl(c))
            {
                return "a control character inside";
            }

            // Zero-width and direction marks make an address look like another one.
            if (char.IsWhiteSpace(c) || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.SpaceSeparator)
            {
                return "a space or an invisible character inside";
            }

            // Browsers read a backslash as a slash in web addresses, other programs do not.
            if (c == '\\')
            {
                return "a backslash inside";
            }
        }

        int colon = SchemeEnd(text);
        if (colon < 0)
        {
            return "not an absolute address";
        }

        ReadOnlySpan<char> scheme = text.AsSpan(0, colon);
        if (!scheme.Equals("https", StringComparison.OrdinalIgnoreCase) && !scheme.Equals("http", StringComparison.OrdinalIgnoreCase))
        {
            return "not an http or https address";
        }

        // "http:example.org" or "https:/x" name no host of their own.
        if (!text.AsSpan(colon + 1).StartsWith("//", StringComparison.Ordinal))
        {
            return "no host";
        }

        int hostStart = colon + 3;
        int authorityEnd = text.AsSpan(hostStart).IndexOfAny('/', '?', '#');
        ReadOnlySpan<char> authority = authorityEnd < 0 ? text.AsSpan(hostStart) : text.AsSpan(hostStart, authorityEnd);
        if (authority.Contains('@'))
        {
            return "a name or password before the host";
        }

        if (!Uri.TryCreate(text, UriKind.Absolute, out Uri? parsed))
        {
            return "not a well-formed address";
        }

        if (parsed.Host.Length == 0 || parsed.HostNameType is not (UriHostNameType.Dns or UriHostNameType.IPv4 or UriHostNameType.IPv6))
        {
            return "no host";
        }

        if (parsed.UserInfo.Length > 0)
        {
            return "a name or password before the host";
        }

        address = parsed;
        return null;
    }

    /// <summary>Where the scheme's colon is (a letter, then letters, digits, '+', '-' or '.'), or -1 when there is no scheme.</summary>
    private static int SchemeEnd(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == ':')
            {
                return i > 0 ? i : -1;
            }

            bool letter = c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z');
            if (!letter && (i == 0 || c is not ((>= '0' and <= '9') or '+' or '-' or '.')))
            {
                return -1;
            }
        }

        return -1;
    }
}
