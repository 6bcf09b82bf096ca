namespace Tideflat.Game.Core;

/// <summary>A request to play (or cancel) a sound on a channel; the payload of PlaySound.</summary>
public sealed class PlayAudioCommand
{
    public bool Loop;
    public float Volume;
    public float Pitch;
    public Sound SoundType;
    public AudioPlayBehaviour Behaviour;
    public AudioSourceType SourceType;

    public PlayAudioCommand(bool loop, float volume, float pitch, Sound sound, AudioPlayBehaviour behaviour, AudioSourceType channel)
    {
        Loop = loop;
        Volume = volume;
        Pitch = pitch;
        SoundType = sound;
        Behaviour = behaviour;
        SourceType = channel;
    }
}
