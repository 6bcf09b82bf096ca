using System.Numerics;

namespace Tideflat.Engine;

/// <summary>
/// How the 1920 × 1080 design space sits in the window: one uniform scale, centred, with bars where
/// the window's shape differs. Three coordinate systems meet here: design units (origin at the
/// centre, y up), screen pixels as touches report them (origin lower left, y up) and window pixels
/// as drawing uses them (origin top left, y down).
/// </summary>
public sealed class ScreenFit
{
    public const float DesignWidth = 1920f;
    public const float DesignHeight = 1080f;

    public ScreenFit() => SetSize((int)DesignWidth, (int)DesignHeight);

    /// <summary>The whole design space as a rectangle.</summary>
    public static Rect DesignRect { get; } = new(-DesignWidth / 2f, -DesignHeight / 2f, DesignWidth, DesignHeight);

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Window pixels per design unit (the canvas scale factor).</summary>
    public float Scale { get; private set; }

    /// <summary>Width of the bar on the left, in pixels.</summary>
    public float OffsetX { get; private set; }

    /// <summary>Height of the bar at the top (and at the bottom), in pixels.</summary>
    public float OffsetY { get; private set; }

    public void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Scale = MathF.Min(Width / DesignWidth, Height / DesignHeight);
        OffsetX = (Width - (DesignWidth * Scale)) / 2f;
        OffsetY = (Height - (DesignHeight * Scale)) / 2f;
    }

    public Vector2 ScreenToDesign(Vector2 screen) =>
        new(((screen.X - OffsetX) / Scale) - (DesignWidth / 2f), ((screen.Y - OffsetY) / Scale) - (DesignHeight / 2f));

    public Vector2 DesignToScreen(Vector2 design) =>
        new(OffsetX + ((design.X + (DesignWidth / 2f)) * Scale), OffsetY + ((design.Y + (DesignHeight / 2f)) * Scale));

    public Vector2 DesignToWindow(Vector2 design) =>
        new(OffsetX + ((design.X + (DesignWidth / 2f)) * Scale), OffsetY + (((DesignHeight / 2f) - design.Y) * Scale));

    public Vector2 WindowToDesign(Vector2 window) =>
        new(((window.X - OffsetX) / Scale) - (DesignWidth / 2f), (DesignHeight / 2f) - ((window.Y - OffsetY) / Scale));

    /// <summary>The window rectangle the design space covers: x, y (top left), width, height in pixels.</summary>
    public (int X, int Y, int Width, int Height) Viewport =>
        ((int)MathF.Round(OffsetX), (int)MathF.Round(OffsetY), (int)MathF.Round(DesignWidth * Scale), (int)MathF.Round(DesignHeight * Scale));
}
