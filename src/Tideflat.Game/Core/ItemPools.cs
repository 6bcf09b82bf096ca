using Tideflat.Engine.Physics;
using Tideflat.Engine.Scene;

namespace Tideflat.Game.Core;

/// <summary>
/// The pools both games keep their things in: one queue of hidden things per kind, and the list of
/// those on screen. Nothing is destroyed during play; a removed thing waits here to be shown again.
/// </summary>
public static class ItemPools
{
    /// <summary>Hides a thing, queues it in the pool of its kind (made on first use) and takes it off the screen's list.</summary>
    public static void Park<T>(Dictionary<TrashType, Queue<T>> pools, List<T> onScreen, TrashType kind, T item)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(pools);
        ArgumentNullException.ThrowIfNull(onScreen);
        ArgumentNullException.ThrowIfNull(item);
        item.SceneObject.SetActive(false);
        if (!pools.TryGetValue(kind, out Queue<T>? pool))
        {
            pool = new Queue<T>();
            pools[kind] = pool;
        }

        pool.Enqueue(item);
        onScreen.Remove(item);
    }

    /// <summary>The thing that has waited longest in the pool of a kind, if one waits there.</summary>
    public static bool TryTake<T>(Dictionary<TrashType, Queue<T>> pools, TrashType kind, out T? item)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(pools);
        if (pools.TryGetValue(kind, out Queue<T>? pool) && pool.Count > 0)
        {
            item = pool.Dequeue();
            return true;
        }

        item = null;
        return false;
    }

    /// <summary>
    /// Makes the pools at load: hidden copies of every template under the parent until the pool of
    /// its kind holds <paramref name="perKind"/>, their colliders built ahead, and room on the
    /// screen's list for every copy at once. A game then shows and hides its things in play without
    /// making anything. Returns how many copies were made.
    /// </summary>
    public static int Fill<T>(Dictionary<TrashType, Queue<T>> pools, List<T> onScreen, List<ItemTemplate> templates, int perKind, World world, SceneObject? parent)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(pools);
        ArgumentNullException.ThrowIfNull(onScreen);
        ArgumentNullException.ThrowIfNull(templates);
        ArgumentNullException.ThrowIfNull(world);
        int made = 0;
        var colliders = new List<Collider2D>();
        for (int i = 0; i < templates.Count; i++)
        {
            ItemTemplate template = templates[i];
            if (!pools.TryGetValue(template.TrashType, out Queue<T>? pool))
            {
                pool = new Queue<T>(perKind);
                pools[template.TrashType] = pool;
            }

            while (pool.Count < perKind)
            {
                SceneObject copy = template.Prefab.Instantiate(world, parent);
                copy.SetActive(false);
                if (copy.GetComponent<T>() is not T item)
                {
                    break;
                }

                colliders.Clear();
                copy.GetComponentsInChildren(colliders, includeInactive: true);
                for (int k = 0; k < colliders.Count; k++)
                {
                    colliders[k].BuildShapesAhead();
                }

                pool.Enqueue(item);
                made++;
            }
        }

        int pooled = onScreen.Count;
        foreach (Queue<T> pool in pools.Values)
        {
            pooled += pool.Count;
        }

        onScreen.EnsureCapacity(pooled);
        return made;
    }
}
