using Tideflat.Engine.Scene;

namespace Tideflat.Game.Core;

/// <summary>The rule both application-wide managers follow when they are created.</summary>
internal static class Singleton
{
    /// <summary>
    /// Makes <paramref name="candidate"/> the one instance, kept across scene loads — unless a live
    /// one exists already: then the newcomer's whole object is destroyed and false returned.
    /// </summary>
    public static bool Claim<T>(ref T? instance, T candidate)
        where T : Component
    {
        if (instance is not null && !instance.IsDestroyed)
        {
            candidate.World.Destroy(candidate.SceneObject);
            return false;
        }

        instance = candidate;
        World.KeepAcrossLoads(candidate.SceneObject);
        return true;
    }
}
