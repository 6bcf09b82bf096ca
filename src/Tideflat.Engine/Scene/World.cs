using System.Collections;
using Tideflat.Engine.Input;
using Tideflat.Engine.Physics;
using Tideflat.Engine.Services;
using Tideflat.Engine.Timing;
using Tideflat.Engine.Ui;

namespace Tideflat.Engine.Scene;

/// <summary>
/// The scene and its frame loop. One frame runs: input, pending Starts, fixed steps (components'
/// FixedUpdate, then the fixed-step systems such as physics), Update, routines, LateUpdate; then the
/// host draws; then the end-of-frame routines.
/// <para>
/// Changes made during a frame take effect in a fixed way: a component added during a frame is awake
/// and enabled at once, and its Start and first Update come in the next frame. A destroyed object or
/// component gets OnDisable at once and no hook after that, is no longer found or active, and leaves
/// the hierarchy (with OnDestroy) at the next flush: after LateUpdate, after the end of the frame,
/// or at the start of the next frame.
/// </para>
/// </summary>
public sealed class World
{
    private readonly List<SceneObject> roots = [];
    private readonly List<Component?> components = new(256);
    private readonly List<Component> startQueue = new(64);
    private readonly List<SceneObject> pendingDestroy = [];
    private readonly List<Component> pendingComponentDestroy = [];
    private readonly List<List<SceneObject>> activationScratch = [];
    private readonly List<IInputSystem> inputSystems = [];
    private readonly List<IFixedStepSystem> fixedStepSystems = [];
    private readonly RoutineScheduler routines;
    private int activationDepth;
    private double fixedAccumulator;
    private bool hasHoles;

    public World(EngineServices services)
    {
        Services = services;
        Time = new Time();
        routines = new RoutineScheduler(Time);
        EventSystem = new EventSystem(this);
        Physics = new PhysicsWorld2D();
        AddFixedStepSystem(Physics);
    }

    public EngineServices Services { get; }

    public Time Time { get; }

    /// <summary>Touches, mouse, keys and typed text of this frame.</summary>
    public InputState Input { get; } = new();

    /// <summary>The window's size and how the design space sits in it.</summary>
    public ScreenFit Screen { get; } = new();

    /// <summary>Turns this frame's input into widget notifications, right after the input is read.</summary>
    public EventSystem EventSystem { get; }

    /// <summary>The 2D physics of this scene; it steps after the components' FixedUpdate.</summary>
    public PhysicsWorld2D Physics { get; }

    public int RootCount => roots.Count;

    /// <summary>True between the start of a frame and the end of its end-of-frame pass.</summary>
    public bool InFrame { get; private set; }

    public int RoutineCount => routines.Count;

    /// <summary>How many objects were ever made: changes whenever new objects join the scene.</summary>
    public int ObjectsMade { get; private set; }

    public SceneObject GetRoot(int index) => roots[index];

    /// <summary>
    /// The root objects in the order they are drawn (and, reversed, hit): by the sorting order of
    /// their canvas (0 without one), then in sibling order.
    /// </summary>
    public void GetRootsInDrawOrder(List<SceneObject> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        for (int i = 0; i < roots.Count; i++)
        {
            SceneObject root = roots[i];
            int order = SortingOrderOf(root);
            int at = into.Count;
            while (at > 0 && SortingOrderOf(into[at - 1]) > order)
            {
                at--;
            }

            into.Insert(at, root);
        }
    }

    public void AddInputSystem(IInputSystem system) => inputSystems.Add(system);

    public void AddFixedStepSystem(IFixedStepSystem system) => fixedStepSystems.Add(system);

    /// <summary>Makes a new object, under <paramref name="parent"/> or at the root, active unless told otherwise.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null, bool active = true)
    {
        if (parent is not null && parent.IsDestroyed)
        {
            throw new InvalidOperationException("Cannot create an object under a destroyed object: " + parent.Name);
        }

        var created = new SceneObject(this, name, active);
        ObjectsMade++;
        created.AttachTo(parent);
        created.ActiveInHierarchy = active && (parent is null || parent.ActiveInHierarchy);
        return created;
    }

    /// <summary>Keeps a root object (and its subtree) when the scene is reloaded.</summary>
    public static void KeepAcrossLoads(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        SceneObject root = sceneObject;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        root.KeepAcrossLoads = true;
    }

    /// <summary>Destroys every root object that is not kept across loads, then builds the scene anew.</summary>
    public void ReloadScene(Action<World> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            if (!roots[i].KeepAcrossLoads)
            {
                Destroy(roots[i]);
            }
        }

        FlushDestroyed();
        build(this);
    }

    public void Destroy(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        if (sceneObject.IsDestroyed)
        {
            return;
        }

        MarkDestroyed(sceneObject);
        pendingDestroy.Add(sceneObject);
    }

    public void Destroy(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.IsDestroyed)
        {
            return;
        }

        DisableForDestroy(component);
        pendingComponentDestroy.Add(component);
    }

    /// <summary>Everything before drawing: input, starts, fixed steps, Update, routines, LateUpdate.</summary>
    public void Update(float unscaledDeltaTime)
    {
        if (!(unscaledDeltaTime >= 0f))
        {
            unscaledDeltaTime = 0f;
        }

        InFrame = true;
        FlushDestroyed();

        Time.FrameCount++;
        Time.UnscaledDeltaTime = unscaledDeltaTime;
        Time.UnscaledTime += unscaledDeltaTime;
        float scaled = Math.Min(unscaledDeltaTime, Time.MaximumDeltaTime) * Time.TimeScale;
        Time.DeltaTime = scaled;
        Time.TimeSinceStart += scaled;

        for (int i = 0; i < inputSystems.Count; i++)
        {
            inputSystems[i].PollInput(this);
        }

        Input.Process();
        EventSystem.Process();

        RunStarts();
        RunFixedSteps(scaled);

        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            Component? c = components[i];
            if (c is not null && c.IsLive && c.IsStarted)
            {
                c.InvokeUpdate();
            }
        }

        routines.RunUpdatePass();

        count = components.Count;
        for (int i = 0; i < count; i++)
        {
            Component? c = components[i];
            if (c is not null && c.IsLive && c.IsStarted)
            {
                c.InvokeLateUpdate();
            }
        }

        FlushDestroyed();
    }

    /// <summary>After drawing: the end-of-frame routines, then the frame is over.</summary>
    public void EndFrame()
    {
        routines.RunEndOfFramePass();
        FlushDestroyed();
        if (hasHoles)
        {
            CompactComponents();
        }

        InFrame = false;
    }

    /// <summary>A whole frame with nothing drawn, as the headless host runs it.</summary>
    public void Frame(float unscaledDeltaTime)
    {
        Update(unscaledDeltaTime);
        EndFrame();
    }

    public void ApplicationFocus(bool hasFocus)
    {
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            Component? c = components[i];
            if (c is not null && c.IsLive)
            {
                c.InvokeOnApplicationFocus(hasFocus);
            }
        }
    }

    public void ApplicationQuit()
    {
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            Component? c = components[i];
            if (c is not null && c.IsLive)
            {
                c.InvokeOnApplicationQuit();
            }
        }
    }

    /// <summary>Destroys everything, kept objects included (the end of a test or of the process).</summary>
    public void DestroyAll()
    {
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            Destroy(roots[i]);
        }

        FlushDestroyed();
        CompactComponents();
    }

    /// <summary>Finds a live component of the given type anywhere in the scene (slow; for set-up and tests).</summary>
    public T? FindComponent<T>()
        where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && components[i]!.IsLive)
            {
                return match;
            }
        }

        return null;
    }

    internal Routine StartRoutine(Component owner, IEnumerator body, Routine? finished = null)
    {
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Services.Log.Info("Routine not started: " + owner.SceneObject.Name + " is not active");
            var refused = new Routine(owner, body);
            refused.Stop();
            return refused;
        }

        return routines.Start(owner, body, finished);
    }

    internal void StopAllRoutines(Component owner) => routines.StopAll(owner);

    internal int RootIndexOf(SceneObject root) => roots.IndexOf(root);

    internal void SetRootIndex(SceneObject root, int index)
    {
        roots.Remove(root);
        roots.Insert(Math.Clamp(index, 0, roots.Count), root);
    }

    internal void AddRoot(SceneObject root) => roots.Add(root);

    internal void RemoveRoot(SceneObject root) => roots.Remove(root);

    internal void Register(Component component)
    {
        component.WorldIndex = components.Count;
        components.Add(component);
        RefreshLive(component);
    }

    /// <summary>Brings a component's awake and enabled state in line with its flags and its object.</summary>
    internal void RefreshLive(Component c)
    {
        SceneObject owner = c.SceneObject;
        if (!c.IsAwake && !c.IsDestroyed && owner.ActiveInHierarchy)
        {
            c.IsAwake = true;
            c.InvokeAwake();
        }

        bool shouldBeLive = c.IsAwake && !c.IsDestroyed && c.Enabled && owner.ActiveInHierarchy;
        if (shouldBeLive == c.IsLive)
        {
            return;
        }

        c.IsLive = shouldBeLive;
        if (shouldBeLive)
        {
            if (!c.IsStarted)
            {
                startQueue.Add(c);
            }

            c.InvokeOnEnable();
        }
        else
        {
            c.InvokeOnDisable();
        }
    }

    /// <summary>
    /// After an object's own active flag or parent changed: updates the hierarchy flags of its
    /// subtree first, then calls the hooks in hierarchy order (parents before children).
    /// </summary>
    internal void RefreshActivation(SceneObject sceneObject)
    {
        bool state = sceneObject.ActiveSelf && !sceneObject.IsDestroyed && (sceneObject.Parent is null || sceneObject.Parent.ActiveInHierarchy);
        if (state == sceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (activationScratch.Count <= activationDepth)
        {
            activationScratch.Add(new List<SceneObject>(32));
        }

        List<SceneObject> changed = activationScratch[activationDepth];
        changed.Clear();
        activationDepth++;
        try
        {
            CollectActivation(sceneObject, state, changed);
            for (int i = 0; i < changed.Count; i++)
            {
                SceneObject o = changed[i];
                if (o.ActiveInHierarchy != state || o.IsDestroyed)
                {
                    continue; // a hook already changed it again
                }

                List<Component> list = o.ComponentList;
                for (int k = 0; k < list.Count; k++)
                {
                    Component c = list[k];
                    if (!state)
                    {
                        routines.StopAll(c);
                    }

                    RefreshLive(c);
                }
            }
        }
        finally
        {
            changed.Clear();
            activationDepth--;
        }
    }

    internal void FlushDestroyed()
    {
        for (int i = 0; i < pendingDestroy.Count; i++)
        {
            SceneObject o = pendingDestroy[i];
            CallOnDestroy(o);
            o.DetachFromParent();
        }

        pendingDestroy.Clear();

        for (int i = 0; i < pendingComponentDestroy.Count; i++)
        {
            Component c = pendingComponentDestroy[i];
            RemoveComponent(c);
            c.SceneObject.ComponentList.Remove(c);
        }

        pendingComponentDestroy.Clear();
    }

    private static int SortingOrderOf(SceneObject root) => root.GetComponent<Canvas>()?.SortingOrder ?? 0;

    private static void CollectActivation(SceneObject o, bool state, List<SceneObject> changed)
    {
        o.ActiveInHierarchy = state;
        changed.Add(o);
        for (int i = 0; i < o.ChildCount; i++)
        {
            SceneObject child = o.GetChild(i);
            bool childState = state && child.ActiveSelf && !child.IsDestroyed;
            if (child.ActiveInHierarchy != childState)
            {
                CollectActivation(child, childState, changed);
            }
        }
    }

    private void MarkDestroyed(SceneObject o)
    {
        o.IsDestroyed = true;
        o.ActiveInHierarchy = false;
        List<Component> list = o.ComponentList;
        for (int k = 0; k < list.Count; k++)
        {
            DisableForDestroy(list[k]);
        }

        for (int i = 0; i < o.ChildCount; i++)
        {
            SceneObject child = o.GetChild(i);
            if (!child.IsDestroyed)
            {
                MarkDestroyed(child);
            }
        }
    }

    private void DisableForDestroy(Component c)
    {
        routines.StopAll(c);
        c.IsDestroyed = true;
        if (c.IsLive)
        {
            c.IsLive = false;
            c.InvokeOnDisable();
        }
    }

    private void CallOnDestroy(SceneObject o)
    {
        List<Component> list = o.ComponentList;
        for (int k = 0; k < list.Count; k++)
        {
            RemoveComponent(list[k]);
        }

        for (int i = 0; i < o.ChildCount; i++)
        {
            CallOnDestroy(o.GetChild(i));
        }
    }

    private void RemoveComponent(Component c)
    {
        if (c.WorldIndex < 0)
        {
            return;
        }

        components[c.WorldIndex] = null;
        c.WorldIndex = -1;
        hasHoles = true;
        if (c.IsAwake)
        {
            c.InvokeOnDestroy();
        }
    }

    private void RunStarts()
    {
        // Starts may enable further components; those start in this pass too.
        for (int i = 0; i < startQueue.Count; i++)
        {
            Component c = startQueue[i];
            if (c.IsLive && !c.IsStarted)
            {
                c.IsStarted = true;
                c.InvokeStart();
            }
        }

        startQueue.Clear();
    }

    private void RunFixedSteps(float scaledDeltaTime)
    {
        float step = Time.FixedDeltaTime;
        if (step <= 0f)
        {
            return;
        }

        fixedAccumulator += scaledDeltaTime;
        float frameDelta = Time.DeltaTime;
        while (fixedAccumulator >= step - 1e-7)
        {
            fixedAccumulator -= step;
            Time.FixedTime += step;
            Time.DeltaTime = step;
            int count = components.Count;
            for (int i = 0; i < count; i++)
            {
                Component? c = components[i];
                if (c is not null && c.IsLive && c.IsStarted)
                {
                    c.InvokeFixedUpdate();
                }
            }

            for (int i = 0; i < fixedStepSystems.Count; i++)
            {
                fixedStepSystems[i].FixedStep(this, step);
            }
        }

        Time.DeltaTime = frameDelta;
    }

    private void CompactComponents()
    {
        int write = 0;
        for (int read = 0; read < components.Count; read++)
        {
            Component? c = components[read];
            if (c is null)
            {
                continue;
            }

            c.WorldIndex = write;
            components[write++] = c;
        }

        components.RemoveRange(write, components.Count - write);
        hasHoles = false;
    }
}
