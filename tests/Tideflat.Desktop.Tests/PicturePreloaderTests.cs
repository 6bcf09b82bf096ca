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
}
