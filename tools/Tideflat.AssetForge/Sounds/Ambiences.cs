using Tideflat.AssetForge.Synth;

namespace Tideflat.AssetForge.Sounds;

/// <summary>
/// The beds under the two mini games, twenty seconds each and looped. They are made as circles:
/// the noise is filtered as it will be heard round and round, every slow swell repeats a whole
/// number of times in the loop, and events near the end ring on into the start.
/// </summary>
internal static class Ambiences
{
    private const double Seconds = 20.0;

    public static Sound UnderWater { get; } = new("sounds/ambient_underwater", SoundKind.Ambience, -11.5, RenderUnderWater);

    public static Sound Beach { get; } = new("sounds/ambient_beach", SoundKind.Ambience, -10.5, RenderBeach);

    /// <summary>A soft low rumble that breathes slowly, now and then a few bubbles, everything muffled by the water.</summary>
    private static double[] RenderUnderWater()
    {
        var track = new Track(Seconds, circular: true);
        int n = track.Length;
        var noise = new Noise(0x756E646572UL);

        double[] rumble = Loop.Steady(noise.WhiteBuffer(n), x => Filter.Low(Filter.Low(x, 140, 0.6), 180, 0.6));
        double[] murmur = Loop.Steady(noise.WhiteBuffer(n), x => Filter.Band(x, 420, 0.5));
        for (int i = 0; i < n; i++)
        {
            // Two and five swells a loop: slow enough to feel like breathing, never in step.
            double swell = 0.72 + (0.2 * Calc.Sin(Calc.Tau * Loop.Phase(i, n, 2))) + (0.08 * Calc.Sin((Calc.Tau * Loop.Phase(i, n, 5)) + 1.3));
            double drift = 0.6 + (0.4 * Calc.Sin((Calc.Tau * Loop.Phase(i, n, 3)) + 0.4));
            track.Samples[i] = (6.0 * rumble[i] * swell) + (0.05 * murmur[i] * drift);
        }

        // Bubbles: a single one here, a little string of them there, spread over the loop.
        var bubbles = new Track(Seconds, circular: true);
        double[] starts = [1.3, 4.6, 7.9, 10.8, 13.9, 17.4, 19.6];
        int[] sizes = [1, 4, 2, 1, 5, 2, 1];
        for (int e = 0; e < starts.Length; e++)
        {
            double at = starts[e];
            for (int k = 0; k < sizes[e]; k++)
            {
                double hz = noise.Range(280, 650) * (1 + (0.12 * k));
                double length = noise.Range(0.08, 0.16);
                bubbles.Add(at, Voices.Bubble(hz, noise.Range(0.5, 1.0), length, noise.Range(0.3, 0.7)));
                at += noise.Range(0.06, 0.16);
            }
        }

        track.Mix(bubbles.Samples, 0.3);
        double[] muffled = Loop.Steady(track.Samples, x => Filter.Low(x, 1300, 0.6));
        return Loop.Steady(muffled, x => Reverb.Add(x, 0.35, size: 0.84, damping: 0.7));
    }

    /// <summary>
    /// Slow waves breaking and running up the sand, a soft wind, and a gull or two far off. Three
    /// slow waves a loop, each a little different, with a quiet wash of distant surf underneath.
    /// </summary>
    private static double[] RenderBeach()
    {
        var track = new Track(Seconds, circular: true);
        int n = track.Length;
        var noise = new Noise(0x6265616368UL);

        double[] waveStarts = [0.3, 6.9, 13.3];
        double[] waveLengths = [6.4, 6.0, 6.9];
        double[] waveSizes = [1.0, 0.8, 0.9];
        for (int w = 0; w < waveStarts.Length; w++)
        {
            track.Add(waveStarts[w], Wave(noise, waveLengths[w], waveSizes[w]));
        }

        double[] distant = Loop.Steady(noise.WhiteBuffer(n), x => Filter.Low(Filter.Low(x, 380, 0.6), 500, 0.6));
        double[] windNoise = noise.WhiteBuffer(n);
        double[] wind = Loop.Steady(windNoise, WindFilter);
        for (int i = 0; i < n; i++)
        {
            double gust = 0.55 + (0.3 * Calc.Sin(Calc.Tau * Loop.Phase(i, n, 1))) + (0.15 * Calc.Sin((Calc.Tau * Loop.Phase(i, n, 3)) + 2.0));
            track.Samples[i] += (0.35 * distant[i]) + (0.15 * wind[i] * gust);
        }

        var gulls = new Track(Seconds, circular: true);
        gulls.Add(6.2, Gull(1.0, 1.0));
        gulls.Add(6.62, Gull(0.93, 0.8));
        gulls.Add(14.4, Gull(1.06, 0.7));
        double[] farGulls = Loop.Steady(gulls.Samples, x => Reverb.Add(Filter.Low(x, 2600, 0.6), 0.9, size: 0.82, damping: 0.6));
        track.Mix(farGulls, 0.1);

        return Loop.Steady(track.Samples, x => Filter.Low(x, 6000, 0.6));
    }

    /// <summary>Wind: a breathy band that wanders slowly between low and middle, once and twice a loop.</summary>
    private static double[] WindFilter(double[] x)
    {
        // Loop.Steady hands the loop over three times; the wandering repeats with each copy.
        int n = x.Length / 3;
        var band = default(Svf);
        var y = new double[x.Length];
        for (int i = 0; i < x.Length; i++)
        {
            double cutoff = 650 + (200 * Calc.Sin((Calc.Tau * Loop.Phase(i, n, 2)) + 0.7)) + (80 * Calc.Sin(Calc.Tau * Loop.Phase(i, n, 1)));
            y[i] = band.Band(x[i], cutoff, 0.8);
        }

        return y;
    }

    /// <summary>
    /// One wave: it gathers, breaks (the noise opens up), runs up the sand and slides back with a
    /// fizz. A one-shot with silent ends, laid onto the loop wherever it falls.
    /// </summary>
    private static double[] Wave(Noise noise, double seconds, double size)
    {
        int length = Audio.Samples(seconds);
        var output = new double[length];
        double breakAt = seconds * 0.32;
        var cutoff = new Curve((0, 200), (breakAt, 1500), (breakAt + 0.6, 1100), (seconds, 300));
        var loudness = new Curve((0, 0), (breakAt * 0.6, 0.25), (breakAt, 1), (breakAt + 0.5, 0.75), (seconds * 0.7, 0.35), (seconds, 0));
        var hiss = new Curve((0, 0), (breakAt, 0.08), (breakAt + 0.4, 0.2), (seconds * 0.75, 0.1), (seconds, 0));
        var low = default(Svf);
        var low2 = default(Svf);
        var foam = default(Svf);
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / Audio.Rate;
            double x = noise.White();
            double c = cutoff.At(t);
            double body = low2.Low(low.Low(x, c, 0.6), c * 1.4, 0.6) * loudness.At(t);
            double top = foam.Band(x, 2200, 0.5) * hiss.At(t);
            output[i] = size * (body + top);
        }

        return output;
    }

    /// <summary>
    /// A far-off gull's "kyow": a short rise and a longer fall with a little tremble, in a soft,
    /// rounded voice. <paramref name="pitch"/> sets the bird, <paramref name="velocity"/> how near.
    /// </summary>
    private static double[] Gull(double pitch, double velocity)
    {
        const double seconds = 0.38;
        var glide = new Curve((0, 950), (0.06, 1450), (0.14, 1350), (0.38, 850));
        var loudness = new Curve((0, 0), (0.04, 0.9), (0.09, 1), (0.26, 0.6), (0.38, 0));
        return Voices.Glide(
            seconds,
            t => pitch * glide.At(t) * (1 + (0.015 * Calc.Sin(Calc.Tau * 11 * t))),
            t => velocity * loudness.At(t),
            1, 0.45, 0.22, 0.1);
    }
}
