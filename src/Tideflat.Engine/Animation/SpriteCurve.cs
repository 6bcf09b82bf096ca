namespace Tideflat.Engine.Animation;

/// <summary>
/// The picture of one object's <see cref="Ui.Picture"/> over time, in steps: each key holds until the
/// next; before the first key the first one shows.
/// </summary>
public sealed class SpriteCurve
{
    private readonly SpriteKey[] keys;

    /// <param name="path">The object: "" for the animator's own, else a child path such as "Body/Eyes".</param>
    public SpriteCurve(string path, params SpriteKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        }

        Path = path ?? string.Empty;
        this.keys = (SpriteKey[])keys.Clone();
        for (int i = 1; i < this.keys.Length; i++)
        {
            SpriteKey key = this.keys[i];
            int j = i - 1;
            while (j >= 0 && this.keys[j].Time > key.Time)
            {
                this.keys[j + 1] = this.keys[j];
                j--;
            }

            this.keys[j + 1] = key;
        }
    }

    public string Path { get; }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<SpriteKey> Keys => keys;

    public string? Evaluate(float time)
    {
        int found = 0;
        for (int i = 1; i < keys.Length && keys[i].Time <= time; i++)
        {
            found = i;
        }

        return keys[found].Sprite;
    }
}
