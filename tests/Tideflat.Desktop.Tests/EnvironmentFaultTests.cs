/*
 * Runs one game process per entry of the Faults table and judges it from outside, by exit code,
 * output and the files it leaves. The theory gets only an entry's name and looks the entry up; its
 * Make prepares folders, mounts or a copied game and returns a Setup with environment and
 * arguments. The process then runs to its end, the common checks follow, and After looks at what
 * was saved. Mounts come off last, whatever the outcome. A Setup that says why it cannot run ends
 * the case early without a failure.
 */
using System.Diagnostics;
using Tideflat.Desktop.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Tideflat.Desktop.Tests;

/// <summary>
/// The real game started in a hostile environment: a full disk, a folder it cannot write, no
/// screen, a malformed locale, strange folder names, no home, a damaged font. Each time it does
/// not crash, says what is wrong, and ends with the exit code its help names.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class EnvironmentFaultTests : WindowTest, IClassFixture<VirtualScreenFixture>
{
    private readonly ITestOutputHelper report;
    /// <summary>
    /// Filled by Mount and emptied off the system by the test's finally block. xUnit makes a new
    /// instance for each case, so the list holds the mounts of one case.
    /// </summary>
    private readonly List<string> mounts = [];

    public EnvironmentFaultTests(VirtualScreenFixture screen, ITestOutputHelper report)
        : base(screen, "environment")
    {
        this.report = report;
    }

    /// <summary>How a fault is set up: the game's environment and arguments, or why it cannot be made here.</summary>
    private sealed record Setup(Dictionary<string, string> Environment, string[] Args, string? GamePath = null, string? CannotRunBecause = null);

    /// <summary>A fault: how to make it, the exit code, what the game says (output or errors), and what must hold after.</summary>
    private sealed record Fault(Func<EnvironmentFaultTests, Setup> Make, int ExitCode, string Says, Action<EnvironmentFaultTests, GameProcess>? After = null);

    /// <summary>
    /// The table is static but each case has its own folder, so a recipe receives the test instance
    /// as t and does its work only when the case runs. Names must differ: with this initialiser
    /// syntax a repeated name would silently replace the earlier entry.
    /// </summary>
    private static readonly Dictionary<string, Fault> Faults = new()
    {
        ["the log on a full disk"] = new(t => t.Normal(t.Data(d => File.CreateSymbolicLink(Path.Combine(d, "tideflat.log"), "/dev/full"))), 0, "Log file not closed cleanly"),
        ["the save on a full disk"] = new(t => t.FullDisk(), 0, "Save failed: No space left on device"),
        ["a read-only data folder"] = new(t => t.ReadOnlyData(), 0, "Save failed: Read-only file system"),
        ["a data folder under a file"] = new(t => t.Normal(Path.Combine(t.Write("a-file"), "data")), 0, "Save failed"),
        ["no display"] = new(t => new Setup([], t.Args(t.Data())), 3, "no screen to open the window on"),
        ["LANG=en_US:de"] = Locale("en_US:de", "Locale setting LANG is not a locale name"),
        ["LANG=de_DE!"] = Locale("de_DE!", "Locale setting LANG is not a locale name"),
        ["LC_ALL=nl_NL/../x"] = new(t => t.Normal(t.Data(), ("LC_ALL", "nl_NL/../x")), 0, "Locale setting LC_ALL is not a locale name"),
        ["LANG=C"] = Locale("C", "First frame shown"),
        ["LANG empty"] = Locale(string.Empty, "First frame shown"),
        ["LANG=POSIX"] = Locale("POSIX", "First frame shown"),
        ["LANG=xx_YY.UTF-8@euro"] = Locale("xx_YY.UTF-8@euro", "First frame shown"),
        ["a folder name with a line break"] = Hostile("two\nlines\nExec=touch pwned"),
        ["a folder name with quotes"] = Hostile("it's \"quoted\" \\ back"),
        ["a folder name with shell code"] = Hostile("$(touch pwned) `touch pwned`; touch pwned"),
        ["a folder name with field codes"] = Hostile("%u %f %% [x] =y #z"),
        ["a folder name in other scripts"] = Hostile("Küste 海 ÿ \u200B"),
        ["a very long folder name"] = Hostile(new string('w', 250)),
        ["no home, a runtime folder"] = new(t => t.NoHome(withRuntime: true), 0, "No home folder", (t, _) => Assert.True(File.Exists(Path.Combine(t.Folder, "run", "tideflat", "saveload.json")))),
        ["no home, nothing else"] = new(t => t.NoHome(withRuntime: false), 0, "No home folder", (t, game) => t.SavedInAPrivateFolder(game)),
        ["a font with a byte changed in a table"] = new(t => t.DamagedFont("Andika-Regular.ttf", bytes => bytes[120_000] ^= 0xFF), 0, "Font damaged, not used"),
        ["a font whose table lies past its end"] = new(t => t.DamagedFont("Andika-Bold.ttf", bytes => bytes[12 + (16 * 5) + 8] = 0x7F), 0, "Font damaged, not used"),
    };

    public static TheoryData<string> FaultNames()
    {
        // Only names are handed to xUnit, because strings can be serialised to identify a case and
        // the delegates in a Fault cannot.
        var names = new TheoryData<string>();
        foreach (string name in Faults.Keys)
        {
            names.Add(name);
        }

        return names;
    }

    [Theory]
    [MemberData(nameof(FaultNames))]
    public void The_game_never_crashes_says_what_is_wrong_and_exits_as_documented(string name)
    {
        Fault fault = Faults[name];
        try
        {
            // Make runs inside the try, so a mount is undone even if a later step of the recipe
            // throws.
            Setup setup = fault.Make(this);
            if (setup.CannotRunBecause is not null)
            {
                report.WriteLine("Not run here: " + setup.CannotRunBecause);
                return;
            }

            // Exit code 3 doubles as the sign that the game is to be started without a display. A
            // null GamePath means the ordinary build.
            using var game = new GameProcess(setup.GamePath ?? GameProcess.GamePath, fault.ExitCode == 3 ? null : Display, setup.Environment, setup.Args);
            int exit = game.WaitForExit(Limit);

            string said = game.Output + game.Errors;
            Assert.True(exit == fault.ExitCode, name + ": exit code " + exit + "\n" + said);
            Assert.True(said.Contains(fault.Says, StringComparison.Ordinal), name + ": never said \"" + fault.Says + "\"\n" + said);
            Assert.DoesNotContain("Unhandled exception", said, StringComparison.Ordinal);
            // Several folder names contain "touch pwned"; a file of that name beside the game
            // means part of a name was executed.
            Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(setup.GamePath ?? GameProcess.GamePath)!, "pwned")), name + ": a folder name ran as a command");
            fault.After?.Invoke(this, game);
        }
        finally
        {
            foreach (string mount in mounts)
            {
                // The game has been disposed by now, since its using scope ends inside the try.
                // The lazy option detaches a mount that is still busy, and the result is ignored
                // so that a failed unmount cannot hide the test's own outcome.
                _ = Run("umount", "-l", mount);
            }
        }
    }

    /// <summary>
    /// LC_ALL and LC_MESSAGES are blanked because a value in either would take precedence over
    /// LANG.
    /// </summary>
    private static Fault Locale(string value, string says) => new(t => t.Normal(t.Data(), ("LANG", value), ("LC_ALL", string.Empty), ("LC_MESSAGES", string.Empty)), 0, says);

    /// <summary>
    /// The test does not create the folder, so the game has to. Finding the save under exactly this
    /// path shows the name was neither cut nor altered.
    /// </summary>
    private static Fault Hostile(string folderName) => new(
        t => t.Normal(Path.Combine(t.Folder, folderName, "data")),
        0,
        "First frame shown",
        (t, _) => Assert.True(File.Exists(Path.Combine(t.Folder, folderName, "data", "saveload.json")), "no save in \"" + folderName + "\""));

    /// <summary>
    /// True only for exit code 0; a program that is not installed gives false instead of an
    /// exception.
    /// </summary>
    private static bool Run(string program, params string[] args)
    {
        try
        {
            using Process? process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, RedirectStandardOutput = true });
            if (process is null)
            {
                return false;
            }

            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>
    /// The frame limit makes the game end by itself, so that there is an exit code to check.
    /// </summary>
    private string[] Args(string dataDir) => ["--data-dir", dataDir, "--cache-dir", Path.Combine(Folder, "cache"), "--exit-after-frames", "3"];

    /// <summary>
    /// Does not create dataDir, which lets a recipe pass a path that is missing or cannot be made.
    /// </summary>
    private Setup Normal(string dataDir, params (string Name, string Value)[] environment)
    {
        var variables = new Dictionary<string, string>();
        foreach ((string key, string value) in environment)
        {
            variables[key] = value;
        }

        return new Setup(variables, Args(dataDir));
    }

    /// <summary>
    /// The folder exists before prepare runs, so prepare can place things in it, such as the log's
    /// link to /dev/full.
    /// </summary>
    private string Data(Action<string>? prepare = null)
    {
        string data = Path.Combine(Folder, "data");
        Directory.CreateDirectory(data);
        prepare?.Invoke(data);
        return data;
    }

    private string Write(string name)
    {
        string path = Path.Combine(Folder, name);
        File.WriteAllText(path, "a file, not a folder");
        return path;
    }

    /// <summary>
    /// Returns null when mounting fails, as it does without the needed rights, and the caller then
    /// picks another way. Only a mount that succeeded is recorded for unmounting.
    /// </summary>
    private string? Mount(string options)
    {
        string point = Path.Combine(Folder, "mount");
        Directory.CreateDirectory(point);
        if (!Run("mount", "-t", "tmpfs", "-o", options, "tmpfs", point))
        {
            return null;
        }

        mounts.Add(point);
        return point;
    }

    private Setup FullDisk()
    {
        string? disk = Mount("size=64k");
        if (disk is null)
        {
            return new Setup([], [], CannotRunBecause: "a small tmpfs cannot be mounted (needs root); the full disk is tried through /dev/full instead");
        }

        // The folder and an empty log are made while there is still room, as creating them on the
        // full disk could fail.
        string data = Path.Combine(disk, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "tideflat.log"), string.Empty);
        try
        {
            using FileStream filler = File.Create(Path.Combine(disk, "filler"));
            byte[] block = new byte[4096];
            // Only the exception ends this loop: 64 KiB holds at most 16 blocks of 4096 bytes. The
            // filler is closed then but not deleted, so the space stays taken.
            while (true)
            {
                filler.Write(block);
                filler.Flush();
            }
        }
        catch (IOException)
        {
            // The disk is full now.
        }

        return Normal(data);
    }

    private Setup ReadOnlyData()
    {
        string? disk = Mount("ro,size=64k");
        if (disk is not null)
        {
            return Normal(Path.Combine(disk, "data"));
        }

        if (Environment.UserName == "root")
        {
            return new Setup([], [], CannotRunBecause: "a read-only tmpfs cannot be mounted, and root writes through any file mode");
        }

        string data = Data();
        // Without the write bit nothing can be created in the folder, while the execute bit still
        // lets a path lead through it.
        File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return new Setup([], Args(Path.Combine(data, "inner")));
    }

    /// <summary>
    /// HOME names a folder that is never created, and no data or cache folder is passed, so the
    /// game has to choose a place itself.
    /// </summary>
    private Setup NoHome(bool withRuntime)
    {
        string runtime = Path.Combine(Folder, "run");
        Directory.CreateDirectory(runtime);
        var variables = new Dictionary<string, string>
        {
            ["HOME"] = Path.Combine(Folder, "no-such-home"),
            ["XDG_DATA_HOME"] = string.Empty,
            ["XDG_CACHE_HOME"] = string.Empty,
            ["XDG_RUNTIME_DIR"] = withRuntime ? runtime : string.Empty,
        };
        return new Setup(variables, ["--exit-after-frames", "3"]);
    }

    private void SavedInAPrivateFolder(GameProcess game)
    {
        const string marker = "Data folder: ";
        // The folder's full name is not known beforehand, so it is read from the output. A line
        // ending in "Data folder: /tmp/tideflat-abc/data" gives that path as data and
        // /tmp/tideflat-abc as made.
        string line = game.Output.Split('\n').First(l => l.Contains(marker, StringComparison.Ordinal));
        string data = line[(line.IndexOf(marker, StringComparison.Ordinal) + marker.Length)..].Trim();
        string made = Path.GetDirectoryName(data)!;
        try
        {
            Assert.StartsWith(Path.Combine(Path.GetTempPath(), "tideflat-"), made, StringComparison.Ordinal);
            Assert.NotEqual(Path.Combine(Path.GetTempPath(), "tideflat"), made);
            // The mode must match exactly: any right for group or others fails.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(made));
            Assert.True(File.Exists(Path.Combine(data, "saveload.json")));
        }
        finally
        {
            // The path comes from the game's output, so it is checked again before the recursive
            // delete; a wrong one is left alone.
            if (made.StartsWith(Path.Combine(Path.GetTempPath(), "tideflat-"), StringComparison.Ordinal))
            {
                Directory.Delete(made, recursive: true);
            }
        }
    }

    private Setup DamagedFont(string name, Action<byte[]> damage)
    {
        // A copy of the game with one of its fonts damaged; the rasteriser would read far outside a
        // table that lies past the file's end, and no exception handler can catch that.
        string built = Path.GetDirectoryName(GameProcess.GamePath)!;
        string copy = Path.Combine(Folder, "game");
        foreach (string file in Directory.EnumerateFiles(built, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(copy, Path.GetRelativePath(built, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        string font = Path.Combine(copy, "assets", "fonts", name);
        byte[] bytes = File.ReadAllBytes(font);
        // Changes the array in place and keeps its length. In the bold font, index 12 + 16 × 5 + 8
        // = 100 is the high byte of the sixth table's offset, after a 12-byte header and five
        // 16-byte records; 0x7F there puts the table some two billion bytes in, far past the end.
        damage(bytes);
        File.WriteAllBytes(font, bytes);
        // The test takes the copy's path from here both to start the game and to look for stray
        // files.
        return Normal(Data()) with { GamePath = Path.Combine(copy, "Tideflat.dll") };
    }
}
