using System.Security.Cryptography;
using StbImageWriteSharp;
using Tideflat.Desktop.Services;
using Tideflat.Desktop.Tests.Support;
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Services;
using Xunit;

namespace Tideflat.Desktop.Tests;

/// <summary>
/// Sharing a picture against a real session bus: a private dbus-daemon with small stand-ins for the
/// desktop portal and the file manager that write down what they are handed. The portal stand-in reads
/// the picture through the descriptor it is passed, as a sandboxed viewer would.
/// </summary>
public sealed class ShareBusTests : IDisposable
{
    /// <summary>
    /// The clock given to the share sheet. Its date goes into the names of the copies, so they can
    /// be foretold.
    /// </summary>
    private static readonly DateTime ChristmasEve = new(2026, 12, 24, 17, 30, 0, DateTimeKind.Local);

    private readonly string folder = Path.Combine(Path.GetTempPath(), "tideflat-share-" + Guid.NewGuid().ToString("N"));
    private readonly string pictures;
    private readonly string shared;
    private readonly RecordingLog log = new();
    /// <summary>
    /// StartBus adds each bus here so that Dispose can stop it, even when the test failed halfway.
    /// </summary>
    private readonly List<StandInDesktop> buses = [];

    public ShareBusTests()
    {
        // A pictures folder as a German desktop may name it, with characters a URI must escape.
        pictures = Path.Combine(folder, "Meine Bilder Ä#");
        shared = Path.Combine(folder, "cache", "shared img.png");
        // Makes only the folder of the shared file. The pictures folder is left out, so a share
        // has to create it along with the Tideflat folder inside.
        Directory.CreateDirectory(Path.GetDirectoryName(shared)!);
    }

    private string FirstCopy => Path.Combine(pictures, "Tideflat", "tideflat-2026-12-24-1.jpg");

    public void Dispose()
    {
        // The buses were given this folder to work in, so they are stopped before it is deleted.
        foreach (StandInDesktop bus in buses)
        {
            bus.Dispose();
        }

        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The routes are tried from best to plainest. A portal that fails, is nameless or stays silent
    /// must not end the share: the file manager comes next, and with none of them the saved copy is
    /// still a success.
    /// </summary>
    [Theory]
    [InlineData("portal files", ShareRoute.Chooser)]
    [InlineData("files", ShareRoute.FolderShown)]
    [InlineData("failing-portal files", ShareRoute.FolderShown)]
    [InlineData("nameless-portal files", ShareRoute.FolderShown)]
    [InlineData("silent-portal files", ShareRoute.FolderShown)]
    [InlineData("failing-portal", ShareRoute.SavedOnly)]
    [InlineData("", ShareRoute.SavedOnly)]
    public void A_share_keeps_a_copy_and_hands_it_to_whoever_on_the_bus_can_take_it(string standIns, ShareRoute expected)
    {
        (string address, Lines desktop) = StartBus(standIns.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        byte[] jpeg = WriteShared(seed: 1);

        ShareOutcome outcome = Share(address);

        Assert.Equal(expected, outcome.Route);
        Assert.Equal(FirstCopy, outcome.SavedCopy);
        Assert.Equal(jpeg, File.ReadAllBytes(FirstCopy));
        // One log line for each share, and it names the copy, so a player's picture can be found
        // from the log.
        Assert.Contains(FirstCopy, Assert.Single(log.Lines), StringComparison.Ordinal);
        if (expected == ShareRoute.Chooser)
        {
            // The viewer reads the copy (not the cache file the next share replaces) through the descriptor,
            // read-only, and the chooser is asked for.
            Assert.Equal(
                "OPENFILE parent='' ask=True readonly=True size=" + jpeg.Length + " head=ffd8ff sha=" + Sha(jpeg) + " path=" + FirstCopy,
                desktop.WaitFor("OPENFILE"));
            // Once the chooser has taken the picture, the file manager must not open as well.
            Assert.Null(desktop.Find("SHOWITEMS"));
        }
        else if (expected == ShareRoute.FolderShown)
        {
            // The space becomes %20, Ä its two UTF-8 bytes %C3%84, and # becomes %23, since it
            // would otherwise cut the path off as a fragment. The temporary folder goes in as it
            // is, so its path must need no escaping.
            string uri = "file://" + folder + "/Meine%20Bilder%20%C3%84%23/Tideflat/tideflat-2026-12-24-1.jpg";
            Assert.Equal("SHOWITEMS " + uri + " startup=''", desktop.WaitFor("SHOWITEMS"));
        }
    }

    /// <summary>
    /// A missing address, one with no socket behind it and one that cannot be read all end the same
    /// way: no exception, and the copy in place.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("unix:path=/nonexistent/tideflat-bus")]
    [InlineData("not a bus address")]
    public void Without_a_bus_to_reach_the_copy_is_kept_all_the_same(string? address)
    {
        byte[] jpeg = WriteShared(seed: 2);

        ShareOutcome outcome = Share(address);

        Assert.Equal(ShareRoute.SavedOnly, outcome.Route);
        Assert.Equal(FirstCopy, outcome.SavedCopy);
        Assert.Equal(jpeg, File.ReadAllBytes(FirstCopy));
    }

    [Fact]
    public void Every_share_gets_a_copy_of_its_own_and_the_chooser_is_handed_that_one()
    {
        (string address, Lines desktop) = StartBus(["portal"]);
        byte[] first = WriteShared(seed: 3);
        ShareOutcome one = Share(address);
        byte[] second = WriteShared(seed: 4); // the game writes the next share over the same cache file
        ShareOutcome two = Share(address);

        string secondCopy = Path.Combine(pictures, "Tideflat", "tideflat-2026-12-24-2.jpg");
        Assert.Equal(FirstCopy, one.SavedCopy);
        Assert.Equal(secondCopy, two.SavedCopy);
        Assert.Equal(first, File.ReadAllBytes(FirstCopy));
        Assert.Equal(second, File.ReadAllBytes(secondCopy));
        Poll.Until(() => desktop.All("OPENFILE").Count == 2, TimeSpan.FromSeconds(20), () => "two OPENFILE lines; seen: " + desktop);
        // Compares only the hash and the path, in the order of the shares. The two seeds give
        // different pictures, so a chooser handed the wrong copy would show in the hash.
        Assert.Equal(
            [" sha=" + Sha(first) + " path=" + FirstCopy, " sha=" + Sha(second) + " path=" + secondCopy],
            desktop.All("OPENFILE").Select(l => l[l.IndexOf(" sha=", StringComparison.Ordinal)..]));
    }

    [Fact]
    public void A_copy_kept_on_an_earlier_share_of_the_day_is_never_written_over()
    {
        // Holds four bytes that no real share would write, so any change to the file is seen. The
        // number in the name has to move on to 2.
        string earlier = Path.Combine(pictures, "Tideflat", "tideflat-2026-12-24-1.jpg");
        Directory.CreateDirectory(Path.GetDirectoryName(earlier)!);
        File.WriteAllBytes(earlier, [0xFF, 0xD8, 0xFF, 0x01]);
        WriteShared(seed: 5);

        ShareOutcome outcome = Share(null);

        Assert.Equal(Path.Combine(pictures, "Tideflat", "tideflat-2026-12-24-2.jpg"), outcome.SavedCopy);
        Assert.Equal([0xFF, 0xD8, 0xFF, 0x01], File.ReadAllBytes(earlier));
    }

    /// <summary>
    /// Each case breaks one thing while the bus offers both a portal and a file manager, so the
    /// failure can only come from the copy.
    /// </summary>
    [Theory]
    [InlineData("pictures folder is a file")]
    [InlineData("copy folder is a file")]
    [InlineData("pictures folder cannot be made")]
    [InlineData("no pictures folder")]
    [InlineData("shared file is missing")]
    [InlineData("nothing in the request")]
    public void When_no_copy_can_be_kept_the_share_fails_with_a_reason_and_never_throws(string fault)
    {
        (string address, Lines desktop) = StartBus(["portal", "files"]);
        WriteShared(seed: 6);
        string? picturesFolder = pictures;
        var request = new ShareRequest();
        request.AddFile(shared, "image/jpeg");
        switch (fault)
        {
            case "pictures folder is a file":
                File.WriteAllText(pictures, "not a folder");
                break;
            case "copy folder is a file":
                Directory.CreateDirectory(pictures);
                File.WriteAllText(Path.Combine(pictures, "Tideflat"), "not a folder");
                break;
            case "pictures folder cannot be made":
                picturesFolder = "/proc/tideflat-pictures"; // not even root may make folders there
                break;
            case "no pictures folder":
                picturesFolder = null;
                break;
            case "shared file is missing":
                File.Delete(shared);
                break;
            // Covers "nothing in the request": a new request without a file takes the place of the
            // one filled above.
            default:
                request = new ShareRequest();
                break;
        }

        ShareOutcome outcome = Share(address, picturesFolder, request);

        Assert.Equal(ShareRoute.Failed, outcome.Route);
        Assert.Null(outcome.SavedCopy);
        Assert.False(string.IsNullOrWhiteSpace(outcome.Problem));
        // The problem is told once, both in the outcome and in the log.
        Assert.StartsWith("Share failed", Assert.Single(log.Lines), StringComparison.Ordinal);
        Assert.Null(desktop.Find("OPENFILE"));
        Assert.Null(desktop.Find("SHOWITEMS"));
    }

    /// <summary>
    /// A value counts only if it is in closed quotes and is absolute or starts with $HOME as a
    /// whole name, which $HOMEWORK is not. The last line that counts wins, so a relative value
    /// after a good one does not undo it. If none counts, or there is no file, the result is
    /// Pictures in the home folder.
    /// </summary>
    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/home/kim/Bilder")]
    [InlineData("XDG_PICTURES_DIR=\"/srv/photos/kim\"", "/srv/photos/kim")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME\"", "/home/kim")]
    [InlineData("  XDG_PICTURES_DIR = \"$HOME/Afbeeldingen\"  ", "/home/kim/Afbeeldingen")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Kims \\\"beste\\\" Bilder\"", "/home/kim/Kims \"beste\" Bilder")]
    [InlineData("XDG_DESKTOP_DIR=\"$HOME/Schreibtisch\"\nXDG_PICTURES_DIR=\"$HOME/Fotos\"\nXDG_MUSIC_DIR=\"$HOME/Musik\"", "/home/kim/Fotos")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Alt\"\nXDG_PICTURES_DIR=\"$HOME/Neu\"", "/home/kim/Neu")]
    [InlineData("# XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/home/kim/Pictures")]
    [InlineData("# written by hand\nXDG_PICTURES_DIR=\"$HOME/Bilder\" # here", "/home/kim/Bilder")]
    [InlineData("XDG_PICTURES_DIR=\"Bilder\"", "/home/kim/Pictures")]
    [InlineData("XDG_PICTURES_DIR=\"~/Bilder\"", "/home/kim/Pictures")]
    [InlineData("XDG_PICTURES_DIR=\"$HOMEWORK/Bilder\"", "/home/kim/Pictures")]
    [InlineData("XDG_PICTURES_DIR=$HOME/Bilder", "/home/kim/Pictures")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder", "/home/kim/Pictures")]
    [InlineData("XDG_PICTURES_DIR_OLD=\"$HOME/Bilder\"", "/home/kim/Pictures")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"\nXDG_PICTURES_DIR=\"relativ\"", "/home/kim/Bilder")]
    [InlineData("", "/home/kim/Pictures")]
    [InlineData(null, "/home/kim/Pictures")]
    public void The_pictures_folder_is_read_from_the_desktops_user_dirs_file(string? userDirs, string expected)
    {
        // Variables and files are looked up through functions, so the test touches neither the
        // real environment nor the disk. Any other path gives null, like a missing file.
        var files = new Dictionary<string, string?> { ["/home/kim/.config/user-dirs.dirs"] = userDirs };
        var variables = new Dictionary<string, string?> { ["HOME"] = "/home/kim" };

        Assert.Equal(expected, PicturesFolder.Resolve(n => variables.GetValueOrDefault(n), p => files.GetValueOrDefault(p)));
    }

    /// <summary>
    /// An absolute XDG_CONFIG_HOME wins; a relative one is passed over in favour of .config in the
    /// home folder. In the last two rows a file lies where simply joining the paths would find it,
    /// yet the result must be null, because there is no usable home.
    /// </summary>
    [Theory]
    [InlineData("/home/kim", "/etc/kim-config", "/etc/kim-config/user-dirs.dirs", "/home/kim/Bilder")]
    [InlineData("/home/kim", "relative-config", "/home/kim/.config/user-dirs.dirs", "/home/kim/Bilder")]
    [InlineData("/home/kim", null, "/home/kim/.config/user-dirs.dirs", "/home/kim/Bilder")]
    [InlineData(null, "/etc/kim-config", "/etc/kim-config/user-dirs.dirs", null)] // no home for "$HOME/…"
    [InlineData(null, null, "/.config/user-dirs.dirs", null)]
    [InlineData("home", null, "home/.config/user-dirs.dirs", null)] // a relative home is no home
    public void The_user_dirs_file_is_looked_for_where_the_config_home_says(string? home, string? configHome, string file, string? expected)
    {
        var variables = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_CONFIG_HOME"] = configHome };
        var files = new Dictionary<string, string?> { [file] = "XDG_PICTURES_DIR=\"$HOME/Bilder\"" };

        Assert.Equal(expected, PicturesFolder.Resolve(n => variables.GetValueOrDefault(n), p => files.GetValueOrDefault(p)));
    }

    /// <summary>
    /// The home folder is needed only for $HOME and for the fallback, so an absolute value in the
    /// file is enough.
    /// </summary>
    [Fact]
    public void Without_a_home_an_absolute_pictures_folder_still_counts()
    {
        var files = new Dictionary<string, string?> { ["/cfg/user-dirs.dirs"] = "XDG_PICTURES_DIR=\"/srv/pictures\"" };

        Assert.Equal("/srv/pictures", PicturesFolder.Resolve(n => n == "XDG_CONFIG_HOME" ? "/cfg" : null, p => files.GetValueOrDefault(p)));
    }

    /// <summary>
    /// The slashes stay, while characters with a meaning in a URI are escaped. A percent sign in
    /// the name becomes %25, so that b%c is not read as an escape, and ö becomes its UTF-8 bytes
    /// %C3%B6.
    /// </summary>
    [Theory]
    [InlineData("/home/kim/Pictures/Tideflat/tideflat-2026-12-24-1.jpg", "file:///home/kim/Pictures/Tideflat/tideflat-2026-12-24-1.jpg")]
    [InlineData("/home/kim/Meine Bilder/a#b%c?d.jpg", "file:///home/kim/Meine%20Bilder/a%23b%25c%3Fd.jpg")]
    [InlineData("/home/jörg/Afbeeldingen/x&y+z.jpg", "file:///home/j%C3%B6rg/Afbeeldingen/x%26y%2Bz.jpg")]
    public void A_file_manager_is_given_the_copy_as_an_escaped_file_uri(string path, string uri) =>
        Assert.Equal(uri, DesktopPortal.FileUri(path));

    private static string Sha(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>Writes a small real JPEG where the game leaves the picture to share; each seed makes other pixels.</summary>
    private byte[] WriteShared(int seed)
    {
        const int side = 16;
        byte[] rgb = new byte[side * side * 3];
        for (int i = 0; i < rgb.Length; i++)
        {
            // The cast keeps the lowest eight bits, so values wrap round: with seed 1, index 0
            // gives 53 and index 29 gives 203 + 53 = 256, which becomes 0. Another seed shifts all
            // values by a multiple of 53.
            rgb[i] = (byte)((i * 7) + (seed * 53));
        }

        // Replaces the file of an earlier call. The block closes the stream before the file is
        // read back, so the bytes returned are the complete JPEG.
        using (var stream = new FileStream(shared, FileMode.Create))
        {
            new ImageWriter().WriteJpg(rgb, side, side, ColorComponents.RedGreenBlue, stream, 90);
        }

        return File.ReadAllBytes(shared);
    }

    /// <summary>
    /// The usual case: one JPEG in the request and the test's own pictures folder. A null address
    /// means no bus.
    /// </summary>
    private ShareOutcome Share(string? address)
    {
        var request = new ShareRequest();
        request.AddFile(shared, "image/jpeg");
        return Share(address, pictures, request);
    }

    private ShareOutcome Share(string? address, string? picturesFolder, ShareRequest request)
    {
        Task<ShareOutcome> sharing = new DesktopShareSheet(address, picturesFolder, () => ChristmasEve, log).ShareAsync(request);
        // Puts a limit on a share that hangs; it must leave room for the wait on a silent portal.
        // If the share throws, Wait throws too, so the test also fails when an error escapes
        // instead of becoming an outcome.
        Assert.True(sharing.Wait(TimeSpan.FromSeconds(60)), "the share never ended");
        return sharing.Result;
    }

    /// <summary>
    /// An empty list starts a bus on which nobody answers for the portal or the file manager, which
    /// is not the same as having no bus.
    /// </summary>
    private (string Address, Lines Desktop) StartBus(string[] standIns)
    {
        var bus = new StandInDesktop(folder, standIns);
        buses.Add(bus);
        return (bus.Address, bus.Desktop);
    }
}
