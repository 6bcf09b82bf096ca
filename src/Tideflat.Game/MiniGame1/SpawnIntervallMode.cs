namespace Tideflat.Game.MiniGame1;

/// <summary>How the spawn rate is chosen after every spawn.</summary>
public enum SpawnIntervallMode
{
    /// <summary>A random rate between the lower and the upper rate.</summary>
    RandomSpawnInterval = 0,

    /// <summary>From the lower rate at the start to the upper rate at the far distance.</summary>
    IncreasingSpawnInterval = 1,
}
