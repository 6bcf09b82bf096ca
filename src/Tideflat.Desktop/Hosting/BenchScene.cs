using System.Globalization;
using Tideflat.Engine.Scene;
using Tideflat.Game.Core;
using Tideflat.Game.MiniGame1;
using Tideflat.Game.Progression;
using Tideflat.Game.Ui;

namespace Tideflat.Desktop.Hosting;

/// <summary>
/// The under-water game at its busiest, played by itself, for the benchmarks: endless, things coming
/// as fast as they ever come and the speed at its top from the first second, and a player that
/// keeps the scoop catching, so items and bubble bursts keep going round their pools. It plays the
/// real scene through its own controls and a kick of the scoop, not through made-up input. Every
/// frame is a sixtieth of a second of play, however fast the frames come, so two minutes of play
/// are the same 7200 frames on every machine. At the end it writes what the pools made to the log.
/// </summary>
internal sealed class BenchScene : Component
{
    /// <summary>The only scene there is, as the command line names it.</summary>
    public const string UnderWaterBusy = "underwater-busy";

    /// <summary>The play time of one frame: a 60 Hz screen.</summary>
    public const float FrameSeconds = 1f / 60f;

    // A piece counts as still coming while its middle has not passed the scoop's middle by more than
    // this: a little behind, the scoop's edge can still take it.
    private const float StillComing = 60f;

    // The scoop is kicked while it hangs this far below the piece, and only while it is not already
    // rising at this speed: a child taps again as the scoop slows down, not in a frenzy.
    private const float BelowBy = 30f;
    private const float RisingFast = 150f;

    private MiniGameManager1? game;
    private Scoop? scoop;
    private bool setUp;

    /// <summary>Puts the player into the scene; the game starts in its first frame, once every other part has started.</summary>
    public static BenchScene Start(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        SceneObject player = world.CreateObject("BenchPlayer");
        return player.AddComponent(new BenchScene());
    }

    protected override void Update()
    {
        if (!setUp)
        {
            setUp = true;
            SetUp();
            return;
        }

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
}
