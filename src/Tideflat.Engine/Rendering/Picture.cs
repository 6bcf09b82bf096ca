using System.Numerics;
using Tideflat.Engine.Scene;

namespace Tideflat.Engine.Rendering;

/// <summary>
/// Shows a picture from the assets, centred on its object (moved by the pivot), at
/// <see cref="Size"/> design units times the object's scale, rotated with it.
/// </summary>
public sealed class Picture : Component
{
    /// <summary>The picture's asset name: "pictures/coast_background" is assets/pictures/coast_background.png.</summary>
    public string? Sprite { get; set; }

    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Which point of the picture sits on the object: (0, 0) lower left, (0.5, 0.5) centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Color Tint { get; set; } = Color.White;
}
