using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Tideflat.Bench.Events;
using Tideflat.Bench.FrameCost;
using Tideflat.Engine.Hosting;
using Tideflat.Game.Core;

namespace Tideflat.Bench.Micro;

/// <summary>
/// The two hot paths of the harness once more under BenchmarkDotNet, as a second opinion on the
/// harness's own figures: one headless frame with the moving objects, and one event dispatch.
/// </summary>
[MemoryDiagnoser]
public class MicroBenchmarks
{
    private readonly object payload = 3;
    private readonly Action<object?>[] handlers = new Action<object?>[EventDispatchBench.HandlerCount];
    private HeadlessHost? host;

    /// <summary>Runs the benchmarks in this process, with BenchmarkDotNet's files kept out of the work tree.</summary>
    public static void RunAll()
    {
        IConfig config = ManualConfig.Create(DefaultConfig.Instance)
            .AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance))
            .AddDiagnoser(MemoryDiagnoser.Default)
            .WithArtifactsPath(Path.Combine(Path.GetTempPath(), "tideflat-bench-artifacts"));
        BenchmarkRunner.Run<MicroBenchmarks>(config);
    }

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost();
        FrameCostBench.Populate(host);
        for (int i = 0; i < handlers.Length; i++)
        {
            handlers[i] = new Listener().OnEvent;
            EventHub.Instance.SubscribeGlobalEvent(EventDispatchBench.Event, handlers[i]);
        }
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        host?.World.DestroyAll();
        foreach (Action<object?> handler in handlers)
        {
            EventHub.Instance.UnsubscribeGlobalEvent(EventDispatchBench.Event, handler);
        }
    }

    [Benchmark(Description = "headless frame, 2000 moving objects")]
    public void Frame() => host!.Step(1f / 60f);

    [Benchmark(Description = "event dispatch to 10 handlers")]
    public void Dispatch() => EventHub.Instance.DispatchGlobalEvent(EventDispatchBench.Event, payload);
}
