using Tideflat.AssetForge.Synth;
using static Tideflat.AssetForge.Synth.ChordBook;

namespace Tideflat.AssetForge.Sounds;

/// <summary>
/// The menu's tune: thirty-two bars of C major at 96 beats a minute, eighty seconds, looped for as
/// long as a child stays in the menu. A (bars 1–8) gives the tune on marimba over a light ukulele;
/// B (9–16) lifts to the subdominant, hands the tune to a kalimba and strums a little fuller; A′
/// (17–24) comes back to the tune with a glockenspiel an octave over it and a shaker on every
/// eighth; C (25–32) is the bridge, calm and open, long notes over broken chords through A minor and
/// F, and it ends on G so the loop falls home into A. Ten minutes in the menu hear the whole tune
/// seven times rather than one phrase fifteen times.
/// </summary>
internal static class MenuMusic
{
    /// <summary>Strums as (eighth of the bar, down?, strength): A is sparse, B a little fuller, the bridge only breathes.</summary>
    private static readonly Stroke[] StrumA = [new(0, true, 0.8), new(3, false, 0.35), new(4, true, 0.55), new(7, false, 0.3)];

    private static readonly Stroke[] StrumB = [new(0, true, 0.8), new(2, true, 0.45), new(3, false, 0.35), new(5, false, 0.35), new(6, true, 0.5), new(7, false, 0.3)];

    private static readonly Stroke[] StrumBridge = [new(0, true, 0.6), new(4, true, 0.35)];

    private static readonly Feel Opening = new(StrumA, BassLine.RootFifth, Percussion.None);
    private static readonly Feel Settled = new(StrumA, BassLine.RootFifth, Percussion.ShakerOffBeats);
    private static readonly Feel Lifted = new(StrumB, BassLine.Walk, Percussion.ShakerEighths);
    private static readonly Feel Returning = new(StrumA, BassLine.RootFifth, Percussion.ShakerEighths);

    /// <summary>The bridge's broken chord climbs and falls on a soft marimba under the long notes.</summary>
    private static readonly Feel Bridge = new(StrumBridge, BassLine.Whole, Percussion.None, new Arpeggio(Instrument.Marimba, [0, 1, 2, 3, 4, 3, 2, 1], 0.55));

    private static readonly Song Song = new(
        96,
        [
            // A
            new([C], Opening), new([G], Opening), new([Am], Opening), new([G], Opening),
            new([C], Settled), new([G], Settled), new([F, G], Settled), new([C], Settled),

            // B
            new([F], Lifted), new([C], Lifted), new([F], Lifted), new([G], Lifted),
            new([Am], Lifted), new([F], Lifted), new([Dm, G], Lifted), new([C], Settled),

            // A′
            new([C], Returning), new([G], Returning), new([Am], Returning), new([G], Returning),
            new([C], Returning), new([G], Returning), new([F, G], Returning), new([C], Settled),

            // C, the bridge
            new([Am], Bridge), new([F], Bridge), new([C], Bridge), new([G], Bridge),
            new([Am], Bridge), new([F], Bridge), new([Dm], Bridge), new([G], Settled),
        ],
        [.. TuneA(0, Instrument.Marimba), .. TuneB(), .. TuneA(16, Instrument.Marimba), .. Sparkle(16), .. TuneBridge(), .. Fills()],
        new Mix(),
        0x6D656E75UL);

    public static Sound Sound { get; } = new("sounds/menu_music", SoundKind.Music, Levels.Music, () => Band.Render(Song));

    /// <summary>
    /// The tune of A, stepwise and inside an octave and a bit (B4 to C6), so it can be sung; phrases
    /// of four bars that breathe on a long note. "mi sol la sol | fa mi re — | do mi la sol | re — — —".
    /// </summary>
    private static Line[] TuneA(int shift, Instrument instrument)
    {
        (int Bar, double Beat, int Note, double Length)[] notes =
        [
            (1, 0, 76, 1), (1, 1, 79, 1), (1, 2, 81, 1), (1, 3, 79, 1),
            (2, 0, 77, 1), (2, 1, 76, 1), (2, 2, 74, 2),
            (3, 0, 72, 1), (3, 1, 76, 1), (3, 2, 81, 1), (3, 3, 79, 1),
            (4, 0, 74, 3),
            (5, 0, 76, 1), (5, 1, 79, 1), (5, 2, 84, 1.5), (5, 3.5, 81, 0.5),
            (6, 0, 79, 1), (6, 1, 77, 1), (6, 2, 76, 1), (6, 3, 74, 1),
            (7, 0, 81, 1), (7, 1, 77, 1), (7, 2, 79, 1), (7, 3, 74, 1),
            (8, 0, 72, 3),
        ];
        return Line.Phrase(instrument, 1, shift, notes);
    }

    /// <summary>A′ has the glockenspiel an octave over the tune, softly, on the notes that begin and end its phrases.</summary>
    private static Line[] Sparkle(int shift) =>
    [
        .. TuneA(shift, Instrument.Glockenspiel)
            .Where(l => l.Beat == 0 || l.Length >= 2)
            .Select(l => l with { Note = l.Note + 12, Velocity = 0.35 }),
    ];

    /// <summary>B: higher and longer on the kalimba, then down by steps to the home note.</summary>
    private static Line[] TuneB()
    {
        (int Bar, double Beat, int Note, double Length)[] notes =
        [
            (9, 0, 81, 2), (9, 2, 79, 1), (9, 3, 77, 1),
            (10, 0, 76, 2), (10, 2, 79, 2),
            (11, 0, 81, 1), (11, 1, 84, 1), (11, 2, 81, 1), (11, 3, 79, 1),
            (12, 0, 74, 2), (12, 2, 71, 1), (12, 3, 74, 1),
            (13, 0, 76, 1), (13, 1, 81, 1), (13, 2, 84, 2),
            (14, 0, 81, 1.5), (14, 1.5, 79, 0.5), (14, 2, 77, 2),
            (15, 0, 74, 1), (15, 1, 77, 1), (15, 2, 76, 1), (15, 3, 74, 1),
            (16, 0, 72, 3),
        ];
        return Line.Phrase(Instrument.Kalimba, 0.92, 0, notes);
    }

    /// <summary>
    /// The bridge: long notes that float over the broken chords, rising through the first half and
    /// coming down in the second to the seventh of G, which leans into the E that opens A again.
    /// </summary>
    private static Line[] TuneBridge()
    {
        (int Bar, double Beat, int Note, double Length)[] notes =
        [
            (25, 0, 72, 2), (25, 2, 76, 1), (25, 3, 74, 1),
            (26, 0, 72, 3), (26, 3, 69, 1),
            (27, 0, 67, 1), (27, 1, 72, 1), (27, 2, 76, 2),
            (28, 0, 74, 4),
            (29, 0, 76, 2), (29, 2, 79, 1), (29, 3, 76, 1),
            (30, 0, 77, 2), (30, 2, 81, 2),
            (31, 0, 79, 1), (31, 1, 77, 1), (31, 2, 74, 2),
            (32, 0, 71, 2), (32, 2, 74, 1), (32, 3, 77, 1),
        ];
        return Line.Phrase(Instrument.Kalimba, 0.85, 0, notes);
    }

    /// <summary>Little hand-overs in the resting bars, and pickups into the next phrase.</summary>
    private static Line[] Fills() =>
    [
        new(4, 2, 67, 0.5, Instrument.Kalimba, 0.5), new(4, 2.5, 71, 0.5, Instrument.Kalimba, 0.5),
        new(4, 3, 74, 0.5, Instrument.Kalimba, 0.5), new(4, 3.5, 79, 0.5, Instrument.Kalimba, 0.5),
        new(8, 3, 76, 0.5, Instrument.Kalimba, 0.5), new(8, 3.5, 79, 0.5, Instrument.Kalimba, 0.5),
        new(16, 3, 72, 0.5, Instrument.Marimba, 0.55), new(16, 3.5, 74, 0.5, Instrument.Marimba, 0.55),
        new(20, 2, 79, 0.5, Instrument.Kalimba, 0.5), new(20, 2.5, 74, 0.5, Instrument.Kalimba, 0.5),
        new(20, 3, 71, 0.5, Instrument.Kalimba, 0.5), new(20, 3.5, 67, 0.5, Instrument.Kalimba, 0.5),
        new(24, 3, 74, 0.5, Instrument.Kalimba, 0.5), new(24, 3.5, 71, 0.5, Instrument.Kalimba, 0.5),
    ];
}
