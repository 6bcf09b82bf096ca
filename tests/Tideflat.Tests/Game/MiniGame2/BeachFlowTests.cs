/*
 * Follows the beach game through time: the count-down, the waves that wash trash ashore at their
 * peak, the growth of the waves and the ways a game stops. Open shows the panel, applies a test's
 * settings and presses start, and 4.05 seconds then pass the count-down. From there a test goes
 * peak, low water, pause between waves, next peak. That order matters, because RunToFrame returns
 * at once when the wave's index has already reached the frame asked for.
 */
using Tideflat.Game.MiniGame2;
using Xunit;

namespace Tideflat.Tests.Game.MiniGame2;

public sealed class BeachFlowTests
{
    [Fact]
    public void The_count_down_shows_3s_to_0s_a_second_apart_and_the_first_wave_comes_with_the_finish_sound()
    {
        using BeachGame game = new BeachGame().Open();
        MiniGameManager2 m = game.Manager;
        var shown = new List<string> { m.StartCountDownText!.Text };
        for (int i = 0; i < 3; i++)
        {
            game.Host.RunFor(1);
            shown.Add(m.StartCountDownText.Text);
        }

        Assert.Equal(["3s", "2s", "1s", "0s"], shown);
        // At 0s the game still waits; play begins a full second later, so the count-down lasts
        // four seconds, not three.
        Assert.False(m.isRunning);
        Assert.False(m.WaveAnim!.SceneObject.ActiveSelf);

        game.Host.RunFor(1);
        Assert.True(m.isRunning);
        Assert.True(m.WaveAnim.running);
        Assert.Equal(4, game.Sounds.Count(s => s == "MiniGameCountDown"));
        // Taking the two sounds from the finish sound on also proves that nothing sounds between
        // it and the wave.
        Assert.Equal(["MiniGameCountDownFinish", "MiniGame2Wave"], game.Sounds.SkipWhile(s => s != "MiniGameCountDownFinish").Take(2));
        Assert.Contains("Initialize", game.Events);
        Assert.False(m.StartCountDownText.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The share is cut to a whole number after each wave and the fraction is lost: 10 + 1.5 gives
    /// 11, then 11 + 1.5 gives 12. Carried fractions would give 10, 11, 13, and a growth of 0.5
    /// would reach 11 at the third peak.
    /// </summary>
    public static TheoryData<string, float, int[]> Growth() => new()
    {
        // case, growth per wave, pieces washed ashore by the first three peaks
        { "one more every wave", 1f, [10, 11, 12] },
        { "half a piece rounds down: never more", 0.5f, [10, 10, 10] },
        { "one and a half: one more each time", 1.5f, [10, 11, 12] },
    };

    [Theory]
    [MemberData(nameof(Growth))]
    public void Every_peak_washes_up_the_waves_share_and_the_share_grows_by_whole_pieces(string name, float growth, int[] expected)
    {
        using BeachGame game = new BeachGame().Open(m =>
        {
            m.StartTrashPerWave = 10;
            m.IncreaseTrashOnlyOnSucceed = false;
            m.InCreaseTrashPerWaveEachSpawn = growth;
            // Pieces may lie on each other, so a crowded beach does not cut a wave's share short.
            m.spawnMethode = Tideflat.Game.Core.SpawnMethode.Overlap;
            m.ObjectiveCap = 600f;
        });
        MiniGameManager2 m = game.Manager;
        game.Host.RunFor(4.05);
        var landed = new List<int>();
        for (int wave = 0; wave < 3; wave++)
        {
            int before = m.ActiveTrash.Count;
            game.RunToFrame(m.WaveAnim!.PeakIndex);
            // Nothing is picked up here, so the difference is this peak's share: with a growth of
            // 1 the beach goes 0, 10, 21, 33.
            landed.Add(m.ActiveTrash.Count - before);
            game.RunToLowWater();
            game.Host.RunFor(m.TimeBetweenWaves);
        }

        Assert.True(expected.SequenceEqual(landed), name + ": " + string.Join(", ", landed));
        Assert.Equal(0, m.CollectedTrash);
    }

    [Fact]
    public void Growth_on_a_clean_beach_only_counts_clean_peaks_from_minus_one_and_carries_over_to_the_next_game()
    {
        using BeachGame game = new BeachGame().Open(m =>
        {
            m.StartTrashPerWave = 2;
            m.IncreaseTrashOnlyOnSucceed = true;
            m.addNewTrashEvery = 2;
            m.InCreaseTrashPerWaveEachSpawn = 1f;
            m.ObjectiveCap = 600f;
        });
        MiniGameManager2 m = game.Manager;
        game.Host.RunFor(4.05);
        var counts = new List<int>();
        for (int wave = 0; wave < 4; wave++)
        {
            game.RunToFrame(m.WaveAnim!.PeakIndex);
            counts.Add(m.successCount);
            game.RunToLowWater();
            if (wave < 3)
            {
                // Clean the beach before the next peak, except after the last.
                foreach (Trash piece in m.ActiveTrash.ToList())
                {
                    // A tap takes the piece out of ActiveTrash, so the loop runs over a copy of
                    // the list.
                    game.TapPiece(piece);
                }
            }

            game.Host.RunFor(m.TimeBetweenWaves);
        }

        // Clean peaks move the count from -1 to 0 and then 1; the third reaches addNewTrashEvery,
        // which sets it back to 0 and raises the wave from 2 to 3, and the fourth makes it 1.
        Assert.Equal([0, 1, 0, 1], counts);
        Assert.Equal(3, m.TrashPerWave);
        Assert.Contains("Trash added. Now 3 trash per wave.", game.Host.Log.Lines);

        // A peak with pieces left neither counts nor resets.
        game.RunToFrame(m.WaveAnim!.PeakIndex);
        Assert.Equal(1, m.successCount);

        // The next game starts from the count this one left, with the first wave's size again.
        Tideflat.Game.Core.EventHub.Instance.DispatchGlobalEvent(Tideflat.Game.Core.EGlobalEvent.TogglePanel, Tideflat.Game.Core.UIWindow.MiniGame2);
        game.Host.Step();
        game.Open(m2 =>
        {
            m2.StartTrashPerWave = 2;
            m2.addNewTrashEvery = 2;
        });
        game.Host.RunFor(4.05);
        // The beach has to be empty here, or the coming peak would not count as clean.
        Assert.Empty(m.ActiveTrash);
        game.RunToFrame(m.WaveAnim.PeakIndex);

        // Its first clean peak is the second of the count, so the waves grow at once.
        Assert.Equal(0, m.successCount);
        Assert.Equal(3, m.TrashPerWave);
    }

    [Fact]
    public void With_a_trash_cap_of_15_the_second_peak_stops_play_at_the_16th_piece_and_the_beach_reads_21_of_15()
    {
        using BeachGame game = new BeachGame().Open(m =>
        {
            m.Objective = MiniGame2ObjectiveTypes.FailOnTrashExceedingLimit;
            m.ObjectiveCap = 15f;
            m.StartTrashPerWave = 10;
            m.IncreaseTrashOnlyOnSucceed = false;
            m.spawnMethode = Tideflat.Game.Core.SpawnMethode.Overlap;
        });
        MiniGameManager2 m = game.Manager;
        game.Host.RunFor(4.05);
        game.RunToFrame(m.WaveAnim!.PeakIndex);
        Assert.Equal("10/15", m.EndCountDownText!.Text);
        game.RunToLowWater();
        game.Host.RunFor(m.TimeBetweenWaves);
        game.RunToFrame(m.WaveAnim.PeakIndex);

        // The second share is 11, so 10 + 11 = 21: passing 15 ends play, but the rest of the share
        // still lands.
        Assert.Equal("21/15", m.EndCountDownText.Text);
        Assert.False(m.isRunning);
        Assert.Equal(new Tideflat.Engine.Color(1f, 0f, 0f, 1f), m.EndCountDownText.Color);

        // Ten more seconds show that the wave comes to rest and that this ending opens no end
        // screen.
        game.Host.RunFor(10);
        Assert.False(m.WaveAnim.running);
        Assert.DoesNotContain("OpenPopUp EndGameScreen", game.Events);
        Assert.Equal(21, m.ActiveTrash.Count);
    }

    [Fact]
    public void A_sixty_second_game_counts_down_from_60s_to_0s_and_then_opens_the_end_screen()
    {
        using BeachGame game = new BeachGame().Open(m => m.ObjectiveCap = 60f);
        MiniGameManager2 m = game.Manager;
        Assert.Equal("60s", m.EndCountDownText!.Text);
        game.Host.RunFor(4.05);
        Assert.Equal("60s", m.EndCountDownText.Text);

        game.Host.RunFor(60);
        Assert.Equal("0s", m.EndCountDownText.Text);
        // 0s is still playing time, as in the count-down: the game ends when the next second is
        // up, 61 seconds after it began.
        Assert.True(m.isRunning);

        game.Host.RunFor(1);
        Assert.False(m.isRunning);
        Assert.Contains("OpenPopUp EndGameScreen", game.Events);
        Assert.Contains("Game Finished", game.Host.Log.Lines);
        Assert.True(game.Game.FindObject("PopUps/EndGameScreen").ActiveSelf);
    }
}
