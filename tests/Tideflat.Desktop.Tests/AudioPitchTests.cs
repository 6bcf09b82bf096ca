using Tideflat.Desktop.Audio;
using Xunit;

namespace Tideflat.Desktop.Tests;

public sealed class AudioPitchTests
{
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(1.5f, 0.58496f)]
    [InlineData(0.5f, -1f)]
    [InlineData(4f, 1f)]      // more than an octave up is as high as the output goes
    [InlineData(0f, 0f)]      // no speed is no change, not a crash
    public void A_speed_factor_becomes_octaves_for_the_output(float factor, float octaves)
    {
        Assert.Equal(octaves, DesktopAudioOutput.ToOctaves(factor), 4);
    }
}
