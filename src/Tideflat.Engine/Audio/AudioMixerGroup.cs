namespace Tideflat.Engine.Audio;

/// <summary>A group of the mixer that sound sources play into.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name)
    {
        Mixer = mixer;
        Name = name;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    /// <summary>The group's gain now: every level parameter that acts on it, multiplied.</summary>
    public float Gain => Mixer.GainOf(this);

    public override string ToString() => Name;
}
