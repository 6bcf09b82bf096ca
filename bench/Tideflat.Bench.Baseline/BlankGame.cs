using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tideflat.Bench.Baseline;

/// <summary>
/// The least a MonoGame window can do: open at the game's size, clear, present. Its first-frame time
/// is the floor that .NET, SDL and GL set before the game does anything of its own. The window and
/// device settings that change how the device comes up (size, profile, vertical sync, variable time
/// step) match the game's, so the difference between the two is the game's own work. Run with
/// --exit-after-frames it writes its frame figures as the game does, measured the same way, so the
/// game's figures have a floor beside them.
/// </summary>
internal sealed class BlankGame : Game
{
    private static readonly Color Sea = new(0x12, 0x3F, 0x52);

    /// <summary>The frames the game leaves out of its figures too when it plays normally.</summary>
    public const int DefaultWarmUpFrames = 120;

    private readonly int? exitAfterFrames;
    private readonly int warmUpFrames;
    private int framesDrawn;
    private bool firstFrameShown;
    private long updateTicks;
    private long drawTicks;
    private long allocated;
    private long frameStartBytes;
    private long phaseStart;
    private int measured;
    private int drawCalls;

    public BlankGame(int? exitAfterFrames, int warmUpFrames)
    {
        this.exitAfterFrames = exitAfterFrames;
        this.warmUpFrames = warmUpFrames;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            IsFullScreen = false,
            SynchronizeWithVerticalRetrace = true,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
        Window.Title = "Tideflat baseline";
    }

    protected override void LoadContent()
    {
        // Where the game starts its own work; said so that the two time lines can be laid side by side.
        Console.WriteLine("Window and device ready " + MillisecondsSinceStart() + " ms after start");
        base.LoadContent();
    }

    protected override void Update(GameTime gameTime)
    {
        // Where the game's update starts and ends: nothing in between, which is the point.
        frameStartBytes = GC.GetAllocatedBytesForCurrentThread();
        phaseStart = Stopwatch.GetTimestamp();
        base.Update(gameTime);
        Count(ref updateTicks);
    }

    protected override void Draw(GameTime gameTime)
    {
        phaseStart = Stopwatch.GetTimestamp();
        GraphicsDevice.Clear(Sea);
        Count(ref drawTicks);

        // Read before the present starts the device's count afresh.
        drawCalls = (int)GraphicsDevice.Metrics.DrawCount;
        framesDrawn++;
        if (framesDrawn > warmUpFrames)
        {
            allocated += GC.GetAllocatedBytesForCurrentThread() - frameStartBytes;
            measured++;
        }

        if (exitAfterFrames is int last && framesDrawn >= last)
        {
            Console.WriteLine(FrameStats());
            Exit();
        }

        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (!firstFrameShown)
        {
            firstFrameShown = true;
            Console.WriteLine("First frame shown " + MillisecondsSinceStart() + " ms after start");
        }
    }

    /// <summary>The game's line, word for word, so the bench reads both with one pattern.</summary>
    private string FrameStats()
    {
        if (measured == 0)
        {
            return "Frame stats: too few frames to measure";
        }

        double perFrame = 1000.0 / Stopwatch.Frequency / measured;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"Frame stats: update {updateTicks * perFrame:0.000} ms, draw {drawTicks * perFrame:0.000} ms, allocated {(double)allocated / measured:0.#} bytes per frame, {drawCalls} draw calls, over {measured} frames");
    }

    private void Count(ref long ticks)
    {
        if (framesDrawn >= warmUpFrames)
        {
            ticks += Stopwatch.GetTimestamp() - phaseStart;
        }
    }

    private static string MillisecondsSinceStart() =>
        Math.Round((DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds).ToString(CultureInfo.InvariantCulture);
}
