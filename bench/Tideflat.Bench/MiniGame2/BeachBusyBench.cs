using System.Globalization;
using System.Text.RegularExpressions;
using Tideflat.Bench.Machine;
using Tideflat.Bench.Reporting;
using Tideflat.Bench.Startup;
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Scene;
using Tideflat.Game.MiniGame2;
using Tideflat.Game.Scene;

namespace Tideflat.Bench.MiniGame2;

/// <summary>
/// The beach game at its busiest in the real window: the game plays it by itself (endless, one piece
/// more with every wave, nobody tapping) for thirty waves after the count-down, so the beach fills
/// up while the wave keeps growing and shrinking the wet sand over it. It reports the CPU time of the
/// update and of drawing, the bytes a frame allocates and the draw calls over the frames after its
/// first 2400 (40 s of play), the pieces on the beach and the copies the pool made, and what one
/// tap's hit test costs on a beach of 200 pieces.
/// </summary>
internal static partial class BeachBusyBench
{
    private const int Waves = 30;
    private const int FramesPerSecond = 60;

    // The bench scene's own count of pieces for the hit test, repeated since the executable is not referenced.
    private const int BenchSceneHitTestPieces = 200;

    // Thirty waves take two to three minutes of wall time under a software GL; a run that takes far
    // longer than that has hung.
    private static readonly TimeSpan RunTimeout = TimeSpan.FromMinutes(10);

    // A busy beach must stay light on a family laptop: the whole frame's update and drawing, and the draw calls.
    private const double MostMilliseconds = 1.0;
    private const int MostDrawCalls = 20;
    private const string CostName = "beach at its busiest, update + draw";
    private const string CostGoal = "<= 1 ms";
    private const string CallsName = "beach at its busiest, draw calls";
    private const string CallsGoal = "<= 20";
    private const string BytesName = "bytes per frame, beach";

    public static Figure Run(bool quick)
    {
        int runs = quick ? 1 : 3;
        Report.Heading(8, "Beach game filling up, in the real window");

        if (!TryReadWaveTiming(out WaveTiming timing, out string noScene))
        {
            return Skipped(noScene);
        }

        Report.Explain("The game plays its beach game by itself for " + Waves.ToString(Report.Invariant) + " waves after its count-down ("
            + timing.CountDownFrames.ToString(Report.Invariant) + " + " + Waves.ToString(Report.Invariant) + " x " + timing.CycleFrames.ToString(Report.Invariant)
            + " frames at 60 Hz, as the scene times a wave and the pause after it): endless, one piece more with every wave and nobody "
            + "tapping, so the beach fills as the scene's placement allows while the wave scales the wet sand's collider every wave frame. "
            + "It reports the mean CPU time of the engine update and of drawing on its main thread over the frames after its first 2400 "
            + "(software GL under Xvfb counts some of the GPU's work here), the bytes allocated per frame (target 0), the draw calls of a "
            + "frame, the pieces on the beach and how many piece copies the pool made, and, once the last frame is done and the beach is "
            + "filled to " + BenchSceneHitTestPieces.ToString(Report.Invariant) + " pieces, the median time of one tap's hit test (taps that find "
            + "nothing to pick up and taps that pick a piece up) and the most bytes one such tap allocated. Median of "
            + runs.ToString(Report.Invariant) + " runs.");

        if (StartupBench.PrepareGame(out string root, out XDisplay? prepared) is string cannot)
        {
            return Skipped(cannot);
        }

        using XDisplay display = prepared!;

        var update = new List<double>();
        var draw = new List<double>();
        var bytes = new List<double>();
        var beaches = new List<BeachLine>();
        int drawCalls = 0;
        string scratch = Path.Combine(Path.GetTempPath(), "tideflat-bench-minigame2-" + Guid.NewGuid().ToString("N"));
        try
        {
            for (int i = 0; i < runs; i++)
            {
                string[] args =
                [
                    "--data-dir", Path.Combine(scratch, i.ToString(CultureInfo.InvariantCulture)),
                    "--bench-scene", "beach-busy",
                    "--exit-after-frames", timing.TotalFrames.ToString(CultureInfo.InvariantCulture),
                ];
                ChildRun run = LongGameRun.Run(Path.Combine(root, StartupBench.GameOutput), args, root, display.Name, RunTimeout);
                FrameFigures? stats = FrameStatsLine.Find(run.Output);
                Match? beach = run.Output.Select(l => BeachLinePattern().Match(l)).FirstOrDefault(m => m.Success);
                if (stats is null || beach is null)
                {
                    Report.Note("run " + (i + 1).ToString(Report.Invariant) + " gave no " + (stats is null ? "frame stats" : "beach figures") + ": " + run.Problem());
                    continue;
                }

                update.Add(stats.Value.Update);
                draw.Add(stats.Value.Draw);
                bytes.Add(stats.Value.Bytes);
                drawCalls = stats.Value.DrawCalls;
                beaches.Add(new BeachLine(
                    Int(beach, "pieces"), Int(beach, "copies"), Int(beach, "tested"), Double(beach, "tap"), Double(beach, "miss"), Double(beach, "pickup"),
                    Int(beach, "missBytes"), Int(beach, "pickupBytes"), Int(beach, "missMost"), Int(beach, "pickupMost"), Int(beach, "waves"), Int(beach, "most"), Int(beach, "collected"), Int(beach, "pickupTaps")));
                Report.Note("run " + (i + 1).ToString(Report.Invariant) + ": " + Report.Number(run.WallToExitMs / 1000.0, "0.0") + " s of wall time");
            }
        }
        finally
        {
            ProcFigures.EndRemindersFor(scratch);
            if (Directory.Exists(scratch))
            {
                Directory.Delete(scratch, recursive: true);
            }
        }

        if (update.Count == 0)
        {
            return Skipped("no run reported its frame stats and beach figures");
        }

        double u = Stats.Median(update), d = Stats.Median(draw), b = Stats.Median(bytes);
        Report.Value("update per frame (median)", Report.Ms(u) + "   [" + Join(update, "0.000") + "]");
        Report.Value("draw per frame (median)", Report.Ms(d) + "   [" + Join(draw, "0.000") + "]");
        Report.Value("allocated per frame (median)", Report.Number(b, "0.#") + " bytes   [" + Join(bytes, "0.#") + "]");
        Report.Value("draw calls per frame", drawCalls.ToString(Report.Invariant));
        Report.Value("waves seen", string.Join(", ", beaches.Select(l => l.Waves.ToString(Report.Invariant))));
        Report.Value("pieces on the beach / copies", string.Join(", ", beaches.Select(l => l.Pieces + " / " + l.Copies)));
        Report.Value("most pieces after a wave", string.Join(", ", beaches.Select(l => l.MostAfterWave.ToString(Report.Invariant))));
        Report.Value("hit test, " + beaches[0].Tested.ToString(Report.Invariant) + " pieces", string.Join(", ", beaches.Select(l => Report.Number(l.Tap, "0.00") + " µs")) + " (median per tap)");
        Report.Value("  a tap finding nothing to take", string.Join(", ", beaches.Select(l => Report.Number(l.Miss, "0.00") + " µs, " + l.MissBytes + " B (at most " + l.MissMost + " B)")));
        Report.Value("  a tap picking a piece up", string.Join(", ", beaches.Select(l => Report.Number(l.PickUp, "0.00") + " µs, " + l.PickUpBytes + " B (at most " + l.PickUpMost + " B; " + l.Collected + " of " + l.PickUpTaps + " taps took one)")));

        FrameFigures? bare = BareFrames.Measure(root, display.Name, timing.TotalFrames, out string noBare);
        BareFrames.Print(bare, noBare);
        RatioTable.Add(new RatioRow(CostName, Report.Ms(u + d), BareFrames.Describe(bare, f => Report.Ms(f.Update + f.Draw)), BareFrames.Ratio(u + d, bare, f => f.Update + f.Draw), CostGoal, u + d <= MostMilliseconds));
        RatioTable.Add(new RatioRow(CallsName, drawCalls.ToString(Report.Invariant), BareFrames.Describe(bare, f => f.DrawCalls.ToString(Report.Invariant)), BareFrames.Ratio(drawCalls, bare, f => f.DrawCalls), CallsGoal, drawCalls <= MostDrawCalls));
        RatioTable.Add(new RatioRow(BytesName, Report.Number(b, "0.#") + " B", BareFrames.Describe(bare, f => Report.Number(f.Bytes, "0.#") + " B"), BareFrames.Ratio(b, bare, f => f.Bytes), "0 B", b == 0));

        // The beach figures of the headline come from the run with the median allocation, so they belong together.
        int middle = bytes.IndexOf(b);
        BeachLine typical = beaches[middle >= 0 ? middle : beaches.Count / 2];
        var figure = new Figure(
            "Beach game filling up",
            Report.Ms(u) + " + " + Report.Ms(d) + ", " + Report.Number(b, "0.#") + " B/frame, " + drawCalls.ToString(Report.Invariant) + " draw calls; "
                + typical.Pieces + " pieces, " + typical.Copies + " copies; tap " + Report.Number(typical.Tap, "0.0") + " µs with " + typical.Tested
                + " pieces, " + typical.MissBytes + " B a miss, " + typical.PickUpBytes + " B a pick-up",
            b == 0,
            "0 B/frame");
        Report.Verdict(figure);
        return figure;
    }

    /// <summary>
    /// The frames of the run from the scene's own values, read from the scene built without a window:
    /// the count-down (one second a number, down to 0), then per wave its frames at the wave's rate
    /// and the pause before the next. One more frame sets the game up.
    /// </summary>
    private static bool TryReadWaveTiming(out WaveTiming timing, out string problem)
    {
        timing = default;
        problem = string.Empty;
        var host = new HeadlessHost();
        try
        {
            TideflatScene.Build(host.World);
            MiniGameManager2? game = null;
            for (int i = 0; i < host.World.RootCount && game is null; i++)
            {
                SceneObject root = host.World.GetRoot(i);
                if (root.Name == "Canvas")
                {
                    game = root.Find("MiniGame2Panel")?.GetComponent<MiniGameManager2>();
                }
            }

            SpriteSequence? wave = game?.WaveAnim;
            if (game is null || wave is null || wave.FPS <= 0 || wave.Wave1Sprites.Count == 0)
            {
                problem = "the scene has no beach game with a wave";
                return false;
            }

            int countDown = (int)Math.Ceiling((game.StartCountdown + 1) * (double)FramesPerSecond);
            int cycle = (int)Math.Ceiling(((wave.Wave1Sprites.Count / (double)wave.FPS) + game.TimeBetweenWaves) * FramesPerSecond);
            timing = new WaveTiming(countDown, cycle, 1 + countDown + (Waves * cycle));
            return true;
        }
        finally
        {
            host.World.DestroyAll();
        }
    }


    [GeneratedRegex(@"Beach bench: (?<pieces>[0-9]+) pieces on the beach, (?<copies>[0-9]+) piece copies made; one tap's hit test with (?<tested>[0-9]+) pieces: (?<tap>[0-9.]+) µs \(a miss (?<miss>[0-9.]+) µs, a pick-up (?<pickup>[0-9.]+) µs\), (?<missBytes>[0-9]+) bytes allocated by a miss and (?<pickupBytes>[0-9]+) by a pick-up \(at most (?<missMost>[0-9]+) and (?<pickupMost>[0-9]+)\); (?<waves>[0-9]+) waves, at most (?<most>[0-9]+) pieces after a wave; (?<collected>[0-9]+) of (?<pickupTaps>[0-9]+) pick-up taps collected")]
    private static partial Regex BeachLinePattern();

    private static int Int(Match match, string group) => int.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    private static double Double(Match match, string group) => double.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    private static string Join(List<double> values, string format) => string.Join(" ", values.Select(v => Report.Number(v, format)));

    private static Figure Skipped(string reason)
    {
        RatioTable.NotMeasured(CostName, CostGoal, reason);
        RatioTable.NotMeasured(CallsName, CallsGoal, reason);
        RatioTable.NotMeasured(BytesName, "0 B", reason);
        var figure = new Figure("Beach game filling up", "not measured: " + reason, null, "0 B/frame");
        Report.Verdict(figure);
        return figure;
    }

    private readonly record struct WaveTiming(int CountDownFrames, int CycleFrames, int TotalFrames);

    private sealed record BeachLine(
        int Pieces, int Copies, int Tested, double Tap, double Miss, double PickUp, int MissBytes, int PickUpBytes, int MissMost, int PickUpMost, int Waves, int MostAfterWave, int Collected, int PickUpTaps);
}
