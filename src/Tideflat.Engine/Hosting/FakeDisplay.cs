/*
 * Keeps display settings in memory, starting full screen at 1920 by 1080.
 */
using Tideflat.Engine.Services;

namespace Tideflat.Engine.Hosting;

public sealed class FakeDisplay : IDisplay
{
    public bool FullScreen { get; set; } = true;

    public int Width { get; set; } = 1920;

    public int Height { get; set; } = 1080;
}
