/*
 * Plays the under-water game at fixed seeds and holds the figures it yields against bounds for
 * reach, fish, length and score. Most tests go through Play, which opens and starts a fresh game,
 * lets a ScriptedDiver play it to the end and hands back the diver with its figures. The tests of
 * the single tap, the clock badges and the net that catches nothing set up the game themselves,
 * because they need to reach into it. Heights are world heights, compared with the constants for
 * the labels and the sand.
 */
using System.Globalization;
using Tideflat.Engine.Particles;
using Tideflat.Game.Scene;
using Xunit;
using Xunit.Abstractions;

namespace Tideflat.Tests.Game.MiniGame1;

/// <summary>
/// Whether the under-water game is fair and fun for children of different skill, played by scripted
/// children in the real scene: holding the net at a height, things only in the open water, fish in
/// every game, a kind clock, and the scores of a slow and a quick child over twenty games each.
/// </summary>
public sealed class PlayFeelTests(ITestOutputHelper output)
{
    /// <summary>The lower edge of the label plates along the top, and the sand's edge.</summary>
    private const float LabelsBottom = 375f;
    /// <summary>
    /// With the labels at 375 this leaves 375 - (-315) = 690 units of open water.
    /// </summary>
    private const float SandTop = -315f;

    /// <summary>
    /// Half heights turn the centre positions the diver records into top and bottom edges.
    /// </summary>
    private const float NetHalfHeight = 100f;
    private const float SwimmerHalfHeight = 100f;

    /// <summary>
    /// Band centres: the diver counts the net as inside within 130 of them, so this one runs from
    /// 40 to 300, the middle one from -130 to 130 and the low one from -270 to -10.
    /// </summary>
    private const float High = 170f;
    private const float Middle = 0f;
    private const float Low = -140f;

    [Theory]
    [InlineData(0.3, High)]
    [InlineData(0.3, Middle)]
    [InlineData(0.3, Low)]
    [InlineData(0.45, High)]
    [InlineData(0.45, Middle)]
    [InlineData(0.45, Low)]
    [InlineData(0.7, High)]
    [InlineData(0.7, Middle)]
    [InlineData(0.7, Low)]
    [InlineData(1.0, High)]
    [InlineData(1.0, Middle)]
    [InlineData(1.0, Low)]
    public void A_child_tapping_at_its_own_pace_holds_the_net_in_a_band_and_catches_what_drifts_through(double interval, float band)
    {
        // Three games, so that wherever the things happen to drift, enough of them pass the band.
        int passing = 0, caught = 0;
        for (int seed = 1; seed <= 3; seed++)
        {
            ScriptedDiver diver = Play(seed, g => new ScriptedDiver(g) { TapInterval = interval, Band = band });
            Assert.True(diver.ShareInBand >= 0.85, $"seed {seed}: the net was in its band {diver.ShareInBand:P0} of the time");
            // Counts misses as well as catches, so it is the whole against which the caught pieces
            // are measured.
            passing += diver.TrashThroughBand;
            caught += diver.CaughtThroughBand;
        }

        string figures = $"caught {caught} of {passing} pieces of trash passing through the band";
        output.WriteLine(figures);
        // Without this minimum a run in which nothing passed would satisfy the next check, as 0 >=
        // 0. At exactly 10 pieces, 8 must be caught.
        Assert.True(passing >= 10, figures);
        Assert.True(caught >= 0.8 * passing, figures);
    }

    [Fact]
    public void A_single_tap_lifts_the_net_by_about_a_quarter_of_the_open_water()
    {
        using var game = new UnderWaterGame(seed: 3);
        game.Open().Choose().Start();
        float rest = game.Scoop.SceneObject.Position.Y;
        // The resting height is read before this tap; the steps that follow only look for the
        // peak.
        game.Host.Tap(300f, -100f);
        float top = rest;
        for (int i = 0; i < 120; i++)
        {
            game.Host.Step();
            top = Math.Max(top, game.Scoop.SceneObject.Position.Y);
        }

        float water = LabelsBottom - SandTop;
        // In numbers, a lift between 138 and about 228 units. ScriptedDiver.Lead counts on a lift
        // of about 180, so a change to the kick concerns that constant too.
        Assert.InRange(top - rest, water * 0.2f, water * 0.33f);
    }

    [Fact]
    public void The_net_the_swimmer_and_everything_drifting_stay_in_the_open_water_whoever_plays()
    {
        var divers = new List<ScriptedDiver>();
        for (int seed = 1; seed <= 4; seed++)
        {
            // The diver taps while the net is below Band less Lead, here 930, far above the
            // labels, so only the interval holds it back. This tries the upper bound.
            divers.Add(Play(seed, g => new ScriptedDiver(g) { TapInterval = 0.1, Band = 1000f })); // taps all the time
            // Never tapping lets the net sink, which tries the lower bound.
            divers.Add(Play(seed, g => new ScriptedDiver(g) { Idle = true }));
            divers.Add(Play(seed, g => new ScriptedDiver(g) { TapInterval = 0.25 }));
        }

        foreach (ScriptedDiver diver in divers)
        {
            Assert.True(diver.NetRange.Max + NetHalfHeight <= LabelsBottom, "the net's top reached " + (diver.NetRange.Max + NetHalfHeight));
            // The net may dip 30 units into the sand, so its centre may go down to -245; at the
            // top, the centre may reach 275.
            Assert.True(diver.NetRange.Min - NetHalfHeight >= SandTop - 30f, "the net sank to " + (diver.NetRange.Min - NetHalfHeight));
            Assert.True(diver.SwimmerRange.Max + SwimmerHalfHeight <= LabelsBottom, "the swimmer rose to " + diver.SwimmerRange.Max);
            Assert.True(diver.SwimmerRange.Min - SwimmerHalfHeight >= SandTop, "the swimmer sank to " + diver.SwimmerRange.Min);
            float itemHalf = MiniGame1Screen.ItemSize.Y * 0.5f;
            // Spawn heights are centres, so half an item is taken off at both ends to keep the
            // whole item in the water.
            Assert.All(diver.SpawnHeights, h => Assert.InRange(h, SandTop + itemHalf, LabelsBottom - itemHalf));
        }

        // Few things pile up along the edges of where they may appear.
        var heights = divers.SelectMany(d => d.SpawnHeights).ToList();
        // The half unit catches heights that differ from the edge only by rounding. The cast
        // avoids integer division, and with no things at all 0 / 0.0 is NaN, which fails the check
        // below.
        double onEdge = heights.Count(h => h <= MiniGame1Screen.OpenWaterBottom + 0.5f || h >= MiniGame1Screen.OpenWaterTop - 0.5f) / (double)heights.Count;
        output.WriteLine($"{heights.Count} things, {onEdge:P0} on an edge");
        Assert.True(onEdge < 0.2, $"{onEdge:P0} of the things appeared on an edge");
    }

    [Fact]
    public void The_clock_badges_rise_under_the_clock_and_stay_in_the_water()
    {
        using var game = new UnderWaterGame();
        foreach (Tideflat.Engine.Scene.Prefab template in new[] { game.Manager.AddParticleTemplate!, game.Manager.MinusParticleTemplate! })
        {
            Tideflat.Engine.Scene.SceneObject badge = template.Instantiate(game.Host.World, game.Manager.ParticleParent);
            ParticleEffect effect = badge.GetComponent<ParticleEffect>()!;
            // The worst case: the fastest badge rising for the longest life, plus half of its
            // largest size at the end.
            float highest = badge.Position.Y + (effect.SpeedMax * effect.LifetimeMax) + (effect.SizeMax * effect.EndSizeFactor * 0.5f);
            Assert.True(highest <= LabelsBottom, template.Name + " reaches " + highest);
        }
    }

    [Fact]
    public void Every_game_shows_a_fish_in_its_first_ten_seconds_and_fish_keep_coming()
    {
        for (int seed = 1; seed <= 20; seed++)
        {
            ScriptedDiver diver = Play(seed, g => new ScriptedDiver(g) { TapInterval = 0.45 });
            string figures = $"seed {seed}: first fish after {diver.FirstFishAfter:0.0} s, {diver.Fish} fish of {diver.Items}, longest run without a fish {diver.LongestRunWithoutFish}";
            // A game without fish leaves this at infinity, so it fails here.
            Assert.True(diver.FirstFishAfter <= 10, figures);
            // Of 20 things, 3 to 7 may be fish.
            Assert.InRange(diver.Fish / (double)diver.Items, 0.15, 0.35);
            // Five pieces of trash in a row pass; a sixth before the next fish fails.
            Assert.True(diver.LongestRunWithoutFish <= 5, figures);
        }
    }

    [Fact]
    public void A_child_whose_net_catches_nothing_still_plays_three_quarters_of_a_minute_and_the_clock_shows_whole_seconds()
    {
        var lengths = new List<double>();
        for (int seed = 1; seed <= 20; seed++)
        {
            using var game = new UnderWaterGame(seed: seed);
            game.Open().Choose().Start();
            // Switched off after the start, so the net touches nothing; the score of 0 below
            // confirms it.
            game.ScoopCollider.Enabled = false;
            var diver = new ScriptedDiver(game) { Idle = true, WatchClock = true };
            Assert.Equal(0, diver.PlayOneGame());
            lengths.Add(diver.PlayedSeconds);
            // Both separators are refused, so a fraction is found whichever one the current
            // culture writes.
            Assert.DoesNotContain(diver.ClockTexts, t => t.Contains('.', StringComparison.Ordinal) || t.Contains(',', StringComparison.Ordinal));
        }

        output.WriteLine($"catching nothing: shortest game {lengths.Min():0.0} s, mean {lengths.Average():0.0} s");
        Assert.True(lengths.Min() >= 45, "shortest game " + lengths.Min().ToString("0.0", CultureInfo.InvariantCulture) + " s");
    }

    [Fact]
    public void A_slow_six_year_old_and_a_quick_ten_year_old_both_get_a_good_game()
    {
        var slow = new List<(int Score, double Seconds)>();
        var quick = new List<(int Score, double Seconds)>();
        for (int seed = 1; seed <= 20; seed++)
        {
            // Taps once a second at most, sees a piece of trash only when it is close and then late,
            // and forgets a third of its taps.
            ScriptedDiver s = Play(seed, g => new ScriptedDiver(g) { TapInterval = 1.0, ReactionDelay = 0.8, NoticeDistance = 600f, Lapses = 0.35, Seed = seed });
            slow.Add((s.Score, s.PlayedSeconds));

            // Taps up to four times a second at the nearest piece of trash coming at the net.
            ScriptedDiver q = Play(seed, g => new ScriptedDiver(g) { TapInterval = 0.25 });
            quick.Add((q.Score, q.PlayedSeconds));
        }

        output.WriteLine(Figures("slow six-year-old", slow));
        output.WriteLine(Figures("quick ten-year-old", quick));
        // The message lists the scores of the whole series, so one poor game can be judged beside
        // the others.
        Assert.All(slow, g => Assert.True(g.Score >= 8 && g.Seconds >= 45, Figures("slow", slow)));
        Assert.All(quick, g => Assert.True(g.Score >= 30, Figures("quick", quick)));

        // The first new swimmer: within four games of the slow child, two of the quick one.
        int firstUnlock = MiniGame1Screen.UnderWaterLevels[MiniGame1Screen.UnderWaterUnlockLevels[0] - 1];
        // Unlock levels count from one, hence the - 1 in the lookup of the total needed. Scores
        // are summed in seed order, so these are the games of seeds 1 to 4.
        Assert.True(slow.Take(4).Sum(g => g.Score) >= firstUnlock, Figures("slow", slow));
        Assert.True(quick.Take(2).Sum(g => g.Score) >= firstUnlock, Figures("quick", quick));
    }

    /// <summary>
    /// Needs at least one game, since Min and Average throw on an empty list.
    /// </summary>
    private static string Figures(string who, List<(int Score, double Seconds)> games) =>
        string.Create(CultureInfo.InvariantCulture, $"{who}: scores {string.Join(" ", games.Select(g => g.Score))}; min {games.Min(g => g.Score)}, mean {games.Average(g => g.Score):0.0}; game length min {games.Min(g => g.Seconds):0} s, mean {games.Average(g => g.Seconds):0} s");

    /// <summary>
    /// The diver is made only after Start, because its loop runs while the game is running. The
    /// game is disposed on return, so callers may read the diver's figures but not play on with it.
    /// A new diver for each game matters as well: its counts add up and are not reset.
    /// </summary>
    private static ScriptedDiver Play(int seed, Func<UnderWaterGame, ScriptedDiver> child)
    {
        using var game = new UnderWaterGame(seed: seed);
        game.Open().Choose().Start();
        ScriptedDiver diver = child(game);
        diver.PlayOneGame();
        return diver;
    }
}
