namespace Tideflat.Bench.Reporting;

/// <summary>One line of the closing table: a figure of the game beside the bare window's, measured in the same run.</summary>
internal sealed record RatioRow(string Figure, string Game, string Bare, string Ratio, string Goal, bool? Met)
{
    public string Verdict => Met switch
    {
        true => "met",
        false => "MISSED",
        null => "not measured",
    };
}

/// <summary>
/// The game against the bare window, figure by figure: each measurement that has both sides adds its
/// lines as it ends, and the run closes with them in one table. A ratio is only as good as the run
/// it comes from, so both sides are always taken in the same run, on the same machine and display.
/// </summary>
internal static class RatioTable
{
    private static readonly List<RatioRow> Rows = [];

    public static void Add(RatioRow row) => Rows.Add(row);

    /// <summary>A line for a figure that could not be taken, with the reason in place of the game's value.</summary>
    public static void NotMeasured(string figure, string goal, string reason) =>
        Rows.Add(new RatioRow(figure, "not measured: " + reason, "-", "-", goal, null));

    /// <summary>Game over bare as "0.00×", or "-" when the bare window's figure is nothing to divide by.</summary>
    public static string Ratio(double game, double bare) =>
        bare > 0 && double.IsFinite(game) ? Report.Number(game / bare, "0.00") + "×" : "-";

    public static void Print()
    {
        if (Rows.Count == 0)
        {
            return;
        }

        string[] header = ["figure", "game", "bare window", "ratio", "goal", "verdict"];
        var lines = new List<string[]> { header };
        lines.AddRange(Rows.Select(r => new[] { r.Figure, Shorten(r.Game), r.Bare, r.Ratio, r.Goal, r.Verdict }));
        int[] widths = [.. Enumerable.Range(0, header.Length).Select(c => lines.Max(l => l[c].Length))];

        Console.WriteLine();
        Console.WriteLine("Against the bare window (same run)");
        Console.WriteLine("----------------------------------");
        foreach (string[] line in lines)
        {
            Console.WriteLine("  " + string.Join(" | ", line.Select((cell, c) => cell.PadRight(widths[c]))).TrimEnd());
            if (ReferenceEquals(line, header))
            {
                Console.WriteLine("  " + string.Join("-+-", widths.Select(w => new string('-', w))));
            }
        }
    }

    // A long reason would push every other column off the screen; the full text is in the measurement's own section.
    private static string Shorten(string text) => text.Length <= 60 ? text : text[..57] + "...";
}
