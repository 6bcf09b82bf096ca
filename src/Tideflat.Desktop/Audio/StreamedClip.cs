using Microsoft.Xna.Framework.Audio;
using Tideflat.Engine.Audio;
using Tideflat.Engine.Services;

namespace Tideflat.Desktop.Audio;

/// <summary>
/// One long clip playing from its file: the music, the sea, a line Kivo says. Only a few buffers of
/// it are ever in memory; MonoGame asks for the next from the game loop (once a tick, on the main
/// thread) as each one finishes, and they are read from the open file into the one kept array (OpenAL
/// copies what it is given), so reading on makes no garbage. Made when a voice starts the clip, let go
/// when it stops.
/// </summary>
internal sealed class StreamedClip : IDisposable
{
    /// <summary>
    /// Seconds of sound a buffer holds. MonoGame asks for more once two buffers or fewer are left, and
    /// the loop ticks only twice a second while the window has no focus: two buffers must outlast that.
    /// </summary>
    internal const double BufferSeconds = 0.4;

    /// <summary>Buffers queued ahead of the listener, a little over a second together.</summary>
    internal const int BuffersAhead = 3;

    /// <summary>How much of a file's start is read to find its format and where its samples begin.</summary>
    private const int HeaderBytes = 4096;

    private readonly FileStream file;
    private readonly PcmReader reader;
    private readonly byte[] buffer;
    private readonly DynamicSoundEffectInstance instance;
    private readonly EventHandler<EventArgs> refill;
    private readonly ILog log;
    private readonly string path;
    private bool failed;
    private bool disposed;

    private StreamedClip(FileStream file, WavInfo wav, bool loop, ILog log, string path)
    {
        this.file = file;
        this.log = log;
        this.path = path;
        int frameBytes = wav.Channels * (wav.BitsPerSample / 8);
        reader = new PcmReader(file, wav.DataOffset, wav.DataLength, frameBytes, loop);
        Seconds = wav.Seconds;
        buffer = new byte[Math.Max(1, (int)(wav.SampleRate * BufferSeconds)) * frameBytes];
        instance = new DynamicSoundEffectInstance(wav.SampleRate, wav.Channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo);
        refill = (_, _) => Refill();
        instance.BufferNeeded += refill;
    }

    /// <summary>How long the clip plays once through.</summary>
    public double Seconds { get; }

    /// <summary>What the clip holds in memory while it plays: its own buffer and OpenAL's copies of those queued.</summary>
    public long BytesHeld => (long)buffer.Length * (1 + BuffersAhead);

    /// <summary>
    /// True from the start until the last buffer of a clip that does not loop has been heard (known at
    /// the game loop's next tick after it) or the clip is stopped.
    /// </summary>
    public bool IsPlaying =>
        !instance.IsDisposed && instance.State == SoundState.Playing && !((reader.Ended || failed) && instance.PendingBufferCount == 0);

    /// <summary>
    /// Opens the WAV file at <paramref name="path"/> to be played. Throws what the file or the sound
    /// device has against it: an I/O error, <see cref="InvalidDataException"/> for samples the output
    /// cannot play, <see cref="NoAudioHardwareException"/> and the like when there is no device.
    /// </summary>
    public static StreamedClip Open(string path, bool loop, ILog log)
    {
        // No buffer of its own: every read goes straight into the clip's buffer.
        var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        try
        {
            byte[] head = new byte[(int)Math.Min(HeaderBytes, file.Length)];
            file.ReadExactly(head);
            WavInfo wav = WavInfo.Read(head, file.Length) ?? throw new InvalidDataException("not a 16-bit PCM WAV file");
            if (wav.Channels is not (1 or 2) || wav.SampleRate is < 8000 or > 48000)
            {
                throw new InvalidDataException(wav.Channels + " channels at " + wav.SampleRate + " Hz: only mono or stereo from 8 to 48 kHz plays");
            }

            if (wav.DataLength < wav.Channels * 2)
            {
                throw new InvalidDataException("no samples");
            }

            return new StreamedClip(file, wav, loop, log, path);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <summary>Starts the clip from its beginning, the first buffers queued before it starts so it never opens on a gap.</summary>
    public void Play(float volume, float octaves)
    {
        instance.Volume = volume;
        instance.Pitch = octaves;
        Refill();
        instance.Play();
    }

    public void SetVolume(float volume) => instance.Volume = volume;

    public void SetPitch(float octaves) => instance.Pitch = octaves;

    public void Dispose()
    {
        // Once only: disposing MonoGame's instance again would hand its OpenAL source back a second
        // time, perhaps while another sound already has it.
        if (disposed)
        {
            return;
        }

        disposed = true;
        instance.BufferNeeded -= refill;
        instance.Dispose();
        file.Dispose();
    }

    /// <summary>Tops the queue up from the file; on the main thread, from the game loop or from <see cref="Play"/>.</summary>
    private void Refill()
    {
        try
        {
            while (!failed && !reader.Ended && !instance.IsDisposed && instance.PendingBufferCount < BuffersAhead)
            {
                int count = reader.Fill(buffer);
                if (count == 0)
                {
                    break;
                }

                instance.SubmitBuffer(buffer, 0, count);
            }
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException)
        {
            // The file went away under the game or the device refused a buffer: what is queued is
            // heard, and then the clip ends, as if it had come to its end. Said once for the clip.
            failed = true;
            log.Info("Sound cut short, its file could not be read on: " + path + " (" + e.Message + ")");
        }
    }
}
