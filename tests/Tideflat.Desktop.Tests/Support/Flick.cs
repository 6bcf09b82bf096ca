using System.Globalization;

namespace Tideflat.Desktop.Tests.Support;

/// <summary>A quick flick of the mouse in the window, as a child's finger sweeps a page on.</summary>
public static class Flick
{
    /// <summary>
    /// A flick to the left of 250 window pixels (375 design units) from <paramref name="from"/>: press,
    /// a small move past the drag threshold, then the rest in two moves a frame apart, and let go.
    /// The pointer moves relatively while the button is held: xdotool's absolute move puts the pointer
    /// elsewhere without the window hearing of it until the button is let go.
    /// </summary>
    public static void Left(GameWindow game, (int X, int Y) from)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Xdo("mousemove", "--window", game.Window.ToString(CultureInfo.InvariantCulture), Text(from.X), Text(from.Y));
        game.WaitFrames(2);
        game.Xdo("mousedown", "1");
        game.WaitFrames(1);
        game.Xdo("mousemove_relative", "--", "-20", "0");
        game.WaitFrames(1);
        game.Xdo("mousemove_relative", "--", "-115", "0");
        game.WaitFrames(1);
        game.Xdo("mousemove_relative", "--", "-115", "0", "mouseup", "1");
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
