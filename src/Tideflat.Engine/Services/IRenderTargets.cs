namespace Tideflat.Engine.Services;

/// <summary>
/// Drawing off the screen and reading the pixels back: how the game turns a picture into a file.
/// Only called from end-of-frame routines, after the frame has been drawn, on the frame loop's thread.
/// </summary>
public interface IRenderTargets
{
    /// <summary>The target later draws go to; null is the window.</summary>
    RenderTexture? Active { get; set; }

    /// <summary>A temporary target without a depth buffer, in the default colour format, read and written linearly.</summary>
    RenderTexture GetTemporary(int width, int height);

    /// <summary>Copies a picture into the target, filling it.</summary>
    void Blit(string sprite, RenderTexture target);

    /// <summary>Reads the active target's pixels from (x, y) (top left) into the texture at (destinationX, destinationY).</summary>
    void ReadPixels(PixelTexture destination, int x, int y, int width, int height, int destinationX, int destinationY);

    void ReleaseTemporary(RenderTexture target);
}

/// <summary>A target to draw into; the host keeps what it needs in <see cref="HostHandle"/>.</summary>
public sealed class RenderTexture(int width, int height)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public object? HostHandle { get; set; }

    public bool Released { get; set; }
}

/// <summary>Renders nothing: the target reads back as transparent black.</summary>
public sealed class NoRenderTargets : IRenderTargets
{
    public static NoRenderTargets Instance { get; } = new();

    public RenderTexture? Active { get; set; }

    public RenderTexture GetTemporary(int width, int height) => new(width, height);

    public void Blit(string sprite, RenderTexture target)
    {
    }

    public void ReadPixels(PixelTexture destination, int x, int y, int width, int height, int destinationX, int destinationY)
    {
    }

    public void ReleaseTemporary(RenderTexture target) => target.Released = true;
}
