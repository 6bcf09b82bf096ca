using Tideflat.AssetForge.Synth;

namespace Tideflat.AssetForge.Sounds;

/// <summary>Mini game 2, on the beach: picking trash up, and the waves that wash over the sand.</summary>
internal static class BeachSounds
{
    public static Sound CollectPop { get; } = new("sounds/collect_pop", SoundKind.Effect, -7.0, RenderCollectPop);

    /// <summary>Played faster and higher by the game (1.5 to 2 times), so it keeps its energy low and its edges soft.</summary>
    public static Sound WaveWash { get; } = new("sounds/wave_wash", SoundKind.Effect, -9.0, RenderWaveWash);

    /// <summary>A round pop, a plucked G with it, and two tiny glockenspiel sparkles on top: got it!</summary>
    private static double[] RenderCollectPop()
    {
        const double seconds = 0.3;
        var track = new Track(seconds, circular: false);
        var popPitch = new Curve((0, 320), (0.025, 1000), (0.06, 1100));
        track.Add(0, Voices.Glide(0.07, popPitch.At, t => Calc.SmoothStep(t / 0.003) * Calc.Exp(-55 * t), 1, 0.2), 0.9);
        track.Add(0.005, Pluck.String(Audio.Hz(79), 0.7, seconds - 0.005, new Noise(0x706F70UL), ring: 0.6, softness: 3000));
        track.Add(0.06, Mallet.Glockenspiel.Strike(Audio.Hz(100), 0.22, 0.24, brightness: 0.3, ring: 0.12));
        track.Add(0.11, Mallet.Glockenspiel.Strike(Audio.Hz(103), 0.18, 0.19, brightness: 0.3, ring: 0.1));
        double[] output = Filter.Low(track.Samples, 8000);
        Envelope.FadeEdges(output, 0, 0.06);
        return output;
    }

    /// <summary>
    /// A wave running up the sand and sliding back: a swell of low noise that opens as the water
    /// rushes in, a foamy hush on top, and the fizz of tiny bubbles as it drains away.
    /// </summary>
    private static double[] RenderWaveWash()
    {
        const double seconds = 2.5;
        var noise = new Noise(0x77617368UL);
        var crackle = new Noise(0x66697A7AUL);
        int length = Audio.Samples(seconds);
        var output = new double[length];

        var rushCutoff = new Curve((0, 260), (0.8, 1800), (1.3, 1300), (2.5, 420));
        var rush = new Curve((0, 0), (0.35, 0.3), (0.85, 1), (1.3, 0.72), (2.5, 0));
        var foam = new Curve((0, 0), (0.6, 0.05), (1.0, 0.32), (1.6, 0.22), (2.5, 0));
        var fizz = new Curve((0, 0), (1.0, 0), (1.4, 0.6), (2.0, 0.35), (2.5, 0));

        var low = default(Svf);
        var low2 = default(Svf);
        var hush = default(Svf);
        var fizzBand = default(Svf);
        var top = default(Svf);
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / Audio.Rate;
            double x = noise.White();
            double cutoff = rushCutoff.At(t);
            double body = low2.Low(low.Low(x, cutoff, 0.6), cutoff * 1.3, 0.6) * rush.At(t);
            double shh = hush.Band(x, 2000, 0.55) * foam.At(t);
            // Sparse clicks of popping bubbles: rare, soft, and filtered into a watery fizz.
            double spark = crackle.Next() < 0.004 ? crackle.White() * 4 : 0;
            double drain = fizzBand.Band(spark, 2600, 1.5) * fizz.At(t);
            output[i] = top.Low(body + shh + drain, 4500);
        }

        return output;
    }
}
