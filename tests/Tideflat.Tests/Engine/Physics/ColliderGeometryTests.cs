/*
 * Checks where colliders are: the bounds they report and which of them a point query finds, for
 * shapes that are turned, scaled, offset or parented. The box bounds and the point queries are
 * read without stepping the host, so the answers have to come from the objects' current
 * transforms. BuildShapes lays out the scene shared by the two query tests, and AssertRect
 * compares rectangles with a small tolerance. The last test runs the simulation to show that the
 * solver follows the same concave outline.
 */
using System.Numerics;
using Tideflat.Engine;
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Physics;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Timing;
using Xunit;

namespace Tideflat.Tests.Engine.Physics;

public sealed class ColliderGeometryTests
{
    // A U open at the top: arms 50 wide, a notch 100 wide and 150 deep.
    private static readonly Vector2[] UShape =
    [
        new(-100f, -100f), new(100f, -100f), new(100f, 100f), new(50f, 100f),
        new(50f, -50f), new(-50f, -50f), new(-50f, 100f), new(-100f, 100f),
    ];

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case starts with its
    /// own host and world.
    /// </summary>
    private readonly HeadlessHost host = new();

    private World World => host.World;

    /// <summary>
    /// The offset is scaled first, then turned with the object. In the fourth row (50, 0) becomes
    /// (100, 0) at scale 2 and (0, 100) after 90°, so the centre is (10, 120); the half extents are
    /// 25 × 100, which puts the corner at (-15, 20). In the last row the mirrored offset (-10, 5)
    /// turns by 180° into (10, -5), giving the centre (20, 15).
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 0f, 0f, -40f, -5f, 100f, 50f)]
    [InlineData(90f, 1f, 1f, 0f, 0f, -15f, -30f, 50f, 100f)]
    [InlineData(90f, 2f, 1f, 0f, 0f, -15f, -80f, 50f, 200f)]
    [InlineData(90f, 2f, 1f, 50f, 0f, -15f, 20f, 50f, 200f)]
    [InlineData(45f, 1f, 2f, 0f, 0f, -60.711f, -50.711f, 141.421f, 141.421f)]
    [InlineData(180f, -1f, 1f, 10f, 5f, -30f, -10f, 100f, 50f)]
    public void Bounds_of_a_box_follow_its_object_s_rotation_and_scale_without_a_physics_step(
        float rotation, float scaleX, float scaleY, float offsetX, float offsetY, float x, float y, float width, float height)
    {
        SceneObject o = World.CreateObject("Box");
        o.Position = new Vector2(10f, 20f);
        o.LocalRotation = rotation;
        o.LocalScale = new Vector2(scaleX, scaleY);
        var box = o.AddComponent(new BoxCollider2D { Size = new Vector2(100f, 50f), Offset = new Vector2(offsetX, offsetY) });

        AssertRect(new Rect(x, y, width, height), box.Bounds);
    }

    [Fact]
    public void Bounds_of_a_circle_grow_with_the_larger_scale_of_its_parents_and_follow_moves_at_once()
    {
        SceneObject parent = World.CreateObject("Parent");
        parent.LocalScale = new Vector2(1f, 3f);
        SceneObject o = World.CreateObject("Buoy", parent);
        o.LocalPosition = new Vector2(100f, 10f);
        var circle = o.AddComponent(new CircleCollider2D { Radius = 20f, Offset = new Vector2(0f, 5f) });
        // Stepping once gives physics the circle at its first place, so the check after the
        // parent's move would catch bounds left over from that step.
        host.Step(Time.DefaultFixedDeltaTime);

        // Centre: (100, 10 × 3) plus the offset (0, 5 × 3); radius 20 × 3.
        AssertRect(new Rect(40f, -15f, 120f, 120f), circle.Bounds);

        parent.Position = new Vector2(-500f, 0f);
        AssertRect(new Rect(-460f, -15f, 120f, 120f), circle.Bounds);
    }

    /// <summary>
    /// The points are picked to fail if a transform is ignored. (-500, 90) is inside the post only
    /// once it is turned, and (-430, 0) only if it is not. (0, 95) needs the buoy's larger scale on
    /// both axes. (500, 50) lies in the cradle's notch, between the arms hit at 425 and 575.
    /// </summary>
    [Theory]
    [InlineData(-500f, 90f, "Post")]
    [InlineData(-430f, 0f, null)]
    [InlineData(0f, 95f, "Buoy")]
    [InlineData(95f, 0f, "Buoy")]
    [InlineData(0f, 105f, null)]
    [InlineData(575f, 50f, "Cradle")]
    [InlineData(425f, 50f, "Cradle")]
    [InlineData(500f, -75f, "Cradle")]
    [InlineData(500f, 50f, null)]
    [InlineData(500f, 150f, null)]
    public void Overlap_point_finds_the_collider_under_a_point_for_boxes_circles_and_concave_polygons(float x, float y, string? expected)
    {
        BuildShapes();

        Collider2D? found = World.Physics.OverlapPoint(new Vector2(x, y));

        Assert.Equal(expected, found?.Name);
    }

    [Fact]
    public void Overlap_point_all_lists_every_live_collider_under_the_point_and_skips_hidden_ones()
    {
        SceneObject buoy = BuildShapes();
        SceneObject cover = World.CreateObject("Cover");
        var coverCircle = cover.AddComponent(new CircleCollider2D { Radius = 500f, IsTrigger = true });
        // The list starts with stale entries, so the query has to empty it before adding its own
        // results.
        List<Collider2D> results = [coverCircle, coverCircle, coverCircle];

        Assert.Equal(2, World.Physics.OverlapPointAll(Vector2.Zero, results));
        Assert.Equal(["Buoy", "Cover"], results.ConvertAll(c => c.Name));

        buoy.SetActive(false);
        Assert.Equal(1, World.Physics.OverlapPointAll(Vector2.Zero, results));
        Assert.Equal("Cover", results[0].Name);
        // The hidden collider can still be fetched from its object, but it must deny the point
        // itself too, not just be left out of the world's query.
        Assert.False(buoy.GetComponent<Collider2D>()!.OverlapPoint(Vector2.Zero));
        Assert.Same(coverCircle, World.Physics.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void A_concave_polygon_is_solid_only_where_it_is_drawn_so_a_ball_drops_into_its_notch()
    {
        SceneObject cradle = World.CreateObject("Cradle");
        cradle.AddComponent(new PolygonCollider2D()).SetPoints(UShape);
        SceneObject ball = World.CreateObject("Ball");
        ball.Position = new Vector2(0f, 300f);
        ball.AddComponent(new CircleCollider2D { Radius = 20f });
        ball.AddComponent(new Rigidbody2D());

        // The ball is 40 wide and the notch 100, so it drops in without touching the arms.
        host.RunFor(2.0, Time.DefaultFixedDeltaTime);

        // On the notch floor (-50), not on top of the arms or the outline's hull (100).
        Assert.Equal(-30f, ball.Position.Y, 2.5f);
        Assert.Equal(0f, ball.Position.X, 1f);
    }

    /// <summary>
    /// The tolerance of 0.01 covers expected values rounded to three decimals, such as 141.421 for
    /// 100 × √2.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
        Assert.Equal(expected.Width, actual.Width, 0.01f);
        Assert.Equal(expected.Height, actual.Height, 0.01f);
    }

    /// <summary>Builds the three shapes and returns the circle's object.</summary>
    private SceneObject BuildShapes()
    {
        // A post 200 tall and 100 wide once turned; a circle stretched to radius 100; a U.
        SceneObject post = World.CreateObject("Post");
        post.Position = new Vector2(-500f, 0f);
        post.LocalRotation = 90f;
        post.AddComponent(new BoxCollider2D { Size = new Vector2(200f, 100f) });

        SceneObject buoy = World.CreateObject("Buoy");
        buoy.LocalScale = new Vector2(2f, 1f);
        buoy.AddComponent(new CircleCollider2D { Radius = 50f });

        // The shapes span x from -550 to -450, -100 to 100 and 400 to 600, so no point can hit two
        // of them.
        SceneObject cradle = World.CreateObject("Cradle");
        cradle.Position = new Vector2(500f, 0f);
        cradle.AddComponent(new PolygonCollider2D()).SetPoints(UShape);
        return buoy;
    }
}
