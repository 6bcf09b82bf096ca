using System.Numerics;

namespace Tideflat.Engine.Ui;

/// <summary>
/// Plain text in the game's typeface, laid out in its rectangle (or <see cref="Size"/> units around
/// an object without one): wrapped at the width, centred vertically, aligned left, centre or right.
/// </summary>
public sealed class TextLabel : Graphic
{
    public TextLabel()
    {
        Color = Color.FromHex("#22313A");
        RaycastTarget = false;
    }

    public string Text { get; set; } = string.Empty;

    /// <summary>Height of the type in design units.</summary>
    public float FontSize { get; set; } = 48f;

    public bool Bold { get; set; }

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Whether the lines sit at the top of the rectangle (a table) or in its middle.</summary>
    public bool AlignTop { get; set; }

    public Vector2 Size { get; set; } = new(800f, 100f);

    /// <summary>A soft outline around the letters (zero for none), for text on busy pictures.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.FromHex("#FFF8EC");

    /// <summary>When the text does not fit, it is drawn smaller, down to this share of <see cref="FontSize"/>.</summary>
    public float MinimumShrink { get; set; } = 0.6f;

    /// <summary>
    /// Letters the label will show later (a counter's digits, a banner's words). The renderer makes
    /// them ready at the label's size when its screen is built, hidden or not, so that a new digit in
    /// the middle of a game is not the moment its letter is first drawn.
    /// </summary>
    public string? GlyphsAhead { get; set; }

    public override Rect Area => AreaOr(Size, new Vector2(0.5f, 0.5f));
}
