using Tideflat.Desktop.Rendering;
using Tideflat.Engine.Services;
using Xunit;

namespace Tideflat.Desktop.Tests;

public sealed class PicturePreloaderTests
{
    private static readonly string AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets");

    [Fact]
    public void Pictures_wanted_ahead_are_decoded_on_workers_and_the_caller_goes_straight_on()
    {
        // Screen-sized pictures: each decoded one is megabytes, which the caller must not make itself
        // (it is the main thread, opening a game's selection screen).
        string[] names = ["pictures/coast_background", "pictures/minigame2/beach", "pictures/title"];
        var preloader = new PicturePreloader(AssetsRoot, [], windowed: false);

        long before = GC.GetAllocatedBytesForCurrentThread();
        preloader.Add(names, ahead: true);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(made < 256 * 1024, $"the caller allocated {made} bytes: it decoded pictures itself");
        foreach (string name in names)
        {
            Assert.True(preloader.TryTake(name, PictureShrink.None, out PreparedPicture? picture), name + " was not decoded");
            Assert.True(picture!.Pixels.Width >= 256, name + " came out too small");
        }
    }

    [Theory]
    [InlineData(false, 720f / 1080f, PictureShrink.Third)] // the opening window: drawn texel for pixel
    [InlineData(false, 0.5f, PictureShrink.Third)]
    [InlineData(false, 0.8f, PictureShrink.Half)] // grown, up to the design size: never coarser than the screen
    [InlineData(false, 1f, PictureShrink.Half)]
    [InlineData(false, 1.2f, PictureShrink.None)]
    [InlineData(true, 720f / 1080f, PictureShrink.TwoThirds)] // stored at its design size (a wave frame)
    [InlineData(true, 0.8f, PictureShrink.None)]
    [InlineData(true, 1f, PictureShrink.None)]
    public void A_picture_loads_with_no_less_detail_than_the_window_shows(bool storedAtShownSize, float windowScale, PictureShrink expected)
    {
        string name = storedAtShownSize ? "pictures/minigame2/waves/wave1_07" : "pictures/coast_background";
        PictureShrink level = WithTheGamesLists(() => PicturePreloader.Level(name, windowScale));

        Assert.Equal(expected, level);
        Assert.True(level.Share() * (storedAtShownSize ? 1f : 2f) >= windowScale - 0.001f, "coarser than the window");
    }

    [Theory]
    [InlineData(720f / 1080f, PictureShrink.Half)] // not a third: the plate is drawn larger than its design size in places
    [InlineData(1f, PictureShrink.Half)]
    [InlineData(1.2f, PictureShrink.None)]
    public void A_stretched_picture_keeps_at_least_half_its_detail(float windowScale, PictureShrink expected) =>
        Assert.Equal(expected, WithTheGamesLists(() => PicturePreloader.Level("pictures/ui/button_plate", windowScale)));

    private static T WithTheGamesLists<T>(Func<T> ask)
    {
        (IReadOnlyList<string> shown, IReadOnlyList<string> stretched) = (PicturePreloader.StoredAtShownSize, PicturePreloader.Stretched);
        PicturePreloader.StoredAtShownSize = ["pictures/minigame2/waves/"];
        PicturePreloader.Stretched = ["pictures/ui/"];
        try
        {
            return ask();
        }
        finally
        {
            (PicturePreloader.StoredAtShownSize, PicturePreloader.Stretched) = (shown, stretched);
        }
    }
}
