namespace Tideflat.AssetForge.Synth;

/// <summary>The small voices: a round bass, a shaker, and gliding tones for bloops, bubbles and birds.</summary>
internal static class Voices
{
    /// <summary>
    /// A soft, round bass note: a sine with a few quiet harmonics (so small speakers still show
    /// where it is) that fade faster than the fundamental, like a plucked upright string.
    /// </summary>
    public static double[] Bass(double hz, double velocity, double seconds)
    {
        int length = Audio.Samples(seconds + 0.08);
        var output = new double[length];
        double[] gains = [1, 0.32, 0.12, 0.04];
        for (int h = 0; h < gains.Length; h++)
        {
            double w = Calc.Tau * hz * (h + 1) / Audio.Rate;
            double decay = Calc.DecayFactor(2.2 / (1 + h));
            double c = Calc.Cos(w);
            double s = Calc.Sin(w);
            double re = gains[h] * velocity;
            double im = 0;
            for (int i = 0; i < length; i++)
            {
                output[i] += im;
                double nextRe = ((re * c) - (im * s)) * decay;
                im = ((re * s) + (im * c)) * decay;
                re = nextRe;
            }
        }

        int attack = Audio.Samples(0.008);
        for (int i = 0; i < attack; i++)
        {
            output[i] *= Calc.SmoothStep((double)i / attack);
        }

        Envelope.Release(output, seconds, 0.08);
        return output;
    }

    /// <summary>One soft shake: a breath of high noise, quick in and gone.</summary>
    public static double[] Shaker(double velocity, Noise noise)
    {
        int length = Audio.Samples(0.09);
        var output = new double[length];
        var band = default(Svf);
        var top = default(Svf);
        int attack = Audio.Samples(0.012);
        double decay = Calc.DecayFactor(0.07);
        double amp = velocity;
        for (int i = 0; i < length; i++)
        {
            double rise = i < attack ? Calc.SmoothStep((double)i / attack) : 1;
            double x = top.Low(band.Band(noise.White(), 5200, 0.9), 8000);
            output[i] = x * amp * rise;
            if (i >= attack)
            {
                amp *= decay;
            }
        }

        Envelope.FadeEdges(output, 0, 0.01);
        return output;
    }

    /// <summary>
    /// A tone whose pitch and loudness follow curves over time (in seconds), with optional quiet
    /// harmonics. Bloops, gulps, bubbles and gull calls are all this.
    /// </summary>
    public static double[] Glide(double seconds, Func<double, double> hz, Func<double, double> amplitude, params double[] harmonics)
    {
        int length = Audio.Samples(seconds);
        var output = new double[length];
        double[] gains = harmonics.Length == 0 ? [1] : harmonics;
        double phase = 0;
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / Audio.Rate;
            double f = hz(t);
            double sum = 0;
            for (int h = 0; h < gains.Length; h++)
            {
                if (f * (h + 1) < 12000)
                {
                    sum += gains[h] * Calc.Sin(phase * (h + 1));
                }
            }

            output[i] = sum * amplitude(t);
            phase += Calc.Tau * f / Audio.Rate;
            if (phase > Calc.Tau * 64)
            {
                // Keep the phase small so its precision never wears; 64 whole turns change nothing.
                phase -= Calc.Tau * 64;
            }
        }

        return output;
    }

    /// <summary>
    /// One bubble: a sine that rises a little in pitch as it rings out, as a bubble does while it
    /// leaves the water (the smaller the bubble, the higher and shorter).
    /// </summary>
    public static double[] Bubble(double hz, double velocity, double seconds, double rise)
    {
        double attack = 0.002;
        return Glide(
            seconds,
            t => hz * (1 + (rise * t / seconds)),
            t => velocity * Calc.SmoothStep(t / attack) * Calc.Exp(-5.0 * t / seconds) * (1 - Calc.SmoothStep((t - (0.8 * seconds)) / (0.2 * seconds))));
    }
}
