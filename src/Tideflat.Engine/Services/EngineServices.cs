namespace Tideflat.Engine.Services;

/// <summary>What the host hands the engine: every outside facility behind an interface.</summary>
public sealed class EngineServices
{
    public required IClock Clock { get; init; }

    public required IRandom Random { get; init; }

    public required IFileSystem Files { get; init; }

    public required ILog Log { get; init; }

    public required IDeviceLanguage DeviceLanguage { get; init; }

    public required IDisplay Display { get; init; }

    public required IAssetSource Assets { get; init; }

    public required Audio.IAudioOutput Audio { get; init; }

    public required INotificationService Notifications { get; init; }

    /// <summary>Sizes of the shipped pictures; unknown everywhere when the host knows none.</summary>
    public IPictureSizes Pictures { get; init; } = NoPictureSizes.Instance;

    /// <summary>Drawing off the screen and reading back; a host without drawing reads back nothing.</summary>
    public IRenderTargets RenderTargets { get; init; } = NoRenderTargets.Instance;

    /// <summary>Passing a file on to the desktop; a host without one says it could not.</summary>
    public IShareSheet ShareSheet { get; init; } = NoShareSheet.Instance;

    /// <summary>Opening web pages; a host without a browser says it could not.</summary>
    public IBrowser Browser { get; init; } = NoBrowser.Instance;
}

/// <summary>A host with no way to pass files on.</summary>
public sealed class NoShareSheet : IShareSheet
{
    public static NoShareSheet Instance { get; } = new();

    public Task<ShareOutcome> ShareAsync(ShareRequest request) =>
        Task.FromResult(new ShareOutcome(ShareRoute.Failed, null, "this host cannot share"));
}

/// <summary>A host with no browser to open pages in.</summary>
public sealed class NoBrowser : IBrowser
{
    public static NoBrowser Instance { get; } = new();

    public Task<BrowserOutcome> OpenAsync(Uri address) =>
        Task.FromResult(new BrowserOutcome(BrowserRoute.Failed, "this host cannot open web pages"));
}
