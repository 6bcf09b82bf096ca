using System.Numerics;
using Tideflat.Engine;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.Progression;
using Tideflat.Game.Ui;

namespace Tideflat.Game.Scene;

/// <summary>
/// The choice of object over a mini game: the game dimmed under deep sea blue, a title, and one big
/// card per object in a centred row. A card shows its object's picture (glass in front of it under
/// water, a frame on the beach), its name and the level that opens it; a card still locked is grey
/// with a padlock on it but shows what is to come.
/// </summary>
public static class SelectionScreen
{
    public const string GlassPicture = "pictures/ui/card_glass";
    public const string FramePicture = "pictures/ui/card_frame";
    public const string LockPicture = "pictures/icons/lock";

    /// <summary>A card's size: big enough to tap anywhere on the picture and to read the name from the sofa.</summary>
    public static readonly Vector2 CardSize = new(400f, 500f);

    /// <summary>No text on a card shrinks below this size.</summary>
    private const float SmallestText = 34f;

    /// <summary>
    /// Builds the screen on <paramref name="panel"/>, hidden, and hands the card container and the card
    /// template to <paramref name="selection"/>. While the screen is shown the game pauses and
    /// <paramref name="introOverlay"/> (the game's start card) is hidden. Returns the card container.
    /// </summary>
    public static SceneObject Build(World world, SceneObject panel, MiniGame game, SceneObject introOverlay, ObjectSelection selection)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(selection);

        // The container holds nothing but the cards, because every showing destroys all its children;
        // the dimmed sea behind them is its own picture and the title a companion the row shows.
        SceneObject container = Widgets.Node(world, "Selection", panel, Widgets.Filling(), active: false);
        container.AddComponent(new Picture { Color = Palette.DeepWater.WithAlpha(0.82f), RaycastTarget = true });
        var row = new CardRow { Spacing = 60f, RowY = -50f };
        container.AddComponent(row);
        container.AddComponent(new OptionsPanel { IntroOverlay = introOverlay });

        TextLabel title = Widgets.Label(world, panel, "SelectionTitle", "LOC_ObjectSelection_Title", Widgets.At(0f, 300f, 1500f, 130f), 80f);
        title.Color = Palette.Panel;
        title.OutlineWidth = 6f;
        title.OutlineColor = Palette.Outline;
        title.SceneObject.SetActive(false);
        row.ShownWith.Add(title.SceneObject);

        selection.selectionParent = container;
        selection.selectionTemplate = CardTemplate(world, game);
        return container;
    }

    /// <summary>One card: a paper plate, the name on top, the picture button with its decoration, the lock, the level line.</summary>
    public static Prefab CardTemplate(World world, MiniGame game)
    {
        ArgumentNullException.ThrowIfNull(world);
        return new Prefab("SelectionCard", card =>
        {
            card.AddComponent(Widgets.At(0f, 0f, CardSize.X, CardSize.Y));
            card.AddComponent(new Picture { Sprite = Widgets.PanelPlate, Slice = Widgets.PanelSlice, Color = Color.White, RaycastTarget = false });

            TextLabel header = Text(world, card, "HeaderText", Widgets.At(0f, 190f, 350f, 80f), 46f, bold: true);

            // The whole picture is the button; pressing it dips the card's picture, a locked one stays grey.
            // It fits inside the glass's round opening, the frame's square one too, and is still a big target.
            SceneObject pictureNode = Widgets.Node(world, "Picture", card, Widgets.At(0f, 10f, 240f, 210f));
            Picture picture = pictureNode.AddComponent(new Picture { RaycastTarget = true, PreserveAspect = true });
            Button button = pictureNode.AddComponent(new Button { TargetGraphic = picture });
            pictureNode.AddComponent(new SelectableLook { DisabledTint = new Color(0.45f, 0.5f, 0.53f, 0.75f), PressedScale = 0.95f });

            // Under water the object looks out through a round glass; on the beach it hangs in a frame.
            SceneObject glass = Widgets.Image(world, card, "Glas", GlassPicture, Widgets.At(0f, 10f, 350f, 290f)).SceneObject;
            SceneObject frame = Widgets.Image(world, card, "Frame", FramePicture, Widgets.At(0f, 10f, 370f, 310f)).SceneObject;
            glass.SetActive(game == MiniGame._1);
            frame.SetActive(game == MiniGame._2);

            SceneObject padlock = Widgets.Image(world, card, "Lock", LockPicture, Widgets.At(0f, 10f, 150f, 150f)).SceneObject;
            padlock.SetActive(false);

            TextLabel level = Text(world, card, "LevelTxt", Widgets.At(0f, -195f, 350f, 70f), 40f, bold: false);

            card.AddComponent(new SelectionPanel
            {
                Glas = glass,
                Frame = frame,
                SelectionButton = button,
                HeaderText = header,
                LevelTxt = level,
                Lock = padlock,
            });
        });
    }

    /// <summary>
    /// A text the card writes itself (no key binding, which would overwrite it on a language change);
    /// a long name shrinks, but never below the smallest size a child still reads.
    /// </summary>
    private static TextLabel Text(World world, SceneObject parent, string name, RectTransform rect, float fontSize, bool bold) =>
        Widgets.Node(world, name, parent, rect).AddComponent(new TextLabel { FontSize = fontSize, Bold = bold, Color = Palette.Text, MinimumShrink = SmallestText / fontSize });
}
