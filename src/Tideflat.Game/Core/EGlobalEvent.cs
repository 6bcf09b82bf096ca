namespace Tideflat.Game.Core;

/// <summary>
/// The game-wide events. Value 16 carries two names; the game only uses it for animation
/// reports, but handlers subscribed under either name hear the same event.
/// </summary>
public enum EGlobalEvent
{
    LanguageChanged = 0,
    PlaySound = 1,
    ObstacleTriggerEnter = 2,
    ObstacleTriggerExit = 3,
    ActiveScrollRectItemChanged = 4,
    Initialize = 5,
    ForwardParticleSystemStop = 6,
    AudioSettingChangeRequest = 7,
    ClosedPanel = 8,
    OpenedPanel = 9,
    OpenPopUp = 10,
    TogglePanel = 11,
    Uninitialize = 12,
    CollectedTrash = 13,
    ClosePopUp = 14,
    UpdatePauseButton = 15,
    StopSound = 16,
    AnimationEventForwarded = 16,
    ResetMiniGame = 17,
    NotificationSettingsChanged = 18,
    Game = 19,
    SaveCollectedTrash = 20,
    ObjectSelection2 = 21,
    ParticleStart = 22,
    SwipeDetected = 23,
    ActivePopUpChanged = 24,
}
