using System.Diagnostics;
using System.Runtime.InteropServices;
using Tideflat.Bench.Audio;
using Tideflat.Bench.Events;
using Tideflat.Bench.FrameCost;
using Tideflat.Bench.Gallery;
using Tideflat.Bench.Idle;
using Tideflat.Bench.MainMenu;
using Tideflat.Bench.Memory;
using Tideflat.Bench.Micro;
using Tideflat.Bench.MiniGame1;
using Tideflat.Bench.MiniGame2;
using Tideflat.Bench.Reporting;
using Tideflat.Bench.Saving;
using Tideflat.Bench.Startup;

string[] known = ["frame", "events", "save", "startup", "menu", "audio", "minigame1", "minigame2", "gallery", "memory", "idle"];
bool quick = false;
bool micro = false;
var only = new HashSet<string>(StringComparer.Ordinal);
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--quick":
            quick = true;
            break;
        case "--bdn":
            micro = true;
            break;
        case "--only" when i + 1 < args.Length:
            foreach (string name in args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (!known.Contains(name))
                {
                    Console.Error.WriteLine("Tideflat.Bench: unknown measurement \"" + name + "\"; known: " + string.Join(", ", known));
                    return 2;
                }

                only.Add(name);
            }

            break;
        case "--help" or "-h":
            Console.WriteLine("Usage: dotnet run -c Release --project bench/Tideflat.Bench [-- [--quick] [--only " + string.Join(",", known) + "] | --bdn]");
            Console.WriteLine("  --quick        fewer frames, dispatches, saves and starts: a rough figure in a fraction of the time");
            Console.WriteLine("  --only LIST    run only the named measurements, separated by commas:");
            Console.WriteLine("                 frame, events, save (headless); startup (start-up against the bare window,");
            Console.WriteLine("                 ReadyToRun and dotnet build); menu, audio; minigame1, minigame2, gallery (the real");
            Console.WriteLine("                 game playing by itself); memory (peak RSS after ten games against the bare window);");
            Console.WriteLine("                 idle (CPU on the main menu, focused and unfocused, against the bare window)");
            Console.WriteLine("  --bdn          instead, run the frame and the dispatch under BenchmarkDotNet (about a minute)");
            return 0;
        default:
            Console.Error.WriteLine("Tideflat.Bench: unknown option \"" + args[i] + "\"; try --help");
            return 2;
    }
}

if (micro)
{
    MicroBenchmarks.RunAll();
    return 0;
}

var total = Stopwatch.StartNew();
Console.WriteLine("Tideflat benchmarks" + (quick ? " (quick)" : string.Empty));
Console.WriteLine(RuntimeInformation.FrameworkDescription + ", " + RuntimeInformation.OSDescription + ", "
    + Environment.ProcessorCount.ToString(Report.Invariant) + " logical processors, "
    + (System.Runtime.GCSettings.IsServerGC ? "server" : "workstation") + " GC");
#if DEBUG
Console.WriteLine("WARNING: a Debug build; the figures mean nothing. Run with -c Release.");
#endif

var figures = new List<Figure>();
bool failed = false;
Run("frame", () => FrameCostBench.Run(quick));
Run("events", () => EventDispatchBench.Run(quick));
Run("save", () => SaveLatencyBench.Run(quick));
Run("startup", () => StartupBench.Run(quick));
Run("menu", () => MainMenuFrameBench.Run(quick));
Run("audio", () => AudioCommandBench.Run(quick));
Run("minigame1", () => UnderWaterBusyBench.Run(quick));
Run("minigame2", () => BeachBusyBench.Run(quick));
Run("gallery", () => GalleryFrameBench.Run(quick));
Run("memory", () => TenGamesMemoryBench.Run(quick));
Run("idle", () => IdleCpuBench.Run(quick));

Console.WriteLine();
Console.WriteLine("Summary (" + Report.Number(total.Elapsed.TotalSeconds, "0.0") + " s)");
Console.WriteLine("-------");
foreach (Figure figure in figures)
{
    Console.WriteLine("  " + (figure.Name + ":").PadRight(38) + figure.Value + "  [" + figure.Target + ": " + figure.Verdict + "]");
}

RatioTable.Print();

return failed ? 1 : 0;

void Run(string name, Func<Figure> measure)
{
    if (only.Count > 0 && !only.Contains(name))
    {
        return;
    }

    // Whatever the last measurement left behind is collected now, not in the middle of the next one.
    GC.Collect();
    GC.WaitForPendingFinalizers();
    GC.Collect();
    try
    {
        figures.Add(measure());
    }
    catch (Exception e)
    {
        // One broken measurement must not hide the others; the exit code still tells.
        Console.WriteLine("   " + name + " failed: " + e);
        figures.Add(new Figure(name, "failed: " + e.Message, null, "-"));
        RatioTable.NotMeasured(name, "-", "failed: " + e.Message);
        failed = true;
    }
}
