/*
 * Builds the scene tree out of nodes that hold a local transform, an ordered child list and a
 * component list. World-space values are computed on demand by walking up the parents, so nothing
 * has to be refreshed when an ancestor moves. A node without a parent sits in the world's root
 * list instead of a child list, and each change of place updates that list and the parent
 * reference together. Activation and component hooks are left to the world: showing, hiding or
 * reparenting ends in its activation refresh, and adding a component ends in its registration.
 */
using System.Numerics;

namespace Tideflat.Engine.Scene;

/// <summary>
/// An object in the scene: a place in the hierarchy (sibling order is draw order), a transform in
/// design units (origin at the centre, y up, rotation in degrees counter-clockwise) and components.
/// Created through <see cref="World.CreateObject"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];

    /// <summary>
    /// Leaves the object outside the tree and inactive in the hierarchy; World.CreateObject
    /// attaches it and sets that flag straight afterwards.
    /// </summary>
    internal SceneObject(World world, string name, bool activeSelf)
    {
        World = world;
        Name = name;
        ActiveSelf = activeSelf;
    }

    public World World { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public SceneObject? Parent { get; private set; }

    public int ChildCount => children.Count;

    public int ComponentCount => components.Count;

    public Vector2 LocalPosition { get; set; }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float LocalRotation { get; set; }

    public Vector2 LocalScale { get; set; } = Vector2.One;

    public bool ActiveSelf { get; private set; }

    /// <summary>
    /// Stored rather than computed: the world writes it for a whole subtree before it calls hooks,
    /// so a hook sees the final state of the objects around it.
    /// </summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>
    /// Set as soon as destruction is requested, while the object stays linked to its parent until
    /// the world's next flush.
    /// </summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Kept when the scene is reloaded (only meaningful for root objects).</summary>
    public bool KeepAcrossLoads { get; internal set; }

    public Vector2 Position
    {
        get => Parent is null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public float Rotation
    {
        get => Parent is null ? LocalRotation : Parent.Rotation + LocalRotation;
        // Angles add up along the parents and are not wrapped: under a parent at 350, a local 20
        // reads as 370, and writing 370 stores 20 again.
        set => LocalRotation = Parent is null ? value : value - Parent.Rotation;
    }

    /// <summary>
    /// Multiplies scales axis by axis up to the root, without regard to the rotations in between.
    /// </summary>
    public Vector2 LossyScale => Parent is null ? LocalScale : Parent.LossyScale * LocalScale;

    public SceneObject GetChild(int index) => children[index];

    public Component GetComponentAt(int index) => components[index];

    public int GetSiblingIndex() => Parent is null ? World.RootIndexOf(this) : Parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            World.SetRootIndex(this, index);
            return;
        }

        Parent.children.Remove(this);
        // The object is already out of the list here, so the clamp allows the shortened count,
        // which means append. With three siblings, int.MaxValue becomes 2 and the object ends up
        // last.
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Vector2 TransformPoint(Vector2 local)
    {
        // Scale, then rotate, then move. With position (10, 0), rotation 90 and scale 2, local (1,
        // 0) becomes (2, 0), then (0, 2), then (10, 2).
        Vector2 scaled = local * LossyScale;
        return Position + Rotate(scaled, Rotation);
    }

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Vector2 scale = LossyScale;
        Vector2 unrotated = Rotate(world - Position, -Rotation);
        // Undoes TransformPoint in reverse order. An axis scaled to zero has no inverse, so it
        // yields 0 instead of infinity or NaN.
        return new Vector2(scale.X == 0f ? 0f : unrotated.X / scale.X, scale.Y == 0f ? 0f : unrotated.Y / scale.Y);
    }

    /// <summary>Shows or hides the object; enables or disables the components of its subtree.</summary>
    public void SetActive(bool active)
    {
        if (ActiveSelf == active || IsDestroyed)
        {
            return;
        }

        // Must be stored before the refresh, which reads it. Under a hidden parent the refresh
        // finds no change in the hierarchy and calls no hooks.
        ActiveSelf = active;
        World.RefreshActivation(this);
    }

    /// <summary>Moves the object under another parent (or to the root), keeping its local transform unless told otherwise.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = false)
    {
        if (ReferenceEquals(parent, Parent))
        {
            return;
        }

        // A loop in the parent chain would make Position, Rotation and LossyScale recurse without
        // end.
        for (SceneObject? p = parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException("An object cannot be put under itself or its own children.");
            }
        }

        // Read before unlinking, because both getters go through the old parent.
        Vector2 worldPosition = Position;
        float worldRotation = Rotation;
        if (Parent is null)
        {
            World.RemoveRoot(this);
        }
        else
        {
            Parent.children.Remove(this);
        }

        Parent = parent;
        if (parent is null)
        {
            World.AddRoot(this);
        }
        else
        {
            parent.children.Add(this);
        }

        // Only position and rotation are restored; LocalScale stays, so the overall scale follows
        // the new parent.
        if (keepWorldPosition)
        {
            Position = worldPosition;
            Rotation = worldRotation;
        }

        // Comes last so that hooks run with the object in its new place and with its final
        // transform.
        World.RefreshActivation(this);
    }

    /// <summary>
    /// Unlinks without an activation refresh; the world's flush calls it after the OnDestroy hooks
    /// have run.
    /// </summary>
    internal void DetachFromParent()
    {
        if (Parent is null)
        {
            World.RemoveRoot(this);
        }
        else
        {
            Parent.children.Remove(this);
            Parent = null;
        }
    }

    internal void AttachTo(SceneObject? parent)
    {
        Parent = parent;
        if (parent is null)
        {
            World.AddRoot(this);
        }
        else
        {
            parent.children.Add(this);
        }
    }

    internal List<Component> ComponentList => components;

    /// <summary>Adds a new component; on an active object it is awake and enabled before this returns.</summary>
    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>
    /// Adds a component made by the caller, so designer values can be set (with an object
    /// initialiser) before its <see cref="Component.Awake"/> runs.
    /// </summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (IsDestroyed)
        {
            throw new InvalidOperationException("Cannot add a component to a destroyed object: " + Name);
        }

        // Attached and listed before registration, since Register may run Awake and OnEnable at
        // once, and those can already reach the object and find the component on it.
        component.Attach(this);
        components.Add(component);
        World.Register(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            // Destroyed components remain in the list until the flush, so they are skipped here.
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>
    /// Appends to the list without clearing it, which lets GetComponentsInChildren gather a whole
    /// subtree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first matching component on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // Checked again at each level of the recursion, so a hidden branch is passed over while
        // its visible siblings are still searched.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (int i = 0; i < children.Count; i++)
        {
            T? found = children[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        for (int i = 0; i < children.Count; i++)
        {
            children[i].GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>
    /// Starts with this object itself and ignores whether the objects are active.
    /// </summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (SceneObject? o = this; o is not null; o = o.Parent)
        {
            T? found = o.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public SceneObject? Find(string path)
    {
        SceneObject current = this;
        foreach (string part in path.Split('/'))
        {
            SceneObject? next = null;
            for (int i = 0; i < current.children.Count; i++)
            {
                // The first child with the name wins and there is no backtracking: if two children
                // are called "A" and only the second holds "B", "A/B" gives null.
                if (current.children[i].Name == part)
                {
                    next = current.children[i];
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    public override string ToString() => Name;

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        // Unrotated objects keep their exact coordinates and skip the trigonometry.
        if (degrees == 0f)
        {
            return v;
        }

        float radians = degrees * (MathF.PI / 180f);
        (float sin, float cos) = MathF.SinCos(radians);
        // Counter-clockwise with y up: (1, 0) turned by 90 degrees gives (0, 1), within rounding.
        return new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
    }
}
