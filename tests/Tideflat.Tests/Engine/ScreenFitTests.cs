/*
 * Checks how the 1920 by 1080 design space is fitted into a window, and how points convert between
 * the two. One theory pins the scale and the bars; the other maps the design corners onto the
 * viewport and sends a point there and back.
 */
using System.Numerics;
using Tideflat.Engine;
using Xunit;

namespace Tideflat.Tests.Engine;

public sealed class ScreenFitTests
{
    [Theory]
    [InlineData(1920, 1080, 1f, 0, 0)]
    [InlineData(1280, 720, 2f / 3f, 0, 0)]
    [InlineData(1000, 1000, 1000f / 1920f, 0, 219)]   // bars above and below
    [InlineData(3000, 1080, 1f, 540, 0)]              // bars left and right
    [InlineData(0, 0, 1f / 1920f, 0, 0)]              // a collapsed window never divides by zero
    public void The_design_space_fits_the_window_at_one_scale_centred(int width, int height, float scale, int barX, int barY)
    {
        var screen = new ScreenFit();
        screen.SetSize(width, height);

        // The tighter axis decides: 1000 by 1000 gives min(1000/1920, 1000/1080) = 0.5208, so the
        // picture is 562.5 high and 218.75 is left on each side, expected as 219.
        Assert.Equal(scale, screen.Scale, 4);
        Assert.Equal(barX, screen.Viewport.X);
        Assert.Equal(barY, screen.Viewport.Y);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 1000)]
    [InlineData(3000, 1080)]
    [InlineData(1600, 900)]
    public void The_design_corners_land_on_the_corners_of_the_viewport_and_come_back(int width, int height)
    {
        var screen = new ScreenFit();
        screen.SetSize(width, height);
        (int x, int y, int w, int h) = screen.Viewport;

        // Window pixels: origin top left, y down; design: origin in the middle, y up.
        AssertNear(new Vector2(x, y), screen.DesignToWindow(new Vector2(-960f, 540f)));
        AssertNear(new Vector2(x + w, y + h), screen.DesignToWindow(new Vector2(960f, -540f)));
        AssertNear(new Vector2(width / 2f, height / 2f), screen.DesignToWindow(Vector2.Zero));

        var point = new Vector2(123f, -456f);
        AssertNear(point, screen.WindowToDesign(screen.DesignToWindow(point)));
        AssertNear(point, screen.ScreenToDesign(screen.DesignToScreen(point)));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // The viewport has whole pixels while the exact fit may not (219 against 218.75), so
        // anything under one unit passes.
        Assert.True(Vector2.Distance(expected, actual) < 1f, "expected " + expected + ", got " + actual);
    }
}
