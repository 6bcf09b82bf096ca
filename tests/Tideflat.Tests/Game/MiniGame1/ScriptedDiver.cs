using System.Numerics;
using Tideflat.Game.MiniGame1;

namespace Tideflat.Tests.Game.MiniGame1;

/// <summary>
/// A scripted child playing the under-water game: it taps into the open water, never faster than its
/// tap interval, whenever the net is below the height it wants. What it wants is either a fixed band
/// or the height of the nearest piece of trash coming at the net, seen with a delay (a slow child
/// notices late). It also keeps the figures of the game it played.
/// </summary>
internal sealed class ScriptedDiver
{
    /// <summary>Where a tap lands: open water, away from every control.</summary>
    private static readonly Vector2 TapPoint = new(300f, -100f);

    private readonly UnderWaterGame game;
    private readonly Queue<(double At, float Height)> seen = new();
    private double lastTap = double.NegativeInfinity;
    private Random attention = new(1);

    public ScriptedDiver(UnderWaterGame game) => this.game = game;

    /// <summary>Seconds between two taps at the quickest.</summary>
    public double TapInterval { get; init; } = 0.5;

    /// <summary>A fixed height to hold the net at; null to follow the trash.</summary>
    public float? Band { get; init; }

    /// <summary>How late the child sees where the next piece of trash is.</summary>
    public double ReactionDelay { get; init; }

    /// <summary>Of the taps it would make, the share it forgets (a child looking elsewhere), drawn from its own seed.</summary>
    public double Lapses { get; init; }

    /// <summary>How far ahead of the net a child notices a piece of trash at all.</summary>
    public float NoticeDistance { get; init; } = float.MaxValue;

    public int Seed { get; init; } = 1;

    /// <summary>Does not tap at all.</summary>
    public bool Idle { get; init; }

    /// <summary>Seconds of play, from the start of play until the game ended.</summary>
    public double PlayedSeconds { get; private set; }

    /// <summary>Seconds from the start of play until the first fish was on screen (infinity if none).</summary>
    public double FirstFishAfter { get; private set; } = double.PositiveInfinity;

    public int Fish { get; private set; }

    /// <summary>The most things in a row that were not fish.</summary>
    public int LongestRunWithoutFish { get; private set; }

    private int runWithoutFish;

    /// <summary>The score of the game played.</summary>
    public int Score { get; private set; }

    /// <summary>Writes down every text the clock showed.</summary>
    public bool WatchClock { get; init; }

    public HashSet<string> ClockTexts { get; } = [];

    public int Items { get; private set; }

    /// <summary>Frames in which the net's centre was within <see cref="BandHalfHeight"/> of <see cref="Band"/>.</summary>
    public double ShareInBand { get; private set; }

    public const float BandHalfHeight = 130f;

    /// <summary>
    /// How far below the wanted height the child lets the net sink before tapping: a tap lifts it
    /// about 180, so it then swings around the wanted height rather than above it.
    /// </summary>
    public const float Lead = 70f;

    /// <summary>Trash that crossed the net's column inside the band, and how much of it the net took.</summary>
    public int TrashThroughBand { get; private set; }

    public int CaughtThroughBand { get; private set; }

    /// <summary>Every height the net's centre and the spawned items had, for the bounds checks.</summary>
    public (float Min, float Max) NetRange { get; private set; } = (float.MaxValue, float.MinValue);

    public List<float> SpawnHeights { get; } = [];

    public (float Min, float Max) SwimmerRange { get; private set; } = (float.MaxValue, float.MinValue);

    /// <summary>Plays from the start of play (after the count-down) until the end screen opens or the limit passes.</summary>
    public int PlayOneGame(double limitSeconds = 200)
    {
        MiniGameManager1 m = game.Manager;
        attention = new Random(Seed);
        var known = new Dictionary<Obstacle, Vector2>();
        var present = new HashSet<Obstacle>();
        double start = game.Host.World.Time.UnscaledTime;
        int frames = 0;
        int inBand = 0;
        while (m.IsRunning && game.Host.World.Time.UnscaledTime - start < limitSeconds)
        {
            double now = game.Host.World.Time.UnscaledTime - start;
            float net = NetHeight();
            NetRange = (Math.Min(NetRange.Min, net), Math.Max(NetRange.Max, net));
            float swimmer = m.Robbe!.Position.Y;
            SwimmerRange = (Math.Min(SwimmerRange.Min, swimmer), Math.Max(SwimmerRange.Max, swimmer));
            frames++;
            if (Band is float band && Math.Abs(net - band) <= BandHalfHeight)
            {
                inBand++;
            }

            Watch(m, known, present, now);
            if (WatchClock)
            {
                ClockTexts.Add(m.EndCountDownText!.Text);
            }

            bool tap = !Idle && now - lastTap >= TapInterval && net < Wanted(m, now) - Lead;
            if (tap)
            {
                // A forgotten tap still uses up the moment: the next chance comes an interval later.
                lastTap = now;
                tap = attention.NextDouble() >= Lapses;
            }

            game.Host.Input.PointerDesignPosition = TapPoint;
            game.Host.Input.PointerHeld = tap;
            game.Host.Step();
        }

        game.Host.Input.PointerHeld = false;
        PlayedSeconds = game.Host.World.Time.UnscaledTime - start;
        ShareInBand = frames == 0 ? 0 : inBand / (double)frames;
        return Score = m.CollectedTrash;
    }

    private float NetHeight() => game.Scoop.SceneObject.Position.Y;

    private float NetColumn() => game.Scoop.SceneObject.Position.X;

    private void Watch(MiniGameManager1 m, Dictionary<Obstacle, Vector2> known, HashSet<Obstacle> present, double now)
    {
        float column = NetColumn();
        present.Clear();
        foreach (Obstacle item in m.ActiveObstacles)
        {
            present.Add(item);
            Vector2 at = item.SceneObject.Position;
            if (!known.ContainsKey(item))
            {
                Items++;
                SpawnHeights.Add(at.Y);
                if (!item.ObstacleTrash)
                {
                    Fish++;
                    FirstFishAfter = Math.Min(FirstFishAfter, now);
                    runWithoutFish = 0;
                }
                else
                {
                    LongestRunWithoutFish = Math.Max(LongestRunWithoutFish, ++runWithoutFish);
                }
            }
            else if (item.ObstacleTrash && known[item].X > column && at.X <= column && InBand(at.Y))
            {
                // Trash that drifted past the net's middle inside the band: a miss.
                TrashThroughBand++;
            }

            known[item] = at;
        }

        // Trash that left the screen while the net was on it: a catch, counted where it was.
        foreach ((Obstacle item, Vector2 at) in known)
        {
            if (!present.Contains(item))
            {
                if (item.ObstacleTrash && item.UpdatePaused && at.X > column - 120f && InBand(at.Y))
                {
                    TrashThroughBand++;
                    CaughtThroughBand++;
                }

                known.Remove(item);
            }
        }
    }

    private bool InBand(float height) => Band is float band && Math.Abs(height - band) <= BandHalfHeight;

    /// <summary>The height the child wants the net at: its band, or the nearest trash coming at the net as seen a moment ago.</summary>
    private float Wanted(MiniGameManager1 m, double now)
    {
        if (Band is float band)
        {
            return band;
        }

        float column = NetColumn();
        float? nearest = null;
        float best = float.MaxValue;
        foreach (Obstacle item in m.ActiveObstacles)
        {
            float ahead = item.SceneObject.Position.X - column;
            if (item.ObstacleTrash && !item.UpdatePaused && ahead > -60f && ahead < NoticeDistance && ahead < best)
            {
                best = ahead;
                nearest = item.SceneObject.Position.Y;
            }
        }

        // With nothing coming the child waits in the middle of the water.
        seen.Enqueue((now, nearest ?? 0f));
        while (seen.Count > 0 && seen.Peek().At <= now - ReactionDelay)
        {
            delayed = seen.Dequeue().Height;
        }

        return delayed;
    }

    private float delayed;
}
