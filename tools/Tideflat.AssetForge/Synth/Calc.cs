namespace Tideflat.AssetForge.Synth;

/// <summary>
/// The few curves the synthesis needs, built from plain adds and multiplies. The runtime's own
/// sine and exponential come from the platform's maths library and may differ in the last bit
/// between machines; these do not, so a sound's bytes depend only on this code.
/// </summary>
internal static class Calc
{
    public const double Tau = 2.0 * Math.PI;

    private const double Ln2 = 0.69314718055994530942;
    private const double Ln10 = 2.30258509299404568402;

    /// <summary>Sine, good to about 1e-9 — far below what 16 bits can hold.</summary>
    public static double Sin(double x)
    {
        // Fold into [-π, π], then into [-π/2, π/2], where a short Taylor series is plenty.
        x -= Tau * Math.Round(x / Tau);
        if (x > Math.PI / 2)
        {
            x = Math.PI - x;
        }
        else if (x < -Math.PI / 2)
        {
            x = -Math.PI - x;
        }

        double x2 = x * x;
        double term = x;
        double sum = x;
        for (int n = 1; n <= 7; n++)
        {
            term *= -x2 / ((2 * n) * ((2 * n) + 1));
            sum += term;
        }

        return sum;
    }

    public static double Cos(double x) => Sin(x + (Math.PI / 2));

    /// <summary>e to the x, good to a few parts in 1e15.</summary>
    public static double Exp(double x)
    {
        if (x < -700)
        {
            return 0;
        }

        if (x > 700)
        {
            return double.PositiveInfinity;
        }

        // e^x = 2^k · e^r with |r| ≤ ln2 / 2; ScaleB is exact.
        double k = Math.Round(x / Ln2);
        double r = x - (k * Ln2);
        double term = 1;
        double sum = 1;
        for (int n = 1; n <= 13; n++)
        {
            term *= r / n;
            sum += term;
        }

        return Math.ScaleB(sum, (int)k);
    }

    public static double Exp2(double x) => Exp(x * Ln2);

    /// <summary>Natural logarithm of a positive number.</summary>
    public static double Log(double x)
    {
        if (x <= 0)
        {
            return double.NegativeInfinity;
        }

        // x = m · 2^e with m near 1; ILogB and ScaleB are exact, and log m = 2 atanh((m − 1) / (m + 1)).
        int e = Math.ILogB(x);
        double m = Math.ScaleB(x, -e);
        if (m > 1.4142135623730951)
        {
            m /= 2;
            e++;
        }

        double s = (m - 1) / (m + 1);
        double s2 = s * s;
        double power = s;
        double sum = 0;
        for (int k = 0; k <= 12; k++)
        {
            sum += power / ((2 * k) + 1);
            power *= s2;
        }

        return (2 * sum) + (e * Ln2);
    }

    /// <summary>x to the power y, for positive x.</summary>
    public static double Pow(double x, double y) => Exp(y * Log(x));

    public static double Tanh(double x)
    {
        if (x > 20)
        {
            return 1;
        }

        if (x < -20)
        {
            return -1;
        }

        double e = Exp(2 * x);
        return (e - 1) / (e + 1);
    }

    /// <summary>Amplitude factor of a level in decibels.</summary>
    public static double FromDecibels(double decibels) => Exp(decibels * Ln10 / 20);

    /// <summary>Per-sample factor that makes an exponential decay fall by 60 dB in <paramref name="seconds"/>.</summary>
    public static double DecayFactor(double seconds, int rate = Audio.Rate) => Exp(-6.907755278982137 / (seconds * rate));

    /// <summary>Smooth 0 → 1 step (raised cosine) over t in [0, 1].</summary>
    public static double SmoothStep(double t) => t <= 0 ? 0 : t >= 1 ? 1 : 0.5 - (0.5 * Cos(Math.PI * t));
}
