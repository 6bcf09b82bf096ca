/*
 * Fills a HeadlessHost with Bouncer objects, warms it up and then times each Step on its own,
 * while the allocation counter is read only around the whole loop. The frame times become a mean,
 * a median and percentiles, and the bytes an average per frame. If anything was allocated,
 * FindAllocations runs further frames on the same host to show which phase it came from. The
 * figure passes only if both times and the bytes meet their targets.
 */
using System.Diagnostics;
using System.Numerics;
using Tideflat.Bench.Reporting;
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Scene;

namespace Tideflat.Bench.FrameCost;

/// <summary>
/// The engine's own cost per frame: a headless world full of small moving components, stepped as the
/// window steps it, timed frame by frame, with the bytes the frame allocates counted on this thread.
/// </summary>
internal static class FrameCostBench
{
    public const int ObjectCount = 2000;
    /// <summary>
    /// Every step simulates the same 1/60 s however long it really took, so the movement does not
    /// depend on the machine's speed.
    /// </summary>
    private const float FrameTime = 1f / 60f;
    /// <summary>
    /// The figure's target text below spells out 0.5 ms by itself, so the two have to be changed
    /// together.
    /// </summary>
    private const double TargetMs = 0.5;
    private const int WarmUpFrames = 300;

    public static Figure Run(bool quick)
    {
        int measuredFrames = quick ? 1000 : 2000;

        Report.Heading(1, "Engine frame cost, headless, " + ObjectCount.ToString(Report.Invariant) + " moving objects");
        Report.Explain("What one frame of the engine itself costs (input, starts, fixed steps, Update, routines, "
            + "LateUpdate, end of frame; nothing drawn) with " + ObjectCount.ToString(Report.Invariant)
            + " objects whose component moves and bounces them inside the 1920x1080 design space. "
            + "Bytes per frame is what the frame loop allocates in steady state: anything above 0 "
            + "means garbage collections during play.");

        var host = new HeadlessHost();
        try
        {
            Populate(host);
            // The warm-up also takes in the first frame, where the new components are started,
            // which is not part of the steady state.
            int warmedFrames = WarmUp.Run(() => host.Step(FrameTime), WarmUpFrames);

            // Allocated before the byte counter is read; its 2000 doubles, 16,000 bytes, would
            // otherwise count as the engine's.
            double[] frameMs = new double[measuredFrames];
            int collectionsBefore = GC.CollectionCount(0);
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < measuredFrames; i++)
            {
                long start = Stopwatch.GetTimestamp();
                host.Step(FrameTime);
                frameMs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }

            // Read right after the loop, before the statistics and the report allocate anything of
            // their own.
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            int collections = GC.CollectionCount(0) - collectionsBefore;

            double mean = Stats.Mean(frameMs);
            double[] sorted = Stats.Sorted(frameMs);
            double median = Stats.Percentile(sorted, 0.5);
            // The cast keeps the fraction: 1000 bytes over 2000 frames is 0.5, where whole-number
            // division would give 0.
            double bytesPerFrame = (double)bytes / measuredFrames;

            Report.Value("frames", warmedFrames.ToString(Report.Invariant) + " warm-up (at least " + WarmUpFrames.ToString(Report.Invariant) + " and 1 s), " + measuredFrames.ToString(Report.Invariant) + " measured");
            Report.Value("mean per frame", Report.Ms(mean));
            Report.Value("median per frame", Report.Ms(median));
            Report.Value("p99 / max per frame", Report.Ms(Stats.Percentile(sorted, 0.99)) + " / " + Report.Ms(sorted[^1]));
            // A median of 0.2 ms, for example, is 0.2 * 1e6 / 2000 = 100 ns per object.
            Report.Value("per object and frame", Report.Number(median * 1e6 / ObjectCount, "0.0") + " ns (median frame / objects)");
            Report.Value("allocated per frame", Report.Number(bytesPerFrame, "0.##") + " bytes (" + bytes.ToString(Report.Invariant) + " in all)");
            Report.Value("gen-0 collections while measured", collections.ToString(Report.Invariant));

            if (bytes > 0)
            {
                // Runs once the measured values are already taken, so the extra frames cannot
                // change them.
                FindAllocations(host, measuredFrames);
            }

            // The mean catches rare long frames that the median hides: 1999 frames of 0.2 ms and
            // one of 800 ms have a median of 0.2 but a mean of about 0.6, which fails.
            bool met = mean <= TargetMs && median <= TargetMs && bytes == 0;
            var figure = new Figure(
                "Engine frame cost (" + ObjectCount.ToString(Report.Invariant) + " objects)",
                Report.Ms(mean) + " mean, " + Report.Ms(median) + " median, " + Report.Number(bytesPerFrame, "0.##") + " B/frame",
                met,
                "<= 0.5 ms, 0 B/frame");
            Report.Verdict(figure);
            return figure;
        }
        finally
        {
            host.World.DestroyAll();
        }
    }

    /// <summary>
    /// Starts each object inside the bounds Bouncer turns at, 960 and 540 from the centre. Speeds
    /// reach 400 units a second per axis, so a frame moves an object by at most about 6.7 units on
    /// each.
    /// </summary>
    internal static void Populate(HeadlessHost host)
    {
        World world = host.World;
        for (int i = 0; i < ObjectCount; i++)
        {
            SceneObject mover = world.CreateObject("Mover");
            mover.LocalPosition = new Vector2(host.Random.Range(-960f, 960f), host.Random.Range(-540f, 540f));
            mover.AddComponent(new Bouncer
            {
                Velocity = new Vector2(host.Random.Range(-400f, 400f), host.Random.Range(-400f, 400f)),
            });
        }
    }

    /// <summary>Splits the frame into the host's steps and counts what each of them allocates.</summary>
    private static void FindAllocations(HeadlessHost host, int frames)
    {
        long clock = 0;
        long update = 0;
        long endFrame = 0;
        TimeSpan step = TimeSpan.FromSeconds(FrameTime);
        for (int i = 0; i < frames; i++)
        {
            // Neighbouring phases share a reading, so no allocation falls between them. Readings
            // of 1000, 1000, 1048 and 1048 put 48 bytes on World.Update and none on the others.
            // The three calls stand in for host.Step and have to keep its order for the split to
            // explain the measured total.
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            host.Clock.Advance(step);
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            host.World.Update(FrameTime);
            long a2 = GC.GetAllocatedBytesForCurrentThread();
            host.World.EndFrame();
            long a3 = GC.GetAllocatedBytesForCurrentThread();
            clock += a1 - a0;
            update += a2 - a1;
            endFrame += a3 - a2;
        }

        Report.Note("where the bytes come from (" + frames.ToString(Report.Invariant) + " more frames, phase by phase):");
        Report.Value("  clock advance", PerFrame(clock, frames));
        Report.Value("  World.Update", PerFrame(update, frames));
        Report.Value("  World.EndFrame", PerFrame(endFrame, frames));
    }

    /// <summary>
    /// Gives an average over all the frames, so 96,000 bytes in 2000 frames shows as 48 even if a
    /// few frames allocated them all.
    /// </summary>
    private static string PerFrame(long bytes, int frames) =>
        Report.Number((double)bytes / frames, "0.##") + " bytes per frame";
}
