using System.Diagnostics;

namespace Tideflat.Desktop.Hosting;

/// <summary>How often a frame is drawn: how much is moving, and whether anybody looks.</summary>
internal enum Pace
{
    /// <summary>A game or a screen that moves under the child's finger: as often as a 60 Hz screen shows.</summary>
    Play,

    /// <summary>The main menu, where little moves: half as often.</summary>
    Calm,

    /// <summary>The main menu left alone, where only Kivo's breathing and the litter's wiggle move: a third as often.</summary>
    Resting,

    /// <summary>A window without the focus, or minimised: two frames a second.</summary>
    Background,
}

/// <summary>
/// Keeps the loop from running faster than needed: a frame that comes early waits out the rest of
/// its slot in a real sleep. On software drawing every frame fills the whole window on the CPU, so
/// the calm main menu draws half as often as a game, a third as often once it is left alone, and a
/// window nobody looks at (not focused, or minimised) twice a second only, so a game left open on a family laptop does not drain it. The
/// game still sees the real time that passed, so its clocks and pauses stay as they are.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>The slot of a frame on a 60 Hz screen, the rate to keep where the display's own is unknown.</summary>
    public static readonly TimeSpan Shown = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    /// <summary>The slot of a frame on the calm main menu: 30 frames a second, still smooth for slow movement.</summary>
    public static readonly TimeSpan Calm = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 30);

    /// <summary>The slot of a frame on the main menu left alone: 20 frames a second, enough for a slow breath.</summary>
    public static readonly TimeSpan Resting = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 20);

    /// <summary>The slot of a frame while nobody looks: two frames a second.</summary>
    public static readonly TimeSpan Background = TimeSpan.FromMilliseconds(500);

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private TimeSpan last;

    /// <summary>The slot of a frame at a pace.</summary>
    public static TimeSpan Slot(Pace pace) => pace switch
    {
        Pace.Calm => Calm,
        Pace.Resting => Resting,
        Pace.Background => Background,
        _ => Shown,
    };

    /// <summary>Waits until the slot that began with the last frame is over, then starts the next one.</summary>
    public void Wait(Pace pace)
    {
        TimeSpan due = last + Slot(pace);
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
