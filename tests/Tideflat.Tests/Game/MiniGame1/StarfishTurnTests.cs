/*
 * Tests RandomImageDirection alone on a bare object with a coin of known value, and then inside
 * the full scene. For the scene, Play runs the same seeded game with and without the starfish and
 * returns what drifted by as text, so that the two runs can be compared.
 */
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Services;
using Tideflat.Game.MiniGame1;
using Xunit;

namespace Tideflat.Tests.Game.MiniGame1;

/// <summary>The sea floor's starfish lies either way up, and turning it takes nothing from the game's chance.</summary>
public sealed class StarfishTurnTests
{
    private const string StarfishPath = UnderWaterGame.PanelPath + "/Starfish/Picture";

    /// <summary>
    /// Only odd or even matters: 4 leaves the object upright, while 7 and 9 both turn it by 180
    /// degrees.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 180f)]
    [InlineData(4, 0f)]
    [InlineData(7, 180f)]
    [InlineData(9, 180f)]
    public void An_odd_coin_turns_the_object_upside_down_on_its_first_frame_and_it_decides_once(int coin, float rotation)
    {
        var host = new HeadlessHost();
        SceneObject o = host.World.CreateObject("Shell");
        var chance = new FixedCoin(coin);
        o.AddComponent(new RandomImageDirection { Chance = chance });

        host.Step();
        // The second frame would raise Draws to 2 if the component decided again.
        host.Step();

        Assert.Equal(rotation, o.Rotation);
        Assert.Equal(1, chance.Draws);
    }

    [Fact]
    public void The_starfish_turns_by_a_coin_of_its_own_so_the_game_draws_the_same_things_with_or_without_it()
    {
        (string Drift, float Turn) turned = Play(keepStarfish: true);
        (string Drift, float _) still = Play(keepStarfish: false);

        Assert.Contains(turned.Turn, new[] { 0f, 180f });
        Assert.NotEmpty(turned.Drift);
        // A draw taken from the game's own source would shift the later ones, and with them the
        // kinds and heights.
        Assert.Equal(still.Drift, turned.Drift);
    }

    /// <summary>A seeded game played for a while: the kinds and places of what drifts by, and the starfish's turn.</summary>
    private static (string Drift, float Turn) Play(bool keepStarfish)
    {
        using var game = new UnderWaterGame(seed: 2024);
        SceneObject starfish = game.Game.FindObject(StarfishPath);
        RandomImageDirection turn = starfish.GetComponent<RandomImageDirection>()!;
        Assert.NotNull(turn.Chance);
        Assert.NotSame(game.Host.World.Services.Random, turn.Chance);
        if (!keepStarfish)
        {
            // Never shown, so it never draws.
            starfish.SetActive(false);
        }

        // The starfish has to be switched off before this, because Open shows the panel and steps
        // a frame, and that first frame draws the coin.
        game.Open().Choose().Start();
        game.Host.RunFor(12.0);
        string drift = string.Join(" ", game.Manager.ActiveObstacles.Select(o => o.TrashType + "@" + o.SceneObject.Position.Y.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)));
        return (drift + " made " + game.Manager.ItemCopiesMade, starfish.Rotation);
    }

    /// <summary>
    /// Gives the same number whatever bounds are asked for, and counts draws through both
    /// overloads.
    /// </summary>
    private sealed class FixedCoin(int value) : IRandom
    {
        public int Draws { get; private set; }

        public int Range(int minInclusive, int maxExclusive)
        {
            Draws++;
            return value;
        }

        public float Range(float min, float max)
        {
            Draws++;
            return min;
        }
    }
}
