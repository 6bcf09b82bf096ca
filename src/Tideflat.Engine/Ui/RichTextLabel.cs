using System.Globalization;
using System.Numerics;

namespace Tideflat.Engine.Ui;

/// <summary>One run of rich text with one look; <see cref="Link"/> names the link it belongs to, if any.</summary>
public readonly record struct TextRun(string Text, bool Bold, Color Color, float FontSize, string? Link);

/// <summary>Where a piece of a link was last drawn, in design units, and which run it belongs to.</summary>
public readonly record struct LinkArea(int Run, string Link, Rect Area);

/// <summary>
/// Text with inline marks: &lt;b&gt;…&lt;/b&gt;, &lt;color=#RRGGBB&gt;…&lt;/color&gt;,
/// &lt;size=N&gt;…&lt;/size&gt; and &lt;link="id"&gt;…&lt;/link&gt;. The marks are parsed into runs once per
/// change of the text; link runs stay known so a hyperlink behaviour can find what was tapped.
/// A tag that is not understood is shown as it is.
/// </summary>
public sealed class RichTextLabel : Graphic
{
    private readonly List<TextRun> runs = [];
    private readonly List<LinkArea> linkAreas = [];
    private string text = string.Empty;
    private string? parsedText;
    private Color parsedColor;
    private float parsedSize;
    private bool parsedBold;

    public RichTextLabel()
    {
        Color = Color.FromHex("#22313A");
        RaycastTarget = false;
    }

    public string Text
    {
        get => text;
        set => text = value ?? string.Empty;
    }

    public float FontSize { get; set; } = 48f;

    public bool Bold { get; set; }

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public Vector2 Size { get; set; } = new(800f, 100f);

    public override Rect Area => AreaOr(Size, new Vector2(0.5f, 0.5f));

    /// <summary>The link whose words are drawn in <see cref="HighlightColor"/> (the one under the pointer), or none.</summary>
    public string? HighlightedLink { get; set; }

    public Color HighlightColor { get; set; } = Color.White;

    /// <summary>Where the links' words were drawn in the last frame that drew this text (the renderer keeps it).</summary>
    public IReadOnlyList<LinkArea> LinkAreas => linkAreas;

    /// <summary>True when some run of the text is a link.</summary>
    public bool HasLinks
    {
        get
        {
            IReadOnlyList<TextRun> all = Runs;
            for (int i = 0; i < all.Count; i++)
            {
                if (all[i].Link is not null)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The link drawn under a design-space point, or null.</summary>
    public string? FindLink(Vector2 designPoint)
    {
        for (int i = 0; i < linkAreas.Count; i++)
        {
            if (linkAreas[i].Area.Contains(designPoint))
            {
                return linkAreas[i].Link;
            }
        }

        return null;
    }

    /// <summary>For whoever lays the text out: forget the last frame's link places.</summary>
    public void ClearLinkAreas() => linkAreas.Clear();

    /// <summary>For whoever lays the text out: a piece of a link was drawn here.</summary>
    public void AddLinkArea(LinkArea area) => linkAreas.Add(area);

    /// <summary>The text as runs; parsed again only when the text or the base look changed.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (!ReferenceEquals(parsedText, text) || parsedColor != Color || parsedSize != FontSize || parsedBold != Bold)
            {
                Parse(text, Color, FontSize, Bold, runs);
                parsedText = text;
                parsedColor = Color;
                parsedSize = FontSize;
                parsedBold = Bold;
            }

            return runs;
        }
    }

    /// <summary>The text without its marks, as a reader sees it.</summary>
    public string PlainText
    {
        get
        {
            var plain = new System.Text.StringBuilder();
            foreach (TextRun run in Runs)
            {
                plain.Append(run.Text);
            }

            return plain.ToString();
        }
    }

    public static void Parse(string source, Color baseColor, float baseSize, bool baseBold, List<TextRun> into)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        int bold = baseBold ? 1 : 0;
        string? link = null;
        var current = new System.Text.StringBuilder();

        void Flush()
        {
            if (current.Length > 0)
            {
                into.Add(new TextRun(current.ToString(), bold > 0, colors.Count > 0 ? colors.Peek() : baseColor, sizes.Count > 0 ? sizes.Peek() : baseSize, link));
                current.Clear();
            }
        }

        int i = 0;
        while (i < source.Length)
        {
            if (source[i] == '<')
            {
                int close = source.IndexOf('>', i + 1);
                if (close > i)
                {
                    string tag = source.Substring(i + 1, close - i - 1);
                    if (TryApply(tag))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }

            current.Append(source[i]);
            i++;
        }

        Flush();

        bool TryApply(string tag)
        {
            if (tag == "b")
            {
                Flush();
                bold++;
                return true;
            }

            if (tag == "/b")
            {
                Flush();
                bold = Math.Max(baseBold ? 1 : 0, bold - 1);
                return true;
            }

            if (tag.StartsWith("color=", StringComparison.Ordinal))
            {
                string value = tag[6..].Trim('"');
                try
                {
                    Color parsed = Color.FromHex(value);
                    Flush();
                    colors.Push(parsed);
                    return true;
                }
                catch (FormatException)
                {
                    return false;
                }
            }

            if (tag == "/color")
            {
                Flush();
                if (colors.Count > 0)
                {
                    colors.Pop();
                }

                return true;
            }

            if (tag.StartsWith("size=", StringComparison.Ordinal) && float.TryParse(tag[5..].Trim('"'), NumberStyles.Float, CultureInfo.InvariantCulture, out float size) && size > 0f)
            {
                Flush();
                sizes.Push(size);
                return true;
            }

            if (tag == "/size")
            {
                Flush();
                if (sizes.Count > 0)
                {
                    sizes.Pop();
                }

                return true;
            }

            if (tag.StartsWith("link=", StringComparison.Ordinal))
            {
                Flush();
                link = tag[5..].Trim('"');
                return true;
            }

            if (tag == "/link")
            {
                Flush();
                link = null;
                return true;
            }

            return false;
        }
    }
}
