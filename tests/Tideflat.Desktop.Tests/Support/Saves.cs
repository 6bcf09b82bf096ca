using System.Globalization;

namespace Tideflat.Desktop.Tests.Support;

/// <summary>Save files a test starts the game with.</summary>
public static class Saves
{
    /// <summary>
    /// A child who has been here before: the guided first start is behind them, the coast is full of
    /// litter, reminders are on. The game starts on the bare menu with it.
    /// </summary>
    public static string ReturningPlayer(string dataDir) => Write(dataDir, string.Empty);

    /// <summary>
    /// The same child with <paramref name="collectedTrash"/> pieces collected over all their games,
    /// which is what opens the pictures (one every 400, all nine at 3200).
    /// </summary>
    public static string ReturningPlayer(string dataDir, uint collectedTrash) =>
        Write(dataDir, ",\"CollectedTrash\":" + collectedTrash.ToString(CultureInfo.InvariantCulture) + ",\"TotalCollectedTrash\":" + collectedTrash.ToString(CultureInfo.InvariantCulture));

    private static string Write(string dataDir, string moreProgress)
    {
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(
            Path.Combine(dataDir, "saveload.json"),
            "{\"SavegameVersion\":1,\"UserSettingsData\":{\"EnableNotifications\":true},\"UserProgressData\":{\"IsFirstStartDone\":true,\"WasteState\":100" + moreProgress + "}}");
        return dataDir;
    }
}
