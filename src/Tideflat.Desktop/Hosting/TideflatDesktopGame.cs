using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tideflat.Desktop.Audio;
using Tideflat.Desktop.Rendering;
using Tideflat.Desktop.Services;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Services;
using Tideflat.Game.Scene;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Tideflat.Desktop.Hosting;

/// <summary>
/// The window around the engine: every MonoGame frame runs one engine frame (input, fixed steps,
/// Update, routines, LateUpdate), draws the scene, then runs the end-of-frame routines. Focus
/// changes and closing the window reach the components once each.
/// </summary>
internal sealed class TideflatDesktopGame : Microsoft.Xna.Framework.Game
{
    private readonly GraphicsDeviceManager graphics;
    private readonly CommandLine options;
    private readonly DesktopLog log;
    private readonly string dataDir;
    private readonly string cacheDir;
    private readonly string assetsRoot;
    private readonly PicturePreloader? preloader;
    private readonly Task<FontStore> fontsLoading;
    private readonly DesktopAudioOutput audio;
    private World? world;
    private TextureStore? textures;
    private PicturesAhead? picturesAhead;
    private CalmMenu? calmMenu;
    private DesktopRenderTargets? renderTargets;
    private FontStore? fonts;
    private SceneRenderer? renderer;
    private BenchScene? benchScene;
    private TestEvents? testEvents;
    private bool hasFocus = true;
    private bool quitSent;
    private bool frameOpen;
    private int framesDrawn;
    private bool drawn;
    private readonly FrameStats stats;
    private readonly FramePacer pacer = new();
    private volatile bool exitRequested;

    public TideflatDesktopGame(CommandLine options, DesktopLog log, string dataDir, string cacheDir, string assetsRoot, PicturePreloader? preloader, Task<FontStore> fontsLoading, DesktopAudioOutput audio)
    {
        this.audio = audio;
        this.fontsLoading = fontsLoading;
        this.options = options;
        this.log = log;
        this.dataDir = dataDir;
        this.cacheDir = cacheDir;
        this.assetsRoot = assetsRoot;
        this.preloader = preloader;

        // A scene played for the benchmarks is measured once it has warmed up, as it says itself.
        stats = new FrameStats(warmUpFrames: options.BenchScene is null ? 120 : BenchScene.WarmUpFrames(options.BenchScene));
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            IsFullScreen = false,
            SynchronizeWithVerticalRetrace = true,
            GraphicsProfile = GraphicsProfile.HiDef,
            HardwareModeSwitch = false,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Tideflat";
        Activated += (_, _) => SendFocus(true);
        Deactivated += (_, _) => SendFocus(false);
        Exiting += (_, _) => SendQuit();
    }

    /// <summary>Milliseconds from process start to the first frame on screen, once it was shown.</summary>
    public double? FirstFrameMilliseconds { get; private set; }

    /// <summary>Asks the game to close as if the window were closed; safe from any thread (a signal).</summary>
    public void RequestExit() => exitRequested = true;

    protected override void Initialize()
    {
        Window.ClientSizeChanged += (_, _) => FollowWindowSize();
        base.Initialize();
    }

    protected override void LoadContent()
    {
        textures = new TextureStore(GraphicsDevice, assetsRoot, log, preloader);
        renderTargets = new DesktopRenderTargets(GraphicsDevice, textures);
        var services = new EngineServices
        {
            Clock = new SystemClock(),
            Random = new SeededRandom(),
            Files = new DiskFileSystem(dataDir, cacheDir),
            Log = log,
            DeviceLanguage = new SystemDeviceLanguage(),
            Display = new DesktopDisplay(graphics, Window),
            Assets = new DirectoryAssetSource(assetsRoot),
            Audio = audio,
            Notifications = new ReminderSchedule(dataDir, log),
            Pictures = ManifestPictureSizes.Instance,
            RenderTargets = renderTargets,
            ShareSheet = DesktopShareSheet.ForSession(log),
            Browser = DesktopBrowser.ForSession(log),
        };
        world = new World(services);
        fonts = fontsLoading.GetAwaiter().GetResult();
        renderer = new SceneRenderer(GraphicsDevice, textures, fonts);

        // The devices are read before anything of the scene runs, from its very first frame on.
        world.AddInputSystem(new DesktopInput(this));
        FollowBackBuffer();

        log.Info("Data folder: " + dataDir);
        calmMenu = new CalmMenu();
        TideflatScene.Build(world);
        picturesAhead = new PicturesAhead(textures);
        if (options.TestEventsPath is not null)
        {
            testEvents = new TestEvents(options.TestEventsPath);
            testEvents.Attach(world);
        }

        // The game plays by itself for a measurement; it starts once every part of the scene is running.
        if (options.BenchScene == SaveLoop.SceneName)
        {
            SaveLoop.Start(world);
        }
        else if (options.BenchScene is not null)
        {
            benchScene = BenchScene.Start(world, options.BenchScene, () => textures?.OnDemandLoaded ?? 0);
        }

        // The game leaves full-screen as it starts; asking for it on the command line wins over that.
        if (options.FullScreen)
        {
            services.Display.FullScreen = true;
        }
    }

    protected override void Update(GameTime gameTime)
    {
        if (exitRequested)
        {
            Exit();
        }

        if (world is null)
        {
            return;
        }

        // A bench scene plays its frames as fast as they come, as it is there to measure them.
        // Until the first frame is on screen nothing waits: the framework's own first update comes
        // without a draw, which would otherwise look like a minimised window and cost a quarter second.
        bool minimised = frameOpen;
        if (benchScene is null && framesDrawn > 0)
        {
            pacer.Wait(!hasFocus || minimised ? Pace.Background : calmMenu?.PaceAt(gameTime.TotalGameTime.TotalSeconds) ?? Pace.Play);
        }

        if (frameOpen)
        {
            // The last frame was not drawn (a minimised window): close it before the next one.
            world.EndFrame();
        }

        FollowBackBuffer();
        testEvents?.Frame(framesDrawn, gameTime.TotalGameTime.TotalSeconds);

        // A bench scene counts its play in frames of a 60 Hz screen, however fast they come here.
        stats.BeginUpdate();
        world.Update(benchScene is null ? (float)gameTime.ElapsedGameTime.TotalSeconds : BenchScene.FrameSeconds);
        stats.EndUpdate();
        calmMenu?.Watch(world.Input, gameTime.TotalGameTime.TotalSeconds);
        frameOpen = true;
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (world is null || renderer is null)
        {
            return;
        }

        // Full screen may have been switched during the update: draw for the back buffer as it is now.
        FollowBackBuffer();
        stats.BeginDraw();
        renderer.Draw(world);
        stats.EndDraw();
        framesDrawn++;
        if (options.ExitAfterFrames is int last && framesDrawn >= last)
        {
            log.Info(stats.Summary(renderer.LastFrameDrawCalls));
            if (options.ScreenshotPath is not null)
            {
                SaveScreenshot(options.ScreenshotPath);
            }

            Exit();
        }

        base.Draw(gameTime);
        drawn = true;
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (FirstFrameMilliseconds is null)
        {
            FirstFrameMilliseconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            log.Info("First frame shown " + Math.Round(FirstFrameMilliseconds.Value).ToString(System.Globalization.CultureInfo.InvariantCulture) + " ms after start");

            // The menu is up: the rest of its own pictures (Kivo's other poses, the tutorial's) are
            // made ready, and the small pictures both games share decode on worker threads now; a
            // game's own are decoded when its selection screen opens.
            textures?.Prepare(TideflatScene.FirstScreenPictures);
            textures?.Prepare(TideflatScene.GameSharedPictures);
        }

        // The frame is on screen: now the end-of-frame routines (the first one starts the music).
        if (drawn && frameOpen && world is not null)
        {
            world.EndFrame();
            frameOpen = false;
            stats.EndFrame();
        }

        drawn = false;
    }

    protected override void UnloadContent()
    {
        if (textures is not null)
        {
            log.Info("Pictures at the end: " + textures.Describe());
        }

        testEvents?.Dispose();
        picturesAhead?.Dispose();
        calmMenu?.Dispose();
        renderer?.Dispose();
        fonts?.Dispose();
        renderTargets?.Dispose();
        textures?.Dispose();
        audio.Dispose();
        base.UnloadContent();
    }

    /// <summary>Tells the engine the back buffer's size, which is what touches and drawing are measured in.</summary>
    private void FollowBackBuffer()
    {
        PresentationParameters back = GraphicsDevice.PresentationParameters;
        world?.Screen.SetSize(back.BackBufferWidth, back.BackBufferHeight);
    }

    private void FollowWindowSize()
    {
        Rectangle bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0 || graphics.IsFullScreen)
        {
            return;
        }

        if (graphics.PreferredBackBufferWidth != bounds.Width || graphics.PreferredBackBufferHeight != bounds.Height)
        {
            graphics.PreferredBackBufferWidth = bounds.Width;
            graphics.PreferredBackBufferHeight = bounds.Height;
            graphics.ApplyChanges();
        }
    }

    private void SendFocus(bool focused)
    {
        if (focused == hasFocus || world is null)
        {
            return;
        }

        hasFocus = focused;
        log.Info(focused ? "Focus regained" : "Focus lost");
        world.ApplicationFocus(focused);
    }

    private void SendQuit()
    {
        if (quitSent || world is null)
        {
            return;
        }

        quitSent = true;
        log.Info("Quit");
        world.ApplicationQuit();
    }

    private void SaveScreenshot(string path)
    {
        int width = GraphicsDevice.PresentationParameters.BackBufferWidth;
        int height = GraphicsDevice.PresentationParameters.BackBufferHeight;
        var pixels = new XnaColor[width * height];
        GraphicsDevice.GetBackBufferData(pixels);
        for (int i = 0; i < pixels.Length; i++)
        {
            pixels[i].A = 255;
        }

        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            using var texture = new Texture2D(GraphicsDevice, width, height);
            texture.SetData(pixels);
            using FileStream file = File.Create(path);
            texture.SaveAsPng(file, width, height);
            log.Info("Screenshot saved: " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info("Screenshot failed: " + e.Message);
        }
    }
}
