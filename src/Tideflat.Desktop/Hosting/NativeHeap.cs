using System.Runtime.InteropServices;

namespace Tideflat.Desktop.Hosting;

/// <summary>
/// The C heap under the graphics driver and the sound library. With software drawing every texture
/// lives there, and a game's large pictures come and go each time it is played. By default glibc
/// raises its threshold for giving large blocks their own mapping once one has been freed, so later
/// textures land in the heap proper, whose freed space the process keeps; and every drawing thread
/// gets a heap of its own. Here large blocks keep their own mapping (freed, they go back to the
/// system at once), the heaps are few, and what is free is handed back after a game's pictures go.
/// Elsewhere than glibc this does nothing.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThresholdOption = -3;
    private const int ArenaMaxOption = -8;

    /// <summary>Blocks from this size on get a mapping of their own: glibc's default starting point, kept fixed.</summary>
    private const int MmapThresholdBytes = 128 * 1024;

    private const int ArenaMax = 2;

    private static bool available = OperatingSystem.IsLinux();

    /// <summary>Once, first thing, before the window and the drawing threads exist.</summary>
    public static void Settle()
    {
        if (!available)
        {
            return;
        }

        try
        {
            _ = SetOption(MmapThresholdOption, MmapThresholdBytes);
            _ = SetOption(ArenaMaxOption, ArenaMax);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            available = false;
        }
    }

    /// <summary>Hands the heap's free space back to the system (after a game's large pictures went).</summary>
    public static void GiveBack()
    {
        if (!available)
        {
            return;
        }

        try
        {
            _ = Trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            available = false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int Trim(nuint pad);
}
