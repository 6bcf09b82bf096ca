using Tideflat.Engine.Scene;

namespace Tideflat.Engine.Audio;

/// <summary>
/// Plays one clip at a time into a mixer group. Its loudness is its volume times the group's gain;
/// when the mixer's levels move, a playing sound follows within the frame. A looping clip can rise
/// from silence when it starts, and a clip with takes plays them in turn.
/// </summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? voice;
    private int mixerVersion = -1;
    private float appliedVolume = -1f;
    private float volumeSetting = -1f;
    private float appliedPitch = float.NaN;
    private float fadeProgress = 1f;
    private int takeTurn;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>The source's own volume factor, 0 to 1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Speed factor: 1 is normal, 2 an octave higher and twice as fast.</summary>
    public float Pitch { get; set; } = 1f;

    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>
    /// Seconds over which a looping clip rises from silence when it starts (0: at once). Music that
    /// comes in mid-screen should arrive, not jump in; real time, so it rises in a paused game too.
    /// </summary>
    public float LoopFadeInSeconds { get; set; }

    /// <summary>True while a looping clip is still rising to its level.</summary>
    public bool IsFadingIn => fadeProgress < 1f && IsPlaying;

    public bool IsPlaying => voice?.IsPlaying == true;

    /// <summary>Seconds into the clip playing now (0 when nothing plays).</summary>
    public double PlaybackSeconds => voice is { IsPlaying: true } playing ? playing.Position : 0;

    /// <summary>The loudness as it reaches the output once any fade-in is done: volume times the mixer group's gain.</summary>
    public float EffectiveVolume => Math.Clamp(Volume, 0f, 1f) * (OutputAudioMixerGroup?.Gain ?? 1f);

    /// <summary>Plays <see cref="Clip"/> from its beginning (nothing without a clip).</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        voice ??= Services.Audio.CreateVoice();
        fadeProgress = Loop && LoopFadeInSeconds > 0f ? 0f : 1f;
        appliedVolume = EffectiveVolume * FadeGain();
        volumeSetting = Volume;
        appliedPitch = Pitch;
        mixerVersion = OutputAudioMixerGroup?.Mixer.Version ?? 0;
        voice.Play(NextTake(Clip), Loop, appliedVolume, appliedPitch);
    }

    public void Stop() => voice?.Stop();

    protected override void LateUpdate()
    {
        if (voice is null || !voice.IsPlaying)
        {
            return;
        }

        bool fading = fadeProgress < 1f;
        if (fading)
        {
            fadeProgress = Math.Min(1f, fadeProgress + (Time.UnscaledDeltaTime / LoopFadeInSeconds));
        }

        int version = OutputAudioMixerGroup?.Mixer.Version ?? 0;
        if (fading || version != mixerVersion || Volume != volumeSetting)
        {
            mixerVersion = version;
            volumeSetting = Volume;
            float volume = EffectiveVolume * FadeGain();
            if (volume != appliedVolume)
            {
                appliedVolume = volume;
                voice.SetVolume(volume);
            }
        }

        if (Pitch != appliedPitch)
        {
            appliedPitch = Pitch;
            voice.SetPitch(Pitch);
        }
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        voice?.Dispose();
        voice = null;
    }

    /// <summary>The fade's gain: an S-curve, so the rise has no corner at either end.</summary>
    private float FadeGain() => fadeProgress >= 1f ? 1f : fadeProgress * fadeProgress * (3f - (2f * fadeProgress));

    /// <summary>The clip itself, then each of its takes, one per start.</summary>
    private AudioClip NextTake(AudioClip clip)
    {
        int takes = clip.Takes.Count;
        if (takes == 0)
        {
            return clip;
        }

        int turn = takeTurn % (takes + 1);
        takeTurn = turn + 1;
        return turn == 0 ? clip : clip.Takes[turn - 1];
    }
}
