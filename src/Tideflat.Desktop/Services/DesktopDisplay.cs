using Microsoft.Xna.Framework;
using Tideflat.Engine.Services;

namespace Tideflat.Desktop.Services;

/// <summary>The game window: its size, and full-screen on or off.</summary>
internal sealed class DesktopDisplay : IDisplay
{
    private readonly GraphicsDeviceManager graphics;
    private readonly GameWindow window;

    public DesktopDisplay(GraphicsDeviceManager graphics, GameWindow window)
    {
        this.graphics = graphics;
        this.window = window;
    }

    public bool FullScreen
    {
        get => graphics.IsFullScreen;
        set
        {
            if (graphics.IsFullScreen == value)
            {
                return;
            }

            graphics.IsFullScreen = value;
            graphics.ApplyChanges();
        }
    }

    public int Width => window.ClientBounds.Width;

    public int Height => window.ClientBounds.Height;
}
