namespace Tideflat.Engine.Services;

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}
