namespace Tideflat.Game.Core;

/// <summary>A local date and time to the second, as the save file keeps it.</summary>
public sealed class SerializedDateTime
{
    public int second;
    public int minute;
    public int hour;
    public int day;
    public int month;
    public int year;

    public SerializedDateTime()
    {
    }

    /// <summary>Copies the calendar fields; the fraction of the second is dropped.</summary>
    public SerializedDateTime(DateTime time)
    {
        second = time.Second;
        minute = time.Minute;
        hour = time.Hour;
        day = time.Day;
        month = time.Month;
        year = time.Year;
    }

    /// <summary>The stored local time (no time-zone designation). Fails on fields that make no date.</summary>
    public DateTime GetTime() => new(year, month, day, hour, minute, second, DateTimeKind.Unspecified);
}
