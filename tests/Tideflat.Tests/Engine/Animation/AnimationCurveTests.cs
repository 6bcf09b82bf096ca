using Tideflat.Engine.Animation;
using Xunit;

namespace Tideflat.Tests.Engine.Animation;

public sealed class AnimationCurveTests
{
    // Keys given out of order on purpose: the curve sorts them.
    private static readonly AnimationCurve Curve = new(
        string.Empty,
        AnimatedProperty.PositionX,
        new Keyframe(2f, 40f, KeyEase.Hold),
        new Keyframe(0f, 0f),
        new Keyframe(1f, 20f, KeyEase.EaseInOut),
        new Keyframe(3f, 0f));

    [Theory]
    [InlineData(-1f, 0f)]     // before the first key: the first value
    [InlineData(0.25f, 5f)]   // linear
    [InlineData(1f, 20f)]     // on a key
    [InlineData(1.25f, 23.125f)] // ease in-out: a quarter of the way in is 0.15625 of the rise
    [InlineData(1.5f, 30f)]   // ... and half way is half
    [InlineData(2.9f, 40f)]   // held until the next key
    [InlineData(3f, 0f)]      // ... which then jumps
    [InlineData(9f, 0f)]      // after the last key: the last value
    public void A_curve_interpolates_between_keys_as_each_key_eases(float time, float expected) =>
        Assert.Equal(expected, Curve.Evaluate(time), 4);

    [Theory]
    [InlineData(-1f, "a")]
    [InlineData(0.49f, "a")]
    [InlineData(0.5f, "b")]
    [InlineData(2f, null)]
    public void Picture_keys_step_and_hold_until_the_next(float time, string? expected)
    {
        var curve = new SpriteCurve("Eyes", new SpriteKey(1.5f, null), new SpriteKey(0f, "a"), new SpriteKey(0.5f, "b"));
        Assert.Equal(expected, curve.Evaluate(time));
    }

    [Theory]
    [InlineData(true, 2.25, 0.25f)]   // a loop starts over
    [InlineData(true, -0.25, 0.75f)]  // played backwards, too
    [InlineData(false, 2.25, 1f)]     // a clip without loop holds its end
    [InlineData(false, -0.25, 0f)]
    public void A_clip_wraps_or_clamps_the_time_it_samples(bool loop, double played, float expected) =>
        Assert.Equal(expected, new AnimationClip("c", 1f, loop).SampleTime(played), 5);
}
