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
/// One named sound: its kind, the loudness it is mastered to, and the code that makes it as mono
/// samples in [-1, 1] at <see cref="Synth.Audio.Rate"/>. Loops are rendered as circles: the last
/// sample leads straight back into the first.
/// </summary>
/// <param name="Name">Asset name with its folder ("sounds/button_click"), as the game's sound table refers to it.</param>
/// <param name="Kind">Effect, ambience or music.</param>
/// <param name="Lufs">Integrated loudness of the finished file (one of <see cref="Levels"/>).</param>
/// <param name="Render">Makes the raw samples; the forge removes DC, fades, sets the loudness and keeps the peaks down.</param>
internal sealed record Sound(string Name, SoundKind Kind, double Lufs, Func<double[]> Render)
{
    public bool Loops => Kind != SoundKind.Effect;
}

/// <summary>
/// The balance of the whole game in one place, as integrated loudness (LUFS) of each file. A child
/// moves between the menu and the games all the time, so every music loop has one loudness and the
/// beds lie a few LU under it; what a child does is answered over that: rewards loudest, ordinary
/// answers under them, mistakes softest of all (funny, never scolding). Short sounds are measured by
/// their own length, as the ear hears them.
/// </summary>
internal static class Levels
{
    /// <summary>Every true peak stays at or under this, so no player's converter ever clips.</summary>
    public const double PeakCeiling = -1.0;

    public const double Music = -18.0;

    /// <summary>Six LU under the music: with a game's loop on top the two add up to within a LU of the menu's level.</summary>
    public const double Ambience = -24.0;

    public const double Reward = -16.0;

    /// <summary>The catch is played at 0.8 (−1.9 dB); mastered louder by as much, it arrives as a reward.</summary>
    public const double RewardPlayedAtEightTenths = Reward + 1.9;

    /// <summary>A one-shot that marks a moment (the count-down) without being a prize.</summary>
    public const double Cue = -18.5;

    /// <summary>Played at 0.8 on every press: about a LU under the music, and being short and round it is heard over it.</summary>
    public const double Click = -17.0;

    /// <summary>
    /// Kivo's talking syllables, one every 0.15–0.3 s for as long as Kivo talks: each a little under the
    /// click as it is heard, so the stream of them sits under the music and under a parent reading aloud.
    /// </summary>
    public const double Babble = -20.0;

    /// <summary>Sounds that come again and again (the scoop on every tap, every wave): soft, so they never tire.</summary>
    public const double Repeated = -23.0;

    public const double Mistake = -22.0;

    /// <summary>
    /// Kivo reading aloud: a LU over the music, so a child who cannot read follows every word with the
    /// menu's loop behind it, and still under the rewards, so a sentence never drowns a catch. Speech
    /// is measured over its whole length, the pauses between sentences gated out as the meter does.
    /// </summary>
    public const double Voice = -17.0;
}
