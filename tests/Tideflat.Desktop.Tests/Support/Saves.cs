namespace Tideflat.Desktop.Tests.Support;

/// <summary>Save files a test starts the game with.</summary>
public static class Saves
{
    /// <summary>
    /// A child who has been here before: the guided first start is behind them, the coast is full of
    /// litter, reminders are on. The game starts on the bare menu with it.
    /// </summary>
    public static string ReturningPlayer(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(
            Path.Combine(dataDir, "saveload.json"),
            "{\"SavegameVersion\":1,\"UserSettingsData\":{\"EnableNotifications\":true},\"UserProgressData\":{\"IsFirstStartDone\":true,\"WasteState\":100}}");
        return dataDir;
    }
}
