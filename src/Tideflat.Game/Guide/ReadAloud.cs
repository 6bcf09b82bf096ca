using System.Collections;
using System.Globalization;
using Tideflat.Engine.Animation;
using Tideflat.Engine.Audio;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Timing;
using Tideflat.Game.Core;

namespace Tideflat.Game.Guide;

/// <summary>
/// Kivo's real voice: plays the spoken line of a text in the current language on Kivo's channel (so the
/// levels and the mute apply to it as to any sound), one line at a time, and knows how loud it is at
/// each moment for the beak. A line is read from its file when it is said and let go when it ends;
/// only its loudness is kept while it plays. The "Read aloud" setting lives here and in its own file.
/// </summary>
public sealed class ReadAloud : Component
{
    /// <summary>Where the lines are, by language folder: "voice/en/LOC_TUTORIAL_0" is assets/voice/en/LOC_TUTORIAL_0.wav.</summary>
    public const string Folder = "voice/";

    private static ReadAloud? instance;

    /// <summary>The audio service whose Kivo channel speaks; set by the scene once it exists.</summary>
    public AudioManager? Audio;

    private readonly VoiceEnvelope envelope = new();

    // Each line's clip and whether its file is there, by language folder then by line, made once.
    private AudioClip[][] clips = [];
    private bool?[][] present = [];
    private SettingsFile? settings;
    private bool enabled = true;
    private AudioClip? current;
    private AudioSource? channel;
    private Action<object?>? languageChanged;

    public static ReadAloud? Instance => instance is { IsDestroyed: false } ? instance : null;

    /// <summary>Whether texts are read aloud; a change is written to the settings file at once and silences a line being said.</summary>
    public bool IsOn
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (!value)
            {
                Stop();
            }

            if (settings is not null)
            {
                settings.ReadAloud = value;
                settings.Write();
            }

            Services.Log.Info("Read aloud " + (value ? "on" : "off"));
        }
    }

    /// <summary>True while a line is heard.</summary>
    public bool IsSpeaking => current is not null;

    /// <summary>The name of the line being said (its first text key), or null.</summary>
    public string? SpeakingLine { get; private set; }

    /// <summary>
    /// The Kivo the last line was said for (null for a card or a page), kept after the line ends until
    /// the next one: that Kivo's talk was voiced, so it does not babble on after its words.
    /// </summary>
    public Animator? Speaker { get; private set; }

    /// <summary>The line's length in seconds (0 when none is said).</summary>
    public double LineSeconds => current is null ? 0 : envelope.Seconds;

    /// <summary>How loud the line is at the moment heard now, 0 to 1 (its loudest moment).</summary>
    public float Loudness => current is null || channel is null ? 0f : envelope.At(channel.PlaybackSeconds);

    /// <summary>Whether <paramref name="speaker"/>'s line is being heard.</summary>
    public bool IsSpeakingFor(Animator? speaker) => current is not null && speaker is not null && ReferenceEquals(Speaker, speaker);

    /// <summary>A routine's wait, frame by frame, for as long as <paramref name="speaker"/>'s line is heard.</summary>
    public static IEnumerator WhileSpeaking(Animator? speaker)
    {
        while (Instance?.IsSpeakingFor(speaker) == true)
        {
            yield return WaitForNextFrame.Instance;
        }
    }

    /// <summary>Whether the text that starts with <paramref name="key"/> has a voice in the current language (and reading aloud is on).</summary>
    public bool HasVoice(string? key) => enabled && Clip(key) is not null;

    /// <summary>
    /// Says the line that starts with <paramref name="key"/> from its beginning, in place of whatever
    /// line was being said. False, and silence, when reading aloud is off or the line has no voice:
    /// then Kivo babbles as before.
    /// </summary>
    public bool Speak(string? key, Animator? speaker)
    {
        Stop();
        Speaker = null;
        AudioClip? clip = enabled ? Clip(key) : null;
        channel = Audio is not null && Audio.Audiosources.TryGetValue(AudioSourceType.Kivo, out AudioSource? kivo) ? kivo : null;
        if (clip is null || channel is null)
        {
            return false;
        }

        byte[]? file = Services.Assets.Read(clip.Name + ".wav");
        if (file is null || !envelope.Load(file))
        {
            Services.Log.Info("Voice unreadable, Kivo babbles instead: " + clip.Name);
            return false;
        }

        current = clip;
        SpeakingLine = key;
        Speaker = speaker;
        AudioManager.PlayAudio(channel, clip, false, 1f, 1f);
        Services.Log.Info("Read aloud: " + clip.Name + " (" + envelope.Seconds.ToString("0.00", CultureInfo.InvariantCulture) + " s)");
        return true;
    }

    /// <summary>Silences the line being said, if any.</summary>
    public void Stop()
    {
        if (current is null)
        {
            return;
        }

        if (channel is not null && channel.Clip == current)
        {
            channel.Stop();
        }

        LetGo();
    }

    /// <summary>Silences the line only if it is the one of <paramref name="key"/>: its text has left the screen.</summary>
    public void StopIfSaying(string? key)
    {
        if (current is not null && string.Equals(SpeakingLine, key, StringComparison.Ordinal))
        {
            Stop();
        }
    }

    protected override void Awake()
    {
        if (!Singleton.Claim(ref instance, this))
        {
            return;
        }

        string[] folders = VoicedTexts.LanguageFolders;
        clips = new AudioClip[folders.Length][];
        present = new bool?[folders.Length][];
        for (int l = 0; l < folders.Length; l++)
        {
            clips[l] = new AudioClip[VoicedTexts.Lines.Count];
            present[l] = new bool?[VoicedTexts.Lines.Count];
            for (int i = 0; i < VoicedTexts.Lines.Count; i++)
            {
                clips[l][i] = new AudioClip(Folder + folders[l] + "/" + VoicedTexts.Lines[i].Name) { LoadWhenPlayed = true };
            }
        }

        settings = new SettingsFile(Services.Files, Services.Log, Services.Clock);
        settings.Read();
        enabled = settings.ReadAloud;
    }

    protected override void OnEnable()
    {
        languageChanged ??= _ => Stop();
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.LanguageChanged, languageChanged);
    }

    protected override void OnDisable()
    {
        if (languageChanged is not null)
        {
            EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.LanguageChanged, languageChanged);
        }

        Stop();
    }

    /// <summary>A line that has ended, or that another sound on Kivo's channel cut off, is let go.</summary>
    protected override void Update()
    {
        if (current is null || channel is null)
        {
            return;
        }

        if (channel.Clip != current)
        {
            LetGo();
        }
        else if (!channel.IsPlaying)
        {
            Stop();
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    /// <summary>Forgets the line (its channel has stopped or moved on to another sound).</summary>
    private void LetGo()
    {
        current = null;
        SpeakingLine = null;
        envelope.Clear();
    }

    private AudioClip? Clip(string? key)
    {
        if (key is null || clips.Length == 0)
        {
            return null;
        }

        int language = (int)(LocalisationManager.Instance?.CurrentSelectedLanguage ?? Language.English);
        if (language < 0 || language >= clips.Length)
        {
            return null;
        }

        int i = VoicedTexts.IndexOf(key);
        if (i < 0)
        {
            return null;
        }

        present[language][i] ??= Services.Assets.Exists(clips[language][i].Name + ".wav");
        return present[language][i] == true ? clips[language][i] : null;
    }
}
