namespace Tideflat.Desktop.Audio;

/// <summary>
/// Reads the samples of a WAV file's data chunk, a buffer at a time, from an open stream. Looped, it
/// goes on from the data's first byte as soon as its last is read, within the same buffer, so a tune
/// that loops has no seam: what follows the last sample is exactly the first. Every buffer it gives
/// holds whole sample frames, as the output wants.
/// </summary>
internal sealed class PcmReader
{
    private readonly Stream source;
    private readonly long start;
    private readonly long length;
    private readonly int frameBytes;
    private long at;

    /// <param name="source">The file, positioned anywhere; it must be able to seek.</param>
    /// <param name="start">Where the samples begin in it.</param>
    /// <param name="length">How many bytes of samples there are; a broken last frame is left out.</param>
    /// <param name="frameBytes">Bytes of one sample frame (all channels).</param>
    public PcmReader(Stream source, long start, long length, int frameBytes, bool loop)
    {
        this.source = source;
        this.start = start;
        this.frameBytes = frameBytes;
        this.length = length - (length % frameBytes);
        Loop = loop;
        Ended = this.length == 0;
        source.Seek(start, SeekOrigin.Begin);
    }

    public bool Loop { get; }

    /// <summary>True once the last sample has been read (never while looping), or the file gave out early; at once for a clip with no samples.</summary>
    public bool Ended { get; private set; }

    /// <summary>
    /// Fills <paramref name="buffer"/> from the front with the next samples and says how many bytes it
    /// wrote: as many as fit in whole frames, fewer only at the end of a clip that does not loop, 0 after it.
    /// </summary>
    public int Fill(byte[] buffer)
    {
        int wanted = buffer.Length - (buffer.Length % frameBytes);
        int filled = 0;
        while (filled < wanted && !Ended)
        {
            if (at >= length)
            {
                source.Seek(start, SeekOrigin.Begin);
                at = 0;
            }

            int read = source.Read(buffer, filled, (int)Math.Min(wanted - filled, length - at));
            if (read == 0)
            {
                // The file is shorter than its header said when it was opened (changed under us):
                // what is there is played, and then nothing more.
                Ended = true;
                break;
            }

            filled += read;
            at += read;
            Ended = !Loop && at >= length;
        }

        return filled - (filled % frameBytes);
    }
}
