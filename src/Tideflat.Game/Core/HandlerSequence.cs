namespace Tideflat.Game.Core;

/// <summary>
/// The handlers of one event in subscription order. The array is replaced on every change and never
/// changed in place, so a dispatch that holds it sees the set as it was when the dispatch began
/// without copying anything.
/// </summary>
public sealed class HandlerSequence
{
    private Action<object?>[] handlers = [];

    public int Count => handlers.Length;

    public bool IsEmpty => handlers.Length == 0;

    internal Action<object?>[] Snapshot => handlers;

    public bool Contains(Action<object?> handler) => Array.IndexOf(handlers, handler) >= 0;

    internal void Append(Action<object?> handler)
    {
        var grown = new Action<object?>[handlers.Length + 1];
        handlers.CopyTo(grown, 0);
        grown[^1] = handler;
        handlers = grown;
    }

    internal void RemoveLast(Action<object?> handler)
    {
        int index = Array.LastIndexOf(handlers, handler);
        if (index < 0)
        {
            return;
        }

        var shrunk = new Action<object?>[handlers.Length - 1];
        Array.Copy(handlers, 0, shrunk, 0, index);
        Array.Copy(handlers, index + 1, shrunk, index, handlers.Length - index - 1);
        handlers = shrunk;
    }

    /// <summary>Calls every handler of the snapshot in order; a handler's failure ends the dispatch and reaches the caller.</summary>
    internal static void Invoke(Action<object?>[] snapshot, object? payload)
    {
        for (int i = 0; i < snapshot.Length; i++)
        {
            snapshot[i](payload);
        }
    }
}
