namespace Tideflat.Engine.Audio;

/// <summary>
/// A sound by its asset name: "sounds/menu_music" is assets/sounds/menu_music.wav. A sound asked for
/// again and again (a swish on every tap) can have other takes of itself: a source plays the clip and
/// its takes in turn, so the same command never sounds like the same recording over and over.
/// </summary>
public sealed record AudioClip(string Name)
{
    /// <summary>The other takes, played after the clip itself, one per start, round and round.</summary>
    public IReadOnlyList<AudioClip> Takes { get; init; } = [];

    /// <summary>
    /// Made only when played and let go as soon as it stops, however small: a sound heard once in a
    /// while among many of its kind (the spoken lines) that must not pile up in memory.
    /// </summary>
    public bool LoadWhenPlayed { get; init; }

    /// <summary>A clip is its name: its takes come with it and do not make it another sound.</summary>
    public bool Equals(AudioClip? other) => other is not null && string.Equals(Name, other.Name, StringComparison.Ordinal);

    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(Name);

    public override string ToString() => Name;
}
