using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tideflat.Bench.Baseline;

/// <summary>
/// The least a MonoGame window can do: open at the game's size, clear, present. Its first-frame time
/// is the floor that .NET, SDL and GL set before the game does anything of its own. The window and
/// device settings that change how the device comes up (size, profile, vertical sync, variable time
/// step) match the game's, so the difference between the two is the game's own work.
/// </summary>
internal sealed class BlankGame : Game
{
    private static readonly Color Sea = new(0x12, 0x3F, 0x52);

    private readonly int? exitAfterFrames;
    private int framesDrawn;
    private bool firstFrameShown;

    public BlankGame(int? exitAfterFrames)
    {
        this.exitAfterFrames = exitAfterFrames;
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

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Sea);
        framesDrawn++;
        if (exitAfterFrames is int last && framesDrawn >= last)
        {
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

    private static string MillisecondsSinceStart() =>
        Math.Round((DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds).ToString(CultureInfo.InvariantCulture);
}
