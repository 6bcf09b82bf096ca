using Tideflat.Engine.Services;
using Tideflat.Engine.Ui;
using Tideflat.Game.Ui;
using Tideflat.Tests.Game.Progression;
using Xunit;

namespace Tideflat.Tests.Game.Ui;

public sealed class LinkSafetyTests : IDisposable
{
    private const string Seals = "https://www.wattenmeer.example/seals?tide=low#sandbank";

    private static readonly string LongestPage = "https://example.org/" + new string('w', LinkSafety.MostCharacters - 20);
    private static readonly string TooLongPage = LongestPage + "w";

    private readonly PicturesWorld w = new();

    public void Dispose() => w.Dispose();

    public static TheoryData<string, string> Accepted() => new()
    {
        // the text as the scene gives it, the address handed on
        { Seals, Seals },
        { "http://example.org/watt", "http://example.org/watt" },
        { "HTTPS://WWW.Example.ORG/Watt", "https://www.example.org/Watt" },
        { "https://example.org:8443/", "https://example.org:8443/" },
        { "http://192.168.1.20/tides", "http://192.168.1.20/tides" },
        { "https://wattenmeer-büsum.example/ebbe", "https://wattenmeer-büsum.example/ebbe" },
        { " \t https://example.org/trimmed \r\n ", "https://example.org/trimmed" },
        { "https://example.org/a?q=tide;echo+$(id)&x='y'", "https://example.org/a?q=tide;echo+$(id)&x='y'" },
        { LongestPage, LongestPage },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Plain_web_addresses_are_accepted_in_their_canonical_form(string text, string handedOn)
    {
        Assert.True(LinkSafety.TryParse(text, out Uri? address, out string? why), why);

        Assert.Null(why);
        Assert.Equal(handedOn, address!.AbsoluteUri);
    }

    public static TheoryData<string?, string> Refused() => new()
    {
        // the text, a word of the reason
        { null, "no address" },
        { "", "no address" },
        { " \t\n ", "no address" },
        { "file:///etc/passwd", "not an http or https" },
        { "javascript:alert(1)", "not an http or https" },
        { "JavaScript://example.org/%0Aalert(1)", "not an http or https" },
        { "data:text/html,<b>Kivo</b>", "not an http or https" },
        { "mailto:kivo@example.org", "not an http or https" },
        { "ftp://example.org/tides.txt", "not an http or https" },
        { "/etc/passwd", "not an absolute" },
        { "seals.html", "not an absolute" },
        { "www.example.org/watt", "not an absolute" },
        { "//example.org/watt", "not an absolute" },
        { ":https://example.org/", "not an absolute" },
        { "http:example.org", "no host" },
        { "https:/example.org", "no host" },
        { "https://-.example/", "no host" },
        { "https://", "well-formed" },
        { "https://[::1/", "well-formed" },
        { "https://example.org:99999/", "well-formed" },
        { "https://exa mple.org/", "space" },
        { "https://example.org/low tide", "space" },
        { "https://example.org/low\u00A0tide", "space" },
        { "https://example.org/\u200Bseals", "invisible" },
        { "https://example.org/\u202Egpj.exe", "invisible" },
        { "https://example.org/\nseals", "control" },
        { "https://example.org/\0", "control" },
        { "https://example.org/\u007F", "control" },
        { "https://example.org\\@evil.example/", "backslash" },
        { "https://user:secret@example.org/", "name or password" },
        { "https://kivo@example.org/", "name or password" },
        { "https://@example.org/", "name or password" },
        { TooLongPage, "longer than 2000" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Anything_but_a_plain_web_address_is_refused_with_a_short_reason(string? text, string reason)
    {
        Assert.False(LinkSafety.TryParse(text, out Uri? address, out string? why));

        Assert.Null(address);
        Assert.Contains(reason, why, StringComparison.Ordinal);
        if (text?.Trim() is { Length: > 0 } given)
        {
            Assert.DoesNotContain(given, why, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///home/player/.local/share/tideflat/saveload.json")]
    [InlineData("https://user:secret@example.org/")]
    [InlineData(null)]
    public void A_refused_address_is_logged_and_neither_asks_a_grown_up_nor_reaches_the_browser(string? text)
    {
        Link().OpenURL(text!);
        w.Host.Step();

        Assert.Null(w.PopUps.ActivePopUp);
        Assert.False(w.Check.SceneObject.ActiveSelf);
        LinkSafety.TryParse(text, out _, out string? why);
        Assert.Contains("Link refused: " + why, w.Host.Log.Lines);

        w.Host.Type("0123456789");
        w.Host.StepFrames(30);
        Assert.Empty(w.Host.Browser.Addresses);
    }

    [Fact]
    public void A_very_long_refused_address_is_never_written_to_the_log_whole()
    {
        Link().OpenURL(TooLongPage + "/");
        w.Host.Step();

        string line = Assert.Single(w.Host.Log.Lines, l => l.StartsWith("Link refused: ", StringComparison.Ordinal));
        Assert.True(line.Length < 80, line);
        Assert.All(w.Host.Log.Lines, l => Assert.DoesNotContain(TooLongPage[..100], l, StringComparison.Ordinal));
        Assert.Empty(w.Host.Browser.Addresses);
    }

    [Theory]
    [InlineData("a link button")]
    [InlineData("a link in a text")]
    public void An_accepted_address_reaches_the_browser_only_after_the_right_digits_and_then_the_check_goes_away(string from)
    {
        Open(from, "  " + Seals + " ");
        GrownUpCheckPopUp check = w.Check;
        Assert.Same(check, w.PopUps.ActivePopUp);
        Assert.True(check.PadView!.ActiveSelf);
        w.Host.StepFrames(30);
        Assert.Empty(w.Host.Browser.Addresses);

        int[] wrong = [.. check.Asked];
        wrong[2] = (wrong[2] + 1) % 10;
        w.Host.Type(string.Concat(wrong));
        w.Host.StepFrames(30);
        Assert.Empty(w.Host.Browser.Addresses);
        Assert.True(check.PadView.ActiveSelf);

        w.AnswerCheck();
        Assert.Equal(Seals, Assert.Single(w.Host.Browser.Addresses).AbsoluteUri);
        w.Host.Step();
        Assert.Equal("The page opens in the browser.", check.Message!.Text);

        // The message stays a moment of real time, paused game or not, then the check closes by itself.
        w.World.Time.TimeScale = 0f;
        w.Host.RunFor(URLButton.OpenedMessageSeconds - 0.2);
        Assert.Same(check, w.PopUps.ActivePopUp);
        w.Host.RunFor(0.4);
        Assert.Null(w.PopUps.ActivePopUp);
        Assert.False(check.SceneObject.ActiveSelf);
        Assert.Single(w.Host.Browser.Addresses);
    }

    [Fact]
    public void Closing_the_check_sends_nothing_even_when_the_old_digits_are_typed_after()
    {
        Link().OpenURL(Seals);
        w.Host.Step();
        int[] asked = [.. w.Check.Asked];

        w.Check.CloseButton!.Press();
        w.Host.Type(string.Concat(asked));
        w.Host.StepFrames(30);

        Assert.Null(w.PopUps.ActivePopUp);
        Assert.Empty(w.Host.Browser.Addresses);
    }

    [Theory]
    [InlineData("failed")]
    [InlineData("refused by the desktop")]
    [InlineData("faulted")]
    public void When_the_desktop_does_not_open_the_page_the_check_says_so_and_stays(string how)
    {
        var answer = new TaskCompletionSource<BrowserOutcome>();
        w.Host.Browser.Pending = answer;
        Link().OpenURL(Seals);
        w.Host.Step();
        w.AnswerCheck();

        // A slow desktop: "one moment" stays up until it answers.
        w.Host.StepFrames(120);
        Assert.Equal("One moment …", w.Check.Message!.Text);
        switch (how)
        {
            case "failed":
                answer.SetResult(new BrowserOutcome(BrowserRoute.Failed, "no browser"));
                break;
            case "refused by the desktop":
                answer.SetResult(new BrowserOutcome(BrowserRoute.Refused, "not an http or https address"));
                break;
            default:
                answer.SetException(new InvalidOperationException("the bus went away"));
                break;
        }

        w.Host.Step();
        Assert.Equal("The page could not be opened. Here is the address: https://www.wattenmeer.example/\nseals?tide=low#sandbank", w.Check.Message.Text);
        w.Host.RunFor(URLButton.OpenedMessageSeconds * 3);
        Assert.Same(w.Check, w.PopUps.ActivePopUp);
        Assert.True(w.Check.MessageView!.ActiveSelf);

        w.Check.OkButton!.Press();
        Assert.Null(w.PopUps.ActivePopUp);
        Assert.Single(w.Host.Browser.Addresses);
    }

    private URLButton Link() => w.World.CreateObject("Link").AddComponent(new URLButton());

    private void Open(string from, string text)
    {
        if (from == "a link button")
        {
            Link().OpenURL(text);
        }
        else
        {
            URLButton.Open(w.World.CreateObject("Text").AddComponent(new TextLabel()), text);
        }

        w.Host.Step();
    }
}
