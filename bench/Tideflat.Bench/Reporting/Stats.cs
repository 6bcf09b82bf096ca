namespace Tideflat.Bench.Reporting;

/// <summary>Order statistics over a sample; the sample is sorted in place.</summary>
internal static class Stats
{
    public static double Mean(ReadOnlySpan<double> values)
    {
        double sum = 0;
        for (int i = 0; i < values.Length; i++)
        {
            sum += values[i];
        }

        return values.Length == 0 ? double.NaN : sum / values.Length;
    }

    /// <summary>The value at fraction <paramref name="p"/> of the sorted sample (0.5 is the median), interpolated.</summary>
    public static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0)
        {
            return double.NaN;
        }

        double rank = p * (sorted.Length - 1);
        int low = (int)Math.Floor(rank);
        int high = Math.Min(low + 1, sorted.Length - 1);
        return sorted[low] + ((sorted[high] - sorted[low]) * (rank - low));
    }

    public static double[] Sorted(IEnumerable<double> values)
    {
        double[] copy = [.. values];
        Array.Sort(copy);
        return copy;
    }

    public static double Median(IEnumerable<double> values) => Percentile(Sorted(values), 0.5);
}
