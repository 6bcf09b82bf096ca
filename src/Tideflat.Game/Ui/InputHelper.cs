using Tideflat.Engine.Input;

namespace Tideflat.Game.Ui;

/// <summary>
/// The touches on the screen this frame, each with its phase and its position in screen pixels
/// (origin lower left, y up). Without a touch screen the mouse's left button is the first finger,
/// so a drag with the mouse is a stroke like any other.
/// </summary>
public static class InputHelper
{
    /// <summary>A new list of the touches currently on the screen, in the platform's order.</summary>
    public static List<Touch> GetTouches(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var touches = new List<Touch>(input.TouchCount);
        GetTouches(input, touches);
        return touches;
    }

    /// <summary>
    /// The same touches written into a list the caller keeps. Whatever reads the fingers every frame
    /// uses this one: a fresh list per frame would be garbage in steady play, and the touches are
    /// the same either way.
    /// </summary>
    public static void GetTouches(InputState input, List<Touch> into)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        for (int i = 0; i < input.TouchCount; i++)
        {
            into.Add(input.GetTouch(i));
        }
    }
}
