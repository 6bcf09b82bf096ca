namespace Tideflat.AssetForge.Synth;

/// <summary>
/// One second-order filter section (direct form I), a0 normalised to 1. The loudness weighting and
/// the band measurements are all cascades of these.
/// </summary>
internal readonly record struct Biquad(double B0, double B1, double B2, double A1, double A2)
{
    /// <summary>Second-order Butterworth-family low-pass (bilinear transform, pre-warped).</summary>
    public static Biquad LowPass(double hz, double q, int rate)
    {
        double k = Tan(Math.PI * hz / rate);
        double norm = 1 / (1 + (k / q) + (k * k));
        double b0 = k * k * norm;
        return new(b0, 2 * b0, b0, 2 * ((k * k) - 1) * norm, (1 - (k / q) + (k * k)) * norm);
    }

    /// <summary>Second-order high-pass, the mirror image of <see cref="LowPass"/>.</summary>
    public static Biquad HighPass(double hz, double q, int rate)
    {
        double k = Tan(Math.PI * hz / rate);
        double norm = 1 / (1 + (k / q) + (k * k));
        return new(norm, -2 * norm, norm, 2 * ((k * k) - 1) * norm, (1 - (k / q) + (k * k)) * norm);
    }

    /// <summary>
    /// Runs a cascade over a buffer. A loop is run once beforehand so the sections start with the
    /// state the end of the loop leaves them in: the result is what is heard on the second time round.
    /// </summary>
    public static double[] Run(double[] x, Biquad[] stages, bool loop)
    {
        var state = new double[stages.Length * 4];
        var y = new double[x.Length];
        if (loop)
        {
            Pass(x, y, stages, state);
        }

        Pass(x, y, stages, state);
        return y;
    }

    internal static double Tan(double angle) => Calc.Sin(angle) / Calc.Cos(angle);

    private static void Pass(double[] x, double[] y, Biquad[] stages, double[] state)
    {
        for (int i = 0; i < x.Length; i++)
        {
            double v = x[i];
            for (int s = 0; s < stages.Length; s++)
            {
                Biquad f = stages[s];
                int at = 4 * s;
                double output = (f.B0 * v) + (f.B1 * state[at]) + (f.B2 * state[at + 1]) - (f.A1 * state[at + 2]) - (f.A2 * state[at + 3]);
                state[at + 1] = state[at];
                state[at] = v;
                state[at + 3] = state[at + 2];
                state[at + 2] = output;
                v = output;
            }

            y[i] = v;
        }
    }
}

/// <summary>
/// Loudness as broadcast engineers measure it (ITU-R BS.1770-4, the meter of EBU R128), for the mono
/// files of the game: the signal is K-weighted (a head-shaped high shelf and a high-pass under the
/// bass), its power is taken over 400 ms blocks that overlap by three quarters, and the integrated
/// loudness is the power of the blocks louder than −70 LUFS and no more than 10 LU under their own
/// average. Nobody at the forge can listen, so these numbers are how the sounds are balanced.
/// </summary>
/// <remarks>
/// A sound shorter than one block (a click, a pop) is measured as one block of its own length: the
/// ear hears a short sound by its own energy, not diluted with the silence after it. A loop is
/// measured round and round, its last blocks running on into its start.
/// </remarks>
internal static class Loudness
{
    public const double BlockSeconds = 0.4;

    /// <summary>Blocks start this far apart: 75 % overlap.</summary>
    public const double StepSeconds = 0.1;

    public const double AbsoluteGate = -70;

    public const double RelativeGate = -10;

    /// <summary>The momentary loudness is read this often when looking for its highest point.</summary>
    private const double MomentaryStepSeconds = 0.01;

    /// <summary>The offset that makes a full-scale 997 Hz sine read −3.01 LUFS.</summary>
    private const double Offset = -0.691;

    private const double TenOverLn10 = 4.3429448190325182765;

    private const int Oversample = 4;
    private const int Taps = 16;

    /// <summary>Interpolation kernels for the points between samples (a Hann-windowed sinc), one per fraction.</summary>
    private static readonly double[][] Kernels = BuildKernels();

    /// <summary>
    /// The two stages of the K-weighting at a sample rate, from their analogue shapes (the same
    /// curves the standard tabulates at 48 kHz).
    /// </summary>
    public static Biquad[] KWeighting(int rate)
    {
        // Stage 1: the head's high shelf, +4 dB above about 1.7 kHz.
        const double shelfHz = 1681.974450955533;
        const double shelfDecibels = 3.999843853973347;
        const double shelfQ = 0.7071752369554196;
        double k = Biquad.Tan(Math.PI * shelfHz / rate);
        double vh = Calc.FromDecibels(shelfDecibels);
        double vb = Calc.Pow(vh, 0.4996667741545416);
        double a0 = 1 + (k / shelfQ) + (k * k);
        var shelf = new Biquad(
            (vh + (vb * k / shelfQ) + (k * k)) / a0,
            2 * ((k * k) - vh) / a0,
            (vh - (vb * k / shelfQ) + (k * k)) / a0,
            2 * ((k * k) - 1) / a0,
            (1 - (k / shelfQ) + (k * k)) / a0);

        // Stage 2: the high-pass that leaves out the bass the ear barely weighs. Its gain is 1, as tabulated.
        const double highPassHz = 38.13547087602444;
        const double highPassQ = 0.5003270373238773;
        double kh = Biquad.Tan(Math.PI * highPassHz / rate);
        double a0h = 1 + (kh / highPassQ) + (kh * kh);
        var highPass = new Biquad(1, -2, 1, 2 * ((kh * kh) - 1) / a0h, (1 - (kh / highPassQ) + (kh * kh)) / a0h);
        return [shelf, highPass];
    }

    /// <summary>Integrated loudness in LUFS (gated); negative infinity when nothing is louder than the absolute gate.</summary>
    public static double Integrated(double[] x, bool loop, int rate = Audio.Rate) => Measure(x, loop, rate).Integrated;

    /// <summary>Integrated loudness and the highest momentary (400 ms) loudness, both in LUFS.</summary>
    public static (double Integrated, double MaxMomentary) Measure(double[] x, bool loop, int rate = Audio.Rate) => Measure([x], loop, rate);

    /// <summary>
    /// The same for a recording of several channels (left and right of what the game played): each
    /// channel is weighted alone and their powers add, every channel counting once, as the standard
    /// does for the front pair.
    /// </summary>
    public static (double Integrated, double MaxMomentary) Measure(double[][] channels, bool loop, int rate)
    {
        double[] energy = RunningEnergy(channels, loop, rate);
        int n = energy.Length - 1;
        if (n == 0)
        {
            return (double.NegativeInfinity, double.NegativeInfinity);
        }

        int block = Audio.Samples(BlockSeconds, rate);
        if (n <= block)
        {
            double whole = Lufs(energy[n] / n);
            return (whole > AbsoluteGate ? whole : double.NegativeInfinity, whole);
        }

        int step = Audio.Samples(StepSeconds, rate);
        int count = loop ? n / step : ((n - block) / step) + 1;
        var blocks = new double[count];
        for (int j = 0; j < count; j++)
        {
            blocks[j] = Window(energy, j * step, block) / block;
        }

        double max = double.NegativeInfinity;
        int momentaryStep = Audio.Samples(MomentaryStepSeconds, rate);
        int last = loop ? n - 1 : n - block;
        for (int start = 0; start <= last; start += momentaryStep)
        {
            max = Math.Max(max, Lufs(Window(energy, start, block) / block));
        }

        return (Gate(blocks), max);
    }

    /// <summary>
    /// Loudness (LUFS) of windows of <paramref name="windowSeconds"/> (3 s is the standard's short-term
    /// loudness) every <paramref name="stepSeconds"/>, the first one starting at the beginning: how the
    /// level of a recording moves, as from the menu into a game.
    /// </summary>
    public static double[] Timeline(double[][] channels, int rate, double windowSeconds, double stepSeconds)
    {
        double[] energy = RunningEnergy(channels, loop: false, rate);
        int n = energy.Length - 1;
        int window = Audio.Samples(windowSeconds, rate);
        int step = Math.Max(1, Audio.Samples(stepSeconds, rate));
        int count = n < window ? 0 : ((n - window) / step) + 1;
        var levels = new double[count];
        for (int j = 0; j < count; j++)
        {
            levels[j] = Lufs(Window(energy, j * step, window) / window);
        }

        return levels;
    }

    /// <summary>Share (0 to 1) of a sound's energy between two frequencies, through fourth-order Butterworth edges.</summary>
    public static double Share(double[] x, double lowHz, double highHz, bool loop, int rate = Audio.Rate) =>
        Share(x, [.. Edge(lowHz, rate, high: true), .. Edge(highHz, rate, high: false)], loop);

    /// <summary>Share (0 to 1) of a sound's energy above a frequency.</summary>
    public static double ShareAbove(double[] x, double hz, bool loop, int rate = Audio.Rate) => Share(x, Edge(hz, rate, high: true), loop);

    /// <summary>
    /// The highest level the signal reaches, between the samples too (four times oversampled, as the
    /// standard's true-peak meter): what a player's converter will actually make of it.
    /// </summary>
    public static double TruePeak(double[] x, bool loop)
    {
        ArgumentNullException.ThrowIfNull(x);
        double peak = 0;
        for (int i = 0; i < x.Length; i++)
        {
            peak = Math.Max(peak, Math.Abs(x[i]));
        }

        // Only near the loud parts can a point between samples be the loudest.
        double floor = peak * 0.5;
        double truePeak = peak;
        for (int i = 0; i < x.Length; i++)
        {
            if (Math.Abs(x[i]) < floor && Math.Abs(x[Math.Min(i + 1, x.Length - 1)]) < floor)
            {
                continue;
            }

            for (int f = 1; f < Oversample; f++)
            {
                double[] kernel = Kernels[f];
                double sum = 0;
                for (int k = 0; k < kernel.Length; k++)
                {
                    int at = i - Taps + 1 + k;
                    if (loop)
                    {
                        at = ((at % x.Length) + x.Length) % x.Length;
                    }
                    else if (at < 0 || at >= x.Length)
                    {
                        continue;
                    }

                    sum += x[at] * kernel[k];
                }

                truePeak = Math.Max(truePeak, Math.Abs(sum));
            }
        }

        return truePeak;
    }

    /// <summary>Decibels of an amplitude (negative infinity for silence).</summary>
    public static double Decibels(double amplitude) => amplitude <= 0 ? double.NegativeInfinity : 2 * TenOverLn10 * Calc.Log(amplitude);

    /// <summary>Loudness of a mean square of the K-weighted signal.</summary>
    private static double Lufs(double meanSquare) => meanSquare <= 0 ? double.NegativeInfinity : Offset + (TenOverLn10 * Calc.Log(meanSquare));

    private static double Gate(double[] blocks)
    {
        double sum = 0;
        int kept = 0;
        foreach (double z in blocks)
        {
            if (Lufs(z) > AbsoluteGate)
            {
                sum += z;
                kept++;
            }
        }

        if (kept == 0)
        {
            return double.NegativeInfinity;
        }

        double threshold = Lufs(sum / kept) + RelativeGate;
        sum = 0;
        kept = 0;
        foreach (double z in blocks)
        {
            double level = Lufs(z);
            if (level > AbsoluteGate && level > threshold)
            {
                sum += z;
                kept++;
            }
        }

        return Lufs(sum / kept);
    }

    /// <summary>
    /// Running sums of the K-weighted power of all channels together: the energy of any stretch is
    /// one subtraction.
    /// </summary>
    private static double[] RunningEnergy(double[][] channels, bool loop, int rate)
    {
        ArgumentNullException.ThrowIfNull(channels);
        int n = channels.Length == 0 ? 0 : channels[0].Length;
        var sums = new double[n + 1];
        Biquad[] weighting = KWeighting(rate);
        var power = new double[n];
        foreach (double[] channel in channels)
        {
            double[] weighted = Biquad.Run(channel, weighting, loop);
            for (int i = 0; i < n; i++)
            {
                power[i] += weighted[i] * weighted[i];
            }
        }

        for (int i = 0; i < n; i++)
        {
            sums[i + 1] = sums[i] + power[i];
        }

        return sums;
    }

    /// <summary>Energy of <paramref name="length"/> samples from <paramref name="start"/>, wrapping round the end of a loop.</summary>
    private static double Window(double[] sums, int start, int length)
    {
        int n = sums.Length - 1;
        int end = start + length;
        return end <= n ? sums[end] - sums[start] : (sums[n] - sums[start]) + sums[end - n];
    }

    private static double Share(double[] x, Biquad[] stages, bool loop)
    {
        double[] y = Biquad.Run(x, stages, loop);
        double inside = 0;
        double total = 0;
        for (int i = 0; i < x.Length; i++)
        {
            inside += y[i] * y[i];
            total += x[i] * x[i];
        }

        return total > 0 ? inside / total : 0;
    }

    /// <summary>A fourth-order Butterworth edge: two sections with the Q values of its poles.</summary>
    private static Biquad[] Edge(double hz, int rate, bool high) => high
        ? [Biquad.HighPass(hz, 0.5411961001461969, rate), Biquad.HighPass(hz, 1.3065629648763766, rate)]
        : [Biquad.LowPass(hz, 0.5411961001461969, rate), Biquad.LowPass(hz, 1.3065629648763766, rate)];

    private static double[][] BuildKernels()
    {
        var kernels = new double[Oversample][];
        for (int f = 0; f < Oversample; f++)
        {
            double fraction = (double)f / Oversample;
            var kernel = new double[2 * Taps];
            for (int k = 0; k < kernel.Length; k++)
            {
                // Tap k sits at sample (i − Taps + 1 + k); the point wanted is at i + fraction.
                double distance = (k - Taps + 1) - fraction;
                double sinc = distance == 0 ? 1 : Calc.Sin(Math.PI * distance) / (Math.PI * distance);
                double window = 0.5 + (0.5 * Calc.Cos(Math.PI * distance / Taps));
                kernel[k] = sinc * window;
            }

            kernels[f] = kernel;
        }

        return kernels;
    }
}
