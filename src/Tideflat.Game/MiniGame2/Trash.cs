using Tideflat.Engine.Scene;
using Tideflat.Game.Shared;

namespace Tideflat.Game.MiniGame2;

/// <summary>
/// A piece of trash washed onto the beach; its kind keys the pool it waits in. Tapped too early,
/// while the water still covers it, it wobbles: the child sees the tap arrived, and that the piece
/// is not ready yet.
/// </summary>
public sealed class Trash : PlacedItem
{
    /// <summary>How long a wobble lasts, in game seconds: short enough to be over before the next tap.</summary>
    public float WobbleSeconds = 0.35f;

    /// <summary>How far the piece swings each way at the start of a wobble; it settles from there.</summary>
    public float WobbleDegrees = 10f;

    /// <summary>How many times it swings to and fro in one wobble.</summary>
    public float WobbleSwings = 2.5f;

    private float wobbleLeft;
    private float restRotation;

    /// <summary>Whether the piece is wobbling now.</summary>
    public bool IsWobbling { get; private set; }

    /// <summary>Starts a wobble about the piece's resting turn; a tap during a wobble starts it again from that same rest.</summary>
    public void Wobble()
    {
        if (!IsWobbling)
        {
            restRotation = SceneObject.LocalRotation;
        }

        wobbleLeft = WobbleSeconds;
        IsWobbling = true;
    }

    protected override void Update()
    {
        if (!IsWobbling)
        {
            return;
        }

        // Game time: a paused game holds the piece where it is.
        wobbleLeft -= Time.DeltaTime;
        if (wobbleLeft <= 0f)
        {
            StopWobble();
            return;
        }

        float t = 1f - (wobbleLeft / WobbleSeconds);
        float swing = MathF.Sin(t * WobbleSwings * 2f * MathF.PI) * WobbleDegrees * (1f - t);
        SceneObject.LocalRotation = restRotation + swing;
    }

    // A piece taken off the beach mid-wobble comes back at rest, and gets its new turn from the next wave.
    protected override void OnDisable() => StopWobble();

    private void StopWobble()
    {
        if (IsWobbling)
        {
            SceneObject.LocalRotation = restRotation;
        }

        IsWobbling = false;
        wobbleLeft = 0f;
    }
}
