/*
 * Scrolls by shifting the UV rectangle of the RawImage on its own object, which itself stays in
 * place. The hub's Initialize and Uninitialize events switch Active, and Update moves TempRect and
 * writes it back only while that is set.
 */
using System.Numerics;
using Tideflat.Engine;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;

namespace Tideflat.Game.MiniGame1;

/// <summary>
/// Scrolls a repeating background picture while a game is in play, faster as the game speeds up;
/// it stops where it is when play stops.
/// </summary>
public sealed class MoveBackground : Component
{
    /// <summary>
    /// Scroll speed in UV units per second at game speed 1; later changes to xVelocity or yVelocity
    /// wait for the next Initialize.
    /// </summary>
    public Vector2 offset;
    public float xVelocity;
    public float yVelocity;
    public RawImage? Image;
    public Rect TempRect;
    public bool Active;

    private readonly Action<object?> onInitialize;
    private readonly Action<object?> onUninitialize;

    public MoveBackground()
    {
        onInitialize = Initialize;
        onUninitialize = Uninitialize;
    }

    public void Initialize(object? payload)
    {
        Image = GetComponent<RawImage>();
        if (Image is not null)
        {
            // Reading the current rectangle lets scrolling resume where it last stopped.
            TempRect = Image.UvRect;
        }

        offset = new Vector2(xVelocity, yVelocity);
        Active = true;
    }

    public void Uninitialize(object? payload) => Active = false;

    protected override void OnEnable()
    {
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.Initialize, onInitialize);
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.Uninitialize, onUninitialize);
    }

    protected override void OnDisable()
    {
        EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.Initialize, onInitialize);
        EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.Uninitialize, onUninitialize);
        // After unsubscribing, no Uninitialize event arrives to clear this.
        Active = false;
    }

    protected override void Update()
    {
        if (!Active || Image is null)
        {
            return;
        }

        float step = Time.DeltaTime * (GameManager.Instance?.GameSpeedModifier ?? 1f);
        // With offset.X 0.1, game speed 2 and a 0.02 second frame, X grows by 0.004.
        TempRect = new Rect(TempRect.X + (offset.X * step), TempRect.Y + (offset.Y * step), TempRect.Width, TempRect.Height);
        Image.UvRect = TempRect;
    }
}
