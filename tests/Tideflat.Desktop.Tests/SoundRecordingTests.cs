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

    /// <summary>
    /// Without the focus the loop ticks twice a second, and the music, which plays from its file, is
    /// fed only then: it must have enough queued to go on through every wait. A stream that runs dry
    /// leaves exact digital silence in the recording, which the menu's tune never has (its longest run
    /// of zero samples is two).
    /// </summary>
    [Fact]
    public void While_the_window_has_no_focus_the_menu_music_plays_on_without_a_gap()
    {
        ((int Channels, int Rate, double[][] Data) sound, string log) = Record("unfocused", muted: false, game =>
        {
            game.WaitGameSeconds(1.0);
            game.X.Focus(game.X.Root);
            game.WaitForLog("Focus lost");
            game.WaitGameSeconds(6.0);
        });

        // The recording starts with the first sound, the menu music at the end of the first frame.
        double lost = (LogTime(log, "Focus lost") - LogTime(log, "First frame shown")).TotalSeconds;
        (double at, double seconds) gap = LongestSilence(sound, lost + 0.5, lost + 5.5);
        string figures = string.Create(CultureInfo.InvariantCulture, $"longest silence {gap.seconds * 1000:0} ms at {gap.at:0.00} s, focus lost at {lost:0.00} s");
        output.WriteLine(figures);
        Assert.True(gap.seconds < 0.005, "the music stopped: " + figures);
    }

    [Fact]
    public void Without_a_sound_device_the_game_runs_silent_and_says_so_once()
    {
        using var game = new GameProcess(Display, new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "no-such-device" }, "--data-dir", Path.Combine(Folder, "silent"), "--exit-after-frames", "90");

        Assert.Equal(0, game.WaitForExit(Limit));
        Assert.Equal(1, game.CountLines("No sound device, the game runs silent"));
        Assert.Equal(0, game.CountLines("Sound missing"));
    }

    /// <summary>
    /// A first start, the music turned all the way down so that only Kivo is heard: with reading aloud
    /// on, the tutorial's first line is recorded whole, as long as its file; off (set in the settings
    /// file before the start), Kivo babbles and nothing of the line is heard.
    /// </summary>
    [VoiceFilesFact]
    public void A_first_start_reads_the_tutorials_first_line_aloud_and_with_reading_aloud_off_says_none_of_it()
    {
        (int Channels, int Rate, double[][] Data) file = WavReader.Read(File.ReadAllBytes(VoiceFilesFactAttribute.FirstLine));
        double fileSeconds = (double)file.Data[0].Length / file.Rate;
        const string firstStart = "{\"SavegameVersion\":1,\"UserSettingsData\":{\"MusicVolume\":-80,\"EnableNotifications\":true},\"UserProgressData\":{\"IsFirstStartDone\":false}}";

        ((int Channels, int Rate, double[][] Data) on, string onLog) = Record("read-aloud-on", firstStart, game =>
        {
            game.WaitForLog("Read aloud: voice/en/LOC_TUTORIAL_0");
            game.WaitGameSeconds(fileSeconds + 1.5);
        });
        ((int Channels, int Rate, double[][] Data) off, string offLog) = Record("read-aloud-off", firstStart, game =>
        {
            game.WaitForLog("Talk");
            game.WaitGameSeconds(fileSeconds + 1.5);
        }, settings: "{\"ReadAloud\":false}");

        // The recording starts with the first sound, the (silent) menu music at the end of the first frame.
        double said = (LogTime(onLog, "Read aloud: voice/en/LOC_TUTORIAL_0") - LogTime(onLog, "First frame shown")).TotalSeconds;
        double[] line = Envelope(file);
        (double from, double to) lineSpan = Heard(line, 0);
        (double from, double to) heard = Heard(Envelope(on), Math.Max(0, said - 0.5));
        double rms = Rms(on, heard.from, heard.to);
        double match = BestMatch(Envelope(on), line, said);
        double offMatch = BestMatch(Envelope(off), line, (LogTime(offLog, "Talk") - LogTime(offLog, "First frame shown")).TotalSeconds);

        string figures = string.Create(CultureInfo.InvariantCulture, $"file {lineSpan.to - lineSpan.from:0.00} s heard, recording {heard.to - heard.from:0.00} s at {rms:0.0} dBFS, likeness {match:0.00}; off: likeness {offMatch:0.00}");
        output.WriteLine(figures);
        Assert.True(rms > -40.0, "too quiet: " + figures);
        Assert.InRange(heard.to - heard.from, 0.9 * (lineSpan.to - lineSpan.from), 1.1 * (lineSpan.to - lineSpan.from));
        Assert.True(match > 0.8, "the recording is not the line: " + figures);
        Assert.DoesNotContain("Read aloud: voice/", offLog, StringComparison.Ordinal);
        Assert.True(offMatch < 0.5, "the line is heard though reading aloud is off: " + figures);
    }

    /// <summary>Starts the game into a wave file, lets <paramref name="play"/> act on its window, closes it and reads the recording.</summary>
    private ((int Channels, int Rate, double[][] Data) Sound, string Log) Record(string name, bool muted, Action<GameWindow> play) =>
        Record(name, "{\"SavegameVersion\":1,\"UserSettingsData\":{\"AudioMuted\":" + (muted ? "true" : "false") + ",\"EnableNotifications\":true},\"UserProgressData\":{\"IsFirstStartDone\":true}}", play);

    /// <summary>As above, from the save <paramref name="save"/> and, when given, the settings file <paramref name="settings"/>.</summary>
    private ((int Channels, int Rate, double[][] Data) Sound, string Log) Record(string name, string save, Action<GameWindow> play, string? settings = null)
    {
        string data = Path.Combine(Folder, name);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "saveload.json"), save);
        if (settings is not null)
        {
            File.WriteAllText(Path.Combine(data, "settings.json"), settings);
        }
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

    /// <summary>The longest run of samples that are exactly zero on every channel, from and to the given seconds: where and how long.</summary>
    private static (double At, double Seconds) LongestSilence((int Channels, int Rate, double[][] Data) sound, double from, double to)
    {
        int start = Math.Clamp((int)(from * sound.Rate), 0, sound.Data[0].Length);
        int end = Math.Clamp((int)(to * sound.Rate), start, sound.Data[0].Length);
        Assert.True(end - start > sound.Rate, "the recording is too short to look at: " + ((double)sound.Data[0].Length / sound.Rate) + " s");
        int longest = 0, longestAt = start, run = 0;
        for (int i = start; i < end; i++)
        {
            run = sound.Data.All(c => c[i] == 0) ? run + 1 : 0;
            if (run > longest)
            {
                longest = run;
                longestAt = i - run + 1;
            }
        }

        return ((double)longestAt / sound.Rate, (double)longest / sound.Rate);
    }

    /// <summary>Steps of the loudness envelopes below, in seconds.</summary>
    private const double Step = 0.01;

    /// <summary>The level (RMS of all channels, dBFS) of each hundredth of a second.</summary>
    private static double[] Envelope((int Channels, int Rate, double[][] Data) sound)
    {
        int per = (int)(sound.Rate * Step);
        var steps = new double[sound.Data[0].Length / per];
        for (int s = 0; s < steps.Length; s++)
        {
            double sum = 0;
            foreach (double[] channel in sound.Data)
            {
                for (int i = s * per; i < (s + 1) * per; i++)
                {
                    sum += channel[i] * channel[i];
                }
            }

            double mean = sum / (per * sound.Data.Length);
            steps[s] = mean <= 1e-18 ? -180.0 : 10.0 * Math.Log10(mean);
        }

        return steps;
    }

    /// <summary>From the first to the last moment after <paramref name="after"/> seconds that is within 40 dB of the loudest: where sound is heard.</summary>
    private static (double From, double To) Heard(double[] envelope, double after)
    {
        int start = Math.Clamp((int)(after / Step), 0, envelope.Length);
        double loudest = envelope[start..].DefaultIfEmpty(-180.0).Max();
        int first = -1, last = -1;
        for (int i = start; i < envelope.Length; i++)
        {
            if (envelope[i] > loudest - 40.0)
            {
                first = first < 0 ? i : first;
                last = i;
            }
        }

        return first < 0 ? (0, 0) : (first * Step, (last + 1) * Step);
    }

    private static double Rms((int Channels, int Rate, double[][] Data) sound, double from, double to)
    {
        int start = Math.Clamp((int)(from * sound.Rate), 0, sound.Data[0].Length);
        int end = Math.Clamp((int)(to * sound.Rate), start, sound.Data[0].Length);
        double sum = 0;
        foreach (double[] channel in sound.Data)
        {
            for (int i = start; i < end; i++)
            {
                sum += channel[i] * channel[i];
            }
        }

        double mean = sum / Math.Max(1, (end - start) * sound.Data.Length);
        return mean <= 1e-18 ? -180.0 : 10.0 * Math.Log10(mean);
    }

    /// <summary>
    /// How alike the recording's envelope is to the line's, at the best start from half a second before
    /// <paramref name="near"/> to two seconds after it: the correlation of the two, 1 for the same words.
    /// </summary>
    private static double BestMatch(double[] recording, double[] line, double near)
    {
        double best = -1;
        int from = Math.Max(0, (int)((near - 0.5) / Step));
        int to = Math.Min(recording.Length - line.Length, (int)((near + 2.0) / Step));
        for (int lag = from; lag <= to; lag++)
        {
            best = Math.Max(best, Correlation(recording.AsSpan(lag, line.Length), line));
        }

        return best;
    }

    private static double Correlation(ReadOnlySpan<double> a, ReadOnlySpan<double> b)
    {
        // Levels below −80 dBFS are all silence alike.
        double ma = 0, mb = 0;
        for (int i = 0; i < a.Length; i++)
        {
            ma += Math.Max(a[i], -80.0);
            mb += Math.Max(b[i], -80.0);
        }

        ma /= a.Length;
        mb /= b.Length;
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < a.Length; i++)
        {
            double x = Math.Max(a[i], -80.0) - ma, y = Math.Max(b[i], -80.0) - mb;
            ab += x * y;
            aa += x * x;
            bb += y * y;
        }

        return aa <= 0 || bb <= 0 ? 0 : ab / Math.Sqrt(aa * bb);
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
