/*
 * Pins down the delivery rules of the EventHub: who hears an event, in what order, and what
 * happens when handlers change subscriptions, dispatch again or throw. Listeners write
 * "name:payload" into one shared list, so a single comparison shows both the receivers and their
 * order. The hub is one static instance, so it is discarded before and after every test to keep
 * subscriptions from leaking.
 */
using Tideflat.Game.Core;
using Xunit;

namespace Tideflat.Tests.Game.Core;

public sealed class EventHubTests : IDisposable
{
    private readonly List<string> calls = [];

    /// <summary>
    /// xUnit builds a new object of this class for each test case, so every case begins with an
    /// empty list and without a hub. The next read of Instance makes a new one.
    /// </summary>
    public EventHubTests() => EventHub.DiscardInstance();

    /// <summary>
    /// Reads Instance on each use instead of keeping it, so it cannot hold on to a discarded hub.
    /// </summary>
    private static EventHub Hub => EventHub.Instance;

    public void Dispose() => EventHub.DiscardInstance();

    /// <summary>
    /// Each text must match a label in the switch below. One without a label ends in the default
    /// branch and fails the test.
    /// </summary>
    public static TheoryData<string> Cases() =>
    [
        "no subscribers",
        "same handler twice",
        "unsubscribe a stranger",
        "fresh handler unsubscribes",
        "subscription order",
        "unsubscribe self during dispatch",
        "subscribe during dispatch",
        "one value two names",
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public void Dispatch_follows_the_subscription_rules(string name)
    {
        var a = new Listener("a", calls);
        var b = new Listener("b", calls);
        var c = new Listener("c", calls);
        switch (name)
        {
            case "no subscribers":
                Hub.DispatchGlobalEvent(EGlobalEvent.Initialize, null);
                Assert.Empty(calls);
                break;
            // Each mention of a.Handle makes a new delegate, but delegates with the same target
            // and method are equal. The second subscription is therefore recognised and dropped,
            // giving one call.
            case "same handler twice":
                Hub.SubscribeGlobalEvent(EGlobalEvent.Initialize, a.Handle);
                Hub.SubscribeGlobalEvent(EGlobalEvent.Initialize, a.Handle);
                Hub.DispatchGlobalEvent(EGlobalEvent.Initialize, 1);
                Assert.Equal(["a:1"], calls);
                break;
            // Neither handler was subscribed: c is another target, and a.Other is another method
            // on a subscribed target. Both removals must pass quietly and leave a and b in place.
            case "unsubscribe a stranger":
                Hub.SubscribeGlobalEvent(EGlobalEvent.Initialize, a.Handle);
                Hub.SubscribeGlobalEvent(EGlobalEvent.Initialize, b.Handle);
                Hub.UnsubscribeGlobalEvent(EGlobalEvent.Initialize, c.Handle);
                Hub.UnsubscribeGlobalEvent(EGlobalEvent.Initialize, a.Other);
                Hub.DispatchGlobalEvent(EGlobalEvent.Initialize, 1);
                Assert.Equal(["a:1", "b:1"], calls);
                break;
            // The two delegates are separate objects, so removal has to compare by equality and
            // not by reference. The slot must be empty again afterwards.
            case "fresh handler unsubscribes":
                Hub.SubscribeGlobalEvent(EGlobalEvent.Initialize, new Action<object?>(a.Handle));
                Hub.UnsubscribeGlobalEvent(EGlobalEvent.Initialize, new Action<object?>(a.Handle));
                Hub.DispatchGlobalEvent(EGlobalEvent.Initialize, 1);
                Assert.Empty(calls);
                Assert.True(Hub.GlobalEvents[(int)EGlobalEvent.Initialize].IsEmpty);
                break;
            // Subscribed as c, a, b so that neither alphabetical order nor the order of creation
            // could pass by chance.
            case "subscription order":
                Hub.SubscribeGlobalEvent(EGlobalEvent.Game, c.Handle);
                Hub.SubscribeGlobalEvent(EGlobalEvent.Game, a.Handle);
                Hub.SubscribeGlobalEvent(EGlobalEvent.Game, b.Handle);
                Hub.DispatchGlobalEvent(EGlobalEvent.Game, "x");
                Assert.Equal(["c:x", "a:x", "b:x"], calls);
                break;
            // A dispatch works on the handlers present when it began. In the first, a removes
            // itself and b removes c, yet all three are called. In the second only b is left, and
            // its repeated removal of c does nothing.
            case "unsubscribe self during dispatch":
                a.OnCall = () => Hub.UnsubscribeGlobalEvent(EGlobalEvent.Game, a.Handle);
                b.OnCall = () => Hub.UnsubscribeGlobalEvent(EGlobalEvent.Game, c.Handle);
                Hub.SubscribeGlobalEvent(EGlobalEvent.Game, a.Handle);
                Hub.SubscribeGlobalEvent(EGlobalEvent.Game, b.Handle);
                Hub.SubscribeGlobalEvent(EGlobalEvent.Game, c.Handle);
                Hub.DispatchGlobalEvent(EGlobalEvent.Game, 1);
                Hub.DispatchGlobalEvent(EGlobalEvent.Game, 2);

                // c was removed during the first dispatch but still heard it, as it came later.
                Assert.Equal(["a:1", "b:1", "c:1", "b:2"], calls);
                break;
            // b joins during the first dispatch and is heard only from the second. There a
            // subscribes it once more, and b:2 still appears once because duplicates are dropped.
            case "subscribe during dispatch":
                a.OnCall = () => Hub.SubscribeGlobalEvent(EGlobalEvent.Game, b.Handle);
                Hub.SubscribeGlobalEvent(EGlobalEvent.Game, a.Handle);
                Hub.DispatchGlobalEvent(EGlobalEvent.Game, 1);
                Hub.DispatchGlobalEvent(EGlobalEvent.Game, 2);
                Assert.Equal(["a:1", "a:2", "b:2"], calls);
                break;
            // The two enum names share one number and so one slot. A handler of StopSound
            // therefore also receives whatever is sent as AnimationEventForwarded.
            case "one value two names":
                Hub.SubscribeGlobalEvent(EGlobalEvent.StopSound, a.Handle);
                Hub.DispatchGlobalEvent(EGlobalEvent.AnimationEventForwarded, "talk");
                Assert.Equal(["a:talk"], calls);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(name), name, "No such case.");
        }
    }

    /// <summary>
    /// Dispatch is a plain nested call and not a queue: the inner event is finished before "last"
    /// hears the outer one.
    /// </summary>
    [Fact]
    public void Nested_dispatches_are_delivered_completely_before_the_outer_one_goes_on()
    {
        var outer = new Listener("outer", calls);
        var inner = new Listener("inner", calls);
        var last = new Listener("last", calls);
        outer.OnCall = () => Hub.DispatchGlobalEvent(EGlobalEvent.ClosePopUp, "nested");
        Hub.SubscribeGlobalEvent(EGlobalEvent.OpenPopUp, outer.Handle);
        Hub.SubscribeGlobalEvent(EGlobalEvent.OpenPopUp, last.Handle);
        Hub.SubscribeGlobalEvent(EGlobalEvent.ClosePopUp, inner.Handle);

        Hub.DispatchGlobalEvent(EGlobalEvent.OpenPopUp, "outer");

        Assert.Equal(["outer:outer", "inner:nested", "last:outer"], calls);
    }

    /// <summary>
    /// The thrower appears in the list because a listener records the call before running OnCall.
    /// The exception is passed on unwrapped, and c is not reached.
    /// </summary>
    [Fact]
    public void A_throwing_handler_ends_the_dispatch_and_the_failure_reaches_the_publisher()
    {
        var a = new Listener("a", calls);
        var thrower = new Listener("thrower", calls) { OnCall = () => throw new InvalidOperationException("boom") };
        var c = new Listener("c", calls);
        Hub.SubscribeGlobalEvent(EGlobalEvent.Game, a.Handle);
        Hub.SubscribeGlobalEvent(EGlobalEvent.Game, thrower.Handle);
        Hub.SubscribeGlobalEvent(EGlobalEvent.Game, c.Handle);

        var failure = Assert.Throws<InvalidOperationException>(() => Hub.DispatchGlobalEvent(EGlobalEvent.Game, 1));

        Assert.Equal("boom", failure.Message);
        Assert.Equal(["a:1", "thrower:1"], calls);
    }

    /// <summary>
    /// The hub has 26 slots, 0 to 25, yet 25 is refused like 26. The check is thus stricter than
    /// the bounds of the slot list.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(25)]
    [InlineData(26)]
    [InlineData(1000)]
    public void An_id_that_is_no_event_is_refused_and_changes_nothing(int id)
    {
        var a = new Listener("a", calls);
        var bad = (EGlobalEvent)id;

        Assert.Throws<ArgumentOutOfRangeException>(() => Hub.SubscribeGlobalEvent(bad, a.Handle));
        Assert.Throws<ArgumentOutOfRangeException>(() => Hub.UnsubscribeGlobalEvent(bad, a.Handle));
        Assert.Throws<ArgumentOutOfRangeException>(() => Hub.DispatchGlobalEvent(bad, null));
        Assert.All(Hub.GlobalEvents, slot => Assert.True(slot.IsEmpty));
    }

    /// <summary>
    /// Only subscribing throws here. Unsubscribing and dispatching do nothing, and none of the
    /// three may leave an entry behind for 7.
    /// </summary>
    [Fact]
    public void The_object_channel_has_no_events_so_subscribing_fails_and_leaves_no_table()
    {
        var a = new Listener("a", calls);

        Assert.Throws<ArgumentOutOfRangeException>(() => Hub.SubscribeObjectSpecificEvent(default, a.Handle, 7));
        Hub.UnsubscribeObjectSpecificEvent(default, a.Handle, 7);
        Hub.DispatchObjectSpecificEvent(default, null, 7);

        Assert.Empty(Hub.ObjectSpecificEvents);
    }

    [Fact]
    public void The_hub_made_on_first_use_inside_a_constructor_has_26_empty_slots()
    {
        // The constructor above discarded the hub, so the probe's read is the first use and
        // creates it.
        var probe = new ReadsHubWhileConstructed();

        Assert.Equal(26, probe.SlotsSeen);
        Assert.All(EventHub.Instance.GlobalEvents, slot => Assert.True(slot.IsEmpty));
        // Later reads must return that same hub, or subscriptions made in a constructor would be
        // lost.
        Assert.Same(probe.HubSeen, EventHub.Instance);
    }

    private sealed class Listener(string name, List<string> calls)
    {
        /// <summary>
        /// Runs after the call is recorded, which lets a case act or throw in the middle of a
        /// dispatch.
        /// </summary>
        public Action? OnCall { get; set; }

        public void Handle(object? payload)
        {
            // A null payload adds nothing after the colon, as string concatenation treats null as
            // empty text.
            calls.Add(name + ":" + payload);
            OnCall?.Invoke();
        }

        /// <summary>
        /// Shares its target with Handle but differs in method, so the two delegates are not equal.
        /// </summary>
        public void Other(object? payload) => calls.Add(name + " other:" + payload);
    }

    private sealed class ReadsHubWhileConstructed
    {
        public ReadsHubWhileConstructed()
        {
            HubSeen = EventHub.Instance;
            SlotsSeen = HubSeen.GlobalEvents.Count;
        }

        public EventHub HubSeen { get; }

        public int SlotsSeen { get; }
    }
}
