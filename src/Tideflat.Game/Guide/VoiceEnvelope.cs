using System.Buffers.Binary;
using Tideflat.Engine.Audio;

namespace Tideflat.Game.Guide;

/// <summary>
/// How loud a spoken line is, moment by moment: one value per sixtieth of a second (a frame), from 0
/// (silence) to 1 (the loudest moment of the line). Worked out once when the line is loaded, so the
/// beak that follows the voice only looks a number up while it plays.
/// </summary>
public sealed class VoiceEnvelope
{
    public const int StepsPerSecond = 60;

    private float[] steps = new float[StepsPerSecond * 8];

    /// <summary>Values in use; the array behind them is kept and grows only for a longer line.</summary>
    public int Count { get; private set; }

    /// <summary>The line's length in seconds, as its file says.</summary>
    public double Seconds { get; private set; }

    /// <summary>The loudness at <paramref name="seconds"/> into the line; 0 outside it.</summary>
    public float At(double seconds)
    {
        if (seconds < 0 || Count == 0)
        {
            return 0f;
        }

        int i = (int)(seconds * StepsPerSecond);
        return i < Count ? steps[i] : 0f;
    }

    /// <summary>Forgets the line: every moment is silent.</summary>
    public void Clear()
    {
        Count = 0;
        Seconds = 0;
    }

    /// <summary>
    /// Reads a 16-bit PCM WAV (any rate, any channels) into the envelope: the root mean square of each
    /// step, over the loudest step's. False, and an empty envelope, when the bytes are not such a file.
    /// </summary>
    public bool Load(ReadOnlySpan<byte> wav)
    {
        Clear();
        if (WavInfo.Read(wav) is not WavInfo info)
        {
            return false;
        }

        int frameBytes = info.Channels * 2;
        int frames = info.DataLength / frameBytes;
        Seconds = info.Seconds;
        double framesPerStep = info.SampleRate / (double)StepsPerSecond;
        int count = (int)Math.Ceiling(frames / framesPerStep);
        if (steps.Length < count)
        {
            steps = new float[count];
        }

        ReadOnlySpan<byte> data = wav.Slice(info.DataOffset, frames * frameBytes);
        float loudest = 0f;
        for (int step = 0; step < count; step++)
        {
            int from = (int)(step * framesPerStep);
            int to = Math.Min(frames, (int)((step + 1) * framesPerStep));
            double sum = 0;
            int n = 0;
            for (int f = from; f < to; f++)
            {
                for (int c = 0; c < info.Channels; c++)
                {
                    short sample = BinaryPrimitives.ReadInt16LittleEndian(data.Slice((f * frameBytes) + (c * 2), 2));
                    sum += (double)sample * sample;
                    n++;
                }
            }

            float rms = n == 0 ? 0f : (float)Math.Sqrt(sum / n) / 32768f;
            steps[step] = rms;
            loudest = Math.Max(loudest, rms);
        }

        Count = count;
        if (loudest > 0f)
        {
            for (int step = 0; step < count; step++)
            {
                steps[step] /= loudest;
            }
        }

        return true;
    }
}
