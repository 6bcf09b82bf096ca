namespace Tideflat.AssetForge.Synth;

/// <summary>The struck voices a tune can be played on.</summary>
internal enum Instrument
{
    Marimba,
    Kalimba,
    Glockenspiel,
}

/// <summary>How the bass walks through a bar.</summary>
internal enum BassLine
{
    None,

    /// <summary>The root, held for the bar (each half's root where the chord turns halfway).</summary>
    Whole,

    /// <summary>Root on the first beat, fifth on the third.</summary>
    RootFifth,

    /// <summary>Root, fifth, root: a little more walk.</summary>
    Walk,
}

/// <summary>The light percussion in a bar, any of these together.</summary>
[Flags]
internal enum Percussion
{
    None = 0,

    /// <summary>A soft shake on every off-beat.</summary>
    ShakerOffBeats = 1,

    /// <summary>A shake on every eighth, the off-beats stronger.</summary>
    ShakerEighths = 2,

    /// <summary>A soft, high wood-block tock on the second and fourth beats.</summary>
    WoodBlockBackBeat = 4,
}

/// <summary>A chord as the ukulele fingers it (string by string from the G string) and as the bass walks it.</summary>
internal sealed record Chord(int[] Strings, int Root, int Fifth)
{
    /// <summary>The chord's notes from low to high, each once: what an arpeggio climbs through.</summary>
    public int[] Tones { get; } = [.. Strings.Distinct().Order()];
}

/// <summary>
/// The chords the songs use, as a soprano ukulele in re-entrant G C E A fingers them, with the bass's
/// root and fifth kept around C3 so the bass stays light.
/// </summary>
internal static class ChordBook
{
    public static readonly Chord C = new([67, 60, 64, 72], 48, 43);
    public static readonly Chord D = new([69, 62, 66, 69], 50, 45);
    public static readonly Chord Dm = new([69, 62, 65, 69], 50, 45);
    public static readonly Chord Em = new([67, 64, 67, 71], 40, 47);
    public static readonly Chord F = new([69, 60, 65, 69], 41, 48);
    public static readonly Chord G = new([67, 62, 67, 71], 43, 50);
    public static readonly Chord Gm = new([67, 62, 67, 70], 43, 50);
    public static readonly Chord Am = new([69, 60, 64, 69], 45, 52);
    public static readonly Chord Bb = new([70, 62, 65, 70], 46, 53);
}

/// <summary>One ukulele strum: at which eighth of the bar, down or up, how hard.</summary>
internal readonly record struct Stroke(int Eighth, bool Down, double Velocity);

/// <summary>
/// A broken chord on eighths: for each eighth of the bar, which tone of the chord (counting on
/// through the octave above), or −1 for a rest.
/// </summary>
internal sealed record Arpeggio(Instrument Instrument, int[] Steps, double Velocity, int Transpose = 0);

/// <summary>How the band plays under the tune in a bar.</summary>
internal sealed record Feel(Stroke[] Strums, BassLine Bass, Percussion Percussion, Arpeggio? Arpeggio = null);

/// <summary>One bar: its chord (or two, where it turns halfway) and how it is played.</summary>
internal sealed record Bar(Chord[] Chords, Feel Feel);

/// <summary>A note of the tune or of a fill: bar (from 1), beat in the bar (from 0), MIDI note, length in beats.</summary>
internal readonly record struct Line(int Bar, double Beat, int Note, double Length, Instrument Instrument, double Velocity = 1)
{
    /// <summary>A phrase written as (bar, beat, note, length), played on one instrument, moved on by <paramref name="shift"/> bars.</summary>
    public static Line[] Phrase(Instrument instrument, double velocity, int shift, (int Bar, double Beat, int Note, double Length)[] notes) =>
        [.. notes.Select(n => new Line(n.Bar + shift, n.Beat, n.Note, n.Length, instrument, velocity))];
}

/// <summary>The balance of a band: the gain of each part, and the room it plays in.</summary>
internal sealed record Mix(
    double Ukulele = 0.62,
    double UkuleleCutoff = 4200,
    double Bass = 0.36,
    double Shaker = 0.25,
    double WoodBlock = 0.18,
    double Arpeggio = 0.3,
    double RoomWet = 1.0,
    double RoomSize = 0.8,
    double RoomDamping = 0.45,
    double TopCutoff = 9000);

/// <summary>A whole tune for a loop: tempo, bars, the notes over them, and the mix.</summary>
internal sealed record Song(double Bpm, Bar[] Bars, Line[] Lines, Mix Mix, ulong Seed)
{
    public const int BeatsPerBar = 4;

    public double Beat => 60 / Bpm;

    public double Seconds => Bars.Length * BeatsPerBar * Beat;

    /// <summary>
    /// Everything is played this much after the loop's start, so the loop begins in the last bar's
    /// ringing and the first downbeat's attack is whole, not split over the seam.
    /// </summary>
    public const double LeadIn = 0.02;

    public double BarStart(int bar) => LeadIn + ((bar - 1) * BeatsPerBar * Beat);
}

/// <summary>
/// Plays a song as a small band would: the tune and its fills on mallets, a ukulele strumming the
/// chords, a round bass, light percussion and, where a bar asks for it, a broken chord. Everything is
/// laid onto circular tracks, so the last bar's ringing carries on into the first and the loop has no seam.
/// </summary>
internal static class Band
{
    public static double[] Render(Song song)
    {
        double seconds = song.Seconds;
        var noise = new Noise(song.Seed);
        var melody = new Track(seconds, circular: true);
        var ukulele = new Track(seconds, circular: true);
        var bass = new Track(seconds, circular: true);
        var shaker = new Track(seconds, circular: true);
        var wood = new Track(seconds, circular: true);
        var arpeggio = new Track(seconds, circular: true);
        double beat = song.Beat;

        // A touch of human looseness: a few milliseconds early or late, a little softer or harder.
        double Loose() => noise.Range(-0.004, 0.004);
        double Vary() => noise.Range(0.92, 1.0);

        foreach (Line line in song.Lines)
        {
            double at = song.BarStart(line.Bar) + (line.Beat * beat) + Loose();
            double accent = line.Beat == 0 ? 1.0 : line.Beat % 1 == 0 ? 0.85 : 0.72;
            double velocity = accent * Vary() * line.Velocity * (line.Length >= 2 ? 1.05 : 1);
            double ringFor = Math.Max(2.2, (line.Length * beat) + 1.2);
            melody.Add(at, Strike(line.Instrument, line.Note, velocity, ringFor), Gain(line.Instrument));
        }

        for (int bar = 1; bar <= song.Bars.Length; bar++)
        {
            Bar plan = song.Bars[bar - 1];
            double start = song.BarStart(bar);
            Stroke[] strums = plan.Feel.Strums;
            for (int s = 0; s < strums.Length; s++)
            {
                Stroke stroke = strums[s];
                int nextEighth = s + 1 < strums.Length ? strums[s + 1].Eighth : 8;
                double length = ((nextEighth - stroke.Eighth) * beat / 2) + 0.04;
                double at = start + (stroke.Eighth * beat / 2) + Loose();
                ukulele.Add(at, Ukulele.Strum(ChordAt(plan, stroke.Eighth).Strings, stroke.Down, stroke.Velocity * Vary(), length, noise));
            }

            AddBass(bass, start, beat, plan, Vary);
            AddPercussion(shaker, wood, start, beat, plan.Feel.Percussion, noise, Loose, Vary);

            if (plan.Feel.Arpeggio is { } broken)
            {
                for (int eighth = 0; eighth < broken.Steps.Length && eighth < 8; eighth++)
                {
                    int step = broken.Steps[eighth];
                    if (step < 0)
                    {
                        continue;
                    }

                    int[] tones = ChordAt(plan, eighth).Tones;
                    int note = tones[step % tones.Length] + (12 * (step / tones.Length)) + broken.Transpose;
                    double at = start + (eighth * beat / 2) + Loose();
                    arpeggio.Add(at, Strike(broken.Instrument, note, broken.Velocity * Vary() * (eighth % 2 == 0 ? 1 : 0.8), 1.6), Gain(broken.Instrument));
                }
            }
        }

        Mix mix = song.Mix;
        var all = new Track(seconds, circular: true);
        all.Mix(melody.Samples);
        all.Mix(Loop.Steady(ukulele.Samples, x => Filter.Low(x, mix.UkuleleCutoff, 0.6)), mix.Ukulele);
        all.Mix(bass.Samples, mix.Bass);
        all.Mix(shaker.Samples, mix.Shaker);
        all.Mix(wood.Samples, mix.WoodBlock);
        all.Mix(arpeggio.Samples, mix.Arpeggio);

        double[] room = Loop.Steady(all.Samples, x => Reverb.Add(x, mix.RoomWet, size: mix.RoomSize, damping: mix.RoomDamping));
        return Loop.Steady(room, x => Filter.Low(x, mix.TopCutoff, 0.6));
    }

    /// <summary>One mallet note, each instrument with the mallet that suits it.</summary>
    public static double[] Strike(Instrument instrument, int note, double velocity, double seconds) => instrument switch
    {
        Instrument.Kalimba => Mallet.Kalimba.Strike(Audio.Hz(note), velocity, seconds, brightness: 0.55),
        Instrument.Glockenspiel => Mallet.Glockenspiel.Strike(Audio.Hz(note), velocity, seconds, brightness: 0.3, ring: 0.6),
        _ => Mallet.Marimba.Strike(Audio.Hz(note), velocity, seconds, brightness: 0.7),
    };

    private static double Gain(Instrument instrument) => instrument switch
    {
        Instrument.Kalimba => 0.46,
        Instrument.Glockenspiel => 0.3,
        _ => 0.5,
    };

    /// <summary>The chord sounding at an eighth of the bar.</summary>
    private static Chord ChordAt(Bar bar, int eighth) => bar.Chords[Math.Min(bar.Chords.Length - 1, eighth * bar.Chords.Length / 8)];

    private static void AddBass(Track bass, double start, double beat, Bar plan, Func<double> vary)
    {
        Chord[] chords = plan.Chords;
        switch (plan.Feel.Bass)
        {
            case BassLine.None:
                return;
            case BassLine.Whole when chords.Length == 1:
                bass.Add(start, Voices.Bass(Audio.Hz(chords[0].Root), 0.85 * vary(), 3.8 * beat));
                return;
            case BassLine.Walk when chords.Length == 1:
                bass.Add(start, Voices.Bass(Audio.Hz(chords[0].Root), 0.9 * vary(), 1.4 * beat));
                bass.Add(start + (2 * beat), Voices.Bass(Audio.Hz(chords[0].Fifth), 0.75 * vary(), 0.9 * beat));
                bass.Add(start + (3 * beat), Voices.Bass(Audio.Hz(chords[0].Root), 0.65 * vary(), 0.9 * beat));
                return;
            case BassLine.RootFifth when chords.Length == 1:
                bass.Add(start, Voices.Bass(Audio.Hz(chords[0].Root), 0.9 * vary(), 1.8 * beat));
                bass.Add(start + (2 * beat), Voices.Bass(Audio.Hz(chords[0].Fifth), 0.75 * vary(), 1.8 * beat));
                return;
            default:
                // A bar that turns halfway gives each half its own root.
                bass.Add(start, Voices.Bass(Audio.Hz(chords[0].Root), 0.9 * vary(), 1.8 * beat));
                bass.Add(start + (2 * beat), Voices.Bass(Audio.Hz(chords[^1].Root), 0.85 * vary(), 1.8 * beat));
                return;
        }
    }

    private static void AddPercussion(Track shaker, Track wood, double start, double beat, Percussion percussion, Noise noise, Func<double> loose, Func<double> vary)
    {
        bool offBeats = percussion.HasFlag(Percussion.ShakerOffBeats);
        bool eighths = percussion.HasFlag(Percussion.ShakerEighths);
        for (int eighth = 0; eighth < 8; eighth++)
        {
            bool offBeat = eighth % 2 == 1;
            if ((offBeat && (offBeats || eighths)) || (!offBeat && eighths))
            {
                shaker.Add(start + (eighth * beat / 2) + loose(), Voices.Shaker((offBeat ? 0.9 : 0.5) * vary(), noise));
            }
        }

        if (percussion.HasFlag(Percussion.WoodBlockBackBeat))
        {
            for (int b = 1; b < Song.BeatsPerBar; b += 2)
            {
                wood.Add(start + (b * beat) + loose(), Mallet.WoodBlock.Strike(Audio.Hz(84), 0.8 * vary(), 0.12, brightness: 0.5));
            }
        }
    }
}
