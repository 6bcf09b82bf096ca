using System.Numerics;

namespace Tideflat.Desktop.Rendering;

/// <summary>
/// Fits the 1920 × 1080 design space into a window at one uniform scale, centred, with bars on
/// the sides that do not match. Design space: origin at the centre, y up. Window pixels: origin at
/// the top left, y down.
/// </summary>
internal readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, int WindowWidth, int WindowHeight)
{
    public const float DesignWidth = 1920f;
    public const float DesignHeight = 1080f;

    public static Letterbox For(int windowWidth, int windowHeight)
    {
        int width = Math.Max(1, windowWidth);
        int height = Math.Max(1, windowHeight);
        float scale = MathF.Min(width / DesignWidth, height / DesignHeight);
        float offsetX = (width - (DesignWidth * scale)) / 2f;
        float offsetY = (height - (DesignHeight * scale)) / 2f;
        return new Letterbox(scale, offsetX, offsetY, width, height);
    }

    /// <summary>The window rectangle the design space covers: x, y, width, height in pixels.</summary>
    public (int X, int Y, int Width, int Height) Viewport =>
        ((int)MathF.Round(OffsetX), (int)MathF.Round(OffsetY), (int)MathF.Round(DesignWidth * Scale), (int)MathF.Round(DesignHeight * Scale));

    public Vector2 DesignToWindow(Vector2 design) =>
        new(OffsetX + ((design.X + (DesignWidth / 2f)) * Scale), OffsetY + (((DesignHeight / 2f) - design.Y) * Scale));

    public Vector2 WindowToDesign(Vector2 window) =>
        new(((window.X - OffsetX) / Scale) - (DesignWidth / 2f), (DesignHeight / 2f) - ((window.Y - OffsetY) / Scale));
}
