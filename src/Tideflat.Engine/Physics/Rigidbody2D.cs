using nkast.Aether.Physics2D.Dynamics;
using Tideflat.Engine.Scene;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using Vector2 = System.Numerics.Vector2;

namespace Tideflat.Engine.Physics;

/// <summary>
/// Makes its object (and the colliders on it and below it) one physics body. A dynamic body falls,
/// is pushed and writes its position (and rotation, unless frozen) back to its object after each
/// step; moving the object from code teleports the body there. A kinematic body ignores gravity and
/// forces and goes where its object is put (or where its velocity carries it).
/// All values are in design units: units, units/s, degrees, degrees/s, kg.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private const float MinimumMass = 1e-4f;

    private Vector2 velocity;
    private float angularVelocity;
    private bool isKinematic;
    private float mass = 1f;
    private float linearDrag;
    private bool freezeRotation;
    private Vector2 pendingForce;
    private bool massDirty = true;

    // The object's transform as the body last saw it: anything else means code moved the object.
    private Vector2 knownPosition;
    private float knownRotation;

    private AetherVector2 stepStartPosition;
    private float stepStartRotation;

    /// <summary>Units per second; a value set from code is seen at once and used by the next step.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set
        {
            velocity = value;
            if (Body is not null)
            {
                Body.LinearVelocity = PhysicsUnits.ToMetres(value);
            }
        }
    }

    /// <summary>Degrees per second, counter-clockwise; always 0 while the rotation is frozen.</summary>
    public float AngularVelocity
    {
        get => angularVelocity;
        set
        {
            angularVelocity = freezeRotation ? 0f : value;
            if (Body is not null)
            {
                Body.AngularVelocity = PhysicsUnits.ToRadians(angularVelocity);
            }
        }
    }

    /// <summary>How much of the world's gravity pulls on this body (0: none).</summary>
    public float GravityScale { get; set; } = 1f;

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
            {
                return;
            }

            isKinematic = value;
            pendingForce = Vector2.Zero;
            if (Body is not null)
            {
                Body.BodyType = value ? BodyType.Kinematic : BodyType.Dynamic;
                ApplyMass();
            }
        }
    }

    /// <summary>Kilograms, set on the body directly (the shapes' areas do not change it).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = value >= MinimumMass ? value : MinimumMass;
            if (Body is not null)
            {
                ApplyMass();
            }
        }
    }

    /// <summary>Slows the body down by this fraction of its speed per second (roughly); 0 for none.</summary>
    public float LinearDrag
    {
        get => linearDrag;
        set
        {
            linearDrag = value > 0f ? value : 0f;
            if (Body is not null)
            {
                Body.LinearDamping = linearDrag;
            }
        }
    }

    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            if (freezeRotation == value)
            {
                return;
            }

            freezeRotation = value;
            if (value)
            {
                angularVelocity = 0f;
            }

            if (Body is not null)
            {
                Body.FixedRotation = value;
                ApplyMass();
            }
        }
    }

    internal Body? Body { get; private set; }

    /// <summary>
    /// Pushes the body during the next physics step only, at its centre of mass; in kg·units/s², so
    /// the velocity changes by force / mass × step time (units/s). Kinematic bodies ignore it.
    /// </summary>
    public void AddForce(Vector2 force)
    {
        if (!isKinematic)
        {
            pendingForce += force;
        }
    }

    internal void MarkMassDirty() => massDirty = true;

    /// <summary>Before a step: joins the physics world if needed and follows a move made from code.</summary>
    internal void SyncTransform(AetherWorld aether)
    {
        SceneObject self = SceneObject;
        Vector2 position = self.Position;
        float rotation = self.Rotation;
        if (Body is null)
        {
            Body = aether.CreateBody(PhysicsUnits.ToMetres(position), PhysicsUnits.ToRadians(rotation), isKinematic ? BodyType.Kinematic : BodyType.Dynamic);
            Body.Tag = this;

            // Bodies stay awake: objects moved or hidden by code never leave a sleeping body hanging in the air.
            Body.SleepingAllowed = false;
            Body.FixedRotation = freezeRotation;
            Body.LinearDamping = linearDrag;
            Body.LinearVelocity = PhysicsUnits.ToMetres(velocity);
            Body.AngularVelocity = PhysicsUnits.ToRadians(angularVelocity);
            massDirty = true;
        }
        else if (Body.World is null)
        {
            aether.Add(Body);
            Teleport(position, rotation);
            massDirty = true;
        }
        else if (position != knownPosition || rotation != knownRotation)
        {
            Teleport(position, rotation);
        }

        knownPosition = position;
        knownRotation = rotation;
    }

    /// <summary>Right before the solver runs: mass, gravity and this step's forces.</summary>
    internal void BeginStep(Vector2 gravity)
    {
        if (Body is null)
        {
            return;
        }

        if (massDirty)
        {
            ApplyMass();
        }

        if (!isKinematic)
        {
            // The solver's own gravity is off: this is how each body gets its own share of it.
            Vector2 force = pendingForce + (gravity * (GravityScale * mass));
            if (force != Vector2.Zero)
            {
                AetherVector2 metres = PhysicsUnits.ToMetres(force);
                AetherVector2 centre = Body.WorldCenter;
                Body.ApplyForce(ref metres, ref centre);
            }
        }

        pendingForce = Vector2.Zero;
        stepStartPosition = Body.Position;
        stepStartRotation = Body.Rotation;
    }

    /// <summary>After the solver: velocities back in units, and the object moved to where the body went.</summary>
    internal void FinishStep()
    {
        if (Body is null)
        {
            return;
        }

        velocity = PhysicsUnits.ToUnits(Body.LinearVelocity);
        angularVelocity = freezeRotation ? 0f : PhysicsUnits.ToDegrees(Body.AngularVelocity);
        AetherVector2 position = Body.Position;
        float rotation = Body.Rotation;
        if (position.X == stepStartPosition.X && position.Y == stepStartPosition.Y && rotation == stepStartRotation)
        {
            return; // untouched: writing it back would only add rounding
        }

        SceneObject self = SceneObject;
        self.Position = PhysicsUnits.ToUnits(position);
        if (!freezeRotation)
        {
            self.Rotation = PhysicsUnits.ToDegrees(rotation);
        }

        knownPosition = self.Position;
        knownRotation = self.Rotation;
    }

    internal void RemoveFromWorld()
    {
        if (Body?.World is not null)
        {
            Body.World.Remove(Body);
        }
    }

    protected override void OnEnable() => World.Physics.Register(this);

    protected override void OnDisable() => World.Physics.Unregister(this);

    protected override void OnDestroy() => Body = null;

    private void Teleport(Vector2 position, float rotation)
    {
        AetherVector2 metres = PhysicsUnits.ToMetres(position);
        Body!.SetTransform(ref metres, PhysicsUnits.ToRadians(rotation));
    }

    private void ApplyMass()
    {
        massDirty = false;
        if (Body is null || isKinematic)
        {
            return;
        }

        // The shapes (at density 1) give the centre of mass and the inertia's shape; the set mass
        // then scales the inertia so a heavier body is as much harder to turn as it is to push.
        Body.ResetMassData();
        float shapeMass = Body.Mass;
        float shapeInertia = Body.Inertia;
        bool hasArea = false;
        for (int i = 0; i < Body.FixtureList.Count; i++)
        {
            if (Body.FixtureList[i].Shape.Density > 0f)
            {
                hasArea = true;
                break;
            }
        }

        Body.Mass = mass;
        if (hasArea && !freezeRotation && shapeMass > 0f && shapeInertia > 0f)
        {
            Body.Inertia = shapeInertia * (mass / shapeMass);
        }
    }
}
