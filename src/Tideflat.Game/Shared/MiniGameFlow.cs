using System.Collections;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Timing;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.Progression;
using Tideflat.Game.Ui;

namespace Tideflat.Game.Shared;

/// <summary>
/// The steps both mini games take the same way: counting the game's levels in at a reset, showing
/// the result at the end, and leaving: the way back asks first, yes closes the game's panel (the
/// game counts for nothing), no closes the question and play goes on.
/// </summary>
public static class MiniGameFlow
{
    /// <summary>The beat of both count-downs, kept once: a wait is only read, never changed.</summary>
    public static readonly WaitForSeconds OneSecond = new(1f);

    /// <summary>
    /// The start count-down on its label: every number from <paramref name="from"/> down to 0 with
    /// its tick, a second apart, then the sound of "go". The game runs it inside its own start
    /// routine, which goes on the moment the count-down is over.
    /// </summary>
    public static IEnumerator CountDown(TextLabel? label, int from)
    {
        label?.SceneObject.SetActive(true);
        for (int i = from; i >= 0; i--)
        {
            GameLabels.Set(label, NumberText.Seconds(i));
            EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.PlaySound, MiniGameSounds.CountDown);
            yield return OneSecond;
        }

        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.PlaySound, MiniGameSounds.CountDownFinish);
    }

    /// <summary>The question "really leave?", with the game's own answers.</summary>
    public static void Ask(Action leave, Action stay) =>
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.OpenPopUp, new EventObject(PopupID.ConfirmDialogue, new ConfirmPopUpArgs("LOC_CONFIRM_QUITGAME", leave, stay)));

    /// <summary>Yes: the question closes, then the game's panel.</summary>
    public static void Leave(UIWindow panel)
    {
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.ClosePopUp, PopupID.ConfirmDialogue);
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.TogglePanel, panel);
    }

    /// <summary>No: the question closes and the game goes on.</summary>
    public static void Stay(Component game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Services.Log.Info("Decline");
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.ClosePopUp, PopupID.ConfirmDialogue);
    }

    /// <summary>
    /// The level manager beside the game, at a reset. Unless the save has just filled it, the game is
    /// announced so its levels are read for this game; either way the next reset announces it again.
    /// </summary>
    public static LevelManager? LoadLevels(Component game, MiniGame which)
    {
        ArgumentNullException.ThrowIfNull(game);
        LevelManager? levels = game.GetComponent<LevelManager>();
        if (levels is not null)
        {
            if (!levels.isLoaded)
            {
                EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.Game, new EventObject(which));
            }

            levels.isLoaded = false;
        }

        return levels;
    }

    /// <summary>The end-of-game screen, with what was collected and the level reached.</summary>
    public static void ShowResult(MiniGame which, int collected, LevelManager? levels)
    {
        var info = new EndGameInfo(which, collected, levels?.level ?? 0, levels?.UnlockedThisGame);
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.OpenPopUp, new EventObject(PopupID.EndGameScreen, info));
    }
}
