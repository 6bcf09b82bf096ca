using System.Numerics;
using Tideflat.Engine;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Progression;
using Tideflat.Game.Ui;

namespace Tideflat.Game.Scene;

/// <summary>
/// The end of a game on a paper sheet over the dimmed game: the trash bag with the big number on
/// top; on the left the name entry and the two ways out (home and play again); on the right the
/// trophy over the ten best scores. An unlocked object is presented on its own card over the sheet.
/// </summary>
public static class EndGameScreen
{
    public const string TrashBagPicture = "pictures/icons/trash_bag";
    public const string TrophyPicture = "pictures/icons/trophy";

    /// <summary>A name fits on one line of the table beside its score.</summary>
    public const int NameLimit = 12;

    /// <summary>No text on this screen shrinks below this size.</summary>
    private const float SmallestText = 34f;

    public static EndGamePopUpController Build(World world, SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(world);
        SceneObject root = Widgets.Node(world, "EndGameScreen", canvas, Widgets.Filling(), active: false);

        // The dim takes every tap meant for the game below; leaving is only ever by a button.
        Widgets.Image(world, root, "Dim", null, Widgets.Filling(), Palette.Outline.WithAlpha(0.6f), raycast: true);

        SceneObject sheet = Widgets.Node(world, "Sheet", root, Widgets.At(0f, 0f, 1600f, 980f));
        sheet.AddComponent(new Picture { Sprite = Widgets.PanelPlate, Slice = Widgets.PanelSlice, Color = Color.White });

        // The result first and biggest: a bag of trash and how many pieces went into it.
        Widgets.Image(world, sheet, "TrashBag", TrashBagPicture, Widgets.At(-420f, 355f, 160f, 160f));
        TextLabel score = Text(world, sheet, "Score", Widgets.At(140f, 355f, 900f, 140f), 76f, bold: true);
        score.Alignment = TextAlignment.Left;

        var popUp = new EndGamePopUpController { popUpID = PopupID.EndGameScreen, TextComp = score };

        popUp.InputField = NameEntry(world, sheet, popUp);

        // Home and play again, side by side, 40 units apart.
        Button menu = Widgets.Button(world, sheet, "Menu", Widgets.At(-580f, -300f, 340f, 240f), Palette.Secondary, "icons/home", "LOC_ENDGAME_MENU", 44f, popUp.ReturnToMainMenu);
        Button replay = Widgets.Button(world, sheet, "Replay", Widgets.At(-200f, -300f, 340f, 240f), Palette.Primary, "icons/replay", "LOC_ENDGAME_REPLAY", 44f, popUp.Replay);
        popUp.ReplayButton = replay.SceneObject;

        // The table: names on the left, scores flush right, under the trophy.
        Widgets.Image(world, sheet, "Trophy", TrophyPicture, Widgets.At(420f, 300f, 130f, 130f));
        TextLabel names = Text(world, sheet, "HighScoreNames", Widgets.At(300f, -110f, 460f, 620f), 40f, bold: false);
        names.Alignment = TextAlignment.Left;
        names.AlignTop = true;
        TextLabel values = Text(world, sheet, "HighScoreValues", Widgets.At(650f, -110f, 180f, 620f), 40f, bold: true);
        values.Alignment = TextAlignment.Right;
        values.AlignTop = true;
        popUp.HighScoreNames = names;
        popUp.HighScoreValues = values;

        SceneObject unlocked = UnlockedCard(world, root, popUp, out Picture unlockedImage);
        popUp.UnlockedPanel = unlocked;
        popUp.UnlockedImage = unlockedImage;

        root.AddComponent(popUp);
        root.AddComponent(new EscapeTarget { Button = menu });
        return popUp;
    }

    /// <summary>The name field with its line above it; both show only when the score entered the table.</summary>
    private static InputField NameEntry(World world, SceneObject sheet, EndGamePopUpController popUp)
    {
        SceneObject o = Widgets.Node(world, "NameEntry", sheet, Widgets.At(-390f, 60f, 700f, 130f));
        Picture field = o.AddComponent(new Picture { Sprite = Widgets.Field, Slice = Widgets.FieldSlice, RaycastTarget = true });

        TextLabel typed = Text(world, o, "Text", Widgets.Filling(28f), 52f, bold: true);
        typed.Alignment = TextAlignment.Left;
        TextLabel hint = Widgets.Label(world, o, "Placeholder", "LOC_ENDGAME_NAME_HINT", Widgets.Filling(28f), 46f, bold: false, color: Palette.Text.WithAlpha(0.5f));
        hint.Alignment = TextAlignment.Left;
        hint.MinimumShrink = SmallestText / hint.FontSize;

        var above = new RectTransform().Place(new Vector2(0.5f, 1f), new Vector2(0f, 55f), new Vector2(700f, 80f));
        TextLabel title = Widgets.Label(world, o, "Title", "LOC_ENDGAME_NAME_TITLE", above, 44f);
        title.Alignment = TextAlignment.Left;
        title.MinimumShrink = SmallestText / title.FontSize;

        var input = new InputField { TargetGraphic = field, TextComponent = typed, Placeholder = hint, CharacterLimit = NameLimit };
        o.AddComponent(input);
        o.AddComponent(new SelectableLook { PressedScale = 0.98f, HoverScale = 1.01f });
        input.OnValueChanged.AddListener(popUp.OnEntryFieldChange);
        input.OnEndEdit.AddListener(popUp.OnEntryFieldFinished);
        return input;
    }

    /// <summary>The present: the unlocked object big on a sunny card, a word about it and a button to put it away.</summary>
    private static SceneObject UnlockedCard(World world, SceneObject root, EndGamePopUpController popUp, out Picture image)
    {
        SceneObject panel = Widgets.Node(world, "UnlockedPanel", root, Widgets.At(0f, 0f, 960f, 680f), active: false);
        panel.AddComponent(new Picture { Sprite = Widgets.PanelPlate, Slice = Widgets.PanelSlice, Color = Palette.Sun, RaycastTarget = true });
        Widgets.Label(world, panel, "Line", "LOC_ENDGAME_UNLOCKED", Widgets.At(0f, 240f, 860f, 120f), 60f);
        image = Widgets.Image(world, panel, "UnlockedImage", null, Widgets.At(0f, 10f, 520f, 320f));
        image.PreserveAspect = true;
        Widgets.Button(world, panel, "Close", Widgets.At(0f, -235f, 340f, 170f), Palette.Primary, "icons/yes", "LOC_ENDGAME_UNLOCKED_OK", 44f, popUp.CloseUnlockPanel);
        return panel;
    }

    /// <summary>A text this screen writes itself; a long one shrinks, but never below the smallest size a child still reads.</summary>
    private static TextLabel Text(World world, SceneObject parent, string name, RectTransform rect, float fontSize, bool bold) =>
        Widgets.Node(world, name, parent, rect).AddComponent(new TextLabel { FontSize = fontSize, Bold = bold, Color = Palette.Text, MinimumShrink = SmallestText / fontSize });
}
