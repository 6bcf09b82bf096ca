using Tideflat.Engine;
using Tideflat.Engine.Input;
using Tideflat.Engine.Ui;
using Tideflat.Game.Scene;
using Tideflat.Game.Ui;
using Tideflat.Tests.Support;
using Xunit;

namespace Tideflat.Tests.Flows;

/// <summary>"Learn more" played in the real scene: turning pages every way a child can, and the web pages behind the grown-up check.</summary>
public sealed class InfoFlowTests
{
    private static readonly (float X, float Y) LearnMore = (-540f, 420f);

    [Fact]
    public void Pages_turn_by_key_by_swipe_by_arrow_and_by_their_header_and_the_shown_one_alone_is_up()
    {
        using var game = new GameHost();
        InfoPanelController info = Open(game);
        Assert.Equal(0, info.currentTabIndex);

        game.Host.PressKey(Key.Left);
        Assert.Equal(InfoScreen.PageCount - 1, info.currentTabIndex);
        game.Host.PressKey(Key.Right);
        Assert.Equal(0, info.currentTabIndex);

        // A finger stroke to the left across the picture: the next page.
        game.Host.Drag(new(400f, -100f), new(-200f, -100f), frames: 12);
        Assert.Equal(1, info.currentTabIndex);

        game.Host.Tap(835f, -30f); // the next arrow
        Assert.Equal(2, info.currentTabIndex);

        // The strip has glided so the shown header keeps one to its left: the first tab is out of the window.
        game.Host.RunFor(1.0);
        Assert.Equal(-InfoScreen.HeaderWidth, info.HeaderContent!.AnchoredPosition.X);
        for (int i = 0; i < InfoScreen.PageCount; i++)
        {
            Assert.Equal(i == 2, info.PanelContent[i].Content!.ActiveSelf);
            Assert.Equal(i == 2, game.FindObject("Canvas/InfoPanel/Sheet/Headers/Strip/Tab" + i + "/Shown").ActiveSelf); // more than colour
        }
    }

    [Fact]
    public void A_web_page_opens_only_after_the_grown_up_check_and_exactly_at_its_address()
    {
        using var game = new GameHost();
        InfoPanelController info = Open(game);
        info.SwitchTab(InfoScreen.PageCount - 1);
        game.Host.Step();

        game.Host.Tap(370f, -245f); // the second web page's row
        GrownUpCheckPopUp check = game.Find<GrownUpCheckPopUp>("PopUps/GrownUpCheck");
        Assert.True(check.SceneObject.ActiveSelf);
        Assert.Empty(game.Host.Browser.Addresses);

        // A wrong answer, then the close control: nothing opens.
        game.Host.Input.Type(string.Concat(check.Asked.Select(d => (char)('0' + ((d + 3) % 10)))));
        game.Host.Step();
        check.OnClose();
        game.Host.Step();
        Assert.Empty(game.Host.Browser.Addresses);

        game.Host.Tap(370f, -245f);
        game.Host.Input.Type(string.Concat(check.Asked.Select(d => (char)('0' + d))));
        game.Host.RunFor(0.2);
        Assert.Equal([new Uri(InfoScreen.Addresses[1])], game.Host.Browser.Addresses);
    }

    [Fact]
    public void A_links_words_light_up_under_the_pointer_and_a_tap_on_them_asks_a_grown_up_first()
    {
        using var game = new GameHost();
        InfoPanelController info = Open(game);
        info.SwitchTab(InfoScreen.PageCount - 1);
        game.Host.Step();
        // The tips' words scroll in their window, and their bar starts at the top.
        Assert.Equal(1f, game.Find<Scrollbar>("Canvas/InfoPanel/Sheet/Pages/Page4/Bar").Value);
        RichTextLabel name = game.Find<RichTextLabel>("Canvas/InfoPanel/Sheet/Pages/Page4/Link0/Name");
        OpenHyperlinks links = name.SceneObject.GetComponent<OpenHyperlinks>()!;
        Assert.Contains(InfoScreen.Addresses[0], name.Text, StringComparison.Ordinal);

        // Where the words were drawn is the renderer's to say; here it is told by hand.
        name.ClearLinkAreas();
        name.AddLinkArea(new LinkArea(0, InfoScreen.Addresses[0], new Rect(340f, -150f, 200f, 40f)));
        game.Host.Input.PointerDesignPosition = new(400f, -130f);
        game.Host.Step();
        Assert.Equal(InfoScreen.Addresses[0], name.HighlightedLink);
        Assert.Equal(links.hoverColor, name.HighlightColor);

        game.Host.Input.PointerDesignPosition = new(0f, 300f);
        game.Host.Step();
        Assert.Null(name.HighlightedLink);

        // A click on the words opens the page behind the check; beside them, nothing.
        links.OnPointerClick(new PointerEventData { DesignPosition = new(600f, -130f) });
        Assert.False(game.FindObject("PopUps/GrownUpCheck").ActiveSelf);
        links.OnPointerClick(new PointerEventData { DesignPosition = new(400f, -130f) });
        GrownUpCheckPopUp check = game.Find<GrownUpCheckPopUp>("PopUps/GrownUpCheck");
        Assert.True(check.SceneObject.ActiveSelf);
        Assert.Empty(game.Host.Browser.Addresses);
        game.Host.Input.Type(string.Concat(check.Asked.Select(d => (char)('0' + d))));
        game.Host.RunFor(0.2);
        Assert.Equal([new Uri(InfoScreen.Addresses[0])], game.Host.Browser.Addresses);
    }

    private static InfoPanelController Open(GameHost game)
    {
        game.Host.Step();
        game.Host.Tap(LearnMore.X, LearnMore.Y);
        Assert.True(game.FindObject("Canvas/InfoPanel").ActiveSelf);
        return game.Find<InfoPanelController>("Canvas/InfoPanel");
    }
}
