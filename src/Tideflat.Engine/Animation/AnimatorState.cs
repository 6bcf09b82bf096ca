namespace Tideflat.Engine.Animation;

/// <summary>
/// A state of a layer: a clip (or none), how fast it plays, the ways out of it and the behaviours
/// told about it. Made by <see cref="AnimatorLayer.AddState"/>.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = [];
    private readonly List<Func<StateMachineBehaviour>> behaviours = [];
    private string? speedParameter;

    internal AnimatorState(AnimatorLayer layer, string name, AnimationClip? clip, float speed, int index)
    {
        Layer = layer;
        Name = name;
        Clip = clip;
        Speed = speed;
        Index = index;
    }

    public AnimatorLayer Layer { get; }

    public string Name { get; }

    public AnimationClip? Clip { get; }

    /// <summary>Playback speed; read every frame, so it may be changed while playing.</summary>
    public float Speed { get; set; }

    /// <summary>A float parameter multiplied into the speed (a swimmer's stroke rate), or null.</summary>
    public string? SpeedParameter
    {
        get => speedParameter;
        set
        {
            Layer.Controller.ThrowIfFrozen();
            speedParameter = value;
        }
    }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Seconds of one play, for normalised time: the clip's length; a state without a clip (or a pose of length 0) counts as one second.</summary>
    public float Length => Clip is { Length: > 0f } clip ? clip.Length : 1f;

    internal int Index { get; }

    internal int SpeedParameterIndex { get; set; } = -1;

    internal List<AnimatorTransition> TransitionList => transitions;

    internal List<Func<StateMachineBehaviour>> BehaviourFactories => behaviours;

    /// <summary>A transition to another state of the same layer.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination, float duration = 0f)
    {
        AnimatorTransition transition = Layer.MakeTransition(this, destination, duration);
        transitions.Add(transition);
        return transition;
    }

    /// <summary>
    /// Each animator that plays this state makes its own behaviour with <paramref name="factory"/>, so a
    /// behaviour may keep per-animator fields even though the controller is shared.
    /// </summary>
    public AnimatorState AddBehaviour(Func<StateMachineBehaviour> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        Layer.Controller.ThrowIfFrozen();
        behaviours.Add(factory);
        return this;
    }

    public AnimatorState AddBehaviour<T>()
        where T : StateMachineBehaviour, new() => AddBehaviour(static () => new T());

    public override string ToString() => Name;
}
