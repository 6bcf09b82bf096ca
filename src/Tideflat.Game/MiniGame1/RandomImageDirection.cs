using Tideflat.Engine.Scene;
using Tideflat.Engine.Services;

namespace Tideflat.Game.MiniGame1;

/// <summary>On its first frame, turns its object upside down or not, with even odds, once.</summary>
public sealed class RandomImageDirection : Component
{
    /// <summary>
    /// Where the coin comes from; none means the game's own chance. Scenery gets a stream of its own,
    /// so a starfish turned over never shifts what the game draws for the things that drift by.
    /// </summary>
    public IRandom? Chance;

    protected override void Start()
    {
        IRandom chance = Chance ?? Services.Random;
        if (chance.Range(0, 10) % 2 == 1)
        {
            SceneObject.Rotation = 180f;
        }
    }
}
