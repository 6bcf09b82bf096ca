namespace Tideflat.Engine.Animation;

/// <summary>A picture shown from a time in seconds until the next key; null shows the flat colour.</summary>
public readonly record struct SpriteKey(float Time, string? Sprite);
