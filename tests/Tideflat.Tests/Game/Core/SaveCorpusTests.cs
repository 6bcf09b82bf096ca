/*
 * Builds damaged save files from a fixed random seed and starts a game on each one in memory. For
 * every kind of damage the test asks Damage for bytes, passes them to Check, and counts the
 * outcome that comes back. Check plays a few frames, has InRange examine both the live save and
 * the one on disk, and then looks at which files were kept aside. Problems are collected in one
 * shared list, not asserted on the spot, so a single run reports every bad file. One Random feeds
 * all choices in sequence, so adding, removing or reordering a draw changes the files made after
 * it.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Tideflat.Engine.Hosting;
using Tideflat.Game.Core;
using Tideflat.Game.Scene;
using Tideflat.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Tideflat.Tests.Game.Core;

/// <summary>
/// Hundreds of damaged save files, made from one seed, each put through the game's real start:
/// none may crash it, leave a value out of range, lose the damaged file or lose the progress a good
/// backup beside it holds.
/// </summary>
public sealed class SaveCorpusTests(ITestOutputHelper output)
{
    private const int Seed = 20261224;
    /// <summary>
    /// With 13 kinds this makes 13 × 28 = 364 files, above the floor of 300 that the test asserts
    /// at its end.
    /// </summary>
    private const int FilesPerKind = 28;
    private const string SavePath = "/data/saveload.json";
    private const string BackupPath = "/data/saveload.json.bak";
    /// <summary>
    /// The quotes belong to the mark. WithValue stores the text between them as a JSON string and
    /// later replaces the string together with its quotes, so that the raw value stands bare.
    /// </summary>
    private const string NumberMark = "\"#number#\"";
    /// <summary>
    /// Lies below the 100 to 999 that Damage draws for the damaged file, so this count in a running
    /// game can only have come from the backup.
    /// </summary>
    private const uint BackupTrash = 77;

    private static readonly DateTime Start = new(2026, 6, 15, 10, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Each name selects a case in Damage, and "bad version" is the one that falls to the default
    /// there. A new kind therefore needs its own case, or it will produce bad versions.
    /// </summary>
    private static readonly string[] Kinds =
    [
        "truncated", "flipped bytes", "wrong type", "odd number", "missing field", "extra field", "byte-order mark",
        "invalid UTF-8", "deep nesting", "oversized list", "oversized or odd name", "bad stamp", "bad version",
    ];

    /// <summary>
    /// Paths are split at the dots, and a number is an index into a list: HighScoresGame1.0.Value
    /// is the value of the first score. Progress must fill these lists for such a path to lead
    /// anywhere.
    /// </summary>
    private static readonly string[] NumberPaths =
    [
        "SavegameVersion", "UserSettingsData.MusicVolume", "UserSettingsData.SoundVolume", "UserSettingsData.MasterVolume", "UserSettingsData.Language",
        "UserProgressData.CollectedTrash", "UserProgressData.Game1Level", "UserProgressData.Game2CollectedTrash", "UserProgressData.WasteState",
        "UserProgressData.WasteStateIncreaseTimeStamp.month", "UserProgressData.HighScoresGame1.0.Value", "UserProgressData.TriggeredKivoStorys.0",
    ];

    /// <summary>
    /// Raw text, not numbers, because some entries such as NaN, 0x10, +5 and 01 are not valid JSON.
    /// Others are valid but do not fit a field: 1e39 exceeds a float, 4294967296 is one more than a
    /// uint holds, and -80.0001 lies just below the lowest volume allowed.
    /// </summary>
    private static readonly string[] OddNumbers =
    [
        "1e39", "3.5e38", "1e308", "-1e308", "1e400", "-1e400", "-1", "-2147483649", "4294967296", "NaN", "Infinity", "-0", "0.0000001",
        "99999999999999999999999999", "12.75", "-80.0001", "100.5", "1E2", "0x10", "+5", "01",
    ];

    private static readonly string[] WrongValues = ["\"12\"", "true", "null", "[]", "{}", "[1,2]", "\"\"", "{\"a\":1}"];

    [Fact]
    public void Every_damaged_save_starts_a_game_in_range_and_nothing_is_lost()
    {
        var random = new Random(Seed);
        var failures = new List<string>();
        int tried = 0, keptAside = 0, recovered = 0, takenAsRead = 0;
        for (int kind = 0; kind < Kinds.Length; kind++)
        {
            for (int n = 0; n < FilesPerKind; n++)
            {
                // The damage is drawn before the choice of a backup; swapping the two lines would
                // produce a different set of files from the same seed.
                byte[] damaged = Damage(Kinds[kind], random);
                // Next(3) gives 0, 1 or 2, so about two files in three have a backup beside them.
                bool withBackup = random.Next(3) != 0;
                string name = Kinds[kind] + " #" + n.ToString(CultureInfo.InvariantCulture) + (withBackup ? " with backup" : string.Empty);
                tried++;
                try
                {
                    switch (Check(damaged, withBackup, failures, name))
                    {
                        case Outcome.KeptAside:
                            keptAside++;
                            break;
                        // A recovered file was also kept aside and counts in both totals, so kept
                        // aside plus taken as read, plus the files that threw, adds up to the
                        // number tried.
                        case Outcome.Recovered:
                            keptAside++;
                            recovered++;
                            break;
                        default:
                            takenAsRead++;
                            break;
                    }
                }
                catch (Exception e)
                {
                    // A crash is recorded under the name of its file and the loop goes on, so one
                    // exception does not hide the results of the remaining files.
                    failures.Add(name + ": " + e.GetType().Name + ": " + e.Message);
                }
            }
        }

        // The summary and the failures are written before the assertions, so they are in the
        // output even when the test fails.
        output.WriteLine("Save corpus (seed " + Seed.ToString(CultureInfo.InvariantCulture) + "): " + tried.ToString(CultureInfo.InvariantCulture) + " files tried, "
            + keptAside.ToString(CultureInfo.InvariantCulture) + " kept aside (" + recovered.ToString(CultureInfo.InvariantCulture) + " recovered from the backup), "
            + takenAsRead.ToString(CultureInfo.InvariantCulture) + " taken as read, " + failures.Count.ToString(CultureInfo.InvariantCulture) + " failures");
        foreach (string failure in failures)
        {
            output.WriteLine(failure);
        }

        Assert.True(tried >= 300, "Too few files tried: " + tried.ToString(CultureInfo.InvariantCulture));
        Assert.Empty(failures);
    }

    /// <summary>
    /// What became of the damaged file, as Check reads it from the files and the log after the game
    /// has run.
    /// </summary>
    private enum Outcome
    {
        TakenAsRead,
        KeptAside,
        /// <summary>
        /// The file was kept aside, the progress of the backup is live, and Check found no failure
        /// of any sort for it.
        /// </summary>
        Recovered,
    }

    /// <summary>
    /// Starts a game on the damaged bytes, with or without a good backup, and adds whatever is
    /// wrong to the shared list. The return value only feeds the totals; a file can add failures
    /// and still return TakenAsRead or KeptAside.
    /// </summary>
    private static Outcome Check(byte[] damaged, bool withBackup, List<string> failures, string name)
    {
        var files = new MemoryFileSystem();
        files.WriteAllBytes(SavePath, damaged);
        string backup = withBackup ? SaveFile.Serialize(Progress(BackupTrash)) : string.Empty;
        if (withBackup)
        {
            files.WriteAllText(BackupPath, backup);
        }

        using var game = new GameHost("German", files: files, start: Start);
        game.Host.StepFrames(3);
        // Losing and regaining focus takes the game through those events too, so the checks below
        // see the save after them and not just after loading.
        game.Host.SetFocus(false);
        game.Host.Step();
        game.Host.SetFocus(true);
        game.Host.Step();

        // Remembers the length of the list before the first check, so that the end of the method
        // can tell whether this file added a failure.
        int before = failures.Count;
        InRange(game.Save, "live", failures, name);
        // When there is no save on disk, the JSON text null is parsed in its place, so Parse gets
        // a string either way.
        SaveGame? onDisk = SaveFile.Parse(game.SavedText ?? "null");
        if (onDisk is null)
        {
            failures.Add(name + ": no readable save on disk");
        }
        else
        {
            InRange(onDisk, "on disk", failures, name);
        }

        string? aside = null;
        foreach (string path in files.Paths)
        {
            if (path.StartsWith(SavePath + ".corrupt-", StringComparison.Ordinal))
            {
                aside = path;
            }
        }

        // Both conditions must hold for the same line: it speaks of the save file and says the
        // version is unusable. This case is told apart because the game then starts afresh and
        // does not take up the backup.
        bool versionUnusable = game.Host.Log.Lines.Any(static l => l.Contains("no usable SavegameVersion", StringComparison.Ordinal) && l.StartsWith("Save file", StringComparison.Ordinal));
        if (aside is null)
        {
            // Taken as read: then the game went on with the file's own progress.
            if (game.Host.Log.Lines.Any(static l => l.StartsWith("Save file unusable", StringComparison.Ordinal)))
            {
                failures.Add(name + ": unusable but not kept aside");
            }

            return Outcome.TakenAsRead;
        }

        // Compares bytes and not text, since many of the damaged files are not valid UTF-8 and
        // decoding could make different files look equal.
        if (!files.ReadAllBytes(aside).AsSpan().SequenceEqual(damaged))
        {
            failures.Add(name + ": the file kept aside differs from the damaged file");
        }

        if (!withBackup)
        {
            return Outcome.KeptAside;
        }

        if (versionUnusable)
        {
            // A fresh game, as for a file never set up; the backup is kept aside whole.
            bool backupKept = false;
            foreach (string path in files.Paths)
            {
                // The name alone is not enough: some file set aside must still hold the exact text
                // written as the backup at the start.
                backupKept |= path.StartsWith(BackupPath + ".old-", StringComparison.Ordinal) && files.ReadAllText(path) == backup;
            }

            if (!backupKept)
            {
                failures.Add(name + ": the backup's progress was not kept");
            }

            return Outcome.KeptAside;
        }

        // If the progress is missing, the left side is null, which differs from 77 and is reported
        // as well.
        if (game.Save.UserProgressData?.CollectedTrash != BackupTrash)
        {
            failures.Add(name + ": progress not recovered from the backup");
        }

        // Any failure since the start of the checks, even one about a range, turns the outcome
        // into KeptAside, so the recovered total counts only faultless recoveries.
        return failures.Count == before ? Outcome.Recovered : Outcome.KeptAside;
    }

    /// <summary>
    /// Checks one save against the limits the game must keep. It is called for the live object and
    /// for the one read back from disk, and the word in where tells the two apart in a message.
    /// </summary>
    private static void InRange(SaveGame save, string where, List<string> failures, string name)
    {
        void Fail(string what) => failures.Add(name + " (" + where + "): " + what);

        if (save.SavegameVersion == 0)
        {
            Fail("never set up");
        }

        // Returns at once when either part is missing, because everything below reads from them.
        if (save.UserSettingsData is not UserSettingsData settings || save.UserProgressData is not UserProgressData progress)
        {
            Fail("settings or progress missing");
            return;
        }

        foreach (float volume in new[] { settings.MusicVolume, settings.SoundVolume, settings.MasterVolume })
        {
            // Written as a negated range because comparisons with NaN are false: NaN fails the
            // inner test and is reported, whereas volume < -80f || volume > 0f would let it
            // through.
            if (!(volume >= -80f && volume <= 0f))
            {
                Fail("volume " + volume.ToString(CultureInfo.InvariantCulture));
            }
        }

        if (!Enum.IsDefined(settings.Language))
        {
            Fail("language " + ((int)settings.Language).ToString(CultureInfo.InvariantCulture));
        }

        // Negated for the same reason as the volume, so NaN is reported as well.
        if (!(progress.WasteState >= 0f && progress.WasteState <= 100f))
        {
            Fail("waste state " + progress.WasteState.ToString(CultureInfo.InvariantCulture));
        }

        if (progress.HighScoresGame1 is null || progress.HighScoresGame2 is null || progress.TriggeredKivoStorys is null)
        {
            Fail("a list is missing");
            return;
        }

        foreach (List<Score> table in new[] { progress.HighScoresGame1, progress.HighScoresGame2 })
        {
            // Ten rows is the most a table may hold, which is why the oversized lists begin at 11.
            if (table.Count > 10)
            {
                Fail("a table of " + table.Count.ToString(CultureInfo.InvariantCulture));
            }

            foreach (Score score in table)
            {
                // A null score or a null name fails the pattern. Length counts UTF-16 units, so a
                // fish emoji counts as two and the name of seven fish as 14. IsControl catches
                // carriage returns, line feeds, tabs and NUL, but not the separators U+2028 and
                // U+2029.
                if (score?.Name is not string text || text.Length > EndGameScreen.NameLimit || text.Any(static c => char.IsControl(c)))
                {
                    Fail("name \"" + score?.Name + "\"");
                }
            }
        }
    }

    /// <summary>A save in progress as the game writes it, with every kind of field filled.</summary>
    private static SaveGame Progress(uint trash)
    {
        var record = new SaveGame
        {
            SavegameVersion = 1,
            UserSettingsData = new UserSettingsData { MusicVolume = -12.5f, SoundVolume = -3f, MasterVolume = -1f, Language = Language.Dutch, EnableNotifications = true },
            UserProgressData = new UserProgressData
            {
                IsFirstStartDone = true,
                CollectedTrash = trash,
                TotalCollectedTrash = trash,
                Game1CollectedTrash = 40,
                Game1Level = 3,
                Game2CollectedTrash = 37,
                Game2Level = 2,
                WasteState = 58.5f,
                WasteStateIncreaseTimeStamp = new SerializedDateTime(new DateTime(2026, 6, 14, 9, 30, 5)),
            },
        };
        record.UserProgressData.HighScoresGame1.AddRange([new Score("Jürgen", 41), new Score("Ida", 12)]);
        record.UserProgressData.HighScoresGame2.Add(new Score("Maaike", 30));
        // Damage relies on these contents: "deep nesting" searches for the exact text [5,7] after
        // this name, and "invalid UTF-8" looks for Ida. Changing them here without changing them
        // there would leave the first case with an undamaged file.
        record.UserProgressData.TriggeredKivoStorys.AddRange([5, 7]);
        return record;
    }

    /// <summary>
    /// Makes one damaged file from a good save with a random trash count. Some cases work on the
    /// bytes, some on the text and some on the parsed JSON, depending on whether the result must
    /// still be well formed. A draw may happen to give a file the game can use, which is why
    /// TakenAsRead is a valid outcome.
    /// </summary>
    private static byte[] Damage(string kind, Random random)
    {
        string good = SaveFile.Serialize(Progress((uint)random.Next(100, 1000)));
        byte[] bytes = Encoding.UTF8.GetBytes(good);
        switch (kind)
        {
            case "truncated":
                // The length runs from 0 to one less than the whole, so the file may be empty but
                // is never complete.
                return bytes[..random.Next(bytes.Length)];
            case "flipped bytes":
                for (int i = random.Next(1, 6); i > 0; i--)
                {
                    // Flips one bit of one byte, one to five times in all. Two flips may hit the
                    // same byte.
                    bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                }

                return bytes;
            case "wrong type":
                // Adds whole objects, lists, a flag and a name to the number paths, so a wrong
                // value can also replace a container.
                return WithValue(good, Pick(random, NumberPaths.Concat(["UserSettingsData", "UserProgressData", "UserSettingsData.AudioMuted", "UserProgressData.HighScoresGame1", "UserProgressData.HighScoresGame2.0.Name", "UserProgressData.WasteStateIncreaseTimeStamp"]).ToArray()), Pick(random, WrongValues));
            case "odd number":
                return WithValue(good, Pick(random, NumberPaths), Pick(random, OddNumbers));
            case "missing field":
                return Edit(good, node =>
                {
                    string path = Pick(random, NumberPaths.Concat(["UserSettingsData", "UserProgressData", "UserProgressData.HighScoresGame1", "UserProgressData.WasteStateIncreaseTimeStamp", "UserSettingsData.EnableNotifications"]).ToArray());
                    (JsonNode? parent, string key) = Parent(node, path);
                    if (parent is JsonObject o)
                    {
                        o.Remove(key);
                    }
                    else if (parent is JsonArray a && a.Count > 0)
                    {
                        // When the path ends in a list index, the first entry is removed, so the
                        // later ones move up.
                        a.RemoveAt(0);
                    }
                });
            case "extra field":
                return Edit(good, node =>
                {
                    // The extra key goes into the root, the settings or the progress, so unknown
                    // names are tried at both levels.
                    JsonObject target = Pick(random, new[] { node.AsObject(), node["UserSettingsData"]!.AsObject(), node["UserProgressData"]!.AsObject() });
                    target["Extra" + random.Next(1000).ToString(CultureInfo.InvariantCulture)] = JsonNode.Parse(Pick(random, WrongValues.Concat(["1", "\"\\u0000\"", "[[[[1]]]]"]).ToArray()));
                    if (random.Next(2) == 0)
                    {
                        // A key twice: the reader takes one of them.
                        target["WasteState" + (random.Next(2) == 0 ? string.Empty : " ")] = 12;
                    }
                });
            case "byte-order mark":
                byte[] mark = Pick(random, new[] { new byte[] { 0xEF, 0xBB, 0xBF }, [0xEF, 0xBB, 0xBF, 0xEF, 0xBB, 0xBF], [0xFF, 0xFE], [0xFE, 0xFF], [0xEF, 0xBB] });
                // One file in three is written entirely as little-endian UTF-16 with its own mark;
                // the others keep their UTF-8 bytes behind the mark drawn above. That mark is
                // drawn in both cases.
                return random.Next(3) == 0 ? Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes(good)).ToArray() : mark.Concat(bytes).ToArray();
            case "invalid UTF-8":
                // About half of the files aim at the name Ida, so that the junk lands inside a
                // string value; the others take any position.
                int at = random.Next(2) == 0 ? good.IndexOf("Ida", StringComparison.Ordinal) : random.Next(bytes.Length);
                byte[] junk = Pick(random, new[] { new byte[] { 0xC3, 0x28 }, [0xFF], [0xED, 0xA0, 0x80], [0xF8, 0x88, 0x80, 0x80, 0x80], [0xC0, 0xAF], [0xE2, 0x82] });
                return bytes[..at].Concat(junk).Concat(bytes[at..]).ToArray();
            case "deep nesting":
                // The depths lie on both sides of 64, the default limit of System.Text.Json, and
                // go far beyond it. The brackets start inside two objects, so even 63 of them
                // reach a depth of 65.
                int depth = Pick(random, new[] { 63, 64, 65, 200, 5000, 100_000 });
                string deep = new string('[', depth) + new string(']', depth);
                // Inserted as text because Edit would have to parse and write the file with
                // JsonNode, which has a depth limit of its own.
                return Encoding.UTF8.GetBytes(good.Replace("\"TriggeredKivoStorys\":[5,7]", "\"TriggeredKivoStorys\":[5,7],\"Deep\":" + deep, StringComparison.Ordinal));
            case "oversized list":
                return Edit(good, node =>
                {
                    var table = new JsonArray();
                    // 11 is one more than a table may hold; the larger counts test plain size. The
                    // same number is used for the stories below.
                    int rows = Pick(random, new[] { 11, 50, 5000 });
                    for (int i = 0; i < rows; i++)
                    {
                        table.Add(new JsonObject { ["Name"] = "P" + i.ToString(CultureInfo.InvariantCulture), ["Value"] = random.Next(-5, 500) });
                    }

                    node["UserProgressData"]![random.Next(2) == 0 ? "HighScoresGame1" : "HighScoresGame2"] = table;
                    if (random.Next(2) == 0)
                    {
                        var stories = new JsonArray();
                        for (int i = 0; i < rows; i++)
                        {
                            stories.Add(random.Next());
                        }

                        node["UserProgressData"]!["TriggeredKivoStorys"] = stories;
                    }
                });
            case "oversized or odd name":
                string[] names = [new string('W', 10_240), "Ida\r\nBob", "\t;\u0007", "\u2028\u2029", new string('ö', 13), "🐟🐟🐟🐟🐟🐟🐟", "a\u0000b", "\u001b[31mred", string.Empty];
                // Index 0 exists in both tables because Progress puts at least one score in each.
                return Edit(good, node => node["UserProgressData"]![random.Next(2) == 0 ? "HighScoresGame1" : "HighScoresGame2"]![0]!["Name"] = Pick(random, names));
            case "bad stamp":
                string field = Pick(random, new[] { "second", "minute", "hour", "day", "month", "year" });
                // Not every pair is out of range: 13 is a valid hour but no month, and 0 is a
                // valid second but no day.
                return WithValue(good, "UserProgressData.WasteStateIncreaseTimeStamp." + field, Pick(random, new[] { "-1", "0", "13", "32", "61", "99", "10000", "2147483647", "-2147483648" }));
            default:
                return WithValue(good, "SavegameVersion", Pick(random, new[] { "0", "-1", "1.5", "2147483647", "-2147483648", "0.4", "\"1\"", "null" }));
        }
    }

    /// <summary>
    /// The array must not be empty: Next(0) returns 0, and the index would then be out of range.
    /// </summary>
    private static T Pick<T>(Random random, T[] from) => from[random.Next(from.Length)];

    /// <summary>The save with one value replaced by raw JSON text (which may be no valid JSON at all).</summary>
    private static byte[] WithValue(string good, string path, string raw)
    {
        // Works in two steps because a JsonNode cannot hold text such as NaN. For SavegameVersion
        // and 1.5 the edit first yields "SavegameVersion":"#number#", and the replacement then
        // turns that into "SavegameVersion":1.5. If the path leads nowhere, no mark is set and the
        // save comes back with its values unchanged.
        string marked = Encoding.UTF8.GetString(Edit(good, node =>
        {
            (JsonNode? parent, string key) = Parent(node, path);
            if (parent is JsonObject o)
            {
                o[key] = NumberMark[1..^1];
            }
            else if (parent is JsonArray a && int.TryParse(key, out int index) && index < a.Count)
            {
                a[index] = NumberMark[1..^1];
            }
        }));
        return Encoding.UTF8.GetBytes(marked.Replace(NumberMark, raw, StringComparison.Ordinal));
    }

    /// <summary>
    /// Parses the save, lets the caller change the tree and writes it out again, so the result is
    /// well-formed JSON whatever the change was.
    /// </summary>
    private static byte[] Edit(string good, Action<JsonNode> change)
    {
        JsonNode node = JsonNode.Parse(good)!;
        change(node);
        return Encoding.UTF8.GetBytes(node.ToJsonString());
    }

    /// <summary>
    /// Finds the node that holds the last step of a path, since replacing or removing a value is
    /// done on its container. UserProgressData.HighScoresGame1.0.Value gives the first score and
    /// the key Value; a path of one step gives the root itself.
    /// </summary>
    private static (JsonNode? Parent, string Key) Parent(JsonNode root, string path)
    {
        string[] steps = path.Split('.');
        JsonNode? at = root;
        for (int i = 0; i < steps.Length - 1 && at is not null; i++)
        {
            // A missing name or an index past the end makes this null and stops the loop. The
            // callers match only an object or an array, so a null parent changes nothing.
            at = at is JsonArray a ? (int.TryParse(steps[i], out int index) && index < a.Count ? a[index] : null) : at[steps[i]];
        }

        return (at, steps[^1]);
    }
}
