using System.Globalization;
using Tideflat.Engine.Scene;
using Tideflat.Game.Core;
using Tideflat.Game.MiniGame1;
using Tideflat.Game.MiniGame2;
using Tideflat.Game.Progression;
using Tideflat.Game.Ui;

namespace Tideflat.Desktop.Hosting;

/// <summary>
/// Ten games back to back (<see cref="TenGames"/>), as a child would play an afternoon: under water
/// and at the beach in turns, each as the scene sets it up (the clock runs out, the end screen
/// comes), the end screen's way back to the menu, Kivo's welcome back closed after a while; then the
/// pictures (one of them big), Learn more and the settings, each opened once and closed. The
/// under-water player is the same as in the busy game; on the beach the player taps the next piece
/// a few times a second. Every stage writes the peak memory so far; the last line says it is done,
/// and the game then waits on the menu for whoever measures it.
/// </summary>
internal sealed partial class BenchScene
{
    /// <summary>Ten games and every screen, as the command line names it.</summary>
    public const string TenGames = "ten-games";

    /// <summary>The start of the line the ten-games run writes once everything is played.</summary>
    public const string TenGamesDoneLog = "Ten-games bench: done";

    private const int GamesToPlay = 10;

    // A child looks at the end screen for a moment (its controls wait 0.8 s), at the menu while
    // Kivo says welcome back, and at each screen for a few seconds.
    private const int EndScreenFrames = 120;
    private const int MenuFrames = 180;
    private const int ScreenFrames = 240;

    // A tap on the beach three times a second.
    private const int BeachTapFrames = 20;

    // A game that has not ended after three minutes of play never will: the run says so and goes on.
    private const int GameGiveUpFrames = 3 * 60 * 60;

    private static readonly UIWindow[] ScreensToOpen = [UIWindow.Achievments, UIWindow.Info, UIWindow.Options];

    private TenGamesStage stage;
    private int stageFrames;
    private int gamesPlayed;
    private int screensOpened;
    private int framesPlayed;
    private int playFrames;
    private UIManager? panels;
    private EndGamePopUpController? endScreen;
    private MiniGameManager1? underWater;
    private MiniGameManager2? atTheBeach;

    private enum TenGamesStage
    {
        StartGame,
        Playing,
        EndScreen,
        Menu,
        OpenScreen,
        OnScreen,
        Done,
    }

    private static bool UnderWaterTurn(int game) => game % 2 == 0;

    private void SetUpTenGames()
    {
        panels = FindRoot("UIManagers")?.GetComponent<UIManager>();
        endScreen = FindRoot("PopUps")?.GetComponentInChildren<EndGamePopUpController>(includeInactive: true);
        SceneObject? canvas = FindRoot("Canvas");
        underWater = canvas?.Find("MiniGame1Panel")?.GetComponent<MiniGameManager1>();
        atTheBeach = canvas?.Find("MiniGame2Panel")?.GetComponent<MiniGameManager2>();
        if (panels is null || endScreen is null || underWater is null || atTheBeach is null)
        {
            Services.Log.Info("Ten-games bench: the menu, the end screen or a game is not in the scene");
            stage = TenGamesStage.Done;
            return;
        }

        EndTutorial();
        stage = TenGamesStage.StartGame;
        Services.Log.Info("Ten-games bench: " + GamesToPlay.ToString(CultureInfo.InvariantCulture) + " games in turns, then every screen");
    }

    private void PlayTenGames()
    {
        framesPlayed++;
        stageFrames++;
        switch (stage)
        {
            case TenGamesStage.StartGame:
                StartNextGame();
                break;
            case TenGamesStage.Playing:
                if (endScreen!.SceneObject.ActiveInHierarchy)
                {
                    playFrames = stageFrames;
                    NextStage(TenGamesStage.EndScreen);
                }
                else if (stageFrames >= GameGiveUpFrames)
                {
                    Services.Log.Info("Ten-games bench: game " + (gamesPlayed + 1).ToString(CultureInfo.InvariantCulture) + " did not end; left");
                    playFrames = stageFrames;
                    EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.TogglePanel, UnderWaterTurn(gamesPlayed) ? UIWindow.MiniGame1 : UIWindow.MiniGame2);
                    FinishGame(score: -1);
                }
                else if (!UnderWaterTurn(gamesPlayed) && stageFrames % BeachTapFrames == 0)
                {
                    TapNextPiece(atTheBeach!);
                }

                break;
            case TenGamesStage.EndScreen when stageFrames >= EndScreenFrames:
                int score = endScreen!.CollectedTrash;
                endScreen.ReturnToMainMenu();
                FinishGame(score);
                break;
            case TenGamesStage.Menu when stageFrames >= MenuFrames:
                EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.ClosePopUp, PopupID.KivoWelcome);
                NextStage(gamesPlayed < GamesToPlay ? TenGamesStage.StartGame : TenGamesStage.OpenScreen);
                break;
            case TenGamesStage.OpenScreen:
                OpenNextScreen();
                break;
            case TenGamesStage.OnScreen when stageFrames >= ScreenFrames:
                // The same control that opened it closes it again, back to the menu.
                panels!.TogglePanel((int)ScreensToOpen[screensOpened]);
                screensOpened++;
                LogStage("closed " + ScreensToOpen[screensOpened - 1]);
                NextStage(screensOpened < ScreensToOpen.Length ? TenGamesStage.OpenScreen : TenGamesStage.Done);
                if (stage == TenGamesStage.Done)
                {
                    ReportTenGames();
                }

                break;
        }
    }

    private void NextStage(TenGamesStage next)
    {
        stage = next;
        stageFrames = 0;
    }

    /// <summary>The next game's panel, its first card chosen and its start pressed, as the busy games start.</summary>
    private void StartNextGame()
    {
        bool diving = UnderWaterTurn(gamesPlayed);
        UIWindow window = diving ? UIWindow.MiniGame1 : UIWindow.MiniGame2;
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.TogglePanel, window);
        SceneObject panel = diving ? underWater!.SceneObject : atTheBeach!.SceneObject;
        panel.GetComponent<ObjectSelection>()?.onClick();
        if (diving)
        {
            // The kicks of the busy game's player work on these two.
            game = underWater;
            scoop = underWater!.Scoop;
            underWater.StartGame();
        }
        else
        {
            game = null;
            scoop = null;
            atTheBeach!.StartGame();
        }

        NextStage(TenGamesStage.Playing);
    }

    private void FinishGame(int score)
    {
        gamesPlayed++;
        game = null;
        scoop = null;
        LogStage(string.Create(
            CultureInfo.InvariantCulture,
            $"game {gamesPlayed} of {GamesToPlay} ({(UnderWaterTurn(gamesPlayed - 1) ? "under water" : "at the beach")}) over with {score} pieces after {playFrames} frames of play"));
        NextStage(TenGamesStage.Menu);
    }

    /// <summary>A tap on the first piece the water has left; one under the water only wobbles, as for a child.</summary>
    private void TapNextPiece(MiniGameManager2 beachGame)
    {
        List<Trash> pieces = beachGame.ActiveTrash;
        if (pieces.Count > 0)
        {
            beachGame.TrashHitTest(World.Screen.DesignToScreen(pieces[(stageFrames / BeachTapFrames) % pieces.Count].SceneObject.Position));
        }
    }

    private void OpenNextScreen()
    {
        UIWindow window = ScreensToOpen[screensOpened];
        panels!.TogglePanel((int)window);

        // The pictures screen shows its first picture big too, as a tap on its card does.
        if (window == UIWindow.Achievments)
        {
            FindRoot("Canvas")?.Find(UIWindow.Achievments + "Panel")?.GetComponent<Gallerie>()?.OnPageItemClicked(0);
        }

        LogStage("opened " + window);
        NextStage(TenGamesStage.OnScreen);
    }

    private void LogStage(string what) =>
        Services.Log.Info("Ten-games bench: " + what + "; peak RSS " + PeakText() + " MiB after " + framesPlayed.ToString(CultureInfo.InvariantCulture) + " frames");

    private void ReportTenGames() =>
        Services.Log.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"{TenGamesDoneLog}, {gamesPlayed} games played and {screensOpened} screens opened in {framesPlayed} frames; peak RSS {PeakText()} MiB"));

    private static string PeakText() => PeakResidentMiB() is double mib ? mib.ToString("0.0", CultureInfo.InvariantCulture) : "unknown";
}
