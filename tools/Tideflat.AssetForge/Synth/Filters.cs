/*
 * Filters audio one sample at a time, or a whole buffer in one call. Both structs carry their
 * state from sample to sample and recompute coefficients only when the settings change, so a swept
 * cutoff costs more than a fixed one. Each output call advances that state, so an instance should
 * serve one signal, called once per sample; a copy of the struct runs on separately.
 */
namespace Tideflat.AssetForge.Synth;

/// <summary>
/// A one-pole smoother: the gentlest low-pass there is, for taking the edge off noise and for
/// rounding control curves.
/// </summary>
internal struct OnePole
{
    private double y;
    private double a;
    private double cutoff;

    public double Low(double x, double cutoffHz)
    {
        if (cutoffHz != cutoff)
        {
            cutoff = cutoffHz;
            // The share of the remaining gap closed per sample: a cutoff at 1/100 of the rate
            // gives 1 - e^-0.0628, about 0.061.
            a = 1 - Calc.Exp(-Calc.Tau * cutoffHz / Audio.Rate);
        }

        y += a * (x - y);
        return y;
    }

    /// <summary>
    /// Low updates y first, so this subtracts the new smoothed value, not the previous one.
    /// </summary>
    public double High(double x, double cutoffHz) => x - Low(x, cutoffHz);
}

/// <summary>
/// A state-variable filter (the trapezoidal form), stable even when its cutoff sweeps every
/// sample — which the swishes, waves and the seal's mouth all do.
/// </summary>
internal struct Svf
{
    private double ic1;
    private double ic2;
    private double cutoff;
    private double q;
    private double a1;
    private double a2;
    private double a3;
    private double k;

    public double Low(double x, double cutoffHz, double resonance = 0.707)
    {
        Step(x, cutoffHz, resonance, out double low, out _);
        return low;
    }

    public double Band(double x, double cutoffHz, double resonance = 0.707)
    {
        Step(x, cutoffHz, resonance, out _, out double band);
        return band;
    }

    public double High(double x, double cutoffHz, double resonance = 0.707)
    {
        Step(x, cutoffHz, resonance, out double low, out double band);
        // Step must run first, as it also refreshes k; the input is then exactly low + k * band +
        // high.
        return x - (k * band) - low;
    }

    private void Step(double x, double cutoffHz, double resonance, out double low, out double band)
    {
        if (cutoffHz != cutoff || resonance != q)
        {
            cutoff = cutoffHz;
            q = resonance;
            // The clamp keeps the angle at or below 0.45π, short of π/2 where the tangent below
            // blows up.
            double angle = Math.PI * Math.Clamp(cutoffHz, 10, Audio.Rate * 0.45) / Audio.Rate;
            double g = Calc.Sin(angle) / Calc.Cos(angle);
            k = 1 / resonance;
            a1 = 1 / (1 + (g * (g + k)));
            a2 = g * a1;
            a3 = g * a2;
        }

        double v3 = x - ic2;
        band = (a1 * ic1) + (a2 * v3);
        low = ic2 + (a2 * ic1) + (a3 * v3);
        // Both states advance only after band and low have been computed from their old values.
        ic1 = (2 * band) - ic1;
        ic2 = (2 * low) - ic2;
    }
}

/// <summary>Whole-buffer filters, for the common case of one fixed cutoff.</summary>
internal static class Filter
{
    public static double[] Low(double[] x, double cutoffHz, double resonance = 0.707)
    {
        // Starts from zero state, so the buffer's beginning carries the filter's settling; x is
        // left unchanged.
        var svf = default(Svf);
        var y = new double[x.Length];
        for (int i = 0; i < x.Length; i++)
        {
            y[i] = svf.Low(x[i], cutoffHz, resonance);
        }

        return y;
    }

    public static double[] High(double[] x, double cutoffHz, double resonance = 0.707)
    {
        var svf = default(Svf);
        var y = new double[x.Length];
        for (int i = 0; i < x.Length; i++)
        {
            y[i] = svf.High(x[i], cutoffHz, resonance);
        }

        return y;
    }

    public static double[] Band(double[] x, double cutoffHz, double resonance = 0.707)
    {
        var svf = default(Svf);
        var y = new double[x.Length];
        for (int i = 0; i < x.Length; i++)
        {
            y[i] = svf.Band(x[i], cutoffHz, resonance);
        }

        return y;
    }
}
