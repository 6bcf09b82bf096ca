/*
 * Checks what a touch between a drifting item and the net or the swimmer does to score, clock,
 * sounds and effects, and how the swimmer steers. Most tests bring the real scene into play with
 * Open, Choose and Start, in that order, then place an item and call OnObstacleTriggerEnter
 * themselves, so no physical overlap is needed. The collider they pass decides the outcome:
 * ScoopCollider stands for a catch, SwimmerCollider for a meal. State read straight after the call
 * is the contact's own doing, as no frame runs in between; the tests of effects and steering let
 * time pass on purpose.
 */
using System.Numerics;
using Tideflat.Engine.Scene;
using Tideflat.Game.MiniGame1;
using Xunit;

namespace Tideflat.Tests.Game.MiniGame1;

public sealed class ContactTests
{
    /// <summary>
    /// Where most items are put. Bursts and released fish are compared with this same point, which
    /// shows that an effect starts where the item was touched.
    /// </summary>
    private static readonly Vector2 Ahead = new(300f, 100f);

    /// <summary>
    /// The first level needs 20 pieces, so one piece of trash leaves "19" on the label while a fish
    /// leaves "20". Everything else is the same for both kinds: the item is hidden and taken off
    /// the active list, and one burst and one bubble sound follow.
    /// </summary>
    [Theory]
    [InlineData(true, 1, "19")]
    [InlineData(false, 0, "20")]
    public void The_scoop_catches_anything_but_only_trash_scores_and_feeds_the_level(bool trash, int score, string stillNeeded)
    {
        using UnderWaterGame game = new UnderWaterGame().Open().Choose().Start();
        MiniGameManager1 m = game.Manager;
        Obstacle item = game.Place(trash, Ahead);
        // Drops whatever the opening and the count-down recorded, because the last assertion
        // compares the whole list.
        game.Sounds.Clear();

        m.OnObstacleTriggerEnter(new CollisionInfo(item, game.ScoopCollider));

        Assert.Equal(score, m.CollectedTrash);
        Assert.Equal(stillNeeded, game.Levels.nextLevelTrashText!.Text);
        Assert.False(item.SceneObject.ActiveSelf);
        Assert.DoesNotContain(item, m.ActiveObstacles);
        Assert.Single(m.ActiveParticles);
        Assert.Equal(Ahead, m.ActiveParticles[0].SceneObject.Position);
        Assert.Equal(["MiniGame1Bubbles@0.8/Robbe"], game.Sounds);
    }

    [Fact]
    public void The_level_up_sound_is_heard_out_although_the_child_keeps_tapping()
    {
        using UnderWaterGame game = new UnderWaterGame().Open().Choose().Start();
        // Gives the clip a length of 1.2 seconds, so that it is still playing when the taps below
        // arrive.
        game.Host.Audio.SetClipLength("sounds/level_up", 1.2);
        MiniGameManager1 m = game.Manager;
        // Catches exactly as many pieces as the first level asks for, so the last catch is the one
        // that raises level to 1 and starts the sound.
        for (int i = 0; i < game.Levels.trashPerLevelNeeded[0]; i++)
        {
            m.OnObstacleTriggerEnter(new CollisionInfo(game.Place(trash: true, Ahead), game.ScoopCollider));
        }

        Assert.Equal(1, game.Levels.level);
        var channels = game.Game.Host.World.FindComponent<Tideflat.Game.Core.AudioManager>()!.Audiosources;
        // Holds on to the channel that plays the level-up. The check after the taps looks at this
        // same channel, so it fails if a tap's sound stops it or puts another clip on it.
        Tideflat.Engine.Audio.AudioSource levelUp = Assert.Single(channels.Values, c => c.IsPlaying && c.Clip?.Name == "sounds/level_up");

        game.Host.Tap(300f, -100f);
        game.Host.Tap(300f, -100f);

        Assert.True(levelUp.IsPlaying && levelUp.Clip?.Name == "sounds/level_up", "a kick of the net cut the level-up short");
    }

    /// <summary>
    /// The three contacts follow one another without a frame between them, as when net and swimmer
    /// overlap the same item. Only the first may count.
    /// </summary>
    [Fact]
    public void A_second_touch_of_a_taken_item_counts_for_nothing()
    {
        using UnderWaterGame game = new UnderWaterGame().Open().Choose().Start();
        MiniGameManager1 m = game.Manager;
        Obstacle item = game.Place(trash: true, Ahead);

        m.OnObstacleTriggerEnter(new CollisionInfo(item, game.ScoopCollider));
        m.OnObstacleTriggerEnter(new CollisionInfo(item, game.SwimmerCollider));
        m.OnObstacleTriggerEnter(new CollisionInfo(item, game.ScoopCollider));

        Assert.Equal(1, m.CollectedTrash);
        // The item must be in its pool once. A second entry would let two later spawns be handed
        // the same object.
        Assert.Single(m.InactiveObstacles[item.TrashType], o => o == item);
        // Start leaves the clock one second under ObjectiveCap and no frame has run since. Had the
        // swimmer's touch counted as a meal, the timer would have moved away from that value.
        Assert.Equal(m.ObjectiveCap - 1f, m.timer);
    }

    /// <summary>
    /// Start is left out, so the swimmer is chosen but play has not begun. The contact must then
    /// neither score nor hide the item.
    /// </summary>
    [Fact]
    public void Touches_outside_play_are_ignored()
    {
        using UnderWaterGame game = new UnderWaterGame().Open().Choose();
        MiniGameManager1 m = game.Manager;
        Obstacle item = game.Place(trash: true, Ahead);

        m.OnObstacleTriggerEnter(new CollisionInfo(item, game.ScoopCollider));

        Assert.Equal(0, m.CollectedTrash);
        Assert.True(item.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The times follow from the step of three seconds set in the test: 10 + 3 = 13 for a fish, 10
    /// - 3 = 7 for trash. Reaching zero already ends the game (3 - 3 = 0), and the result is not
    /// clamped, so 2 - 3 shows as "-1s". "unchanged" is a marker for the test, not a text of the
    /// clock.
    /// </summary>
    public static TheoryData<string, MiniGame1ObjectiveTypes, float, bool, float, string, bool> Meals() => new()
    {
        // case, objective, time left, eats trash?, time after, clock text, game over?
        { "a fish gives three seconds and a plus", MiniGame1ObjectiveTypes.Countdown, 10f, false, 13f, "13s", false },
        { "trash takes three seconds and shows a minus", MiniGame1ObjectiveTypes.Countdown, 10f, true, 7f, "7s", false },
        { "trash with three seconds left ends the game at once", MiniGame1ObjectiveTypes.Countdown, 3f, true, 0f, "0s", true },
        { "a penalty past zero shows below zero", MiniGame1ObjectiveTypes.Countdown, 2f, true, -1f, "-1s", true },
        { "endless: no time change, no badge", MiniGame1ObjectiveTypes.Endless, 10f, true, 10f, "unchanged", false },
    };

    [Theory]
    [MemberData(nameof(Meals))]
    public void What_the_swimmer_eats_moves_the_countdown(string name, MiniGame1ObjectiveTypes objective, float left, bool trash, float after, string clock, bool over)
    {
        using UnderWaterGame game = new UnderWaterGame().Open().Choose().Start();
        MiniGameManager1 m = game.Manager;
        // Set after Start, so that the row's values replace those the game began with.
        m.Objective = objective;
        m.timer = left;
        m.TimeModifierOnCollect = 3f;
        Obstacle item = game.Place(trash, Ahead);
        game.Events.Clear();
        // The endless row expects no new text, so the old one is kept for comparison.
        string clockBefore = m.EndCountDownText!.Text;

        m.OnObstacleTriggerEnter(new CollisionInfo(item, game.SwimmerCollider));

        // An exact comparison holds because the values are small whole numbers. The case name goes
        // into the message to tell the rows apart.
        Assert.True(after == m.timer, name + ": " + m.timer);
        Assert.Equal(clock == "unchanged" ? clockBefore : clock, m.EndCountDownText.Text);
        Assert.Equal(over, !m.IsRunning);
        Assert.Equal(over, game.Events.Contains("OpenPopUp EndGameScreen"));
        // Counts badges only: the endless row has one active burst and still expects no child
        // here, so bursts hang elsewhere.
        int badges = m.ParticleParent!.ChildCount;
        Assert.Equal(objective == MiniGame1ObjectiveTypes.Countdown ? 1 : 0, badges);
        Assert.Equal(0, m.CollectedTrash);
        Assert.Single(m.ActiveParticles);
    }

    /// <summary>
    /// The first swimmer has a sound for each kind of food. The second has none of its own and
    /// makes the bubble sound that the net makes too, whatever it eats.
    /// </summary>
    [Theory]
    [InlineData(0, true, "MiniGame1RobbeEatsTrash@1/Robbe")]
    [InlineData(0, false, "MiniGame1RobbeEatsFish@1/Robbe")]
    [InlineData(1, true, "MiniGame1Bubbles@0.8/Robbe")]
    [InlineData(1, false, "MiniGame1Bubbles@0.8/Robbe")]
    public void The_chosen_swimmer_decides_the_eating_sound(int card, bool trash, string sound)
    {
        // Opening is held back until the saved level is set, because the second card can only be
        // picked once that level is reached.
        using var game = new UnderWaterGame();
        game.Game.Save.UserProgressData!.Game1Level = 5; // the second swimmer is open from level 5
        game.Open().Choose(card).Start();
        Obstacle item = game.Place(trash, Ahead);
        game.Sounds.Clear();

        game.Manager.OnObstacleTriggerEnter(new CollisionInfo(item, game.SwimmerCollider));

        Assert.Equal([sound], game.Sounds);
    }

    [Fact]
    public void The_plus_badge_hides_when_its_effect_is_over_and_the_next_meal_shows_it_again()
    {
        using UnderWaterGame game = new UnderWaterGame().Open().Choose().Start();
        MiniGameManager1 m = game.Manager;
        // Calls the meal's handler directly, so no item or contact is involved and only the badge
        // is under test.
        m.OnRobbeCollectedFish();
        SceneObject badge = Assert.Single(m.ActivePlusBadges).SceneObject;
        Assert.True(badge.ActiveSelf);

        // Two seconds outlast the badge's effect, after which it must be hidden and back in its
        // pool.
        game.Host.RunFor(2);

        Assert.False(badge.ActiveSelf);
        Assert.Empty(m.ActivePlusBadges);
        Assert.Single(m.InactivePlusBadges);

        // The minus badge comes first, to show that it does not use up the waiting plus badge. The
        // total of two children then means one of each; a fresh plus copy would make three.
        m.OnRobbeCollectedTrash();
        m.OnRobbeCollectedFish();

        Assert.Same(badge, Assert.Single(m.ActivePlusBadges).SceneObject);
        Assert.True(badge.ActiveSelf);
        Assert.Single(m.ActiveMinusBadges);
        Assert.Equal(2, m.ParticleParent!.ChildCount);
    }

    [Fact]
    public void A_fish_the_net_touches_swims_free_with_its_own_picture_and_its_effect_goes_back_to_its_own_pool()
    {
        using UnderWaterGame game = new UnderWaterGame().Open().Choose().Start();
        MiniGameManager1 m = game.Manager;
        Obstacle fish = game.Place(trash: false, Ahead);
        string picture = fish.SceneObject.GetComponent<Tideflat.Engine.Ui.Picture>()!.Sprite!;

        m.OnObstacleTriggerEnter(new CollisionInfo(fish, game.ScoopCollider));

        Tideflat.Engine.Particles.ParticleEffect swim = Assert.Single(m.ActiveReleasedFish);
        Assert.Equal(picture, swim.Sprite);
        Assert.Equal(Ahead, swim.SceneObject.Position);
        // Particles move only when a frame runs, so the upward motion can be seen only after a
        // step.
        game.Host.Step();
        Assert.True(swim.Particles[0].Position.Y > Ahead.Y, "the fish swims up and out of the net");

        // When it has gone it waits in its own pool, not among the bubble bursts; trash shows none.
        game.Host.RunFor(1.5);
        Assert.Empty(m.ActiveReleasedFish);
        Assert.Equal([swim], m.InactiveReleasedFish);
        Assert.DoesNotContain(swim, m.InactiveParticleSystems);
        m.OnObstacleTriggerEnter(new CollisionInfo(game.Place(trash: true, Ahead), game.ScoopCollider));
        Assert.Empty(m.ActiveReleasedFish);
    }

    /// <summary>
    /// Covers both ways back to the pool: a burst ending by itself, and the panel being hidden
    /// while bursts still play.
    /// </summary>
    [Fact]
    public void Bursts_go_back_to_their_pool_when_they_stop_and_all_at_once_when_the_panel_hides()
    {
        using UnderWaterGame game = new UnderWaterGame().Open().Choose().Start();
        MiniGameManager1 m = game.Manager;
        m.SpawnParticles(Ahead);
        game.Host.RunFor(1.5);
        Assert.Empty(m.ActiveParticles);
        Assert.Single(m.InactiveParticleSystems);

        // The first of these takes the pooled burst and the second finds the pool empty, so three
        // bursts in all need only two copies.
        m.SpawnParticles(Ahead);
        m.SpawnParticles(Ahead);
        Assert.Equal(2, m.BurstCopiesMade);
        Assert.Equal(2, m.ActiveParticles.Count);

        // The event that opened the panel now hides it. One frame is far too short for the bursts
        // to end by themselves, so their return comes from the hiding.
        Tideflat.Game.Core.EventHub.Instance.DispatchGlobalEvent(Tideflat.Game.Core.EGlobalEvent.TogglePanel, Tideflat.Game.Core.UIWindow.MiniGame1);
        game.Host.Step();

        Assert.Empty(m.ActiveParticles);
        Assert.Equal(2, m.InactiveParticleSystems.Count);
        Assert.All(m.InactiveParticleSystems, b => Assert.False(b.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_swimmer_steers_to_the_height_of_the_nearest_item_ahead_and_keeps_its_last_target()
    {
        using UnderWaterGame game = new UnderWaterGame().Open().Choose().Start();
        MiniGameManager1 m = game.Manager;
        // Ample time and a move speed of zero keep the game going and the items in place, so only
        // the swimmer moves.
        m.Timer = 1000f;
        m.ObstacleMoveSpeed = 0f;
        Obstacle near = game.Place(trash: true, new Vector2(-150f, 250f));
        game.Place(trash: true, new Vector2(700f, -300f));
        game.Place(trash: true, new Vector2(-900f, -300f)); // behind the swimmer

        game.Host.RunFor(0.3);
        Assert.InRange(m.Robbe!.Rotation, 1f, 60f); // turning up towards the item ahead

        game.Host.RunFor(3);
        Assert.Same(near.SceneObject, m.RobbeTarget);
        Assert.InRange(m.Robbe.Position.Y, 245f, 251f);
        Assert.InRange(m.Robbe.Rotation, -2f, 2f); // level with it now: facing straight ahead

        // Loops over a copy of the list, since DespawnObstacle removes the item from
        // ActiveObstacles.
        foreach (Obstacle item in m.ActiveObstacles.ToList())
        {
            m.DespawnObstacle(item);
        }

        game.Host.RunFor(1);
        // The target is now a pooled, hidden object, yet it stays the target and the swimmer holds
        // its height near 250.
        Assert.Same(near.SceneObject, m.RobbeTarget);
        Assert.InRange(m.Robbe.Position.Y, 248f, 251f);
    }
}
