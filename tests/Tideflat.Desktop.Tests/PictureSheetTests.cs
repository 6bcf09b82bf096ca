using Microsoft.Xna.Framework;
using Tideflat.Desktop.Rendering;
using Tideflat.Engine.Services;
using Xunit;

namespace Tideflat.Desktop.Tests;

/// <summary>
/// Small pictures share sheets and wave frames keep only their visible part; drawn, each must look
/// exactly as it did as a whole texture of its own: nothing of a neighbour bleeds in at the edges,
/// and a cut picture sits where the whole one would.
/// </summary>
public sealed class PictureSheetTests
{
    [Fact]
    public void A_picture_on_a_sheet_is_framed_by_copies_of_its_own_edge()
    {
        // 2 × 2: red, green / blue, white (alpha 255).
        var picture = new DecodedPicture(2, 2, [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255]);

        byte[] padded = PictureSheet.WithEdges(picture);

        int side = 2 + (2 * PictureSheet.Padding);
        Assert.Equal(side * side * 4, padded.Length);
        Assert.Equal(Texel(picture, 0, 0), Texel(padded, side, 0, 0)); // the corner takes the corner texel
        Assert.Equal(Texel(picture, 1, 0), Texel(padded, side, side - 1, 0));
        Assert.Equal(Texel(picture, 0, 1), Texel(padded, side, 0, side - 1));
        Assert.Equal(Texel(picture, 1, 1), Texel(padded, side, side - 1, side - 1));
        Assert.Equal(Texel(picture, 1, 0), Texel(padded, side, PictureSheet.Padding + 1, 0)); // the top edge repeats the top row
        Assert.Equal(Texel(picture, 0, 1), Texel(padded, side, 0, PictureSheet.Padding + 1)); // the left edge repeats the left column
        Assert.Equal(Texel(picture, 1, 1), Texel(padded, side, PictureSheet.Padding + 1, PictureSheet.Padding + 1)); // the picture itself unchanged
    }

    [Fact]
    public void Places_on_a_sheet_never_overlap_and_a_full_sheet_says_no()
    {
        var packer = new ShelfPacker(256, 256);
        var placed = new List<Rectangle>();
        var random = new Random(7);
        while (true)
        {
            int w = random.Next(8, 90), h = random.Next(8, 90);
            if (!packer.TryPlace(w, h, out Point at))
            {
                break;
            }

            var rect = new Rectangle(at.X, at.Y, w, h);
            Assert.True(rect.Left >= 0 && rect.Top >= 0 && rect.Right <= 256 && rect.Bottom <= 256, rect + " leaves the sheet");
            Assert.DoesNotContain(placed, other => other.Intersects(rect));
            placed.Add(rect);
        }

        Assert.True(placed.Count > 10, "the sheet filled up after " + placed.Count + " pictures");
        Assert.False(packer.TryPlace(257, 1, out _));
        Assert.False(packer.TryPlace(0, 5, out _));
    }

    public static TheoryData<string, int, int, int, int, int, int> Cuts => new()
    {
        // name, the only visible texel (x, y) or -1, and the expected part: left, top, width, height
        { "a texel in the middle keeps one clear texel around it", 5, 4, 4, 3, 3, 3 },
        { "at the corner nothing is left past the edge", 0, 0, 0, 0, 2, 2 },
        { "nothing visible becomes one clear texel", -1, -1, 0, 0, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_picture_is_cut_to_its_visible_part_with_a_clear_rim(string name, int x, int y, int left, int top, int width, int height)
    {
        var pixels = new byte[10 * 8 * 4];
        if (x >= 0)
        {
            pixels[(((y * 10) + x) * 4) + 3] = 200;
        }

        PreparedPicture cut = VisiblePart.Cut(new DecodedPicture(10, 8, pixels));

        Assert.True((10, 8) == (cut.Width, cut.Height), name + ": the whole size is kept");
        Assert.Equal((left, top, width, height), (cut.Left, cut.Top, cut.Pixels.Width, cut.Pixels.Height));
        if (x >= 0)
        {
            Assert.Equal(200, cut.Pixels.Rgba[((((y - top) * width) + (x - left)) * 4) + 3]);
        }
    }

    [Fact]
    public void An_opaque_picture_is_never_cut()
    {
        var picture = new DecodedPicture(4, 4, new byte[64]) { Opaque = true };

        Assert.Same(picture, VisiblePart.Cut(picture).Pixels);
    }

    private static (byte, byte, byte, byte) Texel(DecodedPicture picture, int x, int y) => Texel(picture.Rgba, picture.Width, x, y);

    private static (byte, byte, byte, byte) Texel(byte[] rgba, int width, int x, int y)
    {
        int i = ((y * width) + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }
}
