using Tideflat.Desktop.Rendering;
using Tideflat.Game.Core;
using Tideflat.Game.Scene;

namespace Tideflat.Desktop.Hosting;

/// <summary>
/// Starts decoding a game's pictures when its selection screen opens, so that they are textures by
/// the time the child has chosen and the game begins: nothing waits, and no game holds memory
/// before it is chosen.
/// </summary>
internal sealed class PicturesAhead : IDisposable
{
    private readonly TextureStore textures;
    private readonly Action<object?> onPanelOpened;

    public PicturesAhead(TextureStore textures)
    {
        this.textures = textures;
        onPanelOpened = OnPanelOpened;
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.OpenedPanel, onPanelOpened);
    }

    public void Dispose() => EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.OpenedPanel, onPanelOpened);

    private void OnPanelOpened(object? panel)
    {
        switch (panel)
        {
            case UIWindow.MiniGame1:
                textures.Prepare(TideflatScene.MiniGame1Pictures);
                break;
            case UIWindow.MiniGame2:
                textures.Prepare(TideflatScene.MiniGame2Pictures);
                break;
            default:
                break;
        }
    }
}
