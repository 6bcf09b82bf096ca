using System.Globalization;
using Tideflat.Engine.Scene;
using Tideflat.Game.Core;

namespace Tideflat.Desktop.Hosting;

/// <summary>
/// A test aid: every frame one more piece of litter counts as collected and the game saves,
/// through the save game's own writing, so a check can stop the process at any moment of a save
/// and see what the disk holds. Each save that finished is logged with the count it wrote.
/// </summary>
internal sealed class SaveLoop : Component
{
    /// <summary>The loop as the command line names it.</summary>
    public const string SceneName = "save-loop";

    /// <summary>The start of the line written after every save that finished.</summary>
    public const string SavedLine = "Save loop: saved ";

    private readonly char[] line = new char[64];
    private bool started;

    public static SaveLoop Start(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.CreateObject("SaveLoop").AddComponent(new SaveLoop());
    }

    protected override void Update()
    {
        SaveGame? save = GameManager.Instance?.CurrentSaveState;
        UserProgressData? progress = save?.UserProgressData;
        if (save is null || progress is null)
        {
            return;
        }

        if (!started)
        {
            started = true;
            Services.Log.Info("Save loop: start from " + progress.TotalCollectedTrash.ToString(CultureInfo.InvariantCulture));
        }

        progress.TotalCollectedTrash++;
        save.Save();
        SavedLine.CopyTo(line);
        progress.TotalCollectedTrash.TryFormat(line.AsSpan(SavedLine.Length), out int digits, default, CultureInfo.InvariantCulture);
        Services.Log.Info(new string(line, 0, SavedLine.Length + digits));
    }
}
