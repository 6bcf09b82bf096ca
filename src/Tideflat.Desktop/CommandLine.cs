/*
 * Turns the argument list into one settings object and tells whether a window can open at all.
 * Parse walks the arguments from left to right, lets TakeValue consume the word after an option
 * that needs one, and records a refusal through Fail in Error instead of throwing. Read Error
 * before the other properties: after a refusal they hold only what was set up to that point.
 * NoScreenReason stands apart from parsing and looks at nothing but the operating system and the
 * variables it asks for.
 */
using System.Globalization;

namespace Tideflat.Desktop;

/// <summary>The options the game takes; anything else is refused with a clear message.</summary>
internal sealed class CommandLine
{
    /// <summary>
    /// Nothing ties this text to the code: a new option or scene must be added here and in Parse by
    /// hand, and the 3 below must stay equal to NoScreenExitCode. The string is not interpolated,
    /// so $XDG_DATA_HOME is printed as it stands.
    /// </summary>
    public const string Usage = """
        Tideflat - help the tidal-flat coast get clean again.

        Usage: Tideflat [options]

          --data-dir DIR         keep the save file and the log in DIR
                                 (default: $XDG_DATA_HOME/tideflat, else ~/.local/share/tideflat)
          --cache-dir DIR        keep temporary files in DIR
                                 (default: $XDG_CACHE_HOME/tideflat, else ~/.cache/tideflat)
          --windowed             start in a window (the default)
          --fullscreen           start full-screen
          --screenshot FILE      save a PNG of the window after the frames of --exit-after-frames
          --exit-after-frames N  quit by itself after N frames (for checks and measurements)
          --bench-scene underwater-busy
                                 for the benchmarks: play the under-water game at its busiest by itself
          --bench-scene beach-busy
                                 for the benchmarks: play the beach game with 30 waves and nobody tapping
          --bench-scene gallery-paging
                                 for the benchmarks: open every picture and page through them by itself
          --bench-scene ten-games
                                 for the benchmarks: play ten games to their end screens, then open
                                 the pictures, Learn more and the settings, by itself
          --bench-scene save-loop
                                 for checks: count one more piece collected and save, every frame
          --test-events FILE     for the desktop tests: write one line to FILE per panel shown or
                                 hidden, pop-up, game start and end, wave and score change
          --notifier             run without a window: show the pending reminders when
                                 they are due, then end (the game starts it by itself)
          --help                 show this text

        Exit codes: 0 the game ended normally, 2 the options were refused,
        3 no screen to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set).
        """;

    /// <summary>The exit code when there is no screen to open the window on.</summary>
    public const int NoScreenExitCode = 3;

    /// <summary>
    /// Null when the option was not given. The text is kept as typed, with no check of the path;
    /// given twice, the last one counts.
    /// </summary>
    public string? DataDir { get; private set; }

    public string? CacheDir { get; private set; }

    /// <summary>
    /// Of --windowed and --fullscreen, the one given last wins.
    /// </summary>
    public bool FullScreen { get; private set; }

    /// <summary>
    /// When Error is null and this is set, ExitAfterFrames is set too.
    /// </summary>
    public string? ScreenshotPath { get; private set; }

    /// <summary>
    /// Null or at least 1.
    /// </summary>
    public int? ExitAfterFrames { get; private set; }

    /// <summary>The scene the game plays by itself for a measurement, or null to play normally.</summary>
    public string? BenchScene { get; private set; }

    /// <summary>
    /// Does not end the parsing: "--help --nonsense" sets both this and Error.
    /// </summary>
    public bool ShowHelp { get; private set; }

    /// <summary>Where the desktop tests read what the game did (one line per event), or null.</summary>
    public string? TestEventsPath { get; private set; }

    /// <summary>Run as the reminder helper instead of the game.</summary>
    public bool Notifier { get; private set; }

    /// <summary>The reason the arguments were refused, or null when they are fine.</summary>
    public string? Error { get; private set; }

    /// <summary>
    /// Throws only for a null list; an empty one gives the defaults with no Error.
    /// </summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var result = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Options must match exactly, case included. A value is a separate argument, so
            // "--data-dir=x" ends up in the default case as unknown.
            switch (arg)
            {
                case "--help" or "-h":
                    result.ShowHelp = true;
                    break;
                case "--notifier":
                    result.Notifier = true;
                    break;
                case "--windowed":
                    result.FullScreen = false;
                    break;
                case "--fullscreen":
                    result.FullScreen = true;
                    break;
                case "--data-dir":
                    result.DataDir = result.TakeValue(args, ref i);
                    break;
                case "--cache-dir":
                    result.CacheDir = result.TakeValue(args, ref i);
                    break;
                case "--test-events":
                    result.TestEventsPath = result.TakeValue(args, ref i);
                    break;
                case "--screenshot":
                    result.ScreenshotPath = result.TakeValue(args, ref i);
                    break;
                case "--exit-after-frames":
                    string? count = result.TakeValue(args, ref i);
                    // Null means TakeValue has already set Error, which the check after the switch
                    // picks up.
                    if (count is not null)
                    {
                        // NumberStyles.None allows digits only, so "+5", "-5" and "1,000" are
                        // refused. So is 2147483648, which does not fit an int, and "0" parses but
                        // fails the second test.
                        if (int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) && frames > 0)
                        {
                            result.ExitAfterFrames = frames;
                        }
                        else
                        {
                            result.Fail("--exit-after-frames needs a whole number above 0, not \"" + count + "\"");
                        }
                    }

                    break;
                case "--bench-scene":
                    string? scene = result.TakeValue(args, ref i);
                    if (scene is not null)
                    {
                        if (scene is Hosting.BenchScene.UnderWaterBusy or Hosting.BenchScene.BeachBusy or Hosting.BenchScene.GalleryPaging or Hosting.BenchScene.TenGames or Hosting.SaveLoop.SceneName)
                        {
                            result.BenchScene = scene;
                        }
                        else
                        {
                            result.Fail("--bench-scene knows only \"" + Hosting.BenchScene.UnderWaterBusy + "\", \"" + Hosting.BenchScene.BeachBusy + "\", \"" + Hosting.BenchScene.GalleryPaging + "\", \"" + Hosting.BenchScene.TenGames + "\" and \"" + Hosting.SaveLoop.SceneName + "\", not \"" + scene + "\"");
                        }
                    }

                    break;
                default:
                    result.Fail("unknown option \"" + arg + "\"");
                    break;
            }

            // Checked after every argument, so the first bad one ends the walk and the rest are
            // not looked at.
            if (result.Error is not null)
            {
                return result;
            }
        }

        // Waits until all arguments are read, so the two options may come in either order.
        if (result.ScreenshotPath is not null && result.ExitAfterFrames is null)
        {
            result.Fail("--screenshot needs --exit-after-frames N: the picture is taken after frame N");
        }

        return result;
    }

    /// <summary>
    /// Why no window can open, or null when there is a screen: without DISPLAY or WAYLAND_DISPLAY the
    /// window library quietly falls back to drawing nowhere. A video driver chosen on purpose
    /// (SDL_VIDEODRIVER) is taken as it is.
    /// </summary>
    public static string? NoScreenReason(Func<string, string?> variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        // A variable set to an empty string counts as unset. Outside Linux the answer is null
        // without a single lookup.
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(variable("DISPLAY"))
            || !string.IsNullOrEmpty(variable("WAYLAND_DISPLAY")) || !string.IsNullOrEmpty(variable("SDL_VIDEODRIVER")))
        {
            return null;
        }

        return "no screen to open the window on: neither DISPLAY nor WAYLAND_DISPLAY is set. Start the game from a desktop session.";
    }

    private string? TakeValue(IReadOnlyList<string> args, ref int i)
    {
        // The bounds test must come first, as the others read args[i + 1]. A following "--" word
        // counts as a forgotten value: "--data-dir --windowed" is refused, while a single dash, as
        // in "-x", passes as a value.
        if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]) || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            Fail(args[i] + " needs a value");
            return null;
        }

        // Moves the caller's index onto the value, so the loop's own step lands on the next
        // option: option at 0, value at 1, next read at 2. The message above needs the index still
        // on the option.
        i++;
        return args[i];
    }

    /// <summary>
    /// Keeps the first reason; later calls change nothing.
    /// </summary>
    private void Fail(string message) => Error ??= message;
}
