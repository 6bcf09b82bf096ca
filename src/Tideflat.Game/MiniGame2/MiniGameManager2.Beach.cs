using System.Numerics;
using Tideflat.Engine;
using Tideflat.Engine.Input;
using Tideflat.Engine.Particles;
using Tideflat.Engine.Physics;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Services;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.Shared;

namespace Tideflat.Game.MiniGame2;

/// <summary>
/// The beach: where a washed-up piece lands, the pools of pieces and of collect effects, and how a
/// tap (or several fingers at once) turns into collected pieces.
/// </summary>
public sealed partial class MiniGameManager2
{
    private static readonly PlayAudioCommand CollectSound = MiniGameSounds.OneShot(Sound.MiniGame2CollectTrash, AudioSourceType.GameSounds);

    // The seal's channel: the beach has no seal, so it is always free here. On the game's own channel
    // the boop would cut off the pop of a piece just collected or a level-up; on the wave's, the wash.
    private static readonly PlayAudioCommand NotYetSound = MiniGameSounds.OneShot(Sound.MiniGame2NotYet, AudioSourceType.Robbe, 0.8f);

    /// <summary>
    /// Real seconds between two "not yet" sounds: a child hammering on a wet piece hears a calm boop
    /// or two, not a rattle. Every tap still makes the piece wobble.
    /// </summary>
    public float NotYetSoundInterval = 0.5f;

    private readonly List<Graphic> hits = [];
    private readonly List<Trash> allHits = [];
    private double notYetPlayedAt = double.NegativeInfinity;

    /// <summary>
    /// The hidden copies of every kind of piece made as the game loads, so that play takes them from
    /// the pools and makes none. A kind that runs out still makes a new copy.
    /// </summary>
    public int ItemsPooledPerKind;

    /// <summary>How many pieces were ever made: the pools made at load, and a copy for every time a kind's pool was empty.</summary>
    public int TrashCopiesMade { get; private set; }

    /// <summary>Washes one random piece ashore somewhere free on the wet sand.</summary>
    public void SpawnRaondomTrash()
    {
        if (TrashTemplates.Count == 0)
        {
            return;
        }

        IRandom random = Services.Random;
        ItemTemplate template = TrashTemplates[random.Range(0, TrashTemplates.Count)];
        if (!ItemPools.TryTake(InactiveTrash, template.TrashType, out Trash? piece))
        {
            piece = template.Prefab.Instantiate(World, SpawnParent).GetComponent<Trash>();
            TrashCopiesMade++;
        }

        if (piece is null || piece.IsDestroyed)
        {
            Services.Log.Info("HÄÄÄÄÄ");
            return;
        }

        if (SpawnBox is not null && GetExclusiveRandomSpawnPoint(out Vector2 position, SpawnBox, piece))
        {
            piece.SceneObject.Position = position;
            piece.SceneObject.LocalRotation = random.Range(0, 360);
            piece.SceneObject.SetActive(true);
            ActiveTrash.Add(piece);
            return;
        }

        Services.Log.Info("Failed to find free Spawnposition ");
        DespawnTrash(piece);
    }

    /// <summary>Looks for a point inside the beach area that suits the placement policy.</summary>
    public bool GetExclusiveRandomSpawnPoint(out Vector2 position, PolygonCollider2D collider, Trash trash)
    {
        ArgumentNullException.ThrowIfNull(collider);
        ArgumentNullException.ThrowIfNull(trash);
        position = Vector2.Zero;
        if (spawnMethode is not (SpawnMethode.Overlap or SpawnMethode.DontOverlapPostion or SpawnMethode.DontOverlapRect))
        {
            return false;
        }

        for (int i = 0; i < maxRndSearchTrys; i++)
        {
            position = RandomPointInBounds(collider.Bounds);
            if (spawnMethode == SpawnMethode.DontOverlapRect)
            {
                trash.SceneObject.Position = position;
            }

            if (World.Physics.OverlapPoint(position) is null)
            {
                continue;
            }

            bool free = spawnMethode switch
            {
                SpawnMethode.DontOverlapPostion => !OverlapsWithTrash(position),
                SpawnMethode.DontOverlapRect => !OverlapsWithTrash(trash),
                _ => true,
            };
            if (free)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A random point in the box, kept 0.75 units off its low edges.</summary>
    public Vector2 RandomPointInBounds(Rect bounds)
    {
        IRandom random = Services.Random;
        return new Vector2(
            random.Range(bounds.X + 0.75f, bounds.X + bounds.Width),
            random.Range(bounds.Y + 0.75f, bounds.Y + bounds.Height));
    }

    /// <summary>Whether the point lies in the collider box of a piece on the beach.</summary>
    public bool OverlapsWithTrash(Vector2 point) => PlacedItems.ContainsPoint(ActiveTrash, point, reportMissing: false);

    /// <summary>Whether the piece's rectangle overlaps the rectangle of a piece on the beach.</summary>
    public bool OverlapsWithTrash(Trash rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return PlacedItems.OverlapsAny(rect, ActiveTrash);
    }

    /// <summary>Two pieces' rectangles, corner at the position under the spawn parent, share some area; touching is not enough.</summary>
    public static bool rectOverlaps(Trash rectTrans1, Trash rectTrans2) => PlacedItems.RectsOverlap(rectTrans1, rectTrans2);

    /// <summary>Takes a piece off the beach into the pool of its kind.</summary>
    public void DespawnTrash(Trash trash)
    {
        ArgumentNullException.ThrowIfNull(trash);
        ItemPools.Park(InactiveTrash, ActiveTrash, trash.TrashType, trash);
    }

    /// <summary>
    /// Collects what lies under a screen position (pixels, origin lower left). A piece the water
    /// still covers answers "not yet" with a boop and a wobble instead.
    /// </summary>
    public void TrashHitTest(Vector2 screenPosition)
    {
        if (RayCastAll && RayCastAllTrash(out List<Trash> found, screenPosition))
        {
            for (int i = 0; i < found.Count; i++)
            {
                Trash piece = found[i];
                Vector2 at = piece.SceneObject.Position;
                if (StillUnderWater(at))
                {
                    NotYet(piece);
                    continue;
                }

                DespawnTrash(piece);
                if (CollectParticleTemplate is not null)
                {
                    SpawnParticles(at);
                }

                CollectedTrash++;
                lvlManager?.CheckLvl(CollectedTrash);
            }

            EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.PlaySound, CollectSound);
            UpdateScore();
            return;
        }

        if (RayCastTrash(out Trash? hit, screenPosition) && hit is not null)
        {
            Vector2 at = hit.SceneObject.Position;
            if (StillUnderWater(at))
            {
                NotYet(hit);
                return;
            }

            DespawnTrash(hit);
            if (CollectParticleTemplate is not null)
            {
                SpawnParticles(at);
                EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.PlaySound, CollectSound);
            }

            CollectedTrash++;
            UpdateScore();
            lvlManager?.CheckLvl(CollectedTrash);
        }
    }

    /// <summary>
    /// The topmost piece under the screen position: the one with the highest place among its
    /// siblings. A piece the water has left wins over one it still covers, because the wave is
    /// drawn over the wet one and the child sees and means the dry one.
    /// </summary>
    public bool RayCastTrash(out Trash? hit, Vector2 screenPosition)
    {
        hit = null;
        Raycast(screenPosition);
        int best = -1;
        bool bestDry = false;
        for (int i = 0; i < hits.Count; i++)
        {
            if (hits[i].SceneObject.GetComponent<Trash>() is not Trash piece)
            {
                continue;
            }

            int sibling = piece.SceneObject.GetSiblingIndex();
            bool dry = !StillUnderWater(piece.SceneObject.Position);
            if (hit is null || (dry && !bestDry) || (dry == bestDry && sibling > best))
            {
                best = sibling;
                bestDry = dry;
                hit = piece;
            }
        }

        HitResult = hit;
        return hit is not null;
    }

    /// <summary>Every piece under the screen position, front to back.</summary>
    public bool RayCastAllTrash(out List<Trash> found, Vector2 screenPosition)
    {
        // One list kept for the game: a tap collects without making garbage.
        allHits.Clear();
        Raycast(screenPosition);
        for (int i = 0; i < hits.Count; i++)
        {
            if (hits[i].SceneObject.GetComponent<Trash>() is Trash trash)
            {
                allHits.Add(trash);
            }
        }

        found = allHits;
        HitResults = allHits;
        return allHits.Count > 0;
    }

    /// <summary>Shows a collect effect at a world position, from the pool when one waits there.</summary>
    public void SpawnParticles(Vector2 position) =>
        EffectPool.Play(InactiveParticleSystems, ActiveParticles, CollectParticleTemplate, SceneObject, position);

    /// <summary>A collect effect has finished: back into the pool, hidden.</summary>
    public void OnParticleSystemStopForwarded(object? obj)
    {
        if (obj is ParticleEffect effect)
        {
            EffectPool.Return(effect, InactiveParticleSystems, ActiveParticles);
        }
    }

    /// <summary>This frame's taps: every new finger with several fingers allowed, else the first press.</summary>
    private void ReadTaps()
    {
        InputState input = World.Input;
        bool paused = GameManager.Instance?.Paused ?? false;
        if (AllowMultiTouch && input.TouchCount > 0 && !paused)
        {
            for (int i = 0; i < input.TouchCount; i++)
            {
                Touch touch = input.GetTouch(i);
                if (touch.Phase == TouchPhase.Began)
                {
                    TrashHitTest(touch.Position);
                }
            }

            return;
        }

        if (input.PrimaryDownThisFrame && !paused)
        {
            TrashHitTest(input.TouchScreenSeen && input.TouchCount > 0 ? input.GetTouch(0).Position : input.MousePosition);
        }
    }

    /// <summary>Every graphic under the screen position, front to back, as the canvas sees them (turned pieces as drawn).</summary>
    private void Raycast(Vector2 screenPosition)
    {
        EventSystem events = m_Raycaster ?? World.EventSystem;
        events.RaycastAll(World.Screen.ScreenToDesign(screenPosition), hits);
    }

    /// <summary>A tap on a piece the water still covers: the piece wobbles, and now and then a soft boop says "not yet".</summary>
    private void NotYet(Trash piece)
    {
        piece.Wobble();
        double now = Time.UnscaledTime;
        if (now - notYetPlayedAt >= NotYetSoundInterval)
        {
            notYetPlayedAt = now;
            EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.PlaySound, NotYetSound);
        }
    }

    /// <summary>A piece the water still covers (inside the beach area's current box) cannot be picked up yet.</summary>
    private bool StillUnderWater(Vector2 at) => SpawnBox is not null && SpawnBox.Bounds.Contains(at);
}
