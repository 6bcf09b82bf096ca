using System.Numerics;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Services;
using Tideflat.Engine.Ui;

namespace Tideflat.Engine.Particles;

/// <summary>
/// A small burst or stream of particles (bubbles, sparkles, splashes) around its object. Particles
/// live in world space: moving the object moves where new ones are born, not the ones already out.
/// They run on scaled time, so a paused game holds them still. The effect's own
/// <see cref="Graphic.Color"/> tints every particle on top of its colour over life.
/// <para>
/// When a play has ended — its <see cref="Duration"/> passed without <see cref="Loop"/>, or
/// <see cref="Stop"/> was called — and its last particle has died, every live component on the
/// same object that implements <see cref="IParticleStopListener"/> is told once, during Update.
/// Hiding the object clears the particles and ends the play without telling anyone.
/// </para>
/// </summary>
public sealed class ParticleEffect : Graphic
{
    // Counts from a rate are rounded down with this much slack, so that 10 a second over one second
    // is ten even when the frames' float steps add up to a hair under one second.
    private const double CountSlack = 1e-4;

    // The same slack for the end of a round.
    private const double TimeSlack = 1e-6;

    private const float Radians = MathF.PI / 180f;

    private Particle[]? particles;
    private int maxParticles = 64;
    private int alive;
    private bool emitting;
    private bool stopPending;
    private double roundTime;
    private int roundEmitted;

    public ParticleEffect() => RaycastTarget = false; // effects decorate; they never catch a tap

    /// <summary>The picture drawn per particle ("pictures/effects/bubble"); null draws a flat square of the colour.</summary>
    public string? Sprite { get; set; }

    /// <summary>Seconds of emission per play (per round when looping).</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Starts a new round (burst included) after each <see cref="Duration"/>, until <see cref="Stop"/>.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays anew whenever the object is shown.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>
    /// Runs on real time rather than game time: for the little parties of screens that hold the game
    /// paused (an end-of-game screen), where an effect on game time would stand still.
    /// </summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Particles born at once when a play or a round starts.</summary>
    public int BurstCount { get; set; }

    /// <summary>Particles born per second during <see cref="Duration"/>.</summary>
    public float EmissionRate { get; set; }

    /// <summary>
    /// How many particles can be alive at once; births beyond it are dropped. The array is made once;
    /// changing this later makes a new one (keeping what fits), so set it with the other settings.
    /// </summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value == maxParticles)
            {
                return;
            }

            maxParticles = value;
            if (particles is not null)
            {
                var resized = new Particle[value];
                alive = Math.Min(alive, value);
                Array.Copy(particles, resized, alive);
                particles = resized;
            }
        }
    }

    /// <summary>Seconds a particle lives, drawn in [min, max].</summary>
    public float LifetimeMin { get; set; } = 1f;

    public float LifetimeMax { get; set; } = 1f;

    /// <summary>Units per second at birth, drawn in [min, max].</summary>
    public float SpeedMin { get; set; }

    public float SpeedMax { get; set; }

    /// <summary>Degrees counter-clockwise (90 is up), turned further by the object's rotation.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Degrees of the cone around <see cref="Direction"/> that particles fly out in; 360 is all round.</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>Side of a particle's square at birth, in units, drawn in [min, max].</summary>
    public float SizeMin { get; set; } = 20f;

    public float SizeMax { get; set; } = 20f;

    /// <summary>The size at the end of life as a factor of the size at birth; linear in between.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Colour at birth; it runs linearly to <see cref="EndColor"/>, alpha too.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the end of life; an alpha of 0 fades particles out.</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Units per second squared; (0, 120) lets bubbles rise.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>How fast particles slow down, per second (0: not at all).</summary>
    public float Drag { get; set; }

    /// <summary>Particles are born at a random point of this box, centred on the object and turned with it; zero: at the object.</summary>
    public Vector2 EmitBox { get; set; }

    /// <summary>Degrees per second, counter-clockwise, drawn in [min, max]; the rotation at birth is random.</summary>
    public float AngularSpeedMin { get; set; }

    public float AngularSpeedMax { get; set; }

    /// <summary>Still emitting or with particles alive.</summary>
    public bool IsPlaying => emitting || alive > 0;

    /// <summary>Still giving birth to particles (a play or round in progress, not stopped).</summary>
    public bool IsEmitting => emitting;

    public int AliveCount => alive;

    /// <summary>The living particles, oldest first; positions in design units.</summary>
    public ReadOnlySpan<Particle> Particles => particles is null ? [] : new ReadOnlySpan<Particle>(particles, 0, alive);

    /// <summary>The box around the living particles' squares, or the object's point when there are none.</summary>
    public override Rect Area
    {
        get
        {
            if (alive == 0)
            {
                Vector2 at = SceneObject.Position;
                return new Rect(at.X, at.Y, 0f, 0f);
            }

            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int i = 0; i < alive; i++)
            {
                ref readonly Particle p = ref particles![i];
                var half = new Vector2(MathF.Abs(p.Size) / 2f);
                min = Vector2.Min(min, p.Position - half);
                max = Vector2.Max(max, p.Position + half);
            }

            return Tideflat.Engine.Rect.FromMinMax(min, max);
        }
    }

    /// <summary>Starts over: clears the particles, restarts the clock and emits the burst.</summary>
    public void Play()
    {
        alive = 0;
        emitting = true;
        stopPending = true;
        roundTime = 0;
        roundEmitted = 0;
        Emit(BurstCount);
    }

    /// <summary>Emits no more; the living particles finish their lives, then listeners are told.</summary>
    public void Stop() => emitting = false;

    /// <summary>Removes every particle at once; emission, if running, goes on.</summary>
    public void Clear() => alive = 0;

    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        alive = 0;
        emitting = false;
        stopPending = false;
    }

    protected override void Update()
    {
        float dt = UnscaledTime ? Math.Min(Time.UnscaledDeltaTime, Time.MaximumDeltaTime) : Time.DeltaTime;
        if (dt <= 0f)
        {
            return; // paused: nothing ages, nothing is born, nothing is told
        }

        Advance(dt);
        if (emitting)
        {
            RunEmission(dt);
        }

        if (stopPending && !emitting && alive == 0)
        {
            stopPending = false;
            TellStopped();
        }
    }

    private void Advance(float dt)
    {
        Particle[]? all = particles;
        if (all is null || alive == 0)
        {
            return;
        }

        Vector2 pull = Gravity * dt;
        float slow = Drag > 0f ? MathF.Exp(-Drag * dt) : 1f;
        float sizeChange = EndSizeFactor - 1f;
        Color start = StartColor, end = EndColor;

        // Dead ones drop out and the rest close ranks in order, so the oldest stay drawn first.
        int kept = 0;
        for (int i = 0; i < alive; i++)
        {
            ref Particle p = ref all[i];
            float age = p.Age + dt;
            if (age >= p.Lifetime)
            {
                continue;
            }

            p.Age = age;
            p.Velocity = (p.Velocity + pull) * slow;
            p.Position += p.Velocity * dt;
            p.Rotation = (p.Rotation + (p.AngularSpeed * dt)) % 360f;
            float t = age / p.Lifetime;
            p.Size = p.StartSize * (1f + (sizeChange * t));
            p.Color = Color.Lerp(start, end, t);
            if (kept != i)
            {
                all[kept] = p;
            }

            kept++;
        }

        alive = kept;
    }

    private void RunEmission(float dt)
    {
        roundTime += dt;
        double duration = Duration;
        if (roundTime + TimeSlack < duration)
        {
            EmitUpTo(roundTime);
            return;
        }

        EmitUpTo(duration);
        if (!Loop)
        {
            emitting = false;
            return;
        }

        // A new round, burst and all. At most one a frame: a round shorter than a frame would
        // otherwise burst many times over in one go.
        roundTime = duration > 0 ? Math.Max(0, roundTime - duration) % duration : 0;
        roundEmitted = 0;
        Emit(BurstCount);
        EmitUpTo(roundTime);
    }

    /// <summary>Emits what the rate owes for the round's first <paramref name="time"/> seconds.</summary>
    private void EmitUpTo(double time)
    {
        double owed = Math.Floor((EmissionRate * Math.Min(time, Duration)) + CountSlack);
        if (owed <= roundEmitted)
        {
            return;
        }

        int due = (int)Math.Min(owed - roundEmitted, int.MaxValue);
        roundEmitted = (int)Math.Min(owed, int.MaxValue);
        Emit(due);
    }

    private void Emit(int count)
    {
        if (count <= 0 || maxParticles == 0)
        {
            return;
        }

        Particle[] all = particles ??= new Particle[maxParticles];
        count = Math.Min(count, all.Length - alive);
        if (count <= 0)
        {
            return;
        }

        IRandom random = Services.Random;
        SceneObject owner = SceneObject;
        Vector2 origin = owner.Position;
        float turn = owner.Rotation;
        (float turnSin, float turnCos) = MathF.SinCos(turn * Radians);
        float halfSpread = MathF.Abs(Spread) / 2f;
        Vector2 halfBox = EmitBox / 2f;
        bool inBox = EmitBox != Vector2.Zero;

        for (int i = 0; i < count; i++)
        {
            Vector2 at = origin;
            if (inBox)
            {
                float x = random.Range(-MathF.Abs(halfBox.X), MathF.Abs(halfBox.X));
                float y = random.Range(-MathF.Abs(halfBox.Y), MathF.Abs(halfBox.Y));
                at += new Vector2((x * turnCos) - (y * turnSin), (x * turnSin) + (y * turnCos));
            }

            float angle = (Direction + turn + random.Range(-halfSpread, halfSpread)) * Radians;
            float speed = random.Range(SpeedMin, SpeedMax);
            (float sin, float cos) = MathF.SinCos(angle);
            float size = random.Range(SizeMin, SizeMax);
            float rotation = random.Range(0f, 360f);
            all[alive++] = new Particle
            {
                Position = at,
                Velocity = new Vector2(cos * speed, sin * speed),
                Age = 0f,
                Lifetime = random.Range(LifetimeMin, LifetimeMax),
                Size = size,
                StartSize = size,
                Rotation = rotation >= 360f ? 0f : rotation,
                AngularSpeed = random.Range(AngularSpeedMin, AngularSpeedMax),
                Color = StartColor,
            };
        }
    }

    private void TellStopped()
    {
        // By index, so a listener adding a component does not trip the walk; one that hides or
        // destroys the object leaves the rest no longer live, and they hear nothing.
        SceneObject owner = SceneObject;
        for (int k = 0; k < owner.ComponentCount; k++)
        {
            Component c = owner.GetComponentAt(k);
            if (c is IParticleStopListener listener && c.IsActiveAndEnabled)
            {
                listener.OnParticleSystemStopped(this);
            }
        }
    }
}
