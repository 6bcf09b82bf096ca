using Tideflat.Engine.Animation;
using Tideflat.Engine.Scene;
using Tideflat.Game.Core;

namespace Tideflat.Game.Guide;

/// <summary>
/// Kivo's voice while talking: short chirped syllables on Kivo's channel, one every
/// <see cref="MinGap"/> to <see cref="MaxGap"/> seconds, each at its own pitch, so that a child who
/// cannot read still hears that Kivo is speaking. The talk state of Kivo's animator switches it on and off.
/// A talk whose text is read aloud has Kivo's real words instead: no chirp then, and none while any
/// line is heard (a chirp on Kivo's channel would cut the words off).
/// </summary>
public sealed class KivoVoice : Component
{
    public float MinGap = 0.15f;
    public float MaxGap = 0.3f;
    public float MinPitch = 0.9f;
    public float MaxPitch = 1.15f;

    /// <summary>Follows the animator's clock, so a Kivo that moves on real time also speaks on it.</summary>
    public Animator? Animator;

    private readonly PlayAudioCommand syllable = new(false, 1f, 1f, Sound.KivoChirp, AudioPlayBehaviour.InterruptCurrenSound, AudioSourceType.Kivo);
    private float untilNext;
    private bool voiced;

    public bool Talking { get; private set; }

    public void StartTalking()
    {
        Talking = true;
        untilNext = 0f;

        // The line is started with the talk trigger, a frame before the animator enters its talk.
        ReadAloud? reader = ReadAloud.Instance;
        voiced = reader is not null && Animator is not null && ReferenceEquals(reader.Speaker, Animator);
    }

    public void StopTalking() => Talking = false;

    protected override void OnDisable() => Talking = false;

    protected override void Update()
    {
        if (!Talking || voiced || ReadAloud.Instance?.IsSpeaking == true)
        {
            return;
        }

        float dt = Animator?.UpdateMode == AnimatorUpdateMode.Unscaled ? Math.Min(Time.UnscaledDeltaTime, Time.MaximumDeltaTime) : Time.DeltaTime;
        untilNext -= dt;
        if (untilNext > 0f)
        {
            return;
        }

        syllable.Pitch = Services.Random.Range(MinPitch, MaxPitch);
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.PlaySound, syllable);
        untilNext = Services.Random.Range(MinGap, MaxGap);
    }
}
