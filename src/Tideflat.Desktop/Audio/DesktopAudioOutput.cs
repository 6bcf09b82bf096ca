using Microsoft.Xna.Framework.Audio;
using Tideflat.Engine.Audio;
using Tideflat.Engine.Services;

namespace Tideflat.Desktop.Audio;

/// <summary>
/// Sound through MonoGame's sound effects (OpenAL). Clips load from assets/sounds on first use. With
/// no sound device the game runs silent: that is said once in the log, and every voice is quiet.
/// Long clips (the music and the games' sea sounds, a few megabytes each) are made only when played
/// and let go again when no voice plays them any more, so only the current screen's are in memory.
/// </summary>
internal sealed class DesktopAudioOutput : IAudioOutput, IDisposable
{
    private readonly string assetsRoot;
    private readonly ILog log;
    private readonly Dictionary<string, SoundEffect?> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Task<byte[]?>> preloaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> longClips = new(StringComparer.Ordinal);
    private readonly Dictionary<SoundEffect, int> longInUse = [];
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

    /// <summary>Files above this size are long clips, made when played (a second of sound is 86 KiB).</summary>
    internal const long LongClipBytes = 512 * 1024;

    /// <summary>Long clips in memory now.</summary>
    internal int LongClipsLoaded
    {
        get
        {
            int count = 0;
            foreach (string name in longClips)
            {
                if (clips.TryGetValue(name, out SoundEffect? effect) && effect is not null)
                {
                    count++;
                }
            }

            return count;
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

    /// <summary>A voice starts holding a clip; counted for long clips only.</summary>
    private void Hold(SoundEffect effect)
    {
        if (longInUse.TryGetValue(effect, out int voices))
        {
            longInUse[effect] = voices + 1;
        }
    }

    /// <summary>A voice lets go of a clip; a long clip no voice holds any more is disposed.</summary>
    private void LetGo(SoundEffect effect, Dictionary<SoundEffect, SoundEffectInstance> instances)
    {
        if (!longInUse.TryGetValue(effect, out int voices))
        {
            return;
        }

        if (instances.Remove(effect, out SoundEffectInstance? kept))
        {
            kept.Dispose();
        }

        if (voices > 1)
        {
            longInUse[effect] = voices - 1;
            return;
        }

        longInUse.Remove(effect);
        foreach (string name in longClips)
        {
            if (clips.TryGetValue(name, out SoundEffect? known) && ReferenceEquals(known, effect))
            {
                clips.Remove(name);
                break;
            }
        }

        effect.Dispose();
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
        if (effect is not null && clip.LoadWhenPlayed)
        {
            longClips.Add(clip.Name);
        }

        if (effect is not null && longClips.Contains(clip.Name))
        {
            longInUse[effect] = 0;
        }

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

        public bool IsPlaying => instance is { IsDisposed: false, State: SoundState.Playing };

        public void Play(AudioClip clip, bool loop, float volume, float pitch)
        {
            Clip = clip;
            SoundEffect? wanted = output.Load(clip);
            if (wanted is null)
            {
                Stop();
                return;
            }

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

                    if (effect is not null && !ReferenceEquals(wanted, effect))
                    {
                        output.LetGo(effect, instances);
                    }

                    if (!ReferenceEquals(wanted, effect))
                    {
                        output.Hold(wanted);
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
                startedAt = System.Diagnostics.Stopwatch.GetTimestamp();
                secondsPerSecond = Math.Pow(2, ToOctaves(pitch));
                length = wanted.Duration.TotalSeconds;
                looping = loop;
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

            // A long clip goes when its voice stops; playing it again makes it anew.
            if (effect is not null && output.longInUse.ContainsKey(effect))
            {
                output.LetGo(effect, instances);
                effect = null;
                instance = null;
            }
        }

        public void SetVolume(float volume)
        {
            if (instance is { IsDisposed: false })
            {
                instance.Volume = Math.Clamp(volume, 0f, 1f);
            }
        }

        public void SetPitch(float pitch)
        {
            if (instance is { IsDisposed: false })
            {
                instance.Pitch = ToOctaves(pitch);
            }
        }

        public void Dispose()
        {
            foreach (SoundEffectInstance kept in instances.Values)
            {
                kept.Dispose();
            }

            instances.Clear();
            instance = null;
        }
    }
}
