using Tideflat.AssetForge.Synth;

namespace Tideflat.AssetForge.Sounds;

/// <summary>
/// Three, two, one, go. The tick sits on G, the chime climbs through C major, so the last tick
/// leads into the finish like a dominant into its home chord.
/// </summary>
internal static class CountdownSounds
{
    public static Sound Tick { get; } = new("sounds/countdown_tick", SoundKind.Effect, Levels.Cue, RenderTick);

    public static Sound Finish { get; } = new("sounds/countdown_finish", SoundKind.Effect, Levels.Cue + 1, RenderFinish);

    /// <summary>A bright, short tock: a hard-mallet marimba G5 with a wood block an octave up.</summary>
    private static double[] RenderTick()
    {
        const double seconds = 0.22;
        var track = new Track(seconds, circular: false);
        track.Add(0, Mallet.Marimba.Strike(Audio.Hz(79), 1.0, seconds, brightness: 1.0, ring: 0.14));
        track.Add(0, Mallet.WoodBlock.Strike(Audio.Hz(91), 0.4, seconds, brightness: 0.7));
        return Filter.Low(track.Samples, 7000);
    }

    /// <summary>
    /// A rising C major arpeggio on glockenspiel, doubled an octave down on marimba for warmth; the
    /// top note is struck a little harder and left to ring in a small room.
    /// </summary>
    private static double[] RenderFinish()
    {
        const double seconds = 0.95;
        const double step = 0.075;
        int[] notes = [84, 88, 91, 96];
        var track = new Track(seconds, circular: false);
        for (int k = 0; k < notes.Length; k++)
        {
            bool top = k == notes.Length - 1;
            double at = k * step;
            double velocity = top ? 1.0 : 0.7 + (0.05 * k);
            track.Add(at, Mallet.Glockenspiel.Strike(Audio.Hz(notes[k]), velocity, seconds - at, brightness: 0.6, ring: top ? 0.45 : 0.3));
            track.Add(at, Mallet.Marimba.Strike(Audio.Hz(notes[k] - 12), velocity * 0.6, seconds - at, brightness: 0.5, ring: top ? 0.6 : 0.35));
        }

        double[] soft = Filter.Low(track.Samples, 9000);
        return Reverb.AddWithTail(soft, 0.5, 0.25, size: 0.7, damping: 0.5);
    }
}
