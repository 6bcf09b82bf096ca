using Microsoft.Xna.Framework.Audio;
using Tideflat.Engine.Audio;
using Tideflat.Engine.Services;

namespace Tideflat.Desktop.Audio;

/// <summary>
/// Sound through MonoGame's sound effects (OpenAL). Clips load from assets/sounds on first use. With
/// no sound device the game runs silent: that is said once in the log, and every voice is quiet.
/// Long clips (the music and the games' sea sounds, a few megabytes each) and Kivo's lines play from
/// their files a few buffers at a time (<see cref="StreamedClip"/>): never whole in memory, nothing
/// read ahead for them, and nothing held once their voice stops.
/// </summary>
internal sealed class DesktopAudioOutput : IAudioOutput, IDisposable
{
    private readonly string assetsRoot;
    private readonly ILog log;
    private readonly Dictionary<string, SoundEffect?> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Task<byte[]?>> preloaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> longClips = new(StringComparer.Ordinal);
    private readonly HashSet<string> unplayable = new(StringComparer.Ordinal);
    private readonly List<StreamedClip> streams = [];
    private bool loggedSilence;

    public DesktopAudioOutput(string assetsRoot, ILog log, IEnumerable<string> preload)
    {
        this.assetsRoot = assetsRoot;
        this.log = log;
        foreach (string name in preload)
        {
            string path = PathOf(name);
            if (IsLong(path))
            {
                longClips.Add(name);
                continue;
            }

            preloaded[name] = Task.Run(() => File.Exists(path) ? File.ReadAllBytes(path) : null);
        }

    }

    /// <summary>
    /// True until the device turns out to be missing. The device is opened with the first sound (the
    /// menu music, after the first frame is on screen), so opening it never delays the first picture.
    /// </summary>
    public bool Available { get; private set; } = true;

    public IAudioVoice CreateVoice() => new Voice(this);

    public void Dispose()
    {
        foreach (StreamedClip stream in streams)
        {
            stream.Dispose();
        }

        streams.Clear();
        foreach (SoundEffect? effect in clips.Values)
        {
            effect?.Dispose();
        }

        clips.Clear();
    }

    /// <summary>From now on every voice is quiet; said once in the log.</summary>
    private void RunSilent(Exception reason)
    {
        if (!Available && loggedSilence)
        {
            return;
        }

        Available = false;
        loggedSilence = true;
        log.Info("No sound device, the game runs silent: " + reason.Message);
    }

    /// <summary>Files above this size are long clips, played from their files (a second of sound is 86 KiB).</summary>
    internal const long LongClipBytes = 512 * 1024;

    /// <summary>Clips playing from their files now.</summary>
    internal int StreamsOpen => streams.Count;

    /// <summary>What the clips playing from their files hold in memory together.</summary>
    internal long StreamedBytesHeld
    {
        get
        {
            long bytes = 0;
            foreach (StreamedClip stream in streams)
            {
                bytes += stream.BytesHeld;
            }

            return bytes;
        }
    }

    private static bool IsLong(string path)
    {
        try
        {
            var file = new FileInfo(path);
            return file.Exists && file.Length > LongClipBytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Whether <paramref name="clip"/> plays from its file. Asked at every start, so a sound already
    /// known (made ahead, or once played) is answered without looking at its file again.
    /// </summary>
    private bool PlaysFromFile(AudioClip clip)
    {
        if (clip.LoadWhenPlayed || longClips.Contains(clip.Name))
        {
            return true;
        }

        if (clips.ContainsKey(clip.Name) || preloaded.ContainsKey(clip.Name) || !IsLong(PathOf(clip.Name)))
        {
            return false;
        }

        longClips.Add(clip.Name);
        return true;
    }

    /// <summary>A long clip opened to play from its file, or null when it cannot be (said in the log once).</summary>
    private StreamedClip? Open(AudioClip clip, bool loop)
    {
        if (!Available || unplayable.Contains(clip.Name))
        {
            return null;
        }

        StreamedClip stream;
        try
        {
            stream = StreamedClip.Open(PathOf(clip.Name), loop, log);
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException)
        {
            RunSilent(e);
            return null;
        }
        catch (InstancePlayLimitException)
        {
            // Too many sounds at once: this one stays silent, the next start may find room.
            return null;
        }
        catch (Exception e)
        {
            // A missing or broken sound is left out; the game goes on.
            unplayable.Add(clip.Name);
            log.Info("Sound missing, not played: " + PathOf(clip.Name) + " (" + e.Message + ")");
            return null;
        }

        streams.Add(stream);
        if (preloaded.Count > 0)
        {
            // The device works (the menu music is the first sound): see Load.
            MakeReadAhead();
        }

        return stream;
    }

    /// <summary>A voice is done with a clip it played from its file: file and buffers go.</summary>
    private void Close(StreamedClip stream)
    {
        streams.Remove(stream);
        stream.Dispose();
    }

    /// <summary>MonoGame's pitch is in octaves from −1 to 1; ours is a speed factor.</summary>
    internal static float ToOctaves(float factor) => factor <= 0f ? 0f : Math.Clamp(MathF.Log2(factor), -1f, 1f);

    private string PathOf(string name) => Path.Combine(assetsRoot, name + ".wav");

    private void MakeReadAhead()
    {
        foreach (KeyValuePair<string, Task<byte[]?>> entry in preloaded.ToArray())
        {
            preloaded.Remove(entry.Key);
            try
            {
                byte[]? bytes = entry.Value.GetAwaiter().GetResult();
                if (bytes is not null)
                {
                    using var stream = new MemoryStream(bytes, writable: false);
                    clips[entry.Key] = SoundEffect.FromStream(stream);
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Left for its first use, which logs what is wrong with it.
            }
        }
    }

    private SoundEffect? Load(AudioClip clip)
    {
        if (!Available)
        {
            return null;
        }

        if (clips.TryGetValue(clip.Name, out SoundEffect? known))
        {
            return known;
        }

        SoundEffect? effect = null;
        try
        {
            // OpenAL may only find out that there is no device when the first sound is made.
            byte[]? bytes = preloaded.Remove(clip.Name, out Task<byte[]?>? task) ? task.GetAwaiter().GetResult() : null;
            bytes ??= File.ReadAllBytes(PathOf(clip.Name));
            using var stream = new MemoryStream(bytes, writable: false);
            effect = SoundEffect.FromStream(stream);
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException)
        {
            RunSilent(e);
            return null;
        }
        catch (Exception e)
        {
            // A missing or broken sound is left out; the game goes on.
            log.Info("Sound missing, not played: " + PathOf(clip.Name) + " (" + e.Message + ")");
        }

        clips[clip.Name] = effect;
        if (effect is not null && preloaded.Count > 0)
        {
            // The device works: make the other sounds now, in the menu, so that no sound is made
            // for the first time in the middle of a game (a hitch, and garbage, while a child plays).
            MakeReadAhead();
        }

        return effect;
    }

    private sealed class Voice(DesktopAudioOutput output) : IAudioVoice
    {
        private readonly Dictionary<SoundEffect, SoundEffectInstance> instances = [];
        private SoundEffectInstance? instance;
        private SoundEffect? effect;
        private StreamedClip? stream;

        // OpenAL's own play position is not within reach through MonoGame: the time since the start,
        // at the pitch it plays at, stands in for it (the device starts a sound within a few milliseconds).
        private long startedAt;
        private double secondsPerSecond = 1;
        private double length;
        private bool looping;

        public AudioClip? Clip { get; private set; }

        public double Position
        {
            get
            {
                if (!IsPlaying)
                {
                    return 0;
                }

                double played = System.Diagnostics.Stopwatch.GetElapsedTime(startedAt).TotalSeconds * secondsPerSecond;
                return looping && length > 0 ? played % length : Math.Min(played, length);
            }
        }

        public bool IsPlaying => stream?.IsPlaying ?? instance is { IsDisposed: false, State: SoundState.Playing };

        public void Play(AudioClip clip, bool loop, float volume, float pitch)
        {
            Clip = clip;
            if (output.PlaysFromFile(clip))
            {
                PlayFromFile(clip, loop, volume, pitch);
                return;
            }

            SoundEffect? wanted = output.Load(clip);
            if (wanted is null)
            {
                Stop();
                return;
            }

            LetGoOfStream();
            try
            {
                if (!ReferenceEquals(wanted, effect) || instance is null || instance.IsDisposed)
                {
                    // A channel switches between a few sounds (the catch, the meals): each keeps its
                    // instance, so switching makes no new one.
                    if (instance is { IsDisposed: false })
                    {
                        instance.Stop();
                    }

                    if (!instances.TryGetValue(wanted, out instance) || instance.IsDisposed)
                    {
                        instance = wanted.CreateInstance();
                        instances[wanted] = instance;
                    }

                    effect = wanted;
                }

                instance.Stop();

                instance.IsLooped = loop;
                instance.Volume = Math.Clamp(volume, 0f, 1f);
                instance.Pitch = ToOctaves(pitch);
                instance.Play();
                Started(pitch, wanted.Duration.TotalSeconds, loop);
            }
            catch (Exception e) when (e is InstancePlayLimitException or InvalidOperationException or NoAudioHardwareException)
            {
                // Too many sounds at once, or the device went away: this one stays silent.
                instance = null;
            }
        }

        public void Stop()
        {
            if (instance is { IsDisposed: false })
            {
                instance.Stop();
            }

            LetGoOfStream();
        }

        public void SetVolume(float volume)
        {
            if (stream is not null)
            {
                stream.SetVolume(Math.Clamp(volume, 0f, 1f));
            }
            else if (instance is { IsDisposed: false })
            {
                instance.Volume = Math.Clamp(volume, 0f, 1f);
            }
        }

        public void SetPitch(float pitch)
        {
            if (stream is not null)
            {
                stream.SetPitch(ToOctaves(pitch));
            }
            else if (instance is { IsDisposed: false })
            {
                instance.Pitch = ToOctaves(pitch);
            }
        }

        public void Dispose()
        {
            LetGoOfStream();
            foreach (SoundEffectInstance kept in instances.Values)
            {
                kept.Dispose();
            }

            instances.Clear();
            instance = null;
        }

        private void PlayFromFile(AudioClip clip, bool loop, float volume, float pitch)
        {
            if (instance is { IsDisposed: false })
            {
                instance.Stop();
            }

            // Each start opens the file afresh: a clip played again begins at its start, and the one
            // before lets go of its file and buffers first.
            LetGoOfStream();
            stream = output.Open(clip, loop);
            if (stream is null)
            {
                return;
            }

            try
            {
                stream.Play(Math.Clamp(volume, 0f, 1f), ToOctaves(pitch));
                Started(pitch, stream.Seconds, loop);
            }
            catch (Exception e) when (e is InstancePlayLimitException or InvalidOperationException or NoAudioHardwareException or IOException)
            {
                // As for a short sound: this one stays silent.
                LetGoOfStream();
            }
        }

        private void Started(float pitch, double seconds, bool loop)
        {
            startedAt = System.Diagnostics.Stopwatch.GetTimestamp();
            secondsPerSecond = Math.Pow(2, ToOctaves(pitch));
            length = seconds;
            looping = loop;
        }

        private void LetGoOfStream()
        {
            if (stream is not null)
            {
                output.Close(stream);
                stream = null;
            }
        }
    }
}
