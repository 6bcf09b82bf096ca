/*
 * Connects the settings controls to the rest of the game through events. Awake fills the language
 * list and attaches the listeners, then OnEnable copies the saved settings into the controls. A
 * change made by the player leaves as a global event or, for the language, as a direct call to the
 * localisation manager; nothing here writes to the settings data itself. OnDisable saves the
 * current state.
 */
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;

namespace Tideflat.Game.Ui;

/// <summary>
/// The settings screen: shows the saved settings when it opens, turns every change into a request
/// (sound, levels, reminders) or a language change, and saves when it closes.
/// </summary>
public sealed class OptionsManager : Component
{
    public Toggle? AudioToggle;
    public Slider? MasterSlider;
    public Slider? MusicSlider;
    public Slider? SoundSlider;
    public Dropdown? LanguageDropDown;
    public Toggle? NotificationToggle;

    public void Init()
    {
        Services.Log.Info("Init OptionsManager");
        InitLanguageDropDown();
    }

    /// <summary>The languages in the order of their values, each named in the language of the moment.</summary>
    public void InitLanguageDropDown()
    {
        if (LanguageDropDown is null)
        {
            return;
        }

        // Runs again on every language change, so the old entries must go first or the names would
        // pile up.
        LanguageDropDown.ClearOptions();
        var names = new List<string>(3);
        foreach (Language language in Enum.GetValues<Language>())
        {
            // The key comes from the enum name in upper case: a value named Abc looks up LOC_ABC.
            // With no localisation manager the bare enum name is shown.
            string key = "LOC_" + language.ToString().ToUpperInvariant();
            names.Add(LocalisationManager.Instance?.GetLocalizedText(key) ?? language.ToString());
        }

        LanguageDropDown.AddOptions(names);
        if (GameManager.Instance?.CurrentSaveState.UserSettingsData is UserSettingsData settings)
        {
            // Refilling the list is not a choice by the player: a notification here would reach
            // OnLanguageSelectionChanged and ask for a language change again. The cast takes the
            // enum value as list index, so the values must run from 0 without gaps.
            LanguageDropDown.SetValueWithoutNotify((int)settings.Language);
        }
    }

    /// <summary>
    /// The toggle means "sound on" while the request carries "muted", hence the inversion:
    /// switching it on sends false. OnEnable inverts AudioMuted the same way.
    /// </summary>
    public void OnToggleAudio(bool state) => RequestAudio(AudioRequest.ToggleAudio, !state);

    public void OnMasterVolumeValueChanged(float value) => RequestAudio(AudioRequest.ChangeMasterVolume, value);

    public void OnMusicVolumeValueCHanged(float value) => RequestAudio(AudioRequest.ChangeMusicVolume, value);

    public void OnSoundVolumeValueChanged(float value) => RequestAudio(AudioRequest.ChangeSoundVolume, value);

    public void OnLanguageSelectionChanged(int newIndex)
    {
        // An index that matches no language, such as -1, is ignored.
        if (Enum.IsDefined((Language)newIndex))
        {
            LocalisationManager.Instance?.ChangeLanguage((Language)newIndex);
        }
    }

    public void OnToggleNotifications(bool state) =>
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.NotificationSettingsChanged, new EventObject(NotificationRequest.ToggleNotifications, state));

    public void handleLanguageChanged(object? payload) => InitLanguageDropDown();

    protected override void Awake()
    {
        Init();
        AudioToggle?.OnValueChanged.AddListener(OnToggleAudio);
        MasterSlider?.OnValueChanged.AddListener(OnMasterVolumeValueChanged);
        MusicSlider?.OnValueChanged.AddListener(OnMusicVolumeValueCHanged);
        SoundSlider?.OnValueChanged.AddListener(OnSoundVolumeValueChanged);
        LanguageDropDown?.OnValueChanged.AddListener(OnLanguageSelectionChanged);
        NotificationToggle?.OnValueChanged.AddListener(OnToggleNotifications);
    }

    protected override void OnEnable()
    {
        if (GameManager.Instance?.CurrentSaveState.UserSettingsData is UserSettingsData settings)
        {
            if (LanguageDropDown is not null)
            {
                LanguageDropDown.Value = (int)settings.Language;
            }

            if (SoundSlider is not null)
            {
                SoundSlider.Value = settings.SoundVolume;
            }

            if (MusicSlider is not null)
            {
                MusicSlider.Value = settings.MusicVolume;
            }

            if (MasterSlider is not null)
            {
                MasterSlider.Value = settings.MasterVolume;
            }

            if (AudioToggle is not null)
            {
                AudioToggle.IsOn = !settings.AudioMuted;
            }

            if (NotificationToggle is not null)
            {
                NotificationToggle.IsOn = settings.EnableNotifications;
            }
        }

        // Subscribed only after the controls are filled, so filling them cannot make this handler
        // rebuild the list.
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.LanguageChanged, handleLanguageChanged);
    }

    protected override void OnDisable()
    {
        GameManager.Instance?.CurrentSaveState.Save();
        EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.LanguageChanged, handleLanguageChanged);
    }

    /// <summary>
    /// The value travels as object: a bool for ToggleAudio, a float for the volume requests.
    /// </summary>
    private static void RequestAudio(AudioRequest request, object value) =>
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.AudioSettingChangeRequest, new EventObject(request, value));
}
