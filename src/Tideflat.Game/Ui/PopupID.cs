namespace Tideflat.Game.Ui;

/// <summary>The pop-ups, by id. The story names are also looked up by text ("KivoStory" + 1 to 4).</summary>
public enum PopupID
{
    None = 0,
    IntroTutorial = 1,
    KivoWelcome = 2,
    ConfirmDialogue = 3,
    EndGameScreen = 4,
    KivoStory1 = 5,
    KivoStory2 = 6,
    KivoStory3 = 7,
    KivoStory4 = 8,
    GrownUpCheck = 9,
}
