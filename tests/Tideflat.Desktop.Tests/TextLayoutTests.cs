using Tideflat.Desktop.Rendering;
using Tideflat.Engine.Ui;
using Xunit;

namespace Tideflat.Desktop.Tests;

public sealed class TextLayoutTests
{
    private static readonly EvenType Type = new();

    // Every letter of the even test type is half as wide as the type is tall: at 20 px, 10 px a letter.
    [Theory]
    [InlineData("the tide comes in", 100f, "the tide|comes in")]
    [InlineData("the tide comes in", 1000f, "the tide comes in")]
    [InlineData("the  tide", 50f, "the|tide")]                    // the spaces where a line breaks are dropped
    [InlineData("sandbank\nseal", 1000f, "sandbank|seal")]
    [InlineData("a\n\nb", 1000f, "a||b")]                         // an empty line keeps its height
    [InlineData("Wattenmeer ist schön", 60f, "Wattenmeer|ist|schön")] // a word wider than the box stands alone
    public void Words_wrap_as_a_whole_at_the_width_of_the_box(string text, float width, string expectedLines)
    {
        var layout = new TextLayout();

        layout.Build([new LayoutRun(text, false, 20)], width, TextAlignment.Left, Type);

        Assert.Equal(expectedLines, Lines(layout));
        Assert.Equal(expectedLines.Split('|').Length * 20f, layout.Height);
        Assert.Equal(Longest(expectedLines) * 10f > width, layout.WordTooWide);
    }

    [Theory]
    [InlineData(TextAlignment.Left, 0f, 0f)]
    [InlineData(TextAlignment.Center, 15f, 40f)]
    [InlineData(TextAlignment.Right, 30f, 80f)]
    public void Each_line_is_aligned_in_the_box_on_its_own(TextAlignment alignment, float firstLineX, float secondLineX)
    {
        var layout = new TextLayout();

        layout.Build([new LayoutRun("mud flat sea", false, 20)], 110f, alignment, Type);

        Assert.Equal("mud flat|sea", Lines(layout));
        Assert.Equal(firstLineX, layout.GetPiece(0).X);
        Assert.Equal(secondLineX, layout.GetPiece(1).X);
    }

    [Fact]
    public void A_word_that_changes_look_halfway_is_kept_together_and_its_parts_touch()
    {
        var layout = new TextLayout();

        // "<b>Watt</b>enmeer" after a first word: "Wattenmeer" does not fit beside it, so it moves down whole.
        layout.Build([new LayoutRun("our ", false, 20), new LayoutRun("Watt", true, 20), new LayoutRun("enmeer", false, 20)], 120f, TextAlignment.Left, Type);

        Assert.Equal("our|Watt+enmeer", Lines(layout));
        TextPiece bold = layout.GetPiece(1), rest = layout.GetPiece(2);
        Assert.True(bold.Bold);
        Assert.Equal(0f, bold.X);
        Assert.Equal(bold.X + bold.Width, rest.X);
        Assert.Equal(bold.Y, rest.Y);
    }

    [Fact]
    public void Words_in_one_look_are_drawn_together_and_a_new_look_starts_a_new_piece()
    {
        var layout = new TextLayout();

        layout.Build([new LayoutRun("come and ", false, 20), new LayoutRun("help", true, 20), new LayoutRun(" us now", false, 20)], 1000f, TextAlignment.Left, Type);

        Assert.Equal("come and+help+us now", Lines(layout));
        Assert.Equal(90f, layout.GetPiece(1).X);     // after "come and" and its space
        Assert.Equal(140f, layout.GetPiece(2).X);    // after "help" and the space that opens the next run
    }

    [Fact]
    public void Letters_of_different_sizes_on_one_line_stand_on_one_baseline()
    {
        var layout = new TextLayout();

        layout.Build([new LayoutRun("small ", false, 20), new LayoutRun("BIG", false, 60), new LayoutRun(" small", false, 20)], 1000f, TextAlignment.Left, Type);

        TextPiece small = layout.GetPiece(0), big = layout.GetPiece(1), after = layout.GetPiece(2);
        Assert.Equal(0f, big.Y);
        Assert.Equal(48f - 16f, small.Y);    // the big word's baseline less the small one's
        Assert.Equal(small.Y, after.Y);
        Assert.Equal(60f, layout.Height);
    }

    // A 20 px label in a 50 px high box: how it shrinks, and where it stops.
    [Theory]
    [InlineData("one two three four", 200f, 12, 20)]   // fits as it is
    [InlineData("one two three four", 80f, 12, 16)]    // three lines of 20 are too high; at 16 "three four" shares a line
    [InlineData("one two three four five six seven", 60f, 14, 14)] // nothing fits: the smallest size allowed
    public void A_label_that_does_not_fit_is_laid_out_at_the_largest_smaller_size_that_does(string text, float width, int smallest, int expectedSize)
    {
        var layout = new TextLayout();

        layout.BuildFitting(text, false, 20, smallest, width, 50f, TextAlignment.Center, Type);

        Assert.Equal(expectedSize, layout.PixelSize);
        Assert.All(Enumerable.Range(0, layout.PieceCount), i => Assert.Equal(expectedSize, layout.GetPiece(i).PixelSize));
        if (expectedSize > smallest)
        {
            Assert.True(layout.FitsIn(50f));
            var larger = new TextLayout();
            larger.Build([new LayoutRun(text, false, expectedSize + 1)], width, TextAlignment.Center, Type);
            Assert.False(expectedSize < 20 && larger.FitsIn(50f), "a larger size would have fitted");
        }
    }

    /// <summary>The lines as text, "|" between lines and "+" between pieces of one line.</summary>
    private static string Lines(TextLayout layout)
    {
        var lines = new List<string>();
        for (int l = 0; l < layout.LineCount; l++)
        {
            TextLine line = layout.GetLine(l);
            var parts = new List<string>();
            for (int p = line.FirstPiece; p < line.FirstPiece + line.PieceCount; p++)
            {
                TextPiece piece = layout.GetPiece(p);
                parts.Add(piece.Text.Substring(piece.Start, piece.Length));
            }

            lines.Add(string.Join("+", parts));
        }

        return string.Join("|", lines);
    }

    private static int Longest(string lines) => lines.Split('|', '+', ' ').Max(w => w.Length);

    private sealed class EvenType : ITextMeasure
    {
        public float Width(string text, int start, int length, bool bold, int pixelSize) => length * pixelSize / 2f;

        public float LineHeight(bool bold, int pixelSize) => pixelSize;

        public float Baseline(bool bold, int pixelSize) => pixelSize * 0.8f;
    }
}
