using Microsoft.Xna.Framework;
using Tideflat.Desktop.Rendering;
using Xunit;

namespace Tideflat.Desktop.Tests;

public sealed class NineSliceTests
{
    // texture size, border fraction, drawn border, rectangle size;
    // then the corner as drawn and the corner's texels.
    [Theory]
    [InlineData(320, 320, 0.35f, 56f, 400f, 300f, 56f, 56f, 112, 112)]     // a button plate: corners keep their size
    [InlineData(160, 160, 0.35f, 56f, 400f, 300f, 56f, 56f, 56, 56)]       // the half-size picture takes half the texels
    [InlineData(320, 320, 0.35f, 56f, 80f, 60f, 40f, 30f, 112, 112)]       // too small for two borders: half the rectangle each
    [InlineData(480, 240, 0.3f, 72f, 600f, 400f, 72f, 72f, 72, 72)]        // a wide texture: the fraction is of the shorter side
    [InlineData(240, 80, 0.5f, 20f, 400f, 40f, 20f, 20f, 40, 40)]           // a pill track: its round ends stay round
    [InlineData(240, 80, 0.5f, 44f, 260f, 96f, 44f, 48f, 40, 40)]           // a taller pill: the ends meet, no gap between them
    [InlineData(15, 15, 0.5f, 10f, 100f, 100f, 10f, 10f, 7, 7)]            // an odd texture keeps a middle texel
    public void Corners_keep_their_size_and_the_pieces_tile_the_rectangle(int textureWidth, int textureHeight, float fraction, float border, float width, float height, float cornerWidth, float cornerHeight, int cornerTexelsX, int cornerTexelsY)
    {
        var pieces = new SlicePiece[NineSlice.MaxPieces];
        int count = NineSlice.Build(textureWidth, textureHeight, fraction, border, border, 10f, 20f, width, height, pieces);

        SlicePiece topLeft = pieces[0];
        Assert.Equal(new Rectangle(0, 0, cornerTexelsX, cornerTexelsY), topLeft.Source);
        Assert.Equal((10f, 20f, cornerWidth, cornerHeight), (topLeft.X, topLeft.Y, topLeft.Width, topLeft.Height));

        SlicePiece bottomRight = pieces[count - 1];
        Assert.Equal(new Rectangle(textureWidth - cornerTexelsX, textureHeight - cornerTexelsY, cornerTexelsX, cornerTexelsY), bottomRight.Source);
        Assert.Equal(10f + width, bottomRight.X + bottomRight.Width, 3);
        Assert.Equal(20f + height, bottomRight.Y + bottomRight.Height, 3);

        AssertTiles(pieces.AsSpan(0, count), 10f, 20f, width, height);
        if (count == NineSlice.MaxPieces)
        {
            AssertUsesEveryTexelOnce(pieces, textureWidth, textureHeight);
        }
    }

    [Theory]
    [InlineData(0f, 56f)]    // no border in the texture: one piece, the whole picture stretched
    [InlineData(0.35f, 0f)]  // no border drawn: the corners vanish, the middle takes all
    public void Without_a_border_the_picture_is_stretched_whole(float fraction, float border)
    {
        var pieces = new SlicePiece[NineSlice.MaxPieces];
        int count = NineSlice.Build(320, 320, fraction, border, border, 0f, 0f, 400f, 300f, pieces);

        Assert.Equal(1, count);
        Assert.Equal(new Rectangle(0, 0, 320, 320), pieces[0].Source);
        AssertTiles(pieces.AsSpan(0, count), 0f, 0f, 400f, 300f);
    }

    [Fact]
    public void An_empty_rectangle_draws_nothing()
    {
        var pieces = new SlicePiece[NineSlice.MaxPieces];

        Assert.Equal(0, NineSlice.Build(320, 320, 0.35f, 56f, 56f, 0f, 0f, 0f, 300f, pieces));
    }

    /// <summary>The pieces cover the rectangle without gaps or overlaps.</summary>
    private static void AssertTiles(ReadOnlySpan<SlicePiece> pieces, float x, float y, float width, float height)
    {
        float area = 0f;
        foreach (SlicePiece piece in pieces)
        {
            Assert.True(piece.X >= x - 0.001f && piece.Y >= y - 0.001f && piece.X + piece.Width <= x + width + 0.001f && piece.Y + piece.Height <= y + height + 0.001f, "piece inside the rectangle: " + piece);
            area += piece.Width * piece.Height;
            for (int i = 0; i < pieces.Length; i++)
            {
                SlicePiece other = pieces[i];
                if (!other.Equals(piece))
                {
                    bool apart = piece.X + piece.Width <= other.X + 0.001f || other.X + other.Width <= piece.X + 0.001f
                        || piece.Y + piece.Height <= other.Y + 0.001f || other.Y + other.Height <= piece.Y + 0.001f;
                    Assert.True(apart, "pieces overlap: " + piece + " and " + other);
                }
            }
        }

        Assert.Equal(width * height, area, 1);
    }

    private static void AssertUsesEveryTexelOnce(SlicePiece[] pieces, int textureWidth, int textureHeight)
    {
        long texels = 0;
        foreach (SlicePiece piece in pieces)
        {
            texels += (long)piece.Source.Width * piece.Source.Height;
            foreach (SlicePiece other in pieces)
            {
                Assert.True(other.Equals(piece) || !piece.Source.Intersects(other.Source), "texels used twice: " + piece.Source + " and " + other.Source);
            }
        }

        Assert.Equal((long)textureWidth * textureHeight, texels);
    }
}
