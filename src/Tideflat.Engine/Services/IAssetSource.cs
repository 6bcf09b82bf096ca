namespace Tideflat.Engine.Services;

/// <summary>The game's shipped files (the text table and the like), by their path under assets/.</summary>
public interface IAssetSource
{
    /// <summary>The bytes of an asset such as "text/localisation.csv", or null when it is missing or unreadable.</summary>
    byte[]? Read(string name);

    /// <summary>Whether the asset is there, without reading it (a host that cannot tell cheaply reads it).</summary>
    bool Exists(string name) => Read(name) is not null;
}
