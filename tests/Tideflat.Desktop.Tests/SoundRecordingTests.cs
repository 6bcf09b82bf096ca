using System.Globalization;
using Tideflat.AssetForge.Synth;
using Tideflat.Desktop.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Tideflat.Desktop.Tests;

/// <summary>
/// The real game playing into OpenAL's wave-file writer instead of a sound card: what it would have
/// played is recorded and measured.
/// </summary>
public sealed class SoundRecordingTests : WindowTest, IClassFixture<VirtualScreenFixture>
{
    /// <summary>How long the menu plays before the game is entered, and the game after, in the transition test.</summary>
    private const double MenuSeconds = 8.0;

    private const double GameSeconds = 8.0;

    private readonly ITestOutputHelper output;

    public SoundRecordingTests(VirtualScreenFixture screen, ITestOutputHelper output)
        : base(screen, "sound")
    {
        this.output = output;
    }

    [Fact]
    public void The_menu_music_is_clearly_heard_and_a_muted_game_is_silent()
    {
        (double seconds, double rms, double peak) loud = Levels(Record("loud", muted: false, game => game.WaitGameSeconds(3)).Sound);
        (double seconds, double rms, double peak) quiet = Levels(Record("quiet", muted: true, game => game.WaitGameSeconds(3)).Sound);

        Assert.True(loud.seconds > 1.5, "recorded " + loud.seconds + " s");
        Assert.True(loud.rms > -35.0, "the music's level is " + loud.rms.ToString("0.0", CultureInfo.InvariantCulture) + " dBFS");
        Assert.True(loud.peak <= -0.5, "nothing clips: peak " + loud.peak);
        Assert.True(quiet.seconds > 1.5, "recorded " + quiet.seconds + " s");
        Assert.True(quiet.peak < -70.0, "muted, yet the peak is " + quiet.peak.ToString("0.0", CultureInfo.InvariantCulture) + " dBFS");
    }

    [Fact]
    public void Entering_a_game_keeps_the_level_of_the_menu()
    {
        ((int channels, int rate, double[][] data) sound, string log) = Record("transition", muted: false, game =>
        {
            game.WaitGameSeconds(MenuSeconds);
            game.Click(497, 590); // the under-water button at design (-215, -345)
            game.WaitGameSeconds(GameSeconds);
        });

        // The recording starts with the first sound, the menu music at the end of the first frame.
        double entered = (LogTime(log, "Toggle Panel: MiniGame1") - LogTime(log, "First frame shown")).TotalSeconds;
        Assert.InRange(entered, MenuSeconds - 0.5, MenuSeconds + 3);
        double menu = Lufs(sound, 1.0, entered - 0.2);
        double game = Lufs(sound, entered + 1.0, entered + GameSeconds - 0.5);

        string figures = string.Create(CultureInfo.InvariantCulture, $"menu {menu:0.0} LUFS, game {game:0.0} LUFS");
        output.WriteLine(figures);
        Assert.True(menu > -24 && game > -24, "too quiet: " + figures);
        // A few seconds of two tunes differ by a LU or so on their own (a quiet opening, a fuller bar);
        // a bed under a game at the wrong level shows as far more.
        Assert.True(Math.Abs(game - menu) <= 2.5, "the level jumps: " + figures);
    }

    [Fact]
    public void Without_a_sound_device_the_game_runs_silent_and_says_so_once()
    {
        using var game = new GameProcess(Display, new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "no-such-device" }, "--data-dir", Path.Combine(Folder, "silent"), "--exit-after-frames", "90");

        Assert.Equal(0, game.WaitForExit(Limit));
        Assert.Equal(1, game.CountLines("No sound device, the game runs silent"));
        Assert.Equal(0, game.CountLines("Sound missing"));
    }

    /// <summary>Starts the game into a wave file, lets <paramref name="play"/> act on its window, closes it and reads the recording.</summary>
    private ((int Channels, int Rate, double[][] Data) Sound, string Log) Record(string name, bool muted, Action<GameWindow> play)
    {
        string data = Path.Combine(Folder, name);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "saveload.json"), "{\"SavegameVersion\":1,\"UserSettingsData\":{\"AudioMuted\":" + (muted ? "true" : "false") + ",\"EnableNotifications\":true},\"UserProgressData\":{\"IsFirstStartDone\":true}}");
        string recording = Path.Combine(Folder, name + ".wav");
        string config = Path.Combine(Folder, name + "-alsoft.conf");
        File.WriteAllText(config, "[general]\ndrivers = wave\n\n[wave]\nfile = " + recording + "\n");

        using var game = GameWindow.Start(Display, Folder, new Dictionary<string, string> { ["ALSOFT_CONF"] = config, ["ALSOFT_DRIVERS"] = "wave" }, "--data-dir", data);
        play(game);
        Assert.Equal(0, game.Close());
        Assert.True(File.Exists(recording), "OpenAL wrote no recording; output: " + game.Game.Output);
        return (WavReader.Read(File.ReadAllBytes(recording)), game.Game.Output);
    }

    /// <summary>Integrated loudness of a stretch of the recording, from and to the given seconds.</summary>
    private static double Lufs((int Channels, int Rate, double[][] Data) sound, double from, double to)
    {
        int start = Math.Clamp((int)(from * sound.Rate), 0, sound.Data[0].Length);
        int end = Math.Clamp((int)(to * sound.Rate), start, sound.Data[0].Length);
        double[][] part = [.. sound.Data.Select(c => c[start..end])];
        return Loudness.Measure(part, loop: false, sound.Rate).Integrated;
    }

    /// <summary>The time stamp of the first log line that says <paramref name="text"/> ("HH:mm:ss.fff text").</summary>
    private static TimeSpan LogTime(string log, string text)
    {
        string line = log.Split('\n').First(l => l.Contains(text, StringComparison.Ordinal));
        return TimeSpan.ParseExact(line[..12], @"hh\:mm\:ss\.fff", CultureInfo.InvariantCulture);
    }

    /// <summary>Length, RMS and peak (dBFS) of a recording, skipping the first half second (start-up).</summary>
    private static (double Seconds, double Rms, double Peak) Levels((int Channels, int Rate, double[][] Data) sound)
    {
        int skip = sound.Rate / 2;
        double sum = 0, peak = 0;
        long count = 0;
        foreach (double[] channel in sound.Data)
        {
            for (int i = skip; i < channel.Length; i++)
            {
                sum += channel[i] * channel[i];
                peak = Math.Max(peak, Math.Abs(channel[i]));
                count++;
            }
        }

        static double Db(double v) => v <= 1e-9 ? -180.0 : 20.0 * Math.Log10(v);
        return ((double)sound.Data[0].Length / sound.Rate, Db(Math.Sqrt(sum / Math.Max(1, count))), Db(peak));
    }
}
