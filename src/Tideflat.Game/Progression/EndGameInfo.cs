using Tideflat.Game.Core;

namespace Tideflat.Game.Progression;

/// <summary>What a finished game hands to the end-of-game screen.</summary>
public sealed class EndGameInfo
{
    public MiniGame GameType;

    /// <summary>The trash collected in the game: the score.</summary>
    public int Score;

    /// <summary>The game's level when it ended.</summary>
    public int Level;

    /// <summary>The picture of the object a level-up in this game unlocked; null when none was.</summary>
    public string? UnlockedObject;

    public EndGameInfo(MiniGame gameType, int score)
    {
        GameType = gameType;
        Score = score;
    }

    public EndGameInfo(MiniGame gameType, int score, int level)
        : this(gameType, score) => Level = level;

    public EndGameInfo(MiniGame gameType, int score, int level, string? unlockedObject)
        : this(gameType, score, level) => UnlockedObject = unlockedObject;
}
