using System.Diagnostics;

namespace Tideflat.Desktop.Tests.Support;

/// <summary>
/// The one place the desktop tests wait: a condition on what the game reported (a log line, an
/// event line, a window on the screen) is checked again and again until it holds or the limit is
/// reached. The limit is only there so a broken game fails the test instead of hanging it.
/// </summary>
public static class Poll
{
    private const int RecheckMs = 20;

    /// <summary>Waits until <paramref name="done"/> holds; throws a TimeoutException with <paramref name="why"/> otherwise.</summary>
    public static void Until(Func<bool> done, TimeSpan limit, Func<string> why)
    {
        ArgumentNullException.ThrowIfNull(done);
        ArgumentNullException.ThrowIfNull(why);
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > limit)
            {
                throw new TimeoutException(why());
            }

            Thread.Sleep(RecheckMs);
        }
    }

    /// <summary>The first non-default value <paramref name="find"/> gives within the limit.</summary>
    public static T For<T>(Func<T?> find, TimeSpan limit, Func<string> why)
    {
        ArgumentNullException.ThrowIfNull(find);
        T? found = default;
        Until(() => !EqualityComparer<T?>.Default.Equals(found = find(), default), limit, why);
        return found!;
    }
}
