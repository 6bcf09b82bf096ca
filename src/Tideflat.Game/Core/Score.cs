namespace Tideflat.Game.Core;

/// <summary>One row of a high-score table.</summary>
public sealed class Score
{
    public string Name = string.Empty;
    public int Value;

    public Score()
    {
    }

    public Score(string name, int value)
    {
        Name = name;
        Value = value;
    }
}
