/*
 * Checks how the level manager turns saved and newly caught trash into a level, two growing number
 * lists, the text on the panel, a timed banner and an unlocked picture. A test takes a panel from
 * the world, activates it, writes a save where it needs one, and dispatches a Game event, on which
 * the manager loads that save. It then feeds CheckLvl the pieces caught in this game or runs the
 * host to let time pass. Activation has to come before the event, because an inactive panel does
 * not hear it.
 */
using Tideflat.Game.Core;
using Tideflat.Game.Progression;
using Xunit;

namespace Tideflat.Tests.Game.Progression;

public sealed class LevelManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case starts with its own
    /// world and Dispose ends it before the next one.
    /// </summary>
    private readonly ProgressionWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>A shown panel whose level manager has prepared a game of a new player.</summary>
    private LevelManager Prepared()
    {
        LevelManager levels = w.Panel();
        levels.SceneObject.SetActive(true);
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.Game, new EventObject(MiniGame._1));
        return levels;
    }

    /// <summary>
    /// The number shown is the threshold at the current level minus the saved count. Level 4 needs
    /// an entry at index 4, so 100 + 150 = 250 and 150 + 250 = 400 are appended first, and 400 -
    /// 390 leaves 10. Game 2 at level 2 gives 150 - 120 = 30. The last three rows must fall back to
    /// count 0 and level 0 although game 1 has a save.
    /// </summary>
    public static TheoryData<string, string, uint, uint, int, int[], string> Preparations() => new()
    {
        // case, payload, game 1's saved count and level (game 2 has 120 and 2), level, thresholds, number shown
        { "a new player", "game 1", 0, 0, 0, [50, 100, 150], "50" },
        { "saved level 4 extends the list before the number is shown", "game 1", 390, 4, 4, [50, 100, 150, 250, 400], "10" },
        { "game 2 reads its own save", "game 2", 390, 4, 2, [50, 100, 150], "30" },
        { "another game value starts from nothing", "other value", 390, 4, 0, [50, 100, 150], "50" },
        { "a payload that is no event object too", "text", 390, 4, 0, [50, 100, 150], "50" },
        { "an event object without a game too", "number", 390, 4, 0, [50, 100, 150], "50" },
    };

    [Theory]
    [MemberData(nameof(Preparations))]
    public void Preparing_a_game_loads_the_saved_count_and_level_and_completes_the_thresholds(string name, string payload, uint count, uint savedLevel, int level, int[] thresholds, string shown)
    {
        LevelManager levels = w.Panel();
        levels.SceneObject.SetActive(true);
        w.Save(MiniGame._1, count, savedLevel);
        w.Save(MiniGame._2, 120, 2);
        // Cleared after the set-up, so the empty log asserted at the end speaks for the
        // preparation alone, including the rows with a payload that fits no game.
        w.Host.Log.Clear();

        // Typed as object because the payload may be anything: the default arm sends a bare string
        // instead of an event object, and "number" wraps an int that is not a MiniGame.
        object message = payload switch
        {
            "game 1" => new EventObject(MiniGame._1),
            "game 2" => new EventObject(MiniGame._2),
            "other value" => new EventObject((MiniGame)7),
            "number" => new EventObject(3),
            _ => "MiniGame1",
        };
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.Game, message);

        // Assert.True is used instead of Assert.Equal because it takes a message, so a failure
        // names the case.
        Assert.True(level == levels.level, name);
        Assert.Equal(thresholds, levels.trashPerLevelNeeded);
        Assert.Equal("Level " + level + " to go:", levels.nextLevelText!.Text);
        Assert.Equal(shown, levels.nextLevelTrashText!.Text);
        Assert.Same(w.Manager.CurrentSaveState, levels.CurrentSaveState);
        Assert.Empty(w.Host.Log.Lines);
    }

    /// <summary>
    /// An empty thresholds list starts at 50 and an empty unlock list at 5; a single entry is
    /// doubled, and after that the last two are added. Thresholds grow to at least three entries
    /// and at least level + 1, so level 7 needs eight. Unlock levels grow to one fewer than the
    /// objects, but at least one. Longer lists are not cut.
    /// </summary>
    public static TheoryData<string, int[], int[], int, uint, int[], int[]> Lists() => new()
    {
        // case, designer thresholds, designer unlock levels, objects, saved level, thresholds, unlock levels
        { "defaults for three objects", [], [], 3, 0, [50, 100, 150], [5, 10] },
        { "one object still gets one unlock level", [], [], 1, 0, [50, 100, 150], [5] },
        { "eight objects follow the growth rule", [], [], 8, 0, [50, 100, 150], [5, 10, 15, 25, 40, 65, 105] },
        { "a single designer entry doubles, then the last two add up", [10], [3], 3, 2, [10, 20, 30], [3, 6] },
        { "designer lists long enough stay as they are", [20, 30, 40, 90], [2, 4, 6], 3, 1, [20, 30, 40, 90], [2, 4, 6] },
        { "a level far past the end is caught up in one go", [], [], 3, 7, [50, 100, 150, 250, 400, 650, 1050, 1700], [5, 10] },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Missing_thresholds_and_unlock_levels_are_appended_by_the_growth_rule(string name, int[] thresholds, int[] unlocks, int objects, uint savedLevel, int[] expectedThresholds, int[] expectedUnlocks)
    {
        LevelManager levels = w.Panel(objects);
        // Designer entries must be in the lists before the event, since preparing appends to what
        // it finds there.
        levels.trashPerLevelNeeded.AddRange(thresholds);
        levels.GameChange.AddRange(unlocks);
        levels.SceneObject.SetActive(true);
        w.Save(MiniGame._1, 0, savedLevel);

        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.Game, new EventObject(MiniGame._1));

        Assert.True(expectedThresholds.SequenceEqual(levels.trashPerLevelNeeded), name + ": " + string.Join(",", levels.trashPerLevelNeeded));
        Assert.Equal(expectedUnlocks, levels.GameChange);
    }

    /// <summary>
    /// The saved count plus the pieces caught is compared with the threshold at the current level;
    /// reaching it exactly is enough. When the total reaches the last threshold, another is
    /// appended: 149 + 1 = 150 adds 250, and 250 - 150 shows 100. In the big jump, 200 pieces raise
    /// level 0 only to 1, and the number left, 100 - 200, is shown as 0 rather than as a negative.
    /// </summary>
    public static TheoryData<string, uint, uint, int, int, int, int[], string, string?> Catches() => new()
    {
        // case, saved count and level, pieces caught (each one checked, from..to), level, thresholds, number shown, banner
        { "the 50th piece overall (10 saved + 40) reaches level 1", 10, 0, 1, 40, 1, [50, 100, 150], "50", "Level 1" },
        { "one piece short stays", 10, 0, 1, 39, 0, [50, 100, 150], "1", null },
        { "a count equal to the threshold reaches it", 99, 1, 1, 1, 2, [50, 100, 150], "50", "Level 2" },
        { "the last threshold appends the next one first", 149, 2, 1, 1, 3, [50, 100, 150, 250], "100", "Level 3" },
        { "a big jump raises one level per check", 0, 0, 200, 200, 1, [50, 100, 150, 250], "0", "Level 1" },
    };

    [Theory]
    [MemberData(nameof(Catches))]
    public void Each_piece_caught_checks_the_level(string name, uint count, uint savedLevel, int from, int to, int level, int[] thresholds, string shown, string? banner)
    {
        LevelManager levels = w.Panel();
        levels.SceneObject.SetActive(true);
        w.Save(MiniGame._1, count, savedLevel);
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.Game, new EventObject(MiniGame._1));
        // Listening starts after the preparation, so only sounds from the checks are recorded.
        w.Listen(EGlobalEvent.PlaySound);

        // CheckLvl takes the running total of this game, not an increment. Walking from 1 to 40
        // also shows that the 39 checks before the threshold play no sound.
        for (int trash = from; trash <= to; trash++)
        {
            levels.CheckLvl(trash);
        }

        // Every level-up is heard, and nothing else is.
        Assert.Equal(banner is null ? [] : ["PlaySound MiniGameLevelUp"], w.Heard);

        Assert.True(level == levels.level, name);
        Assert.Equal(thresholds, levels.trashPerLevelNeeded);
        Assert.Equal(shown, levels.nextLevelTrashText!.Text);
        Assert.Equal("Level " + level + " to go:", levels.nextLevelText!.Text);
        Assert.Equal(banner is not null, levels.LevelText!.SceneObject.ActiveSelf);
        if (banner is not null)
        {
            Assert.Equal(banner, levels.LevelText.Text);
        }
    }

    /// <summary>
    /// With three objects the unlock levels are 5 and 10, which lead to the second and third
    /// object. Levels 6 to 9 keep the picture from level 5. A single object still has unlock level
    /// 5 but no next object, hence null.
    /// </summary>
    public static TheoryData<int, int, string?> Unlocks() => new()
    {
        // objects, level reached in this game, picture unlocked
        { 3, 4, null },
        { 3, 5, "Schweinswal" },
        { 3, 6, "Schweinswal" },
        { 3, 9, "Schweinswal" },
        { 3, 10, "Kegelrobbe" },
        { 1, 5, null },
    };

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void A_level_up_to_an_unlock_level_remembers_the_next_objects_picture(int objects, int reached, string? unlocked)
    {
        LevelManager levels = w.Panel(objects);
        levels.SceneObject.SetActive(true);
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.Game, new EventObject(MiniGame._1));

        // Counts up piece by piece because one check raises the level by at most one. Without a
        // save, level 5 takes 400 pieces and level 10 takes 4450. The loop ends only if the level
        // keeps rising.
        for (int trash = 1; levels.level < reached; trash++)
        {
            levels.CheckLvl(trash);
        }

        Assert.Equal(unlocked is null ? null : ProgressionWorld.SwimmerFolder + unlocked, levels.UnlockedThisGame);
    }

    [Fact]
    public void The_banner_stays_for_its_time_of_game_time_and_waits_while_paused()
    {
        LevelManager levels = Prepared();
        levels.CheckLvl(50);

        w.Host.RunFor(0.5);
        Assert.True(levels.LevelText!.SceneObject.ActiveSelf);
        // The 5 seconds run while paused are far longer than the banner's time, so it would be
        // gone if they counted. Only 0.5 + 0.6 = 1.1 seconds of play do.
        w.Manager.TogglePause();
        w.Host.RunFor(5.0);
        Assert.True(levels.LevelText.SceneObject.ActiveSelf);
        w.Manager.TogglePause();
        w.Host.RunFor(0.6);
        Assert.False(levels.LevelText.SceneObject.ActiveSelf);
    }

    public static TheoryData<string> Leavings() => ["a new game is prepared", "the panel is hidden and shown again", "the panel is hidden"];

    [Theory]
    [MemberData(nameof(Leavings))]
    public void A_banner_up_when_the_game_ends_does_not_stay_for_the_next_game(string how)
    {
        LevelManager levels = Prepared();
        levels.CheckLvl(50);
        w.Host.RunFor(0.5);

        // The game ends and the end screen holds it paused: the banner's wait stands still.
        w.Manager.ConfirmPopUpActive = true;
        w.Host.RunFor(3.0);
        Assert.True(levels.LevelText!.SceneObject.ActiveSelf);
        if (how != "a new game is prepared")
        {
            // Hiding happens while the game is still held, so the banner has to go without its
            // wait running out.
            levels.SceneObject.SetActive(false);
        }

        w.Manager.ConfirmPopUpActive = false;
        if (how != "the panel is hidden")
        {
            levels.SceneObject.SetActive(true);
            EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.Game, new EventObject(MiniGame._1));
        }

        Assert.False(levels.LevelText.SceneObject.ActiveSelf, how);
        // Runs past the banner's full time to show that a wait left over from the earlier game
        // does not bring it back.
        w.Host.RunFor(2.0);
        Assert.False(levels.LevelText.SceneObject.ActiveSelf, how);
    }

    [Fact]
    public void A_second_level_up_while_the_banner_shows_gets_its_full_time()
    {
        LevelManager levels = Prepared();
        levels.CheckLvl(50);
        // The second level-up must restart the wait. At the next check 0.7 + 0.6 = 1.3 seconds
        // have passed since the first banner but only 0.6 since the second, so it is still up; at
        // 1.1 it is gone.
        w.Host.RunFor(0.7);
        levels.CheckLvl(100);

        w.Host.RunFor(0.6);
        Assert.True(levels.LevelText!.SceneObject.ActiveSelf);
        Assert.Equal("Level 2", levels.LevelText.Text);
        w.Host.RunFor(0.5);
        Assert.False(levels.LevelText.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_new_preparation_forgets_what_an_unsaved_game_reached()
    {
        LevelManager levels = w.Panel();
        levels.SceneObject.SetActive(true);
        // One piece short of the threshold 400, so a single catch reaches level 5, which is also
        // the first unlock level.
        w.Save(MiniGame._1, 399, 4);
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.Game, new EventObject(MiniGame._1));
        levels.CheckLvl(1);
        Assert.Equal(5, levels.level);
        Assert.NotNull(levels.UnlockedThisGame);

        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.Game, new EventObject(MiniGame._1));

        Assert.Equal(4, levels.level);
        Assert.Null(levels.UnlockedThisGame);
        Assert.Equal("1", levels.nextLevelTrashText!.Text);
        // Level and picture go back to the save, but the list keeps the 650 appended on reaching
        // 400; thresholds are only added to, not rebuilt.
        Assert.Equal([50, 100, 150, 250, 400, 650], levels.trashPerLevelNeeded);
    }

    [Fact]
    public void It_listens_only_while_shown_and_shows_the_first_object_on_its_first_frame()
    {
        LevelManager levels = w.Panel();
        // Saved level 2 makes the checks for level 0 meaningful: had the hidden panel heard either
        // event, the level would be 2.
        w.Save(MiniGame._1, 120, 2);
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.Game, new EventObject(MiniGame._1));
        Assert.Equal(0, levels.level);

        // Switched off beforehand so that finding it active afterwards proves the first frame
        // turned it on.
        levels.unlockableObject[0].SetActive(false);
        levels.SceneObject.SetActive(true);
        w.Host.Step();
        Assert.Same(levels.unlockableObject[0], levels.startObject);
        Assert.Same(levels.startObject, levels.oldObject);
        Assert.True(levels.startObject!.ActiveSelf);

        levels.SceneObject.SetActive(false);
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.Game, new EventObject(MiniGame._1));
        Assert.Equal(0, levels.level);
    }
}
