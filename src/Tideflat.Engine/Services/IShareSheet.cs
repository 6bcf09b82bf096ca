namespace Tideflat.Engine.Services;

/// <summary>
/// The desktop's way of passing a file on (mail, chat, an image viewer). The game only asks; what the
/// desktop offers and what the grown-up picks is the desktop's business.
/// </summary>
public interface IShareSheet
{
    /// <summary>
    /// Offers the request's files to the desktop. It runs beside the frame loop (the desktop may take
    /// a moment to answer) and never faults: whatever goes wrong comes back as <see cref="ShareRoute.Failed"/>.
    /// </summary>
    Task<ShareOutcome> ShareAsync(ShareRequest request);
}

/// <summary>One share: the files to hand over, each with its content type where it is known.</summary>
public sealed class ShareRequest
{
    private readonly List<ShareFile> files = [];

    public IReadOnlyList<ShareFile> Files => files;

    public void AddFile(string path, string? contentType = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        files.Add(new ShareFile(path, contentType));
    }
}

public readonly record struct ShareFile(string Path, string? ContentType);

/// <summary>How far a share got.</summary>
public enum ShareRoute
{
    /// <summary>The desktop's own chooser was opened on the file.</summary>
    Chooser = 0,

    /// <summary>No chooser; the file manager shows the saved copy instead.</summary>
    FolderShown = 1,

    /// <summary>Neither answered; the saved copy is there for the grown-up to find.</summary>
    SavedOnly = 2,

    /// <summary>Nothing could be saved (a full disk, a folder that cannot be written).</summary>
    Failed = 3,
}

/// <summary>What happened, and where the copy a grown-up can find again lies (null when none was made).</summary>
public sealed record ShareOutcome(ShareRoute Route, string? SavedCopy, string? Problem = null);
