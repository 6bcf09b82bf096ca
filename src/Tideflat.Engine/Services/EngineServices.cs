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
}
