namespace Tideflat.Game.Core;

/// <summary>
/// The one publish/subscribe channel between the game's components. Dispatch is synchronous, in
/// subscription order, over the handlers subscribed when the dispatch began; dispatches nest.
/// A handler is known by its object and operation, so a handler made anew from the same method of
/// the same object unsubscribes the first. Main thread only.
/// </summary>
public sealed class EventHub
{
    private static EventHub? instance;

    // The highest value with a name; ids above it (and below 0) are not events.
    private static readonly int HighestGlobalEvent = HighestValue();

    private EventHub()
    {
    }

    /// <summary>The hub, made on first use.</summary>
    public static EventHub Instance
    {
        get
        {
            if (instance is null)
            {
                instance = new EventHub();
                instance.Initialize();
            }

            return instance;
        }
    }

    /// <summary>Object id to one handler sequence per local event.</summary>
    public Dictionary<int, List<HandlerSequence>> ObjectSpecificEvents { get; } = [];

    /// <summary>One handler sequence per name of <see cref="EGlobalEvent"/>.</summary>
    public List<HandlerSequence> GlobalEvents { get; } = [];

    /// <summary>Fills the global table: one empty slot per event name.</summary>
    public void Initialize()
    {
        int names = Enum.GetNames<EGlobalEvent>().Length;
        for (int i = 0; i < names; i++)
        {
            GlobalEvents.Add(new HandlerSequence());
        }
    }

    public void SubscribeGlobalEvent(EGlobalEvent id, Action<object?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        HandlerSequence slot = GlobalSlot(id);
        if (!slot.Contains(callback))
        {
            slot.Append(callback);
        }
    }

    public void UnsubscribeGlobalEvent(EGlobalEvent id, Action<object?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        GlobalSlot(id).RemoveLast(callback);
    }

    public void DispatchGlobalEvent(EGlobalEvent id, object? args)
    {
        HandlerSequence slot = GlobalSlot(id);
        if (!slot.IsEmpty)
        {
            HandlerSequence.Invoke(slot.Snapshot, args);
        }
    }

    public void SubscribeObjectSpecificEvent(ELocalEvent id, Action<object?> callback, int objectID)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (ObjectSpecificEvents.TryGetValue(objectID, out List<HandlerSequence>? table))
        {
            LocalSlot(table, id).Append(callback);
            return;
        }

        // The new table is stored only once the handler is in it, so a bad id leaves nothing behind.
        var fresh = new List<HandlerSequence>();
        foreach (ELocalEvent _ in Enum.GetValues<ELocalEvent>())
        {
            fresh.Add(new HandlerSequence());
        }

        LocalSlot(fresh, id).Append(callback);
        ObjectSpecificEvents[objectID] = fresh;
    }

    public void UnsubscribeObjectSpecificEvent(ELocalEvent id, Action<object?> callback, int objectID)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (ObjectSpecificEvents.TryGetValue(objectID, out List<HandlerSequence>? table))
        {
            LocalSlot(table, id).RemoveLast(callback);
        }
    }

    public void DispatchObjectSpecificEvent(ELocalEvent id, object? args, int objectID)
    {
        if (ObjectSpecificEvents.TryGetValue(objectID, out List<HandlerSequence>? table))
        {
            HandlerSequence slot = LocalSlot(table, id);
            if (!slot.IsEmpty)
            {
                HandlerSequence.Invoke(slot.Snapshot, args);
            }
        }
    }

    /// <summary>Forgets the hub so the next use makes a new one; only for tests that need a clean start.</summary>
    internal static void DiscardInstance() => instance = null;

    private static int HighestValue()
    {
        int highest = -1;
        foreach (EGlobalEvent value in Enum.GetValues<EGlobalEvent>())
        {
            highest = Math.Max(highest, (int)value);
        }

        return highest;
    }

    private static HandlerSequence LocalSlot(List<HandlerSequence> table, ELocalEvent id)
    {
        int index = (int)id;
        if (index < 0 || index >= table.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(id), index, "Not a local event id.");
        }

        return table[index];
    }

    private HandlerSequence GlobalSlot(EGlobalEvent id)
    {
        int index = (int)id;
        if (index < 0 || index > HighestGlobalEvent || index >= GlobalEvents.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(id), index, "Not a global event id.");
        }

        return GlobalEvents[index];
    }
}
