using System.Runtime.InteropServices;
using Tideflat.Desktop.Audio;
using Tideflat.Engine.Audio;
using Tideflat.Engine.Hosting;
using Xunit;

namespace Tideflat.Desktop.Tests;

/// <summary>
/// The music and the sea sounds are megabytes each: they are made when played and let go when no
/// voice plays them, while short sounds stay. OpenAL's silent output stands in for a sound card.
/// </summary>
public sealed partial class LongClipTests : IDisposable
{
    private readonly string assets = Path.Combine(Path.GetTempPath(), "tideflat-long-clips-" + Guid.NewGuid().ToString("N"));

    public LongClipTests()
    {
        // OpenAL reads the process's own environment, which the runtime's setter does not change.
        _ = SetNativeEnvironment("ALSOFT_DRIVERS", "null", 1);
        Directory.CreateDirectory(Path.Combine(assets, "sounds"));
        WriteWave("sounds/music", seconds: 8f); // about 690 KiB: long
        WriteWave("sounds/sea", seconds: 7f);
        WriteWave("sounds/pop", seconds: 0.2f);
    }

    public void Dispose() => Directory.Delete(assets, recursive: true);

    [Fact]
    public void A_long_clip_lives_only_while_a_voice_plays_it()
    {
        var log = new RecordingLog();
        using var output = new DesktopAudioOutput(assets, log, ["sounds/music", "sounds/sea", "sounds/pop"]);
        IAudioVoice menu = output.CreateVoice(), other = output.CreateVoice(), effects = output.CreateVoice();

        effects.Play(new AudioClip("sounds/pop"), loop: false, 1f, 1f);
        Assert.True(output.Available, "no OpenAL output to test with: " + string.Join(" / ", log.Lines));
        Assert.Equal(0, output.LongClipsLoaded); // the short one was made ahead, the long ones were not

        menu.Play(new AudioClip("sounds/music"), loop: true, 1f, 1f);
        other.Play(new AudioClip("sounds/music"), loop: true, 1f, 1f);
        Assert.True(menu.IsPlaying);
        Assert.Equal(1, output.LongClipsLoaded);

        menu.Stop();
        Assert.Equal(1, output.LongClipsLoaded); // the other voice still plays it
        Assert.True(other.IsPlaying);

        other.Play(new AudioClip("sounds/sea"), loop: true, 1f, 1f);
        Assert.Equal(1, output.LongClipsLoaded); // the music went when its last voice moved on

        other.Stop();
        Assert.Equal(0, output.LongClipsLoaded);

        menu.Play(new AudioClip("sounds/music"), loop: true, 1f, 1f);
        Assert.True(menu.IsPlaying); // made again when played again
        Assert.Equal(1, output.LongClipsLoaded);
    }

    [Fact]
    public void A_spoken_line_is_made_when_played_and_let_go_when_it_stops_however_short()
    {
        var log = new RecordingLog();
        using var output = new DesktopAudioOutput(assets, log, []);
        IAudioVoice kivo = output.CreateVoice();
        var line = new AudioClip("sounds/pop") { LoadWhenPlayed = true };

        kivo.Play(line, loop: false, 1f, 1f);
        Assert.True(output.Available, "no OpenAL output to test with: " + string.Join(" / ", log.Lines));
        Assert.True(kivo.IsPlaying);
        Assert.Equal(1, output.LongClipsLoaded);
        Assert.InRange(kivo.Position, 0.0, 0.2);

        kivo.Stop();
        Assert.Equal(0, output.LongClipsLoaded);
        Assert.Equal(0.0, kivo.Position);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNativeEnvironment(string name, string value, int overwrite);

    private void WriteWave(string name, float seconds)
    {
        const int rate = 44100;
        int samples = (int)(rate * seconds);
        using var writer = new BinaryWriter(File.Create(Path.Combine(assets, name + ".wav")));
        writer.Write("RIFF"u8);
        writer.Write(36 + (samples * 2));
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(rate);
        writer.Write(rate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(samples * 2);
        for (int i = 0; i < samples; i++)
        {
            writer.Write((short)(Math.Sin(i * 0.05) * 8000));
        }
    }
}
