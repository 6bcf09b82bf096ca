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
        Assert.Equal(DayOfWeek.Monday, leaving.DayOfWeek);
        using GameHost game = Start(state, rate, leaving);

        game.Host.SetFocus(false);

        IReadOnlyDictionary<int, LocalNotification> scheduled = game.Host.Notifications.Scheduled;
        if (untilFull is null)
        {
            Assert.False(scheduled.ContainsKey(1), name);
        }
        else
        {
            Assert.Equal(untilFull.Value, scheduled[1].Delay.TotalHours, 3);
            Assert.Null(scheduled[1].Period);
        }

        LocalNotification weekly = scheduled[2];
        Assert.Equal(untilWeekly, weekly.Delay.TotalHours, 1);
        Assert.Equal(TimeSpan.FromDays(7), weekly.Period);
        Assert.Equal(("The coast needs you!", "app_icon", "default", false, true, true), (weekly.Title, weekly.LargeIcon, weekly.ChannelId, weekly.Sound, weekly.Vibrate, weekly.Lights));
    }

    [Fact]
    public void Coming_back_clears_what_is_shown_and_the_next_departure_schedules_anew_in_the_language_of_the_moment()
    {
        using GameHost game = Start(40f, 2f, MondayEvening);
        game.Host.SetFocus(false);
        game.Host.SetFocus(true);

        Assert.Equal(1, game.Host.Notifications.Clears);
        Assert.Equal(2, game.Host.Notifications.Scheduled.Count);

        LocalisationManager.Instance!.ChangeLanguage(Language.German);
        game.Host.SetFocus(false);
        Assert.Equal(4, game.Host.Notifications.ScheduleCalls);
        Assert.Equal("Die Küste braucht dich!", game.Host.Notifications.Scheduled[2].Title);
    }

    [Fact]
    public void Switching_reminders_off_saves_clears_and_stops_scheduling_and_on_again_waits_for_the_next_departure()
    {
        using GameHost game = Start(40f, 2f, MondayEvening);
        Switch(false);

        Assert.False(game.Save.UserSettingsData!.EnableNotifications);
        Assert.Contains("\"EnableNotifications\":false", game.SavedText, StringComparison.Ordinal);
        Assert.Equal(1, game.Host.Notifications.Clears);
        game.Host.SetFocus(false);
        Assert.Equal(0, game.Host.Notifications.ScheduleCalls);
        Assert.Equal(2, game.Host.Notifications.Clears);

        game.Host.SetFocus(true);
        Switch(true);
        Assert.Equal(0, game.Host.Notifications.ScheduleCalls);
        game.Host.SetFocus(false);
        Assert.Equal(2, game.Host.Notifications.ScheduleCalls);

        // Another kind of request is not this switch.
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.NotificationSettingsChanged, new EventObject(AudioRequest.ToggleAudio, false));
        Assert.True(game.Save.UserSettingsData.EnableNotifications);
    }

    [Fact]
    public void A_refusing_notification_service_never_stops_the_game()
    {
        using GameHost game = Start(40f, 2f, MondayEvening);
        game.Host.Notifications.Refuse = true;

        game.Host.SetFocus(false);
        game.Host.Step();

        Assert.Empty(game.Host.Notifications.Scheduled);
        Assert.Contains("\"WasteState\":40", game.SavedText, StringComparison.Ordinal);
    }

    private static void Switch(bool on) =>
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.NotificationSettingsChanged, new EventObject(NotificationRequest.ToggleNotifications, on));

    private static GameHost Start(float state, float rate, DateTime at)
    {
        var files = new MemoryFileSystem();
        files.WriteAllText("/data/saveload.json",
            "{\"SavegameVersion\":1,\"UserSettingsData\":{\"EnableNotifications\":true},\"UserProgressData\":{\"IsFirstStartDone\":true,\"WasteState\":"
            + state.ToString(CultureInfo.InvariantCulture) + ",\"WasteStateIncreaseTimeStamp\":{\"second\":0,\"minute\":0,\"hour\":" + at.Hour + ",\"day\":" + at.Day + ",\"month\":" + at.Month + ",\"year\":" + at.Year + "}}}");
        var game = new GameHost(files: files, start: at.AddSeconds(-1 / 60.0));
        game.Find<TrashManager>("TrashManager").AddTrashPercentPerHour = rate;
        game.Host.Step();
        return game;
    }
}
