using Tideflat.Engine.Audio;
using Tideflat.Engine.Services;

namespace Tideflat.Engine.Hosting;

/// <summary>
/// Sound for the headless host: nothing is heard, but every voice knows its clip's length (from the
/// WAV header in the assets) and pitch, so "is playing" ends when the sound would end, and every
/// play is recorded for tests to read.
/// </summary>
public sealed class HeadlessAudioOutput : IAudioOutput
{
    private readonly IAssetSource assets;
    private readonly Dictionary<string, double> lengths = new(StringComparer.Ordinal);
    private readonly List<Voice> voices = [];

    public HeadlessAudioOutput(IAssetSource assets) => this.assets = assets;

    public bool Available { get; set; } = true;

    /// <summary>Real seconds since the host started, moved by the host each frame.</summary>
    public double Now { get; private set; }

    /// <summary>Every sound started, in order.</summary>
    public List<PlayRecord> Played { get; } = [];

    public IReadOnlyList<IAudioVoice> Voices => voices;

    public IAudioVoice CreateVoice()
    {
        var voice = new Voice(this);
        voices.Add(voice);
        return voice;
    }

    /// <summary>The volume a voice plays at now, as the sound card would get it.</summary>
    public static float VolumeOf(IAudioVoice voice) => voice is Voice headless ? headless.Volume : throw new ArgumentException("Not a headless voice.", nameof(voice));

    /// <summary>Gives a clip a length without a file (seconds at pitch 1).</summary>
    public void SetClipLength(string clipName, double seconds) => lengths[clipName] = seconds;

    public double LengthOf(AudioClip clip)
    {
        if (!lengths.TryGetValue(clip.Name, out double seconds))
        {
            byte[]? file = assets.Read(clip.Name + ".wav");
            seconds = file is null ? 0 : WavInfo.Read(file)?.Seconds ?? 0;
            lengths[clip.Name] = seconds;
        }

        return seconds;
    }

    internal void Advance(double seconds) => Now += seconds;

    public readonly record struct PlayRecord(string Clip, bool Loop, float Volume, float Pitch, double At);

    private sealed class Voice(HeadlessAudioOutput output) : IAudioVoice
    {
        private double startedAt;
        private bool playing;
        private bool loop;
        private float pitch = 1f;

        public AudioClip? Clip { get; private set; }

        public float Volume { get; private set; }

        public double Position
        {
            get
            {
                if (!playing || Clip is null)
                {
                    return 0;
                }

                double played = (output.Now - startedAt) * pitch;
                double length = output.LengthOf(Clip);
                return loop && length > 0 ? played % length : Math.Min(played, length);
            }
        }

        public bool IsPlaying
        {
            get
            {
                if (!playing || Clip is null)
                {
                    return false;
                }

                if (loop)
                {
                    return true;
                }

                double length = output.LengthOf(Clip) / Math.Max(0.01f, pitch);
                return output.Now - startedAt < length;
            }
        }

        public void Play(AudioClip clip, bool loop, float volume, float pitch)
        {
            Clip = clip;
            this.loop = loop;
            Volume = volume;
            this.pitch = pitch;
            startedAt = output.Now;
            playing = true;
            output.Played.Add(new PlayRecord(clip.Name, loop, volume, pitch, output.Now));
        }

        public void Stop() => playing = false;

        public void SetVolume(float volume) => Volume = volume;

        public void SetPitch(float newPitch) => pitch = newPitch;

        public void Dispose() => playing = false;
    }
}
