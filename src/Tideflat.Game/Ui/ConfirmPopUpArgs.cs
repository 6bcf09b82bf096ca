namespace Tideflat.Game.Ui;

/// <summary>The yes/no pop-up's start argument: the question's text key and what yes and no do.</summary>
public sealed class ConfirmPopUpArgs
{
    public string ConfirmDialogueText;
    public Action? ConfirmAction;
    public Action? DeclineAction;

    public ConfirmPopUpArgs(string text, Action? confirm, Action? decline)
    {
        ConfirmDialogueText = text;
        ConfirmAction = confirm;
        DeclineAction = decline;
    }
}
