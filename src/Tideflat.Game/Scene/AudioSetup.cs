using Tideflat.Engine.Audio;
using Tideflat.Engine.Scene;
using Tideflat.Game.Core;

namespace Tideflat.Game.Scene;

/// <summary>
/// The mixer and the sound table. The mixer's levels act on groups thus:
/// "MasterVolume" on everything; "MusicVolume" on BackgroundMusic (the music and the ambience
/// channels) and on AmbientSounds; "SoundVolume" on GameSounds (game sounds, clicks, waves, the seal)
/// and on Voices (Kivo). So the music slider is all that plays behind the game, and the sound
/// slider all that answers the player.
/// </summary>
public static class AudioSetup
{
    public static AudioMixer BuildMixer()
    {
        var mixer = new AudioMixer("MainMixer");
        AudioMixerGroup music = mixer.AddGroup(nameof(MixerGroup.BackgroundMusic));
        AudioMixerGroup ambient = mixer.AddGroup(nameof(MixerGroup.AmbientSounds));
        AudioMixerGroup game = mixer.AddGroup(nameof(MixerGroup.GameSounds));
        AudioMixerGroup voices = mixer.AddGroup(nameof(MixerGroup.Voices));
        mixer.ExposeParameter(AudioManager.MasterVolumeParameter);
        mixer.ExposeParameter(AudioManager.MusicVolumeParameter, music, ambient);
        mixer.ExposeParameter(AudioManager.SoundVolumeParameter, game, voices);
        return mixer;
    }

    public static AudioDatabaseDicitonary BuildSoundTable()
    {
        var table = new AudioDatabaseDicitonary();
        table.Add(Sound.ButtonClick, Clip("button_click"));
        table.Add(Sound.MainMenuBGMusic, Clip("menu_music"));
        table.Add(Sound.AmbientMiniGame1, Clip("ambient_underwater"));
        table.Add(Sound.MiniGameCountDown, Clip("countdown_tick"));
        table.Add(Sound.MiniGame1Scoop, Clip("scoop_swish"));
        table.Add(Sound.MiniGame1RobbeEatsTrash, Clip("seal_eats_trash"));
        table.Add(Sound.AmbientMiniGame2, Clip("ambient_beach"));
        table.Add(Sound.MiniGame2CollectTrash, Clip("collect_pop"));
        table.Add(Sound.MiniGame2Wave, Clip("wave_wash"));
        table.Add(Sound.MiniGame1Bubbles, Clip("bubbles"));
        table.Add(Sound.MiniGameCountDownFinish, Clip("countdown_finish"));
        table.Add(Sound.MiniGame1RobbeEatsFish, Clip("seal_eats_fish"));
        table.Add(Sound.MiniGameLevelUp, Clip("level_up"));
        table.Add(Sound.UnlockObject, Clip("unlock"));
        table.Add(Sound.EndGameFanfare, Clip("end_fanfare"));
        table.Add(Sound.MiniGame2NotYet, Clip("not_yet"));
        table.Add(Sound.MusicMiniGame1, Clip("music_underwater"));
        table.Add(Sound.MusicMiniGame2, Clip("music_beach"));
        return table;
    }

    /// <summary>Every sound the game plays, by asset name, for reading them ahead of their first use.</summary>
    public static IReadOnlyList<string> SoundNames()
    {
        AudioDatabaseDicitonary table = BuildSoundTable();
        var names = new List<string>(table.Count);
        foreach (Sound sound in Enum.GetValues<Sound>())
        {
            if (table.TryGetValue(sound, out AudioClip? clip) && clip is not null)
            {
                names.Add(clip.Name);
            }
        }

        return names;
    }

    /// <summary>The audio service, made once every button of the scene exists (each gets its click).</summary>
    public static AudioManager Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.CreateObject("AudioManager").AddComponent(new AudioManager { MainMixer = BuildMixer(), AudioDatabase = BuildSoundTable() });
    }

    private static AudioClip Clip(string name) => new("sounds/" + name);
}
