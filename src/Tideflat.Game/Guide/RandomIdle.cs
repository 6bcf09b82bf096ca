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

    // Kivo rests on the menu while a child plays: the blinks and idle variations go on all the
    // time, so they run on kept bodies and waits and make no garbage.
    private readonly WaitForSeconds blinkWait = new(0f);
    private readonly WaitForSeconds idleWait = new(0f);

    // Every entry into an idle state waits on its own, and the report of an entry reaches every
    // Kivo, so several waits can run at once: the call gives each a body, kept for the next wait.
    private readonly DelayedCall idleCall;
    private Routine? idleRun;

    public RandomIdle() => idleCall = new DelayedCall(PlayIdleVariation);

    /// <summary>
    /// Waits <paramref name="waitTime"/> seconds of game time, blinks, and waits anew for the next
    /// blink with a fresh draw, for as long as the component is enabled.
    /// </summary>
    public IEnumerator WaitForBlink(float waitTime)
    {
        while (true)
        {
            blinkWait.Seconds = waitTime;
            yield return blinkWait;
            if (myAnimator is not null)
            {
                myAnimator.SetFloat(BlinkSpeedParameter, Services.Random.Range(blinkMinSpeed, blinkMaxSpeed));
                myAnimator.Play(BlinkState, BlinkLayer, 0f);
            }

            waitTime = Services.Random.Range(blinkMinWaitTime, blinkMaxWaitTime);
        }
    }

    /// <summary>Waits <paramref name="waitTime"/> seconds of game time, then plays one of the idle variations.</summary>
    public Routine WaitForIdle(float waitTime)
    {
        // Read as it is yielded, which happens at once: the same wait serves every body.
        idleWait.Seconds = waitTime;
        Routine run = idleCall.Run(this, idleRun, idleWait);

        // A run on a spare body leaves the handle of the call's own body as it is.
        if (idleRun is null || !idleRun.IsRunning)
        {
            idleRun = run;
        }

        return run;
    }

    public void HandleAnimationEvent(object? payload)
    {
        if (payload is EventObject { eventType: AnimationType.KivoIdles, eventObject: AnimationState.Entered })
        {
            WaitForIdle(Services.Random.Range(minWaitTime, maxWaitTime));
        }
    }

    protected override void OnEnable()
    {
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.AnimationEventForwarded, HandleAnimationEvent);
        StartRoutine(WaitForBlink(Services.Random.Range(blinkMinWaitTime, blinkMaxWaitTime)));
    }

    protected override void OnDisable() => EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.AnimationEventForwarded, HandleAnimationEvent);

    protected override void Start() => myAnimator = GetComponent<Animator>();

    private void PlayIdleVariation()
    {
        if (myAnimator is not null)
        {
            myAnimator.SetInteger(IdleIndexParameter, Services.Random.Range(0, IdleCount));
            myAnimator.SetTrigger(RandomIdleTrigger);
        }
    }
}
