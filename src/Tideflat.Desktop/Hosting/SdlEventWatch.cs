using System.Runtime.InteropServices;
using Tideflat.Engine.Input;

namespace Tideflat.Desktop.Hosting;

/// <summary>
/// Notices presses that come and go between two frames. The window's mouse and keyboard are read
/// as they are at the start of a frame, so a click whose button is down for less than a frame — a
/// tap on a touchpad sends the press and the release together — would never be seen as down. SDL,
/// under the window, calls us for every event as it arrives; we only remember that a press happened.
/// Where the library cannot be reached, the game goes on with the plain reading.
/// </summary>
internal static class SdlEventWatch
{
    private const int KeyDown = 0x300;
    private const int MouseButtonDown = 0x401;
    private const int LeftButton = 1;

    // Offsets in SDL_Event: a keyboard event's repeat flag and key code, a mouse button event's button.
    private const int RepeatOffset = 13;
    private const int KeyCodeOffset = 20;
    private const int ButtonOffset = 16;

    private static readonly (int Code, Key Game)[] KeyCodes =
    [
        (27, Key.Escape),
        (13, Key.Enter),
        (0x40000058, Key.Enter), // the keypad's Enter
        (8, Key.Backspace),
        (127, Key.Delete),
        (9, Key.Tab),
        (32, Key.Space),
        (0x40000050, Key.Left),
        (0x4000004F, Key.Right),
        (0x40000052, Key.Up),
        (0x40000051, Key.Down),
        (0x40000044, Key.F11),
    ];

    private static readonly EventFilter Filter = OnEvent;
    private static int leftPressed;
    private static int keysPressed;
    private static bool installed;

    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    private delegate void AddEventWatch(IntPtr filter, IntPtr userData);

    /// <summary>Registers the watch once; false when SDL is not there to be watched.</summary>
    public static bool TryInstall()
    {
        if (installed)
        {
            return true;
        }

        string name = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        if (!NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out IntPtr library)
            || !NativeLibrary.TryGetExport(library, "SDL_AddEventWatch", out IntPtr add))
        {
            return false;
        }

        Marshal.GetDelegateForFunctionPointer<AddEventWatch>(add)(Marshal.GetFunctionPointerForDelegate(Filter), IntPtr.Zero);
        installed = true;
        return true;
    }

    /// <summary>Whether the left button went down since the last call.</summary>
    public static bool TakeLeftPress() => Interlocked.Exchange(ref leftPressed, 0) != 0;

    /// <summary>The game keys that went down since the last call, one bit per <see cref="Key"/>.</summary>
    public static int TakeKeyPresses() => Interlocked.Exchange(ref keysPressed, 0);

    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        int type = Marshal.ReadInt32(sdlEvent);

        // A finger that SDL passes off as the mouse counts too: without a touch panel that is how taps arrive.
        if (type == MouseButtonDown && Marshal.ReadByte(sdlEvent, ButtonOffset) == LeftButton)
        {
            Interlocked.Exchange(ref leftPressed, 1);
        }
        else if (type == KeyDown && Marshal.ReadByte(sdlEvent, RepeatOffset) == 0)
        {
            int code = Marshal.ReadInt32(sdlEvent, KeyCodeOffset);
            for (int i = 0; i < KeyCodes.Length; i++)
            {
                if (KeyCodes[i].Code == code)
                {
                    Interlocked.Or(ref keysPressed, 1 << (int)KeyCodes[i].Game);
                    break;
                }
            }
        }

        return 1; // a watch only looks; the event goes on as usual
    }
}
