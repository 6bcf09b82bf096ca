namespace Tideflat.AssetForge.Synth;

/// <summary>
/// A plucked nylon string (Karplus–Strong): a burst of soft noise circling a delay line one period
/// long, a little duller on every round, the way a real string loses its bright overtones first.
/// </summary>
internal static class Pluck
{
    /// <param name="hz">Pitch of the string.</param>
    /// <param name="velocity">Loudness of the pluck.</param>
    /// <param name="seconds">How long the string rings before the hand damps it.</param>
    /// <param name="ring">Seconds for the fundamental to fall by 60 dB if left alone.</param>
    /// <param name="softness">Cutoff of the pluck's noise in Hz: a fingertip is soft, a pick bright.</param>
    public static double[] String(double hz, double velocity, double seconds, Noise noise, double ring = 2.0, double softness = 2200)
    {
        int length = Audio.Samples(seconds);
        var output = new double[length];

        // The period is the integer delay, half a sample of the averaging filter and a fraction
        // taken by an all-pass, so the string is in tune at every pitch.
        double period = Audio.Rate / hz;
        int delay = (int)Math.Floor(period - 0.6);
        double fraction = period - 0.5 - delay;
        double allPass = (1 - fraction) / (1 + fraction);
        double loss = Calc.Exp(-6.907755278982137 / (ring * hz));

        var line = new double[delay];
        var soft = default(OnePole);
        double mean = 0;
        for (int i = 0; i < delay; i++)
        {
            line[i] = soft.Low(noise.White(), softness);
            mean += line[i];
        }

        // The pluck point a fifth of the way along the string takes out every fifth harmonic;
        // a DC-free start keeps the string from thumping.
        mean /= delay;
        int pickGap = Math.Max(1, delay / 5);
        var pick = new double[delay];
        for (int i = 0; i < delay; i++)
        {
            pick[i] = (line[i] - mean) - (0.6 * (line[(i + delay - pickGap) % delay] - mean));
        }

        // Scaled by its energy rather than its highest point, so equal velocities sound equally loud.
        double energy = 0;
        for (int i = 0; i < delay; i++)
        {
            energy += pick[i] * pick[i];
        }

        double rms = Math.Sqrt(energy / delay);
        double scale = rms > 0 ? velocity * 0.35 / rms : 0;
        for (int i = 0; i < delay; i++)
        {
            line[i] = pick[i] * scale;
        }

        int at = 0;
        double previous = 0;
        double apIn = 0;
        double apOut = 0;
        for (int n = 0; n < length; n++)
        {
            double current = line[at];
            output[n] = current;
            double average = 0.5 * (current + previous);
            previous = current;
            apOut = (allPass * (average - apOut)) + apIn;
            apIn = average;
            line[at] = loss * apOut;
            at = at + 1 == delay ? 0 : at + 1;
        }

        return output;
    }
}

/// <summary>A soprano ukulele in its usual re-entrant tuning, strummed with the fingers.</summary>
internal static class Ukulele
{
    /// <summary>
    /// One strum over a chord given string by string, G string first (as the thumb meets them going
    /// down). An up-strum starts at the A string and is lighter and shorter, as it is on a real one.
    /// </summary>
    public static double[] Strum(int[] notes, bool down, double velocity, double seconds, Noise noise)
    {
        double gap = down ? 0.016 : 0.011;
        int strings = down ? notes.Length : Math.Min(3, notes.Length);
        var output = new double[Audio.Samples(seconds)];
        for (int k = 0; k < strings; k++)
        {
            int note = down ? notes[k] : notes[notes.Length - 1 - k];
            double start = k * gap;
            double vel = velocity * noise.Range(0.85, 1.0) * (down ? 1 : 0.75);
            double[] pluck = Pluck.String(Audio.Hz(note), vel, seconds - start, noise, ring: 1.6, softness: down ? 1900 : 2600);
            int offset = Audio.Samples(start);
            for (int i = 0; i < pluck.Length && offset + i < output.Length; i++)
            {
                output[offset + i] += pluck[i];
            }
        }

        // The next strum, or the palm, stops the strings; a short ease rather than a cut.
        Envelope.Release(output, Math.Max(0, seconds - 0.05), 0.05);
        return output;
    }
}
