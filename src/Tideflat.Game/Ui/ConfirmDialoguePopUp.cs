/*
 * Puts a yes/no question on screen: Initialize stores the caller's two actions and the localised
 * text, the click handlers run those actions, and showing or hiding the pop-up sets or clears a
 * flag on GameManager.
 */
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;

namespace Tideflat.Game.Ui;

/// <summary>
/// The yes/no question. Yes and no run the actions it was given (which close it); while it is
/// shown the game is paused.
/// </summary>
public sealed class ConfirmDialoguePopUp : PopUpController
{
    public Button? ConfirmButton;
    public Button? DeclineButton;
    public Button? BGButton;
    public ConfirmPopUpArgs? args;
    public Action? ConfirmAction;
    public Action? DeclineAction;

    public override void Initialize(object initArgs)
    {
        base.Initialize(initArgs);
        if (initArgs is ConfirmPopUpArgs given)
        {
            args = given;
            ConfirmAction = given.ConfirmAction;
            DeclineAction = given.DeclineAction;
            if (TextComp is not null)
            {
                // Without a localisation manager the label keeps the text it already has.
                TextComp.Text = LocalisationManager.Instance?.GetLocalizedText(given.ConfirmDialogueText) ?? TextComp.Text;
            }
        }
    }

    /// <summary>
    /// A null action makes the click do nothing; this method does not close the pop-up itself.
    /// </summary>
    public void OnClickConfirm() => ConfirmAction?.Invoke();

    public void OnClickDecline() => DeclineAction?.Invoke();

    protected override void OnEnable()
    {
        if (GameManager.Instance is GameManager manager)
        {
            manager.ConfirmPopUpActive = true;
        }
    }

    /// <summary>
    /// Tied to hiding, not to the buttons, so the flag clears whichever answer closed the question.
    /// </summary>
    protected override void OnDisable()
    {
        if (GameManager.Instance is GameManager manager)
        {
            manager.ConfirmPopUpActive = false;
        }
    }
}
