using System.Diagnostics;

namespace Tideflat.Bench.Reporting;

/// <summary>
/// Runs the code under test until the runtime has finished compiling it. A method starts out in quick,
/// unoptimised code and is only recompiled after it has been called for a while and a short delay has
/// passed, so a warm-up counted in calls alone can end before the fast code is in place.
/// </summary>
internal static class WarmUp
{
    public static readonly TimeSpan MinimumTime = TimeSpan.FromSeconds(1);

    /// <summary>Calls <paramref name="step"/> at least <paramref name="minimumCalls"/> times and for at least <see cref="MinimumTime"/>; returns the calls made.</summary>
    public static int Run(Action step, int minimumCalls)
    {
        long start = Stopwatch.GetTimestamp();
        int calls = 0;
        while (calls < minimumCalls || Stopwatch.GetElapsedTime(start) < MinimumTime)
        {
            step();
            calls++;
        }

        return calls;
    }
}
