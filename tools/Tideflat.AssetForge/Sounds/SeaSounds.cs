using Tideflat.AssetForge.Synth;

namespace Tideflat.AssetForge.Sounds;

/// <summary>
/// Mini game 1, under water: the scoop, the seal's two kinds of meal, and bubbles. A wrong catch
/// (the seal swallowing trash) is a funny, sorry gulp, never an alarm.
/// </summary>
internal static class SeaSounds
{
    public static Sound ScoopSwish { get; } = new("sounds/scoop_swish", SoundKind.Effect, -8.0, RenderScoopSwish);

    public static Sound SealEatsTrash { get; } = new("sounds/seal_eats_trash", SoundKind.Effect, -7.0, RenderSealEatsTrash);

    public static Sound SealEatsFish { get; } = new("sounds/seal_eats_fish", SoundKind.Effect, -7.0, RenderSealEatsFish);

    public static Sound Bubbles { get; } = new("sounds/bubbles", SoundKind.Effect, -7.5, RenderBubbles);

    /// <summary>An airy whoosh: soft noise through a band that sweeps up as the scoop moves and falls away behind it.</summary>
    private static double[] RenderScoopSwish()
    {
        const double seconds = 0.32;
        var noise = new Noise(0x73776973UL);
        var band = default(Svf);
        var air = default(Svf);
        var body = default(Svf);
        var sweep = new Curve((0, 380), (0.13, 2100), (0.32, 800));
        var loudness = new Curve((0, 0), (0.11, 1), (0.32, 0));
        int length = Audio.Samples(seconds);
        var output = new double[length];
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / Audio.Rate;
            double x = noise.White();
            double cutoff = sweep.At(t);
            double swish = band.Band(x, cutoff, 0.9) + (0.35 * air.Band(x, cutoff * 2, 0.7));
            output[i] = body.Low(swish, 5000) * loudness.At(t);
        }

        return output;
    }

    /// <summary>
    /// "Blurp": a little gulp up, then a low voice sliding down with a flutter in it, the mouth
    /// closing as it goes — the sound of a seal thinking "that was not a fish".
    /// </summary>
    private static double[] RenderSealEatsTrash()
    {
        const double seconds = 0.52;
        var pitch = new Curve((0, 210), (0.05, 330), (0.12, 300), (0.44, 92), (0.52, 85));
        var loudness = new Curve((0, 0), (0.02, 0.8), (0.05, 0.5), (0.09, 1), (0.34, 0.8), (0.5, 0));
        double[] voice = Voices.Glide(
            seconds,
            t => pitch.At(t) * (1 + (0.025 * Calc.Sin(Calc.Tau * 21 * t))),
            t => loudness.At(t) * (t < 0.1 ? 1 : 0.62 + (0.38 * Calc.Cos(Calc.Tau * 23 * (t - 0.1)))),
            1, 0.55, 0.35, 0.2, 0.12, 0.06);

        // The mouth: open for the "ur", closing on the "p".
        var mouth = new Curve((0, 900), (0.1, 1500), (0.4, 500), (0.52, 300));
        var svf = default(Svf);
        for (int i = 0; i < voice.Length; i++)
        {
            voice[i] = svf.Low(voice[i], mouth.At((double)i / Audio.Rate), 1.4);
        }

        return voice;
    }

    /// <summary>"Nom", then a little bloop going up: a happy seal.</summary>
    private static double[] RenderSealEatsFish()
    {
        const double seconds = 0.5;
        var track = new Track(seconds, circular: false);
        track.Add(0, Nom(0.2, 250, 1.0));
        var bloopPitch = new Curve((0, 480), (0.12, 1150), (0.16, 1200));
        track.Add(0.23, Voices.Glide(
            0.19,
            bloopPitch.At,
            t => Calc.SmoothStep(t / 0.01) * Calc.Exp(-14 * t) * (1 - Calc.SmoothStep((t - 0.15) / 0.04)),
            1, 0.15), 0.75);
        return track.Samples;
    }

    /// <summary>
    /// A voiced "n-o-m": a warm buzz through a mouth that opens on the vowel and closes on the m.
    /// </summary>
    private static double[] Nom(double seconds, double hz, double velocity)
    {
        var pitch = new Curve((0, hz * 0.95), (seconds * 0.45, hz * 1.12), (seconds, hz));
        var loudness = new Curve((0, 0), (seconds * 0.12, 0.55), (seconds * 0.3, 1), (seconds * 0.7, 0.8), (seconds, 0));
        double[] buzz = Voices.Glide(seconds, pitch.At, t => velocity * loudness.At(t), 1, 0.6, 0.4, 0.28, 0.2, 0.14, 0.1, 0.07);
        var mouth = new Curve((0, 320), (seconds * 0.35, 950), (seconds * 0.65, 800), (seconds, 280));
        var svf = default(Svf);
        var nasal = default(Svf);
        for (int i = 0; i < buzz.Length; i++)
        {
            double t = (double)i / Audio.Rate;
            double open = mouth.At(t);
            buzz[i] = svf.Low(buzz[i], open, 2.0) + (0.25 * nasal.Band(buzz[i], 260, 3));
        }

        return buzz;
    }

    /// <summary>A handful of quick bloops, roughly rising in pitch as the bubbles rise and shrink.</summary>
    private static double[] RenderBubbles()
    {
        const double seconds = 0.62;
        var noise = new Noise(0x6275626CUL);
        var track = new Track(seconds, circular: false);
        const int count = 8;
        for (int k = 0; k < count; k++)
        {
            double at = (0.45 * k / count) + noise.Range(0, 0.035);
            double hz = 480 + (110 * k) + noise.Range(-60, 60);
            double length = noise.Range(0.06, 0.11);
            double velocity = noise.Range(0.6, 1.0);
            track.Add(at, Voices.Bubble(hz, velocity, length, noise.Range(0.4, 0.9)));
        }

        return Filter.Low(track.Samples, 5000);
    }
}
