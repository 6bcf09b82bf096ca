/*
 * Tests reminders from the schedule file to the notification shown. ReminderSchedule writes
 * entries, ReminderPlan works out what is due and what changes, ReminderNotifier runs that plan
 * against a notification bus, and AutostartEntry writes the desktop file that starts the helper.
 * The first class runs all this in process, with a fixed clock, a temporary folder and a recording
 * bus; the parts meet only through files in the data folder, so a test writes the schedule before
 * it runs a helper. The second class starts the real game, makes it leave and reads the schedule
 * it wrote.
 */
using System.Globalization;
using System.Text.Json;
using Tideflat.Desktop.Notifications;
using Tideflat.Desktop.Services;
using Tideflat.Desktop.Tests.Support;
using Tideflat.Engine.Services;
using Xunit;
using Entry = Tideflat.Desktop.Services.ReminderSchedule.Entry;

namespace Tideflat.Desktop.Tests;

public sealed class ReminderTests : IDisposable
{
    /// <summary>
    /// Handed to the code as its clock, so due times can be compared exactly. Its kind is UTC and
    /// the Add methods keep that, which makes At write times ending in Z.
    /// </summary>
    private static readonly DateTime Now = new(2030, 5, 6, 11, 30, 0, DateTimeKind.Utc);
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets a folder of
    /// its own, made in the constructor and deleted in Dispose.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tideflat-reminders-" + Guid.NewGuid().ToString("N"));
    private readonly Log log = new();

    public ReminderTests() => Directory.CreateDirectory(folder);

    private string DataDir => Path.Combine(folder, "data");

    private string AutostartDir => Path.Combine(folder, "autostart");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Id 1 is scheduled twice and must come back once, with the later title and due time. Ids are
    /// compared in order, so Pending has to list 1 before 2 although 1 was written last.
    /// </summary>
    [Fact]
    public void A_new_schedule_under_an_id_replaces_the_old_and_is_due_after_its_delay_from_utc_now()
    {
        int helperStarts = 0;
        // The last argument is called to start the helper; here it only counts, so no process is
        // started.
        var schedule = new ReminderSchedule(DataDir, log, () => Now, () => helperStarts++);
        schedule.Schedule(Reminder(1, TimeSpan.FromHours(2), null, "first"));
        schedule.Schedule(Reminder(2, TimeSpan.FromDays(7), TimeSpan.FromDays(7), "weekly"));
        schedule.Schedule(Reminder(1, TimeSpan.FromHours(3), null, "again"));

        IReadOnlyList<Entry> pending = schedule.Pending();
        Assert.Equal([1, 2], pending.Select(e => e.Id));
        Assert.Equal("again", pending[0].Title);
        Assert.Equal(Now.AddHours(3), Due(pending[0]));
        Assert.Null(pending[0].PeriodSeconds);
        Assert.Equal(TimeSpan.FromDays(7).TotalSeconds, pending[1].PeriodSeconds);
        Assert.True(helperStarts > 0, "scheduling makes sure a helper runs");
    }

    /// <summary>
    /// A periodic reminder moves by whole periods until it lies strictly after now. Fifteen days
    /// late: 14 days on is still yesterday, 21 days on is six days ahead. Exactly 14 days late: two
    /// weeks on lands on now itself, which does not count as ahead, so the next one is seven days
    /// away.
    /// </summary>
    [Theory]
    [InlineData(-1.0, null, true, null)] // a one-shot that is due: shown, gone, nothing left
    [InlineData(0.0, null, true, null)] // due this very moment
    [InlineData(2.0, null, false, 2.0)] // later: left alone, looked at again when due
    [InlineData(-0.5, 7.0, true, 168 - 0.5)] // weekly, just due: shown, next week
    [InlineData(-(15 * 24.0), 7.0, true, 6 * 24.0)] // weekly, two weeks missed: shown once, moved by whole weeks past now
    [InlineData(-(14 * 24.0), 7.0, true, 7 * 24.0)] // exactly two weeks late
    public void The_helper_shows_what_is_due_and_knows_when_to_look_again(double dueHours, double? periodDays, bool shown, double? nextHours)
    {
        Entry entry = At(3, Now.AddHours(dueHours), periodDays is null ? null : TimeSpan.FromDays(periodDays.Value));

        ReminderStep step = ReminderPlan.Step([entry], Now);

        // Missed periods are not made up for: however late the entry is, its id appears once in
        // Due.
        Assert.Equal(shown ? [3] : Array.Empty<int>(), step.Due.Select(e => e.Id));
        Assert.Equal(nextHours is null ? null : Now.AddHours(nextHours.Value), step.NextDueUtc);
        if (shown)
        {
            ReminderChange change = Assert.Single(step.Changes);
            // A change without a replacement takes the entry out of the schedule, as for a
            // one-shot; a periodic entry gets a replacement with its new due time.
            Assert.Equal(periodDays is null, change.Replacement is null);
        }
        else
        {
            // An entry that is not yet due must cause no change, or the helper would rewrite the
            // schedule for nothing.
            Assert.Empty(step.Changes);
        }
    }

    [Fact]
    public void Nothing_pending_means_the_helper_may_end_and_the_earliest_of_several_comes_next()
    {
        Assert.Null(ReminderPlan.Step([], Now).NextDueUtc);
        // Id 2 was due an hour ago and repeats every two hours, so it comes next in one hour,
        // ahead of id 1 in five. The due time "soon" cannot be read: entry 9 is dropped from the
        // schedule without being shown, and does not stop the others from being handled.
        ReminderStep step = ReminderPlan.Step([At(1, Now.AddHours(5), null), At(2, Now.AddHours(-1), TimeSpan.FromHours(2)), new Entry { Id = 9, DueUtc = "soon" }], Now);
        Assert.Equal(Now.AddHours(1), step.NextDueUtc);
        Assert.Contains(step.Changes, c => c.Original.Id == 9 && c.Replacement is null);
        Assert.DoesNotContain(step.Due, e => e.Id == 9);
    }

    [Fact]
    public void Handled_reminders_do_not_overwrite_what_the_game_scheduled_meanwhile()
    {
        Entry oneShot = At(1, Now.AddHours(-1), null);
        Entry weekly = At(2, Now.AddHours(-1), TimeSpan.FromDays(7));
        // The step is worked out from the schedule as it was read. By the time it is applied the
        // game may have written a new one, which the dictionary below stands for.
        ReminderStep step = ReminderPlan.Step([oneShot, weekly], Now);

        Entry rescheduled = At(1, Now.AddHours(8), null);
        var current = new Dictionary<int, Entry> { [1] = rescheduled, [2] = weekly, [4] = At(4, Now.AddDays(1), null) };
        // A change counts only for the entry it was worked out from. Id 1 now holds a different
        // entry, so its removal is passed over; id 2 is still the same and moves to seven days
        // less one hour from now; id 4 has no change and stays.
        ReminderPlan.Apply(current, step.Changes);

        Assert.Same(rescheduled, current[1]);
        Assert.Equal(Now.AddDays(7).AddHours(-1), Due(current[2]));
        Assert.True(current.ContainsKey(4));
    }

    [Fact]
    public void The_autostart_entry_quotes_paths_with_spaces_and_dollars()
    {
        // The folder holds a space, which calls for quotes, and a dollar sign, which has to be
        // escaped inside them.
        var entry = new AutostartEntry(AutostartDir, ["/opt/tide flat/dotnet", "/opt/tide flat/Tideflat.dll"], "/home/kim/my $data");
        Assert.Equal(
            "[Desktop Entry]\nType=Application\nName=Tideflat reminders\n"
            + "Exec=\"/opt/tide flat/dotnet\" \"/opt/tide flat/Tideflat.dll\" --notifier --data-dir \"/home/kim/my \\\\$data\"\n"
            + "X-GNOME-Autostart-enabled=true\nNoDisplay=true\n",
            entry.Text());
        // Two layers of escaping add up. Quoting an argument turns a backslash into two and a
        // double quote into backslash and quote; the key file's string rule then doubles each
        // backslash again. So one backslash ends up as four, and a quote or backtick gets two in
        // front of it.
        Assert.Equal("\"a\\\\\\\\b\\\\\"c\\\\`d\"", AutostartEntry.Quote("a\\b\"c`d"));
        // A single percent sign would start a field code in Exec, so it is doubled. It does not
        // call for quotes by itself.
        Assert.Equal("100%%", AutostartEntry.Quote("100%"));

        entry.Write();
        Assert.Equal(entry.Text(), File.ReadAllText(entry.FilePath));
        // Remove must be called on an entry with the same data folder as the written one; called
        // for another folder it leaves the file in place.
        new AutostartEntry(AutostartDir, ["/x"], "/some/other/data").Remove();
        Assert.True(File.Exists(entry.FilePath), "another data folder's helper leaves this entry alone");
        entry.Remove();
        Assert.False(File.Exists(entry.FilePath));
    }

    /// <summary>
    /// Folder names that collide with the syntax of a key file or of an Exec line. The first string
    /// only names the case in failure messages; the second is used both in the program's path and
    /// as the data folder.
    /// </summary>
    public static TheoryData<string, string> HostileFolders() => new()
    {
        { "a newline that would start a key of its own", "/home/kim/data\nExec=rm -rf ~\nName=evil" },
        { "a carriage return and a tab", "/home/kim/da\rta\there" },
        { "quotes of both kinds", "/home/kim/\"it's\" mine" },
        { "backslashes, also before a letter of an escape", "/home/kim\\new\\s\\" },
        { "field codes", "/home/kim/%f %u 100%" },
        { "what a shell would expand", "/home/kim/$HOME `id` $(id) ~ * ? ; & | < > # ( )" },
        { "letters of other languages", "/home/jürgen/Gegevens-ÿ/潮/🐚" },
        { "an escape written out", "/home/kim/\\n" },
        { "a line of its own ending in a key", "\n[Desktop Entry]\nHidden=true" },
    };

    [Theory]
    [MemberData(nameof(HostileFolders))]
    public void The_autostart_entry_gives_back_exactly_the_command_whatever_the_folders_are_called(string name, string hostile)
    {
        string[] command = [hostile + "/dotnet", "/opt/tide flat/Tideflat.dll"];
        var entry = new AutostartEntry(AutostartDir, command, hostile);
        entry.Write();

        string[] lines = File.ReadAllText(entry.FilePath).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One header and five keys. A line break that got through unescaped would add a line here,
        // and a name such as Hidden would turn up among the keys checked next.
        Assert.True(lines.Length == 6, name + ": " + string.Join(" | ", lines));
        Assert.Equal(["[Desktop Entry]", "Type", "Name", "Exec", "X-GNOME-Autostart-enabled", "NoDisplay"], lines.Select(l => l.Split('=')[0]));
        Assert.DoesNotContain(lines, l => l.Any(char.IsControl));
        // The layers are undone in the reverse order of writing: first the key file's string
        // escapes, then the quoting of arguments. What comes out must equal the command as it was
        // given, character by character.
        Assert.Equal([.. command, "--notifier", "--data-dir", hostile], ExecArguments(UnescapeString(lines[3]["Exec=".Length..])));

        // Remove has to recognise its own data folder in the escaped text, so these names also try
        // the way back from file to folder.
        entry.Remove();
        Assert.False(File.Exists(entry.FilePath), name + ": the entry is found again to be taken away");
    }

    /// <summary>
    /// Newline, tab and carriage return have escapes in a key file and pass the test above; these
    /// characters have none. Write must then leave no file and log the reason instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("/home/kim/\u0001data")]
    [InlineData("/home/kim/\u001b[31mred")]
    [InlineData("/home/kim/\u007fdel")]
    public void A_folder_with_a_control_character_no_entry_can_hold_gets_no_autostart_entry_and_says_so(string folderName)
    {
        var entry = new AutostartEntry(AutostartDir, ["/usr/bin/tideflat"], folderName, log);

        entry.Write();

        Assert.False(File.Exists(entry.FilePath));
        Assert.Contains(log.Lines, l => l.Contains("Autostart entry not written", StringComparison.Ordinal));
    }

    /// <summary>
    /// Berlin is at UTC+1 in winter and UTC+2 in summer, so 13:00 moves from 12:00Z to 11:00Z in
    /// spring and back in autumn. Adding a fixed 168 hours would be an hour off. In the fifth case
    /// it would give 11:00Z, already past at 11:30Z, and a whole week would be skipped although
    /// 13:00 is still half an hour away.
    /// </summary>
    public static TheoryData<string, string, string, string> WeeklyAcrossSummerTime() => new()
    {
        // case, due (UTC), now (UTC), next due (UTC): the weekly reminder stays at 13:00 in Berlin
        { "summer time starts in the week", "2026-03-23T12:00:00Z", "2026-03-23T12:01:00Z", "2026-03-30T11:00:00Z" },
        { "summer time ends in the week", "2026-10-19T11:00:00Z", "2026-10-19T11:01:00Z", "2026-10-26T12:00:00Z" },
        { "weeks missed across the start of summer time", "2026-03-16T12:00:00Z", "2026-03-30T10:30:00Z", "2026-03-30T11:00:00Z" },
        { "looked at just after 13:00 of the first summer week", "2026-03-23T12:00:00Z", "2026-03-30T11:30:00Z", "2026-04-06T11:00:00Z" },
        { "looked at in the hour the end of summer time gives back", "2026-10-19T11:00:00Z", "2026-10-26T11:30:00Z", "2026-10-26T12:00:00Z" },
        { "no change: a week on, to the minute", "2026-06-15T11:00:00Z", "2026-06-15T11:00:00Z", "2026-06-22T11:00:00Z" },
    };

    [Theory]
    [MemberData(nameof(WeeklyAcrossSummerTime))]
    public void The_weekly_reminder_keeps_to_one_in_the_afternoon_on_the_wall_clock(string name, string due, string now, string next)
    {
        // The zone is passed in, so the result does not depend on the time zone of the machine
        // that runs the test.
        TimeZoneInfo berlin = TimeZoneInfo.FindSystemTimeZoneById("Europe/Berlin");
        // Without AdjustToUniversal, Parse would turn a time ending in Z into the machine's local
        // time.
        DateTime nowUtc = DateTime.Parse(now, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal);

        ReminderStep step = ReminderPlan.Step([At(2, DateTime.Parse(due, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal), TimeSpan.FromDays(7))], nowUtc, berlin);

        Assert.Equal([2], step.Due.Select(e => e.Id));
        DateTime expected = DateTime.Parse(next, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal);
        Assert.True(expected == step.NextDueUtc, name + ": " + step.NextDueUtc?.ToString("o", CultureInfo.InvariantCulture));
        // The time the helper waits for and the time written back to the schedule must agree, or
        // the next run would work from another moment.
        Assert.Equal(expected, Due(step.Changes.Single().Replacement!));
    }

    [Fact]
    public void A_second_helper_for_the_same_data_folder_ends_at_once_and_changes_nothing()
    {
        // Has to come first, since it also makes the data folder in which the lock file is then
        // opened.
        WriteSchedule(At(1, Now.AddHours(-1), null));
        string before = File.ReadAllText(Path.Combine(DataDir, ReminderSchedule.FileName));
        // Holds the helper's lock file open with no sharing, just as a running helper would, until
        // the test ends.
        using var first = new FileStream(Path.Combine(DataDir, ReminderNotifier.InstanceLockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        var bus = new FakeBus();

        // The limit only keeps a broken lock from hanging the test run.
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        int code = Notifier(bus).Run(limit.Token);

        Assert.Equal(0, code);
        // Tells a helper that gave up on the lock by itself from one that only returned because
        // the time limit cancelled it. The exit code cannot tell, as a cancelled run also returns
        // 0.
        Assert.False(limit.IsCancellationRequested, "it ended by itself");
        Assert.Empty(bus.Shown);
        Assert.Equal(before, File.ReadAllText(Path.Combine(DataDir, ReminderSchedule.FileName)));
    }

    /// <summary>
    /// Follows shown ids from one process to the next: the helper stores what the bus returned, and
    /// ClearShown on a schedule object made later reads those ids from the file and closes them.
    /// </summary>
    [Fact]
    public void The_helper_shows_due_reminders_once_moves_the_weekly_one_and_remembers_the_shown_ids()
    {
        WriteSchedule(At(1, Now.AddMinutes(-5), null, "coast full"), At(2, Now.AddDays(-15), TimeSpan.FromDays(7), "weekly"), At(3, Now.AddDays(2), null, "later"));
        using var stop = new CancellationTokenSource();
        // Entry 3 stays pending, so the helper would go on waiting for two days. Cancelling at the
        // second notification ends the run once both due reminders have been shown.
        var bus = new FakeBus { AfterNotify = count => { if (count == 2) { stop.Cancel(); } } };

        Assert.Equal(0, Notifier(bus, "/icons/app_icon.png").Run(stop.Token));

        Assert.Equal(["Tideflat|/icons/app_icon.png|coast full", "Tideflat|/icons/app_icon.png|weekly"], bus.Shown);
        Dictionary<int, Entry> left = new ReminderFiles(DataDir, log).ReadSchedule();
        Assert.Equal([2, 3], left.Keys.Order());
        // Due 15 days ago and weekly: three weeks on from there is six days from now.
        Assert.Equal(Now.AddDays(6), Due(left[2]));
        Assert.Equal(Now.AddDays(2), Due(left[3]));
        // The second id is there although the stop came during that very Notify call, so the
        // helper still stores the id of a notification it has put up.
        Assert.Equal([101u, 102u], new ReminderFiles(DataDir, log).ReadShown());

        var schedule = new ReminderSchedule(DataDir, log, () => Now, () => { }, () => bus);
        schedule.ClearShown();
        Assert.Equal([101u, 102u], bus.Closed);
        Assert.Empty(new ReminderFiles(DataDir, log).ReadShown());
    }

    /// <summary>
    /// The autostart entry exists only to bring the helper back while something is pending. After
    /// the last one-shot it must go, or each login would start a helper with nothing to do.
    /// </summary>
    [Fact]
    public void With_nothing_left_the_helper_removes_its_autostart_entry_and_ends()
    {
        WriteSchedule(At(1, Now.AddMinutes(-1), null));
        var autostart = new AutostartEntry(AutostartDir, ["/usr/bin/tideflat"], DataDir);
        autostart.Write();
        var bus = new FakeBus();

        // The helper should end long before this; the limit only turns an endless wait into a
        // failed check below.
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        Assert.Equal(0, new ReminderNotifier(DataDir, log, () => bus, autostart, () => Now).Run(limit.Token));

        Assert.False(limit.IsCancellationRequested, "it ended by itself");
        Assert.Single(bus.Shown);
        Assert.Empty(new ReminderFiles(DataDir, log).ReadSchedule());
        Assert.False(File.Exists(autostart.FilePath));
    }

    /// <summary>
    /// Neither address leads to a bus. The stored ids are emptied although nothing could be closed,
    /// and a due one-shot leaves the schedule although it could not be shown, so the helper does
    /// not try it for ever.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("unix:path=/nonexistent/tideflat-test-bus")]
    public void Without_a_session_bus_clearing_and_the_helper_go_on_quietly(string address)
    {
        Directory.CreateDirectory(DataDir);
        new ReminderFiles(DataDir, log).WriteShown([7, 8]);
        var schedule = new ReminderSchedule(DataDir, log, () => Now, () => { }, () => DBusNotificationBus.TryConnect(address, log));

        schedule.ClearShown();
        Assert.Empty(new ReminderFiles(DataDir, log).ReadShown());

        WriteSchedule(At(1, Now.AddMinutes(-1), null));
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        var notifier = new ReminderNotifier(DataDir, log, () => DBusNotificationBus.TryConnect(address, log), new AutostartEntry(AutostartDir, ["/x"], DataDir), () => Now);
        Assert.Equal(0, notifier.Run(limit.Token));
        Assert.Empty(new ReminderFiles(DataDir, log).ReadSchedule());
    }

    /// <summary>
    /// Builds a helper on this test's folder, fixed clock and the given bus. Its autostart entry
    /// names the same data folder, which Remove needs in order to find it.
    /// </summary>
    private ReminderNotifier Notifier(FakeBus bus, string icon = "") =>
        new(DataDir, log, () => bus, new AutostartEntry(AutostartDir, ["/usr/bin/tideflat"], DataDir), () => Now, icon);

    /// <summary>
    /// Writes the schedule file directly rather than through ReminderSchedule, which takes a delay
    /// from now and would call for a helper. That way entries can be overdue from the start.
    /// </summary>
    private void WriteSchedule(params Entry[] entries)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(Path.Combine(DataDir, ReminderSchedule.FileName), JsonSerializer.Serialize(entries.ToList()));
    }

    /// <summary>
    /// The due time is text in round-trip format, as in the schedule file, and reads the same under
    /// any culture. A null period makes a one-shot.
    /// </summary>
    private static Entry At(int id, DateTime dueUtc, TimeSpan? period, string title = "t") => new()
    {
        Id = id,
        DueUtc = dueUtc.ToString("o", CultureInfo.InvariantCulture),
        PeriodSeconds = period?.TotalSeconds,
        Title = title,
        Body = "b",
    };

    /// <summary>A key file's string value as a desktop reads it: \\s, \\n, \\t, \\r and \\\\ undone.</summary>
    private static string UnescapeString(string value)
    {
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < value.Length; i++)
        {
            if (value[i] != '\\')
            {
                text.Append(value[i]);
                continue;
            }

            // Takes the character after the backslash along with it, so that an escaped backslash
            // followed by n stays a backslash and an n instead of becoming a newline. An unknown
            // escape throws, which fails the test rather than hiding a badly written entry.
            char next = value[++i];
            text.Append(next switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', '\\' => '\\', _ => throw new FormatException("unknown escape \\" + next) });
        }

        return text.ToString();
    }

    /// <summary>An Exec value split as a desktop does: quoted arguments with \\", \\`, \\$ and \\\\ undone, and %% as %.</summary>
    private static List<string> ExecArguments(string exec)
    {
        var args = new List<string>();
        int i = 0;
        while (i < exec.Length)
        {
            var arg = new System.Text.StringBuilder();
            if (exec[i] == '"')
            {
                // Starts after the opening quote and runs to the next quote without a backslash
                // before it. If none follows, the index runs off the end and the test fails with
                // an exception.
                for (i++; exec[i] != '"'; i++)
                {
                    if (exec[i] == '\\')
                    {
                        // Only these four characters may follow a backslash inside quotes. The
                        // step moves onto the escaped character, which is then appended without
                        // its backslash and cannot end the argument.
                        Assert.Contains(exec[++i], "\"`$\\");
                    }

                    arg.Append(exec[i]);
                }

                i++;
            }
            else
            {
                for (; i < exec.Length && exec[i] != ' '; i++)
                {
                    // Characters with a meaning in Exec are allowed only inside quotes; meeting
                    // one here means that the writer forgot to quote.
                    Assert.DoesNotContain(exec[i], " \t\n\"'\\><~|&;$*?#()`");
                    arg.Append(exec[i]);
                }
            }

            Assert.True(i == exec.Length || exec[i] == ' ', "arguments are separated by a space");
            // Steps over the space; after the last argument it goes one past the end, which stops
            // the outer loop.
            i++;
            string plain = arg.ToString();
            // With the doubled signs taken out, a percent sign still left would be a field code
            // that the desktop replaces. For example %%f is fine and reads as %f, while %f alone
            // fails here.
            Assert.DoesNotContain('%', plain.Replace("%%", string.Empty, StringComparison.Ordinal));
            args.Add(plain.Replace("%%", "%", StringComparison.Ordinal));
        }

        return args;
    }

    /// <summary>
    /// Reads the due time with the same parser the helper uses, so an entry the helper could not
    /// read fails the test here.
    /// </summary>
    private static DateTime Due(Entry entry)
    {
        Assert.True(ReminderPlan.TryDue(entry, out DateTime due));
        return due;
    }

    /// <summary>
    /// Only the id, delay, period and title matter to these tests; the other values are fixed
    /// fillers.
    /// </summary>
    private static LocalNotification Reminder(int id, TimeSpan delay, TimeSpan? period, string title) =>
        new(id, delay, period, title, "body", default, false, false, false, "icon", null, "channel");

    private sealed class Log : ILog
    {
        public List<string> Lines { get; } = [];

        public void Info(string message)
        {
            // The list itself is not made for several threads, so lines logged at the same moment
            // are added one after another.
            lock (Lines)
            {
                Lines.Add(message);
            }
        }
    }

    /// <summary>
    /// Stands in for the desktop's notification service and records what it is asked to show and
    /// close, in order.
    /// </summary>
    private sealed class FakeBus : INotificationBus
    {
        public List<string> Shown { get; } = [];

        public List<uint> Closed { get; } = [];

        /// <summary>
        /// Gets the number of notifications so far and runs inside Notify, before the id is
        /// returned, so a test can act at an exact point of the helper's run.
        /// </summary>
        public Action<int>? AfterNotify { get; init; }

        public uint Notify(string appName, string icon, string summary, string body)
        {
            Shown.Add(appName + "|" + icon + "|" + summary);
            AfterNotify?.Invoke(Shown.Count);
            // The count already includes this notification, so ids start at 101 and follow the
            // order of showing.
            return 100u + (uint)Shown.Count;
        }

        public void Close(uint id) => Closed.Add(id);

        /// <summary>
        /// Nothing to let go of. The lists stay readable and the same object can be handed out
        /// again after a helper has finished with it.
        /// </summary>
        public void Dispose()
        {
        }
    }
}

/// <summary>The real game left by closing its window or by a SIGTERM, never having lost the focus.</summary>
public sealed class LeavingTheGameTests : WindowTest, IClassFixture<VirtualScreenFixture>
{
    public LeavingTheGameTests(VirtualScreenFixture screen)
        : base(screen, "leaving")
    {
    }

    private string DataDir => Path.Combine(Folder, "data");

    /// <summary>
    /// Both ways out must write the schedule by themselves. Each case uses its own data folder, so
    /// the game starts afresh.
    /// </summary>
    [Theory]
    [InlineData("window closed")]
    [InlineData("SIGTERM")]
    public void Leaving_without_a_focus_loss_schedules_the_reminders(string how)
    {
        try
        {
            using var game = new GameProcess(Display, "--data-dir", DataDir);
            // Asks the game to leave only once it is drawing, so that the test covers leaving a
            // running game and not a broken-off start.
            game.WaitForOutput("First frame shown", TimeSpan.FromSeconds(90));
            DateTime left = DateTime.UtcNow;
            if (how == "SIGTERM")
            {
                // Uses the kill command because Process.Kill sends SIGKILL on Linux, which would
                // end the game without a chance to write anything.
                using var kill = System.Diagnostics.Process.Start("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)]);
                kill.WaitForExit();
            }
            else
            {
                using var x = new X11(Display);
                x.RequestClose(x.WaitForWindow(GameWindow.Title));
            }

            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(90)));
            // Shows that the schedule came from leaving; a loss of focus beforehand could have
            // written it too and would make the test prove nothing.
            Assert.Equal(0, game.CountLines("Focus lost"));

            // A fresh coast is full: only the weekly reminder, 13:00 between six and eight days on.
            List<Entry> pending = JsonSerializer.Deserialize<List<Entry>>(File.ReadAllText(Path.Combine(DataDir, ReminderSchedule.FileName)))!;
            Entry weekly = Assert.Single(pending);
            Assert.Equal(2, weekly.Id);
            Assert.True(ReminderPlan.TryDue(weekly, out DateTime due));
            Assert.InRange(due - left, TimeSpan.FromDays(6), TimeSpan.FromDays(8));
            // The entry stores UTC, but the hour is meant on the local clock.
            Assert.Equal(13, due.ToLocalTime().Hour);
        }
        finally
        {
            // A helper outlives the game that started it and could wait for days, so it is ended
            // even when a check above has failed.
            EndHelpersOf(DataDir);
        }
    }

    /// <summary>Ends the reminder helpers the game started for this test's own data folder, by their ids.</summary>
    private static void EndHelpersOf(string dataDir)
    {
        foreach (string proc in Directory.GetDirectories("/proc"))
        {
            // In /proc, the folders with a number for a name are the processes.
            if (!int.TryParse(Path.GetFileName(proc), out int id))
            {
                continue;
            }

            try
            {
                // The arguments in cmdline are separated by NUL characters. Both must match as
                // whole arguments, so a helper for another data folder is left running.
                string[] args = File.ReadAllText(Path.Combine(proc, "cmdline")).Split('\0');
                if (args.Contains("--notifier") && args.Contains(dataDir))
                {
                    using var helper = System.Diagnostics.Process.GetProcessById(id);
                    helper.Kill();
                    // Waits for the process to be gone, so that it no longer uses the data folder
                    // when the test cleans up.
                    helper.WaitForExit(10000);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
            {
                // Gone already, or not ours to read.
            }
        }
    }
}
