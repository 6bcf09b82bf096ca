using System.Globalization;
using Tideflat.AssetForge.Synth;
using Tideflat.Game.Scene;
using Xunit;

namespace Tideflat.Tests.Assets;

/// <summary>
/// The shipped sounds, measured as they are: every file at the loudness of its part of the game as it
/// is played, rewards over everything else a child hears, mistakes well under the rewards, no peak
/// over −1 dBFS, and enough of every sound where laptop speakers play. A regenerated sound that
/// upsets the balance fails here, before a child hears it.
/// </summary>
public sealed class SoundBalanceTests
{
    private const double PeakCeiling = -1.0;

    /// <summary>Every sound file, the part it plays in the game, and the volume the game plays it at.</summary>
    private static readonly (string File, Part Part, double Volume)[] Sounds =
    [
        ("menu_music", Part.Music, 1), ("music_underwater", Part.Music, 1), ("music_beach", Part.Music, 1),
        ("ambient_underwater", Part.Ambience, 1), ("ambient_beach", Part.Ambience, 1),
        ("collect_pop", Part.Reward, 1), ("bubbles", Part.Reward, 0.8), ("level_up", Part.Reward, 1),
        ("unlock", Part.Reward, 1), ("end_fanfare", Part.Reward, 1),
        ("countdown_tick", Part.Cue, 1), ("countdown_finish", Part.Cue, 1), ("seal_eats_fish", Part.Cue, 1),
        ("button_click", Part.Click, 0.8),
        ("scoop_swish", Part.Repeated, 1), ("scoop_swish_2", Part.Repeated, 1), ("scoop_swish_3", Part.Repeated, 1),
        ("wave_wash", Part.Repeated, 1),
        ("seal_eats_trash", Part.Mistake, 1), ("not_yet", Part.Mistake, 1),

        // Kivo's babble sits just under the click: it runs for whole sentences.
        ("kivo_chirp_1", Part.Click, 1), ("kivo_chirp_2", Part.Click, 1), ("kivo_chirp_3", Part.Click, 1),
        ("kivo_chirp_4", Part.Click, 1), ("kivo_chirp_5", Part.Click, 1), ("kivo_chirp_6", Part.Click, 1),
        ("kivo_hop", Part.Cue, 1), ("page_turn", Part.Cue, 1), ("coast_better", Part.Reward, 1),
        ("litter_wiggle", Part.Repeated, 1),
    ];

    private static readonly Dictionary<string, Measured> Cache = [];

    private enum Part
    {
        Music,
        Ambience,
        Reward,
        Cue,
        Click,
        Repeated,
        Mistake,
    }

    public static TheoryData<string> Files()
    {
        var data = new TheoryData<string>();
        foreach ((string file, _, _) in Sounds)
        {
            data.Add(file);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Each_sound_sits_at_the_loudness_of_its_part_with_its_peaks_down_and_its_body_in_the_speakers_range(string file)
    {
        (string _, Part part, double volume) = Sounds.Single(s => s.File == file);
        Measured sound = Measure(file);
        double played = sound.Lufs + Decibels(volume);
        (double low, double high) = part switch
        {
            Part.Music => (-18.5, -17.5),
            Part.Ambience => (-25.0, -23.0),
            Part.Reward => (-17.0, -15.0),
            Part.Cue => (-20.0, -16.5),
            Part.Click => (-20.5, -17.5),
            Part.Repeated => (-25.0, -21.0),
            _ => (-24.0, -20.0),
        };

        Assert.InRange(played, low, high);
        Assert.True(sound.TruePeak <= PeakCeiling + 0.05, $"{file}: true peak {sound.TruePeak:0.00} dBFS");
        Assert.True(sound.SpeakerShare >= 0.4, $"{file}: only {100 * sound.SpeakerShare:0.0} % in 300 Hz–4 kHz");
    }

    [Fact]
    public void Rewards_are_the_loudest_answers_and_mistakes_lie_well_under_them()
    {
        double Played(string file) => Measure(file).Lufs + Decibels(Sounds.Single(s => s.File == file).Volume);
        string[] rewards = [.. Sounds.Where(s => s.Part == Part.Reward).Select(s => s.File)];
        string[] others = [.. Sounds.Where(s => s.Part is Part.Cue or Part.Click or Part.Repeated or Part.Mistake).Select(s => s.File)];
        string[] mistakes = [.. Sounds.Where(s => s.Part == Part.Mistake).Select(s => s.File)];

        string softestReward = rewards.MinBy(Played)!;
        string loudestOther = others.MaxBy(Played)!;
        string loudestMistake = mistakes.MaxBy(Played)!;
        Assert.True(Played(softestReward) > Played(loudestOther), $"{softestReward} {Text(Played(softestReward))} is not over {loudestOther} {Text(Played(loudestOther))}");
        Assert.True(Played(loudestMistake) <= Played(softestReward) - 4, $"{loudestMistake} {Text(Played(loudestMistake))} is too near {softestReward} {Text(Played(softestReward))}");

        // The beds lie under every music loop, so a game's loop and its bed add up to about the menu's level.
        double quietestMusic = Sounds.Where(s => s.Part == Part.Music).Min(s => Measure(s.File).Lufs);
        Assert.All(Sounds.Where(s => s.Part == Part.Ambience), s => Assert.True(Measure(s.File).Lufs <= quietestMusic - 3, s.File));
    }

    [Fact]
    public void Sounds_that_come_again_and_again_stay_soft_and_never_turn_bright()
    {
        // The beach game plays the wave up to twice as fast: what sits over 1.5 kHz here is over 3 kHz then.
        Measured wave = Measure("wave_wash");
        Assert.True(wave.ShareAbove1500 < 0.02, $"wave_wash: {100 * wave.ShareAbove1500:0.00} % over 1.5 kHz");

        // The scoop's takes differ, but no take stands out in level or brightness.
        Measured[] swishes = [Measure("scoop_swish"), Measure("scoop_swish_2"), Measure("scoop_swish_3")];
        Assert.True(swishes.Max(s => s.Lufs) - swishes.Min(s => s.Lufs) < 1, "the swishes differ in level");
        Assert.All(swishes, s => Assert.True(s.ShareAbove3000 < 0.05, $"a swish has {100 * s.ShareAbove3000:0.0} % over 3 kHz"));
    }

    [Theory]
    [InlineData("menu_music", 60.0, 120.0, 0.0)] // long enough that ten minutes are not one phrase fifteen times
    [InlineData("ambient_beach", 18.0, 40.0, 4.5)] // its swells keep time with the game's waves
    [InlineData("end_fanfare", 1.5, 2.5, 0.0)]
    [InlineData("not_yet", 0.1, 0.4, 0.0)]
    public void Sounds_have_the_length_their_moment_needs(string file, double shortest, double longest, double multipleOf)
    {
        double seconds = Measure(file).Seconds;
        Assert.InRange(seconds, shortest, longest);
        if (multipleOf > 0)
        {
            double swells = seconds / multipleOf;
            Assert.True(Math.Abs(swells - Math.Round(swells)) < 1e-3, $"{file}: {seconds} s is not a whole number of {multipleOf} s swells");
        }
    }

    [Fact]
    public void Every_sound_the_game_asks_for_is_shipped_and_every_shipped_sound_has_a_part()
    {
        string folder = SoundsFolder();
        string[] shipped = [.. Directory.GetFiles(folder, "*.wav").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal)!];
        string[] asked = [.. AudioSetup.SoundNames().Select(n => n["sounds/".Length..]).Order(StringComparer.Ordinal)];

        string[] withParts = [.. Sounds.Select(s => s.File).Order(StringComparer.Ordinal)];
        Assert.Equal(shipped, withParts);
        Assert.Equal(shipped, asked);
        Assert.All(shipped, file => Assert.Equal((1, Audio.Rate), (Read(file).Channels, Read(file).Rate)));
    }

    private static Measured Measure(string file)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(file, out Measured? measured))
            {
                (_, int rate, double[][] data) = Read(file);
                double[] x = data[0];
                bool loop = Sounds.Single(s => s.File == file).Part is Part.Music or Part.Ambience;
                measured = new Measured(
                    (double)x.Length / rate,
                    Loudness.Integrated(x, loop, rate),
                    Loudness.Decibels(Loudness.TruePeak(x, loop)),
                    Loudness.Share(x, 300, 4000, loop, rate),
                    Loudness.ShareAbove(x, 1500, loop, rate),
                    Loudness.ShareAbove(x, 3000, loop, rate));
                Cache[file] = measured;
            }

            return measured;
        }
    }

    private static (int Channels, int Rate, double[][] Data) Read(string file) => WavReader.Read(File.ReadAllBytes(Path.Combine(SoundsFolder(), file + ".wav")));

    private static double Decibels(double volume) => 20 * Math.Log10(volume);

    private static string Text(double lufs) => lufs.ToString("0.0", CultureInfo.InvariantCulture) + " LUFS";

    private static string SoundsFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tideflat.sln")))
        {
            dir = dir.Parent;
        }

        return Path.Combine(dir?.FullName ?? throw new InvalidOperationException("Tideflat.sln not found"), "assets", "sounds");
    }

    private sealed record Measured(double Seconds, double Lufs, double TruePeak, double SpeakerShare, double ShareAbove1500, double ShareAbove3000);
}
