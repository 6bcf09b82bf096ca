using System.Numerics;
using Tideflat.Engine;
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.Ui;
using Xunit;

namespace Tideflat.Tests.Game.Ui;

/// <summary>
/// The information screen's controller over five small pages (a header with a word and a body
/// each), the forwarder and the scroll bar that starts at the top.
/// </summary>
public sealed class InfoPanelTests : IDisposable
{
    private const int Pages = 5;

    private readonly HeadlessHost host;
    private readonly InfoPanelController info;
    private readonly SceneObject panel;

    public InfoPanelTests()
    {
        EventHub.DiscardInstance();
        host = new HeadlessHost();
        World world = host.World;
        panel = world.CreateObject("Info", active: false);
        SceneObject strip = world.CreateObject("Strip", panel);
        info = new InfoPanelController { HeaderContent = strip.AddComponent(new RectTransform()), SelectedSprite = "on", UnselectedSprite = "off", LerpSpeed = 10f };
        for (int i = 0; i < Pages; i++)
        {
            SceneObject header = world.CreateObject("Header" + i, strip);
            header.AddComponent(new Picture());
            world.CreateObject("Word", header).AddComponent(new TextLabel { Text = "page " + i, Color = Color.White });
            SceneObject content = world.CreateObject("Page" + i, panel);
            info.PanelContent.Add(content.AddComponent(new InfoPage { Header = header, Content = content }));
            info.SelectionIndicators.Add(world.CreateObject("Dot" + i, panel).AddComponent(new Picture()));
        }

        panel.AddComponent(info);
        panel.SetActive(true);
        host.Step();
    }

    public void Dispose() => EventHub.DiscardInstance();

    [Fact]
    public void It_opens_on_the_first_page_with_only_that_body_shown_its_dot_marked_and_its_header_lit()
    {
        info.SwitchTab(3);
        panel.SetActive(false);
        info.HeaderContent!.AnchoredPosition = new Vector2(-400f, 12f);
        panel.SetActive(true);

        Assert.Equal(0, info.currentTabIndex);
        Assert.Equal(new Vector2(0f, 12f), info.HeaderContent.AnchoredPosition);
        for (int i = 0; i < Pages; i++)
        {
            Assert.Equal(i == 0, info.PanelContent[i].Content!.ActiveSelf);
            Assert.Equal(i == 0 ? "on" : "off", info.SelectionIndicators[i].Sprite);
            Color expected = i == 0 ? Color.White : InfoPage.HiddenHeader;
            Assert.Equal(expected, info.PanelContent[i].Header!.GetComponent<Picture>()!.Color);
            Assert.Equal(expected, info.PanelContent[i].Header!.Find("Word")!.GetComponent<TextLabel>()!.Color);
        }
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0f)]
    [InlineData(2, -250f)]
    [InlineData(3, -500f)]
    [InlineData(4, -750f)]
    public void The_strip_keeps_one_header_left_of_the_shown_one_and_glides_there_exactly(int tab, float target)
    {
        info.SwitchTab(tab);
        Assert.Equal(target, info.ContentXTargetPos);

        host.RunFor(2.0);
        Assert.Equal(target, info.HeaderContent!.AnchoredPosition.X);
    }

    [Fact]
    public void A_tab_beyond_the_last_page_leaves_the_strip_where_it_was_going()
    {
        info.SwitchTab(3);
        info.SwitchTab(Pages);
        Assert.Equal(-500f, info.ContentXTargetPos);
    }

    [Theory]
    [InlineData(4, SwipeDirection.Left, 0)]
    [InlineData(0, SwipeDirection.Right, 4)]
    [InlineData(2, SwipeDirection.Left, 3)]
    [InlineData(2, SwipeDirection.Right, 1)]
    [InlineData(2, SwipeDirection.Up, 2)]
    [InlineData(2, SwipeDirection.DownLeft, 2)]
    [InlineData(2, SwipeDirection.None, 2)]
    public void Swipes_left_and_right_turn_the_pages_round_and_other_directions_do_nothing(int from, SwipeDirection direction, int to)
    {
        info.SwitchTab(from);
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.SwipeDetected, new SwipeAction { direction = direction });
        Assert.Equal(to, info.currentTabIndex);
    }

    [Fact]
    public void A_hidden_screen_hears_no_swipes()
    {
        panel.SetActive(false);
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.SwipeDetected, new SwipeAction { direction = SwipeDirection.Left });
        Assert.Equal(0, info.currentTabIndex);
    }

    [Fact]
    public void Hiding_an_object_with_a_forwarder_hides_the_other_object_and_showing_shows_it()
    {
        SceneObject elsewhere = host.World.CreateObject("Elsewhere");
        SceneObject owner = host.World.CreateObject("Owner", active: false);
        owner.AddComponent(new EnableForwarder { ForwardTo = elsewhere });

        owner.SetActive(true);
        Assert.True(elsewhere.ActiveSelf);
        owner.SetActive(false);
        Assert.False(elsewhere.ActiveSelf);
        owner.SetActive(true);
        Assert.True(elsewhere.ActiveSelf);
    }

    [Fact]
    public void The_scroll_bar_starts_at_the_top_with_a_small_handle_once_the_frame_is_over()
    {
        SceneObject o = host.World.CreateObject("Bar", active: false);
        Scrollbar bar = o.AddComponent(new Scrollbar());
        o.AddComponent(new FakeScrollBar());
        bar.Value = 0.3f;

        o.SetActive(true);
        Assert.Equal(0.3f, bar.Value);
        host.Step();
        Assert.Equal(1f, bar.Value);
        Assert.Equal(0.1f, bar.HandleSize, 3);
    }
}
