/*
 * Steps a ParticleEffect frame by frame and checks its emission, ageing, motion, capacity, use of
 * scaled or real time, and the notice it sends when it has stopped. A test adds the effect to an
 * object, calls Play, which emits the burst at once, then runs the host and reads the live
 * particles. Minimum and maximum are often set equal so that random ranges give one known value.
 * StopCounter components on the same object count the notices and can act from inside one.
 */
using System.Numerics;
using Tideflat.Engine;
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Particles;
using Tideflat.Engine.Scene;
using Xunit;

namespace Tideflat.Tests.Engine.Particles;

public sealed class ParticleEffectTests
{
    // An eighth of a second adds up exactly in floats, so ages and lifetimes meet on the frame.
    private const float Eighth = 1f / 8f;

    private readonly HeadlessHost host = new();

    private World World => host.World;

    // burst, rate per second, duration, lifetime, when the stop is told (seconds)
    [Theory]
    [InlineData(5, 0f, 0.25f, 1f, 1.0)]     // a burst that outlives the emission: told when the last dies
    [InlineData(2, 0f, 1.5f, 0.5f, 1.5)]    // particles gone early: told when the duration is over
    [InlineData(0, 4f, 1f, 0.5f, 1.5)]      // the rate's last particle, born at the very end, dies half a second later
    [InlineData(0, 0f, 0.5f, 1f, 0.5)]      // nothing ever emitted: told once the duration has passed
    public void A_play_is_told_stopped_exactly_once_after_its_duration_and_its_last_particle(int burst, float rate, float duration, float lifetime, double stopAt)
    {
        SceneObject o = World.CreateObject("fx");
        // Equal lifetime limits make every particle die at a known time.
        ParticleEffect fx = o.AddComponent(new ParticleEffect { BurstCount = burst, EmissionRate = rate, Duration = duration, LifetimeMin = lifetime, LifetimeMax = lifetime });
        StopCounter told = o.AddComponent(new StopCounter());
        // This listener and the next one mark who must not be told: a disabled component, and one
        // on a different object.
        StopCounter disabled = o.AddComponent(new StopCounter { Enabled = false });
        StopCounter elsewhere = World.CreateObject("other").AddComponent(new StopCounter());

        fx.Play();
        // The burst is there before any frame has run, while particles from the rate need time to
        // pass.
        Assert.Equal(burst, fx.AliveCount);

        // Runs to one frame before the expected stop, so a notice that comes early fails here and
        // a late one fails after the next step. With rate 4 over one second, particles are born at
        // 0.25, 0.5, 0.75 and 1.0. The last dies at 1.5, so this run ends at 1.375.
        host.RunFor(stopAt - Eighth, Eighth);
        Assert.Equal(0, told.Count);
        // The effect counts as playing until the notice, even in the second case, where the
        // particles are gone after 0.5 seconds but the duration lasts 1.5.
        Assert.True(fx.IsPlaying);

        host.Step(Eighth);
        Assert.Equal(1, told.Count);
        Assert.Same(fx, told.LastEffect);
        Assert.Equal(0, fx.AliveCount);
        Assert.False(fx.IsPlaying);

        // Three more seconds would bring out a second notice.
        host.RunFor(3.0, Eighth);
        Assert.Equal(1, told.Count);
        Assert.Equal(0, disabled.Count);
        Assert.Equal(0, elsewhere.Count);
    }

    // when Stop comes, how many frames later the stop is told
    [Theory]
    [InlineData(5.0, 2)]     // right after a round's burst: its particles live two more frames
    [InlineData(5.25, 1)]    // between rounds, nothing alive: told at the next Update
    public void A_looping_effect_bursts_every_round_and_stops_only_after_Stop_and_its_last_particle(double stopAfter, int framesToStop)
    {
        SceneObject o = World.CreateObject("fx");
        // A round lasts four frames and its particles two, so each round has a stretch with
        // nothing alive while the effect is still playing.
        ParticleEffect fx = o.AddComponent(new ParticleEffect { Loop = true, BurstCount = 3, Duration = 0.5f, LifetimeMin = 0.25f, LifetimeMax = 0.25f });
        StopCounter told = o.AddComponent(new StopCounter());
        fx.Play();

        int emptyFrames = 0, burstFrames = 0;
        // The small margin keeps rounding in the summed time from adding one frame too many.
        while (World.Time.UnscaledTime < stopAfter - 1e-9)
        {
            host.Step(Eighth);
            emptyFrames += fx.AliveCount == 0 ? 1 : 0;
            // A fresh burst shows as three particles of age zero at the end of a frame. The burst
            // made by Play is not counted, as it has aged by the end of the first step.
            burstFrames += fx.Particles.Length == 3 && fx.Particles[0].Age == 0f ? 1 : 0;
            Assert.True(fx.IsPlaying);
        }

        Assert.Equal(0, told.Count);
        // Rounds restart at 0.5, 1.0 and so on up to 5.0, which makes ten. For 5.25 the division
        // gives 10.5 and the cast drops the half.
        Assert.Equal((int)(stopAfter / 0.5), burstFrames); // a fresh burst at every round's start
        Assert.True(emptyFrames > 0, "rounds with nothing alive must not count as stopped");

        // Stop ends emission at once but leaves living particles to run out their time, so the
        // notice waits for the last of them.
        fx.Stop();
        Assert.False(fx.IsEmitting);
        // With one frame to go this steps zero frames, and the next step alone must bring the
        // notice.
        host.StepFrames(framesToStop - 1, Eighth);
        Assert.Equal(0, told.Count);
        host.Step(Eighth);
        Assert.Equal(1, told.Count);

        host.RunFor(2.0, Eighth);
        Assert.Equal(1, told.Count);
        Assert.Equal(0, fx.AliveCount); // no round after the stop
    }

    // looping, seconds run, particles born
    [Theory]
    [InlineData(false, 0.5, 5)]
    [InlineData(false, 1.0, 10)]
    [InlineData(false, 3.0, 10)]   // nothing after the duration
    [InlineData(true, 3.0, 30)]    // each round owes the rate again
    public void The_rate_emits_its_share_of_the_duration_at_real_frame_lengths(bool loop, double seconds, int born)
    {
        // Particles live five seconds, longer than the longest run of three, so the number alive
        // equals the number born.
        ParticleEffect fx = World.CreateObject("fx").AddComponent(new ParticleEffect { EmissionRate = 10f, Duration = 1f, Loop = loop, LifetimeMin = 5f, LifetimeMax = 5f });
        fx.Play();
        // Without a burst nothing appears at time zero; at rate 10 the first particle is due after
        // a tenth of a second.
        Assert.Equal(0, fx.AliveCount);

        host.RunFor(seconds);

        Assert.Equal(born, fx.AliveCount);
    }

    [Fact]
    public void Colour_and_size_run_linearly_over_life()
    {
        ParticleEffect fx = World.CreateObject("fx").AddComponent(new ParticleEffect
        {
            BurstCount = 1,
            SizeMin = 20f,
            SizeMax = 20f,
            EndSizeFactor = 3f,
            StartColor = new Color(1f, 0.5f, 0f, 1f),
            EndColor = new Color(0f, 0.5f, 1f, 0f),
            LifetimeMin = 1f,
            LifetimeMax = 1f,
        });
        fx.Play();
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), fx.Particles[0].Color);
        Assert.Equal(20f, fx.Particles[0].Size);

        // Four eighths make half of the one-second life. The size runs from 20 to 20 times 3, or
        // 60, so it stands at 40, and each colour channel is midway between its two ends.
        host.StepFrames(4, Eighth);

        Particle half = fx.Particles[0];
        Assert.Equal(0.5f, half.Age, 5);
        Assert.Equal(40f, half.Size, 3);
        // The birth size is kept apart from the current one and does not change with age.
        Assert.Equal(20f, half.StartSize);
        Assert.Equal(0.5f, half.Color.R, 4);
        Assert.Equal(0.5f, half.Color.G, 4);
        Assert.Equal(0.5f, half.Color.B, 4);
        Assert.Equal(0.5f, half.Color.A, 4);
    }

    // direction, spread, object rotation, emit box
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f)]         // straight to the right
    [InlineData(90f, 0f, 90f, 0f, 0f)]       // up, turned a quarter with the object: to the left
    [InlineData(90f, 60f, 0f, 0f, 0f)]       // a cone of 60° around up: 60° to 120°
    [InlineData(-45f, 360f, 0f, 200f, 40f)]  // all round, from a wide flat box
    [InlineData(0f, 20f, 90f, 200f, 0f)]     // a box turned with the object stands upright
    public void Particles_are_born_within_the_cone_the_box_and_the_ranges(float direction, float spread, float objectRotation, float boxWidth, float boxHeight)
    {
        SceneObject o = World.CreateObject("fx");
        // A position away from the origin shows that births follow the object; the offsets below
        // are measured from it.
        o.LocalPosition = new Vector2(300f, -200f);
        o.LocalRotation = objectRotation;
        ParticleEffect fx = o.AddComponent(new ParticleEffect
        {
            BurstCount = 64,
            Direction = direction,
            Spread = spread,
            EmitBox = new Vector2(boxWidth, boxHeight),
            SpeedMin = 50f,
            SpeedMax = 150f,
            SizeMin = 10f,
            SizeMax = 30f,
            LifetimeMin = 0.5f,
            LifetimeMax = 2f,
            AngularSpeedMin = -90f,
            AngularSpeedMax = 90f,
        });
        // No frame runs between Play and the checks, so the values are those at birth, before any
        // movement or ageing.
        fx.Play();

        Assert.Equal(64, fx.AliveCount);
        // The sign is reversed because the birth offsets are turned back by the object's rotation.
        float radians = -objectRotation * MathF.PI / 180f;
        float nearest = float.MaxValue, farthest = float.MinValue;
        foreach (Particle p in fx.Particles)
        {
            float speed = p.Velocity.Length();
            Assert.InRange(speed, 50f - 1e-3f, 150f + 1e-3f);
            float angle = MathF.Atan2(p.Velocity.Y, p.Velocity.X) * 180f / MathF.PI;
            // The remainder wraps the difference into -180 to 180 before its size is taken. An
            // angle of 179 against a middle of -45 differs by 224, which becomes -136, so it is
            // 136 degrees off.
            float off = (float)Math.Abs(Math.IEEERemainder(angle - (direction + objectRotation), 360.0));
            // Spread is the full width of the cone, so a particle may lie half of it to either
            // side: 30 degrees for a spread of 60.
            Assert.True(off <= (spread / 2f) + 0.01f, $"angle {angle} is {off}° off the cone's middle");
            nearest = MathF.Min(nearest, off);
            farthest = MathF.Max(farthest, off);

            // The birth point, seen from the object unturned, lies in the box.
            Vector2 offset = p.Position - o.Position;
            // Plain rotation of the offset by the negative angle. With the object turned by 90
            // degrees, a box 200 wide stands upright in the world, and this lays it flat again for
            // comparison.
            var local = new Vector2((offset.X * MathF.Cos(radians)) - (offset.Y * MathF.Sin(radians)), (offset.X * MathF.Sin(radians)) + (offset.Y * MathF.Cos(radians)));
            // The box is centred on the object, so half its width is the limit on either side.
            Assert.InRange(MathF.Abs(local.X), 0f, (boxWidth / 2f) + 0.01f);
            Assert.InRange(MathF.Abs(local.Y), 0f, (boxHeight / 2f) + 0.01f);

            Assert.InRange(p.Size, 10f, 30f);
            Assert.Equal(p.Size, p.StartSize);
            Assert.InRange(p.Lifetime, 0.5f, 2f);
            Assert.InRange(p.AngularSpeed, -90f, 90f);
            Assert.True(p.Rotation is >= 0f and < 360f);
            Assert.Equal(0f, p.Age);
        }

        if (spread >= 20f)
        {
            // Distances from the middle run from 0 to half the spread, and the 64 particles must
            // cover more than half of that range. For a spread of 60 that means over 15 of the
            // possible 30 degrees.
            Assert.True(farthest - nearest > spread / 4f, "the cone is used, not only its middle");
        }
    }

    [Fact]
    public void Particles_stay_where_they_were_born_in_world_space_and_the_area_bounds_them()
    {
        SceneObject o = World.CreateObject("fx");
        o.LocalPosition = new Vector2(100f, 50f);
        // Eight per second is one birth for each step of an eighth, and a life of five seconds
        // keeps both particles alive.
        ParticleEffect fx = o.AddComponent(new ParticleEffect { EmissionRate = 8f, Duration = 10f, LifetimeMin = 5f, LifetimeMax = 5f, SizeMin = 20f, SizeMax = 20f });
        fx.Play();
        // With nothing alive the area shrinks to a point at the object's position.
        Assert.Equal(new Rect(100f, 50f, 0f, 0f), fx.Area);

        host.Step(Eighth);
        // Moving the object between two births separates them. The first must stay behind and only
        // the second take the new place.
        o.LocalPosition = new Vector2(-100f, -50f);
        host.Step(Eighth);

        Assert.Equal(2, fx.AliveCount);
        Assert.Equal(new Vector2(100f, 50f), fx.Particles[0].Position);
        Assert.Equal(new Vector2(-100f, -50f), fx.Particles[1].Position);
        // Centres lie at (100, 50) and (-100, -50), and a size of 20 adds 10 on each side. That
        // gives -110 to 110 across and -60 to 60 up, written as corner, width and height.
        Assert.Equal(new Rect(-110f, -60f, 220f, 120f), fx.Area);
        Assert.False(fx.RaycastTarget);
    }

    // gravity, drag, frame length: the speed after one second
    [Theory]
    [InlineData(120f, 0f, 0.125f, 120f)]
    [InlineData(0f, 1f, 0.125f, 36.78794f)]     // drag 1: e⁻¹ of the speed is left
    [InlineData(0f, 1f, 0.015625f, 36.78794f)]  // the same at a finer frame rate
    public void Gravity_pulls_and_drag_slows_independently_of_the_frame_length(float gravity, float drag, float frame, float speedAfterOneSecond)
    {
        // The gravity case starts from rest, so its final speed is gravity times one second. The
        // drag cases start at 100 upwards with no gravity.
        ParticleEffect fx = World.CreateObject("fx").AddComponent(new ParticleEffect
        {
            BurstCount = 1,
            Direction = 90f,
            Spread = 0f,
            SpeedMin = gravity == 0f ? 100f : 0f,
            SpeedMax = gravity == 0f ? 100f : 0f,
            Gravity = new Vector2(0f, gravity),
            Drag = drag,
            LifetimeMin = 5f,
            LifetimeMax = 5f,
        });
        fx.Play();

        // Drag has to shrink the speed by an exponential of the frame length, so that eight or
        // sixty-four frames both leave e⁻¹ of it. Multiplying by 1 - 0.125 eight times would leave
        // about 34.4 instead of 36.8.
        host.RunFor(1.0, frame);

        Particle p = fx.Particles[0];
        // Compared to three decimals, since the cosine of 90 degrees is not exactly zero in
        // floats.
        Assert.Equal(0f, p.Velocity.X, 3);
        Assert.Equal(speedAfterOneSecond, p.Velocity.Y, 2);
        Assert.True(p.Position.Y > 0f);
    }

    [Fact]
    public void At_time_scale_zero_nothing_ages_moves_is_born_or_is_told()
    {
        SceneObject o = World.CreateObject("fx");
        ParticleEffect fx = o.AddComponent(new ParticleEffect { BurstCount = 2, EmissionRate = 8f, Duration = 0.25f, SpeedMin = 40f, SpeedMax = 40f, LifetimeMin = 0.25f, LifetimeMax = 0.25f });
        StopCounter told = o.AddComponent(new StopCounter());
        SceneObject idle = World.CreateObject("idle");
        ParticleEffect empty = idle.AddComponent(new ParticleEffect { Loop = true });
        StopCounter emptyTold = idle.AddComponent(new StopCounter());
        fx.Play();
        empty.Play();
        // After this step the two burst particles are an eighth old and the rate has added one
        // more.
        host.Step(Eighth);
        // ToArray copies the particles, so later frames cannot change what they are compared with.
        Particle[] before = fx.Particles.ToArray();

        World.Time.TimeScale = 0f;
        host.RunFor(5.0, Eighth);
        // Stopping while time stands still is remembered but not acted on: both notices must wait
        // until scaled time moves again.
        fx.Stop();
        empty.Stop(); // nothing alive: it would be told at once if time ran
        host.RunFor(5.0, Eighth);

        Assert.Equal(before, fx.Particles.ToArray());
        Assert.Equal(0, told.Count);
        Assert.Equal(0, emptyTold.Count);

        World.Time.TimeScale = 1f;
        host.Step(Eighth);
        Assert.Equal(1, emptyTold.Count);
        // The burst reaches its life of 0.25 seconds here. The remaining particle was born one
        // frame later and dies in the next step, which brings the notice.
        Assert.Equal(1, fx.AliveCount); // the burst died; the one born by the rate lives on
        host.Step(Eighth);
        Assert.Equal(1, told.Count);
    }

    [Fact]
    public void An_effect_on_real_time_plays_out_at_time_scale_zero_and_is_told_when_it_ends()
    {
        SceneObject o = World.CreateObject("party");
        ParticleEffect fx = o.AddComponent(new ParticleEffect { UnscaledTime = true, BurstCount = 3, Duration = 0.1f, SpeedMin = 40f, SpeedMax = 40f, LifetimeMin = 0.5f, LifetimeMax = 0.5f });
        StopCounter told = o.AddComponent(new StopCounter());
        // UnscaledTime makes the effect run on real frame time, so halting scaled time must not
        // affect it.
        World.Time.TimeScale = 0f;
        fx.Play();
        host.Step(Eighth);
        Particle[] before = fx.Particles.ToArray();

        host.Step(Eighth);
        Assert.All(fx.Particles.ToArray(), p => Assert.True(p.Age > before[0].Age));
        // At speed 40 a step of an eighth moves a particle by 5 units.
        Assert.NotEqual(before[0].Position, fx.Particles[0].Position);

        host.RunFor(1.0, Eighth);
        Assert.Equal(0, fx.AliveCount);
        Assert.Equal(1, told.Count);
        World.Time.TimeScale = 1f;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hiding_clears_without_a_stop_and_showing_again_plays_anew_only_when_asked(bool playOnEnable)
    {
        // The object is built hidden, so the component is first enabled by SetActive and
        // PlayOnEnable takes effect there.
        SceneObject o = World.CreateObject("fx", active: false);
        ParticleEffect fx = o.AddComponent(new ParticleEffect { PlayOnEnable = playOnEnable, BurstCount = 3, Duration = 0.25f, LifetimeMin = 0.5f, LifetimeMax = 0.5f });
        StopCounter told = o.AddComponent(new StopCounter());
        o.SetActive(true);
        // Played by hand as well, so that both cases have a play under way when the object is
        // hidden.
        fx.Play();
        host.Step(Eighth);

        o.SetActive(false);
        Assert.Equal(0, fx.AliveCount);
        Assert.False(fx.IsPlaying);
        // Hiding drops the play altogether: the time in which it would have ended passes without a
        // notice.
        host.RunFor(2.0, Eighth);
        Assert.Equal(0, told.Count);

        o.SetActive(true);
        Assert.Equal(playOnEnable ? 3 : 0, fx.AliveCount);
        // Any particles must come from the new play, as the old ones were already an eighth old.
        // The empty check comes first so that index 0 is not read from an empty span.
        Assert.True(fx.Particles.IsEmpty || fx.Particles[0].Age == 0f);
        host.RunFor(2.0, Eighth);
        Assert.Equal(playOnEnable ? 1 : 0, told.Count);
    }

    // capacity, burst, what the burst leaves alive
    [Theory]
    [InlineData(10, 25, 10)]
    [InlineData(64, 5, 5)]
    [InlineData(0, 5, 0)]
    public void The_capacity_is_never_exceeded_and_freed_places_are_filled_again(int capacity, int burst, int afterBurst)
    {
        // At 400 per second and 0.3 seconds of life about 120 particles would be alive, more than
        // any capacity in the cases, so the capacity is what limits the count.
        ParticleEffect fx = World.CreateObject("fx").AddComponent(new ParticleEffect
        {
            MaxParticles = capacity,
            BurstCount = burst,
            EmissionRate = 400f,
            Loop = true,
            Duration = 0.5f,
            LifetimeMin = 0.3f,
            LifetimeMax = 0.3f,
        });
        fx.Play();
        Assert.Equal(afterBurst, fx.AliveCount);

        int mostAfterTheBurstDied = 0;
        for (int frame = 0; frame < 180; frame++)
        {
            host.Step();
            Assert.InRange(fx.AliveCount, 0, capacity);
            Assert.Equal(fx.AliveCount, fx.Particles.Length);
            // The first frames are left out so that the opening burst cannot account for the
            // maximum.
            if (frame >= 30)
            {
                mostAfterTheBurstDied = Math.Max(mostAfterTheBurstDied, fx.AliveCount);
            }
        }

        // Reaching the full capacity again shows that places freed by dead particles are reused.
        Assert.Equal(capacity, mostAfterTheBurstDied);
    }

    // what the first listener does, calls the second listener got, calls the first got in all
    [Theory]
    [InlineData("destroy", 0, 1)]
    [InlineData("hide", 0, 1)]
    [InlineData("replay", 1, 2)]
    public void A_listener_may_destroy_hide_or_replay_the_effect_from_inside_the_call(string action, int secondCalls, int firstCalls)
    {
        SceneObject o = World.CreateObject("fx");
        ParticleEffect fx = o.AddComponent(new ParticleEffect { BurstCount = 2, Duration = 0.25f, LifetimeMin = 0.25f, LifetimeMax = 0.25f });
        // Two listeners on the effect's own object: the first acts during its call, and the second
        // shows whether the round of calls goes on afterwards.
        StopCounter first = o.AddComponent(new StopCounter());
        StopCounter second = o.AddComponent(new StopCounter());
        first.OnStopped = () =>
        {
            // Without this guard the replay case would start a new play at every notice and never
            // come to an end.
            if (first.Count > 1)
            {
                return;
            }

            switch (action)
            {
                case "destroy":
                    World.Destroy(o);
                    break;
                case "hide":
                    o.SetActive(false);
                    break;
                default:
                    fx.Play();
                    break;
            }
        };
        fx.Play();

        // Burst and duration both end after two frames, so the first notice falls at the end of
        // this run.
        host.RunFor(0.25, Eighth);
        Assert.Equal(1, first.Count);
        // Once the object is destroyed or hidden the second listener is no longer told, whereas a
        // replay leaves it active and it still hears of the stop.
        Assert.Equal(secondCalls, second.Count);
        // The replay's burst was emitted inside the notice and must survive the rest of that
        // update.
        Assert.Equal(action == "replay" ? 2 : 0, fx.AliveCount);

        host.RunFor(2.0, Eighth);
        // The replayed play ends normally within this run and gives the first listener its second
        // call.
        Assert.Equal(firstCalls, first.Count);
        Assert.Equal(action == "destroy", o.IsDestroyed);
        Assert.Equal(action == "destroy" ? 0 : 1, World.RootCount);
    }

    /// <summary>
    /// Records the notices sent to its object. OnStopped lets a test run code while the effect is
    /// still in the middle of telling its listeners.
    /// </summary>
    private sealed class StopCounter : Component, IParticleStopListener
    {
        public int Count { get; private set; }

        public ParticleEffect? LastEffect { get; private set; }

        public Action? OnStopped { get; set; }

        public void OnParticleSystemStopped(ParticleEffect effect)
        {
            // Counted before the callback runs, so code in OnStopped reads 1 during the first
            // notice.
            Count++;
            LastEffect = effect;
            OnStopped?.Invoke();
        }
    }
}
