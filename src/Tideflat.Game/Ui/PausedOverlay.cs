using Tideflat.Engine.Scene;
using Tideflat.Game.Core;

namespace Tideflat.Game.Ui;

/// <summary>
/// Makes a game paused by hand look paused: its layer (the dimmed scene with the big play button)
/// is shown exactly while the game is paused and neither the selection screen nor a pop-up is up,
/// which bring their own look. The layer takes every tap, so nothing reaches the game below it.
/// </summary>
public sealed class PausedOverlay : Component
{
    /// <summary>A child of this object, shown while paused by hand; this object itself stays active to listen.</summary>
    public SceneObject? Layer;

    /// <summary>
    /// The screen's pause control, brought up to date when the screen comes up: a game screen shows its
    /// selection screen in its own first step, before the control listens, and the control only learns
    /// whether it may be used from the pause events.
    /// </summary>
    public PauseButton? PauseControl;

    /// <summary>Whether the game is paused by the pause control alone.</summary>
    public static bool PausedByHand(GameManager? manager) =>
        manager is { Paused: true, ConfirmPopUpActive: false, SelectionScreenActive: false };

    /// <summary>The big play button: runs the game again (a second press in the same moment does not pause it again).</summary>
    public void OnClickResume()
    {
        GameManager? manager = GameManager.Instance;
        if (PausedByHand(manager))
        {
            manager!.TogglePause();
        }
    }

    public void HandleUpdatePauseButton(object? payload) => Show(PausedByHand(GameManager.Instance));

    protected override void OnEnable()
    {
        Show(PausedByHand(GameManager.Instance));
        PauseControl?.HandleUpdatePauseButton(null);
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.UpdatePauseButton, HandleUpdatePauseButton);
    }

    protected override void OnDisable()
    {
        EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.UpdatePauseButton, HandleUpdatePauseButton);
        Show(false);
    }

    private void Show(bool shown)
    {
        if (Layer is null || Layer.ActiveSelf == shown)
        {
            return;
        }

        Layer.SetActive(shown);

        // The desktop tests wait for these lines instead of guessing from the picture.
        Services.Log.Info(shown ? "Paused overlay shown" : "Paused overlay hidden");
    }
}
