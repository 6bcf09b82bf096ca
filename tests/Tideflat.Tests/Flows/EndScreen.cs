using Tideflat.Engine.Hosting;
using Tideflat.Game.Scene;

namespace Tideflat.Tests.Flows;

/// <summary>What a player of the end-of-game screen waits for before tapping it.</summary>
internal static class EndScreen
{
    /// <summary>Runs frames until the screen says its controls take taps (it holds them back for a moment after it comes up).</summary>
    public static void WaitForItsControls(HeadlessHost host)
    {
        for (int i = 0; i < 600 && !host.Log.Lines.Contains(EndGameScreen.ControlsReadyLog); i++)
        {
            host.Step();
        }

        if (!host.Log.Lines.Contains(EndGameScreen.ControlsReadyLog))
        {
            throw new InvalidOperationException("The end screen's controls never became ready.");
        }
    }
}
