using Tideflat.Engine.Audio;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.Ui;

namespace Tideflat.Game.Scene;

/// <summary>
/// The settings: sound on or off, three levels, the language and the reminders, each a row with its
/// word on the left. The level sliders run from −80 dB (silence) on the left to 0 dB (full) on the right.
/// </summary>
public static class OptionsScreen
{
    public const float SliderMinimum = Decibels.Silence;
    public const float SliderMaximum = 0f;

    public static SceneObject Build(World world, SceneObject canvas, UIManager panels)
    {
        ArgumentNullException.ThrowIfNull(panels);
        SceneObject panel = Widgets.Node(world, "OptionsPanel", canvas, Widgets.Filling(), active: false);
        Widgets.Image(world, panel, "Shade", null, Widgets.Filling(), Palette.DeepWater.WithAlpha(0.45f), raycast: true);
        SceneObject sheet = Widgets.Node(world, "Sheet", panel, Widgets.At(80f, -50f, 1440f, 880f));
        sheet.AddComponent(new Picture { Sprite = Widgets.PanelPlate, Slice = Widgets.PanelSlice });
        Widgets.Label(world, sheet, "Title", "LOC_PANEL_OPTIONS_TITLE", Widgets.At(0f, 345f, 1200f, 110f), 76f);

        var options = new OptionsManager
        {
            AudioToggle = Widgets.Switch(world, sheet, "SoundToggle", Control(0, 260f)),
            MasterSlider = Widgets.LevelSlider(world, sheet, "MasterSlider", Control(1, 640f), SliderMinimum, SliderMaximum),
            MusicSlider = Widgets.LevelSlider(world, sheet, "MusicSlider", Control(2, 640f), SliderMinimum, SliderMaximum),
            SoundSlider = Widgets.LevelSlider(world, sheet, "SoundSlider", Control(3, 640f), SliderMinimum, SliderMaximum),
            LanguageDropDown = Widgets.DropDown(world, sheet, "LanguageDropDown", Control(4, 520f)),
            NotificationToggle = Widgets.Switch(world, sheet, "NotificationToggle", Control(5, 260f)),
        };

        string[] words = ["LOC_OPTIONS_SOUND", "LOC_OPTIONS_MASTER", "LOC_OPTIONS_MUSIC", "LOC_OPTIONS_SOUNDS", "LOC_OPTIONS_LANGUAGE", "LOC_OPTIONS_REMINDERS"];
        for (int row = 0; row < words.Length; row++)
        {
            TextLabel word = Widgets.Label(world, sheet, "Word" + row, words[row], Widgets.At(-400f, RowY(row), 480f, 96f), 48f);
            word.Alignment = TextAlignment.Left;
        }

        panel.AddComponent(options);
        Widgets.BackButton(world, panel, () => panels.TogglePanel((int)UIWindow.MainMenu));
        return panel;
    }

    private static float RowY(int row) => 225f - (row * 112f);

    // Controls start at the same left edge, so the column lines up whatever its width.
    private static RectTransform Control(int row, float width) => Widgets.At(-80f + (width / 2f), RowY(row), width, 96f);
}
