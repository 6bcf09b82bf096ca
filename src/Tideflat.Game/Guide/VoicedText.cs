using Tideflat.Engine.Animation;
using Tideflat.Engine.Scene;
using Tideflat.Game.Core;

namespace Tideflat.Game.Guide;

/// <summary>
/// A text on screen that can be heard: a speech bubble, a how-to card, an information page. Its speaker
/// button is there only while the text has a voice to say it in (reading aloud on, a line in the current
/// language): a speaker that stays silent when tapped would only puzzle a child who cannot read. When
/// the text leaves the screen its line stops. A card or page says its line as soon as it shows; a
/// bubble waits for its Kivo to start talking, which says the line through <see cref="Say"/>.
/// </summary>
public sealed class VoicedText : Component
{
    /// <summary>The line's name: the text's (first) key.</summary>
    public string? Key;

    /// <summary>Says the line as soon as the text shows (a card or a page, which has no Kivo to wait for).</summary>
    public bool SpeakWhenShown;

    /// <summary>The speaker button that says it again; shown only while there is a voice.</summary>
    public SceneObject? SpeakerButton;

    /// <summary>What the speaker button does; by default the line from the start. A bubble has its Kivo talk it again.</summary>
    public Action? Replay;

    private Action<object?>? languageChanged;
    private bool sayPending;

    /// <summary>Says the line from its start, for <paramref name="kivo"/> (whose beak follows it) or for nobody; false when it has no voice.</summary>
    public bool Say(Animator? kivo) => ReadAloud.Instance?.Speak(Key, kivo) == true;

    /// <summary>The speaker button's tap.</summary>
    public void OnClickSpeaker()
    {
        if (Replay is not null)
        {
            Replay();
        }
        else
        {
            Say(null);
        }
    }

    /// <summary>Shows the speaker button when the line can be heard in the current language, hides it otherwise.</summary>
    public void Refresh() => SpeakerButton?.SetActive(ReadAloud.Instance?.HasVoice(Key) == true);

    protected override void OnEnable()
    {
        Refresh();
        languageChanged ??= _ => Refresh();
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.LanguageChanged, languageChanged);
        // Said at the first frame it stays up: a card that a screen hides again as it opens (the
        // games' choice screen covers their card) never starts a line for an instant.
        sayPending = SpeakWhenShown;
    }

    protected override void Update()
    {
        if (sayPending)
        {
            sayPending = false;
            Say(null);
        }
    }

    protected override void OnDisable()
    {
        if (languageChanged is not null)
        {
            EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.LanguageChanged, languageChanged);
        }

        sayPending = false;
        ReadAloud.Instance?.StopIfSaying(Key);
    }
}
