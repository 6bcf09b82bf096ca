using Tideflat.AssetForge.Synth;

namespace Tideflat.AssetForge.Sounds;

/// <summary>
/// The moments a child has earned: a new level, a new thing to play with, a game well done. They are
/// the loudest answers in the game, all in C major like the count-down's "go", and each rings out in
/// a small room.
/// </summary>
internal static class RewardSounds
{
    public static Sound LevelUp { get; } = new("sounds/level_up", SoundKind.Effect, Levels.Reward, RenderLevelUp);

    public static Sound Unlock { get; } = new("sounds/unlock", SoundKind.Effect, Levels.Reward, RenderUnlock);

    public static Sound EndFanfare { get; } = new("sounds/end_fanfare", SoundKind.Effect, Levels.Reward, RenderEndFanfare);

    /// <summary>
    /// Up we go: C E G C on kalimba and marimba, quicker than the count-down's arpeggio, landing on a
    /// ringing E and G together with a glockenspiel over them.
    /// </summary>
    private static double[] RenderLevelUp()
    {
        const double seconds = 0.95;
        const double step = 0.06;
        int[] notes = [72, 76, 79, 84];
        var track = new Track(seconds, circular: false);
        for (int k = 0; k < notes.Length; k++)
        {
            double at = k * step;
            double velocity = 0.65 + (0.07 * k);
            track.Add(at, Mallet.Kalimba.Strike(Audio.Hz(notes[k]), velocity, seconds - at, brightness: 0.6, ring: 0.3));
            track.Add(at, Mallet.Marimba.Strike(Audio.Hz(notes[k]), velocity * 0.6, seconds - at, brightness: 0.6, ring: 0.3));
        }

        double top = notes.Length * step;
        track.Add(top, Mallet.Kalimba.Strike(Audio.Hz(88), 1.0, seconds - top, brightness: 0.6, ring: 0.55));
        track.Add(top, Mallet.Kalimba.Strike(Audio.Hz(91), 0.8, seconds - top, brightness: 0.6, ring: 0.55));
        track.Add(top + 0.01, Mallet.Glockenspiel.Strike(Audio.Hz(100), 0.35, seconds - top, brightness: 0.3, ring: 0.4));
        return Reverb.AddWithTail(Filter.Low(track.Samples, 8000), 0.45, 0.25, size: 0.72, damping: 0.5);
    }

    /// <summary>
    /// A sparkly chime: a quick glockenspiel shimmer climbing through C major, then a warm bell of a
    /// chord (kalimba C E G with a high C) that rings on, as if something had just opened.
    /// </summary>
    private static double[] RenderUnlock()
    {
        const double seconds = 1.3;
        int[] shimmer = [84, 86, 88, 91, 93, 96];
        var track = new Track(seconds, circular: false);
        for (int k = 0; k < shimmer.Length; k++)
        {
            double at = k * 0.04;
            track.Add(at, Mallet.Glockenspiel.Strike(Audio.Hz(shimmer[k]), 0.3 + (0.06 * k), seconds - at, brightness: 0.25, ring: 0.25));
        }

        const double bell = 0.28;
        int[] chord = [72, 76, 79];
        for (int k = 0; k < chord.Length; k++)
        {
            double at = bell + (0.012 * k);
            track.Add(at, Mallet.Kalimba.Strike(Audio.Hz(chord[k]), 0.85, seconds - at, brightness: 0.5, ring: 0.6));
        }

        track.Add(bell, Mallet.Glockenspiel.Strike(Audio.Hz(84), 0.6, seconds - bell, brightness: 0.3, ring: 0.6));
        track.Add(bell, Mallet.Marimba.Strike(Audio.Hz(60), 0.5, seconds - bell, brightness: 0.4, ring: 0.6));
        return Reverb.AddWithTail(Filter.Low(track.Samples, 6500), 0.6, 0.35, size: 0.8, damping: 0.45);
    }

    /// <summary>
    /// A short happy fanfare, "ta-ta-ta taaa, ta-daaa": three quick notes climbing to a held C, a
    /// little G and the home chord, on marimba and kalimba in thirds over ukulele strums, with a shaker
    /// and a glockenspiel sparkle on the last chord.
    /// </summary>
    private static double[] RenderEndFanfare()
    {
        const double seconds = 2.0;
        var noise = new Noise(0x66616E66UL);
        var track = new Track(seconds, circular: false);

        // (time, tune note, harmony a third or so under, length in seconds)
        (double At, int Tune, int Harmony, double Length)[] notes =
        [
            (0.00, 79, 76, 0.13), (0.14, 81, 77, 0.13), (0.28, 83, 79, 0.13), (0.42, 84, 81, 0.5),
            (0.96, 79, 74, 0.16), (1.14, 84, 76, 0.86),
        ];
        foreach ((double at, int tune, int harmony, double length) in notes)
        {
            double ring = Math.Min(seconds - at, length + 0.6);
            track.Add(at, Mallet.Marimba.Strike(Audio.Hz(tune), 0.9, ring, brightness: 0.7, ring: 0.6), 0.5);
            track.Add(at, Mallet.Kalimba.Strike(Audio.Hz(harmony), 0.7, ring, brightness: 0.5, ring: 0.6), 0.4);
        }

        // The ukulele: C, F, G and home to C, one strum on each of the held notes.
        (double At, int[] Strings, double Length)[] strums =
        [
            (0.00, [67, 60, 64, 72], 0.42), (0.42, [69, 60, 65, 69], 0.54), (0.96, [67, 62, 67, 71], 0.18), (1.14, [67, 60, 64, 72], 0.86),
        ];
        foreach ((double at, int[] strings, double length) in strums)
        {
            track.Add(at, Ukulele.Strum(strings, down: true, 0.7, length, noise), 0.5);
        }

        track.Add(1.14, Voices.Bass(Audio.Hz(48), 0.8, 0.8), 0.4);
        track.Add(1.15, Mallet.Glockenspiel.Strike(Audio.Hz(96), 0.4, seconds - 1.15, brightness: 0.3, ring: 0.5));
        for (int k = 0; k < 4; k++)
        {
            track.Add(1.14 + (k * 0.14), Voices.Shaker(0.6 - (0.1 * k), noise), 0.3);
        }

        return Reverb.AddWithTail(Filter.Low(track.Samples, 8000), 0.5, 0.3, size: 0.75, damping: 0.5);
    }
}
