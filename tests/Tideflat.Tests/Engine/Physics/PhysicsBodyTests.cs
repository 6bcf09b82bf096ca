/*
 * Checks how a Rigidbody2D moves: under gravity, forces and set velocities, as a kinematic body,
 * while time is stopped, and when game code moves its object. Each test makes a body with
 * MakeBody, advances the host in frames of one fixed step, and compares velocity and position with
 * values worked out by hand. Many expectations depend on the exact number of steps, so adding or
 * removing a step call changes the numbers that follow it.
 */
using System.Numerics;
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Physics;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Timing;
using Xunit;

namespace Tideflat.Tests.Engine.Physics;

public sealed class PhysicsBodyTests
{
    // One frame of exactly one fixed step keeps the expected values simple.
    private const float Step = Time.DefaultFixedDeltaTime;

    private readonly HeadlessHost host = new();

    private World World => host.World;

    /// <summary>
    /// With 25 steps of 0.02 s at full gravity the speed reaches 490.5 and the drop is 981 × 0.0004
    /// × 325 = 127.53. The textbook ½gt² would give 122.6, well outside the tolerance, which is why
    /// the sum of steps n(n + 1) / 2 is used.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(0f)]
    public void A_dynamic_body_falls_with_its_share_of_gravity(float gravityScale)
    {
        Rigidbody2D body = MakeBody("Stone", new Vector2(0f, 400f), gravityScale);
        const int steps = 25;

        host.StepFrames(steps, Step);

        // The solver integrates velocity first, then position, once per step.
        float g = 981f * gravityScale;
        Assert.Equal(0f, body.Velocity.X, 0.001f);
        Assert.Equal(-g * steps * Step, body.Velocity.Y, 0.05f);
        Assert.Equal(400f - (g * Step * Step * steps * (steps + 1) / 2f), body.SceneObject.Position.Y, 0.05f);
    }

    /// <summary>
    /// Both masses differ from the 2 kg the area would give, so neither row can pass by accident.
    /// For 2.5 the two forces add up to (500, -250) and one step gives a velocity of (4, -2).
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void A_force_changes_the_velocity_by_force_over_mass_for_one_step_only(float mass)
    {
        // A 200 × 100 box would weigh 2 kg by its area: the set mass must win.
        Rigidbody2D body = MakeBody("Sled", Vector2.Zero, gravityScale: 0f, mass: mass);
        host.Step(Step);

        body.AddForce(new Vector2(300f, -100f));
        body.AddForce(new Vector2(200f, -150f));
        host.Step(Step);
        Vector2 expected = new Vector2(500f, -250f) / mass * Step;
        Assert.Equal(expected.X, body.Velocity.X, 0.01f);
        Assert.Equal(expected.Y, body.Velocity.Y, 0.01f);

        // The velocity must stay as it was, as the forces are used up by the step they were added
        // for. The position covers four steps: the one with the forces and these three.
        host.StepFrames(3, Step);
        Assert.Equal(expected.X, body.Velocity.X, 0.01f);
        Assert.Equal(expected.X * 4f * Step, body.SceneObject.Position.X, 0.05f);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_forces_and_moves_by_its_velocity_or_its_object()
    {
        Rigidbody2D body = MakeBody("Seal", new Vector2(10f, 20f));
        body.IsKinematic = true;

        body.AddForce(new Vector2(5000f, 5000f));
        host.StepFrames(10, Step);
        Assert.Equal(new Vector2(10f, 20f), body.SceneObject.Position);
        Assert.Equal(Vector2.Zero, body.Velocity);

        // Ten steps at 200 units per second move it 40 units, from x = 10 to 50.
        body.Velocity = new Vector2(200f, 0f);
        host.StepFrames(10, Step);
        Assert.Equal(10f + (200f * 10f * Step), body.SceneObject.Position.X, 0.05f);
        Assert.Equal(20f, body.SceneObject.Position.Y, 0.001f);

        // The velocity is cleared before the object is moved; otherwise the body would drift on
        // from its new place and the exact comparison would fail.
        body.Velocity = Vector2.Zero;
        body.SceneObject.Position = new Vector2(-300f, 50f);
        host.StepFrames(5, Step);
        Assert.Equal(new Vector2(-300f, 50f), body.SceneObject.Position);
    }

    [Fact]
    public void A_time_scale_of_zero_stops_the_body_and_one_lets_it_go_on()
    {
        Rigidbody2D body = MakeBody("Stone", new Vector2(0f, 400f));
        host.StepFrames(10, Step);
        Vector2 position = body.SceneObject.Position;
        Vector2 velocity = body.Velocity;

        World.Time.TimeScale = 0f;
        host.StepFrames(30, Step);
        Assert.Equal(position, body.SceneObject.Position);
        Assert.Equal(velocity, body.Velocity);

        // The fall goes on from the velocity kept through the pause. Had it been lost, one step
        // from rest would give about -19.6, not less than the -196.2 reached before.
        World.Time.TimeScale = 1f;
        host.Step(Step);
        Assert.True(body.SceneObject.Position.Y < position.Y);
        Assert.True(body.Velocity.Y < velocity.Y);
    }

    [Fact]
    public void Velocity_set_from_code_is_seen_at_once_and_used_by_the_next_step()
    {
        Rigidbody2D body = MakeBody("Ball", Vector2.Zero, gravityScale: 0f);
        host.Step(Step);

        body.Velocity = new Vector2(150f, -50f);
        Assert.Equal(new Vector2(150f, -50f), body.Velocity);

        host.Step(Step);
        Assert.Equal(150f * Step, body.SceneObject.Position.X, 0.01f);
        Assert.Equal(-50f * Step, body.SceneObject.Position.Y, 0.01f);
    }

    [Fact]
    public void A_dynamic_body_moved_by_code_is_teleported_there_and_writes_its_world_position_back()
    {
        // Under a moved parent, so the write-back has to go through the parent's transform.
        SceneObject parent = World.CreateObject("Rig");
        parent.LocalPosition = new Vector2(50f, -20f);
        Rigidbody2D body = MakeBody("Fish", new Vector2(0f, 300f), parent: parent);
        host.StepFrames(10, Step);
        Assert.True(body.SceneObject.Position.Y < 300f);

        // Game code clamps a body between limits: put it back, stop it.
        body.SceneObject.Position = new Vector2(300f, 200f);
        // Without this the speed gained in ten steps, about 196, would carry the body some 3.9
        // units further in the next step. From rest it falls just 981 × 0.02², about 0.39.
        body.Velocity = Vector2.Zero;
        host.Step(Step);

        Assert.Equal(300f, body.SceneObject.Position.X, 0.01f);
        Assert.Equal(200f - (981f * Step * Step), body.SceneObject.Position.Y, 0.01f);
        Assert.Equal(250f, body.SceneObject.LocalPosition.X, 0.01f);
    }

    /// <summary>
    /// 50 steps make one second, so 90° per second gives a quarter turn. The frozen body is given
    /// the same spin but must end with none.
    /// </summary>
    [Theory]
    [InlineData(false, 90f)]
    [InlineData(true, 0f)]
    public void A_turning_body_writes_its_rotation_back_unless_rotation_is_frozen(bool frozen, float expectedDegrees)
    {
        Rigidbody2D body = MakeBody("Wheel", Vector2.Zero, gravityScale: 0f);
        body.FreezeRotation = frozen;
        body.AngularVelocity = 90f;

        host.StepFrames(50, Step);

        Assert.Equal(expectedDegrees, body.SceneObject.Rotation, 0.05f);
        Assert.Equal(frozen ? 0f : 90f, body.AngularVelocity, 0.05f);
        Assert.Equal(Vector2.Zero, body.SceneObject.Position);
    }

    /// <summary>
    /// The position is set after the parent is given and is a world position, so under a moved
    /// parent the local one differs. The box is centred on the object, which lets a body turn
    /// without its position changing.
    /// </summary>
    private Rigidbody2D MakeBody(string name, Vector2 position, float gravityScale = 1f, float mass = 1f, SceneObject? parent = null)
    {
        SceneObject o = World.CreateObject(name, parent);
        o.Position = position;
        o.AddComponent(new BoxCollider2D { Size = new Vector2(200f, 100f) });
        return o.AddComponent(new Rigidbody2D { GravityScale = gravityScale, Mass = mass });
    }
}
