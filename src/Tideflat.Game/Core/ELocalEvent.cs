namespace Tideflat.Game.Core;

/// <summary>Ids of the object-specific channel. There are none yet: the channel stands ready but is silent.</summary>
public enum ELocalEvent
{
}
