using System.Text;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Tideflat.Engine.Input;
using Tideflat.Engine.Scene;
using NumVector2 = System.Numerics.Vector2;

namespace Tideflat.Desktop.Hosting;

/// <summary>
/// Hands the window's mouse, keys, typed characters and — where the platform has one — touch screen
/// to the engine at the start of every frame. Window pixels count from the top left, y down; the
/// engine's screen pixels from the bottom left, y up, in the back buffer's pixels.
/// </summary>
internal sealed class DesktopInput : IInputSystem
{
    private static readonly (Keys Device, Key Game)[] KeyMap =
    [
        (Keys.Escape, Key.Escape),
        (Keys.Enter, Key.Enter),
        (Keys.Back, Key.Backspace),
        (Keys.Delete, Key.Delete),
        (Keys.Tab, Key.Tab),
        (Keys.Space, Key.Space),
        (Keys.Left, Key.Left),
        (Keys.Right, Key.Right),
        (Keys.Up, Key.Up),
        (Keys.Down, Key.Down),
        (Keys.F11, Key.F11),
    ];

    private static readonly Key[] TapKeys = [Key.Backspace, Key.Enter, Key.Delete];

    private readonly Microsoft.Xna.Framework.Game? game;
    private readonly StringBuilder typed = new(32);
    private readonly bool[] taps = new bool[TapKeys.Length];
    private readonly bool watching;
    private int? lastWheel;
    private int wheelRest;

    /// <summary>Reads the devices of <paramref name="host"/>'s window.</summary>
    public DesktopInput(Microsoft.Xna.Framework.Game host)
    {
        game = host;
        host.Window.TextInput += OnTextInput;
        watching = SdlEventWatch.TryInstall();
    }

    /// <summary>Without a window: for feeding readings by hand.</summary>
    internal DesktopInput()
    {
    }

    /// <summary>
    /// Window pixels (y down) to the engine's screen pixels (y up, back-buffer pixels). Where the back
    /// buffer is not the window's size (a high-density display), positions are scaled to it.
    /// </summary>
    public static NumVector2 WindowToScreen(float x, float y, int backBufferWidth, int backBufferHeight, int clientWidth, int clientHeight)
    {
        float scaleX = clientWidth > 0 ? (float)backBufferWidth / clientWidth : 1f;
        float scaleY = clientHeight > 0 ? (float)backBufferHeight / clientHeight : 1f;
        return new NumVector2(x * scaleX, backBufferHeight - (y * scaleY));
    }

    public void PollInput(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (game is null)
        {
            return;
        }

        Microsoft.Xna.Framework.Graphics.PresentationParameters back = game.GraphicsDevice.PresentationParameters;
        int backWidth = back.BackBufferWidth, backHeight = back.BackBufferHeight;
        Rectangle client = game.Window.ClientBounds;
        bool pressedBetween = watching && SdlEventWatch.TakeLeftPress();
        int keysBetween = watching ? SdlEventWatch.TakeKeyPresses() : 0;
        var reading = new DeviceReading(Mouse.GetState(), Keyboard.GetState(), game.IsActive, backWidth, backHeight, client.Width, client.Height, pressedBetween, keysBetween);
        Report(world.Input, reading);

        if (game.IsActive && TouchPanel.GetCapabilities().IsConnected)
        {
            TouchCollection touches = TouchPanel.GetState();
            for (int i = 0; i < touches.Count; i++)
            {
                TouchLocation touch = touches[i];
                if (touch.State is TouchLocationState.Pressed or TouchLocationState.Moved)
                {
                    // A finger that has left is simply not reported; the engine ends it.
                    NumVector2 at = WindowToScreen(touch.Position.X, touch.Position.Y, backWidth, backHeight, client.Width, client.Height);
                    world.Input.ReportTouch(touch.Id, at);
                }
            }
        }
    }

    /// <summary>One frame's device state, handed to the engine; also what a test feeds by hand.</summary>
    internal void Report(InputState input, in DeviceReading reading)
    {
        ArgumentNullException.ThrowIfNull(input);
        MouseState mouse = reading.Mouse;
        NumVector2 at = WindowToScreen(mouse.X, mouse.Y, reading.BackBufferWidth, reading.BackBufferHeight, reading.ClientWidth, reading.ClientHeight);

        // A window in the background hears no buttons and no keys, so nothing stays pressed while
        // the player is elsewhere; the pointer's place is still known, for when they come back.
        // A click that was over before this frame looked is held for this one frame and let go in the next.
        input.ReportMouse(at, reading.Active && (mouse.LeftButton == ButtonState.Pressed || reading.LeftPressedSinceLastFrame));
        ReportWheel(input, mouse.ScrollWheelValue, reading.Active);
        KeyboardState keys = reading.Keys;
        for (int i = 0; i < KeyMap.Length; i++)
        {
            Key key = KeyMap[i].Game;
            input.ReportKey(key, reading.Active && keys.IsKeyDown(KeyMap[i].Device));
            if (reading.Active && (reading.KeysPressedSinceLastFrame & (1 << (int)key)) != 0)
            {
                input.ReportKeyTap(key);
            }
        }

        for (int i = 0; i < taps.Length; i++)
        {
            if (taps[i])
            {
                input.ReportKeyTap(TapKeys[i]);
                taps[i] = false;
            }
        }

        for (int i = 0; i < typed.Length; i++)
        {
            input.ReportTyped(typed[i]);
        }

        typed.Clear();
    }

    /// <summary>
    /// A character from the keyboard layout, as the window's text event gives it (ä, ß, ë arrive as
    /// they are). Editing keys come through here too, once per key repeat; they count as taps so a
    /// held Backspace keeps deleting, and never become text.
    /// </summary>
    internal void Queue(char character)
    {
        switch (character)
        {
            case '\b':
                taps[0] = true;
                break;
            case '\r' or '\n':
                taps[1] = true;
                break;
            case '\u007f':
                taps[2] = true;
                break;
            default:
                if (!char.IsControl(character))
                {
                    typed.Append(character);
                }

                break;
        }
    }

    // The wheel's value only ever adds up; a notch is 120 of it, and a touchpad's smaller steps are
    // kept until they make a notch. A window in the background hears no turns.
    private void ReportWheel(InputState input, int wheel, bool active)
    {
        const int notch = 120;
        if (lastWheel is int last && active)
        {
            int turned = wheel - last + wheelRest;
            input.ReportWheel(turned / notch);
            wheelRest = turned % notch;
        }

        lastWheel = wheel;
    }

    private void OnTextInput(object? sender, TextInputEventArgs e) => Queue(e.Character);
}
