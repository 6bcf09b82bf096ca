using System.Text.Encodings.Web;
using System.Text.Json;
using Tideflat.Engine.Services;

namespace Tideflat.Game.Core;

/// <summary>
/// The save file on disk, written so that nothing is ever lost: a save goes to a temporary file,
/// is flushed and renamed over the old one, and the previous good save stays beside it as a backup.
/// A file that cannot be used is never deleted or overwritten: it is moved aside under a name with
/// the time, and the game goes on from the backup or from a fresh game.
/// </summary>
internal sealed class SaveFile
{
    public const string FileName = "saveload.json";

    /// <summary>A save is a few kilobytes; anything this big is not ours and is not read into memory.</summary>
    public const long MaxBytes = 16L * 1024 * 1024;

    private static readonly SaveGameJsonContext Json = new(new JsonSerializerOptions(SaveGameJsonContext.Default.Options)
    {
        // Player names are stored as typed (ä, ß, ë), not as \u escapes; the file is never part of a web page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });

    private readonly IFileSystem files;
    private readonly ILog log;
    private readonly IClock clock;

    private const string CorruptMark = ".corrupt-";
    private const string OldMark = ".old-";

    // Set when an unusable file could not be moved aside: then it must not be written over either.
    private bool mustNotOverwrite;

    // Set when the backup holds an earlier game's progress that could not be moved aside.
    private bool holdBackup;

    // Set by a deliberate delete: the next read starts a fresh game instead of going back to the backup.
    private bool startingOver;

    public SaveFile(IFileSystem files, ILog log, IClock clock)
    {
        this.files = files;
        this.log = log;
        this.clock = clock;
        FilePath = files.Combine(files.PersistentDataPath, FileName);
        BackupPath = FilePath + ".bak";
    }

    public string FilePath { get; }

    public string BackupPath { get; }

    /// <summary>True while the last attempt to write the save did not reach the disk.</summary>
    public bool LastWriteFailed { get; private set; }

    public static string Serialize(SaveGame record) => JsonSerializer.Serialize(record, Json.SaveGame);

    /// <summary>Parses a save; null when the text is JSON's null.</summary>
    public static SaveGame? Parse(string json) => JsonSerializer.Deserialize(json, Json.SaveGame);

    /// <summary>
    /// The record in the file; a new, never set-up record when there is no file, or when neither the
    /// file nor its backup can be used. <paramref name="recovered"/> tells that the backup stood in.
    /// A file without a usable version is moved aside like a damaged one (its progress is not read,
    /// but it is not lost either); a missing file with a good backup beside it is taken from the backup.
    /// </summary>
    public SaveGame Read(out bool recovered)
    {
        recovered = false;
        if (startingOver)
        {
            // Progress was thrown away on purpose: the backup must not bring it back.
            startingOver = false;
            return new SaveGame();
        }

        if (Exists(FilePath))
        {
            if (TryRead(FilePath, out SaveGame? record, out string problem))
            {
                if (record.SavegameVersion != 0)
                {
                    return record;
                }

                // The specified outcome is a fresh game; the backup is not read into it.
                string? versionAside = MoveAside(FilePath, CorruptMark);
                log.Info(versionAside is null
                    ? "Save file has no usable SavegameVersion and could not be moved aside; it is left as it is"
                    : "Save file has no usable SavegameVersion, kept as " + versionAside + "; starting a fresh game");
                return new SaveGame();
            }

            string? aside = MoveAside(FilePath, CorruptMark);
            log.Info(aside is null
                ? "Save file unusable (" + problem + ") and could not be moved aside; it is left as it is"
                : "Save file unusable (" + problem + "), kept as " + aside);
        }
        else if (Exists(BackupPath))
        {
            log.Info("Save file missing, trying the backup");
        }
        else
        {
            return new SaveGame();
        }

        if (Exists(BackupPath))
        {
            if (TryRead(BackupPath, out SaveGame? backup, out string backupProblem) && backup.SavegameVersion != 0)
            {
                log.Info("Save recovered from backup: " + BackupPath);
                recovered = true;
                return backup;
            }

            if (backup is not null)
            {
                backupProblem = "no usable SavegameVersion";
            }

            string? backupAside = MoveAside(BackupPath, CorruptMark);
            log.Info("Backup unusable (" + backupProblem + ")" + (backupAside is null ? string.Empty : ", kept as " + backupAside));
        }

        log.Info("Starting a fresh game");
        return new SaveGame();
    }

    /// <summary>
    /// Called before a fresh game is first saved: a backup still on disk holds the progress of before,
    /// and the fresh game's saves would write over it. It is moved aside under a name with the time;
    /// if that is refused, the backup is left alone for as long as the game runs.
    /// </summary>
    public void KeepBackupAside()
    {
        if (!Exists(BackupPath))
        {
            return;
        }

        string? aside = MoveAside(BackupPath, OldMark);
        if (aside is null)
        {
            holdBackup = true;
            log.Info("The backup of the earlier game could not be moved aside; it is not written over");
        }
        else
        {
            log.Info("The backup of the earlier game is kept as " + aside);
        }
    }

    /// <summary>Writes the text safely. False (and a log line) when the disk refused; the old file is then unchanged.</summary>
    public bool Write(string json)
    {
        if (mustNotOverwrite)
        {
            log.Info("Save skipped: the unusable save file could not be moved aside and is kept as it is");
            LastWriteFailed = true;
            return false;
        }

        string backupTemp = BackupPath + DurableFile.TemporarySuffix;
        try
        {
            files.ReplaceAllText(FilePath, json, beforeRename: () =>
            {
                if (!holdBackup && files.Exists(FilePath))
                {
                    // Copy, never move, the old file: between two renames there must always be a save on disk.
                    files.Copy(FilePath, backupTemp, overwrite: true);
                    files.Move(backupTemp, BackupPath, overwrite: true);
                }
            });
            LastWriteFailed = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info("Save failed: " + e.Message);
            TryDelete(backupTemp);
            LastWriteFailed = true;
            return false;
        }
    }

    /// <summary>
    /// Deletes the save itself for a deliberate new start: the next read gives a fresh game, and the
    /// backup is set aside (not deleted) before that game is saved. False when the disk refused.
    /// </summary>
    public bool Delete()
    {
        try
        {
            if (files.Exists(FilePath))
            {
                files.Delete(FilePath);
            }

            mustNotOverwrite = false;
            startingOver = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info("Deleting the save failed: " + e.Message);
            return false;
        }
    }

    private bool Exists(string path) => FileAside.Exists(files, path);

    private bool TryRead(string path, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SaveGame? record, out string problem)
    {
        record = null;
        try
        {
            if (files.GetLength(path) > MaxBytes)
            {
                problem = "larger than 16 MiB";
                return false;
            }

            SaveGame? parsed = Parse(files.ReadAllText(path));
            if (parsed is null)
            {
                problem = "holds no record";
                return false;
            }

            if (parsed.SavegameVersion != 0 && (parsed.UserSettingsData is null || parsed.UserProgressData is null))
            {
                problem = "lacks the settings or the progress record";
                return false;
            }

            parsed.UserProgressData?.FillMissingLists();
            record = parsed;
            problem = string.Empty;
            return true;
        }
        catch (JsonException e)
        {
            problem = "not a readable save: " + e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException)
        {
            problem = "could not be read: " + e.Message;
        }

        return false;
    }

    private string? MoveAside(string path, string mark)
    {
        string? target = FileAside.Move(files, clock, path, mark, out string? problem);
        if (target is null)
        {
            log.Info("Could not move " + path + " aside: " + problem);
            if (path == FilePath)
            {
                mustNotOverwrite = true;
            }
        }

        return target;
    }

    private void TryDelete(string path)
    {
        try
        {
            if (files.Exists(path))
            {
                files.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a leftover temporary file; the next save writes over it.
        }
    }
}
