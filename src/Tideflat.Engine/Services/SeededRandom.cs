using System.Diagnostics.CodeAnalysis;

namespace Tideflat.Engine.Services;

/// <summary>Random numbers from a seed, so a test or a replay sees the same sequence every time.</summary>
[SuppressMessage("ApiDesign", "RS0030", Justification = "the chance service itself; the unseeded start is the live game's")]
public sealed class SeededRandom : IRandom
{
    private readonly Random random;

    public SeededRandom(int seed) => random = new Random(seed);

    public SeededRandom() => random = new Random();

    public int Range(int minInclusive, int maxExclusive)
    {
        return maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);
    }

    public float Range(float min, float max)
    {
        if (max <= min)
        {
            return min;
        }

        // NextDouble never returns 1; drawing over one step more than the range and clamping
        // gives the upper end a fair chance, as "both ends included" promises.
        const int steps = 1 << 24;
        int step = random.Next(0, steps + 1);
        return Math.Clamp(min + ((max - min) * step / steps), min, max);
    }
}
