/*
 * Starts the real game on a virtual screen with a save already past the first start, so that the
 * main menu comes up. One test compares screenshots of the menu in two languages, each from its
 * own run and data folder; the other sends a mouse click and follows it through the log and the
 * events.
 */
using StbImageSharp;
using Tideflat.Desktop.Tests.Support;
using Xunit;

namespace Tideflat.Desktop.Tests;

public sealed class MainMenuWindowTests : WindowTest, IClassFixture<VirtualScreenFixture>
{

    public MainMenuWindowTests(VirtualScreenFixture screen)
        : base(screen, "menu")
    {
    }

    [Fact]
    public void The_main_menu_in_English_and_in_German_is_drawn_and_the_words_differ()
    {
        ImageResult english = Shoot("en", language: 0);
        ImageResult german = Shoot("de", language: 1);

        int differing = 0;
        for (int i = 0; i < english.Data.Length; i += 3)
        {
            // Three bytes make a pixel. Red and green differences are added, and blue is left out;
            // a sum of 60 or less does not count as a change.
            if (Math.Abs(english.Data[i] - german.Data[i]) + Math.Abs(english.Data[i + 1] - german.Data[i + 1]) > 60)
            {
                differing++;
            }
        }

        // Same coast, same buttons, other words: a few thousand pixels change, not the whole picture.
        int pixels = english.Width * english.Height;
        // For a 1280 × 720 picture this allows 1,843 to 184,320 changed pixels.
        Assert.InRange(differing, pixels / 500, pixels / 5);
    }

    [Fact]
    public void A_real_click_on_the_settings_button_opens_its_panel()
    {
        using var game = GameWindow.Start(Display, Folder, "--data-dir", Saves.ReturningPlayer(Path.Combine(Folder, "click")));

        // The settings button sits at design (-810, 420): 100, 80 in a 1280 × 720 window.
        game.Click(100, 80);

        game.WaitForLog("Toggle Panel: Options");
        game.WaitForEvent("panel shown Options");
        Assert.Equal(0, game.Close());
    }

    private ImageResult Shoot(string name, int language)
    {
        string data = Path.Combine(Folder, name);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "saveload.json"), "{\"SavegameVersion\":1,\"UserSettingsData\":{\"Language\":" + language + ",\"EnableNotifications\":true},\"UserProgressData\":{\"IsFirstStartDone\":true,\"WasteState\":100}}");
        string shot = Path.Combine(Folder, name + ".png");
        using var game = new GameProcess(Display, "--data-dir", data, "--screenshot", shot, "--exit-after-frames", "12");
        // The picture is opened only after the game has ended with code 0, so it is no longer
        // being written.
        Assert.Equal(0, game.WaitForExit(Limit));
        using FileStream file = File.OpenRead(shot);
        ImageResult image = ImageResult.FromStream(file, ColorComponents.RedGreenBlue);
        Assert.True(image.Data.Distinct().Count() > 100, "the menu is not blank");
        return image;
    }
}
