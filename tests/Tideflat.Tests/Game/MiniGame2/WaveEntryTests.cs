using Tideflat.Game.MiniGame2;
using Xunit;

namespace Tideflat.Tests.Game.MiniGame2;

/// <summary>The beach's wave carries its own entry for the peak, beside the frame sequence that reports it.</summary>
public sealed class WaveEntryTests
{
    [Fact]
    public void A_wave_still_brings_one_batch_and_the_waves_entry_washes_up_one_more_like_a_peak()
    {
        using BeachGame game = new BeachGame().Open();
        MiniGameManager2 m = game.Manager;
        Wave entry = m.WaveAnim!.SceneObject.GetComponent<Wave>()!;
        Assert.Same(m, entry.gameManager);

        game.Host.RunFor(4.05);
        game.RunToFrame(m.WaveAnim.PeakIndex);
        Assert.Equal(m.StartTrashPerWave, m.ActiveTrash.Count);

        entry.OnWavePeak();

        Assert.Equal(2 * m.StartTrashPerWave, m.ActiveTrash.Count);
    }
}
