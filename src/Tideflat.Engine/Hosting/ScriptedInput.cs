using System.Numerics;
using Tideflat.Engine.Input;
using Tideflat.Engine.Scene;

namespace Tideflat.Engine.Hosting;

/// <summary>
/// The headless host's hands: a pointer (the mouse as first finger), extra fingers, keys and typed
/// text, given in design units and reported to the world each frame as a window would report them.
/// </summary>
public sealed class ScriptedInput : IInputSystem
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private readonly Dictionary<int, Vector2> fingers = [];
    private readonly List<Key> taps = [];
    private readonly HashSet<Key> held = [];
    private readonly System.Text.StringBuilder typed = new();
    private int wheel;

    public Vector2 PointerDesignPosition { get; set; }

    public bool PointerHeld { get; set; }

    public void PressKey(Key key) => taps.Add(key);

    public void HoldKey(Key key, bool down)
    {
        if (down)
        {
            held.Add(key);
        }
        else
        {
            held.Remove(key);
        }
    }

    public void Type(string text) => typed.Append(text);

    /// <summary>A finger of a touch screen (after the first of them, the mouse no longer counts as one).</summary>
    /// <summary>Turns the mouse wheel by whole notches before the next frame (positive is up).</summary>
    public void TurnWheel(int notches) => wheel += notches;

    public void SetFinger(int fingerId, Vector2 designPosition) => fingers[fingerId] = designPosition;

    public void LiftFinger(int fingerId) => fingers.Remove(fingerId);

    public void PollInput(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        InputState input = world.Input;
        input.ReportMouse(world.Screen.DesignToScreen(PointerDesignPosition), PointerHeld);
        foreach (KeyValuePair<int, Vector2> finger in fingers)
        {
            input.ReportTouch(finger.Key, world.Screen.DesignToScreen(finger.Value));
        }

        foreach (Key key in AllKeys)
        {
            input.ReportKey(key, held.Contains(key));
        }

        if (taps.Count > 0)
        {
            foreach (Key key in taps)
            {
                input.ReportKeyTap(key);
            }

            taps.Clear();
        }
        if (wheel != 0)
        {
            input.ReportWheel(wheel);
            wheel = 0;
        }

        if (typed.Length > 0)
        {
            input.ReportTyped(typed.ToString());
            typed.Clear();
        }
    }
}
