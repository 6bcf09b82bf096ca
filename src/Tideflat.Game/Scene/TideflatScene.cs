using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.Ui;

namespace Tideflat.Game.Scene;

/// <summary>
/// Builds the game's one scene. The order here is the start-up order: the game manager comes first
/// because every other component reads the save it loads; the texts come next because every label
/// asks for its words as soon as it is shown.
/// </summary>
public static class TideflatScene
{
    /// <summary>
    /// At this total of collected trash the whole gallery is open; with nine pictures, a new one
    /// opens every 400 pieces. The scripted children collect about 27 pieces a game when slow and
    /// about 53 in the middle (46 under water, 60 at the beach), so four games a day bring 110 to
    /// 210 pieces: a middle child opens a picture about every two days and all of them in about
    /// 16 days, and even the slow child has the last one within a month (29 days).
    /// </summary>
    public const int CollectedTrashToUnlockAllPictures = 3200;

    public const string TextTable = "text/localisation.csv";

    /// <summary>The pictures of the screen shown at start, worth decoding while the window opens.</summary>
    public static IReadOnlyList<string> FirstScreenPictures { get; } =
    [
        MainMenuScreen.BackgroundPicture, MainMenuScreen.TitlePicture, Widgets.ButtonPlate,
        .. MainMenuScreen.Icons,
        .. MainMenuScreen.LitterKinds.Select(l => "pictures/trash/" + l),
        .. KivoFigure.Pictures,
        .. GuideParts.Pictures,
        .. TutorialScreen.Pictures,
    ];

    /// <summary>Every picture of the games.</summary>
    public static IReadOnlyList<string> GamePictures { get; } = [.. MiniGame1Screen.Pictures(), .. MiniGame2Screen.Pictures(), .. GameScreenParts.Pictures, .. EndGameScreen.Pictures];

    /// <summary>The small pictures both games share (their bar, their end), worth decoding once the menu is up.</summary>
    public static IReadOnlyList<string> GameSharedPictures { get; } = [.. GameScreenParts.Pictures, .. EndGameScreen.Pictures];

    /// <summary>
    /// The pictures of the under-water game: decoded ahead while its selection screen shows, and the
    /// large ones (the sea) let go again once the player has been back on the menu for a while.
    /// </summary>
    public static IReadOnlyList<string> MiniGame1Pictures { get; } = [.. MiniGame1Screen.Pictures()];

    /// <summary>The beach game's pictures, treated like <see cref="MiniGame1Pictures"/>.</summary>
    public static IReadOnlyList<string> MiniGame2Pictures { get; } = [.. MiniGame2Screen.Pictures()];

    /// <summary>
    /// Pictures worth keeping only as their visible part: each wave frame is a band across a
    /// screen-sized picture. By the start of their names.
    /// </summary>
    public static IReadOnlyList<string> PicturesCutToContent { get; } =
        [Art.PictureManifest.Folder + Art.PictureManifest.Wave1.Name, Art.PictureManifest.Folder + Art.PictureManifest.Wave2.Name];

    /// <summary>
    /// Pictures stretched over areas of any size, in nine parts (the plates, bars, fields and the
    /// speech bubble): kept at more detail than their design size needs, by the start of their names.
    /// </summary>
    public static IReadOnlyList<string> PicturesStretched { get; } = ["pictures/ui/"];

    /// <summary>Pictures stored at the size they are shown rather than twice it (the many wave frames).</summary>
    /// <remarks>By the start of their names (an animation's frames share theirs), as the manifest stores them.</remarks>
    public static IReadOnlyList<string> PicturesStoredAtShownSize { get; } =
        [.. Art.PictureManifest.All.Where(p => p.Scale < Art.PictureManifest.Supersample).Select(p => Art.PictureManifest.Folder + p.Name)];

    /// <summary>
    /// Pictures only the gallery shows: loaded when it draws them and released when it is closed,
    /// so nine pictures of a screen seldom open cost nothing the rest of the time.
    /// </summary>
    public static IReadOnlyList<string> PicturesLoadedOnDemand { get; } = [GalleryScreen.PictureFolder];

    /// <summary>
    /// Points the coast's waste state rises per hour of real time. At 0.1 a day adds 2.4 points; a
    /// child who comes back every three days finds the coast about 7 points dirtier, which two or three
    /// games (20 to 40 pieces each, 2 to 4 points) make good again: the coast feels alive, never lost.
    /// </summary>
    public const float AddTrashPercentPerHour = 0.1f;

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);

        SceneObject core = world.CreateObject("GameManager");
        core.AddComponent(new GameManager { CollectedTrashToUnlockAllAchievments = CollectedTrashToUnlockAllPictures });

        byte[]? table = world.Services.Assets.Read(TextTable);
        if (table is null)
        {
            world.Services.Log.Info("Text table missing: " + TextTable);
        }

        world.CreateObject("LocalisationManager").AddComponent(new LocalisationManager { TxtAssetLocalizationCSV = table, TableName = TextTable });

        // Before the screens: every text that can be heard asks it whether it has a voice.
        Guide.ReadAloud reader = world.CreateObject("ReadAloud").AddComponent(new Guide.ReadAloud());

        SceneObject managers = world.CreateObject("UIManagers");
        UIManager panels = managers.AddComponent(new UIManager());

        SceneObject canvas = world.CreateObject("Canvas");
        canvas.AddComponent(new Canvas());
        canvas.AddComponent(new RectTransform().Fill());
        MainMenuScreen.Build(world, canvas, panels);

        // The panels, in the order toggling walks them; every one starts hidden.
        panels.UIWindows.Add(UIWindow.Options, OptionsScreen.Build(world, canvas, panels));
        panels.UIWindows.Add(UIWindow.Achievments, GalleryScreen.Build(world, canvas, panels));
        panels.UIWindows.Add(UIWindow.MiniGame1, MiniGame1Screen.Build(world, canvas, panels));
        panels.UIWindows.Add(UIWindow.MiniGame2, MiniGame2Screen.Build(world, canvas, panels));
        panels.UIWindows.Add(UIWindow.Info, InfoScreen.Build(world, canvas, panels));
        AudioSetup.AddGameMusic(panels);

        SceneObject popUpCanvas = world.CreateObject("PopUps", active: false);
        popUpCanvas.AddComponent(new Canvas { SortingOrder = 100 });
        popUpCanvas.AddComponent(new RectTransform().Fill());
        var popUps = new PopUpManager();
        popUps.PopUpWindows.Add(ConfirmDialogueScreen.Build(world, popUpCanvas));
        popUps.PopUpWindows.Add(EndGameScreen.Build(world, popUpCanvas));
        popUps.PopUpWindows.Add(WelcomeBackScreen.Build(world, popUpCanvas));
        Guide.KivoButton? kivoButton = MainMenuScreen.FindKivoButton(world);
        popUps.PopUpWindows.AddRange(StoryScreens.Build(world, popUpCanvas, kivoButton));
        popUps.PopUpWindows.Add(GrownUpCheckScreen.Build(world, popUpCanvas));
        popUpCanvas.AddComponent(popUps);
        popUpCanvas.SetActive(true);

        // On a first start this begins at once: Kivo hops in over the menu.
        TutorialScreen.Build(world, kivoButton?.SceneObject.Find("KivoImage/Figure"));

        world.CreateObject("TrashManager").AddComponent(new Waste.TrashManager { AddTrashPercentPerHour = AddTrashPercentPerHour, Trash = MainMenuScreen.TrashPictures(world) });
        reader.Audio = AudioSetup.Build(world);
        InfoScreen.AddSwipes(world);
        managers.AddComponent(new KeyboardShortcuts { PopUps = popUps, Panels = panels });
    }
}
