using System.Text.Json;
using System.Text.Json.Serialization;
using Tideflat.Engine.Services;

namespace Tideflat.Game.Core;

/// <summary>
/// Everything the game remembers between runs, kept in one JSON file in the data folder. The game
/// manager owns the one live record; the others change its fields and call <see cref="Save"/>.
/// </summary>
public sealed class SaveGame
{
    public int SavegameVersion;
    public UserSettingsData? UserSettingsData;
    public UserProgressData? UserProgressData;

    private SaveFile? file;
    private ILog? log;
    private IClock? clock;
    private IDeviceLanguage? deviceLanguage;
    private string? folder;

    /// <summary>Where the record lives and who it reports to; the game manager binds it before loading.</summary>
    public void Bind(EngineServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        file = new SaveFile(services.Files, services.Log, services.Clock);
        log = services.Log;
        clock = services.Clock;
        deviceLanguage = services.DeviceLanguage;
        folder = services.Files.PersistentDataPath;
    }

    /// <summary>The full path of the save file.</summary>
    [JsonIgnore]
    public string FilePath => Bound.FilePath;

    /// <summary>Fills this record from the file, or sets up (and saves) a fresh game.</summary>
    public void Load()
    {
        SaveFile saveFile = Bound;
        SaveGame loaded = saveFile.Read(out bool recovered);
        SavegameVersion = loaded.SavegameVersion;
        UserSettingsData = loaded.UserSettingsData;
        UserProgressData = loaded.UserProgressData;

        if (SavegameVersion != 0)
        {
            SaveRanges.Apply(this, deviceLanguage!.Name, log!);
            if (recovered)
            {
                // The backup stood in for the bad file: put it back in place before anything else happens.
                Save();
            }

            return;
        }

        log!.Info("Reset");
        UserSettingsData = new UserSettingsData
        {
            AudioMuted = false,
            EnableNotifications = true,
            MusicVolume = 0f,
            SoundVolume = 0f,
            MasterVolume = 0f,
            Language = LanguageOfDevice(deviceLanguage!.Name),
        };
        UserProgressData = new UserProgressData
        {
            IsFirstStartDone = false,
            WasteState = 100f,
            WasteStateIncreaseTimeStamp = new SerializedDateTime(clock!.Now),
        };
        SavegameVersion++;

        // The fresh game's saves rotate into the backup; an earlier game's progress there is kept aside first.
        saveFile.KeepBackupAside();
        Save();
    }

    /// <summary>Writes the record to the file and logs "Save"; a refusing disk is logged and the game goes on.</summary>
    public void Save()
    {
        string json;
        try
        {
            json = SaveFile.Serialize(this);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or JsonException)
        {
            // The callers expect a save to return; the file on disk stays as it was.
            log!.Info("Save failed: the record could not be written as JSON: " + e.Message);
            return;
        }

        if (Bound.Write(json))
        {
            log!.Info("Save");
        }
    }

    /// <summary>True while saves do not reach the disk (a folder that cannot be written, a full disk).</summary>
    [JsonIgnore]
    public bool SaveFailing => file?.LastWriteFailed ?? false;

    /// <summary>The folder the save lives in, as the player's device names it.</summary>
    [JsonIgnore]
    public string? DataFolder => folder;

    /// <summary>Throws away all progress: the file goes, and a fresh game is set up and saved.</summary>
    public void Reset()
    {
        Bound.Delete();
        SavegameVersion = 0;
        UserSettingsData = null;
        UserProgressData = null;
        Load();
    }

    public void ResetGame1()
    {
        UserProgressData ??= new UserProgressData();
        UserProgressData.Game1CollectedTrash = 0;
        UserProgressData.Game1Level = 0;
        Save();
    }

    public void ResetGame2()
    {
        UserProgressData ??= new UserProgressData();
        UserProgressData.Game2CollectedTrash = 0;
        UserProgressData.Game2Level = 0;
        Save();
    }

    /// <summary>The record as the file holds it: compact JSON, keys in declaration order.</summary>
    public string ToJson() => SaveFile.Serialize(this);

    /// <summary>
    /// Runs the JSON writer and reader once on a throw-away record, so that their first real use
    /// (the save at start-up) does not pay for getting them ready. Safe on any thread.
    /// </summary>
    public static void WarmUp()
    {
        var record = new SaveGame { UserSettingsData = new UserSettingsData(), UserProgressData = new UserProgressData { WasteStateIncreaseTimeStamp = new SerializedDateTime(new DateTime(2000, 1, 1, 12, 0, 0, DateTimeKind.Local)) } };
        record.UserProgressData.HighScoresGame1.Add(new Score("warm", 1));
        _ = SaveFile.Parse(SaveFile.Serialize(record));
    }

    /// <summary>The device's language if it is one the game speaks (by its exact name), else English.</summary>
    public static Language LanguageOfDevice(string? name)
    {
        foreach (Language language in Enum.GetValues<Language>())
        {
            if (string.Equals(language.ToString(), name, StringComparison.Ordinal))
            {
                return language;
            }
        }

        return Language.English;
    }

    private SaveFile Bound => file ?? throw new InvalidOperationException("The save game is not bound to the game's folders yet.");
}
