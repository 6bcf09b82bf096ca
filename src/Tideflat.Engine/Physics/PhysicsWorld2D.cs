using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Tideflat.Engine.Scene;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using SceneWorld = Tideflat.Engine.Scene.World;
using Vector2 = System.Numerics.Vector2;

namespace Tideflat.Engine.Physics;

/// <summary>
/// The scene's 2D physics, stepped by the world after the components' FixedUpdate in every fixed
/// step (so a time scale of 0 stops it). One step: bodies follow moves made from code, colliders
/// bind to their bodies, the solver runs, dynamic bodies write back, then new solid contacts and
/// trigger overlaps are found and their notifications delivered.
/// <para>
/// Triggers are found by this class, not by the solver, so a trigger reports overlaps with any
/// other collider whatever the two bodies are (static, kinematic or dynamic); only colliders of the
/// same body (or, for static colliders, of the same object) never pair.
/// </para>
/// <para>
/// Notifications are delivered on the main thread at the end of the step. Listeners may move, hide
/// or destroy objects from inside them: a collider that leaves then has its pairs ended with exits
/// queued behind the ones being delivered, so every enter is followed by exactly one exit.
/// </para>
/// </summary>
public sealed class PhysicsWorld2D : IFixedStepSystem
{
    private readonly List<Rigidbody2D> bodies = [];
    private readonly List<Collider2D> colliders = [];
    private readonly List<PhysicsEvent> events = [];
    private readonly List<ColliderPair> pairScratch = [];
    private readonly List<Shape> shapeScratch = [];
    private readonly QueryReportFixtureDelegate triggerQuery;
    private int builtAhead;

    private HashSet<ColliderPair> triggerPairs = [];
    private HashSet<ColliderPair> nextTriggerPairs = [];
    private HashSet<ColliderPair> touchingPairs = [];
    private HashSet<ColliderPair> nextTouchingPairs = [];

    // Made with the first physics object, so a scene without any costs nothing.
    private AetherWorld? aether;

    private Collider2D? queryCollider;
    private Fixture? queryFixture;
    private AetherTransform queryTransform;

    internal PhysicsWorld2D()
    {
        triggerQuery = OnTriggerCandidate;
    }

    /// <summary>Units per second squared; 981 down is Earth's pull at 100 units to the metre.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -981f);

    /// <summary>
    /// Sweeps dynamic bodies against static and kinematic colliders so a fast body cannot pass
    /// through a thin one. Off by default: the solver's sweep makes garbage for every contact in
    /// every step, and the game's bodies are slow next to their colliders' sizes (a body travels
    /// speed / 50 units per step).
    /// </summary>
    public bool ContinuousCollision { get; set; }

    /// <summary>The first live collider containing the point (in the order they were enabled), or null.</summary>
    public Collider2D? OverlapPoint(Vector2 worldPoint)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].OverlapPoint(worldPoint))
            {
                return colliders[i];
            }
        }

        return null;
    }

    /// <summary>Clears <paramref name="results"/>, fills it with every live collider containing the point and returns how many.</summary>
    public int OverlapPointAll(Vector2 worldPoint, List<Collider2D> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].OverlapPoint(worldPoint))
            {
                results.Add(colliders[i]);
            }
        }

        return results.Count;
    }

    public void FixedStep(SceneWorld world, float fixedDeltaTime)
    {
        if (aether is null || (bodies.Count == 0 && colliders.Count == 0 && events.Count == 0))
        {
            return;
        }

        if (bodies.Count > 0 || colliders.Count > 0)
        {
            Simulate(aether, fixedDeltaTime);
        }

        Deliver();
    }

    internal void Register(Rigidbody2D body)
    {
        aether ??= new AetherWorld(AetherVector2.Zero);
        bodies.Add(body);
    }

    internal void Unregister(Rigidbody2D body)
    {
        bodies.Remove(body);

        // Its colliders leave the body first (a body out of the world cannot let go of them);
        // those still live become static colliders at the next step.
        for (int i = 0; i < colliders.Count; i++)
        {
            if (ReferenceEquals(colliders[i].BoundRigidbody, body))
            {
                colliders[i].Detach();
            }
        }

        body.RemoveFromWorld();
    }

    /// <summary>Builds a collider's solver shapes ahead of its first showing (see <see cref="Collider2D.BuildShapesAhead"/>).</summary>
    internal void BuildAhead(Collider2D collider)
    {
        aether ??= new AetherWorld(AetherVector2.Zero);
        collider.BuildDetached(aether, shapeScratch);

        // Any of them may be shown at once: the list of live colliders has room for all of them
        // now, so showing one in play does not grow it.
        builtAhead++;
        colliders.EnsureCapacity(colliders.Count + builtAhead);
    }

    internal void Register(Collider2D collider)
    {
        aether ??= new AetherWorld(AetherVector2.Zero);
        colliders.Add(collider);
    }

    internal void Unregister(Collider2D collider)
    {
        colliders.Remove(collider);
        collider.Detach();

        pairScratch.Clear();
        foreach (ColliderPair pair in triggerPairs)
        {
            if (pair.Contains(collider))
            {
                pairScratch.Add(pair);
            }
        }

        for (int i = 0; i < pairScratch.Count; i++)
        {
            triggerPairs.Remove(pairScratch[i]);
            events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, pairScratch[i]));
        }

        pairScratch.Clear();
        foreach (ColliderPair pair in touchingPairs)
        {
            if (pair.Contains(collider))
            {
                pairScratch.Add(pair);
            }
        }

        for (int i = 0; i < pairScratch.Count; i++)
        {
            touchingPairs.Remove(pairScratch[i]);
        }

        pairScratch.Clear();
    }

    private static bool SameBody(Collider2D a, Collider2D b)
    {
        Rigidbody2D? bodyA = a.BoundRigidbody;
        Rigidbody2D? bodyB = b.BoundRigidbody;
        if (bodyA is not null || bodyB is not null)
        {
            return ReferenceEquals(bodyA, bodyB);
        }

        return ReferenceEquals(a.SceneObject, b.SceneObject);
    }

    private static bool HearsTriggers(Collider2D collider)
    {
        SceneObject own = collider.SceneObject;
        if (HasTriggerListener(own))
        {
            return true;
        }

        SceneObject? bodyObject = collider.BoundRigidbody?.SceneObject;
        return bodyObject is not null && !ReferenceEquals(bodyObject, own) && HasTriggerListener(bodyObject);
    }

    private static bool HasTriggerListener(SceneObject target)
    {
        for (int i = 0; i < target.ComponentCount; i++)
        {
            if (target.GetComponentAt(i) is ITriggerListener2D)
            {
                return true;
            }
        }

        return false;
    }

    private static void NotifySide(PhysicsEventKind kind, Collider2D self, Collider2D other)
    {
        SceneObject own = self.SceneObject;
        NotifyObject(kind, own, other);
        SceneObject? bodyObject = self.BoundRigidbody?.SceneObject;
        if (bodyObject is not null && !ReferenceEquals(bodyObject, own))
        {
            NotifyObject(kind, bodyObject, other);
        }
    }

    private static void NotifyObject(PhysicsEventKind kind, SceneObject target, Collider2D other)
    {
        for (int i = 0; i < target.ComponentCount; i++)
        {
            Component component = target.GetComponentAt(i);
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            switch (kind)
            {
                case PhysicsEventKind.TriggerEnter when component is ITriggerListener2D listener:
                    listener.OnTriggerEnter2D(other);
                    break;
                case PhysicsEventKind.TriggerExit when component is ITriggerListener2D listener:
                    listener.OnTriggerExit2D(other);
                    break;
                case PhysicsEventKind.CollisionEnter when component is ICollisionListener2D listener:
                    listener.OnCollisionEnter2D(other);
                    break;
            }
        }
    }

    private void Simulate(AetherWorld world, float fixedDeltaTime)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].SyncTransform(world);
        }

        for (int i = 0; i < colliders.Count; i++)
        {
            colliders[i].Sync(world, shapeScratch);
        }

        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].BeginStep(Gravity);
        }

        // The solver keeps this switch process-wide; each world sets its own before it steps.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = ContinuousCollision;
        world.Step(fixedDeltaTime);

        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].FinishStep();
        }

        CollectContacts(world);
        CollectTriggerOverlaps(world);
    }

    /// <summary>Solid contacts that touch now and did not at the last step become collision-enters.</summary>
    private void CollectContacts(AetherWorld world)
    {
        nextTouchingPairs.Clear();
        ContactListHead head = world.ContactList;
        for (Contact contact = head.Next; contact != head; contact = contact.Next)
        {
            if (!contact.IsTouching || contact.FixtureA.IsSensor || contact.FixtureB.IsSensor)
            {
                continue;
            }

            if (contact.FixtureA.Tag is Collider2D a && contact.FixtureB.Tag is Collider2D b)
            {
                // A concave collider touches through several parts: the pair counts once.
                var pair = new ColliderPair(a, b);
                if (nextTouchingPairs.Add(pair) && !touchingPairs.Contains(pair))
                {
                    events.Add(new PhysicsEvent(PhysicsEventKind.CollisionEnter, pair));
                }
            }
        }

        (touchingPairs, nextTouchingPairs) = (nextTouchingPairs, touchingPairs);
    }

    /// <summary>Every trigger asks the broad phase for neighbours, tests them exactly, and the pairs are diffed with the last step's.</summary>
    private void CollectTriggerOverlaps(AetherWorld world)
    {
        nextTriggerPairs.Clear();

        // A pair that nobody on either side listens to could tell nobody anything: it is not tested.
        // Without a listener anywhere (the beach) no trigger even asks for its neighbours.
        bool anyoneHears = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider2D collider = colliders[i];
            collider.HearsTriggers = HearsTriggers(collider);
            anyoneHears |= collider.HearsTriggers;
        }

        for (int i = 0; i < colliders.Count && anyoneHears; i++)
        {
            Collider2D collider = colliders[i];
            if (!collider.IsTrigger || !collider.IsAttached)
            {
                continue;
            }

            List<Fixture> fixtures = collider.Fixtures;
            for (int k = 0; k < fixtures.Count; k++)
            {
                Fixture fixture = fixtures[k];
                queryCollider = collider;
                queryFixture = fixture;
                fixture.Body.GetTransform(out queryTransform);
                fixture.Shape.ComputeAABB(out AABB box, ref queryTransform, 0);
                world.QueryAABB(triggerQuery, ref box);
            }
        }

        queryCollider = null;
        queryFixture = null;

        foreach (ColliderPair pair in triggerPairs)
        {
            if (!nextTriggerPairs.Contains(pair))
            {
                events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, pair));
            }
        }

        foreach (ColliderPair pair in nextTriggerPairs)
        {
            if (!triggerPairs.Contains(pair))
            {
                events.Add(new PhysicsEvent(PhysicsEventKind.TriggerEnter, pair));
            }
        }

        (triggerPairs, nextTriggerPairs) = (nextTriggerPairs, triggerPairs);
    }

    private bool OnTriggerCandidate(Fixture other)
    {
        Collider2D self = queryCollider!;
        if (other.Tag is not Collider2D otherCollider || ReferenceEquals(otherCollider, self) || SameBody(self, otherCollider))
        {
            return true;
        }

        if (!self.HearsTriggers && !otherCollider.HearsTriggers)
        {
            return true;
        }

        var pair = new ColliderPair(self, otherCollider);
        if (nextTriggerPairs.Contains(pair))
        {
            return true;
        }

        other.Body.GetTransform(out AetherTransform otherTransform);
        if (ConvexOverlap.Test(queryFixture!.Shape, queryTransform, other.Shape, otherTransform))
        {
            nextTriggerPairs.Add(pair);
        }

        return true;
    }

    private void Deliver()
    {
        try
        {
            // Listeners may end pairs (hiding or destroying colliders); those exits join this list
            // and are delivered in the same pass.
            for (int i = 0; i < events.Count; i++)
            {
                PhysicsEvent e = events[i];
                NotifySide(e.Kind, e.Pair.A, e.Pair.B);
                NotifySide(e.Kind, e.Pair.B, e.Pair.A);
            }
        }
        finally
        {
            events.Clear();
        }
    }
}
