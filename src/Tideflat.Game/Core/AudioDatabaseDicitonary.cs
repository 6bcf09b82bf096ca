using Tideflat.Engine.Audio;

namespace Tideflat.Game.Core;

/// <summary>The sound table: which clip each sound is. A sound without an entry is never played.</summary>
public sealed class AudioDatabaseDicitonary
{
    private readonly Dictionary<Sound, AudioClip> clips = [];

    public int Count => clips.Count;

    public void Add(Sound sound, AudioClip clip) => clips[sound] = clip;

    public bool TryGetValue(Sound sound, out AudioClip? clip) => clips.TryGetValue(sound, out clip);
}
