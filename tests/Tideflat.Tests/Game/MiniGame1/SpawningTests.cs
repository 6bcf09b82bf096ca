/*
 * Checks how items come into the under-water game and leave it: the rhythm of trash and fish,
 * failed placements, the spawn rate, the drift to the despawn box and the reuse of copies. The
 * first three tests only open the panel and call the manager's spawn methods directly, so each
 * spawn is under their control. The last two let frames run, one with play switched on by hand and
 * one through a full Start. Tuning fields are set on the manager after opening, in place of the
 * scene's values.
 */
using System.Numerics;
using Tideflat.Game.Core;
using Tideflat.Game.MiniGame1;
using Xunit;

namespace Tideflat.Tests.Game.MiniGame1;

public sealed class SpawningTests
{
    /// <summary>
    /// With these settings a fish is forced once 20 spawns have passed without one, which makes
    /// index 20 the first. A gap of five pieces of trash puts the next at index 26 at the earliest.
    /// </summary>
    [Fact]
    public void The_first_twenty_items_are_trash_the_21st_a_fish_and_fish_are_never_closer_than_six_spawns()
    {
        using UnderWaterGame game = new UnderWaterGame().Open();
        MiniGameManager1 m = game.Manager;
        m.spawnMethode = SpawnMethode.Overlap;

        // The rhythm with the component's own values (the scene brings fish in sooner).
        (m.maxLastFish, m.minFishGap, m.fishChance, m.fishSpawnRange) = (20, 5, 1, 2);
        var kinds = new List<bool>();

        // Forced fish alone would come to about 20 in 400 spawns, while a fish at every sixth
        // spawn from index 20 on would give 64. The count checked at the end lies between these
        // when random fish appear too.
        for (int i = 0; i < 400; i++)
        {
            int before = m.ActiveObstacles.Count;
            m.SpawnRandomItem();
            Assert.Equal(before + 1, m.ActiveObstacles.Count);
            Obstacle item = m.ActiveObstacles[^1];
            kinds.Add(!item.ObstacleTrash);
            // Taken away at once, so the screen stays clear and the pools do not run down over 400
            // spawns.
            m.DespawnObstacle(item);
        }

        Assert.All(kinds.Take(20), isFish => Assert.False(isFish));
        Assert.True(kinds[20]);
        // Far enough back that the first fish passes the gap check.
        int last = -100;
        for (int i = 0; i < kinds.Count; i++)
        {
            if (kinds[i])
            {
                Assert.True(i - last >= 6, "fish at spawns " + last + " and " + i);
                last = i;
            }
        }

        // Over 400 spawns the random fish show up well beyond the forced ones, one in 20.
        Assert.InRange(kinds.Count(k => k), 25, 70);
    }

    [Fact]
    public void A_failed_placement_keeps_its_history_so_a_failed_forced_fish_still_restarts_the_gap()
    {
        using UnderWaterGame game = new UnderWaterGame().Open();
        MiniGameManager1 m = game.Manager;

        // A spawn box so small that the first item's collider covers all of it.
        m.SpawnBox = new AxisBox(Vector2.Zero, new Vector2(1f, 1f));
        // Overlap places the first item without looking for free room. It then fills the tiny box,
        // so the stricter mode used next can find no place.
        m.spawnMethode = SpawnMethode.Overlap;
        m.SpawnRandomItem();
        Assert.Single(m.ActiveObstacles);
        int pooled = m.InactiveObstacles.Values.Sum(q => q.Count);

        m.spawnMethode = SpawnMethode.DontOverlapPostion;
        // A history of 20 spawns without fish makes the next one a forced fish, whatever the
        // random draw.
        m.lastFish.Clear();
        m.lastFish.AddRange(Enumerable.Repeat(false, 20));
        m.SpawnRandomItem();

        Assert.Single(m.ActiveObstacles);
        Assert.Contains("Failed to get spawn position", game.Host.Log.Lines);
        // The kind is noted in the history even though nothing was placed, and the oldest entry
        // drops out to keep the length at 20. The unchanged pool total shows that no copy was
        // lost.
        Assert.True(m.lastFish[^1]);
        Assert.Equal(20, m.lastFish.Count);
        Assert.Equal(pooled, m.InactiveObstacles.Values.Sum(q => q.Count));

        // The failed fish counts as one: the next spawns are trash again.
        m.spawnMethode = SpawnMethode.Overlap;
        m.SpawnRandomItem();
        Assert.True(m.ActiveObstacles[^1].ObstacleTrash);
    }

    /// <summary>
    /// The rate runs in a straight line from 1 to 3 over 400 metres: 200 metres is half way, 1 +
    /// 0.5 * 2 = 2. Beyond 400 it stays at the maximum, so 900 still gives 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(200f, 2f)]
    [InlineData(400f, 3f)]
    [InlineData(900f, 3f)]
    public void The_increasing_rate_climbs_with_the_distance(float distance, float rate)
    {
        using UnderWaterGame game = new UnderWaterGame().Open();
        MiniGameManager1 m = game.Manager;
        m.spawnIntervallMode = SpawnIntervallMode.IncreasingSpawnInterval;
        m.SpawnIntervallMinPerSecond = 1f;
        m.SpawnIntervallMaxPerSecond = 3f;
        m.maxSpawnAfterMeters = 400f;
        m.MetersTraveled = distance;

        m.ChooseSpawnIntervall();

        Assert.Equal(rate, m.SpawnIntervall, 5);
    }

    [Fact]
    public void Items_drift_left_and_go_back_to_their_pool_exactly_on_the_despawn_box_face()
    {
        using UnderWaterGame game = new UnderWaterGame().Open().Choose();
        MiniGameManager1 m = game.Manager;
        // Switches play on directly, which skips the intro and the count-down.
        m.IsRunning = true;
        m.Timer = 1000f;
        m.ObstacleMoveSpeed = 10f;
        m.MaxGameSpeed = 1f;
        // The box is given by its centre and half its size, so its right face lies at -100 + 100 =
        // 0.
        m.DespawnBox = new AxisBox(new Vector2(-100f, 0f), new Vector2(100f, 100f));
        Obstacle item = game.Place(trash: true, new Vector2(10f, 0f));
        Obstacle taken = game.Place(trash: true, new Vector2(500f, 0f));
        // A paused item must not drift, so this one is expected at exactly 500 at the end.
        taken.UpdatePaused = true;

        // Each step moves the item 10 * 0.25 = 2.5, so three steps bring it from 10 to 2.5 and the
        // fourth to 0, right on the face, which already counts as inside.
        game.Host.StepFrames(3, 0.25f);
        Assert.Equal(2.5f, item.SceneObject.Position.X, 3);
        Assert.Contains(item, m.ActiveObstacles);

        game.Host.Step(0.25f);
        Assert.DoesNotContain(item, m.ActiveObstacles);
        Assert.False(item.SceneObject.ActiveSelf);
        Assert.Contains(item, m.InactiveObstacles[item.TrashType]);
        Assert.Equal(500f, taken.SceneObject.Position.X);
    }

    [Fact]
    public void A_long_busy_game_reuses_its_items_and_never_makes_more_copies_of_a_kind_than_were_on_screen()
    {
        using UnderWaterGame game = new UnderWaterGame().Open().Choose().Start();
        MiniGameManager1 m = game.Manager;
        // Endless, so that no countdown can end play during the 3600 frames. Equal minimum and
        // maximum hold the spawn rate at 3 throughout.
        m.Objective = MiniGame1ObjectiveTypes.Endless;
        m.SpawnIntervallMinPerSecond = 3f;
        m.SpawnIntervallMaxPerSecond = 3f;

        // Every spawn is placed: a spawn whose placement fails holds a copy that is never seen.
        m.spawnMethode = SpawnMethode.Overlap;
        var mostOfKind = new Dictionary<TrashType, int>();
        var seen = new HashSet<Obstacle>();
        // Read before the loop, so any copy made during play shows up as a difference.
        int madeAtLoad = m.ItemCopiesMade;

        for (int frame = 0; frame < 60 * 60; frame++)
        {
            game.Host.Step();
            foreach (IGrouping<TrashType, Obstacle> kind in m.ActiveObstacles.GroupBy(o => o.TrashType))
            {
                mostOfKind[kind.Key] = Math.Max(mostOfKind.GetValueOrDefault(kind.Key), kind.Count());
            }

            // A set keeps each object once however often it returns, so its size per kind is the
            // number of different copies used.
            seen.UnionWith(m.ActiveObstacles);
        }

        // The pools made at load hold more of each kind than were ever on screen at once: play made no copy.
        Assert.True(seen.Count > 10);
        Assert.All(mostOfKind, kind => Assert.True(kind.Value <= m.ItemsPooledPerKind, kind.Key + ": " + kind.Value + " at once"));
        Assert.Equal(madeAtLoad, m.ItemCopiesMade);
        foreach (IGrouping<TrashType, Obstacle> kind in seen.GroupBy(o => o.TrashType))
        {
            Assert.True(kind.Count() <= m.ItemsPooledPerKind, kind.Key + ": " + kind.Count() + " copies");
        }
    }
}
