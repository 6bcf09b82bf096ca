/*
 * Checks PngDecoder against results reached another way. Full-size decoding is compared with
 * StbImageSharp, whose straight colours are premultiplied here first. The shrunken decodings are
 * then compared with means taken from the decoder's own full-size picture, so they rest on the
 * full-size comparison holding. Pixels are indexed as four bytes each, alpha last, in rows without
 * padding. A null from TryDecode means the file was refused: tests that need a picture turn it
 * into an exception, the others assert it.
 */
using StbImageSharp;
using Tideflat.Engine.Services;
using Xunit;

namespace Tideflat.Desktop.Tests;

public sealed class PngDecoderTests
{
    [Theory]
    [InlineData("coast_background")]
    [InlineData("title")]
    public void The_fast_decoder_gives_the_same_pixels_as_the_general_one_premultiplied(string picture)
    {
        byte[] file = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "pictures", picture + ".png"));

        DecodedPicture decoded = PngDecoder.TryDecode(file) ?? throw new InvalidOperationException("not decoded");
        ImageResult reference = ImageResult.FromMemory(file, ColorComponents.RedGreenBlueAlpha);

        Assert.Equal((reference.Width, reference.Height), (decoded.Width, decoded.Height));
        for (int i = 0; i < reference.Data.Length; i += 4)
        {
            int alpha = reference.Data[i + 3];
            for (int c = 0; c < 3; c++)
            {
                // Adding 127 before the whole-number division rounds to the nearest value: 200 at
                // alpha 128 is 25600 / 255 = 100.39, and (25600 + 127) / 255 gives 100.
                int expected = ((reference.Data[i + c] * alpha) + 127) / 255;
                // One step of difference is allowed because premultiplying can be rounded in more
                // than one way. Alpha is not multiplied by anything, so it must match exactly
                // below.
                if (Math.Abs(expected - decoded.Rgba[i + c]) > 1)
                {
                    Assert.Fail($"pixel {i / 4} channel {c}: {decoded.Rgba[i + c]}, expected {expected}");
                }
            }

            Assert.Equal(alpha, decoded.Rgba[i + 3]);
        }
    }

    [Fact]
    public void Other_files_are_left_to_the_general_decoder()
    {
        Assert.Null(PngDecoder.TryDecode([]));
        Assert.Null(PngDecoder.TryDecode("GIF89a not a png at all, really not"u8.ToArray()));
        byte[] file = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "pictures", "title.png"));
        // A PNG's signature and header chunk take 33 bytes, so these 40 still begin like a proper
        // file and the refusal has to come from what is missing after them.
        Assert.Null(PngDecoder.TryDecode(file[..40])); // cut off before the pixels
    }

    [Fact]
    public void Half_size_averages_each_block_of_four_and_keeps_odd_edges()
    {
        // Three pixels by two: the left four form the one whole block, and the column of sevens is
        // left over. The block's sums divide by four without a remainder, so the result does not
        // hang on rounding.
        byte[] pixels =
        [
            0, 0, 0, 255,   100, 0, 0, 255,   7, 7, 7, 7,
            0, 200, 0, 255, 0, 0, 100, 255,   7, 7, 7, 7,
        ];
        var picture = new DecodedPicture(3, 2, pixels);

        DecodedPicture half = picture.HalfSize();

        Assert.Equal((1, 1), (half.Width, half.Height));
        // Red is 100 / 4, green 200 / 4, blue 100 / 4. Any share of the sevens would change these
        // figures and pull alpha below 255.
        Assert.Equal([25, 50, 25, 255], half.Rgba);
    }

    [Theory]
    [InlineData("coast_background")] // opaque, 3840 × 2160
    [InlineData("title")] // with transparency
    [InlineData("minigame2/waves/wave1_07")] // soft edges, stored at its shown size
    [InlineData("app_icon")]
    public void Decoding_at_half_size_gives_exactly_the_halved_full_picture(string picture)
    {
        byte[] file = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "pictures", picture + ".png"));

        DecodedPicture expected = (PngDecoder.TryDecode(file) ?? throw new InvalidOperationException("not decoded")).HalfSize();
        DecodedPicture half = PngDecoder.TryDecode(file, halfSize: true) ?? throw new InvalidOperationException("not decoded at half size");

        Assert.Equal((expected.Width, expected.Height), (half.Width, half.Height));
        // No tolerance: decoding straight to half size must round exactly as HalfSize does on the
        // full picture, so a change to the rounding of one has to be made in the other.
        Assert.True(expected.Rgba.AsSpan().SequenceEqual(half.Rgba), "the halved pixels differ");
    }

    [Theory]
    [InlineData("coast_background")] // 3840 × 2160 opaque: 1280 × 720, the window
    [InlineData("title")] // 2200 × 640, with transparency: a column left over
    [InlineData("icons/play")] // 320 × 320: a row and a column left over
    public void Decoding_at_a_third_gives_the_mean_of_each_block_of_nine(string picture)
    {
        byte[] file = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "pictures", picture + ".png"));

        DecodedPicture full = PngDecoder.TryDecode(file) ?? throw new InvalidOperationException("not decoded");
        DecodedPicture third = PngDecoder.TryDecode(file, PictureShrink.Third) ?? throw new InvalidOperationException("not decoded at a third");

        // Whole-number division drops what does not fill a block: 2200 × 640 becomes 733 × 213,
        // and the blocks read below end at column 2198 and row 638.
        Assert.Equal((full.Width / 3, full.Height / 3), (third.Width, third.Height));
        for (int y = 0; y < third.Height; y++)
        {
            for (int x = 0; x < third.Width; x++)
            {
                for (int c = 0; c < 4; c++)
                {
                    int sum = 0;
                    for (int dy = 0; dy < 3; dy++)
                    {
                        for (int dx = 0; dx < 3; dx++)
                        {
                            sum += full.Rgba[(((((y * 3) + dy) * full.Width) + (x * 3) + dx) * 4) + c];
                        }
                    }

                    int got = third.Rgba[(((y * third.Width) + x) * 4) + c];
                    // Adding 4 rounds a ninth to the nearest value: a sum of 13 gives 1, a sum of
                    // 14 gives 2. Nine equal shares never fall exactly halfway, so there is one
                    // right answer and no difference is accepted.
                    if (Math.Abs(((sum + 4) / 9) - got) > 0)
                    {
                        Assert.Fail($"pixel {x},{y} channel {c}: {got}, expected {(sum + 4) / 9}");
                    }
                }
            }
        }
    }

    [Theory]
    [InlineData("minigame2/waves/wave1_07")] // soft edges, stored at its shown size: what it is for
    [InlineData("title")] // 2200 × 640: neither side a multiple of three
    [InlineData("icons/play")]
    public void Decoding_at_two_thirds_gives_the_area_mean_of_the_full_picture(string picture)
    {
        byte[] file = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "pictures", picture + ".png"));

        DecodedPicture full = PngDecoder.TryDecode(file) ?? throw new InvalidOperationException("not decoded");
        DecodedPicture shrunk = PngDecoder.TryDecode(file, PictureShrink.TwoThirds) ?? throw new InvalidOperationException("not decoded at two thirds");

        // Multiplying before dividing matters for the size: 320 × 2 / 3 is 213, while 320 / 3 × 2
        // would be 212.
        Assert.Equal((full.Width * 2 / 3, full.Height * 2 / 3), (shrunk.Width, shrunk.Height));
        for (int y = 0; y < shrunk.Height; y++)
        {
            for (int x = 0; x < shrunk.Width; x++)
            {
                for (int c = 0; c < 4; c++)
                {
                    int expected = AreaMean(full, x, y, c);
                    int got = shrunk.Rgba[(((y * shrunk.Width) + x) * 4) + c];
                    // The expected value is worked out in floating point, so a decoder that rounds
                    // differently may be one step away.
                    if (Math.Abs(expected - got) > 1)
                    {
                        Assert.Fail($"pixel {x},{y} channel {c}: {got}, expected {expected}");
                    }
                }
            }
        }
    }

    /// <summary>
    /// The mean of the full picture over the square an output pixel covers (1.5 source pixels a side,
    /// from 1.5 times its position), each source pixel weighted by how much of it lies inside.
    /// </summary>
    private static int AreaMean(DecodedPicture full, int x, int y, int channel)
    {
        double sum = 0;
        // Along each axis a square touches two source pixels, one whole and one half. Output 0
        // covers 0 to 1.5, taking pixel 0 whole and half of pixel 1; output 1 covers 1.5 to 3,
        // taking half of pixel 1 and pixel 2 whole.
        for (int sy = (int)Math.Floor(y * 1.5); sy < (y * 1.5) + 1.5; sy++)
        {
            double wy = Overlap(sy, y * 1.5);
            for (int sx = (int)Math.Floor(x * 1.5); sx < (x * 1.5) + 1.5; sx++)
            {
                int px = Math.Min(sx, full.Width - 1), py = Math.Min(sy, full.Height - 1);
                sum += wy * Overlap(sx, x * 1.5) * full.Rgba[(((py * full.Width) + px) * 4) + channel];
            }
        }

        // The weights add up to the square's area, 1.5 × 1.5 = 2.25, so dividing by it gives the
        // mean.
        return (int)Math.Round(sum / 2.25);
    }

    /// <summary>
    /// The length of the pixel's unit span that lies within the 1.5 from start: pixel 1 with start
    /// 1.5 gives min(2, 3) − max(1, 1.5) = 0.5. The outer maximum turns a pixel wholly outside into
    /// 0 instead of a negative weight.
    /// </summary>
    private static double Overlap(int pixel, double start) => Math.Max(0, Math.Min(pixel + 1, start + 1.5) - Math.Max(pixel, start));

    [Fact]
    public void A_damaged_file_is_refused_at_half_size_too()
    {
        byte[] file = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "pictures", "title.png"));
        // Half the file keeps the start intact, so the damage is met only further in. Each size
        // must then return null and not a partly filled picture.
        byte[] cut = file[..(file.Length / 2)];

        Assert.Null(PngDecoder.TryDecode(cut, halfSize: true));
        Assert.Null(PngDecoder.TryDecode(cut, halfSize: false));
        Assert.Null(PngDecoder.TryDecode(cut, PictureShrink.TwoThirds));
        Assert.Null(PngDecoder.TryDecode(cut, PictureShrink.Third));
    }
}
