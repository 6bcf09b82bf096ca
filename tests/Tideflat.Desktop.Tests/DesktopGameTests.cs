using System.Text.Json;
using StbImageSharp;
using Tideflat.Desktop.Tests.Support;
using Xunit;

namespace Tideflat.Desktop.Tests;

public sealed class DesktopGameTests : WindowTest, IClassFixture<VirtualScreenFixture>
{

    public DesktopGameTests(VirtualScreenFixture screen)
        : base(screen, "desktop")
    {
    }

    private string DataDir => Path.Combine(Folder, "data");

    private string SavePath => Path.Combine(DataDir, "saveload.json");

    [Fact]
    public void The_first_start_shows_the_coast_and_writes_a_fresh_save()
    {
        string shot = Path.Combine(Folder, "opening.png");
        using var game = new GameProcess(Display, "--data-dir", DataDir, "--cache-dir", Path.Combine(Folder, "cache"), "--screenshot", shot, "--exit-after-frames", "8");

        Assert.Equal(0, game.WaitForExit(Limit));

        ImageResult image = LoadPng(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        AssertLooksLikeTheCoast(image);
        Assert.DoesNotContain("placeholder", game.Output, StringComparison.Ordinal);

        using JsonDocument save = JsonDocument.Parse(File.ReadAllText(SavePath));
        Assert.Equal(1, save.RootElement.GetProperty("SavegameVersion").GetInt32());
        Assert.Equal(100f, save.RootElement.GetProperty("UserProgressData").GetProperty("WasteState").GetSingle());
        Assert.Contains("Initialized Game Manager", File.ReadAllText(Path.Combine(DataDir, "tideflat.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_corrupt_save_is_kept_aside_and_the_game_starts_with_a_valid_one()
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(SavePath, "{\"SavegameVersion\":1,\"UserSett");
        using var game = new GameProcess(Display, "--data-dir", DataDir, "--screenshot", Path.Combine(Folder, "s.png"), "--exit-after-frames", "3");

        Assert.Equal(0, game.WaitForExit(Limit));

        string aside = Assert.Single(Directory.GetFiles(DataDir, "saveload.json.corrupt-*"));
        Assert.Equal("{\"SavegameVersion\":1,\"UserSett", File.ReadAllText(aside));
        using JsonDocument save = JsonDocument.Parse(File.ReadAllText(SavePath));
        Assert.Equal(1, save.RootElement.GetProperty("SavegameVersion").GetInt32());
        Assert.Contains("Save file unusable", game.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void Focus_loss_and_gain_and_closing_the_window_each_reach_the_game_once()
    {
        using var driver = GameWindow.Start(Display, Folder, "--data-dir", DataDir);
        GameProcess game = driver.Game;
        X11 x = driver.X;
        nuint window = driver.Window;

        // The window has the focus the game starts with; a few frames take in whatever the screen said about it.
        x.Focus(window);
        driver.WaitFrames(10);
        int savesBefore = game.CountLines(" Save");
        File.Delete(SavePath);
        x.Focus(x.Root);
        game.WaitForOutput("Focus lost", Limit);
        game.WaitForOutput(" Save", Limit, count: savesBefore + 1);
        Assert.True(File.Exists(SavePath), "losing the focus writes the save");

        x.Focus(window);
        game.WaitForOutput("Focus regained", Limit);

        Assert.Equal(0, driver.Close());

        Assert.Equal(1, game.CountLines("Focus lost"));
        Assert.Equal(1, game.CountLines("Focus regained"));
        Assert.Equal(1, game.CountLines("Quit"));
        Assert.Equal(savesBefore + 2, game.CountLines(" Save"));
    }

    [Fact]
    public void Unknown_options_are_refused_with_exit_code_2_and_help_is_shown_without_a_screen()
    {
        using (var game = new GameProcess(null, "--sound-off"))
        {
            Assert.Equal(2, game.WaitForExit(Limit));
            Assert.Contains("unknown option \"--sound-off\"", game.Errors, StringComparison.Ordinal);
        }

        using (var game = new GameProcess(null, "--screenshot", "x.png"))
        {
            Assert.Equal(2, game.WaitForExit(Limit));
            Assert.Contains("--exit-after-frames", game.Errors, StringComparison.Ordinal);
        }

        using (var game = new GameProcess(null, "--help"))
        {
            Assert.Equal(0, game.WaitForExit(Limit));
            Assert.Contains("--data-dir DIR", game.Output, StringComparison.Ordinal);
        }
    }

    private static ImageResult LoadPng(string path)
    {
        Assert.True(File.Exists(path), "screenshot written");
        using FileStream stream = File.OpenRead(path);
        return ImageResult.FromStream(stream, ColorComponents.RedGreenBlue);
    }

    /// <summary>Not one flat colour: many colours, a sky that is bluer than the beach below it.</summary>
    private static void AssertLooksLikeTheCoast(ImageResult image)
    {
        var colours = new HashSet<int>();
        for (int i = 0; i < image.Data.Length; i += 3 * 97)
        {
            colours.Add((image.Data[i] << 16) | (image.Data[i + 1] << 8) | image.Data[i + 2]);
        }

        Assert.True(colours.Count > 200, "the picture has " + colours.Count + " colours");
        (int r, int g, int b) sky = Pixel(image, image.Width / 2, 4);
        (int r, int g, int b) sand = Pixel(image, image.Width / 2, image.Height * 9 / 10);
        Assert.True(sky.b > sky.r, "the sky is blue: " + sky);
        Assert.True(sand.r > sand.b, "the beach is sandy: " + sand);
    }

    private static (int R, int G, int B) Pixel(ImageResult image, int x, int y)
    {
        int i = ((y * image.Width) + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
