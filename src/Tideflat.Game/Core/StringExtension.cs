/*
 * Counts words in one forward pass with a single index, without splitting the string; null or
 * empty text gives 0.
 */
namespace Tideflat.Game.Core;

public static class StringExtension
{
    /// <summary>The number of words: maximal runs of characters that are not white space.</summary>
    public static int CountWords(this string str)
    {
        if (string.IsNullOrEmpty(str))
        {
            return 0;
        }

        int words = 0;
        int i = 0;
        // Without this skip, " a" would count an empty run first and give 2.
        while (i < str.Length && char.IsWhiteSpace(str[i]))
        {
            i++;
        }

        while (i < str.Length)
        {
            while (i < str.Length && !char.IsWhiteSpace(str[i]))
            {
                i++;
            }

            words++;
            // Eats trailing blanks too, so "a b " ends the outer loop at 2.
            while (i < str.Length && char.IsWhiteSpace(str[i]))
            {
                i++;
            }
        }

        return words;
    }
}
