/*
 * Plays sound through a whole headless game and checks what reaches the audio output. A test
 * builds a GameHost, lets the first frame pass so the saved levels and menu music arrive, and then
 * sends commands over the shared EventHub, mostly through the Play and Request helpers. Results
 * are read from the manager's channels, from the mixer's levels in decibels, and from the output's
 * record of started clips. That record keeps growing, so tests note its count first and look only
 * at what came after. Setup fixes clip lengths where timing matters.
 */
using Tideflat.Engine.Audio;
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.Scene;
using Tideflat.Game.Ui;
using Tideflat.Tests.Support;
using Xunit;

namespace Tideflat.Tests.Game.Core;

/// <summary>
/// Commands are dispatched synchronously, so a channel can be checked straight after Play or
/// Request. A frame has to pass only for work done in the game loop, such as queues and fades.
/// </summary>
public sealed class AudioManagerTests
{
    /// <summary>
    /// Crosses four behaviours with four situations. The situation strings are compared literally
    /// in the test, and an unknown text would be treated as "other clip playing", so rename them in
    /// both places. For example, CancelPlay stops the channel only when it plays the very clip
    /// named in the command, hence false afterwards for the same clip and true for another.
    /// </summary>
    public static TheoryData<AudioPlayBehaviour, string, bool, bool> Behaviours()
    {
        // behaviour, what the channel does when the command comes, whether it (re)starts the sound,
        // whether the channel plays afterwards
        var data = new TheoryData<AudioPlayBehaviour, string, bool, bool>
        {
            { AudioPlayBehaviour.InterruptCurrenSound, "same clip playing", true, true },
            { AudioPlayBehaviour.InterruptCurrenSound, "other clip playing", true, true },
            { AudioPlayBehaviour.InterruptCurrenSound, "idle", true, true },
            { AudioPlayBehaviour.InterruptCurrenSound, "no clip in the table", false, false },
            { AudioPlayBehaviour.InterruptCurrenSoundOnlyIfDiffers, "same clip playing", false, true },
            { AudioPlayBehaviour.InterruptCurrenSoundOnlyIfDiffers, "other clip playing", true, true },
            { AudioPlayBehaviour.InterruptCurrenSoundOnlyIfDiffers, "idle", true, true },
            { AudioPlayBehaviour.InterruptCurrenSoundOnlyIfDiffers, "no clip in the table", false, false },
            { AudioPlayBehaviour.QueAfterCurrentSound, "same clip playing", false, true },
            { AudioPlayBehaviour.QueAfterCurrentSound, "other clip playing", false, true },
            { AudioPlayBehaviour.QueAfterCurrentSound, "idle", true, true },
            { AudioPlayBehaviour.QueAfterCurrentSound, "no clip in the table", false, false },
            { AudioPlayBehaviour.CancelPlay, "same clip playing", false, false },
            { AudioPlayBehaviour.CancelPlay, "other clip playing", false, true },
            { AudioPlayBehaviour.CancelPlay, "idle", false, false },
            { AudioPlayBehaviour.CancelPlay, "no clip in the table", false, false },
        };
        return data;
    }

    /// <summary>
    /// Puts the channel into the named situation, sends one command, and compares both whether a
    /// new start was recorded and whether the channel plays two frames later.
    /// </summary>
    [Theory]
    [MemberData(nameof(Behaviours))]
    public void A_busy_channel_does_what_the_behaviour_says(AudioPlayBehaviour behaviour, string situation, bool starts, bool playingAfter)
    {
        using var game = new GameHost();
        AudioManager audio = Setup(game);
        AudioSource channel = audio.Audiosources[AudioSourceType.GameSounds];
        // Only the missing-clip case asks for the scoop sound, because that is the entry taken out
        // of the table below. The other cases ask for the countdown.
        Sound sound = situation == "no clip in the table" ? Sound.MiniGame1Scoop : Sound.MiniGameCountDown;
        if (situation == "no clip in the table")
        {
            audio.AudioDatabase = Without(audio.AudioDatabase, Sound.MiniGame1Scoop);
        }
        else if (situation != "idle")
        {
            // Idle needs no preparation, since nothing has used the GameSounds channel yet. The
            // two busy cases start a half-second clip, which must still be running when the result
            // is read.
            Play(situation == "same clip playing" ? Sound.MiniGameCountDown : Sound.MiniGame2CollectTrash, AudioPlayBehaviour.InterruptCurrenSound);
        }

        // Counted after the preparation, because in the same-clip case the sound already playing
        // is the countdown itself and would otherwise pass for a restart.
        int before = game.Host.Audio.Played.Count;
        Play(sound, behaviour);
        game.Host.StepFrames(2); // a physics step for the queue

        bool started = game.Host.Audio.Played.Skip(before).Any(p => p.Clip == "sounds/countdown_tick" || p.Clip == "sounds/scoop_swish");
        Assert.True(starts == started, situation + ": started " + started);
        Assert.Equal(playingAfter, channel.IsPlaying);
    }

    /// <summary>
    /// The save must be in the file system before the host is built. The mixer still reads 0 dB
    /// until the first step, which proves that the levels are applied during that frame and that no
    /// music starts ahead of them.
    /// </summary>
    [Fact]
    public void Settings_arrive_at_the_end_of_the_first_frame_then_the_menu_music_starts()
    {
        var files = new MemoryFileSystem();
        files.WriteAllText("/data/saveload.json", "{\"SavegameVersion\":1,\"UserSettingsData\":{\"MusicVolume\":-20,\"SoundVolume\":-6,\"MasterVolume\":-3,\"AudioMuted\":false},\"UserProgressData\":{}}");
        using var game = new GameHost(files: files);
        AudioManager audio = game.Find<AudioManager>("AudioManager");

        Assert.True(audio.MainMixer!.GetFloat(AudioManager.MusicVolumeParameter, out float before));
        Assert.Equal(0f, before);
        Assert.Empty(game.Host.Audio.Played);

        game.Host.Step();

        audio.MainMixer.GetFloat(AudioManager.MusicVolumeParameter, out float music);
        audio.MainMixer.GetFloat(AudioManager.SoundVolumeParameter, out float sounds);
        audio.MainMixer.GetFloat(AudioManager.MasterVolumeParameter, out float master);
        Assert.Equal((-20f, -6f, -3f), (music, sounds, master));
        // Assert.Single also requires the menu music to be the only sound started in the first
        // frame.
        HeadlessAudioOutput.PlayRecord first = Assert.Single(game.Host.Audio.Played);
        Assert.Equal(("sounds/menu_music", true), (first.Clip, first.Loop));

        // The music rises from silence to the saved levels.
        Assert.Equal(0f, first.Volume);
        // The extra tenth of a second carries the run past the end of the fade, so the full level
        // is measured and not a point on the slope.
        game.Host.RunFor(AudioSetup.LoopFadeInSeconds + 0.1);
        IAudioVoice voice = Assert.Single(game.Host.Audio.Voices, v => v.Clip?.Name == "sounds/menu_music");
        // Gains multiply where decibels add: -3 and -20 make -23 dB, a factor of about 0.071. The
        // sound level of -6 plays no part, as music runs through another group.
        Assert.Equal(Decibels.ToGain(-3f) * Decibels.ToGain(-20f), HeadlessAudioOutput.VolumeOf(voice), 4);
    }

    [Fact]
    public void Muted_the_master_level_only_moves_the_cached_level_and_unmuting_applies_it()
    {
        using var game = new GameHost();
        AudioManager audio = Setup(game);
        AudioSource music = audio.Audiosources[AudioSourceType.Music];
        Assert.Equal(1f, music.EffectiveVolume); // a fresh game plays at full level

        // True means muted. The channel falls silent at once, without a frame in between.
        Request(AudioRequest.ToggleAudio, true);
        Assert.Equal(0f, music.EffectiveVolume);
        // While muted, the new level goes to the cache and to the settings in memory, but the
        // mixer stays at silence. Writing it to the mixer here would make the game audible again.
        Request(AudioRequest.ChangeMasterVolume, -12f);
        audio.MainMixer!.GetFloat(AudioManager.MasterVolumeParameter, out float whileMuted);
        Assert.Equal(Decibels.Silence, whileMuted);
        Assert.Equal(-12f, audio.cachedMasterVolume);
        Assert.Equal(-12f, game.Save.UserSettingsData!.MasterVolume);
        Assert.True(game.Save.UserSettingsData.AudioMuted);

        Request(AudioRequest.ToggleAudio, false);
        audio.MainMixer.GetFloat(AudioManager.MasterVolumeParameter, out float unmuted);
        Assert.Equal(-12f, unmuted);
        game.Host.Step();
        // First throws if no voice carries the menu music, so the line also requires that voice to
        // exist. The number compared is the channel's own effective volume, about 0.251 for -12
        // dB.
        Assert.Equal(Decibels.ToGain(-12f), game.Host.Audio.Voices.OfType<IAudioVoice>().First(v => v.Clip?.Name == "sounds/menu_music") is { } voice ? music.EffectiveVolume : -1f, 4);
        Assert.DoesNotContain("\"MasterVolume\":-12", game.SavedText, StringComparison.Ordinal); // held in memory until the options close
    }

    /// <summary>
    /// The saved -5 has to survive in the cache although the mixer is silenced, as it is the level
    /// that unmuting goes back to.
    /// </summary>
    [Fact]
    public void A_muted_save_starts_silent_and_says_so()
    {
        var files = new MemoryFileSystem();
        files.WriteAllText("/data/saveload.json", "{\"SavegameVersion\":1,\"UserSettingsData\":{\"AudioMuted\":true,\"MasterVolume\":-5},\"UserProgressData\":{}}");
        using var game = new GameHost(files: files);
        game.Host.Step();

        AudioManager audio = game.Find<AudioManager>("AudioManager");
        Assert.True(audio.Muted);
        Assert.Equal(-5f, audio.cachedMasterVolume);
        Assert.Equal(0f, audio.Audiosources[AudioSourceType.Music].EffectiveVolume);
        Assert.Contains("SetMaster to -80", game.Host.Log.Lines);
    }

    [Fact]
    public void Every_button_clicks_also_one_that_was_hidden_when_the_sound_came_up_and_only_once()
    {
        using var game = new GameHost();
        game.Host.Step();
        Button back = game.Find<Button>("Canvas/OptionsPanel/Back");
        int clicks = 0;
        // Counts commands on the hub, not clips at the output. The pattern also pins the volume
        // and channel, so a click sent with other values would not be counted.
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.PlaySound, p => clicks += p is PlayAudioCommand { SoundType: Sound.ButtonClick, Volume: 0.8f, SourceType: AudioSourceType.UISounds } ? 1 : 0);

        game.Host.Tap(-810f, 420f); // settings: a button that was shown
        Assert.Equal(1, clicks);
        // Pressed directly, without pointer coordinates, so the check depends only on the button
        // having been wired while its panel was hidden.
        back.Press(); // on a panel that was hidden when the sound came up
        Assert.Equal(2, clicks);

        AudioManager audio = game.Find<AudioManager>("AudioManager");
        // If enabling wired the buttons again without the old wiring being removed, the next tap
        // would count two and the total would be 4 instead of 3.
        audio.Enabled = false;
        audio.Enabled = true;
        game.Host.Tap(-810f, 420f);
        Assert.Equal(3, clicks); // enabled again, the buttons still click once, not twice
        Assert.Contains(game.Host.Audio.Played, p => p.Clip == "sounds/button_click");
    }

    /// <summary>
    /// Toggling the same window twice opens and then closes it. The menu music must start once on
    /// the way back, even when a further command for the same clip arrives.
    /// </summary>
    [Fact]
    public void A_mini_game_stops_the_menu_music_and_leaving_it_starts_the_music_again_once()
    {
        using var game = new GameHost();
        game.Host.Step();
        AudioSource music = game.Find<AudioManager>("AudioManager").Audiosources[AudioSourceType.Music];
        Assert.True(music.IsPlaying);

        game.Find<UIManager>("UIManagers").TogglePanel((int)UIWindow.MiniGame1);
        // The channel may be idle or playing another clip. Null stands for idle, so either one
        // passes.
        Assert.NotEqual("sounds/menu_music", music.IsPlaying ? music.Clip!.Name : null);

        int before = game.Host.Audio.Played.Count;
        game.Find<UIManager>("UIManagers").TogglePanel((int)UIWindow.MiniGame1);
        Assert.True(music.IsPlaying);
        // The clip is already playing, so this command must not restart it. The single start
        // recorded since the count therefore belongs to the closing panel.
        Play(Sound.MainMenuBGMusic, AudioPlayBehaviour.InterruptCurrenSoundOnlyIfDiffers, AudioSourceType.Music, loop: true);
        Assert.Single(game.Host.Audio.Played.Skip(before), p => p.Clip == "sounds/menu_music");

        // Cancelling the music while the channel plays something else does nothing.
        Play(Sound.AmbientMiniGame1, AudioPlayBehaviour.InterruptCurrenSound, AudioSourceType.Music, loop: true);
        Play(Sound.MainMenuBGMusic, AudioPlayBehaviour.CancelPlay, AudioSourceType.Music);
        Assert.True(music.IsPlaying);
        Assert.Equal("sounds/ambient_underwater", music.Clip!.Name);
    }

    /// <summary>
    /// Follows the Music and Ambient channels from menu to game, through a replay, and back. Each
    /// row names the window with the loop and ambience it must bring.
    /// </summary>
    [Theory]
    [InlineData(UIWindow.MiniGame1, "sounds/music_underwater", "sounds/ambient_underwater")]
    [InlineData(UIWindow.MiniGame2, "sounds/music_beach", "sounds/ambient_beach")]
    public void In_a_game_only_its_own_loop_plays_and_back_on_the_menu_the_menu_music_rises_again(UIWindow window, string loop, string ambience)
    {
        using var game = new GameHost();
        game.Host.Step();
        AudioManager audio = game.Find<AudioManager>("AudioManager");
        AudioSource music = audio.Audiosources[AudioSourceType.Music];
        UIManager panels = game.Find<UIManager>("UIManagers");
        game.Host.RunFor(1.0);

        int before = game.Host.Audio.Played.Count;
        panels.TogglePanel((int)window);
        game.Host.Step();
        Assert.Equal((loop, true), (music.Clip!.Name, music.IsPlaying));
        Assert.Equal(ambience, audio.Audiosources[AudioSourceType.Ambient].Clip!.Name);
        Assert.DoesNotContain(game.Host.Audio.Voices, v => v.IsPlaying && v.Clip?.Name == "sounds/menu_music");
        // Exactly one start of the loop is allowed, and it must begin looping at volume 0, since
        // the fade raises it from there.
        HeadlessAudioOutput.PlayRecord started = Assert.Single(game.Host.Audio.Played.Skip(before), p => p.Clip == loop);
        Assert.Equal((true, 0f), (started.Loop, started.Volume));
        Assert.True(music.IsFadingIn);
        game.Host.RunFor(AudioSetup.LoopFadeInSeconds);
        Assert.False(music.IsFadingIn);
        Assert.Equal(1f, HeadlessAudioOutput.VolumeOf(Playing(game, loop)), 4);

        // Playing again closes and opens the panel in one go: still only the game's loop.
        panels.TogglePanel((int)window);
        // No frame runs between the two toggles, so the closing side asks for menu music and the
        // opening side must replace it again. A leftover menu voice would show in the check of all
        // voices, even if the channel itself looked right.
        panels.TogglePanel((int)window);
        game.Host.RunFor(1.0);
        Assert.Equal((loop, true), (music.Clip!.Name, music.IsPlaying));
        Assert.DoesNotContain(game.Host.Audio.Voices, v => v.IsPlaying && v.Clip?.Name == "sounds/menu_music");

        // The count is taken anew, so that menu music started during the replay above is not
        // mistaken for the start on leaving.
        before = game.Host.Audio.Played.Count;
        panels.TogglePanel((int)window);
        game.Host.Step();
        Assert.Equal(("sounds/menu_music", true), (music.Clip!.Name, music.IsPlaying));
        Assert.False(audio.Audiosources[AudioSourceType.Ambient].IsPlaying);
        Assert.DoesNotContain(game.Host.Audio.Voices, v => v.IsPlaying && v.Clip?.Name == loop);
        Assert.Equal(0f, Assert.Single(game.Host.Audio.Played.Skip(before), p => p.Clip == "sounds/menu_music").Volume);
        game.Host.RunFor(AudioSetup.LoopFadeInSeconds);
        Assert.Equal(1f, HeadlessAudioOutput.VolumeOf(Playing(game, "sounds/menu_music")), 4);
    }

    /// <summary>
    /// One command stands for three recorded takes, used in a fixed rotation: four commands give
    /// takes 1, 2, 3 and then 1 again. Each interrupts the one before, so no waiting is needed
    /// between them.
    /// </summary>
    [Fact]
    public void The_same_scoop_command_plays_the_swish_takes_in_turn()
    {
        using var game = new GameHost();
        game.Host.Step();
        int before = game.Host.Audio.Played.Count;
        for (int tap = 0; tap < 4; tap++)
        {
            Play(Sound.MiniGame1Scoop, AudioPlayBehaviour.InterruptCurrenSound);
        }

        string[] swishes = [.. game.Host.Audio.Played.Skip(before).Select(p => p.Clip)];
        Assert.Equal(["sounds/scoop_swish", "sounds/scoop_swish_2", "sounds/scoop_swish_3", "sounds/scoop_swish"], swishes);
        Assert.All(game.Host.Audio.Played.Skip(before), p => Assert.Equal(1f, p.Volume)); // one-shots never fade
    }

    /// <summary>
    /// With the lengths from Setup, the tick fills 0 to about 0.5 s, the pop about 0.5 to 1.0 and
    /// the finish about 1.0 to 2.0. The checks at 0.4, 0.7 and 1.3 s fall well inside these spans,
    /// leaving room for the queue to advance only at physics steps. By 3.3 s everything has
    /// drained.
    /// </summary>
    [Fact]
    public void Queued_sounds_wait_for_their_channel_and_play_in_turn_at_the_physics_steps()
    {
        using var game = new GameHost();
        AudioManager audio = Setup(game);
        Play(Sound.MiniGameCountDown, AudioPlayBehaviour.InterruptCurrenSound);
        Play(Sound.MiniGame2CollectTrash, AudioPlayBehaviour.QueAfterCurrentSound);
        Play(Sound.MiniGameCountDownFinish, AudioPlayBehaviour.QueAfterCurrentSound);

        game.Host.RunFor(0.4);
        Assert.Equal("sounds/countdown_tick", audio.Audiosources[AudioSourceType.GameSounds].Clip!.Name);
        game.Host.RunFor(0.3);
        Assert.Equal("sounds/collect_pop", audio.Audiosources[AudioSourceType.GameSounds].Clip!.Name);
        game.Host.RunFor(0.6);
        Assert.Equal("sounds/countdown_finish", audio.Audiosources[AudioSourceType.GameSounds].Clip!.Name);
        game.Host.RunFor(2.0);
        // A drained queue must also be removed from the table, and the list of keys waiting for
        // removal must be emptied with it.
        Assert.Empty(audio.AudioQueues);
        Assert.Empty(audio.StoredKeysToDelete);
    }

    [Fact]
    public void Channels_go_to_the_groups_of_their_names_and_the_levels_act_on_the_groups_written_down()
    {
        using var game = new GameHost();
        AudioManager audio = Setup(game);

        // Enum.GetValues returns the channels in order of their numeric values, so this list pins
        // that order and the full set too. A new channel needs its own entry here.
        string[] routed = Enum.GetValues<AudioSourceType>().Select(c => c + ">" + audio.Audiosources[c].OutputAudioMixerGroup!.Name).ToArray();
        Assert.Equal(["Ambient>BackgroundMusic", "Music>BackgroundMusic", "GameSounds>GameSounds", "UISounds>GameSounds", "Wave>GameSounds", "Robbe>GameSounds", "Kivo>Voices"], routed);

        // Ambient shares the BackgroundMusic group with Music and goes silent with it, while Kivo,
        // in the Voices group, keeps its full level.
        Request(AudioRequest.ChangeMusicVolume, -80f);
        Assert.Equal(0f, audio.Audiosources[AudioSourceType.Ambient].EffectiveVolume);
        Assert.Equal(1f, audio.Audiosources[AudioSourceType.Kivo].EffectiveVolume);
        Request(AudioRequest.ChangeSoundVolume, -6f);
        Assert.Equal(Decibels.ToGain(-6f), audio.Audiosources[AudioSourceType.Robbe].EffectiveVolume, 4);
        // The check above uses ToGain on both sides, so this one ties the conversion to a number:
        // 10 to the power of -6/20 is 0.5012.
        Assert.Equal(0.5012f, Decibels.ToGain(-6f), 3);
    }

    /// <summary>
    /// Lengths are set before the first step because the menu music already starts in it. At 40
    /// seconds it outlasts every run in the tests that use this helper.
    /// </summary>
    private static AudioManager Setup(GameHost game)
    {
        // Fixed lengths, so these tests do not depend on the recorded sounds.
        foreach ((string clip, double seconds) in new[] { ("countdown_tick", 0.5), ("collect_pop", 0.5), ("countdown_finish", 1.0), ("scoop_swish", 0.3), ("menu_music", 40.0), ("button_click", 0.1), ("ambient_underwater", 20.0) })
        {
            game.Host.Audio.SetClipLength("sounds/" + clip, seconds);
        }

        game.Host.Step();
        return game.Find<AudioManager>("AudioManager");
    }

    /// <summary>
    /// Fails when two voices play the same clip at once, so it also catches a loop that was started
    /// over itself.
    /// </summary>
    private static IAudioVoice Playing(GameHost game, string clip) => Assert.Single(game.Host.Audio.Voices, v => v.IsPlaying && v.Clip?.Name == clip);

    /// <summary>
    /// Builds a new table and leaves the given one untouched. Sounds that the given table lacks are
    /// skipped as well.
    /// </summary>
    private static AudioDatabaseDicitonary Without(AudioDatabaseDicitonary table, Sound missing)
    {
        var copy = new AudioDatabaseDicitonary();
        foreach (Sound sound in Enum.GetValues<Sound>())
        {
            if (sound != missing && table.TryGetValue(sound, out AudioClip? clip))
            {
                copy.Add(sound, clip!);
            }
        }

        return copy;
    }

    /// <summary>
    /// Uses the same hub event as the game's buttons, so the test takes the manager's normal path.
    /// Without a channel argument the sound goes to GameSounds.
    /// </summary>
    private static void Play(Sound sound, AudioPlayBehaviour behaviour, AudioSourceType channel = AudioSourceType.GameSounds, bool loop = false) =>
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.PlaySound, new PlayAudioCommand(loop, 1f, 1f, sound, behaviour, channel));

    /// <summary>
    /// The value travels as a plain object and its type must suit the request: a bool for
    /// ToggleAudio, a float in decibels for the volume changes.
    /// </summary>
    private static void Request(AudioRequest request, object value) =>
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.AudioSettingChangeRequest, new EventObject(request, value));
}
