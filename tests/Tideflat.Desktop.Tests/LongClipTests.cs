using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Tideflat.Desktop.Audio;
using Tideflat.Desktop.Tests.Support;
using Tideflat.Engine.Audio;
using Tideflat.Engine.Hosting;
using Xunit;

namespace Tideflat.Desktop.Tests;

/// <summary>
/// The music and the sea sounds are megabytes each, and Kivo says many lines: they play from their
/// files, holding only a few buffers while a voice plays them and nothing once it stops, while short
/// sounds are made once and stay. OpenAL's silent output stands in for a sound card.
/// </summary>
public sealed partial class LongClipTests : IDisposable
{
    private readonly string assets = Path.Combine(Path.GetTempPath(), "tideflat-long-clips-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingLog log = new();

    public LongClipTests()
    {
        // OpenAL reads the process's own environment, which the runtime's setter does not change.
        _ = SetNativeEnvironment("ALSOFT_DRIVERS", "null", 1);
        Directory.CreateDirectory(Path.Combine(assets, "sounds"));
        Write("sounds/music", TestWave.Tone(seconds: 8)); // about 690 KiB: long
        Write("sounds/sea", TestWave.Tone(seconds: 7));
        Write("sounds/pop", TestWave.Tone(seconds: 0.2));
        Write("sounds/line", TestWave.Tone(seconds: 1.5)); // four buffers: more are asked for while it plays
    }

    public void Dispose() => Directory.Delete(assets, recursive: true);

    [Fact]
    public void A_long_clip_holds_only_a_few_buffers_while_it_plays_and_nothing_once_its_voice_stops()
    {
        using var output = new DesktopAudioOutput(assets, log, ["sounds/music", "sounds/sea", "sounds/pop"]);
        IAudioVoice menu = output.CreateVoice(), other = output.CreateVoice(), effects = output.CreateVoice();
        long fileBytes = new FileInfo(Path.Combine(assets, "sounds/music.wav")).Length;

        effects.Play(new AudioClip("sounds/pop"), loop: false, 1f, 1f);
        AssertSound(output);
        Assert.Equal(0, output.StreamsOpen); // a short sound is made whole, ahead

        long before = GC.GetAllocatedBytesForCurrentThread();
        menu.Play(new AudioClip("sounds/music"), loop: true, 1f, 1f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(menu.IsPlaying);
        Assert.Equal(1, output.StreamsOpen);
        Assert.True(allocated < fileBytes / 4, "starting it made " + allocated + " bytes of a " + fileBytes + "-byte file");
        Assert.InRange(output.StreamedBytesHeld, 1, fileBytes / 2);

        other.Play(new AudioClip("sounds/music"), loop: true, 1f, 1f);
        Assert.Equal(2, output.StreamsOpen); // each voice reads the file for itself
        menu.Stop();
        Assert.False(menu.IsPlaying);
        Assert.True(other.IsPlaying);
        Assert.Equal(1, output.StreamsOpen);

        long one = output.StreamedBytesHeld;
        other.Play(new AudioClip("sounds/sea"), loop: true, 1f, 1f);
        Assert.Equal(1, output.StreamsOpen); // the music went when its voice moved on
        Assert.Equal(one, output.StreamedBytesHeld);

        other.Stop();
        Assert.Equal(0, output.StreamsOpen);
        Assert.Equal(0, output.StreamedBytesHeld);

        menu.Play(new AudioClip("sounds/music"), loop: true, 1f, 1f);
        Assert.True(menu.IsPlaying); // opened again when played again
        effects.Play(new AudioClip("sounds/pop"), loop: false, 1f, 1f);
        Assert.True(menu.IsPlaying && effects.IsPlaying);
        Assert.Equal(1, output.StreamsOpen);
    }

    [Fact]
    public void A_spoken_line_plays_from_its_file_to_its_end_and_then_is_over()
    {
        using var output = new DesktopAudioOutput(assets, log, []);
        IAudioVoice kivo = output.CreateVoice();

        kivo.Play(new AudioClip("sounds/line") { LoadWhenPlayed = true }, loop: false, 1f, 1f);
        AssertSound(output);
        Assert.True(kivo.IsPlaying);
        Assert.Equal(1, output.StreamsOpen);
        Assert.InRange(kivo.Position, 0.0, 1.5);

        // The game loop's tick hands MonoGame's stream its next buffers and learns when it has run dry.
        int ticks = 0;
        while (kivo.IsPlaying && ticks < 2000)
        {
            FrameworkDispatcher.Update();
            Thread.Sleep(5);
            ticks++;
        }

        Assert.False(kivo.IsPlaying, "still playing after " + ticks + " ticks");
        Assert.Equal(0.0, kivo.Position);
        Assert.DoesNotContain(log.Lines, l => l.Contains("Sound", StringComparison.Ordinal));

        kivo.Stop();
        Assert.Equal(0, output.StreamsOpen);
    }

    [Fact]
    public void A_looped_clip_plays_on_past_its_end()
    {
        using var output = new DesktopAudioOutput(assets, log, []);
        IAudioVoice kivo = output.CreateVoice();
        IAudioVoice bed = output.CreateVoice();

        // The line ends by itself; the same line looped is still going when it has.
        kivo.Play(new AudioClip("sounds/line") { LoadWhenPlayed = true }, loop: false, 1f, 1f);
        bed.Play(new AudioClip("sounds/line") { LoadWhenPlayed = true }, loop: true, 1f, 1f);
        AssertSound(output);
        for (int ticks = 0; kivo.IsPlaying && ticks < 2000; ticks++)
        {
            FrameworkDispatcher.Update();
            Thread.Sleep(5);
        }

        Assert.False(kivo.IsPlaying);
        Assert.True(bed.IsPlaying);
        Assert.InRange(bed.Position, 0.0, 1.5);
    }

    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "not a WAV at all", [.. Enumerable.Repeat((byte)'x', 600 * 1024)] },
        { "24-bit samples", TestWave.Bytes(frames: 250_000, bits: 24) },
        { "96 kHz", TestWave.Bytes(frames: 300_000, rate: 96_000) },
        { "six channels", TestWave.Bytes(frames: 50_000, channels: 6) },
        { "a header and no samples", TestWave.Bytes(frames: 0) },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_long_clip_that_cannot_be_played_is_said_once_and_stays_silent(string what, byte[] file)
    {
        Write("sounds/broken", file);
        using var output = new DesktopAudioOutput(assets, log, ["sounds/broken"]);
        IAudioVoice voice = output.CreateVoice(), effects = output.CreateVoice();
        var broken = new AudioClip("sounds/broken") { LoadWhenPlayed = file.Length < DesktopAudioOutput.LongClipBytes };

        voice.Play(broken, loop: true, 1f, 1f);
        voice.Play(broken, loop: false, 1f, 1f);
        voice.SetVolume(0.5f);
        voice.SetPitch(1.5f);

        Assert.False(voice.IsPlaying, what);
        Assert.Equal(0.0, voice.Position);
        Assert.Equal(0, output.StreamsOpen);
        Assert.Single(log.Lines, l => l.Contains("Sound missing, not played: " + Path.Combine(assets, "sounds/broken.wav"), StringComparison.Ordinal));
        effects.Play(new AudioClip("sounds/pop"), loop: false, 1f, 1f);
        AssertSound(output); // the device is fine: other sounds play
        Assert.True(effects.IsPlaying, what);
    }

    [Fact]
    public void A_missing_spoken_line_is_said_once_and_stays_silent()
    {
        using var output = new DesktopAudioOutput(assets, log, []);
        IAudioVoice kivo = output.CreateVoice();
        var line = new AudioClip("voice/en/nothing") { LoadWhenPlayed = true };

        kivo.Play(line, loop: false, 1f, 1f);
        kivo.Play(line, loop: false, 1f, 1f);

        Assert.False(kivo.IsPlaying);
        Assert.Single(log.Lines, l => l.Contains("Sound missing, not played", StringComparison.Ordinal));
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNativeEnvironment(string name, string value, int overwrite);

    private void AssertSound(DesktopAudioOutput output) =>
        Assert.True(output.Available, "no OpenAL output to test with: " + string.Join(" / ", log.Lines));

    private void Write(string name, byte[] bytes) => File.WriteAllBytes(Path.Combine(assets, name + ".wav"), bytes);
}
