using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tideflat.Engine.Services;

namespace Tideflat.Desktop.Services;

/// <summary>
/// The game window: its size, and full screen on or off. Full screen is a borderless window over
/// the whole desktop at the desktop's own resolution (no mode switch: the screen does not flicker
/// and switching back is instant). Leaving it restores the window as it was, or 1280 × 720 when
/// that size would not be a window any more.
/// </summary>
internal sealed class DesktopDisplay : IDisplay
{
    public const int WindowWidth = 1280;
    public const int WindowHeight = 720;

    private const int SmallestWindowWidth = 640;
    private const int SmallestWindowHeight = 360;

    private readonly GraphicsDeviceManager graphics;
    private readonly GameWindow window;
    private Point windowedSize = new(WindowWidth, WindowHeight);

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

            DisplayMode desktop = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            if (value)
            {
                windowedSize = new Point(graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight);
                graphics.HardwareModeSwitch = false;
                graphics.PreferredBackBufferWidth = desktop.Width;
                graphics.PreferredBackBufferHeight = desktop.Height;
                graphics.IsFullScreen = true;
            }
            else
            {
                Point size = WindowedSize(windowedSize, desktop.Width, desktop.Height);
                graphics.IsFullScreen = false;
                graphics.PreferredBackBufferWidth = size.X;
                graphics.PreferredBackBufferHeight = size.Y;
            }

            graphics.ApplyChanges();
        }
    }

    public int Width => window.ClientBounds.Width;

    public int Height => window.ClientBounds.Height;

    /// <summary>The window size to come back to: the last one, unless it filled the desktop or was tiny.</summary>
    internal static Point WindowedSize(Point last, int desktopWidth, int desktopHeight)
    {
        bool fits = last.X >= SmallestWindowWidth && last.Y >= SmallestWindowHeight && last.X < desktopWidth && last.Y < desktopHeight;
        return fits ? last : new Point(Math.Min(WindowWidth, desktopWidth), Math.Min(WindowHeight, desktopHeight));
    }
}
