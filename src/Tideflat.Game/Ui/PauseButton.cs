using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;

namespace Tideflat.Game.Ui;

/// <summary>
/// The pause control of a game screen: it pauses and resumes the game, shows the play picture while
/// the game is paused and the pause picture while it runs, and cannot be used while the selection
/// screen or a pop-up has paused the game (only closing those resumes it).
/// </summary>
public sealed class PauseButton : Component
{
    public Button? ButtonComp;
    public string? PauseSprite;
    public string? PlaySprite;

    /// <summary>The picture that changes; when not set, the button's own graphic.</summary>
    public Picture? Icon;

    /// <summary>The button's word, which follows the picture so that a reader sees it as well; optional.</summary>
    public UILocalizedTextController? Label;

    public string PauseKey = string.Empty;
    public string PlayKey = string.Empty;

    public void OnClickPauseButton() => GameManager.Instance?.TogglePause();

    public void HandleUpdatePauseButton(object? payload)
    {
        UpdateUI();
        if (ButtonComp is not null && GameManager.Instance is GameManager manager)
        {
            ButtonComp.Interactable = !manager.ConfirmPopUpActive && !manager.SelectionScreenActive;
        }
    }

    public void UpdateUI()
    {
        if (ButtonComp is null)
        {
            return;
        }

        bool paused = GameManager.Instance is { Paused: true };
        if ((Icon ?? ButtonComp.TargetGraphic as Picture) is Picture picture)
        {
            picture.Sprite = paused ? PlaySprite : PauseSprite;
        }

        string key = paused ? PlayKey : PauseKey;
        if (Label is not null && key.Length > 0 && Label.LocalizationKey != key)
        {
            Label.LocalizationKey = key;
            Label.setLocalizedText();
        }
    }

    protected override void OnEnable()
    {
        ButtonComp ??= SceneObject.GetComponent<Button>();
        UpdateUI();
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.UpdatePauseButton, HandleUpdatePauseButton);
    }

    protected override void OnDisable() => EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.UpdatePauseButton, HandleUpdatePauseButton);
}
