/*
 * Tests the screen on which a player picks one of several unlockable objects, run in a headless
 * game world. Open fills a hidden panel, writes the save, shows the panel and dispatches the
 * request; Cards then reads the live cards back from the screen. The tests press or tap those
 * cards and look at the level manager, the game manager and the recorded events. The fields
 * levels, selection and intro stay null until Open has run, so a test calls it first; Request
 * alone shows the screen again on the same panel.
 */
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.Progression;
using Tideflat.Game.Scene;
using Xunit;

namespace Tideflat.Tests.Game.Progression;

public sealed class ObjectSelectionTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of this class for every test case, so a world is not shared
    /// between cases, and Dispose tears it down after each.
    /// </summary>
    private readonly ProgressionWorld w = new();
    private LevelManager levels = null!;
    private ObjectSelection selection = null!;
    private SceneObject intro = null!;
    /// <summary>
    /// The request dispatched last, kept so that a test can check by reference that the same object
    /// was passed on.
    /// </summary>
    private EventObject? request;

    public void Dispose() => w.Dispose();

    public static TheoryData<uint, bool[], string[]> Levels() => new()
    {
        // saved level, pressable cards, level lines
        { 0, [true, false, false], ["Level 0", "Level 5", "Level 10"] },
        { 5, [true, true, false], ["Level 0", "Level 5", "Level 10"] },
        { 10, [true, true, true], ["Level 0", "Level 5", "Level 10"] },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void There_is_one_card_per_object_and_those_above_the_level_are_locked(uint savedLevel, bool[] pressable, string[] lines)
    {
        // Subscribed before Open, because the request is dispatched inside it and a later handler
        // would miss what follows from it.
        var prepared = new List<object?>();
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.Game, prepared.Add);
        Open(MiniGame._1, savedLevel);

        List<SelectionPanel> cards = Cards();
        Assert.Equal(pressable, cards.Select(c => c.SelectionButton!.Interactable));
        Assert.Equal(pressable.Select(p => !p), cards.Select(c => c.Lock!.ActiveSelf));
        Assert.Equal(lines, cards.Select(c => c.LevelTxt!.Text));
        Assert.Equal(["Seal", "Porpoise", "Grey seal"], cards.Select(c => c.HeaderText!.Text));
        Assert.Equal(levels.UIImage, cards.Select(c => ((Picture)c.SelectionButton!.TargetGraphic!).Sprite));
        Assert.All(cards, c => Assert.True(c.Glas!.ActiveSelf && !c.Frame!.ActiveSelf));

        // The level manager was prepared through the event, with the very request, and marked as loaded.
        Assert.Same(request, Assert.Single(prepared));
        Assert.True(levels.isLoaded);
        Assert.Equal((int)savedLevel, levels.level);
        // The index points at the highest unlocked card: a saved level of 5 leaves two cards
        // pressable, so 2 - 1 = 1.
        Assert.Equal(pressable.Count(p => p) - 1, selection.levelIndex);
        // Two log lines are expected per card, in card order. Saved level 0 gives "Unlocked:
        // True", "Sprite: Robbe", "Unlocked: False", "Sprite: Schweinswal" and so on, six lines in
        // all.
        string[] expectedLog = [.. cards.SelectMany((_, a) => new[] { "Unlocked: " + (pressable[a] ? "True" : "False"), "Sprite: " + ProgressionWorld.Swimmers[a] })];
        Assert.Equal(expectedLog, w.Host.Log.Lines.Where(l => l.StartsWith("Unlocked: ", StringComparison.Ordinal) || l.StartsWith("Sprite: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Designer_unlock_levels_are_sorted_in_the_level_managers_own_list_before_the_cards_are_made()
    {
        Open(MiniGame._1, 5, unlocks: [10, 5]);

        // Both must hold the same list instance, so the sorted order is also what the level
        // manager sees from then on.
        Assert.Same(levels.GameChange, selection.gameChange);
        Assert.Equal([5, 10], levels.GameChange);
        Assert.Equal(["Level 0", "Level 5", "Level 10"], Cards().Select(c => c.LevelTxt!.Text));
        Assert.Equal([true, true, false], Cards().Select(c => c.SelectionButton!.Interactable));
    }

    [Fact]
    public void Showing_the_panel_again_leaves_exactly_one_set_of_cards_and_keeps_the_choice()
    {
        Open(MiniGame._1, 10);
        List<SelectionPanel> first = Cards();
        first[2].SelectionButton!.Press();
        Assert.Equal("Kegelrobbe", selection.selectedObject);

        Request(MiniGame._1);

        // The old cards count as destroyed at once, before a frame has run.
        Assert.All(first, c => Assert.True(c.SceneObject.IsDestroyed));
        Assert.Equal(3, Cards().Count);
        // Cards skips destroyed children, but ChildCount does not. The raw count is therefore
        // compared after a frame, when the destroyed cards have left the parent.
        w.Host.Step();
        Assert.Equal(3, selection.selectionParent!.ChildCount);
        Assert.Equal("Kegelrobbe", selection.selectedObject);
        Assert.True(levels.unlockableObject[2].ActiveSelf);
    }

    public static TheoryData<string, uint, int> Choices() => new()
    {
        // how, saved level, object chosen (-1: none, the screen stays)
        { "tap card 1", 10, 1 },
        { "press card 2", 10, 2 },
        { "press card 1 whose picture matches no object", 10, 0 },
        { "the choice with nothing selected", 10, 0 },
        { "tap a locked card", 0, -1 },
    };

    /// <summary>
    /// Runs one way of choosing per case, then compares the objects, the screen and the sound with
    /// the expected index. A picture that matches no object, and a choice with nothing selected,
    /// both end on object 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Choices))]
    public void A_choice_shows_that_object_hides_the_others_and_closes_the_screen(string how, uint savedLevel, int chosen)
    {
        Open(MiniGame._1, savedLevel);
        w.Host.Step();
        // Listening starts after Open, so that Heard holds just the sounds caused by the choice.
        w.Listen(EGlobalEvent.PlaySound);
        List<SelectionPanel> cards = Cards();
        switch (how)
        {
            case "tap card 1": w.Host.Tap(Centre(cards[1])); break;
            case "press card 2": cards[2].SelectionButton!.Press(); break;
            case "press card 1 whose picture matches no object":
                ((Picture)cards[1].SelectionButton!.TargetGraphic!).Sprite = "pictures/minigame1/swimmers/Walross";
                cards[1].SelectionButton!.Press();
                break;
            case "the choice with nothing selected": selection.onClick(); break;
            case "tap a locked card": w.Host.Tap(Centre(cards[2])); break;
            default: throw new ArgumentOutOfRangeException(nameof(how), how, "No such choice.");
        }

        // A locked card must change nothing: the screen stays, no object is chosen and no click is
        // heard.
        if (chosen < 0)
        {
            Assert.True(selection.selectionParent!.ActiveSelf);
            Assert.Null(selection.selectedObject);
            Assert.Empty(w.Heard);
            return;
        }

        Assert.False(selection.selectionParent!.ActiveSelf);
        // Builds one flag per object and compares them in order; for object 1 that is false, true,
        // false.
        Assert.Equal(levels.unlockableObject.Select((_, i) => i == chosen), levels.unlockableObject.Select(o => o.ActiveSelf));
        Assert.Equal(ProgressionWorld.Swimmers[chosen], selection.selectedObject);
        Assert.Equal(["PlaySound ButtonClick"], w.Heard);
        Assert.Null(w.World.EventSystem.CurrentSelected);
    }

    [Fact]
    public void While_the_screen_is_shown_the_game_is_paused_and_the_intro_card_is_hidden()
    {
        Open(MiniGame._1, 0);
        // The first object shown along with the card row. It must be visible exactly while the
        // intro is hidden, and the other way round after the choice.
        SceneObject title = w.World.FindComponent<CardRow>()!.ShownWith[0];

        Assert.True(w.Manager.SelectionScreenActive);
        Assert.True(w.Manager.Paused);
        Assert.Equal(0f, w.World.Time.TimeScale);
        Assert.False(intro.ActiveSelf);
        Assert.True(title.ActiveSelf);

        Cards()[0].SelectionButton!.Press();

        Assert.False(w.Manager.SelectionScreenActive);
        Assert.False(w.Manager.Paused);
        Assert.True(intro.ActiveSelf);
        Assert.False(title.ActiveSelf);
    }

    [Fact]
    public void The_cards_lie_side_by_side_in_a_centred_row_and_the_beach_game_frames_its_pictures()
    {
        Open(MiniGame._2, 0);
        w.Host.Step();

        List<SelectionPanel> cards = Cards();
        Assert.All(cards, c => Assert.True(!c.Glas!.ActiveSelf && c.Frame!.ActiveSelf));
        Assert.Equal("Beach chair", cards[0].HeaderText!.Text);
        // The text table has a name for object 0 of this game but none for object 1, so the second
        // card shows the text for a missing key.
        Assert.Equal(LocalisationManager.KeyNotFound, cards[1].HeaderText!.Text);

        var rects = cards.Select(c => c.SceneObject.GetComponent<RectTransform>()!.WorldRect).ToList();
        // With three cards in a row centred on x = 0, the middle one sits at 0 and the outer two
        // mirror each other.
        Assert.Equal(0f, rects[1].Center.X, 0.01f);
        Assert.Equal(-rects[0].Center.X, rects[2].Center.X, 0.01f);
        Assert.True(rects[0].Max.X + 40f <= rects[1].Min.X, "the cards do not overlap and leave room between them");
        Assert.All(rects, r => Assert.True(r.Size.X >= 360f && r.Size.Y >= 440f));
    }

    private static System.Numerics.Vector2 Centre(SelectionPanel card) => card.SelectionButton!.SceneObject.GetComponent<RectTransform>()!.WorldRect.Center;

    /// <summary>
    /// Puts the selection, the intro, the screen and the save in place while the panel is still
    /// hidden, then activates it and sends the request. Without unlocks the level manager's list
    /// stays empty, and the tests then expect cards for levels 0, 5 and 10. An unsorted list may be
    /// passed in to test the sorting.
    /// </summary>
    private void Open(MiniGame game, uint savedLevel, int[]? unlocks = null)
    {
        levels = w.Panel();
        levels.GameChange.AddRange(unlocks ?? []);
        SceneObject panel = levels.SceneObject;
        selection = panel.AddComponent(new ObjectSelection { audioManager = AudioSetup.Build(w.World) });
        intro = w.World.CreateObject("IntroOverlay", panel);
        SelectionScreen.Build(w.World, panel, game, intro, selection);
        w.Save(game, 0, savedLevel);
        panel.SetActive(true);
        Request(game);
    }

    private void Request(MiniGame game)
    {
        request = new EventObject(game);
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.ObjectSelection2, request);
    }

    /// <summary>
    /// Returns the cards in child order, so index i belongs to object i. Destroyed children are
    /// skipped because they can stay under the parent until the next frame.
    /// </summary>
    private List<SelectionPanel> Cards()
    {
        var cards = new List<SelectionPanel>();
        SceneObject parent = selection.selectionParent!;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            SceneObject child = parent.GetChild(i);
            if (!child.IsDestroyed)
            {
                cards.Add(child.GetComponent<SelectionPanel>()!);
            }
        }

        return cards;
    }
}
