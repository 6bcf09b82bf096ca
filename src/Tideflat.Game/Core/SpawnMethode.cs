namespace Tideflat.Game.Core;

/// <summary>How a new item is placed: anywhere, or retried until it stays clear of the others.</summary>
public enum SpawnMethode
{
    /// <summary>The first random point.</summary>
    Overlap = 0,

    /// <summary>Retry until the point lies in no item's collider box.</summary>
    DontOverlapPostion = 1,

    /// <summary>Retry until the new item's rectangle overlaps no item's rectangle.</summary>
    DontOverlapRect = 2,
}
