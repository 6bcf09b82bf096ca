using System.Numerics;
using Tideflat.Engine.Scene;

namespace Tideflat.Engine.Rendering;

/// <summary>
/// A line or block of text in the game's typeface, laid out in a box of <see cref="Size"/> design
/// units centred on its object. Long text wraps at the box's width.
/// </summary>
public sealed class TextLabel : Component
{
    public string Text { get; set; } = string.Empty;

    /// <summary>Height of the type in design units.</summary>
    public float FontSize { get; set; } = 48f;

    public bool Bold { get; set; }

    public Color Color { get; set; } = Color.FromHex("#22313A");

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public Vector2 Size { get; set; } = new(800f, 100f);

    /// <summary>A soft outline around the letters (zero for none), for text on busy pictures.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.FromHex("#FFF8EC");
}
