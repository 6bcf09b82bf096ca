namespace Tideflat.Game.Core;

/// <summary>The full-screen panels over the main menu.</summary>
public enum UIWindow
{
    MainMenu = 0,
    Options = 1,
    Achievments = 2,
    MiniGame1 = 3,
    MiniGame2 = 4,
    Info = 5,
}
