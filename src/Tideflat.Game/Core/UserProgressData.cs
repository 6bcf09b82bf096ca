namespace Tideflat.Game.Core;

/// <summary>Everything the player has achieved, and the coast's waste state.</summary>
public sealed class UserProgressData
{
    public bool IsFirstStartDone;
    public uint CollectedTrash;
    public uint TotalCollectedTrash;
    public uint Game1CollectedTrash;
    public uint Game1Level;
    public uint Game2CollectedTrash;
    public uint Game2Level;
    public float WasteState = 100f;
    public SerializedDateTime? WasteStateIncreaseTimeStamp;
    public List<Score> HighScoresGame1 = [];
    public List<Score> HighScoresGame2 = [];
    public List<int> TriggeredKivoStorys = [];

    public void SetWasteState(float wasteState) => WasteState = wasteState;

    /// <summary>A file may say null for a list; the game always expects a list, even an empty one.</summary>
    internal void FillMissingLists()
    {
        HighScoresGame1 ??= [];
        HighScoresGame2 ??= [];
        TriggeredKivoStorys ??= [];
        HighScoresGame1.RemoveAll(static s => s is null);
        HighScoresGame2.RemoveAll(static s => s is null);
        foreach (Score score in HighScoresGame1.Concat(HighScoresGame2))
        {
            score.Name ??= string.Empty;
        }
    }
}
