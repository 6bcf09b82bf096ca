using Tideflat.Engine.Input;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;

namespace Tideflat.Game.Progression;

/// <summary>
/// Keeps a screen's controls from taking a tap for a moment after the screen comes up, so that a
/// child still tapping away at the game cannot dismiss the reward by accident. The controls look
/// disabled meanwhile and light up when they can be used. Counts real time: the screens that use
/// it hold the game paused, and game time stands still then.
/// </summary>
public sealed class TapLock : Component
{
    /// <summary>The controls held back.</summary>
    public List<Selectable> Controls = [];

    /// <summary>Real seconds after showing before the controls take a tap.</summary>
    public float LockSeconds = 0.8f;

    /// <summary>Written to the log when the controls become usable (what a test in the real window waits for).</summary>
    public string? ReadyLog;

    /// <summary>
    /// Real seconds after which the controls become usable even with a finger still down, so a hand
    /// resting on a touch screen cannot keep the screen shut.
    /// </summary>
    public float LongestHold = 3f;

    private float lockedFor;

    /// <summary>Whether the controls are still held back.</summary>
    public bool IsLocked { get; private set; }

    /// <summary>Holds the controls back from now on, for <see cref="LockSeconds"/>.</summary>
    public void Lock()
    {
        lockedFor = 0f;
        IsLocked = true;
        SetControls(false);
    }

    protected override void OnEnable() => Lock();

    protected override void Update()
    {
        if (!IsLocked)
        {
            return;
        }

        lockedFor += Time.UnscaledDeltaTime;

        // A press that began while locked must not turn into a click once the time is up: wait
        // until it is let go. The input is read before this runs, so the release finds the
        // control still locked.
        if (lockedFor < LockSeconds || (PointerHeld() && lockedFor < LongestHold))
        {
            return;
        }

        IsLocked = false;
        SetControls(true);
        if (ReadyLog is not null)
        {
            Services.Log.Info(ReadyLog);
        }
    }

    private bool PointerHeld()
    {
        InputState input = World.Input;
        return input.MouseButtonHeld || input.TouchCount > 0;
    }

    private void SetControls(bool usable)
    {
        for (int i = 0; i < Controls.Count; i++)
        {
            Controls[i].Interactable = usable;
        }
    }
}
