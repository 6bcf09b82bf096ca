using Tideflat.Engine.Animation;
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Scene;
using Tideflat.Game.Core;
using Tideflat.Game.Guide;
using Tideflat.Game.Scene;
using Xunit;

namespace Tideflat.Tests.Game.Guide;

/// <summary>What Kivo's state machines tell the game: the pop-ups and the tutorial wait on these reports.</summary>
public sealed class AnimationStateForwarderTests : IDisposable
{
    // An eighth of a second adds up exactly in floats, so a loop's end lands on a frame.
    private const float Eighth = 1f / 8f;

    private readonly HeadlessHost host;
    private readonly List<string> reports = [];

    public AnimationStateForwarderTests()
    {
        EventHub.DiscardInstance();
        host = new HeadlessHost();
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.AnimationEventForwarded, p =>
        {
            if (p is EventObject { eventType: AnimationType type, eventObject: AnimationState state })
            {
                reports.Add(type + " " + state);
            }
        });
    }

    public void Dispose()
    {
        host.World.DestroyAll();
        EventHub.DiscardInstance();
    }

    // seconds in a one-second looping talk before it is left, what is reported over two entries
    [Theory]
    [InlineData(0.5f, "Entered,Left,Entered,Left")]
    [InlineData(1f, "Entered,Ended,Left,Entered,Ended,Left")]
    [InlineData(1.5f, "Entered,Ended,Left,Entered,Ended,Left")]
    [InlineData(20f, "Entered,Ended,Left,Entered,Ended,Left")]
    public void A_state_reports_its_entry_its_first_play_through_once_and_its_leaving(float stay, string expected)
    {
        Animator animator = Fixture(loop: true);
        reports.Clear(); // the idle state it starts in reports nothing

        for (int entry = 0; entry < 2; entry++)
        {
            animator.SetTrigger("Talk");
            host.Step(Eighth);
            host.StepFrames((int)(stay / Eighth), Eighth);
            animator.SetTrigger("Stop");
            host.Step(Eighth);
        }

        Assert.Equal(expected.Split(',').Select(s => "KivoTallks " + s), reports);
    }

    [Fact]
    public void A_state_that_holds_its_last_pose_reports_its_end_once_while_it_goes_on_playing()
    {
        Animator animator = Fixture(loop: false);
        animator.SetTrigger("Talk");

        host.StepFrames(80, Eighth); // ten plays' worth

        Assert.Equal(["KivoTallks Entered", "KivoTallks Ended"], reports);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Talk"));
    }

    [Fact]
    public void Kivo_reports_the_idle_it_starts_in_then_the_whole_entrance_and_the_idle_after_it()
    {
        SceneObject kivo = host.World.CreateObject("Kivo");
        Animator animator = kivo.AddComponent(new Animator { Controller = KivoAnimation.Build() });
        Assert.Equal(["KivoIdles Entered"], reports);

        host.RunFor(30.0); // the breathing loop goes round about ten times
        Assert.Equal(["KivoIdles Entered", "KivoIdles Ended"], reports);

        reports.Clear();
        animator.SetTrigger(KivoAnimation.Enter);
        host.Step();
        Assert.Equal(["KivoIdles Left", "KivoEnters Entered"], reports);

        host.RunFor(KivoAnimation.EntranceSeconds + 0.1);
        Assert.Equal(["KivoIdles Left", "KivoEnters Entered", "KivoEnters Left", "KivoIdles Entered"], reports);
        Assert.True(animator.GetCurrentStateInfo(0).IsName(KivoAnimation.Idle));
    }

    /// <summary>An idle and a one-second talk with a forwarder on it: "Talk" starts it, "Stop" leaves it.</summary>
    private Animator Fixture(bool loop)
    {
        var controller = new AnimatorController().AddTrigger("Talk").AddTrigger("Stop");
        AnimatorLayer layer = controller.AddLayer("Base");
        AnimatorState idle = layer.AddState("Idle");
        AnimatorState talk = layer.AddState("Talk", new AnimationClip("Talk", 1f, loop: loop))
            .AddBehaviour(() => new AnimationStateForwarder { AnimType = AnimationType.KivoTallks });
        idle.AddTransition(talk).WhenTrigger("Talk");
        talk.AddTransition(idle).WhenTrigger("Stop");
        return host.World.CreateObject("Kivo").AddComponent(new Animator { Controller = controller });
    }
}
