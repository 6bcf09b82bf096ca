namespace Tideflat.Game.Progression;

/// <summary>The praise the end screen shows for a score of at least <see cref="MinScore"/>: the key of its text.</summary>
public readonly record struct PraiseBand(int MinScore, string Key);
