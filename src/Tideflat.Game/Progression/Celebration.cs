using System.Numerics;
using Tideflat.Engine;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Services;
using Tideflat.Engine.Ui;

namespace Tideflat.Game.Progression;

/// <summary>
/// A handful of stars that burst out from a point, spin, slow down and fade: the little party when
/// a reward screen opens. The reward screens hold the game paused, and the engine's particle
/// effects run on game time and would stand still there, so these stars run on real time. The
/// stars are the object's own children, made once with the screen and reused for every burst.
/// </summary>
public sealed class Celebration : Component
{
    /// <summary>The stars, each a picture on a child object without a rectangle; hidden between bursts.</summary>
    public List<Picture> Stars = [];

    /// <summary>Units per second at the start, drawn in [min, max].</summary>
    public float SpeedMin = 400f;

    public float SpeedMax = 800f;

    /// <summary>Seconds each star lives, drawn in [min, max].</summary>
    public float LifetimeMin = 1.0f;

    public float LifetimeMax = 1.6f;

    /// <summary>How fast the stars slow down, per second.</summary>
    public float Drag = 2.2f;

    /// <summary>Degrees per second each way a star may spin.</summary>
    public float Spin = 220f;

    /// <summary>Stars start from a random point of this box around the object, so the burst is not one dot.</summary>
    public Vector2 StartBox = new(200f, 60f);

    /// <summary>A star's size at the end as a factor of its size at the start.</summary>
    public float EndSize = 0.5f;

    private Star[] state = [];

    /// <summary>Whether stars are still out.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Sends every star out again from the object's place.</summary>
    public void Play()
    {
        if (state.Length != Stars.Count)
        {
            state = new Star[Stars.Count];
        }

        IRandom random = Services.Random;
        Vector2 origin = SceneObject.Position;
        for (int i = 0; i < Stars.Count; i++)
        {
            float angle = random.Range(0f, MathF.PI * 2f);
            (float sin, float cos) = MathF.SinCos(angle);
            float speed = random.Range(SpeedMin, SpeedMax);
            var start = new Vector2(random.Range(-StartBox.X, StartBox.X) / 2f, random.Range(-StartBox.Y, StartBox.Y) / 2f);
            state[i] = new Star
            {
                Velocity = new Vector2(cos * speed, sin * speed),
                Lifetime = random.Range(LifetimeMin, LifetimeMax),
                Spin = random.Range(-Spin, Spin),
            };

            SceneObject star = Stars[i].SceneObject;
            star.Position = origin + start;
            star.LocalRotation = random.Range(0f, 360f);
            star.LocalScale = Vector2.One;
            Stars[i].Color = Color.White;
            star.SetActive(true);
        }

        IsPlaying = Stars.Count > 0;
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < Stars.Count; i++)
        {
            Stars[i].SceneObject.SetActive(false);
        }

        IsPlaying = false;
    }

    protected override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }

        float dt = Math.Min(Time.UnscaledDeltaTime, Time.MaximumDeltaTime);
        float slow = MathF.Exp(-Drag * dt);
        bool anyOut = false;
        for (int i = 0; i < Stars.Count && i < state.Length; i++)
        {
            ref Star s = ref state[i];
            SceneObject star = Stars[i].SceneObject;
            if (!star.ActiveSelf)
            {
                continue;
            }

            s.Age += dt;
            if (s.Age >= s.Lifetime)
            {
                star.SetActive(false);
                continue;
            }

            anyOut = true;
            s.Velocity *= slow;
            star.Position += s.Velocity * dt;
            star.LocalRotation = (star.LocalRotation + (s.Spin * dt)) % 360f;
            float t = s.Age / s.Lifetime;
            float size = 1f + ((EndSize - 1f) * t);
            star.LocalScale = new Vector2(size, size);

            // Full brightness for the first half, then a soft fade: no blinking.
            float alpha = t < 0.5f ? 1f : 1f - ((t - 0.5f) * 2f);
            Stars[i].Color = Color.White.WithAlpha(alpha);
        }

        IsPlaying = anyOut;
    }

    private struct Star
    {
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float Spin;
    }
}
