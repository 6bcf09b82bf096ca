using System.Globalization;
using System.Runtime.InteropServices;

namespace Tideflat.Desktop.Hosting;

/// <summary>
/// Mesa's software rasteriser, which draws where there is no graphics driver (a virtual machine, a
/// broken driver, a test screen), starts a drawing thread for every core. For a 2D scene of this size
/// the threads spend more time handing work between them than drawing: on a 15-core machine the calm
/// menu took 71–87 % of a core with 15 threads and about 50 % with four, and a game still draws a
/// frame in under 5 ms with four. So the game asks for at most four, unless whoever starts it chose
/// their own number. A hardware driver never reads the setting.
/// </summary>
internal static partial class SoftwareDrawing
{
    /// <summary>The environment variable the software rasteriser takes its thread count from.</summary>
    public const string ThreadsVariable = "LP_NUM_THREADS";

    /// <summary>The most drawing threads asked for.</summary>
    public const int MostThreads = 4;

    /// <summary>Once, first thing, before the window and its drawing threads exist.</summary>
    public static void Settle()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(ThreadsVariable) is not null)
        {
            return;
        }

        string threads = Math.Clamp(Environment.ProcessorCount, 1, MostThreads).ToString(CultureInfo.InvariantCulture);
        try
        {
            // The driver reads the C environment, which the runtime's own setter leaves as it is.
            _ = SetEnvironment(ThreadsVariable, threads, overwrite: 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to ask: the rasteriser keeps its own default.
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
