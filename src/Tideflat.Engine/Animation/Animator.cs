using Tideflat.Engine.Scene;

namespace Tideflat.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object and the children its clips name. The
/// controller may be shared; parameter values, states, times and behaviour instances are this
/// animator's own.
/// <para>
/// Enabling the animator enters each layer's default state (or the state asked for by a
/// <see cref="Play"/> made while it was not running), telling its behaviours of the enter. Disabling
/// it stops every layer where it is and tells nothing; parameters keep their values. Each Update it
/// moves every layer on by the frame's time (scaled, or unscaled with <see cref="UpdateMode"/>),
/// takes at most one transition per layer, tells exit, enter and update, then writes the pose. While
/// its clock stands still (a paused game) nothing moves and no transition is taken.
/// </para>
/// <para>
/// A parameter, state or layer name that matches nothing is ignored and logged once; it never throws.
/// </para>
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? controller;
    private LayerPlayback[] layers = [];
    private float[] floats = [];
    private int[] ints = [];
    private AnimatorParameterType[] types = [];
    private AnimatorPose? pose;
    private bool built;
    private bool running;
    private bool poseDirty;
    private HashSet<string>? reportedParameters;
    private HashSet<string>? reportedStates;
    private HashSet<int>? reportedLayers;
    private HashSet<string>? reportedBindings;

    /// <summary>What to play. Setting another one while running starts it afresh from its default states.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value))
            {
                return;
            }

            bool wasRunning = running;
            running = false;
            controller = value;
            built = false;
            pose = null;
            layers = [];
            if (wasRunning)
            {
                Begin();
            }
        }
    }

    /// <summary>Multiplies the speed of every state; 0 holds the pose but transitions are still tested.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; }

    public int LayerCount => controller?.LayerList.Count ?? 0;

    /// <summary>Whether the animator is enabled and has entered its states.</summary>
    public bool IsPlaying => running;

    public void SetTrigger(string name)
    {
        int index = Parameter(name, AnimatorParameterType.Trigger);
        if (index >= 0)
        {
            ints[index] = 1;
        }
    }

    public void ResetTrigger(string name)
    {
        int index = Parameter(name, AnimatorParameterType.Trigger);
        if (index >= 0)
        {
            ints[index] = 0;
        }
    }

    /// <summary>Whether a trigger is set and waiting for a transition to use it.</summary>
    public bool IsTriggerSet(string name)
    {
        int index = Parameter(name, AnimatorParameterType.Trigger);
        return index >= 0 && ints[index] != 0;
    }

    public void SetBool(string name, bool value)
    {
        int index = Parameter(name, AnimatorParameterType.Bool);
        if (index >= 0)
        {
            ints[index] = value ? 1 : 0;
        }
    }

    public bool GetBool(string name)
    {
        int index = Parameter(name, AnimatorParameterType.Bool);
        return index >= 0 && ints[index] != 0;
    }

    public void SetInteger(string name, int value)
    {
        int index = Parameter(name, AnimatorParameterType.Int);
        if (index >= 0)
        {
            ints[index] = value;
        }
    }

    public int GetInteger(string name)
    {
        int index = Parameter(name, AnimatorParameterType.Int);
        return index >= 0 ? ints[index] : 0;
    }

    public void SetFloat(string name, float value)
    {
        int index = Parameter(name, AnimatorParameterType.Float);
        if (index >= 0)
        {
            floats[index] = value;
        }
    }

    public float GetFloat(string name)
    {
        int index = Parameter(name, AnimatorParameterType.Float);
        return index >= 0 ? floats[index] : 0f;
    }

    /// <summary>
    /// Switches to a state at once (exit and enter are told now), <paramref name="normalizedTime"/>
    /// into it. <paramref name="layer"/> -1 means the first layer that has the state. Before the
    /// animator runs, the state is remembered and entered instead of the default one.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) => Switch(stateName, layer, normalizedTime, 0f);

    /// <summary>As <see cref="Play"/> from the start of the state, fading from the old pose over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration, int layer = -1) => Switch(stateName, layer, 0f, duration);

    /// <summary>The playing state of a layer; empty (no name) while the animator is not running.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        if (!IsLayer(layer))
        {
            return default;
        }

        LayerPlayback playback = layers[layer];
        return playback.Current < 0 ? default : Info(playback, playback.Current, playback.Time);
    }

    /// <summary>Whether a layer is fading from an old state into the current one.</summary>
    public bool IsInTransition(int layer) => IsLayer(layer) && layers[layer].From >= 0;

    public bool HasState(int layer, string stateName)
    {
        EnsureBuilt();
        return layer >= 0 && layer < layers.Length && layers[layer].Layer.IndexOf(stateName) >= 0;
    }

    public int GetLayerIndex(string layerName) => controller?.GetLayerIndex(layerName) ?? -1;

    public float GetLayerWeight(int layer) => IsLayer(layer) ? layers[layer].Weight : 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        if (IsLayer(layer))
        {
            layers[layer].Weight = float.IsNaN(weight) ? 0f : Math.Clamp(weight, 0f, 1f);
        }
    }

    /// <summary>Finds the animated objects again, for when children were added or replaced while playing.</summary>
    public void Rebind()
    {
        pose = null;
        poseDirty = true;
    }

    internal void ReportOnce(string key, string message)
    {
        reportedBindings ??= new HashSet<string>(StringComparer.Ordinal);
        if (reportedBindings.Add(key))
        {
            Services.Log.Info(message);
        }
    }

    protected override void OnEnable() => Begin();

    protected override void OnDisable()
    {
        running = false;
        for (int i = 0; i < layers.Length; i++)
        {
            layers[i].Stop();
        }
    }

    protected override void Update()
    {
        if (!running || layers.Length == 0)
        {
            return;
        }

        float dt = UpdateMode == AnimatorUpdateMode.Unscaled ? Math.Min(Time.UnscaledDeltaTime, Time.MaximumDeltaTime) : Time.DeltaTime;
        if (dt <= 0f)
        {
            // Frozen; but a state switched to in the meantime still shows its pose.
            if (poseDirty)
            {
                ApplyPose();
            }

            return;
        }

        float step = dt * Speed;
        for (int i = 0; i < layers.Length; i++)
        {
            StepLayer(i, step);
            if (!running)
            {
                return; // a behaviour switched the animator off
            }
        }

        ApplyPose();
    }

    private static bool FirstReport<T>(ref HashSet<T>? reported, T key)
    {
        reported ??= [];
        return reported.Add(key);
    }

    private void Begin()
    {
        EnsureBuilt();
        running = true;
        pose = null; // children may have changed while the animator was off
        poseDirty = true;
        for (int i = 0; i < layers.Length && running; i++)
        {
            LayerPlayback playback = layers[i];
            playback.Stop();
            int state = playback.Pending >= 0 ? playback.Pending : playback.Layer.DefaultState?.Index ?? -1;
            float normalizedTime = playback.Pending >= 0 ? playback.PendingNormalizedTime : 0f;
            playback.Pending = -1;
            if (state >= 0)
            {
                SwitchTo(i, state, normalizedTime, 0f);
            }
        }
    }

    private void EnsureBuilt()
    {
        if (built)
        {
            return;
        }

        built = true;
        if (controller is null)
        {
            return;
        }

        controller.Freeze(Services.Log);
        List<AnimatorParameter> parameters = controller.ParameterList;
        floats = new float[parameters.Count];
        ints = new int[parameters.Count];
        types = new AnimatorParameterType[parameters.Count];
        for (int i = 0; i < parameters.Count; i++)
        {
            types[i] = parameters[i].Type;
            floats[i] = parameters[i].DefaultFloat;
            ints[i] = parameters[i].DefaultInt;
        }

        List<AnimatorLayer> controllerLayers = controller.LayerList;
        layers = new LayerPlayback[controllerLayers.Count];
        for (int l = 0; l < layers.Length; l++)
        {
            List<AnimatorState> states = controllerLayers[l].StateList;
            var behaviours = new StateMachineBehaviour[states.Count][];
            for (int s = 0; s < states.Count; s++)
            {
                List<Func<StateMachineBehaviour>> factories = states[s].BehaviourFactories;
                behaviours[s] = factories.Count == 0 ? [] : new StateMachineBehaviour[factories.Count];
                for (int b = 0; b < factories.Count; b++)
                {
                    behaviours[s][b] = factories[b]();
                }
            }

            layers[l] = new LayerPlayback(controllerLayers[l], behaviours);
        }
    }

    private int Parameter(string name, AnimatorParameterType type)
    {
        EnsureBuilt();
        name ??= string.Empty;
        int index = controller?.IndexOfParameter(name) ?? -1;
        if (index >= 0 && types[index] == type)
        {
            return index;
        }

        if (FirstReport(ref reportedParameters, name))
        {
            Services.Log.Info(index < 0
                ? "Animator on " + Name + ": no parameter \"" + name + "\""
                : "Animator on " + Name + ": \"" + name + "\" is a " + types[index].ToString() + " parameter, not a " + type.ToString());
        }

        return -1;
    }

    private bool IsLayer(int layer)
    {
        EnsureBuilt();
        if (layer >= 0 && layer < layers.Length)
        {
            return true;
        }

        if (FirstReport(ref reportedLayers, layer))
        {
            Services.Log.Info("Animator on " + Name + ": no layer " + layer.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        return false;
    }

    private void Switch(string stateName, int layer, float normalizedTime, float fade)
    {
        EnsureBuilt();
        stateName ??= string.Empty;
        int found = -1;
        int state = -1;
        if (layer < 0)
        {
            for (int i = 0; i < layers.Length && found < 0; i++)
            {
                state = layers[i].Layer.IndexOf(stateName);
                found = state >= 0 ? i : -1;
            }
        }
        else if (layer < layers.Length)
        {
            state = layers[layer].Layer.IndexOf(stateName);
            found = state >= 0 ? layer : -1;
        }

        if (found < 0)
        {
            if (FirstReport(ref reportedStates, stateName))
            {
                Services.Log.Info("Animator on " + Name + ": no state \"" + stateName + "\"" + (layer < 0 ? string.Empty : " in layer " + layer.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            }

            return;
        }

        if (!float.IsFinite(normalizedTime))
        {
            normalizedTime = 0f;
        }

        if (running)
        {
            SwitchTo(found, state, normalizedTime, fade);
        }
        else
        {
            layers[found].Pending = state;
            layers[found].PendingNormalizedTime = normalizedTime;
        }
    }

    private void StepLayer(int layer, float step)
    {
        LayerPlayback playback = layers[layer];
        if (playback.Current < 0)
        {
            return;
        }

        List<AnimatorState> states = playback.Layer.StateList;
        playback.Time += step * StateSpeed(states[playback.Current]);
        if (playback.From >= 0)
        {
            playback.FromTime += step * StateSpeed(states[playback.From]);
            playback.FadeElapsed += MathF.Abs(step);
            if (playback.FadeElapsed >= playback.FadeDuration)
            {
                playback.From = -1;
            }
        }

        AnimatorTransition? transition = FindTransition(playback);
        if (transition is not null)
        {
            Consume(transition);
            SwitchTo(layer, transition.Destination.Index, 0f, transition.Duration);
        }

        if (playback.Current < 0 || !running)
        {
            return;
        }

        int switches = playback.Switches;
        StateMachineBehaviour[] behaviours = playback.Behaviours[playback.Current];
        if (behaviours.Length == 0)
        {
            return;
        }

        AnimatorStateInfo info = Info(playback, playback.Current, playback.Time);
        for (int b = 0; b < behaviours.Length && playback.Switches == switches && running; b++)
        {
            behaviours[b].OnStateUpdate(this, info, layer);
        }
    }

    private AnimatorTransition? FindTransition(LayerPlayback playback)
    {
        AnimatorState state = playback.Layer.StateList[playback.Current];
        float normalizedTime = (float)(playback.Time / state.Length);
        List<AnimatorTransition> any = playback.Layer.AnyStateList;
        for (int i = 0; i < any.Count; i++)
        {
            AnimatorTransition transition = any[i];
            if ((transition.CanTransitionToSelf || transition.Destination.Index != playback.Current) && Allows(transition, normalizedTime))
            {
                return transition;
            }
        }

        List<AnimatorTransition> own = state.TransitionList;
        for (int i = 0; i < own.Count; i++)
        {
            if (Allows(own[i], normalizedTime))
            {
                return own[i];
            }
        }

        return null;
    }

    private bool Allows(AnimatorTransition transition, float normalizedTime)
    {
        int[] parameters = transition.ConditionParameters;
        if (transition.ExitTime is float exitTime)
        {
            if (normalizedTime < exitTime)
            {
                return false;
            }
        }
        else if (parameters.Length == 0)
        {
            return false; // it would fire every frame
        }

        IReadOnlyList<AnimatorCondition> conditions = transition.Conditions;
        for (int i = 0; i < parameters.Length; i++)
        {
            int index = parameters[i];
            if (index < 0)
            {
                return false;
            }

            float value = types[index] == AnimatorParameterType.Float ? floats[index] : ints[index];
            if (!conditions[i].Holds(value))
            {
                return false;
            }
        }

        return true;
    }

    private void Consume(AnimatorTransition transition)
    {
        bool[] consumes = transition.ConditionConsumes;
        for (int i = 0; i < consumes.Length; i++)
        {
            if (consumes[i])
            {
                ints[transition.ConditionParameters[i]] = 0;
            }
        }
    }

    private void SwitchTo(int layer, int state, float normalizedTime, float fade)
    {
        LayerPlayback playback = layers[layer];
        int old = playback.Current;
        double oldTime = playback.Time;
        int switches = ++playback.Switches;
        poseDirty = true;
        if (old >= 0)
        {
            // Between states while the exit is told: a Play from inside it starts cleanly.
            AnimatorStateInfo oldInfo = Info(playback, old, oldTime);
            playback.Current = -1;
            playback.From = -1;
            StateMachineBehaviour[] leaving = playback.Behaviours[old];
            for (int b = 0; b < leaving.Length; b++)
            {
                leaving[b].OnStateExit(this, oldInfo, layer);
                if (playback.Switches != switches || !running)
                {
                    return;
                }
            }
        }

        List<AnimatorState> states = playback.Layer.StateList;
        playback.Current = state;
        playback.Time = normalizedTime * states[state].Length;
        if (fade > 0f && old >= 0)
        {
            playback.From = old;
            playback.FromTime = oldTime;
            playback.FadeElapsed = 0f;
            playback.FadeDuration = fade;
        }
        else
        {
            playback.From = -1;
        }

        StateMachineBehaviour[] entering = playback.Behaviours[state];
        if (entering.Length == 0)
        {
            return;
        }

        AnimatorStateInfo info = Info(playback, state, playback.Time);
        for (int b = 0; b < entering.Length && playback.Switches == switches && running; b++)
        {
            entering[b].OnStateEnter(this, info, layer);
        }
    }

    private float StateSpeed(AnimatorState state) =>
        state.SpeedParameterIndex >= 0 ? state.Speed * floats[state.SpeedParameterIndex] : state.Speed;

    private AnimatorStateInfo Info(LayerPlayback playback, int stateIndex, double time)
    {
        AnimatorState state = playback.Layer.StateList[stateIndex];
        float length = state.Length;
        return new AnimatorStateInfo(state.Name, (float)(time / length), length, state.Clip?.Loop ?? false, Speed * StateSpeed(state));
    }

    private void ApplyPose()
    {
        poseDirty = false;
        if (controller is null)
        {
            return;
        }

        pose ??= AnimatorPose.Build(this, controller);
        pose.Apply(layers);
    }
}
