using System.Numerics;
using Tideflat.Engine;
using Tideflat.Engine.Particles;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Progression;
using Tideflat.Game.Ui;

namespace Tideflat.Game.Scene;

/// <summary>
/// The end of a game on a paper sheet over the dimmed game, a moment of praise: the sheet pops in
/// with a fanfare and a burst of stars, a big word of praise and the trash bag with the score come
/// first; below, on the left the name entry and the two ways out (home and play again), on the
/// right the trophy over the ten best scores. An unlocked object arrives on its own card over a
/// second dim, with a sparkle and a chime. Neither the sheet nor the card takes a tap in its first
/// 0.8 s, so a tap meant for the game cannot send the reward away.
/// </summary>
public static class EndGameScreen
{
    public const string TrashBagPicture = "pictures/icons/trash_bag";
    public const string TrophyPicture = "pictures/icons/trophy";
    public const string StarPicture = "pictures/effects/star_pop";
    public const string SparklePicture = "pictures/effects/sparkle";

    /// <summary>What the log says when the sheet's controls can be used.</summary>
    public const string ControlsReadyLog = "EndGameScreen | Controls ready";

    /// <summary>What the log says when the unlock card's button can be used.</summary>
    public const string UnlockReadyLog = "EndGameScreen | Unlock card ready";

    /// <summary>Real seconds a reward screen takes no tap after it comes up.</summary>
    public const float TapLockSeconds = 0.8f;

    /// <summary>
    /// The praise for each score. A game is about one minute; a first game brings 5 to 20 pieces, a
    /// practised child 30 and more. Even 0 gets a warm word: a lost game is still a game.
    /// </summary>
    public static readonly PraiseBand[] Praise =
    [
        new(0, "LOC_ENDGAME_PRAISE_TRY"),
        new(1, "LOC_ENDGAME_PRAISE_GOOD"),
        new(15, "LOC_ENDGAME_PRAISE_GREAT"),
        new(35, "LOC_ENDGAME_PRAISE_SUPER"),
    ];

    /// <summary>The pictures this screen shows, for reading them ahead.</summary>
    public static readonly string[] Pictures = [TrashBagPicture, TrophyPicture, StarPicture, SparklePicture];

    /// <summary>Stars in the burst when the sheet comes up, and sparkles around an unlocked object.</summary>
    private const int Stars = 14;
    private const int Sparkles = 10;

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
        sheet.AddComponent(new PopIn { From = 0.8f, Seconds = 0.25f });

        // The stars burst from behind the praise across the paper, under every word and button, so
        // the praise stays readable while they fly.
        // They start along the whole line and fly far and fast (most of the sheet in half a second),
        // then slow down and fade within a second and a half: a cheer, not a distraction.
        ParticleEffect celebration = Widgets.SparkleBurst(world, sheet, "Celebration", new Vector2(0f, 385f), Stars, 110f, StarPicture);
        celebration.EmitBox = new Vector2(900f, 80f);
        (celebration.SpeedMin, celebration.SpeedMax, celebration.LifetimeMin, celebration.LifetimeMax) = (600f, 1200f, 1.0f, 1.6f);

        // Praise first and biggest, then the bag of trash and how many pieces went into it.
        TextLabel praise = Text(world, sheet, "Praise", Widgets.At(0f, 385f, 1400f, 130f), 96f, bold: true);
        Widgets.Image(world, sheet, "TrashBag", TrashBagPicture, Widgets.At(-560f, 245f, 130f, 130f));
        TextLabel score = Text(world, sheet, "Score", Widgets.At(100f, 245f, 1140f, 120f), 80f, bold: true);
        score.Alignment = TextAlignment.Left;

        var popUp = new EndGamePopUpController { popUpID = PopupID.EndGameScreen, TextComp = score, PraiseText = praise, Celebration = celebration };
        popUp.Praise.AddRange(Praise);

        popUp.InputField = NameEntry(world, sheet, popUp);

        // Home and play again, side by side, 40 units apart.
        Button menu = Widgets.Button(world, sheet, "Menu", Widgets.At(-580f, -320f, 340f, 240f), Palette.Secondary, "icons/home", "LOC_ENDGAME_MENU", 44f, popUp.ReturnToMainMenu);
        Button replay = Widgets.Button(world, sheet, "Replay", Widgets.At(-200f, -320f, 340f, 240f), Palette.Primary, "icons/replay", "LOC_ENDGAME_REPLAY", 44f, popUp.Replay);
        popUp.ReplayButton = replay.SceneObject;

        // The table: names on the left, scores flush right, under the trophy.
        Widgets.Image(world, sheet, "Trophy", TrophyPicture, Widgets.At(440f, 110f, 100f, 100f));
        TextLabel names = Text(world, sheet, "HighScoreNames", Widgets.At(300f, -215f, 460f, 520f), 40f, bold: false);
        names.Alignment = TextAlignment.Left;
        names.AlignTop = true;
        TextLabel values = Text(world, sheet, "HighScoreValues", Widgets.At(650f, -215f, 180f, 520f), 40f, bold: true);
        values.Alignment = TextAlignment.Right;
        values.AlignTop = true;
        popUp.HighScoreNames = names;
        popUp.HighScoreValues = values;

        SceneObject unlocked = UnlockedCard(world, root, popUp, out Picture unlockedImage);
        popUp.UnlockedPanel = unlocked;
        popUp.UnlockedImage = unlockedImage;

        popUp.ControlsLock = root.AddComponent(new TapLock { LockSeconds = TapLockSeconds, ReadyLog = ControlsReadyLog });
        popUp.ControlsLock.Controls.AddRange([menu, replay, popUp.InputField]);
        root.AddComponent(popUp);
        root.AddComponent(new EscapeTarget { Button = menu });
        return popUp;
    }

    /// <summary>The name field with its line above it; both show only when the score entered the table.</summary>
    private static InputField NameEntry(World world, SceneObject sheet, EndGamePopUpController popUp)
    {
        SceneObject o = Widgets.Node(world, "NameEntry", sheet, Widgets.At(-390f, -10f, 700f, 130f));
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

    /// <summary>
    /// The present: everything behind it dimmed (the dim also takes the taps), the unlocked object big
    /// on a sunny card that pops in with sparkles, a word about it and a button to put it away.
    /// </summary>
    private static SceneObject UnlockedCard(World world, SceneObject root, EndGamePopUpController popUp, out Picture image)
    {
        SceneObject panel = Widgets.Node(world, "UnlockedPanel", root, Widgets.Filling(), active: false);
        Widgets.Image(world, panel, "Dim", null, Widgets.Filling(), Palette.Outline.WithAlpha(0.55f), raycast: true);

        SceneObject card = Widgets.Node(world, "Card", panel, Widgets.At(0f, 0f, 960f, 680f));
        card.AddComponent(new Picture { Sprite = Widgets.PanelPlate, Slice = Widgets.PanelSlice, Color = Palette.Sun, RaycastTarget = true });
        card.AddComponent(new PopIn { From = 0.6f, Seconds = 0.25f });
        Widgets.Label(world, card, "Line", "LOC_ENDGAME_UNLOCKED", Widgets.At(0f, 240f, 860f, 120f), 60f);
        image = Widgets.Image(world, card, "UnlockedImage", null, Widgets.At(0f, 10f, 520f, 320f));
        image.PreserveAspect = true;
        Button close = Widgets.Button(world, card, "Close", Widgets.At(0f, -235f, 340f, 170f), Palette.Primary, "icons/yes", "LOC_ENDGAME_UNLOCKED_OK", 44f, popUp.CloseUnlockPanel);

        // The sparkles come out from behind the object, over the card.
        // Gentler than the stars of the score: they twinkle out from around the object and stay near the card.
        popUp.UnlockedSparkle = Widgets.SparkleBurst(world, panel, "Sparkle", new Vector2(0f, 10f), Sparkles, 90f, SparklePicture);
        popUp.UnlockedSparkle.EmitBox = new Vector2(420f, 260f);
        (popUp.UnlockedSparkle.SpeedMin, popUp.UnlockedSparkle.SpeedMax, popUp.UnlockedSparkle.LifetimeMin, popUp.UnlockedSparkle.LifetimeMax) = (200f, 500f, 0.9f, 1.4f);

        TapLock hold = panel.AddComponent(new TapLock { LockSeconds = TapLockSeconds, ReadyLog = UnlockReadyLog });
        hold.Controls.Add(close);
        return panel;
    }

    /// <summary>A text this screen writes itself; a long one shrinks, but never below the smallest size a child still reads.</summary>
    private static TextLabel Text(World world, SceneObject parent, string name, RectTransform rect, float fontSize, bool bold) =>
        Widgets.Node(world, name, parent, rect).AddComponent(new TextLabel { FontSize = fontSize, Bold = bold, Color = Palette.Text, MinimumShrink = SmallestText / fontSize });
}
