namespace Tideflat.Game.Core;

/// <summary>Which mini game: under water (_1) or on the beach (_2).</summary>
public enum MiniGame
{
    _1 = 0,
    _2 = 1,
}
