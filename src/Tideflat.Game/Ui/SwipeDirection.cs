namespace Tideflat.Game.Ui;

/// <summary>Which way a finished stroke went, in eight sectors of 45 degrees around straight up.</summary>
public enum SwipeDirection
{
    None = 0,
    Up = 1,
    UpRight = 2,
    Right = 3,
    DownRight = 4,
    Down = 5,
    DownLeft = 6,
    Left = 7,
    UpLeft = 8,
}
