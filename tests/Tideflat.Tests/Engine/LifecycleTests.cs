/*
 * Pins down when components receive their lifecycle hooks as objects are activated, stepped and
 * destroyed, and also how prefabs are filled and how often fixed steps run. Most tests attach
 * HookRecorder components that write their name and the hook into a shared journal, advance frames
 * with the host, and compare the entries in order. The journal is cleared between phases, so a
 * list holds just the calls made since then.
 */
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Scene;
using Tideflat.Tests.Support;
using Xunit;

namespace Tideflat.Tests.Engine;

public sealed class LifecycleTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = [];

    private World World => host.World;

    [Fact]
    public void Activating_a_subtree_wakes_and_enables_components_in_hierarchy_order_and_deactivating_disables_them()
    {
        // The root starts hidden so that the whole tree can be built before any hook runs. Awake
        // and OnEnable then come in one pass when it is shown.
        SceneObject root = World.CreateObject("root", active: false);
        root.AddComponent(new HookRecorder(journal, "A"));
        SceneObject child = World.CreateObject("child", root);
        child.AddComponent(new HookRecorder(journal, "B"));
        child.AddComponent(new HookRecorder(journal, "C") { Enabled = false });
        SceneObject grandchild = World.CreateObject("grandchild", child);
        grandchild.AddComponent(new HookRecorder(journal, "D"));
        SceneObject hidden = World.CreateObject("hidden", root, active: false);
        hidden.AddComponent(new HookRecorder(journal, "H"));
        SceneObject sibling = World.CreateObject("sibling", root);
        sibling.AddComponent(new HookRecorder(journal, "E"));

        Assert.Empty(journal); // nothing wakes under a hidden root
        root.SetActive(true);

        // A disabled component still wakes, but is not enabled; a hidden child is left alone.
        Assert.Equal(
            ["A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable", "C.Awake", "D.Awake", "D.OnEnable", "E.Awake", "E.OnEnable"],
            journal);
        Assert.True(grandchild.ActiveInHierarchy);
        Assert.False(hidden.ActiveInHierarchy);

        journal.Clear();
        root.SetActive(false);
        // Disabling runs from the top down, in the same order as enabling. C is missing because it
        // was never enabled, and H because it never woke.
        Assert.Equal(["A.OnDisable", "B.OnDisable", "D.OnDisable", "E.OnDisable"], journal);
        Assert.False(grandchild.ActiveInHierarchy);
        // ActiveSelf is the object's own flag and survives a hidden parent, which is how the
        // subtree comes back as it was.
        Assert.True(grandchild.ActiveSelf);

        journal.Clear();
        hidden.SetActive(true); // its parent is still hidden
        Assert.Empty(journal);
        root.SetActive(true);
        // Awake runs once in a component's life, so A, B, D and E are only enabled again. H wakes
        // for the first time, between D and E because its object sits between theirs in the
        // hierarchy.
        Assert.Equal(["A.OnEnable", "B.OnEnable", "D.OnEnable", "H.Awake", "H.OnEnable", "E.OnEnable"], journal);
    }

    [Fact]
    public void Start_runs_once_before_the_first_update_and_a_component_added_mid_frame_starts_next_frame()
    {
        SceneObject o = World.CreateObject("o");
        var first = o.AddComponent(new HookRecorder(journal, "first"));
        HookRecorder? late = null;
        // The null-coalescing assignment adds the second component in the first update only; later
        // updates find it set.
        first.OnUpdate = () => late ??= o.AddComponent(new HookRecorder(journal, "late"));

        host.Step();
        // Awake and OnEnable run inside AddComponent, in the middle of the update, while Start and
        // Update wait for the next frame.
        Assert.Equal(["first.Awake", "first.OnEnable", "first.Start", "first.Update", "late.Awake", "late.OnEnable"], journal);

        journal.Clear();
        host.Step();
        // Pending starts run before the frame's updates, so late.Start precedes even the update of
        // the older component.
        Assert.Equal(["late.Start", "first.Update", "late.Update"], journal);

        // Disabled and enabled again: no second Start.
        journal.Clear();
        late!.Enabled = false;
        late.Enabled = true;
        host.Step();
        Assert.Equal(["late.OnDisable", "late.OnEnable", "first.Update", "late.Update"], journal);
    }

    [Fact]
    public void A_component_destroyed_in_its_own_update_is_disabled_at_once_destroyed_at_the_flush_and_never_updated_again()
    {
        SceneObject o = World.CreateObject("o");
        var doomed = o.AddComponent(new HookRecorder(journal, "doomed"));
        var after = o.AddComponent(new HookRecorder(journal, "after"));
        host.Step();
        journal.Clear();

        doomed.OnUpdate = () =>
        {
            World.Destroy(doomed);
            journal.Add("destroy returned");
            // The lookup no longer finds the component once Destroy returns, though its OnDestroy
            // has yet to run.
            Assert.NotSame(doomed, o.GetComponent<HookRecorder>());
        };
        host.Step();

        // The component after the destroyed one still gets its update in this frame, so removal
        // must not shift the list while it is being walked. OnDestroy follows once the updates are
        // done.
        Assert.Equal(["doomed.Update", "doomed.OnDisable", "destroy returned", "after.Update", "doomed.OnDestroy"], journal);
        Assert.True(doomed.IsDestroyed);
        Assert.Same(after, o.GetComponent<HookRecorder>());
        Assert.Equal(1, o.ComponentCount);

        journal.Clear();
        host.StepFrames(3);
        Assert.Equal(["after.Update", "after.Update", "after.Update"], journal);
    }

    [Fact]
    public void A_destroyed_object_leaves_the_hierarchy_with_its_subtree_after_the_frame()
    {
        SceneObject parent = World.CreateObject("parent");
        SceneObject child = World.CreateObject("child", parent);
        child.AddComponent(new HookRecorder(journal, "child"));
        // The killer sits on a root of its own, so it outlives the tree it destroys.
        var killer = World.CreateObject("killer").AddComponent(new HookRecorder(journal, "killer"));
        host.Step();
        journal.Clear();

        killer.OnUpdate = () => World.Destroy(parent);
        host.Step();

        // Looks for single entries instead of the full list, since the killer writes its own
        // update to the same journal.
        Assert.Contains("child.OnDisable", journal);
        Assert.Contains("child.OnDestroy", journal);
        Assert.True(child.IsDestroyed);
        Assert.False(child.ActiveInHierarchy);
        // There were two roots, parent and killer. The child is destroyed along with its parent
        // and does not move up to become a root.
        Assert.Equal(1, World.RootCount);
        Assert.Same(killer.SceneObject, World.GetRoot(0));
    }

    [Fact]
    public void A_prefab_fills_its_tree_before_any_component_wakes()
    {
        // Starts at -1, a value the prefab does not use, so a missing Awake cannot pass for a
        // correct reading.
        int seenInAwake = -1;
        var prefab = new Prefab("Crate", root =>
        {
            root.AddComponent(new ValueReader(v => seenInAwake = v) { Value = 42 });
            root.World.CreateObject("Lid", root);
        });

        // Each call runs the fill action again and returns a separate tree.
        SceneObject copy = prefab.Instantiate(World);
        SceneObject second = prefab.Instantiate(World);

        Assert.Equal(42, seenInAwake);
        Assert.True(copy.ActiveInHierarchy);
        Assert.NotNull(copy.Find("Lid"));
        Assert.NotSame(copy, second);
    }

    [Fact]
    public void Fixed_steps_run_fifty_times_a_second_and_stop_at_time_scale_zero()
    {
        var counter = World.CreateObject("c").AddComponent<FixedCounter>();
        host.RunFor(1.0, 1f / 60f);
        // Fifty steps a second means one every 0.02 seconds. One step either way is allowed,
        // because sixty float frames may add up to slightly less or more than a second.
        Assert.InRange(counter.Steps, 49, 51);

        World.Time.TimeScale = 0f;
        int before = counter.Steps;
        host.RunFor(2.0, 1f / 60f);
        // Frames go on for two seconds, yet the count must match exactly: with scaled time
        // standing still, no fixed step falls due.
        Assert.Equal(before, counter.Steps);
    }

    private sealed class ValueReader : Component
    {
        private readonly Action<int> report;

        public ValueReader(Action<int> report) => this.report = report;

        public int Value { get; init; }

        /// <summary>
        /// Reports the value at the moment of waking, so the caller sees what had been set by then.
        /// </summary>
        protected override void Awake() => report(Value);
    }

    private sealed class FixedCounter : Component
    {
        public int Steps { get; private set; }

        protected override void FixedUpdate() => Steps++;
    }
}
