/*
 * Checks how the waste state rises with time, falls with collected trash and shows as litter. Most
 * tests write a save into memory, build the game on it and run one frame, in which the state
 * catches up with the time away and the timer for the next rise is set. Game results then arrive
 * as hub events, and the tests read the effect from the live progress data, the saved text and the
 * log. The save must be written before the game is built, and a changed rate must be set before
 * the first frame.
 */
using System.Globalization;
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.Waste;
using Tideflat.Tests.Support;
using Xunit;

namespace Tideflat.Tests.Game.Waste;

public sealed class TrashManagerTests
{
    private static readonly DateTime Now = new(2026, 6, 15, 10, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Only whole hours count for the rise, and the minutes left over shorten the first wait of
    /// 216000 seconds. After 3 h 20 min at rate 2 the state goes from 40 to 46 and 1200 seconds
    /// come off. For a stamp 5 h 10 min ahead the hours drop out as well; the ten minutes, less one
    /// frame and cut to whole seconds, lengthen the wait by 599. The stamp is renewed when the
    /// state rises or the stamp is no date.
    /// </summary>
    public static TheoryData<string, float, string, float, float, string, int?> StartUps() => new()
    {
        // case, saved state, saved stamp, rate, state after start, stamp after start ("now" or as saved), first wait (s)
        { "3 h 20 min at rate 2", 40f, Stamp(Now.AddHours(-3).AddMinutes(-20)), 2f, 46f, "now", 216000 - 1200 },
        { "59 min: no rise", 40f, Stamp(Now.AddMinutes(-59)), 2f, 40f, "saved", 216000 - (59 * 60) },
        { "the clock set back (the first frame is a sixtieth of a second later)", 40f, Stamp(Now.AddHours(5).AddMinutes(10)), 2f, 40f, "saved", 216000 + 599 },
        { "a rise past 100 is clamped and renews the stamp", 99f, Stamp(Now.AddHours(-10)), 2f, 100f, "now", 216000 },
        { "years away", 10f, Stamp(Now.AddYears(-3)), 0.1f, 100f, "now", 216000 },
        { "rate 0: nothing ever rises", 40f, Stamp(Now.AddDays(-2)), 0f, 40f, "saved", 216000 },
        { "a stamp that is no date counts as now", 40f, "{\"second\":0,\"minute\":0,\"hour\":10,\"day\":0,\"month\":13,\"year\":0}", 2f, 40f, "now", 216000 },
    };

    [Theory]
    [MemberData(nameof(StartUps))]
    public void At_start_the_state_catches_up_the_whole_hours_away(string name, float saved, string stamp, float rate, float after, string stampAfter, int? firstWait)
    {
        var files = new MemoryFileSystem();
        files.WriteAllText("/data/saveload.json", Save(saved, stamp));
        using var game = new GameHost(files: files, start: Now);
        TrashManager trash = game.Find<TrashManager>("TrashManager");
        trash.AddTrashPercentPerHour = rate;
        // Taken before the first frame, which may save and overwrite the file.
        string? savedStamp = System.Text.Json.JsonDocument.Parse(files.ReadAllText("/data/saveload.json")).RootElement.GetProperty("UserProgressData").GetProperty("WasteStateIncreaseTimeStamp").GetRawText();

        game.Host.Step();

        Assert.True(after == game.Save.UserProgressData!.WasteState, name + ": " + game.Save.UserProgressData.WasteState);
        Assert.Equal(after, trash.WasteState);
        string stampNow = System.Text.Json.JsonDocument.Parse(game.SavedText!).RootElement.GetProperty("UserProgressData").GetProperty("WasteStateIncreaseTimeStamp").GetRawText();
        if (stampAfter == "now")
        {
            // The step moved the clock on by one frame; taking that off gives the start time
            // again.
            Assert.Equal(Stamp(game.Host.Clock.Now.AddSeconds(-1 / 60.0)), stampNow);
        }
        else
        {
            Assert.Equal(savedStamp, stampNow);
        }

        // The log line is where the length of the wait can be seen from outside.
        Assert.Contains(game.Host.Log.Lines, l => l == "Wait for increase to: " + firstWait!.Value.ToString(CultureInfo.InvariantCulture));
        // A rise at start must not open the pop-up that belongs to a fall.
        Assert.DoesNotContain(game.Host.Log.Lines, l => l.StartsWith("Active Popup changed to: KivoWelcome", StringComparison.Ordinal));
    }

    [Fact]
    public void A_fresh_game_stays_at_100_and_shows_all_the_litter()
    {
        using var game = new GameHost(start: Now);
        TrashManager trash = game.Find<TrashManager>("TrashManager");
        game.Host.Step();

        Assert.Equal(100f, trash.WasteState);
        // There is no save file here, so the state comes from the defaults of a new game, and at
        // 100 no piece of litter is hidden.
        Assert.All(trash.Trash, p => Assert.True(p.SceneObject.ActiveSelf));
    }

    [Fact]
    public void While_the_game_runs_the_timer_raises_the_state_every_60_hours_of_real_time_even_when_paused()
    {
        var files = new MemoryFileSystem();
        files.WriteAllText("/data/saveload.json", Save(50f, Stamp(Now)));
        using var game = new GameHost(files: files, start: Now);
        game.Find<TrashManager>("TrashManager").AddTrashPercentPerHour = 3f;
        game.Host.Step();
        // Paused for the rest of the test, so the rises below show that the timer does not depend
        // on game time.
        game.Manager.TogglePause();

        // Stops ten seconds short of the 216000-second wait, so nothing has risen yet. The next 20
        // seconds cross it and add the rate of 3 once, and a further 216000 end ten seconds past
        // the second wait.
        game.Host.RunFor(215990.0, 10f);
        Assert.Equal(50f, game.Save.UserProgressData!.WasteState);
        game.Host.RunFor(20.0, 10f);
        Assert.Equal(53f, game.Save.UserProgressData.WasteState);
        game.Host.RunFor(216000.0, 10f);
        Assert.Equal(56f, game.Save.UserProgressData.WasteState);
    }

    /// <summary>
    /// Ten pieces are worth one point: 25 take 2.5 off 40. The counters take the full number even
    /// when the state stops at 0, as with 1000 pieces. The pop-up text holds the state before and
    /// after the fall.
    /// </summary>
    public static TheoryData<string, object?, object?, float, uint, string> Results() => new()
    {
        // case, count, level, state after (from 40), mini game 1 counter after, pop-up
        { "25 pieces lower the state by 2.5 and open Kivo", 25, 3, 37.5f, 25u, "KivoWelcome 40 37.5" },
        { "0 pieces: saved again, no pop-up, the level still replaced", 0, 4, 40f, 0u, "" },
        { "a fall below 0 stops at 0", 1000, 2, 0f, 1000u, "KivoWelcome 40 0" },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void A_game_result_lowers_the_state_and_adds_to_the_counters(string name, object? count, object? level, float after, uint counter, string popUp)
    {
        var files = new MemoryFileSystem();
        files.WriteAllText("/data/saveload.json", Save(40f, Stamp(Now)));
        using var game = new GameHost(files: files, start: Now);
        game.Host.Step();
        var opened = new List<string>();
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.OpenPopUp, p =>
        {
            // The payload is nested: the outer object names the pop-up, the inner one holds the
            // two states. They are formatted in the invariant culture, so 37.5 reads the same on
            // every machine.
            var request = (EventObject)p!;
            var pair = (EventObject)request.eventObject!;
            opened.Add(request.eventType + " " + Convert.ToString(pair.eventType, CultureInfo.InvariantCulture) + " " + Convert.ToString(pair.eventObject, CultureInfo.InvariantCulture));
        });
        // Building and starting the game may already have saved, so only the saves after this
        // point count.
        int savesBefore = game.Host.Log.Lines.Count(l => l == "Save");

        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.CollectedTrash, new EventObject(MiniGame._1, count, level));

        UserProgressData progress = game.Save.UserProgressData!;
        Assert.True(after == progress.WasteState, name);
        Assert.Equal(counter, progress.Game1CollectedTrash);
        Assert.Equal(counter, progress.TotalCollectedTrash);
        Assert.Equal(counter, progress.CollectedTrash);
        // The level is a boxed int and has to be unboxed as int first; a direct cast to uint would
        // throw.
        Assert.Equal((uint)(int)level!, progress.Game1Level);
        Assert.Equal(popUp, string.Join(",", opened));
        Assert.True(game.Host.Log.Lines.Count(l => l == "Save") >= savesBefore + 2, "saved after the fall and after the counters");
        Assert.Contains("\"Game1Level\":" + level, game.SavedText, StringComparison.Ordinal);
    }

    [Fact]
    public void Playing_again_adds_to_the_counters_of_its_game_and_leaves_the_state()
    {
        var files = new MemoryFileSystem();
        files.WriteAllText("/data/saveload.json", Save(40f, Stamp(Now)));
        using var game = new GameHost(files: files, start: Now);
        game.Host.Step();

        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.SaveCollectedTrash, new EventObject(MiniGame._2, 12, 1));
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.SaveCollectedTrash, new EventObject(MiniGame._2, 8, 2));

        UserProgressData progress = game.Save.UserProgressData!;
        Assert.Equal(40f, progress.WasteState);
        // Pieces add up, 12 + 8 = 20, while the level is replaced by the latest one, 2. Game 1
        // stays at 0.
        Assert.Equal((20u, 2u, 0u, 20u, 20u), (progress.Game2CollectedTrash, progress.Game2Level, progress.Game1CollectedTrash, progress.TotalCollectedTrash, progress.CollectedTrash));
        Assert.Contains("Player collected 8 in his last Game", game.Host.Log.Lines);
    }

    [Fact]
    public void During_the_tutorial_a_fall_opens_no_pop_up_and_a_bad_result_changes_nothing()
    {
        var files = new MemoryFileSystem();
        files.WriteAllText("/data/saveload.json", Save(40f, Stamp(Now)));
        using var game = new GameHost(files: files, start: Now);
        game.Host.Step();
        // Set by hand after the start, since GameHost ends a running tutorial.
        game.Manager.IntroTutorialActive = true;
        int opened = 0;
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.OpenPopUp, _ => opened++);

        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.CollectedTrash, new EventObject(MiniGame._1, 10, 1));
        Assert.Equal(39f, game.Save.UserProgressData!.WasteState);
        Assert.Equal(0, opened);

        // The exception reaches the caller of the dispatch. The state of 39 and the count of 10
        // from the valid result stay, so the payload is rejected before anything is written.
        Assert.Throws<ArgumentException>(() => EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.CollectedTrash, "not a result"));
        Assert.Equal(39f, game.Save.UserProgressData.WasteState);
        Assert.Equal(10u, game.Save.UserProgressData.TotalCollectedTrash);
    }

    /// <summary>
    /// With ten pictures each stands for ten points, and a part of ten already shows one: 0.5 gives
    /// 1 and 55 gives 6.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 1)]
    [InlineData(55f, 6)]
    [InlineData(100f, 10)]
    public void The_litter_shows_in_list_order_as_the_state_rises(float state, int shown)
    {
        using var game = new GameHost(start: Now);
        TrashManager trash = game.Find<TrashManager>("TrashManager");
        game.Host.Step();
        var pictures = new List<Picture>();
        for (int i = 0; i < 10; i++)
        {
            pictures.Add(game.Host.World.CreateObject("Litter" + i).AddComponent(new Picture()));
        }

        // Replaces the scene's own list after the first frame, so the expected numbers rest on
        // exactly ten pictures.
        trash.Trash = pictures;
        trash.UpdateWasteStateUI(state);

        // Compares position by position, so the right number of pictures in the wrong places would
        // fail too.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i < shown), pictures.Select(p => p.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// Key order and the lack of spaces matter, because this text is compared with the raw JSON in
    /// the save. The numbers have no leading zeros, which JSON forbids.
    /// </summary>
    private static string Stamp(DateTime t) =>
        "{\"second\":" + t.Second + ",\"minute\":" + t.Minute + ",\"hour\":" + t.Hour + ",\"day\":" + t.Day + ",\"month\":" + t.Month + ",\"year\":" + t.Year + "}";

    /// <summary>
    /// The stamp goes in as raw text, which lets a case pass a date that could not exist as a
    /// DateTime.
    /// </summary>
    private static string Save(float state, string stamp) =>
        "{\"SavegameVersion\":1,\"UserSettingsData\":{\"EnableNotifications\":true},\"UserProgressData\":{\"IsFirstStartDone\":true,\"WasteState\":"
        + state.ToString(CultureInfo.InvariantCulture) + ",\"WasteStateIncreaseTimeStamp\":" + stamp + "}}";
}
