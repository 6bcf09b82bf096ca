using Tideflat.Engine.Services;

namespace Tideflat.Engine.Hosting;

/// <summary>A browser that only writes down the addresses it was asked to open, and answers as it is told to.</summary>
public sealed class RecordingBrowser : IBrowser
{
    public List<Uri> Addresses { get; } = [];

    /// <summary>What the next openings answer.</summary>
    public BrowserOutcome Answer { get; set; } = new(BrowserRoute.Portal);

    /// <summary>When set, openings stay unanswered until it is completed (a desktop that takes its time).</summary>
    public TaskCompletionSource<BrowserOutcome>? Pending { get; set; }

    public Task<BrowserOutcome> OpenAsync(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        Addresses.Add(address);
        return Pending?.Task ?? Task.FromResult(Answer);
    }
}
