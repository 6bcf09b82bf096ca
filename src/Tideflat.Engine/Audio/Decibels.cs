namespace Tideflat.Engine.Audio;

/// <summary>Levels in decibels as the mixer takes them: 0 is full level, −80 (or less) is silence.</summary>
public static class Decibels
{
    public const float Silence = -80f;

    /// <summary>The amplitude factor of a level: 10^(dB/20), and exactly 0 at −80 and below.</summary>
    public static float ToGain(float decibels)
    {
        if (float.IsNaN(decibels) || decibels <= Silence)
        {
            return 0f;
        }

        return MathF.Pow(10f, MathF.Min(decibels, 20f) / 20f);
    }
}
