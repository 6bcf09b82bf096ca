using System.Numerics;
using Tideflat.Engine.Scene;

namespace Tideflat.Game.Progression;

/// <summary>
/// Lets its object grow in when shown, overshooting a little before it settles, like a present
/// being put down. Real time: the reward screens that use it hold the game paused.
/// </summary>
public sealed class PopIn : Component
{
    /// <summary>The scale it starts from.</summary>
    public float From = 0.7f;

    /// <summary>Real seconds until it stands at full size.</summary>
    public float Seconds = 0.25f;

    private float shownFor;
    private bool growing;

    /// <summary>Starts growing in again from <see cref="From"/>.</summary>
    public void Play()
    {
        shownFor = 0f;
        growing = true;
        SetScale(From);
    }

    protected override void OnEnable() => Play();

    protected override void OnDisable()
    {
        growing = false;
        SetScale(1f);
    }

    protected override void Update()
    {
        if (!growing)
        {
            return;
        }

        shownFor += Math.Min(Time.UnscaledDeltaTime, Time.MaximumDeltaTime);
        if (shownFor >= Seconds || Seconds <= 0f)
        {
            growing = false;
            SetScale(1f);
            return;
        }

        // An ease-out that goes a little past full size before it settles.
        float t = (shownFor / Seconds) - 1f;
        const float back = 1.7f;
        float eased = 1f + (t * t * (((back + 1f) * t) + back));
        SetScale(From + ((1f - From) * eased));
    }

    private void SetScale(float s) => SceneObject.LocalScale = new Vector2(s, s);
}
