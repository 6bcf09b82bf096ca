/*
 * Times the game's own save call against real files and turns the samples into one headline
 * figure. Run builds the scene in a headless host, takes the save game from the manager the scene
 * creates, and fills its record before anything is timed. It then times two separate loops, full
 * saves and serialisation alone, and reports percentiles of the first beside the median of the
 * second. The world is destroyed and the folder deleted even when a step throws.
 */
using System.Diagnostics;
using Tideflat.Bench.Reporting;
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Services;
using Tideflat.Game.Core;
using Tideflat.Game.Scene;

namespace Tideflat.Bench.Saving;

/// <summary>
/// How long the game stalls when it saves: the real scene in the headless host, its save game on the
/// real disk in a fresh folder, a record as full as a keen player's, saved over and over.
/// </summary>
internal static class SaveLatencyBench
{
    /// <summary>
    /// Inclusive limit, compared with the unrounded median. The target text in the figure repeats
    /// the number by hand, so change both together.
    /// </summary>
    private const double TargetMedianMs = 2.0;
    /// <summary>
    /// These saves are not timed: they take the one-time costs, and leave an older save behind for
    /// the backup step to copy.
    /// </summary>
    private const int WarmUpSaves = 5;

    /// <summary>
    /// The length of this array sets how many entries both score lists get, and the printed
    /// explanation says 10. Several names hold non-ASCII letters, so the serialiser has more than
    /// plain ASCII to write.
    /// </summary>
    private static readonly string[] Players =
    [
        "Mia", "Jörg", "Fenna", "Lütje", "Anneke", "Ömer", "Süße Grete", "Noël", "Hauke", "Maaike",
    ];

    public static Figure Run(bool quick)
    {
        int saves = quick ? 100 : 200;

        Report.Heading(3, "Save latency");
        Report.Explain("One atomic save of the game's record as the game does it when it loses focus or quits: "
            + "serialise to JSON, write a temporary file and flush it to disk, copy the old save to the "
            + "backup and flush that, then rename over. Both high-score lists hold 10 entries. The save "
            + "runs on the main thread, so its median is a stall the player can feel.");

        // Instance is static, so a manager left by another measurement could be mistaken below for
        // the one this scene makes.
        if (GameManager.Instance is not null)
        {
            throw new InvalidOperationException("A game manager is still alive from an earlier measurement.");
        }

        // The GUID gives each run a folder of its own, so no earlier save is found there and the
        // recursive delete takes only this run's files.
        string root = Path.Combine(Path.GetTempPath(), "tideflat-bench-save-" + Guid.NewGuid().ToString("N"));
        string dataDir = Path.Combine(root, "data");
        string cacheDir = Path.Combine(root, "cache");
        var host = new HeadlessHost(files: new DiskFileSystem(dataDir, cacheDir));
        try
        {
            TideflatScene.Build(host.World);
            host.Step();
            SaveGame save = (GameManager.Instance ?? throw new InvalidOperationException("The scene made no game manager.")).CurrentSaveState;
            FillLikeAKeenPlayer(save);

            for (int i = 0; i < WarmUpSaves; i++)
            {
                save.Save();
            }

            double[] saveMs = new double[saves];
            for (int i = 0; i < saves; i++)
            {
                long start = Stopwatch.GetTimestamp();
                save.Save();
                saveMs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }

            // The same record turned into text only, to tell the serialiser's share from the disk's.
            double[] jsonMs = new double[saves];
            for (int i = 0; i < saves; i++)
            {
                long start = Stopwatch.GetTimestamp();
                _ = save.ToJson();
                jsonMs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }

            double[] sorted = Stats.Sorted(saveMs);
            double median = Stats.Percentile(sorted, 0.5);
            double jsonMedian = Stats.Median(jsonMs);
            // Length throws when the file does not exist, so saves that wrote nothing end as a
            // failed measurement, not as a very fast one.
            long fileBytes = new FileInfo(save.FilePath).Length;
            bool backupKept = File.Exists(save.FilePath + ".bak");

            Report.Value("saves", saves.ToString(Report.Invariant) + " measured after " + WarmUpSaves.ToString(Report.Invariant) + " warm-up, file " + fileBytes.ToString(Report.Invariant) + " bytes" + (backupKept ? " + backup" : string.Empty));
            Report.Value("folder", root + " (" + DriveKind(root) + ")");
            Report.Value("median", Report.Ms(median));
            // With 100 saves the p90 rank is 0.9 * 99 = 89.1, a tenth of the way from sorted[89]
            // to sorted[90]; the last element is the maximum.
            Report.Value("p90 / max", Report.Ms(Stats.Percentile(sorted, 0.9)) + " / " + Report.Ms(sorted[^1]));
            Report.Value("of which JSON (median)", Report.Ms(jsonMedian) + "; the rest is files and flushes");

            var figure = new Figure(
                "Save latency",
                Report.Ms(median) + " median, " + Report.Ms(Stats.Percentile(sorted, 0.9)) + " p90",
                median <= TargetMedianMs,
                "<= 2 ms median");
            Report.Verdict(figure);
            return figure;
        }
        finally
        {
            host.World.DestroyAll();
            try
            {
                Directory.Delete(root, recursive: true);
            }
            catch (IOException e)
            {
                Report.Note("could not remove " + root + ": " + e.Message);
            }
        }
    }

    private static void FillLikeAKeenPlayer(SaveGame save)
    {
        UserProgressData progress = save.UserProgressData ?? throw new InvalidOperationException("The fresh save has no progress record.");
        progress.IsFirstStartDone = true;
        progress.CollectedTrash = 1234;
        progress.TotalCollectedTrash = 5678;
        progress.Game1CollectedTrash = 812;
        progress.Game1Level = 7;
        progress.Game2CollectedTrash = 422;
        progress.Game2Level = 4;
        progress.WasteState = 63.5f;
        progress.HighScoresGame1.Clear();
        progress.HighScoresGame2.Clear();
        for (int i = 0; i < Players.Length; i++)
        {
            // Scores fall from 980 to 980 - 9 * 73 = 323, already in descending order.
            progress.HighScoresGame1.Add(new Score(Players[i], 980 - (i * 73)));
            // Starting three names further on gives the second list another order: i = 0 takes
            // index 3, and i = 7 wraps round to index 0.
            progress.HighScoresGame2.Add(new Score(Players[(i + 3) % Players.Length], 1410 - (i * 97)));
        }

        progress.TriggeredKivoStorys.Clear();
        for (int i = 0; i < 12; i++)
        {
            progress.TriggeredKivoStorys.Add(i);
        }
    }

    /// <summary>The file system the folder lives on: a save on a RAM disk says little about a real one.</summary>
    private static string DriveKind(string path)
    {
        try
        {
            return new DriveInfo(path).DriveFormat;
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException)
        {
            // The name is only a label in the report, so a failed lookup must not cost the
            // measurement.
            return "unknown file system";
        }
    }
}
