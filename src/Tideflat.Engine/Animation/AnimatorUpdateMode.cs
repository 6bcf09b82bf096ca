namespace Tideflat.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: stands still while the game is paused (time scale 0).</summary>
    Scaled,

    /// <summary>Real time: keeps playing in a paused game (menus, the pause screen itself).</summary>
    Unscaled,
}
