using Tideflat.Engine.Scene;

namespace Tideflat.Game.MiniGame1;

/// <summary>On its first frame, turns its object upside down or not, with even odds, once.</summary>
public sealed class RandomImageDirection : Component
{
    protected override void Start()
    {
        if (Services.Random.Range(0, 10) % 2 == 1)
        {
            SceneObject.Rotation = 180f;
        }
    }
}
