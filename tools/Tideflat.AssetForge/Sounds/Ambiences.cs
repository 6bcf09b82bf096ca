using Tideflat.AssetForge.Synth;

namespace Tideflat.AssetForge.Sounds;

/// <summary>
/// The beds under the two mini games, looped. They are made as circles: the noise is filtered as it
/// will be heard round and round, every slow swell repeats a whole number of times in the loop, and
/// events near the end ring on into the start.
/// </summary>
internal static class Ambiences
{
    private const double UnderWaterSeconds = 20.0;

    /// <summary>The beach game sends a wave every four and a half seconds; the sea behind it breathes with them.</summary>
    private const double SwellSeconds = 4.5;

    private const int SwellsPerLoop = 6;

    public static Sound UnderWater { get; } = new("sounds/ambient_underwater", SoundKind.Ambience, Levels.Ambience, RenderUnderWater);

    public static Sound Beach { get; } = new("sounds/ambient_beach", SoundKind.Ambience, Levels.Ambience, RenderBeach);

    /// <summary>
    /// Being under water: a soft low hush that breathes slowly, water swirling past (noise through a
    /// band that wanders between 350 Hz and 1 kHz, so small speakers carry it), and bubbles rising
    /// everywhere, singly and in little strings, near and far. Everything a little muffled and in a
    /// big, soft room.
    /// </summary>
    private static double[] RenderUnderWater()
    {
        var track = new Track(UnderWaterSeconds, circular: true);
        int n = track.Length;
        var noise = new Noise(0x756E646572UL);

        double[] rumble = Loop.Steady(noise.WhiteBuffer(n), x => Filter.Low(Filter.Low(x, 140, 0.6), 180, 0.6));
        double[] swirl = Loop.Steady(noise.WhiteBuffer(n), SwirlFilter);
        double[] eddy = Loop.Steady(noise.WhiteBuffer(n), x => Filter.Band(x, 1500, 0.9));
        for (int i = 0; i < n; i++)
        {
            // Two and five swells a loop: slow enough to feel like breathing, never in step.
            double swell = 0.72 + (0.2 * Calc.Sin(Calc.Tau * Loop.Phase(i, n, 2))) + (0.08 * Calc.Sin((Calc.Tau * Loop.Phase(i, n, 5)) + 1.3));
            double drift = 0.55 + (0.45 * Calc.Sin((Calc.Tau * Loop.Phase(i, n, 3)) + 0.4));
            double flicker = 0.5 + (0.5 * Calc.Sin((Calc.Tau * Loop.Phase(i, n, 7)) + 2.1));
            track.Samples[i] = (1.6 * rumble[i] * swell) + (0.55 * swirl[i] * drift) + (0.05 * eddy[i] * flicker * drift);
        }

        // Bubbles: a single one here, a little string of them there, all over the loop; the far ones
        // lower and softer, the near ones brighter.
        var bubbles = new Track(UnderWaterSeconds, circular: true);
        for (double at = 0.2; at < UnderWaterSeconds; at += noise.Range(0.35, 1.1))
        {
            int size = noise.Next() < 0.3 ? 3 + (int)(noise.Next() * 4) : 1;
            double near = noise.Range(0.35, 1.0);
            double t = at;
            for (int k = 0; k < size; k++)
            {
                double hz = noise.Range(420, 900) * (1 + (0.6 * near)) * (1 + (0.1 * k));
                double length = noise.Range(0.06, 0.14);
                bubbles.Add(t, Voices.Bubble(hz, near * noise.Range(0.6, 1.0), length, noise.Range(0.4, 0.9)));
                t += noise.Range(0.05, 0.13);
            }
        }

        track.Mix(bubbles.Samples, 0.22);
        double[] muffled = Loop.Steady(track.Samples, x => Filter.Low(x, 3200, 0.6));
        return Loop.Steady(muffled, x => Reverb.Add(x, 0.45, size: 0.86, damping: 0.65));
    }

    /// <summary>Water swirling by: a band that wanders slowly between low and middle, two and three times a loop.</summary>
    private static double[] SwirlFilter(double[] x)
    {
        // Loop.Steady hands the loop over three times; the wandering repeats with each copy.
        int n = x.Length / 3;
        var band = default(Svf);
        var y = new double[x.Length];
        for (int i = 0; i < x.Length; i++)
        {
            double cutoff = 620 + (240 * Calc.Sin(Calc.Tau * Loop.Phase(i, n, 2))) + (120 * Calc.Sin((Calc.Tau * Loop.Phase(i, n, 3)) + 1.1));
            y[i] = band.Band(x[i], cutoff, 1.4);
        }

        return y;
    }

    /// <summary>
    /// Waves breaking far off and running up the sand, one every four and a half seconds like the
    /// game's own, each a little different, with a quiet wash of distant surf that swells with them,
    /// a soft wind, and a gull or two.
    /// </summary>
    private static double[] RenderBeach()
    {
        var track = new Track(SwellSeconds * SwellsPerLoop, circular: true);
        int n = track.Length;
        var noise = new Noise(0x6265616368UL);

        double[] sizes = [1.0, 0.8, 0.9, 0.75, 0.95, 0.85];
        for (int w = 0; w < SwellsPerLoop; w++)
        {
            // Each breaks at the same point of its swell; only its size and length change a little.
            double length = SwellSeconds + noise.Range(0.4, 0.9);
            track.Add((w * SwellSeconds) + noise.Range(0, 0.12), Wave(noise, length, sizes[w]));
        }

        double[] distant = Loop.Steady(noise.WhiteBuffer(n), x => Filter.Low(Filter.Low(x, 380, 0.6), 500, 0.6));
        double[] windNoise = noise.WhiteBuffer(n);
        double[] wind = Loop.Steady(windNoise, WindFilter);
        for (int i = 0; i < n; i++)
        {
            double surf = 0.75 + (0.25 * Calc.Sin((Calc.Tau * Loop.Phase(i, n, SwellsPerLoop)) - 0.6));
            double gust = 0.55 + (0.3 * Calc.Sin(Calc.Tau * Loop.Phase(i, n, 1))) + (0.15 * Calc.Sin((Calc.Tau * Loop.Phase(i, n, 3)) + 2.0));
            track.Samples[i] += (0.35 * distant[i] * surf) + (0.15 * wind[i] * gust);
        }

        var gulls = new Track(track.Length, circular: true);
        gulls.Add(6.2, Gull(1.0, 1.0));
        gulls.Add(6.62, Gull(0.93, 0.8));
        gulls.Add(19.4, Gull(1.06, 0.7));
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
