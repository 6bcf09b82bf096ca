using System.Numerics;
using Tideflat.Engine.Physics;
using Tideflat.Game.Core;

namespace Tideflat.Game.Shared;

/// <summary>
/// The placement tests and the clearing of the screen that both games do with their placed things,
/// written once so the two games cannot come to disagree about what "in the way" means.
/// </summary>
public static class PlacedItems
{
    /// <summary>Two things' rectangles share some area; edges that merely touch do not count.</summary>
    public static bool RectsOverlap(PlacedItem a, PlacedItem b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        return a.PlacementRect.Overlaps(b.PlacementRect);
    }

    /// <summary>Whether the candidate's rectangle overlaps the rectangle of one of the things on screen.</summary>
    public static bool OverlapsAny<T>(PlacedItem candidate, List<T> onScreen)
        where T : PlacedItem
    {
        ArgumentNullException.ThrowIfNull(candidate);
        ArgumentNullException.ThrowIfNull(onScreen);
        for (int i = 0; i < onScreen.Count; i++)
        {
            if (RectsOverlap(candidate, onScreen[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Whether the point lies in the collider box of one of the things on screen. A thing without a
    /// collider cannot be in the way; with <paramref name="reportMissing"/> it is logged, because a
    /// template that lost its collider is a mistake a designer wants to hear about.
    /// </summary>
    public static bool ContainsPoint<T>(List<T> onScreen, Vector2 point, bool reportMissing)
        where T : PlacedItem
    {
        ArgumentNullException.ThrowIfNull(onScreen);
        for (int i = 0; i < onScreen.Count; i++)
        {
            T thing = onScreen[i];
            Collider2D? collider = thing.SceneObject.GetComponentInChildren<Collider2D>();
            if (collider is null)
            {
                if (reportMissing)
                {
                    thing.Services.Log.Info(" Failed to get collider from: " + thing.Name);
                }

                continue;
            }

            if (collider.Bounds.Contains(point))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Every thing on screen hidden and back in the pool of its kind, in the order they were placed
    /// (so they come back out in that order). The scratch list, kept by the caller, lets the screen's
    /// list shrink during the walk without a copy being made each time.
    /// </summary>
    public static void ParkAll<T>(Dictionary<TrashType, Queue<T>> pools, List<T> onScreen, List<T> scratch)
        where T : PlacedItem
    {
        ArgumentNullException.ThrowIfNull(onScreen);
        ArgumentNullException.ThrowIfNull(scratch);
        scratch.Clear();
        scratch.AddRange(onScreen);
        for (int i = 0; i < scratch.Count; i++)
        {
            ItemPools.Park(pools, onScreen, scratch[i].TrashType, scratch[i]);
        }

        scratch.Clear();
    }
}
