/*
 * Checks how PopUpManager shows pop-ups, tracks the active one and announces changes, by comparing
 * an ordered journal. The constructor builds three recording pop-ups under an inactive root,
 * subscribes to the announcement and then activates the root, so the manager's first announcement
 * is caught too. RecordingPopUp and the event handler write to the same list, which makes the
 * order of showing, announcing and initialising visible. The event hub is one shared instance, so
 * it is discarded before and after each test.
 */
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.Ui;
using Xunit;

namespace Tideflat.Tests.Game.Ui;

public sealed class PopUpManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = [];
    private readonly PopUpManager manager;
    private readonly Action<object?> activeChanged;

    public PopUpManagerTests()
    {
        // Subscribers left on the hub by another test would otherwise react to the events of this
        // one.
        EventHub.DiscardInstance();
        // Inactive until the end of the constructor, so the manager does not come up before its
        // pop-ups are registered and the journal is listening.
        SceneObject root = host.World.CreateObject("PopUps", active: false);
        manager = root.AddComponent(new PopUpManager());
        Add(root, PopupID.KivoWelcome, "Welcome");
        Add(root, PopupID.KivoStory2, "Story2");
        Add(root, PopupID.EndGameScreen, "EndGame", withText: true);
        // A null payload is written as "none", which is how the journal shows that no pop-up is
        // active.
        activeChanged = p => journal.Add("Active " + ((p as PopUpController)?.Name ?? "none"));
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.ActivePopUpChanged, activeChanged);
        root.SetActive(true);
    }

    public void Dispose() => EventHub.DiscardInstance();

    [Fact]
    public void Coming_up_hides_every_pop_up_and_announces_none()
    {
        Assert.All(manager.PopUpWindows, p => Assert.False(p.SceneObject.ActiveSelf));
        // The announcement is the only entry, so no pop-up was enabled or disabled while the
        // manager came up.
        Assert.Equal(["Active none"], journal);
        Assert.Contains("Active Popup changed to: ", host.Log.Lines);
    }

    /// <summary>
    /// Opening None hides the welcome but leaves it as the active pop-up, since nothing is
    /// announced. Opening a pop-up that is already shown announces it again without a second
    /// OnEnable.
    /// </summary>
    public static TheoryData<string, string[], string[], string?> Cases() => new()
    {
        // case, steps, journal of the last step, active pop-up after it
        { "a story over the welcome hides the welcome", ["open KivoWelcome", "open KivoStory2"], ["Welcome.OnDisable", "Story2.OnEnable", "Active Story2"], "Story2" },
        { "opening None hides all and says nothing", ["open KivoWelcome", "open None"], ["Welcome.OnDisable"], "Welcome" },
        { "closing a pop-up that is not the active one", ["open KivoWelcome", "close KivoStory2"], [], "Welcome" },
        { "closing the active one makes none active", ["open KivoWelcome", "close KivoWelcome"], ["Welcome.OnDisable", "Active none"], null },
        { "the events open and close too", ["event-open KivoStory2", "event-close KivoStory2"], ["Story2.OnDisable", "Active none"], null },
        { "opening the same pop-up again announces it again", ["open KivoWelcome", "open KivoWelcome"], ["Active Welcome"], "Welcome" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Pop_ups_show_one_at_a_time(string name, string[] steps, string[] lastJournal, string? active)
    {
        foreach (string step in steps)
        {
            // Cleared before each step, so only the entries of the last step remain for the
            // comparison.
            journal.Clear();
            // A step is a verb and an id: "open KivoStory2" calls OpenPopUp with that id, and an
            // unknown id makes the parse throw.
            string[] parts = step.Split(' ');
            PopupID id = Enum.Parse<PopupID>(parts[1]);
            switch (parts[0])
            {
                case "open": manager.OpenPopUp(id, null); break;
                case "close": manager.ClosePopUp(id); break;
                case "event-open": EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.OpenPopUp, new EventObject(id, null)); break;
                case "event-close": EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.ClosePopUp, id); break;
                default: throw new ArgumentOutOfRangeException(nameof(steps), step, name);
            }
        }

        Assert.Equal(lastJournal, journal.Where(j => !j.EndsWith(".Awake", StringComparison.Ordinal)));
        Assert.Equal(active, manager.ActivePopUp?.Name);
    }

    [Fact]
    public void The_start_argument_comes_after_showing_and_announcing_and_nothing_means_no_call()
    {
        manager.OpenPopUp(PopupID.KivoWelcome, null);
        Assert.DoesNotContain(journal, j => j.StartsWith("Welcome.Initialize", StringComparison.Ordinal));

        journal.Clear();
        manager.OpenPopUp(PopupID.KivoStory2, "any text");
        // The old pop-up is hidden before the new one shows, and the argument is handed over last,
        // so Initialize runs on a pop-up that is already visible and announced.
        Assert.Equal(["Welcome.OnDisable", "Story2.OnEnable", "Active Story2", "Story2.Initialize any text"], journal);
    }

    [Fact]
    public void A_text_argument_is_a_key_for_the_text_widget_and_ignored_without_one()
    {
        PopUpController endGame = manager.PopUpWindows.Single(p => p.popUpID == PopupID.EndGameScreen);
        PopUpController story = manager.PopUpWindows.Single(p => p.popUpID == PopupID.KivoStory2);
        // The table holds a single key, so HELLO resolves to "Hello!" while NO_SUCH_KEY must give
        // the KeyNotFound text.
        var texts = host.World.CreateObject("Texts").AddComponent(new LocalisationManager { TxtAssetLocalizationCSV = "Key;EN\nHELLO;Hello!\n"u8.ToArray() });

        manager.OpenPopUp(PopupID.EndGameScreen, "HELLO");
        Assert.Equal("Hello!", endGame.TextComp!.Text);
        manager.OpenPopUp(PopupID.EndGameScreen, "NO_SUCH_KEY");
        Assert.Equal(LocalisationManager.KeyNotFound, endGame.TextComp.Text);
        // The story has no label; opening it with a text must simply work and leave it without
        // one.
        manager.OpenPopUp(PopupID.KivoStory2, "HELLO");
        Assert.Null(story.TextComp);
        host.World.Destroy(texts.SceneObject);
    }

    [Fact]
    public void A_handler_of_the_announcement_may_close_the_pop_up_at_once_and_the_nested_events_come_in_order()
    {
        // Limits the handler to one close. The nested announcement reaches the handler too, but
        // carries no pop-up and so does not match.
        bool closing = false;
        Action<object?> closeAtOnce = p =>
        {
            if (p is PopUpController { popUpID: PopupID.KivoWelcome } && !closing)
            {
                closing = true;
                EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.ClosePopUp, PopupID.KivoWelcome);
            }
        };
        // Subscribed after the journal's handler, which therefore writes "Active Welcome" before
        // the nested close adds its own entries.
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.ActivePopUpChanged, closeAtOnce);
        journal.Clear();

        manager.OpenPopUp(PopupID.KivoWelcome, "late");

        // Shown, announced; the nested close hides it and announces none before the outer dispatch ends;
        // the start argument still arrives afterwards, as the order of steps says.
        Assert.Equal(["Welcome.OnEnable", "Active Welcome", "Welcome.OnDisable", "Active none", "Welcome.Initialize late"], journal);
        Assert.Null(manager.ActivePopUp);
    }

    /// <summary>
    /// Creates a pop-up below the root and registers it by hand in the manager's list, so the
    /// manager must exist before the first call. Only a pop-up made with text gets a label.
    /// </summary>
    private void Add(SceneObject root, PopupID id, string name, bool withText = false)
    {
        SceneObject o = host.World.CreateObject(name, root);
        TextLabel? text = withText ? o.AddComponent(new TextLabel()) : null;
        var popUp = o.AddComponent(new RecordingPopUp(journal) { popUpID = id, TextComp = text });
        manager.PopUpWindows.Add(popUp);
    }

    private sealed class RecordingPopUp(List<string> journal) : PopUpController
    {
        public override void Initialize(object initArgs)
        {
            // Written before the base call, which must stay: the text test relies on it to fill
            // the label.
            journal.Add(Name + ".Initialize " + initArgs);
            base.Initialize(initArgs);
        }

        /// <summary>
        /// Replaces the base method without calling it, as OnDisable does, so only the journal
        /// entry is made.
        /// </summary>
        protected override void OnEnable() => journal.Add(Name + ".OnEnable");

        protected override void OnDisable() => journal.Add(Name + ".OnDisable");
    }
}
