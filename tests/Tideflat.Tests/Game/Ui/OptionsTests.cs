using System.Numerics;
using Tideflat.Engine;
using Tideflat.Engine.Audio;
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Input;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.Scene;
using Tideflat.Game.Ui;
using Tideflat.Tests.Support;
using Xunit;

namespace Tideflat.Tests.Game.Ui;

public sealed class OptionsTests
{
    public static TheoryData<string, string> Handlers() => new()
    {
        { "sound off", "AudioSettingChangeRequest ToggleAudio True" },
        { "sound on", "AudioSettingChangeRequest ToggleAudio False" },
        { "master -10", "AudioSettingChangeRequest ChangeMasterVolume -10" },
        { "music -20", "AudioSettingChangeRequest ChangeMusicVolume -20" },
        { "sounds -30", "AudioSettingChangeRequest ChangeSoundVolume -30" },
        { "reminders off", "NotificationSettingsChanged ToggleNotifications False" },
        { "reminders on", "NotificationSettingsChanged ToggleNotifications True" },
    };

    [Theory]
    [MemberData(nameof(Handlers))]
    public void Each_control_asks_for_its_change(string change, string expected)
    {
        using var game = new GameHost();
        OptionsManager options = Open(game);
        var heard = new List<string>();
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.AudioSettingChangeRequest, p => heard.Add("AudioSettingChangeRequest " + Describe(p)));
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.NotificationSettingsChanged, p => heard.Add("NotificationSettingsChanged " + Describe(p)));

        switch (change)
        {
            case "sound off": options.OnToggleAudio(false); break;
            case "sound on": options.OnToggleAudio(true); break;
            case "master -10": options.OnMasterVolumeValueChanged(-10f); break;
            case "music -20": options.OnMusicVolumeValueCHanged(-20f); break;
            case "sounds -30": options.OnSoundVolumeValueChanged(-30f); break;
            case "reminders off": options.OnToggleNotifications(false); break;
            case "reminders on": options.OnToggleNotifications(true); break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, "No such change.");
        }

        Assert.Equal([expected], heard);
    }

    [Fact]
    public void The_real_controls_send_those_requests_when_tapped()
    {
        using var game = new GameHost();
        OptionsManager options = Open(game);
        Assert.True(options.AudioToggle!.IsOn);

        Slider music = options.MusicSlider!;
        Rect track = RectOf(music);
        game.Host.Tap(new Vector2(track.X + (track.Width * 0.5f), track.Center.Y));
        Assert.InRange(music.Value, -42f, -38f);

        game.Host.Tap(RectOf(options.AudioToggle).Center);
        Assert.False(options.AudioToggle.IsOn);
        Assert.True(game.Find<AudioManager>("AudioManager").Muted);
    }

    [Fact]
    public void While_all_sound_is_off_the_three_levels_are_greyed_and_still_and_come_back_with_the_sound()
    {
        using var game = new GameHost();
        OptionsManager options = Open(game);
        Slider[] levels = [options.MasterSlider!, options.MusicSlider!, options.SoundSlider!];
        var heard = new List<object?>();
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.AudioSettingChangeRequest, heard.Add);
        int plays = game.Host.Audio.Played.Count;

        game.Host.Tap(RectOf(options.AudioToggle!).Center);
        heard.Clear();
        foreach (Slider level in levels)
        {
            game.Host.Tap(AtShare(level, 0.25f));
        }

        Assert.Empty(heard);
        Assert.Equal(plays, game.Host.Audio.Played.Count);
        Assert.Equal(OptionsScreen.SoundOffIcon, IconOf(options.AudioToggle!).Sprite);
        foreach (Slider level in levels)
        {
            Assert.False(level.Interactable);
            Assert.Equal(0f, level.Value);
            Assert.Equal(Palette.Disabled, FillOf(level).Color);
        }

        game.Host.Tap(RectOf(options.AudioToggle!).Center);
        foreach (Slider level in levels)
        {
            game.Host.Tap(AtShare(level, 0.25f));
            Assert.True(level.Interactable);
            Assert.InRange(level.Value, -62f, -58f);
            Assert.Equal(Palette.Primary, FillOf(level).Color);
        }

        Assert.Equal(OptionsScreen.SoundOnIcon, IconOf(options.AudioToggle!).Sprite);
    }

    public static TheoryData<string, string?> Samples() => new()
    {
        // slider, the sound it plays when let go (none: the music is heard as it moves)
        { "MasterSlider", "sounds/button_click" },
        { "SoundSlider", "sounds/collect_pop" },
        { "MusicSlider", null },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Letting_go_of_a_level_plays_a_sample_of_it_once_at_the_new_level(string slider, string? sample)
    {
        using var game = new GameHost();
        OptionsManager options = Open(game);
        Slider level = slider switch
        {
            "MasterSlider" => options.MasterSlider!,
            "SoundSlider" => options.SoundSlider!,
            _ => options.MusicSlider!,
        };
        List<HeadlessAudioOutput.PlayRecord> played = game.Host.Audio.Played;
        int before = played.Count;

        game.Host.Input.PointerDesignPosition = AtShare(level, 1f);
        game.Host.Input.PointerHeld = true;
        game.Host.StepFrames(3);
        game.Host.Input.PointerDesignPosition = AtShare(level, 0.75f);
        game.Host.StepFrames(3);
        Assert.Equal(before, played.Count);

        game.Host.Input.PointerHeld = false;
        game.Host.Step();

        Assert.InRange(level.Value, -22f, -18f);
        HeadlessAudioOutput.PlayRecord[] samples = [.. played.Skip(before)];
        if (sample is null)
        {
            Assert.Empty(samples);
            return;
        }

        HeadlessAudioOutput.PlayRecord only = Assert.Single(samples);
        Assert.Equal(sample, only.Clip);
        Assert.Equal(0.8f * Decibels.ToGain(level.Value), only.Volume, 3);
    }

    [Fact]
    public void Escape_with_the_language_list_open_closes_only_the_list()
    {
        using var game = new GameHost();
        OptionsManager options = Open(game);
        Dropdown languages = options.LanguageDropDown!;

        game.Host.Tap(RectOf(languages).Center);
        Assert.True(languages.IsExpanded);
        game.Host.PressKey(Key.Escape);

        Assert.False(languages.IsExpanded);
        Assert.True(options.SceneObject.ActiveInHierarchy);
        Assert.Equal(Language.English, game.Save.UserSettingsData!.Language);

        game.Host.PressKey(Key.Escape);
        Assert.False(options.SceneObject.ActiveInHierarchy);
    }

    public static TheoryData<string> Targets() => new()
    {
        "SoundToggle", "MasterSlider", "MusicSlider", "SoundSlider", "LanguageDropDown", "NotificationToggle", "Back",
        "LanguageDropDown List/Plate/Item 0", "LanguageDropDown List/Plate/Item 2",
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void Every_target_is_at_least_140_units_each_way_and_40_from_the_others(string name)
    {
        using var game = new GameHost();
        OptionsManager options = Open(game);
        Dictionary<string, Rect> controls = new()
        {
            ["SoundToggle"] = RectOf(options.AudioToggle!),
            ["MasterSlider"] = RectOf(options.MasterSlider!),
            ["MusicSlider"] = RectOf(options.MusicSlider!),
            ["SoundSlider"] = RectOf(options.SoundSlider!),
            ["LanguageDropDown"] = RectOf(options.LanguageDropDown!),
            ["NotificationToggle"] = RectOf(options.NotificationToggle!),
            ["Back"] = game.FindObject("Canvas/OptionsPanel/Back").GetComponent<RectTransform>()!.WorldRect,
        };
        if (!controls.TryGetValue(name, out Rect target))
        {
            // An entry of the open list: it lies over the screen, so only its size counts.
            game.Host.Tap(controls["LanguageDropDown"].Center);
            target = game.FindObject(name).GetComponent<RectTransform>()!.WorldRect;
            controls.Clear();
        }

        Assert.True(target.Width >= 140f && target.Height >= 140f, name + " is " + target.Width + " × " + target.Height);
        Assert.True(ScreenFit.DesignRect.Contains(target.Min) && ScreenFit.DesignRect.Contains(target.Max), name + " leaves the screen");
        foreach ((string other, Rect rect) in controls)
        {
            float gap = MathF.Max(MathF.Max(rect.X - target.Max.X, target.X - rect.Max.X), MathF.Max(rect.Y - target.Max.Y, target.Y - rect.Max.Y));
            Assert.True(other == name || gap >= 40f, name + " is " + gap + " from " + other);
        }
    }

    public static TheoryData<string, bool> SwitchWords() => new()
    {
        { "on", true },
        { "off", false },
    };

    /// <summary>
    /// The word against its pill as drawn: the pill's colour times the track picture's face, a light
    /// grey of about 88 % white in its middle where the word sits.
    /// </summary>
    [Theory]
    [MemberData(nameof(SwitchWords))]
    public void A_switch_says_on_or_off_with_at_least_4_5_to_1_contrast_against_its_pill(string side, bool on)
    {
        using var game = new GameHost();
        OptionsManager options = Open(game);
        Toggle reminders = options.NotificationToggle!;
        reminders.IsOn = on;
        SceneObject shown = (on ? reminders.OnObject : reminders.OffObject)!;
        Assert.True(shown.ActiveInHierarchy, side);

        Color pill = shown.GetComponent<Picture>()!.Color;
        Color word = shown.Find("Word")!.GetComponent<TextLabel>()!.Color;
        var drawn = new Color(pill.R * 0.88f, pill.G * 0.9f, pill.B * 0.91f);

        Assert.True(Contrast(word, drawn) >= 4.5f, side + ": " + Contrast(word, drawn).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void The_music_level_changes_at_once_and_reaches_the_file_when_the_screen_closes()
    {
        using var game = new GameHost();
        OptionsManager options = Open(game);

        options.MusicSlider!.Value = -20f;

        game.Find<AudioManager>("AudioManager").MainMixer!.GetFloat("MusicVolume", out float music);
        Assert.Equal(-20f, music);
        Assert.Contains("\"MusicVolume\":0,", game.SavedText, StringComparison.Ordinal);

        game.Host.PressKey(Key.Escape);
        Assert.False(options.SceneObject.ActiveSelf);
        Assert.Contains("\"MusicVolume\":-20,", game.SavedText, StringComparison.Ordinal);
    }

    [Fact]
    public void Choosing_the_third_language_picks_Dutch_saves_at_once_and_the_list_still_names_each_language_in_its_own_words()
    {
        using var game = new GameHost();
        OptionsManager options = Open(game);
        Dropdown languages = options.LanguageDropDown!;
        Assert.Equal(["English", "Deutsch", "Nederlands"], languages.Options);

        game.Host.Tap(languages.SceneObject.GetComponent<RectTransform>()!.WorldRect.Center);
        Assert.True(languages.IsExpanded);
        SceneObject list = Enumerable.Range(0, game.Host.World.RootCount).Select(game.Host.World.GetRoot).Single(r => r.Name == "LanguageDropDown List");
        game.Host.Tap(list.Find("Plate/Item 2")!.GetComponent<RectTransform>()!.WorldRect.Center);

        Assert.Equal(Language.Dutch, game.Save.UserSettingsData!.Language);
        Assert.Contains("\"Language\":2,", game.SavedText, StringComparison.Ordinal);
        Assert.Equal(["English", "Deutsch", "Nederlands"], languages.Options);
        Assert.Equal("Nederlands", languages.CaptionText!.Text);
        Assert.Equal("Instellingen", game.Find<TextLabel>("Canvas/OptionsPanel/Sheet/Title").Text);
    }

    [Fact]
    public void After_a_restart_the_screen_shows_what_was_saved()
    {
        var files = new MemoryFileSystem();
        using (var first = new GameHost(files: files))
        {
            OptionsManager options = Open(first);
            options.AudioToggle!.IsOn = false;
            options.MasterSlider!.Value = -7f;
            options.SoundSlider!.Value = -33f;
            options.NotificationToggle!.IsOn = false;
            first.Host.PressKey(Key.Escape);
            Assert.Contains("\"AudioMuted\":true", first.SavedText, StringComparison.Ordinal);
        }

        using var second = new GameHost(files: files);
        OptionsManager again = Open(second);
        Assert.False(again.AudioToggle!.IsOn);
        Assert.False(again.MusicSlider!.Interactable);
        Assert.Equal(-7f, again.MasterSlider!.Value);
        Assert.Equal(-33f, again.SoundSlider!.Value);
        Assert.Equal(0f, again.MusicSlider!.Value);
        Assert.Equal(second.Save.UserSettingsData!.EnableNotifications, again.NotificationToggle!.IsOn);
        Assert.True(second.Find<AudioManager>("AudioManager").Muted);
    }

    [Fact]
    public void The_companion_pauses_while_shown_and_hides_the_intro_overlay()
    {
        using var game = new GameHost();
        SceneObject overlay = game.Host.World.CreateObject("Intro");
        SceneObject screen = game.Host.World.CreateObject("Selection", active: false);
        screen.AddComponent(new OptionsPanel { IntroOverlay = overlay });

        screen.SetActive(true);
        Assert.True(game.Manager.Paused);
        Assert.True(game.Manager.SelectionScreenActive);
        Assert.False(overlay.ActiveSelf);

        screen.SetActive(false);
        Assert.False(game.Manager.Paused);
        Assert.True(overlay.ActiveSelf);
    }

    private static OptionsManager Open(GameHost game)
    {
        game.Host.Step();
        game.Find<UIManager>("UIManagers").TogglePanel((int)UIWindow.Options);
        game.Host.Step();
        return game.Find<OptionsManager>("Canvas/OptionsPanel");
    }

    private static Rect RectOf(Component control) => control.SceneObject.GetComponent<RectTransform>()!.WorldRect;

    /// <summary>A point on a slider's track, the given share of the way from its left end, at its middle.</summary>
    private static Vector2 AtShare(Slider slider, float share)
    {
        Rect track = RectOf(slider);
        return new Vector2(track.X + (track.Width * share), track.Center.Y);
    }

    private static Picture FillOf(Slider slider) => slider.FillRect!.SceneObject.GetComponent<Picture>()!;

    /// <summary>The picture at the start of the control's row.</summary>
    private static Picture IconOf(Component control) => control.SceneObject.Parent!.Find("Icon")!.GetComponent<Picture>()!;

    private static float Contrast(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(Color c) => (0.2126f * Linear(c.R)) + (0.7152f * Linear(c.G)) + (0.0722f * Linear(c.B));

    private static float Linear(float channel) => channel <= 0.03928f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);

    private static string Describe(object? payload) =>
        payload is EventObject e ? e.eventType + " " + Convert.ToString(e.eventObject, System.Globalization.CultureInfo.InvariantCulture) : "?";
}
