using Tideflat.Engine.Scene;
using Tideflat.Game.Core;

namespace Tideflat.Game.Scene;

/// <summary>
/// Builds the game's one scene. The order here is the start-up order: the game manager comes first
/// because every other component reads the save it loads.
/// </summary>
public static class TideflatScene
{
    /// <summary>At this total of collected trash the whole gallery is open.</summary>
    public const int CollectedTrashToUnlockAllPictures = 10000;

    /// <summary>The pictures of the screen shown at start, worth decoding while the window opens.</summary>
    public static IReadOnlyList<string> FirstScreenPictures { get; } = [MainMenuScreen.BackgroundPicture, MainMenuScreen.TitlePicture];

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);

        SceneObject core = world.CreateObject("GameManager");
        core.AddComponent(new GameManager { CollectedTrashToUnlockAllAchievments = CollectedTrashToUnlockAllPictures });

        MainMenuScreen.Build(world);
    }
}
