/*
 * Parses the command line into a few local variables, then takes the first run that fits:
 * measuring a recording, voices, listing, a preview, measuring written sounds, or making pictures
 * and then sounds. The drawing, synthesis and measuring are done by the catalogs and forges called
 * from here; this code picks the items, builds the paths and prints the results. Nothing is kept
 * between calls, so the order of the checks in Main decides which option wins when several are
 * given. Everything past listing, and the voices too, first needs the repository folder, found by
 * walking up to the solution file.
 */
using System.Diagnostics;
using System.Globalization;

namespace Tideflat.AssetForge;

/// <summary>
/// Command line of the forge: draws every picture and makes every sound (or some) into the assets folder.
/// </summary>
internal static class Program
{
    /// <summary>
    /// Marks the repository root: FindRepository takes the nearest folder holding a file of this
    /// name, so renaming the solution without changing this stops pictures, sounds and voices from
    /// being made.
    /// </summary>
    private const string SolutionFile = "Tideflat.sln";

    /// <summary>
    /// Written by hand and not derived from the switch in Main, so a new option has to be added in
    /// both places. It goes to standard output for --help and to standard error after a bad option.
    /// </summary>
    private const string Usage =
        "Usage: dotnet run --project tools/Tideflat.AssetForge -- [--out DIR] [--only NAME] [--list] [--preview NAME] [--analyse] [--loudness FILE]\n" +
        "  --out DIR    assets folder to write into (default: the repository's assets folder);\n" +
        "               pictures go to DIR/pictures/NAME.png, sounds to DIR/sounds/NAME.wav\n" +
        "  --only NAME  make just this picture or sound, or everything in a folder:\n" +
        "               ui/button_plate, icons, sounds/button_click, sounds, pictures\n" +
        "  --list       print the names and stop\n" +
        "  --preview NAME  draw one picture (ui/button_plate, minigame2/waves/wave1_12) into a\n" +
        "               temporary PNG and print its path; the assets folder is left alone\n" +
        "  --analyse    measure the written sounds instead of making them: true peak, loudness\n" +
        "               (integrated and loudest moment, LUFS), share in 300 Hz-4 kHz, DC, loop seams\n" +
        "  --loudness FILE  measure any WAV (a recording of the running game): its loudness and\n" +
        "               how its short-term (3 s) loudness moves, every half second\n" +
        "  --voice      make Kivo's voice instead (needs espeak-ng): every voiced line in English,\n" +
        "               German and Dutch into DIR/voice/LANGUAGE/LINE.wav and DIR/voice/manifest.tsv;\n" +
        "               with --only LINE just that line, with --analyse measure the written voices,\n" +
        "               with --list print the texts as espeak-ng is given them\n" +
        "  --help       print this text";

    /// <summary>
    /// Exit codes: 0 for a finished run, 1 when the picture catalog disagrees with the manifest or
    /// no repository is found, 2 for a bad option, a missing recording or an unknown name. A voice
    /// run returns the code of VoiceForge.Run instead.
    /// </summary>
    private static int Main(string[] args)
    {
        string? outDirectory = null;
        string? only = null;
        bool list = false;
        bool analyse = false;
        bool voice = false;
        string? recording = null;
        string? preview = null;

        // Options act in the order given: a repeated value option keeps its last value, and --help
        // ends the run as soon as it is reached.
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard makes sure a value follows, and ++i consumes it so that the loop does
                // not read it as an option. A trailing --out fails the guard and falls to default,
                // which reports it as incomplete. The value itself is not inspected: "--out
                // --list" writes to a folder called "--list".
                case "--out" when i + 1 < args.Length:
                    outDirectory = args[++i];
                    break;
                case "--only" when i + 1 < args.Length:
                    only = args[++i];
                    break;
                case "--preview" when i + 1 < args.Length:
                    preview = args[++i];
                    break;
                case "--list":
                    list = true;
                    break;
                case "--voice":
                    voice = true;
                    break;
                case "--analyse" or "--analyze":
                    analyse = true;
                    break;
                case "--loudness" when i + 1 < args.Length:
                    recording = args[++i];
                    break;
                case "--help" or "-h":
                    Console.WriteLine(Usage);
                    return 0;
                default:
                    Console.Error.WriteLine($"Unknown or incomplete option: {args[i]}");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }

        // Comes first because measuring a WAV needs neither the catalogs nor the repository, so it
        // also works outside a checkout.
        if (recording is not null)
        {
            if (!File.Exists(recording))
            {
                Console.Error.WriteLine($"No such file: {recording}");
                return 2;
            }

            Console.WriteLine(SoundCheck.Recording(recording));
            return 0;
        }

        // Branches off before the manifest check and the selection below, so the name from --only
        // is handed on unfiltered and matched against voice lines, not against the catalogs.
        if (voice)
        {
            return Voice(outDirectory, only, analyse, list);
        }

        // Null means that catalog and manifest agree; otherwise the text says what does not match.
        // A mismatch stops listing, previews and sound-only runs as well.
        string? unmatched = PictureCatalog.CheckAgainstManifest();
        if (unmatched is not null)
        {
            Console.Error.WriteLine(unmatched);
            return 1;
        }

        // Picture names carry no "pictures/" prefix, so both forms are tried: "ui" selects
        // ui/button_plate by its own name, "pictures" selects it as pictures/ui/button_plate. A
        // folder matches at a slash only, so "icons" and "icons/" select the same items while
        // "icon" selects none of them.
        List<Picture> pictures = [.. PictureCatalog.All.Where(p => Selects(only, p.Name) || Selects(only, "pictures/" + p.Name))];
        // Sound names already begin with their folder, as in sounds/button_click, so one test is
        // enough.
        List<Sound> sounds = [.. SoundCatalog.All.Where(s => Selects(only, s.Name))];

        // Runs before the check for an empty selection, so listing an unknown name prints nothing
        // and still returns 0.
        if (list)
        {
            foreach (Picture picture in pictures)
            {
                Console.WriteLine($"{picture.Name}  {picture.PixelWidth} x {picture.PixelHeight}");
            }

            foreach (Sound sound in sounds)
            {
                // The invariant culture keeps a decimal point in the loudness whatever the
                // language of the machine.
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{sound.Name}  {sound.Kind.ToString().ToLowerInvariant()}{(sound.Loops ? ", loop" : "")}, {sound.Lufs} LUFS"));
            }

            return 0;
        }

        if (pictures.Count == 0 && sounds.Count == 0)
        {
            IEnumerable<string> known = PictureCatalog.All.Select(p => p.Name).Concat(SoundCatalog.All.Select(s => s.Name));
            Console.Error.WriteLine($"Nothing named '{only}'. Known: {string.Join(", ", known)}");
            return 2;
        }

        // Fonts always come from the repository, even when writing somewhere else.
        string? repository = Repository();
        // Repository has already printed the reason, so the exit code is all that is left to give.
        if (repository is null)
        {
            return 1;
        }

        // The preview looks its name up in the whole catalog and ignores the selection, but a
        // --only that matches nothing has already ended the run above.
        if (preview is not null)
        {
            return Preview(preview, repository);
        }

        // A relative --out is resolved against the current directory, not against the repository.
        string assets = Path.GetFullPath(outDirectory ?? Path.Combine(repository, "assets"));

        // Reads sounds written by an earlier run from the same paths the making below uses, so
        // --out must name the same folder. With just pictures selected, the header is printed
        // alone.
        if (analyse)
        {
            Console.WriteLine(SoundCheck.Header);
            foreach (Sound sound in sounds)
            {
                Console.WriteLine(SoundCheck.Describe(sound, SoundPath(assets, sound)));
            }

            return 0;
        }

        if (pictures.Count > 0)
        {
            // One context serves all pictures of the run and is disposed before the sounds start;
            // a run of sounds alone never creates it.
            using var context = new ForgeContext(Path.Combine(repository, "assets", "fonts"));
            foreach (Picture picture in pictures)
            {
                string path = Path.Combine(assets, "pictures", picture.Name + ".png");
                var watch = Stopwatch.StartNew();
                long bytes = Forge.Render(picture, context, path);
                Console.WriteLine($"{picture.Name}.png  {picture.PixelWidth} x {picture.PixelHeight}  {bytes} bytes  {watch.ElapsedMilliseconds} ms");
            }
        }

        foreach (Sound sound in sounds)
        {
            var watch = Stopwatch.StartNew();
            (long bytes, double seconds) = SoundForge.Render(sound, SoundPath(assets, sound));
            // Three decimals with a point: a quarter of a second prints as "0.250 s" in any
            // locale.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{sound.Name}.wav  {seconds:0.000} s  {bytes} bytes  {watch.ElapsedMilliseconds} ms"));
        }

        return 0;
    }

    /// <summary>Draws one picture into the temporary folder, so a designer can look at a change without touching assets/.</summary>
    private static int Preview(string name, string repository)
    {
        // Takes one exact, case-sensitive name, with or without "pictures/"; unlike --only, a
        // folder name finds nothing here.
        Picture? picture = PictureCatalog.All.FirstOrDefault(p => p.Name == name || "pictures/" + p.Name == name);
        if (picture is null)
        {
            Console.Error.WriteLine($"No picture named '{name}'. Known: {string.Join(", ", PictureCatalog.All.Select(p => p.Name))}");
            return 2;
        }

        // Slashes become underscores to keep previews in one flat folder: minigame2/waves/wave1_12
        // turns into minigame2_waves_wave1_12.png. The path is the same on every run for a given
        // picture.
        string path = Path.Combine(Path.GetTempPath(), "tideflat-preview", picture.Name.Replace('/', '_') + ".png");
        using var context = new ForgeContext(Path.Combine(repository, "assets", "fonts"));
        Forge.Render(picture, context, path);
        Console.WriteLine(path);
        return 0;
    }

    /// <summary>The voices are made apart from pictures and sounds: they need espeak-ng, which the check of the assets does not.</summary>
    private static int Voice(string? outDirectory, string? only, bool analyse, bool list)
    {
        // The texts always come from the repository's table, even when writing somewhere else.
        string? repository = Repository();
        if (repository is null)
        {
            return 1;
        }

        // The namespace is spelled out because a bare Voice inside this class means the method
        // itself.
        return AssetForge.Voice.VoiceForge.Run(repository, Path.GetFullPath(outDirectory ?? Path.Combine(repository, "assets")), only, analyse, list);
    }

    /// <summary>No choice selects everything; a name selects itself, and a folder everything in it.</summary>
    private static bool Selects(string? only, string name) =>
        only is null || name == only || name.StartsWith(only.TrimEnd('/') + "/", StringComparison.Ordinal);

    /// <summary>
    /// Adds no "sounds" folder, since the name brings its own. Making and measuring both go through
    /// here, which keeps them on the same file.
    /// </summary>
    private static string SoundPath(string assets, Sound sound) => Path.Combine(assets, sound.Name + ".wav");

    /// <summary>The repository this runs in (from here, or from where the forge was built), or null after saying so.</summary>
    private static string? Repository()
    {
        // The current directory wins, so a forge built in one checkout but started inside another
        // works on the one it was started in. The build folder is the fallback for a start from
        // elsewhere.
        string? repository = FindRepository(Directory.GetCurrentDirectory()) ?? FindRepository(AppContext.BaseDirectory);
        if (repository is null)
        {
            Console.Error.WriteLine($"Cannot find the repository ({SolutionFile}) above {Directory.GetCurrentDirectory()}");
        }

        return repository;
    }

    /// <summary>
    /// Returns the nearest match, beginning with the start folder itself; above the drive root
    /// Parent is null, which ends the loop and gives null.
    /// </summary>
    private static string? FindRepository(string start)
    {
        for (DirectoryInfo? folder = new(start); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, SolutionFile)))
            {
                return folder.FullName;
            }
        }

        return null;
    }
}
