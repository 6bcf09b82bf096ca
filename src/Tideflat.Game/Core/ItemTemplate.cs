using Tideflat.Engine.Scene;

namespace Tideflat.Game.Core;

/// <summary>
/// A template for the things of one kind a game brings in (fish, trash), with the kind it makes, so
/// the game can look in that kind's pool before it builds a new copy.
/// </summary>
public sealed class ItemTemplate
{
    public ItemTemplate(TrashType trashType, Prefab prefab)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        TrashType = trashType;
        Prefab = prefab;
    }

    public TrashType TrashType { get; }

    public Prefab Prefab { get; }
}
