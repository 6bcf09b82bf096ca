namespace Tideflat.AssetForge.Synth;

/// <summary>
/// A mono mixing buffer. A circular track is a loop: whatever runs past its end comes back in at
/// the start, so the ringing of the last notes is already sounding when the loop begins again and
/// the seam cannot be heard.
/// </summary>
internal sealed class Track(int length, bool circular)
{
    public Track(double seconds, bool circular)
        : this(Audio.Samples(seconds), circular)
    {
    }

    public double[] Samples { get; } = new double[length];

    public int Length => Samples.Length;

    public bool Circular => circular;

    public void Add(double atSeconds, double[] source, double gain = 1) => AddAt(Audio.Samples(atSeconds), source, gain);

    public void AddAt(int start, double[] source, double gain = 1)
    {
        for (int i = 0; i < source.Length; i++)
        {
            int at = start + i;
            if (circular)
            {
                at %= Length;
                if (at < 0)
                {
                    at += Length;
                }
            }
            else if (at < 0 || at >= Length)
            {
                continue;
            }

            Samples[at] += source[i] * gain;
        }
    }

    /// <summary>Adds a whole track of the same length, sample by sample.</summary>
    public void Mix(double[] other, double gain = 1)
    {
        int count = Math.Min(other.Length, Length);
        for (int i = 0; i < count; i++)
        {
            Samples[i] += other[i] * gain;
        }
    }
}

/// <summary>Helpers for sounds that loop.</summary>
internal static class Loop
{
    /// <summary>
    /// Runs a processor that has memory (a filter, the reverb, the limiter) over a loop as it will
    /// be heard: the loop three times in a row, keeping the middle one. By then the processor has
    /// forgotten the silence before the start, and anything looking ahead sees the loop again after
    /// the end, so the result joins itself without a seam.
    /// </summary>
    public static double[] Steady(double[] loop, Func<double[], double[]> process)
    {
        int n = loop.Length;
        var three = new double[3 * n];
        for (int copy = 0; copy < 3; copy++)
        {
            Array.Copy(loop, 0, three, copy * n, n);
        }

        double[] processed = process(three);
        var middle = new double[n];
        Array.Copy(processed, n, middle, 0, n);
        return middle;
    }

    /// <summary>Position in [0, 1) of sample i within a loop of n samples repeating <paramref name="cycles"/> times.</summary>
    public static double Phase(int i, int n, int cycles = 1)
    {
        double p = (double)i * cycles / n;
        return p - Math.Floor(p);
    }
}
