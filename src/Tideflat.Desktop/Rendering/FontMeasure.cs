using System.Text;
using FontStashSharp;

namespace Tideflat.Desktop.Rendering;

/// <summary>Measures text in the game's typeface for the layout, without making strings.</summary>
internal sealed class FontMeasure : ITextMeasure
{
    private const int ReferenceSize = 100;

    private readonly FontStore fonts;
    private readonly StringBuilder scratch = new(64);
    private readonly float[] baselineShare = [-1f, -1f];

    public FontMeasure(FontStore fonts) => this.fonts = fonts;

    public float Width(string text, int start, int length, bool bold, int pixelSize)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (length <= 0)
        {
            return 0f;
        }

        scratch.Clear();
        scratch.Append(text, start, length);
        return fonts.Get(bold, pixelSize).MeasureString(scratch).X;
    }

    public float LineHeight(bool bold, int pixelSize) => fonts.Get(bold, pixelSize).LineHeight;

    public float Baseline(bool bold, int pixelSize)
    {
        int index = bold ? 1 : 0;
        if (baselineShare[index] < 0f)
        {
            // The foot of a capital is the baseline; the typeface scales evenly, so one size tells all.
            SpriteFontBase font = fonts.Get(bold, ReferenceSize);
            Bounds bounds = font.TextBounds("H", Microsoft.Xna.Framework.Vector2.Zero);
            baselineShare[index] = bounds.Y2 > 0f ? bounds.Y2 / font.LineHeight : 0.76f;
        }

        return baselineShare[index] * fonts.Get(bold, pixelSize).LineHeight;
    }
}
