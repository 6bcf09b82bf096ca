using System.Numerics;
using Tideflat.Engine.Scene;

namespace Tideflat.Game.MiniGame1;

/// <summary>Lets an object float on an ellipse around its place; every enabling draws new radii.</summary>
public sealed class UnderWaterHover : Component
{
    public float minAmplitudeY = 0.5f;
    public float minAmplitudeX = 0.5f;
    public float maxAmplitudeY = 0.5f;
    public float maxAmplitudeX = 0.5f;
    public float HoverSpeed = 2f;
    public Vector2 DefaultOffset;
    public float AmplitudeX;
    public float AmplitudeY;

    protected override void Awake() => DefaultOffset = SceneObject.LocalPosition;

    protected override void OnEnable()
    {
        AmplitudeX = Services.Random.Range(minAmplitudeX, maxAmplitudeX);
        AmplitudeY = Services.Random.Range(minAmplitudeY, maxAmplitudeY);
    }

    protected override void FixedUpdate()
    {
        // The global clock drives every hovering object, so they all share one phase.
        float angle = (float)Time.TimeSinceStart * HoverSpeed;
        SceneObject.LocalPosition = DefaultOffset + new Vector2(AmplitudeX * MathF.Cos(angle), AmplitudeY * MathF.Sin(angle));
    }
}
