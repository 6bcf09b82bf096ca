/*
 * Boots the game headlessly and checks the reading aloud from outside, through the recorded audio,
 * Kivo's audio channel, the animator and the scene objects. A test builds the nested Scene with
 * tone files, calls Show to bring a text up, then RunUntilSpeaking to step frames until ReadAloud
 * reports a line. Only then are the speaker, the channel's clip and the clock worth reading, so
 * that order matters. Time moves only when the host is stepped, which is why exact times can be
 * asserted. The game is reached through static instances such as ReadAloud.Instance and
 * EventHub.Instance, so a Scene is disposed before another one is built.
 */
using System.Numerics;
using Tideflat.Engine.Animation;
using Tideflat.Engine.Audio;
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.Guide;
using Tideflat.Game.Progression;
using Tideflat.Game.Scene;
using Tideflat.Game.Ui;
using Tideflat.Tests.Support;
using Xunit;

namespace Tideflat.Tests.Game.Guide;

/// <summary>
/// Kivo reading aloud in the real scene: each voiced text's line plays on Kivo's channel when the text
/// shows, the talk lasts as long as the words, the beak follows them, the speaker button says them
/// again, and the line stops when its text goes or the language changes. The lines are tones the
/// tests write, so their length and loudness are known.
/// </summary>
public sealed class ReadAloudTests
{
    /// <summary>
    /// Used as a prefix with StartsWith, so numbered or otherwise suffixed chirp clips count as
    /// babble too.
    /// </summary>
    private const string Chirp = "sounds/kivo_chirp";

    /// <summary>Longer than any of these texts takes to read at the game's reading speed.</summary>
    private const double LongLine = 9.0;

    /// <summary>
    /// The value chooses the branch in Scene.Show. Tutorial also makes the game boot as a first
    /// start, and the first three places wait for Kivo to arrive before Show returns.
    /// </summary>
    public enum Place
    {
        Tutorial,
        Welcome,
        Story,
        HowTo,
        Info,
    }

    // where the text shows, the line said there, whether Kivo says it
    public static TheoryData<Place, string, bool> Places => new()
    {
        { Place.Tutorial, "LOC_TUTORIAL_0", true },
        { Place.Welcome, "LOC_WELCOME_3", true },
        { Place.Story, "LOC_STORY2_PAGE1", true },
        { Place.HowTo, "LOC_MG1_HOWTO", false },
        { Place.Info, "LOC_INFO_TEXT_0", false },
    };

    /// <summary>
    /// The rows of Places in which Kivo is the speaker. Tests fed from here use Reader.Speaker
    /// without a null check, so a place such as Info, where it is null, cannot be added.
    /// </summary>
    public static TheoryData<Place, string> KivoPlaces => new()
    {
        { Place.Tutorial, "LOC_TUTORIAL_0" },
        { Place.Welcome, "LOC_WELCOME_3" },
        { Place.Story, "LOC_STORY2_PAGE1" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_voiced_text_that_shows_plays_its_line_on_Kivos_channel_instead_of_the_babble(Place place, string line, bool byKivo)
    {
        using var scene = new Scene(place, new VoiceFiles().With(line, LongLine));
        // Nothing voiced may have played yet, so the single record found further down must come
        // from showing the text.
        Assert.Empty(scene.Voices());

        scene.Show();
        scene.RunUntilSpeaking();
        // Running on for two seconds lets a second start of the line, or a late chirp, turn up in
        // the records before they are checked.
        scene.Host.RunFor(2.0);

        HeadlessAudioOutput.PlayRecord played = Assert.Single(scene.Voices());
        Assert.Equal("voice/en/" + line, played.Clip);
        Assert.Equal("voice/en/" + line, scene.KivoChannel.Clip?.Name);
        Assert.True(scene.KivoChannel.IsPlaying);
        Assert.Equal(line, scene.Reader.SpeakingLine);
        // The how-to and information texts are spoken on the same channel but with no animator as
        // speaker, so null is the expected value there.
        Assert.Equal(byKivo, scene.Reader.Speaker is not null);
        // Chirps from before the line began are allowed; the time condition rules out those at or
        // after its start.
        Assert.DoesNotContain(scene.Host.Audio.Played, p => p.Clip.StartsWith(Chirp, StringComparison.Ordinal) && p.At >= played.At);
        Assert.True(scene.SpeakerButton(line).ActiveInHierarchy, "the speaker button shows with a voice");
    }

    [Theory]
    [MemberData(nameof(KivoPlaces))]
    public void Kivo_talks_until_the_words_end_and_no_longer(Place place, string line)
    {
        using var scene = new Scene(place, new VoiceFiles().With(line, LongLine));
        scene.Show();
        scene.RunUntilSpeaking();
        // Taken in the frame where IsSpeaking was first seen true; the durations below are
        // measured on the audio clock from here.
        double start = scene.Host.Audio.Now;
        Animator kivo = scene.Reader.Speaker!;

        // Well past the reading time of the text, but the words go on: so does the talk.
        scene.RunUntil(() => scene.Host.Audio.Now - start >= LongLine - 0.2);
        // At 8.8 s of a 9 s line the talk state must still hold. A talk timed by the text's length
        // would have ended by now.
        Assert.True(kivo.GetCurrentStateInfo(0).IsName(KivoAnimation.Talk), kivo.GetCurrentStateInfo(0).Name);
        Assert.True(scene.Reader.IsSpeaking);

        scene.RunUntil(() => !scene.Reader.IsSpeaking);
        // The upper bound leaves 0.05 s, three frames at 60 a second, for the end to be noticed.
        // The lower bound catches a line that is cut short.
        Assert.InRange(scene.Host.Audio.Now - start, LongLine, LongLine + 0.05);
        // The animator gets a moment to pass from talking to idle; its state is not demanded in
        // the very frame the words end.
        scene.Host.RunFor(0.3);
        Assert.True(kivo.GetCurrentStateInfo(0).IsName(KivoAnimation.Idle), kivo.GetCurrentStateInfo(0).Name);
        Assert.False(scene.KivoChannel.IsPlaying);
        Assert.DoesNotContain(scene.Host.Audio.Played, p => p.Clip.StartsWith(Chirp, StringComparison.Ordinal) && p.At >= start);
    }

    [Fact]
    public void The_beak_opens_with_the_loud_parts_of_the_words_and_shuts_in_their_pauses()
    {
        // Half a second of sound, half a second of silence, four times over.
        using var scene = new Scene(Place.Tutorial, new VoiceFiles().With("LOC_TUTORIAL_0", 4.0, t => t % 1.0 < 0.5 ? 0.6 : 0.0));
        scene.Show();
        scene.RunUntilSpeaking();
        double start = scene.Host.Audio.Now;
        KivoBeak beak = scene.Reader.Speaker!.GetComponent<KivoBeak>()!;
        Picture picture = beak.Beak!;

        // The moments must ascend, because RunUntil can only step forward. Each sits well inside a
        // half second of the pattern: 1.3 % 1.0 is 0.3, below 0.5, so sound and an open beak; 1.9
        // % 1.0 is 0.9, so silence and a shut one.
        foreach ((double at, bool open) in new[] { (0.25, true), (0.75, false), (1.3, true), (1.9, false), (3.1, true), (3.6, false) })
        {
            scene.RunUntil(() => scene.Host.Audio.Now - start >= at);
            Assert.True(open == beak.IsOpen, "at " + at + " s the beak should be " + (open ? "open" : "shut"));
            // The flag alone could be right while the picture on screen stayed the same, so the
            // drawn sprite is checked as well.
            Assert.Equal(open ? beak.OpenSprite : beak.ClosedSprite, picture.Sprite);
        }
    }

    [Fact]
    public void A_frame_while_the_words_are_heard_allocates_nothing()
    {
        // A page, whose screen is otherwise still: what is measured is the reading aloud itself.
        using var scene = new Scene(Place.Info, new VoiceFiles().With("LOC_INFO_TEXT_0", LongLine, t => t % 0.4 < 0.2 ? 0.7 : 0.05));
        scene.Show();
        scene.RunUntilSpeaking();
        // A second of speech goes by first, so that work done once at the start of a line is not
        // counted as a cost per frame.
        scene.Host.RunFor(1.0);
        // The recording list and the log belong to the test host. Reserving room in them keeps
        // their growth out of the measured bytes.
        scene.Host.Audio.Played.Capacity = scene.Host.Audio.Played.Count + 10_000;
        scene.Host.Log.Reserve(10_000);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        // The counter covers the current thread alone, so the measurement relies on the frames
        // being stepped on this thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // 300 frames are 5 s. With the second already heard that makes about 6 s of the 9 s line,
        // so speech covers the whole measurement; the IsSpeaking check afterwards confirms it.
        scene.Host.StepFrames(300);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(scene.Reader.IsSpeaking);
        Assert.Equal(0L, bytes);
    }

    [Theory]
    [InlineData(Place.Tutorial, "LOC_TUTORIAL_0")]
    [InlineData(Place.Story, "LOC_STORY2_PAGE1")]
    [InlineData(Place.HowTo, "LOC_MG1_HOWTO")]
    [InlineData(Place.Info, "LOC_INFO_TEXT_0")]
    public void The_speaker_button_says_the_text_again_from_its_start_with_the_buttons_click(Place place, string line)
    {
        using var scene = new Scene(place, new VoiceFiles().With(line, LongLine));
        scene.Show();
        scene.RunUntilSpeaking();
        scene.Host.RunFor(3.0);
        // Shows the line is well under way, so a position near zero after the tap can only mean
        // that it started over.
        Assert.True(scene.KivoChannel.PlaybackSeconds > 2.9);

        scene.Host.Tap(scene.Centre(scene.SpeakerButton(line)));
        // Read after the tap and compared exactly below, so both the repeated line and the click
        // must start at this clock value and not a frame later.
        double tapped = scene.Host.Audio.Now;

        Assert.Equal(2, scene.Voices().Count(p => p.Clip == "voice/en/" + line));
        Assert.Equal(tapped, scene.Voices().Last().At);
        Assert.Contains(scene.Host.Audio.Played, p => p.Clip == "sounds/button_click" && p.At == tapped);
        scene.Host.Step();
        // One frame after the tap the position must be back near zero, where the earlier playback
        // would stand at about 3 s.
        Assert.InRange(scene.KivoChannel.PlaybackSeconds, 0.0, 0.05);
        Assert.Equal(line, scene.Reader.SpeakingLine);
        // False for the how-to and information texts, which have no speaker to animate.
        if (scene.Reader.Speaker is Animator kivo)
        {
            // Kivo says it again: the talk lasts for the whole line once more.
            scene.Host.RunFor(LongLine - 0.5);
            // 8.5 s after the tap. The first playback would have ended about 6 s after it, so a
            // talk that kept the old end time would be over by now.
            Assert.True(kivo.GetCurrentStateInfo(0).IsName(KivoAnimation.Talk), kivo.GetCurrentStateInfo(0).Name);
        }
    }

    [Theory]
    [InlineData(Place.Tutorial, "LOC_TUTORIAL_0")]
    [InlineData(Place.Info, "LOC_INFO_TEXT_0")]
    public void Changing_the_language_stops_the_words_and_hides_the_speaker_where_the_new_language_has_no_line(Place place, string line)
    {
        // The line is given for English alone, which makes German the language without one.
        using var scene = new Scene(place, new VoiceFiles().With(line, LongLine));
        scene.Show();
        scene.RunUntilSpeaking();
        scene.Host.RunFor(1.0);

        LocalisationManager.Instance!.ChangeLanguage(Language.German);
        scene.Host.Step();

        Assert.False(scene.Reader.IsSpeaking);
        Assert.False(scene.KivoChannel.IsPlaying);
        // ActiveSelf looks at the button's own switch, so a hidden parent cannot make this pass.
        Assert.False(scene.SpeakerButton(line).ActiveSelf);

        LocalisationManager.Instance.ChangeLanguage(Language.English);
        scene.Host.Step();
        // Back in English the line exists again, so the button returns although nothing is being
        // said.
        Assert.True(scene.SpeakerButton(line).ActiveSelf);
        Assert.False(scene.Reader.IsSpeaking, "a language change never starts a line by itself");
    }

    [Fact]
    public void A_line_in_the_current_language_is_the_one_said()
    {
        // The two recordings differ in length, 9 s and 3 s, so LineSeconds shows which file was
        // loaded as well as which name was played.
        using var scene = new Scene(Place.Info, new VoiceFiles().With("LOC_INFO_TEXT_0", LongLine).With("LOC_INFO_TEXT_0", 3.0, language: "nl"));
        scene.Host.Step();
        // The language changes before the text is shown, so no English line has a reason to start
        // and a single record is expected.
        LocalisationManager.Instance!.ChangeLanguage(Language.Dutch);
        scene.Show();
        scene.RunUntilSpeaking();

        Assert.Equal("voice/nl/LOC_INFO_TEXT_0", Assert.Single(scene.Voices()).Clip);
        Assert.Equal(3.0, scene.Reader.LineSeconds, 3);
    }

    // the sound setting changed while Kivo speaks, its value, the voice's level after it
    [Theory]
    [InlineData(AudioRequest.ToggleAudio, true, 0f)]
    [InlineData(AudioRequest.ChangeSoundVolume, -20f, 0.1f)]
    [InlineData(AudioRequest.ChangeMasterVolume, -6f, 0.50119f)]
    [InlineData(AudioRequest.ChangeMusicVolume, -40f, 1f)] // the music's level leaves the voices alone
    public void The_words_follow_the_sound_settings_at_once(AudioRequest request, object value, float level)
    {
        using var scene = new Scene(Place.Info, new VoiceFiles().With("LOC_INFO_TEXT_0", LongLine));
        scene.Show();
        scene.RunUntilSpeaking();
        // The voice is picked out once, while it plays at full level, and kept. The checks after
        // the change then concern this same voice and not a restarted one.
        IAudioVoice voice = scene.Host.Audio.Voices.Single(v => v.IsPlaying && v.Clip?.Name == "voice/en/LOC_INFO_TEXT_0");
        Assert.Equal(1f, HeadlessAudioOutput.VolumeOf(voice), 4);

        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.AudioSettingChangeRequest, new EventObject(request, value));
        scene.Host.Step();

        // The volume settings are decibels turned into a factor: -20 gives 10^(-20/20) = 0.1 and
        // -6 gives 10^(-6/20) = 0.50119. The toggle silences the voice entirely.
        Assert.Equal(level, HeadlessAudioOutput.VolumeOf(voice), 4);
        // Even at level 0 the voice keeps running; a setting changes how loud the line is, not
        // whether it goes on.
        Assert.True(voice.IsPlaying);
    }

    // what takes the line away: it stops, or the next text's line takes its place
    public static TheoryData<Place, string, Action<Scene>, string?> Leaving => new()
    {
        { Place.Tutorial, "LOC_TUTORIAL_0", s => s.Host.Tap(820f, -430f), "LOC_TUTORIAL_1" }, // next: the next step speaks
        { Place.Story, "LOC_STORY2_PAGE1", s => s.Host.Tap(705f, 175f), "LOC_STORY2_PAGE2" }, // the page turned
        { Place.Story, "LOC_STORY2_PAGE1", s => s.Host.Tap(800f, 420f), null }, // the story closed
        { Place.Welcome, "LOC_WELCOME_3", s => s.Host.Tap(560f, 60f), null }, // "yay" closed the welcome
        { Place.Info, "LOC_INFO_TEXT_0", s => s.Find<InfoPanelController>("Canvas/InfoPanel").NextTab(), "LOC_INFO_TEXT_1" },
        { Place.Info, "LOC_INFO_TEXT_0", s => s.Find<UIManager>("UIManagers").TogglePanel((int)UIWindow.MainMenu), null },
        { Place.HowTo, "LOC_MG1_HOWTO", s => s.FindObject("Canvas/MiniGame1Panel/IntroOverlay").SetActive(false), null },
    };

    [Theory]
    [MemberData(nameof(Leaving))]
    public void When_its_text_leaves_the_screen_the_line_stops(Place place, string line, Action<Scene> leave, string? next)
    {
        // The following text gets a recording only in the rows that expect one to be spoken next.
        VoiceFiles voices = new VoiceFiles().With(line, LongLine);
        if (next is not null)
        {
            voices.With(next, LongLine);
        }

        using var scene = new Scene(place, voices);
        scene.Show();
        scene.RunUntilSpeaking();
        scene.Host.RunFor(1.5);

        leave(scene);
        // 40 frames, two thirds of a second, give panels and pages time to change and the next
        // line time to start. That is far less than the 7.5 s left of the first line, so it cannot
        // have ended by itself.
        scene.Host.StepFrames(40);

        Assert.Equal(next, scene.Reader.SpeakingLine);
        Assert.Equal(next is not null, scene.KivoChannel.IsPlaying);
        // The clip is looked at only while the channel plays, so a stopped channel that still
        // holds its last clip does not fail the test.
        Assert.Equal(next is null ? null : "voice/en/" + next, scene.KivoChannel.IsPlaying ? scene.KivoChannel.Clip?.Name : null);
    }

    [Theory]
    [InlineData(true, false)] // "Read aloud" off, though the line is there
    [InlineData(false, true)] // on, but the text has no line
    public void Without_reading_aloud_Kivo_babbles_as_before_and_no_speaker_shows(bool withLine, bool readAloud)
    {
        var files = new MemoryFileSystem();
        // Written before the Scene is built, so the game finds the setting when it starts.
        files.WriteAllText(files.Combine(files.PersistentDataPath, SettingsFile.FileName), "{\"ReadAloud\":" + (readAloud ? "true" : "false") + "}");
        VoiceFiles voices = withLine ? new VoiceFiles().With("LOC_TUTORIAL_0", LongLine) : new VoiceFiles();
        using var scene = new Scene(Place.Tutorial, voices, files);
        scene.Show();
        // RunUntilSpeaking would time out here, as no line is ever spoken; the start of the talk
        // animation marks the moment instead.
        scene.RunUntil(() => scene.Find<GuidedTutorial>("Tutorial").KivoAnimator!.GetCurrentStateInfo(0).IsName(KivoAnimation.Talk));
        double talked = scene.Host.Audio.Now;
        scene.Host.RunFor(2.0);

        Assert.Empty(scene.Voices());
        // Stronger than hearing nothing: with reading aloud off, the voice file must not even be
        // opened.
        Assert.Empty(voices.Reads);
        Assert.Contains(scene.Host.Audio.Played, p => p.Clip.StartsWith(Chirp, StringComparison.Ordinal) && p.At >= talked);
        Assert.False(scene.SpeakerButton("LOC_TUTORIAL_0").ActiveSelf);
        // IsOn mirrors the setting and not the presence of a line, so it is true in the row where
        // the text has no recording.
        Assert.Equal(readAloud, scene.Reader.IsOn);
    }

    [Fact]
    public void The_settings_switch_turns_reading_aloud_off_at_once_and_a_new_start_keeps_it_off()
    {
        var files = new MemoryFileSystem();
        string path = files.Combine(files.PersistentDataPath, SettingsFile.FileName);
        // The block disposes the first game before the second one starts on the same file system,
        // which is what carries the setting over.
        using (var scene = new Scene(Place.Info, new VoiceFiles().With("LOC_INFO_TEXT_0", LongLine), files))
        {
            scene.Show();
            scene.RunUntilSpeaking();
            scene.Find<UIManager>("UIManagers").TogglePanel((int)UIWindow.Options);
            scene.Host.Step();
            Toggle toggle = scene.Find<Toggle>("Canvas/OptionsPanel/Sheet/MoreCard/MoreCardRow2/ReadAloudToggle");
            Assert.True(toggle.IsOn);

            scene.Host.Tap(scene.Centre(toggle.SceneObject));

            Assert.False(toggle.IsOn);
            Assert.False(scene.Reader.IsOn);
            // Compared as a whole string, so any further key or a change of layout in the saved
            // file fails here.
            Assert.Equal("{\"ReadAloud\":false}\n", files.ReadAllText(path));
        }

        using var again = new Scene(Place.Info, new VoiceFiles().With("LOC_INFO_TEXT_0", LongLine), files);
        again.Show();
        // A fixed wait replaces RunUntilSpeaking, which would fail when nothing is said.
        again.Host.RunFor(1.0);
        Assert.False(again.Reader.IsOn);
        Assert.Empty(again.Voices());
        Assert.False(again.SpeakerButton("LOC_INFO_TEXT_0").ActiveSelf);
    }

    /// <summary>The real scene with the given lines, and the ways to show each voiced text in it.</summary>
    public sealed class Scene : IDisposable
    {
        private readonly GameHost game;
        private readonly Place place;
        /// <summary>
        /// Set by the event handler when Kivo's entering animation is left, and never cleared, so
        /// one Scene can wait for one arrival.
        /// </summary>
        private bool arrived;

        public Scene(Place place, VoiceFiles voices, MemoryFileSystem? files = null)
        {
            this.place = place;
            // The tutorial appears by itself only on a first start; the other places boot as a
            // later start so that it does not get in their way.
            game = new GameHost(files: files, firstStart: place == Place.Tutorial, assets: voices);
            // Subscribed in the constructor, ahead of the frames Show steps, so an early arrival
            // is not missed. The |= keeps the flag true when other animation events follow.
            EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.AnimationEventForwarded, p => arrived |= p is EventObject { eventType: AnimationType.KivoEnters, eventObject: AnimationState.Left });
        }

        public HeadlessHost Host => game.Host;

        public ReadAloud Reader => ReadAloud.Instance ?? throw new InvalidOperationException("No reader.");

        public AudioSource KivoChannel => game.Find<AudioManager>("AudioManager").Audiosources[AudioSourceType.Kivo];

        public SceneObject FindObject(string path) => game.FindObject(path);

        public T Find<T>(string path)
            where T : class => game.Find<T>(path);

        /// <summary>Every line started, in order.</summary>
        public List<HeadlessAudioOutput.PlayRecord> Voices() => [.. Host.Audio.Played.Where(p => p.Clip.StartsWith("voice/", StringComparison.Ordinal))];

        /// <summary>Brings the place's text on screen as a child gets there.</summary>
        public void Show()
        {
            // The game gets a frame of its own before the events below ask it to open anything.
            Host.Step();
            switch (place)
            {
                case Place.Tutorial:
                    break; // the first start shows it by itself once Kivo has hopped in
                case Place.Welcome:
                    EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.OpenPopUp, new EventObject(PopupID.KivoWelcome, new EventObject(60f, 50f)));
                    break;
                case Place.Story:
                    EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.OpenPopUp, new EventObject(PopupID.KivoStory2, string.Empty));
                    break;
                case Place.HowTo:
                    EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.TogglePanel, UIWindow.MiniGame1);
                    // The panel needs a frame after being toggled before its selection is clicked.
                    Host.Step();
                    game.FindObject("Canvas/MiniGame1Panel").GetComponent<ObjectSelection>()!.onClick();
                    break;
                case Place.Info:
                    EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.TogglePanel, UIWindow.Info);
                    break;
            }

            // Kivo says these texts, so Show waits until he has come in. The other two places have
            // no entrance, and waiting there would run into the time limit.
            if (place is Place.Tutorial or Place.Welcome or Place.Story)
            {
                RunUntil(() => arrived);
            }
        }

        /// <summary>
        /// A missing reader counts as not speaking, so the wait goes on instead of throwing.
        /// </summary>
        public void RunUntilSpeaking() => RunUntil(() => ReadAloud.Instance?.IsSpeaking == true);

        public void RunUntil(Func<bool> done)
        {
            // The limit is 1800 frames, 30 s at 60 a second. The condition is tested before each
            // step, so one that already holds costs no frame.
            for (int i = 0; i < 60 * 30 && !done(); i++)
            {
                Host.Step();
            }

            // Asked once more after the loop, so a condition met by the very last step still
            // passes. It may therefore be called again after returning true and should have no
            // side effects.
            Assert.True(done(), "waited 30 s of frames in vain");
        }

        /// <summary>The speaker button beside the text whose line is <paramref name="line"/>.</summary>
        public SceneObject SpeakerButton(string line)
        {
            var found = new List<VoicedText>();
            for (int i = 0; i < Host.World.RootCount; i++)
            {
                // Inactive objects are searched too, since tests also look up the button to prove
                // that it is hidden.
                Host.World.GetRoot(i).GetComponentsInChildren(found, includeInactive: true);
                VoicedText? voice = found.FirstOrDefault(v => v.Key == line);
                if (voice is not null)
                {
                    return voice.SpeakerButton!;
                }

                // Empties the shared list before the next root is searched.
                found.Clear();
            }

            throw new InvalidOperationException("No text says " + line);
        }

        public Vector2 Centre(SceneObject o) => o.GetComponent<RectTransform>()!.WorldRect.Center;

        public void Dispose() => game.Dispose();
    }
}
