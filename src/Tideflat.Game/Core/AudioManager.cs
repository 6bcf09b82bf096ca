/*
 * Plays sounds in answer to global events and keeps the mixer's levels in step with the user's
 * settings. Awake builds one source per channel and starts a routine that applies the saved
 * settings and asks for the menu music; OnEnable subscribes the two event handlers and hooks up
 * the buttons. A PlaySound command either acts on its channel at once or joins that channel's
 * queue, which FixedUpdate empties as the channel falls idle. Level changes go to the mixer and
 * into the current save state, while the master level is also cached so that unmuting can restore
 * it.
 */
using System.Collections;
using Tideflat.Engine.Audio;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Timing;
using Tideflat.Engine.Ui;

namespace Tideflat.Game.Core;

/// <summary>
/// Plays every sound of the game on seven channels, each routed to a group of the mixer. Others ask
/// with PlaySound; the options ask for level and mute changes with AudioSettingChangeRequest. Every
/// button that exists when the manager comes up clicks.
/// </summary>
public sealed class AudioManager : Component
{
    public const string MasterVolumeParameter = "MasterVolume";
    public const string MusicVolumeParameter = "MusicVolume";
    public const string SoundVolumeParameter = "SoundVolume";

    public bool Muted;
    /// <summary>
    /// The master level to return to on unmuting. It follows changes made while muted, when the
    /// mixer itself stays silent.
    /// </summary>
    public float cachedMasterVolume;
    public AudioMixer? MainMixer;
    public AudioMixerGroup[] MixerGroups = [];
    public AudioDatabaseDicitonary AudioDatabase = new();
    public Dictionary<AudioSourceType, AudioSource> Audiosources = [];
    /// <summary>
    /// Holds a queue only for channels with waiting commands: HandlePlaySoundEvent creates it on
    /// demand and FixedUpdate removes it once empty.
    /// </summary>
    public Dictionary<AudioSource, Queue<PlayAudioCommand>> AudioQueues = [];
    /// <summary>
    /// Filled and cleared within a single FixedUpdate; it carries nothing over to the next step.
    /// </summary>
    public List<AudioSource> StoredKeysToDelete = [];

    /// <summary>Seconds over which a loop (music, a bed of water) rises from silence when a channel starts it.</summary>
    public float LoopFadeInSeconds;

    /// <summary>
    /// Outlives disabling, as the click listeners do, so enabling again adds only buttons not seen
    /// before.
    /// </summary>
    private readonly HashSet<Button> clickingButtons = [];
    private readonly List<Button> buttonScratch = [];

    /// <summary>Builds the channels, routes them, and schedules the saved settings and the menu music for the end of this frame.</summary>
    public void Init()
    {
        MixerGroups = MainMixer is null ? [] : [.. MainMixer.Groups];
        // Covering every enum value lets the routing below index Audiosources without checking for
        // a missing channel.
        foreach (AudioSourceType channel in Enum.GetValues<AudioSourceType>())
        {
            Audiosources[channel] = SceneObject.AddComponent(new AudioSource { LoopFadeInSeconds = LoopFadeInSeconds });
        }

        // Groups are matched by name; a group with any other name is left alone.
        foreach (AudioMixerGroup group in MixerGroups)
        {
            foreach (MixerGroup kind in Enum.GetValues<MixerGroup>())
            {
                if (group.Name != kind.ToString())
                {
                    continue;
                }

                foreach (AudioSourceType channel in ChannelsOf(kind))
                {
                    Audiosources[channel].OutputAudioMixerGroup = group;
                }
            }
        }

        // The routine's PlaySound request reaches this manager only once OnEnable has subscribed
        // HandlePlaySoundEvent, so it must not be dispatched directly from here.
        StartRoutine(ApplySettingsAtEndOfFrame());
    }

    /// <summary>
    /// Pushes stored settings to the mixer without writing anything back. Without a mixer, the mute
    /// flag and cached master level are still updated.
    /// </summary>
    public void ApplyUserSettings(UserSettingsData userSettings)
    {
        ArgumentNullException.ThrowIfNull(userSettings);
        MainMixer?.SetFloat(MusicVolumeParameter, userSettings.MusicVolume);
        MainMixer?.SetFloat(SoundVolumeParameter, userSettings.SoundVolume);
        Muted = userSettings.AudioMuted;
        // Cached even when muted, since the silenced mixer no longer holds the level that unmuting
        // needs.
        cachedMasterVolume = userSettings.MasterVolume;
        if (!Muted)
        {
            MainMixer?.SetFloat(MasterVolumeParameter, userSettings.MasterVolume);
        }
        else
        {
            MainMixer?.SetFloat(MasterVolumeParameter, Decibels.Silence);
            Services.Log.Info("SetMaster to -80");
        }
    }

    /// <summary>
    /// Payloads of another type, and channels without a source, are ignored.
    /// </summary>
    public void HandlePlaySoundEvent(object? payload)
    {
        if (payload is not PlayAudioCommand command || !Audiosources.TryGetValue(command.SourceType, out AudioSource? channel))
        {
            return;
        }

        // A sound without an entry leaves clip null, which the immediate cases check for. Queued
        // commands are looked up again when their turn comes.
        AudioDatabase.TryGetValue(command.SoundType, out AudioClip? clip);
        switch (command.Behaviour)
        {
            case AudioPlayBehaviour.InterruptCurrenSound:
                if (clip is not null)
                {
                    PlayAudio(channel, clip, command.Loop, command.Volume, command.Pitch);
                }

                break;
            case AudioPlayBehaviour.InterruptCurrenSoundOnlyIfDiffers:
                // Asking for music that is already playing lets it run on, and the command's loop,
                // volume and pitch are not applied. The same clip restarts if it had stopped.
                if (clip is not null && (channel.Clip != clip || !channel.IsPlaying))
                {
                    PlayAudio(channel, clip, command.Loop, command.Volume, command.Pitch);
                }

                break;
            case AudioPlayBehaviour.QueAfterCurrentSound:
                if (!AudioQueues.TryGetValue(channel, out Queue<PlayAudioCommand>? queue))
                {
                    queue = new Queue<PlayAudioCommand>();
                    AudioQueues[channel] = queue;
                }

                // Even an idle channel waits for FixedUpdate to start the sound. The other
                // behaviours leave waiting commands in place.
                queue.Enqueue(command);
                break;
            case AudioPlayBehaviour.CancelPlay:
                // Stops the channel only if it is playing the named sound, so a late cancel cannot
                // cut off a different one.
                if (clip is not null && channel.IsPlaying && channel.Clip == clip)
                {
                    channel.Stop();
                }

                break;
            default:
                break;
        }
    }

    /// <summary>
    /// Each request needs a fitting value: a bool for ToggleAudio, a number for the levels.
    /// Anything else falls through to default and changes nothing.
    /// </summary>
    public void HandleAudioSettingChangeRequest(object? payload)
    {
        if (payload is not EventObject { eventType: AudioRequest request } change)
        {
            return;
        }

        // Null when there is no GameManager; the mixer still changes, but nothing is recorded in
        // the save state.
        UserSettingsData? settings = GameManager.Instance?.CurrentSaveState.UserSettingsData;
        switch (request)
        {
            case AudioRequest.ToggleAudio when change.eventObject is bool muted:
                // The bool is the new muted state, not a signal to flip: true silences the master,
                // false restores the cached level.
                Muted = muted;
                MainMixer?.SetFloat(MasterVolumeParameter, Muted ? Decibels.Silence : cachedMasterVolume);
                if (settings is not null)
                {
                    settings.AudioMuted = Muted;
                }

                break;
            case AudioRequest.ChangeMasterVolume when Level(change.eventObject) is float master:
                // While muted, a new level is only cached and saved; sending it to the mixer would
                // end the silence. It is heard on unmuting.
                if (!Muted)
                {
                    MainMixer?.SetFloat(MasterVolumeParameter, master);
                }

                cachedMasterVolume = master;
                if (settings is not null)
                {
                    settings.MasterVolume = master;
                }

                break;
            case AudioRequest.ChangeMusicVolume when Level(change.eventObject) is float music:
                MainMixer?.SetFloat(MusicVolumeParameter, music);
                if (settings is not null)
                {
                    settings.MusicVolume = music;
                }

                break;
            case AudioRequest.ChangeSoundVolume when Level(change.eventObject) is float sound:
                MainMixer?.SetFloat(SoundVolumeParameter, sound);
                if (settings is not null)
                {
                    settings.SoundVolume = sound;
                }

                break;
            default:
                break;
        }
    }

    public static void PlayAudio(AudioSource source, AudioClip clip, bool loop, float volume, float pitch)
    {
        ArgumentNullException.ThrowIfNull(source);
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        source.Pitch = pitch;
        // Comes last so that the sound starts with the clip, loop, volume and pitch set above.
        source.Play();
    }

    /// <summary>
    /// Goes through the event hub rather than straight to a channel, so the click is handled like
    /// any other sound and goes unheard by this manager while it is disabled.
    /// </summary>
    public void OnUIButtonClick() =>
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.PlaySound, new PlayAudioCommand(false, 0.8f, 1f, Sound.ButtonClick, AudioPlayBehaviour.InterruptCurrenSound, AudioSourceType.UISounds));

    protected override void Awake() => Init();

    protected override void OnEnable()
    {
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.AudioSettingChangeRequest, HandleAudioSettingChangeRequest);
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.PlaySound, HandlePlaySoundEvent);

        // Every button there is now, shown or hidden, clicks; each gets the click once however often this runs.
        for (int i = 0; i < World.RootCount; i++)
        {
            // The scratch list is reused for each root, so it is emptied before the next search.
            buttonScratch.Clear();
            World.GetRoot(i).GetComponentsInChildren(buttonScratch, includeInactive: true);
            foreach (Button button in buttonScratch)
            {
                if (clickingButtons.Add(button))
                {
                    button.OnClick.AddListener(OnUIButtonClick);
                }
            }
        }

        buttonScratch.Clear();
    }

    /// <summary>
    /// Only the event subscriptions end here. Button listeners, queues and channels are kept for
    /// the next enabling.
    /// </summary>
    protected override void OnDisable()
    {
        EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.AudioSettingChangeRequest, HandleAudioSettingChangeRequest);
        EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.PlaySound, HandlePlaySoundEvent);
    }

    /// <summary>Queued sounds start at a physics step on which their channel is idle, one per channel and step.</summary>
    protected override void FixedUpdate()
    {
        if (AudioQueues.Count == 0)
        {
            return;
        }

        foreach (KeyValuePair<AudioSource, Queue<PlayAudioCommand>> entry in AudioQueues)
        {
            AudioSource channel = entry.Key;
            Queue<PlayAudioCommand> queue = entry.Value;
            if (channel.IsPlaying || queue.Count == 0)
            {
                continue;
            }

            // Taken off the queue before the lookup, so a sound without a clip is dropped instead
            // of blocking those behind it; the next one gets its chance at a later step.
            PlayAudioCommand next = queue.Dequeue();
            if (AudioDatabase.TryGetValue(next.SoundType, out AudioClip? clip) && clip is not null)
            {
                PlayAudio(channel, clip, next.Loop, next.Volume, next.Pitch);
            }

            // A queue is dropped once it is empty; the commands behind the first wait their turn.
            if (queue.Count == 0)
            {
                StoredKeysToDelete.Add(channel);
            }
        }

        // Emptied queues are removed after the loop, so the dictionary is not changed while it is
        // being enumerated.
        for (int i = 0; i < StoredKeysToDelete.Count; i++)
        {
            AudioQueues.Remove(StoredKeysToDelete[i]);
        }

        StoredKeysToDelete.Clear();
    }

    /// <summary>
    /// Accepts a level boxed as float, double or int, so a caller passing -10 works as well as
    /// -10f. Null makes the caller's case not match.
    /// </summary>
    private static float? Level(object? value) => value switch
    {
        float f => f,
        double d => (float)d,
        int i => i,
        _ => null,
    };

    /// <summary>
    /// Decides which mixer level governs a channel: Ambient follows the music group, and UI clicks
    /// follow the game sounds. A channel left out here gets no output group from Init.
    /// </summary>
    private static AudioSourceType[] ChannelsOf(MixerGroup group) => group switch
    {
        MixerGroup.BackgroundMusic => [AudioSourceType.Music, AudioSourceType.Ambient],
        MixerGroup.GameSounds => [AudioSourceType.GameSounds, AudioSourceType.UISounds, AudioSourceType.Robbe, AudioSourceType.Wave],
        MixerGroup.Voices => [AudioSourceType.Kivo],
        _ => [],
    };

    private IEnumerator ApplySettingsAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        UserSettingsData? settings = GameManager.Instance?.CurrentSaveState.UserSettingsData;
        if (settings is not null)
        {
            ApplyUserSettings(settings);
        }

        // Requested after the settings, so that the music starts at the saved levels. It is sent
        // even when there are no settings, and does not restart music already playing.
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.PlaySound, new PlayAudioCommand(true, 1f, 1f, Sound.MainMenuBGMusic, AudioPlayBehaviour.InterruptCurrenSoundOnlyIfDiffers, AudioSourceType.Music));
    }
}
