using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Tideflat.Engine.Scene;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using Vector2 = System.Numerics.Vector2;

namespace Tideflat.Engine.Physics;

/// <summary>
/// A shape in the object's local units, scaled by its lossy scale and turned with it. On an object
/// with a live <see cref="Rigidbody2D"/> (on itself or a parent) it belongs to that body; otherwise it
/// is a static collider that still follows its object when code moves it.
/// <para>
/// It joins the physics world when enabled (its solver shapes are built at the next fixed step) and
/// leaves it at once when disabled, destroyed or hidden: each of its trigger pairs then ends with an
/// exit (delivered with the next fixed step, or in the same pass when it happens inside a
/// notification), its solid contacts end silently; shown again, it enters anew.
/// </para>
/// <para>
/// A change of the object's scale, turn or place on its body keeps the solver shapes and moves
/// their corners in place (a wave area scaled every frame makes no garbage); only a changed
/// outline, a new body, a mirroring or a shape the solver could no longer take builds them anew.
/// </para>
/// </summary>
public abstract class Collider2D : Component
{
    // kg/m²: it only places the centre of mass and the inertia; the body's mass is set directly.
    private const float SolidDensity = 1f;

    private static int nextId;

    private readonly List<Fixture> fixtures = [];

    // The solver shapes in the object's own units, one per fixture, as the last build made them.
    private readonly List<LocalShape> localShapes = [];
    private bool isTrigger;
    private Vector2 offset;
    private bool needsBuild = true;
    private Frame2D builtFrame;
    private Body? ownBody;
    private Vector2 syncedPosition;
    private float syncedRotation;

    // The last build kept the whole outline (nothing welded or dropped), so its shapes can follow a new frame.
    private bool reshapable;

    private protected Collider2D()
    {
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>A trigger reports overlaps and lets everything pass through it.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                needsBuild = true;
            }
        }
    }

    /// <summary>The shape's centre in the object's local units.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            if (offset != value)
            {
                offset = value;
                needsBuild = true;
            }
        }
    }

    /// <summary>
    /// The world axis-aligned box around the shape, in design units, from the object's current
    /// transform (so it is current between physics steps too, and also while hidden).
    /// </summary>
    public Rect Bounds => ComputeBounds(Frame2D.Of(SceneObject));

    /// <summary>The live rigidbody this collider belongs to: the nearest on its object or a parent.</summary>
    public Rigidbody2D? AttachedRigidbody => FindRigidbody(SceneObject);

    internal int Id { get; }

    /// <summary>The body the solver shapes were built for (null: the collider's own static body).</summary>
    internal Rigidbody2D? BoundRigidbody { get; private set; }

    /// <summary>Whether the solver shapes are in the physics world now.</summary>
    internal bool IsAttached { get; private set; }

    /// <summary>Whether anything on this collider's object or its body's hears trigger events (set each step).</summary>
    internal bool HearsTriggers { get; set; }

    internal List<Fixture> Fixtures => fixtures;

    /// <summary>True when the point is inside the shape or on its edge; false while the collider is not live.</summary>
    public bool OverlapPoint(Vector2 worldPoint) => IsActiveAndEnabled && ContainsPoint(Frame2D.Of(SceneObject), worldPoint);

    internal static Rigidbody2D? FindRigidbody(SceneObject sceneObject)
    {
        for (SceneObject? o = sceneObject; o is not null; o = o.Parent)
        {
            for (int i = 0; i < o.ComponentCount; i++)
            {
                if (o.GetComponentAt(i) is Rigidbody2D body && body.IsActiveAndEnabled)
                {
                    return body;
                }
            }
        }

        return null;
    }

    internal abstract Rect ComputeBounds(in Frame2D frame);

    internal abstract bool ContainsPoint(in Frame2D frame, Vector2 worldPoint);

    /// <summary>
    /// Adds the solver shapes, in metres, in the frame of the body they go on; true when they cover
    /// the whole shape (no corner welded away, no sliver dropped).
    /// </summary>
    internal abstract bool CreateShapes(in Frame2D bodyFrame, float density, List<Shape> into);

    /// <summary>Shape values changed: the solver shapes are built again at the next step.</summary>
    private protected void MarkShapeChanged() => needsBuild = true;

    /// <summary>
    /// Before a step: binds the collider to its body (building its solver shapes again when the body
    /// or the shape changed, moving their corners when only its scale, turn or place on the body
    /// did) and moves a static collider to its object.
    /// </summary>
    internal void Sync(AetherWorld aether, List<Shape> scratch)
    {
        SceneObject self = SceneObject;
        Rigidbody2D? body = FindRigidbody(self);
        if (body is not null && body.Body is null)
        {
            return; // its body joins at the next step
        }

        Frame2D frame = Frame2D.Relative(self, body?.SceneObject ?? self);
        if (needsBuild || !ReferenceEquals(body, BoundRigidbody) || (!frame.IsCloseTo(builtFrame) && !Reshape(frame)))
        {
            Rebuild(aether, body, frame, scratch);
        }
        else if (!IsAttached)
        {
            Attach(aether);
        }

        if (ownBody is not null)
        {
            Vector2 position = self.Position;
            float rotation = self.Rotation;
            if (position != syncedPosition || rotation != syncedRotation)
            {
                ownBody.SetTransform(PhysicsUnits.ToMetres(position), PhysicsUnits.ToRadians(rotation));
                syncedPosition = position;
                syncedRotation = rotation;
            }
        }
    }

    /// <summary>
    /// Builds the solver shapes of a hidden collider without a body now, as its first showing would,
    /// and keeps them out of the world: a pool made at load then shows its things in play without
    /// building anything. Shown with a body or at another scale, it builds anew as always.
    /// </summary>
    public void BuildShapesAhead()
    {
        if (!IsActiveAndEnabled && !IsAttached && !HasAnyRigidbody(SceneObject))
        {
            World.Physics.BuildAhead(this);
        }
    }

    // Hidden, no body is live; one that is there at all takes the collider when shown.
    private static bool HasAnyRigidbody(SceneObject sceneObject)
    {
        for (SceneObject? o = sceneObject; o is not null; o = o.Parent)
        {
            for (int i = 0; i < o.ComponentCount; i++)
            {
                if (o.GetComponentAt(i) is Rigidbody2D)
                {
                    return true;
                }
            }
        }

        return false;
    }

    internal void BuildDetached(AetherWorld aether, List<Shape> scratch)
    {
        SceneObject self = SceneObject;
        Rebuild(aether, null, Frame2D.Relative(self, self), scratch);
        Detach();
    }

    /// <summary>Takes the solver shapes out of the physics world, keeping them for a later return.</summary>
    internal void Detach()
    {
        if (!IsAttached)
        {
            return;
        }

        IsAttached = false;
        if (ownBody is not null)
        {
            ownBody.World?.Remove(ownBody);
            return;
        }

        for (int i = 0; i < fixtures.Count; i++)
        {
            Fixture fixture = fixtures[i];
            if (fixture.Body?.World is not null)
            {
                fixture.Body.Remove(fixture);
            }
        }

        BoundRigidbody?.MarkMassDirty();
    }

    protected sealed override void OnEnable() => World.Physics.Register(this);

    protected sealed override void OnDisable() => World.Physics.Unregister(this);

    protected sealed override void OnDestroy()
    {
        Detach();
        fixtures.Clear();
        localShapes.Clear();
        reshapable = false;
        ownBody = null;
        BoundRigidbody = null;
    }

    private void Rebuild(AetherWorld aether, Rigidbody2D? body, in Frame2D frame, List<Shape> scratch)
    {
        Detach();
        fixtures.Clear();
        localShapes.Clear();
        ownBody = null;
        BoundRigidbody = body;
        builtFrame = frame;
        needsBuild = false;

        Body target;
        if (body is null)
        {
            SceneObject self = SceneObject;
            syncedPosition = self.Position;
            syncedRotation = self.Rotation;
            ownBody = aether.CreateBody(PhysicsUnits.ToMetres(syncedPosition), PhysicsUnits.ToRadians(syncedRotation), BodyType.Static);
            ownBody.Tag = this;
            target = ownBody;
        }
        else
        {
            target = body.Body!;
            body.MarkMassDirty();
        }

        scratch.Clear();
        reshapable = CreateShapes(frame, isTrigger ? 0f : SolidDensity, scratch) && scratch.Count > 0;
        for (int i = 0; i < scratch.Count; i++)
        {
            reshapable &= LocalShape.TryRead(scratch[i], frame, out LocalShape local);
            localShapes.Add(local);

            var fixture = new Fixture(scratch[i]) { Tag = this, IsSensor = isTrigger };
            target.Add(fixture);
            if (isTrigger)
            {
                // Triggers make no solver contacts at all; their overlaps are found after each step.
                fixture.CollisionCategories = Category.None;
                fixture.CollidesWith = Category.None;
            }

            fixtures.Add(fixture);
        }

        scratch.Clear();
        IsAttached = true;
    }

    /// <summary>
    /// Moves the solver shapes' corners to a new frame in place, without a new shape, fixture or
    /// body; false (nothing changed) when the shapes must be built anew instead: the last build
    /// left part of the outline out, the frame mirrors it, or a part would become too thin or too
    /// small for the solver there (the build then welds and drops as it always does).
    /// </summary>
    private bool Reshape(in Frame2D frame)
    {
        if (!reshapable || MathF.Sign(frame.Scale.X * frame.Scale.Y) != MathF.Sign(builtFrame.Scale.X * builtFrame.Scale.Y))
        {
            return false;
        }

        for (int i = 0; i < localShapes.Count; i++)
        {
            if (!localShapes[i].FitsSolver(frame))
            {
                return false;
            }
        }

        for (int i = 0; i < fixtures.Count; i++)
        {
            localShapes[i].WriteTo(fixtures[i].Shape, frame);
        }

        builtFrame = frame;
        if (BoundRigidbody is not null)
        {
            // The body's mass and centre follow the new shapes; the step moves its broad-phase boxes.
            BoundRigidbody.MarkMassDirty();
        }
        else if (ownBody?.World is not null)
        {
            // A static body's broad-phase boxes move only when it is placed: placed where it is,
            // they take the new shapes' size.
            AetherVector2 position = ownBody.Position;
            ownBody.SetTransform(ref position, ownBody.Rotation);
        }

        return true;
    }

    private void Attach(AetherWorld aether)
    {
        IsAttached = true;
        if (ownBody is not null)
        {
            if (ownBody.World is null)
            {
                aether.Add(ownBody);
            }

            return;
        }

        Body target = BoundRigidbody!.Body!;
        for (int i = 0; i < fixtures.Count; i++)
        {
            if (fixtures[i].Body is null)
            {
                target.Add(fixtures[i]);
            }
        }

        BoundRigidbody.MarkMassDirty();
    }

    /// <summary>One solver shape in the object's own units: a convex polygon's corners in the solver's order, or a circle.</summary>
    private readonly struct LocalShape
    {
        private readonly Vector2[]? corners;
        private readonly Vector2 centre;
        private readonly float radius;

        private LocalShape(Vector2[]? corners, Vector2 centre, float radius)
        {
            this.corners = corners;
            this.centre = centre;
            this.radius = radius;
        }

        /// <summary>Undoes the build's frame on a solver shape; false for a shape it cannot follow.</summary>
        public static bool TryRead(Shape shape, in Frame2D frame, out LocalShape local)
        {
            local = default;
            switch (shape)
            {
                case PolygonShape polygon:
                    var corners = new Vector2[polygon.Vertices.Count];
                    for (int i = 0; i < corners.Length; i++)
                    {
                        if (!frame.TryInverse(PhysicsUnits.ToUnits(polygon.Vertices[i]), out corners[i]))
                        {
                            return false;
                        }
                    }

                    local = new LocalShape(corners, Vector2.Zero, 0f);
                    return true;
                case CircleShape circle when frame.RadiusScale > 0f && frame.TryInverse(PhysicsUnits.ToUnits(circle.Position), out Vector2 middle):
                    local = new LocalShape(null, middle, circle.Radius * PhysicsUnits.UnitsPerMetre / frame.RadiusScale);
                    return true;
                default:
                    return false;
            }
        }

        /// <summary>Whether the shape in this frame is one the build would keep as it is.</summary>
        public bool FitsSolver(in Frame2D frame)
        {
            if (corners is null)
            {
                return radius * frame.RadiusScale > 0f;
            }

            float twiceArea = 0f;
            for (int i = 0; i < corners.Length; i++)
            {
                AetherVector2 here = PhysicsUnits.ToMetres(frame.Apply(corners[i]));
                AetherVector2 next = PhysicsUnits.ToMetres(frame.Apply(corners[(i + 1) % corners.Length]));
                if (!ShapeMath.IsLongEnough(here, next))
                {
                    return false;
                }

                twiceArea += (here.X * next.Y) - (next.X * here.Y);
            }

            return ShapeMath.IsLargeEnough(twiceArea / 2f);
        }

        /// <summary>Moves the solver shape to the frame in place: corners, edge normals and mass data.</summary>
        public void WriteTo(Shape shape, in Frame2D frame)
        {
            if (corners is null)
            {
                var circle = (CircleShape)shape;
                circle.Radius = PhysicsUnits.ToMetres(radius * frame.RadiusScale);
                circle.Position = PhysicsUnits.ToMetres(frame.Apply(centre));
                return;
            }

            var polygon = (PolygonShape)shape;
            nkast.Aether.Physics2D.Common.Vertices vertices = polygon.Vertices;
            for (int i = 0; i < corners.Length; i++)
            {
                vertices[i] = PhysicsUnits.ToMetres(frame.Apply(corners[i]));
            }

            nkast.Aether.Physics2D.Common.Vertices normals = polygon.Normals;
            for (int i = 0; i < corners.Length; i++)
            {
                AetherVector2 edge = vertices[(i + 1) % corners.Length] - vertices[i];
                var normal = new AetherVector2(edge.Y, -edge.X);
                normal.Normalize();
                normals[i] = normal;
            }

            // Setting the density again is how the solver recomputes a shape's area, centre and inertia.
            polygon.Density = polygon.Density;
        }
    }
}
