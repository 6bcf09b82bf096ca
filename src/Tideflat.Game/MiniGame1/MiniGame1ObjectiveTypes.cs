namespace Tideflat.Game.MiniGame1;

/// <summary>What ends a game under water. Only the countdown has rules; the others run until the player leaves.</summary>
public enum MiniGame1ObjectiveTypes
{
    Countdown = 0,
    Endless = 1,
    PointGoal = 2,
    FailOnTrashEatenExceedingLimit = 3,
}
