/*
 * Checks what the desktop host makes of bad input: malformed locale variables, missing or unusable
 * home folders, damaged font files and a log on a full disk. Environment variables are passed in
 * as lookup functions, so a test sets just the ones it names and leaves the real environment
 * alone. The font tests work on damaged copies, first against FontCheck alone and then through
 * FontStore with a log that records its lines. Files go in a temporary folder that the constructor
 * makes and Dispose deletes; state outside it, such as the process culture, is put back in a
 * finally block.
 */
using System.Security.Cryptography;
using Tideflat.Desktop.Rendering;
using Tideflat.Desktop.Services;
using Tideflat.Engine.Hosting;
using Xunit;

namespace Tideflat.Desktop.Tests;

/// <summary>What the desktop host reads before the window opens, given settings and files that are wrong.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class StartupDefenceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the fresh Guid gives each case its own
    /// folder and none sees another's files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tideflat-startup-" + Guid.NewGuid().ToString("N"));

    public StartupDefenceTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// A colon is malformed in LANG ("en_US:de") but separates names in LANGUAGE, where "nl:de"
    /// yields "nl" and "fr!:de" fails on its first name although "de" is good.
    /// </summary>
    public static TheoryData<string, string, bool, string> LocaleSettings() => new()
    {
        // variable, value, well-formed, the language the game takes from it alone
        { "LANG", "de_DE.UTF-8", true, "German" },
        { "LANG", "nl_BE@euro", true, "Dutch" },
        { "LANG", "C", true, "English" },
        { "LANG", "C.UTF-8", true, "English" },
        { "LANG", "POSIX", true, "English" },
        { "LANG", "fr_FR.UTF-8@euro", true, "French" },
        { "LANG", "en_US:de", false, "English" },
        { "LANG", "de_DE!", false, "English" },
        { "LANG", "d", false, "English" },
        { "LANG", "de_DE.", false, "English" },
        { "LANG", "de_DE@", false, "English" },
        { "LANG", "../../etc", false, "English" },
        { "LC_ALL", "nl_NL\n", false, "English" },
        { "LANGUAGE", "nl:de", true, "Dutch" },
        { "LANGUAGE", "fr!:de", false, "English" },
    };

    [Theory]
    [MemberData(nameof(LocaleSettings))]
    public void A_locale_setting_is_read_defensively_and_a_malformed_one_means_English(string variable, string value, bool wellFormed, string language)
    {
        // LANGUAGE holds a list, and its first name is the one judged.
        Assert.Equal(wellFormed, SystemDeviceLanguage.IsWellFormed(variable == "LANGUAGE" ? value.Split(':')[0] : value));

        // The lookup answers null for any other name, so the locale of the machine running the
        // tests cannot supply the language.
        var device = new SystemDeviceLanguage(name => name == variable ? value : null);

        Assert.Equal(language, device.Name);
    }

    [Fact]
    public void A_malformed_locale_before_a_good_one_leaves_the_process_English_and_says_which()
    {
        Dictionary<string, string> env = new() { ["LC_ALL"] = "", ["LC_MESSAGES"] = "de_DE.UTF-8", ["LANG"] = "en_US:de" };
        System.Globalization.CultureInfo before = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // The return value names the variable that was malformed: LANG, even though
            // LC_MESSAGES holds a well-formed German value.
            Assert.Equal("LANG", SystemDeviceLanguage.SettleProcessCulture(n => env.GetValueOrDefault(n)));
            Assert.Same(System.Globalization.CultureInfo.InvariantCulture, System.Globalization.CultureInfo.CurrentUICulture);
            // With a well-formed value alone there is nothing to report, and the result is null.
            Assert.Null(SystemDeviceLanguage.SettleProcessCulture(n => n == "LANG" ? "de_DE.UTF-8" : null));
        }
        finally
        {
            // Cultures outlive the test, so leaving them changed would affect tests that run
            // later. Null makes new threads take the system's culture again.
            System.Globalization.CultureInfo.DefaultThreadCurrentCulture = null;
            System.Globalization.CultureInfo.DefaultThreadCurrentUICulture = null;
            System.Globalization.CultureInfo.CurrentCulture = before;
            System.Globalization.CultureInfo.CurrentUICulture = before;
        }
    }

    [Fact]
    public void Without_a_home_the_files_go_to_the_users_own_folders_never_a_fixed_one_in_temp()
    {
        string runtime = Path.Combine(folder, "run");
        Directory.CreateDirectory(runtime);
        string missingHome = Path.Combine(folder, "no-such-home");
        // This path exists but is a file, so a check that merely asks whether the path exists
        // would wrongly take it for a home.
        string fileAsHome = Path.Combine(folder, "a-file");
        File.WriteAllText(fileAsHome, "not a folder");

        // An XDG folder wins; then the home folder; then the runtime folder.
        Assert.Equal("/x/data/tideflat", DesktopFolders.DataDir(null, Env(("XDG_DATA_HOME", "/x/data"), ("HOME", missingHome)), out string? note));
        Assert.Null(note);
        // A relative XDG_DATA_HOME is passed over, and the home folder is used without a note
        // because it is a normal place for the data.
        Assert.Equal(Path.Combine(folder, ".local", "share", "tideflat"), DesktopFolders.DataDir(null, Env(("HOME", folder), ("XDG_DATA_HOME", "relative/data")), out note));
        Assert.Null(note);
        Assert.Equal(Path.Combine(runtime, "tideflat"), DesktopFolders.DataDir(null, Env(("HOME", missingHome), ("XDG_RUNTIME_DIR", runtime)), out note));
        Assert.Contains("No home folder", note, StringComparison.Ordinal);
        Assert.Equal(Path.Combine(runtime, "tideflat", "cache"), DesktopFolders.CacheDir(null, Env(("HOME", fileAsHome), ("XDG_RUNTIME_DIR", runtime)), out _));
        Assert.False(Directory.Exists(missingHome), "the home folder itself is never made");

        // Nothing of the user's own: a folder made for this start alone, that nobody else can enter.
        string data = DesktopFolders.DataDir(null, Env(("HOME", missingHome), ("XDG_RUNTIME_DIR", "relative")), out note);
        // The data folder sits directly inside the private one, so its parent is the folder whose
        // name and mode are checked below.
        string made = Path.GetDirectoryName(data)!;
        try
        {
            Assert.NotNull(note);
            Assert.StartsWith(Path.Combine(Path.GetTempPath(), "tideflat-"), made, StringComparison.Ordinal);
            Assert.NotEqual(Path.Combine(Path.GetTempPath(), "tideflat"), made);
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(made));
            // The expected path is built on the folder from the earlier DataDir call: both calls
            // have to share one private folder, so this must run before it is deleted.
            Assert.Equal(Path.Combine(made, "tideflat", "cache"), DesktopFolders.CacheDir(null, Env(("HOME", missingHome)), out _));
        }
        finally
        {
            // This folder lies beside the test's own one, not inside it, so Dispose would leave it
            // behind.
            Directory.Delete(made, recursive: true);
        }
    }

    /// <summary>
    /// A TrueType file opens with a 12-byte header followed by 16-byte table records. Cutting at 11
    /// therefore leaves the header incomplete, offset 5 hits the table count, and 21 and 23 hit the
    /// first record's table offset.
    /// </summary>
    public static TheoryData<string, int, int> FontDamage() => new()
    {
        // font, how it is damaged (-1 truncated at offset, else a byte flipped at offset), offset
        { "Andika-Regular.ttf", -1, 0 },
        { "Andika-Regular.ttf", -1, 11 },
        { "Andika-Regular.ttf", -1, 200 },
        { "Andika-Regular.ttf", -1, 300_000 },
        { "Andika-Regular.ttf", -1, 669_826 },
        { "Andika-Regular.ttf", 0, 0 },
        { "Andika-Regular.ttf", 0, 5 },
        { "Andika-Regular.ttf", 0, 21 },
        { "Andika-Regular.ttf", 0, 23 },
        { "Andika-Regular.ttf", 0, 100 }, // the cmap table's offset, now far past the end
        { "Andika-Regular.ttf", 0, 110 }, // the cmap table's length
        { "Andika-Bold.ttf", 0, 590_000 },
        { "Andika-Bold.ttf", 0, 681_007 },
    };

    [Theory]
    [MemberData(nameof(FontDamage))]
    public void A_damaged_font_is_found_out_before_the_rasteriser_sees_it(string font, int kind, int offset)
    {
        byte[] bytes = File.ReadAllBytes(ShippedFont(font));
        // The untouched font has to pass first; otherwise a check that refuses everything would
        // pass this test.
        Assert.Null(FontCheck.Problem(bytes));

        // Truncation keeps the bytes before the offset, so offset 0 leaves an empty file.
        byte[] damaged = kind < 0 ? bytes[..offset] : Flip(bytes, offset);

        Assert.NotNull(FontCheck.Problem(damaged));
    }

    [Fact]
    public void Seeded_random_damage_to_a_font_is_always_found_out()
    {
        byte[] bytes = File.ReadAllBytes(ShippedFont("Andika-Regular.ttf"));
        // The fixed seed repeats the same damage on each run, so the round number in a failure
        // message is enough to find the case again.
        var random = new Random(1207);
        for (int i = 0; i < 300; i++)
        {
            byte[] damaged = (byte[])bytes.Clone();
            int changes = 1 + random.Next(8);
            for (int c = 0; c < changes; c++)
            {
                // The mask runs from 1 to 255; a mask of 0 would leave the byte as it was.
                damaged[random.Next(damaged.Length)] ^= (byte)(1 + random.Next(255));
            }

            // Two changes can undo each other; only a file that really differs must be refused.
            if (!damaged.AsSpan().SequenceEqual(bytes))
            {
                Assert.True(FontCheck.Problem(damaged) is not null, "damage " + i + " got through");
            }
        }
    }

    public static TheoryData<string, string> FontStandIns() => new()
    {
        // which file is damaged, what the log says stands in
        { "Andika-Regular.ttf", "Font stand-in: bold text in place of regular" },
        { "Andika-Bold.ttf", "Font stand-in: regular text in place of bold" },
    };

    [Theory]
    [MemberData(nameof(FontStandIns))]
    public void A_damaged_font_is_logged_and_the_other_face_stands_in(string damagedFont, string standIn)
    {
        string assets = FontFolder();
        string path = Path.Combine(assets, "fonts", damagedFont);
        File.WriteAllBytes(path, Flip(File.ReadAllBytes(path), 4000));
        var log = new RecordingLog();

        using var fonts = new FontStore(assets, log);

        Assert.True(fonts.Available);
        Assert.Contains(log.Lines, l => l.StartsWith("Font damaged, not used: " + path, StringComparison.Ordinal));
        Assert.Contains(standIn, log.Lines);
        // Both weights are asked for, so whichever font was damaged, one of these two calls is
        // served by the other face.
        Assert.True(fonts.Get(isBold: false, 24).MeasureString("Hallo").X > 0);
        Assert.True(fonts.Get(isBold: true, 24).MeasureString("Hallo").X > 0);
    }

    [Fact]
    public void With_both_fonts_damaged_text_is_left_out_and_nothing_reaches_the_rasteriser()
    {
        string assets = FontFolder();
        File.WriteAllBytes(Path.Combine(assets, "fonts", "Andika-Regular.ttf"), File.ReadAllBytes(ShippedFont("Andika-Regular.ttf"))[..5000]);
        File.WriteAllBytes(Path.Combine(assets, "fonts", "Andika-Bold.ttf"), RandomNumberGenerator.GetBytes(4096));
        var log = new RecordingLog();

        using var fonts = new FontStore(assets, log);

        Assert.False(fonts.Available);
        Assert.Equal(2, log.Lines.Count(l => l.StartsWith("Font damaged, not used", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_log_on_a_full_disk_never_throws_not_even_when_closed()
    {
        // Linux's /dev/full accepts being opened but fails each write with "no space left".
        if (!File.Exists("/dev/full"))
        {
            return; // no device that is always full on this system
        }

        // The link has to be in place before the log is created, so that the log's writes end up
        // at the device.
        File.CreateSymbolicLink(Path.Combine(folder, "tideflat.log"), "/dev/full");
        var log = new DesktopLog(folder);
        log.Info("a line the disk has no room for");
        log.Info("and another");

        // There is nothing to assert: an exception from any of these calls fails the test. Closing
        // counts too, as it may flush text still held in a buffer.
        log.Dispose();
        log.Info("a line after closing goes to standard output only");
    }

    /// <summary>
    /// Deleting recursively removes a symbolic link itself, not its target. It throws if the folder
    /// is already gone, so a test must not delete it.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// When no name matches, Array.Find returns a default tuple whose Value is null, which reads as
    /// an unset variable.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] values) =>
        name => Array.Find(values, v => v.Name == name).Value;

    private static byte[] Flip(byte[] bytes, int offset)
    {
        byte[] copy = (byte[])bytes.Clone();
        // XOR with a non-zero value always changes the byte, for example 0x00 becomes 0x5A. The
        // clone leaves the caller's array intact for comparison.
        copy[offset] ^= 0x5A;
        return copy;
    }

    private static string ShippedFont(string name) => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", name);

    /// <summary>
    /// Returns the assets folder, the parent of "fonts", which is what FontStore is given.
    /// File.Copy does not overwrite, so a second call in the same test would throw.
    /// </summary>
    private string FontFolder()
    {
        string assets = Path.Combine(folder, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "fonts"));
        foreach (string name in new[] { "Andika-Regular.ttf", "Andika-Bold.ttf" })
        {
            File.Copy(ShippedFont(name), Path.Combine(assets, "fonts", name));
        }

        return assets;
    }
}
