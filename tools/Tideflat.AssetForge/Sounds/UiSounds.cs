using Tideflat.AssetForge.Synth;

namespace Tideflat.AssetForge.Sounds;

/// <summary>The sounds of the menus and buttons.</summary>
internal static class UiSounds
{
    /// <summary>
    /// Every tap: a muted marimba note under a touch of wood block, gone in under a tenth of a
    /// second. It plays on every press, so it is the softest effect of all and a little under the rest.
    /// </summary>
    public static Sound ButtonClick { get; } = new("sounds/button_click", SoundKind.Effect, Levels.Click, RenderButtonClick);

    private static double[] RenderButtonClick()
    {
        const double seconds = 0.095;
        var track = new Track(seconds, circular: false);
        // A5 with the bar held by the hand: the note is a round "tock", not a ring.
        track.Add(0, Mallet.Marimba.Strike(Audio.Hz(81), 1.0, seconds, brightness: 0.5, ring: 0.045));
        track.Add(0, Mallet.WoodBlock.Strike(Audio.Hz(86), 0.3, seconds, brightness: 0.4, ring: 0.6));
        return Filter.Low(track.Samples, 5000);
    }
}
