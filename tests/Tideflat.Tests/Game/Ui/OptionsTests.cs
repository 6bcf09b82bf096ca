using Tideflat.Engine.Hosting;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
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

        game.Host.Tap(options.AudioToggle.SceneObject.GetComponent<RectTransform>()!.WorldRect.Center);
        Assert.False(options.AudioToggle.IsOn);
        Assert.True(game.Find<AudioManager>("AudioManager").Muted);

        Slider music = options.MusicSlider!;
        Tideflat.Engine.Rect track = music.SceneObject.GetComponent<RectTransform>()!.WorldRect;
        game.Host.Tap(new System.Numerics.Vector2(track.X + (track.Width * 0.5f), track.Center.Y));
        Assert.InRange(music.Value, -42f, -38f);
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

        game.Host.PressKey(Tideflat.Engine.Input.Key.Escape);
        Assert.False(options.SceneObject.ActiveSelf);
        Assert.Contains("\"MusicVolume\":-20,", game.SavedText, StringComparison.Ordinal);
    }

    [Fact]
    public void Choosing_the_third_language_picks_Dutch_saves_at_once_and_names_the_languages_in_Dutch()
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
            first.Host.PressKey(Tideflat.Engine.Input.Key.Escape);
            Assert.Contains("\"AudioMuted\":true", first.SavedText, StringComparison.Ordinal);
        }

        using var second = new GameHost(files: files);
        OptionsManager again = Open(second);
        Assert.False(again.AudioToggle!.IsOn);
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

    private static string Describe(object? payload) =>
        payload is EventObject e ? e.eventType + " " + Convert.ToString(e.eventObject, System.Globalization.CultureInfo.InvariantCulture) : "?";
}
