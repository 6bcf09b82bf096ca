using Tideflat.Engine.Hosting;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Services;
using Tideflat.Game.Core;
using Tideflat.Game.Guide;
using Tideflat.Game.Scene;

namespace Tideflat.Tests.Support;

/// <summary>
/// The real game scene in the headless host, with a clean event hub, torn down afterwards so the
/// next test starts without a game manager.
/// </summary>
internal sealed class GameHost : IDisposable
{
    /// <param name="firstStart">
    /// Leaves Kivo's guided first start running when the save is new. Off, a new save's tutorial is
    /// ended at once (as if the child had finished it), so a test starts on the bare menu.
    /// </param>
    /// <param name="assets">The shipped files; by default those beside the tests.</param>
    public GameHost(string deviceLanguage = "English", IFileSystem? files = null, DateTime? start = null, int seed = 12345, bool firstStart = false, IAssetSource? assets = null)
    {
        EventHub.DiscardInstance();
        Host = new HeadlessHost(start, seed: seed, deviceLanguage: deviceLanguage, files: files, assets: assets, pictures: ManifestPictureSizes.Instance);
        TideflatScene.Build(Host.World);
        if (!firstStart)
        {
            SkipTutorial();
        }
    }

    /// <summary>The guided first start, whether it runs or not.</summary>
    public GuidedTutorial Tutorial => Find<GuidedTutorial>("Tutorial");

    /// <summary>Ends a running guided first start at once, as its last next would.</summary>
    public void SkipTutorial()
    {
        SceneObject tutorial = FindObject("Tutorial");
        if (tutorial.ActiveSelf && Manager.IntroTutorialActive)
        {
            GuidedTutorial guide = tutorial.GetComponent<GuidedTutorial>()!;
            guide.ActivateStep(guide.Steps.Count);
        }
    }

    public HeadlessHost Host { get; }

    public GameManager Manager => GameManager.Instance ?? throw new InvalidOperationException("No game manager.");

    public SaveGame Save => Manager.CurrentSaveState;

    public MemoryFileSystem Memory => (MemoryFileSystem)Host.Files;

    public string SavePath => Host.Files.Combine(Host.Files.PersistentDataPath, "saveload.json");

    public string? SavedText => Host.Files.Exists(SavePath) ? Host.Files.ReadAllText(SavePath) : null;

    /// <summary>An object by its path from a root, e.g. "Canvas/MainMenu/Title".</summary>
    public SceneObject FindObject(string path)
    {
        int slash = path.IndexOf('/', StringComparison.Ordinal);
        string rootName = slash < 0 ? path : path[..slash];
        for (int i = 0; i < Host.World.RootCount; i++)
        {
            SceneObject root = Host.World.GetRoot(i);
            if (root.Name != rootName)
            {
                continue;
            }

            SceneObject? found = slash < 0 ? root : root.Find(path[(slash + 1)..]);
            if (found is not null)
            {
                return found;
            }
        }

        throw new InvalidOperationException("No object at " + path);
    }

    public T Find<T>(string path)
        where T : class => FindObject(path).GetComponent<T>() ?? throw new InvalidOperationException("No " + typeof(T).Name + " at " + path);

    public void Dispose()
    {
        Host.World.DestroyAll();
        EventHub.DiscardInstance();
    }
}
