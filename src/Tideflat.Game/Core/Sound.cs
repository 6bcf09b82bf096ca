namespace Tideflat.Game.Core;

/// <summary>Every sound the game can ask for; the clips come from the audio service's sound table.</summary>
public enum Sound
{
    ButtonClick = 0,
    MainMenuBGMusic = 1,
    AmbientMiniGame1 = 2,
    MiniGameCountDown = 3,
    MiniGame1Scoop = 4,
    MiniGame1RobbeEatsTrash = 5,
    AmbientMiniGame2 = 6,
    MiniGame2CollectTrash = 7,
    MiniGame2Wave = 8,
    MiniGame1Bubbles = 9,
    MiniGameCountDownFinish = 10,
    MiniGame1RobbeEatsFish = 11,

    // The moments that reward a child, and the soft answer to a tap that came too early.
    MiniGameLevelUp = 12,
    UnlockObject = 13,
    EndGameFanfare = 14,
    MiniGame2NotYet = 15,

    // A calm music loop under each game.
    MusicMiniGame1 = 16,
    MusicMiniGame2 = 17,

    // Kivo and the menu: the babble while Kivo talks, the hop when tapped, the coast getting cleaner,
    // a story page turning and a piece of litter wiggling under a finger.
    KivoChirp = 18,
    KivoHop = 19,
    CoastBetter = 20,
    StoryPageTurn = 21,
    LitterWiggle = 22,
}
