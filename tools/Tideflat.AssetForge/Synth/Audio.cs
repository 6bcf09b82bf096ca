namespace Tideflat.AssetForge.Synth;

/// <summary>The one sample rate of every sound, and the arithmetic of time and pitch.</summary>
internal static class Audio
{
    public const int Rate = 44100;

    public static int Samples(double seconds, int rate = Rate) => (int)Math.Round(seconds * rate);

    /// <summary>Equal-tempered frequency of a MIDI note number (69 is A at 440 Hz).</summary>
    public static double Hz(double midiNote) => 440.0 * Calc.Exp2((midiNote - 69) / 12);
}
