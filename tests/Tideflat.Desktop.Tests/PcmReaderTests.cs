using Tideflat.Desktop.Audio;
using Tideflat.Desktop.Tests.Support;
using Tideflat.Engine.Audio;
using Xunit;

namespace Tideflat.Desktop.Tests;

/// <summary>
/// Reading a clip's samples from its file a buffer at a time: looped, the bytes on either side of the
/// wrap are the data's last and first, with nothing left out, doubled or added; not looped, it gives
/// the data once and then ends.
/// </summary>
public sealed class PcmReaderTests
{
    /// <summary>A file that hands out at most a few bytes a read, as a slow disk or a pipe may.</summary>
    private sealed class TricklingStream(byte[] bytes, int most) : MemoryStream(bytes, writable: false)
    {
        public override int Read(byte[] buffer, int offset, int count) => base.Read(buffer, offset, Math.Min(count, most));
    }

    public static TheoryData<string, int, int, int, bool, int> Cases => new()
    {
        // what, channels, frames of data, buffer bytes, a chunk before the data, most bytes a read (0: all)
        { "the wrap in the middle of a buffer", 1, 1000, 600, false, 0 },
        { "the wrap on a buffer's edge", 1, 1000, 500, false, 0 },
        { "stereo after another chunk, read a few odd bytes at a time", 2, 999, 512, true, 7 },
        { "a buffer bigger than the whole clip", 1, 100, 1000, false, 0 },
        { "a buffer that ends in half a frame", 2, 333, 402, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_looped_clip_goes_on_from_its_first_byte_right_after_its_last(string what, int channels, int frames, int bufferBytes, bool listChunk, int most)
    {
        (PcmReader reader, byte[] data, int frameBytes) = Open(channels, frames, listChunk, most, loop: true);
        var heard = new List<byte>();
        var buffer = new byte[bufferBytes];
        while (heard.Count < (2 * data.Length) + bufferBytes)
        {
            int count = reader.Fill(buffer);
            Assert.Equal(bufferBytes - (bufferBytes % frameBytes), count);
            heard.AddRange(buffer.AsSpan(0, count));
        }

        Assert.False(reader.Ended, what);
        byte[] expected = [.. Enumerable.Range(0, heard.Count).Select(i => data[i % data.Length])];
        Assert.True(expected.AsSpan().SequenceEqual(heard.ToArray()), what);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_clip_not_looped_gives_its_data_once_and_then_ends(string what, int channels, int frames, int bufferBytes, bool listChunk, int most)
    {
        (PcmReader reader, byte[] data, _) = Open(channels, frames, listChunk, most, loop: false);
        var heard = new List<byte>();
        var buffer = new byte[bufferBytes];
        for (int i = 0; i < 100 && !reader.Ended; i++)
        {
            int count = reader.Fill(buffer);
            Assert.True(count > 0, what + ": an empty buffer before the end");
            heard.AddRange(buffer.AsSpan(0, count));
        }

        Assert.True(reader.Ended, what);
        Assert.True(data.AsSpan().SequenceEqual(heard.ToArray()), what);
        Assert.Equal(0, reader.Fill(buffer));
    }

    [Fact]
    public void A_file_shorter_than_its_header_says_is_played_as_far_as_it_goes_in_whole_frames()
    {
        byte[] whole = TestWave.Bytes(frames: 1000, channels: 2);
        byte[] cut = whole[..^1001]; // 250 frames and a quarter short
        WavInfo header = WavInfo.Read(cut.AsSpan(0, 64), cut.Length) ?? throw new InvalidDataException("no header");
        Assert.Equal(WavInfo.Read(cut), header);
        Assert.Equal((1000 * 4) - 1001, header.DataLength);

        foreach (bool loop in new[] { false, true })
        {
            var reader = new PcmReader(new MemoryStream(cut), header.DataOffset, header.DataLength, 4, loop);
            var buffer = new byte[749 * 4];
            Assert.Equal(buffer.Length, reader.Fill(buffer));
            Assert.True(cut.AsSpan(header.DataOffset, buffer.Length).SequenceEqual(buffer));
            if (loop)
            {
                // Round again from the first sample, the broken last frame left out.
                Assert.Equal(buffer.Length, reader.Fill(buffer));
                Assert.True(cut.AsSpan(header.DataOffset, 4).SequenceEqual(buffer.AsSpan(0, 4)));
            }
            else
            {
                Assert.True(reader.Ended);
            }
        }
    }

    private static (PcmReader Reader, byte[] Data, int FrameBytes) Open(int channels, int frames, bool listChunk, int most, bool loop)
    {
        byte[] file = TestWave.Bytes(frames, channels: channels, listChunk: listChunk);
        WavInfo wav = WavInfo.Read(file) ?? throw new InvalidDataException("the test's file is no WAV");
        Assert.Equal(listChunk ? 58 : 44, wav.DataOffset);
        Stream stream = most > 0 ? new TricklingStream(file, most) : new MemoryStream(file, writable: false);
        stream.Position = 3; // wherever the file was left, the reader starts at the samples
        int frameBytes = channels * 2;
        return (new PcmReader(stream, wav.DataOffset, wav.DataLength, frameBytes, loop), file[wav.DataOffset..(wav.DataOffset + wav.DataLength)], frameBytes);
    }
}
