namespace Tideflat.Engine.Audio;

/// <summary>
/// Groups under a master, and level parameters in decibels ("MasterVolume" and the like) exposed
/// by name, each acting on the groups the scene set-up gave it. A parameter acting on no group in
/// particular acts on all of them (a master level).
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> groups = [];
    private readonly List<Parameter> parameters = [];

    public AudioMixer(string name)
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master");
        groups.Add(Master);
    }

    public string Name { get; }

    public AudioMixerGroup Master { get; }

    /// <summary>Counts every level change, so sources can tell cheaply that their gain may have moved.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    public AudioMixerGroup AddGroup(string name)
    {
        var group = new AudioMixerGroup(this, name);
        groups.Add(group);
        return group;
    }

    /// <summary>Exposes a level parameter (starting at 0 dB) acting on <paramref name="targets"/>, or on every group when none are given.</summary>
    public void ExposeParameter(string name, params AudioMixerGroup[] targets)
    {
        ArgumentNullException.ThrowIfNull(targets);
        parameters.Add(new Parameter(name, targets));
    }

    /// <summary>Sets a level; false when the mixer has no such parameter.</summary>
    public bool SetFloat(string name, float decibels)
    {
        Parameter? parameter = Find(name);
        if (parameter is null)
        {
            return false;
        }

        parameter.Decibels = decibels;
        Version++;
        return true;
    }

    public bool GetFloat(string name, out float decibels)
    {
        Parameter? parameter = Find(name);
        decibels = parameter?.Decibels ?? 0f;
        return parameter is not null;
    }

    internal float GainOf(AudioMixerGroup group)
    {
        float gain = 1f;
        for (int i = 0; i < parameters.Count; i++)
        {
            Parameter p = parameters[i];
            if (p.Targets.Length == 0 || Array.IndexOf(p.Targets, group) >= 0)
            {
                gain *= Decibels.ToGain(p.Decibels);
            }
        }

        return gain;
    }

    private Parameter? Find(string name)
    {
        for (int i = 0; i < parameters.Count; i++)
        {
            if (parameters[i].Name == name)
            {
                return parameters[i];
            }
        }

        return null;
    }

    private sealed class Parameter(string name, AudioMixerGroup[] targets)
    {
        public string Name { get; } = name;

        public AudioMixerGroup[] Targets { get; } = targets;

        public float Decibels { get; set; }
    }
}
