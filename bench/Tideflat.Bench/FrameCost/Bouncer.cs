using System.Numerics;
using Tideflat.Engine.Scene;

namespace Tideflat.Bench.FrameCost;

/// <summary>
/// A stand-in for a typical game component: it moves its object every frame and bounces it off the
/// edges of the design space, so each Update reads time, reads and writes the transform and branches.
/// </summary>
internal sealed class Bouncer : Component
{
    private const float HalfWidth = 960f;
    private const float HalfHeight = 540f;

    public Vector2 Velocity;

    protected override void Update()
    {
        Vector2 position = SceneObject.LocalPosition + (Velocity * Time.DeltaTime);
        if (position.X < -HalfWidth || position.X > HalfWidth)
        {
            Velocity.X = -Velocity.X;
            position.X = Math.Clamp(position.X, -HalfWidth, HalfWidth);
        }

        if (position.Y < -HalfHeight || position.Y > HalfHeight)
        {
            Velocity.Y = -Velocity.Y;
            position.Y = Math.Clamp(position.Y, -HalfHeight, HalfHeight);
        }

        SceneObject.LocalPosition = position;
    }
}
