namespace Tideflat.AssetForge.Synth;

/// <summary>
/// A curve through points (time in seconds, value), eased between them with a raised cosine so
/// that nothing in a sound ever changes with a corner.
/// </summary>
internal sealed class Curve
{
    private readonly (double Time, double Value)[] points;

    public Curve(params (double Time, double Value)[] points)
    {
        if (points.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one point.", nameof(points));
        }

        this.points = points;
    }

    public double At(double time)
    {
        if (time <= points[0].Time)
        {
            return points[0].Value;
        }

        for (int i = 1; i < points.Length; i++)
        {
            if (time < points[i].Time)
            {
                (double t0, double v0) = points[i - 1];
                (double t1, double v1) = points[i];
                return v0 + ((v1 - v0) * Calc.SmoothStep((time - t0) / (t1 - t0)));
            }
        }

        return points[^1].Value;
    }
}

/// <summary>Fades and gates on whole buffers.</summary>
internal static class Envelope
{
    /// <summary>Raised-cosine fade-in and fade-out at the very edges, so a sound starts and ends on silence.</summary>
    public static void FadeEdges(double[] x, double fadeInSeconds, double fadeOutSeconds, int rate = Audio.Rate)
    {
        int fadeIn = Math.Min(x.Length, Audio.Samples(fadeInSeconds, rate));
        for (int i = 0; i < fadeIn; i++)
        {
            x[i] *= Calc.SmoothStep((double)i / fadeIn);
        }

        int fadeOut = Math.Min(x.Length, Audio.Samples(fadeOutSeconds, rate));
        for (int i = 0; i < fadeOut; i++)
        {
            x[x.Length - 1 - i] *= Calc.SmoothStep((double)i / fadeOut);
        }
    }

    /// <summary>A note that is let go: full until <paramref name="holdSeconds"/>, then eased out over the release.</summary>
    public static void Release(double[] x, double holdSeconds, double releaseSeconds)
    {
        int hold = Audio.Samples(holdSeconds);
        int release = Math.Max(1, Audio.Samples(releaseSeconds));
        for (int i = hold; i < x.Length; i++)
        {
            x[i] *= 1 - Calc.SmoothStep((double)(i - hold) / release);
        }
    }
}
