using Tideflat.Game.Guide;
using Tideflat.Tests.Support;
using Xunit;

namespace Tideflat.Tests.Game.Guide;

/// <summary>The loudness of a line, a value a frame, from the line's own samples.</summary>
public sealed class VoiceEnvelopeTests
{
    [Fact]
    public void Each_sixtieth_of_a_second_gets_its_loudness_against_the_loudest()
    {
        // Loud for a second, half as loud for a second, then silent for half a second.
        byte[] wav = VoiceFiles.Tone(2.5, t => t < 1.0 ? 0.8 : t < 2.0 ? 0.4 : 0.0);
        var envelope = new VoiceEnvelope();

        Assert.True(envelope.Load(wav));

        Assert.Equal(2.5, envelope.Seconds, 6);
        Assert.Equal(150, envelope.Count);
        Assert.Equal(1f, envelope.At(0.5), 2);
        Assert.Equal(0.5f, envelope.At(1.5), 2);
        Assert.Equal(0f, envelope.At(2.25), 3);
        Assert.Equal(0f, envelope.At(2.6)); // after the end
        Assert.Equal(0f, envelope.At(-0.1));
    }

    [Fact]
    public void A_longer_line_after_a_short_one_is_read_whole_and_bytes_that_are_no_wave_give_silence()
    {
        var envelope = new VoiceEnvelope();
        Assert.True(envelope.Load(VoiceFiles.Tone(0.5, _ => 0.5)));
        Assert.True(envelope.Load(VoiceFiles.Tone(20.0, t => t < 19.0 ? 0.1 : 0.9)));
        Assert.Equal(1200, envelope.Count);
        Assert.Equal(1f, envelope.At(19.5), 2);
        Assert.Equal(0.111f, envelope.At(10.0), 2);

        Assert.False(envelope.Load("RIFF0000WAVEjunk"u8));
        Assert.Equal(0, envelope.Count);
        Assert.Equal(0f, envelope.At(0.1));
    }
}
