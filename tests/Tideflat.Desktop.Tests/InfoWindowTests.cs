using System.Globalization;
using System.Text.Json;
using Tideflat.Desktop.Tests.Support;
using Tideflat.Game.Scene;
using Xunit;

namespace Tideflat.Desktop.Tests;

/// <summary>
/// "Learn more" in the real window: its five pages turned by the arrow keys, a flick of the mouse
/// across the words and the headers at the top, round from the first page to the last; a web page
/// of the last page opened only past the grown-up check, first answered wrong, then right, to a
/// stand-in desktop portal on a private session bus. Then the same screen in German and in Dutch,
/// in the language a first start took from the desktop.
/// </summary>
public sealed class InfoWindowTests : WindowTest, IClassFixture<VirtualScreenFixture>
{
    private const string PagePrefix = "info page ";
    private const int LastPage = InfoScreen.PageCount - 1;

    private static readonly (int X, int Y) InfoButton = Window(-540f, 420f);

    // On the words of a page, to their right, so the whole flick stays on them.
    private static readonly (int X, int Y) FlickStart = Window(620f, -30f);

    public InfoWindowTests(VirtualScreenFixture screen)
        : base(screen, "info")
    {
    }

    [Fact]
    public void The_pages_turn_by_keys_flick_and_headers_and_a_web_page_opens_only_past_the_grown_up_check()
    {
        using var desktop = new StandInDesktop(Folder, "portal");
        var environment = new Dictionary<string, string> { ["DBUS_SESSION_BUS_ADDRESS"] = desktop.Address };
        using var game = GameWindow.Start(Display, Folder, environment, "--data-dir", Saves.ReturningPlayer(Path.Combine(Folder, "data")));

        // 1. Learn more opens on its first page.
        game.ClickUntilEvent("panel shown Info", InfoButton);
        game.WaitForEvent(PagePrefix + "0");
        Settle(game);
        game.Shoot("info-0");

        // 2. The key, a flick to the left, and the headers: each turns to the page it should.
        Press(game, "Right", 1);
        Settle(game);
        game.Shoot("info-1");
        FlickLeftToPage(game, 2);
        game.Shoot("info-2");

        // On page 2 the strip has glided one header on: its first place holds page 1's header, and
        // once the strip has glided back, the same place holds page 0's.
        game.ClickUntilEvent(PagePrefix + "1", Header(0));
        Assert.Equal("1", game.Events.LastDetail(PagePrefix));
        Settle(game);
        game.ClickUntilEvent(PagePrefix + "0", Header(0));
        Settle(game);

        // 3. Before the first page comes the last.
        Press(game, "Left", LastPage);
        Settle(game);
        game.Shoot("info-4");
        Press(game, "Left", LastPage - 1);
        Settle(game);
        game.Shoot("info-3");
        Press(game, "Right", LastPage);
        Settle(game);

        // 4. The second web page asks for a grown-up first.
        game.ClickUntilEvent("popup opened GrownUpCheck", LinkRow(1));
        string asked = GrownUpPad.WaitForAsked(game);
        Settle(game);
        game.Shoot("info-grownup-check");

        // A wrong answer asks again, and nothing has reached the desktop.
        GrownUpPad.Enter(game, GrownUpPad.Wrong(asked));
        game.WaitForLog("Grown-up check: wrong answer, new digits");
        game.WaitFrames(4);
        string askedAgain = GrownUpPad.WaitForAsked(game);
        Settle(game);
        game.Shoot("info-grownup-wrong");
        Assert.Null(desktop.Desktop.Find("OPENURI"));
        Assert.Equal(0, game.Game.CountLines("Link: "));

        // The right digits: the portal is handed that page's address and nothing else.
        GrownUpPad.Enter(game, askedAgain);
        Assert.Equal("OPENURI parent='' uri=" + InfoScreen.Addresses[1] + " options=0", desktop.Desktop.WaitFor("OPENURI"));
        game.WaitForLog("Link: Portal");
        game.WaitFrames(4);
        game.Shoot("info-link-opened");

        // The message goes by itself and leaves the child where they were.
        game.WaitForEvent("popup closed GrownUpCheck");
        Settle(game);
        game.Shoot("info-link-done");
        Assert.Equal(Text(LastPage), game.Events.LastDetail(PagePrefix));
        Assert.Single(desktop.Desktop.All("OPENURI"));
        Assert.Equal(1, game.Events.Count("popup opened GrownUpCheck"));

        Assert.Equal(0, game.Close());
    }

    [Theory]
    [InlineData("de_DE.UTF-8", 1, "de")]
    [InlineData("nl_NL.UTF-8", 2, "nl")]
    public void Learn_more_speaks_the_language_a_first_start_took_from_the_desktop(string locale, int language, string name)
    {
        string data = Path.Combine(Folder, name);
        var environment = new Dictionary<string, string>
        {
            ["LANG"] = locale,
            ["LANGUAGE"] = string.Empty,
            ["LC_ALL"] = string.Empty,
            ["LC_MESSAGES"] = string.Empty,
        };

        // The very first start chooses the language from the desktop and greets the child with Kivo;
        // Learn more waits for the start after that one.
        using (var first = GameWindow.Start(Display, Folder, environment, "--data-dir", data))
        {
            first.WaitForLog("GuidedTutorial Initialized");
            Assert.Equal(0, first.Close());
        }

        using (JsonDocument save = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "saveload.json"))))
        {
            Assert.Equal(language, save.RootElement.GetProperty("UserSettingsData").GetProperty("Language").GetInt32());
            Assert.True(save.RootElement.GetProperty("UserProgressData").GetProperty("IsFirstStartDone").GetBoolean());
        }

        using var game = GameWindow.Start(Display, Folder, environment, "--data-dir", data);
        game.ClickUntilEvent("panel shown Info", InfoButton);
        game.WaitForEvent(PagePrefix + "0");
        Settle(game);
        game.Shoot("info-" + name + "-0");
        Press(game, "Left", LastPage);
        Settle(game);
        game.Shoot("info-" + name + "-4");
        Assert.Equal(0, game.Close());
    }

    /// <summary>The window pixel of design point (x, y) in the 1280 × 720 window.</summary>
    private static (int X, int Y) Window(float x, float y) => ((int)((x + 960f) * 2f / 3f), (int)((540f - y) * 2f / 3f));

    /// <summary>
    /// The middle of the header in place <paramref name="place"/> (0 to 3) of the strip's window, which
    /// is four headers wide, its left edge at design x −480, the headers at y 395 (the sheet sits 10 low).
    /// </summary>
    private static (int X, int Y) Header(int place) => Window(-480f + ((place + 0.5f) * InfoScreen.HeaderWidth), 395f);

    /// <summary>The middle of the last page's web-page row <paramref name="index"/>.</summary>
    private static (int X, int Y) LinkRow(int index) => Window(370f, -125f - (index * 130f));

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Lets the header strip's glide end and the page's picture come in.</summary>
    private static void Settle(GameWindow game) => game.WaitGameSeconds(1.0);

    /// <summary>Presses a key and waits for the page it turns to.</summary>
    private static void Press(GameWindow game, string key, int page)
    {
        string turned = PagePrefix + Text(page);
        int before = game.Events.Count(turned);
        game.Xdo("key", key);
        game.WaitForEvent(turned, before + 1);
    }

    /// <summary>
    /// A quick flick to the left across the words, over twice the shortest swipe. A machine so busy
    /// that the flick took over half a second of game time makes it a long press, which turns
    /// nothing: then another flick.
    /// </summary>
    private static void FlickLeftToPage(GameWindow game, int page)
    {
        string? before = game.Events.LastDetail(PagePrefix);
        for (int attempt = 0; attempt < 3; attempt++)
        {
            Flick.Left(game, FlickStart);
            Settle(game);
            string? now = game.Events.LastDetail(PagePrefix);
            if (now == Text(page))
            {
                return;
            }

            // One flick turns one page; a page turned elsewhere is a fault, not a slow machine.
            Assert.Equal(before, now);
        }

        Assert.Fail("three quick flicks and Learn more is still on page " + game.Events.LastDetail(PagePrefix) + "; events:\n" + game.Events.Text);
    }
}
