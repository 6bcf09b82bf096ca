namespace Tideflat.Game.MiniGame2;

/// <summary>How a game on the beach ends: after a playing time, never, or when too much trash lies about.</summary>
public enum MiniGame2ObjectiveTypes
{
    Countdown = 0,
    Endless = 1,
    FailOnTrashExceedingLimit = 2,
}
