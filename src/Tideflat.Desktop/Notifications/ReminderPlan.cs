using System.Globalization;
using Tideflat.Engine.Timing;
using Entry = Tideflat.Desktop.Services.ReminderSchedule.Entry;

namespace Tideflat.Desktop.Notifications;

/// <summary>One handled reminder: what it was when read, and what takes its place (null: it is done).</summary>
internal sealed record ReminderChange(Entry Original, Entry? Replacement);

/// <summary>What one look at the schedule asks for: the reminders to show now, how the schedule changes, and when to look again (null: nothing left).</summary>
internal sealed record ReminderStep(IReadOnlyList<Entry> Due, IReadOnlyList<ReminderChange> Changes, DateTime? NextDueUtc);

/// <summary>The helper's decisions, free of files, buses and clocks.</summary>
internal static class ReminderPlan
{
    /// <param name="zone">The zone whose wall clock a rhythm of whole days keeps to; the machine's by default.</param>
    public static ReminderStep Step(IEnumerable<Entry> entries, DateTime nowUtc, TimeZoneInfo? zone = null)
    {
        ArgumentNullException.ThrowIfNull(entries);
        zone ??= TimeZoneInfo.Local;
        var due = new List<Entry>();
        var changes = new List<ReminderChange>();
        DateTime? next = null;
        foreach (Entry entry in entries)
        {
            if (!TryDue(entry, out DateTime dueUtc))
            {
                // A due time nobody can read would never come; it goes without being shown.
                changes.Add(new ReminderChange(entry, null));
                continue;
            }

            Entry? remaining = entry;
            if (dueUtc <= nowUtc)
            {
                due.Add(entry);
                remaining = Advance(entry, dueUtc, nowUtc, zone);
                changes.Add(new ReminderChange(entry, remaining));
            }

            if (remaining is not null && TryDue(remaining, out DateTime remainingDue) && (next is null || remainingDue < next))
            {
                next = remainingDue;
            }
        }

        return new ReminderStep(due, changes, next);
    }

    /// <summary>
    /// Puts the changes into the schedule as it is now, leaving alone every reminder the game has
    /// scheduled anew since it was read.
    /// </summary>
    public static void Apply(Dictionary<int, Entry> current, IEnumerable<ReminderChange> changes)
    {
        ArgumentNullException.ThrowIfNull(current);
        ArgumentNullException.ThrowIfNull(changes);
        foreach (ReminderChange change in changes)
        {
            if (!current.TryGetValue(change.Original.Id, out Entry? now) || now.DueUtc != change.Original.DueUtc || now.PeriodSeconds != change.Original.PeriodSeconds)
            {
                continue;
            }

            if (change.Replacement is null)
            {
                current.Remove(change.Original.Id);
            }
            else
            {
                current[change.Original.Id] = change.Replacement;
            }
        }
    }

    public static bool TryDue(Entry entry, out DateTime dueUtc)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (DateTimeOffset.TryParse(entry.DueUtc, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out DateTimeOffset due))
        {
            dueUtc = due.UtcDateTime;
            return true;
        }

        dueUtc = default;
        return false;
    }

    /// <summary>
    /// The next time after now in the reminder's rhythm, so missed weeks are skipped and not shown
    /// one by one; null for a one-shot. A rhythm of whole days keeps its time on the wall clock: a
    /// week after 13:00 is 13:00 again, also when summer time starts or ends in between.
    /// </summary>
    private static Entry? Advance(Entry entry, DateTime dueUtc, DateTime nowUtc, TimeZoneInfo zone)
    {
        if (entry.PeriodSeconds is not double seconds || !double.IsFinite(seconds) || seconds < 1 || seconds > TimeSpan.MaxValue.TotalSeconds / 2)
        {
            return null;
        }

        long period = TimeSpan.FromSeconds(seconds).Ticks;
        long periods = ((nowUtc - dueUtc).Ticks / period) + 1;
        if (periods + 1 > (DateTime.MaxValue - dueUtc).Ticks / period)
        {
            return null;
        }

        DateTime next = dueUtc.AddTicks(periods * period);
        if (period % TimeSpan.TicksPerDay == 0 && dueUtc.Year < 9000)
        {
            DateTime wall = TimeZoneInfo.ConvertTimeFromUtc(dueUtc, zone);
            next = WallClock.ToUtc(wall.AddTicks(periods * period), zone);
            if (next <= nowUtc)
            {
                // The hour summer time takes away put this one just before now: the one after it.
                next = WallClock.ToUtc(wall.AddTicks((periods + 1) * period), zone);
            }
            else if (periods > 1 && WallClock.ToUtc(wall.AddTicks((periods - 1) * period), zone) > nowUtc)
            {
                // The hour the end of summer time gives back left the one before still ahead.
                next = WallClock.ToUtc(wall.AddTicks((periods - 1) * period), zone);
            }
        }

        return new Entry
        {
            Id = entry.Id,
            DueUtc = next.ToString("o", CultureInfo.InvariantCulture),
            PeriodSeconds = entry.PeriodSeconds,
            Title = entry.Title,
            Body = entry.Body,
            Icon = entry.Icon,
            Channel = entry.Channel,
        };
    }
}
