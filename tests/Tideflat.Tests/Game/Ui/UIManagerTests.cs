/*
 * Runs a UIManager in a headless world and checks which panels it shows and what it announces. The
 * constructor puts the manager and two recording handlers on a fresh event hub, so openings and
 * closings land in one list in the order they happen. A test registers hidden panels with
 * AddPanel, drives the manager by a direct call or a TogglePanel event, then compares the list.
 * Steps that only prepare the ground are followed by a clear, so they don't count. Dispose drops
 * the shared hub, and the subscriptions with it.
 */
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Scene;
using Tideflat.Game.Core;
using Tideflat.Game.Ui;
using Tideflat.Tests.Support;
using Xunit;

namespace Tideflat.Tests.Game.Ui;

public sealed class UIManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> events = [];
    private readonly List<string> hooks = [];
    private readonly UIManager manager;
    private readonly Action<object?> opened;
    private readonly Action<object?> closed;

    public UIManagerTests()
    {
        // The hub is a static instance shared between tests, so it has to go before the manager is
        // added: a manager listening on an older hub would miss the events dispatched below.
        EventHub.DiscardInstance();
        manager = host.World.CreateObject("UI").AddComponent(new UIManager());
        opened = p => events.Add("Opened " + p);
        closed = p => events.Add("Closed " + p);
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.OpenedPanel, opened);
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.ClosedPanel, closed);
    }

    public void Dispose() => EventHub.DiscardInstance();

    [Fact]
    public void The_worked_example_toggling_a_mini_game_over_the_options_and_back()
    {
        AddPanel(UIWindow.Options);
        AddPanel(UIWindow.MiniGame1);
        // Opens Options first, so that the next toggle has a panel to close; the clear then drops
        // this opening from the record.
        manager.TogglePanel((int)UIWindow.Options);
        events.Clear();

        manager.TogglePanel((int)UIWindow.MiniGame1);
        Assert.Equal(["Closed Options", "Opened MiniGame1"], events);
        Assert.Equal(UIWindow.MiniGame1, manager.ActiveUIWindow);

        events.Clear();
        manager.TogglePanel((int)UIWindow.MiniGame1);
        // No panel is registered for MainMenu, yet it is announced: it stands for the state in
        // which no other window is open.
        Assert.Equal(["Closed MiniGame1", "Opened MainMenu"], events);
        Assert.Equal(UIWindow.MainMenu, manager.ActiveUIWindow);
        Assert.Contains("Toggle Panel: MiniGame1", host.Log.Lines);
    }

    /// <summary>
    /// A step is a verb and a window name with one space between them. In the first case "toggle
    /// Options" opens that panel; Info has no panel, so the second toggle only closes Options and
    /// falls back to the menu.
    /// </summary>
    public static TheoryData<string, string[], string[]> Cases() => new()
    {
        // case, steps, events of the last step
        { "toggling a window without a panel hides them all and announces the menu", ["toggle Options", "toggle Info"], ["Closed Options", "Opened MainMenu"] },
        { "opening a shown panel says nothing", ["toggle Options", "open Options"], [] },
        { "closing a hidden panel says nothing", ["close MiniGame1"], [] },
        { "open-close-others keeps an open panel open without a new announcement", ["toggle Options", "only Options"], [] },
        { "open-close-others switches panels and does not announce the menu", ["toggle Options", "only MiniGame1"], ["Closed Options", "Opened MiniGame1"] },
        { "the TogglePanel event toggles", ["event MiniGame1"], ["Opened MiniGame1"] },
        { "toggling the menu itself closes whatever is open", ["toggle MiniGame1", "toggle MainMenu"], ["Closed MiniGame1", "Opened MainMenu"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Panels_open_close_and_announce_as_their_rules_say(string name, string[] steps, string[] lastEvents)
    {
        AddPanel(UIWindow.Options);
        AddPanel(UIWindow.MiniGame1);
        foreach (string step in steps)
        {
            // Clearing before each step leaves just the last step's events for the comparison.
            events.Clear();
            string[] parts = step.Split(' ');
            UIWindow window = Enum.Parse<UIWindow>(parts[1]);
            switch (parts[0])
            {
                case "toggle": manager.TogglePanel((int)window); break;
                case "open": manager.OpenPanel(window); break;
                case "close": manager.ClosePanel(window); break;
                case "only": manager.OpenPanelCloseOthers((int)window); break;
                case "event": EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.TogglePanel, window); break;
                default: throw new ArgumentOutOfRangeException(nameof(steps), step, name);
            }
        }

        Assert.Equal(lastEvents, events);
    }

    [Fact]
    public void Toggling_a_mini_game_twice_in_a_row_starts_it_afresh()
    {
        SceneObject game = AddPanel(UIWindow.MiniGame1);
        // The recorder joins while the panel is still hidden, and the first opening is cleared
        // away, so the hooks list holds only what the two toggles cause.
        game.AddComponent(new HookRecorder(hooks, "game"));
        manager.TogglePanel((int)UIWindow.MiniGame1);
        hooks.Clear();
        events.Clear();

        // As the end-of-game screen does for "play again".
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.TogglePanel, UIWindow.MiniGame1);
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.TogglePanel, UIWindow.MiniGame1);

        // The first toggle hides the running game and the second shows it again; the disable and
        // enable pair is what lets its components begin anew.
        Assert.Equal(["game.OnDisable", "game.OnEnable"], hooks);
        Assert.Equal(["Closed MiniGame1", "Opened MainMenu", "Opened MiniGame1"], events);
        Assert.True(game.ActiveSelf);
    }

    [Fact]
    public void A_panel_is_shown_before_anyone_hears_that_it_opened()
    {
        SceneObject panel = AddPanel(UIWindow.Options);
        bool shownWhenAnnounced = false;
        // Reads the panel's state inside the handler, at the moment of the announcement. The flag
        // starts as false, so the test also fails if no announcement comes.
        Action<object?> check = _ => shownWhenAnnounced = panel.ActiveInHierarchy;
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.OpenedPanel, check);

        manager.OpenPanel(UIWindow.Options);

        Assert.True(shownWhenAnnounced);
    }

    [Fact]
    public void A_disabled_manager_does_not_hear_toggle_requests()
    {
        SceneObject panel = AddPanel(UIWindow.Options);
        manager.Enabled = false;

        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.TogglePanel, UIWindow.Options);

        Assert.False(panel.ActiveSelf);
        Assert.Empty(events);
    }

    private SceneObject AddPanel(UIWindow window)
    {
        // The panel starts inactive, so a first toggle opens it.
        SceneObject panel = host.World.CreateObject(window + "Panel", active: false);
        manager.UIWindows.Add(window, panel);
        return panel;
    }
}
