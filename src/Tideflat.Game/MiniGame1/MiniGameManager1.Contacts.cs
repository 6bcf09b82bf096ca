using System.Numerics;
using Tideflat.Engine.Particles;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.Shared;

namespace Tideflat.Game.MiniGame1;

/// <summary>
/// What happens when something touches a drifting item: the scoop catches it (trash scores) or the
/// swimmer eats it (with the countdown, a fish gives time and trash takes time). Also the swimmer's
/// steering towards the nearest item ahead, and the pools of bubble bursts shown at every catch and
/// of the clock's badges shown at every meal.
/// </summary>
public sealed partial class MiniGameManager1
{
    private static readonly PlayAudioCommand BubblesSound = MiniGameSounds.OneShot(Sound.MiniGame1Bubbles, AudioSourceType.Robbe, 0.8f);
    private static readonly PlayAudioCommand EatsFishSound = MiniGameSounds.OneShot(Sound.MiniGame1RobbeEatsFish, AudioSourceType.Robbe);
    private static readonly PlayAudioCommand EatsTrashSound = MiniGameSounds.OneShot(Sound.MiniGame1RobbeEatsTrash, AudioSourceType.Robbe);

    public float TimeModifierOnCollect;
    public SceneObject? ParticleParent;
    public Prefab? AddParticleTemplate;
    public Prefab? MinusParticleTemplate;
    public Prefab? BubbleExplosionTemplate;

    /// <summary>The hidden "+1" and "−1" badges of the clock ready for reuse, and the ones rising.</summary>
    public Queue<ParticleEffect> InactivePlusBadges = new();

    public List<ParticleEffect> ActivePlusBadges = [];
    public Queue<ParticleEffect> InactiveMinusBadges = new();
    public List<ParticleEffect> ActiveMinusBadges = [];
    public Queue<ParticleEffect> InactiveParticleSystems = new();
    public List<ParticleEffect> ActiveParticles = [];
    public float RobbeMoveSpeed;
    public float RobbeRotateSpeed = 2f;
    public SceneObject? Robbe;
    public SceneObject? RobbeTarget;
    public float Distance;

    /// <summary>
    /// The scale a fresh bubble burst gets. Our effects are made in design units, so they need no
    /// conversion into the canvas and keep their own size.
    /// </summary>
    public float BubbleBurstScale = 1f;

    /// <summary>
    /// A fish the scoop touched swims free: a copy of this (one particle, given the fish's picture)
    /// darts up and out of the net, so a child sees "oops, let it swim" rather than a fish that vanished.
    /// </summary>
    public Prefab? ReleasedFishTemplate;

    /// <summary>Hidden released-fish effects ready for reuse, and the ones playing.</summary>
    public Queue<ParticleEffect> InactiveReleasedFish = new();

    public List<ParticleEffect> ActiveReleasedFish = [];

    /// <summary>How many bubble bursts were ever made: with the pool it stays at the most playing at once.</summary>
    public int BurstCopiesMade { get; private set; }

    /// <summary>The most bubble bursts that played at the same time.</summary>
    public int MostBurstsPlaying { get; private set; }

    /// <summary>A touch reported by an item: a catch by the scoop or a meal of the swimmer.</summary>
    public void OnObstacleTriggerEnter(object? payload)
    {
        if (!isRunning || payload is not CollisionInfo info || info.Self is not Obstacle item || info.Other is null)
        {
            return;
        }

        // Scoop and swimmer can touch the same item in one step: it counts once.
        if (item.UpdatePaused)
        {
            return;
        }

        SceneObject other = info.Other.SceneObject;
        if (other.Tag == "Player")
        {
            if (item.ObstacleTrash)
            {
                OnRobbeCollectedTrash();
            }
            else
            {
                OnRobbeCollectedFish();
            }

            item.UpdatePaused = true;
            DespawnObstacle(item);
            SpawnParticles(item.SceneObject.Position);
        }
        else if (other.GetComponent<Scoop>() is not null)
        {
            item.UpdatePaused = true;
            DespawnObstacle(item);
            if (item.ObstacleTrash)
            {
                CollectedTrash += 1;
                lvlManager?.CheckLvl(CollectedTrash);
            }
            else
            {
                ReleaseFish(item);
            }

            SpawnParticles(item.SceneObject.Position);
            EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.PlaySound, BubblesSound);
        }
    }

    public void OnRobbeCollectedFish()
    {
        if (Objective == MiniGame1ObjectiveTypes.Countdown)
        {
            timer += TimeModifierOnCollect;
            EffectPool.Show(InactivePlusBadges, ActivePlusBadges, AddParticleTemplate, ParticleParent, World);
            CheckObjective();
        }

        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.PlaySound, SwimmerIsRobbe() ? EatsFishSound : BubblesSound);
    }

    public void OnRobbeCollectedTrash()
    {
        if (Objective == MiniGame1ObjectiveTypes.Countdown)
        {
            timer -= TimeModifierOnCollect;
            EffectPool.Show(InactiveMinusBadges, ActiveMinusBadges, MinusParticleTemplate, ParticleParent, World);
            CheckObjective();
        }

        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.PlaySound, SwimmerIsRobbe() ? EatsTrashSound : BubblesSound);
    }

    /// <summary>Shows a bubble burst at a world position, from the pool when one waits there.</summary>
    public void SpawnParticles(Vector2 position)
    {
        if (EffectPool.Play(InactiveParticleSystems, ActiveParticles, BubbleExplosionTemplate, SceneObject, position, BubbleBurstScale))
        {
            BurstCopiesMade++;
        }

        MostBurstsPlaying = Math.Max(MostBurstsPlaying, ActiveParticles.Count);
    }

    /// <summary>A fish leaves the net: its picture swims up and away from where it was caught.</summary>
    private void ReleaseFish(Obstacle fish)
    {
        EffectPool.Play(InactiveReleasedFish, ActiveReleasedFish, ReleasedFishTemplate, SceneObject, fish.SceneObject.Position);
        if (ActiveReleasedFish.Count > 0)
        {
            ActiveReleasedFish[^1].Sprite = fish.SceneObject.GetComponent<Picture>()?.Sprite;
        }
    }

    /// <summary>A burst (or a released fish) has finished: it goes back into its pool, hidden.</summary>
    public void OnParticleSystemStopForwarded(object? payload)
    {
        if (payload is not ParticleEffect effect)
        {
            return;
        }

        if (ActiveReleasedFish.Contains(effect))
        {
            EffectPool.Return(effect, InactiveReleasedFish, ActiveReleasedFish);
        }
        else if (ActivePlusBadges.Contains(effect))
        {
            EffectPool.Return(effect, InactivePlusBadges, ActivePlusBadges);
        }
        else if (ActiveMinusBadges.Contains(effect))
        {
            EffectPool.Return(effect, InactiveMinusBadges, ActiveMinusBadges);
        }
        else
        {
            EffectPool.Return(effect, InactiveParticleSystems, ActiveParticles);
        }
    }

    private void ReturnAllBursts()
    {
        EffectPool.ReturnAll(InactiveParticleSystems, ActiveParticles);
        EffectPool.ReturnAll(InactiveReleasedFish, ActiveReleasedFish);
        EffectPool.ReturnAll(InactivePlusBadges, ActivePlusBadges);
        EffectPool.ReturnAll(InactiveMinusBadges, ActiveMinusBadges);
    }

    private bool SwimmerIsRobbe() => selectionManager?.selectedObject == "Robbe";

    /// <summary>The swimmer rises or sinks towards the nearest item ahead and turns to face it.</summary>
    private void SteerRobbe(float deltaTime, float speed)
    {
        if (Robbe is null)
        {
            return;
        }

        Vector2 seal = Robbe.Position;
        if (ActiveObstacles.Count > 0)
        {
            Distance = 1000f;
            for (int i = 0; i < ActiveObstacles.Count; i++)
            {
                SceneObject candidate = ActiveObstacles[i].SceneObject;
                Vector2 at = candidate.Position;
                if (at.X > seal.X)
                {
                    float d = Vector2.Distance(seal, at);
                    if (d < Distance)
                    {
                        Distance = d;
                        RobbeTarget = candidate;
                    }
                }
            }
        }

        if (RobbeTarget is null)
        {
            return;
        }

        Vector2 target = RobbeTarget.Position;
        var goal = new Vector2(seal.X, target.Y);
        float f = Math.Clamp(deltaTime * RobbeMoveSpeed * speed, 0f, 1f);
        Vector2 moved = seal + ((goal - seal) * f);
        Robbe.Position = moved;

        float turn = Math.Clamp(deltaTime * RobbeRotateSpeed * speed, 0f, 1f);
        float radians = Robbe.Rotation * (MathF.PI / 180f);
        var right = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        Vector2 blended = Vector2.Lerp(right, target - moved, turn);
        if (blended.LengthSquared() > 1e-12f)
        {
            Robbe.Rotation = MathF.Atan2(blended.Y, blended.X) * (180f / MathF.PI);
        }
    }
}
