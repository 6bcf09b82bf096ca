using Tideflat.AssetForge.Synth;

namespace Tideflat.AssetForge.Sounds;

/// <summary>
/// Mini game 1, under water: the scoop, the seal's two kinds of meal, and bubbles. A wrong catch
/// (the seal swallowing trash) is a funny, sorry "uh-oh", never an alarm.
/// </summary>
internal static class SeaSounds
{
    /// <summary>
    /// The scoop is kicked on every tap, as fast as a child can tap; its channel plays these three in
    /// turn, so quick taps sound like water moving rather than one hiss restarting.
    /// </summary>
    public static Sound ScoopSwish { get; } = new("sounds/scoop_swish", SoundKind.Effect, Levels.Repeated, () => RenderScoopSwish(0x73776973UL, 1250, 0.24, 420));

    public static Sound ScoopSwish2 { get; } = new("sounds/scoop_swish_2", SoundKind.Effect, Levels.Repeated, () => RenderScoopSwish(0x7377697332UL, 1050, 0.22, 380));

    public static Sound ScoopSwish3 { get; } = new("sounds/scoop_swish_3", SoundKind.Effect, Levels.Repeated, () => RenderScoopSwish(0x7377697333UL, 1450, 0.26, 460));

    public static Sound SealEatsTrash { get; } = new("sounds/seal_eats_trash", SoundKind.Effect, Levels.Mistake, RenderSealEatsTrash);

    public static Sound SealEatsFish { get; } = new("sounds/seal_eats_fish", SoundKind.Effect, Levels.Cue, RenderSealEatsFish);

    public static Sound Bubbles { get; } = new("sounds/bubbles", SoundKind.Effect, Levels.RewardPlayedAtEightTenths, RenderBubbles);

    /// <summary>
    /// A soft, watery whoosh: noise through a band that sweeps up as the scoop moves and falls away
    /// behind it, kept under 2.5 kHz so it never turns to hiss, with the round "blub" of the water it
    /// pushes. <paramref name="topHz"/> is how high the band sweeps, <paramref name="blubHz"/> the pitch of the push.
    /// </summary>
    private static double[] RenderScoopSwish(ulong seed, double topHz, double seconds, double blubHz)
    {
        var noise = new Noise(seed);
        var band = default(Svf);
        var soft = default(Svf);
        var softer = default(Svf);
        var sweep = new Curve((0, 320), (seconds * 0.4, topHz), (seconds, 480));
        var loudness = new Curve((0, 0), (seconds * 0.35, 1), (seconds, 0));
        int length = Audio.Samples(seconds);
        var output = new double[length];
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / Audio.Rate;
            double swish = band.Band(noise.White(), sweep.At(t), 0.8);
            output[i] = softer.Low(soft.Low(swish, 2500), 2500) * loudness.At(t);
        }

        var blubPitch = new Curve((0, blubHz * 0.8), (seconds * 0.5, blubHz), (seconds, blubHz * 0.9));
        double[] blub = Voices.Glide(
            seconds,
            blubPitch.At,
            t => Calc.SmoothStep(t / 0.03) * Calc.Exp(-9 * t),
            1, 0.2);
        for (int i = 0; i < length; i++)
        {
            output[i] += 0.05 * blub[i];
        }

        return output;
    }

    /// <summary>
    /// "Uh-oh": a little slide whistle that steps down and slides lower, with a slow wobble in the
    /// "oh", and a small hiccup of a bubble after it — the seal thinking "that was not a fish". A
    /// flute-like voice with only two quiet overtones, so it stays round and never buzzes.
    /// </summary>
    private static double[] RenderSealEatsTrash()
    {
        const double seconds = 0.62;
        var pitch = new Curve((0, 500), (0.05, 560), (0.15, 540), (0.2, 440), (0.27, 410), (0.48, 330), (0.52, 320));
        var loudness = new Curve((0, 0), (0.025, 0.8), (0.14, 0.7), (0.18, 0.25), (0.22, 0.95), (0.4, 0.75), (0.52, 0));
        var track = new Track(seconds, circular: false);
        track.Add(0, Voices.Glide(
            0.52,
            t => pitch.At(t) * (1 + (t > 0.22 ? 0.02 * Calc.Sin(Calc.Tau * 5.5 * (t - 0.22)) : 0)),
            loudness.At,
            1, 0.25, 0.08));
        track.Add(0.5, Voices.Bubble(720, 0.45, 0.09, 0.7));
        return Filter.Low(track.Samples, 3000);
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
