using Tideflat.Engine.Services;

namespace Tideflat.Engine.Hosting;

/// <summary>A clock the test sets and moves; the headless host moves it with every frame.</summary>
public sealed class FakeClock : IClock
{
    public FakeClock(DateTime start) => Now = start;

    public DateTime Now { get; set; }

    /// <summary>The zone <see cref="Now"/> is read in; the machine's unless a test sets one.</summary>
    public TimeZoneInfo Zone { get; set; } = TimeZoneInfo.Local;

    public void Advance(TimeSpan span) => Now += span;
}
