using System.Numerics;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.Progression;
using Tideflat.Game.Ui;

namespace Tideflat.Game.Scene;

/// <summary>
/// What both games show the same way: the labels along the top (score, level, time), the big
/// count-down and level banner, the intro card with its start control, the pause control in the
/// top-right corner opposite the way back, and the dimmed look of a paused game.
/// </summary>
public static class GameScreenParts
{
    /// <summary>The round play button's size: the biggest target on the screen, and still leaves the swimmer and the net in view.</summary>
    public const float ResumeSize = 340f;

    /// <summary>What the counters write: whole numbers and seconds ("59s"), and a level's number amid words.</summary>
    private const string NumberGlyphs = "0123456789s ";

    private const string PauseWord = "LOC_UI_PAUSE";
    private const string PlayWord = "LOC_UI_RESUME";

    /// <summary>The pictures of the labels, controls, cards and end-of-game screen the games share.</summary>
    public static readonly string[] Pictures =
    [
        "pictures/icons/trash_bag", "pictures/icons/clock", "pictures/icons/pause", "pictures/icons/play", "pictures/icons/back",
        "pictures/icons/lock", "pictures/icons/home", "pictures/icons/replay", "pictures/icons/trophy", "pictures/icons/yes",
        "pictures/ui/card_glass", "pictures/ui/card_frame", Widgets.PanelPlate, Widgets.Field, Widgets.RoundPlate,
    ];

    /// <summary>The labels a game writes to.</summary>
    public readonly record struct Labels(TextLabel Score, TextLabel Time, TextLabel CountDown);

    public static Labels BuildLabels(World world, SceneObject panel, LevelManager levels)
    {
        ArgumentNullException.ThrowIfNull(levels);

        // The score: a trash bag and the number collected.
        SceneObject score = Plate(world, panel, "Score", new RectTransform().Place(new Vector2(0f, 1f), new Vector2(480f, -95f), new Vector2(300f, 140f)));
        Widgets.Image(world, score, "Icon", "pictures/icons/trash_bag", Widgets.At(-80f, 0f, 110f, 110f));
        TextLabel scoreText = Number(world, score, "Value", Widgets.At(60f, 0f, 150f, 110f), 64f);

        // What the next level needs.
        SceneObject level = Plate(world, panel, "Level", new RectTransform().Place(new Vector2(0.5f, 1f), new Vector2(40f, -95f), new Vector2(600f, 140f)));
        levels.nextLevelText = Number(world, level, "Line", Widgets.At(-65f, 0f, 440f, 110f), 36f);
        levels.nextLevelText.MinimumShrink = 34f / 36f; // the longest language still reads at 34
        levels.nextLevelTrashText = Number(world, level, "Missing", Widgets.At(225f, 0f, 110f, 110f), 56f);

        // The time left: a clock and the seconds.
        SceneObject time = Plate(world, panel, "Time", new RectTransform().Place(new Vector2(1f, 1f), new Vector2(-460f, -95f), new Vector2(280f, 140f)));
        Widgets.Image(world, time, "Icon", "pictures/icons/clock", Widgets.At(-75f, 0f, 110f, 110f));
        TextLabel timeText = Number(world, time, "Value", Widgets.At(55f, 0f, 160f, 110f), 60f);

        // The big numbers of the start count-down and the level banner, over everything in the game.
        TextLabel countDown = Number(world, panel, "CountDown", Widgets.At(0f, 40f, 600f, 300f), 200f);
        countDown.OutlineWidth = 8f;
        countDown.SceneObject.SetActive(false);
        levels.LevelText = Number(world, panel, "LevelBanner", Widgets.At(0f, 180f, 900f, 200f), 110f);
        levels.LevelText.Color = Palette.Sun;
        levels.LevelText.OutlineWidth = 8f;
        levels.LevelText.OutlineColor = Palette.Outline;
        levels.LevelText.SceneObject.SetActive(false);
        levels.LevelText.GlyphsAhead = "Level " + NumberGlyphs;
        return new Labels(scoreText, timeText, countDown);
    }

    /// <summary>
    /// Where the intro card stands unless a game says otherwise: right of the middle, because the left
    /// of a game screen is where the child's own figures are (the swimmer at -890..-550 and its net at
    /// -535..-305 under water), and the card that says "tap to push the net up" must not hide them.
    /// </summary>
    public const float IntroCentreX = 310f;

    /// <summary>The intro card's size: the widest that still leaves the left of the screen free at <see cref="IntroCentreX"/>.</summary>
    public static readonly Vector2 IntroSize = new(1170f, 640f);

    /// <summary>
    /// The card shown before a game: its title, a picture, how to play and the start control. The start
    /// control is a wide bar, so that it also covers the middle of the screen when the card stands aside.
    /// </summary>
    public static SceneObject BuildIntro(World world, SceneObject panel, string titleKey, string picture, string howToKey, Action start, float centreX = IntroCentreX)
    {
        SceneObject intro = Widgets.Node(world, "IntroOverlay", panel, Widgets.Filling());
        SceneObject sheet = Widgets.Node(world, "Sheet", intro, Widgets.At(centreX, -20f, IntroSize.X, IntroSize.Y));
        sheet.AddComponent(new Picture { Sprite = Widgets.PanelPlate, Slice = Widgets.PanelSlice });
        Widgets.Label(world, sheet, "Title", titleKey, Widgets.At(0f, 225f, 1050f, 110f), 72f);
        Widgets.Image(world, sheet, "Picture", picture, Widgets.At(-420f, 20f, 230f, 200f));
        TextLabel howTo = Widgets.Label(world, sheet, "HowTo", howToKey, Widgets.At(125f, 30f, 790f, 260f), 46f, bold: false);
        howTo.Alignment = TextAlignment.Left;
        howTo.MinimumShrink = 34f / 46f;
        // A little left of the card's middle, so the speaker beside it (40 units on, clear of the card's
        // round corner) has its room and the bar still covers the screen's middle.
        Widgets.Button(world, sheet, "Start", Widgets.At(-40f, -205f, 700f, 180f), Palette.Primary, "icons/play", "LOC_MG1_START", 48f, start);

        // The card says how to play as it shows; the speaker says it again.
        GuideParts.Speaker(world, sheet, howToKey, new Vector2(445f, -200f), speakWhenShown: true);
        return intro;
    }

    /// <summary>
    /// The pause control in the top-right corner opposite the way back, and under it the look of a
    /// game paused by hand: the whole game dimmed (labels too; only the two corner controls stay
    /// bright) with a big round play button in the middle. The dim takes every tap, so a child who
    /// taps the still scene does not kick the net or pick anything up by accident.
    /// </summary>
    public static void PauseButton(World world, SceneObject panel)
    {
        PausedOverlay overlay = BuildPausedOverlay(world, panel);

        var rect = new RectTransform().Place(new Vector2(1f, 1f), new Vector2(-150f, -110f), new Vector2(220f, 170f));
        Button button = Widgets.Button(world, panel, "Pause", rect, Palette.Secondary, "icons/pause", PauseWord, 40f);
        var pause = new Ui.PauseButton
        {
            ButtonComp = button,
            PauseSprite = "pictures/icons/pause",
            PlaySprite = "pictures/icons/play",
            Icon = button.SceneObject.Find("Icon")?.GetComponent<Picture>(),
            Label = button.SceneObject.Find("Label")?.GetComponent<UILocalizedTextController>(),
            PauseKey = PauseWord,
            PlayKey = PlayWord,
        };
        // Not usable while a question or the selection screen is up, but never see-through: the
        // sky's clouds behind it would look as if they were on the button.
        if (button.SceneObject.GetComponent<SelectableLook>() is SelectableLook look)
        {
            look.DisabledTint = look.DisabledTint.WithAlpha(1f);
        }

        button.SceneObject.AddComponent(pause);
        button.OnClick.AddListener(pause.OnClickPauseButton);
        overlay.PauseControl = pause;
    }

    private static PausedOverlay BuildPausedOverlay(World world, SceneObject panel)
    {
        SceneObject holder = Widgets.Node(world, "PausedOverlay", panel, Widgets.Filling());
        SceneObject layer = Widgets.Node(world, "Layer", holder, Widgets.Filling(), active: false);
        var overlay = new PausedOverlay { Layer = layer };
        holder.AddComponent(overlay);

        // Light enough that the frozen scene is still seen, dark enough that it reads as "stopped".
        Widgets.Image(world, layer, "Dim", null, Widgets.Filling(), Palette.Outline.WithAlpha(0.5f), raycast: true);

        // A little below the middle: the count-down and the level banner have the middle and above.
        Widgets.RoundButton(world, layer, "Resume", Widgets.At(0f, -40f, ResumeSize, ResumeSize), Palette.Primary, "icons/play", PlayWord, 48f, overlay.OnClickResume);
        return overlay;
    }

    private static SceneObject Plate(World world, SceneObject parent, string name, RectTransform rect)
    {
        SceneObject plate = Widgets.Node(world, name, parent, rect);
        plate.AddComponent(new Picture { Sprite = Widgets.ButtonPlate, Slice = Widgets.ButtonSlice, Color = Palette.Panel, RaycastTarget = false });
        return plate;
    }

    private static TextLabel Number(World world, SceneObject parent, string name, RectTransform rect, float size)
    {
        SceneObject o = Widgets.Node(world, name, parent, rect);
        return o.AddComponent(new TextLabel { FontSize = size, Bold = true, Color = Palette.Text, RaycastTarget = false, GlyphsAhead = NumberGlyphs });
    }
}
