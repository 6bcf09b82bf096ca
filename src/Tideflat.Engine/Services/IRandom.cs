namespace Tideflat.Engine.Services;

public interface IRandom
{
    /// <summary>An integer in [minInclusive, maxExclusive); returns minInclusive when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A number in [min, max], both ends included.</summary>
    float Range(float min, float max);
}
