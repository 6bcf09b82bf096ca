/*
 * Appends each hook to a list the caller owns, so recorders given the same list leave one sequence
 * that shows call order across components.
 */
using Tideflat.Engine.Scene;

namespace Tideflat.Tests.Support;

/// <summary>A component that writes every hook it receives into a shared journal as "name.Hook".</summary>
internal class HookRecorder : Component
{
    private readonly List<string> journal;
    private readonly string label;

    public HookRecorder(List<string> journal, string label)
    {
        this.journal = journal;
        this.label = label;
    }

    public Action? OnUpdate { get; set; }

    public int Updates { get; private set; }

    protected override void Awake() => journal.Add(label + ".Awake");

    protected override void OnEnable() => journal.Add(label + ".OnEnable");

    protected override void Start() => journal.Add(label + ".Start");

    protected override void Update()
    {
        Updates++;
        journal.Add(label + ".Update");
        // Runs last, so on the first update the callback already sees Updates at 1, and hooks it
        // sets off are journalled after this ".Update" entry.
        OnUpdate?.Invoke();
    }

    protected override void OnDisable() => journal.Add(label + ".OnDisable");

    protected override void OnDestroy() => journal.Add(label + ".OnDestroy");
}
