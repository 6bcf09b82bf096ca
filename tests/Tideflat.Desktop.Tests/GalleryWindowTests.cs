using System.Globalization;
using System.Security.Cryptography;
using StbImageSharp;
using Tideflat.Desktop.Tests.Support;
using Xunit;

namespace Tideflat.Desktop.Tests;

/// <summary>
/// The pictures screen in the real window, for a child with 2000 pieces collected (pictures 0 to 5
/// open, 6 to 8 locked): the cards paged by a flick of the mouse and by the arrow keys, a picture
/// opened big and paged to a locked one whose share button stays shut, and an open one shared
/// behind the grown-up check, first answered wrong, then right, to a stand-in desktop portal on a
/// private session bus. The home, config and cache folders are the test's own, so the copy and the
/// cache file land where the test can look at them.
/// </summary>
public sealed class GalleryWindowTests : WindowTest, IClassFixture<VirtualScreenFixture>
{
    private const int Collected = 2000;
    private const int FirstLocked = 6;
    private const string AsksPrefix = "grownup asks ";

    private static readonly (int X, int Y) PicturesButton = Window(650f, -360f);
    private static readonly (int X, int Y) FirstCard = Window(-270f, 195f);
    private static readonly (int X, int Y) ShareButton = Window(700f, -430f);
    private static readonly (int X, int Y) OkButton = Window(0f, -330f);

    // Between the two rows of cards and clear of the arrows: the flick starts on the carousel itself.
    private static readonly (int X, int Y) FlickStart = Window(300f, 10f);

    public GalleryWindowTests(VirtualScreenFixture screen)
        : base(screen, "gallery")
    {
    }

    [Fact]
    public void The_pictures_are_paged_by_flick_and_keys_and_an_open_one_is_shared_only_past_the_grown_up_check()
    {
        string home = Path.Combine(Folder, "home");
        string cache = Path.Combine(home, ".cache");
        string pictures = Path.Combine(home, "Pictures");
        Directory.CreateDirectory(home);
        using var desktop = new StandInDesktop(Folder, "portal", "files");
        var environment = new Dictionary<string, string>
        {
            ["HOME"] = home,
            ["XDG_CONFIG_HOME"] = Path.Combine(home, ".config"),
            ["XDG_CACHE_HOME"] = cache,
            ["DBUS_SESSION_BUS_ADDRESS"] = desktop.Address,
        };
        using var game = GameWindow.Start(Display, Folder, environment, "--data-dir", Saves.ReturningPlayer(Path.Combine(Folder, "data"), Collected));

        // 1. The cards.
        game.ClickUntilEvent("panel shown Achievments", PicturesButton);
        Settle(game);
        game.Shoot("gallery-overview");

        // 2. A quick flick turns one page though the pointer moved far less than a page; the keys turn one a press.
        FlickLeftToPage(game, 1);
        Press(game, "Right", "carousel Pages 2");
        Settle(game);
        game.Shoot("gallery-overview-page2");
        Press(game, "Left", "carousel Pages 1");
        Press(game, "Left", "carousel Pages 0");
        Settle(game);

        // 3. The first picture big, then paged on to the first locked one.
        game.ClickUntilEvent("carousel Pictures 0", FirstCard);
        Settle(game);
        game.Shoot("gallery-detail");
        for (int page = 1; page <= FirstLocked; page++)
        {
            Press(game, "Right", "carousel Pictures " + page.ToString(CultureInfo.InvariantCulture));
            game.WaitFrames(4);
        }

        Settle(game);
        game.Shoot("gallery-detail-locked");

        // A locked picture is not the child's to share yet: its button asks nobody anything.
        game.Click(ShareButton.X, ShareButton.Y);
        game.WaitFrames(30);
        Assert.Equal(0, game.Events.Count("popup opened GrownUpCheck"));

        // 4. Back to the last open picture and share it: the grown-up check comes first.
        Press(game, "Left", "carousel Pictures " + (FirstLocked - 1).ToString(CultureInfo.InvariantCulture));
        Settle(game);
        game.ClickUntilEvent("popup opened GrownUpCheck", ShareButton);
        string asked = WaitForAskedDigits(game);
        Settle(game);
        game.Shoot("grownup-check");

        // A wrong answer (every digit off by one) asks again, and nothing has left the game.
        int askedLines = CountAsks(game);
        EnterOnPad(game, string.Concat(asked.Select(d => (char)('0' + ((d - '0' + 1) % 10)))));
        game.WaitForLog("Grown-up check: wrong answer, new digits");
        game.WaitFrames(4);
        string askedAgain = WaitForAskedDigits(game);

        // New digits are drawn at random and may now and then be the same three: then no new line is due.
        Assert.Equal(askedAgain == asked ? askedLines : askedLines + 1, CountAsks(game));
        Assert.Null(game.Events.LastDetail("share "));
        Assert.Null(desktop.Desktop.Find("OPENFILE"));

        // The right digits: the copy goes to the pictures folder and the desktop's chooser is asked to open it.
        EnterOnPad(game, askedAgain);
        string shared = Poll.For(() => game.Events.LastDetail("share "), TimeSpan.FromSeconds(90), () => "no share line; events:\n" + game.Events.Text + "\n" + game.Game.Output);
        Assert.StartsWith("Chooser ", shared, StringComparison.Ordinal);
        string copy = shared["Chooser ".Length..];
        Assert.Equal(Path.Combine(pictures, "Tideflat"), Path.GetDirectoryName(copy));
        byte[] kept = File.ReadAllBytes(copy);
        Assert.Equal("OPENFILE parent='' ask=True readonly=True size=" + kept.Length + " head=ffd8ff sha=" + Convert.ToHexStringLower(SHA256.HashData(kept)) + " path=" + copy, desktop.Desktop.WaitFor("OPENFILE"));
        Assert.Null(desktop.Desktop.Find("SHOWITEMS"));

        // The cache file is the picture itself at its full size, as the game drew it (not blank, not upside down).
        byte[] cached = File.ReadAllBytes(Path.Combine(cache, "tideflat", "shared img.png"));
        Keep("shared-picture.jpg", cached);
        Assert.Equal(kept, cached);
        Assert.Equal([0xFF, 0xD8, 0xFF], cached[..3]);
        ImageResult sharedPicture = ImageResult.FromMemory(cached, ColorComponents.RedGreenBlue);
        Assert.Equal((1280, 720), (sharedPicture.Width, sharedPicture.Height));
        Assert.InRange(MeanDifference(sharedPicture, Source("flood_tide")), 0.0, 8.0);

        Settle(game);
        game.Shoot("share-done");
        game.ClickUntilEvent("popup closed GrownUpCheck", OkButton);
        Assert.Equal(1, game.Events.Count("popup opened GrownUpCheck"));
        Assert.Single(desktop.Desktop.All("OPENFILE"));

        Assert.Equal(0, game.Close());
    }

    /// <summary>The window pixel of design point (x, y) in the 1280 × 720 window.</summary>
    private static (int X, int Y) Window(float x, float y) => ((int)((x + 960f) * 2f / 3f), (int)((540f - y) * 2f / 3f));

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Lets a glide end and the pictures that load on demand come in.</summary>
    private static void Settle(GameWindow game) => game.WaitGameSeconds(1.0);

    /// <summary>Presses a key and waits for the page it turns to.</summary>
    private static void Press(GameWindow game, string key, string page)
    {
        int before = game.Events.Count(page);
        game.Xdo("key", key);
        game.WaitForEvent(page, before + 1);
    }

    /// <summary>
    /// A quick flick to the left of 250 window pixels (375 design units, a fifth of a page): press,
    /// a small move past the drag threshold, then the rest in two moves a frame apart, and let go.
    /// The pointer moves relatively while the button is held: xdotool's absolute move puts the pointer
    /// elsewhere without the window hearing of it until the button is let go. Every flick ends with
    /// the page it settles on; a machine so busy that the flick took longer than a quick one settles
    /// back and gets another flick.
    /// </summary>
    private static void FlickLeftToPage(GameWindow game, int page)
    {
        for (int attempt = 0; attempt < 3; attempt++)
        {
            int ends = CountLines(game, "carousel Pages ");
            Flick.Left(game, FlickStart);
            Poll.Until(() => CountLines(game, "carousel Pages ") > ends, TimeSpan.FromSeconds(90), () => "the flick ended on no page; events:\n" + game.Events.Text);
            Settle(game);
            if (game.Events.LastDetail("carousel Pages ") == Text(page))
            {
                return;
            }
        }

        Assert.Fail("three quick flicks and the cards are still on page " + game.Events.LastDetail("carousel Pages ") + "; events:\n" + game.Events.Text);
    }

    /// <summary>Clicks the digits on the grown-up check's pad: 1 2 3 / 4 5 6 / 7 8 9 / 0, 174 apart, the first at (156, 215).</summary>
    private static void EnterOnPad(GameWindow game, string digits)
    {
        foreach (char digit in digits)
        {
            int slot = digit == '0' ? 10 : digit - '1';
            (int x, int y) = Window(330f + (((slot % 3) - 1) * 174f), 215f - ((slot / 3) * 174f));
            game.Click(x, y);
        }
    }

    private static string WaitForAskedDigits(GameWindow game) =>
        Poll.For(() => game.Events.LastDetail(AsksPrefix), TimeSpan.FromSeconds(90), () => "the grown-up check asked nothing; events:\n" + game.Events.Text);

    private static int CountAsks(GameWindow game) => CountLines(game, AsksPrefix);

    /// <summary>Event lines whose event starts with <paramref name="prefix"/>.</summary>
    private static int CountLines(GameWindow game, string prefix)
    {
        int count = 0;
        foreach (string line in game.Events.Text.Split('\n'))
        {
            int space = line.IndexOf(' ', StringComparison.Ordinal);
            if (space > 0 && char.IsAsciiDigit(line[0]) && line.AsSpan(space + 1).StartsWith(prefix, StringComparison.Ordinal))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>With TIDEFLAT_KEEP_SHOTS set, a copy of a file the game made goes there beside the screenshots, for a person to look at.</summary>
    private static void Keep(string name, byte[] bytes)
    {
        string keep = Environment.GetEnvironmentVariable("TIDEFLAT_KEEP_SHOTS") ?? string.Empty;
        if (keep.Length > 0)
        {
            Directory.CreateDirectory(keep);
            File.WriteAllBytes(Path.Combine(keep, name), bytes);
        }
    }

    /// <summary>A gallery picture as the game was given it, beside the game's executable.</summary>
    private static ImageResult Source(string name)
    {
        string file = Path.Combine(Path.GetDirectoryName(GameProcess.GamePath)!, "assets", "pictures", "gallery", name + ".png");
        using FileStream stream = File.OpenRead(file);
        return ImageResult.FromStream(stream, ColorComponents.RedGreenBlue);
    }

    /// <summary>The mean difference per colour channel of two pictures of the same size, 0 to 255.</summary>
    private static double MeanDifference(ImageResult a, ImageResult b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        long sum = 0;
        for (int i = 0; i < a.Data.Length; i++)
        {
            sum += Math.Abs(a.Data[i] - b.Data[i]);
        }

        return (double)sum / a.Data.Length;
    }
}
