using Tideflat.Engine.Hosting;
using Tideflat.Engine.Services;
using Tideflat.Game.Core;
using Tideflat.Game.Scene;

namespace Tideflat.Tests.Support;

/// <summary>
/// The real game scene in the headless host, with a clean event hub, torn down afterwards so the
/// next test starts without a game manager.
/// </summary>
internal sealed class GameHost : IDisposable
{
    public GameHost(string deviceLanguage = "English", IFileSystem? files = null, DateTime? start = null)
    {
        EventHub.DiscardInstance();
        Host = new HeadlessHost(start, deviceLanguage: deviceLanguage, files: files);
        TideflatScene.Build(Host.World);
    }

    public HeadlessHost Host { get; }

    public GameManager Manager => GameManager.Instance ?? throw new InvalidOperationException("No game manager.");

    public SaveGame Save => Manager.CurrentSaveState;

    public MemoryFileSystem Memory => (MemoryFileSystem)Host.Files;

    public string SavePath => Host.Files.Combine(Host.Files.PersistentDataPath, "saveload.json");

    public string? SavedText => Host.Files.Exists(SavePath) ? Host.Files.ReadAllText(SavePath) : null;

    public void Dispose()
    {
        Host.World.DestroyAll();
        EventHub.DiscardInstance();
    }
}
