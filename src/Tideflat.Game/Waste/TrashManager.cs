using System.Collections;
using System.Globalization;
using Tideflat.Engine;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Services;
using Tideflat.Engine.Timing;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.Ui;

namespace Tideflat.Game.Waste;

/// <summary>
/// The coast's waste state: it rises by whole hours of real time (also while the game is closed),
/// falls by a tenth of a point for every piece of trash brought back from a game, is kept in the save
/// with the time of its last rise, and shows as litter on the main menu.
/// </summary>
public sealed class TrashManager : Component
{
    /// <summary>The wait between two rises while the game runs: 60 hours.</summary>
    public const float IncreaseInterval = 216000f;

    public float WasteState;
    public List<Picture> Trash = [];
    public float AddTrashPercentPerHour;
    public bool EnableNotifications = true;
    public string NotificationTitle = "Test Title";
    public string NotificationBody = "Test Title";
    public string NotificationChannelId = "BrinmoorTrashNotifications";
    public SaveGame? CurrentSaveState;
    public int CollectedTrash;
    public int gameLevel;
    public Color NotificationIconColor = new(0f, 0f, 0f, 0f);

    // What the reminders were last scheduled from when the child left; a quit right after a focus
    // loss with all of it unchanged leaves them as scheduled (the same moments, no second start of
    // the reminder helper). Forgotten when the child comes back.
    private Departure? lastDeparture;

    private UserProgressData? Progress => CurrentSaveState?.UserProgressData;

    /// <summary>The catch-up at start: the whole hours since the last rise, then the timer chain.</summary>
    public void Initialize()
    {
        CurrentSaveState = GameManager.Instance?.CurrentSaveState;
        WasteState = Progress?.WasteState ?? WasteState;
        EnableNotifications = CurrentSaveState?.UserSettingsData?.EnableNotifications ?? EnableNotifications;

        DateTime now = Services.Clock.Now;
        TimeSpan elapsed = Elapsed(now);
        int hours = (int)Math.Floor(Math.Clamp(elapsed.TotalHours, int.MinValue, int.MaxValue));
        int firstWait = (int)IncreaseInterval - (60 * elapsed.Minutes) - elapsed.Seconds;
        IncreaseWasteState(AddTrashPercentPerHour * hours, firstWait);
        SetWasteState(WasteState);
    }

    public void IncreaseWasteState(float percent, float timeToNextIncrease)
    {
        Services.Log.Info("Increase: " + Text(percent) + " time to next: " + Text(timeToNextIncrease));
        if (percent > 0f)
        {
            float saved = Progress?.WasteState ?? WasteState;
            SetWasteState(Math.Clamp(saved + percent, 0f, 100f));
            if (Progress is not null)
            {
                Progress.WasteStateIncreaseTimeStamp = new SerializedDateTime(Services.Clock.Now);
            }
        }

        StartRoutine(WaitForNextIncrease(timeToNextIncrease));
    }

    public IEnumerator WaitForNextIncrease(float waitTime)
    {
        Services.Log.Info("Wait for increase to: " + Text(waitTime));
        yield return new WaitForSecondsRealtime(waitTime);
        IncreaseWasteState(AddTrashPercentPerHour, IncreaseInterval);
    }

    public void ReduceWasteState(float percent)
    {
        float saved = Progress?.WasteState ?? WasteState;
        float next = Math.Clamp(saved - percent, 0f, 100f);
        Services.Log.Info("Reducse Waste State by : " + Text(percent) + " new state_ " + Text(next) + " Percent");
        SetWasteState(next);
    }

    public void SetWasteState(float value)
    {
        if (CurrentSaveState is not null && Progress is not null)
        {
            Progress.SetWasteState(value);
            CurrentSaveState.Save();
        }

        float previous = WasteState;
        if (value < previous && GameManager.Instance?.IntroTutorialActive != true)
        {
            EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.OpenPopUp, new EventObject(PopupID.KivoWelcome, new EventObject(previous, value)));
        }

        WasteState = value;
        UpdateWasteStateUI(value);
    }

    /// <summary>Shows the first ⌈state ÷ 100 × n⌉ of the n litter pictures.</summary>
    public void UpdateWasteStateUI(float state)
    {
        Services.Log.Info("Update Waste State: " + Text(state));
        int shown = (int)Math.Ceiling(state / 100f * Trash.Count);
        for (int i = 0; i < Trash.Count; i++)
        {
            Trash[i].SceneObject.SetActive(i < shown);
        }
    }

    public void HandleCollectedTrashEvent(object? payload)
    {
        EventObject result = GameResult(payload);
        Services.Log.Info("Reduce Waste State by " + Describe(result));
        ReduceWasteState(Whole(result.eventObject) / 10f);
        saveCollectedTrashAndLevel(result);
    }

    public void saveCollectedTrashAndLevel(object? payload)
    {
        EventObject result = GameResult(payload);
        Services.Log.Info("TrashManager/HandleCollectedTrashEvent - Spiel: " + result.eventType);
        UserProgressData? progress = Progress;
        if (result.eventType is MiniGame game && (game == MiniGame._1 || game == MiniGame._2))
        {
            CollectedTrash = Whole(result.eventObject);
            gameLevel = Whole(result.eventObject2);

            // The counters only grow: a negative count from a broken result adds nothing.
            uint added = (uint)Math.Max(0, CollectedTrash);
            uint level = (uint)Math.Max(0, gameLevel);
            if (progress is not null)
            {
                if (game == MiniGame._1)
                {
                    progress.Game1CollectedTrash += added;
                    progress.Game1Level = level;
                }
                else
                {
                    progress.Game2CollectedTrash += added;
                    progress.Game2Level = level;
                }

                progress.TotalCollectedTrash += added;

                // Only a result of a real game counts for the gallery; an unknown one must not add the last game's count again.
                progress.CollectedTrash += added;
            }
        }

        CurrentSaveState?.Save();
        Services.Log.Info("Player collected " + CollectedTrash.ToString(CultureInfo.InvariantCulture) + " in his last Game");
    }

    /// <summary>
    /// The two reminders: once when the coast will be full again (only while it is below 95) and
    /// every week at 13:00, first seven days from today.
    /// </summary>
    public void ScheduleNotification()
    {
        float w = Progress?.WasteState ?? WasteState;
        if (w < 95f)
        {
            // At no rise the coast never fills up: then there is no such moment, and only the weekly reminder goes out.
            double hours = (100f - w) / AddTrashPercentPerHour;
            if (AddTrashPercentPerHour > 0f && double.IsFinite(hours) && hours < TimeSpan.MaxValue.TotalHours / 2)
            {
                DateTime fire = Services.Clock.Now.AddHours(hours);
                Services.Notifications.Schedule(Reminder(1, fire - Services.Clock.Now, null));
            }
        }

        // 13:00 on the clock on the wall, also when summer time starts or ends within the week: both
        // moments are turned into UTC by the zone's rules before the span between them is taken.
        DateTime now = Services.Clock.Now;
        TimeZoneInfo zone = Services.Clock.Zone;
        TimeSpan untilWeekly = WallClock.ToUtc(now.Date.AddDays(7).AddHours(13), zone) - WallClock.ToUtc(now, zone);
        Services.Notifications.Schedule(Reminder(2, untilWeekly, TimeSpan.FromDays(7)));
    }

    public void HandleNotificationSettingsChangedEvent(object? payload)
    {
        if (payload is not EventObject { eventType: NotificationRequest.ToggleNotifications } change || change.eventObject is not bool on)
        {
            return;
        }

        UserSettingsData? settings = CurrentSaveState?.UserSettingsData ?? GameManager.Instance?.CurrentSaveState.UserSettingsData;
        if (settings is not null)
        {
            settings.EnableNotifications = on;
            (CurrentSaveState ?? GameManager.Instance?.CurrentSaveState)?.Save();
        }

        EnableNotifications = settings?.EnableNotifications ?? on;
        if (!EnableNotifications)
        {
            Services.Notifications.ClearShown();
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            lastDeparture = null;
            Services.Notifications.ClearShown();
            return;
        }

        Leave();
    }

    /// <summary>Closing the window leaves the game as surely as switching away from it does.</summary>
    protected override void OnApplicationQuit() => Leave();

    /// <summary>The saved choices count from the moment the save is loaded, before the first frame runs.</summary>
    protected override void Awake() => ReadSave();

    protected override void OnEnable()
    {
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.CollectedTrash, HandleCollectedTrashEvent);
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.SaveCollectedTrash, saveCollectedTrashAndLevel);
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.NotificationSettingsChanged, HandleNotificationSettingsChangedEvent);
    }

    protected override void OnDisable()
    {
        EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.CollectedTrash, HandleCollectedTrashEvent);
        EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.SaveCollectedTrash, saveCollectedTrashAndLevel);
        EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.NotificationSettingsChanged, HandleNotificationSettingsChangedEvent);
    }

    /// <summary>
    /// The child leaves: with reminders on they are scheduled from the state of this moment, with
    /// them off the shown ones are cleared; unless this same departure was handled just before.
    /// </summary>
    private void Leave()
    {
        if (CurrentSaveState is null)
        {
            ReadSave();
        }

        Departure departure = CurrentDeparture();
        if (lastDeparture == departure)
        {
            return;
        }

        if (!EnableNotifications)
        {
            Services.Notifications.ClearShown();
            lastDeparture = departure;
            return;
        }

        try
        {
            ScheduleNotification();
            lastDeparture = departure;
        }
        catch (Exception)
        {
            // Reminders are a kindness, not a duty: whatever the system refuses is left out, quietly.
        }
    }

    private void ReadSave()
    {
        SaveGame? save = GameManager.Instance?.CurrentSaveState;
        if (save is null)
        {
            return;
        }

        CurrentSaveState = save;
        WasteState = Progress?.WasteState ?? WasteState;
        EnableNotifications = save.UserSettingsData?.EnableNotifications ?? EnableNotifications;
    }

    private Departure CurrentDeparture()
    {
        LocalisationManager? texts = LocalisationManager.Instance;
        return new Departure(
            Progress?.WasteState ?? WasteState,
            AddTrashPercentPerHour,
            EnableNotifications,
            texts?.GetLocalizedText("LOC_NOTIFICATION_TITLE"),
            texts?.GetLocalizedText("LOC_NOTIFICATION_BODY"),
            Services.Clock.Now.Date);
    }

    private LocalNotification Reminder(int id, TimeSpan delay, TimeSpan? period)
    {
        LocalisationManager? texts = LocalisationManager.Instance;
        return new LocalNotification(
            id,
            delay,
            period,
            texts?.GetLocalizedText("LOC_NOTIFICATION_TITLE") ?? string.Empty,
            texts?.GetLocalizedText("LOC_NOTIFICATION_BODY") ?? string.Empty,
            NotificationIconColor,
            Sound: false,
            Vibrate: true,
            Lights: true,
            LargeIcon: "app_icon",
            SoundName: null,
            ChannelId: "default");
    }

    protected override void Start() => Initialize();

    /// <summary>Everything the two reminders are worked out from, but the time of day.</summary>
    private readonly record struct Departure(float WasteState, float Rate, bool Enabled, string? Title, string? Body, DateTime Day);

    private static EventObject GameResult(object? payload) =>
        payload as EventObject ?? throw new ArgumentException("A game result must be an EventObject.", nameof(payload));

    private static int Whole(object? value) => value switch
    {
        int i => i,
        uint u => (int)Math.Min(u, int.MaxValue),
        long l => (int)Math.Clamp(l, int.MinValue, int.MaxValue),
        float f => (int)f,
        double d => (int)d,
        null => throw new ArgumentException("A game result needs its count and level."),
        _ => Convert.ToInt32(value, CultureInfo.InvariantCulture),
    };

    private static string Describe(EventObject result) =>
        result.eventType + " " + Convert.ToString(result.eventObject, CultureInfo.InvariantCulture) + " " + Convert.ToString(result.eventObject2, CultureInfo.InvariantCulture);

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Time since the last rise; a stamp that is no date at all counts as now (logged), so nothing rises and it is renewed.</summary>
    private TimeSpan Elapsed(DateTime now)
    {
        SerializedDateTime? stamp = Progress?.WasteStateIncreaseTimeStamp;
        try
        {
            if (stamp is null)
            {
                throw new ArgumentOutOfRangeException(nameof(now), "no time stamp");
            }

            return now - stamp.GetTime();
        }
        catch (ArgumentOutOfRangeException)
        {
            Services.Log.Info("Waste state time stamp is no valid date, counting from now");
            if (Progress is not null)
            {
                Progress.WasteStateIncreaseTimeStamp = new SerializedDateTime(now);
            }

            return TimeSpan.Zero;
        }
    }
}
