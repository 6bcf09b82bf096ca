using Tideflat.Engine.Scene;
using Tideflat.Game.Core;

namespace Tideflat.Game.MiniGame1;

/// <summary>
/// A template for drifting items together with the kind it makes, so the controller can look in the
/// right pool before it builds a new copy.
/// </summary>
public sealed class ObstacleTemplate
{
    public ObstacleTemplate(TrashType trashType, Prefab prefab)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        TrashType = trashType;
        Prefab = prefab;
    }

    public TrashType TrashType { get; }

    public Prefab Prefab { get; }
}
