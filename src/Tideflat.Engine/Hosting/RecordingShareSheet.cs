using Tideflat.Engine.Services;

namespace Tideflat.Engine.Hosting;

/// <summary>A share sheet that only writes down what it was offered, and answers as it is told to.</summary>
public sealed class RecordingShareSheet : IShareSheet
{
    public List<ShareRequest> Requests { get; } = [];

    /// <summary>What the next shares answer.</summary>
    public ShareOutcome Answer { get; set; } = new(ShareRoute.Chooser, "/home/player/Pictures/Tideflat/picture.jpg");

    /// <summary>When set, shares stay unanswered until it is completed (a desktop that takes its time).</summary>
    public TaskCompletionSource<ShareOutcome>? Pending { get; set; }

    public Task<ShareOutcome> ShareAsync(ShareRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Requests.Add(request);
        return Pending?.Task ?? Task.FromResult(Answer);
    }
}
