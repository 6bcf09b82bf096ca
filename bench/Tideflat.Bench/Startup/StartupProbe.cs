/*
 * Times the steps of one start-up and prints each as a line on standard output. RunChild checks
 * the argument, makes a temporary data folder and runs the game loop, which calls LoadContent,
 * then Update, Draw and EndDraw. Those methods share one stopwatch: Lap prints the time since it
 * was last restarted and restarts it, so the order of the calls decides what each figure covers.
 * Flags limit the work to the first update and frame, after which EndDraw asks the loop to stop.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tideflat.Desktop.Rendering;
using Tideflat.Desktop.Services;
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Rendering;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Services;
using Tideflat.Game.Core;
using Tideflat.Game.Scene;

namespace Tideflat.Bench.Startup;

/// <summary>
/// The game's own start-up, step by step, in a fresh process of the bench: the same window settings,
/// stores, scene and renderer as the game, in the game's order, with a stopwatch around each step.
/// The differences: the serialiser's first use is timed before the scene, and the pictures are loaded one at a time just before the first draw,
/// instead of inside it, so each has its own time. The bench starts this as a child and reads its lines.
/// </summary>
internal sealed class StartupProbe : Microsoft.Xna.Framework.Game
{
    public const string Option = "--startup-probe";
    /// <summary>
    /// Starts each line that Say prints, which sets the figures apart from other output.
    /// </summary>
    public const string LinePrefix = "probe: ";
    public const string DeviceReadyStep = "process start to window and device ready";
    public const string FirstFrameStep = "first frame shown after start";
    public const string PictureStep = "picture ";

    private readonly GraphicsDeviceManager graphics;
    private readonly string assetsRoot;
    private readonly string dataRoot;
    /// <summary>
    /// Shared by all steps; code that should not be charged to a step must run before a Restart.
    /// </summary>
    private readonly Stopwatch step = new();
    private readonly List<Picture> pictures = [];
    private World? world;
    private TextureStore? textures;
    private FontStore? fonts;
    private SceneRenderer? renderer;
    private bool firstUpdateDone;
    private bool firstDrawDone;
    private bool firstFrameShown;

    private StartupProbe(string assetsRoot, string dataRoot)
    {
        this.assetsRoot = assetsRoot;
        this.dataRoot = dataRoot;
        // MonoGame needs the device manager to exist before Run, so it is made in the constructor.
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            IsFullScreen = false,
            SynchronizeWithVerticalRetrace = true,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
    }

    /// <summary>Runs the probe: the game's assets folder is the one argument.</summary>
    public static int RunChild(IReadOnlyList<string> args)
    {
        // Wrong arguments give exit code 2 before a window is opened or a folder made.
        if (args.Count != 1 || !Directory.Exists(args[0]))
        {
            Console.Error.WriteLine("Tideflat.Bench " + Option + " needs the game's assets folder");
            return 2;
        }

        string dataRoot = Path.Combine(Path.GetTempPath(), "tideflat-bench-probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Disposed at the end of the try block, so the game has let go of its resources before
            // the finally block deletes the data folder.
            using var probe = new StartupProbe(args[0], dataRoot);
            probe.Run();
        }
        finally
        {
            if (Directory.Exists(dataRoot))
            {
                Directory.Delete(dataRoot, recursive: true);
            }
        }

        return 0;
    }

    /// <summary>
    /// Runs once the graphics device exists, which the stores and the renderer need. The first line
    /// is measured from process start; the restart after it keeps that wait out of the first lap.
    /// </summary>
    protected override void LoadContent()
    {
        Say(DeviceReadyStep, SinceStart());
        step.Restart();
        var log = new RecordingLog();
        var services = new EngineServices
        {
            Clock = new SystemClock(),
            Random = new SeededRandom(),
            Files = new DiskFileSystem(Path.Combine(dataRoot, "data"), Path.Combine(dataRoot, "cache")),
            Log = log,
            DeviceLanguage = new SystemDeviceLanguage(),
            Display = new DesktopDisplay(graphics, Window),
        };
        world = new World(services);
        Lap("engine world and services");

        textures = new TextureStore(GraphicsDevice, assetsRoot, log);
        fonts = new FontStore(assetsRoot, log);
        renderer = new SceneRenderer(GraphicsDevice, textures, fonts);
        Lap("picture and font stores, renderer (fonts read)");

        // The game's first save also pays for the serialiser's first use; that part is timed on its own here.
        _ = new SaveGame().ToJson();
        Lap("JSON serialiser, first use");

        // Comes after the serialiser's lap, so this figure holds the load and save without the
        // one-time cost of first use.
        TideflatScene.Build(world);
        Lap("scene built, fresh save loaded and written (flushed)");
    }

    protected override void Update(GameTime gameTime)
    {
        if (world is not null && !firstUpdateDone)
        {
            // Drops the time that passed between LoadContent and this update. Later updates leave
            // the world alone.
            step.Restart();
            world.Update((float)gameTime.ElapsedGameTime.TotalSeconds);
            Lap("first engine update");
            firstUpdateDone = true;
        }

        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        // Draws a single time. Further calls return before touching the world, so no second frame
        // can alter the figures.
        if (world is null || textures is null || renderer is null || firstDrawDone)
        {
            return;
        }

        firstDrawDone = true;
        for (int i = 0; i < world.RootCount; i++)
        {
            CollectPictures(world.GetRoot(i));
        }

        // Restarted after the walk through the scene, so finding the pictures is not charged to
        // the first one.
        step.Restart();
        foreach (Picture picture in pictures)
        {
            // Sprite cannot be null here, because CollectPictures only takes pictures that have
            // one.
            Texture2D texture = textures.Get(picture.Sprite!);
            Lap(PictureStep + picture.Sprite + " decoded and uploaded (" + texture.Width.ToString(CultureInfo.InvariantCulture)
                + "x" + texture.Height.ToString(CultureInfo.InvariantCulture) + " px for "
                + picture.Size.X.ToString(CultureInfo.InvariantCulture) + "x" + picture.Size.Y.ToString(CultureInfo.InvariantCulture) + " units)");
        }

        // The pictures have been fetched by now, so this lap leaves out their loading. What
        // follows it, base.Draw and EndFrame, falls into the last lap.
        renderer.Draw(world, GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        Lap("first scene draw (glyphs, sprite batch)");
        base.Draw(gameTime);
        world.EndFrame();
    }

    protected override void EndDraw()
    {
        // The base call presents the frame, so it must come before the lap and the first-frame
        // line.
        base.EndDraw();
        if (firstDrawDone && !firstFrameShown)
        {
            firstFrameShown = true;
            Lap("end of frame and first present");
            Say(FirstFrameStep, SinceStart());
            Exit();
        }
    }

    protected override void UnloadContent()
    {
        // The fields are still null if LoadContent failed early, hence the null checks. The
        // renderer goes before the stores it was given.
        renderer?.Dispose();
        fonts?.Dispose();
        textures?.Dispose();
        world?.DestroyAll();
        base.UnloadContent();
    }

    /// <summary>
    /// Wall clock time since the system created the process, so it includes the runtime's own
    /// start, which the stopwatch cannot see.
    /// </summary>
    private static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <summary>
    /// For 12.34 ms this prints "probe: 12.3 " and then the label, with a point as decimal sign in
    /// each locale.
    /// </summary>
    private static void Say(string label, double ms) =>
        Console.WriteLine(LinePrefix + ms.ToString("0.0", CultureInfo.InvariantCulture) + " " + label);

    /// <summary>Tells the time since the last lap and starts the next one.</summary>
    private void Lap(string label)
    {
        Say(label, step.Elapsed.TotalMilliseconds);
        // Restarts after the line is written, so the console output counts towards neither lap.
        step.Restart();
    }

    /// <summary>
    /// Adds pictures depth first, an object's own before its children's. An inactive object ends
    /// the walk there, so its children are skipped with it; disabled pictures and those without a
    /// sprite are left out too.
    /// </summary>
    private void CollectPictures(SceneObject o)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        for (int k = 0; k < o.ComponentCount; k++)
        {
            if (o.GetComponentAt(k) is Picture { IsActiveAndEnabled: true, Sprite: not null } picture)
            {
                pictures.Add(picture);
            }
        }

        for (int i = 0; i < o.ChildCount; i++)
        {
            CollectPictures(o.GetChild(i));
        }
    }
}
