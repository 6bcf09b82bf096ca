using Tideflat.Engine.Scene;

namespace Tideflat.Game.Core;

/// <summary>
/// Gives a panel its own music loop: while the panel is shown the loop plays on the music channel,
/// in place of the menu's; when it is hidden the loop is cancelled, and the game manager brings the
/// menu music back as the panel closes. The two commands are made once, not on every showing.
/// </summary>
public sealed class PanelMusic : Component
{
    public Sound Music = Sound.MainMenuBGMusic;

    private PlayAudioCommand? play;
    private PlayAudioCommand? cancel;

    protected override void OnEnable()
    {
        if (play is null || play.SoundType != Music)
        {
            play = new PlayAudioCommand(true, 1f, 1f, Music, AudioPlayBehaviour.InterruptCurrenSoundOnlyIfDiffers, AudioSourceType.Music);
            cancel = new PlayAudioCommand(true, 1f, 1f, Music, AudioPlayBehaviour.CancelPlay, AudioSourceType.Music);
        }

        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.PlaySound, play);
    }

    protected override void OnDisable()
    {
        if (cancel is not null)
        {
            EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.PlaySound, cancel);
        }
    }
}
