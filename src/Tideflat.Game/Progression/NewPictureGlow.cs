using System.Numerics;
using Tideflat.Engine.Particles;
using Tideflat.Engine.Scene;
using Tideflat.Game.Core;

namespace Tideflat.Game.Progression;

/// <summary>
/// Makes a newly opened picture a small event: the next time the pictures screen is shown, every
/// picture that has opened since the game started (or since the screen last showed it) glows, with
/// a sparkle and the unlock sound, until the child has looked at it once. Remembered for this run
/// only; the save keeps no more than the trash count the pictures follow from.
/// </summary>
public sealed class NewPictureGlow : Component
{
    public Gallerie? Gallery;

    /// <summary>The glow of each picture's button, item by item; shown while the picture is new.</summary>
    public List<SceneObject> Glows = [];

    /// <summary>A sparkle on each picture's button, played when the screen shows it new.</summary>
    public List<ParticleEffect?> Sparkles = [];

    public PlayAudioCommand? Sound;

    /// <summary>Seconds of one slow swell of the glow.</summary>
    public float PulsePeriod = 1.4f;

    private readonly HashSet<int> seen = [];
    private bool remembered;
    private float pulseTime;

    /// <summary>Pictures open now count as seen; call once the save is loaded, before the screen is first shown.</summary>
    public void RememberOpenPictures()
    {
        remembered = true;
        float progress = Gallerie.ProgressNow;
        for (int i = 0; i < Glows.Count; i++)
        {
            if (Gallery is not null && Gallery.IsUnlocked(i, progress))
            {
                seen.Add(i);
            }
        }
    }

    public bool IsNew(int index) => index >= 0 && index < Glows.Count && Glows[index].ActiveSelf;

    /// <summary>The child opened this picture: it is no longer new.</summary>
    public void Opened(int index)
    {
        seen.Add(index);
        if (index >= 0 && index < Glows.Count)
        {
            Glows[index].SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        if (!remembered)
        {
            RememberOpenPictures();
        }

        bool any = false;
        for (int i = 0; i < Glows.Count; i++)
        {
            bool fresh = Gallery is not null && Gallery.IsUnlocked(i, Gallery.Progress) && !seen.Contains(i);
            Glows[i].SetActive(fresh);
            if (fresh)
            {
                any = true;
                if (i < Sparkles.Count)
                {
                    Sparkles[i]?.Play();
                }
            }
        }

        pulseTime = 0f;
        if (any && Sound is not null)
        {
            EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.PlaySound, Sound);
        }
    }

    protected override void Update()
    {
        pulseTime += Time.UnscaledDeltaTime;
        float swell = 1f + (0.05f * MathF.Sin(pulseTime * 2f * MathF.PI / PulsePeriod));
        var scale = new Vector2(swell, swell);
        for (int i = 0; i < Glows.Count; i++)
        {
            SceneObject glow = Glows[i];
            if (glow.ActiveSelf)
            {
                glow.LocalScale = scale;
            }
        }
    }
}
