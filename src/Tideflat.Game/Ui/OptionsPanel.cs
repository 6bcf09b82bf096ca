using Tideflat.Engine.Scene;
using Tideflat.Game.Core;

namespace Tideflat.Game.Ui;

/// <summary>
/// The companion of a screen over a running game (the mini games' object selection): while it is
/// shown the game pauses and the game's intro overlay is hidden.
/// </summary>
public sealed class OptionsPanel : Component
{
    public SceneObject? IntroOverlay;

    protected override void OnEnable()
    {
        if (GameManager.Instance is GameManager manager)
        {
            manager.SelectionScreenActive = true;
        }

        IntroOverlay?.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (GameManager.Instance is GameManager manager)
        {
            manager.SelectionScreenActive = false;
        }

        IntroOverlay?.SetActive(true);
    }
}
