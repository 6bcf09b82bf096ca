using System.Numerics;
using Tideflat.Engine.Input;
using Tideflat.Game.Core;
using Tideflat.Game.Guide;

namespace Tideflat.Desktop.Hosting;

/// <summary>
/// How lively the main menu is. While it is all that is shown (no game, no pictures, no settings)
/// little moves, and frames can come half as often. Once nobody has touched it for a couple of
/// seconds, with no pop-up open, the first start's guide done and Kivo not talking, only Kivo's
/// slow breathing and the litter's wiggle move: then it rests at a third of a game's rate, which is
/// what a menu left open on a laptop costs. A touch, a click, a moving pointer, the wheel or typing
/// wakes it at once. Followed through the panels the game opens (closing the last one announces the
/// menu as opened) and the pop-ups it shows.
/// </summary>
internal sealed class CalmMenu : IDisposable
{
    /// <summary>Seconds without a touch or a moving pointer after which the left-alone menu rests.</summary>
    public const double RestAfterSeconds = 2.0;

    private readonly Action<object?> onPanelOpened;
    private readonly Action<object?> onPopUpChanged;
    private bool popUpShown;
    private Vector2 pointer;
    private double lastTouched;

    public CalmMenu()
    {
        onPanelOpened = OnPanelOpened;
        onPopUpChanged = popUp => popUpShown = popUp is not null;
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.OpenedPanel, onPanelOpened);
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.ActivePopUpChanged, onPopUpChanged);
    }

    /// <summary>The main menu is the screen shown now.</summary>
    public bool Shown { get; private set; } = true;

    /// <summary>The pace for the frame after the one just updated, <paramref name="now"/> seconds into the game.</summary>
    public Pace PaceAt(double now)
    {
        if (!Shown)
        {
            return Pace.Play;
        }

        bool guiding = GameManager.Instance?.CurrentSaveState.UserProgressData?.IsFirstStartDone == false;
        bool talking = ReadAloud.Instance?.SpeakingLine is not null;
        return popUpShown || guiding || talking || now - lastTouched < RestAfterSeconds ? Pace.Calm : Pace.Resting;
    }

    /// <summary>After each update: whether the child did anything on this frame.</summary>
    public void Watch(InputState input, double now)
    {
        if (input.MousePosition != pointer || input.MouseButtonHeld || input.TouchCount > 0 || input.WheelDelta != 0 || input.TypedText.Length > 0)
        {
            lastTouched = now;
        }

        pointer = input.MousePosition;
    }

    public void Dispose()
    {
        EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.OpenedPanel, onPanelOpened);
        EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.ActivePopUpChanged, onPopUpChanged);
    }

    private void OnPanelOpened(object? panel) => Shown = panel is UIWindow.MainMenu;
}
