using Tideflat.AssetForge.Synth;

namespace Tideflat.AssetForge.Sounds;

/// <summary>Mini game 2, on the beach: picking trash up, and the waves that wash over the sand.</summary>
internal static class BeachSounds
{
    public static Sound CollectPop { get; } = new("sounds/collect_pop", SoundKind.Effect, Levels.Reward, RenderCollectPop);

    /// <summary>
    /// Played faster and higher by the game (1.5 to 2 times), every wave: so it is made soft and low,
    /// almost nothing above 1.5 kHz, and even at twice the speed it stays a wash, never a hiss.
    /// </summary>
    public static Sound WaveWash { get; } = new("sounds/wave_wash", SoundKind.Effect, Levels.Repeated, RenderWaveWash);

    /// <summary>A tap that came too early: a soft, low, slightly surprised "boop" — nothing to be sorry about.</summary>
    public static Sound NotYet { get; } = new("sounds/not_yet", SoundKind.Effect, Levels.Mistake, RenderNotYet);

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
    /// rushes in, a foamy hush on top, and the fizz of tiny bubbles as it drains away — all of it
    /// under a gentle low-pass, so that doubling its speed lifts it to a bright wash at most.
    /// </summary>
    private static double[] RenderWaveWash()
    {
        const double seconds = 2.5;
        var noise = new Noise(0x77617368UL);
        var crackle = new Noise(0x66697A7AUL);
        int length = Audio.Samples(seconds);
        var output = new double[length];

        var rushCutoff = new Curve((0, 240), (0.8, 1200), (1.3, 900), (2.5, 360));
        var rush = new Curve((0, 0), (0.35, 0.3), (0.85, 1), (1.3, 0.72), (2.5, 0));
        var foam = new Curve((0, 0), (0.6, 0.05), (1.0, 0.3), (1.6, 0.2), (2.5, 0));
        var fizz = new Curve((0, 0), (1.0, 0), (1.4, 0.5), (2.0, 0.3), (2.5, 0));

        var low = default(Svf);
        var low2 = default(Svf);
        var hush = default(Svf);
        var fizzBand = default(Svf);
        var top = default(Svf);
        var top2 = default(Svf);
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / Audio.Rate;
            double x = noise.White();
            double cutoff = rushCutoff.At(t);
            double body = low2.Low(low.Low(x, cutoff, 0.6), cutoff * 1.3, 0.6) * rush.At(t);
            double shh = hush.Band(x, 950, 0.6) * foam.At(t);
            // Sparse clicks of popping bubbles: rare, soft, and filtered into a watery fizz.
            double spark = crackle.Next() < 0.004 ? crackle.White() * 4 : 0;
            double drain = fizzBand.Band(spark, 1300, 1.5) * fizz.At(t);
            output[i] = top2.Low(top.Low(body + shh + drain, 1500, 0.6), 1500, 0.6);
        }

        return output;
    }

    /// <summary>
    /// "Boop": a round tone that starts a little high and sinks, like a question left unanswered,
    /// over the knock of a soft low marimba note. Short, and never sharp.
    /// </summary>
    private static double[] RenderNotYet()
    {
        const double seconds = 0.3;
        var pitch = new Curve((0, 360), (0.05, 340), (0.24, 250));
        var track = new Track(seconds, circular: false);
        track.Add(0, Voices.Glide(
            0.26,
            pitch.At,
            t => Calc.SmoothStep(t / 0.012) * Calc.Exp(-5 * t) * (1 - Calc.SmoothStep((t - 0.18) / 0.08)),
            1, 0.5, 0.2, 0.06));
        track.Add(0, Mallet.Marimba.Strike(Audio.Hz(57), 0.5, seconds, brightness: 0.3, ring: 0.2), 0.5);
        return Filter.Low(track.Samples, 1800);
    }
}
