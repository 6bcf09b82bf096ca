/*
 * Checks which contacts are reported, to whom, in what order and how often, along with the solid
 * contacts that hold a falling box up. Each test builds objects in the host's world, steps it, and
 * compares the journal with the expected lines. All ContactJournal components of a test write into
 * the same list, so a comparison of the whole list also fixes the order between listeners. Where a
 * test clears the journal between phases, the next comparison covers just what came after. Moves,
 * scale changes and hiding done between steps are reported by the following step.
 */
using System.Numerics;
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Physics;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Timing;
using Xunit;

namespace Tideflat.Tests.Engine.Physics;

public sealed class PhysicsContactTests
{
    private const float Step = Time.DefaultFixedDeltaTime;

    private readonly HeadlessHost host = new();
    private readonly List<string> journal = [];

    private World World => host.World;

    /// <summary>
    /// Where the crate's collider sits relative to its body, which decides both how high the body
    /// rests and which name the ground hears.
    /// </summary>
    public enum CrateShape
    {
        OnTheBody,
        OnAChildBelowTheBody,
        OffsetBelowTheBody,
    }

    /// <summary>
    /// What the trigger passes through; the static kind gets no Rigidbody2D at all.
    /// </summary>
    public enum BodyKind
    {
        Static,
        Kinematic,
        Dynamic,
    }

    /// <summary>
    /// In the last two rows the box lies 100 below the crate's own position, so the crate rests 100
    /// + 50 = 150 above the ground instead of 50. The ground is told the name of the object holding
    /// the collider, so the child row expects CrateShape there.
    /// </summary>
    [Theory]
    [InlineData(CrateShape.OnTheBody, "Crate", 50f)]
    [InlineData(CrateShape.OnAChildBelowTheBody, "CrateShape", 150f)]
    [InlineData(CrateShape.OffsetBelowTheBody, "Crate", 150f)]
    public void A_falling_box_lands_on_the_ground_and_both_hear_one_collision(CrateShape shape, string shapeObject, float restHeightAboveGround)
    {
        SceneObject ground = World.CreateObject("Ground");
        ground.Position = new Vector2(0f, -300f);
        ground.AddComponent(new BoxCollider2D { Size = new Vector2(1000f, 100f) });
        ground.AddComponent(new ContactJournal(journal));

        SceneObject crate = World.CreateObject("Crate");
        crate.Position = new Vector2(0f, 100f);
        switch (shape)
        {
            case CrateShape.OnTheBody:
                crate.AddComponent(new BoxCollider2D { Size = new Vector2(100f, 100f) });
                break;
            case CrateShape.OnAChildBelowTheBody:
                SceneObject child = World.CreateObject("CrateShape", crate);
                child.LocalPosition = new Vector2(0f, -100f);
                child.AddComponent(new BoxCollider2D { Size = new Vector2(100f, 100f) });
                break;
            case CrateShape.OffsetBelowTheBody:
                crate.AddComponent(new BoxCollider2D { Size = new Vector2(100f, 100f), Offset = new Vector2(0f, -100f) });
                break;
        }

        Rigidbody2D body = crate.AddComponent(new Rigidbody2D { FreezeRotation = true });
        // The journal sits on the body's object, so in the child case a contact of the child's
        // collider has to reach a listener on its parent.
        crate.AddComponent(new ContactJournal(journal));

        host.RunFor(3.0, Step);

        // The ground's top is at -250; the solver keeps a skin of about a unit between the two.
        Assert.Equal(-250f + restHeightAboveGround, crate.Position.Y, 2.5f);
        Assert.Equal(0f, body.Velocity.Y, 1f);
        Assert.Equal(-300f, ground.Position.Y);
        // Three seconds leave the crate lying on the ground for most of the time, yet each side
        // may report the landing just once.
        Assert.Equal(2, journal.Count);
        Assert.Contains("Crate collision Ground", journal);
        Assert.Contains("Ground collision " + shapeObject, journal);
    }

    [Theory]
    [InlineData(BodyKind.Static)]
    [InlineData(BodyKind.Kinematic)]
    [InlineData(BodyKind.Dynamic)]
    public void A_static_trigger_moved_by_code_through_another_collider_enters_once_and_exits_once(BodyKind kind)
    {
        SceneObject seal = World.CreateObject("Seal");
        seal.AddComponent(new BoxCollider2D { Size = new Vector2(100f, 100f) });
        if (kind != BodyKind.Static)
        {
            // Gravity is off so that the dynamic seal stays in the item's path.
            seal.AddComponent(new Rigidbody2D { IsKinematic = kind == BodyKind.Kinematic, GravityScale = 0f });
        }

        seal.AddComponent(new ContactJournal(journal));

        SceneObject item = World.CreateObject("Item");
        item.AddComponent(new CircleCollider2D { Radius = 30f, IsTrigger = true });
        ContactJournal itemJournal = item.AddComponent(new ContactJournal(journal));

        // The item drifts: its position is set every frame. They overlap while |x| < 80.
        for (float x = -403f; x <= 397f; x += 10f)
        {
            item.Position = new Vector2(x, 0f);
            host.Step(Step);
        }

        Assert.Equal(["Seal enter Item", "Item enter Seal", "Seal exit Item", "Item exit Seal"], journal);
        // The recorded positions are the first ones inside and outside the limit, so each event
        // comes in the same step as the move that caused it, not one later.
        Assert.Equal([-73f, 87f], itemJournal.PositionsAtEvents);

        // A trigger is not solid: whatever the seal is, it stayed where it was.
        Assert.Equal(Vector2.Zero, seal.Position);
    }

    [Fact]
    public void A_dynamic_body_falls_through_a_trigger_without_slowing_and_both_hear_enter_then_exit()
    {
        SceneObject zone = World.CreateObject("Zone");
        zone.AddComponent(new BoxCollider2D { Size = new Vector2(400f, 100f), IsTrigger = true });
        zone.AddComponent(new ContactJournal(journal));

        SceneObject ball = World.CreateObject("Ball");
        ball.Position = new Vector2(0f, 300f);
        ball.AddComponent(new CircleCollider2D { Radius = 20f });
        Rigidbody2D body = ball.AddComponent(new Rigidbody2D());
        ContactJournal ballJournal = ball.AddComponent(new ContactJournal(journal));
        bool overlappedAtEnter = false;
        // Runs inside the notification, so it proves that the ball's object already has its new
        // position when the enter is told. Both bounds would not overlap if listeners were called
        // before the write-back.
        ballJournal.AfterEnter = other => overlappedAtEnter = other.Bounds.Overlaps(ball.GetComponent<CircleCollider2D>()!.Bounds);

        const int steps = 50;
        host.StepFrames(steps, Step);

        Assert.Equal(["Zone enter Ball", "Ball enter Zone", "Zone exit Ball", "Ball exit Zone"], journal);
        Assert.True(overlappedAtEnter);
        // This is the speed of an undisturbed fall of 50 steps, so any push from the zone would
        // show here.
        Assert.Equal(-981f * steps * Step, body.Velocity.Y, 0.1f);
        // Below -70 the ball, with its radius of 20, is clear of the zone's lower edge at -50,
        // which the exits above depend on.
        Assert.True(ball.Position.Y < -70f);
    }

    [Fact]
    public void A_trigger_grows_and_shrinks_with_its_object_s_scale_and_its_size()
    {
        SceneObject net = World.CreateObject("Net");
        var box = net.AddComponent(new BoxCollider2D { Size = new Vector2(100f, 100f), IsTrigger = true });
        net.AddComponent(new ContactJournal(journal));
        SceneObject can = World.CreateObject("Can");
        // The can's near edge is at x = 80. The net reaches 50 at its first size and 150 when
        // either its scale or its size triples the width.
        can.Position = new Vector2(100f, 0f);
        can.AddComponent(new CircleCollider2D { Radius = 20f });
        host.Step(Step);
        Assert.Empty(journal);

        net.LocalScale = new Vector2(3f, 1f);
        host.Step(Step);
        Assert.Equal(["Net enter Can"], journal);

        // Going back to the first scale before changing the size gives the second enter a cause of
        // its own.
        net.LocalScale = Vector2.One;
        host.Step(Step);
        Assert.Equal(["Net enter Can", "Net exit Can"], journal);

        box.Size = new Vector2(300f, 100f);
        host.Step(Step);
        Assert.Equal(["Net enter Can", "Net exit Can", "Net enter Can"], journal);
    }

    [Fact]
    public void Colliders_of_one_body_or_of_one_static_object_never_pair_with_each_other()
    {
        // The sail has no body of its own, so it belongs to the raft's. The two boxes cross at the
        // centre and would pair if they were on separate bodies.
        SceneObject raft = World.CreateObject("Raft");
        raft.AddComponent(new BoxCollider2D { Size = new Vector2(200f, 50f) });
        raft.AddComponent(new Rigidbody2D { GravityScale = 0f });
        SceneObject sail = World.CreateObject("Sail", raft);
        sail.AddComponent(new BoxCollider2D { Size = new Vector2(50f, 200f), IsTrigger = true });
        sail.AddComponent(new ContactJournal(journal));

        // The rock has no body, and its trigger lies wholly inside its solid circle. It stands far
        // from the raft, so a line in the journal could come just from a pair within one of the
        // two groups.
        SceneObject rock = World.CreateObject("Rock");
        rock.Position = new Vector2(600f, 0f);
        rock.AddComponent(new CircleCollider2D { Radius = 80f });
        rock.AddComponent(new CircleCollider2D { Radius = 40f, IsTrigger = true });
        rock.AddComponent(new ContactJournal(journal));

        host.StepFrames(5, Step);

        Assert.Empty(journal);
    }

    [Fact]
    public void A_hidden_collider_leaves_its_trigger_pairs_with_an_exit_and_enters_again_when_shown()
    {
        SceneObject zone = World.CreateObject("Zone");
        zone.AddComponent(new BoxCollider2D { Size = new Vector2(300f, 300f), IsTrigger = true });
        zone.AddComponent(new ContactJournal(journal));
        SceneObject item = World.CreateObject("Item");
        item.AddComponent(new CircleCollider2D { Radius = 20f });
        item.AddComponent(new Rigidbody2D { IsKinematic = true });
        item.AddComponent(new ContactJournal(journal));
        host.Step(Step);
        Assert.Equal(["Zone enter Item", "Item enter Zone"], journal);

        // Hidden outside the fixed step: the exit comes with the next step, only the zone hears it.
        journal.Clear();
        // The item is hidden while its pair with the zone is still open. Hiding alone writes
        // nothing; the pair is closed by the next step, and the steps after that must not report
        // it again.
        item.SetActive(false);
        Assert.Empty(journal);
        host.Step(Step);
        Assert.Equal(["Zone exit Item"], journal);
        host.StepFrames(3, Step);
        Assert.Equal(["Zone exit Item"], journal);

        journal.Clear();
        item.SetActive(true);
        host.Step(Step);
        Assert.Equal(["Zone enter Item", "Item enter Zone"], journal);

        journal.Clear();
        // Now the listening side that remains is the item. Its exit line needs the name of the
        // zone, which must still be readable after the zone was destroyed.
        World.Destroy(zone);
        host.StepFrames(2, Step);
        Assert.Equal(["Item exit Zone"], journal);
    }

    [Fact]
    public void Listeners_may_destroy_and_hide_colliders_inside_a_notification_and_every_enter_still_gets_its_exit()
    {
        // A net that collects: whatever enters it is put away at once.
        SceneObject net = World.CreateObject("Net");
        net.AddComponent(new BoxCollider2D { Size = new Vector2(400f, 400f), IsTrigger = true });
        ContactJournal netJournal = net.AddComponent(new ContactJournal(journal));
        // The callback removes a collider while contacts are being reported, once by destroying it
        // and once by hiding it, so the code that reports them has to cope with its pairs changing
        // underneath it.
        netJournal.AfterEnter = other =>
        {
            if (other.Name == "Bottle")
            {
                World.Destroy(other.SceneObject);
            }
            else
            {
                other.SceneObject.SetActive(false);
            }
        };

        SceneObject bottle = World.CreateObject("Bottle");
        bottle.AddComponent(new CircleCollider2D { Radius = 20f, IsTrigger = true });
        bottle.AddComponent(new ContactJournal(journal));
        SceneObject can = World.CreateObject("Can");
        // The can's left edge is at 35 and the bottle's radius is 20, so these two do not touch
        // and the net is the sole partner of each.
        can.Position = new Vector2(50f, 0f);
        can.AddComponent(new BoxCollider2D { Size = new Vector2(30f, 30f) });
        can.AddComponent(new ContactJournal(journal));

        host.Step(Step);

        // Four lines are an enter and an exit from the net for each object, all within one step.
        // The bottle and the can have journals too but add nothing, as they are gone or hidden by
        // then. The order between the two objects is left open.
        Assert.Equal(4, journal.Count);
        Assert.True(journal.IndexOf("Net enter Bottle") < journal.IndexOf("Net exit Bottle"));
        Assert.True(journal.IndexOf("Net enter Can") < journal.IndexOf("Net exit Can"));
        Assert.True(bottle.IsDestroyed);
        Assert.False(can.ActiveSelf);

        journal.Clear();
        host.StepFrames(3, Step);
        Assert.Empty(journal);
    }

    [Fact]
    public void Hiding_the_ground_takes_it_out_of_the_physics_world_and_the_box_on_it_falls()
    {
        SceneObject ground = World.CreateObject("Ground");
        ground.Position = new Vector2(0f, -300f);
        ground.AddComponent(new BoxCollider2D { Size = new Vector2(1000f, 100f) });
        SceneObject crate = World.CreateObject("Crate");
        crate.Position = new Vector2(0f, -150f);
        crate.AddComponent(new BoxCollider2D { Size = new Vector2(100f, 100f) });
        crate.AddComponent(new Rigidbody2D());
        // The ground's top is at -250, so the crate settles with its centre at -200.
        host.RunFor(2.0, Step);
        Assert.Equal(-200f, crate.Position.Y, 2.5f);

        ground.SetActive(false);
        // Half a second of free fall is about 123 units, from -200 to roughly -323. The crate has
        // been lying still, so it must start to move without being touched.
        host.RunFor(0.5, Step);
        Assert.True(crate.Position.Y < -300f);

        // Shown again under the falling box, it catches it anew.
        crate.Position = new Vector2(0f, -150f);
        crate.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Zero;
        ground.SetActive(true);
        host.RunFor(2.0, Step);
        Assert.Equal(-200f, crate.Position.Y, 2.5f);
    }

    [Fact]
    public void Overlapping_triggers_nobody_listens_to_tell_nothing_and_a_listener_added_later_hears_its_enter()
    {
        // Two trigger pieces lying over each other, as trash on a full beach does, with nobody listening.
        SceneObject first = World.CreateObject("First");
        first.AddComponent(new BoxCollider2D { Size = new Vector2(100f, 100f), IsTrigger = true });
        SceneObject second = World.CreateObject("Second");
        // The boxes are 100 wide and 40 apart, so they overlap by 60 from the first step on.
        second.Position = new Vector2(40f, 0f);
        second.AddComponent(new BoxCollider2D { Size = new Vector2(100f, 100f), IsTrigger = true });
        host.RunFor(0.2, Step);

        // Once one side listens, it hears the overlap begin, and the other side, still deaf, hears nothing.
        first.AddComponent(new ContactJournal(journal));
        host.RunFor(0.2, Step);
        Assert.Equal(["First enter Second"], journal);

        // At 400 the boxes are 300 apart. The exit goes to the first box alone, as the second
        // still has no journal.
        second.Position = new Vector2(400f, 0f);
        host.RunFor(0.2, Step);
        Assert.Equal(["First enter Second", "First exit Second"], journal);
    }
}
