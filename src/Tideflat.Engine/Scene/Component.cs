using System.Collections;
using Tideflat.Engine.Services;
using Tideflat.Engine.Timing;

namespace Tideflat.Engine.Scene;

/// <summary>
/// Behaviour attached to a scene object. The world calls the hooks:
/// <list type="bullet">
/// <item><see cref="Awake"/> once, when the object is first active after the component was added;</item>
/// <item><see cref="OnEnable"/> / <see cref="OnDisable"/> whenever the component starts or stops being
/// live (enabled, on an object active in the hierarchy);</item>
/// <item><see cref="Start"/> once, at the beginning of the first frame in which it is live, before its
/// first <see cref="FixedUpdate"/> or <see cref="Update"/>;</item>
/// <item><see cref="Update"/>, <see cref="FixedUpdate"/>, <see cref="LateUpdate"/> every frame or fixed step while live;</item>
/// <item><see cref="OnDestroy"/> when it or its object is destroyed (after an <see cref="OnDisable"/>).</item>
/// </list>
/// Routines stop when the object leaves the active hierarchy or is destroyed; disabling only the
/// component leaves them running.
/// </summary>
public abstract class Component
{
    private SceneObject? sceneObject;
    private bool enabled = true;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException("The component is not attached to an object.");

    public World World => SceneObject.World;

    public Time Time => SceneObject.World.Time;

    public EngineServices Services => SceneObject.World.Services;

    public string Name => SceneObject.Name;

    /// <summary>Whether the component wants to run; it runs only while its object is active too.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            sceneObject?.World.RefreshLive(this);
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => IsLive;

    public bool IsDestroyed { get; internal set; }

    internal bool IsAwake { get; set; }

    internal bool IsLive { get; set; }

    internal bool IsStarted { get; set; }

    internal int WorldIndex { get; set; } = -1;

    internal void Attach(SceneObject owner) => sceneObject = owner;

    internal void InvokeAwake() => Awake();

    internal void InvokeOnEnable() => OnEnable();

    internal void InvokeStart() => Start();

    internal void InvokeFixedUpdate() => FixedUpdate();

    internal void InvokeUpdate() => Update();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeOnDisable() => OnDisable();

    internal void InvokeOnApplicationQuit() => OnApplicationQuit();

    internal void InvokeOnDestroy() => OnDestroy();
    internal void InvokeOnApplicationFocus(bool hasFocus) => OnApplicationFocus(hasFocus);

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Starts a routine; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return World.StartRoutine(this, routine);
    }

    /// <summary>
    /// Starts a routine as <see cref="StartRoutine"/> does, on the handle of one this component
    /// started before when that one has finished and is no longer listed, so a routine started
    /// again and again (every wave, every banner) makes no garbage; otherwise on a new handle.
    /// Whoever still waits for the old run waits for the new one.
    /// </summary>
    public Routine RestartRoutine(Routine? finished, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return World.StartRoutine(this, routine, finished);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && ReferenceEquals(routine.Owner, this))
        {
            routine.Stop();
        }
    }

    public void StopAllRoutines() => World.StopAllRoutines(this);

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    protected virtual void OnDestroy()
    {
    }
}
