namespace Tideflat.AssetForge.Synth;

/// <summary>
/// The last steps before a sound is written: no DC, no hard edges, no peak above where it belongs.
/// Loops are treated as the circles they are.
/// </summary>
internal static class Mastering
{
    /// <summary>Takes out the sub-bass nobody can hear, and with it almost all of any DC.</summary>
    public static double[] HighPass(double[] x, bool loop) => loop ? Loop.Steady(x, HighPass) : HighPass(x);

    /// <summary>
    /// Lifts out whatever offset is left, exactly. A loop loses its plain mean, which keeps it a
    /// loop; a one-shot loses it under a bell shape (a Hann window), so both ends stay on zero.
    /// </summary>
    public static void Centre(double[] x, bool loop)
    {
        double mean = Mean(x);
        for (int i = 0; i < x.Length; i++)
        {
            // The bell averages to one half.
            double bell = loop ? 0.5 : 0.5 - (0.5 * Calc.Cos(Calc.Tau * i / Math.Max(1, x.Length - 1)));
            x[i] -= 2 * mean * bell;
        }
    }

    /// <summary>
    /// A look-ahead peak limiter: wherever a peak would pass the threshold the gain is already
    /// gliding down to meet it, and it comes back up slowly after. Nothing is ever clipped.
    /// </summary>
    public static double[] Limit(double[] x, double threshold, double attackSeconds = 0.005, double releaseSeconds = 0.15, int rate = Audio.Rate)
    {
        int n = x.Length;
        var gain = new double[n];
        for (int i = 0; i < n; i++)
        {
            double magnitude = Math.Abs(x[i]);
            gain[i] = magnitude > threshold ? threshold / magnitude : 1;
        }

        // Backwards: the gain ramps down ahead of each peak, never faster than the attack allows.
        double attackStep = 1.0 / Math.Max(1, Audio.Samples(attackSeconds, rate));
        for (int i = n - 2; i >= 0; i--)
        {
            gain[i] = Math.Min(gain[i], gain[i + 1] + attackStep);
        }

        // Forwards: it recovers smoothly; staying below the wanted gain keeps every peak in bounds.
        double release = 1 - Calc.DecayFactor(releaseSeconds, rate);
        double g = gain[0];
        var output = new double[n];
        for (int i = 0; i < n; i++)
        {
            g = Math.Min(gain[i], g + ((1 - g) * release));
            output[i] = x[i] * g;
        }

        return output;
    }

    /// <summary>Limits a loop as it will be heard, over and over.</summary>
    public static double[] LimitLoop(double[] x, double threshold) => Loop.Steady(x, y => Limit(y, threshold));

    /// <summary>
    /// Sets a sound to an integrated loudness with its true peak at or under a ceiling. Where the
    /// wanted loudness would push a peak over, the limiter rounds that peak off and the level is set
    /// again, a few times over; a sound too peaky for that stays a little under its loudness rather
    /// than ever passing the ceiling.
    /// </summary>
    public static double[] ToLoudness(double[] x, double lufs, double ceilingDecibels, bool loop, int rate = Audio.Rate)
    {
        // The limiter watches samples; the points between them may rise a little higher.
        double threshold = Calc.FromDecibels(ceilingDecibels - 0.5);
        double ceiling = Calc.FromDecibels(ceilingDecibels);
        double[] y = x;
        for (int round = 0; round < 8; round++)
        {
            y = Scale(y, lufs - Loudness.Integrated(y, loop, rate));
            if (Loudness.TruePeak(y, loop) <= ceiling)
            {
                return y;
            }

            // Riding the gain of a short, lopsided sound leaves a trace of offset; it is lifted out again.
            y = loop ? LimitLoop(y, threshold) : Limit(y, threshold, rate: rate);
            Centre(y, loop);
        }

        y = Scale(y, lufs - Loudness.Integrated(y, loop, rate));
        return Loudness.TruePeak(y, loop) <= ceiling ? y : Normalise(y, ceilingDecibels, loop);
    }

    /// <summary>Scales the sound so its true peak sits exactly at the given level.</summary>
    public static double[] Normalise(double[] x, double peakDecibels, bool loop)
    {
        double peak = Loudness.TruePeak(x, loop);
        double scale = peak > 0 ? Calc.FromDecibels(peakDecibels) / peak : 0;
        var output = new double[x.Length];
        for (int i = 0; i < x.Length; i++)
        {
            output[i] = x[i] * scale;
        }

        return output;
    }

    private static double[] Scale(double[] x, double decibels)
    {
        if (!double.IsFinite(decibels))
        {
            throw new InvalidOperationException("A silent sound has no loudness to set.");
        }

        double gain = Calc.FromDecibels(decibels);
        var output = new double[x.Length];
        for (int i = 0; i < x.Length; i++)
        {
            output[i] = x[i] * gain;
        }

        return output;
    }

    private static double[] HighPass(double[] x)
    {
        var filter = default(OnePole);
        var y = new double[x.Length];
        for (int i = 0; i < x.Length; i++)
        {
            y[i] = filter.High(x[i], 18);
        }

        return y;
    }

    private static double Mean(double[] x)
    {
        double sum = 0;
        foreach (double v in x)
        {
            sum += v;
        }

        return x.Length == 0 ? 0 : sum / x.Length;
    }
}
