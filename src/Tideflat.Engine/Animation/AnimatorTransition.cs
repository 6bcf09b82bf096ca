namespace Tideflat.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another. It fires when all its conditions hold and,
/// with an <see cref="ExitTime"/>, once the current state's normalised time has reached it; with an
/// exit time and no conditions it fires as soon as the time is reached. A transition with neither
/// never fires. The triggers it tests are cleared when it fires. Conditions read fluently:
/// <code>idle.AddTransition(swim).WhenTrue("Enabled");</code>
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = [];
    private float duration;

    internal AnimatorTransition(AnimatorLayer layer, AnimatorState? source, AnimatorState destination)
    {
        Layer = layer;
        Source = source;
        Destination = destination;
    }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Normalised time of the source state from which the transition may fire (1 = the end of one play); null for none.</summary>
    public float? ExitTime { get; set; }

    /// <summary>Seconds of cross-fade from the old state's pose to the new one's; 0 switches at once.</summary>
    public float Duration
    {
        get => duration;
        set => duration = value > 0f && !float.IsInfinity(value) ? value : 0f;
    }

    /// <summary>Only for transitions from any state: whether it may restart the state already playing.</summary>
    public bool CanTransitionToSelf { get; set; }

    internal AnimatorLayer Layer { get; }

    // Filled when the controller is first used: the parameter each condition reads (-1: none), and
    // whether it is a trigger to clear when the transition fires.
    internal int[] ConditionParameters { get; set; } = [];

    internal bool[] ConditionConsumes { get; set; } = [];

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        Layer.Controller.ThrowIfFrozen();
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition WhenTrigger(string trigger) => When(trigger, AnimatorConditionMode.If);

    public AnimatorTransition WhenTrue(string parameter) => When(parameter, AnimatorConditionMode.If);

    public AnimatorTransition WhenFalse(string parameter) => When(parameter, AnimatorConditionMode.IfNot);

    public AnimatorTransition WhenEquals(string parameter, int value) => When(parameter, AnimatorConditionMode.Equal, value);

    public AnimatorTransition WhenNotEqual(string parameter, int value) => When(parameter, AnimatorConditionMode.NotEqual, value);

    public AnimatorTransition WhenGreater(string parameter, float value) => When(parameter, AnimatorConditionMode.Greater, value);

    public AnimatorTransition WhenLess(string parameter, float value) => When(parameter, AnimatorConditionMode.Less, value);

    public AnimatorTransition WithExitTime(float normalizedTime)
    {
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        Duration = seconds;
        return this;
    }

    public AnimatorTransition AllowingSelf(bool canTransitionToSelf = true)
    {
        CanTransitionToSelf = canTransitionToSelf;
        return this;
    }

    public override string ToString() => (Source?.Name ?? "Any State") + " -> " + Destination.Name;
}
