namespace Tideflat.Engine.Animation;

/// <summary>A value at a time in seconds; <paramref name="Ease"/> shapes the way to the next key.</summary>
public readonly record struct Keyframe(float Time, float Value, KeyEase Ease = KeyEase.Linear);
