/*
 * Checks how a window of a given size gets its scale and bars, and that the point mapping built on
 * them can be undone.
 */
using System.Numerics;
using Tideflat.Desktop.Rendering;
using Xunit;

namespace Tideflat.Desktop.Tests;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(1920, 1080, 1f, 0, 0)]
    [InlineData(1280, 720, 2f / 3f, 0, 0)]
    [InlineData(1000, 1000, 1000f / 1920f, 0, 219)]   // bars above and below
    [InlineData(3000, 1080, 1f, 540, 0)]              // bars left and right
    [InlineData(0, 0, 1f / 1920f, 0, 0)]              // a collapsed window never divides by zero
    public void The_design_space_fits_the_window_at_one_scale_centred(int width, int height, float scale, int barX, int barY)
    {
        Letterbox box = Letterbox.For(width, height);

        // For 1000 × 1000 the width decides: the scale is 1000 / 1920, the picture is 562.5 high,
        // and (1000 − 562.5) / 2 = 218.75 is left above it, which the viewport holds as 219.
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(barX, box.Viewport.X);
        Assert.Equal(barY, box.Viewport.Y);
    }

    [Fact]
    public void Design_points_map_to_window_pixels_and_back_with_y_up_and_the_origin_in_the_middle()
    {
        Letterbox box = Letterbox.For(1000, 1000);

        Assert.Equal(new Vector2(500f, 500f), box.DesignToWindow(Vector2.Zero));
        Vector2 topLeft = box.DesignToWindow(new Vector2(-960f, 540f));
        Assert.Equal(0f, topLeft.X, 3);
        // The point mapping keeps the fraction that the viewport's whole-pixel bar rounds away.
        Assert.Equal(218.75f, topLeft.Y, 3);

        var point = new Vector2(123f, -456f);
        Vector2 back = box.WindowToDesign(box.DesignToWindow(point));
        Assert.Equal(point.X, back.X, 3);
        Assert.Equal(point.Y, back.Y, 3);
    }
}
