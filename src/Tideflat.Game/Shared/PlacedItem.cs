using System.Numerics;
using Tideflat.Engine;
using Tideflat.Engine.Scene;
using Tideflat.Game.Core;

namespace Tideflat.Game.Shared;

/// <summary>
/// A thing a game places on its screen from a pool: a drifting item under water, a piece washed up
/// on the beach. Its kind keys the pool it waits in; its rectangle keeps a new one clear of the others.
/// </summary>
public abstract class PlacedItem : Component
{
    public TrashType TrashType;

    /// <summary>The thing's rectangle on screen (width and height), for the rectangle placement test.</summary>
    public Vector2 Size = new(150f, 110f);

    /// <summary>
    /// The rectangle the placement test compares: its corner at the local position, so the pivot
    /// plays no part. Things compared share one parent, which makes local positions comparable.
    /// </summary>
    public Rect PlacementRect
    {
        get
        {
            Vector2 at = SceneObject.LocalPosition;
            return new Rect(at.X, at.Y, Size.X, Size.Y);
        }
    }
}
