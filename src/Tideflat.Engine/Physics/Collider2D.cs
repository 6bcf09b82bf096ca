using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Tideflat.Engine.Scene;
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
/// </summary>
public abstract class Collider2D : Component
{
    // kg/m²: it only places the centre of mass and the inertia; the body's mass is set directly.
    private const float SolidDensity = 1f;

    private static int nextId;

    private readonly List<Fixture> fixtures = [];
    private bool isTrigger;
    private Vector2 offset;
    private bool needsBuild = true;
    private Frame2D builtFrame;
    private Body? ownBody;
    private Vector2 syncedPosition;
    private float syncedRotation;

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

    /// <summary>Adds the solver shapes, in metres, in the frame of the body they go on.</summary>
    internal abstract void CreateShapes(in Frame2D bodyFrame, float density, List<Shape> into);

    /// <summary>Shape values changed: the solver shapes are built again at the next step.</summary>
    private protected void MarkShapeChanged() => needsBuild = true;

    /// <summary>
    /// Before a step: binds the collider to its body (building its solver shapes again when the body,
    /// the shape or its place on the body changed) and moves a static collider to its object.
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
        if (needsBuild || !ReferenceEquals(body, BoundRigidbody) || !frame.IsCloseTo(builtFrame))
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
        ownBody = null;
        BoundRigidbody = null;
    }

    private void Rebuild(AetherWorld aether, Rigidbody2D? body, in Frame2D frame, List<Shape> scratch)
    {
        Detach();
        fixtures.Clear();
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
        CreateShapes(frame, isTrigger ? 0f : SolidDensity, scratch);
        for (int i = 0; i < scratch.Count; i++)
        {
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
}
