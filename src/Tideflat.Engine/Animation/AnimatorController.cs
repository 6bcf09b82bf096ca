using Tideflat.Engine.Services;

namespace Tideflat.Engine.Animation;

/// <summary>
/// The shape of an animation: parameters, layers, their states and transitions. Built once in the
/// scene set-up and shared by any number of <see cref="Animator"/>s, each of which keeps its own
/// parameter values, states and times:
/// <code>
/// var controller = new AnimatorController().AddBool("Enabled");
/// AnimatorLayer body = controller.AddLayer("Body");
/// AnimatorState idle = body.AddState("Idle", idleClip);
/// AnimatorState swim = body.AddState("Swim", swimClip);
/// idle.AddTransition(swim, 0.2f).WhenTrue("Enabled");
/// swim.AddTransition(idle, 0.2f).WhenFalse("Enabled");
/// </code>
/// Its structure is fixed once the first animator plays it; building more after that throws.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = [];
    private readonly List<AnimatorLayer> layers = [];
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorLayer> Layers => layers;

    public bool IsFrozen { get; private set; }

    internal List<AnimatorLayer> LayerList => layers;

    internal List<AnimatorParameter> ParameterList => parameters;

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f, 0);

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, 0f, defaultValue ? 1 : 0);

    public AnimatorController AddInteger(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, 0f, defaultValue);

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue, 0);

    /// <summary>A new layer on top of those already added; the first layer is the base.</summary>
    public AnimatorLayer AddLayer(string name, float weight = 1f)
    {
        ArgumentNullException.ThrowIfNull(name);
        ThrowIfFrozen();
        var layer = new AnimatorLayer(this, name, weight, layers.Count);
        layers.Add(layer);
        return layer;
    }

    public AnimatorParameter? FindParameter(string name)
    {
        int index = IndexOfParameter(name);
        return index < 0 ? null : parameters[index];
    }

    /// <summary>The index of the first layer called <paramref name="name"/>, or -1.</summary>
    public int GetLayerIndex(string name)
    {
        for (int i = 0; i < layers.Count; i++)
        {
            if (layers[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    internal int IndexOfParameter(string? name) => name is not null && parameterIndex.TryGetValue(name, out int index) ? index : -1;

    internal void ThrowIfFrozen()
    {
        if (IsFrozen)
        {
            throw new InvalidOperationException("The animator controller is already in use; build it completely before an animator plays it.");
        }
    }

    /// <summary>Fixes the structure and resolves names to indices; a name that matches nothing is logged here, once.</summary>
    internal void Freeze(ILog log)
    {
        if (IsFrozen)
        {
            return;
        }

        IsFrozen = true;
        for (int l = 0; l < layers.Count; l++)
        {
            AnimatorLayer layer = layers[l];
            for (int t = 0; t < layer.AnyStateList.Count; t++)
            {
                Resolve(layer.AnyStateList[t], log);
            }

            for (int s = 0; s < layer.StateList.Count; s++)
            {
                AnimatorState state = layer.StateList[s];
                if (state.Clip is not null)
                {
                    state.Clip.IsFrozen = true;
                }

                for (int t = 0; t < state.TransitionList.Count; t++)
                {
                    Resolve(state.TransitionList[t], log);
                }

                if (state.SpeedParameter is not null)
                {
                    int index = IndexOfParameter(state.SpeedParameter);
                    if (index >= 0 && parameters[index].Type == AnimatorParameterType.Float)
                    {
                        state.SpeedParameterIndex = index;
                    }
                    else
                    {
                        log.Info("Animator: the state " + state.Name + " has no float parameter \"" + state.SpeedParameter + "\" for its speed; it plays at its own speed");
                    }
                }
            }
        }
    }

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultFloat, int defaultInt)
    {
        ArgumentNullException.ThrowIfNull(name);
        ThrowIfFrozen();
        if (parameterIndex.ContainsKey(name))
        {
            throw new ArgumentException("The controller already has a parameter " + name + ".", nameof(name));
        }

        parameterIndex.Add(name, parameters.Count);
        parameters.Add(new AnimatorParameter(name, type, parameters.Count, defaultFloat, defaultInt));
        return this;
    }

    private void Resolve(AnimatorTransition transition, ILog log)
    {
        IReadOnlyList<AnimatorCondition> conditions = transition.Conditions;
        int[] indices = new int[conditions.Count];
        bool[] consumes = new bool[conditions.Count];
        for (int i = 0; i < conditions.Count; i++)
        {
            indices[i] = IndexOfParameter(conditions[i].Parameter);
            if (indices[i] < 0)
            {
                log.Info("Animator: the transition " + transition + " tests an unknown parameter \"" + conditions[i].Parameter + "\"; it never fires");
            }
            else
            {
                consumes[i] = parameters[indices[i]].Type == AnimatorParameterType.Trigger;
            }
        }

        transition.ConditionParameters = indices;
        transition.ConditionConsumes = consumes;
    }
}
