/*
 * Checks the main menu notice that tells the player progress can't be saved.
 * MemoryFileSystem.FailWritesWith makes writes fail while it holds a message and lets them succeed
 * once it is null. A failed or successful save changes game.Save.SaveFailing, and the tests run a
 * Host.Step before they look at the notice on screen.
 */
using Tideflat.Engine;
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Ui;
using Tideflat.Game.Ui;
using Tideflat.Tests.Support;
using Xunit;

namespace Tideflat.Tests.Game.Core;

public sealed class SaveProblemNoticeTests
{
    private const string Notice = "Canvas/MainMenu/SaveNotice";

    [Theory]
    [InlineData("English", "Progress can’t be saved: /data")]
    [InlineData("German", "Der Spielstand kann nicht gespeichert werden: /data")]
    [InlineData("Dutch", "De voortgang kan niet worden opgeslagen: /data")]
    public void A_folder_that_cannot_be_written_shows_the_notice_until_a_save_succeeds_again(string device, string text)
    {
        // Set before the host is built, so the save made during start-up already fails.
        var files = new MemoryFileSystem { FailWritesWith = "Read-only file system" };
        using var game = new GameHost(device, files: files);
        game.Host.Step();

        var notice = game.Find<SaveProblemNotice>(Notice);
        Assert.True(notice.Shown);
        Assert.True(game.FindObject(Notice + "/Text").ActiveInHierarchy);
        Assert.Equal(text, game.Find<TextLabel>(Notice + "/Text").Text);
        Assert.True(game.Save.SaveFailing);

        files.FailWritesWith = null;
        // Clearing the error writes nothing by itself; it takes a save that succeeds to end the
        // failing state.
        game.Save.Save();
        game.Host.Step();

        Assert.False(notice.Shown);
        Assert.False(game.FindObject(Notice + "/Text").ActiveSelf);
        Assert.Contains("Save problem notice hidden", game.Host.Log.Lines);
    }

    [Fact]
    public void A_game_that_saves_shows_no_notice_and_a_later_failure_brings_it_up()
    {
        using var game = new GameHost();
        game.Host.Step();
        var notice = game.Find<SaveProblemNotice>(Notice);
        Assert.False(notice.Shown);

        game.Memory.FailWritesWith = "No space left on device";
        // Losing focus makes the game save, which is how the write error comes to light without a
        // direct Save call.
        game.Host.SetFocus(false);
        game.Host.Step();

        Assert.True(notice.Shown);
        Assert.Contains("Save problem notice shown", game.Host.Log.Lines);
    }

    [Theory]
    [InlineData("MiniGame1Button")]
    [InlineData("MiniGame2Button")]
    [InlineData("GalleryButton")]
    [InlineData("OptionsButton")]
    [InlineData("InfoButton")]
    [InlineData("KivoButton")]
    public void The_notice_leaves_the_menu_buttons_and_Kivo_free(string other)
    {
        using var game = new GameHost(files: new MemoryFileSystem { FailWritesWith = "Read-only file system" });
        game.Host.Step();

        Rect notice = game.FindObject(Notice).GetComponent<RectTransform>()!.WorldRect;
        Rect button = game.FindObject("Canvas/MainMenu/" + other).GetComponent<RectTransform>()!.WorldRect;
        Assert.False(notice.Overlaps(button), other + " " + button + " is under the notice " + notice);
        // Y is the low edge, so the upper bound leaves room for the height: a notice 100 high may
        // start at 440 at most to stay within -540 to 540.
        Assert.InRange(notice.Y, -540f, 540f - notice.Height);
    }
}
