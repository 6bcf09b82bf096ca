using Tideflat.AssetForge.Synth;

namespace Tideflat.AssetForge.Sounds;

/// <summary>
/// Kivo, the young oystercatcher who shows the coast, and the little answers around Kivo: the babble
/// while Kivo talks, the hop when tapped, the coast getting cleaner, a story page, a wiggling piece of
/// litter. Kivo's voice is a warm, slightly high little bird talking in syllables, not a whistle: a
/// buzz of harmonics shaped by vowels that move, like a mouth does.
/// </summary>
internal static class GuideSounds
{
    /// <summary>Harmonics above this only make a voice thin and sharp; they fade out in the kilohertz under it.</summary>
    private const double VoiceTopHz = 4800;

    /// <summary>
    /// The talking babble. The game plays one of these every 0.15–0.3 s at a pitch of 0.9–1.15, so
    /// each is a short syllable with its own shape, and all of them share one voice.
    /// </summary>
    public static Sound KivoChirp1 { get; } = Chirp(1, RenderBee);

    public static Sound KivoChirp2 { get; } = Chirp(2, RenderPeu);

    public static Sound KivoChirp3 { get; } = Chirp(3, RenderTitTit);

    public static Sound KivoChirp4 { get; } = Chirp(4, RenderPu);

    public static Sound KivoChirp5 { get; } = Chirp(5, RenderBa);

    public static Sound KivoChirp6 { get; } = Chirp(6, RenderTui);

    /// <summary>Kivo hops when a child taps Kivo: a child taps again and again, so it is an answer, not a prize.</summary>
    public static Sound KivoHop { get; } = new("sounds/kivo_hop", SoundKind.Effect, Levels.Cue, RenderHop);

    public static Sound CoastBetter { get; } = new("sounds/coast_better", SoundKind.Effect, Levels.Reward, RenderCoastBetter);

    public static Sound PageTurn { get; } = new("sounds/page_turn", SoundKind.Effect, Levels.Cue, RenderPageTurn);

    /// <summary>Litter on the menu wiggles under every tap; it is play, not news, so it stays soft.</summary>
    public static Sound LitterWiggle { get; } = new("sounds/litter_wiggle", SoundKind.Effect, Levels.Repeated, RenderLitterWiggle);

    /// <summary>Every syllable under one gentle low-pass, so the breath of a "t" is a breath, never a tick.</summary>
    private static Sound Chirp(int take, Func<double[]> render) =>
        new($"sounds/kivo_chirp_{take}", SoundKind.Effect, Levels.Babble, () => Filter.Low(render(), 5000));

    /// <summary>"Bee": the lips open from a low "b" onto a bright "ee" while the pitch climbs.</summary>
    private static double[] RenderBee() => Syllable(
        0.13,
        new Curve((0, 540), (0.1, 690), (0.13, 720)),
        new Curve((0, 0), (0.018, 0.9), (0.07, 1), (0.13, 0)),
        new Curve((0, 260), (0.03, 380)),
        new Curve((0, 1300), (0.04, 2500)));

    /// <summary>"Peu": a soft puff of a "p", then a vowel that rounds from "eu" to "oo" as the pitch falls.</summary>
    private static double[] RenderPeu() => Say(
        new Breath(0.012, 1100, 0.22),
        0.146,
        new Curve((0, 780), (0.03, 760), (0.146, 560)),
        new Curve((0, 0), (0.012, 1), (0.06, 0.85), (0.146, 0)),
        new Curve((0, 330), (0.02, 430), (0.146, 380)),
        new Curve((0, 1500), (0.03, 1750), (0.146, 950)));

    /// <summary>"Tit-tit": two quick bright syllables, the second a step higher, each on a tiny soft "t".</summary>
    private static double[] RenderTitTit()
    {
        var track = new Track(0.16, circular: false);
        (double At, double Hz)[] syllables = [(0, 700), (0.088, 760)];
        foreach ((double at, double hz) in syllables)
        {
            track.Add(at, Say(
                new Breath(0.008, 3200, 0.12),
                0.066,
                new Curve((0, hz * 0.96), (0.03, hz * 1.04), (0.066, hz)),
                new Curve((0, 0), (0.008, 1), (0.03, 0.8), (0.066, 0)),
                new Curve((0, 360)),
                new Curve((0, 2200), (0.02, 2500))));
        }

        return track.Samples;
    }

    /// <summary>"Pu": short, low and round, the vowel deep in the mouth, the pitch arching a little.</summary>
    private static double[] RenderPu() => Say(
        new Breath(0.01, 900, 0.2),
        0.107,
        new Curve((0, 590), (0.045, 660), (0.107, 600)),
        new Curve((0, 0), (0.014, 1), (0.05, 0.9), (0.107, 0)),
        new Curve((0, 330), (0.03, 420)),
        new Curve((0, 700), (0.03, 850)));

    /// <summary>"Ba": the widest vowel, a little bounce up and down, like a laugh in the middle of a word.</summary>
    private static double[] RenderBa() => Syllable(
        0.12,
        new Curve((0, 600), (0.04, 670), (0.12, 580)),
        new Curve((0, 0), (0.016, 0.95), (0.05, 1), (0.12, 0)),
        new Curve((0, 420), (0.035, 780)),
        new Curve((0, 1000), (0.035, 1350)));

    /// <summary>"Tui?": a round "u" opening into "ee" as the pitch rises at the end, like a little question.</summary>
    private static double[] RenderTui() => Say(
        new Breath(0.009, 2800, 0.12),
        0.167,
        new Curve((0, 580), (0.07, 600), (0.167, 800)),
        new Curve((0, 0), (0.015, 0.9), (0.11, 1), (0.167, 0)),
        new Curve((0, 380), (0.07, 400), (0.13, 330)),
        new Curve((0, 880), (0.06, 950), (0.14, 2400)));

    /// <summary>
    /// A soft wooden tock as Kivo's feet leave the ground, the "boing" of the little spring in the
    /// legs (a round tone that jumps up and wobbles as it settles), and a tiny happy "wee" at the top.
    /// </summary>
    private static double[] RenderHop()
    {
        const double seconds = 0.36;
        var track = new Track(seconds, circular: false);
        track.Add(0, Mallet.WoodBlock.Strike(Audio.Hz(74), 1.0, 0.1, brightness: 0.35, ring: 0.9));
        var rise = new Curve((0, 300), (0.03, 600), (0.25, 540));
        track.Add(0.006, Voices.Glide(
            0.24,
            t => rise.At(t) * (1 + (0.16 * Calc.Exp(-9 * t) * Calc.Sin(Calc.Tau * 13 * t))),
            t => Calc.SmoothStep(t / 0.008) * Calc.Exp(-11 * t) * (1 - Calc.SmoothStep((t - 0.18) / 0.06)),
            1, 0.4, 0.15, 0.05), 0.7);
        track.Add(0.2, Syllable(
            0.1,
            new Curve((0, 720), (0.07, 940), (0.1, 960)),
            new Curve((0, 0), (0.014, 1), (0.05, 0.8), (0.1, 0)),
            new Curve((0, 350)),
            new Curve((0, 1900), (0.04, 2600))), 0.45);
        return Filter.Low(track.Samples, 6000);
    }

    /// <summary>
    /// The coast got cleaner: kalimba and marimba skip up the C major pentatonic and land on a ringing
    /// C and E, while glitter (tiny glockenspiel notes far up, at random moments) falls around them.
    /// </summary>
    private static double[] RenderCoastBetter()
    {
        const double seconds = 0.9;
        const double step = 0.07;
        var noise = new Noise(0x636F617374UL);
        int[] climb = [67, 72, 74, 76, 79, 81];
        var track = new Track(seconds, circular: false);
        for (int k = 0; k < climb.Length; k++)
        {
            double at = k * step;
            double velocity = 0.55 + (0.06 * k);
            track.Add(at, Mallet.Kalimba.Strike(Audio.Hz(climb[k]), velocity, seconds - at, brightness: 0.55, ring: 0.25), 0.9);
            track.Add(at, Mallet.Marimba.Strike(Audio.Hz(climb[k] - 12), velocity * 0.45, seconds - at, brightness: 0.5, ring: 0.25));
        }

        double land = climb.Length * step;
        track.Add(land, Mallet.Kalimba.Strike(Audio.Hz(84), 1.0, seconds - land, brightness: 0.55, ring: 0.6));
        track.Add(land + 0.008, Mallet.Kalimba.Strike(Audio.Hz(88), 0.75, seconds - land, brightness: 0.55, ring: 0.6));
        track.Add(land, Mallet.Marimba.Strike(Audio.Hz(72), 0.6, seconds - land, brightness: 0.45, ring: 0.6));

        // Glitter from the same scale, two octaves up, thickest as the climb arrives.
        int[] sparkle = [96, 98, 100, 103, 105];
        for (double at = 0.12; at < 0.78; at += noise.Range(0.03, 0.07))
        {
            int note = sparkle[(int)(noise.Next() * sparkle.Length)];
            double near = 1 - Math.Abs(at - land) * 1.6;
            track.Add(at, Mallet.Glockenspiel.Strike(Audio.Hz(note), Math.Max(0.1, 0.3 * near) * noise.Range(0.7, 1.0), seconds - at, brightness: 0.2, ring: 0.14));
        }

        return Reverb.AddWithTail(Filter.Low(track.Samples, 7500), 0.5, 0.3, size: 0.74, damping: 0.5);
    }

    /// <summary>
    /// A page turning: a swish of paper (noise in a band that sweeps up as the page lifts and back
    /// down as it lies, fluttering as the sheet bends) and a tiny kalimba tick as it settles.
    /// </summary>
    private static double[] RenderPageTurn()
    {
        const double seconds = 0.3;
        var noise = new Noise(0x70616765UL);
        var flutterNoise = new Noise(0x666C7574UL);
        int length = Audio.Samples(seconds);
        var track = new Track(seconds, circular: false);

        var sweep = new Curve((0, 600), (0.1, 1900), (0.2, 1100), (0.26, 800));
        var loudness = new Curve((0, 0), (0.09, 1), (0.15, 0.6), (0.24, 0));
        var band = default(Svf);
        var soft = default(Svf);
        var softer = default(Svf);
        var flutter = default(OnePole);
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / Audio.Rate;
            double bend = 0.65 + (0.35 * Math.Clamp(3 * flutter.Low(flutterNoise.White(), 45), -1, 1));
            track.Samples[i] = softer.Low(soft.Low(band.Band(noise.White(), sweep.At(t), 0.9), 3800), 3800) * loudness.At(t) * bend;
        }

        track.Add(0.19, Mallet.Kalimba.Strike(Audio.Hz(88), 0.25, seconds - 0.19, brightness: 0.4, ring: 0.08));
        return track.Samples;
    }

    /// <summary>
    /// A bottle rocking on its side: a little rattle of light plastic knocks, left, right, left, each
    /// softer, under a rubbery squeak that wobbles with it — the litter giggling under the finger.
    /// </summary>
    private static double[] RenderLitterWiggle()
    {
        const double seconds = 0.3;
        var track = new Track(seconds, circular: false);
        for (int k = 0; k < 6; k++)
        {
            double at = k * 0.038;
            int note = k % 2 == 0 ? 86 : 81;
            track.Add(at, Mallet.WoodBlock.Strike(Audio.Hz(note), 0.5 * Calc.Exp(-0.3 * k), 0.08, brightness: 0.5, ring: 0.5));
        }

        var squeak = new Curve((0, 820), (0.09, 1120), (0.17, 980));
        track.Add(0.02, Voices.Glide(
            0.2,
            t => squeak.At(t) * (1 + (0.045 * Calc.Sin(Calc.Tau * 26 * t))),
            t => Calc.SmoothStep(t / 0.018) * (1 - Calc.SmoothStep((t - 0.12) / 0.08)),
            1, 0.3, 0.12), 0.35);
        return Filter.Low(track.Samples, 5000);
    }

    /// <summary>
    /// One sung syllable in Kivo's voice: a buzz of harmonics that falls off with height, and over it
    /// two vowel resonances (F1, F2) and a faint third, moving as the curves say. Each harmonic is made
    /// at the strength the vowel gives its frequency, so the vowel stays the vowel however the pitch
    /// glides, and a gentle vibrato keeps the tone alive instead of a whistle.
    /// </summary>
    private static double[] Syllable(double seconds, Curve pitch, Curve loudness, Curve firstFormant, Curve secondFormant)
    {
        const double vibratoHz = 6.5;
        int length = Audio.Samples(seconds);
        var output = new double[length];
        double phase = 0;
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / Audio.Rate;
            double f0 = pitch.At(t) * (1 + (0.012 * Calc.Sin(Calc.Tau * vibratoHz * t)));
            double f1 = firstFormant.At(t);
            double f2 = secondFormant.At(t);
            double sum = 0;
            for (int h = 1; h * f0 < VoiceTopHz; h++)
            {
                double f = h * f0;
                double vowel = Resonance(f, f1, 260) + (0.8 * Resonance(f, f2, 420)) + (0.12 * Resonance(f, 3300, 600));
                double top = Math.Min(1, (VoiceTopHz - f) / 1000);
                sum += vowel * top * Calc.Sin(phase * h) / h;
            }

            output[i] = sum * loudness.At(t);
            phase += Calc.Tau * f0 / Audio.Rate;
            if (phase > Calc.Tau * 64)
            {
                phase -= Calc.Tau * 64;
            }
        }

        return output;
    }

    /// <summary>How strongly a resonance at <paramref name="centre"/> that is <paramref name="width"/> Hz wide lets <paramref name="hz"/> through, 1 at its centre.</summary>
    private static double Resonance(double hz, double centre, double width)
    {
        double off = (hz - centre) / width;
        return 1 / (1 + (off * off));
    }

    /// <summary>A syllable that starts on a "p" or "t": the breath, and the vowel a moment after it.</summary>
    private static double[] Say(Breath breath, double seconds, Curve pitch, Curve loudness, Curve firstFormant, Curve secondFormant)
    {
        const double vowelAfter = 0.003;
        var track = new Track(seconds + vowelAfter, circular: false);
        track.Add(0, Puff(breath));
        track.Add(vowelAfter, Syllable(seconds, pitch, loudness, firstFormant, secondFormant));
        return track.Samples;
    }

    /// <summary>
    /// The breath of a "p" or "t" before the vowel: a few milliseconds of soft noise in one band. The
    /// same consonant breathes the same way every time, as the noise is seeded by its band.
    /// </summary>
    private static double[] Puff(Breath breath)
    {
        var noise = new Noise(0x62726561746800UL + (ulong)breath.Hz);
        int length = Audio.Samples(breath.Seconds);
        var output = new double[length];
        var band = default(Svf);
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / length;
            output[i] = band.Band(noise.White(), breath.Hz, 1.4) * breath.Velocity * Calc.SmoothStep(t * 2.5) * (1 - Calc.SmoothStep(t));
        }

        return output;
    }

    /// <summary>A consonant's breath: how long, in which band (a "p" low, a "t" high), how strong.</summary>
    private readonly record struct Breath(double Seconds, double Hz, double Velocity);
}
