using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using Tideflat.Engine;
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Physics;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Timing;
using Xunit;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Tideflat.Tests.Engine.Physics;

/// <summary>
/// Colliders whose object is scaled again and again, as the beach's wave area is in every wave
/// frame: the solver's shapes must keep matching the collider's own outline, be found by the
/// broad phase at their new size, carry bodies, and cost no garbage.
/// </summary>
public sealed class ColliderRescaleTests
{
    private const float Step = Time.DefaultFixedDeltaTime;

    // The wet sand of the beach game: concave, with slanted edges whose normals turn when it is
    // stretched unevenly.
    private static readonly Vector2[] WaveOutline =
    [
        new(-880f, -20f), new(880f, -20f), new(880f, -300f), new(500f, -360f), new(0f, -330f), new(-500f, -370f), new(-880f, -300f),
    ];

    // A U open at the top: arms 50 wide, a notch 100 wide and 150 deep.
    private static readonly Vector2[] UShape =
    [
        new(-100f, -100f), new(100f, -100f), new(100f, 100f), new(50f, 100f),
        new(50f, -50f), new(-50f, -50f), new(-50f, 100f), new(-100f, 100f),
    ];

    private readonly HeadlessHost host = new();
    private readonly List<string> journal = [];

    public enum ShapeKind
    {
        Box,
        Circle,
        UShape,
        WaveArea,
    }

    public enum Holder
    {
        Static,
        KinematicBody,
    }

    private World World => host.World;

    [Theory]
    [InlineData(ShapeKind.Box, Holder.Static, 1f, 1f, 1f)]
    [InlineData(ShapeKind.Box, Holder.Static, 1f, 2f, 0.5f)]
    [InlineData(ShapeKind.Box, Holder.Static, 0.0002f, 1f, 1f)]
    [InlineData(ShapeKind.Box, Holder.KinematicBody, 1f, 0.3f, 1.7f)]
    [InlineData(ShapeKind.Box, Holder.Static, 1f, -1.5f, 1f)]
    [InlineData(ShapeKind.Circle, Holder.Static, 1f, 1f, 1f)]
    [InlineData(ShapeKind.Circle, Holder.Static, 1f, 0.4f, 1.5f)]
    [InlineData(ShapeKind.Circle, Holder.KinematicBody, 1f, 2f, 2f)]
    [InlineData(ShapeKind.UShape, Holder.Static, 1f, 1f, 1f)]
    [InlineData(ShapeKind.UShape, Holder.Static, 1f, 3f, 0.5f)]
    [InlineData(ShapeKind.UShape, Holder.Static, 0.001f, 1f, 1f)]
    [InlineData(ShapeKind.UShape, Holder.KinematicBody, 1f, 0.5f, 2f)]
    [InlineData(ShapeKind.WaveArea, Holder.Static, 1f, 1f, 1f)]
    [InlineData(ShapeKind.WaveArea, Holder.Static, 1f, 0.5f, 3f)]
    [InlineData(ShapeKind.WaveArea, Holder.Static, 0.0003f, 1f, 1f)]
    [InlineData(ShapeKind.WaveArea, Holder.KinematicBody, 1f, 0.25f, 0.25f)]
    [InlineData(ShapeKind.WaveArea, Holder.KinematicBody, 1f, 1f, -0.5f)]
    public void A_collider_scaled_down_and_up_again_keeps_the_solver_shape_of_its_outline(ShapeKind kind, Holder holder, float firstScale, float finalX, float finalY)
    {
        // First built at the given size: one too small for the solver leaves corners or parts out.
        Collider2D collider = Build(kind, holder, out SceneObject scaled);
        scaled.LocalScale = new Vector2(firstScale, firstScale);
        host.Step(Step);

        // Down to almost nothing and up past the start, a physics step at each size, as a wave goes.
        Vector2[] scales = [new(0.5f, 0.5f), new(0.01f, 0.01f), new(0.2f, 0.6f), new(1.5f, 1.5f), new(finalX, finalY)];
        foreach (Vector2 scale in scales)
        {
            scaled.LocalScale = scale;
            host.Step(Step);
        }

        Rect exact = collider.Bounds;
        Rect solver = SolverBounds(collider);

        // Solver polygons carry a skin of 0.01 m (one unit) around their corners.
        const float skin = 1.5f;
        Assert.InRange(solver.X, exact.X - skin, exact.X + 0.01f);
        Assert.InRange(solver.Y, exact.Y - skin, exact.Y + 0.01f);
        Assert.InRange(solver.X + solver.Width, exact.X + exact.Width - 0.01f, exact.X + exact.Width + skin);
        Assert.InRange(solver.Y + solver.Height, exact.Y + exact.Height - 0.01f, exact.Y + exact.Height + skin);

        // Every point of a grid over it (offset so none falls on an edge) is inside the solver's
        // shapes exactly where it is inside the outline.
        var wrong = new List<Vector2>();
        int inside = 0;
        for (int i = 0; i <= 40; i++)
        {
            for (int k = 0; k <= 40; k++)
            {
                var point = new Vector2(exact.X - 10.37f + ((exact.Width + 20f) * i / 40f), exact.Y - 10.71f + ((exact.Height + 20f) * k / 40f));
                bool shouldBe = collider.OverlapPoint(point);
                inside += shouldBe ? 1 : 0;
                if (SolverContains(collider, point) != shouldBe)
                {
                    wrong.Add(point);
                }
            }
        }

        Assert.Empty(wrong);
        Assert.InRange(inside, 100, 1681);
    }

    [Theory]
    [InlineData(true, Holder.Static)]
    [InlineData(false, Holder.Static)]
    [InlineData(false, Holder.KinematicBody)]
    public void A_collider_growing_and_shrinking_over_another_is_found_each_time(bool growingIsTrigger, Holder holder)
    {
        // The growing one reaches x = 300 at a width scale of 6 and stays short of the other at 1.
        SceneObject tide = World.CreateObject("Tide");
        SceneObject tideShape = tide;
        if (holder == Holder.KinematicBody)
        {
            tide.AddComponent(new Rigidbody2D { IsKinematic = true });
            tideShape = World.CreateObject("Tide", tide);
        }

        tideShape.AddComponent(new BoxCollider2D { Size = new Vector2(100f, 100f), IsTrigger = growingIsTrigger });

        SceneObject buoy = World.CreateObject("Buoy");
        buoy.Position = new Vector2(250f, 0f);
        buoy.AddComponent(new CircleCollider2D { Radius = 10f, IsTrigger = !growingIsTrigger });
        buoy.AddComponent(new ContactJournal(journal));
        host.Step(Step);

        float[] widths = [2f, 6f, 3f, 0.01f, 1f, 6f];
        foreach (float width in widths)
        {
            tideShape.LocalScale = new Vector2(width, 1f);
            host.Step(Step);
            host.Step(Step);
        }

        Assert.Equal(["Buoy enter Tide", "Buoy exit Tide", "Buoy enter Tide"], journal);
    }

    [Fact]
    public void A_ball_lands_on_a_ledge_that_was_shrunk_and_stretched_again()
    {
        SceneObject ledge = World.CreateObject("Ledge");
        ledge.LocalRotation = 20f;
        ledge.AddComponent(new PolygonCollider2D()).SetPoints([new(-200f, -10f), new(200f, -10f), new(200f, 10f), new(-200f, 10f)]);
        host.Step(Step);
        ledge.LocalScale = new Vector2(0.01f, 0.01f);
        host.Step(Step);
        ledge.LocalScale = new Vector2(1.5f, 3f);
        host.Step(Step);

        SceneObject ball = World.CreateObject("Ball");
        ball.Position = new Vector2(0f, 200f);
        ball.AddComponent(new CircleCollider2D { Radius = 20f });
        ball.AddComponent(new Rigidbody2D { FreezeRotation = true });
        host.RunFor(1.0, Step);

        // The ledge is 60 thick now and tilted by 20°: the ball sits on its upper face, 30 + 20 above
        // the middle line, and slides down it towards -x.
        float acrossTheFace = (-MathF.Sin(20f * MathF.PI / 180f) * ball.Position.X) + (MathF.Cos(20f * MathF.PI / 180f) * ball.Position.Y);
        Assert.Equal(50f, acrossTheFace, 2f);
        Assert.True(ball.Position.X < -1f, "the ball should slide down the tilted face, not stand at " + ball.Position);
    }

    [Theory]
    [InlineData(ShapeKind.Box)]
    [InlineData(ShapeKind.Circle)]
    [InlineData(ShapeKind.WaveArea)]
    public void Rescaling_a_static_trigger_every_step_makes_no_garbage(ShapeKind kind)
    {
        Build(kind, Holder.Static, out SceneObject scaled).IsTrigger = true;
        SceneObject piece = World.CreateObject("Piece");
        piece.Position = new Vector2(0f, -100f);
        piece.AddComponent(new BoxCollider2D { Size = new Vector2(120f, 90f), IsTrigger = true });

        // The first steps build the shapes and grow the lists of overlaps.
        for (int i = 0; i < 30; i++)
        {
            scaled.LocalScale = WaveScale(i);
            World.Physics.FixedStep(World, Step);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 240; i++)
        {
            scaled.LocalScale = WaveScale(i);
            World.Physics.FixedStep(World, Step);
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>A wave's 24 frames: from almost nothing up to full size at the twelfth and back.</summary>
    private static Vector2 WaveScale(int frame)
    {
        int f = frame % 24;
        float s = Math.Clamp(f <= 12 ? f / 12f : (23 - f) / 11f, 0.01f, 1f);
        return new Vector2(s, s);
    }

    /// <summary>The box around every solver shape of the collider, in units.</summary>
    private static Rect SolverBounds(Collider2D collider)
    {
        List<Fixture> fixtures = collider.Fixtures;
        Assert.NotEmpty(fixtures);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (Fixture fixture in fixtures)
        {
            fixture.Body.GetTransform(out AetherTransform transform);
            fixture.Shape.ComputeAABB(out AABB box, ref transform, 0);
            min = Vector2.Min(min, new Vector2(box.LowerBound.X, box.LowerBound.Y) * PhysicsUnits.UnitsPerMetre);
            max = Vector2.Max(max, new Vector2(box.UpperBound.X, box.UpperBound.Y) * PhysicsUnits.UnitsPerMetre);
        }

        return Rect.FromMinMax(min, max);
    }

    private static bool SolverContains(Collider2D collider, Vector2 point)
    {
        var metres = new AetherVector2(point.X / PhysicsUnits.UnitsPerMetre, point.Y / PhysicsUnits.UnitsPerMetre);
        foreach (Fixture fixture in collider.Fixtures)
        {
            if (fixture.TestPoint(ref metres))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The shape, turned and placed off-centre, and the object whose scale changes it.</summary>
    private Collider2D Build(ShapeKind kind, Holder holder, out SceneObject scaled)
    {
        SceneObject root = World.CreateObject("Holder");
        root.Position = new Vector2(60f, -40f);
        scaled = root;
        if (holder == Holder.KinematicBody)
        {
            root.AddComponent(new Rigidbody2D { IsKinematic = true });
            scaled = World.CreateObject("Shape", root);
            scaled.LocalPosition = new Vector2(40f, -30f);
        }

        scaled.LocalRotation = 30f;
        switch (kind)
        {
            case ShapeKind.Box:
                return scaled.AddComponent(new BoxCollider2D { Size = new Vector2(160f, 90f), Offset = new Vector2(10f, 5f) });
            case ShapeKind.Circle:
                return scaled.AddComponent(new CircleCollider2D { Radius = 70f, Offset = new Vector2(-15f, 20f) });
            case ShapeKind.UShape:
                PolygonCollider2D u = scaled.AddComponent(new PolygonCollider2D());
                u.SetPoints(UShape);
                return u;
            default:
                PolygonCollider2D wave = scaled.AddComponent(new PolygonCollider2D { IsTrigger = true });
                wave.SetPoints(WaveOutline);
                return wave;
        }
    }
}
