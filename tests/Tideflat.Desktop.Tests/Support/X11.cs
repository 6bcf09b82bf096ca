/*
 * Opens one Xlib connection in the constructor and passes it to the window calls until Dispose
 * closes it, so the object is unusable afterwards. Windows are found by walking the server's
 * window tree from the root and comparing titles; WaitForWindow repeats that walk through Poll
 * until a match turns up or 20 seconds pass. The id it returns is what Focus and RequestClose
 * take. Both end with XSync, because Xlib buffers requests and they might otherwise still be
 * unsent on return.
 */
using System.Runtime.InteropServices;

namespace Tideflat.Desktop.Tests.Support;

/// <summary>
/// Just enough of Xlib to do to the game's window what a desktop does: give it the focus, take the
/// focus away, and ask it to close (the window manager's WM_DELETE_WINDOW message).
/// </summary>
internal sealed partial class X11 : IDisposable
{
    private const string Lib = "libX11.so.6";
    private const int ClientMessage = 33;
    private const int RevertToParent = 2;

    private readonly IntPtr display;

    public X11(string displayName)
    {
        display = XOpenDisplay(displayName);
        // XOpenDisplay reports failure only by returning null, and the other Xlib calls would
        // crash on a null display.
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException("Cannot open display " + displayName);
        }
    }

    public nuint Root => XDefaultRootWindow(display);

    /// <summary>The top-level window whose title is <paramref name="title"/>, or 0.</summary>
    public nuint FindWindow(string title) => Find(Root, title);

    /// <summary>
    /// The window with this title once the X server lists it (the game says "First frame shown" a
    /// moment before the window manager's bookkeeping catches up).
    /// </summary>
    public nuint WaitForWindow(string title) =>
        Poll.For(() => FindWindow(title), TimeSpan.FromSeconds(20), () => "No window called " + title);

    public void Focus(nuint window)
    {
        // The last argument, 0, is CurrentTime. With RevertToParent the focus passes to the parent
        // if this window stops being viewable.
        _ = XSetInputFocus(display, window, RevertToParent, 0);
        _ = XSync(display, false);
    }

    public void RequestClose(nuint window)
    {
        nuint protocols = XInternAtom(display, "WM_PROTOCOLS", false);
        nuint delete = XInternAtom(display, "WM_DELETE_WINDOW", false);

        // XClientMessageEvent inside the 192-byte XEvent union, 64-bit layout.
        IntPtr message = Marshal.AllocHGlobal(192);
        try
        {
            // AllocHGlobal does not clear memory, so 24 writes of 8 bytes zero it first. Fields
            // not set below, such as the timestamp in data.l[1] at offset 64, then go out as 0.
            for (int i = 0; i < 192; i += 8)
            {
                Marshal.WriteInt64(message, i, 0);
            }

            Marshal.WriteInt32(message, 0, ClientMessage);
            Marshal.WriteInt32(message, 16, 1);                      // send_event
            Marshal.WriteIntPtr(message, 24, display);
            Marshal.WriteInt64(message, 32, (long)window);
            Marshal.WriteInt64(message, 40, (long)protocols);       // message_type
            Marshal.WriteInt32(message, 48, 32);                     // format
            Marshal.WriteInt64(message, 56, (long)delete);          // data.l[0]
            // With an empty event mask the server delivers the message to the client that created
            // the window. This only asks: the method can return while the window is still open, so
            // GameWindow.Close waits for the exit separately.
            _ = XSendEvent(display, window, false, 0, message);
            _ = XSync(display, false);
        }
        finally
        {
            Marshal.FreeHGlobal(message);
        }
    }

    public void Dispose() => _ = XCloseDisplay(display);

    /// <summary>
    /// Depth first, the window itself before its children; the first match wins. 0 is no valid
    /// window id, so it can mean "not found", which Poll.For takes as a reason to try again.
    /// </summary>
    private nuint Find(nuint window, string title)
    {
        if (XFetchName(display, window, out IntPtr name) != 0 && name != IntPtr.Zero)
        {
            string? text = Marshal.PtrToStringUTF8(name);
            // Xlib allocated the name, so it is freed here, after the managed copy is made.
            _ = XFree(name);
            if (text == title)
            {
                return window;
            }
        }

        if (XQueryTree(display, window, out _, out _, out IntPtr children, out uint count) == 0 || children == IntPtr.Zero)
        {
            return 0;
        }

        try
        {
            for (int i = 0; i < count; i++)
            {
                // Xlib stores window ids as unsigned longs, 8 bytes each in a 64-bit process:
                // child 2 is read at offset 16.
                var child = (nuint)Marshal.ReadInt64(children, i * 8);
                nuint found = Find(child, title);
                if (found != 0)
                {
                    return found;
                }
            }
        }
        finally
        {
            _ = XFree(children);
        }

        return 0;
    }

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(Lib)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Lib)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(Lib)]
    private static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out uint count);

    [LibraryImport(Lib)]
    private static partial int XFetchName(IntPtr display, nuint window, out IntPtr name);

    [LibraryImport(Lib)]
    private static partial int XFree(IntPtr data);

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(Lib)]
    private static partial int XSetInputFocus(IntPtr display, nuint focus, int revertTo, nuint time);

    [LibraryImport(Lib)]
    private static partial int XSendEvent(IntPtr display, nuint window, [MarshalAs(UnmanagedType.Bool)] bool propagate, nint eventMask, IntPtr eventSend);

    [LibraryImport(Lib)]
    private static partial int XSync(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool discard);
}
