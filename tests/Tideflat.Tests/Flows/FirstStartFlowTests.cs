using System.Numerics;
using Tideflat.Engine.Animation;
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.Guide;
using Tideflat.Game.MiniGame1;
using Tideflat.Game.MiniGame2;
using Tideflat.Game.Progression;
using Tideflat.Game.Ui;
using Tideflat.Tests.Support;
using Xunit;

namespace Tideflat.Tests.Flows;

/// <summary>The guided first start on a new save, played through as a child would.</summary>
public sealed class FirstStartFlowTests
{
    private static readonly Vector2 Next = new(820f, -430f);

    [Fact]
    public void Kivo_walks_a_new_player_through_the_menu_both_games_and_the_pictures_once()
    {
        using var game = new GameHost(firstStart: true);
        var popUps = new List<object?>();
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.OpenPopUp, p => popUps.Add((p as EventObject)?.eventType));
        GuidedTutorial tutorial = game.Tutorial;
        SceneObject overlay = game.FindObject("Tutorial/Overlay");
        SceneObject menuKivo = game.FindObject("Canvas/MainMenu/KivoButton/KivoImage/Figure");
        Animator kivo = game.Find<Animator>("Tutorial/Overlay/Kivo");

        // Kivo hops in in the menu Kivo's place; the first step comes once Kivo has arrived.
        game.Host.Step();
        Assert.True(overlay.ActiveSelf);
        Assert.False(menuKivo.ActiveSelf);
        Assert.True(game.Manager.IntroTutorialActive);
        Assert.True(game.Save.UserProgressData!.IsFirstStartDone);
        Assert.True(kivo.GetCurrentStateInfo(0).IsName("Enter"));
        Assert.False(tutorial.Steps[0].ActiveSelf);
        game.Host.RunFor(1.2);
        AssertStep(tutorial, 0);

        for (int step = 1; step <= 3; step++)
        {
            game.Host.Tap(Next);
            AssertStep(tutorial, step);
        }

        // The fourth next sends the child into the under-water game: its choice screen waits, paused, under the step.
        game.Host.Tap(Next);
        Assert.True(game.FindObject("Canvas/MiniGame1Panel").ActiveSelf);
        AssertStep(tutorial, 4);
        Assert.True(overlay.ActiveSelf);
        Assert.True(game.Manager.Paused);
        Assert.Equal(0f, game.Host.World.Time.TimeScale);
        float before = kivo.GetCurrentStateInfo(0).NormalizedTime;
        game.Host.RunFor(0.5);
        Assert.True(kivo.GetCurrentStateInfo(0).NormalizedTime > before, "Kivo stands still over the paused game");

        game.Host.Tap(Next);
        Assert.False(overlay.ActiveSelf);
        PlayUnderWater(game);
        LeaveTheEndScreen(game);

        // Back on the menu the tutorial goes straight on into the beach game.
        Assert.True(game.FindObject("Canvas/MiniGame2Panel").ActiveSelf);
        Assert.True(overlay.ActiveSelf);
        AssertStep(tutorial, 5);
        game.Host.Tap(Next);
        Assert.False(overlay.ActiveSelf);
        int collected = PlayOnTheBeach(game);
        Assert.True(collected > 0, "the child took no piece from the beach");
        LeaveTheEndScreen(game);

        // Then the pictures; the last next ends the tutorial.
        Assert.True(game.FindObject("Canvas/AchievmentsPanel").ActiveSelf);
        Assert.True(overlay.ActiveSelf);
        AssertStep(tutorial, 6);
        game.Host.Tap(Next);

        Assert.False(game.Manager.IntroTutorialActive);
        Assert.False(game.FindObject("Tutorial").ActiveSelf);
        Assert.True(menuKivo.ActiveSelf);
        Assert.True(game.Save.UserProgressData.WasteState < 100f, "the games cleaned nothing");
        Assert.DoesNotContain(PopupID.KivoWelcome, popUps.OfType<PopupID>());
        Assert.Contains("\"IsFirstStartDone\":true", game.SavedText, StringComparison.Ordinal);
    }

    [Fact]
    public void A_save_that_has_had_its_first_start_never_shows_the_tutorial()
    {
        var files = new MemoryFileSystem();
        files.WriteAllText(files.Combine(files.PersistentDataPath, "saveload.json"),
            "{\"SavegameVersion\":1,\"UserSettingsData\":{\"EnableNotifications\":true},\"UserProgressData\":{\"IsFirstStartDone\":true,\"WasteState\":80}}");
        using var game = new GameHost(files: files, firstStart: true);
        SceneObject overlay = game.FindObject("Tutorial/Overlay");

        for (int i = 0; i < 300; i++)
        {
            game.Host.Step();
            Assert.False(overlay.ActiveSelf);
        }

        Assert.False(game.Manager.IntroTutorialActive);
        Assert.True(game.FindObject("Canvas/MainMenu/KivoButton/KivoImage/Figure").ActiveSelf);
        game.Host.Tap(-215f, -345f); // into a game and back: still no tutorial
        Assert.True(game.FindObject("Canvas/MiniGame1Panel").ActiveSelf);
        Assert.False(overlay.ActiveSelf);
    }

    private static void AssertStep(GuidedTutorial tutorial, int step)
    {
        Assert.Equal(step, tutorial.iterator);
        for (int i = 0; i < tutorial.Steps.Count; i++)
        {
            Assert.True(tutorial.Steps[i].ActiveSelf == (i == step), "step " + i + " shown at step " + step);
        }
    }

    /// <summary>Picks the first swimmer, starts, and taps into the open water twice a second until the game is over.</summary>
    private static void PlayUnderWater(GameHost game)
    {
        const string panel = "Canvas/MiniGame1Panel";
        ChooseAndStart(game, panel);
        MiniGameManager1 m = game.Find<MiniGameManager1>(panel);
        Assert.True(m.IsRunning);
        for (int frame = 0; m.IsRunning && frame < 60 * 200; frame++)
        {
            game.Host.Input.PointerDesignPosition = new Vector2(300f, -100f);
            game.Host.Input.PointerHeld = frame % 30 == 0;
            game.Host.Step();
        }

        game.Host.Input.PointerHeld = false;
        Assert.False(m.IsRunning);
    }

    /// <summary>Picks the first beach object, starts, and picks up every piece the water has left on the dry sand.</summary>
    private static int PlayOnTheBeach(GameHost game)
    {
        const string panel = "Canvas/MiniGame2Panel";
        ChooseAndStart(game, panel);
        MiniGameManager2 m = game.Find<MiniGameManager2>(panel);
        Assert.True(m.isRunning);
        for (int frame = 0; m.isRunning && frame < 60 * 200; frame++)
        {
            game.Host.Step();
            foreach (Trash piece in m.ActiveTrash.ToList())
            {
                if (m.isRunning && !m.SpawnBox!.Bounds.Contains(piece.SceneObject.Position))
                {
                    game.Host.Tap(piece.SceneObject.Position);
                }
            }
        }

        Assert.False(m.isRunning);
        return m.CollectedTrash;
    }

    /// <summary>Picks the first card of a game's choice screen, presses start and waits out the count-down.</summary>
    private static void ChooseAndStart(GameHost game, string panel)
    {
        game.Host.Log.Clear(); // the end screen says when its controls are ready: only this game's word counts
        TapOn(game, game.Find<ObjectSelection>(panel).selectionParent!.GetChild(0).GetComponentInChildren<Button>()!.SceneObject);
        TapOn(game, game.FindObject(panel + "/IntroOverlay/Sheet/Start"));
        game.Host.RunFor(4.05);
    }

    /// <summary>The end screen of a game inside the tutorial: no playing again, only the way back to the menu.</summary>
    private static void LeaveTheEndScreen(GameHost game)
    {
        SceneObject end = game.FindObject("PopUps/EndGameScreen");
        Assert.True(end.ActiveSelf);
        EndScreen.WaitForItsControls(game.Host);
        var buttons = new List<Button>();
        end.GetComponentsInChildren(buttons);
        Assert.DoesNotContain(buttons, b => b.SceneObject.Name == "Replay" && b.SceneObject.ActiveInHierarchy);
        TapOn(game, buttons.First(b => b.SceneObject.Name == "Menu").SceneObject);
        Assert.False(end.ActiveSelf);
    }

    private static void TapOn(GameHost game, SceneObject widget) => game.Host.Tap(widget.GetComponent<RectTransform>()!.WorldRect.Center);
}
