using Tideflat.Bench.Machine;

namespace Tideflat.Bench.Gallery;

/// <summary>
/// Watches one game process from outside for its peak resident memory (VmHWM in /proc), for a run
/// whose own log does not tell it. The process is recognised by a text of its command line that no
/// other process has (its own data folder), or by its id where the bench started it itself. VmHWM only ever grows, so the last reading before the
/// process ends is its peak, short of the last few milliseconds.
/// </summary>
internal sealed class PeakMemoryWatch : IDisposable
{
    private static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(25);

    private readonly string marker;
    private readonly CancellationTokenSource stop = new();
    private readonly Task watching;
    private int pid;
    private long peakKib = -1;

    private PeakMemoryWatch(string marker, int pid)
    {
        this.marker = marker;
        this.pid = pid;
        watching = Task.Run(Watch);
    }

    /// <summary>The peak so far in MiB, or null when the process was never seen (or there is no /proc).</summary>
    public double? PeakMiB
    {
        get
        {
            long kib = Interlocked.Read(ref peakKib);
            return kib < 0 ? null : kib / 1024.0;
        }
    }

    /// <summary>Starts looking for the process whose command line contains <paramref name="marker"/>.</summary>
    public static PeakMemoryWatch For(string marker) => new(marker, 0);

    /// <summary>Watches the process with this id, one the bench started itself.</summary>
    public static PeakMemoryWatch For(int pid) => new(string.Empty, pid);

    public void Dispose()
    {
        stop.Cancel();
        watching.Wait();
        stop.Dispose();
    }

    private async Task Watch()
    {
        if (!Directory.Exists("/proc"))
        {
            return;
        }

        while (!stop.IsCancellationRequested)
        {
            if (pid == 0)
            {
                pid = FindProcess();
            }
            else if (ProcFigures.PeakResidentKib(pid) is long kib)
            {
                Interlocked.Exchange(ref peakKib, Math.Max(kib, Interlocked.Read(ref peakKib)));
            }

            try
            {
                await Task.Delay(Interval, stop.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    private int FindProcess() => ProcFigures.ProcessesWith(marker) is [int first, ..] ? first : 0;
}
