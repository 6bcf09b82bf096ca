namespace Tideflat.Engine.Scene;

/// <summary>
/// A named template: builds a fresh object tree under a parent. The tree is filled while its root
/// is still hidden, so every component has its designer values before its Awake runs.
/// </summary>
public sealed class Prefab
{
    private readonly Action<SceneObject> populate;

    public Prefab(string name, Action<SceneObject> populate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(populate);
        Name = name;
        this.populate = populate;
    }

    public string Name { get; }

    /// <summary>Whether a new copy is shown straight away (true) or stays hidden until shown.</summary>
    public bool ActiveOnCreation { get; init; } = true;

    public SceneObject Instantiate(World world, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        SceneObject root = world.CreateObject(Name, parent, active: false);
        populate(root);
        if (ActiveOnCreation)
        {
            root.SetActive(true);
        }

        return root;
    }
}
