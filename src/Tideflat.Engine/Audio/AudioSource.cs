using Tideflat.Engine.Scene;

namespace Tideflat.Engine.Audio;

/// <summary>
/// Plays one clip at a time into a mixer group. Its loudness is its volume times the group's gain;
/// when the mixer's levels move, a playing sound follows within the frame.
/// </summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? voice;
    private int mixerVersion = -1;
    private float appliedVolume = -1f;
    private float volumeSetting = -1f;
    private float appliedPitch = float.NaN;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>The source's own volume factor, 0 to 1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Speed factor: 1 is normal, 2 an octave higher and twice as fast.</summary>
    public float Pitch { get; set; } = 1f;

    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    public bool IsPlaying => voice?.IsPlaying == true;

    /// <summary>The loudness as it reaches the output: volume times the mixer group's gain.</summary>
    public float EffectiveVolume => Math.Clamp(Volume, 0f, 1f) * (OutputAudioMixerGroup?.Gain ?? 1f);

    /// <summary>Plays <see cref="Clip"/> from its beginning (nothing without a clip).</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        voice ??= Services.Audio.CreateVoice();
        appliedVolume = EffectiveVolume;
        volumeSetting = Volume;
        appliedPitch = Pitch;
        mixerVersion = OutputAudioMixerGroup?.Mixer.Version ?? 0;
        voice.Play(Clip, Loop, appliedVolume, appliedPitch);
    }

    public void Stop() => voice?.Stop();

    protected override void LateUpdate()
    {
        if (voice is null || !voice.IsPlaying)
        {
            return;
        }

        int version = OutputAudioMixerGroup?.Mixer.Version ?? 0;
        if (version != mixerVersion || Volume != volumeSetting)
        {
            mixerVersion = version;
            volumeSetting = Volume;
            float volume = EffectiveVolume;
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
}
