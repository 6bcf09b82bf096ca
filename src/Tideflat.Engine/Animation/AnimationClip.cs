using System.Numerics;

namespace Tideflat.Engine.Animation;

/// <summary>
/// A named piece of motion: curves for the animator's object and its children, keyed in seconds.
/// Only what is keyed moves; everything else on the objects is left alone. Built once in the
/// scene set-up, for example
/// <code>
/// var swim = new AnimationClip("Swim", 1f, loop: true)
///     .AddPosition("Body", (0f, Vector2.Zero), (0.5f, new Vector2(0f, 12f)), (1f, Vector2.Zero))
///     .AddSprites("Body/Eyes", (0f, "pictures/guide/eyes_open"), (0.9f, "pictures/guide/eyes_shut"));
/// </code>
/// A clip can no longer be changed once an animator has played it.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationCurve> curves = [];
    private readonly List<SpriteCurve> spriteCurves = [];

    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!(length >= 0f) || float.IsInfinity(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip's length is a finite number of seconds, 0 or more.");
        }

        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds; a clip of length 0 is a single pose.</summary>
    public float Length { get; }

    /// <summary>Starts again from the beginning after <see cref="Length"/>; otherwise it holds its last pose.</summary>
    public bool Loop { get; }

    public IReadOnlyList<AnimationCurve> Curves => curves;

    public IReadOnlyList<SpriteCurve> SpriteCurves => spriteCurves;

    internal List<AnimationCurve> CurveList => curves;

    internal List<SpriteCurve> SpriteCurveList => spriteCurves;

    internal bool IsFrozen { get; set; }

    public AnimationClip Add(AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        ThrowIfFrozen();
        curves.Add(curve);
        return this;
    }

    public AnimationClip Add(SpriteCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        ThrowIfFrozen();
        spriteCurves.Add(curve);
        return this;
    }

    public AnimationClip AddCurve(string path, AnimatedProperty property, params Keyframe[] keys) => Add(new AnimationCurve(path, property, keys));

    /// <summary>Linear position keys (anchored position on a widget).</summary>
    public AnimationClip AddPosition(string path, params (float Time, Vector2 Value)[] keys) =>
        AddPair(path, AnimatedProperty.PositionX, AnimatedProperty.PositionY, keys);

    /// <summary>Linear scale keys.</summary>
    public AnimationClip AddScale(string path, params (float Time, Vector2 Value)[] keys) =>
        AddPair(path, AnimatedProperty.ScaleX, AnimatedProperty.ScaleY, keys);

    /// <summary>Linear rotation keys in degrees.</summary>
    public AnimationClip AddRotation(string path, params (float Time, float Degrees)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var frames = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            frames[i] = new Keyframe(keys[i].Time, keys[i].Degrees);
        }

        return Add(new AnimationCurve(path, AnimatedProperty.Rotation, frames));
    }

    /// <summary>Linear colour keys: all four channels of the object's graphic.</summary>
    public AnimationClip AddColor(string path, params (float Time, Color Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var r = new Keyframe[keys.Length];
        var g = new Keyframe[keys.Length];
        var b = new Keyframe[keys.Length];
        var a = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            (float time, Color c) = keys[i];
            r[i] = new Keyframe(time, c.R);
            g[i] = new Keyframe(time, c.G);
            b[i] = new Keyframe(time, c.B);
            a[i] = new Keyframe(time, c.A);
        }

        return Add(new AnimationCurve(path, AnimatedProperty.ColorR, r))
            .Add(new AnimationCurve(path, AnimatedProperty.ColorG, g))
            .Add(new AnimationCurve(path, AnimatedProperty.ColorB, b))
            .Add(new AnimationCurve(path, AnimatedProperty.ColorA, a));
    }

    /// <summary>Stepped picture keys for the object's <see cref="Ui.Picture"/>.</summary>
    public AnimationClip AddSprites(string path, params (float Time, string? Sprite)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var frames = new SpriteKey[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            frames[i] = new SpriteKey(keys[i].Time, keys[i].Sprite);
        }

        return Add(new SpriteCurve(path, frames));
    }

    /// <summary>The time in the clip to sample for a state that has played <paramref name="time"/> seconds.</summary>
    public float SampleTime(double time)
    {
        if (Length <= 0f)
        {
            return 0f;
        }

        if (Loop)
        {
            double wrapped = time - (Math.Floor(time / Length) * Length);
            return (float)wrapped;
        }

        return (float)Math.Clamp(time, 0.0, Length);
    }

    public override string ToString() => Name;

    private AnimationClip AddPair(string path, AnimatedProperty xProperty, AnimatedProperty yProperty, (float Time, Vector2 Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var x = new Keyframe[keys.Length];
        var y = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            x[i] = new Keyframe(keys[i].Time, keys[i].Value.X);
            y[i] = new Keyframe(keys[i].Time, keys[i].Value.Y);
        }

        return Add(new AnimationCurve(path, xProperty, x)).Add(new AnimationCurve(path, yProperty, y));
    }

    private void ThrowIfFrozen()
    {
        if (IsFrozen)
        {
            throw new InvalidOperationException("The clip " + Name + " is already played by an animator; build it completely first.");
        }
    }
}
