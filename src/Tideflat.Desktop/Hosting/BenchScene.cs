using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tideflat.Engine.Particles;
using Tideflat.Engine.Scene;
using Tideflat.Game.Core;
using Tideflat.Game.Guide;
using Tideflat.Game.MiniGame1;
using Tideflat.Game.MiniGame2;
using Tideflat.Game.Progression;
using Tideflat.Game.Scene;
using Tideflat.Game.Scene.Art;
using Tideflat.Game.Ui;

namespace Tideflat.Desktop.Hosting;

/// <summary>
/// A game played by itself for the benchmarks, through the real scene's own controls, not through
/// made-up input. Every frame is a sixtieth of a second of play, however fast the frames come, so
/// a minute of play is the same 3600 frames on every machine.
/// <para>
/// Under water (<see cref="UnderWaterBusy"/>): endless, things coming as fast as they ever come and
/// the speed at its top from the first second, and a player that keeps the scoop catching, so items
/// and bubble bursts keep going round their pools. At the end it writes what the pools made.
/// </para>
/// <para>
/// On the beach (<see cref="BeachBusy"/>): endless, one piece more with every wave whatever
/// happens, and nobody tapping, so the beach fills up and the wave keeps growing and shrinking the
/// wet sand over it. At the end it fills the beach to 200 pieces, times one tap's hit test on it and
/// writes that with what the pool of pieces made.
/// </para>
/// <para>
/// The pictures screen (<see cref="GalleryPaging"/>): every picture open, the screen shown as its
/// menu button shows it and the first picture opened big; then a page every
/// <see cref="FramesPerPage"/> frames, there and back through all the big pictures, then there and
/// back through the overview's pages, and so on. The big pictures load and unload as they come and
/// go. At the end it writes the most pictures the texture store held at once and the peak memory.
/// </para>
/// </summary>
internal sealed partial class BenchScene : Component
{
    /// <summary>The under-water game at its busiest, as the command line names it.</summary>
    public const string UnderWaterBusy = "underwater-busy";

    /// <summary>The beach game filling up, as the command line names it.</summary>
    public const string BeachBusy = "beach-busy";

    /// <summary>The pictures screen paged through, as the command line names it.</summary>
    public const string GalleryPaging = "gallery-paging";

    /// <summary>The frames each page of the pictures screen stays up before the next is asked for.</summary>
    public const int FramesPerPage = 20;

    /// <summary>How many pieces the beach holds when a tap's hit test is timed.</summary>
    public const int HitTestPieces = 200;

    /// <summary>The play time of one frame: a 60 Hz screen.</summary>
    public const float FrameSeconds = 1f / 60f;

    // A piece counts as still coming while its middle has not passed the scoop's middle by more than
    // this: a little behind, the scoop's edge can still take it.
    private const float StillComing = 60f;

    // The scoop is kicked while it hangs this far below the piece, and only while it is not already
    // rising at this speed: a child taps again as the scoop slows down, not in a frenzy.
    private const float BelowBy = 30f;
    private const float RisingFast = 150f;

    // The timed hit tests: a few untimed first, so the first calls' one-off costs stay out, then
    // enough of each kind for a steady median.
    private const int UntimedTaps = 20;
    private const int TimedTaps = 300;

    // Enough tries to fill the beach even when a random point now and then misses the wet sand.
    private const int FillTries = 20 * HitTestPieces;

    // A game is measured once it has warmed up: every kind of thing has been seen, the pools have
    // grown and every picture and sound is made (40 s of play).
    private const int GameWarmUpFrames = 2400;

    private readonly string scene;
    private readonly Action onBeachWavePeak;
    private readonly Func<int> onDemandPictures;
    private MiniGameManager1? game;
    private Scoop? scoop;
    private MiniGameManager2? beach;
    private int beachWaves;
    private int mostOnBeach;
    private bool setUp;
    private Gallerie? gallery;
    private bool inOverview;
    private int framesOnPage;
    private int turnsInView;
    private int turnDirection = 1;
    private int picturesTurned;
    private int overviewTurned;
    private int overviewVisits;
    private int mostOnDemand;

    private BenchScene(string scene, Func<int> onDemandPictures)
    {
        this.scene = scene;
        this.onDemandPictures = onDemandPictures;
        onBeachWavePeak = OnBeachWavePeak;
    }

    /// <summary>
    /// The frames of one visit to each view of the pictures screen: there and back through the
    /// big pictures and through the overview's pages, a page each <see cref="FramesPerPage"/> frames,
    /// and the frames on which the view changes. Every picture has been loaded, let go and loaded
    /// again by its end.
    /// </summary>
    public static int GalleryRoundFrames
    {
        get
        {
            int pictures = PictureManifest.Gallery.Length;
            int overviewPages = (pictures + GalleryScreen.ItemsPerPage - 1) / GalleryScreen.ItemsPerPage;
            return (TurnsThereAndBack(pictures) + 1 + TurnsThereAndBack(overviewPages) + 1) * FramesPerPage;
        }
    }

    /// <summary>
    /// Puts the player into the scene; the game starts in its first frame, once every other part has
    /// started. The count of on-demand pictures the texture store holds is asked for every frame.
    /// </summary>
    public static BenchScene Start(World world, string scene, Func<int> onDemandPictures)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(onDemandPictures);
        SceneObject player = world.CreateObject("BenchPlayer");
        return player.AddComponent(new BenchScene(scene, onDemandPictures));
    }

    /// <summary>
    /// The frames before the measuring starts: a game until it has warmed up, the pictures screen
    /// after one round of both views (every picture loaded once, every control used once).
    /// </summary>
    public static int WarmUpFrames(string scene) => scene == GalleryPaging ? GalleryRoundFrames : GameWarmUpFrames;

    protected override void Update()
    {
        if (!setUp)
        {
            setUp = true;
            if (scene == BeachBusy)
            {
                SetUpBeach();
            }
            else if (scene == GalleryPaging)
            {
                SetUpGallery();
            }
            else if (scene == TenGames)
            {
                SetUpTenGames();
            }
            else
            {
                SetUp();
            }

            return;
        }

        if (gallery is not null)
        {
            PageGallery(gallery);
            return;
        }

        if (scene == TenGames)
        {
            PlayTenGames();
        }

        // Nobody taps on the beach: the waves do all the work.
        if (game is null || scoop is null || !game.IsRunning)
        {
            return;
        }

        Obstacle? next = NextTrash(game.ActiveObstacles, scoop.SceneObject.Position.X);
        if (next is null)
        {
            return;
        }

        float scoopY = scoop.SceneObject.Position.Y;
        float risingAt = scoop.rb?.Velocity.Y ?? 0f;
        if (scoopY < next.SceneObject.Position.Y - BelowBy && risingAt < RisingFast)
        {
            scoop.Kick();
        }
    }

    protected override void OnApplicationQuit()
    {
        // The ten games write their lines as each stage ends.
        if (scene == TenGames)
        {
            return;
        }

        if (scene == BeachBusy)
        {
            ReportBeach();
            return;
        }

        if (scene == GalleryPaging)
        {
            ReportGallery();
            return;
        }

        if (game is null)
        {
            Services.Log.Info("Under-water bench: the game was not found");
            return;
        }

        Services.Log.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"Under-water bench: {game.ItemCopiesMade} item copies, at most {game.MostItemsOnScreen} on screen; {game.BurstCopiesMade} burst copies, at most {game.MostBurstsPlaying} playing; score {game.CollectedTrash}"));
    }

    /// <summary>The nearest piece of trash that has not yet passed the scoop, or null.</summary>
    private static Obstacle? NextTrash(List<Obstacle> items, float scoopX)
    {
        Obstacle? next = null;
        float nextX = float.MaxValue;
        for (int i = 0; i < items.Count; i++)
        {
            Obstacle item = items[i];
            if (!item.ObstacleTrash || item.UpdatePaused)
            {
                continue;
            }

            float x = item.SceneObject.Position.X;
            if (x > scoopX - StillComing && x < nextX)
            {
                next = item;
                nextX = x;
            }
        }

        return next;
    }

    private void SetUp()
    {
        SceneObject? panel = FindRoot("Canvas")?.Find("MiniGame1Panel");
        game = panel?.GetComponent<MiniGameManager1>();
        if (panel is null || game is null)
        {
            Services.Log.Info("Under-water bench: no under-water game in the scene");
            return;
        }

        // Set before the panel is shown, so the game's reset already picks the busiest rate and speed.
        float fastest = Math.Max(game.SpawnIntervallMinPerSecond, game.SpawnIntervallMaxPerSecond);
        game.Objective = MiniGame1ObjectiveTypes.Endless;
        game.SpawnIntervallMinPerSecond = fastest;
        game.SpawnIntervallMaxPerSecond = fastest;
        game.MinGameSpeed = game.MaxGameSpeed;
        scoop = game.Scoop;

        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.TogglePanel, UIWindow.MiniGame1);

        // Nothing is selected, so the choice falls on the first swimmer, as the first card does.
        panel.GetComponent<ObjectSelection>()?.onClick();
        game.StartGame();
        Services.Log.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"Under-water bench: {fastest} items a second at speed {game.MaxGameSpeed}"));
    }

    private void SetUpBeach()
    {
        SceneObject? panel = FindRoot("Canvas")?.Find("MiniGame2Panel");
        beach = panel?.GetComponent<MiniGameManager2>();
        if (panel is null || beach is null || beach.WaveAnim is null)
        {
            Services.Log.Info("Beach bench: no beach game in the scene");
            beach = null;
            return;
        }

        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.TogglePanel, UIWindow.MiniGame2);

        // Nothing is selected, so the choice falls on the first beach object, as the first card does.
        panel.GetComponent<ObjectSelection>()?.onClick();

        // Set after the panel is shown, since its reset puts the first wave's size back. The pieces
        // per wave start as the scene sets them and are placed as it places them; only the growth
        // changes, one more with every wave whether or not the beach was cleared.
        beach.Objective = MiniGame2ObjectiveTypes.Endless;
        beach.IncreaseTrashOnlyOnSucceed = false;
        beach.InCreaseTrashPerWaveEachSpawn = 1f;
        beach.TrashPerWave = beach.StartTrashPerWave;
        beach.WaveAnim.OnSequencePeak += onBeachWavePeak;
        beach.StartGame();
        Services.Log.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"Beach bench: {beach.StartTrashPerWave} pieces at the first wave, one more each wave, placed by {beach.spawnMethode}"));
    }

    private void SetUpGallery()
    {
        GameManager? manager = GameManager.Instance;
        UserProgressData? progress = manager?.CurrentSaveState.UserProgressData;
        SceneObject? panel = FindRoot("Canvas")?.Find(UIWindow.Achievments + "Panel");
        UIManager? panels = FindRoot("UIManagers")?.GetComponent<UIManager>();
        gallery = panel?.GetComponent<Gallerie>();
        if (manager is null || progress is null || panels is null || gallery?.GalleryDetailsScrollRec is null || gallery.GalleryOverviewScrollRec is null)
        {
            Services.Log.Info("Gallery bench: no pictures screen in the scene");
            gallery = null;
            return;
        }

        EndTutorial();

        // Set before the screen shows: it reads the progress as it opens.
        progress.CollectedTrash = (uint)manager.CollectedTrashToUnlockAllAchievments;
        panels.TogglePanel((int)UIWindow.Achievments);
        gallery.OnPageItemClicked(0);
        mostOnDemand = onDemandPictures();
        Services.Log.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"Gallery bench: {gallery.Images.Count} pictures open, a page every {FramesPerPage} frames"));
    }

    /// <summary>
    /// A fresh save starts with Kivo's walk through the menu, which would stand over the screens
    /// and lead the way itself: it is ended as its last step ends it, before anything opens.
    /// </summary>
    private void EndTutorial()
    {
        GuidedTutorial? tutorial = FindRoot("Tutorial")?.GetComponent<GuidedTutorial>();
        if (tutorial is not null && tutorial.IsActiveAndEnabled)
        {
            tutorial.ActivateStep(tutorial.Steps.Count);
        }
    }

    /// <summary>
    /// A page on every <see cref="FramesPerPage"/>th frame, turning back at either end; after a trip
    /// there and back the other view takes over, as its back button or a card would switch to it.
    /// </summary>
    private void PageGallery(Gallerie pictures)
    {
        mostOnDemand = Math.Max(mostOnDemand, onDemandPictures());
        if (++framesOnPage < FramesPerPage)
        {
            return;
        }

        framesOnPage = 0;
        ScrollSnapRect? carousel = inOverview ? pictures.GalleryOverviewScrollRec : pictures.GalleryDetailsScrollRec;
        if (carousel is null)
        {
            return;
        }

        if (turnsInView == TurnsThereAndBack(carousel.PageCount))
        {
            turnsInView = 0;
            turnDirection = 1;
            if (inOverview)
            {
                pictures.OnPageItemClicked(0);
            }
            else
            {
                pictures.CloseCurrentDetailedItem();
                overviewVisits++;
            }

            inOverview = !inOverview;
            return;
        }

        int page = carousel.GetCurrentPage();
        if (page + turnDirection < 0 || page + turnDirection >= carousel.PageCount)
        {
            turnDirection = -turnDirection;
        }

        if (turnDirection > 0)
        {
            carousel.NextScreen();
        }
        else
        {
            carousel.PreviousScreen();
        }

        turnsInView++;
        if (inOverview)
        {
            overviewTurned++;
        }
        else
        {
            picturesTurned++;
        }
    }

    private void ReportGallery()
    {
        if (gallery is null)
        {
            Services.Log.Info("Gallery bench: the pictures screen was not found");
            return;
        }

        string peak = PeakResidentMiB() is double mib ? mib.ToString("0.0", CultureInfo.InvariantCulture) : "unknown";
        Services.Log.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"Gallery bench: {picturesTurned} pages turned in the big pictures, {overviewTurned} in the overview over {overviewVisits} visits; at most {mostOnDemand} on-demand pictures loaded at once, {onDemandPictures()} at the end; peak RSS {peak} MiB"));
    }

    /// <summary>Turns from the first page to the last and back again.</summary>
    private static int TurnsThereAndBack(int pages) => 2 * Math.Max(pages - 1, 0);

    /// <summary>The most memory the process has held in RAM so far (VmHWM), or null where the system does not tell.</summary>
    private static double? PeakResidentMiB()
    {
        const string status = "/proc/self/status";
        if (!File.Exists(status))
        {
            return null;
        }

        foreach (string line in File.ReadLines(status))
        {
            // "VmHWM:    123456 kB"
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal)
                && long.TryParse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out long kib))
            {
                return kib / 1024.0;
            }
        }

        return null;
    }

    /// <summary>Told after the game's own handler: the wave has brought this peak's pieces.</summary>
    private void OnBeachWavePeak()
    {
        beachWaves++;
        mostOnBeach = Math.Max(mostOnBeach, beach?.ActiveTrash.Count ?? 0);
    }

    /// <summary>
    /// After the last frame (its costs are already written): the beach as the waves left it, then
    /// filled to <see cref="HitTestPieces"/> pieces for a tap's hit test, timed call by call on points
    /// where nothing can be picked up and on pieces that are picked up and put back.
    /// </summary>
    private void ReportBeach()
    {
        MiniGameManager2? game2 = beach;
        SceneObject? waveArea = game2?.WaveAnim?.WaveCollider;
        if (game2 is null || waveArea is null || game2.SpawnBox is null)
        {
            Services.Log.Info("Beach bench: the beach game was not found");
            return;
        }

        game2.WaveAnim!.OnSequencePeak -= onBeachWavePeak;
        int leftByWaves = game2.ActiveTrash.Count;
        int copiesByWaves = game2.TrashCopiesMade;

        // The wet sand at its widest, as at a peak, and pieces that may lie on each other: only so
        // do 200 fit. The pieces the waves left stay where they are.
        Vector2 lowWater = waveArea.LocalScale;
        SpawnMethode placing = game2.spawnMethode;
        waveArea.LocalScale = Vector2.One;
        game2.spawnMethode = SpawnMethode.Overlap;
        for (int i = 0; i < FillTries && game2.ActiveTrash.Count < HitTestPieces; i++)
        {
            game2.SpawnRaondomTrash();
        }

        game2.spawnMethode = placing;
        var pieces = new List<Trash>(game2.ActiveTrash);

        // Misses: with the water up, every piece is still under it, so a tap on one finds it and
        // leaves it; and taps on the dry sand and the sea find no piece at all.
        var misses = new List<Vector2>();
        for (int i = 0; i < pieces.Count; i++)
        {
            misses.Add(World.Screen.DesignToScreen(pieces[i].SceneObject.Position));
            if (i % 4 == 0)
            {
                misses.Add(World.Screen.DesignToScreen(new Vector2(-800f + (i % 16 * 100f), i % 8 == 0 ? 450f : -480f)));
            }
        }

        Timing miss = TimeTaps(game2, misses, pieces);

        // Pick-ups: with the water gone back to the sea, a tap on a piece collects it (or the one
        // lying on it); it is put back, with the score, before the next tap.
        waveArea.LocalScale = new Vector2(0.01f, 0.01f);
        var onPieces = new List<Vector2>();
        for (int i = 0; i < pieces.Count; i++)
        {
            Vector2 at = pieces[i].SceneObject.Position;
            if (!game2.SpawnBox.Bounds.Contains(at))
            {
                onPieces.Add(World.Screen.DesignToScreen(at));
            }
        }

        Timing pickUp = TimeTaps(game2, onPieces, pieces);
        waveArea.LocalScale = lowWater;

        var all = new List<double>(miss.Microseconds);
        all.AddRange(pickUp.Microseconds);
        Services.Log.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"Beach bench: {leftByWaves} pieces on the beach, {copiesByWaves} piece copies made; one tap's hit test with {pieces.Count} pieces: {Median(all):0.00} µs (a miss {Median(miss.Microseconds):0.00} µs, a pick-up {Median(pickUp.Microseconds):0.00} µs), {Median(miss.Bytes):0} bytes allocated by a miss and {Median(pickUp.Bytes):0} by a pick-up (at most {Max(miss.Bytes):0} and {Max(pickUp.Bytes):0}); {beachWaves} waves, at most {mostOnBeach} pieces after a wave; {pickUp.Collected} of {pickUp.Microseconds.Count} pick-up taps collected"));
    }

    /// <summary>Taps the points in turn (untimed first), each timed alone, and puts back whatever a tap collected.</summary>
    private static Timing TimeTaps(MiniGameManager2 game2, List<Vector2> points, List<Trash> pieces)
    {
        var timing = new Timing();
        if (points.Count == 0)
        {
            return timing;
        }

        for (int n = 0; n < UntimedTaps + TimedTaps; n++)
        {
            Vector2 point = points[n % points.Count];
            int onBeach = game2.ActiveTrash.Count;
            int score = game2.CollectedTrash;
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            game2.TrashHitTest(point);
            long ticks = Stopwatch.GetTimestamp() - start;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            bool collected = game2.ActiveTrash.Count < onBeach;
            if (collected)
            {
                PutBack(game2, pieces, score);
            }

            if (n >= UntimedTaps)
            {
                timing.Microseconds.Add(ticks * 1e6 / Stopwatch.Frequency);
                timing.Bytes.Add(bytes);
                timing.Collected += collected ? 1 : 0;
            }
        }

        return timing;
    }

    /// <summary>Every collected piece back on the beach where it lay, its sparkle back in the pool and the score as it was.</summary>
    private static void PutBack(MiniGameManager2 game2, List<Trash> pieces, int score)
    {
        for (int i = 0; i < pieces.Count; i++)
        {
            Trash piece = pieces[i];
            if (piece.SceneObject.ActiveSelf || !game2.InactiveTrash.TryGetValue(piece.TrashType, out Queue<Trash>? pool))
            {
                continue;
            }

            for (int k = pool.Count; k > 0; k--)
            {
                Trash waiting = pool.Dequeue();
                if (!ReferenceEquals(waiting, piece))
                {
                    pool.Enqueue(waiting);
                }
            }

            piece.SceneObject.SetActive(true);
            game2.ActiveTrash.Add(piece);
        }

        for (int i = game2.ActiveParticles.Count - 1; i >= 0; i--)
        {
            ParticleEffect effect = game2.ActiveParticles[i];
            game2.OnParticleSystemStopForwarded(effect);
        }

        game2.CollectedTrash = score;
    }

    private static double Median(List<double> values)
    {
        if (values.Count == 0)
        {
            return 0;
        }

        var sorted = new List<double>(values);
        sorted.Sort();
        int middle = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }

    private static double Max(List<double> values)
    {
        double most = 0;
        for (int i = 0; i < values.Count; i++)
        {
            most = Math.Max(most, values[i]);
        }

        return most;
    }

    private SceneObject? FindRoot(string name)
    {
        for (int i = 0; i < World.RootCount; i++)
        {
            SceneObject root = World.GetRoot(i);
            if (root.Name == name)
            {
                return root;
            }
        }

        return null;
    }

    private sealed class Timing
    {
        public List<double> Microseconds { get; } = [];

        public List<double> Bytes { get; } = [];

        public int Collected { get; set; }
    }
}
