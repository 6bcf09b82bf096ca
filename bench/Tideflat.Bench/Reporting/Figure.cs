namespace Tideflat.Bench.Reporting;

/// <summary>One headline number of the run and whether it is within its target; null when it could not be measured.</summary>
internal sealed record Figure(string Name, string Value, bool? TargetMet, string Target)
{
    public string Verdict => TargetMet switch
    {
        true => "target met",
        false => "target missed",
        null => "skipped",
    };
}
