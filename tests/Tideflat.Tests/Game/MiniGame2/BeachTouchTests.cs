/*
 * Plays the beach game on a simulated host and checks where waves strand pieces and what a tap
 * does to them. Most tests open a BeachGame, changing settings in the callback given to Open, then
 * run to the wave's peak, where a batch lands, or to low water, where pieces lie dry. Others clear
 * the beach, lay pieces by hand at known points and tap them. Results are read mainly from
 * CollectedTrash, ActiveTrash and whether a piece's scene object is still active. Later-laid
 * pieces lie on top, so the order of Lay calls matters.
 */
using System.Numerics;
using Tideflat.Game.Core;
using Tideflat.Game.MiniGame2;
using Xunit;

namespace Tideflat.Tests.Game.MiniGame2;

public sealed class BeachTouchTests
{
    private static readonly Vector2 OnTheSand = new(-300f, -100f);

    [Theory]
    [InlineData(SpawnMethode.DontOverlapRect)]
    [InlineData(SpawnMethode.Overlap)]
    public void Pieces_land_inside_the_wave_area_with_the_margin_and_apart_when_asked(SpawnMethode method)
    {
        using BeachGame game = new BeachGame().Open(m =>
        {
            m.spawnMethode = method;
            m.StartTrashPerWave = 25;
            m.IncreaseTrashOnlyOnSucceed = false;
        });
        MiniGameManager2 m = game.Manager;
        // Play begins only after a countdown, which 4.05 seconds outlasts; the peak frame reached
        // next is the one that lays the batch.
        game.Host.RunFor(4.05);
        game.RunToFrame(m.WaveAnim!.PeakIndex);
        Tideflat.Engine.Rect area = m.SpawnBox!.Bounds;

        // A piece that finds no free place is left out, so fewer than 25 may land; the lower bound
        // keeps the loops below from passing on a nearly empty beach.
        Assert.InRange(m.ActiveTrash.Count, 15, 25);
        foreach (Trash piece in m.ActiveTrash)
        {
            Vector2 at = piece.SceneObject.Position;
            Assert.True(m.SpawnBox.OverlapPoint(at), "outside the wave area: " + at);
            Assert.True(at.X >= area.X + 0.75f && at.Y >= area.Y + 0.75f, "inside the margin: " + at);
            float turn = piece.SceneObject.LocalRotation;
            Assert.True(turn >= 0f && turn < 360f && turn == MathF.Floor(turn), "turn " + turn);
        }

        if (method == SpawnMethode.DontOverlapRect)
        {
            foreach (Trash a in m.ActiveTrash)
            {
                // A rectangle overlaps itself, so the piece is left out of its own comparison.
                // Overlap mode gets no such check, as pieces may cover each other there.
                Assert.DoesNotContain(m.ActiveTrash, b => b != a && MiniGameManager2.rectOverlaps(a, b));
            }
        }
    }

    [Fact]
    public void Touching_rectangles_do_not_overlap()
    {
        using BeachGame game = new BeachGame().Open(start: false);
        // The overlap test is static and needs only pieces, so the game is not started. For pieces
        // of equal size, the second lies one full width away, so the edges meet without shared
        // area; the third is one unit nearer on both axes, which leaves a shared corner of one by
        // one.
        Trash a = game.Lay(new Vector2(0f, 0f));
        Trash b = game.Lay(new Vector2(a.Size.X, 0f));
        Trash c = game.Lay(new Vector2(a.Size.X - 1f, a.Size.Y - 1f));

        Assert.False(MiniGameManager2.rectOverlaps(a, b));
        Assert.True(MiniGameManager2.rectOverlaps(a, c));
    }

    [Fact]
    public void A_full_beach_logs_the_failure_and_keeps_the_piece_in_its_pool()
    {
        using BeachGame game = new BeachGame().Open(m =>
        {
            m.spawnMethode = SpawnMethode.DontOverlapRect;
            m.StartTrashPerWave = 300;
            m.IncreaseTrashOnlyOnSucceed = false;
        });
        MiniGameManager2 m = game.Manager;
        game.Host.RunFor(4.05);
        game.RunToFrame(m.WaveAnim!.PeakIndex);

        Assert.True(m.ActiveTrash.Count < 300);
        Assert.Contains("Failed to find free Spawnposition ", game.Host.Log.Lines);
        // A piece taken for a place that was not found has to return to its queue switched off.
        // The count must be above zero because Assert.All passes on an empty collection.
        int pooled = m.InactiveTrash.Values.Sum(q => q.Count);
        Assert.True(pooled > 0);
        Assert.All(m.InactiveTrash.Values.SelectMany(q => q), p => Assert.False(p.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void A_tap_on_a_heap_takes_the_top_piece_or_all_of_them_and_each_counts_for_the_level(bool all, int taken)
    {
        using BeachGame game = new BeachGame().Open(m => m.RayCastAll = all);
        MiniGameManager2 m = game.Manager;
        game.EmptyBeachAtLowWater();

        // The shifts of at most 10 units are small beside a piece, so the tap hits all three, and
        // the last one laid is on top.
        Trash bottom = game.Lay(OnTheSand);
        game.Lay(OnTheSand + new Vector2(10f, 5f));
        Trash top = game.Lay(OnTheSand + new Vector2(-8f, 4f));
        game.Sounds.Clear();

        game.Host.Tap(OnTheSand);

        Assert.Equal(taken, m.CollectedTrash);
        Assert.Equal(taken.ToString(System.Globalization.CultureInfo.InvariantCulture), m.ScoreText!.Text);
        Assert.Equal((game.Levels.trashPerLevelNeeded[0] - taken).ToString(System.Globalization.CultureInfo.InvariantCulture), game.Levels.nextLevelTrashText!.Text);
        Assert.False(top.SceneObject.ActiveSelf);
        Assert.Equal(!all, bottom.SceneObject.ActiveSelf);
        // One sound per tap, however many pieces it takes, but one burst of particles per piece.
        Assert.Single(game.Sounds, s => s == "MiniGame2CollectTrash");
        Assert.Equal(taken, m.ActiveParticles.Count);
    }

    [Fact]
    public void A_piece_the_water_still_covers_cannot_be_picked_up()
    {
        using BeachGame game = new BeachGame().Open();
        MiniGameManager2 m = game.Manager;
        game.Host.RunFor(4.05);
        game.RunToFrame(m.WaveAnim!.PeakIndex);
        Trash wet = game.Lay(OnTheSand);
        Assert.True(m.SpawnBox!.Bounds.Contains(OnTheSand));

        game.Host.Tap(OnTheSand);

        Assert.True(wet.SceneObject.ActiveSelf);
        Assert.Equal(0, m.CollectedTrash);
    }

    /// <summary>
    /// Expected results follow from turning the tap offset back by the piece's rotation,
    /// counter-clockwise being positive, and comparing it with half the unturned size. At 30
    /// degrees, (37, 83) becomes about (73.5, 53.4) and hits; at 45 degrees, (70, 50) becomes about
    /// (84.9, -14.1) and misses. The rows need half the length to lie between 73.5 and 84.9 and
    /// half the height between 53.4 and 62, so resizing the piece can upset them.
    /// </summary>
    public static TheoryData<string, float, float, float, bool> TurnedPieces() => new()
    {
        // case, the piece's turn (degrees), tap offset from its middle (x, y), whether it is picked up
        { "upright: along its long side", 0f, 70f, 0f, true },
        { "upright: above its short side", 0f, 0f, 62f, false },
        { "on its end: now tall", 90f, 0f, 70f, true },
        { "on its end: now narrow", 90f, 70f, 0f, false },
        { "slanted: out along its long side", 45f, 51f, 51f, true },
        { "slanted: a corner of the upright box, but beside the piece", 45f, 70f, 50f, false },
        { "a corner that sticks out of the upright box", 30f, 37f, 83f, true },
        { "turned right round", 180f, -70f, 0f, true },
    };

    [Theory]
    [MemberData(nameof(TurnedPieces))]
    public void A_tap_is_tested_against_the_piece_as_it_is_turned(string name, float turn, float dx, float dy, bool taken)
    {
        using BeachGame game = new BeachGame().Open();
        MiniGameManager2 m = game.Manager;
        game.EmptyBeachAtLowWater();

        Trash piece = game.Lay(OnTheSand);
        piece.SceneObject.LocalRotation = turn;

        game.Host.Tap(OnTheSand + new Vector2(dx, dy));

        Assert.True(taken == !piece.SceneObject.ActiveSelf, name);
        Assert.Equal(taken ? 1 : 0, m.CollectedTrash);
    }

    [Fact]
    public void Once_the_water_has_gone_back_every_tap_on_a_piece_as_drawn_picks_one_up()
    {
        using BeachGame game = new BeachGame().Open(m =>
        {
            m.StartTrashPerWave = 20;
            m.IncreaseTrashOnlyOnSucceed = false;
        });
        MiniGameManager2 m = game.Manager;
        game.Host.RunFor(4.05);
        game.RunToLowWater();
        Assert.True(m.ActiveTrash.Count >= 12);

        // Near each corner of the turned picture, in turn: where a child's finger lands on the edge of a piece.
        Vector2[] corners = [new(0.9f, 0.9f), new(-0.9f, 0.9f), new(-0.9f, -0.9f), new(0.9f, -0.9f), Vector2.Zero];
        // Ends because each tap has to take a piece: the assertion at the bottom stops the test
        // the first time one does not.
        for (int tap = 0; m.ActiveTrash.Count > 0; tap++)
        {
            Trash piece = m.ActiveTrash[0];
            Vector2 half = piece.Size / 2f;
            // TransformPoint carries a point in the piece's own frame through its turn and
            // position. With half sizes of 75 by 55, the first corner is (67.5, 49.5) before
            // turning, just inside the drawn edge.
            Vector2 at = piece.SceneObject.TransformPoint(corners[tap % corners.Length] * half);
            int before = m.CollectedTrash;

            game.Host.Tap(at);

            // Compares the count and not this piece's state, since another piece lying over the
            // corner may be the one taken.
            Assert.True(before + 1 == m.CollectedTrash, "tap " + tap + " at " + at + " on a piece turned " + piece.SceneObject.LocalRotation);
        }
    }

    [Fact]
    public void A_tap_where_a_wet_piece_lies_over_a_dry_one_picks_up_the_dry_one()
    {
        using BeachGame game = new BeachGame().Open();
        MiniGameManager2 m = game.Manager;
        game.EmptyBeachAtLowWater();

        // The water half way back: its box ends at x = 440.
        m.SpawnBox!.SceneObject.Parent!.LocalScale = new Vector2(0.5f, 0.5f);
        Trash dry = game.Lay(new Vector2(460f, 0f));
        Trash wet = game.Lay(new Vector2(430f, 0f));
        Assert.True(m.SpawnBox.Bounds.Contains(wet.SceneObject.Position) && !m.SpawnBox.Bounds.Contains(dry.SceneObject.Position));

        // The point is 15 units from both middles, so it hits both pieces, and the wet one, laid
        // last, is on top. The point itself is outside the water's box: what keeps a piece from
        // being taken is where its own middle lies, not where the finger is.
        game.Host.Tap(445f, 0f);

        Assert.False(dry.SceneObject.ActiveSelf);
        Assert.True(wet.SceneObject.ActiveSelf);
        Assert.Equal(1, m.CollectedTrash);
    }

    [Fact]
    public void A_tap_on_a_piece_the_water_still_covers_wobbles_it_and_says_not_yet_without_a_rattle()
    {
        using BeachGame game = new BeachGame().Open();
        MiniGameManager2 m = game.Manager;
        var commands = new List<PlayAudioCommand>();
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.PlaySound, p =>
        {
            if (p is PlayAudioCommand { SoundType: Sound.MiniGame2NotYet } c)
            {
                commands.Add(c);
            }
        });
        game.Host.RunFor(4.05);
        game.RunToLowWater();

        // The next wave is not due yet: hold the water over the beach.
        m.SpawnBox!.SceneObject.Parent!.LocalScale = Vector2.One;
        Trash wet = game.Lay(OnTheSand);
        // A resting turn other than zero shows that the wobble swings around it and ends on it,
        // not at zero.
        wet.SceneObject.LocalRotation = 33f;

        game.Host.Tap(OnTheSand);

        Assert.True(wet.SceneObject.ActiveSelf);
        Assert.Equal(0, m.CollectedTrash);
        PlayAudioCommand notYet = Assert.Single(commands);

        // Not on the channels of the collect pop (and the level-up) or of the wave: it cuts neither off.
        Assert.NotEqual(AudioSourceType.GameSounds, notYet.SourceType);
        Assert.NotEqual(AudioSourceType.Wave, notYet.SourceType);
        Assert.True(wet.IsWobbling);
        var turns = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            game.Host.Step();
            turns.Add(wet.SceneObject.LocalRotation);
        }

        Assert.Contains(turns, t => t > 33.5f);
        Assert.Contains(turns, t => t < 32.5f);
        Assert.All(turns, t => Assert.InRange(t, 33f - wet.WobbleDegrees, 33f + wet.WobbleDegrees));
        // The ten steps above have used part of the wobble, so a full WobbleSeconds more is past
        // its end.
        game.Host.RunFor(wet.WobbleSeconds);
        Assert.False(wet.IsWobbling);
        Assert.Equal(33f, wet.SceneObject.LocalRotation);

        // Hammering: every tap wobbles the piece, but the boop comes only now and then.
        for (int i = 0; i < 12; i++)
        {
            game.Host.Tap(OnTheSand);
            Assert.True(wet.IsWobbling);
        }

        // The list still holds the command from the first tap, so the twelve quick taps may add
        // only one or two.
        Assert.InRange(commands.Count, 2, 3);
        // A tap during a swing must not take the swung turn as the new rest, or the piece would
        // drift from 33.
        Assert.Equal(33f, RestAfterWobble(game, wet));
    }

    private static float RestAfterWobble(BeachGame game, Trash piece)
    {
        game.Host.RunFor(piece.WobbleSeconds + 0.05);
        return piece.SceneObject.LocalRotation;
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void Two_fingers_at_once_take_two_pieces_only_when_several_fingers_are_allowed(bool multiTouch, int taken)
    {
        using BeachGame game = new BeachGame().Open(m => m.AllowMultiTouch = multiTouch);
        MiniGameManager2 m = game.Manager;
        game.EmptyBeachAtLowWater();

        Vector2 second = OnTheSand + new Vector2(500f, 0f);
        game.Lay(OnTheSand);
        game.Lay(second);

        game.Host.Input.SetFinger(0, OnTheSand);
        game.Host.Input.SetFinger(1, second);
        // Both fingers go down before one step, so the game meets them in the same frame; without
        // multi-touch only one may count.
        game.Host.Step();
        game.Host.Input.LiftFinger(0);
        game.Host.Input.LiftFinger(1);
        game.Host.Step();

        Assert.Equal(taken, m.CollectedTrash);
    }

    [Theory]
    [InlineData("paused")]
    [InlineData("counting down")]
    [InlineData("stopped")]
    public void Taps_are_ignored_while_paused_counting_down_or_stopped(string when)
    {
        using BeachGame game = new BeachGame().Open();
        MiniGameManager2 m = game.Manager;
        // For the countdown case the clock is not run on, so the game is still counting. The other
        // cases go to low water first, so that the sea cannot be what makes the tap fail.
        if (when != "counting down")
        {
            game.Host.RunFor(4.05);
            game.RunToLowWater();
        }

        if (when == "paused")
        {
            game.Game.Manager.TogglePause();
        }
        else if (when == "stopped")
        {
            m.isRunning = false;
        }

        Trash piece = game.Lay(OnTheSand);
        game.Host.Tap(OnTheSand);

        Assert.True(piece.SceneObject.ActiveSelf, when);
        Assert.Equal(0, m.CollectedTrash);
    }

    [Fact]
    public void A_piece_taken_off_the_beach_comes_back_as_the_same_object_in_a_new_place()
    {
        using BeachGame game = new BeachGame().Open(m =>
        {
            m.StartTrashPerWave = 1;
            m.IncreaseTrashOnlyOnSucceed = false;
            m.InCreaseTrashPerWaveEachSpawn = 0f;
            m.ObjectiveCap = 600f;
        });
        MiniGameManager2 m = game.Manager;
        var seen = new HashSet<Trash>();
        int madeAtLoad = m.TrashCopiesMade;
        game.Host.RunFor(4.05);
        for (int wave = 0; wave < 30; wave++)
        {
            game.RunToFrame(m.WaveAnim!.PeakIndex);
            seen.UnionWith(m.ActiveTrash);
            game.RunToLowWater();
            // Tapping a piece takes it off ActiveTrash, so the loop walks a copy.
            foreach (Trash piece in m.ActiveTrash.ToList())
            {
                game.TapPiece(piece);
            }

            game.Host.RunFor(m.TimeBetweenWaves);
        }

        // Thirteen kinds, one piece at a time on the beach: every piece came from the pools made at
        // load, and play made none.
        Assert.Equal(13 * m.ItemsPooledPerKind, madeAtLoad);
        Assert.True(seen.Count <= madeAtLoad);
        Assert.Equal(madeAtLoad, m.TrashCopiesMade);
        // A floor a little below the thirty waves shows that pieces really were laid and taken; an
        // idle beach would satisfy the pool checks too.
        Assert.True(m.CollectedTrash >= 25);
    }
}
