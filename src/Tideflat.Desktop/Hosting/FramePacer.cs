using System.Diagnostics;

namespace Tideflat.Desktop.Hosting;

/// <summary>
/// Keeps the loop from running faster than a screen can show: a frame that comes early waits out
/// the rest of its slot in a real sleep. A window nobody looks at (not focused, or minimised) gets a
/// few frames a second only, so a game left open on a family laptop does not drain it. The game
/// still sees the real time that passed, so its clocks and pauses stay as they are.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>The slot of a frame on a 60 Hz screen, the rate to keep where the display's own is unknown.</summary>
    public static readonly TimeSpan Shown = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    /// <summary>The slot of a frame while nobody looks: four frames a second.</summary>
    public static readonly TimeSpan Background = TimeSpan.FromMilliseconds(250);

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private TimeSpan last;

    /// <summary>Waits until the slot that began with the last frame is over, then starts the next one.</summary>
    public void Wait(bool background)
    {
        TimeSpan slot = background ? Background : Shown;
        TimeSpan due = last + slot;
        TimeSpan now = clock.Elapsed;
        if (due > now)
        {
            Thread.Sleep(due - now);
            now = clock.Elapsed;
        }

        // A late frame starts its own slot from now: the loop never races to catch up.
        last = now;
    }
}
