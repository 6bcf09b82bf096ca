using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tideflat.Engine.Services;

namespace Tideflat.Desktop.Rendering;

/// <summary>
/// Off-screen targets on the graphics device, for turning a picture into a file. Called only from
/// end-of-frame routines, after the frame is drawn and before it is shown, on the frame loop's thread.
/// </summary>
internal sealed class DesktopRenderTargets(GraphicsDevice device, TextureStore textures) : IRenderTargets, IDisposable
{
    private SpriteBatch? sprites;
    private RenderTexture? active;

    public RenderTexture? Active
    {
        get => active;
        set
        {
            active = value;
            device.SetRenderTarget(value?.HostHandle as RenderTarget2D);
        }
    }

    // Kept when another target is made active: the copy is drawn first and read back after a switch.
    public RenderTexture GetTemporary(int width, int height) =>
        new(width, height) { HostHandle = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents) };

    public void Blit(string sprite, RenderTexture target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.HostHandle is not RenderTarget2D surface)
        {
            return;
        }

        // The picture at full detail: a share is the whole picture, whatever the window's size.
        Texture2D picture = textures.GetFull(sprite);
        RenderTargetBinding[] before = device.GetRenderTargets();
        device.SetRenderTarget(surface);
        device.Clear(Color.Transparent);
        sprites ??= new SpriteBatch(device);
        sprites.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        sprites.Draw(picture, new Rectangle(0, 0, surface.Width, surface.Height), Color.White);
        sprites.End();
        device.SetRenderTargets(before);
    }

    public void ReadPixels(PixelTexture destination, int x, int y, int width, int height, int destinationX, int destinationY)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (active?.HostHandle is not RenderTarget2D surface)
        {
            return;
        }

        int columns = Math.Min(Math.Min(width, surface.Width - x), destination.Width - destinationX);
        int rows = Math.Min(Math.Min(height, surface.Height - y), destination.Height - destinationY);
        if (columns <= 0 || rows <= 0)
        {
            return;
        }

        var pixels = new Color[columns * rows];
        surface.GetData(0, new Rectangle(x, y, columns, rows), pixels, 0, pixels.Length);
        byte[] rgba = destination.Rgba;
        for (int row = 0; row < rows; row++)
        {
            int to = (((destinationY + row) * destination.Width) + destinationX) * 4;
            for (int column = 0; column < columns; column++)
            {
                Color c = pixels[(row * columns) + column];
                rgba[to++] = c.R;
                rgba[to++] = c.G;
                rgba[to++] = c.B;
                rgba[to++] = c.A;
            }
        }
    }

    public void ReleaseTemporary(RenderTexture target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (ReferenceEquals(active, target))
        {
            Active = null;
        }

        (target.HostHandle as IDisposable)?.Dispose();
        target.HostHandle = null;
        target.Released = true;
    }

    public void Dispose() => sprites?.Dispose();
}
