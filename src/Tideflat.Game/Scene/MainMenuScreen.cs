using System.Numerics;
using Tideflat.Engine.Ui;
using Tideflat.Engine.Scene;
using Tideflat.Game.Core;

namespace Tideflat.Game.Scene;

/// <summary>The main menu: the coast, the title and the greeting line.</summary>
public static class MainMenuScreen
{
    public const string BackgroundPicture = "pictures/coast_background";
    public const string TitlePicture = "pictures/title";

    public static SceneObject Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        SceneObject screen = world.CreateObject("MainMenu");

        SceneObject background = world.CreateObject("Background", screen);
        background.AddComponent(new Picture { Sprite = BackgroundPicture, Size = new Vector2(1920f, 1080f) });

        SceneObject title = world.CreateObject("Title", screen);
        title.LocalPosition = new Vector2(0f, 370f);
        title.AddComponent(new Picture { Sprite = TitlePicture, Size = new Vector2(1100f, 320f) });

        SceneObject tagline = world.CreateObject("Tagline", screen);
        tagline.LocalPosition = new Vector2(0f, 185f);
        tagline.AddComponent(new TextLabel
        {
            Text = Tagline(GameManager.Instance?.CurrentSaveState.UserSettingsData?.Language ?? Language.English),
            FontSize = 52f,
            Bold = true,
            Color = Palette.Text,
            OutlineWidth = 5f,
            OutlineColor = Palette.Panel,
            Size = new Vector2(1400f, 80f),
        });

        return screen;
    }

    // The greeting until the screen's words move into the text table with the menu's buttons.
    private static string Tagline(Language language) => language switch
    {
        Language.German => "Komm, wir räumen die Küste auf!",
        Language.Dutch => "Kom, we ruimen samen de kust op!",
        _ => "Come on, let's clean up the coast!",
    };
}
