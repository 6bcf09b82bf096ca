using Tideflat.AssetForge.Synth;
using static Tideflat.AssetForge.Synth.ChordBook;

namespace Tideflat.AssetForge.Sounds;

/// <summary>
/// The loops under the two mini games, each twenty-four bars (A, B, A′) so a game of a few minutes
/// hears its tune a few times, never one phrase over and over. Under water is dreamier: F major at 90,
/// a kalimba floating over soft broken chords in a big, dark room, the bass only holding. The beach is
/// sunnier: G major at 100, a ukulele strumming in front, marimba tune, shaker and a wood block on the
/// back beat, in a small bright room. Both sit at the menu's loudness, so no screen change jumps.
/// </summary>
internal static class GameMusic
{
    private static readonly Stroke[] Breath = [new(0, true, 0.45)];

    private static readonly Stroke[] IslandStrum = [new(0, true, 0.75), new(2, true, 0.4), new(3, false, 0.35), new(5, false, 0.35), new(6, true, 0.45), new(7, false, 0.3)];

    private static readonly Stroke[] IslandStrumFull = [new(0, true, 0.85), new(2, true, 0.5), new(3, false, 0.4), new(4, true, 0.35), new(5, false, 0.4), new(6, true, 0.5), new(7, false, 0.35)];

    private static readonly Arpeggio Ripple = new(Instrument.Marimba, [0, 1, 2, 4, 3, 2, 1, 2], 0.5);

    private static readonly Feel Drifting = new(Breath, BassLine.Whole, Percussion.None, Ripple);
    private static readonly Feel Swaying = new(Breath, BassLine.RootFifth, Percussion.ShakerOffBeats, Ripple);

    private static readonly Feel Sunny = new(IslandStrum, BassLine.RootFifth, Percussion.ShakerOffBeats | Percussion.WoodBlockBackBeat);
    private static readonly Feel Sunnier = new(IslandStrumFull, BassLine.Walk, Percussion.ShakerEighths | Percussion.WoodBlockBackBeat);

    private static readonly Song UnderWaterSong = new(
        90,
        [
            // A
            new([F], Drifting), new([Am], Drifting), new([Bb], Drifting), new([C], Drifting),
            new([F], Drifting), new([Dm], Drifting), new([Bb], Drifting), new([C], Drifting),

            // B
            new([Dm], Swaying), new([Bb], Swaying), new([F], Swaying), new([C], Swaying),
            new([Dm], Swaying), new([Bb], Swaying), new([Gm], Swaying), new([C], Swaying),

            // A′, home to F at the end
            new([F], Drifting), new([Am], Drifting), new([Bb], Drifting), new([C], Drifting),
            new([F], Drifting), new([Dm], Drifting), new([Bb, C], Drifting), new([F], Drifting),
        ],
        [.. UnderWaterA(0, Instrument.Kalimba, 0.9), .. UnderWaterB(), .. UnderWaterA(16, Instrument.Marimba, 0.8), .. UnderWaterEnding()],
        new Mix(Ukulele: 0.45, UkuleleCutoff: 2600, Bass: 0.32, Shaker: 0.12, Arpeggio: 0.34, RoomWet: 1.35, RoomSize: 0.86, RoomDamping: 0.6, TopCutoff: 6500),
        0x6D75736963UL);

    private static readonly Song BeachSong = new(
        100,
        [
            // A
            new([G], Sunny), new([C], Sunny), new([G], Sunny), new([D], Sunny),
            new([G], Sunny), new([C], Sunny), new([Am, D], Sunny), new([G], Sunny),

            // B
            new([Em], Sunnier), new([C], Sunnier), new([G], Sunnier), new([D], Sunnier),
            new([Em], Sunnier), new([C], Sunnier), new([Am], Sunnier), new([D], Sunnier),

            // A′
            new([G], Sunnier), new([C], Sunnier), new([G], Sunnier), new([D], Sunnier),
            new([G], Sunnier), new([C], Sunnier), new([Am, D], Sunnier), new([G], Sunny),
        ],
        [.. BeachA(0, Instrument.Marimba), .. BeachB(), .. BeachA(16, Instrument.Kalimba), .. BeachFills()],
        new Mix(Ukulele: 0.72, UkuleleCutoff: 4500, Bass: 0.38, Shaker: 0.24, WoodBlock: 0.16, RoomWet: 0.75, RoomSize: 0.78, RoomDamping: 0.4),
        0x7375_6E6E79UL);

    public static Sound UnderWater { get; } = new("sounds/music_underwater", SoundKind.Music, Levels.Music, () => Band.Render(UnderWaterSong));

    public static Sound Beach { get; } = new("sounds/music_beach", SoundKind.Music, Levels.Music, () => Band.Render(BeachSong));

    /// <summary>Under water, A: long notes that rise and settle, with room between the phrases.</summary>
    private static Line[] UnderWaterA(int shift, Instrument instrument, double velocity)
    {
        (int Bar, double Beat, int Note, double Length)[] notes =
        [
            (1, 0, 81, 2), (1, 2, 79, 1), (1, 3, 77, 1),
            (2, 0, 76, 3), (2, 3, 72, 1),
            (3, 0, 74, 2), (3, 2, 77, 1), (3, 3, 82, 1),
            (4, 0, 79, 4),
            (5, 0, 81, 2), (5, 2, 84, 1), (5, 3, 81, 1),
            (6, 0, 77, 2), (6, 2, 74, 2),
            (7, 0, 74, 1), (7, 1, 77, 1), (7, 2, 79, 1), (7, 3, 77, 1),
            (8, 0, 76, 3), (8, 3, 72, 1),
        ];

        // The last phrase of A′ turns home instead (see the ending).
        int last = shift == 0 ? 8 : 6;
        return Line.Phrase(instrument, velocity, shift, [.. notes.Where(n => n.Bar <= last)]);
    }

    /// <summary>Under water, B: a little higher and more flowing, up to D6 and gently back down to C.</summary>
    private static Line[] UnderWaterB()
    {
        (int Bar, double Beat, int Note, double Length)[] notes =
        [
            (9, 0, 74, 1), (9, 1, 77, 1), (9, 2, 81, 2),
            (10, 0, 82, 2), (10, 2, 81, 1), (10, 3, 77, 1),
            (11, 0, 81, 3), (11, 3, 79, 1),
            (12, 0, 76, 2), (12, 2, 72, 2),
            (13, 0, 74, 1), (13, 1, 77, 1), (13, 2, 81, 1), (13, 3, 84, 1),
            (14, 0, 86, 2), (14, 2, 82, 2),
            (15, 0, 79, 1.5), (15, 1.5, 82, 0.5), (15, 2, 77, 2),
            (16, 0, 76, 2), (16, 2, 74, 1), (16, 3, 79, 1),
        ];
        return Line.Phrase(Instrument.Kalimba, 0.9, 0, notes);
    }

    /// <summary>A′'s last two bars come home to F, with a pickup that leans into the A of the loop's first note.</summary>
    private static Line[] UnderWaterEnding() =>
    [
        new(23, 0, 74, 1, Instrument.Marimba, 0.8), new(23, 1, 77, 1, Instrument.Marimba, 0.8),
        new(23, 2, 79, 1, Instrument.Marimba, 0.8), new(23, 3, 76, 1, Instrument.Marimba, 0.8),
        new(24, 0, 77, 3, Instrument.Marimba, 0.8), new(24, 0, 89, 2, Instrument.Glockenspiel, 0.3),
        new(24, 3, 79, 1, Instrument.Kalimba, 0.5),
    ];

    /// <summary>The beach, A: bouncy, climbing on the G chord and answering itself a bar later.</summary>
    private static Line[] BeachA(int shift, Instrument instrument)
    {
        (int Bar, double Beat, int Note, double Length)[] notes =
        [
            (1, 0, 74, 1), (1, 1, 79, 1), (1, 2, 83, 1), (1, 3, 81, 1),
            (2, 0, 79, 1.5), (2, 1.5, 76, 0.5), (2, 2, 72, 2),
            (3, 0, 74, 1), (3, 1, 79, 1), (3, 2, 83, 0.5), (3, 2.5, 84, 0.5), (3, 3, 86, 1),
            (4, 0, 81, 3), (4, 3, 78, 1),
            (5, 0, 79, 1), (5, 1, 83, 1), (5, 2, 81, 1), (5, 3, 79, 1),
            (6, 0, 76, 1), (6, 1, 79, 1), (6, 2, 84, 2),
            (7, 0, 81, 1), (7, 1, 76, 1), (7, 2, 78, 1), (7, 3, 81, 1),
            (8, 0, 79, 3),
        ];
        return Line.Phrase(instrument, 1, shift, notes);
    }

    /// <summary>The beach, B: from E minor, wider and a little more singing, back to D for A′.</summary>
    private static Line[] BeachB()
    {
        (int Bar, double Beat, int Note, double Length)[] notes =
        [
            (9, 0, 83, 2), (9, 2, 81, 1), (9, 3, 79, 1),
            (10, 0, 76, 2), (10, 2, 79, 2),
            (11, 0, 74, 1), (11, 1, 79, 1), (11, 2, 83, 1), (11, 3, 79, 1),
            (12, 0, 81, 2), (12, 2, 78, 1), (12, 3, 74, 1),
            (13, 0, 76, 1), (13, 1, 79, 1), (13, 2, 83, 1.5), (13, 3.5, 81, 0.5),
            (14, 0, 79, 1), (14, 1, 76, 1), (14, 2, 72, 2),
            (15, 0, 72, 1), (15, 1, 76, 1), (15, 2, 81, 1), (15, 3, 76, 1),
            (16, 0, 78, 2), (16, 2, 81, 2),
        ];
        return Line.Phrase(Instrument.Marimba, 1, 0, notes);
    }

    /// <summary>Kalimba answers in the resting bars; the last bar picks up into the loop's first D.</summary>
    private static Line[] BeachFills() =>
    [
        new(4, 3.5, 74, 0.5, Instrument.Kalimba, 0.5),
        new(8, 3, 71, 0.5, Instrument.Kalimba, 0.5), new(8, 3.5, 72, 0.5, Instrument.Kalimba, 0.5),
        new(16, 3, 78, 0.5, Instrument.Kalimba, 0.45), new(16, 3.5, 72, 0.5, Instrument.Kalimba, 0.45),
        new(20, 3.5, 74, 0.5, Instrument.Marimba, 0.5),
        new(24, 3, 71, 0.5, Instrument.Kalimba, 0.5), new(24, 3.5, 72, 0.5, Instrument.Kalimba, 0.5),
        new(17, 0, 86, 1, Instrument.Glockenspiel, 0.3), new(21, 0, 91, 1, Instrument.Glockenspiel, 0.3),
    ];
}
