/*
 * Runs two independent timers for Kivo's animator. The blink timer starts on enabling and starts
 * itself again after each blink, while the idle timer runs once per report that the idle state was
 * entered, so another variation needs another such report. Start fetches the animator from the
 * same object, and both routines check it for null after their wait.
 */
using System.Collections;
using Tideflat.Engine.Animation;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Timing;
using Tideflat.Game.Core;

namespace Tideflat.Game.Guide;

/// <summary>
/// Keeps a resting Kivo alive: a blink every few seconds at a slightly different speed, and some
/// seconds after Kivo settles into the idle state one of the idle variations (a head tilt, a wing flap).
/// </summary>
public sealed class RandomIdle : Component
{
    public const string RandomIdleTrigger = "RandomIdle";
    public const string IdleIndexParameter = "IdleIndex";
    public const string BlinkSpeedParameter = "BlinkSpeed";
    public const string BlinkState = "KivoBlink";
    public const int BlinkLayer = 1;

    public Animator? myAnimator;
    public int IdleCount = 2;
    public float minWaitTime = 5f;
    public float maxWaitTime = 25f;
    public float blinkMinWaitTime = 3f;
    public float blinkMaxWaitTime = 6f;
    public float blinkMinSpeed = 0.5f;
    public float blinkMaxSpeed = 1.5f;

    public IEnumerator WaitForBlink(float waitTime)
    {
        yield return new WaitForSeconds(waitTime);
        if (myAnimator is not null)
        {
            // The speed is set before Play so that the blink about to start already uses it; Play
            // starts the state from time 0 without a trigger.
            myAnimator.SetFloat(BlinkSpeedParameter, Services.Random.Range(blinkMinSpeed, blinkMaxSpeed));
            myAnimator.Play(BlinkState, BlinkLayer, 0f);
        }

        // Kept outside the null check, so the chain of blinks goes on even when a turn had no
        // animator.
        StartRoutine(WaitForBlink(Services.Random.Range(blinkMinWaitTime, blinkMaxWaitTime)));
    }

    public IEnumerator WaitForIdle(float waitTime)
    {
        yield return new WaitForSeconds(waitTime);
        if (myAnimator is not null)
        {
            // The upper bound is excluded: an IdleCount of 2 picks 0 or 1. The index goes in
            // before the trigger so the transition finds it ready.
            myAnimator.SetInteger(IdleIndexParameter, Services.Random.Range(0, IdleCount));
            myAnimator.SetTrigger(RandomIdleTrigger);
        }
    }

    public void HandleAnimationEvent(object? payload)
    {
        if (payload is EventObject { eventType: AnimationType.KivoIdles, eventObject: AnimationState.Entered })
        {
            StartRoutine(WaitForIdle(Services.Random.Range(minWaitTime, maxWaitTime)));
        }
    }

    protected override void OnEnable()
    {
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.AnimationEventForwarded, HandleAnimationEvent);
        StartRoutine(WaitForBlink(Services.Random.Range(blinkMinWaitTime, blinkMaxWaitTime)));
    }

    protected override void OnDisable() => EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.AnimationEventForwarded, HandleAnimationEvent);

    protected override void Start() => myAnimator = GetComponent<Animator>();
}
