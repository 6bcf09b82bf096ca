namespace Tideflat.Engine.Timing;

/// <summary>Times as the clock on the wall shows them, turned into moments by a zone's rules.</summary>
public static class WallClock
{
    /// <summary>
    /// A wall-clock time of the zone as UTC. A time the clocks skip (in the hour summer time starts)
    /// is read with the offset before the change; a time they show twice, as the earlier one's
    /// standard time, as the zone rules do.
    /// </summary>
    public static DateTime ToUtc(DateTime wall, TimeZoneInfo zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        DateTime local = DateTime.SpecifyKind(wall, DateTimeKind.Unspecified);
        if (zone.IsInvalidTime(local))
        {
            return DateTime.SpecifyKind(local - zone.GetUtcOffset(local.AddDays(-1)), DateTimeKind.Utc);
        }

        return TimeZoneInfo.ConvertTimeToUtc(local, zone);
    }
}
