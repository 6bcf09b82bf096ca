using System.Globalization;
using Tideflat.Engine.Services;
using Tmds.DBus.Protocol;

namespace Tideflat.Desktop.Services;

/// <summary>
/// Shares a picture on the desktop: first a copy of it in the user's pictures folder (the file in the
/// cache is replaced by the next share, and a grown-up should be able to find the picture again), then
/// that copy offered in the desktop's "open with" chooser, else shown in the file manager.
/// </summary>
internal sealed class DesktopShareSheet : IShareSheet
{
    public const string CopyFolder = "Tideflat";

    // More copies in one day than this means something other than sharing is filling the folder.
    private const int MostCopiesADay = 10_000;

    private readonly string? busAddress;
    private readonly string? picturesFolder;
    private readonly Func<DateTime> now;
    private readonly ILog log;

    /// <param name="busAddress">The session bus, or null when there is none.</param>
    /// <param name="picturesFolder">Where the copies go (under <see cref="CopyFolder"/>), or null when there is nowhere.</param>
    /// <param name="now">The local time; its date names the copies.</param>
    public DesktopShareSheet(string? busAddress, string? picturesFolder, Func<DateTime> now, ILog log)
    {
        ArgumentNullException.ThrowIfNull(now);
        ArgumentNullException.ThrowIfNull(log);
        this.busAddress = busAddress;
        this.picturesFolder = picturesFolder;
        this.now = now;
        this.log = log;
    }

    public static DesktopShareSheet ForSession(ILog log) =>
        new(
            Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS"),
            PicturesFolder.Resolve(SessionVariable, PicturesFolder.ReadOrNull),
            () => DateTime.Now,
            log);

    // Without HOME set, the account's own home folder still holds the pictures folder.
    private static string? SessionVariable(string name) =>
        Environment.GetEnvironmentVariable(name) is { Length: > 0 } value ? value
        : name == "HOME" ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : null;

    public Task<ShareOutcome> ShareAsync(ShareRequest request) => Task.Run(() => ShareNeverFaulting(request));

    private async Task<ShareOutcome> ShareNeverFaulting(ShareRequest? request)
    {
        ShareOutcome outcome;
        try
        {
            outcome = await Share(request).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            outcome = new ShareOutcome(ShareRoute.Failed, null, e.Message);
        }

        try
        {
            log.Info(outcome.Route switch
            {
                ShareRoute.Chooser => "Share: the desktop's chooser was offered " + outcome.SavedCopy,
                ShareRoute.FolderShown => "Share: no chooser (" + outcome.Problem + "); the file manager shows " + outcome.SavedCopy,
                ShareRoute.SavedOnly => "Share: saved " + outcome.SavedCopy + " only (" + outcome.Problem + ")",
                _ => "Share failed: " + outcome.Problem,
            });
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // A log that cannot be written does not undo the share.
        }

        return outcome;
    }

    private async Task<ShareOutcome> Share(ShareRequest? request)
    {
        if (request is null || request.Files.Count == 0)
        {
            return new ShareOutcome(ShareRoute.Failed, null, "nothing to share");
        }

        if (picturesFolder is null)
        {
            return new ShareOutcome(ShareRoute.Failed, null, "no pictures folder to keep the copy in");
        }

        string? problem = KeepCopy(request.Files[0].Path, out string? copy);
        if (copy is null)
        {
            return new ShareOutcome(ShareRoute.Failed, null, problem);
        }

        if (string.IsNullOrWhiteSpace(busAddress))
        {
            return new ShareOutcome(ShareRoute.SavedOnly, copy, "no session bus");
        }

        DesktopPortal portal;
        try
        {
            portal = await DesktopPortal.ConnectAsync(busAddress).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            return new ShareOutcome(ShareRoute.SavedOnly, copy, "cannot reach the session bus: " + Reason(e));
        }

        using (portal)
        {
            string chooserProblem;
            try
            {
                await portal.OpenFileAsync(copy).ConfigureAwait(false);
                return new ShareOutcome(ShareRoute.Chooser, copy);
            }
            catch (Exception e)
            {
                chooserProblem = "portal: " + Reason(e);
            }

            try
            {
                await portal.ShowItemAsync(copy).ConfigureAwait(false);
                return new ShareOutcome(ShareRoute.FolderShown, copy, chooserProblem);
            }
            catch (Exception e)
            {
                return new ShareOutcome(ShareRoute.SavedOnly, copy, chooserProblem + "; file manager: " + Reason(e));
            }
        }
    }

    /// <summary>
    /// Copies <paramref name="source"/> to a new file of its own; returns the problem when it cannot.
    /// Each name is claimed by creating it, so two shares at once, or a copy from an earlier day's
    /// game, are never written over.
    /// </summary>
    private string? KeepCopy(string source, out string? copy)
    {
        copy = null;
        try
        {
            using FileStream input = File.OpenRead(source);
            string folder = Path.Combine(picturesFolder!, CopyFolder);
            Directory.CreateDirectory(folder);
            string stem = "tideflat-" + now().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + "-";
            string extension = Extension(input);
            for (int n = 1; n <= MostCopiesADay; n++)
            {
                string path = Path.Combine(folder, stem + n.ToString(CultureInfo.InvariantCulture) + extension);
                FileStream output;
                try
                {
                    output = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                }
                catch (IOException) when (Path.Exists(path))
                {
                    continue;
                }

                try
                {
                    using (output)
                    {
                        input.CopyTo(output);
                        output.Flush(flushToDisk: true);
                    }
                }
                catch
                {
                    // A half-written picture is no use to anybody (a full disk, say).
                    TryDelete(path);
                    throw;
                }

                copy = path;
                return null;
            }

            return "no free name for the copy in " + folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return "cannot keep a copy: " + e.Message;
        }
    }

    // The game's file is a JPEG whatever its name says; a PNG would keep its own kind.
    private static string Extension(FileStream input)
    {
        Span<byte> head = stackalloc byte[4];
        int read = input.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        input.Position = 0;
        return read == 4 && head[0] == 0x89 && head[1] == (byte)'P' && head[2] == (byte)'N' && head[3] == (byte)'G' ? ".png" : ".jpg";
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind; it never stands in the way of the next name.
        }
    }

    private static string Reason(Exception e) => e switch
    {
        DBusErrorReplyException reply => reply.ErrorName,
        TimeoutException => "no answer within " + DesktopPortal.CallLimit.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s",
        _ => e.Message,
    };
}
