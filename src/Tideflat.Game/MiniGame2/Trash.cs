using System.Numerics;
using Tideflat.Engine.Scene;
using Tideflat.Game.Core;

namespace Tideflat.Game.MiniGame2;

/// <summary>A piece of trash washed onto the beach; its kind keys the pool it waits in.</summary>
public sealed class Trash : Component
{
    public TrashType TrashType;

    /// <summary>The piece's rectangle on screen (width and height), for the rectangle placement test.</summary>
    public Vector2 Size = new(150f, 110f);
}
