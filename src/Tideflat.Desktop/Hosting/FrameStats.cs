using System.Diagnostics;
using System.Globalization;

namespace Tideflat.Desktop.Hosting;

/// <summary>
/// What a frame costs on the main thread: CPU time of the engine update and of drawing, and the
/// bytes allocated, summed after the first frames (loading, first use of code) are over. A run
/// with --exit-after-frames writes the averages to the log, where the benchmark reads them.
/// </summary>
internal sealed class FrameStats
{
    private readonly int warmUpFrames;
    private long updateTicks;
    private long drawTicks;
    private long allocated;
    private long frameStartBytes;
    private long phaseStart;
    private int frames;
    private int seen;

    public FrameStats(int warmUpFrames) => this.warmUpFrames = warmUpFrames;

    public int MeasuredFrames => frames;

    public void BeginUpdate()
    {
        frameStartBytes = GC.GetAllocatedBytesForCurrentThread();
        phaseStart = Stopwatch.GetTimestamp();
    }

    public void EndUpdate()
    {
        if (seen >= warmUpFrames)
        {
            updateTicks += Stopwatch.GetTimestamp() - phaseStart;
        }
    }

    public void BeginDraw() => phaseStart = Stopwatch.GetTimestamp();

    /// <summary>The scene is drawn; showing it (which may wait for the screen) is not counted.</summary>
    public void EndDraw()
    {
        if (seen >= warmUpFrames)
        {
            drawTicks += Stopwatch.GetTimestamp() - phaseStart;
        }
    }

    /// <summary>After the end-of-frame routines: the frame is complete.</summary>
    public void EndFrame()
    {
        if (seen >= warmUpFrames)
        {
            allocated += GC.GetAllocatedBytesForCurrentThread() - frameStartBytes;
            frames++;
        }

        seen++;
    }

    public string Summary(int drawCalls)
    {
        if (frames == 0)
        {
            return "Frame stats: too few frames to measure";
        }

        double perFrame = 1000.0 / Stopwatch.Frequency / frames;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"Frame stats: update {updateTicks * perFrame:0.000} ms, draw {drawTicks * perFrame:0.000} ms, allocated {(double)allocated / frames:0.#} bytes per frame, {drawCalls} draw calls, over {frames} frames");
    }
}
