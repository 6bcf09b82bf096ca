using Tideflat.AssetForge.Synth;

namespace Tideflat.AssetForge.Voice;

/// <summary>
/// Turns espeak-ng's raw speech into one of Kivo's voice files: at the game's voice rate, the rumble
/// and the hiss of the synthesiser's top taken off, pauses kept short, silence trimmed off both ends,
/// faded in and out, at the game's voice loudness with its true peak under the ceiling.
/// </summary>
internal static class VoiceShaping
{
    /// <summary>The voices' rate: speech has nothing above 11 kHz worth twice the bytes.</summary>
    public const int Rate = 22050;

    /// <summary>What is left before the first sound and after the last, so a voice never starts with a jolt.</summary>
    public const double EdgeSeconds = 0.05;

    /// <summary>
    /// The longest pause kept inside a line: a breath between sentences. espeak-ng leaves more after a
    /// full stop at this speed, which a child hears as Kivo having finished.
    /// </summary>
    public const double LongestPauseSeconds = 0.32;

    private const double FadeSeconds = 0.005;

    /// <summary>Where the gentle roll-off of the top has come down by 3 dB: espeak's buzz lives above, the words below.</summary>
    private const double TopHz = 5500;

    /// <summary>Under this the synthesiser makes only rumble, and it would cost loudness the ear never hears.</summary>
    private const double BottomHz = 70;

    /// <summary>A 10 ms stretch this far under the loudest one is silence between words.</summary>
    private const double QuietDecibels = -45;

    private const double FrameSeconds = 0.01;

    /// <summary>Shapes speech at any rate into the finished samples at <see cref="Rate"/>.</summary>
    public static double[] Shape(double[] speech, int rate)
    {
        ArgumentNullException.ThrowIfNull(speech);
        double[] x = Resample(speech, rate, Rate);
        x = Biquad.Run(x, [Biquad.HighPass(BottomHz, 0.707, Rate), Biquad.LowPass(TopHz, 0.6, Rate)], loop: false);
        x = Tighten(x);
        if (x.Length == 0)
        {
            throw new InvalidOperationException("espeak-ng said nothing");
        }

        Envelope.FadeEdges(x, FadeSeconds, FadeSeconds, Rate);
        Mastering.Centre(x, loop: false);
        return Mastering.ToLoudness(x, Levels.Voice, Levels.PeakCeiling, loop: false, Rate);
    }

    /// <summary>
    /// Band-limited resampling (a Hann-windowed sinc, its cut-off at the lower of the two Nyquist
    /// frequencies); a voice already at the rate is passed through untouched.
    /// </summary>
    public static double[] Resample(double[] x, int from, int to)
    {
        ArgumentNullException.ThrowIfNull(x);
        if (from == to)
        {
            return (double[])x.Clone();
        }

        double step = (double)from / to;
        double cutoff = Math.Min(1.0, (double)to / from);
        int half = (int)Math.Ceiling(16 / cutoff);
        int n = (int)Math.Floor(x.Length / step);
        var y = new double[n];
        for (int i = 0; i < n; i++)
        {
            double t = i * step;
            int centre = (int)Math.Floor(t);
            double sum = 0;
            for (int k = centre - half + 1; k <= centre + half; k++)
            {
                if (k < 0 || k >= x.Length)
                {
                    continue;
                }

                double d = t - k;
                double window = 0.5 + (0.5 * Calc.Cos(Math.PI * d / half));
                double argument = Math.PI * cutoff * d;
                double sinc = Math.Abs(argument) < 1e-12 ? 1 : Calc.Sin(argument) / argument;
                sum += x[k] * cutoff * sinc * window;
            }

            y[i] = sum;
        }

        return y;
    }

    /// <summary>
    /// Cuts the silence off both ends down to <see cref="EdgeSeconds"/>, and every pause inside down
    /// to <see cref="LongestPauseSeconds"/>, taken out of its middle with a short cross-fade so the
    /// room tone of the synthesiser runs on without a click.
    /// </summary>
    public static double[] Tighten(double[] x)
    {
        ArgumentNullException.ThrowIfNull(x);
        int frame = Audio.Samples(FrameSeconds, Rate);
        int frames = x.Length / frame;
        var loud = new bool[frames];
        double[] levels = new double[frames];
        double loudest = 0;
        for (int f = 0; f < frames; f++)
        {
            double sum = 0;
            for (int i = f * frame; i < (f + 1) * frame; i++)
            {
                sum += x[i] * x[i];
            }

            levels[f] = sum / frame;
            loudest = Math.Max(loudest, levels[f]);
        }

        double quiet = loudest * Calc.FromDecibels(2 * QuietDecibels);
        int first = -1;
        int last = -1;
        for (int f = 0; f < frames; f++)
        {
            loud[f] = levels[f] > quiet;
            if (loud[f])
            {
                first = first < 0 ? f : first;
                last = f;
            }
        }

        if (first < 0)
        {
            return [];
        }

        int edge = Audio.Samples(EdgeSeconds, Rate);
        int start = Math.Max(0, (first * frame) - edge);
        int end = Math.Min(x.Length, ((last + 1) * frame) + edge);
        int longest = Audio.Samples(LongestPauseSeconds, Rate);
        int fade = Audio.Samples(FadeSeconds, Rate);
        var output = new List<double>(end - start);
        int at = start;
        for (int f = first; f <= last; f++)
        {
            if (loud[f])
            {
                continue;
            }

            int runEnd = f;
            while (runEnd <= last && !loud[runEnd])
            {
                runEnd++;
            }

            int pauseStart = f * frame;
            int pauseEnd = runEnd * frame;
            if (pauseEnd - pauseStart > longest + fade)
            {
                // Keep the first and last halves of the longest pause; join them with a cross-fade.
                int keepHead = pauseStart + (longest / 2);
                int resume = pauseEnd - (longest / 2);
                for (int i = at; i < keepHead; i++)
                {
                    output.Add(x[i]);
                }

                for (int i = 0; i < fade; i++)
                {
                    double w = Calc.SmoothStep((double)i / fade);
                    output.Add((x[keepHead + i] * (1 - w)) + (x[resume - fade + i] * w));
                }

                at = resume;
            }

            f = runEnd - 1;
        }

        for (int i = at; i < end; i++)
        {
            output.Add(x[i]);
        }

        return [.. output];
    }
}
