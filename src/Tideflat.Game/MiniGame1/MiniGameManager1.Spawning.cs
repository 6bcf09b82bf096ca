using System.Numerics;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Services;
using Tideflat.Game.Core;
using Tideflat.Game.Shared;

namespace Tideflat.Game.MiniGame1;

/// <summary>
/// The drifting items: the spawn rate and timer, the rhythm that mixes fish into the trash, the
/// pools, the placement with its overlap policies, the drift and the removal.
/// </summary>
public sealed partial class MiniGameManager1
{
    public float maxDistanceToLastObstacle;
    public readonly int maxRndSearchTrys = 50;
    public int fishMilestone = 50;
    public int fishSpawnRange = 2;
    public int fishChance = 1;
    public bool fish;
    public int maxLastFish = 20;
    public int minFishGap = 5;
    public List<bool> lastFish = [];
    public bool enabledRandomFishSpawn;
    public SpawnMethode spawnMethode;
    public SceneObject? SpawnParent;
    public SpawnIntervallMode spawnIntervallMode;
    public float SpawnIntervallMinPerSecond = 1f;
    public float SpawnIntervallMaxPerSecond = 1f;
    public float SpawnIntervall = 1f;
    public float maxSpawnAfterMeters = 400f;
    public AxisBox SpawnBox;
    public AxisBox DespawnBox;
    public Vector2 LastObstacleSpawnPosition;
    public float ObstacleMoveSpeed;
    public Vector2 ObstacleVelocity;

    /// <summary>
    /// The count to the next spawn: it runs down faster as the game speeds up, and starts again at
    /// one spawn interval. Not to be mixed up with <see cref="timer"/>, the game's clock.
    /// </summary>
    public float Timer = 1f;

    /// <summary>
    /// The hidden copies of every kind of fish and trash made as the game loads, so that play takes
    /// them from the pools and makes none. A kind that runs out still makes a new copy.
    /// </summary>
    public int ItemsPooledPerKind;

    public List<ItemTemplate> FishTemplates = [];
    public List<ItemTemplate> ObstacleTemplates = [];
    public Dictionary<TrashType, Queue<Obstacle>> InactiveObstacles = [];
    public List<Obstacle> ActiveObstacles = [];

    private readonly List<Obstacle> despawnScratch = [];

    /// <summary>How many item copies were ever made: the pools made at load, and a copy for every time a kind's pool was empty.</summary>
    public int ItemCopiesMade { get; private set; }

    /// <summary>The most items that were on screen at the same time.</summary>
    public int MostItemsOnScreen { get; private set; }

    /// <summary>Hides an item and queues it in the pool of its kind.</summary>
    public void DespawnObstacle(Obstacle item)
    {
        ArgumentNullException.ThrowIfNull(item);
        ItemPools.Park(InactiveObstacles, ActiveObstacles, item.TrashType, item);
    }

    /// <summary>Brings in the next item: a fish when one is due or rolled, otherwise a piece of trash.</summary>
    public void SpawnRandomItem()
    {
        IRandom random = Services.Random;

        int count = lastFish.Count;
        int lastFishIndex = lastFish.LastIndexOf(true);
        if (lastFishIndex <= count - 1 - minFishGap && count >= maxLastFish)
        {
            if (lastFishIndex < 0)
            {
                fish = true;
            }
            else if (fishMilestone - fishSpawnRange <= MetersTraveled && MetersTraveled <= fishMilestone + fishSpawnRange)
            {
                fish = true;
                fishMilestone *= 2;
            }
            else
            {
                fish = false;
            }

            enabledRandomFishSpawn = true;
        }

        int trashKinds = ObstacleTemplates.Count;
        int roll = random.Range(0, trashKinds + fishChance);
        bool isFish = (enabledRandomFishSpawn && roll >= trashKinds) || fish;

        Obstacle? item;
        if (isFish)
        {
            ItemTemplate? template = FishTemplates.Count > 0 ? FishTemplates[random.Range(0, FishTemplates.Count)] : null;
            if (MetersTraveled > fishMilestone)
            {
                fishMilestone *= 2;
            }

            item = template is null ? null : TakeOrMake(template);
            lastFish.Add(true);
            fish = false;
            enabledRandomFishSpawn = false;
        }
        else
        {
            if (roll >= trashKinds)
            {
                roll = random.Range(0, trashKinds);
            }

            ItemTemplate? template = TrashTemplateOf((TrashType)roll);
            item = template is null ? null : TakeOrMake(template);
            lastFish.Add(false);
        }

        if (lastFish.Count > maxLastFish)
        {
            lastFish.RemoveAt(0);
        }

        if (item is null)
        {
            return; // no template for what was rolled: this spawn shows nothing
        }

        if (!GetExclusiveRandomSpawnPoint(out Vector2 position, SpawnBox, item, LastObstacleSpawnPosition))
        {
            DespawnObstacle(item);
            Services.Log.Info("Failed to get spawn position");
            return;
        }

        item.SceneObject.Position = position;
        LastObstacleSpawnPosition = position;
        item.SceneObject.LocalRotation = item.ObstacleTrash ? random.Range(0, 360) : 0f;
        item.UpdatePaused = false;
        item.SceneObject.SetActive(true);
        ActiveObstacles.Add(item);
        MostItemsOnScreen = Math.Max(MostItemsOnScreen, ActiveObstacles.Count);
    }

    /// <summary>Looks for a place for a new item by the overlap policy; false when none was found.</summary>
    public bool GetExclusiveRandomSpawnPoint(out Vector2 position, AxisBox box, Obstacle item, Vector2 last)
    {
        ArgumentNullException.ThrowIfNull(item);
        position = Vector2.Zero;
        switch (spawnMethode)
        {
            case SpawnMethode.Overlap:
                if (maxRndSearchTrys > 0)
                {
                    position = RandomPointInBounds(box, last);
                    return true;
                }

                return false;
            case SpawnMethode.DontOverlapPostion:
                for (int i = 0; i < maxRndSearchTrys; i++)
                {
                    position = RandomPointInBounds(box, last);
                    if (!OverlapsWithObstacle(position))
                    {
                        return true;
                    }
                }

                return false;
            case SpawnMethode.DontOverlapRect:
                for (int i = 0; i < maxRndSearchTrys; i++)
                {
                    position = RandomPointInBounds(box, last);
                    item.SceneObject.Position = position;
                    if (!OverlapsWithObstacle(item))
                    {
                        return true;
                    }
                }

                return false;
            default:
                return false;
        }
    }

    /// <summary>A random point in the box, its height within reach of the previous item's height.</summary>
    public Vector2 RandomPointInBounds(AxisBox box, Vector2 last)
    {
        IRandom random = Services.Random;
        Vector2 min = box.Min, max = box.Max;
        float x = random.Range(min.X, max.X);
        float y = random.Range(last.Y - maxDistanceToLastObstacle, last.Y + maxDistanceToLastObstacle);
        return new Vector2(x, Math.Clamp(y, min.Y, max.Y));
    }

    /// <summary>Whether the point lies in the collider box of an item on screen.</summary>
    public bool OverlapsWithObstacle(Vector2 point) => PlacedItems.ContainsPoint(ActiveObstacles, point, reportMissing: true);

    /// <summary>Whether the item's rectangle overlaps the rectangle of an item on screen.</summary>
    public bool OverlapsWithObstacle(Obstacle candidate)
    {
        ArgumentNullException.ThrowIfNull(candidate);
        return PlacedItems.OverlapsAny(candidate, ActiveObstacles);
    }

    /// <summary>
    /// Two items' rectangles, each with its corner at the item's position under the spawn parent, overlap
    /// only when they share some area: edges that merely touch do not count.
    /// </summary>
    public static bool rectOverlaps(Obstacle a, Obstacle b) => PlacedItems.RectsOverlap(a, b);

    /// <summary>Sets the spawn rate for the next interval by the chosen mode.</summary>
    public void ChooseSpawnIntervall()
    {
        switch (spawnIntervallMode)
        {
            case SpawnIntervallMode.IncreasingSpawnInterval:
                SpawnIntervall = SpawnIntervallMinPerSecond + ((SpawnIntervallMaxPerSecond - SpawnIntervallMinPerSecond) * DistanceFraction());
                break;
            case SpawnIntervallMode.RandomSpawnInterval:
                SpawnIntervall = Services.Random.Range(SpawnIntervallMinPerSecond, SpawnIntervallMaxPerSecond);
                break;
            default:
                break;
        }
    }

    private void RunSpawnTimer(float deltaTime, float speed)
    {
        Timer -= deltaTime * speed;
        if (Timer <= 0f)
        {
            SpawnRandomItem();
            Timer = 1f / SpawnIntervall;
            ChooseSpawnIntervall();
        }
    }

    private void DriftObstacles(float deltaTime, float speed)
    {
        ObstacleVelocity = new Vector2(-ObstacleMoveSpeed * speed, 0f);
        Vector2 step = ObstacleVelocity * deltaTime;

        // Walk backwards so that a removal does not make the next item skip its step.
        for (int i = ActiveObstacles.Count - 1; i >= 0; i--)
        {
            if (i >= ActiveObstacles.Count)
            {
                continue;
            }

            Obstacle item = ActiveObstacles[i];
            if (item.UpdatePaused)
            {
                continue;
            }

            SceneObject o = item.SceneObject;
            o.Position += step;
            if (DespawnBox.Contains(o.Position))
            {
                DespawnObstacle(item);
            }
        }
    }

    /// <summary>The pools of every kind, made as the game loads.</summary>
    private void FillPools()
    {
        ItemCopiesMade += ItemPools.Fill(InactiveObstacles, ActiveObstacles, FishTemplates, ItemsPooledPerKind, World, SpawnParent);
        ItemCopiesMade += ItemPools.Fill(InactiveObstacles, ActiveObstacles, ObstacleTemplates, ItemsPooledPerKind, World, SpawnParent);
    }

    /// <summary>Removes every item on screen into its pool.</summary>
    private void DespawnAll() => PlacedItems.ParkAll(InactiveObstacles, ActiveObstacles, despawnScratch);

    private ItemTemplate? TrashTemplateOf(TrashType type)
    {
        for (int i = 0; i < ObstacleTemplates.Count; i++)
        {
            if (ObstacleTemplates[i].TrashType == type)
            {
                return ObstacleTemplates[i];
            }
        }

        return null;
    }

    /// <summary>A hidden item of the template's kind from its pool, or a new hidden copy.</summary>
    private Obstacle? TakeOrMake(ItemTemplate template)
    {
        if (ItemPools.TryTake(InactiveObstacles, template.TrashType, out Obstacle? pooled))
        {
            return pooled;
        }

        SceneObject copy = template.Prefab.Instantiate(World, SpawnParent);
        copy.SetActive(false);
        ItemCopiesMade++;
        return copy.GetComponent<Obstacle>();
    }
}
