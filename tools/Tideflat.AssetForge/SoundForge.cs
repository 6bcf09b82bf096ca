using Tideflat.AssetForge.Synth;

namespace Tideflat.AssetForge;

/// <summary>Finishes sounds and writes them as WAV files.</summary>
internal static class SoundForge
{
    /// <summary>Every one-shot eases in over this long, so not even the sharpest tock clicks.</summary>
    private const double FadeInSeconds = 0.003;

    private const double FadeOutSeconds = 0.012;

    /// <summary>Renders one sound and writes it; returns the number of bytes and the length in seconds.</summary>
    public static (long Bytes, double Seconds) Render(Sound sound, string path)
    {
        double[] samples = Finish(sound, sound.Render());
        byte[] file = WavWriter.Encode(samples);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, file);
        return (file.Length, (double)samples.Length / Audio.Rate);
    }

    private static double[] Finish(Sound sound, double[] raw)
    {
        bool loop = sound.Loops;
        double[] x = Mastering.HighPass(raw, loop);
        if (!loop)
        {
            Envelope.FadeEdges(x, FadeInSeconds, FadeOutSeconds);
        }

        Mastering.Centre(x, loop);
        return Mastering.ToLoudness(x, sound.Lufs, Levels.PeakCeiling, loop);
    }
}
