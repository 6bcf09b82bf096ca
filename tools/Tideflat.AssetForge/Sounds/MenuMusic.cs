using Tideflat.AssetForge.Synth;

namespace Tideflat.AssetForge.Sounds;

/// <summary>
/// The menu's tune: sixteen bars of C major at 96 beats a minute, forty seconds, looped for as long
/// as a child stays in the menu. Bars 1–8 (A) give the tune on marimba over a light ukulele; bars
/// 9–16 (B) lift to the subdominant, hand the tune to a kalimba, strum a little fuller with a soft
/// shaker, and come home to C. The last bar's pickup leads back into the first, and everything
/// still ringing at the end rings on into the start.
/// </summary>
internal static class MenuMusic
{
    private const double Bpm = 96;
    private const double Beat = 60 / Bpm;
    private const int BeatsPerBar = 4;
    private const int Bars = 16;

    public static Sound Sound { get; } = new("sounds/menu_music", SoundKind.Music, -1.2, Render);

    // Ukulele shapes string by string from the G string (re-entrant G C E A), with the bass's root
    // and fifth kept around C3 so the bass stays light.
    private static readonly Chord C = new([67, 60, 64, 72], 48, 43);
    private static readonly Chord G = new([67, 62, 67, 71], 43, 50);
    private static readonly Chord Am = new([69, 60, 64, 69], 45, 52);
    private static readonly Chord F = new([69, 60, 65, 69], 41, 48);
    private static readonly Chord Dm = new([69, 62, 65, 69], 50, 45);

    /// <summary>The chords: one per bar, or two where a bar turns halfway (the first half then the second).</summary>
    private static readonly Chord[][] Chords =
    [
        [C], [G], [Am], [G], [C], [G], [F, G], [C],
        [F], [C], [F], [G], [Am], [F], [Dm, G], [C],
    ];

    /// <summary>
    /// The tune, as (bar, beat, note, length in beats). Stepwise and inside an octave and a bit
    /// (B4 to C6), so it can be sung; phrases of four bars that breathe on a long note.
    /// </summary>
    private static readonly (int Bar, double Beat, int Note, double Length)[] Tune =
    [
        // A: "mi sol la sol | fa mi re — | do mi la sol | re — — —"
        (1, 0, 76, 1), (1, 1, 79, 1), (1, 2, 81, 1), (1, 3, 79, 1),
        (2, 0, 77, 1), (2, 1, 76, 1), (2, 2, 74, 2),
        (3, 0, 72, 1), (3, 1, 76, 1), (3, 2, 81, 1), (3, 3, 79, 1),
        (4, 0, 74, 3),
        (5, 0, 76, 1), (5, 1, 79, 1), (5, 2, 84, 1.5), (5, 3.5, 81, 0.5),
        (6, 0, 79, 1), (6, 1, 77, 1), (6, 2, 76, 1), (6, 3, 74, 1),
        (7, 0, 81, 1), (7, 1, 77, 1), (7, 2, 79, 1), (7, 3, 74, 1),
        (8, 0, 72, 3),

        // B: higher and longer, then down by steps to the home note.
        (9, 0, 81, 2), (9, 2, 79, 1), (9, 3, 77, 1),
        (10, 0, 76, 2), (10, 2, 79, 2),
        (11, 0, 81, 1), (11, 1, 84, 1), (11, 2, 81, 1), (11, 3, 79, 1),
        (12, 0, 74, 2), (12, 2, 71, 1), (12, 3, 74, 1),
        (13, 0, 76, 1), (13, 1, 81, 1), (13, 2, 84, 2),
        (14, 0, 81, 1.5), (14, 1.5, 79, 0.5), (14, 2, 77, 2),
        (15, 0, 74, 1), (15, 1, 77, 1), (15, 2, 76, 1), (15, 3, 74, 1),
        (16, 0, 72, 3),
    ];

    /// <summary>Little hand-overs: kalimba answers in A's resting bars and pickups into the next phrase.</summary>
    private static readonly (int Bar, double Beat, int Note, bool Kalimba)[] Fills =
    [
        (4, 2, 67, true), (4, 2.5, 71, true), (4, 3, 74, true), (4, 3.5, 79, true),
        (8, 3, 76, true), (8, 3.5, 79, true),
        (16, 3, 72, false), (16, 3.5, 74, false),
    ];

    /// <summary>Strums as (eighth of the bar, down?, strength): A is sparse, B a little fuller.</summary>
    private static readonly (int Eighth, bool Down, double Velocity)[] StrumA =
        [(0, true, 0.8), (3, false, 0.35), (4, true, 0.55), (7, false, 0.3)];

    private static readonly (int Eighth, bool Down, double Velocity)[] StrumB =
        [(0, true, 0.8), (2, true, 0.45), (3, false, 0.35), (5, false, 0.35), (6, true, 0.5), (7, false, 0.3)];

    private static double BarStart(int bar) => (bar - 1) * BeatsPerBar * Beat;

    private static double[] Render()
    {
        double seconds = Bars * BeatsPerBar * Beat;
        var noise = new Noise(0x6D656E75UL);
        var melody = new Track(seconds, circular: true);
        var ukulele = new Track(seconds, circular: true);
        var bass = new Track(seconds, circular: true);
        var shaker = new Track(seconds, circular: true);

        // A touch of human looseness: a few milliseconds early or late, a little softer or harder.
        double Loose() => noise.Range(-0.004, 0.004);
        double Vary() => noise.Range(0.92, 1.0);

        foreach ((int bar, double beat, int note, double length) in Tune)
        {
            bool inB = bar > 8;
            double at = BarStart(bar) + (beat * Beat) + Loose();
            double accent = beat == 0 ? 1.0 : beat % 1 == 0 ? 0.85 : 0.72;
            double velocity = accent * Vary() * (length >= 2 ? 1.05 : 1);
            double ringFor = Math.Max(2.2, (length * Beat) + 1.2);
            double[] hit = inB
                ? Mallet.Kalimba.Strike(Audio.Hz(note), velocity, ringFor, brightness: 0.55)
                : Mallet.Marimba.Strike(Audio.Hz(note), velocity, ringFor, brightness: 0.7);
            melody.Add(at, hit, inB ? 0.46 : 0.5);
        }

        foreach ((int bar, double beat, int note, bool kalimba) in Fills)
        {
            double at = BarStart(bar) + (beat * Beat) + Loose();
            double[] hit = kalimba
                ? Mallet.Kalimba.Strike(Audio.Hz(note), 0.5 * Vary(), 1.8, brightness: 0.45)
                : Mallet.Marimba.Strike(Audio.Hz(note), 0.55 * Vary(), 1.8, brightness: 0.6);
            melody.Add(at, hit, 0.42);
        }

        for (int bar = 1; bar <= Bars; bar++)
        {
            Chord[] chords = Chords[bar - 1];
            // The home bar already settles back into A's lighter strum, so the return is gentle.
            bool inB = bar > 8 && bar < 16;
            (int Eighth, bool Down, double Velocity)[] pattern = inB ? StrumB : StrumA;
            for (int s = 0; s < pattern.Length; s++)
            {
                (int eighth, bool down, double velocity) = pattern[s];
                Chord chord = chords[Math.Min(chords.Length - 1, eighth * chords.Length / 8)];
                int nextEighth = s + 1 < pattern.Length ? pattern[s + 1].Eighth : 8;
                double length = ((nextEighth - eighth) * Beat / 2) + 0.04;
                double at = BarStart(bar) + (eighth * Beat / 2) + Loose();
                ukulele.Add(at, Ukulele.Strum(chord.Strings, down, velocity * Vary(), length, noise));
            }

            RenderBass(bass, bar, chords, inB, Vary);

            // The shaker comes in with the second half of A (off-beats only) and fills out in B.
            if (bar >= 5)
            {
                for (int eighth = 0; eighth < 8; eighth++)
                {
                    bool offBeat = eighth % 2 == 1;
                    if (!offBeat && !inB)
                    {
                        continue;
                    }

                    double at = BarStart(bar) + (eighth * Beat / 2) + Loose();
                    shaker.Add(at, Voices.Shaker((offBeat ? 0.9 : 0.5) * Vary(), noise));
                }
            }
        }

        var mix = new Track(seconds, circular: true);
        mix.Mix(melody.Samples);
        mix.Mix(Loop.Steady(ukulele.Samples, x => Filter.Low(x, 4200, 0.6)), 0.62);
        mix.Mix(bass.Samples, 0.36);
        mix.Mix(shaker.Samples, 0.25);

        double[] room = Loop.Steady(mix.Samples, x => Reverb.Add(x, 1.0, size: 0.8, damping: 0.45));
        return Loop.Steady(room, x => Filter.Low(x, 9000, 0.6));
    }

    /// <summary>
    /// The bass: root and fifth in A; root, fifth and root again in B for a little more walk. Where
    /// the chord changes halfway through a bar, each half gets its own root.
    /// </summary>
    private static void RenderBass(Track bass, int bar, Chord[] chords, bool inB, Func<double> vary)
    {
        double start = BarStart(bar);
        if (chords.Length == 2)
        {
            bass.Add(start, Voices.Bass(Audio.Hz(chords[0].Root), 0.9 * vary(), 1.8 * Beat));
            bass.Add(start + (2 * Beat), Voices.Bass(Audio.Hz(chords[1].Root), 0.85 * vary(), 1.8 * Beat));
            return;
        }

        (int root, int fifth) = (chords[0].Root, chords[0].Fifth);
        if (inB)
        {
            bass.Add(start, Voices.Bass(Audio.Hz(root), 0.9 * vary(), 1.4 * Beat));
            bass.Add(start + (2 * Beat), Voices.Bass(Audio.Hz(fifth), 0.75 * vary(), 0.9 * Beat));
            bass.Add(start + (3 * Beat), Voices.Bass(Audio.Hz(root), 0.65 * vary(), 0.9 * Beat));
        }
        else
        {
            bass.Add(start, Voices.Bass(Audio.Hz(root), 0.9 * vary(), 1.8 * Beat));
            bass.Add(start + (2 * Beat), Voices.Bass(Audio.Hz(fifth), 0.75 * vary(), 1.8 * Beat));
        }
    }

    /// <summary>A chord as the ukulele fingers it and as the bass walks it.</summary>
    private sealed record Chord(int[] Strings, int Root, int Fifth);
}
