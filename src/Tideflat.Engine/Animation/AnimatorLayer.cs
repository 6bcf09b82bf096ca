namespace Tideflat.Engine.Animation;

/// <summary>
/// A state machine of its own, played on top of the layers before it. Its weight (0 to 1) blends its
/// numbers over theirs: 1 replaces them, 0.5 goes half way. Pictures, which cannot be blended, come
/// from the highest layer of at least half weight that keys them.
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> states = [];
    private readonly List<AnimatorTransition> anyStateTransitions = [];
    private readonly Dictionary<string, int> stateIndex = new(StringComparer.Ordinal);
    private AnimatorState? defaultState;
    private float weight;

    internal AnimatorLayer(AnimatorController controller, string name, float weight, int index)
    {
        Controller = controller;
        Name = name;
        Weight = weight;
        Index = index;
    }

    public AnimatorController Controller { get; }

    public string Name { get; }

    /// <summary>The weight each animator starts with (see <see cref="Animator.SetLayerWeight"/>).</summary>
    public float Weight
    {
        get => weight;
        set => weight = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    /// <summary>The state entered when the animator is enabled; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => defaultState;
        set
        {
            if (value is not null && !ReferenceEquals(value.Layer, this))
            {
                throw new ArgumentException("The default state must be a state of this layer.", nameof(value));
            }

            defaultState = value;
        }
    }

    internal int Index { get; }

    internal List<AnimatorState> StateList => states;

    internal List<AnimatorTransition> AnyStateList => anyStateTransitions;

    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        ArgumentNullException.ThrowIfNull(name);
        Controller.ThrowIfFrozen();
        if (stateIndex.ContainsKey(name))
        {
            throw new ArgumentException("The layer " + Name + " already has a state " + name + ".", nameof(name));
        }

        var state = new AnimatorState(this, name, clip, speed, states.Count);
        stateIndex.Add(name, states.Count);
        states.Add(state);
        defaultState ??= state;
        return state;
    }

    /// <summary>A transition taken from whatever state is playing (tested before the state's own).</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination, float duration = 0f)
    {
        AnimatorTransition transition = MakeTransition(null, destination, duration);
        anyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string name)
    {
        int index = IndexOf(name);
        return index < 0 ? null : states[index];
    }

    public override string ToString() => Name;

    internal int IndexOf(string? name) => name is not null && stateIndex.TryGetValue(name, out int index) ? index : -1;

    internal AnimatorTransition MakeTransition(AnimatorState? source, AnimatorState destination, float duration)
    {
        ArgumentNullException.ThrowIfNull(destination);
        Controller.ThrowIfFrozen();
        if (!ReferenceEquals(destination.Layer, this))
        {
            throw new ArgumentException("A transition leads to a state of its own layer.", nameof(destination));
        }

        return new AnimatorTransition(this, source, destination) { Duration = duration };
    }
}
