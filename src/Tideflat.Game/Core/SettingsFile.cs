using System.Text.Json;
using Tideflat.Engine.Services;

namespace Tideflat.Game.Core;

/// <summary>
/// Settings that live beside the save in a small file of their own ("settings.json"), so the save's
/// layout stays as it is: for now whether Kivo reads aloud. Written whole and atomically; a file that
/// cannot be read is moved aside under a name with the time, never deleted, and the defaults stand in.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>The file is a few bytes; anything this big is not ours and is not read into memory.</summary>
    public const long MaxBytes = 64 * 1024;

    private const string ReadAloudName = "ReadAloud";
    private const string CorruptMark = ".corrupt-";

    private readonly IFileSystem files;
    private readonly ILog log;
    private readonly IClock clock;

    // Set when an unreadable file could not be moved aside: it must not be written over either.
    private bool mustNotOverwrite;

    public SettingsFile(IFileSystem files, ILog log, IClock clock)
    {
        ArgumentNullException.ThrowIfNull(files);
        this.files = files;
        this.log = log;
        this.clock = clock;
        FilePath = files.Combine(files.PersistentDataPath, FileName);
    }

    public string FilePath { get; }

    /// <summary>Kivo reads every voiced text aloud: on for a new game.</summary>
    public bool ReadAloud { get; set; } = true;

    /// <summary>The settings in the file, or the defaults when there is none or it cannot be used.</summary>
    public void Read()
    {
        ReadAloud = true;
        string text;
        try
        {
            if (!files.Exists(FilePath))
            {
                return;
            }

            if (files.GetLength(FilePath) > MaxBytes)
            {
                SetAside("larger than 64 KiB");
                return;
            }

            text = files.ReadAllText(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info("Settings file could not be read (" + e.Message + "); the defaults are used");
            return;
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                SetAside("not a settings record");
                return;
            }

            if (document.RootElement.TryGetProperty(ReadAloudName, out JsonElement readAloud))
            {
                if (readAloud.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                {
                    SetAside(ReadAloudName + " is not true or false");
                    return;
                }

                ReadAloud = readAloud.GetBoolean();
            }
        }
        catch (JsonException e)
        {
            SetAside("not readable: " + e.Message);
        }
    }

    /// <summary>Writes the settings safely. False (and a log line) when the disk refused; the old file is then as it was.</summary>
    public bool Write()
    {
        if (mustNotOverwrite)
        {
            log.Info("Settings not written: the unreadable settings file could not be moved aside and is kept as it is");
            return false;
        }

        try
        {
            files.ReplaceAllText(FilePath, "{\"" + ReadAloudName + "\":" + (ReadAloud ? "true" : "false") + "}\n");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info("Settings could not be written: " + e.Message);
            return false;
        }
    }

    private void SetAside(string problem)
    {
        ReadAloud = true;
        string? target = FileAside.Move(files, clock, FilePath, CorruptMark, out string? refused);
        if (target is not null)
        {
            log.Info("Settings file unusable (" + problem + "), kept as " + target + "; the defaults are used");
        }
        else
        {
            mustNotOverwrite = true;
            log.Info("Settings file unusable (" + problem + ") and could not be moved aside (" + refused + "); the defaults are used");
        }
    }
}
