using System.Numerics;
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Scene;
using Tideflat.Game.Core;
using Tideflat.Game.Guide;
using Tideflat.Game.MiniGame1;
using Tideflat.Game.MiniGame2;
using Tideflat.Game.Progression;
using Tideflat.Tests.Support;
using Xunit;

namespace Tideflat.Tests.Game.Shared;

/// <summary>
/// Both games played in the real scene after they have warmed up, with taps, catches, spawns, bursts,
/// sounds, level-ups and waves: not one byte may be allocated on the game thread. What the headless
/// recorders keep (every sound played, every log line) is given room before the measuring starts,
/// since a window's sound and log keep nothing.
/// </summary>
public sealed class SteadyPlayAllocationTests
{
    // Forty seconds of play: every kind has come, the pools and lists have their size, every
    // sound has been played once.
    private const int WarmUpFrames = 2400;
    private const int MeasuredFrames = 3000;

    // Long enough that neither game ends while it is measured; the clock still shows whole seconds.
    private const float LongGame = 900f;

    private static readonly Vector2 OpenWater = new(300f, -100f);

    [Fact]
    public void Under_water_taps_catches_and_spawns_allocate_nothing()
    {
        using var game = new GameHost();
        HeadlessHost host = game.Host;
        MiniGameManager1 m = Open<MiniGameManager1>(game, "Canvas/MiniGame1Panel", UIWindow.MiniGame1);
        m.ObjectiveCap = LongGame;
        m.Reset();
        m.StartGame();
        var net = new Net(m);

        net.Play(host, WarmUpFrames);
        int caught = m.CollectedTrash;
        int taps = net.Taps;
        long bytes = Measure(host, () => net.Play(host, MeasuredFrames));

        Assert.True(m.IsRunning);
        Assert.True(m.CollectedTrash - caught >= 20, "caught " + (m.CollectedTrash - caught));
        Assert.True(net.Taps - taps >= 50, "tapped " + (net.Taps - taps));
        Assert.Equal(0L, bytes);
    }

    [Fact]
    public void On_the_beach_waves_taps_and_pick_ups_allocate_nothing()
    {
        using var game = new GameHost();
        HeadlessHost host = game.Host;
        MiniGameManager2 m = Open<MiniGameManager2>(game, "Canvas/MiniGame2Panel", UIWindow.MiniGame2);
        m.ObjectiveCap = LongGame;
        m.StartGame();
        var hand = new Hand(m);

        hand.Play(host, WarmUpFrames);
        int collected = m.CollectedTrash;
        int waves = hand.Waves;
        long bytes = Measure(host, () => hand.Play(host, MeasuredFrames));

        Assert.True(m.isRunning);
        Assert.True(m.CollectedTrash - collected >= 50, "collected " + (m.CollectedTrash - collected));
        Assert.True(hand.Waves - waves >= 10, "waves " + (hand.Waves - waves));
        Assert.Equal(0L, bytes);
    }

    [Fact]
    public void Kivo_resting_on_the_menu_blinking_and_looking_about_allocates_nothing()
    {
        using var game = new GameHost();
        HeadlessHost host = game.Host;
        RandomIdle kivo = game.FindObject("Canvas/MainMenu/KivoButton").GetComponentInChildren<RandomIdle>()!;
        (kivo.minWaitTime, kivo.maxWaitTime) = (0.5f, 1f);
        (kivo.blinkMinWaitTime, kivo.blinkMaxWaitTime) = (0.2f, 0.5f);

        // Another Kivo settling into its idle now and then: its report reaches this one too, and
        // starts a wait beside the one already running.
        var otherKivoIdles = new EventObject(AnimationType.KivoIdles, AnimationState.Entered);
        void Rest(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                if (f % 20 == 0)
                {
                    EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.AnimationEventForwarded, otherKivoIdles);
                }

                host.Step();
            }
        }

        Rest(WarmUpFrames);
        int blinks = 0;
        long bytes = Measure(host, () =>
        {
            for (int f = 0; f < MeasuredFrames; f += 20)
            {
                Rest(20);
                blinks += kivo.myAnimator!.GetCurrentStateInfo(RandomIdle.BlinkLayer).IsName(RandomIdle.BlinkState) ? 1 : 0;
            }
        });

        Assert.True(blinks > 0, "Kivo never blinked");

        Assert.Equal(0L, bytes);
    }

    private static T Open<T>(GameHost game, string panelPath, UIWindow window)
        where T : class
    {
        game.Host.Step();
        SceneObject panel = game.FindObject(panelPath);
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.TogglePanel, window);
        game.Host.Step();
        panel.GetComponent<ObjectSelection>()!.onClick();
        game.Host.Step();
        return panel.GetComponent<T>()!;
    }

    private static long Measure(HeadlessHost host, Action play)
    {
        host.Audio.Played.Capacity = host.Audio.Played.Count + 100_000;
        host.Log.Reserve(100_000);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long before = GC.GetAllocatedBytesForCurrentThread();
        play();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>A child keeping the net under the next piece of trash: a tap whenever it hangs below it and is not already rising.</summary>
    private sealed class Net(MiniGameManager1 game)
    {
        public int Taps { get; private set; }

        public void Play(HeadlessHost host, int frames)
        {
            Scoop scoop = game.Scoop!;
            bool held = false;
            for (int f = 0; f < frames; f++)
            {
                bool tap = !held && Below(scoop, NextTrashHeight(scoop.SceneObject.Position.X));
                held = tap;
                Taps += tap ? 1 : 0;
                host.Input.PointerDesignPosition = OpenWater;
                host.Input.PointerHeld = tap;
                host.Step();
            }

            host.Input.PointerHeld = false;
        }

        private static bool Below(Scoop scoop, float height) =>
            scoop.SceneObject.Position.Y < height - 30f && (scoop.rb?.Velocity.Y ?? 0f) < 150f;

        private float NextTrashHeight(float column)
        {
            float height = 0f;
            float nearest = float.MaxValue;
            for (int i = 0; i < game.ActiveObstacles.Count; i++)
            {
                Obstacle item = game.ActiveObstacles[i];
                Vector2 at = item.SceneObject.Position;
                if (item.ObstacleTrash && !item.UpdatePaused && at.X > column - 60f && at.X < nearest)
                {
                    nearest = at.X;
                    height = at.Y;
                }
            }

            return height;
        }
    }

    /// <summary>A child tapping the pieces on the beach in turn, wet or dry, a tap every few frames.</summary>
    private sealed class Hand
    {
        private readonly MiniGameManager2 game;
        private int next;

        public Hand(MiniGameManager2 game)
        {
            this.game = game;
            game.WaveAnim!.OnSequencePeak += () => Waves++;
        }

        public int Waves { get; private set; }

        public void Play(HeadlessHost host, int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                bool tap = f % 7 == 0 && game.ActiveTrash.Count > 0;
                if (tap)
                {
                    host.Input.PointerDesignPosition = game.ActiveTrash[next++ % game.ActiveTrash.Count].SceneObject.Position;
                }

                host.Input.PointerHeld = tap;
                host.Step();
            }

            host.Input.PointerHeld = false;
        }
    }
}
