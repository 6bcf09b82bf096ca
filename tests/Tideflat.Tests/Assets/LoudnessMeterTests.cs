using Tideflat.AssetForge.Synth;
using Xunit;

namespace Tideflat.Tests.Assets;

/// <summary>
/// The forge's loudness meter against what the broadcast standard says it must read, on signals whose
/// loudness is known: if the meter is wrong, every sound it masters is wrong with it.
/// </summary>
public sealed class LoudnessMeterTests
{
    private const int Rate = 44100;

    [Theory]
    [InlineData(997.0, 0.0, -3.01)] // the standard's own calibration point for one channel
    [InlineData(997.0, -20.0, -23.01)]
    [InlineData(997.0, -40.0, -43.01)]
    [InlineData(3000.0, -20.0, -19.89)] // the head's shelf lifts the presence range by about 3 dB over 1 kHz
    [InlineData(100.0, -20.0, -24.83)] // the high-pass weighs the bass a little less
    [InlineData(20.0, -20.0, -36.97)] // and the sub-bass hardly at all
    public void A_steady_sine_reads_its_weighted_level(double hz, double peakDecibels, double lufs)
    {
        double[] tone = Sine(hz, peakDecibels, 5.0);

        Assert.Equal(lufs, Loudness.Integrated(tone, loop: false, Rate), 1);
        Assert.Equal(lufs, Loudness.Measure(tone, loop: false, Rate).MaxMomentary, 1);
    }

    [Fact]
    public void At_48_kHz_the_weighting_is_the_tabulated_filter()
    {
        Biquad[] k = Loudness.KWeighting(48000);

        double[] expected = [1.53512485958697, -2.69169618940638, 1.19839281085285, -1.69065929318241, 0.73248077421585, 1, -2, 1, -1.99004745483398, 0.99007225036621];
        double[] actual = [k[0].B0, k[0].B1, k[0].B2, k[0].A1, k[0].A2, k[1].B0, k[1].B1, k[1].B2, k[1].A1, k[1].A2];
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], actual[i], 8);
        }
    }

    public static TheoryData<string, double> Gating() => new()
    {
        // signal, integrated loudness expected
        { "tone then silence", -23.01 },
        { "loud then 20 dB quieter", -23.01 },
        { "loud then 6 dB quieter", -25.0 },
        { "silence", double.NegativeInfinity },
        { "a click shorter than a block", -23.01 },
    };

    [Theory]
    [MemberData(nameof(Gating))]
    public void Silence_and_quiet_stretches_far_under_the_rest_are_gated_out(string signal, double lufs)
    {
        double[] x = signal switch
        {
            "tone then silence" => [.. Sine(997, -20, 10), .. new double[Rate * 10]],
            "loud then 20 dB quieter" => [.. Sine(997, -20, 10), .. Sine(997, -40, 10)],
            "loud then 6 dB quieter" => [.. Sine(997, -20, 10), .. Sine(997, -26, 10)],
            "silence" => new double[Rate * 3],
            "a click shorter than a block" => Sine(997, -20, 0.1),
            _ => throw new ArgumentOutOfRangeException(nameof(signal)),
        };

        double measured = Loudness.Integrated(x, loop: false, Rate);
        if (double.IsNegativeInfinity(lufs))
        {
            Assert.True(double.IsNegativeInfinity(measured), signal + ": " + measured);
        }
        else
        {
            // 6 dB under is kept by the gate: the two halves average in power. The few blocks that
            // straddle a change weigh in a little, as they do in the standard.
            Assert.InRange(measured, lufs - 0.1, lufs + 0.1);
        }
    }

    [Fact]
    public void The_loudest_moment_is_found_and_a_loop_is_measured_round_its_seam()
    {
        // A bed with a second 10 dB louder in the middle: integrated lies between, nearer the bed; momentary finds the second.
        double[] bed = Sine(997, -20, 10);
        double[] burst = Sine(997, -10, 1);
        Array.Copy(burst, 0, bed, 4 * Rate, burst.Length);
        (double integrated, double momentary) = Loudness.Measure(bed, loop: false, Rate);
        Assert.Equal(-13.01, momentary, 1);
        Assert.InRange(integrated, -21, -19.5);

        // A two-second loop whose loud half second is split over its end and its start.
        double[] loop = Sine(997, -40, 2);
        double[] loud = Sine(997, -10, 0.5);
        int half = loud.Length / 2;
        Array.Copy(loud, 0, loop, loop.Length - half, half);
        Array.Copy(loud, half, loop, 0, loud.Length - half);
        double asLoop = Loudness.Measure(loop, loop: true, Rate).MaxMomentary;
        double asOneShot = Loudness.Measure(loop, loop: false, Rate).MaxMomentary;
        Assert.Equal(-13.01, asLoop, 1);
        Assert.True(asOneShot < asLoop - 2, "one-shot " + asOneShot + ", loop " + asLoop);
    }

    [Theory]
    [InlineData(1000.0, 0.0, 1.0, 0.0)]
    [InlineData(100.0, 0.0, 0.0, 0.0)]
    [InlineData(8000.0, 0.0, 0.0, 1.0)]
    [InlineData(1000.0, 100.0, 0.5, 0.0)] // equal parts speaker range and bass
    [InlineData(1000.0, 6000.0, 0.5, 0.5)]
    public void The_share_in_the_speakers_range_and_above_three_kilohertz(double hz, double otherHz, double speakerShare, double above3k)
    {
        double[] x = Sine(hz, -12, 2);
        if (otherHz > 0)
        {
            double[] other = Sine(otherHz, -12, 2);
            for (int i = 0; i < x.Length; i++)
            {
                x[i] += other[i];
            }
        }

        Assert.Equal(speakerShare, Loudness.Share(x, 300, 4000, loop: false, Rate), 1);
        Assert.Equal(above3k, Loudness.ShareAbove(x, 3000, loop: false, Rate), 1);
    }

    [Fact]
    public void The_true_peak_sees_the_top_of_the_wave_between_samples()
    {
        // A quarter of the sample rate, shifted by an eighth of a turn: every sample lands at 0.707 of the crest.
        var x = new double[Rate];
        for (int i = 0; i < x.Length; i++)
        {
            x[i] = Math.Sin((Math.PI * i / 2) + (Math.PI / 4));
        }

        double samplePeak = x.Max(Math.Abs);
        Assert.Equal(-3.01, Loudness.Decibels(samplePeak), 2);
        Assert.Equal(0.0, Loudness.Decibels(Loudness.TruePeak(x, loop: true)), 1);
    }

    private static double[] Sine(double hz, double peakDecibels, double seconds)
    {
        double amplitude = Math.Pow(10, peakDecibels / 20);
        var x = new double[(int)(seconds * Rate)];
        for (int i = 0; i < x.Length; i++)
        {
            x[i] = amplitude * Math.Sin(2 * Math.PI * hz * i / Rate);
        }

        return x;
    }
}
