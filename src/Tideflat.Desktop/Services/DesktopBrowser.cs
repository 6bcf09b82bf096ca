using System.Diagnostics;
using System.Globalization;
using Tideflat.Engine.Services;
using Tideflat.Game.Ui;
using Tmds.DBus.Protocol;

namespace Tideflat.Desktop.Services;

/// <summary>
/// Opens a web page on the desktop: through the desktop portal (the desktop's own choice of browser,
/// and the way out of a sandbox), else with the desktop's opener program. The address is checked once
/// more right here, so that nothing but a plain web address ever leaves, whoever asked for it.
/// </summary>
internal sealed class DesktopBrowser : IBrowser
{
    public const string OpenerName = "xdg-open";

    // The opener may wait for a browser it started itself; past this it is left to it.
    public static readonly TimeSpan DefaultOpenerLimit = TimeSpan.FromSeconds(10);

    private readonly string? busAddress;
    private readonly string? searchPath;
    private readonly TimeSpan openerLimit;
    private readonly ILog log;

    /// <param name="busAddress">The session bus, or null when there is none.</param>
    /// <param name="searchPath">The folders the opener is looked for in, as PATH lists them.</param>
    /// <param name="log">Where the route taken is written.</param>
    /// <param name="openerLimit">How long to wait for the opener's answer; <see cref="DefaultOpenerLimit"/> when not given.</param>
    public DesktopBrowser(string? busAddress, string? searchPath, ILog log, TimeSpan? openerLimit = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.busAddress = busAddress;
        this.searchPath = searchPath;
        this.log = log;
        this.openerLimit = openerLimit ?? DefaultOpenerLimit;
    }

    public static DesktopBrowser ForSession(ILog log) =>
        new(Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS"), Environment.GetEnvironmentVariable("PATH"), log);

    public Task<BrowserOutcome> OpenAsync(Uri address) => Task.Run(() => OpenNeverFaulting(address));

    /// <summary>The opener's full path: the first executable file of that name in an absolute folder of <paramref name="searchPath"/>.</summary>
    public static string? FindOpener(string? searchPath)
    {
        if (string.IsNullOrEmpty(searchPath))
        {
            return null;
        }

        foreach (string folder in searchPath.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            // A relative entry ("." or an empty one) would pick the opener from wherever the game was started.
            if (!Path.IsPathFullyQualified(folder))
            {
                continue;
            }

            string candidate = Path.Combine(folder, OpenerName);
            if (File.Exists(candidate) && !OperatingSystem.IsWindows() && (File.GetUnixFileMode(candidate) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0)
            {
                return candidate;
            }
        }

        return null;
    }

    private async Task<BrowserOutcome> OpenNeverFaulting(Uri? address)
    {
        BrowserOutcome outcome;
        string? handedOver = null;
        try
        {
            (outcome, handedOver) = await Open(address).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            outcome = new BrowserOutcome(BrowserRoute.Failed, e.Message);
        }

        try
        {
            log.Info(outcome.Route switch
            {
                BrowserRoute.Portal => "Link: the desktop portal opens " + handedOver,
                BrowserRoute.Opener => "Link: " + OpenerName + " opens " + handedOver + " (" + outcome.Problem + ")",
                BrowserRoute.Refused => "Link refused: " + outcome.Problem,
                _ => "Link not opened: " + outcome.Problem,
            });
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // A log that cannot be written does not undo the opening.
        }

        return outcome;
    }

    /// <summary>What became of <paramref name="address"/>, and the text handed over (null when refused).</summary>
    private async Task<(BrowserOutcome Outcome, string? HandedOver)> Open(Uri? address)
    {
        // What is checked is what leaves: the address in the escaped form it is handed over in.
        string? text = address is null ? null : address.IsAbsoluteUri ? address.AbsoluteUri : address.OriginalString;
        if (!LinkSafety.TryParse(text, out Uri? checkedAddress, out string? why))
        {
            return (new BrowserOutcome(BrowserRoute.Refused, why), null);
        }

        string uri = checkedAddress!.AbsoluteUri;
        string portalProblem = await TryPortal(uri).ConfigureAwait(false) is string problem ? "portal: " + problem : string.Empty;
        if (portalProblem.Length == 0)
        {
            return (new BrowserOutcome(BrowserRoute.Portal), uri);
        }

        string? openerProblem = TryOpener(uri, out bool answered);
        if (openerProblem is not null)
        {
            return (new BrowserOutcome(BrowserRoute.Failed, portalProblem + "; " + openerProblem), uri);
        }

        string note = answered ? portalProblem : portalProblem + "; " + OpenerName + " still busy after " + openerLimit.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s";
        return (new BrowserOutcome(BrowserRoute.Opener, note), uri);
    }

    /// <summary>Hands <paramref name="uri"/> to the portal; null when it took it, else why not.</summary>
    private async Task<string?> TryPortal(string uri)
    {
        if (string.IsNullOrWhiteSpace(busAddress))
        {
            return "no session bus";
        }

        try
        {
            using DesktopPortal portal = await DesktopPortal.ConnectAsync(busAddress).ConfigureAwait(false);
            await portal.OpenUriAsync(uri).ConfigureAwait(false);
            return null;
        }
        catch (Exception e)
        {
            return e switch
            {
                DBusErrorReplyException reply => reply.ErrorName,
                TimeoutException => "no answer within " + DesktopPortal.CallLimit.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s",
                _ => e.Message,
            };
        }
    }

    /// <summary>
    /// Starts the opener on <paramref name="uri"/> as its one argument (no shell: nothing in the address
    /// is ever read as a command); null when it took it, else why not. An opener that has not ended
    /// within the limit counts as having taken it (<paramref name="answered"/> false): it is most
    /// likely waiting for the browser it started.
    /// </summary>
    private string? TryOpener(string uri, out bool answered)
    {
        answered = false;
        string? opener = FindOpener(searchPath);
        if (opener is null)
        {
            return "no " + OpenerName + " on the path";
        }

        // Its output is the browser's chatter; it is read and dropped, never mixed into the game's log.
        var start = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(uri);

        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException(OpenerName + " did not start");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return OpenerName + " did not start: " + e.Message;
        }

        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        // A timed wait does not wait for the output, which a browser the opener started may keep open
        // long after the opener is gone.
        answered = process.WaitForExit(openerLimit);
        int code = answered ? process.ExitCode : 0;

        // The output is drained until the last program holding it lets go; only then is the process let go.
        _ = process.WaitForExitAsync().ContinueWith(static (_, p) => ((Process)p!).Dispose(), process, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        return code switch
        {
            0 => null,
            1 => OpenerName + ": the address was not understood",
            3 => OpenerName + ": no program to open it with",
            4 => OpenerName + ": opening failed",
            _ => OpenerName + " ended with " + code.ToString(CultureInfo.InvariantCulture),
        };
    }
}
