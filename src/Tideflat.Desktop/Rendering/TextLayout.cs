using Tideflat.Engine.Ui;

namespace Tideflat.Desktop.Rendering;

/// <summary>How wide text is in a typeface at a pixel size; the layout asks nothing else of the fonts.</summary>
internal interface ITextMeasure
{
    float Width(string text, int start, int length, bool bold, int pixelSize);

    float LineHeight(bool bold, int pixelSize);

    /// <summary>From the top of a line to the line the letters stand on.</summary>
    float Baseline(bool bold, int pixelSize);
}

/// <summary>A stretch of text in one look, as the layout takes it.</summary>
internal readonly record struct LayoutRun(string Text, bool Bold, int PixelSize);

/// <summary>
/// Text that is drawn in one go: a part of one run on one line. <see cref="X"/> and <see cref="Y"/>
/// are the top left of its line box from the top left of the text box, in pixels, y down.
/// </summary>
internal readonly record struct TextPiece(int Run, string Text, int Start, int Length, bool Bold, int PixelSize, float X, float Y, float Width);

internal readonly record struct TextLine(int FirstPiece, int PieceCount, float Top, float Width, float Height);

/// <summary>
/// Lays text out in a box of a given width: words wrap as a whole (a word may change look halfway,
/// "<b>Watt</b>enmeer" stays one word), lines are aligned left, centre or right, and letters of
/// different sizes on one line stand on one baseline. Built once when the text, the size or the box
/// changes and then only read, so drawing it every frame costs no allocation.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<TextPiece> pieces = new(16);
    private readonly List<TextLine> lines = new(4);
    private readonly List<WordPart> word = new(4);
    private readonly List<LayoutRun> single = new(1);
    private List<LayoutRun> runs = [];
    private ITextMeasure? measure;
    private float boxWidth;
    private TextAlignment alignment;
    private int lineStart;
    private float lineTop;
    private float lineWidth;
    private int spaceRun;
    private int spaceStart;
    private int spaceLength;
    private float spaceWidth;

    public int PieceCount => pieces.Count;

    public int LineCount => lines.Count;

    /// <summary>The widest line, in pixels.</summary>
    public float Width { get; private set; }

    /// <summary>All lines together, in pixels.</summary>
    public float Height { get; private set; }

    /// <summary>True when some word alone is wider than the box.</summary>
    public bool WordTooWide { get; private set; }

    /// <summary>The pixel size a single-look text was laid out at (after shrinking to fit).</summary>
    public int PixelSize { get; private set; }

    public TextPiece GetPiece(int index) => pieces[index];

    public TextLine GetLine(int index) => lines[index];

    public bool FitsIn(float height) => !WordTooWide && Height <= height + 0.5f;

    /// <summary>
    /// Lays out text of one look at <paramref name="pixelSize"/>, or — when it does not fit the box —
    /// at the largest smaller size down to <paramref name="smallestPixelSize"/> at which it does.
    /// </summary>
    public void BuildFitting(string text, bool bold, int pixelSize, int smallestPixelSize, float width, float height, TextAlignment align, ITextMeasure textMeasure)
    {
        ArgumentNullException.ThrowIfNull(text);
        single.Clear();
        single.Add(new LayoutRun(text, bold, pixelSize));
        Build(single, width, align, textMeasure);
        smallestPixelSize = Math.Max(1, smallestPixelSize);
        if (FitsIn(height) || smallestPixelSize >= pixelSize)
        {
            PixelSize = pixelSize;
            return;
        }

        // Smaller type never needs more room, so the largest size that fits is found by halving.
        int low = smallestPixelSize, high = pixelSize - 1, best = smallestPixelSize;
        while (low <= high)
        {
            int middle = (low + high) / 2;
            LayOutAt(text, bold, middle, width, align, textMeasure);
            if (FitsIn(height))
            {
                best = middle;
                low = middle + 1;
            }
            else
            {
                high = middle - 1;
            }
        }

        LayOutAt(text, bold, best, width, align, textMeasure);
        PixelSize = best;
    }

    public void Build(List<LayoutRun> source, float width, TextAlignment align, ITextMeasure textMeasure)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(textMeasure);
        runs = source;
        measure = textMeasure;
        boxWidth = width;
        alignment = align;
        pieces.Clear();
        lines.Clear();
        word.Clear();
        Width = 0f;
        Height = 0f;
        WordTooWide = false;
        PixelSize = source.Count > 0 ? source[0].PixelSize : 0;
        lineStart = 0;
        lineTop = 0f;
        lineWidth = 0f;
        ClearSpace();

        bool anyText = false;
        int lastRun = 0;
        for (int r = 0; r < source.Count; r++)
        {
            string text = source[r].Text;
            anyText |= text.Length > 0;
            lastRun = r;
            int i = 0;
            while (i < text.Length)
            {
                char c = text[i];
                if (c == '\n')
                {
                    PlaceWord();
                    EndLine(r);
                    i++;
                }
                else if (c is ' ' or '\t' or '\r')
                {
                    PlaceWord();
                    AddSpace(r, i);
                    i++;
                }
                else
                {
                    int end = i + 1;
                    while (end < text.Length && text[end] is not (' ' or '\t' or '\r' or '\n'))
                    {
                        end++;
                    }

                    word.Add(new WordPart(r, i, end - i, 0f));
                    i = end;
                }
            }
        }

        if (anyText)
        {
            PlaceWord();
            EndLine(lastRun);
        }

        measure = null;
    }

    private void LayOutAt(string text, bool bold, int pixelSize, float width, TextAlignment align, ITextMeasure textMeasure)
    {
        single[0] = new LayoutRun(text, bold, pixelSize);
        Build(single, width, align, textMeasure);
    }

    private float Measure(int run, int start, int length)
    {
        LayoutRun r = runs[run];
        return measure!.Width(r.Text, start, length, r.Bold, r.PixelSize);
    }

    private void AddSpace(int run, int index)
    {
        if (spaceLength == 0)
        {
            spaceRun = run;
            spaceStart = index;
        }
        else if (spaceRun != run || spaceStart + spaceLength != index)
        {
            // Spaces that cross into another look cannot be drawn together with their neighbours.
            spaceRun = -1;
        }

        spaceLength++;
        spaceWidth += Measure(run, index, 1);
    }

    private void ClearSpace()
    {
        spaceRun = -1;
        spaceStart = 0;
        spaceLength = 0;
        spaceWidth = 0f;
    }

    private void PlaceWord()
    {
        if (word.Count == 0)
        {
            return;
        }

        float wordWidth = 0f;
        for (int k = 0; k < word.Count; k++)
        {
            WordPart part = word[k];
            float partWidth = Measure(part.Run, part.Start, part.Length);
            word[k] = part with { Width = partWidth };
            wordWidth += partWidth;
        }

        if (wordWidth > boxWidth + 0.5f)
        {
            WordTooWide = true;
        }

        bool lineEmpty = pieces.Count == lineStart;
        bool merge = false;
        float mergedWidth = 0f;
        if (!lineEmpty)
        {
            // A word in the same look as the text before it joins that piece, spaces and all, so it
            // is measured (and later drawn) with the typeface's own spacing between the words.
            TextPiece previous = pieces[^1];
            WordPart first = word[0];
            merge = spaceRun == first.Run && previous.Run == first.Run
                && previous.Start + previous.Length == spaceStart && spaceStart + spaceLength == first.Start;
            float end;
            if (merge)
            {
                mergedWidth = Measure(first.Run, previous.Start, first.Start + first.Length - previous.Start);
                end = previous.X + mergedWidth + (wordWidth - first.Width);
            }
            else
            {
                end = lineWidth + spaceWidth + wordWidth;
            }

            if (end > boxWidth + 0.5f)
            {
                EndLine(first.Run);
                merge = false;
            }
        }

        bool afterSpace = pieces.Count > lineStart;
        for (int k = 0; k < word.Count; k++)
        {
            WordPart part = word[k];
            LayoutRun run = runs[part.Run];
            if (k == 0 && merge)
            {
                TextPiece previous = pieces[^1];
                pieces[^1] = previous with { Length = part.Start + part.Length - previous.Start, Width = mergedWidth };
                lineWidth = previous.X + mergedWidth;
                continue;
            }

            float x = lineWidth + (k == 0 && afterSpace ? spaceWidth : 0f);
            pieces.Add(new TextPiece(part.Run, run.Text, part.Start, part.Length, run.Bold, run.PixelSize, x, 0f, part.Width));
            lineWidth = x + part.Width;
        }

        word.Clear();
        ClearSpace();
    }

    private void EndLine(int emptyLineRun)
    {
        float baseline = 0f, below = 0f;
        int count = pieces.Count - lineStart;
        if (count == 0)
        {
            LayoutRun run = runs[emptyLineRun];
            baseline = measure!.Baseline(run.Bold, run.PixelSize);
            below = measure.LineHeight(run.Bold, run.PixelSize) - baseline;
        }

        for (int i = lineStart; i < pieces.Count; i++)
        {
            TextPiece piece = pieces[i];
            float pieceBaseline = measure!.Baseline(piece.Bold, piece.PixelSize);
            baseline = MathF.Max(baseline, pieceBaseline);
            below = MathF.Max(below, measure.LineHeight(piece.Bold, piece.PixelSize) - pieceBaseline);
        }

        float shift = alignment switch
        {
            TextAlignment.Center => (boxWidth - lineWidth) / 2f,
            TextAlignment.Right => boxWidth - lineWidth,
            _ => 0f,
        };

        for (int i = lineStart; i < pieces.Count; i++)
        {
            TextPiece piece = pieces[i];
            float drop = baseline - measure!.Baseline(piece.Bold, piece.PixelSize);
            pieces[i] = piece with { X = piece.X + shift, Y = lineTop + drop };
        }

        float height = baseline + below;
        lines.Add(new TextLine(lineStart, count, lineTop, lineWidth, height));
        Width = MathF.Max(Width, lineWidth);
        lineTop += height;
        Height = lineTop;
        lineStart = pieces.Count;
        lineWidth = 0f;
        ClearSpace();
    }

    private readonly record struct WordPart(int Run, int Start, int Length, float Width);
}
