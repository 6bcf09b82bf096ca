/*
 * Opens the end-of-game screen through the event hub, as a pop-up carrying an EndGameInfo, and
 * checks the high-score tables, the controls, the unlock card and the events sent on leaving. The
 * constructor builds the screen, its pop-up manager and the Escape shortcut inside a
 * ProgressionWorld, which also supplies the host, the saved progress and the record of heard
 * events. A typical test fills a table, calls Open, lets the tap lock pass with
 * WaitForTheControls, starts listening, presses a button and compares w.Heard. Tables are written
 * as "Name:Value" text, which Table and Text convert in the two directions.
 */
using System.Numerics;
using Tideflat.Engine;
using Tideflat.Engine.Input;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.Progression;
using Tideflat.Game.Scene;
using Tideflat.Game.Ui;
using Xunit;

namespace Tideflat.Tests.Game.Progression;

public sealed class EndGameScreenTests : IDisposable
{
    /// <summary>
    /// The last entry, 8, is not the lowest, 5. That tells a comparison with the last place apart
    /// from a comparison with the lowest score.
    /// </summary>
    private const string Unsorted = "A:5 B:50 C:20 D:90 E:10 F:70 G:30 H:60 I:40 J:8";
    private const string Porpoise = "pictures/minigame1/swimmers/Schweinswal";

    private readonly ProgressionWorld w = new();
    private readonly PopUpManager manager;
    private readonly EndGamePopUpController screen;

    public EndGameScreenTests()
    {
        // The canvas stays inactive until the manager has its window list, so the manager first
        // becomes active with the screen already registered.
        SceneObject canvas = w.World.CreateObject("PopUps", active: false);
        canvas.AddComponent(new RectTransform().Fill());
        manager = new PopUpManager();
        screen = EndGameScreen.Build(w.World, canvas);
        manager.PopUpWindows.Add(screen);
        canvas.AddComponent(manager);
        canvas.SetActive(true);
        w.World.CreateObject("Keys").AddComponent(new KeyboardShortcuts { PopUps = manager });
    }

    public void Dispose() => w.Dispose();

    private static string Ten => "N1:100 N2:90 N3:80 N4:70 N5:60 N6:50 N7:40 N8:30 N9:20 N10:10";

    /// <summary>
    /// With ten entries a score must beat the last one to enter. In the unsorted table 8 does not
    /// beat J:8 and the order stays untouched; 9 does, so J is dropped although A:5 is lower, and
    /// sorting then puts the 9 at index 8, just above A.
    /// </summary>
    public static TheoryData<string, string, int, string, int> Entries() => new()
    {
        // case, table before ("Name:Value", highest first unless told), score, table after (the new entry has no name), its place (-1: not entered)
        { "an empty table", "", 7, ":7", 0 },
        { "fewer than ten take even a score of 0", "A:120 B:95", 0, "A:120 B:95 :0", 2 },
        { "a full table does not take a score equal to its lowest", Ten, 10, Ten, -1 },
        { "a better score pushes the lowest out", Ten, 11, "N1:100 N2:90 N3:80 N4:70 N5:60 N6:50 N7:40 N8:30 N9:20 :11", 9 },
        { "and is sorted in", Ten, 55, "N1:100 N2:90 N3:80 N4:70 N5:60 :55 N6:50 N7:40 N8:30 N9:20", 5 },
        { "a new score goes below an equal old one", "A:100 B:80 C:50", 80, "A:100 B:80 :80 C:50", 2 },
        { "an unsorted table from the file stays as it is when nothing enters", Unsorted, 8, Unsorted, -1 },
        { "and is sorted when a score enters in place of its last entry", Unsorted, 9, "D:90 F:70 H:60 B:50 I:40 G:30 C:20 E:10 :9 A:5", 8 },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void A_score_enters_the_table_when_there_is_room_or_it_beats_the_last_place(string name, string before, int score, string after, int place)
    {
        w.Progress.HighScoresGame1 = Table(before);

        Open(new EndGameInfo(MiniGame._1, score, 3));

        // Assert.True with a message is used instead of Assert.Equal so that a failure names the
        // case and prints the table it got.
        Assert.True(after == Text(w.Progress.HighScoresGame1), name + ": " + Text(w.Progress.HighScoresGame1));
        Assert.Equal(place, screen.currentIndex);
        Assert.Equal(place >= 0, screen.addedScore);
        Assert.Equal(place >= 0, screen.InputField!.SceneObject.ActiveSelf);
        Assert.Equal("You collected: " + score, screen.TextComp!.Text);
        Assert.Equal(score, screen.CollectedTrash);
        Assert.Equal(string.Empty, screen.NameEntry);
        // The columns are derived from the stored table itself, so this checks that the screen
        // shows what the progress holds, the new entry included.
        Assert.Equal(Columns(w.Progress.HighScoresGame1), (screen.HighScoreNames!.Text, screen.HighScoreValues!.Text));
        if (place >= 0)
        {
            Assert.Equal(string.Empty, w.Progress.HighScoresGame1[place].Name);
        }
    }

    [Fact]
    public void The_columns_number_the_names_and_end_every_line_with_a_break()
    {
        screen.UpdateListUI([new Score("A", 120), new Score("B", 95)]);

        Assert.Equal(" 1. A\n 2. B\n", screen.HighScoreNames!.Text);
        Assert.Equal("120\n95\n", screen.HighScoreValues!.Text);
    }

    [Fact]
    public void Typing_in_the_name_field_names_the_new_entry_up_to_the_fields_limit()
    {
        w.Progress.HighScoresGame2 = Table("A:120 B:95");
        Open(new EndGameInfo(MiniGame._2, 100, 1));
        WaitForTheControls();

        // The tap gives the field the focus that the typed text needs, and it counts only because
        // the tap lock has run out.
        w.Host.Tap(screen.InputField!.SceneObject.GetComponent<RectTransform>()!.WorldRect.Center);
        w.Host.Type("Mia");

        Assert.Equal("A:120 Mia:100 B:95", Text(w.Progress.HighScoresGame2));
        Assert.Equal(" 1. A\n 2. Mia\n 3. B\n", screen.HighScoreNames!.Text);
        Assert.Equal("Mia", screen.NameEntry);

        // The whole text would be "Mia und Frederike"; the field stops at 12 characters, which
        // leaves "Mia und Fred".
        w.Host.Type(" und Frederike");
        w.Host.PressKey(Key.Enter);
        Assert.Equal("Mia und Fred", w.Progress.HighScoresGame2[1].Name);
        Assert.Equal("Mia und Fred", screen.NameEntry);
        // The result was for game 2, so naming its entry must leave the other game's table empty.
        Assert.Empty(w.Progress.HighScoresGame1);
    }

    [Fact]
    public void A_score_that_did_not_enter_is_not_named_by_typing()
    {
        w.Progress.HighScoresGame1 = Table(Ten);
        Open(new EndGameInfo(MiniGame._1, 10, 1));

        // The handlers are called directly because the input field is hidden when no score
        // entered. The typed name is still kept in NameEntry, but there is no table entry for it
        // to rename.
        screen.OnEntryFieldChange("Zoe");
        screen.OnEntryFieldFinished("Zoe!");

        Assert.Equal(Ten, Text(w.Progress.HighScoresGame1));
        Assert.Equal("Zoe!", screen.NameEntry);
    }

    public static TheoryData<bool> Added() => [true, false];

    [Theory]
    [MemberData(nameof(Added))]
    public void Back_to_the_menu_closes_first_then_shows_the_menu_and_hands_on_the_result(bool added)
    {
        // A score of 10 enters the short table, but does not beat the last 10 of the full one. The
        // two cases differ in nothing else, so the "Save" line checked below depends on the entry
        // alone.
        w.Progress.HighScoresGame1 = Table(added ? "A:5" : Ten);
        Open(new EndGameInfo(MiniGame._1, 10, 4));
        Assert.True(w.Manager.Paused);
        WaitForTheControls();
        // Listening starts and the log is emptied only after the screen is up, so what follows
        // comes from the button press and not from opening.
        w.Listen(EGlobalEvent.ClosePopUp, EGlobalEvent.TogglePanel, EGlobalEvent.CollectedTrash, EGlobalEvent.SaveCollectedTrash);
        w.Host.Log.Clear();

        Press("Menu");

        // The order counts: the pop-up closes before the menu panel is toggled, and the result
        // goes out last. SaveCollectedTrash is listened for as well, so its absence here shows
        // that this way out does not send it.
        Assert.Equal(["ClosePopUp EndGameScreen", "TogglePanel MainMenu", "CollectedTrash _1 10 4"], w.Heard);
        Assert.Equal(added, w.Host.Log.Lines.Contains("Save"));
        Assert.Contains("Dispatch collected trash event with 10", w.Host.Log.Lines);
        Assert.False(screen.SceneObject.ActiveSelf);
        Assert.False(w.Manager.ConfirmPopUpActive);
        Assert.False(w.Manager.Paused);
    }

    /// <summary>
    /// Each known game toggles its own panel twice, after the result has been handed on. The value
    /// 5 belongs to neither game, so the pop-up closes and the result is sent, but no panel is
    /// toggled.
    /// </summary>
    public static TheoryData<MiniGame, string[]> Replays() => new()
    {
        { MiniGame._1, ["ClosePopUp EndGameScreen", "SaveCollectedTrash _1 30 2", "TogglePanel MiniGame1", "TogglePanel MiniGame1"] },
        { MiniGame._2, ["ClosePopUp EndGameScreen", "SaveCollectedTrash _2 30 2", "TogglePanel MiniGame2", "TogglePanel MiniGame2"] },
        { (MiniGame)5, ["ClosePopUp EndGameScreen", "SaveCollectedTrash 5 30 2"] },
    };

    [Theory]
    [MemberData(nameof(Replays))]
    public void Playing_again_hands_on_the_result_for_the_counters_and_opens_the_game_anew(MiniGame game, string[] heard)
    {
        Open(new EndGameInfo(game, 30, 2));
        WaitForTheControls();
        w.Listen(EGlobalEvent.ClosePopUp, EGlobalEvent.TogglePanel, EGlobalEvent.CollectedTrash, EGlobalEvent.SaveCollectedTrash);
        w.Host.Log.Clear();

        Press("Replay");

        Assert.Equal(heard, w.Heard);
        // A score of 30 enters the empty table of a known game and is saved; for game 5 no "Save"
        // is logged.
        Assert.Equal(game != (MiniGame)5, w.Host.Log.Lines.Contains("Save"));
    }

    public static TheoryData<bool> Tutorial() => [true, false];

    [Theory]
    [MemberData(nameof(Tutorial))]
    public void During_the_guided_tutorial_the_only_way_out_is_back_to_the_menu(bool tutorial)
    {
        w.Manager.IntroTutorialActive = tutorial;

        Open(new EndGameInfo(MiniGame._1, 3, 0));

        Assert.Equal(!tutorial, screen.ReplayButton!.ActiveSelf);
    }

    /// <summary>
    /// The cases travel as plain words and the test turns each into its object. "a missing text
    /// key" has no arm of its own in the switch and is reached through the default.
    /// </summary>
    public static TheoryData<string> Strangers() => ["a number", "an event object", "a score", "a text key", "a missing text key"];

    [Theory]
    [MemberData(nameof(Strangers))]
    public void A_start_argument_that_is_no_game_result_leaves_the_tables_alone_and_forgets_the_game_before(string kind)
    {
        w.Progress.HighScoresGame1 = Table("A:120");
        // A proper result with an unlocked picture comes first, so that every part of the screen
        // has something that could wrongly stay behind.
        Open(new EndGameInfo(MiniGame._1, 30, 2, "pictures/minigame1/swimmers/Schweinswal"));
        // The reference is kept as well as the text: the list must be the same object afterwards,
        // not an equal copy.
        List<Score> table = w.Progress.HighScoresGame1;
        string before = Text(table);

        object stranger = kind switch
        {
            "a number" => 42,
            "an event object" => new EventObject(MiniGame._1, 99, 9),
            "a score" => new Score("X", 500),
            "a text key" => "LOC_ENDGAME_SCORE",
            _ => "NO_SUCH_KEY",
        };
        Open(stranger);

        Assert.Same(table, w.Progress.HighScoresGame1);
        Assert.Equal(before, Text(table));
        Assert.Null(screen.endGameInfo);
        Assert.Equal(0, screen.CollectedTrash);
        Assert.False(screen.addedScore);
        Assert.Equal(-1, screen.currentIndex);

        // Nothing of the game before is left on screen, and no key or missing-text marker shows.
        Assert.Equal("You collected: 0", screen.TextComp!.Text);
        Assert.False(screen.PraiseText!.SceneObject.ActiveSelf);
        Assert.False(screen.InputField!.SceneObject.ActiveSelf);
        Assert.False(screen.UnlockedPanel!.ActiveSelf);
        Assert.False(screen.ReplayButton!.ActiveSelf);
        // Joining the two texts checks both at once, since the result is empty only if each of
        // them is.
        Assert.Equal(string.Empty, screen.HighScoreNames!.Text + screen.HighScoreValues!.Text);

        // The way back to the menu hands on no trash at all, least of all the last game's 30.
        WaitForTheControls();
        w.Listen(EGlobalEvent.CollectedTrash, EGlobalEvent.SaveCollectedTrash);
        Press("Menu");
        // The missing game prints as nothing, which leaves two spaces in a row between the event's
        // name and the first 0.
        Assert.Equal(["CollectedTrash  0 0"], w.Heard); // no game, no trash, no level
        Assert.Equal(before, Text(w.Progress.HighScoresGame1));
    }

    [Fact]
    public void An_unlocked_object_is_presented_until_it_is_put_away_because_the_paused_game_holds_its_timer()
    {
        const string porpoise = "pictures/minigame1/swimmers/Schweinswal";
        Open(new EndGameInfo(MiniGame._1, 30, 5, porpoise));

        Assert.True(screen.UnlockedPanel!.ActiveSelf);
        Assert.Equal(porpoise, screen.UnlockedImage!.Sprite);
        // Three seconds go by on the host, but opening the screen paused the game, so the panel's
        // one-second timer does not advance.
        w.Host.RunFor(3.0);
        Assert.True(screen.UnlockedPanel.ActiveSelf);

        // Should the game run on, the panel goes after a second of game time.
        w.Manager.TogglePause();
        w.Host.RunFor(1.1);
        Assert.False(screen.UnlockedPanel.ActiveSelf);

        Open(new EndGameInfo(MiniGame._1, 30, 5, porpoise));
        WaitForTheControls();
        Press("Close");
        Assert.False(screen.UnlockedPanel.ActiveSelf);

        Open(new EndGameInfo(MiniGame._1, 12, 5, porpoise));
        // Opening again without a picture must clear the card of the result before; nobody has
        // pressed Close in between.
        Open(new EndGameInfo(MiniGame._1, 12, 5));
        Assert.False(screen.UnlockedPanel.ActiveSelf);
    }

    [Fact]
    public void Escape_takes_the_way_back_to_the_menu()
    {
        Open(new EndGameInfo(MiniGame._1, 7, 0));
        WaitForTheControls();
        w.Listen(EGlobalEvent.CollectedTrash, EGlobalEvent.SaveCollectedTrash);

        w.Host.PressKey(Key.Escape);

        Assert.Equal(["CollectedTrash _1 7 0"], w.Heard);
    }

    [Fact]
    public void Everything_lies_on_the_sheet_and_the_controls_are_big_and_apart()
    {
        Open(new EndGameInfo(MiniGame._1, 7, 0));
        WaitForTheControls(); // the sheet has popped in to its full size
        SceneObject sheet = screen.SceneObject.Find("Sheet")!;
        Rect paper = sheet.GetComponent<RectTransform>()!.WorldRect;
        var parts = new List<RectTransform>();
        sheet.GetComponentsInChildren(parts, includeInactive: true);
        // The rectangles lie along the axes, so one that has both its lower and its upper corner
        // on the paper lies on it entirely. Inactive parts are included because they may be shown
        // later.
        Assert.All(parts, r => Assert.True(paper.Contains(r.WorldRect.Min) && paper.Contains(r.WorldRect.Max), r.Name + " leaves the sheet"));

        // Praise first and biggest, then the score with its bag; everything else below them.
        Rect praise = screen.PraiseText!.SceneObject.GetComponent<RectTransform>()!.WorldRect;
        Rect score = screen.TextComp!.SceneObject.GetComponent<RectTransform>()!.WorldRect;
        Assert.True(praise.Min.Y >= score.Max.Y - 0.01f, "the praise is not above the score");
        string[] top = ["Sheet", "Praise", "Score", "TrashBag"];
        // The sheet itself and the parts of the top two rows are left out; any other part must end
        // at or below the score's lower edge. The 0.01 allows for float rounding.
        Assert.All(parts.Where(r => !top.Contains(r.Name)), r => Assert.True(r.WorldRect.Max.Y <= score.Min.Y + 0.01f, r.Name + " reaches into the score's row"));
        Assert.True(screen.PraiseText.FontSize >= screen.TextComp.FontSize && screen.TextComp.FontSize >= 72f);

        // The unlock card's button is shown over the sheet on its own; the sheet's controls are shown together.
        Assert.All(AllButtons(), b => Assert.True(b.SceneObject.GetComponent<RectTransform>()!.WorldRect.Size is { X: >= 140f, Y: >= 140f }, b.Name));
        var onSheet = new List<Button>();
        sheet.GetComponentsInChildren(onSheet, includeInactive: true);
        var controls = onSheet.Select(b => b.SceneObject.GetComponent<RectTransform>()!.WorldRect).ToList();
        Assert.Equal(2, controls.Count);
        for (int i = 0; i < controls.Count; i++)
        {
            for (int k = i + 1; k < controls.Count; k++)
            {
                Rect a = controls[i];
                Rect b = controls[k];
                // Takes the widest separation along either axis; a negative result means overlap.
                // With a spanning x 0 to 140 and b 200 to 340 at the same height, the x terms are
                // 60 and -340 and both y terms are negative, so the gap is 60.
                float gap = Math.Max(Math.Max(b.Min.X - a.Max.X, a.Min.X - b.Max.X), Math.Max(b.Min.Y - a.Max.Y, a.Min.Y - b.Max.Y));
                Assert.True(gap >= 40f - 0.01f, "controls " + i + " and " + k + " are only " + gap + " apart");
            }
        }
    }

    /// <summary>
    /// The two times lie on either side of EndGameScreen.TapLockSeconds, so the table holds only
    /// while that constant stays above 0.2 and at most 0.9.
    /// </summary>
    public static TheoryData<string, bool, double, bool> Lockouts() => new()
    {
        // control, with an unlocked object on its card, real seconds after the screen came up, whether the tap counts
        { "Menu", false, 0.2, false },
        { "Menu", false, 0.9, true },
        { "Replay", false, 0.2, false },
        { "Replay", false, 0.9, true },
        { "Escape", false, 0.2, false },
        { "Escape", false, 0.9, true },
        { "Close", true, 0.2, false },
        { "Close", true, 0.9, true },

        // The card's dim takes the taps meant for the sheet below it.
        { "Menu", true, 0.9, false },
    };

    [Theory]
    [MemberData(nameof(Lockouts))]
    public void The_screen_and_its_unlock_card_take_no_tap_in_their_first_moment(string control, bool card, double after, bool counts)
    {
        Open(new EndGameInfo(MiniGame._1, 12, 5, card ? Porpoise : null));
        // Opening the screen also plays sounds, but only the two result events are listened for,
        // so w.Heard shows just whether a way out was taken.
        w.Listen(EGlobalEvent.CollectedTrash, EGlobalEvent.SaveCollectedTrash);
        w.Host.RunFor(after);
        Assert.True(w.Manager.Paused); // so only real time can have run

        if (control == "Escape")
        {
            w.Host.PressKey(Key.Escape);
        }
        else
        {
            Button button = AllButtons().Single(b => b.Name == control);
            // The button reads as disabled exactly while the lock runs. In the last case Menu is
            // enabled again and the tap still does nothing, because the card's dim lies in the
            // way.
            Assert.Equal(after < EndGameScreen.TapLockSeconds, button.State == SelectionState.Disabled);
            // A real tap at the button's place is used here, not Press, so whatever lies over the
            // button can catch it.
            w.Host.Tap(button.SceneObject.GetComponent<RectTransform>()!.WorldRect.Center);
        }

        // Each control is judged by its own effect: Close by the hidden card, Replay by the event
        // for the counters, Menu and Escape alike by the event for the menu.
        bool happened = control switch
        {
            "Close" => !screen.UnlockedPanel!.ActiveSelf,
            "Replay" => w.Heard.Contains("SaveCollectedTrash _1 12 5"),
            _ => w.Heard.Contains("CollectedTrash _1 12 5"),
        };
        Assert.Equal(counts, happened);
        // Close puts only the card away and leaves the screen open; the other controls close the
        // screen when they count.
        Assert.Equal(counts && control != "Close", !screen.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_press_that_began_in_the_first_moment_does_not_click_when_let_go_after_it_and_the_log_says_when_the_controls_are_ready()
    {
        Open(new EndGameInfo(MiniGame._1, 12, 1));
        w.Listen(EGlobalEvent.CollectedTrash);
        Button menu = AllButtons().Single(b => b.Name == "Menu");
        // The press begins at 0.6 s, inside the lock, and is held until 1.1 s, after it. A press
        // has to start after the lock to become a click.
        w.Host.RunFor(0.6);
        w.Host.Input.PointerDesignPosition = menu.SceneObject.GetComponent<RectTransform>()!.WorldRect.Center;
        w.Host.Input.PointerHeld = true;
        w.Host.RunFor(0.5);
        // The lock's time is over by now, but the controls are not reported ready while the old
        // press is still held.
        Assert.DoesNotContain(EndGameScreen.ControlsReadyLog, w.Host.Log.Lines);

        w.Host.Input.PointerHeld = false;
        w.Host.StepFrames(2);

        Assert.Empty(w.Heard);
        Assert.True(screen.SceneObject.ActiveSelf);
        // The ready line is written once, after the finger is lifted, and the fresh tap that
        // follows is the first to count.
        Assert.Single(w.Host.Log.Lines, l => l == EndGameScreen.ControlsReadyLog);
        w.Host.Tap(menu.SceneObject.GetComponent<RectTransform>()!.WorldRect.Center);
        Assert.Equal(["CollectedTrash _1 12 1"], w.Heard);
    }

    [Fact]
    public void The_name_left_in_the_field_is_the_name_the_next_entry_is_saved_with_and_an_edit_renames_it()
    {
        Open(new EndGameInfo(MiniGame._2, 40, 1));
        WaitForTheControls();
        w.Host.Tap(screen.InputField!.SceneObject.GetComponent<RectTransform>()!.WorldRect.Center);
        w.Host.Type("Mia");
        w.Host.PressKey(Key.Enter);
        // Leaving through the menu closes the screen while the field keeps its text, and the next
        // opening gives that text to the new entry.
        Press("Menu");

        // The same child plays again and does not touch the field: the name shown is the name saved.
        Open(new EndGameInfo(MiniGame._2, 50, 1));
        Assert.Equal("Mia", screen.InputField.Text);
        Assert.Equal("Mia", screen.NameEntry);
        Assert.Equal("Mia:50 Mia:40", Text(w.Progress.HighScoresGame2));
        Assert.Equal(" 1. Mia\n 2. Mia\n", screen.HighScoreNames!.Text);
        WaitForTheControls();
        Press("Menu");
        // The file on disk is checked too, because a name only filled in on the screen would be
        // lost to the next session.
        Assert.Contains("\"Name\":\"Mia\",\"Value\":50", SavedText(), StringComparison.Ordinal);

        // Another child takes over the field.
        Open(new EndGameInfo(MiniGame._2, 45, 1));
        WaitForTheControls();
        w.Host.Tap(screen.InputField.SceneObject.GetComponent<RectTransform>()!.WorldRect.Center);
        // Three backspaces remove the three letters of "Mia", so that "Ben" replaces the name and
        // is not appended to it.
        for (int i = 0; i < 3; i++)
        {
            w.Host.PressKey(Key.Backspace);
        }

        w.Host.Type("Ben");
        // 45 sorts between 50 and 40, and only this entry is renamed; the two older ones keep
        // "Mia".
        Assert.Equal("Mia:50 Ben:45 Mia:40", Text(w.Progress.HighScoresGame2));
    }

    /// <summary>
    /// The scores sit on both sides of each step: 0 and 1, 14 and 15, 34 and 35. The value 400
    /// shows that the last praise has no upper end nearby.
    /// </summary>
    public static TheoryData<int, string> Praises() => new()
    {
        // score, praise
        { 0, "Good try!" },
        { 1, "Well done!" },
        { 14, "Well done!" },
        { 15, "Great job!" },
        { 34, "Great job!" },
        { 35, "Wow!" },
        { 400, "Wow!" },
    };

    [Theory]
    [MemberData(nameof(Praises))]
    public void Every_score_gets_its_praise_a_fanfare_and_a_burst_of_stars_that_runs_while_the_game_is_paused(int score, string praise)
    {
        // The fanfare is sent while the screen opens, so listening has to begin before Open.
        w.Listen(EGlobalEvent.PlaySound);
        Open(new EndGameInfo(MiniGame._1, score, 0));

        Assert.Equal(praise, screen.PraiseText!.Text);
        Assert.True(screen.PraiseText.SceneObject.ActiveSelf);
        Assert.Equal(["PlaySound EndGameFanfare"], w.Heard);

        Tideflat.Engine.Particles.ParticleEffect stars = screen.Celebration!;
        Assert.True(stars.IsPlaying);
        Assert.True(stars.SceneObject.ActiveInHierarchy);
        w.Host.Step();
        var before = stars.Particles.ToArray().Select(p => p.Position).ToList();
        // Without this check an empty burst would pass, because the loop below would have nothing
        // to compare.
        Assert.NotEmpty(before);
        w.Host.RunFor(0.3);
        Assert.True(w.Manager.Paused);
        for (int i = 0; i < before.Count; i++)
        {
            // Stars are matched by index, so the ones seen first must still be at the same places
            // in the list after 0.3 s. More than 30 units in that time means they move although
            // the game is paused.
            Assert.True(Vector2.Distance(before[i], stars.Particles[i].Position) > 30f, "star " + i + " stands still");
        }

        w.Host.RunFor(2.0);
        Assert.False(stars.IsPlaying);
    }

    [Fact]
    public void An_unlocked_object_arrives_with_its_chime_and_sparkle_over_a_dim_that_covers_everything()
    {
        w.Listen(EGlobalEvent.PlaySound);
        Open(new EndGameInfo(MiniGame._1, 30, 5, Porpoise));

        Assert.Equal(["PlaySound EndGameFanfare", "PlaySound UnlockObject"], w.Heard);
        Assert.True(screen.UnlockedSparkle!.IsPlaying);
        Picture dim = screen.UnlockedPanel!.Find("Dim")!.GetComponent<Picture>()!;
        Assert.True(dim.RaycastTarget);
        Assert.True(dim.Color.A is > 0.3f and < 0.9f, "the dim is see-through, not black");
        // The dim has to cover the screen's full rectangle; any strip left free would let taps
        // through to the controls behind the card.
        Assert.Equal(screen.SceneObject.GetComponent<RectTransform>()!.WorldRect, dim.SceneObject.GetComponent<RectTransform>()!.WorldRect);

        // What lies behind the card is under the dim.
        SceneObject card = screen.UnlockedPanel.Find("Card")!;
        Assert.True(dim.SceneObject.GetSiblingIndex() < card.GetSiblingIndex());
    }

    [Fact]
    public void Missing_words_of_the_score_and_the_praise_never_show_as_a_key_or_the_missing_text_marker()
    {
        // The rows are removed before opening, so the screen meets the missing keys when it fills
        // its labels. The score then falls back to the bare number, while the praise, which has
        // nothing to fall back on, is hidden.
        LocalisationManager.Instance!.localizedCSVRows.RemoveAll(r => r.Key == "LOC_ENDGAME_SCORE" || r.Key.StartsWith("LOC_ENDGAME_PRAISE", StringComparison.Ordinal));

        Open(new EndGameInfo(MiniGame._1, 7, 0));

        Assert.Equal("7", screen.TextComp!.Text);
        Assert.False(screen.PraiseText!.SceneObject.ActiveSelf);
        Assert.Equal(string.Empty, screen.PraiseText.Text);
    }

    /// <summary>
    /// Reads "A:5 B:3" into two scores in the order written, without sorting. An empty text gives
    /// an empty list because empty pieces are dropped, and ":7" gives a score with an empty name.
    /// </summary>
    private static List<Score> Table(string text) =>
        [.. text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(e => e.Split(':')).Select(p => new Score(p[0], int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture)))];

    private static string Text(List<Score> table) => string.Join(" ", table.Select(s => s.Name + ":" + s.Value));

    /// <summary>
    /// Builds what the two labels should show: index 0 with the name A gives " 1. A" and a line
    /// break. The leading space is the same for each place, the tenth included.
    /// </summary>
    private static (string Names, string Values) Columns(List<Score> table) =>
        (string.Concat(table.Select((s, i) => " " + (i + 1) + ". " + s.Name + "\n")), string.Concat(table.Select(s => s.Value + "\n")));

    /// <summary>
    /// Goes through the hub's OpenPopUp event as the game does, so the pop-up manager, and not the
    /// test, activates the screen and passes it the argument.
    /// </summary>
    private void Open(object info) => EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.OpenPopUp, new EventObject(PopupID.EndGameScreen, info));

    private string SavedText() => w.Host.Files.ReadAllText(w.Host.Files.Combine(w.Host.Files.PersistentDataPath, "saveload.json"));

    /// <summary>Lets the screen's first moment pass, in which it takes no tap.</summary>
    private void WaitForTheControls() => w.Host.RunFor(EndGameScreen.TapLockSeconds + 0.1);

    /// <summary>
    /// Presses the first button of that name directly, without a pointer, so nothing lying over it
    /// can get in the way. Its callers let the tap lock pass first. An unknown name throws, since a
    /// silent return would make a test fail for an unclear reason.
    /// </summary>
    private void Press(string button)
    {
        foreach (Button b in AllButtons())
        {
            if (b.Name == button)
            {
                b.Press();
                return;
            }
        }

        throw new InvalidOperationException("No button " + button);
    }

    private List<Button> AllButtons()
    {
        var buttons = new List<Button>();
        screen.SceneObject.GetComponentsInChildren(buttons, includeInactive: true);
        return buttons;
    }
}
