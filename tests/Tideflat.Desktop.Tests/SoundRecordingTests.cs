using System.Buffers.Binary;
using Tideflat.Desktop.Tests.Support;
using Xunit;

namespace Tideflat.Desktop.Tests;

/// <summary>
/// The real game playing into OpenAL's wave-file writer instead of a sound card: what it would have
/// played is recorded and measured.
/// </summary>
public sealed class SoundRecordingTests : WindowTest, IClassFixture<VirtualScreenFixture>
{

    public SoundRecordingTests(VirtualScreenFixture screen)
        : base(screen, "sound")
    {
    }

    [Fact]
    public void The_menu_music_is_clearly_heard_and_a_muted_game_is_silent()
    {
        (double seconds, double rms, double peak) loud = Record("loud", muted: false);
        (double seconds, double rms, double peak) quiet = Record("quiet", muted: true);

        Assert.True(loud.seconds > 1.5, "recorded " + loud.seconds + " s");
        Assert.True(loud.rms > -35.0, "the music's level is " + loud.rms.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " dBFS");
        Assert.True(loud.peak <= -0.5, "nothing clips: peak " + loud.peak);
        Assert.True(quiet.seconds > 1.5, "recorded " + quiet.seconds + " s");
        Assert.True(quiet.peak < -70.0, "muted, yet the peak is " + quiet.peak.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " dBFS");
    }

    [Fact]
    public void Without_a_sound_device_the_game_runs_silent_and_says_so_once()
    {
        using var game = new GameProcess(Display, new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "no-such-device" }, "--data-dir", Path.Combine(Folder, "silent"), "--exit-after-frames", "90");

        Assert.Equal(0, game.WaitForExit(Limit));
        Assert.Equal(1, game.CountLines("No sound device, the game runs silent"));
        Assert.Equal(0, game.CountLines("Sound missing"));
    }

    private (double Seconds, double Rms, double Peak) Record(string name, bool muted)
    {
        string data = Path.Combine(Folder, name);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "saveload.json"), "{\"SavegameVersion\":1,\"UserSettingsData\":{\"AudioMuted\":" + (muted ? "true" : "false") + ",\"EnableNotifications\":true},\"UserProgressData\":{\"IsFirstStartDone\":true}}");
        string recording = Path.Combine(Folder, name + ".wav");
        string config = Path.Combine(Folder, name + "-alsoft.conf");
        File.WriteAllText(config, "[general]\ndrivers = wave\n\n[wave]\nfile = " + recording + "\n");

        using var game = new GameProcess(Display, new Dictionary<string, string> { ["ALSOFT_CONF"] = config, ["ALSOFT_DRIVERS"] = "wave" }, "--data-dir", data);
        game.WaitForOutput("First frame shown", Limit);
        Thread.Sleep(3000);
        using (var x = new X11(Display))
        {
            nuint window = x.FindWindow("Tideflat");
            Assert.NotEqual<nuint>(0, window);
            x.RequestClose(window);
        }

        Assert.Equal(0, game.WaitForExit(Limit));
        Assert.True(File.Exists(recording), "OpenAL wrote no recording; output: " + game.Output);
        return Measure(File.ReadAllBytes(recording));
    }

    /// <summary>Length, RMS and peak (dBFS) of a 16-bit or float WAV, skipping the first half second (start-up).</summary>
    private static (double Seconds, double Rms, double Peak) Measure(byte[] file)
    {
        int at = 12, format = 0, channels = 0, rate = 0, bits = 0;
        while (at + 8 <= file.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(file, at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at + 4));
            if (id == "fmt ")
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(at + 8));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(at + 10));
                rate = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at + 12));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(at + 22));
                if (format == 0xFFFE && size >= 40)
                {
                    format = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(at + 32)); // the sub-format of an extensible header
                }
            }
            else if (id == "data")
            {
                int length = size <= 0 || at + 8 + size > file.Length ? file.Length - at - 8 : size;
                return Levels(file.AsSpan(at + 8, length), format, channels, rate, bits);
            }

            at += 8 + Math.Max(0, size) + (size & 1);
        }

        throw new InvalidDataException("no sound data in the recording");
    }

    private static (double Seconds, double Rms, double Peak) Levels(ReadOnlySpan<byte> data, int format, int channels, int rate, int bits)
    {
        int bytesPerSample = bits / 8;
        int frames = data.Length / (bytesPerSample * channels);
        int skip = rate / 2;
        double sum = 0, peak = 0;
        long count = 0;
        for (int i = skip * channels; i < frames * channels; i++)
        {
            ReadOnlySpan<byte> sample = data.Slice(i * bytesPerSample, bytesPerSample);
            double value = (format, bits) switch
            {
                (3, 32) => BinaryPrimitives.ReadSingleLittleEndian(sample),
                (1, 16) => BinaryPrimitives.ReadInt16LittleEndian(sample) / 32768.0,
                (1, 8) => (sample[0] - 128) / 128.0,
                _ => throw new InvalidDataException("recording format " + format + "/" + bits),
            };
            sum += value * value;
            peak = Math.Max(peak, Math.Abs(value));
            count++;
        }

        static double Db(double v) => v <= 1e-9 ? -180.0 : 20.0 * Math.Log10(v);
        return ((double)frames / rate, Db(Math.Sqrt(sum / Math.Max(1, count))), Db(peak));
    }
}
