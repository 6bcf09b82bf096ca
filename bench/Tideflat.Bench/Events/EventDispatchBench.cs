/*
 * Subscribes ten Listener objects to one event on the shared hub, then lets DispatchMany send the
 * event in a tight loop, first in warm-up batches and then for the measurement. The listeners
 * count their calls, and those counts must match the dispatches sent before any figure is
 * reported. The result passes on zero allocated bytes only; the time is informative. The handlers
 * are taken off the hub again at the end, because the hub outlives this bench.
 */
using System.Diagnostics;
using Tideflat.Bench.Reporting;
using Tideflat.Game.Core;

namespace Tideflat.Bench.Events;

/// <summary>One global event heard by ten subscribers, dispatched over and over with the same boxed payload.</summary>
internal static class EventDispatchBench
{
    public const int HandlerCount = 10;

    // An event nothing else in the bench listens to, so the ten handlers are the whole set.
    public const EGlobalEvent Event = EGlobalEvent.CollectedTrash;

    /// <summary>
    /// Dispatches in one warm-up step; the 30 steps asked for below make at least 300,000.
    /// </summary>
    private const int WarmUpBatch = 10_000;

    public static Figure Run(bool quick)
    {
        int dispatches = quick ? 200_000 : 1_000_000;

        Report.Heading(2, "Event hub dispatch to " + HandlerCount.ToString(Report.Invariant) + " handlers");
        Report.Explain("The cost of one EventHub.DispatchGlobalEvent call that reaches ten subscribed handlers "
            + "(method groups of ten small objects), with a payload boxed once beforehand, and the bytes "
            + "allocated during the whole dispatch loop: the hub carries events every frame, so it must not "
            + "allocate.");

        EventHub hub = EventHub.Instance;
        var listeners = new Listener[HandlerCount];
        // The delegates are kept so that the finally block can unsubscribe the very ones that were
        // subscribed.
        var handlers = new Action<object?>[HandlerCount];
        for (int i = 0; i < HandlerCount; i++)
        {
            listeners[i] = new Listener();
            handlers[i] = listeners[i].OnEvent;
            hub.SubscribeGlobalEvent(Event, handlers[i]);
        }

        try
        {
            // Boxed here because passing an int to the object parameter would box it on every
            // dispatch and spoil the byte count.
            object payload = 3;

            // The measured loop is warmed as a whole, so the loop itself runs as optimised code too.
            long warmUp = (long)WarmUp.Run(() => DispatchMany(hub, payload, WarmUpBatch), 30) * WarmUpBatch;

            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            // The clock is read inside DispatchMany and the bytes outside it, so reading the
            // counter adds nothing to the time.
            TimeSpan elapsed = DispatchMany(hub, payload, dispatches);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

            // Every handler must have heard every dispatch, or the loop measured less than it claims.
            long expectedCalls = warmUp + dispatches;
            // The warm-up counts as well, since the listeners are not reset: 300,000 warm-up and
            // 1,000,000 measured dispatches require 1,300,000 calls from each. A surplus fails
            // just as a shortfall does.
            for (int i = 0; i < HandlerCount; i++)
            {
                if (listeners[i].Calls != expectedCalls)
                {
                    throw new InvalidOperationException("A handler missed dispatches: " + listeners[i].Calls.ToString(Report.Invariant));
                }
            }

            // For example, 50 ms over 1,000,000 dispatches is 50 ns each, or 5 ns per handler.
            double nsPerDispatch = elapsed.TotalNanoseconds / dispatches;
            Report.Value("dispatches", dispatches.ToString("N0", Report.Invariant) + " measured after " + warmUp.ToString("N0", Report.Invariant) + " warm-up (at least 1 s)");
            Report.Value("per dispatch", Report.Number(nsPerDispatch, "0.0") + " ns (" + Report.Number(nsPerDispatch / HandlerCount, "0.00") + " ns per handler call)");
            Report.Value("allocated in the loop", bytes.ToString(Report.Invariant) + " bytes");

            var figure = new Figure(
                "Event hub dispatch (10 handlers)",
                Report.Number(nsPerDispatch, "0.0") + " ns/dispatch, " + bytes.ToString(Report.Invariant) + " B in all",
                bytes == 0,
                "0 B");
            Report.Verdict(figure);
            return figure;
        }
        finally
        {
            for (int i = 0; i < HandlerCount; i++)
            {
                hub.UnsubscribeGlobalEvent(Event, handlers[i]);
            }
        }
    }

    /// <summary>
    /// Shared by warm-up and measurement, so both run the same loop. It works with raw timestamps
    /// and needs no Stopwatch object, which would count as an allocation.
    /// </summary>
    private static TimeSpan DispatchMany(EventHub hub, object payload, int count)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < count; i++)
        {
            hub.DispatchGlobalEvent(Event, payload);
        }

        return Stopwatch.GetElapsedTime(start);
    }
}
