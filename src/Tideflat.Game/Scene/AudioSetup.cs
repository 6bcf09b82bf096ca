using Tideflat.Engine.Audio;
using Tideflat.Engine.Scene;
using Tideflat.Game.Core;
using Tideflat.Game.Ui;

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
    /// <summary>
    /// Music and the beds of water rise over this long when they start (at start-up, entering a game,
    /// coming back to the menu): long enough to arrive rather than jump in, short enough not to be missed.
    /// </summary>
    public const float LoopFadeInSeconds = 0.6f;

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
        // The scoop is kicked on every tap: three takes in turn, so quick taps never become one hiss.
        table.Add(Sound.MiniGame1Scoop, Clip("scoop_swish") with { Takes = [Clip("scoop_swish_2"), Clip("scoop_swish_3")] });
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

        // Kivo babbles in syllables taken in turn, each at its own pitch, so no two talks sound alike.
        table.Add(Sound.KivoChirp, Clip("kivo_chirp_1") with { Takes = [Clip("kivo_chirp_2"), Clip("kivo_chirp_3"), Clip("kivo_chirp_4"), Clip("kivo_chirp_5"), Clip("kivo_chirp_6")] });
        table.Add(Sound.KivoHop, Clip("kivo_hop"));
        table.Add(Sound.CoastBetter, Clip("coast_better"));
        table.Add(Sound.StoryPageTurn, Clip("page_turn"));
        table.Add(Sound.LitterWiggle, Clip("litter_wiggle"));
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
                foreach (AudioClip take in clip.Takes)
                {
                    names.Add(take.Name);
                }
            }
        }

        return names;
    }

    /// <summary>The audio service, made once every button of the scene exists (each gets its click).</summary>
    public static AudioManager Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.CreateObject("AudioManager").AddComponent(new AudioManager { MainMixer = BuildMixer(), AudioDatabase = BuildSoundTable(), LoopFadeInSeconds = LoopFadeInSeconds });
    }

    /// <summary>Each game's panel plays its own loop while it is shown.</summary>
    public static void AddGameMusic(UIManager panels)
    {
        ArgumentNullException.ThrowIfNull(panels);
        AddMusic(panels, UIWindow.MiniGame1, Sound.MusicMiniGame1);
        AddMusic(panels, UIWindow.MiniGame2, Sound.MusicMiniGame2);
    }

    private static void AddMusic(UIManager panels, UIWindow window, Sound music)
    {
        if (panels.UIWindows.TryGetValue(window, out SceneObject? panel) && panel is not null)
        {
            panel.AddComponent(new PanelMusic { Music = music });
        }
    }

    private static AudioClip Clip(string name) => new("sounds/" + name);
}
