using System.Numerics;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Ui;

namespace Tideflat.Game.Scene;

/// <summary>
/// "Ask a grown-up" on paper over a dimmed screen: the question in words, the three digits typed
/// so far, and a pad of big digit buttons like a phone's; a close control in the corner. After the
/// answer the pad gives way to a message and an OK button.
/// </summary>
public static class GrownUpCheckScreen
{
    private const float Key = 150f;
    private const float Gap = 24f;

    public static GrownUpCheckPopUp Build(World world, SceneObject canvas)
    {
        SceneObject root = Widgets.Node(world, "GrownUpCheck", canvas, Widgets.Filling(), active: false);
        Widgets.Image(world, root, "Dim", null, Widgets.Filling(), Palette.Outline.WithAlpha(0.6f), raycast: true);
        SceneObject sheet = Widgets.Node(world, "Sheet", root, Widgets.At(0f, 0f, 1600f, 1000f));
        sheet.AddComponent(new Picture { Sprite = Widgets.PanelPlate, Slice = Widgets.PanelSlice });
        Widgets.Label(world, sheet, "Title", "LOC_GROWNUP_TITLE", Widgets.At(0f, 405f, 1100f, 100f), 72f);

        var popUp = new GrownUpCheckPopUp { popUpID = PopupID.GrownUpCheck };

        // Kivo waits beside the words: a child who cannot read them still sees a friendly "go and get someone".
        Widgets.Image(world, sheet, "Kivo", MainMenuScreen.KivoPicture, Widgets.At(-645f, -360f, 170f, 212f));

        // The question and the pad side by side: words on the left, keys on the right.
        SceneObject pad = Widgets.Node(world, "Pad", sheet, Widgets.Filling());
        popUp.PadView = pad;
        SceneObject questionNode = Widgets.Node(world, "Question", pad, Widgets.At(-360f, 170f, 620f, 300f));
        popUp.TextComp = questionNode.AddComponent(new TextLabel { FontSize = 54f, Bold = true, Color = Palette.Text, MinimumShrink = 1f });
        SceneObject entered = Widgets.Node(world, "Entered", pad, Widgets.At(-360f, -60f, 480f, 130f));
        entered.AddComponent(new Picture { Sprite = Widgets.Field, Slice = Widgets.FieldSlice });
        SceneObject digits = Widgets.Node(world, "Digits", entered, Widgets.Filling(10f));
        popUp.Entered = digits.AddComponent(new TextLabel { FontSize = 80f, Bold = true, Color = Palette.Text });
        popUp.Feedback = Widgets.Label(world, pad, "Wrong", GrownUpCheckPopUp.WrongKey, Widgets.At(-280f, -250f, 480f, 150f), 44f, bold: false, color: Palette.Text);

        // 1 2 3 / 4 5 6 / 7 8 9 / 0, as on a phone, so a grown-up's fingers know the way.
        for (int digit = 0; digit <= 9; digit++)
        {
            int slot = digit == 0 ? 10 : digit - 1;
            float x = 330f + (((slot % 3) - 1) * (Key + Gap));
            float y = 215f - ((slot / 3) * (Key + Gap));
            int pressed = digit;
            Button key = Widgets.Button(world, pad, "Key" + digit, Widgets.At(x, y, Key, Key), Palette.Panel, icon: null, labelKey: null, onClick: () => popUp.OnDigit(pressed));
            SceneObject face = Widgets.Node(world, "Digit", key.SceneObject, Widgets.Filling(10f));
            face.AddComponent(new TextLabel { Text = digit.ToString(System.Globalization.CultureInfo.InvariantCulture), FontSize = 72f, Bold = true, Color = Palette.Text });
            popUp.DigitButtons.Add(key);
        }

        SceneObject message = Widgets.Node(world, "Message", sheet, Widgets.Filling(), active: false);
        popUp.MessageView = message;
        SceneObject words = Widgets.Node(world, "Words", message, Widgets.At(0f, 70f, 1260f, 440f));
        popUp.Message = words.AddComponent(new TextLabel { FontSize = 46f, Bold = false, Color = Palette.Text });
        popUp.OkButton = Widgets.Button(world, message, "Ok", Widgets.At(0f, -330f, 320f, 200f), Palette.Primary, "icons/yes", "LOC_UI_OK", 44f, popUp.OnClose);

        var closeRect = new RectTransform().Place(new Vector2(1f, 1f), new Vector2(-90f, -90f), new Vector2(150f, 150f));
        popUp.CloseButton = Widgets.Button(world, sheet, "Close", closeRect, Palette.Secondary, "icons/no", labelKey: null, onClick: popUp.OnClose);
        root.AddComponent(popUp);
        root.AddComponent(new EscapeTarget { Button = popUp.CloseButton });
        return popUp;
    }
}
