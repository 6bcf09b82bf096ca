using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.Ui;

namespace Tideflat.Game.Scene;

/// <summary>
/// A panel whose screen is still to come: its title, a friendly word from Kivo and the way back.
/// A game's panel asks before leaving, as the games themselves will.
/// </summary>
public static class PlaceholderPanel
{
    public static SceneObject Build(World world, SceneObject canvas, UIManager panels, UIWindow window, string titleKey, bool askBeforeLeaving)
    {
        ArgumentNullException.ThrowIfNull(panels);
        SceneObject panel = Widgets.Node(world, window + "Panel", canvas, Widgets.Filling(), active: false);

        // The coast stays visible around a paper sheet; the sheet takes every tap meant for the menu below.
        Widgets.Image(world, panel, "Shade", null, Widgets.Filling(), Palette.DeepWater.WithAlpha(0.45f), raycast: true);
        SceneObject sheet = Widgets.Node(world, "Sheet", panel, Widgets.At(80f, -50f, 1440f, 820f));
        sheet.AddComponent(new Picture { Sprite = Widgets.PanelPlate, Slice = Widgets.PanelSlice, Color = Tideflat.Engine.Color.White });

        Widgets.Label(world, sheet, "Title", titleKey, Widgets.At(0f, 300f, 1200f, 120f), 80f);
        Widgets.Image(world, sheet, "Kivo", MainMenuScreen.KivoPicture, Widgets.At(-420f, -90f, 300f, 375f));
        TextLabel note = Widgets.Label(world, sheet, "ComingSoon", "LOC_PANEL_COMING_SOON", Widgets.At(200f, -60f, 820f, 300f), 52f, bold: false);
        note.Alignment = TextAlignment.Left;

        Action leave = () => panels.TogglePanel((int)UIWindow.MainMenu);
        if (askBeforeLeaving)
        {
            leave = () => EventHub.Instance.DispatchGlobalEvent(
                EGlobalEvent.OpenPopUp,
                new EventObject(PopupID.ConfirmDialogue, new ConfirmPopUpArgs(
                    "LOC_CONFIRM_QUITGAME",
                    () =>
                    {
                        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.ClosePopUp, PopupID.ConfirmDialogue);
                        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.TogglePanel, window);
                    },
                    () =>
                    {
                        world.Services.Log.Info("Decline");
                        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.ClosePopUp, PopupID.ConfirmDialogue);
                    })));
        }

        Widgets.BackButton(world, panel, leave);
        return panel;
    }
}
