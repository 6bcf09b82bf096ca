using System.Numerics;
using Tideflat.Engine.Input;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Services;

namespace Tideflat.Engine.Hosting;

/// <summary>
/// Runs a world without a window: frames of a chosen length on a fake clock, so a test plays whole
/// minutes of game time in milliseconds. Focus and quit are sent as the desktop host sends them.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(DateTime? start = null, int seed = 12345, string deviceLanguage = "English", IFileSystem? files = null, IAssetSource? assets = null, IPictureSizes? pictures = null)
    {
        Clock = new FakeClock(start ?? new DateTime(2026, 6, 15, 10, 0, 0, DateTimeKind.Local));
        Random = new SeededRandom(seed);
        Log = new RecordingLog();
        Language = new FixedDeviceLanguage(deviceLanguage);
        Display = new FakeDisplay();
        Files = files ?? new MemoryFileSystem();
        IAssetSource assetSource = assets ?? DirectoryAssetSource.BesideProgram();
        Audio = new HeadlessAudioOutput(assetSource);
        RenderTargets = new HeadlessRenderTargets(assetSource);
        World = new World(new EngineServices
        {
            Clock = Clock,
            Random = Random,
            Files = Files,
            Log = Log,
            DeviceLanguage = Language,
            Display = Display,
            Assets = assetSource,
            Audio = Audio,
            Notifications = Notifications,
            Pictures = pictures ?? NoPictureSizes.Instance,
            RenderTargets = RenderTargets,
            ShareSheet = ShareSheet,
            Browser = Browser,
        });
        World.AddInputSystem(Input);
    }

    /// <summary>The scripted pointer, fingers, keys and typing.</summary>
    public ScriptedInput Input { get; } = new();

    public World World { get; }

    /// <summary>Reminders that are only recorded.</summary>
    public RecordingNotifications Notifications { get; } = new();

    /// <summary>Render targets in memory, holding the real pixels of what was copied into them.</summary>
    public HeadlessRenderTargets RenderTargets { get; }

    /// <summary>Shares that are only recorded.</summary>
    public RecordingShareSheet ShareSheet { get; } = new();

    /// <summary>Web pages that are only recorded.</summary>
    public RecordingBrowser Browser { get; } = new();

    /// <summary>Sound that is only recorded; clips end after their length.</summary>
    public HeadlessAudioOutput Audio { get; }

    public FakeClock Clock { get; }

    public SeededRandom Random { get; }

    public RecordingLog Log { get; }

    public FixedDeviceLanguage Language { get; }

    public FakeDisplay Display { get; }

    public IFileSystem Files { get; }

    public bool HasFocus { get; private set; } = true;

    public bool HasQuit { get; private set; }

    /// <summary>One frame of <paramref name="frameTime"/> real seconds; the clock moves with it.</summary>
    public void Step(float frameTime = DefaultFrameTime)
    {
        Clock.Advance(TimeSpan.FromSeconds(frameTime));
        Audio.Advance(frameTime);
        World.Frame(frameTime);
    }

    public void StepFrames(int frames, float frameTime = DefaultFrameTime)
    {
        for (int i = 0; i < frames; i++)
        {
            Step(frameTime);
        }
    }

    /// <summary>Frames of <paramref name="frameTime"/> until at least <paramref name="seconds"/> real seconds have passed.</summary>
    public void RunFor(double seconds, float frameTime = DefaultFrameTime)
    {
        double end = World.Time.UnscaledTime + seconds - 1e-9;
        while (World.Time.UnscaledTime < end)
        {
            Step(frameTime);
        }
    }

    /// <summary>Pretends the window has this size in pixels (touch mapping and letterbox follow).</summary>
    public void SetWindowSize(int width, int height)
    {
        Display.Width = width;
        Display.Height = height;
        World.Screen.SetSize(width, height);
    }

    /// <summary>Presses the pointer at a design-space point for a frame and lets go in the next.</summary>
    public void Tap(Vector2 designPoint)
    {
        Input.PointerDesignPosition = designPoint;
        Input.PointerHeld = true;
        Step();
        Input.PointerHeld = false;
        Step();
    }

    public void Tap(float x, float y) => Tap(new Vector2(x, y));

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="frames"/> frames and lets go.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        Input.PointerDesignPosition = from;
        Input.PointerHeld = true;
        Step();
        for (int i = 1; i <= frames; i++)
        {
            Input.PointerDesignPosition = Vector2.Lerp(from, to, i / (float)frames);
            Step();
        }

        Input.PointerHeld = false;
        Step();
    }

    /// <summary>Moves the mouse without pressing (hover).</summary>
    public void Hover(Vector2 designPoint)
    {
        Input.PointerDesignPosition = designPoint;
        Step();
    }

    public void PressKey(Key key)
    {
        Input.PressKey(key);
        Step();
    }

    public void Type(string text)
    {
        Input.Type(text);
        Step();
    }

    /// <summary>Sends a focus change, once per change, as a window does.</summary>
    public void SetFocus(bool hasFocus)
    {
        if (hasFocus == HasFocus)
        {
            return;
        }

        HasFocus = hasFocus;
        World.ApplicationFocus(hasFocus);
    }

    public void Quit()
    {
        if (HasQuit)
        {
            return;
        }

        HasQuit = true;
        World.ApplicationQuit();
    }
}
