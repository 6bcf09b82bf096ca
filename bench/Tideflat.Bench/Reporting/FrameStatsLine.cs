using System.Globalization;
using System.Text.RegularExpressions;

namespace Tideflat.Bench.Reporting;

/// <summary>The game's own frame figures, from the line it logs when run with --exit-after-frames.</summary>
internal readonly record struct FrameFigures(double Update, double Draw, double Bytes, int DrawCalls);

internal static partial class FrameStatsLine
{
    /// <summary>The first "Frame stats: …" line of a run's log, or null when the run logged none.</summary>
    public static FrameFigures? Find(IEnumerable<string> output)
    {
        ArgumentNullException.ThrowIfNull(output);
        foreach (string line in output)
        {
            Match m = Pattern().Match(line);
            if (m.Success)
            {
                return new FrameFigures(
                    double.Parse(m.Groups["update"].Value, CultureInfo.InvariantCulture),
                    double.Parse(m.Groups["draw"].Value, CultureInfo.InvariantCulture),
                    double.Parse(m.Groups["bytes"].Value, CultureInfo.InvariantCulture),
                    int.Parse(m.Groups["calls"].Value, CultureInfo.InvariantCulture));
            }
        }

        return null;
    }

    [GeneratedRegex(@"Frame stats: update (?<update>[0-9.]+) ms, draw (?<draw>[0-9.]+) ms, allocated (?<bytes>[0-9.]+) bytes per frame, (?<calls>[0-9]+) draw calls")]
    private static partial Regex Pattern();
}
