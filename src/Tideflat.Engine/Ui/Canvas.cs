using Tideflat.Engine.Scene;

namespace Tideflat.Engine.Ui;

public enum CanvasRenderMode
{
    ScreenSpaceOverlay = 0,
    ScreenSpaceCamera = 1,
}

/// <summary>
/// The root of a screen's widgets. The reference resolution is the design space; the scale factor
/// is how many window pixels one design unit takes, set from the window each frame. Canvases with
/// a higher sorting order are drawn over (and hit before) those with a lower one.
/// </summary>
public sealed class Canvas : Component
{
    public System.Numerics.Vector2 ReferenceResolution { get; set; } = new(ScreenFit.DesignWidth, ScreenFit.DesignHeight);

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    public int SortingOrder { get; set; }

    /// <summary>Window pixels per design unit, as the window is now.</summary>
    public float ScaleFactor => World.Screen.Scale;
}
