namespace Tideflat.AssetForge;

/// <summary>What a sound is for; it decides whether the sound loops and how it is finished.</summary>
internal enum SoundKind
{
    /// <summary>A one-shot answer to something the player does.</summary>
    Effect,

    /// <summary>A seamless bed of water or wind under a mini game.</summary>
    Ambience,

    /// <summary>A seamless music loop.</summary>
    Music,
}

/// <summary>
/// One named sound: its kind, the level its loudest point is set to, and the code that makes it as
/// mono samples in [-1, 1] at <see cref="Synth.Audio.Rate"/>. Loops are rendered as circles: the
/// last sample leads straight back into the first.
/// </summary>
/// <param name="Name">Asset name with its folder ("sounds/button_click"), as the game's sound table refers to it.</param>
/// <param name="Kind">Effect, ambience or music.</param>
/// <param name="PeakDecibels">True-peak level of the finished file, in dBFS.</param>
/// <param name="Render">Makes the raw samples; the forge removes DC, fades, limits and sets the level.</param>
internal sealed record Sound(string Name, SoundKind Kind, double PeakDecibels, Func<double[]> Render)
{
    public bool Loops => Kind != SoundKind.Effect;
}
