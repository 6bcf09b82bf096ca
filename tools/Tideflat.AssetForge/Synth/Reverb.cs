namespace Tideflat.AssetForge.Synth;

/// <summary>
/// A small room: eight damped feedback combs in parallel and four all-passes in a row (the classic
/// Schroeder–Moorer shape). It gives the dry voices air without washing them out.
/// </summary>
internal static class Reverb
{
    private static readonly int[] CombDelays = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassDelays = [556, 441, 341, 225];

    /// <summary>The reverberated signal alone (no dry part).</summary>
    /// <param name="size">Feedback of the combs, 0.7 (small) to 0.9 (large).</param>
    /// <param name="damping">How fast the highs die in the room, 0 to 1.</param>
    public static double[] Wet(double[] input, double size, double damping)
    {
        var output = new double[input.Length];
        foreach (int delay in CombDelays)
        {
            var line = new double[delay];
            double store = 0;
            int at = 0;
            for (int i = 0; i < input.Length; i++)
            {
                double y = line[at];
                store = (y * (1 - damping)) + (store * damping);
                line[at] = (input[i] * 0.015) + (store * size);
                output[i] += y;
                at = at + 1 == delay ? 0 : at + 1;
            }
        }

        foreach (int delay in AllPassDelays)
        {
            var line = new double[delay];
            int at = 0;
            for (int i = 0; i < output.Length; i++)
            {
                double buffered = line[at];
                double x = output[i];
                output[i] = buffered - x;
                line[at] = x + (buffered * 0.5);
                at = at + 1 == delay ? 0 : at + 1;
            }
        }

        return output;
    }

    /// <summary>Dry plus a share of room.</summary>
    public static double[] Add(double[] input, double wet, double size = 0.8, double damping = 0.4)
    {
        double[] room = Wet(input, size, damping);
        var output = new double[input.Length];
        for (int i = 0; i < input.Length; i++)
        {
            output[i] = input[i] + (room[i] * wet);
        }

        return output;
    }

    /// <summary>Room for a one-shot sound: the buffer is lengthened so the tail can ring out, then faded.</summary>
    public static double[] AddWithTail(double[] input, double wet, double tailSeconds, double size = 0.8, double damping = 0.4)
    {
        var longer = new double[input.Length + Audio.Samples(tailSeconds)];
        Array.Copy(input, longer, input.Length);
        double[] output = Add(longer, wet, size, damping);
        Envelope.FadeEdges(output, 0, tailSeconds * 0.8);
        return output;
    }
}
