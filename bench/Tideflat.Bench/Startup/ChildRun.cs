namespace Tideflat.Bench.Startup;

/// <summary>What one start of an executable showed: its own first-frame figure, the bench's wall clock, and its log.</summary>
internal sealed class ChildRun
{
    /// <summary>The process's own figure: milliseconds from its start time to the first presented frame.</summary>
    public double? FirstFrameMs { get; set; }

    /// <summary>Milliseconds from just before the bench started the process until the first-frame line reached the bench.</summary>
    public double? WallToFirstFrameMs { get; set; }

    /// <summary>Milliseconds from just before the start until the process had exited.</summary>
    public double WallToExitMs { get; set; }

    public int? ExitCode { get; set; }

    /// <summary>Each log line with the milliseconds after the process's start it was written (where the line tells).</summary>
    public List<(string Label, double AfterStartMs)> Timeline { get; } = [];

    public List<string> Output { get; } = [];

    public List<string> Errors { get; } = [];

    public bool Succeeded => ExitCode == 0 && FirstFrameMs is not null;

    public string Problem()
    {
        string tail = string.Join(" | ", Errors.TakeLast(3).Concat(Output.TakeLast(3)));
        return "exit code " + (ExitCode?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "none (timed out)")
            + (FirstFrameMs is null ? ", no first-frame line" : string.Empty)
            + (tail.Length > 0 ? ": " + tail : string.Empty);
    }
}
