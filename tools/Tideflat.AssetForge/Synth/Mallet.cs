namespace Tideflat.AssetForge.Synth;

/// <summary>One ringing mode of a struck bar or tine: its frequency as a multiple of the note, its loudness, and how long it rings (seconds to fall by 60 dB, at C5).</summary>
internal readonly record struct Mode(double Ratio, double Gain, double Ring);

/// <summary>
/// A struck instrument built from its modes: every mode is a decaying sine, and the mallet adds a
/// soft knock of filtered noise. The mode ratios are what tell a marimba from a kalimba: the marimba's
/// bar is tuned to 1 : 4 : 10, the kalimba's tine leaves its overtones stretched and quick, the
/// glockenspiel's free bar rings at 1 : 2.76 : 5.40.
/// </summary>
internal sealed class Mallet(Mode[] modes, double attackSeconds, double knock, double knockHz, double ringSlope)
{
    /// <summary>Modes above this would only hiss; they are left out, and faded in the octave below.</summary>
    private const double TopHz = 14000;

    private const double ReferenceHz = 523.25;

    /// <summary>Warm, woody and round: the voice of the tune.</summary>
    public static Mallet Marimba { get; } = new(
        [new(1, 1, 1.5), new(3.93, 0.20, 0.40), new(9.2, 0.05, 0.12)], 0.0015, 0.05, 1500, 0.6);

    /// <summary>A thumb piano: a clear, long note with a quick metallic sparkle on top.</summary>
    public static Mallet Kalimba { get; } = new(
        [new(1, 1, 2.4), new(2.0, 0.04, 0.9), new(5.9, 0.16, 0.22), new(13.1, 0.04, 0.06)], 0.0012, 0.03, 3000, 0.4);

    /// <summary>Bright and bell-like, for chimes and sparkles; played softly and high.</summary>
    public static Mallet Glockenspiel { get; } = new(
        [new(1, 1, 2.0), new(2.756, 0.28, 0.8), new(5.404, 0.12, 0.3), new(8.933, 0.04, 0.12)], 0.001, 0.02, 4000, 0.3);

    /// <summary>A hollow wooden tock: short, inharmonic, mostly knock.</summary>
    public static Mallet WoodBlock { get; } = new(
        [new(1, 1, 0.09), new(1.52, 0.30, 0.06), new(2.68, 0.16, 0.035), new(4.05, 0.05, 0.02)], 0.0008, 0.25, 2400, 0);

    /// <summary>
    /// One stroke. <paramref name="brightness"/> scales every mode above the first (a hard mallet
    /// near 1, a soft one towards 0); <paramref name="ring"/> scales how long everything rings.
    /// </summary>
    public double[] Strike(double hz, double velocity, double seconds, double brightness = 1, double ring = 1)
    {
        int length = Audio.Samples(seconds);
        var output = new double[length];
        double pitchRing = Calc.Pow(hz / ReferenceHz, -ringSlope);

        for (int m = 0; m < modes.Length; m++)
        {
            Mode mode = modes[m];
            double f = hz * mode.Ratio;
            if (f >= TopHz)
            {
                continue;
            }

            double gain = mode.Gain * velocity * (m == 0 ? 1 : brightness) * Math.Min(1, (TopHz - f) / (TopHz / 2));
            double decay = Calc.DecayFactor(mode.Ring * ring * pitchRing);
            double w = Calc.Tau * f / Audio.Rate;
            double c = Calc.Cos(w);
            double s = Calc.Sin(w);
            // A rotating, shrinking phasor: a decaying sine with two multiplies a sample.
            double re = gain;
            double im = 0;
            for (int i = 0; i < length; i++)
            {
                output[i] += im;
                double nextRe = ((re * c) - (im * s)) * decay;
                im = ((re * s) + (im * c)) * decay;
                re = nextRe;
            }
        }

        if (knock > 0)
        {
            // The same knock every time, as a mallet's felt is the same every time.
            var noise = new Noise(0x6D616C6C6574UL);
            var svf = default(Svf);
            double knockDecay = Calc.DecayFactor(0.012);
            double amp = knock * velocity * (0.5 + (0.5 * brightness));
            int knockLength = Math.Min(length, Audio.Samples(0.03));
            for (int i = 0; i < knockLength; i++)
            {
                output[i] += svf.Band(noise.White(), knockHz, 1.2) * amp;
                amp *= knockDecay;
            }
        }

        int attack = Math.Max(1, Audio.Samples(attackSeconds));
        for (int i = 0; i < Math.Min(attack, length); i++)
        {
            output[i] *= Calc.SmoothStep((double)i / attack);
        }

        // Whatever still rings when the note's time is up is eased out, not cut.
        Envelope.FadeEdges(output, 0, Math.Min(0.02, seconds / 4));
        return output;
    }
}
