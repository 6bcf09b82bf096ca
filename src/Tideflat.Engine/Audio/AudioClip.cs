namespace Tideflat.Engine.Audio;

/// <summary>A sound by its asset name: "sounds/menu_music" is assets/sounds/menu_music.wav.</summary>
public sealed record AudioClip(string Name)
{
    public override string ToString() => Name;
}
