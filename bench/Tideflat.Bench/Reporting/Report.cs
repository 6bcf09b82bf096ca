/*
 * Prints the benches' results to the console and formats their numbers. A bench opens with Heading
 * and Explain, adds Value and Note lines as results come in, and closes with Verdict. Numbers are
 * formatted with the invariant culture, so a decimal point stays a point under any locale.
 */
using System.Globalization;

namespace Tideflat.Bench.Reporting;

/// <summary>Plain console output, the same on every machine, so two runs can be compared line by line.</summary>
internal static class Report
{
    public static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static void Heading(int number, string title)
    {
        Console.WriteLine();
        Console.WriteLine(number.ToString(Invariant) + ". " + title);
        // The 3 covers the number, dot and space before the title, as in "5. ", for one-digit
        // numbers.
        Console.WriteLine(new string('-', title.Length + 3));
    }

    /// <summary>What a figure means, wrapped to a readable width.</summary>
    public static void Explain(string text)
    {
        const int width = 96;
        string line = "   ";
        foreach (string word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The 1 is the space appended after the word; a word is never split.
            if (line.Length + word.Length + 1 > width)
            {
                Console.WriteLine(line.TrimEnd());
                line = "   ";
            }

            line += word + " ";
        }

        if (line.Trim().Length > 0)
        {
            Console.WriteLine(line.TrimEnd());
        }
    }

    public static void Value(string label, string value) => Console.WriteLine("   " + (label + ":").PadRight(34) + value);

    public static void Verdict(Figure figure) =>
        Console.WriteLine("   => " + figure.Value + " (target " + figure.Target + "): " + figure.Verdict);

    public static void Note(string text) => Console.WriteLine("   " + text);

    /// <summary>
    /// For example, 0.5 gives "0.500 ms" and 12.34 gives "12.3 ms".
    /// </summary>
    public static string Ms(double value) => value.ToString(value < 10 ? "0.000" : "0.0", Invariant) + " ms";

    public static string Number(double value, string format) => value.ToString(format, Invariant);
}
