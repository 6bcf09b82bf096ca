namespace Tideflat.AssetForge.Synth;

/// <summary>
/// A tiny seeded random source (SplitMix64). Its sequence is fixed by this code alone, so every
/// hiss, pluck and bubble comes out the same on every run.
/// </summary>
internal sealed class Noise(ulong seed)
{
    private ulong state = seed;

    /// <summary>Uniform in [0, 1).</summary>
    public double Next()
    {
        state += 0x9E3779B97F4A7C15UL;
        ulong z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (z >> 11) * (1.0 / (1UL << 53));
    }

    /// <summary>Uniform in [low, high).</summary>
    public double Range(double low, double high) => low + ((high - low) * Next());

    /// <summary>White noise sample in [-1, 1).</summary>
    public double White() => (2 * Next()) - 1;

    /// <summary>A buffer of white noise.</summary>
    public double[] WhiteBuffer(int length)
    {
        var buffer = new double[length];
        for (int i = 0; i < length; i++)
        {
            buffer[i] = White();
        }

        return buffer;
    }
}
