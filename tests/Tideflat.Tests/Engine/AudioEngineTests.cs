/*
 * Checks how sound levels and playing times come about, using a headless host whose audio output
 * keeps its voices and a list of the sounds played. Tests give clips a length, put an AudioSource
 * on an object, call Play and let the host run, then compare what the voice is doing with the
 * source's settings. Mixer levels and fades reach a voice that is already playing while the host
 * runs, so these tests advance time before they read its volume.
 */
using Tideflat.Engine.Audio;
using Tideflat.Engine.Hosting;
using Xunit;

namespace Tideflat.Tests.Engine;

public sealed class AudioEngineTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6f, 0.50119f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-79.9f, 0.0001012f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Levels_in_decibels_become_gains_and_minus_80_is_silence(float decibels, float gain)
    {
        // The gain is 10 to the power of decibels / 20, so -20 gives 0.1. At -80 the formula would
        // still give 0.0001; five decimals are enough to tell that from the exact 0 required,
        // which NaN gets too.
        Assert.Equal(gain, Decibels.ToGain(decibels), 5);
    }

    [Fact]
    public void A_clip_plays_for_its_length_divided_by_its_pitch_and_a_loop_until_stopped()
    {
        var host = new HeadlessHost();
        host.Audio.SetClipLength("sounds/wave", 1.0);
        // One second at pitch 2 lasts 0.5 s: still playing after 0.45 s, over after 0.55 s.
        AudioSource once = host.World.CreateObject("Wave").AddComponent(new AudioSource { Clip = new AudioClip("sounds/wave"), Pitch = 2f });
        AudioSource loop = host.World.CreateObject("Music").AddComponent(new AudioSource { Clip = new AudioClip("sounds/wave"), Loop = true });
        once.Play();
        loop.Play();

        host.RunFor(0.45);
        Assert.True(once.IsPlaying);
        host.RunFor(0.1);
        Assert.False(once.IsPlaying);
        host.RunFor(5.0);
        Assert.True(loop.IsPlaying);

        loop.SceneObject.SetActive(false); // a hidden source falls silent
        Assert.False(loop.IsPlaying);
    }

    [Fact]
    public void A_playing_sound_follows_the_mixer_within_the_frame()
    {
        var host = new HeadlessHost();
        var mixer = new AudioMixer("Mixer");
        AudioMixerGroup music = mixer.AddGroup("Music");
        // Exposed without a group, this level also acts on sounds sent to the Music group.
        mixer.ExposeParameter("MasterVolume");
        mixer.ExposeParameter("MusicVolume", music);
        host.Audio.SetClipLength("sounds/tune", 10.0);
        AudioSource source = host.World.CreateObject("Tune").AddComponent(new AudioSource { Clip = new AudioClip("sounds/tune"), Volume = 0.5f, OutputAudioMixerGroup = music });
        source.Play();
        IAudioVoice voice = Assert.Single(host.Audio.Voices);

        mixer.SetFloat("MusicVolume", -20f);
        mixer.SetFloat("MasterVolume", -6f);
        host.Step();

        // The list of played sounds keeps the volume from the moment of Play, before the mixer
        // levels were changed.
        Assert.Equal(0.5f, host.Audio.Played[0].Volume);
        // Source volume, group gain and master gain multiply: 0.5 * 0.1 * 0.501 is about 0.025.
        Assert.Equal(0.5f * 0.1f * Decibels.ToGain(-6f), HeadlessAudioOutput.VolumeOf(voice), 5);
        Assert.Equal(HeadlessAudioOutput.VolumeOf(voice), source.EffectiveVolume, 5);
        Assert.False(mixer.SetFloat("NoSuchLevel", 0f));
        Assert.True(voice.IsPlaying);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(true, 0f)] // a paused game: the fade runs on real time
    [InlineData(false, 1f)]
    public void A_loop_rises_from_silence_over_its_fade_and_a_one_shot_starts_at_full_level(bool loop, float timeScale)
    {
        var host = new HeadlessHost();
        host.Audio.SetClipLength("sounds/tune", 10.0);
        host.World.Time.TimeScale = timeScale;
        AudioSource source = host.World.CreateObject("Tune").AddComponent(new AudioSource { Clip = new AudioClip("sounds/tune"), Loop = loop, Volume = 0.8f, LoopFadeInSeconds = 0.6f });

        var heard = new List<float>();
        // The second round calls Play while the ten-second clip is still sounding. There must
        // again be just one voice, so a restart replaces the old one.
        for (int restart = 0; restart < 2; restart++)
        {
            source.Play();
            IAudioVoice voice = Assert.Single(host.Audio.Voices);
            heard.Add(HeadlessAudioOutput.VolumeOf(voice));
            // Half of the 0.6 s fade; the next 0.35 s take it past the end.
            host.RunFor(0.3);
            heard.Add(HeadlessAudioOutput.VolumeOf(voice));
            host.RunFor(0.35);
            heard.Add(HeadlessAudioOutput.VolumeOf(voice));
        }

        // Halfway the S-curve is at half the level; a restart begins from silence again.
        float[] expected = loop ? [0f, 0.4f, 0.8f, 0f, 0.4f, 0.8f] : [0.8f, 0.8f, 0.8f, 0.8f, 0.8f, 0.8f];
        Assert.Equal(expected.Length, heard.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], heard[i], 1);
        }

        Assert.False(source.IsFadingIn);
    }

    [Fact]
    public void A_clip_with_takes_plays_itself_and_each_take_in_turn_and_is_still_one_sound()
    {
        var host = new HeadlessHost();
        var swish = new AudioClip("sounds/swish") { Takes = [new AudioClip("sounds/swish_2"), new AudioClip("sounds/swish_3")] };
        AudioSource source = host.World.CreateObject("Scoop").AddComponent(new AudioSource { Clip = swish });
        for (int i = 0; i < 5; i++)
        {
            source.Play();
        }

        // The clip itself comes first, then its takes in their order, and the fourth Play begins
        // the round again.
        Assert.Equal(["sounds/swish", "sounds/swish_2", "sounds/swish_3", "sounds/swish", "sounds/swish_2"], host.Audio.Played.Select(p => p.Clip));
        // Equality leaves Takes out, so a clip made from the same name alone is equal to one with
        // takes.
        Assert.Equal(new AudioClip("sounds/swish"), swish); // "is this the clip playing?" asks by name, takes or not
        Assert.Equal(swish, source.Clip);
    }
}
