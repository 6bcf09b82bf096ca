namespace Tideflat.Engine.Services;

/// <summary>The device's local date and time.</summary>
public interface IClock
{
    DateTime Now { get; }

    /// <summary>The rules that turn <see cref="Now"/> and other wall-clock times into UTC (summer time).</summary>
    TimeZoneInfo Zone => TimeZoneInfo.Local;
}
