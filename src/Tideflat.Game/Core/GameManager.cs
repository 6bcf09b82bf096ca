using Tideflat.Engine.Scene;

namespace Tideflat.Game.Core;

/// <summary>
/// The application-wide controller and the first service to come up: owns the live save game,
/// the pause state and the time scale, and turns the menu music off while a mini game is open.
/// </summary>
public sealed class GameManager : Component
{
    public int CollectedTrashToUnlockAllAchievments = 10000;
    public SaveGame CurrentSaveState = new();
    public float GameSpeedModifier = 1f;
    public bool Paused;
    public bool IntroTutorialActive;

    private bool _selectinScreenActive;
    private bool _PopUpActive;

    private static GameManager? instance;

    public static GameManager? Instance => instance;

    /// <summary>True while a mini game's object-selection screen is shown; pauses the game.</summary>
    public bool SelectionScreenActive
    {
        get => _selectinScreenActive;
        set
        {
            _selectinScreenActive = value;
            FollowPauseReason(value, _PopUpActive);
        }
    }

    /// <summary>True while the yes/no question or the end-of-game screen is shown; pauses the game.</summary>
    public bool ConfirmPopUpActive
    {
        get => _PopUpActive;
        set
        {
            _PopUpActive = value;
            FollowPauseReason(value, _selectinScreenActive);
        }
    }

    /// <summary>Logs, loads the save (a first start writes a fresh one) and leaves full-screen display.</summary>
    public void Initialize()
    {
        Services.Log.Info("Initialized Game Manager");
        CurrentSaveState.Bind(Services);
        CurrentSaveState.Load();
        Services.Display.FullScreen = false;
    }

    public void TogglePause()
    {
        Paused = !Paused;
        Time.TimeScale = Paused ? 0f : 1f;
        PublishPauseButton();
    }

    public void OnOpenedPanel(object? payload)
    {
        if (IsMiniGamePanel(payload))
        {
            PlayMenuMusic(AudioPlayBehaviour.CancelPlay);
        }
    }

    public void OnClosedPanel(object? payload)
    {
        if (IsMiniGamePanel(payload))
        {
            PlayMenuMusic(AudioPlayBehaviour.InterruptCurrenSoundOnlyIfDiffers);
        }
    }

    protected override void Awake()
    {
        if (Singleton.Claim(ref instance, this))
        {
            Initialize();
        }
    }

    protected override void OnEnable()
    {
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.OpenedPanel, OnOpenedPanel);
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.ClosedPanel, OnClosedPanel);
    }

    protected override void OnDisable()
    {
        EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.OpenedPanel, OnOpenedPanel);
        EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.ClosedPanel, OnClosedPanel);
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            CurrentSaveState.Save();
        }
    }

    protected override void OnApplicationQuit() => CurrentSaveState.Save();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    private static bool IsMiniGamePanel(object? payload) => payload is UIWindow.MiniGame1 or UIWindow.MiniGame2;

    private static void PlayMenuMusic(AudioPlayBehaviour behaviour)
    {
        var command = new PlayAudioCommand(true, 1f, 1f, Sound.MainMenuBGMusic, behaviour, AudioSourceType.Music);
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.PlaySound, command);
    }

    /// <summary>
    /// One reason to pause (the selection screen or a pop-up) was set: pause when it is shown, run
    /// again when neither reason is left, and always tell the pause button.
    /// </summary>
    private void FollowPauseReason(bool shown, bool otherShown)
    {
        if (shown && !Paused)
        {
            TogglePause();
        }
        else if (!shown && !otherShown && Paused)
        {
            TogglePause();
        }

        PublishPauseButton();
    }

    private void PublishPauseButton() => EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.UpdatePauseButton, Paused);
}
