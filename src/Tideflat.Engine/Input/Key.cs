namespace Tideflat.Engine.Input;

/// <summary>The keys the game listens to.</summary>
public enum Key
{
    Escape = 0,
    Enter = 1,
    Backspace = 2,
    Delete = 3,
    Tab = 4,
    Space = 5,
    Left = 6,
    Right = 7,
    Up = 8,
    Down = 9,
    F11 = 10,
}
