using System.Runtime.CompilerServices;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tideflat.Engine;
using Tideflat.Engine.Ui;
using NumVector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Tideflat.Desktop.Rendering;

/// <summary>
/// Draws text labels and rich text labels. Type is rasterised at the window's pixel size (the
/// design size times the screen scale), so it is sharp in any window; a label's layout is kept
/// until its text, size or box changes. A scale on the object (a button's dip) scales the laid-out
/// text as it is drawn, so an animation neither lays text out anew nor makes new glyph sizes.
/// </summary>
internal sealed class TextDrawer
{
    private const int OutlineCopies = 8;

    private static readonly NumVector2[] OutlineDirections = MakeOutlineDirections();

    private readonly FontStore fonts;
    private readonly FontMeasure measure;
    private readonly ConditionalWeakTable<Graphic, LabelLayouts> layouts = new();
    private readonly HashSet<(bool Bold, int PixelSize, string Glyphs)> warmed = [];
    private readonly Dictionary<string, string> pairsOf = new(StringComparer.Ordinal);

    public TextDrawer(FontStore fonts)
    {
        this.fonts = fonts;
        measure = new FontMeasure(fonts);
    }

    public void Draw(TextLabel label, DrawBatch batch, ScreenFit screen, Rectangle clip)
    {
        Tideflat.Engine.Color tint = label.DrawColor;
        if (!Box(label, label.Text, label.Size, label.FontSize, screen, out Rect area, out NumVector2 shown, out float boxWidth, out float boxHeight, out int pixelSize) || pixelSize < 1)
        {
            return;
        }

        int smallest = label.MinimumShrink >= 1f ? pixelSize : (int)MathF.Round(label.FontSize * MathF.Max(0f, label.MinimumShrink) * screen.Scale);
        smallest = Math.Clamp(smallest, Math.Min(FontStore.MinimumPixelSize, pixelSize), pixelSize);

        LabelLayouts cache = layouts.GetValue(label, static _ => new LabelLayouts());
        KeptLayout kept = cache.Find(label.Text, pixelSize, smallest, label.Bold, label.Alignment, boxWidth, boxHeight, 0f);
        if (!kept.Built)
        {
            kept.Layout.BuildFitting(label.Text, label.Bold, pixelSize, smallest, boxWidth, boxHeight, label.Alignment, measure);
            kept.Built = true;
        }

        TextLayout layout = kept.Layout;
        (float left, float top, _, _) = PictureDrawer.ToWindow(screen, area);
        float blockTop = label.AlignTop ? top : top + ((boxHeight - layout.Height) / 2f * shown.Y);
        SpriteBatch sprites = batch.Sprites(clip);

        float outline = label.OutlineWidth * screen.Scale * shown.Y;
        if (outline >= 0.5f && label.OutlineColor.A > 0f)
        {
            // Copies all around the letters make a soft rim that keeps text readable on the coast art.
            XnaColor rim = PictureDrawer.Premultiplied(label.OutlineColor with { A = label.OutlineColor.A * tint.A });
            for (int step = 0; step < OutlineCopies; step++)
            {
                NumVector2 offset = OutlineDirections[step] * outline;
                DrawPieces(sprites, layout, left + offset.X, blockTop + offset.Y, shown, rim, null);
            }
        }

        DrawPieces(sprites, layout, left, blockTop, shown, PictureDrawer.Premultiplied(tint), null);
    }

    /// <summary>
    /// Draws a label's <see cref="TextLabel.GlyphsAhead"/> once at its size, clipped away to nothing:
    /// the drawing rasterises the letters into the glyph atlas, so showing them later makes nothing.
    /// </summary>
    public void WarmUp(TextLabel label, DrawBatch batch, ScreenFit screen)
    {
        if (!fonts.Available || string.IsNullOrEmpty(label.GlyphsAhead))
        {
            return;
        }

        int pixelSize = Math.Max(FontStore.MinimumPixelSize, (int)MathF.Round(label.FontSize * screen.Scale));
        if (!warmed.Add((label.Bold, pixelSize, label.GlyphsAhead)))
        {
            return;
        }

        // Every letter after every other: the font keeps the spacing of each pair it has met, and a
        // pair it has not met (the 5 and 8 of a first "58") would add to that store mid-game.
        if (!pairsOf.TryGetValue(label.GlyphsAhead, out string? pairs))
        {
            pairs = EveryPair(label.GlyphsAhead);
            pairsOf[label.GlyphsAhead] = pairs;
        }

        SpriteBatch sprites = batch.Sprites(Rectangle.Empty);
        fonts.Get(label.Bold, pixelSize).DrawText(sprites, pairs, Vector2.Zero, XnaColor.Transparent);
    }

    /// <summary>The letters of <paramref name="glyphs"/> in every ordered pair: "ab" gives "aaabbabb".</summary>
    internal static string EveryPair(string glyphs)
    {
        char[] letters = glyphs.Distinct().ToArray();
        var pairs = new System.Text.StringBuilder(letters.Length * letters.Length * 2);
        foreach (char first in letters)
        {
            foreach (char second in letters)
            {
                pairs.Append(first).Append(second);
            }
        }

        return pairs.ToString();
    }

    public void Draw(RichTextLabel label, DrawBatch batch, ScreenFit screen, Rectangle clip)
    {
        if (!Box(label, label.Text, label.Size, label.FontSize, screen, out Rect area, out NumVector2 shown, out float boxWidth, out float boxHeight, out int pixelSize))
        {
            return;
        }

        IReadOnlyList<TextRun> runs = label.Runs;

        LabelLayouts cache = layouts.GetValue(label, static _ => new LabelLayouts());
        KeptLayout kept = cache.Find(label.Text, pixelSize, pixelSize, label.Bold, label.Alignment, boxWidth, boxHeight, screen.Scale);
        if (!kept.Built)
        {
            kept.Runs.Clear();
            for (int i = 0; i < runs.Count; i++)
            {
                TextRun run = runs[i];
                kept.Runs.Add(new LayoutRun(run.Text, run.Bold, Math.Max(1, (int)MathF.Round(run.FontSize * screen.Scale))));
            }

            kept.Layout.Build(kept.Runs, boxWidth, label.Alignment, measure);
            kept.Built = true;
        }

        TextLayout layout = kept.Layout;
        (float left, float top, _, _) = PictureDrawer.ToWindow(screen, area);
        float blockTop = top + ((boxHeight - layout.Height) / 2f * shown.Y);
        DrawPieces(batch.Sprites(clip), layout, left, blockTop, shown, default, label);
        if (label.HasLinks)
        {
            KeepLinkAreas(label, layout, left, blockTop, shown, screen);
        }
    }

    /// <summary>Tells the label where its links' words are now, so a tap or the pointer can find them.</summary>
    private void KeepLinkAreas(RichTextLabel label, TextLayout layout, float left, float top, NumVector2 shown, ScreenFit screen)
    {
        label.ClearLinkAreas();
        IReadOnlyList<TextRun> runs = label.Runs;
        for (int i = 0; i < layout.PieceCount; i++)
        {
            TextPiece piece = layout.GetPiece(i);
            if ((uint)piece.Run >= (uint)runs.Count || runs[piece.Run].Link is not string link)
            {
                continue;
            }

            float height = fonts.Get(piece.Bold, piece.PixelSize).LineHeight * shown.Y;
            float x = left + (piece.X * shown.X), y = top + (piece.Y * shown.Y);
            NumVector2 topLeft = screen.WindowToDesign(new NumVector2(x, y));
            NumVector2 bottomRight = screen.WindowToDesign(new NumVector2(x + (piece.Width * shown.X), y + height));
            label.AddLinkArea(new LinkArea(piece.Run, link, new Rect(topLeft.X, bottomRight.Y, bottomRight.X - topLeft.X, topLeft.Y - bottomRight.Y)));
        }
    }

    /// <summary>
    /// Where a label's text goes: its area, the scale it is shown at, and its box as laid out (before
    /// the object's scale) in window pixels with the type's pixel size. False when there is nothing to draw.
    /// </summary>
    private bool Box(Graphic label, string text, NumVector2 size, float fontSize, ScreenFit screen, out Rect area, out NumVector2 shown, out float boxWidth, out float boxHeight, out int pixelSize)
    {
        area = default;
        shown = default;
        boxWidth = boxHeight = 0f;
        pixelSize = 0;
        if (!fonts.Available || string.IsNullOrEmpty(text) || label.DrawColor.A <= 0f)
        {
            return false;
        }

        area = label.Area;
        NumVector2 laidOut = PictureDrawer.LaidOutSize(label, size);
        shown = PictureDrawer.ShownScale(area, laidOut);
        if (shown.X <= 0f || shown.Y <= 0f)
        {
            return false;
        }

        boxWidth = laidOut.X * screen.Scale;
        boxHeight = laidOut.Y * screen.Scale;
        pixelSize = (int)MathF.Round(fontSize * screen.Scale);
        return true;
    }

    private static NumVector2[] MakeOutlineDirections()
    {
        var directions = new NumVector2[OutlineCopies];
        for (int step = 0; step < OutlineCopies; step++)
        {
            (float sin, float cos) = MathF.SinCos(step * MathF.PI * 2f / OutlineCopies);
            directions[step] = new NumVector2(cos, sin);
        }

        return directions;
    }

    /// <summary>
    /// A run in its own colour, tinted like the label: the label's fade and its look's tint reach
    /// coloured words too. Runs in the label's colour already carry its alpha.
    /// </summary>
    private static XnaColor RunColor(RichTextLabel label, int run)
    {
        IReadOnlyList<TextRun> runs = label.Runs;
        if ((uint)run >= (uint)runs.Count)
        {
            return PictureDrawer.Premultiplied(label.DrawColor);
        }

        Tideflat.Engine.Color own = runs[run].Link is string link && link == label.HighlightedLink ? label.HighlightColor : runs[run].Color;
        Tideflat.Engine.Color tint = label.StateTint;
        float alpha = own.A * tint.A * (own == label.Color ? 1f : label.Color.A);
        return PictureDrawer.Premultiplied(new Tideflat.Engine.Color(own.R * tint.R, own.G * tint.G, own.B * tint.B, alpha));
    }

    private void DrawPieces(SpriteBatch sprites, TextLayout layout, float left, float top, NumVector2 shown, XnaColor color, RichTextLabel? rich)
    {
        bool unscaled = shown == NumVector2.One;
        var scale = new Vector2(shown.X, shown.Y);
        for (int i = 0; i < layout.PieceCount; i++)
        {
            TextPiece piece = layout.GetPiece(i);
            SpriteFontBase font = fonts.Get(piece.Bold, piece.PixelSize);
            float x = left + (piece.X * shown.X), y = top + (piece.Y * shown.Y);
            if (unscaled)
            {
                // Whole pixels keep type at its own size crisp.
                x = MathF.Round(x);
                y = MathF.Round(y);
            }

            XnaColor pieceColor = rich is null ? color : RunColor(rich, piece.Run);
            font.DrawText(sprites, new StringSegment(piece.Text, piece.Start, piece.Length), new Vector2(x, y), pieceColor, 0f, Vector2.Zero, unscaled ? null : scale);
        }
    }

    /// <summary>
    /// The last two layouts of one label. A text field's caret blinks between two texts; keeping
    /// both means the blink lays nothing out.
    /// </summary>
    private sealed class LabelLayouts
    {
        private KeptLayout recent = new();
        private KeptLayout older = new();

        public KeptLayout Find(string text, int pixelSize, int smallest, bool bold, TextAlignment alignment, float width, float height, float scale)
        {
            if (recent.Matches(text, pixelSize, smallest, bold, alignment, width, height, scale))
            {
                return recent;
            }

            (recent, older) = (older, recent);
            if (!recent.Matches(text, pixelSize, smallest, bold, alignment, width, height, scale))
            {
                recent.Reset(text, pixelSize, smallest, bold, alignment, width, height, scale);
            }

            return recent;
        }
    }

    private sealed class KeptLayout
    {
        private string? text;
        private int pixelSize;
        private int smallest;
        private bool bold;
        private TextAlignment alignment;
        private float width;
        private float height;
        private float scale;

        public TextLayout Layout { get; } = new();

        public List<LayoutRun> Runs { get; } = new(4);

        public bool Built { get; set; }

        public bool Matches(string candidate, int size, int smallestSize, bool isBold, TextAlignment align, float boxWidth, float boxHeight, float screenScale) =>
            Built && size == pixelSize && smallestSize == smallest && isBold == bold && align == alignment
            && boxWidth == width && boxHeight == height && screenScale == scale
            && string.Equals(text, candidate, StringComparison.Ordinal);

        public void Reset(string candidate, int size, int smallestSize, bool isBold, TextAlignment align, float boxWidth, float boxHeight, float screenScale)
        {
            text = candidate;
            pixelSize = size;
            smallest = smallestSize;
            bold = isBold;
            alignment = align;
            width = boxWidth;
            height = boxHeight;
            scale = screenScale;
            Built = false;
        }
    }
}
