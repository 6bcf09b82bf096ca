using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Ui;

namespace Tideflat.Game.Scene;

/// <summary>The yes/no question: the screen dimmed behind it, the question on paper, a green yes and a red no.</summary>
public static class ConfirmDialogueScreen
{
    public static ConfirmDialoguePopUp Build(World world, SceneObject canvas)
    {
        SceneObject root = Widgets.Node(world, "ConfirmDialogue", canvas, Widgets.Filling(), active: false);

        // A tap beside the question counts as "no": nothing is ever left by accident.
        Picture dim = Widgets.Image(world, root, "Dim", null, Widgets.Filling(), Palette.Outline.WithAlpha(0.6f), raycast: true);
        Button background = dim.SceneObject.AddComponent(new Button { TargetGraphic = dim });

        SceneObject sheet = Widgets.Node(world, "Sheet", root, Widgets.At(0f, 0f, 1000f, 560f));
        sheet.AddComponent(new Picture { Sprite = Widgets.PanelPlate, Slice = Widgets.PanelSlice });
        TextLabel question = Widgets.Label(world, sheet, "Question", "LOC_CONFIRM_QUITGAME", Widgets.At(0f, 110f, 860f, 220f), 60f);

        var popUp = new ConfirmDialoguePopUp { popUpID = PopupID.ConfirmDialogue, TextComp = question, BGButton = background };
        root.AddComponent(popUp);
        popUp.ConfirmButton = Widgets.Button(world, sheet, "Yes", Widgets.At(-210f, -130f, 300f, 220f), Palette.Panel, "icons/yes", "LOC_UI_YES", 48f, popUp.OnClickConfirm);
        popUp.DeclineButton = Widgets.Button(world, sheet, "No", Widgets.At(210f, -130f, 300f, 220f), Palette.Panel, "icons/no", "LOC_UI_NO", 48f, popUp.OnClickDecline);
        background.OnClick.AddListener(popUp.OnClickDecline);
        root.AddComponent(new EscapeTarget { Button = popUp.DeclineButton });
        return popUp;
    }
}
