namespace Tideflat.Engine.Audio;

/// <summary>Where sound goes: the sound card, or nothing but a record (headless).</summary>
public interface IAudioOutput
{
    /// <summary>False when no sound device could be opened; voices then play silently.</summary>
    bool Available { get; }

    IAudioVoice CreateVoice();
}

/// <summary>One playing sound at a time, with its own volume (amplitude factor) and pitch (a speed factor, 1 = normal).</summary>
public interface IAudioVoice : IDisposable
{
    bool IsPlaying { get; }

    AudioClip? Clip { get; }

    /// <summary>
    /// Seconds into the clip the sound has got to (its own time, so pitch counts); 0 before the first
    /// play. What the listener hears now, for things that move with a sound (Kivo's beak with the voice).
    /// </summary>
    double Position => 0;

    void Play(AudioClip clip, bool loop, float volume, float pitch);

    void Stop();

    void SetVolume(float volume);

    void SetPitch(float pitch);
}
