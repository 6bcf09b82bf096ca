using Tideflat.Engine.Services;

namespace Tideflat.Engine.Hosting;

/// <summary>A clock the test sets and moves; the headless host moves it with every frame.</summary>
public sealed class FakeClock : IClock
{
    public FakeClock(DateTime start) => Now = start;

    public DateTime Now { get; set; }

    public void Advance(TimeSpan span) => Now += span;
}
