using Tideflat.Game.Core;

namespace Tideflat.Desktop.Hosting;

/// <summary>
/// Whether the main menu is all that is shown (no game, no pictures, no settings): then little moves
/// and the frames can come half as often. The game starts on it; followed through the panels the
/// game opens (closing the last one announces the menu as opened).
/// </summary>
internal sealed class CalmMenu : IDisposable
{
    private readonly Action<object?> onPanelOpened;

    public CalmMenu()
    {
        onPanelOpened = OnPanelOpened;
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.OpenedPanel, onPanelOpened);
    }

    /// <summary>The main menu is the screen shown now.</summary>
    public bool Shown { get; private set; } = true;

    public void Dispose() => EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.OpenedPanel, onPanelOpened);

    private void OnPanelOpened(object? panel) => Shown = panel is UIWindow.MainMenu;
}
