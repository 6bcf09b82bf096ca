using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.Ui;

namespace Tideflat.Game.Scene;

/// <summary>
/// The main menu: the coast, the title, Kivo on the flat, the row where litter lies when the coast
/// is dirty, two big buttons for the games and three for pictures, settings and learning.
/// </summary>
public static class MainMenuScreen
{
    public const string BackgroundPicture = "pictures/coast_background";
    public const string TitlePicture = "pictures/title";
    public const string KivoPicture = "pictures/kivo/kivo_still";

    /// <summary>The height of the save notice's line: below the lowest button (at -495), above the screen's edge.</summary>
    public const float SaveNoticeY = -518f;

    /// <summary>The pictures on the menu's buttons.</summary>
    public static readonly string[] Icons =
    [
        "pictures/icons/minigame1", "pictures/icons/minigame2", "pictures/icons/gallery", "pictures/icons/options", "pictures/icons/info",
    ];

    /// <summary>
    /// The ten pieces of litter on the mud flat, in the order they appear as the coast gets dirtier:
    /// where each lies and what it is. Told apart by shape first (bottle, can, bag, net, cup, shoe …).
    /// </summary>
    public static readonly (float X, float Y, string Picture)[] Litter =
    [
        (-120f, -120f, "bottle"), (250f, -95f, "can"), (-440f, -140f, "bag"), (560f, -165f, "net"), (70f, -80f, "cup"),
        (-290f, -100f, "shoe"), (410f, -125f, "canister"), (720f, -100f, "bottle_glass"), (170f, -150f, "straw_box"), (-30f, -160f, "rope"),
    ];

    /// <summary>The litter pictures lying in the trash row, in the order they appear as the coast gets dirtier.</summary>
    public static List<Picture> TrashPictures(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var pictures = new List<Picture>();
        for (int i = 0; i < world.RootCount; i++)
        {
            if (world.GetRoot(i).Find("MainMenu/TrashRow") is SceneObject row)
            {
                row.GetComponentsInChildren(pictures, includeInactive: true);
            }
        }

        return pictures;
    }

    public static SceneObject Build(World world, SceneObject canvas, UIManager panels)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(panels);
        SceneObject screen = Widgets.Node(world, "MainMenu", canvas, Widgets.Filling());

        Widgets.Image(world, screen, "Background", BackgroundPicture, Widgets.Filling()).PreserveAspect = false;

        // The coast's state shows or hides these, first to last as it rises.
        SceneObject trashRow = Widgets.Node(world, "TrashRow", screen, Widgets.Filling());
        for (int i = 0; i < Litter.Length; i++)
        {
            Widgets.Image(world, trashRow, "Litter" + i, "pictures/trash/" + Litter[i].Picture, Widgets.At(Litter[i].X, Litter[i].Y, 130f, 95f));
        }

        Widgets.Image(world, screen, "Kivo", KivoPicture, Widgets.At(-720f, -250f, 320f, 400f));
        Widgets.Image(world, screen, "Title", TitlePicture, Widgets.At(60f, 378f, 1060f, 308f));
        TextLabel tagline = Widgets.Label(world, screen, "Tagline", "LOC_MENU_TAGLINE", Widgets.At(0f, 195f, 1400f, 80f), 52f);
        tagline.OutlineWidth = 5f;
        tagline.OutlineColor = Palette.Panel;

        Widgets.Button(world, screen, "MiniGame1Button", Widgets.At(-215f, -345f, 390f, 300f), Palette.SeaLight, Icon(0), "LOC_MENU_MINIGAME1", 52f,
            () => panels.TogglePanel((int)UIWindow.MiniGame1));
        Widgets.Button(world, screen, "MiniGame2Button", Widgets.At(215f, -345f, 390f, 300f), Palette.Sun, Icon(1), "LOC_MENU_MINIGAME2", 52f,
            () => panels.TogglePanel((int)UIWindow.MiniGame2));
        Widgets.Button(world, screen, "GalleryButton", Widgets.At(650f, -360f, 250f, 240f), Palette.Coral, Icon(2), "LOC_MENU_GALLERY", 42f,
            () => panels.TogglePanel((int)UIWindow.Achievments));
        Widgets.Button(world, screen, "OptionsButton", Widgets.At(-810f, 420f, 240f, 200f), Palette.Primary, Icon(3), "LOC_MENU_OPTIONS", 38f,
            () => panels.TogglePanel((int)UIWindow.Options));
        Widgets.Button(world, screen, "InfoButton", Widgets.At(-540f, 420f, 220f, 200f), Palette.Secondary, Icon(4), "LOC_MENU_INFO", 38f,
            () => panels.TogglePanel((int)UIWindow.Info));

        // For a grown-up, along the bottom edge below the buttons: only there while saves fail.
        SceneObject notice = Widgets.Node(world, "SaveNotice", screen, Widgets.At(0f, SaveNoticeY, 1800f, 36f));
        SceneObject noticeText = Widgets.Node(world, "Text", notice, Widgets.Filling(), active: false);
        TextLabel noticeLabel = noticeText.AddComponent(new TextLabel { FontSize = 30f, Bold = false, Color = Palette.Text, RaycastTarget = false, OutlineWidth = 3f, OutlineColor = Palette.Panel });
        notice.AddComponent(new SaveProblemNotice { Text = noticeLabel });

        return screen;
    }

    // Button icons are named without the "pictures/" the menu's list needs for preloading.
    private static string Icon(int index) => Icons[index]["pictures/".Length..];
}
