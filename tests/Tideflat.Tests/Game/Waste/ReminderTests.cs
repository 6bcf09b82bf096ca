/*
 * Checks the two reminders that are scheduled when the player leaves the game: id 1, a single one
 * for the moment the waste state would reach 100, and id 2, a weekly one at 13:00. Start and
 * Unstarted build the whole game from a save in memory, with or without its first frame. A test
 * then leaves by losing focus or quitting and reads what the headless notification service
 * recorded. Delays are compared in hours, and the number of schedule calls shows whether a
 * departure scheduled again or left the earlier reminders standing.
 */
using System.Globalization;
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Services;
using Tideflat.Game.Core;
using Tideflat.Game.Ui;
using Tideflat.Game.Waste;
using Tideflat.Tests.Support;
using Xunit;

namespace Tideflat.Tests.Game.Waste;

public sealed class ReminderTests
{
    // 15 June 2026 is a Monday.
    private static readonly DateTime MondayEvening = new(2026, 6, 15, 18, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Id 1 waits (100 - state) / rate hours: (100 - 40) / 2 = 30. Id 2 fires seven days after the
    /// day of leaving at 13:00, so from 18:00 it is five hours short of a full week, 6 * 24 + 19,
    /// and from 9:00 four hours more than one.
    /// </summary>
    public static TheoryData<string, float, float, int, double?, double> Departures() => new()
    {
        // case, waste state, rate, hour of leaving (Monday), hours until id 1 (none: not scheduled), hours until id 2
        { "state 40 at 2 points an hour", 40f, 2f, 18, 30.0, (6 * 24) + 19 },
        { "state 95 or more: only the weekly one", 95f, 2f, 18, null, (6 * 24) + 19 },
        { "leaving in the morning", 40f, 2f, 9, 30.0, (7 * 24) + 4 },
        { "no rise at all: no moment of a full coast, the weekly one still goes out", 40f, 0f, 18, null, (6 * 24) + 19 },
    };

    [Theory]
    [MemberData(nameof(Departures))]
    public void Leaving_the_game_schedules_the_reminders(string name, float state, float rate, int hour, double? untilFull, double untilWeekly)
    {
        DateTime leaving = MondayEvening.Date.AddHours(hour);
        // Guards the date constant, since the cases are worded for a Monday.
        Assert.Equal(DayOfWeek.Monday, leaving.DayOfWeek);
        using GameHost game = Start(state, rate, leaving);

        // Losing focus counts as leaving; no further frame is needed for the scheduling.
        game.Host.SetFocus(false);

        IReadOnlyDictionary<int, LocalNotification> scheduled = game.Host.Notifications.Scheduled;
        if (untilFull is null)
        {
            Assert.False(scheduled.ContainsKey(1), name);
        }
        else
        {
            Assert.Equal(untilFull.Value, scheduled[1].Delay.TotalHours, 3);
            // Without a period the reminder fires once, unlike the weekly one below.
            Assert.Null(scheduled[1].Period);
        }

        LocalNotification weekly = scheduled[2];
        Assert.Equal(untilWeekly, weekly.Delay.TotalHours, 1);
        Assert.Equal(TimeSpan.FromDays(7), weekly.Period);
        Assert.Equal(("Kivo says hello!", "app_icon", "default", false, true, true), (weekly.Title, weekly.LargeIcon, weekly.ChannelId, weekly.Sound, weekly.Vibrate, weekly.Lights));
    }

    [Fact]
    public void Coming_back_clears_what_is_shown_and_the_next_departure_schedules_anew_in_the_language_of_the_moment()
    {
        using GameHost game = Start(40f, 2f, MondayEvening);
        game.Host.SetFocus(false);
        game.Host.SetFocus(true);

        // Coming back clears what is shown but leaves both scheduled reminders in place.
        Assert.Equal(1, game.Host.Notifications.Clears);
        Assert.Equal(2, game.Host.Notifications.Scheduled.Count);

        LocalisationManager.Instance!.ChangeLanguage(Language.German);
        game.Host.SetFocus(false);
        // Two calls per departure make four, while the ids are reused, so the new reminders
        // replace the old ones and the title is read in the language set just before leaving.
        Assert.Equal(4, game.Host.Notifications.ScheduleCalls);
        Assert.Equal("Kivo sagt Hallo!", game.Host.Notifications.Scheduled[2].Title);
    }

    [Fact]
    public void Switching_reminders_off_saves_clears_and_stops_scheduling_and_on_again_waits_for_the_next_departure()
    {
        using GameHost game = Start(40f, 2f, MondayEvening);
        Switch(false);

        Assert.False(game.Save.UserSettingsData!.EnableNotifications);
        Assert.Contains("\"EnableNotifications\":false", game.SavedText, StringComparison.Ordinal);
        // Switching off clears at once, without waiting for a departure.
        Assert.Equal(1, game.Host.Notifications.Clears);
        game.Host.SetFocus(false);
        Assert.Equal(0, game.Host.Notifications.ScheduleCalls);
        // Leaving while switched off clears once more and schedules nothing.
        Assert.Equal(2, game.Host.Notifications.Clears);

        game.Host.SetFocus(true);
        Switch(true);
        // Switching on only changes the setting; the two calls come with the next loss of focus.
        Assert.Equal(0, game.Host.Notifications.ScheduleCalls);
        game.Host.SetFocus(false);
        Assert.Equal(2, game.Host.Notifications.ScheduleCalls);

        // Another kind of request is not this switch.
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.NotificationSettingsChanged, new EventObject(AudioRequest.ToggleAudio, false));
        // The payload was false, so the setting would have changed if the handler had looked at
        // the value without checking the kind of request.
        Assert.True(game.Save.UserSettingsData.EnableNotifications);
    }

    [Fact]
    public void A_refusing_notification_service_never_stops_the_game()
    {
        using GameHost game = Start(40f, 2f, MondayEvening);
        // Set after the start, so it is the departure itself that meets the refusal.
        game.Host.Notifications.Refuse = true;

        game.Host.SetFocus(false);
        game.Host.Step();

        Assert.Empty(game.Host.Notifications.Scheduled);
        // The save is still written with the state of 40, so a failed reminder does not cost the
        // player progress.
        Assert.Contains("\"WasteState\":40", game.SavedText, StringComparison.Ordinal);
    }

    /// <summary>
    /// A departure that schedules makes two calls, so 4 means it happened twice. Quitting after a
    /// loss of focus schedules again only if something changed in between: the player came back, or
    /// the state, language or day is different. In the "collect" case 100 pieces take 10 points
    /// off, leaving 30, and (100 - 30) / 2 = 35 hours. Refused attempts are not in the count, so
    /// "refuse, lose, accept, quit" ends at 2.
    /// </summary>
    public static TheoryData<string, string[], int, double?, double> Leavings() => new()
    {
        // case, what happens after the start at state 40 (2 points an hour, Monday 18:00), schedule calls, hours until id 1, hours until id 2
        { "closing the window schedules as switching away does", ["quit"], 2, 30.0, (6 * 24) + 19 },
        { "a close right after switching away, nothing changed: scheduled once", ["lose", "quit"], 2, 30.0, (6 * 24) + 19 },
        { "back and away again, then closing: every departure counts", ["lose", "gain", "lose", "quit"], 4, 30.0, (6 * 24) + 19 },
        { "came back and closed the window", ["lose", "gain", "quit"], 4, 30.0, (6 * 24) + 19 },
        { "trash brought back while away: the close schedules from the new state", ["lose", "collect", "quit"], 4, 35.0, (6 * 24) + 19 },
        { "the language changed while away", ["lose", "german", "quit"], 4, 30.0, (6 * 24) + 19 },
        { "away over midnight: the week counts from the day of closing", ["lose", "next day", "quit"], 4, 30.0, (6 * 24) + 19 },
        { "a refused schedule at switching away is tried again at closing", ["refuse", "lose", "accept", "quit"], 2, 30.0, (6 * 24) + 19 },
    };

    [Theory]
    [MemberData(nameof(Leavings))]
    public void Leaving_by_closing_the_window_schedules_the_reminders_from_the_state_of_leaving_once(string name, string[] steps, int calls, double? untilFull, double untilWeekly)
    {
        using GameHost game = Start(40f, 2f, MondayEvening);
        foreach (string step in steps)
        {
            switch (step)
            {
                case "lose": game.Host.SetFocus(false); break;
                case "gain": game.Host.SetFocus(true); break;
                case "quit": game.Host.Quit(); break;
                case "collect": EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.CollectedTrash, new EventObject(MiniGame._1, 100, 1)); break;
                case "german": LocalisationManager.Instance!.ChangeLanguage(Language.German); break;
                // Moves the clock without running a frame, so the state stays at 40 and id 1 is
                // still 30 hours off; only the day from which the week counts is new.
                case "next day": game.Host.Clock.Advance(TimeSpan.FromDays(1)); break;
                case "refuse": game.Host.Notifications.Refuse = true; break;
                case "accept": game.Host.Notifications.Refuse = false; break;
                default: throw new ArgumentException(step);
            }
        }

        IReadOnlyDictionary<int, LocalNotification> scheduled = game.Host.Notifications.Scheduled;
        // Compares by hand so that a failure names the case and the actual count.
        Assert.True(calls == game.Host.Notifications.ScheduleCalls, name + ": " + game.Host.Notifications.ScheduleCalls + " calls");
        // A missing id 1 becomes null, which matches a case that expects no such reminder.
        Assert.Equal(untilFull, scheduled.TryGetValue(1, out LocalNotification? full) ? Math.Round(full.Delay.TotalHours, 3) : null);
        Assert.Equal(untilWeekly, scheduled[2].Delay.TotalHours, 1);
        Assert.Equal(steps.Contains("german") ? "Kivo sagt Hallo!" : "Kivo says hello!", scheduled[2].Title);
    }

    /// <summary>
    /// Leaving before the first frame must already use the loaded save. With state 40 the wait is
    /// 60 / 2 = 30 hours; counting from 0 would give 50.
    /// </summary>
    public static TheoryData<string, bool, string, int, double?> EarlyLeavings() => new()
    {
        // case, reminders on in the save, how the game is left before its first frame, schedule calls, hours until id 1
        { "switched off in the save: nothing scheduled", false, "lose", 0, null },
        { "switched off, closed at once", false, "quit", 0, null },
        { "switched on: from the saved state 40, not from 0", true, "lose", 2, 30.0 },
        { "switched on, closed at once", true, "quit", 2, 30.0 },
    };

    [Theory]
    [MemberData(nameof(EarlyLeavings))]
    public void Leaving_before_the_first_frame_follows_the_saved_settings(string name, bool enabled, string how, int calls, double? untilFull)
    {
        using GameHost game = Unstarted(40f, enabled, MondayEvening);
        // The rate is set on the component because the save does not hold it.
        game.Find<TrashManager>("TrashManager").AddTrashPercentPerHour = 2f;

        if (how == "quit")
        {
            game.Host.Quit();
        }
        else
        {
            game.Host.SetFocus(false);
        }

        IReadOnlyDictionary<int, LocalNotification> scheduled = game.Host.Notifications.Scheduled;
        Assert.True(calls == game.Host.Notifications.ScheduleCalls, name);
        Assert.Equal(untilFull, scheduled.TryGetValue(1, out LocalNotification? full) ? Math.Round(full.Delay.TotalHours, 3) : null);
    }

    /// <summary>
    /// Expected values are real elapsed hours, so a clock change inside the week moves them by one.
    /// From 01:30 on 29 March the wall clock shows 7 * 24 + 11.5 hours, but one is skipped, which
    /// leaves 10.5. The times carry no kind, as the conversion from a named zone below needs; a
    /// local kind could make it throw.
    /// </summary>
    public static TheoryData<string, DateTime, double> SummerTimeChanges() => new()
    {
        // case, leaving (Berlin wall clock), real hours until the weekly reminder at 13:00 Berlin time
        { "no change within the week", new DateTime(2026, 6, 15, 18, 0, 0), (6 * 24) + 19 },
        { "summer time starts within the week: an hour less", new DateTime(2026, 3, 23, 18, 0, 0), (6 * 24) + 18 },
        { "summer time ends within the week: an hour more", new DateTime(2026, 10, 19, 18, 0, 0), (6 * 24) + 20 },
        { "left in the night of the change, before the clocks jump", new DateTime(2026, 3, 29, 1, 30, 0), (7 * 24) + 10.5 },
        { "left in the night of the change, after the clocks went back", new DateTime(2026, 10, 25, 4, 0, 0), (7 * 24) + 9 },
    };

    [Theory]
    [MemberData(nameof(SummerTimeChanges))]
    public void The_weekly_reminder_is_at_one_in_the_afternoon_on_the_wall_clock_across_summer_time_changes(string name, DateTime leaving, double realHours)
    {
        using GameHost game = Start(40f, 2f, leaving);
        TimeZoneInfo berlin = TimeZoneInfo.FindSystemTimeZoneById("Europe/Berlin");
        // The zone is switched after the start, so the wall-clock time is set again right after
        // it.
        game.Host.Clock.Zone = berlin;
        game.Host.Clock.Now = leaving;

        game.Host.SetFocus(false);

        TimeSpan delay = game.Host.Notifications.Scheduled[2].Delay;
        Assert.True(Math.Abs(realHours - delay.TotalHours) < 1e-6, name + ": " + delay);
        // Adds the delay in UTC, where no hour is skipped or repeated, then turns the result back
        // into Berlin time. Leaving on 23 March at 18:00 is 17:00 UTC; 162 hours later it is 11:00
        // UTC on 30 March, which is 13:00 in summer time.
        DateTime fires = TimeZoneInfo.ConvertTimeFromUtc(TimeZoneInfo.ConvertTimeToUtc(leaving, berlin) + delay, berlin);
        Assert.Equal((leaving.Date.AddDays(7), 13, 0), (fires.Date, fires.Hour, fires.Minute));
    }

    /// <summary>
    /// The event is shared with other settings, so the request kind inside the payload is what
    /// marks it as the reminder switch.
    /// </summary>
    private static void Switch(bool on) =>
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.NotificationSettingsChanged, new EventObject(NotificationRequest.ToggleNotifications, on));

    private static GameHost Start(float state, float rate, DateTime at)
    {
        GameHost game = Unstarted(state, true, at);
        // Must be set before the step, because the first frame already uses the rate to catch up
        // on time away.
        game.Find<TrashManager>("TrashManager").AddTrashPercentPerHour = rate;
        game.Host.Step();
        return game;
    }

    /// <summary>The game built from a save at this state, before its first frame.</summary>
    private static GameHost Unstarted(float state, bool enabled, DateTime at)
    {
        var files = new MemoryFileSystem();
        // The stamp keeps only the hour of the start. A start at 01:30 is thus 30 minutes after
        // its stamp, less than a whole hour, and the state stays as given. The state is written in
        // the invariant culture so that its decimal point is valid JSON.
        files.WriteAllText("/data/saveload.json",
            "{\"SavegameVersion\":1,\"UserSettingsData\":{\"EnableNotifications\":" + (enabled ? "true" : "false") + "},\"UserProgressData\":{\"IsFirstStartDone\":true,\"WasteState\":"
            + state.ToString(CultureInfo.InvariantCulture) + ",\"WasteStateIncreaseTimeStamp\":{\"second\":0,\"minute\":0,\"hour\":" + at.Hour + ",\"day\":" + at.Day + ",\"month\":" + at.Month + ",\"year\":" + at.Year + "}}}");
        // Starts one frame early, a sixtieth of a second, so that the clock stands at the given
        // time once the first frame has run.
        return new GameHost(files: files, start: at.AddSeconds(-1 / 60.0));
    }
}
