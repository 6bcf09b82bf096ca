/*
 * Checks the pop-up that asks for three digits before a share may leave the game, and how the
 * share sheet acts on its result. Tests either call Ask, which opens the check through the event
 * hub with callbacks that count passes and closes, or open a share on the sheet and watch the
 * requests the simulated desktop records. A step follows each opening before the check is read.
 * xUnit builds a new instance for each test, so the counters start at zero and Dispose ends that
 * test's world.
 */
using Tideflat.Engine.Services;
using Tideflat.Game.Core;
using Tideflat.Game.Ui;
using Tideflat.Tests.Game.Progression;
using Xunit;

namespace Tideflat.Tests.Game.Ui;

public sealed class GrownUpCheckTests : IDisposable
{
    private const string Saved = "/home/player/Pictures/Tideflat/picture.jpg";

    private readonly PicturesWorld w = new();
    private int passed;
    private int closed;

    public void Dispose() => w.Dispose();

    [Fact]
    public void The_question_names_three_digits_in_words_and_the_pad_waits_for_them()
    {
        Ask();
        GrownUpCheckPopUp check = w.Check;

        Assert.Same(check, w.PopUps.ActivePopUp);
        Assert.Equal(3, check.Asked.Count);
        Assert.All(check.Asked, d => Assert.InRange(d, 0, 9));
        Assert.Equal(PicturesWorld.QuestionFor(check.Asked), check.TextComp!.Text);
        Assert.Equal("_  _  _", check.Entered!.Text);
        Assert.True(check.PadView!.ActiveSelf);
        Assert.False(check.MessageView!.ActiveSelf);
        Assert.False(check.Feedback!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("pad")]
    [InlineData("keyboard")]
    [InlineData("pad, then keyboard")]
    public void The_right_digits_pass_once_and_the_message_takes_the_pads_place(string how)
    {
        Ask();
        GrownUpCheckPopUp check = w.Check;
        // Copied now, because the same digits are entered again after the pass.
        int[] asked = [.. check.Asked];

        switch (how)
        {
            case "pad":
                Tap(asked);
                break;
            case "keyboard":
                w.Host.Type(string.Concat(asked));
                break;
            default:
                Tap(asked[0]);
                Assert.Equal(asked[0] + "  _  _", check.Entered!.Text);
                // Pad and keyboard fill the same three blanks, so two typed digits complete the
                // tapped one.
                w.Host.Type(string.Concat(asked[1..]));
                break;
        }

        Assert.True(passed == 1, how);
        Assert.True(check.Answered);
        Assert.False(check.PadView!.ActiveSelf);
        Assert.True(check.MessageView!.ActiveSelf);
        Assert.Equal("One moment …", check.Message!.Text);

        // More digits after the answer change nothing.
        Tap(asked);
        w.Host.Type(string.Concat(asked));
        w.Host.StepFrames(3);
        Assert.Equal(1, passed);
        Assert.Equal(0, closed);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_wrong_answer_asks_new_digits_says_so_and_shares_nothing(int wrongAt)
    {
        // Opened through the sheet and not Ask, so a share let through by mistake would show in
        // the desktop's requests.
        w.Sheet.Open(Request());
        w.Host.Step();
        GrownUpCheckPopUp check = w.Check;
        int[] first = [.. check.Asked];
        int[] given = [.. first];
        // Changes a single digit and stays within 0 to 9: 4 becomes 5 and 9 wraps to 0, so the
        // answer is sure to be wrong.
        given[wrongAt] = (given[wrongAt] + 1) % 10;

        // The third digit alone submits the answer; there is no confirm step.
        w.Host.Type(string.Concat(given));

        Assert.NotEqual(first, check.Asked);
        Assert.Equal(PicturesWorld.QuestionFor(check.Asked), check.TextComp!.Text);
        Assert.True(check.Feedback!.SceneObject.ActiveSelf);
        Assert.Equal("Not quite. Here are new numbers.", check.Feedback.Text);
        Assert.Equal("_  _  _", check.Entered!.Text);
        Assert.True(check.PadView!.ActiveSelf);
        Assert.False(check.Answered);
        w.Host.StepFrames(30);
        Assert.Empty(w.Host.ShareSheet.Requests);

        // The old digits are no longer the answer; the new ones are.
        w.AnswerCheck();
        Assert.Single(w.Host.ShareSheet.Requests);
    }

    [Fact]
    public void The_close_control_closes_the_check_and_says_so_once()
    {
        Ask();
        // One digit is already in, so closing is tried on a half-filled answer.
        Tap(w.Check.Asked[0]);

        w.Check.CloseButton!.Press();

        Assert.False(w.Check.SceneObject.ActiveSelf);
        Assert.Null(w.PopUps.ActivePopUp);
        Assert.Equal(1, closed);
        Assert.Equal(0, passed);
    }

    [Fact]
    public void A_share_closed_at_the_check_never_reaches_the_desktop()
    {
        w.Sheet.Open(Request());
        w.Host.Step();
        // Kept before closing, so the right answer can be typed afterwards and shown to have no
        // effect.
        int[] asked = [.. w.Check.Asked];

        w.Check.CloseButton!.Press();
        w.Host.Type(string.Concat(asked));
        w.Host.StepFrames(30);

        Assert.Null(w.PopUps.ActivePopUp);
        Assert.Empty(w.Host.ShareSheet.Requests);
    }

    /// <summary>
    /// Each row gives the desktop's route, the saved copy's path and the message expected from
    /// them; only the failed route has no path to name.
    /// </summary>
    public static TheoryData<ShareRoute, string?, string> Outcomes() => new()
    {
        { ShareRoute.Chooser, Saved, "Saved as " + Saved + ". Pick where it goes." },
        { ShareRoute.FolderShown, Saved, "Saved as " + Saved + ". The folder is open." },
        { ShareRoute.SavedOnly, Saved, "Saved here: " + Saved + "." },
        { ShareRoute.Failed, null, "The picture could not be saved." },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void After_a_pass_the_desktop_gets_the_share_and_the_check_tells_what_it_did(ShareRoute route, string? savedCopy, string message)
    {
        var answer = new ShareOutcome(route, savedCopy);
        w.Host.ShareSheet.Answer = answer;
        ShareRequest request = Request();
        w.Sheet.Open(request);
        w.Host.Step();
        // Nothing may reach the desktop before the digits are right; afterwards it must be the
        // very same request object, sent once.
        Assert.Empty(w.Host.ShareSheet.Requests);

        w.AnswerCheck();
        w.Host.Step();

        Assert.Same(request, Assert.Single(w.Host.ShareSheet.Requests));
        Assert.Equal(message, w.Check.Message!.Text);
        Assert.True(w.Check.MessageView!.ActiveSelf);
        Assert.Equal(answer, w.Sheet.LastOutcome);
    }

    [Fact]
    public void A_slow_desktop_keeps_one_moment_up_until_it_answers()
    {
        // The desktop's answer is an unfinished task, so the test decides when it comes. Until
        // then LastOutcome stays null, and 120 frames of waiting must not send the request again.
        var pending = new TaskCompletionSource<ShareOutcome>();
        w.Host.ShareSheet.Pending = pending;
        w.Sheet.Open(Request());
        w.Host.Step();

        w.AnswerCheck();
        w.Host.StepFrames(120);
        Assert.Equal("One moment …", w.Check.Message!.Text);
        Assert.Null(w.Sheet.LastOutcome);
        Assert.Single(w.Host.ShareSheet.Requests);

        pending.SetResult(new ShareOutcome(ShareRoute.SavedOnly, Saved));
        // The result is set between frames; the next step brings it into the message.
        w.Host.Step();
        Assert.Equal("Saved here: " + Saved + ".", w.Check.Message.Text);
    }

    private static ShareRequest Request()
    {
        var request = new ShareRequest();
        request.AddFile("/cache/shared img.png");
        return request;
    }

    /// <summary>Opens the check as anything that leaves the game does, counting its answers.</summary>
    private void Ask()
    {
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.OpenPopUp, new EventObject(PopupID.GrownUpCheck, new GrownUpCheckArgs(_ => passed++, () => closed++)));
        w.Host.Step();
    }

    private void Tap(params int[] digits)
    {
        foreach (int digit in digits)
        {
            // The digit itself is the index, so DigitButtons has to be ordered from 0 to 9.
            w.Check.DigitButtons[digit].Press();
        }
    }
}
