/*
 * Taps a running game at fixed points of the menu and checks what answers: Kivo's animation state,
 * the rotation of a litter piece and the sounds requested. Start runs one frame and then listens
 * on the EventHub for PlaySound, keeping the two tap sounds in a list the tests compare exactly,
 * so a missing, doubled or wrong sound fails. xUnit builds a new instance of the class for each
 * test, so that list starts empty.
 */
using System.Numerics;
using Tideflat.Engine.Animation;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.Scene;
using Tideflat.Game.Waste;
using Tideflat.Tests.Support;
using Xunit;

namespace Tideflat.Tests.Game.Guide;

/// <summary>Kivo and the litter on the menu's flat answer taps; Kivo rests while a panel covers the menu.</summary>
public sealed class MenuKivoTests
{
    private const string KivoPath = "Canvas/MainMenu/KivoButton/KivoImage/Figure/Kivo";

    private readonly List<Sound> sounds = [];

    [Fact]
    public void A_tap_on_Kivo_makes_it_hop_with_a_chirp_and_come_back_to_rest()
    {
        using GameHost game = Start();
        Animator kivo = game.Find<Animator>(KivoPath);
        Assert.True(kivo.GetCurrentStateInfo(0).IsName(KivoAnimation.Idle));

        game.Host.Tap(-720f, -250f);
        game.Host.Step();

        Assert.True(kivo.GetCurrentStateInfo(0).IsName(KivoAnimation.Hop), kivo.GetCurrentStateInfo(0).Name);
        Assert.Equal([Sound.KivoHop], sounds);
        game.Host.RunFor(1.0);
        Assert.True(kivo.GetCurrentStateInfo(0).IsName(KivoAnimation.Idle));
    }

    // a menu button, the panel it covers the menu with
    [Theory]
    [InlineData(-215f, -345f, "MiniGame1")]
    [InlineData(215f, -345f, "MiniGame2")]
    [InlineData(650f, -360f, "Achievments")]
    public void While_a_panel_covers_the_menu_its_Kivo_does_not_animate_and_on_return_it_does_again(float x, float y, string panel)
    {
        using GameHost game = Start();
        Animator kivo = game.Find<Animator>(KivoPath);

        game.Host.Tap(x, y);
        Assert.True(game.FindObject("Canvas/" + panel + "Panel").ActiveSelf);
        Assert.False(kivo.IsPlaying);
        Assert.False(kivo.SceneObject.ActiveInHierarchy);

        // The menu is brought back by event, so one ending serves all three panels wherever their
        // own buttons lie.
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.TogglePanel, UIWindow.MainMenu);
        game.Host.Step();
        Assert.True(kivo.IsPlaying);
    }

    [Fact]
    public void A_tapped_piece_of_litter_wiggles_with_a_rattle_alone_and_comes_back_to_lie_as_it_lay()
    {
        using GameHost game = Start();

        // Pieces overlap on the flat: the one in front takes the tap, those under it stay put.
        Vector2 at = MainMenuScreen.LitterLayout[0].At;
        // The list comes front to back. Two hits are needed here, and the checks below make sure
        // both are litter, so a changed layout fails there and not in the wiggle.
        var hits = new List<Graphic>();
        game.Host.World.EventSystem.RaycastAll(at, hits);
        SceneObject front = hits[0].SceneObject;
        SceneObject under = hits[1].SceneObject;
        Assert.NotNull(front.GetComponent<LitterPiece>());
        Assert.NotNull(under.GetComponent<LitterPiece>());
        (float frontRest, float underRest) = (front.LocalRotation, under.LocalRotation);

        game.Host.Tap(at);
        // The widest turn is kept because the angle in any single frame may be close to rest.
        float widest = 0f;
        for (int i = 0; i < 20; i++)
        {
            widest = Math.Max(widest, Math.Abs(front.LocalRotation - frontRest));
            Assert.Equal(underRest, under.LocalRotation);
            game.Host.Step();
        }

        Assert.True(widest > 3f, "turned by " + widest);
        Assert.Equal([Sound.LitterWiggle], sounds);
        game.Host.RunFor(0.5);
        // Exact equality is meant: a small leftover angle would add up over repeated taps.
        Assert.Equal(frontRest, front.LocalRotation);
        Assert.True(front.ActiveSelf); // a tap only wiggles: the games collect
    }

    private GameHost Start()
    {
        var game = new GameHost();
        game.Host.Step();
        // Other sounds are left out, as they would upset the exact comparisons.
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.PlaySound, p =>
        {
            if (p is PlayAudioCommand { SoundType: Sound.KivoHop or Sound.LitterWiggle } c)
            {
                sounds.Add(c.SoundType);
            }
        });
        return game;
    }
}
