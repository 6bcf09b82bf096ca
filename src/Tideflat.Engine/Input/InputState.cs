using System.Numerics;

namespace Tideflat.Engine.Input;

/// <summary>
/// What the player does this frame: touches, the mouse, keys and typed text. A device (the
/// window, or a test's script) reports raw state at the start of each frame; this turns it into
/// "went down this frame", phases and deltas. Without a touch screen the left mouse button is the
/// first finger (id 0).
/// </summary>
public sealed class InputState
{
    private const int KeyCount = 11;

    private readonly List<Touch> touches = new(10);
    private readonly List<RawTouch> rawTouches = new(10);
    private readonly Dictionary<int, Vector2> lastTouchPositions = [];
    private readonly List<int> seenFingers = new(10);
    private readonly bool[] keysHeld = new bool[KeyCount];
    private readonly bool[] keysPressed = new bool[KeyCount];
    private readonly bool[] keysReleased = new bool[KeyCount];
    private readonly bool[] keysReported = new bool[KeyCount];
    private readonly bool[] keyTaps = new bool[KeyCount];
    private readonly System.Text.StringBuilder typed = new(16);
    private readonly System.Text.StringBuilder typedThisFrame = new(16);
    private bool mouseReported;
    private bool mouseHeldReported;
    private bool mouseHeld;
    private bool touchScreenSeen;
    private string typedText = string.Empty;
    private int wheelReported;

    /// <summary>The pointer (mouse) position in screen pixels, origin lower left, y up.</summary>
    public Vector2 MousePosition { get; private set; }

    public bool MouseButtonHeld => mouseHeld;

    public bool MouseButtonDown { get; private set; }

    public bool MouseButtonUp { get; private set; }

    /// <summary>Whether the primary button (or first finger) went down this frame.</summary>
    public bool PrimaryDownThisFrame => MouseButtonDown || (touchScreenSeen && touches.Count > 0 && touches[0].Phase == TouchPhase.Began);

    /// <summary>True once a real touch screen has reported a finger; the mouse then no longer counts as a finger.</summary>
    public bool TouchScreenSeen => touchScreenSeen;

    public int TouchCount => touches.Count;

    /// <summary>The characters typed this frame, as the keyboard layout made them (ä, ß, ë …).</summary>
    public string TypedText => typedText;

    public Touch GetTouch(int index) => touches[index];

    /// <summary>Notches the mouse wheel turned this frame: positive away from the player (up), negative towards.</summary>
    public int WheelDelta { get; private set; }

    public bool GetKey(Key key) => keysHeld[(int)key];

    public bool GetKeyDown(Key key) => keysPressed[(int)key];

    public bool GetKeyUp(Key key) => keysReleased[(int)key];

    // ---- what a device reports, before the frame is processed ----

    public void ReportMouse(Vector2 screenPosition, bool leftButtonHeld)
    {
        MousePosition = screenPosition;
        mouseHeldReported = leftButtonHeld;
        mouseReported = true;
    }

    /// <summary>A finger of a real touch screen that is down this frame.</summary>
    public void ReportTouch(int fingerId, Vector2 screenPosition)
    {
        touchScreenSeen = true;
        rawTouches.Add(new RawTouch(fingerId, screenPosition));
    }

    /// <summary>Wheel notches since the last frame (several reports add up).</summary>
    public void ReportWheel(int notches) => wheelReported += notches;

    public void ReportKey(Key key, bool held) => keysReported[(int)key] = held;

    /// <summary>A key press that came and went between two frames (a text-input event) still counts once.</summary>
    public void ReportKeyTap(Key key) => keyTaps[(int)key] = true;

    public void ReportTyped(char character)
    {
        if (!char.IsControl(character))
        {
            typed.Append(character);
        }
    }

    public void ReportTyped(string text)
    {
        foreach (char c in text)
        {
            ReportTyped(c);
        }
    }

    /// <summary>Turns this frame's reports into the state components read. Called once per frame by the world.</summary>
    internal void Process()
    {
        bool wasHeld = mouseHeld;
        if (mouseReported)
        {
            mouseHeld = mouseHeldReported;
        }

        MouseButtonDown = mouseHeld && !wasHeld;
        MouseButtonUp = !mouseHeld && wasHeld;

        for (int k = 0; k < KeyCount; k++)
        {
            bool was = keysHeld[k];
            bool now = keysReported[k];
            keysPressed[k] = (now && !was) || keyTaps[k];
            keysReleased[k] = !now && was;
            keysHeld[k] = now;
            keyTaps[k] = false;
        }

        WheelDelta = wheelReported;
        wheelReported = 0;

        typedThisFrame.Clear();
        typedThisFrame.Append(typed);
        typed.Clear();
        typedText = typedThisFrame.Length == 0 ? string.Empty : typedThisFrame.ToString();

        BuildTouches(wasHeld);
        rawTouches.Clear();
    }

    private void BuildTouches(bool mouseWasHeld)
    {
        touches.Clear();
        if (!touchScreenSeen)
        {
            // The mouse is the first finger: down, held and released are its phases.
            if (mouseHeld || mouseWasHeld)
            {
                Vector2 last = lastTouchPositions.TryGetValue(0, out Vector2 p) ? p : MousePosition;
                Vector2 delta = mouseWasHeld ? MousePosition - last : Vector2.Zero;
                TouchPhase phase = !mouseWasHeld ? TouchPhase.Began : !mouseHeld ? TouchPhase.Ended : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
                touches.Add(new Touch(0, MousePosition, delta, phase));
                lastTouchPositions[0] = MousePosition;
            }

            if (!mouseHeld)
            {
                lastTouchPositions.Remove(0);
            }

            return;
        }

        seenFingers.Clear();
        for (int i = 0; i < rawTouches.Count; i++)
        {
            RawTouch raw = rawTouches[i];
            seenFingers.Add(raw.FingerId);
            if (lastTouchPositions.TryGetValue(raw.FingerId, out Vector2 last))
            {
                Vector2 delta = raw.Position - last;
                touches.Add(new Touch(raw.FingerId, raw.Position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else
            {
                touches.Add(new Touch(raw.FingerId, raw.Position, Vector2.Zero, TouchPhase.Began));
            }

            lastTouchPositions[raw.FingerId] = raw.Position;
        }

        // Fingers that were down last frame and are gone now have ended.
        foreach (KeyValuePair<int, Vector2> finger in lastTouchPositions)
        {
            if (!seenFingers.Contains(finger.Key))
            {
                touches.Add(new Touch(finger.Key, finger.Value, Vector2.Zero, TouchPhase.Ended));
            }
        }

        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].Phase == TouchPhase.Ended)
            {
                lastTouchPositions.Remove(touches[i].FingerId);
            }
        }
    }

    private readonly record struct RawTouch(int FingerId, Vector2 Position);
}
