using Tideflat.Engine.Animation;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;

namespace Tideflat.Game.Guide;

/// <summary>
/// While Kivo's own line is heard, the beak opens with the voice's loudness and shuts in its pauses,
/// in place of the talk animation's even flapping; a child sees the words come out of Kivo. Runs after
/// the animator has posed Kivo, and only looks numbers up.
/// </summary>
public sealed class KivoBeak : Component
{
    /// <summary>The Kivo whose line this beak follows.</summary>
    public Animator? Animator;

    public Picture? Beak;

    public string OpenSprite = string.Empty;
    public string ClosedSprite = string.Empty;

    /// <summary>Loudness (of the line's loudest moment) from which the beak opens, and below which an open beak shuts again.</summary>
    public float OpensAt = 0.3f;

    public float ShutsBelow = 0.15f;

    /// <summary>Whether the beak is open for the voice now.</summary>
    public bool IsOpen { get; private set; }

    protected override void LateUpdate()
    {
        ReadAloud? reader = ReadAloud.Instance;
        if (Beak is null || reader is null || !reader.IsSpeakingFor(Animator))
        {
            IsOpen = false;
            return;
        }

        float loudness = reader.Loudness;
        IsOpen = IsOpen ? loudness >= ShutsBelow : loudness >= OpensAt;
        Beak.Sprite = IsOpen ? OpenSprite : ClosedSprite;
    }
}
