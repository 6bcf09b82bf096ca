using System.Diagnostics;
using Tideflat.Desktop.Services;
using Tideflat.Desktop.Tests.Support;
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Services;
using Xunit;

namespace Tideflat.Desktop.Tests;

/// <summary>
/// Opening a web page against a real session bus (a private dbus-daemon with a stand-in desktop portal
/// that writes down the addresses it is handed), and without a portal through a stand-in opener first
/// on the path that writes down the arguments it was started with.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class BrowserBusTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tideflat-links-" + Guid.NewGuid().ToString("N"));
    private readonly string bin;
    private readonly string arguments;
    private readonly string pidFile;
    private readonly string marker;
    private readonly RecordingLog log = new();
    private StandInDesktop? desktop;

    public BrowserBusTests()
    {
        bin = Path.Combine(folder, "bin");
        arguments = Path.Combine(folder, "opener-arguments.txt");
        pidFile = Path.Combine(folder, "opener.pid");
        marker = Path.Combine(folder, "a-shell-ran-this");
        Directory.CreateDirectory(bin);
    }

    /// <summary>
    /// A page whose query a shell would read as commands: ';' ends one, '$(…)' runs one, '&amp;' sends
    /// one off, '|' pipes, and "touch$IFS…" makes a file without a single space.
    /// </summary>
    private Uri Tricky => new("https://example.org/suche?q=watt meer;touch$IFS" + marker + ";x=$(touch$IFS" + marker + ")&y='a'|b");

    // The path as a grown-up's session has it, with the stand-in opener in front.
    private string SearchPath => bin + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH");

    public void Dispose()
    {
        desktop?.Dispose();

        // Only the stand-in opener this test started and left waiting, by its own id.
        if (File.Exists(pidFile) && int.TryParse(File.ReadAllText(pidFile).Trim(), out int pid))
        {
            try
            {
                using var waiting = Process.GetProcessById(pid);
                waiting.Kill();
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                // It has ended already.
            }
        }

        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData("portal", BrowserRoute.Portal)]
    [InlineData("failing-portal", BrowserRoute.Opener)]
    [InlineData("nameless-portal", BrowserRoute.Opener)]
    [InlineData("silent-portal", BrowserRoute.Opener)]
    [InlineData("", BrowserRoute.Opener)]
    public void The_portal_gets_exactly_the_address_else_the_opener_gets_it_as_one_argument(string standIns, BrowserRoute expected)
    {
        StandInDesktop bus = StartBus(standIns.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        WriteOpener("exit 0");
        string uri = Tricky.AbsoluteUri;

        BrowserOutcome outcome = Open(bus.Address, Tricky);

        Assert.Equal(expected, outcome.Route);
        Assert.True(outcome.Opened);
        if (expected == BrowserRoute.Portal)
        {
            Assert.Equal("OPENURI parent='' uri=" + uri + " options=0", bus.Desktop.WaitFor("OPENURI"));
            Assert.False(File.Exists(arguments), "the opener is not started when the portal took the address");
            Assert.Equal("Link: the desktop portal opens " + uri, Assert.Single(log.Lines));
        }
        else
        {
            Assert.Equal(["1", uri], File.ReadAllLines(arguments));
            Assert.Null(bus.Desktop.Find("OPENURI"));
            Assert.StartsWith("Link: xdg-open opens " + uri + " (portal: ", Assert.Single(log.Lines), StringComparison.Ordinal);
        }

        Assert.False(File.Exists(marker), "nothing in the address ran as a command");
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("unix:path=/nonexistent/tideflat-bus")]
    [InlineData("not a bus address")]
    public void Without_a_bus_to_reach_the_opener_gets_the_address(string? address)
    {
        WriteOpener("exit 0");

        BrowserOutcome outcome = Open(address, Tricky);

        Assert.Equal(BrowserRoute.Opener, outcome.Route);
        Assert.Equal(["1", Tricky.AbsoluteUri], File.ReadAllLines(arguments));
        Assert.False(File.Exists(marker));
    }

    public static TheoryData<string, Uri?> NotWebAddresses() => new()
    {
        { "javascript", new Uri("javascript:alert(1)") },
        { "file", new Uri("file:///etc/passwd") },
        { "a path taken for a file", new Uri("/etc/passwd", UriKind.Absolute) },
        { "mail", new Uri("mailto:kivo@example.org") },
        { "data", new Uri("data:text/html,<b>Kivo</b>") },
        { "ftp", new Uri("ftp://example.org/tides.txt") },
        { "a name and password", new Uri("https://kivo:secret@example.org/") },
        { "relative", new Uri("seals.html", UriKind.Relative) },
        { "none", null },
    };

    [Theory]
    [MemberData(nameof(NotWebAddresses))]
    public void An_address_that_is_no_web_address_reaches_neither_the_portal_nor_the_opener(string kind, Uri? address)
    {
        StandInDesktop bus = StartBus("portal");
        WriteOpener("exit 0");

        BrowserOutcome outcome = Open(bus.Address, address!);

        Assert.True(outcome.Route == BrowserRoute.Refused, kind + ": " + outcome);
        Assert.False(outcome.Opened);
        Assert.StartsWith("Link refused: ", Assert.Single(log.Lines), StringComparison.Ordinal);

        // A web address after it does reach the portal: the stand-in was listening all along.
        Assert.Equal(BrowserRoute.Portal, Open(bus.Address, new Uri("https://example.org/")).Route);
        Assert.Equal("OPENURI parent='' uri=https://example.org/ options=0", Assert.Single(bus.Desktop.All("OPENURI")));
        Assert.False(File.Exists(arguments));
    }

    [Theory]
    [InlineData("exit 3", "no program to open it with")]
    [InlineData("exit 4", "opening failed")]
    [InlineData("exit 9", "xdg-open ended with 9")]
    public void An_opener_that_fails_is_reported_with_its_reason(string ending, string reason)
    {
        WriteOpener(ending);

        BrowserOutcome outcome = Open(null, Tricky);

        Assert.Equal(BrowserRoute.Failed, outcome.Route);
        Assert.Contains(reason, outcome.Problem, StringComparison.Ordinal);
        Assert.StartsWith("Link not opened: portal: no session bus; ", Assert.Single(log.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void An_opener_still_busy_at_the_limit_has_taken_the_address()
    {
        WriteOpener("echo $$ > " + pidFile + "\nexec sleep 600");

        BrowserOutcome outcome = Open(null, Tricky, TimeSpan.FromSeconds(1));

        Assert.Equal(BrowserRoute.Opener, outcome.Route);
        Assert.Contains("xdg-open still busy after 1 s", outcome.Problem, StringComparison.Ordinal);
        Assert.Equal(["1", Tricky.AbsoluteUri], File.ReadAllLines(arguments));
    }

    [Fact]
    public void Without_an_opener_on_the_path_nothing_opens()
    {
        BrowserOutcome outcome = Open(null, Tricky, searchPath: bin);

        Assert.Equal(BrowserRoute.Failed, outcome.Route);
        Assert.Equal("portal: no session bus; no xdg-open on the path", outcome.Problem);
    }

    [Theory]
    [InlineData("relative first", "{here}:{bin}", "{bin}/xdg-open")]
    [InlineData("empty entries", "::{bin}:", "{bin}/xdg-open")]
    [InlineData("not executable first", "{plain}:{bin}", "{bin}/xdg-open")]
    [InlineData("first executable wins", "{bin}:{other}", "{bin}/xdg-open")]
    [InlineData("only a folder without it", "{other}/none", null)]
    [InlineData("only relative", ".:{here}", null)]
    [InlineData("no path", "", null)]
    public void The_opener_is_the_first_executable_one_in_an_absolute_folder_of_the_path(string name, string searchPath, string? found)
    {
        string plain = Path.Combine(folder, "plain");
        string other = Path.Combine(folder, "other");
        string here = Path.Combine(folder, "here");
        WriteOpener("exit 0");
        foreach (string extra in new[] { plain, other, here })
        {
            Directory.CreateDirectory(extra);
            File.Copy(Path.Combine(bin, "xdg-open"), Path.Combine(extra, "xdg-open"));
        }

        File.SetUnixFileMode(Path.Combine(plain, "xdg-open"), UnixFileMode.UserRead | UnixFileMode.UserWrite);

        // {here} is written relative to where the tests run, so it does name a folder with an opener in it.
        string Put(string s) => s
            .Replace("{bin}", bin, StringComparison.Ordinal)
            .Replace("{plain}", plain, StringComparison.Ordinal)
            .Replace("{other}", other, StringComparison.Ordinal)
            .Replace("{here}", Path.GetRelativePath(Environment.CurrentDirectory, here), StringComparison.Ordinal);
        Assert.True(Put(found ?? string.Empty) == (DesktopBrowser.FindOpener(Put(searchPath)) ?? string.Empty), name);
    }

    /// <summary>The stand-in opener: writes how many arguments it got and each on a line of its own, then <paramref name="ending"/>.</summary>
    private void WriteOpener(string ending)
    {
        string script = Path.Combine(bin, "xdg-open");
        File.WriteAllText(script, "#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > " + arguments + "\n" + ending + "\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private BrowserOutcome Open(string? busAddress, Uri address, TimeSpan? openerLimit = null, string? searchPath = null)
    {
        Task<BrowserOutcome> opening = new DesktopBrowser(busAddress, searchPath ?? SearchPath, log, openerLimit).OpenAsync(address);
        Assert.True(opening.Wait(TimeSpan.FromSeconds(60)), "the opening never ended");
        return opening.Result;
    }

    /// <summary>The private bus with the stand-ins named; one a test.</summary>
    private StandInDesktop StartBus(params string[] standIns) => desktop = new StandInDesktop(folder, standIns);
}
