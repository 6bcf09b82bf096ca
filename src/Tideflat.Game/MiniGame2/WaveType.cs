namespace Tideflat.Game.MiniGame2;

/// <summary>The two drawings of the beach wave.</summary>
public enum WaveType
{
    Wave1 = 0,
    Wave2 = 1,
}
