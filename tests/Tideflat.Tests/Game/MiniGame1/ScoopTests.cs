/*
 * Drives the scoop in a headless under-water game, mostly by real taps, and reads its velocity,
 * its position and the sounds played. The stage a test sets up decides what a tap may do: after
 * Open and Choose the scoop is paused, and only Start lets it respond. Tests that judge sounds
 * clear the recorded list just before acting, so that only the tap's own effects count. The limit
 * cases set position and speed by hand and call CheckLimits directly.
 */
using System.Numerics;
using Tideflat.Engine.Physics;
using Tideflat.Game.MiniGame1;
using Xunit;

namespace Tideflat.Tests.Game.MiniGame1;

public sealed class ScoopTests
{
    // A point in open water: no control, no label, nothing in the way.
    private static readonly Vector2 OpenWater = new(300f, -150f);

    [Fact]
    public void A_tap_in_the_water_kicks_the_scoop_up_and_plays_the_swish()
    {
        using UnderWaterGame game = new UnderWaterGame().Open().Choose().Start();
        Rigidbody2D body = game.Scoop.rb!;
        game.Sounds.Clear();

        game.Host.Tap(OpenWater);

        Assert.True(body.Velocity.Y > 300f, "velocity " + body.Velocity.Y);
        // Compares the whole list, so a second swish or any other sound from the same tap would
        // fail.
        Assert.Equal(["MiniGame1Scoop@1/GameSounds"], game.Sounds);
    }

    [Fact]
    public void A_tap_on_a_control_belongs_to_the_control()
    {
        using UnderWaterGame game = new UnderWaterGame().Open().Choose().Start();
        game.Sounds.Clear();

        game.TapOn(game.Game.FindObject(UnderWaterGame.PanelPath + "/Pause"));

        // Looks only for the swish, as the control may make a sound of its own.
        Assert.DoesNotContain("MiniGame1Scoop@1/GameSounds", game.Sounds);
        Assert.True(game.Game.Manager.Paused);
    }

    [Fact]
    public void While_paused_a_tap_does_nothing_but_the_limits_still_hold()
    {
        using UnderWaterGame game = new UnderWaterGame().Open().Choose().Start();
        Scoop scoop = game.Scoop;
        game.Game.Manager.TogglePause();
        // Far beyond the limit. The test doesn't call CheckLimits, so the scoop must be brought
        // back by the frames that run with the tap, even during the pause.
        scoop.SceneObject.LocalPosition = new Vector2(0f, 5000f);
        game.Sounds.Clear();

        game.Host.Tap(OpenWater);

        Assert.Empty(game.Sounds);
        Assert.Equal(new Vector2(0f, scoop.UpLimit), scoop.SceneObject.LocalPosition);
        Assert.True(scoop.rb!.Velocity.Y <= 0f); // whatever pointed out of the limit is gone
    }

    [Fact]
    public void Outside_play_the_scoop_hangs_still_and_taps_do_nothing()
    {
        using UnderWaterGame game = new UnderWaterGame().Open().Choose();
        Vector2 before = game.Scoop.SceneObject.LocalPosition;
        game.Sounds.Clear();

        game.Host.Tap(OpenWater);
        // A second of running gives gravity time to show, should the scoop not really be held.
        game.Host.RunFor(1);

        Assert.True(game.Scoop.Paused);
        Assert.Equal(before, game.Scoop.SceneObject.LocalPosition);
        Assert.DoesNotContain("MiniGame1Scoop@1/GameSounds", game.Sounds);
    }

    /// <summary>
    /// Speed is lost only when its sign points away from the water. With the upper limit at 570,
    /// the first case starts at 620 rising at 400 and must end at 570 with no speed; the second
    /// starts there too but keeps its -400.
    /// </summary>
    public static TheoryData<string, float, float, bool, bool> Limits() => new()
    {
        // case, start height (from the limit: + above the top, - below the bottom), vertical speed, at the top?, keeps its speed?
        { "above the top, rising: set back, stopped", 50f, 400f, true, false },
        { "above the top, sinking: set back, still sinking", 50f, -400f, true, true },
        { "below the bottom, sinking: set back, stopped", -50f, -400f, false, false },
        { "below the bottom, rising: set back, still rising", -50f, 400f, false, true },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void The_scoop_stays_between_its_limits_and_loses_only_the_speed_that_points_out(string name, float beyond, float speed, bool top, bool keeps)
    {
        using UnderWaterGame game = new UnderWaterGame().Open().Choose().Start();
        Scoop scoop = game.Scoop;
        float limit = top ? scoop.UpLimit : scoop.DownLimit;
        // The sideways 25 shows that the check also puts the scoop back to x = 0.
        scoop.SceneObject.LocalPosition = new Vector2(25f, limit + beyond);
        scoop.rb!.Velocity = new Vector2(0f, speed);

        // Called without stepping the host, so no gravity alters the speed and it can be compared
        // exactly.
        scoop.CheckLimits();

        Assert.Equal(new Vector2(0f, limit), scoop.SceneObject.LocalPosition);
        Assert.True(keeps ? scoop.rb.Velocity.Y == speed : scoop.rb.Velocity == Vector2.Zero, name + ": " + scoop.rb.Velocity);
    }

    [Fact]
    public void The_limits_follow_the_canvas_height_and_the_scoops_own_height()
    {
        using UnderWaterGame game = new UnderWaterGame().Open();
        Scoop scoop = game.Scoop;

        Assert.Equal(540f + 30f, scoop.UpLimit);
        // Half the scoop's height is taken off so that its lower edge stops at -540: a height of
        // 200 would give a limit of -440.
        Assert.Equal(-(540f - (scoop.Height / 2f)), scoop.DownLimit);
    }
}
