using System.Numerics;
using Tideflat.Engine.Scene;

namespace Tideflat.Game.MiniGame1;

/// <summary>Bobs an object up and down around its parent's origin, once every 2π seconds of game time.</summary>
public sealed class SinusMovements : Component
{
    public float Amplitude = 0.5f;

    protected override void Update() =>
        SceneObject.LocalPosition = new Vector2(0f, Amplitude * MathF.Sin((float)Time.TimeSinceStart));
}
