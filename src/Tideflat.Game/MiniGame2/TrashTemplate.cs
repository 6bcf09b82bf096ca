using Tideflat.Engine.Scene;
using Tideflat.Game.Core;

namespace Tideflat.Game.MiniGame2;

/// <summary>A template for beach trash together with the kind it makes, so its pool can be looked in first.</summary>
public sealed class TrashTemplate
{
    public TrashTemplate(TrashType trashType, Prefab prefab)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        TrashType = trashType;
        Prefab = prefab;
    }

    public TrashType TrashType { get; }

    public Prefab Prefab { get; }
}
