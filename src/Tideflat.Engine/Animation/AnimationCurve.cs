namespace Tideflat.Engine.Animation;

/// <summary>
/// One number of one object keyed over time. Before the first key the first value holds, after the
/// last the last; between two keys the value moves as the earlier key's <see cref="KeyEase"/> says.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] keys;

    /// <param name="path">The object: "" for the animator's own, else a child path such as "Body/Eyes".</param>
    public AnimationCurve(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        }

        Path = path ?? string.Empty;
        Property = property;
        this.keys = (Keyframe[])keys.Clone();
        SortByTime(this.keys);
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => keys;

    public float Evaluate(float time)
    {
        int last = keys.Length - 1;
        if (last == 0 || time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        if (time >= keys[last].Time)
        {
            return keys[last].Value;
        }

        // The segment [lo, lo + 1] that holds the time.
        int lo = 0;
        int hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        Keyframe a = keys[lo];
        Keyframe b = keys[lo + 1];
        float span = b.Time - a.Time;
        if (span <= 0f)
        {
            return b.Value;
        }

        float u = Shape(a.Ease, (time - a.Time) / span);
        return a.Value + ((b.Value - a.Value) * u);
    }

    private static float Shape(KeyEase ease, float u) => ease switch
    {
        KeyEase.EaseIn => u * u,
        KeyEase.EaseOut => 1f - ((1f - u) * (1f - u)),
        KeyEase.EaseInOut => u * u * (3f - (2f * u)),
        KeyEase.Hold => 0f,
        _ => u,
    };

    // Insertion sort: stable, so two keys at the same time keep their order (a jump).
    private static void SortByTime(Keyframe[] keys)
    {
        for (int i = 1; i < keys.Length; i++)
        {
            Keyframe key = keys[i];
            int j = i - 1;
            while (j >= 0 && keys[j].Time > key.Time)
            {
                keys[j + 1] = keys[j];
                j--;
            }

            keys[j + 1] = key;
        }
    }
}
