using System.Collections;
using System.Numerics;
using Tideflat.Engine.Particles;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Timing;
using Tideflat.Engine.Ui;

namespace Tideflat.Game.Waste;

/// <summary>
/// Fades out the stand-ins of litter the coast just lost, one after another with a sparkle each, so a
/// child coming back from a game sees the pieces they collected leave the flat. The catch-up at start
/// hides pieces before anything is drawn; those simply are not there.
/// </summary>
public sealed class LitterFadeOut : Component
{
    public float FadeSeconds = 0.9f;

    /// <summary>Between the starts of two pieces leaving together, so the eye can follow each.</summary>
    public float Stagger = 0.3f;

    /// <summary>Waits this long before the first piece goes: Kivo's welcome is arriving then.</summary>
    public float FirstDelay = 0.6f;

    /// <summary>Sparkles taken in turn, one for each piece as it goes.</summary>
    public const int SparkleCount = 4;

    public List<ParticleEffect> Sparkles = [];

    private int nextSparkle;
    private bool armed;
    private int batchFrame = -1;
    private int inBatch;

    public void Fade(SceneObject ghost)
    {
        ArgumentNullException.ThrowIfNull(ghost);
        if (!armed || !IsActiveAndEnabled)
        {
            return;
        }

        if (batchFrame != Time.FrameCount)
        {
            batchFrame = Time.FrameCount;
            inBatch = 0;
        }

        StartRoutine(FadeAway(ghost, FirstDelay + (Stagger * inBatch)));
        inBatch++;
    }

    protected override void LateUpdate() => armed = true;

    /// <summary>The stand-ins live under this object: a fade cut short must not leave one half visible.</summary>
    public SceneObject? Ghosts;

    protected override void OnDisable()
    {
        for (int i = 0; Ghosts is not null && i < Ghosts.ChildCount; i++)
        {
            Ghosts.GetChild(i).SetActive(false);
        }
    }

    private IEnumerator FadeAway(SceneObject ghost, float delay)
    {
        yield return new WaitForSeconds(delay);
        Graphic? picture = ghost.GetComponent<Graphic>();
        Vector2 restScale = ghost.LocalScale;
        ghost.SetActive(true);
        if (Sparkles.Count > 0)
        {
            ParticleEffect sparkle = Sparkles[nextSparkle];
            nextSparkle = (nextSparkle + 1) % Sparkles.Count;
            sparkle.SceneObject.Position = ghost.Position;
            sparkle.Play();
        }

        float t = 0f;
        while (t < FadeSeconds)
        {
            float f = t / FadeSeconds;
            if (picture is not null)
            {
                picture.Color = picture.Color.WithAlpha(1f - f);
            }

            ghost.LocalScale = restScale * (1f + (0.2f * f));
            yield return WaitForNextFrame.Instance;
            t += Time.DeltaTime;
        }

        ghost.SetActive(false);
        ghost.LocalScale = restScale;
        if (picture is not null)
        {
            picture.Color = picture.Color.WithAlpha(1f);
        }
    }
}
